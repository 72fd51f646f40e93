namespace ParaStrike.Engine.UI;

/// <summary>Easing curves for UI tweens.</summary>
public enum EaseKind
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts fast and slows gently into the end.</summary>
    QuadOut,
    /// <summary>Starts faster than <see cref="QuadOut"/> and settles more softly.</summary>
    CubicOut,
    /// <summary>Slow at both ends, fast in the middle.</summary>
    CubicInOut,
    /// <summary>Overshoots the end a little and springs back: a pop-in.</summary>
    BackOut,
    /// <summary>Hermite smoothstep: eases in and out, gentler than <see cref="CubicInOut"/>.</summary>
    SmoothStep,
}
