using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Grades the picture of the camera on the same object while enabled (bullet time switches it on): brightness,
/// then contrast about mid grey, then saturation, then a tint. The defaults leave the picture as it is.
/// </summary>
public sealed class ColorCorrection : Behaviour
{
    /// <summary>Colour amount: 0 grey, 1 unchanged, above 1 more vivid.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Contrast about mid grey: 1 unchanged.</summary>
    public float Contrast { get; set; } = 1f;

    /// <summary>Brightness multiplier: 1 unchanged.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Multiplied into the result: white leaves it unchanged.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>True when the renderer has something to draw for this effect.</summary>
    public bool IsActive => IsActiveAndEnabled;
}
