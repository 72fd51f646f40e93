using ParaStrike.Engine.Audio;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// The clips guns and grenades play. Whoever builds the weapons hands a set over (the game makes one from its
/// sound bank); weapons built without one stay silent. Clips are immutable, so one set may serve any number
/// of weapons and engines.
/// </summary>
public sealed record WeaponSounds(
    AudioClip PistolShot,
    AudioClip RifleShot,
    AudioClip SniperShot,
    AudioClip ShotgunShot,
    AudioClip Reload,
    AudioClip Explosion)
{
    /// <summary>The shot clip of a family.</summary>
    public AudioClip Shot(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => PistolShot,
        WeaponFamily.Sniper => SniperShot,
        WeaponFamily.Shotgun => ShotgunShot,
        _ => RifleShot,
    };
}
