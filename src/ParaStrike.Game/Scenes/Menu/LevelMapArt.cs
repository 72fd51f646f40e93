/*
 * Builds the level map's backdrop and marker emblems from UI images and two path lines, keeping no
 * state between calls. Ground lays its layers from back to front, and a picture made later covers
 * earlier ones, so the call order is the depth order. The level panel calls Ground before it adds
 * its track and buttons; both sides take positions from LevelMapPanel.MarkerCentre, which keeps
 * each patch under its marker. Look, Emblem and Landmarks each switch on the theme name, so a new
 * theme needs a case in all three.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The level map's pictures, all shapes made in code: the ground (a patch of each level's theme around its
/// marker over a grassy base, a river, grain), the landmarks of each theme near its level, and the small
/// emblem inside a marker that tells the theme at a glance.
/// </summary>
internal static class LevelMapArt
{
    public sealed record ThemeLook(Vector4 Ground, Vector4 Marker);

    private static readonly Vector4 Base = UiTheme.Hex(0x5E7046);
    private static readonly Vector4 Water = UiTheme.Hex(0x3D7FB0);
    private static readonly Vector4 Dark = UiTheme.Hex(0x1E2630);
    private static readonly Vector4 White = UiTheme.Hex(0xF4F6FA);

    /// <summary>The ground and marker colours of a theme (a neutral grey for none).</summary>
    public static ThemeLook Look(string? theme) => theme switch
    {
        "desert" => new(UiTheme.Hex(0xD9B56C), UiTheme.Hex(0xD08A2E)),
        "port" => new(UiTheme.Hex(0x6F9C8E), UiTheme.Hex(0x2D78B4)),
        "town" => new(UiTheme.Hex(0xA3A08C), UiTheme.Hex(0x9A5E43)),
        "jungle" => new(UiTheme.Hex(0x2F7438), UiTheme.Hex(0x2C8F40)),
        "airfield" => new(UiTheme.Hex(0x8AA25A), UiTheme.Hex(0x5F7330)),
        "snow" => new(UiTheme.Hex(0xE4ECF1), UiTheme.Hex(0x5C9CC8)),
        _ => new(UiTheme.Hex(0x7A8070), UiTheme.Hex(0x5A6270)),
    };

    /// <summary>Draws the ground under the markers of <paramref name="levels"/>.</summary>
    public static void Ground(Transform content, LevelSummary[] levels, int count)
    {
        var baseImage = UiFactory.CreateImage(content, "Ground", Vector2.Zero, Vector2.Zero, Vector2.One, Base, raycastTarget: false);
        baseImage.GetComponent<UiRect>()!.Stretch();
        for (int i = 0; i < levels.Length; i++)
        {
            // The count sets the marker spacing and has to be the one the buttons are placed with,
            // or the patches drift away from them.
            var at = LevelMapPanel.MarkerCentre(i, count);
            var look = Look(levels[i].Theme);
            // Centred at 325, half the map's height of 650, and 900 tall, the patch reaches past
            // both edges. With 15 levels the markers stand about 207 units apart, so patches 520
            // wide overlap and the themes run into each other.
            Blob(content, "Patch" + (i + 1), new Vector2(at.X, 325f), new Vector2(520f, 900f), UiTheme.WithAlpha(look.Ground, 0.95f));
            Blob(content, "Core" + (i + 1), at, new Vector2(340f, 340f), UiTheme.WithAlpha(look.Ground, 0.8f));
        }
        var grain = UiFactory.CreateImage(content, "Grain", Vector2.Zero, Vector2.Zero, Vector2.One, UiTheme.WithAlpha(UiTheme.Hex(0x1A2010), 0.16f),
            Sprite.Texture("noise"), raycastTarget: false);
        grain.GetComponent<UiRect>()!.Stretch();
        River(content);
        // A second loop, because landmarks must lie over the river and all patches; drawn in the
        // first loop, the next level's patch would cover them.
        for (int i = 0; i < levels.Length; i++) Landmarks(content, levels[i].Theme, LevelMapPanel.MarkerCentre(i, count));
        // Made last, so it darkens ground, river and landmarks alike, while the track and markers
        // added afterwards keep their full brightness.
        var vignette = UiFactory.CreateImage(content, "Shade", Vector2.Zero, Vector2.Zero, Vector2.One, UiTheme.WithAlpha(UiTheme.Hex(0x000000), 0.35f),
            Sprite.Texture("vignette"), raycastTarget: false);
        vignette.GetComponent<UiRect>()!.Stretch();
    }

    /// <summary>The theme's picture inside a marker, about <paramref name="size"/> across.</summary>
    public static void Emblem(Transform parent, string? theme, float size)
    {
        // The numbers below are written for a picture 80 units across. A marker passes 124 * 0.62
        // = 76.88, so s is 0.961 and the 30-unit sun comes out about 28.8 wide.
        float s = size / 80f;
        switch (theme)
        {
            case "desert":
                Shape(parent, "Sun", new Vector2(14f, 14f) * s, new Vector2(30f) * s, UiTheme.Hex(0xFFE08A), Sprite.Circle, fromMiddle: true);
                Shape(parent, "Dune", new Vector2(-6f, -18f) * s, new Vector2(74f, 30f) * s, UiTheme.Hex(0xF3D9A0), Sprite.Circle, fromMiddle: true);
                Shape(parent, "Cactus", new Vector2(-20f, -2f) * s, new Vector2(9f, 34f) * s, UiTheme.Hex(0x3E7D3A), Sprite.Rounded(4f * s), fromMiddle: true);
                break;
            case "port":
                Shape(parent, "Sail", new Vector2(2f, 10f) * s, new Vector2(34f, 40f) * s, White, Sprite.Triangle, fromMiddle: true);
                Shape(parent, "Hull", new Vector2(0f, -16f) * s, new Vector2(58f, 14f) * s, Dark, Sprite.Rounded(6f * s), fromMiddle: true);
                Shape(parent, "Wave", new Vector2(0f, -28f) * s, new Vector2(70f, 6f) * s, UiTheme.Hex(0xBFE3FF), Sprite.Rounded(3f * s), fromMiddle: true);
                break;
            case "town":
                // The walls reach from -25 up to 5 and the roof begins at -1, so the two overlap
                // by 6 units and no gap opens between them.
                Shape(parent, "Roof", new Vector2(0f, 12f) * s, new Vector2(56f, 26f) * s, UiTheme.Hex(0x6B2E22), Sprite.Triangle, fromMiddle: true);
                Shape(parent, "Walls", new Vector2(0f, -10f) * s, new Vector2(42f, 30f) * s, UiTheme.Hex(0xF1E4CC), Sprite.Rect, fromMiddle: true);
                Shape(parent, "Door", new Vector2(0f, -17f) * s, new Vector2(10f, 16f) * s, Dark, Sprite.Rect, fromMiddle: true);
                break;
            case "jungle":
                Shape(parent, "Trunk", new Vector2(0f, -16f) * s, new Vector2(10f, 26f) * s, UiTheme.Hex(0x5B3A1E), Sprite.Rect, fromMiddle: true);
                Shape(parent, "Canopy", new Vector2(0f, 8f) * s, new Vector2(52f, 40f) * s, UiTheme.Hex(0x9BE07A), Sprite.Circle, fromMiddle: true);
                Shape(parent, "Leaf", new Vector2(-16f, -2f) * s, new Vector2(26f, 22f) * s, UiTheme.Hex(0x6CC25A), Sprite.Circle, fromMiddle: true);
                break;
            case "airfield":
                Shape(parent, "Body", new Vector2(0f, 0f) * s, new Vector2(12f, 60f) * s, White, Sprite.Rounded(6f * s), fromMiddle: true);
                Shape(parent, "Wings", new Vector2(0f, 4f) * s, new Vector2(62f, 12f) * s, White, Sprite.Rounded(5f * s), fromMiddle: true);
                Shape(parent, "Tail", new Vector2(0f, -24f) * s, new Vector2(28f, 8f) * s, White, Sprite.Rounded(4f * s), fromMiddle: true);
                break;
            case "snow":
                Shape(parent, "Peak", new Vector2(0f, -2f) * s, new Vector2(70f, 52f) * s, UiTheme.Hex(0x3E5468), Sprite.Triangle, fromMiddle: true);
                // The cap's tip at 15 + 9.5 = 24.5 meets the peak's at -2 + 26 = 24, and both
                // triangles have nearly the same slope. Changing one means changing the other.
                Shape(parent, "Cap", new Vector2(0f, 15f) * s, new Vector2(26f, 19f) * s, White, Sprite.Triangle, fromMiddle: true);
                break;
            default:
                Shape(parent, "Star", Vector2.Zero, new Vector2(50f) * s, White, Sprite.IconOf(UiIcon.Star), fromMiddle: true);
                break;
        }
    }

    /// <summary>
    /// There is no default case: a level without a known theme gets no landmarks, just its grey
    /// patch.
    /// </summary>
    private static void Landmarks(Transform content, string? theme, Vector2 at)
    {
        // Above or below the marker, whichever side has more room on the map.
        float side = at.Y > 325f ? -1f : 1f;
        // A marker at height 420 has side -1, which centres its landmarks on 250; one at 250 has
        // side 1 and gets 420.
        var spot = at + new Vector2(0f, side * 170f);
        switch (theme)
        {
            case "desert":
                Shape(content, "Dune", spot, new Vector2(150f, 44f), UiTheme.Hex(0xE9CD8E), Sprite.Circle);
                Shape(content, "Dune", spot + new Vector2(60f, -20f), new Vector2(110f, 32f), UiTheme.Hex(0xC9A25C), Sprite.Circle);
                break;
            case "port":
                // The port is mirrored by side: the bay lies 30 units further from the marker and
                // the containers 40 units back toward it, whether the port is above or below.
                Shape(content, "Bay", spot + new Vector2(0f, side * 30f), new Vector2(170f, 100f), Water, Sprite.Circle);
                for (int k = 0; k < 3; k++)
                    Shape(content, "Container", spot + new Vector2(-50f + k * 34f, -side * 40f), new Vector2(28f, 18f),
                        k == 1 ? UiTheme.Hex(0xC0392B) : UiTheme.Hex(0x2E86C1), Sprite.Rect);
                break;
            case "town":
                // The blocks stand at x -54, -18, 18 and 54, and k % 2 lifts the second and fourth
                // by 18 units to break the straight row. The jungle's trees are staggered the same
                // way.
                for (int k = 0; k < 4; k++)
                    Shape(content, "Block", spot + new Vector2(-54f + k * 36f, (k % 2) * 18f), new Vector2(28f, 28f), UiTheme.Hex(0xD8CBB0), Sprite.Rect);
                break;
            case "jungle":
                for (int k = 0; k < 5; k++)
                    Shape(content, "Tree", spot + new Vector2(-60f + k * 30f, (k % 2) * 22f), new Vector2(40f), UiTheme.Hex(0x1F5A27), Sprite.Circle);
                break;
            case "airfield":
                Shape(content, "Runway", spot, new Vector2(190f, 30f), UiTheme.Hex(0x3B3F44), Sprite.Rect);
                for (int k = 0; k < 5; k++)
                    Shape(content, "Stripe", spot + new Vector2(-72f + k * 36f, 0f), new Vector2(20f, 4f), White, Sprite.Rect);
                break;
            case "snow":
                Shape(content, "Peak", spot, new Vector2(120f, 90f), UiTheme.Hex(0x8EA4B8), Sprite.Triangle);
                Shape(content, "Cap", spot + new Vector2(0f, 27f), new Vector2(44f, 34f), White, Sprite.Triangle);
                Shape(content, "Peak", spot + new Vector2(70f, -14f), new Vector2(90f, 64f), UiTheme.Hex(0x7D93A8), Sprite.Triangle);
                break;
        }
    }

    private static void River(Transform content)
    {
        // A river winding across the map from the top edge to the bottom edge.
        Vector2[] bends = [new(1180f, 700f), new(1240f, 560f), new(1150f, 440f), new(1260f, 300f), new(1200f, 150f), new(1280f, -50f)];
        // PathLine takes rects as its points, not coordinates, so each bend gets a 1-unit rect to
        // mark its place. The first and last bends, at 700 and -50, lie outside the map's height
        // of 650, which keeps the line's ends out of the clipped view.
        var points = new UiRect?[bends.Length];
        for (int i = 0; i < bends.Length; i++)
        {
            var p = UiFactory.CreateRect(content, "RiverBend", Vector2.Zero, bends[i], new Vector2(1f));
            HudWidgets.CenterAt(p, Vector2.Zero, bends[i]);
            points[i] = p;
        }
        // Bank and water share one array of points. The bank is made first and is wider, so (44 -
        // 30) / 2 = 7 units of it show on each side of the water.
        var bank = UiFactory.CreateStretched(content, "RiverBank").Owner.AddComponent<PathLine>();
        bank.Points = points;
        bank.Thickness = 44f;
        bank.Color = UiTheme.Hex(0x6E8A5A);
        var river = UiFactory.CreateStretched(content, "River").Owner.AddComponent<PathLine>();
        river.Points = points;
        river.Thickness = 30f;
        river.Color = Water;
    }

    private static void Blob(Transform parent, string name, Vector2 centre, Vector2 size, Vector4 colour) =>
        Shape(parent, name, centre, size, colour, Sprite.Texture("radial"));

    /// <summary>A shape centred at <paramref name="centre"/>: from the middle of a marker, or from the map's lower left corner.</summary>
    private static UiImage Shape(Transform parent, string name, Vector2 centre, Vector2 size, Vector4 colour, Sprite sprite, bool fromMiddle = false)
    {
        // The anchor decides what the centre is measured from: (1180, 325) is a place on the map
        // by default, while (14, 14) with fromMiddle is a small offset from the marker's middle.
        var anchor = fromMiddle ? UiFactory.Middle : Vector2.Zero;
        // Pointer hits stay off so that a drag over the scenery still scrolls the map and a click
        // on an emblem reaches the button under it.
        var image = UiFactory.CreateImage(parent, name, anchor, centre, size, colour, sprite, raycastTarget: false);
        HudWidgets.CenterAt(image.GetComponent<UiRect>()!, anchor, centre);
        return image;
    }
}
