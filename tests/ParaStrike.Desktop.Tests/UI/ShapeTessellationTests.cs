/*
 * Checks the triangles produced for sprites by measuring them, not by comparing exact lists.
 * Tessellate draws a sprite through a ShapeTessellator into a RecordingSink, optionally with a
 * SectorClipper in between. SolidArea then adds up the triangles whose three vertices have full
 * coverage, while the vertex positions show how far the shape and its fringe reach. Coordinates
 * are centred on the box with y up, so a box of width w spans -w/2 to w/2.
 */
using System.Numerics;
using ParaStrike.Desktop.UI;
using ParaStrike.Engine.UI;

namespace ParaStrike.Desktop.Tests.UI;

public class ShapeTessellationTests
{
    public enum Shape { Rect, Rounded, Ellipse, Ring, Triangle, Arrow }

    private static Sprite SpriteOf(Shape s) => s switch
    {
        Shape.Rect => Sprite.Rect,
        Shape.Rounded => Sprite.Rounded(20),
        Shape.Ellipse => Sprite.Circle,
        Shape.Ring => Sprite.Ring(0.25f),
        Shape.Triangle => Sprite.Triangle,
        _ => Sprite.Arrow,
    };

    private static RecordingSink Tessellate(Sprite sprite, Vector2 size, float corner = 0, SectorClipper? clip = null)
    {
        var sink = new RecordingSink();
        // The clipper passes on what it keeps to Inner, so the sink must be attached before
        // drawing starts.
        if (clip != null) clip.Inner = sink;
        var t = new ShapeTessellator(clip != null ? clip : sink);
        SpriteShapes.Draw(t, sprite, size, corner, hardRectEdges: false);
        return sink;
    }

    [Theory]
    [InlineData(Shape.Rect, 200, 100, 20000f)]
    [InlineData(Shape.Rounded, 200, 100, 19656.6f)]     // minus (4 - pi) r² at r = 20
    [InlineData(Shape.Ellipse, 200, 100, 15707.96f)]    // pi · 100 · 50
    [InlineData(Shape.Ring, 200, 200, 13744.5f)]        // pi (100² - 75²)
    [InlineData(Shape.Triangle, 200, 100, 10000f)]
    [InlineData(Shape.Arrow, 200, 100, 7000f)]          // the whole triangle less the notch (base 200, height 30)
    public void Filled_area_matches_the_shape(Shape shape, float w, float h, float expected)
    {
        var sink = Tessellate(SpriteOf(shape), new Vector2(w, h), corner: 20);
        // The one per cent tolerance leaves room for curves built from straight edges. For the
        // arrow, 200 * 100 / 2 = 10000 less a notch of 200 * 30 / 2 = 3000 gives 7000.
        Assert.InRange(sink.SolidArea, expected * 0.99f, expected * 1.01f);
        // Nothing strays outside the box by more than the fringe.
        Assert.All(sink.Vertices, v => Assert.True(MathF.Abs(v.Position.X) <= w / 2 + 2.5f && MathF.Abs(v.Position.Y) <= h / 2 + 2.5f, $"{v}"));
    }

    [Fact]
    public void A_polygon_fills_its_outline_scaled_to_the_box()
    {
        // A diamond reaching every edge of a 200 × 100 box: half the box.
        var diamond = Sprite.Polygon(new[] { new Vector2(0f, 0.5f), new Vector2(-0.5f, 0f), new Vector2(0f, -0.5f), new Vector2(0.5f, 0f) });
        var sink = Tessellate(diamond, new Vector2(200, 100));
        Assert.InRange(sink.SolidArea, 9900f, 10100f);
        // On the diamond's edge |x|/100 + |y|/50 is exactly 1; the extra 0.03 makes room for the
        // fringe.
        Assert.All(sink.Vertices, v => Assert.True(MathF.Abs(v.Position.X) / 100f + MathF.Abs(v.Position.Y) / 50f <= 1.03f, $"{v}"));
    }

    [Theory]
    [InlineData(Shape.Triangle)]
    [InlineData(Shape.Arrow)]
    [InlineData(Shape.Ellipse)]
    public void An_outline_reaches_its_width_past_the_shape_and_no_further(Shape shape)
    {
        var sink = new RecordingSink();
        var t = new ShapeTessellator(sink);
        var size = new Vector2(80, 100);
        SpriteShapes.Outline(t, SpriteOf(shape), size, 0f, 6f);
        Assert.NotEmpty(sink.Triangles);
        // The band covers more than the shape would, and stays inside the box grown by the width and the fringe.
        var fill = Tessellate(SpriteOf(shape), size);
        Assert.True(sink.SolidArea > fill.SolidArea * 0.5f);
        Assert.All(sink.Vertices, v => Assert.True(MathF.Abs(v.Position.X) <= 40f + 6f + 1.5f && MathF.Abs(v.Position.Y) <= 50f + 6f + 1.5f, $"{v}"));
        float reach = sink.Vertices.Max(v => v.Position.Y);
        // The top edge lies at 50 and the outline is 6 wide, so the reach should be near 56; the
        // upper limit also admits the fringe.
        Assert.InRange(reach, 50f + 5f, 50f + 7.5f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]   // more than half a turn: two wedges
    [InlineData(0.99f)]
    public void Radial_fill_keeps_that_fraction_of_a_circle(float fill)
    {
        var clip = new SectorClipper();
        // The sector starts at 90 degrees, which is twelve o'clock with y up, and sweeps the given
        // fraction of a full turn.
        clip.SetSector(90f, fill, clockwise: true);
        var sink = Tessellate(Sprite.Circle, new Vector2(200, 200), clip: clip);
        float full = MathF.PI * 100 * 100;
        // A quarter of the circle is about 7854, and 7736 to 7893 is accepted. The slack is larger
        // below because straight edges between points on the circle cut area off.
        Assert.InRange(sink.SolidArea, full * fill * 0.985f, full * fill * 1.005f);
    }

    [Theory]
    [InlineData(true, 1f)]    // clockwise from twelve o'clock: the top-right quarter
    [InlineData(false, -1f)]  // counter-clockwise: the top-left quarter
    public void Radial_fill_sweeps_the_requested_way(bool clockwise, float side)
    {
        var clip = new SectorClipper();
        clip.SetSector(90f, 0.25f, clockwise);
        var sink = Tessellate(Sprite.Rounded(10), new Vector2(120, 120), corner: 10, clip: clip);
        // A quarter of the 120 square is 3600; its one rounded corner removes (1 - pi/4) * 100,
        // about 21, leaving roughly 3579.
        Assert.InRange(sink.SolidArea, 3400f, 3600f);
        // Multiplying by side mirrors x, so one condition serves both directions; y must stay in
        // the upper half either way.
        Assert.All(sink.Vertices, v => Assert.True(v.Position.X * side >= -0.01f && v.Position.Y >= -0.01f, $"{v}"));
    }

    [Fact]
    public void Fringe_fades_out_just_outside_the_edge()
    {
        var sink = Tessellate(Sprite.Circle, new Vector2(100, 100));
        var outer = sink.Vertices.Where(v => v.Coverage == 0).ToList();
        Assert.NotEmpty(outer);
        // The circle's radius is 50, so the fringe must end 0.5 to 1.6 outside it, while fully
        // covered vertices stay within the edge.
        Assert.All(outer, v => Assert.InRange(v.Position.Length(), 50.5f, 51.6f));
        Assert.All(sink.Vertices.Where(v => v.Coverage == 1), v => Assert.True(v.Position.Length() <= 50.01f));
    }

    public static TheoryData<UiIcon> Icons()
    {
        var d = new TheoryData<UiIcon>();
        // Taking the values from the enum puts an added icon under test without touching this
        // list.
        foreach (var i in Enum.GetValues<UiIcon>()) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_draws_a_substantial_picture_inside_its_square(UiIcon icon)
    {
        // A wide box: icons keep their square, sized by the shorter side.
        var sink = Tessellate(Sprite.IconOf(icon), new Vector2(300, 200));
        // The square has side 200 and area 40000, so the solid part must lie between 2400 and
        // 34000: neither nearly empty nor a filled block.
        Assert.InRange(sink.SolidArea, 200f * 200f * 0.06f, 200f * 200f * 0.85f);
        // Half the side is 100, plus 2 for the fringe. A picture stretched to the box's width
        // would reach 150 and fail.
        Assert.All(sink.Vertices, v => Assert.True(MathF.Abs(v.Position.X) <= 102f && MathF.Abs(v.Position.Y) <= 102f, $"{icon}: {v}"));
        Assert.All(sink.Vertices, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y)));
    }
}
