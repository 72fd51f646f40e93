namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// A gun's numbers. <see cref="For"/> holds every family's defaults in one place; build variants with
/// <c>with</c> (<c>GunProfile.For(WeaponFamily.Rifle) with { Damage = 30 }</c>).
/// </summary>
public sealed record GunProfile
{
    /// <summary>Which family the gun belongs to (sound, look, pellets).</summary>
    public WeaponFamily Family { get; init; } = WeaponFamily.Rifle;

    /// <summary>Damage of one bullet (one pellet for a shotgun).</summary>
    public float Damage { get; init; } = 20f;

    /// <summary>How far a bullet reaches, metres.</summary>
    public float Range { get; init; } = 80f;

    /// <summary>Seconds between shots while the trigger is held (scaled time).</summary>
    public float FireInterval { get; init; } = 0.12f;

    /// <summary>Rounds in a full magazine.</summary>
    public int MagazineSize { get; init; } = 30;

    /// <summary>Seconds a reload takes (scaled time).</summary>
    public float ReloadSeconds { get; init; } = 1.8f;

    /// <summary>Bullets per shot: 1 except for the shotgun.</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Cone half-angle in degrees fired from the hip.</summary>
    public float HipSpread { get; init; } = 2.5f;

    /// <summary>Cone half-angle in degrees while aiming.</summary>
    public float AimSpread { get; init; } = 0.6f;

    /// <summary>Extra degrees at full running speed.</summary>
    public float MoveSpread { get; init; } = 3f;

    /// <summary>Degrees of spread each shot adds (the kick).</summary>
    public float RecoilKick { get; init; } = 0.6f;

    /// <summary>Most degrees the kick can build up to.</summary>
    public float RecoilMax { get; init; } = 4f;

    /// <summary>Degrees per second the kick recovers.</summary>
    public float RecoilRecovery { get; init; } = 8f;

    /// <summary>The defaults of a family.</summary>
    public static GunProfile For(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => new GunProfile
        {
            Family = family, Damage = 18f, Range = 50f, FireInterval = 0.3f, MagazineSize = 12, ReloadSeconds = 1.2f,
            HipSpread = 2f, AimSpread = 0.5f, MoveSpread = 2f, RecoilKick = 1f, RecoilMax = 3f, RecoilRecovery = 6f,
        },
        WeaponFamily.Sniper => new GunProfile
        {
            Family = family, Damage = 90f, Range = 200f, FireInterval = 1.1f, MagazineSize = 5, ReloadSeconds = 2.4f,
            HipSpread = 4f, AimSpread = 0.05f, MoveSpread = 5f, RecoilKick = 3f, RecoilMax = 6f, RecoilRecovery = 6f,
        },
        WeaponFamily.Shotgun => new GunProfile
        {
            Family = family, Damage = 12f, Range = 25f, FireInterval = 0.8f, MagazineSize = 6, ReloadSeconds = 2.2f,
            Pellets = 8, HipSpread = 6f, AimSpread = 4f, MoveSpread = 2f, RecoilKick = 2f, RecoilMax = 4f, RecoilRecovery = 6f,
        },
        _ => new GunProfile { Family = WeaponFamily.Rifle },
    };
}
