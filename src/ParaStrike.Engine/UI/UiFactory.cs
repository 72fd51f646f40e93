using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Helpers that build common UI objects with the <see cref="UiTheme"/> look. Every element gets a
/// <see cref="UiRect"/> placed with <see cref="UiRect.Place"/>: anchor and pivot at <c>anchor</c>
/// (fractions of the parent), position offset and size in canvas units. Objects attach at the next flush,
/// like any object made with <see cref="EngineContext.CreateObject"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>Anchor at the parent's centre.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A root canvas object with a canvas and a full-screen rectangle.</summary>
    public static Canvas CreateCanvas(EngineContext engine, string name, int sortOrder = 0)
    {
        var o = engine.CreateObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty rectangle (a container).</summary>
    public static UiRect CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Owner.Engine.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.Place(anchor, position, size);
        return r;
    }

    /// <summary>A rectangle stretched over its parent with insets (left, bottom, right, top).</summary>
    public static UiRect CreateStretched(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = parent.Owner.Engine.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.Stretch(left, bottom, right, top);
        return r;
    }

    /// <summary>An image.</summary>
    public static UiImage CreateImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var r = CreateRect(parent, name, anchor, position, size);
        var img = r.Owner.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A themed panel (dark, translucent, rounded); it blocks the pointer.</summary>
    public static UiImage CreatePanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        CreateImage(parent, name, anchor, position, size, UiTheme.Panel, UiTheme.PanelSprite);

    /// <summary>A text block.</summary>
    public static UiText CreateText(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, TextAlign align = TextAlign.Center, Vector4? color = null, bool bold = false)
    {
        var r = CreateRect(parent, name, anchor, position, size);
        var t = r.Owner.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = color ?? UiTheme.Text;
        t.Bold = bold;
        return t;
    }

    /// <summary>
    /// A button: a rounded image (the accent colour when <paramref name="primary"/>, else the secondary colour)
    /// with a centred bold label child named "Label".
    /// </summary>
    public static UiButton CreateButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, bool primary = true)
    {
        var img = CreateImage(parent, name, anchor, position, size, primary ? UiTheme.Accent : UiTheme.Secondary, UiTheme.ButtonSprite);
        var b = img.Owner.AddComponent<UiButton>();
        b.TargetImage = img;
        var text = CreateText(img.Transform, "Label", label, Math.Min(UiTheme.BodySize, size.Y * 0.45f), Middle, Vector2.Zero, size,
            TextAlign.Center, primary ? UiTheme.TextOnAccent : UiTheme.Text, bold: true);
        text.GetComponent<UiRect>()!.Stretch(12, 0, 12, 0);
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A round HUD button with an icon child named "Icon".</summary>
    public static UiButton CreateIconButton(Transform parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float diameter,
        Action? onClick = null)
    {
        var img = CreateImage(parent, name, anchor, position, new Vector2(diameter), UiTheme.Panel, Sprite.Circle);
        var b = img.Owner.AddComponent<UiButton>();
        b.TargetImage = img;
        CreateImage(img.Transform, "Icon", Middle, Vector2.Zero, new Vector2(diameter * 0.5f), UiTheme.Text, Sprite.IconOf(icon), raycastTarget: false);
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A pill-shaped bar: a track image and a horizontal fill child named "Fill" (returned).</summary>
    public static UiImage CreateFillBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 fillColor, float fill = 1f)
    {
        var track = CreateImage(parent, name, anchor, position, size, UiTheme.Track, Sprite.Rounded(size.Y * 0.5f), raycastTarget: false);
        var f = CreateImage(track.Transform, "Fill", Middle, Vector2.Zero, size, fillColor, Sprite.Rounded(size.Y * 0.5f), raycastTarget: false);
        f.GetComponent<UiRect>()!.Stretch(4, 4, 4, 4);
        f.FillMethod = FillMethod.Horizontal;
        f.FillAmount = fill;
        return f;
    }

    /// <summary>A fixed stick: the touch area equals the base ("Background", a ring-edged disc) with a knob ("Handle").</summary>
    public static FixedJoystick CreateFixedJoystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter = UiTheme.StickDiameter)
    {
        var area = CreateRect(parent, name, anchor, position, new Vector2(diameter));
        var stick = area.Owner.AddComponent<FixedJoystick>();
        BuildStick(stick, area.Transform, Middle, Vector2.Zero, diameter);
        return stick;
    }

    /// <summary>A floating stick over an area; its base rests at <paramref name="restPosition"/> (canvas units from the area's centre).</summary>
    public static FloatingJoystick CreateFloatingJoystick(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 areaSize,
        Vector2 restPosition, float diameter = UiTheme.StickDiameter)
    {
        var area = CreateRect(parent, name, anchor, position, areaSize);
        var stick = area.Owner.AddComponent<FloatingJoystick>();
        BuildStick(stick, area.Transform, Middle, restPosition, diameter);
        return stick;
    }

    private static void BuildStick(Joystick stick, Transform area, Vector2 anchor, Vector2 position, float diameter)
    {
        var bg = CreateImage(area, "Background", anchor, position, new Vector2(diameter), UiTheme.StickBase, Sprite.Circle, raycastTarget: false);
        CreateImage(bg.Transform, "Rim", Middle, Vector2.Zero, new Vector2(diameter), UiTheme.WithAlpha(UiTheme.Text, 0.35f), Sprite.Ring(0.05f), raycastTarget: false);
        var knob = CreateImage(bg.Transform, "Handle", Middle, Vector2.Zero, new Vector2(diameter * 0.42f), UiTheme.StickKnob, Sprite.Circle, raycastTarget: false);
        stick.Background = bg.GetComponent<UiRect>();
        stick.Handle = knob.GetComponent<UiRect>();
    }

    /// <summary>
    /// A scroll view: a masked viewport (panel image) with a content rectangle child named "Content" of
    /// <paramref name="contentSize"/>, whose top-left corner starts at the viewport's top-left.
    /// </summary>
    public static ScrollView CreateScrollView(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 viewSize,
        Vector2 contentSize, bool horizontal, bool vertical)
    {
        var view = CreateImage(parent, name, anchor, position, viewSize, UiTheme.Panel, UiTheme.PanelSprite);
        view.Owner.AddComponent<Mask>();
        var content = CreateRect(view.Transform, "Content", new Vector2(0, 1), Vector2.Zero, contentSize);
        var sv = view.Owner.AddComponent<ScrollView>();
        sv.Content = content;
        sv.Horizontal = horizontal;
        sv.Vertical = vertical;
        return sv;
    }
}
