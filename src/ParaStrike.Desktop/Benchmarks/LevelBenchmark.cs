using ParaStrike.Engine.Core;
using ParaStrike.Game;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// The last level at its busiest: the player (made unkillable) stands at the final wave trigger and the
/// level's last wave group runs with its largest cap, through the whole game scene — world, HUD, sound,
/// spawner and brains.
/// </summary>
internal static class LevelBenchmark
{
    public const int Level = 15;

    public static void Build(EngineContext engine)
    {
        ShooterFlags.ResetForNewRun();
        GameLaunch.Current = new GameLaunch { SkipInsertion = true };
        engine.Store.SetInt(ProgressKeys.LevelNo, Level);
        engine.Store.SetInt(ProgressKeys.FirstTime, 1);
        engine.Scenes.Register(GameScenes.Gameplay, new GameplaySceneBuilder());
        engine.Scenes.LoadNow(GameScenes.Gameplay);
        engine.CreateObject("Busiest Moment").AddComponent<BusiestMoment>();
    }

    /// <summary>Once the player has landed: moves them to the last trigger and starts its waves.</summary>
    internal sealed class BusiestMoment : Behaviour
    {
        private int frames;

        protected override void OnFrame()
        {
            if (++frames != 10) return;
            var game = Engine.FindFirst<GameManager>()!;
            var spawner = Engine.FindFirst<EnemyManager>()!;
            var triggers = Engine.Graph.FindAll<waveTrigger>(includeInactive: true);
            var last = triggers[^1];
            int groupStart = spawner.enemyWaves.Length - last.totalWave;
            if (game.Player?.GetComponent<Health>() is { } health)
            {
                health.Max = float.MaxValue;
                health.Resurrect();
            }
            game.Player!.Transform.Parent!.Position = last.Transform.Position;
            spawner.curentWave = groupStart;
            spawner.spawningPositions = last.spawnPosition;
            spawner.StartWave(last.totalWave);
        }
    }
}
