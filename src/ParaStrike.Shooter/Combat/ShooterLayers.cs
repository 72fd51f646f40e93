namespace ParaStrike.Shooter.Combat;

/// <summary>
/// Collider layers the framework agrees on. Everything not listed stays on layer 0 (the world).
/// </summary>
public static class ShooterLayers
{
    /// <summary>The world: ground, walls, cover, props.</summary>
    public const int World = 0;

    /// <summary>Character capsules and body parts; the follow camera looks through them.</summary>
    public const int Characters = 8;

    /// <summary>Bit of one layer in a query mask.</summary>
    public static int Bit(int layer) => 1 << layer;

    /// <summary>What the follow camera collides with: everything except characters.</summary>
    public const int CameraMask = ~(1 << Characters);
}
