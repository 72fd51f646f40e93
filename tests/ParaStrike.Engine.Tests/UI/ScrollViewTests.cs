/*
 * Checks a vertical scroll view: dragging, its three movement modes, inertia, the wheel, and how
 * its mask treats buttons inside it. List builds the view and Drag plays a whole gesture on it
 * through UiHarness. Positions are normalised over the 600 hidden units, so a drag of d units
 * changes VerticalPosition by d / 600, and dragging up lowers it.
 */
using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class ScrollViewTests
{
    // A vertical list: a 400×300 viewport centred on the screen (y 390..690) over 900 units of content,
    // so 600 are hidden. Position 1 shows the top of the list.
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// The frame lays the view out, so tests start from settled geometry at position 1.
    /// </summary>
    private static ScrollView List(UiHarness h, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var sv = UiFactory.CreateScrollView(h.Root, "List", UiFactory.Middle, Vector2.Zero, new Vector2(400, 300), new Vector2(400, 900),
            horizontal: false, vertical: true);
        sv.Movement = movement;
        h.Frames();
        return sv;
    }

    /// <summary>Presses, passes the drag threshold, then drags a further <paramref name="dy"/> in steps.</summary>
    private static void Drag(UiHarness h, float dy, int steps = 4, bool release = true)
    {
        var p = Centre;
        h.Down(p);
        // This first move of 20 only turns the press into a drag. It does not scroll the content,
        // which is why the tests expect dy alone and not dy + 20.
        p += new Vector2(0, 20 * MathF.Sign(dy));
        h.MoveTo(p);
        for (int i = 0; i < steps; i++)
        {
            p += new Vector2(0, dy / steps);
            h.MoveTo(p);
        }
        // Tests that look at the pulled state keep the pointer down, because release lets inertia
        // or the spring act.
        if (release) h.Up(p);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer()
    {
        using var h = new UiHarness();
        var sv = List(h);
        Assert.Equal(1f, sv.VerticalPosition, 3);
        // Without this the content would coast on after release and the exact positions below
        // would not hold.
        sv.Inertia = false;
        Drag(h, 200);
        Assert.Equal(1f - 200f / 600f, sv.VerticalPosition, 2);
        Assert.False(sv.IsDragging);
        // Dragging down by 100 undoes half of the first drag: 1 - 200 / 600 + 100 / 600 = 1 - 100
        // / 600.
        Drag(h, -100);
        Assert.Equal(1f - 100f / 600f, sv.VerticalPosition, 2);
    }

    /// <summary>
    /// The list starts at the top, so pulling down by 300 goes straight past the end. Unrestricted
    /// follows in full: 1 + 300 / 600 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Clamped, 1f)]
    [InlineData(ScrollMovement.Unrestricted, 1.5f)]
    public void Pulling_past_the_top_is_stopped_or_allowed(ScrollMovement movement, float whileHeld)
    {
        using var h = new UiHarness();
        var sv = List(h, movement);
        Drag(h, -300, release: false);
        Assert.Equal(whileHeld, sv.VerticalPosition, 2);
    }

    [Fact]
    public void Elastic_list_gives_way_with_resistance_and_springs_back()
    {
        using var h = new UiHarness();
        var sv = List(h);
        Drag(h, -300, release: false);
        float held = sv.VerticalPosition;
        // Above 1 the list has given way; below 1.5 it has moved less than the pointer did.
        Assert.InRange(held, 1.01f, 1.5f - 0.01f);
        // This is where Drag left the pointer, 20 + 300 below the centre, so the release adds no
        // movement of its own.
        h.Up(Centre + new Vector2(0, -320));
        h.Frames(90);
        Assert.Equal(1f, sv.VerticalPosition, 2);
        Assert.Equal(Vector2.Zero, sv.Velocity);
    }

    [Fact]
    public void A_flick_coasts_and_comes_to_rest_inside_the_limits()
    {
        using var h = new UiHarness();
        var sv = List(h);
        // Two steps of 80 units, one per frame, make the content fast at the moment of release.
        Drag(h, 160, steps: 2);
        float atRelease = sv.VerticalPosition;
        h.Frames(2);
        Assert.True(sv.VerticalPosition < atRelease - 0.01f, "inertia should carry the content on");
        // Ten seconds of frames, by which time the velocity must be exactly zero and not merely
        // small.
        h.Frames(600);
        Assert.Equal(Vector2.Zero, sv.Velocity);
        Assert.InRange(sv.VerticalPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void Wheel_scrolls_by_steps_and_stops_at_the_ends()
    {
        using var h = new UiHarness();
        var sv = List(h);
        // Starts half way so the list has room to move in both directions.
        sv.VerticalPosition = 0.5f;
        h.Input.PointerPosition = Centre;
        h.Input.Wheel = -1; // towards the player: further down the list
        h.Frames();
        Assert.Equal(0.5f - sv.WheelStep / 600f, sv.VerticalPosition, 3);
        // Far more than is needed to reach the top. The wheel must stop at exactly 1 even though
        // this list is elastic.
        h.Input.Wheel = 20;
        h.Frames();
        Assert.Equal(1f, sv.VerticalPosition, 3);
        h.Input.PointerPosition = new Vector2(100, 100); // not over the list: nothing happens
        h.Input.Wheel = -1;
        h.Frames();
        Assert.Equal(1f, sv.VerticalPosition, 3);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_but_not_when_the_list_is_dragged()
    {
        using var h = new UiHarness();
        var sv = List(h);
        int clicks = 0;
        // Anchored to the top of the content, at y 690: 150 down puts the row's top edge at 540.
        UiFactory.CreateButton(sv.Content!.Transform, "Row", "Row", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(380, 120), () => clicks++);
        h.Frames();
        h.Click(Centre + new Vector2(0, -60)); // the row spans y 420..540
        Assert.Equal(1, clicks);
        Drag(h, 100);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_mask_hides_and_shields_content_scrolled_out_of_view()
    {
        using var h = new UiHarness();
        var (_, behind) = h.Button("behind", new Vector2(0, 210), new Vector2(400, 100)); // y 710..810, above the list
        var sv = List(h);
        int clicks = 0;
        // A row 50 units above the viewport's top edge: outside the mask.
        var row = UiFactory.CreateButton(sv.Content!.Transform, "Hidden", "Hidden", new Vector2(0.5f, 1), new Vector2(0, 100), new Vector2(380, 80), () => clicks++);
        h.Frames();
        h.Click(new Vector2(960, 540 + 150 + 60));
        Assert.Equal((0, 1), (clicks, behind()));
        var list = h.Engine.Ui.BuildDrawList();
        // A row missing from the draw list leaves rowAt at -1, which fails the order check below.
        int push = -1, pop = -1, rowAt = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.PushClip && push < 0) push = i;
            if (list[i].Kind == UiDrawKind.PopClip) pop = i;
            if (ReferenceEquals(list[i].Source, row.GetComponent<UiImage>())) rowAt = i;
        }
        Assert.True(push < rowAt && rowAt < pop, "the row is drawn inside the list's clip");
        Assert.Equal(new Rect2D(760, 390, 400, 300), list[push].Clip);
    }
}
