namespace ParaStrike.Shooter.Weapons;

/// <summary>Weapon families; damage, rate, spread and magazine defaults are per family.</summary>
public enum WeaponFamily
{
    Pistol,
    Rifle,
    Sniper,
    Shotgun,
}
