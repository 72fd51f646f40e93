using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Combat;

/// <summary>Stands in for the game's level manager.</summary>
internal sealed class LevelFailureProbe : Component, ILevelFailure
{
    public List<string> Calls { get; set; } = new();

    public void LevelFail() => Calls.Add("LevelFail");
}
