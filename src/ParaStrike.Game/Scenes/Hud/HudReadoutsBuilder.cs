/*
 * Creates the combat readouts and the behaviours that drive them. Build puts the behaviours on one
 * host object and gives the same CombatStats to the readouts, the hit feedback and the damage
 * direction. The helpers for the weapon panel, enemy count and cover chip draw their images and
 * store the changing parts in the CombatReadouts they are given, so Build must call them before it
 * reads those fields. The texts and pictures start blank or hidden, and the finished behaviours go
 * back to the caller as Parts.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Hud;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Builds the readouts in free corners of the HUD, clear of every button: the weapon panel top right, the enemies
/// left top centre, the captions along the bottom edge, the cover chip under the health bar, the kill marker and the
/// damage band around the screen centre. None of them catches the pointer.
/// </summary>
internal static class HudReadoutsBuilder
{
    public sealed record Parts(CombatStats Stats, CombatReadouts Readouts, HitFeedback Hits, DamageDirection Damage, Captions Captions);

    /// <summary>
    /// Shared backing colour of the weapon panel, captions, enemy count and cover chip; at 0.72
    /// opacity the scene still shows through.
    /// </summary>
    private static readonly Vector4 Plate = UiTheme.Hex(0x0B0F16, 0.72f);

    /// <summary>
    /// Captions hang from view and the other readouts from controls, so switching off the controls
    /// object does not by itself take the captions away.
    /// </summary>
    public static Parts Build(Transform controls, Transform view, SceneObject host, Crosshair crosshair, bool highContrast, bool captionsOn)
    {
        var stats = host.AddComponent<CombatStats>();
        var readouts = host.AddComponent<CombatReadouts>();
        readouts.Stats = stats;
        WeaponPanel(controls, readouts);
        EnemiesLeft(controls, readouts);
        var clearance = host.AddComponent<BannerClearance>();
        // Panel and EnemiesLeft are null until the two helpers above have run, so these
        // registrations cannot move before them.
        clearance.Add(readouts.Panel!.GetComponent<UiRect>()!);
        clearance.Add(readouts.EnemiesLeft!.GetComponent<UiRect>()!);
        // Found by name, so the health bar must already exist under controls as "HealthBar";
        // otherwise it is left out of the clearance without an error.
        if (controls.Owner.FindChild("HealthBar") is { } health && health.GetComponent<UiRect>() is { } healthRect) clearance.Add(healthRect);
        CoverChip(controls, readouts);

        var hits = host.AddComponent<HitFeedback>();
        hits.Stats = stats;
        hits.Crosshair = crosshair;
        hits.KillMarker = KillMarker(controls, highContrast);

        var damage = host.AddComponent<DamageDirection>();
        damage.Stats = stats;
        // Starts with zero alpha, so the band is invisible until its colour is changed.
        var band = UiFactory.CreateImage(controls, "DamageBand", UiFactory.Middle, Vector2.Zero, new Vector2(600f),
            UiTheme.Bad with { W = 0f }, Sprite.Ring(0.1f), raycastTarget: false);
        band.FillMethod = FillMethod.Radial360;
        band.FillOrigin = FillOrigin.Top;
        // 0.14 of a full turn is an arc of about 50 degrees.
        band.FillAmount = 0.14f;
        band.OutlineWidth = highContrast ? 6f : 3f;
        band.OutlineColor = RadarLooks.OutlineColor;
        damage.Band = band;

        var captions = host.AddComponent(new Captions { On = captionsOn });
        // Along the bottom edge between the stick and the weapon switch: clear of the buttons, the tutorial's hints
        // at the top and the indicator circle in the middle.
        var plate = UiFactory.CreateImage(view, "Captions", HudWidgets.BottomCentre, Vector2.Zero, new Vector2(1060f, 54f), Plate,
            Sprite.Rounded(20f), raycastTarget: false);
        // The plate is 54 high, so a centre at 58 makes it span 31 to 85 units above the bottom
        // edge.
        HudWidgets.CenterAt(plate.Rect!, HudWidgets.BottomCentre, new Vector2(-20f, 58f));
        var line = UiFactory.CreateText(plate.Transform, "Line", "", highContrast ? 34f : 30f, UiFactory.Middle, Vector2.Zero,
            new Vector2(1030f, 50f), TextAlign.Center, UiTheme.Text, bold: true);
        // The plate has room for one line only, so a caption must not break into a second.
        line.Wrap = false;
        captions.Line = line;
        captions.Plate = plate.Owner;
        return new Parts(stats, readouts, hits, damage, captions);
    }

    private static void WeaponPanel(Transform parent, CombatReadouts r)
    {
        var size = new Vector2(520f, 150f);
        var panel = UiFactory.CreateImage(parent, "WeaponPanel", HudWidgets.TopRight, Vector2.Zero, size, Plate, Sprite.Rounded(24f),
            raycastTarget: false);
        // The offset places the centre, so half the size is added to a margin of 40: (-300, -115)
        // leaves 40 units free at the right and at the top.
        HudWidgets.CenterAt(panel.Rect!, HudWidgets.TopRight, new Vector2(-40f - size.X * 0.5f, -40f - size.Y * 0.5f));
        var t = panel.Transform;
        r.Panel = panel.Owner;

        var pictures = new SceneObject[4];
        // The array index is the weapon family number, so the order here must match the cases in
        // WeaponPicture.
        for (int i = 0; i < pictures.Length; i++) pictures[i] = WeaponPicture(t, i);
        r.WeaponPictures = pictures;

        r.WeaponName = Text(t, "WeaponName", "", 26f, new Vector2(-65f, 48f), new Vector2(360f, 34f), TextAlign.Left, UiTheme.Text, bold: true);
        // Right-aligned in a box ending at x = -50, while the reserve is left-aligned from x =
        // -38. The two numbers therefore meet at a fixed gap of 12, however many digits the
        // magazine shows.
        r.Magazine = Text(t, "Magazine", "", 64f, new Vector2(-110f, -8f), new Vector2(120f, 70f), TextAlign.Right, UiTheme.Text, bold: true);
        r.Reserve = Text(t, "Reserve", "/ ∞", 34f, new Vector2(52f, -14f), new Vector2(180f, 44f), TextAlign.Left, UiTheme.TextDim, bold: true);
        var bar = UiFactory.CreateImage(t, "ReloadBar", UiFactory.Middle, new Vector2(-30f, -54f), new Vector2(300f, 8f), UiTheme.Accent,
            Sprite.Rounded(4f), raycastTarget: false);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        // Hidden and empty at the start, so no bar shows before a reload.
        bar.Owner.SetActive(false);
        r.ReloadBar = bar;

        UiFactory.CreateImage(t, "GrenadeIcon", UiFactory.Middle, new Vector2(172f, 20f), new Vector2(50f), UiTheme.Text,
            Sprite.IconOf(UiIcon.Grenade), raycastTarget: false);
        r.GrenadeCount = Text(t, "Grenades", "", 34f, new Vector2(180f, -32f), new Vector2(110f, 44f), TextAlign.Center, UiTheme.Text, bold: true);
    }

    /// <summary>A flat side view of the weapon family <paramref name="family"/> (0 pistol, 1 rifle, 2 sniper rifle, 3 shotgun) from plain bars.</summary>
    private static SceneObject WeaponPicture(Transform panel, int family)
    {
        var root = UiFactory.CreateRect(panel, "Picture" + family, UiFactory.Middle, new Vector2(-200f, 0f), new Vector2(110f, 60f));
        var t = root.Transform;
        var c = UiTheme.Text;
        // Places one bar by its centre, measured from the middle of the picture, with its rotation
        // in degrees.
        void Bar(float x, float y, float w, float h, float rot = 0f)
        {
            var img = UiFactory.CreateImage(t, "Part", UiFactory.Middle, new Vector2(x, y), new Vector2(w, h), c, Sprite.Rounded(2f),
                raycastTarget: false);
            if (rot != 0f) img.Rect!.Rotation = rot;
        }
        switch (family)
        {
            case 0: // pistol: slide and a raked grip
                Bar(8f, 10f, 56f, 16f);
                Bar(-8f, -10f, 16f, 30f, 12f);
                break;
            case 1: // assault rifle: stock, body, barrel, curved magazine, grip
                Bar(-42f, 4f, 26f, 16f);
                Bar(0f, 6f, 60f, 16f);
                Bar(42f, 8f, 30f, 6f);
                Bar(8f, -12f, 12f, 22f, -14f);
                Bar(-16f, -10f, 10f, 16f, 12f);
                break;
            // The barrel ends at x = 64 against 57 for the assault rifle, which with the scope
            // tells the two apart at a glance.
            case 2: // sniper rifle: long barrel and a scope on top
                Bar(-44f, 2f, 24f, 14f);
                Bar(-6f, 4f, 54f, 12f);
                Bar(42f, 5f, 44f, 5f);
                Bar(-4f, 18f, 34f, 9f);
                Bar(-18f, -10f, 10f, 16f, 12f);
                break;
            // As the default case, this also draws any family number above 3, should the picture
            // array grow without a new case.
            default: // shotgun: thick barrel over a pump
                Bar(-42f, 2f, 26f, 16f);
                Bar(-6f, 4f, 46f, 14f);
                Bar(36f, 8f, 46f, 8f);
                Bar(30f, -2f, 24f, 9f);
                Bar(-18f, -10f, 10f, 16f, 12f);
                break;
        }
        // Each picture is built hidden, and they share one spot on the panel, so only the held
        // weapon's should be active.
        root.Owner.SetActive(false);
        return root.Owner;
    }

    private static void EnemiesLeft(Transform parent, CombatReadouts r)
    {
        var pill = UiFactory.CreateImage(parent, "EnemiesLeft", HudWidgets.TopCentre, Vector2.Zero, new Vector2(330f, 64f), Plate,
            Sprite.Rounded(32f), raycastTarget: false);
        // With a height of 64, a centre 72 below the top leaves the same 40 unit margin as the
        // weapon panel.
        HudWidgets.CenterAt(pill.Rect!, HudWidgets.TopCentre, new Vector2(0f, -72f));
        pill.OutlineWidth = 2f;
        pill.OutlineColor = UiTheme.WithAlpha(UiTheme.Bad, 0.8f);
        Text(pill.Transform, "Label", "ENEMIES LEFT", 26f, new Vector2(-40f, 0f), new Vector2(220f, 40f), TextAlign.Center, UiTheme.TextDim, bold: true);
        // The label's box ends at x = 70 and this one starts at 72, so the number can change
        // without touching the words.
        r.EnemiesLeftCount = Text(pill.Transform, "Count", "", 40f, new Vector2(112f, 0f), new Vector2(80f, 50f), TextAlign.Center, UiTheme.Bad, bold: true);
        r.EnemiesLeft = pill.Owner;
    }

    private static void CoverChip(Transform parent, CombatReadouts r)
    {
        var chip = UiFactory.CreateImage(parent, "InCover", HudWidgets.TopLeft, Vector2.Zero, new Vector2(240f, 56f), Plate,
            Sprite.Rounded(28f), raycastTarget: false);
        // Spans 200 to 440 units from the left and 122 to 178 below the top. This position is
        // fixed and does not follow the health bar if that is moved.
        HudWidgets.CenterAt(chip.Rect!, HudWidgets.TopLeft, new Vector2(320f, -150f));
        chip.OutlineWidth = 3f;
        chip.OutlineColor = UiTheme.Good;
        // Anchored to the chip's left edge, unlike the label, which is placed from the centre. The
        // tick covers 19 to 53 units from that edge and the label's box starts at 57.
        UiFactory.CreateImage(chip.Transform, "Tick", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(34f), UiTheme.Good,
            Sprite.IconOf(UiIcon.Check), raycastTarget: false);
        Text(chip.Transform, "Label", "IN COVER", 28f, new Vector2(22f, 0f), new Vector2(170f, 40f), TextAlign.Center, UiTheme.Good, bold: true);
        r.CoverChip = chip.Owner;
    }

    /// <summary>
    /// Ring and strokes sit under one UiGroup, so the caller can handle the marker as a single
    /// thing; the group is set not to take or block the pointer.
    /// </summary>
    private static UiGroup KillMarker(Transform parent, bool highContrast)
    {
        var rect = UiFactory.CreateRect(parent, "KillMarker", UiFactory.Middle, Vector2.Zero, new Vector2(120f));
        var group = rect.Owner.AddComponent(new UiGroup { Interactable = false, BlocksPointer = false });
        float outline = highContrast ? 5f : 3f;
        var ring = UiFactory.CreateImage(rect.Transform, "Ring", UiFactory.Middle, Vector2.Zero, new Vector2(84f), UiTheme.Bad,
            Sprite.Ring(0.16f), raycastTarget: false);
        ring.OutlineWidth = outline;
        ring.OutlineColor = RadarLooks.OutlineColor;
        for (int i = 0; i < 4; i++)
        {
            // Radians for the sine and cosine; Rotation below takes the same angle in degrees. For
            // i = 0 the angle is 45 degrees and the stroke's centre lands near (-28, 28), up and
            // to the left; the others follow in quarter turns.
            float a = (45f + 90f * i) * MathF.PI / 180f;
            // Centres lie 40 units out and strokes are 34 long, so they stay about 23 units or
            // more from the middle and leave the aiming point uncovered.
            var stroke = UiFactory.CreateImage(rect.Transform, "Cross" + i, UiFactory.Middle, new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 40f,
                new Vector2(highContrast ? 10f : 7f, 34f), UiTheme.Bad, Sprite.Rounded(3f), raycastTarget: false);
            stroke.Rect!.Rotation = 45f + 90f * i;
            stroke.OutlineWidth = outline;
            stroke.OutlineColor = RadarLooks.OutlineColor;
        }
        return group;
    }

    /// <summary>
    /// Places text from the parent's middle and turns wrapping off, so a value too wide for its box
    /// stays on one line instead of breaking the layout.
    /// </summary>
    private static UiText Text(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, TextAlign align,
        Vector4 color, bool bold)
    {
        var t = UiFactory.CreateText(parent, name, text, size, UiFactory.Middle, position, box, align, color, bold);
        t.Wrap = false;
        return t;
    }
}
