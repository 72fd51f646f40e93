/*
 * Checks which button a pointer, hotkey or pad press reaches, and that covered, disabled or
 * vanished buttons get no click. Tests build buttons under the harness's root at offsets from the
 * centre, run frames so that the UI takes in the new layout, then feed input and compare click
 * counters. Siblings are drawn in hierarchy order, so a later one lies on top where they overlap.
 * Counts run on through a test, so a later assertion includes the earlier clicks.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class ButtonRoutingTests
{
    // At 1920×1080 the canvas scale is 1, so canvas units are pixels and the centre is (960, 540).
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void A_hotkey_whose_listener_closes_its_panel_and_asks_what_is_reachable_leaves_the_other_hotkeys_working()
    {
        using var h = new UiHarness();
        // Spans x from -600 to -400, clear of the panel's -200 to 200, so it is reachable whether
        // the panel is open or not.
        var below = UiFactory.CreateButton(h.Root, "below", "B", UiFactory.Middle, new Vector2(-500, 0), new Vector2(200, 100));
        below.Hotkey = Key.M;
        int belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        var panel = UiFactory.CreatePanel(h.Root, "panel", UiFactory.Middle, Vector2.Zero, new Vector2(400, 400)).Owner;
        // Rows of the panel before its close button: they leave the hit list with it.
        for (int i = 0; i < 3; i++)
            UiFactory.CreateButton(panel.Transform, "row" + i, "", UiFactory.Middle, new Vector2(0, 150 - 60 * i), new Vector2(300, 50));
        var close = UiFactory.CreateButton(panel.Transform, "close", "X", UiFactory.Middle, new Vector2(0, -150), new Vector2(200, 60));
        close.Hotkey = Key.Escape;
        bool reachable = false;
        // Runs in the middle of hotkey handling: it takes the panel's buttons out of play and at
        // once asks a question that depends on what is left.
        close.OnClick.AddListener(() =>
        {
            panel.SetActive(false);
            reachable = h.Engine.Ui.CanReach(below);
        });
        h.Frames();

        // Both keys go down before the same run of frames, so M still has to find its button after
        // the Escape listener has changed the UI.
        h.Input.TapKey(Key.Escape).TapKey(Key.M);
        h.Frames();
        Assert.False(panel.ActiveSelf);
        Assert.True(reachable);
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void Click_over_button_runs_listeners_once_and_reports_pointer_over_ui()
    {
        using var h = new UiHarness();
        // The second item is a function that reads the counter, so calling clicks() later gives
        // the count at that moment.
        var (_, clicks) = h.Button("ok", Vector2.Zero, new Vector2(300, 100));
        h.Frames();
        h.Down(Centre);
        Assert.True(h.Engine.Ui.IsPointerOverUi);
        // The press alone is no click; it counts on release.
        Assert.Equal(0, clicks());
        h.Up(Centre);
        Assert.Equal(1, clicks());
        // The button covers x 810 to 1110 and y 490 to 590, so (100, 100) is well outside it.
        h.MoveTo(new Vector2(100, 100));
        Assert.False(h.Engine.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// What shares the spot with the button. ImageBeneath lies under it, the others are laid over
    /// it.
    /// </summary>
    public enum Cover { RaycastImage, NonRaycastImage, InactivePanel, NonBlockingGroup, ImageBeneath }

    [Theory]
    [InlineData(Cover.RaycastImage, 0)]
    [InlineData(Cover.NonRaycastImage, 1)]
    [InlineData(Cover.InactivePanel, 1)]
    [InlineData(Cover.NonBlockingGroup, 1)]
    [InlineData(Cover.ImageBeneath, 1)]
    public void Topmost_raycast_target_wins_and_blocks_what_lies_below(Cover cover, int expectedClicks)
    {
        using var h = new UiHarness();
        // Must be created before the button to be drawn under it; the covers in the switch below
        // come after it for the opposite reason.
        if (cover == Cover.ImageBeneath)
            UiFactory.CreateImage(h.Root, "under", UiFactory.Middle, Vector2.Zero, new Vector2(800, 800), Vector4.One);
        var (_, clicks) = h.Button("ok", Vector2.Zero, new Vector2(300, 100));
        switch (cover)
        {
            case Cover.RaycastImage:
                // The veil is half transparent, yet it still stops the pointer: being seen through
                // does not let clicks through.
                UiFactory.CreateImage(h.Root, "veil", UiFactory.Middle, Vector2.Zero, new Vector2(800, 800), new Vector4(0, 0, 0, 0.5f));
                break;
            case Cover.NonRaycastImage:
                UiFactory.CreateImage(h.Root, "flash", UiFactory.Middle, Vector2.Zero, new Vector2(800, 800), Vector4.One, raycastTarget: false);
                break;
            case Cover.InactivePanel:
                UiFactory.CreatePanel(h.Root, "pause", UiFactory.Middle, Vector2.Zero, new Vector2(800, 800)).Owner.SetActive(false);
                break;
            case Cover.NonBlockingGroup:
                var panel = UiFactory.CreatePanel(h.Root, "hint", UiFactory.Middle, Vector2.Zero, new Vector2(800, 800));
                // A panel takes the pointer by itself, so it is the group's setting that lets the
                // click reach the button.
                panel.Owner.AddComponent<UiGroup>().BlocksPointer = false;
                break;
        }
        h.Frames();
        h.Click(Centre);
        Assert.Equal(expectedClicks, clicks());
    }

    [Fact]
    public void Hit_follows_draw_order_within_a_canvas()
    {
        using var h = new UiHarness();
        // Button a covers x 760 to 1060 and b covers 860 to 1160, so the centre at 960 lies in
        // both.
        var (a, aClicks) = h.Button("a", new Vector2(-50, 0), new Vector2(300, 100));
        var (_, bClicks) = h.Button("b", new Vector2(50, 0), new Vector2(300, 100));
        h.Frames();
        h.Click(Centre); // overlap: b is later in the hierarchy, so on top
        Assert.Equal((0, 1), (aClicks(), bClicks()));
        a.Transform.SetParent(null);
        a.Transform.SetParent(h.Root); // re-added last: now on top
        h.Frames();
        h.Click(Centre);
        // The second click adds one to a and leaves b at its earlier 1.
        Assert.Equal((1, 1), (aClicks(), bClicks()));
    }

    [Theory]
    [InlineData(0, 5, "top")]
    [InlineData(5, 0, "bottom")]
    [InlineData(3, 3, "top")] // equal order: the later-created canvas is on top
    public void Sort_order_between_canvases_decides_who_gets_the_pointer(int bottomOrder, int topOrder, string winner)
    {
        using var h = new UiHarness();
        h.Canvas.SortOrder = bottomOrder;
        // The two canvases hold buttons of the same size at the same place, so only the order of
        // the canvases can decide.
        var (_, bottomClicks) = h.Button("bottom", Vector2.Zero, new Vector2(400, 200));
        var other = UiFactory.CreateCanvas(h.Engine, "Overlay", topOrder);
        int topClicks = 0;
        UiFactory.CreateButton(other.Transform, "top", "top", UiFactory.Middle, Vector2.Zero, new Vector2(400, 200), () => topClicks++);
        h.Frames();
        h.Click(Centre);
        Assert.Equal(winner == "top" ? (0, 1) : (1, 0), (bottomClicks(), topClicks));
    }

    [Fact]
    public void Down_on_one_button_and_up_on_another_clicks_neither()
    {
        using var h = new UiHarness();
        // Button a covers x 560 to 760 and b covers 1160 to 1360. The centre at 960 is over
        // neither, which the second half uses to leave a and come back.
        var (_, aClicks) = h.Button("a", new Vector2(-300, 0), new Vector2(200, 100));
        var (_, bClicks) = h.Button("b", new Vector2(300, 0), new Vector2(200, 100));
        h.Frames();
        h.Down(Centre + new Vector2(-300, 0));
        h.MoveTo(Centre + new Vector2(300, 0));
        h.Up(Centre + new Vector2(300, 0));
        Assert.Equal((0, 0), (aClicks(), bClicks()));
        // leaving and coming back before release still clicks
        h.Down(Centre + new Vector2(-300, 0));
        h.MoveTo(Centre);
        h.MoveTo(Centre + new Vector2(-300, 0));
        h.Up(Centre + new Vector2(-300, 0));
        // The 1 comes from the second gesture only, as the first one was released over the other
        // button.
        Assert.Equal((1, 0), (aClicks(), bClicks()));
    }

    [Fact]
    public void Non_interactable_button_or_group_gets_no_click_and_still_blocks()
    {
        using var h = new UiHarness();
        // Larger than the button drawn over it, so a click that fell through at the centre would
        // be counted here.
        var (under, underClicks) = h.Button("under", Vector2.Zero, new Vector2(400, 200));
        var (over, overClicks) = h.Button("over", Vector2.Zero, new Vector2(300, 100));
        over.Interactable = false;
        h.Frames();
        h.Click(Centre);
        // A disabled button gets no click but still takes the pointer, so the one below gets none
        // either.
        Assert.Equal((0, 0), (underClicks(), overClicks()));
        Assert.Equal(UiButtonState.Disabled, over.State);

        over.Interactable = true;
        // The button's own flag is true again, so only the group on the same object can hold back
        // the click.
        var group = over.Owner.AddComponent<UiGroup>();
        group.Interactable = false;
        h.Frames();
        h.Click(Centre);
        Assert.Equal((0, 0), (underClicks(), overClicks()));

        group.Interactable = true;
        h.Frames();
        h.Click(Centre);
        // With both flags on the same click lands, which shows that the earlier zeros came from
        // the flags and not from a missed target.
        Assert.Equal((0, 1), (underClicks(), overClicks()));
        _ = under;
    }

    [Fact]
    public void Press_and_hold_events_bracket_the_press()
    {
        using var h = new UiHarness();
        var (b, clicks) = h.Button("fire", Vector2.Zero, new Vector2(200, 200));
        var log = new List<string>();
        b.PointerDown.AddListener(() => log.Add("down"));
        b.PointerUp.AddListener(() => log.Add("up"));
        b.OnClick.AddListener(() => log.Add("click"));
        h.Frames();
        h.Down(Centre);
        // Holding still for ten frames must not repeat the press: the log checked below has a
        // single "down".
        h.MoveTo(Centre, frames: 10);
        Assert.True(b.IsHeld);
        Assert.Equal(UiButtonState.Pressed, b.State);
        h.Up(Centre);
        // The order is fixed: PointerUp listeners run before OnClick listeners.
        Assert.Equal(new[] { "down", "up", "click" }, log);
        Assert.False(b.IsHeld);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Sub_frame_tap_clicks()
    {
        using var h = new UiHarness();
        var (_, clicks) = h.Button("ok", Vector2.Zero, new Vector2(300, 100));
        h.Frames();
        h.Input.PointerPosition = Centre;
        // The button reads as not held although it was pressed in this frame, so code that looked
        // only at the held state would miss the tap.
        h.Input.SetButton(PointerButton.Left, false, pressedNow: true); // pressed and released within one frame
        h.Frames();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Hotkey_and_pad_button_click_the_topmost_reachable_button()
    {
        using var h = new UiHarness();
        var (pause, pauseClicks) = h.Button("pause", new Vector2(-600, 300), new Vector2(100, 100));
        pause.Hotkey = Key.Escape;
        pause.PadButton = PadButton.Start;
        var held = new List<string>();
        pause.PointerDown.AddListener(() => held.Add("down"));
        pause.PointerUp.AddListener(() => held.Add("up"));
        h.Frames();

        h.Input.TapKey(Key.Escape);
        h.Frames();
        Assert.Equal(1, pauseClicks());
        // A hotkey goes through the same down and up events as the pointer, so listeners for a
        // hold see it too.
        Assert.Equal(new[] { "down", "up" }, held);
        // A pad button is pressed and released in separate steps, and the whole press adds one
        // click, from 1 to 2.
        h.Input.SetPad(PadButton.Start, true, pressedNow: true);
        h.Frames();
        h.Input.SetPad(PadButton.Start, false);
        h.Frames();
        Assert.Equal(2, pauseClicks());

        // A modal panel over the HUD: its own Escape button wins; the covered one is unreachable.
        var modal = UiFactory.CreatePanel(h.Root, "modal", UiFactory.Middle, Vector2.Zero, new Vector2(1920, 1080));
        int resume = 0;
        var resumeButton = UiFactory.CreateButton(modal.Transform, "resume", "Resume", UiFactory.Middle, Vector2.Zero, new Vector2(300, 100), () => resume++);
        resumeButton.Hotkey = Key.Escape;
        h.Frames();
        h.Input.TapKey(Key.Escape);
        h.Frames();
        // Both buttons share Escape, but only the resume button moves from 0 to 1; pause stays at
        // 2.
        Assert.Equal((2, 1), (pauseClicks(), resume));

        resumeButton.Owner.SetActive(false); // panel still covers the HUD button: nothing clicks
        h.Frames();
        h.Input.TapKey(Key.Escape);
        h.Frames();
        Assert.Equal((2, 1), (pauseClicks(), resume));
    }

    [Fact]
    public void A_covered_button_leaves_its_hotkey_to_a_reachable_one_below_it_in_draw_order()
    {
        using var h = new UiHarness();
        // Covers x from 400 to 600 around the centre, away from the cover panel, which spans -700
        // to -300 and hides the whole of the back button at -600 to -400.
        var (close, closeClicks) = h.Button("close", new Vector2(500, 0), new Vector2(200, 100));
        close.Hotkey = Key.Escape;
        close.PadButton = PadButton.East;
        // Drawn after the close button, but under a panel of its own.
        var (back, backClicks) = h.Button("back", new Vector2(-500, 0), new Vector2(200, 100));
        back.Hotkey = Key.Escape;
        back.PadButton = PadButton.East;
        UiFactory.CreatePanel(h.Root, "cover", UiFactory.Middle, new Vector2(-500, 0), new Vector2(400, 300));
        h.Frames();

        h.Input.TapKey(Key.Escape);
        h.Frames();
        h.Input.SetPad(PadButton.East, true, pressedNow: true);
        h.Frames();
        h.Input.SetPad(PadButton.East, false);
        h.Frames();
        // One click from Escape and one from the pad button make 2. The back button is later in
        // draw order, but being covered it does not use up the key.
        Assert.Equal((2, 0), (closeClicks(), backClicks()));
    }

    [Fact]
    public void Button_that_disappears_while_pressed_does_not_click_and_releases_its_hold()
    {
        using var h = new UiHarness();
        var (b, clicks) = h.Button("ok", Vector2.Zero, new Vector2(300, 100));
        int ups = 0;
        b.PointerUp.AddListener(() => ups++);
        h.Frames();
        h.Down(Centre);
        // The press is still open at this point. The frame that follows lets the UI see that the
        // pressed button is gone.
        b.Owner.SetActive(false);
        h.Frames();
        b.Owner.SetActive(true);
        // The button is back under the pointer at release, but the press ended when it vanished,
        // so no click follows.
        h.Up(Centre);
        Assert.Equal(0, clicks());
        // Exactly one release: it comes with the disappearance, and the real release adds no
        // second one.
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var h = new UiHarness();
        var (b, clicks) = h.Button("ok", Vector2.Zero, new Vector2(300, 100));
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        // Registered behind the throwing listener, so it counts only if the calls go on past the
        // exception.
        b.OnClick.AddListener(() => after++);
        h.Frames();
        h.Click(Centre);
        Assert.Equal((1, 1), (clicks(), after));
        Assert.True(h.Log.Contains("boom"));
    }
}
