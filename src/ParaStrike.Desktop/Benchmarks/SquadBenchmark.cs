using ParaStrike.Engine.Core;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// Twenty enemy brains of mixed kinds fighting the player in the walled sandbox compound. The player cannot
/// die, so the fight (sight rays, cover searches, movement, bursts, grenades) runs for the whole measurement.
/// </summary>
internal static class SquadBenchmark
{
    public const int Enemies = 20;

    public static void Build(EngineContext engine)
    {
        ShooterFlags.ResetForNewRun();
        var sandbox = SquadSandbox.Build(engine, Enemies, seed: 7);
        var health = sandbox.Player.GetComponent<Health>()!;
        health.Max = float.MaxValue;
    }
}
