/*
 * Checks the look pad, which reports how far the view should turn in a frame as TouchDelta.
 * RightPad builds a pad over the right half of the screen, and the tests feed it drags, the right
 * mouse button or the right stick through UiHarness. IsPressed and TouchDelta describe the latest
 * frame only, so they are read straight after the frame that set them.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class TouchPadTests
{
    /// <summary>The look pad over the right half of the screen, as the game builds it.</summary>
    private static TouchPad RightPad(UiHarness h)
    {
        // Anchored at the bottom right corner, the area covers x 960 to 1920 at full height.
        var area = UiFactory.CreateRect(h.Root, "RightTouchPad", new Vector2(1, 0), Vector2.Zero, new Vector2(960, 1080));
        var pad = area.Owner.AddComponent<TouchPad>();
        h.Frames();
        return pad;
    }

    [Fact]
    public void Dragging_reports_each_frames_movement_while_pressed()
    {
        using var h = new UiHarness();
        var pad = RightPad(h);
        h.Input.PointerPosition = new Vector2(100, 100); // the pointer comes from far away: that jump is no drag
        h.Frames();
        // The pointer jumps 1300 pixels in the frame of the press. Only movement after the press
        // may count, so the delta stays zero.
        h.Down(new Vector2(1400, 500));
        Assert.True(pad.IsPressed);
        Assert.Equal(Vector2.Zero, pad.TouchDelta);
        h.MoveTo(new Vector2(1430, 510));
        Assert.Equal(new Vector2(30, 10), pad.TouchDelta);
        // The same point again: the delta must fall back to zero instead of repeating or adding up
        // the last move.
        h.MoveTo(new Vector2(1430, 510));
        Assert.Equal(Vector2.Zero, pad.TouchDelta);
        Assert.True(pad.IsPressed);
        h.MoveTo(new Vector2(300, 480)); // keeps following after leaving the pad
        // 300 - 1430 = -1130 and 480 - 510 = -30, measured from the previous frame and not from
        // the press.
        Assert.Equal(new Vector2(-1130, -30), pad.TouchDelta);
        h.Up(new Vector2(300, 480));
        Assert.False(pad.IsPressed);
        Assert.Equal(Vector2.Zero, pad.TouchDelta);
    }

    [Fact]
    public void The_pointer_scale_changes_drags_and_right_mouse_but_not_the_stick()
    {
        using var h = new UiHarness();
        var pad = RightPad(h);
        pad.PointerScale = 2.5f;
        h.Input.PointerPosition = new Vector2(1400, 500);
        h.Frames();
        h.Down(new Vector2(1400, 500));
        h.MoveTo(new Vector2(1420, 496));
        // The pointer moved (20, -4), and times 2.5 that is (50, -10).
        Assert.Equal(new Vector2(50, -10), pad.TouchDelta);
        h.Up(new Vector2(1420, 496));

        h.Input.SetButton(PointerButton.Right, true, pressedNow: true);
        // The right button is read from PointerDelta, not from a change in PointerPosition, which
        // stays put here.
        h.Input.PointerDelta = new Vector2(4, 2);
        h.Frames();
        Assert.Equal(new Vector2(10, 5), pad.TouchDelta);
        h.Input.SetButton(PointerButton.Right, false);
        // Button and delta are cleared first so that the stick is the only source left.
        h.Input.PointerDelta = Vector2.Zero;
        h.Input.SetAxis(PadAxis.RightX, 1f);
        h.Frames();
        // The stick gives a speed per second, so one frame of 1/60 s adds PadSpeed / 60. The scale
        // of 2.5 must not appear here.
        Assert.Equal(pad.PadSpeed / 60f, pad.TouchDelta.X, 2);
    }

    [Fact]
    public void Right_mouse_anywhere_and_the_right_stick_feed_the_pad()
    {
        using var h = new UiHarness();
        var pad = RightPad(h);
        // In the left half, outside the pad, because the right button works wherever the pointer
        // is.
        h.Input.PointerPosition = new Vector2(200, 200);
        h.Input.SetButton(PointerButton.Right, true, pressedNow: true);
        h.Input.PointerDelta = new Vector2(5, -3);
        h.Frames();
        Assert.True(pad.IsPressed);
        Assert.Equal(new Vector2(5, -3), pad.TouchDelta);
        h.Input.SetButton(PointerButton.Right, false);
        h.Input.SetAxis(PadAxis.RightX, 1f);
        h.Frames();
        // A deflected stick counts as a press although no button is down.
        Assert.True(pad.IsPressed);
        Assert.Equal(pad.PadSpeed / 60f, pad.TouchDelta.X, 2);
        h.Input.SetAxis(PadAxis.RightX, 0.1f); // inside the dead zone
        h.Frames();
        Assert.False(pad.IsPressed);
        Assert.Equal(Vector2.Zero, pad.TouchDelta);
    }

    [Fact]
    public void A_button_over_the_pad_takes_the_touch()
    {
        using var h = new UiHarness();
        var pad = RightPad(h);
        // Its centre is at (1460, 340), inside the pad's area. It is created after the pad, so it
        // lies on top and is hit first.
        var (_, clicks) = h.Button("fire", new Vector2(500, -200), new Vector2(200, 200));
        h.Frames();
        var onButton = new Vector2(960 + 500, 540 - 200);
        h.Down(onButton);
        // A small move that stays on the button: the pad must not pick it up as a drag, and the
        // click must still count on release.
        h.MoveTo(onButton + new Vector2(5, 0));
        Assert.False(pad.IsPressed);
        h.Up(onButton + new Vector2(5, 0));
        Assert.Equal(1, clicks());
    }
}
