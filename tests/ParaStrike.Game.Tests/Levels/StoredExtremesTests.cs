/*
 * Fills a progress store with one extreme integer under every listed key, starts a scene on it and
 * runs it headless to see that no unexpected error is logged. Cases pairs each extreme with each
 * scene index, and the theory sets up store, launch options and engine before it loads the scene.
 * Dispose puts the static game state back afterwards, because that state outlives the engine.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Storage;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>A progress file edited by hand can hold any integer under any key the game reads.</summary>
[Collection("Game statics")]
public sealed class StoredExtremesTests : IDisposable
{
    private readonly MemoryLog log = new();
    private EngineContext? engine;

    public void Dispose()
    {
        // The field is still null if a test fails before it creates its engine, hence the
        // conditional call.
        engine?.Dispose();
        GameLaunch.Current = new GameLaunch();
        ShooterFlags.ResetForNewRun();
    }

    /// <summary>Every key the game reads, the composed ones included.</summary>
    private static IEnumerable<string> ReadKeys()
    {
        string[] plain =
        [
            ProgressKeys.LevelNo, ProgressKeys.UnlockedLevel, ProgressKeys.SelectedCharacter, ProgressKeys.SelectedWeapon,
            ProgressKeys.Coins, ProgressKeys.RewardTotal, ProgressKeys.Joystick, ProgressKeys.FirstTime,
            ProgressKeys.FirstTimeCover, ProgressKeys.CheckFirstTime, ProgressKeys.UserConsent,
        ];
        return plain.Concat(ProgressKeys.ColorKeys)
            .Concat(Enumerable.Range(1, 32).Select(ProgressKeys.Character))
            .Concat(Enumerable.Range(1, ProgressKeys.WeaponCount).Select(ProgressKeys.Weapon));
    }

    public static TheoryData<int, int, bool> Cases()
    {
        var data = new TheoryData<int, int, bool>();
        // MaxValue wraps when one is added, MinValue has no positive counterpart, -1 lies just
        // below a zero-based index, and the last value is huge yet can still be doubled without
        // overflow.
        foreach (int value in new[] { int.MaxValue, int.MinValue, -1, 1_000_000_007 })
        {
            foreach (int scene in GameScenes.BuildIndices) data.Add(value, scene, true);
            data.Add(value, GameScenes.Gameplay, false); // with the parachute insertion as well
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_starts_and_runs_with_every_key_at_an_extreme(int value, int scene, bool skipInsertion)
    {
        var store = new MemoryProgressStore(ReadKeys().Select(k => KeyValuePair.Create(k, value)));
        GameLaunch.Current = new GameLaunch { SkipInsertion = skipInsertion };
        engine = new EngineContext(new EngineSetup { Log = log, Store = store, Seed = 11 });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(scene);
        // Sixty frames of 1/50 s make 1.2 simulated seconds, so both the start-up and the first
        // updates run on the extreme values.
        new HeadlessHost(engine, 1.0 / 50.0).RunFrames(60);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && !IsAdNetworkReport(l.Message));
    }

    // The ad back-ends write their start-up and revenue lines at error level by rule; they report no fault.
    private static bool IsAdNetworkReport(string line) =>
        line == "MEDIATION SDK INIT" || line.StartsWith("Network On Ad Revenue : ", StringComparison.Ordinal)
        || line.StartsWith("Mediation SDK On Ad Revenue : ", StringComparison.Ordinal);
}
