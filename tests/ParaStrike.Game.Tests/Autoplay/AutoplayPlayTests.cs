/*
 * Lets the bot play through AutoplayRun, in the sandbox and in real levels, and checks the state
 * it ends in, its history and the progress it stores. A test builds a run from a scene builder and
 * a seed, steps frames until a condition holds or a frame limit is passed, then asserts. Most
 * write the run's report first, so that a failed assertion still leaves a trace of what the bot
 * did.
 */
using ParaStrike.Game.Autoplay;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Game.Scenes.Sandbox;
using Xunit.Abstractions;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>
/// Runs in turn with the menu tests, which carry the same collection name. One test here swaps the
/// static GameLaunch.Current, which a test running alongside could otherwise pick up.
/// </summary>
[Collection("Game statics")]
public sealed class AutoplayPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// The seed varies the fight; the outcome must be the same for each.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_the_sandbox_the_bot_clears_the_squad_and_stops_at_the_complete_panel(int seed)
    {
        using var run = new AutoplayRun(new SandboxSceneBuilder(), seed);
        bool ended = run.RunToEnd(120 * AutoplayRun.FramesPerSecond);
        run.Report(output);
        Assert.True(ended, "no end panel within two minutes");
        Assert.Equal(AutoplayState.Complete, run.Director.State);
        Assert.True(run.Engine.FindFirst<UIController>()!.completePanel!.ActiveSelf);

        // Not continuing: the bot lets go and nothing loads the next level.
        run.Host.RunFrames(3 * AutoplayRun.FramesPerSecond);
        // The three seconds just run give the bot time to act, so an inactive bot and a level
        // number still at 1 show that Next was not pressed; a press would have made it 2.
        Assert.False(run.Director.Bot.Active);
        Assert.Equal(1, run.Engine.Store.GetInt(ProgressKeys.LevelNo, 0));
    }

    [Fact]
    public void Landed_in_level_one_the_bot_walks_into_the_first_trigger_and_the_wave_starts()
    {
        // The launch options are static, so they are saved here and put back in the finally block
        // even if an assertion fails. The change comes before the run is created, so the scene is
        // built with the insertion skipped.
        var launch = GameLaunch.Current;
        GameLaunch.Current = launch with { SkipInsertion = true };
        try
        {
            using var run = new AutoplayRun(new GameplaySceneBuilder(), seed: 1);
            var spawner = run.Engine.FindFirst<EnemyManager>()!;
            // A wave total above zero is taken as the sign that the trigger has set off its wave.
            bool started = run.Host.RunUntil(() => spawner.generateWaveTotal > 0, 60 * AutoplayRun.FramesPerSecond);
            run.Report(output);
            Assert.True(started, "the first wave never started");
            // The bot's history counts triggers from 1 and the level's log from 0, so "trigger 1"
            // here and "trigger 0" below are the same one.
            Assert.Contains("autoplay: heading for trigger 1", run.Director.History);
            Assert.True(run.Log.Contains("level: trigger 0 reached"));
            var history = run.Director.History;
            Assert.True(history.IndexOf("autoplay: landed") < history.IndexOf("autoplay: heading for trigger 1"));
        }
        finally
        {
            GameLaunch.Current = launch;
        }
    }

    [Fact]
    public void From_the_plane_the_bot_wins_level_one()
    {
        using var run = new AutoplayRun(new GameplaySceneBuilder(), seed: 1);
        bool ended = run.RunToEnd(15000);
        run.Report(output);
        Assert.True(ended, "no end panel within 15000 frames");
        Assert.Equal(AutoplayState.Complete, run.Director.State);
        // A win alone would not show that the drop was flown, so the landing frame and the
        // autopilot line are checked as well.
        Assert.True(run.Director.LandedFrame > 0, "never landed");
        Assert.Contains("autoplay: insertion autopilot on", run.Director.History);
        Assert.Contains("autoplay: heading for trigger 2", run.Director.History);
        Assert.Contains("autoplay: heading for objective 1 (final point)", run.Director.History);
        // Where the level's time went follows the end line.
        var history = run.Director.History;
        // FindIndex gives -1 if the end line is missing, and the next check also makes sure a line
        // follows it before end + 1 is used as an index.
        int end = history.FindIndex(l => l.StartsWith("autoplay: level complete", StringComparison.Ordinal));
        Assert.True(end >= 0 && end + 1 < history.Count, "no line after the end line");
        Assert.Matches(@"^autoplay: time spent: route \d+ s, .*fight \d+ s", history[end + 1]);
        // The win unlocks level 2, as a player's win would.
        Assert.Equal(2, run.Engine.Store.GetInt(ProgressKeys.UnlockedLevel, 1));
    }

    [Fact]
    public void From_the_plane_the_bot_wins_level_three_using_bullet_time()
    {
        using var run = new AutoplayRun(new GameplaySceneBuilder(), seed: 2, level: 3);
        bool ended = run.RunToEnd(24000);
        run.Report(output);
        Assert.True(ended, "no end panel within 24000 frames");
        Assert.Equal(AutoplayState.Complete, run.Director.State);
        // One press is enough: the test asks that bullet time was used at all, not how often.
        Assert.True(run.Director.BulletTimePresses >= 1, "bullet time never pressed");
        // The press went through the button: the first-play tutorial is marked done.
        Assert.Equal(1, run.Engine.Store.GetInt(ProgressKeys.FirstTime, 0));
        // Winning level 3 opens level 4. The fallback of 1 for a missing key cannot satisfy this,
        // so the value must have been stored.
        Assert.Equal(4, run.Engine.Store.GetInt(ProgressKeys.UnlockedLevel, 1));
    }

    [Fact]
    public void With_continue_set_the_bot_presses_next_level_on_the_complete_panel()
    {
        using var run = new AutoplayRun(new SandboxSceneBuilder(), seed: 1, settings: new AutoplaySettings { ContinueToNextLevel = true });
        Assert.True(run.RunToEnd(120 * AutoplayRun.FramesPerSecond));
        // The end state is checked before more frames run, because the bot's press comes after the
        // panel. The wait that follows polls the stored level for up to five seconds, where the
        // sandbox test expects it to stay at 1.
        Assert.Equal(AutoplayState.Complete, run.Director.State);
        // Next adds one to the stored level and reloads the scene.
        Assert.True(run.Host.RunUntil(() => run.Engine.Store.GetInt(ProgressKeys.LevelNo, 0) == 2, 5 * AutoplayRun.FramesPerSecond));
    }
}
