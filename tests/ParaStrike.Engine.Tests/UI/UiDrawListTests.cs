/*
 * Checks the list of draw commands that the UI hands on for rendering: fills, outlines, clips,
 * path lines and button tints. Tests build a small canvas through UiHarness, run a frame so the
 * layout is live, then call BuildDrawList and look up commands by the component that is their
 * Source. Commands are in screen pixels, which equal canvas units only at 1920×1080.
 */
using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class UiDrawListTests
{
    /// <summary>
    /// Builds a fresh list on each call, so it reflects the current state. It throws when the
    /// source has no command or more than one, which makes it a check in itself.
    /// </summary>
    private static UiDrawCommand Single(UiHarness h, object source) =>
        h.Engine.Ui.BuildDrawList().Single(c => ReferenceEquals(c.Source, source));

    /// <summary>
    /// The full box spans x 860 to 1060 and y 490 to 590. A quarter from the left keeps 860 to 910,
    /// so the centre is 885; from the right it keeps 1010 to 1060, centre 1035. With no fill method
    /// the amount of 0.1 is ignored.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 885f, 540f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 1035f, 540f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 960f, 515f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 960f, 565f, 200f, 50f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.1f, 960f, 540f, 200f, 100f)]
    public void Bar_fills_shrink_the_box_from_their_origin(FillMethod method, FillOrigin origin, float fill, float cx, float cy, float w, float hgt)
    {
        using var h = new UiHarness();
        var img = UiFactory.CreateImage(h.Root, "bar", UiFactory.Middle, Vector2.Zero, new Vector2(200, 100), Vector4.One);
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = fill;
        h.Frames();
        var c = Single(h, img);
        Assert.Equal(new Vector2(cx, cy), c.Center);
        Assert.Equal(new Vector2(w, hgt), c.Size);
        // The cut is already in the box, so the command must carry a full fill or the bar would be
        // shortened twice.
        Assert.Equal(1f, c.Fill);
    }

    /// <summary>
    /// Start angles run counter-clockwise from the right: right 0, top 90, left 180, bottom 270.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, 90f)]
    [InlineData(FillOrigin.Right, 0f)]
    [InlineData(FillOrigin.Bottom, 270f)]
    [InlineData(FillOrigin.Left, 180f)]
    public void Radial_fill_is_passed_on_with_its_start_and_direction(FillOrigin origin, float start)
    {
        using var h = new UiHarness();
        var img = UiFactory.CreateImage(h.Root, "cooldown", UiFactory.Middle, Vector2.Zero, new Vector2(120, 120), Vector4.One, Sprite.Circle);
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillAmount = 0.3f;
        img.FillClockwise = false;
        h.Frames();
        var c = Single(h, img);
        Assert.Equal((0.3f, start, false), (c.Fill, c.FillStartDegrees, c.FillClockwise));
        // Unlike a bar, a radial fill leaves the box whole and passes the amount on.
        Assert.Equal(new Vector2(120, 120), c.Size);
        // An empty fill produces no command at all, and the change shows without running another
        // frame.
        img.FillAmount = 0f;
        Assert.DoesNotContain(h.Engine.Ui.BuildDrawList(), x => ReferenceEquals(x.Source, img));
    }

    /// <summary>
    /// Second row: the canvas scale is 960 / 1920 = 0.5, so a width of 4 becomes 2 pixels, and the
    /// edge alpha is 0.8 × 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4f, 1f, 4f, 0.8f)]
    [InlineData(960, 540, 4f, 0.5f, 2f, 0.4f)]
    [InlineData(1920, 1080, 0f, 1f, 0f, 0.8f)]
    public void An_outline_is_carried_in_screen_pixels_and_fades_with_the_fill(int width, int height, float outline, float fillAlpha,
        float pixels, float edgeAlpha)
    {
        using var h = new UiHarness(width, height);
        var img = UiFactory.CreateImage(h.Root, "arrow", UiFactory.Middle, Vector2.Zero, new Vector2(40, 48), new Vector4(1f, 0.6f, 0.5f, fillAlpha),
            Sprite.Arrow, raycastTarget: false);
        img.OutlineWidth = outline;
        img.OutlineColor = new Vector4(0f, 0f, 0f, 0.8f);
        h.Frames();
        var c = Single(h, img);
        Assert.Equal(pixels, c.OutlineWidth, 3);
        // With no outline to draw, its colour doesn't matter and is left unchecked.
        if (pixels > 0f) Assert.Equal(edgeAlpha, c.OutlineColor.W, 3);
        Assert.Equal(new Vector2(40, 48) * (width / 1920f), c.Size);
    }

    [Fact]
    public void A_polygon_sprite_keeps_its_own_copy_of_the_points()
    {
        var points = new[] { new Vector2(0f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, -0.5f) };
        var sprite = Sprite.Polygon(points, new Vector2(0f, -0.1f), aspect: 0.5f);
        // Changes the caller's array after the sprite was made. The sprite must still hold (0,
        // 0.5) as its first point.
        points[0] = Vector2.Zero;
        Assert.Equal(SpriteShape.Polygon, sprite.Shape);
        Assert.Equal(new Vector2(0f, 0.5f), sprite.Points.Span[0]);
        Assert.Equal(3, sprite.Points.Length);
        Assert.Equal(new Vector2(0f, -0.1f), sprite.PolygonCentre);
        Assert.Equal(0.5f, sprite.Aspect);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap_and_restore_the_outer_clip()
    {
        using var h = new UiHarness();
        var outer = UiFactory.CreateImage(h.Root, "outer", Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400), Vector4.One);
        outer.Owner.AddComponent<Mask>();
        // Placed inside outer, so on screen it covers 400 to 800 on both axes. Outer covers 100 to
        // 500, which leaves an overlap of 400 to 500.
        var inner = UiFactory.CreateImage(outer.Transform, "inner", Vector2.Zero, new Vector2(300, 300), new Vector2(400, 400), Vector4.One);
        inner.Owner.AddComponent<Mask>().ShowGraphic = false;
        // Centred at (600, 600), outside the overlap, yet it is still expected in the list:
        // clipping is left to whoever draws the commands.
        var deep = UiFactory.CreateImage(inner.Transform, "deep", UiFactory.Middle, Vector2.Zero, new Vector2(50, 50), Vector4.One);
        var after = UiFactory.CreateImage(outer.Transform, "after", UiFactory.Middle, Vector2.Zero, new Vector2(50, 50), Vector4.One);
        h.Frames();
        // Reduces each command to the fields that matter for nesting, so the whole order can be
        // compared at once.
        var kinds = h.Engine.Ui.BuildDrawList().Select(c => (c.Kind, c.Source, c.Clip, c.HasClip)).ToList();
        // A push carries the clip already cut down by the outer one. A pop carries the clip to go
        // back to, with HasClip true while an outer clip remains and false once none is left.
        var expected = new List<(UiDrawKind, object?, Rect2D, bool)>
        {
            (UiDrawKind.PushClip, null, new Rect2D(100, 100, 400, 400), false),
            (UiDrawKind.Shape, outer, default, false),
            (UiDrawKind.PushClip, null, new Rect2D(400, 400, 100, 100), false), // the inner mask's own graphic is hidden
            (UiDrawKind.Shape, deep, default, false),
            (UiDrawKind.PopClip, null, new Rect2D(100, 100, 400, 400), true),
            (UiDrawKind.Shape, after, default, false),
            (UiDrawKind.PopClip, null, default, false),
        };
        Assert.Equal(expected, kinds);
    }

    [Fact]
    public void Path_line_runs_through_active_rect_centres_in_order()
    {
        using var h = new UiHarness();
        // Corner positions plus half of the 20-unit size give the centres (100, 100), (500, 100)
        // and (500, 400).
        var a = UiFactory.CreateRect(h.Root, "a", Vector2.Zero, new Vector2(90, 90), new Vector2(20, 20));
        var b = UiFactory.CreateRect(h.Root, "b", Vector2.Zero, new Vector2(490, 90), new Vector2(20, 20));
        var c = UiFactory.CreateRect(h.Root, "c", Vector2.Zero, new Vector2(490, 390), new Vector2(20, 20));
        var line = UiFactory.CreateRect(h.Root, "path", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).Owner.AddComponent<PathLine>();
        // The null entry must be skipped without breaking the line between a and b.
        line.Points = new UiRect?[] { a, null, b, c };
        line.Thickness = 6;
        h.Frames();
        List<(Vector2, Vector2)> Segments() => h.Engine.Ui.BuildDrawList().Where(x => x.Kind == UiDrawKind.Line).Select(x => (x.From, x.To)).ToList();
        Assert.Equal(new[] { (new Vector2(100, 100), new Vector2(500, 100)), (new Vector2(500, 100), new Vector2(500, 400)) }, Segments());
        Assert.All(h.Engine.Ui.BuildDrawList().Where(x => x.Kind == UiDrawKind.Line), x => Assert.Equal(6f, x.Thickness));

        // An inactive point drops out and its neighbours are joined directly, from a to c.
        b.Owner.SetActive(false);
        h.Frames();
        Assert.Equal(new[] { (new Vector2(100, 100), new Vector2(500, 400)) }, Segments());

        b.Owner.SetActive(true);
        line.Dashed = true;
        line.DashLength = 30;
        line.GapLength = 20;
        h.Frames();
        var dashes = Segments();
        float drawn = dashes.Sum(d => Vector2.Distance(d.Item1, d.Item2));
        // The legs are 400 and 300 long, and one dash plus one gap is 50, so 14 × 30 = 420 is
        // drawn. The corner at 400 falls on the end of the eighth cycle, so it cuts no dash.
        Assert.Equal(700f * 30f / 50f, drawn, 0);    // 700 long: 14 whole cycles
        // No dash may be longer than DashLength; the extra 0.01 allows for float rounding.
        Assert.All(dashes, d => Assert.True(Vector2.Distance(d.Item1, d.Item2) <= 30.01f));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1000, 1000)]
    public void Dashes_keep_their_rhythm_at_fractional_scales(int w, int hgt)
    {
        // Fractional pixel lengths once made the dash walk stall on float rounding.
        using var h = new UiHarness(w, hgt);
        var points = new UiRect?[7];
        for (int i = 0; i < points.Length; i++)
            points[i] = UiFactory.CreateRect(h.Root, "p" + i, Vector2.Zero, new Vector2(103.7f + i * 211.3f, 150f + (i % 2) * 177.9f), new Vector2(10, 10));
        var line = UiFactory.CreateRect(h.Root, "path", Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).Owner.AddComponent<PathLine>();
        line.Points = points;
        line.Dashed = true;
        line.DashLength = 24;
        line.GapLength = 16;
        h.Frames();
        var list = h.Engine.Ui.BuildDrawList();
        float total = 0;
        // Measured between screen centres, in pixels, to match the From and To of the line
        // commands.
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1]!.ScreenCenter, points[i]!.ScreenCenter);
        float drawn = list.Where(x => x.Kind == UiDrawKind.Line).Sum(x => Vector2.Distance(x.From, x.To));
        float dash = 24 * h.Canvas.ScaleFactor;
        // Dashes cover 24 / (24 + 16) = 0.6 of the path. The total may differ by up to one dash,
        // because the path can end part way through a cycle.
        Assert.InRange(drawn, total * 0.6f - dash, total * 0.6f + dash);
    }

    [Fact]
    public void Button_state_tints_its_image_in_the_draw_list()
    {
        using var h = new UiHarness();
        var (button, _) = h.Button("ok", Vector2.Zero, new Vector2(300, 100));
        // Makes tints take effect at once; otherwise the colour would still be blending when it is
        // read.
        button.TintSeconds = 0;
        var img = button.GetComponent<UiImage>()!;
        h.Frames();
        Assert.Equal(UiTheme.Accent, Single(h, img).Color);
        h.MoveTo(new Vector2(960, 540));
        h.Frames();
        Assert.Equal(UiButtonState.Hover, button.State);
        // Tints multiply the image's own colour component by component, and the image keeps its
        // base colour throughout.
        Assert.Equal(UiTheme.Accent * button.HoverTint, Single(h, img).Color);
        h.Down(new Vector2(960, 540));
        h.Frames();
        Assert.Equal(UiTheme.Accent * button.PressedTint, Single(h, img).Color);
        h.Up(new Vector2(960, 540));
        // The pointer is still over the button, so the disabled tint must win over the hover tint.
        button.Interactable = false;
        h.Frames();
        Assert.Equal(UiTheme.Accent * button.DisabledTint, Single(h, img).Color);
    }
}
