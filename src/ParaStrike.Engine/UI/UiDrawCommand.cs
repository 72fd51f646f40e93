using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// One entry of the UI draw list, in screen pixels with the origin at the bottom left and y up. Shapes and
/// text are boxes: <see cref="Center"/>, unrotated <see cref="Size"/> and <see cref="Rotation"/> in degrees
/// counter-clockwise about the centre. Colours are linear RGBA 0..1 (the painter clamps). Horizontal and
/// vertical fills are already applied to the box; radial fills are described by <see cref="Fill"/>,
/// <see cref="FillStartDegrees"/> and <see cref="FillClockwise"/>.
/// </summary>
public readonly struct UiDrawCommand
{
    /// <summary>What to draw.</summary>
    public UiDrawKind Kind { get; init; }

    /// <summary>The object that produced the command (for tests and debugging).</summary>
    public object? Source { get; init; }

    /// <summary>Box centre, pixels.</summary>
    public Vector2 Center { get; init; }

    /// <summary>Box width and height before rotation, pixels.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Counter-clockwise rotation about the centre, degrees.</summary>
    public float Rotation { get; init; }

    /// <summary>Fill colour (RGBA 0..1; group alpha and button tint applied).</summary>
    public Vector4 Color { get; init; }

    /// <summary>The shape (Shape commands); null draws a rectangle.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Corner radius in pixels for rounded rectangles.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Radial fill fraction 0..1 (1 = whole shape; only radial fills are below 1 here).</summary>
    public float Fill { get; init; }

    /// <summary>Radial fill start direction, degrees counter-clockwise from +x (90 = up).</summary>
    public float FillStartDegrees { get; init; }

    /// <summary>Radial fill sweeps clockwise from its start.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>Colour of the outline drawn under a shape (Shape commands with <see cref="OutlineWidth"/> above 0).</summary>
    public Vector4 OutlineColor { get; init; }

    /// <summary>How far the outline reaches outside the shape's edge, pixels; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Text to draw (Text commands).</summary>
    public string? Text { get; init; }

    /// <summary>Font size in pixels (Text commands).</summary>
    public float FontSize { get; init; }

    /// <summary>Placement of the text in its box.</summary>
    public TextAlign Align { get; init; }

    /// <summary>Wrap text at word boundaries to the box width.</summary>
    public bool Wrap { get; init; }

    /// <summary>Use the bold face.</summary>
    public bool Bold { get; init; }

    /// <summary>Outline or shadow behind the text.</summary>
    public TextEffect Effect { get; init; }

    /// <summary>Colour of the outline or shadow.</summary>
    public Vector4 EffectColor { get; init; }

    /// <summary>Line start (Line commands), pixels.</summary>
    public Vector2 From { get; init; }

    /// <summary>Line end (Line commands), pixels.</summary>
    public Vector2 To { get; init; }

    /// <summary>Line width, pixels.</summary>
    public float Thickness { get; init; }

    /// <summary>The clip rectangle to apply (PushClip) or restore (PopClip with <see cref="HasClip"/>), pixels.</summary>
    public Rect2D Clip { get; init; }

    /// <summary>For PopClip: whether an outer clip remains in force.</summary>
    public bool HasClip { get; init; }

    /// <summary>What is drawn and where, for logs and test messages.</summary>
    public override string ToString() => Kind switch
    {
        UiDrawKind.Shape => $"Shape {Sprite?.ToString() ?? "Rect"} at {Center} size {Size} rot {Rotation:0.#}",
        UiDrawKind.Text => $"Text \"{Text}\" at {Center} size {Size}",
        UiDrawKind.Line => $"Line {From}→{To}",
        _ => $"{Kind} {Clip}",
    };
}
