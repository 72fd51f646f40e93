/*
 * Loads the gameplay scene for a stored level and checks what the player meets: the right level,
 * an armed character on the ground, no logged errors, and hints that yield to the pause. Start
 * writes the level to the store, builds the engine and hands back a host to step it. Two numbers
 * run through the tests: the stored level, which may be any integer, and the level played, which
 * is that number wrapped into the campaign.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Tests.Scenes.Gameplay;

[Collection("Game statics")]
public sealed class GameplaySceneTests : IDisposable
{
    private readonly MemoryLog log = new();
    private readonly MemoryProgressStore store = new();
    private EngineContext? engine;

    /// <summary>
    /// The engine goes first, then the static launch options and shooter flags, which would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        engine?.Dispose();
        GameLaunch.Current = new GameLaunch();
        ShooterFlags.ResetForNewRun();
    }

    /// <summary>
    /// Options and level number must be in place before LoadNow builds the scene. The engine is
    /// kept in a field for Dispose and the checks, while the host is returned for the caller to
    /// step.
    /// </summary>
    private HeadlessHost Start(int levelNo, bool skipInsertion)
    {
        GameLaunch.Current = new GameLaunch { SkipInsertion = skipInsertion };
        store.SetInt(ProgressKeys.LevelNo, levelNo);
        engine = new EngineContext(new EngineSetup { Log = log, Store = store, Seed = 5 });
        engine.Scenes.Register(2, new GameplaySceneBuilder());
        engine.Scenes.LoadNow(2);
        return new HeadlessHost(engine, 1.0 / 50.0);
    }

    /// <summary>
    /// One case per level, so a failure names the level that broke.
    /// </summary>
    public static TheoryData<int> AllLevels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_starts_on_the_ground_with_the_stored_character_armed(int number)
    {
        store.SetInt(ProgressKeys.SelectedCharacter, 3);
        store.SetInt(ProgressKeys.FirstTime, 1); // a returning player: no tutorial freeze
        var host = Start(number, skipInsertion: true);
        // Two seconds of play, giving the character time to settle on the ground and take up the
        // rifle.
        host.RunFrames(100);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var game = engine!.FindFirst<GameManager>()!;
        Assert.Equal("Player 3", game.Player!.Name);
        var body = game.Player.GetComponent<ShooterCharacter>()!;
        Assert.Equal((int)weaponSelection.Rifle, body.SelectedWeapon);
        Assert.False(body.IsDead);
        Assert.True(body.Mover!.IsGrounded, $"player at {body.Transform.Position} is not standing");
    }

    [Fact]
    public void A_stored_level_past_the_last_wraps_round_to_the_first()
    {
        Start(16, skipInsertion: true).RunFrames(5);
        // The space and quote after the number matter: without them "level 1" would also match the
        // line for level 10.
        Assert.Contains(log.Lines, l => l.Message.StartsWith("level 1 \"", StringComparison.Ordinal));
        Assert.Equal(16, engine!.FindFirst<GameManager>()!.levelNo);
    }

    /// <summary>
    /// Positive numbers wrap by (stored - 1) % 15 + 1: for 1,000,000,000 the remainder is 9, which
    /// gives level 10, and int.MaxValue leaves 6, which gives 7. Zero is not tried here, and both
    /// negative cases play level 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 7)]
    [InlineData(1_000_000_000, 10)] // a level whose cutscenes start past the earlier levels' cameras
    [InlineData(int.MinValue, 1)]
    [InlineData(-1, 1)]
    public void Any_stored_level_number_plays_a_level_of_the_campaign(int stored, int played)
    {
        store.SetInt(ProgressKeys.FirstTime, 1);
        Start(stored, skipInsertion: true).RunFrames(30);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(log.Lines, l => l.Message.StartsWith($"level {played} \"", StringComparison.Ordinal));
        var game = engine!.FindFirst<GameManager>()!;
        Assert.Equal(stored, game.levelNo);
        Assert.Equal(played, game.PlayedLevel);
        // One slot more than there are levels, so the table can be indexed by the level number
        // itself, counting from 1.
        Assert.Equal(ParaStrike.Game.Content.LevelLoader.LevelCount + 1, game.levelsenemies.Length);
        // Checked only where the scene has a cutscene manager; it must hold the level played, not
        // the stored number.
        if (engine.FindFirst<CutsceneManager>(includeInactive: true) is { } cutscenes) Assert.Equal(played, cutscenes.levelNo);
        var complete = engine.FindFirst<UIController>(includeInactive: true)!.completePanel!;
        Assert.Contains(complete.GetComponentsInChildren<ParaStrike.Engine.UI.UiText>(includeInactive: true),
            t => t.Text == $"Level {played} cleared. The next level is open.");
    }

    /// <summary>
    /// One read of the stored level: the wrapped number picks the level's data and world, and what is keyed by the
    /// level (the quota table, the complete panel) uses the level played, while the run manager keeps the stored one.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    [InlineData(16, 1)]
    [InlineData(32, 2)]
    public void The_stored_level_keys_the_run_and_its_wrapped_number_picks_the_level(int stored, int played)
    {
        Start(stored, skipInsertion: true);
        var level = LevelLoader.Load(LevelContentFolder.Find()!, played).Level!;
        var game = engine!.FindFirst<GameManager>()!;
        // The world object's name pads the number to two digits, so level 1 is looked up as "Level
        // 01".
        Assert.NotNull(engine.Find($"Level {played:00}"));
        Assert.Equal(stored, game.levelNo);
        // The quota sits under the played number: a stored 32 reads slot 2, where indexing by 32
        // would run past the table.
        Assert.Equal(level.Quota.Count, game.levelsenemies[played]);
        Assert.Equal(level.Quota.MaxAlive, game.maxenemies);
        var texts = game.uiController!.completePanel!.GetComponentsInChildren<UiText>(includeInactive: true);
        Assert.Contains(texts, t => t.Text == $"Level {played} cleared. The next level is open.");
    }

    [Fact]
    public void With_the_insertion_the_player_waits_for_the_landing()
    {
        var host = Start(1, skipInsertion: false);
        host.RunFrames(50);
        var game = engine!.FindFirst<GameManager>()!;
        // One second into the insertion, every character must still be switched off, not just the
        // selected one.
        Assert.All(game.players, p => Assert.False(p.ActiveSelf));
        Assert.NotNull(engine.Find("ParachuteSceneManager"));
    }

    [Fact]
    public void A_tutorial_hint_steps_aside_for_the_pause_panel_and_comes_back()
    {
        var host = Start(1, skipInsertion: true);
        // Half a second past the hint's start, so the check does not sit on the very frame it
        // appears.
        host.RunFor(2.5); // the first hint shows 2 s after the landing
        var hint = engine!.FindFirst<ParaStrike.Game.Onboarding.TutorialManager>()!.cameraMoveTutorial!;
        Assert.True(hint.ActiveSelf);
        engine.FindFirst<UIController>()!.PausePanel();
        // The hint reacts as frames run, not inside the PausePanel call, so a few must pass before
        // it is read.
        host.RunFrames(3);
        Assert.False(hint.ActiveSelf);
        engine.FindFirst<UIController>()!.Resume();
        host.RunFrames(3);
        Assert.True(hint.ActiveSelf);
    }
}
