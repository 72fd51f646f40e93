namespace ParaStrike.Shooter.Weapons;

/// <summary>Weapon families; damage, rate, spread and magazine defaults are per family.</summary>
public enum WeaponFamily
{
    /// <summary>Light sidearm: slow fire, small magazine, short reload.</summary>
    Pistol,
    /// <summary>Automatic rifle: the all-round default.</summary>
    Rifle,
    /// <summary>Long reach and heavy hits, slow fire and a small magazine.</summary>
    Sniper,
    /// <summary>Several pellets a shot at short range.</summary>
    Shotgun,
}
