namespace ParaStrike.Shooter.Tests.Support;

/// <summary>Tests that set <c>ShooterFlags</c> run one at a time, apart from everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShooterStaticsCollection
{
    public const string Name = "Shooter statics";
}
