using ParaStrike.Engine.Core;
using ParaStrike.Game.Sound;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// Twenty enemy brains (or --enemies of them) of mixed kinds fighting the player in the walled sandbox compound. The player cannot
/// die, so the fight (sight rays, cover searches, movement, bursts, grenades) runs for the whole measurement.
/// </summary>
internal static class SquadBenchmark
{
    public const int DefaultEnemies = 20;

    /// <summary>Enemies the next <see cref="Build"/> makes (--enemies).</summary>
    public static int Enemies { get; set; } = DefaultEnemies;

    public static void Build(EngineContext engine)
    {
        ShooterFlags.ResetForNewRun();
        var sandbox = SquadSandbox.Build(engine, Enemies, seed: 7, GameAudio.WeaponSounds);
        var health = sandbox.Player.GetComponent<Health>()!;
        health.Max = float.MaxValue;
        engine.CreateObject("Shot Counter").AddComponent<ShotCounter>();
    }

    /// <summary>Counts enemy shots, so the report shows the fight was on while it was timed.</summary>
    internal sealed class ShotCounter : Behaviour
    {
        public static int Shots;
        private readonly List<Gun> guns = new();

        protected override void OnFirstFrame()
        {
            Shots = 0;
            foreach (var gun in Engine.Graph.FindAll<Gun>())
                if (gun.ShooterRoot?.Tag == "Enemy") { gun.Fired += Count; guns.Add(gun); }
        }

        private static void Count(Gun gun) => Shots++;
    }
}
