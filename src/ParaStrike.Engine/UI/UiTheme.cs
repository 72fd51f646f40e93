using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// The game's UI look in one place: dark translucent panels with rounded corners, light text and one warm
/// accent colour, plus the sizes (canvas units at 1920×1080) that keep screens consistent.
/// </summary>
public static class UiTheme
{
    /// <summary>A colour from 0..255 channels.</summary>
    public static Vector4 Rgba(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from 0xRRGGBB and an alpha 0..1.</summary>
    public static Vector4 Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The colour with another alpha.</summary>
    public static Vector4 WithAlpha(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    // ----------------------------------------------------------------- colours

    /// <summary>Panel fill: deep blue-grey, translucent.</summary>
    public static readonly Vector4 Panel = Hex(0x141A24, 0.82f);

    /// <summary>A lighter panel for cards and rows inside panels.</summary>
    public static readonly Vector4 PanelRaised = Hex(0x232C3B, 0.92f);

    /// <summary>Thin outlines and dividers.</summary>
    public static readonly Vector4 Outline = Hex(0xFFFFFF, 0.12f);

    /// <summary>Full-screen dimming behind modal panels.</summary>
    public static readonly Vector4 Scrim = Hex(0x05070B, 0.6f);

    /// <summary>The one accent: warm amber, for primary buttons, fills and highlights.</summary>
    public static readonly Vector4 Accent = Hex(0xFFB020);

    /// <summary>The accent, darker (pressed, borders on accent).</summary>
    public static readonly Vector4 AccentDark = Hex(0xC77E00);

    /// <summary>Secondary buttons.</summary>
    public static readonly Vector4 Secondary = Hex(0x3A4658, 0.95f);

    /// <summary>Main text.</summary>
    public static readonly Vector4 Text = Hex(0xF4F6FA);

    /// <summary>Less important text.</summary>
    public static readonly Vector4 TextDim = Hex(0xA9B3C4);

    /// <summary>Text on the accent colour.</summary>
    public static readonly Vector4 TextOnAccent = Hex(0x1B1405);

    /// <summary>Success (level complete, owned).</summary>
    public static readonly Vector4 Good = Hex(0x43D17A);

    /// <summary>Danger (failed, damage, low health).</summary>
    public static readonly Vector4 Bad = Hex(0xFF4D5E);

    /// <summary>Coins and prices.</summary>
    public static readonly Vector4 Coin = Hex(0xFFD34D);

    /// <summary>Track behind fill bars.</summary>
    public static readonly Vector4 Track = Hex(0x000000, 0.45f);

    /// <summary>On-screen stick base.</summary>
    public static readonly Vector4 StickBase = Hex(0xFFFFFF, 0.16f);

    /// <summary>On-screen stick knob.</summary>
    public static readonly Vector4 StickKnob = Hex(0xFFFFFF, 0.7f);

    // ----------------------------------------------------------------- sizes (canvas units)

    /// <summary>Corner radius of panels.</summary>
    public const float PanelRadius = 28f;

    /// <summary>Corner radius of buttons.</summary>
    public const float ButtonRadius = 22f;

    /// <summary>Height of a standard button.</summary>
    public const float ButtonHeight = 104f;

    /// <summary>Diameter of a round HUD button.</summary>
    public const float HudButton = 150f;

    /// <summary>Inner padding of panels.</summary>
    public const float Padding = 36f;

    /// <summary>Gap between stacked elements.</summary>
    public const float Gap = 24f;

    /// <summary>Title text size.</summary>
    public const float TitleSize = 84f;

    /// <summary>Heading text size.</summary>
    public const float HeadingSize = 56f;

    /// <summary>Body text size.</summary>
    public const float BodySize = 40f;

    /// <summary>Small text size.</summary>
    public const float SmallSize = 30f;

    /// <summary>Diameter of an on-screen stick base.</summary>
    public const float StickDiameter = 300f;

    /// <summary>Panel sprite.</summary>
    public static readonly Sprite PanelSprite = Sprite.Rounded(PanelRadius);

    /// <summary>Button sprite.</summary>
    public static readonly Sprite ButtonSprite = Sprite.Rounded(ButtonRadius);

    /// <summary>Pill sprite for bars (radius large enough to round the ends of any bar up to 80 units tall).</summary>
    public static readonly Sprite PillSprite = Sprite.Rounded(40f);
}
