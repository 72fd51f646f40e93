using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// A filled shape: a <see cref="Sprite"/> (rectangle when null) in <see cref="UiGraphic.Color"/>, optionally
/// revealed partly by <see cref="FillAmount"/> (bars and radial meters) and kept at the sprite's aspect.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The shape drawn; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Fraction revealed, kept within 0..1 (only used when <see cref="FillMethod"/> is not None).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill reveals the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise from their origin (counter-clockwise when false).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the sprite's natural aspect inside the rectangle, centred, instead of stretching.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Colour of the outline drawn behind the shape (its alpha follows the fill's, so a fading image fades whole).</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>
    /// Width of an outline around the shape, canvas units; 0 draws none. It runs this far outside the shape's edge
    /// all round and is drawn under it, so a light shape keeps a dark edge over any ground.
    /// </summary>
    public float OutlineWidth { get; set; }

    /// <summary>The button whose state tints this image (set by the button).</summary>
    internal UiButton? Tinter { get; set; }

    internal override void AppendDraw(UiDrawListBuilder list, UiRect? rect, float alpha)
    {
        if (rect == null) return;
        var sprite = Sprite ?? Sprite.Rect;
        var r = rect.LocalRect;
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        if (w <= 0 || h <= 0) return;
        if (PreserveAspect && sprite.Aspect > 0)
        {
            if (w / h > sprite.Aspect) { float nw = h * sprite.Aspect; x += (w - nw) * 0.5f; w = nw; }
            else { float nh = w / sprite.Aspect; y += (h - nh) * 0.5f; h = nh; }
        }
        float radial = 1f, start = 90f;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (fillAmount <= 0) return;
                if (FillOrigin == FillOrigin.Right) x += w * (1 - fillAmount);
                w *= fillAmount;
                break;
            case FillMethod.Vertical:
                if (fillAmount <= 0) return;
                if (FillOrigin == FillOrigin.Top) y += h * (1 - fillAmount);
                h *= fillAmount;
                break;
            case FillMethod.Radial360:
                if (fillAmount <= 0) return;
                radial = fillAmount;
                start = FillOrigin switch { FillOrigin.Right => 0f, FillOrigin.Bottom => 270f, FillOrigin.Left => 180f, _ => 90f };
                break;
        }
        var color = Color;
        var tinter = Tinter;
        if (tinter != null && tinter.IsActiveAndEnabled && ReferenceEquals(tinter.TargetImage, this)) color *= tinter.CurrentTint;
        color.W *= alpha;
        if (color.W <= 0.001f) return;
        var scale = rect.ScreenScale;
        var size = new Vector2(w * scale.X, h * scale.Y);
        float radius = 0;
        if (sprite.Shape == SpriteShape.RoundedRect)
            radius = Math.Min(sprite.CornerRadius * Math.Min(scale.X, scale.Y), Math.Min(size.X, size.Y) * 0.5f);
        var center = rect.LocalToScreen(new Vector2(x + w * 0.5f, y + h * 0.5f));
        float rotation = rect.ScreenRotation;
        var edge = OutlineColor;
        edge.W *= Math.Clamp(color.W, 0f, 1f);
        float outline = OutlineWidth > 0f && edge.W > 0.001f ? OutlineWidth * Math.Min(scale.X, scale.Y) : 0f;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape,
            Source = this,
            Center = center,
            Size = size,
            Rotation = rotation,
            Color = color,
            Sprite = sprite,
            CornerRadius = radius,
            Fill = radial,
            FillStartDegrees = start,
            FillClockwise = FillClockwise,
            OutlineColor = edge,
            OutlineWidth = outline,
        });
    }
}
