namespace ParaStrike.Engine.Rendering;

/// <summary>What a camera puts behind the scene before drawing it.</summary>
public enum CameraClearMode
{
    /// <summary>The sky gradient of <see cref="RenderWorld"/>.</summary>
    Sky,

    /// <summary>A plain <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps what earlier cameras drew and clears only depth (an overlay camera, e.g. for a weapon).</summary>
    DepthOnly,
}
