using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// The HUD's building blocks on top of <see cref="UiFactory"/>: round touch buttons with a key badge,
/// panel buttons with hotkeys, and placement by centre. Sizes are canvas units at 1920×1080.
/// </summary>
internal static class HudWidgets
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

    public const float BadgeHeight = 38f;
    public const float BadgeFont = 26f;

    /// <summary>Puts the rectangle's centre at <paramref name="offset"/> from an anchor point of its parent.</summary>
    public static void CenterAt(UiRect rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = offset;
    }

    /// <summary>
    /// A round HUD button: dark disc, a rim (accent for the main actions), a centred icon and a key badge
    /// at its lower right. <paramref name="hotkey"/> and <paramref name="pad"/> click it (Key.None / null for none);
    /// <paramref name="decorate"/> adds parts drawn over the icon but under the badge.
    /// </summary>
    public static UiButton RoundButton(Transform parent, string name, UiIcon icon, Vector2 anchor, Vector2 centre, float diameter,
        string keyCaption, Key hotkey, PadButton? pad, Action? onClick = null, bool accent = false, Action<Transform>? decorate = null)
    {
        var disc = UiFactory.CreateImage(parent, name, anchor, centre, new Vector2(diameter), UiTheme.Panel, Sprite.Circle);
        CenterAt(disc.GetComponent<UiRect>()!, anchor, centre);
        var b = disc.Owner.AddComponent<UiButton>();
        b.TargetImage = disc;
        b.Hotkey = hotkey;
        b.PadButton = pad;
        if (onClick != null) b.OnClick.AddListener(onClick);
        var rim = accent ? UiTheme.Accent : UiTheme.WithAlpha(UiTheme.Text, 0.4f);
        UiFactory.CreateImage(b.Transform, "Rim", UiFactory.Middle, Vector2.Zero, new Vector2(diameter), rim,
            Sprite.Ring(accent ? 0.07f : 0.045f), raycastTarget: false);
        UiFactory.CreateImage(b.Transform, "Icon", UiFactory.Middle, Vector2.Zero, new Vector2(diameter * 0.48f),
            accent ? UiTheme.Accent : UiTheme.Text, Sprite.IconOf(icon), raycastTarget: false);
        // Rings and fills around the button go under the key badge.
        decorate?.Invoke(b.Transform);
        if (keyCaption.Length > 0) KeyBadge(b.Transform, keyCaption, new Vector2(0.86f, 0.14f), Vector2.Zero);
        return b;
    }

    /// <summary>A small dark pill with a thin light edge and a key name, centred at an anchor of <paramref name="parent"/>.</summary>
    public static UiRect KeyBadge(Transform parent, string caption, Vector2 anchor, Vector2 offset)
    {
        float width = BadgeWidth(caption);
        var edge = UiFactory.CreateImage(parent, "Key", anchor, offset, new Vector2(width, BadgeHeight),
            UiTheme.WithAlpha(UiTheme.Text, 0.35f), Sprite.Rounded(BadgeHeight * 0.5f), raycastTarget: false);
        var rect = edge.GetComponent<UiRect>()!;
        CenterAt(rect, anchor, offset);
        var fill = UiFactory.CreateImage(edge.Transform, "Fill", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Hex(0x0B0F16, 0.92f),
            Sprite.Rounded(BadgeHeight * 0.5f - 2f), raycastTarget: false);
        fill.GetComponent<UiRect>()!.Stretch(2, 2, 2, 2);
        var text = UiFactory.CreateText(edge.Transform, "Caption", caption, BadgeFont, UiFactory.Middle, Vector2.Zero,
            new Vector2(width, BadgeHeight), TextAlign.Center, UiTheme.Text, bold: true);
        text.Wrap = false;
        return rect;
    }

    /// <summary>Width of a key badge for a caption.</summary>
    public static float BadgeWidth(string caption) => Math.Max(BadgeHeight + 6f, 22f + caption.Length * 15f);

    /// <summary>A panel button with its hotkey and pad button, and the keys written beside the label.</summary>
    public static UiButton PanelButton(Transform parent, string name, string label, Vector2 centre, Vector2 size, Action onClick,
        bool primary, string keyCaption, Key hotkey, PadButton? pad)
    {
        var b = UiFactory.CreateButton(parent, name, label, UiFactory.Middle, centre, size, onClick, primary);
        b.Hotkey = hotkey;
        b.PadButton = pad;
        KeyBadge(b.Transform, keyCaption, new Vector2(1f, 0.5f), new Vector2(-16f - BadgeWidth(keyCaption) * 0.5f, 0f));
        return b;
    }

    /// <summary>A text with a soft shadow, for words over the 3D view.</summary>
    public static UiText ShadowText(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position,
        Vector2 box, Vector4? color = null, bool bold = true, TextAlign align = TextAlign.Center)
    {
        var t = UiFactory.CreateText(parent, name, text, size, anchor, position, box, align, color, bold);
        t.Effect = TextEffect.Shadow;
        t.EffectColor = new Vector4(0f, 0f, 0f, 0.75f);
        return t;
    }
}
