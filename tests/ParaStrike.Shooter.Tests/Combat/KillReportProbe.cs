using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Combat;

/// <summary>Stands in for the game's wave spawner.</summary>
internal sealed class KillReportProbe : Component, IKillReport
{
    public List<string> Calls { get; set; } = new();

    public void ReportKill(bool isWave) => Calls.Add("ReportKill " + isWave);
}
