/*
 * Checks how a UI rect's place on screen follows from its anchors, pivot, position, size, scale
 * and rotation, and from its parent and the window size. Expected values are worked out in canvas
 * units and multiplied by the window's scale. Tests build rects through UiFactory, call Flush once
 * to attach them, and then read or change them without running frames.
 */
using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class UiRectGeometryTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Comparing both corners checks position and size together.
    /// </summary>
    private static void Near(Rect2D expected, Rect2D actual, float tol = 0.01f)
    {
        Near(expected.Min, actual.Min, tol);
        Near(expected.Max, actual.Max, tol);
    }

    // Each case: anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale → expected screen rect in
    // canvas units (x, y, w, h). Both window sizes are 16:9, so the canvas is always 1920×1080 units and the
    // expected pixels are those units times 1 (1920×1080) or 2/3 (1280×720).
    public static IEnumerable<object[]> Cases()
    {
        // The third value is the scale factor: 1280 / 1920 = 2 / 3.
        var sizes = new[] { (1920, 1080, 1f), (1280, 720, 2f / 3f) };
        // Anchors give a reference box in the parent, and sizeDelta is added to its size. For the
        // bottom strip the anchors span the full width, so it is 1920 - 40 = 1880 wide and starts
        // at 20 when centred. For the top-right corner the pivot lands at (1910, 1060), and taking
        // off the size gives (1810, 1010). Scale grows the rect around the pivot: about the centre
        // it starts at (760, 440), about the corner it stays at (960, 540).
        var cases = new (string Name, float[] Am, float[] AM, float[] Pv, float[] Pos, float[] Sd, float Scale, float[] Expect)[]
        {
            ("centred", [.5f, .5f], [.5f, .5f], [.5f, .5f], [0, 0], [200, 100], 1, [860, 490, 200, 100]),
            ("bottom-left corner", [0, 0], [0, 0], [0, 0], [10, 20], [100, 50], 1, [10, 20, 100, 50]),
            ("top-right corner", [1, 1], [1, 1], [1, 1], [-10, -20], [100, 50], 1, [1810, 1010, 100, 50]),
            ("stretched with inset", [0, 0], [1, 1], [.5f, .5f], [0, 0], [-100, -100], 1, [50, 50, 1820, 980]),
            ("bottom strip", [0, 0], [1, 0], [.5f, 0], [0, 30], [-40, 120], 1, [20, 30, 1880, 120]),
            ("pivot at left, offset right", [.5f, .5f], [.5f, .5f], [0, .5f], [100, 0], [200, 100], 1, [1060, 490, 200, 100]),
            ("scaled about centre pivot", [.5f, .5f], [.5f, .5f], [.5f, .5f], [0, 0], [200, 100], 2, [760, 440, 400, 200]),
            ("scaled about corner pivot", [.5f, .5f], [.5f, .5f], [0, 0], [0, 0], [200, 100], 2, [960, 540, 400, 200]),
        };
        // Pairs both window sizes with the eight cases, giving 16 test rows.
        foreach (var (w, h, sf) in sizes)
            foreach (var c in cases)
                yield return new object[] { c.Name, w, h, sf, c.Am, c.AM, c.Pv, c.Pos, c.Sd, c.Scale, c.Expect };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_rect_from_anchors_pivot_position_size_and_scale(string name, int w, int h, float sf,
        float[] am, float[] aM, float[] pv, float[] pos, float[] sd, float scale, float[] expect)
    {
        using var ui = new UiHarness(w, h);
        // The zero arguments are placeholders; the properties set below decide the layout.
        var r = UiFactory.CreateRect(ui.Root, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        r.AnchorMin = new Vector2(am[0], am[1]);
        r.AnchorMax = new Vector2(aM[0], aM[1]);
        r.Pivot = new Vector2(pv[0], pv[1]);
        r.AnchoredPosition = new Vector2(pos[0], pos[1]);
        r.SizeDelta = new Vector2(sd[0], sd[1]);
        r.Scale = new Vector2(scale);
        ui.Flush();
        Near(new Rect2D(expect[0] * sf, expect[1] * sf, expect[2] * sf, expect[3] * sf), r.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    public void Child_is_laid_out_inside_its_parent_rect(int w, int h, float sf)
    {
        using var ui = new UiHarness(w, h);
        var parent = UiFactory.CreateRect(ui.Root, "p", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // With anchors and pivot in the corner, AnchoredPosition is simply the bottom left corner,
        // so the parent covers (100, 100) to (500, 400).
        parent.AnchorMin = parent.AnchorMax = parent.Pivot = Vector2.Zero;
        parent.AnchoredPosition = new Vector2(100, 100);
        parent.SizeDelta = new Vector2(400, 300);
        // The one vector serves as anchor and pivot, so the child's top right corner sits 10
        // inside the parent's: 500 - 10 - 50 = 440 and 400 - 10 - 50 = 340.
        var child = UiFactory.CreateRect(parent.Transform, "c", Vector2.One, new Vector2(-10, -10), new Vector2(50, 50));
        // Insets are taken from the parent's sides: width 400 - 20 - 30 = 350, height 300 - 10 -
        // 40 = 250.
        var fill = UiFactory.CreateStretched(parent.Transform, "f", left: 20, bottom: 10, right: 30, top: 40);
        ui.Flush();
        Near(new Rect2D(440 * sf, 340 * sf, 50 * sf, 50 * sf), child.ScreenRect);
        Near(new Rect2D(120 * sf, 110 * sf, 350 * sf, 250 * sf), fill.ScreenRect);
        // Size stays in canvas units, so unlike ScreenRect it is not multiplied by the window
        // scale.
        Assert.Equal(new Vector2(350, 250), fill.Size);
    }

    [Fact]
    public void Cached_geometry_follows_window_resize_property_changes_and_transform_scale()
    {
        using var ui = new UiHarness(1920, 1080);
        var parent = UiFactory.CreateRect(ui.Root, "p", UiFactory.Middle, Vector2.Zero, new Vector2(400, 400));
        // Pinned by its pivot to the parent's top right corner, so its ScreenPosition shows where
        // that corner is: 960 + 200 and 540 + 200.
        var child = UiFactory.CreateRect(parent.Transform, "c", Vector2.One, Vector2.Zero, new Vector2(100, 100));
        ui.Flush();
        Near(new Vector2(1160, 740), child.ScreenPosition);
        // From here on there is no Flush or frame between a change and the next read, so the read
        // itself must notice that the window, the parent's size or its scale has changed.
        ui.Engine.Screen.Width = 1280;
        ui.Engine.Screen.Height = 720;
        Near(new Vector2(1160, 740) * (2f / 3f), child.ScreenPosition);
        parent.SizeDelta = new Vector2(600, 400);
        Near(new Vector2(1260, 740) * (2f / 3f), child.ScreenPosition);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The parent is 600×400 and halved about its centre, so its corner lies 150 right of and
        // 100 above the middle.
        Near(new Vector2(960 + 150, 540 + 100) * (2f / 3f), child.ScreenPosition);
    }

    [Fact]
    public void Rotation_turns_about_the_pivot_and_hits_respect_it()
    {
        using var ui = new UiHarness();
        var bar = UiFactory.CreateRect(ui.Root, "bar", UiFactory.Middle, Vector2.Zero, new Vector2(400, 40));
        ui.Flush();
        var c = new Vector2(960, 540);
        Assert.True(bar.ContainsScreenPoint(c + new Vector2(150, 0)));
        Assert.False(bar.ContainsScreenPoint(c + new Vector2(0, 150)));
        bar.Rotation = 90; // counter-clockwise: the bar now stands upright
        Assert.False(bar.ContainsScreenPoint(c + new Vector2(150, 0)));
        Assert.True(bar.ContainsScreenPoint(c + new Vector2(0, 150)));
        // ScreenRect is the upright box around the turned bar: 40 wide and 400 high, centred on
        // (960, 540).
        Near(new Rect2D(940, 340, 40, 400), bar.ScreenRect);
        Assert.Equal(90f, bar.ScreenRotation, 3);

        // A child turned by the parent; writing its world rotation to identity keeps it upright on screen.
        var label = UiFactory.CreateRect(bar.Transform, "label", UiFactory.Middle, new Vector2(100, 0), new Vector2(60, 20));
        ui.Flush();
        // The label's offset of (100, 0) is turned along with the bar and becomes (0, 100) on
        // screen.
        Near(c + new Vector2(0, 100), label.ScreenCenter);
        Assert.Equal(90f, label.ScreenRotation, 3);
        label.Transform.Rotation = System.Numerics.Quaternion.Identity;
        Assert.Equal(0f, label.ScreenRotation, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Set_screen_position_puts_the_pivot_on_the_point_under_a_turned_scaled_parent(int w, int h)
    {
        using var ui = new UiHarness(w, h);
        var radar = UiFactory.CreateRect(ui.Root, "radar", new Vector2(0.3f, 0.6f), new Vector2(40, -20), new Vector2(500, 500));
        // The turn and the uneven scale mean the parent's axes no longer match the screen's, so
        // the target has to be converted back through both to get the right anchored position.
        radar.Rotation = 30;
        radar.Scale = new Vector2(1.5f, 0.75f);
        var arrow = UiFactory.CreateRect(radar.Transform, "arrow", new Vector2(0.2f, 0.9f), Vector2.Zero, new Vector2(40, 60));
        // Pivot at the middle of the bottom edge, so a mistaken use of the centre would miss the
        // target.
        arrow.Pivot = new Vector2(0.5f, 0f);
        ui.Flush();
        var target = new Vector2(w * 0.8f, h * 0.25f);
        arrow.SetScreenPosition(target);
        // A looser tolerance than usual, as the point goes through rotation and scale both ways in
        // floats.
        Near(target, arrow.ScreenPosition, 0.05f);
    }
}
