namespace ParaStrike.Engine.UI;

/// <summary>The kind of a <see cref="UiDrawCommand"/>.</summary>
public enum UiDrawKind
{
    /// <summary>A sprite shape (rect, rounded rect, circle, ring, triangle, arrow, icon, texture).</summary>
    Shape,
    /// <summary>A text block laid out inside a rectangle.</summary>
    Text,
    /// <summary>A straight line segment.</summary>
    Line,
    /// <summary>Start clipping to <see cref="UiDrawCommand.Clip"/> (already intersected with outer clips).</summary>
    PushClip,
    /// <summary>Stop the innermost clip: restore <see cref="UiDrawCommand.Clip"/> when <see cref="UiDrawCommand.HasClip"/>, else clip nothing.</summary>
    PopClip,
}
