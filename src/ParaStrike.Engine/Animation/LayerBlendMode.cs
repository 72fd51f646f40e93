namespace ParaStrike.Engine.Animation;

/// <summary>How a layer's pose combines with the layers below it.</summary>
public enum LayerBlendMode
{
    /// <summary>Replaces the pose below on the layer's bones, by the layer weight.</summary>
    Override,
    /// <summary>Adds its rotations and offsets on top of the pose below, scaled by the layer weight.</summary>
    Additive,
}
