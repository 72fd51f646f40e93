namespace ParaStrike.Engine.Rendering;

/// <summary>The procedural patterns a material can carry (drawn by the renderer, no image files).</summary>
public enum TextureKind
{
    /// <summary>Alternating squares.</summary>
    Checker,

    /// <summary>Parallel bands across the local X axis.</summary>
    Stripes,

    /// <summary>Soft blotches (value noise).</summary>
    Noise,

    /// <summary>Thin lines on a plain ground, e.g. window frames or tiles.</summary>
    Grid,
}
