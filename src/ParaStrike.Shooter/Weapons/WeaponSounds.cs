using ParaStrike.Engine.Audio;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// Where guns and grenades take their clips from. Clips are immutable and cheap to share, so one bank
/// serves every engine in the process; the game may hand over the bank it already made.
/// </summary>
public static class WeaponSounds
{
    private static SoundBank? bank;

    /// <summary>The bank in use (made on first use when the game gave none).</summary>
    public static SoundBank Bank
    {
        get => bank ??= new SoundBank();
        set => bank = value;
    }

    /// <summary>The shot clip of a family.</summary>
    public static AudioClip Shot(WeaponFamily family) => Bank[family switch
    {
        WeaponFamily.Pistol => SoundId.PistolShot,
        WeaponFamily.Sniper => SoundId.SniperShot,
        WeaponFamily.Shotgun => SoundId.ShotgunShot,
        _ => SoundId.RifleShot,
    }];

    public static AudioClip Reload => Bank[SoundId.Reload];

    public static AudioClip Explosion => Bank[SoundId.GrenadeExplosion];
}
