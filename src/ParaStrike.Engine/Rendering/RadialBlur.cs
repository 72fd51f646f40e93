using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Streaks the picture of the camera on the same object outward from <see cref="Centre"/> (speed lines during the
/// skydive). Drawn by the renderer's post pass while enabled with an intensity above 0.
/// </summary>
public sealed class RadialBlur : Behaviour
{
    private float intensity = 0.5f;

    /// <summary>Strength, kept within [0, 1]: 0 is off, 1 streaks the edges of the screen strongly.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The still point, as a fraction of the screen (0..1, origin bottom-left); the middle by default.</summary>
    public Vector2 Centre { get; set; } = new(0.5f, 0.5f);

    /// <summary>Share of the screen, from the centre, left sharp (0..1; 0.15 by default).</summary>
    public float ClearRadius { get; set; } = 0.15f;

    /// <summary>True when the renderer has something to draw for this effect.</summary>
    public bool IsActive => IsActiveAndEnabled && intensity > 0f;
}
