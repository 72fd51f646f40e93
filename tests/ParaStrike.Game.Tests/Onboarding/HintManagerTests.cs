/*
 * Checks how the hint panel steps through its list and flashes at each new hint. Build puts the
 * flash and the manager on a panel with a text child, then steps once, because the manager shows
 * its first hint in its first frame. After that each showHint moves on by one until the last hint,
 * which stays.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Onboarding;

namespace ParaStrike.Game.Tests.Onboarding;

public sealed class HintManagerTests
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });
    private readonly HeadlessHost host;

    public HintManagerTests() => host = new HeadlessHost(engine, 1.0 / 60.0);

    private (HintManager Hints, UiText Text, HintFlash Flash) Build(params string[] hints)
    {
        var panel = engine.CreateObject("HintPanel");
        panel.AddComponent(new UiRect());
        var flash = panel.AddComponent(new HintFlash());
        var text = engine.CreateObject("HintText", panel.Transform).AddComponent(new UiText { Text = "" });
        var manager = panel.AddComponent(new HintManager { anim = flash, hint = text, hints = hints });
        host.Step();
        return (manager, text, flash);
    }

    [Fact]
    public void Three_calls_with_two_hints_show_the_first_then_the_second_and_keep_it()
    {
        var (hints, text, _) = Build("first", "second");
        Assert.Equal("first", text.Text);      // the first frame shows the first hint
        hints.showHint();
        Assert.Equal("second", text.Text);
        hints.showHint();
        Assert.Equal("second", text.Text);
        // The number counts the hints shown, so it stops at the length of the list, 2, and not at
        // the last index.
        Assert.Equal(2, hints.hintNo);
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_does_not_flash()
    {
        var (hints, text, flash) = Build();
        hints.showHint();
        Assert.Equal("", text.Text);
        Assert.Equal(0, hints.hintNo);
        Assert.False(flash.IsPlaying);
    }

    [Fact]
    public void Every_new_hint_flashes_the_panel_in_on_real_time()
    {
        var (hints, _, flash) = Build("first", "second");
        // Build adds no group itself, so the one found here came with the other components.
        var group = flash.GetComponent<UiGroup>()!;
        host.RunFor(1);
        Assert.False(flash.IsPlaying);
        Assert.Equal(1f, group.Alpha);

        engine.Time.TimeScale = 0f;   // a frozen game does not hold the flash
        hints.showHint();
        Assert.True(flash.IsPlaying);
        // The panel turns transparent within the call itself, before any frame has run.
        Assert.Equal(0f, group.Alpha);
        host.RunFor(flash.duration / 2);
        Assert.InRange(group.Alpha, 0.3f, 0.99f);
        // One and a half durations have now passed, so the flash must be over with opacity and
        // size back at 1.
        host.RunFor(flash.duration);
        Assert.False(flash.IsPlaying);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, flash.GetComponent<UiRect>()!.Scale.X, 3);
    }
}
