using ParaStrike.Engine.Audio;

namespace ParaStrike.Game.Sound;

/// <summary>
/// Every clip the game synthesises. Loops (<see cref="ClipSynth.IsLoop"/>) join end to start without a
/// seam. The ten voice lines follow the order of a level's voice clip list: 0 the player after a
/// cutscene, 1 and 2 the player entering bullet time, 3 a spare command line, 4 and 5 calm enemy chatter,
/// 6 to 9 alerted enemies. The enemy shouts are short calls heard directly, not over a radio.
/// </summary>
public enum SoundId
{
    PistolShot,
    RifleShot,
    SniperShot,
    ShotgunShot,
    Reload,
    EmptyClick,
    GrenadeExplosion,
    BulletImpact,
    Ricochet,
    Footstep1,
    Footstep2,
    Footstep3,
    Footstep4,
    LandingThud,
    CanopySnap,
    WindLoop,
    PlaneEngineLoop,
    VehicleLoop,
    FireLoop,
    SirenLoop,
    UiClick,
    UiSwipe,
    Coin,
    KillHit,
    SlowMotionIn,
    SlowMotionOut,
    HeartbeatLoop,
    SplashSting,
    Voice0,
    Voice1,
    Voice2,
    Voice3,
    Voice4,
    Voice5,
    Voice6,
    Voice7,
    Voice8,
    Voice9,
    EnemyShout1,
    EnemyShout2,
    EnemyShout3,
    EnemyShout4,
    MenuMusic,
    GameplayMusic,
}
