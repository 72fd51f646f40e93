using ParaStrike.Engine.Animation;

namespace ParaStrike.Shooter.Tests.Characters;

/// <summary>Looks for posing tests: a plain soldier and one carrying a riot shield.</summary>
internal static class TestLooks
{
    public static RigLook Soldier { get; } = new()
    {
        Name = "Soldier", Accessories = RigAccessory.Helmet | RigAccessory.Vest,
    };

    public static RigLook ShieldBearer { get; } = Soldier with
    {
        Name = "ShieldBearer", Height = 1.85f, Build = 1.15f, Accessories = RigAccessory.Helmet | RigAccessory.Vest | RigAccessory.Shield,
    };
}
