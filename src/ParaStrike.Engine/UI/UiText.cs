using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// A text block laid out by the painter inside the object's rectangle: <see cref="FontSize"/> in canvas
/// units, 9-way alignment, optional word wrap, bold face and an outline or shadow. Text does not catch the
/// pointer unless <see cref="UiGraphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class UiText : UiGraphic
{
    /// <summary>A text block that does not catch the pointer.</summary>
    public UiText() { RaycastTarget = false; }

    /// <summary>The text; null or empty draws nothing. Line breaks ('\n') are kept.</summary>
    public string? Text { get; set; } = "";

    /// <summary>Font size (line height) in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Wrap at word boundaries to the rectangle width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Use the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Outline or shadow behind the glyphs.</summary>
    public TextEffect Effect { get; set; } = TextEffect.None;

    /// <summary>Colour of the outline or shadow (its alpha is multiplied by the text's).</summary>
    public Vector4 EffectColor { get; set; } = new(0, 0, 0, 0.6f);

    internal override void AppendDraw(UiDrawListBuilder list, UiRect? rect, float alpha)
    {
        if (rect == null || string.IsNullOrEmpty(Text)) return;
        var color = Color;
        color.W *= alpha;
        if (color.W <= 0.001f) return;
        var r = rect.LocalRect;
        var scale = rect.ScreenScale;
        var effect = EffectColor;
        effect.W *= Math.Clamp(color.W, 0f, 1f);
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Source = this,
            Center = rect.LocalToScreen(r.Center),
            Size = new Vector2(r.Width * scale.X, r.Height * scale.Y),
            Rotation = rect.ScreenRotation,
            Color = color,
            Text = Text,
            FontSize = FontSize * scale.Y,
            Align = Align,
            Wrap = Wrap,
            Bold = Bold,
            Effect = Effect,
            EffectColor = effect,
        });
    }
}
