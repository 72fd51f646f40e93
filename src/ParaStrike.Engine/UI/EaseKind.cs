namespace ParaStrike.Engine.UI;

/// <summary>Easing curves for UI tweens.</summary>
public enum EaseKind { Linear, QuadOut, CubicOut, CubicInOut, BackOut, SmoothStep }
