/*
 * Checks the open and close animation of a panel: its timing, its position and opacity, and the
 * events it raises. The Panel helper builds a panel with a half-second tween and a list that
 * records the events in order. Tests then call Open, Close, Toggle or Snap and step frames of 1/60
 * second, so 30 frames make up one full run.
 */
using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class PanelTweenTests
{
    /// <summary>
    /// Open, the panel rests at (0, 100); closed, the offset puts it at (0, -200). Settings and
    /// listeners are in place before the first frame, so an event raised by the starting state
    /// would show up in the list. The tests expect none.
    /// </summary>
    private static (PanelTween Tween, List<string> Events) Panel(UiHarness h, bool startOpen)
    {
        var panel = UiFactory.CreatePanel(h.Root, "Pause", UiFactory.Middle, new Vector2(0, 100), new Vector2(600, 400));
        var tween = panel.Owner.AddComponent<PanelTween>();
        tween.StartOpen = startOpen;
        tween.Duration = 0.5f;
        tween.AnimatePosition = true;
        tween.ClosedOffset = new Vector2(0, -300);
        var events = new List<string>();
        tween.Opened.AddListener(() => events.Add("opened"));
        tween.Closed.AddListener(() => events.Add("closed"));
        h.Frames();
        return (tween, events);
    }

    [Fact]
    public void Opens_on_real_time_while_the_game_is_paused()
    {
        using var h = new UiHarness();
        var (tween, events) = Panel(h, startOpen: false);
        Assert.False(tween.Owner.ActiveSelf);
        // With game time stopped, the tween can only advance if it runs on unscaled time.
        h.Engine.Time.TimeScale = 0f;

        // Open must switch the object on at once, before a frame has run.
        tween.Open();
        Assert.True(tween.Owner.ActiveSelf);
        Assert.True(tween.IsAnimating);
        // 15 / 60 = 0.25 s of a 0.5 s run puts progress near 0.5. The alpha range is wider because
        // it follows the eased curve.
        h.Frames(15); // a quarter second: part way, eased
        Assert.InRange(tween.Progress, 0.45f, 0.55f);
        Assert.InRange(tween.CurrentAlpha, 0.5f, 0.95f);
        var rect = tween.GetComponent<UiRect>()!;
        Assert.InRange(rect.AnchoredPosition.Y, -200f, 100f);
        // That makes 31 frames, one more than the 30 needed, so float rounding can't leave the
        // tween just short of its end.
        h.Frames(16);
        Assert.False(tween.IsAnimating);
        Assert.Equal((1f, 1f), (tween.Progress, tween.CurrentAlpha));
        Assert.Equal(new Vector2(0, 100), rect.AnchoredPosition);
        Assert.Equal(new[] { "opened" }, events);
    }

    [Fact]
    public void Closing_fades_out_then_hides_and_toggling_mid_way_turns_back()
    {
        using var h = new UiHarness();
        var (tween, events) = Panel(h, startOpen: true);
        var rect = tween.GetComponent<UiRect>()!;
        tween.Close();
        h.Frames(31);
        Assert.False(tween.Owner.ActiveSelf);
        Assert.Equal(new Vector2(0, -200), rect.AnchoredPosition);
        Assert.Equal(new[] { "closed" }, events);

        tween.Toggle();          // open again
        h.Frames(6);             // 0.1 s
        float part = tween.Progress;
        // About 0.1 s was opened, so closing takes about 6 frames. The 3 + 4 frames below cover
        // that, while a restarted full run of 30 would leave the panel active.
        tween.Toggle();          // and back: it retraces from where it was
        Assert.False(tween.IsOpen);
        h.Frames(3);
        Assert.True(tween.Progress < part);
        h.Frames(4);
        Assert.False(tween.Owner.ActiveSelf);
        // The opening was turned back before it finished, so no "opened" is recorded between the
        // two.
        Assert.Equal(new[] { "closed", "closed" }, events);
    }

    [Fact]
    public void Its_opacity_multiplies_into_what_the_panel_draws()
    {
        using var h = new UiHarness();
        var (tween, _) = Panel(h, startOpen: false);
        UiFactory.CreateText(tween.Transform, "Title", "Paused", 60, UiFactory.Middle, Vector2.Zero, new Vector2(500, 80));
        tween.Open();
        // Stops a third of the way through, since an alpha of 0 or 1 would not show clearly that
        // it is multiplied in.
        h.Frames(10);
        float a = tween.CurrentAlpha;
        Assert.InRange(a, 0.05f, 0.95f);
        var list = h.Engine.Ui.BuildDrawList();
        var text = list.Single(c => c.Kind == UiDrawKind.Text);
        Assert.Equal(UiTheme.Text.W * a, text.Color.W, 3);
        var panel = list.Single(c => ReferenceEquals(c.Source, tween.GetComponent<UiImage>()));
        Assert.Equal(UiTheme.Panel.W * a, panel.Color.W, 3);
    }

    [Fact]
    public void Snap_jumps_without_animating()
    {
        using var h = new UiHarness();
        var (tween, events) = Panel(h, startOpen: false);
        // No frame runs after this, so state, position and event must all be settled by the call
        // itself.
        tween.Snap(true);
        Assert.True(tween.Owner.ActiveSelf);
        Assert.False(tween.IsAnimating);
        Assert.Equal(new Vector2(0, 100), tween.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(new[] { "opened" }, events);
    }
}
