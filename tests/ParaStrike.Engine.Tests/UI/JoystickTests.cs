/*
 * Checks how the on-screen joysticks turn touches, keys and gamepad axes into a deflection, and
 * where they draw their base and knob. A test builds a UiHarness, adds a fixed or floating stick,
 * feeds it input and then reads Direction and the visible parts. Down, MoveTo and Up run a frame
 * themselves, while input written straight to h.Input is only seen once Frames is called.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class JoystickTests
{
    // At 1920×1080 canvas units are pixels. The fixed stick's base (diameter 300, radius 150) is centred at (400, 300).
    private static readonly Vector2 StickCentre = new(400, 300);

    /// <summary>
    /// The anchor is the canvas's bottom left corner and the stick's own corner sits at (250, 150),
    /// so half of 300 added to both gives the centre (400, 300) that StickCentre relies on. The
    /// frame makes the geometry live before a test presses on it.
    /// </summary>
    private static FixedJoystick FixedStick(UiHarness h)
    {
        var stick = UiFactory.CreateFixedJoystick(h.Root, "Stick", Vector2.Zero, new Vector2(250, 150), 300);
        h.Frames();
        return stick;
    }

    /// <summary>
    /// Compares by distance because normalised values such as 0.7071 are rounded in the test data.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Expected values are the offset over the radius of 150: 75 / 150 = 0.5. The diagonal (150,
    /// 150) gives (1, 1), whose length of 1.414 is cut to 1, leaving 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(75, 0, 0.5f, 0f)]
    [InlineData(0, -150, 0f, -1f)]
    [InlineData(300, 0, 1f, 0f)]            // past the rim: clamped to the unit circle
    [InlineData(150, 150, 0.7071f, 0.7071f)]
    [InlineData(10, 0, 0f, 0f)]             // inside the dead zone
    public void Dragging_deflects_by_offset_over_radius_and_moves_the_handle(float dx, float dy, float ex, float ey)
    {
        using var h = new UiHarness();
        var stick = FixedStick(h);
        h.Down(StickCentre);
        h.MoveTo(StickCentre + new Vector2(dx, dy));
        AssertNear(new Vector2(ex, ey), stick.Direction);
        Assert.True(stick.IsTouched);
        Assert.True(h.Engine.Ui.PointerBelongsToUi);
        // The knob follows the finger up to the rim (even inside the dead zone, so the touch feels live).
        var raw = new Vector2(dx, dy) / 150f;
        // Same clamp as the stick's: an offset of 300 gives 2, cut to 1, so the knob stops 150
        // units out. An offset of 10 stays at 10 although Direction reads zero there.
        if (raw.Length() > 1) raw = Vector2.Normalize(raw);
        AssertNear(raw * 150f, stick.Handle!.AnchoredPosition, 0.1f);

        // Release must reset to exactly zero, with no easing back over later frames, hence the
        // plain equality.
        h.Up(StickCentre + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
        Assert.False(stick.IsTouched);
    }

    [Fact]
    public void The_stick_keeps_following_a_touch_that_leaves_its_area()
    {
        using var h = new UiHarness();
        var stick = FixedStick(h);
        h.Down(StickCentre);
        // This is 1100 pixels from the centre, far outside the base, yet the touch that began on
        // the stick still steers it at full deflection.
        h.MoveTo(new Vector2(1500, 300));
        AssertNear(new Vector2(1, 0), stick.Direction);
    }

    /// <summary>
    /// Names the input that a theory row sets up. It must be public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Feed { KeyD, KeysWD, Arrows, Pad, Disabled, TouchWins }

    [Theory]
    [InlineData(Feed.KeyD, 1f, 0f)]
    [InlineData(Feed.KeysWD, 0.7071f, 0.7071f)]
    [InlineData(Feed.Arrows, -1f, -1f)]      // Left + Down, normalised below
    [InlineData(Feed.Pad, 0.5f, -0.5f)]
    [InlineData(Feed.Disabled, 0f, 0f)]
    [InlineData(Feed.TouchWins, 0f, 1f)]
    public void Keys_and_the_left_stick_feed_the_same_deflection(Feed feed, float ex, float ey)
    {
        using var h = new UiHarness();
        var stick = FixedStick(h);
        switch (feed)
        {
            case Feed.KeyD: h.Input.SetKey(Key.D, true); break;
            case Feed.KeysWD: h.Input.SetKey(Key.W, true).SetKey(Key.D, true); break;
            case Feed.Arrows: h.Input.SetKey(Key.Left, true).SetKey(Key.Down, true); break;
            // The length of (0.5, -0.5) is about 0.71, under 1, so the axes must come through
            // without being normalised.
            case Feed.Pad: h.Input.SetAxis(PadAxis.LeftX, 0.5f).SetAxis(PadAxis.LeftY, -0.5f); break;
            case Feed.Disabled: h.Input.SetKey(Key.D, true); stick.UseKeysAndPad = false; break;
            // D alone would give (1, 0). With a finger at the top of the rim the result must be
            // exactly up, so the key is ignored rather than added to the touch.
            case Feed.TouchWins:
                h.Input.SetKey(Key.D, true);
                h.Down(StickCentre);
                h.Input.PointerPosition = StickCentre + new Vector2(0, 150);
                break;
        }
        h.Frames(2);
        var expected = new Vector2(ex, ey);
        // Only the Arrows row is longer than 1: (-1, -1) becomes about (-0.7071, -0.7071).
        if (expected.Length() > 1) expected = Vector2.Normalize(expected);
        AssertNear(expected, stick.Direction);
        AssertNear(expected * 150f, stick.Handle!.AnchoredPosition, 0.1f);

        // Clears whatever any row may have set, so one ending serves them all. Up also runs for
        // rows that never pressed, where the button is already released.
        h.Input.SetKey(Key.D, false).SetKey(Key.W, false).SetKey(Key.Left, false).SetKey(Key.Down, false)
            .SetAxis(PadAxis.LeftX, 0).SetAxis(PadAxis.LeftY, 0);
        h.Up(StickCentre + new Vector2(0, 150));
        h.Frames();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(Key.I, 0f, 1f)]
    [InlineData(Key.J, -1f, 0f)]
    [InlineData(Key.W, 0f, 0f)]   // no longer a walking key once another took its place
    [InlineData(Key.Up, 0f, 1f)]  // the arrows walk whatever the keys are
    public void Chosen_walking_keys_replace_wasd_but_not_the_arrows(Key held, float ex, float ey)
    {
        using var h = new UiHarness();
        var stick = FixedStick(h);
        // The tested places are the first, which walks up, and the third, which walks left.
        h.Engine.Input.MoveKeys = new MoveKeys(Key.I, Key.K, Key.J, Key.L);
        h.Input.SetKey(held, true);
        h.Frames(2);
        AssertNear(new Vector2(ex, ey), stick.Direction);
    }

    [Fact]
    public void Floating_stick_appears_under_the_touch_and_hides_on_release()
    {
        using var h = new UiHarness();
        // Area: the left half of the screen; resting place 200 units left of and 100 below the area's centre.
        var stick = UiFactory.CreateFloatingJoystick(h.Root, "Move", Vector2.Zero, Vector2.Zero, new Vector2(960, 1080),
            new Vector2(-200, -100), 300);
        h.Frames();
        // The base is a separate object that is switched on and off, so its owner's ActiveSelf
        // tells whether the stick is visible.
        var bg = stick.Background!;
        Assert.False(bg.Owner.ActiveSelf);

        var touch = new Vector2(300, 700);
        h.Down(touch);
        Assert.True(bg.Owner.ActiveSelf);
        AssertNear(touch, bg.ScreenCenter, 0.01f);
        // The base is now centred on the touch, so deflection is measured from there: -75 / 150 =
        // -0.5.
        h.MoveTo(touch + new Vector2(-75, 0));
        AssertNear(new Vector2(-0.5f, 0), stick.Direction);
        h.Up(touch + new Vector2(-75, 0));
        Assert.False(bg.Owner.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Keys show the base at its resting place.
        h.Input.SetKey(Key.W, true);
        h.Frames();
        Assert.True(bg.Owner.ActiveSelf);
        AssertNear(new Vector2(480 - 200, 540 - 100), bg.ScreenCenter, 0.01f);
        AssertNear(new Vector2(0, 1), stick.Direction);
        h.Input.SetKey(Key.W, false);
        h.Frames();
        Assert.False(bg.Owner.ActiveSelf);
    }

    [Fact]
    public void A_touch_outside_the_floating_area_does_not_start_the_stick()
    {
        using var h = new UiHarness();
        var stick = UiFactory.CreateFloatingJoystick(h.Root, "Move", Vector2.Zero, Vector2.Zero, new Vector2(960, 1080), Vector2.Zero);
        h.Frames();
        // The area ends at x = 960, so both the press and the move lie outside it.
        h.Down(new Vector2(1500, 500));
        h.MoveTo(new Vector2(1400, 500));
        Assert.False(stick.IsTouched);
        Assert.False(stick.Background!.Owner.ActiveSelf);
    }
}
