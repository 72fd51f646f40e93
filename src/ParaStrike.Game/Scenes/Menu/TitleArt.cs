using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The game's title, drawn from the UI's shapes: a dawn sky over dark ridges, a parachute dropping inside a
/// gun sight, and the name in two colours, PARA in white and STRIKE in the accent, over a tagline. The splash
/// scene, the menu's opening panel and the loading screen share it.
/// </summary>
internal static class TitleArt
{
    public const string Tagline = "DROP IN  ·  FIGHT  ·  WIN";

    private static readonly Vector4 Night = UiTheme.Hex(0x0A1020);
    private static readonly Vector4 Dawn = UiTheme.Hex(0xFF8A3D);
    private static readonly Vector4 Ridge = UiTheme.Hex(0x060A14);
    private static readonly Vector4 FarRidge = UiTheme.Hex(0x131B2E);

    /// <summary>A full-screen backdrop: night sky, a warm glow at the horizon and two rows of ridges.</summary>
    public static UiRect Backdrop(Transform parent, string name)
    {
        var root = UiFactory.CreateStretched(parent, name);
        var sky = UiFactory.CreateImage(root.Transform, "Sky", UiFactory.Middle, Vector2.Zero, Vector2.One, Night);
        sky.GetComponent<UiRect>()!.Stretch();
        // A warm band of dawn along the horizon behind the ridges.
        UiFactory.CreateImage(root.Transform, "Dawn", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(3000f, 760f),
            UiTheme.WithAlpha(Dawn, 0.55f), Sprite.Texture("radial"), raycastTarget: false);
        UiFactory.CreateImage(root.Transform, "Sun", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1500f, 800f),
            UiTheme.WithAlpha(UiTheme.Hex(0xFFC46B), 0.6f), Sprite.Texture("radial"), raycastTarget: false);
        Ridges(root.Transform, "FarRidge", FarRidge, 300f, 0.9f, 11);
        Ridges(root.Transform, "NearRidge", Ridge, 180f, 1.2f, 7);
        UiFactory.CreateImage(root.Transform, "Ground", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(2400f, 60f), Ridge,
            raycastTarget: false);
        var vignette = UiFactory.CreateImage(root.Transform, "Vignette", UiFactory.Middle, Vector2.Zero, Vector2.One,
            UiTheme.WithAlpha(UiTheme.Hex(0x000000), 0.55f), Sprite.Texture("vignette"), raycastTarget: false);
        vignette.GetComponent<UiRect>()!.Stretch();
        return root;
    }

    /// <summary>The emblem and the name, centred at <paramref name="centre"/>, scaled by <paramref name="scale"/>.</summary>
    public static UiRect Logo(Transform parent, string name, Vector2 anchor, Vector2 centre, float scale = 1f, bool tagline = true)
    {
        var root = UiFactory.CreateRect(parent, name, anchor, centre, new Vector2(1300f, 640f) * scale);
        HudWidgets.CenterAt(root, anchor, centre);
        var t = root.Transform;

        // The sight: a soft halo, two rings and four ticks, with the parachute dropping through it.
        var emblem = new Vector2(0f, 150f) * scale;
        UiFactory.CreateImage(t, "Halo", UiFactory.Middle, emblem, new Vector2(520f) * scale, UiTheme.WithAlpha(UiTheme.Accent, 0.28f),
            Sprite.Texture("radial"), raycastTarget: false);
        UiFactory.CreateImage(t, "Sight", UiFactory.Middle, emblem, new Vector2(300f) * scale, UiTheme.Accent, Sprite.Ring(0.06f), raycastTarget: false);
        UiFactory.CreateImage(t, "SightInner", UiFactory.Middle, emblem, new Vector2(200f) * scale, UiTheme.WithAlpha(UiTheme.Text, 0.5f),
            Sprite.Ring(0.04f), raycastTarget: false);
        for (int i = 0; i < 4; i++)
        {
            var dir = i switch { 0 => new Vector2(0f, 1f), 1 => new Vector2(0f, -1f), 2 => Vector2.UnitX, _ => -Vector2.UnitX };
            var size = (i < 2 ? new Vector2(8f, 56f) : new Vector2(56f, 8f)) * scale;
            UiFactory.CreateImage(t, "Tick" + i, UiFactory.Middle, emblem + dir * 178f * scale, size, UiTheme.Accent, Sprite.Rounded(3f),
                raycastTarget: false);
        }
        UiFactory.CreateImage(t, "Parachute", UiFactory.Middle, emblem + new Vector2(0f, 6f) * scale, new Vector2(150f) * scale, UiTheme.Text,
            Sprite.IconOf(UiIcon.Parachute), raycastTarget: false);

        // The name: PARA ends where STRIKE begins, a little left of centre so the pair is centred as a whole.
        float size2 = 190f * scale;
        const float split = -75f;
        var para = HudWidgets.ShadowText(t, "Para", "PARA", size2, UiFactory.Middle, new Vector2(split - 330f, -120f) * scale,
            new Vector2(660f, 230f) * scale, UiTheme.Text, align: TextAlign.Right);
        para.Wrap = false;
        var strike = HudWidgets.ShadowText(t, "Strike", "STRIKE", size2, UiFactory.Middle, new Vector2(split + 430f, -120f) * scale,
            new Vector2(860f, 230f) * scale, UiTheme.Accent, align: TextAlign.Left);
        strike.Wrap = false;
        UiFactory.CreateImage(t, "Underline", UiFactory.Middle, new Vector2(0f, -232f) * scale, new Vector2(900f, 10f) * scale, UiTheme.Accent,
            Sprite.Rounded(5f), raycastTarget: false);
        if (tagline)
        {
            var line = HudWidgets.ShadowText(t, "Tagline", Tagline, 40f * scale, UiFactory.Middle, new Vector2(0f, -290f) * scale,
                new Vector2(1100f, 60f) * scale, UiTheme.TextDim, bold: true);
            line.Wrap = false;
        }
        return root;
    }

    /// <summary>A row of triangular peaks along the bottom, <paramref name="height"/> canvas units tall.</summary>
    private static void Ridges(Transform parent, string name, Vector4 colour, float height, float spread, int count)
    {
        var row = UiFactory.CreateStretched(parent, name);
        float step = 2200f / count;
        for (int i = 0; i < count; i++)
        {
            // Uneven heights, fixed so every screen shows the same skyline.
            float h = height * (0.7f + 0.3f * MathF.Abs(MathF.Sin(i * 2.3f + height)));
            float w = step * 1.9f * spread;
            UiFactory.CreateImage(row.Transform, "Peak" + i, new Vector2(0.5f, 0f), new Vector2(-1100f + step * (i + 0.5f), 40f + h * 0.5f),
                new Vector2(w, h), colour, Sprite.Triangle, raycastTarget: false);
        }
    }
}
