using ParaStrike.Engine.Audio.Synthesis;
using ParaStrike.Engine.Audio;
using ParaStrike.Game.Sound.Effects;
using ParaStrike.Game.Sound.Music;

namespace ParaStrike.Game.Sound;

/// <summary>
/// Makes the game's clips in code. Each clip depends only on its id and the seed (its own random
/// stream), so clips can be made in any order or in parallel and come out the same. Everything is
/// 44.1 kHz; sound effects are mono (so they can be positioned), music, wind and the splash are stereo.
/// Every clip peaks at or below <see cref="Ceiling"/>; <see cref="LoudnessDb"/> sets the balance between them.
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of every synthesised clip, in Hz.</summary>
    public const int SampleRate = Dsp.Rate;

    /// <summary>Synthesises one clip.</summary>
    public static AudioClip Make(SoundId id, int seed)
    {
        var rng = new SynthRandom(seed, (int)id + 1);
        float[] data = id switch
        {
            SoundId.PistolShot => GunSynth.Pistol(ref rng),
            SoundId.RifleShot => GunSynth.Rifle(ref rng),
            SoundId.SniperShot => GunSynth.Sniper(ref rng),
            SoundId.ShotgunShot => GunSynth.Shotgun(ref rng),
            SoundId.Reload => GunSynth.Reload(ref rng),
            SoundId.EmptyClick => GunSynth.EmptyClick(ref rng),
            SoundId.GrenadeExplosion => ImpactSynth.Explosion(ref rng),
            SoundId.BulletImpact => ImpactSynth.BulletImpact(ref rng),
            SoundId.Ricochet => ImpactSynth.Ricochet(ref rng),
            SoundId.Footstep1 or SoundId.Footstep2 or SoundId.Footstep3 or SoundId.Footstep4 => ImpactSynth.Footstep(ref rng),
            SoundId.LandingThud => ImpactSynth.LandingThud(ref rng),
            SoundId.CanopySnap => ImpactSynth.CanopySnap(ref rng),
            SoundId.WindLoop => AmbienceSynth.Wind(ref rng),
            SoundId.PlaneEngineLoop => AmbienceSynth.PlaneDrone(ref rng),
            SoundId.VehicleLoop => AmbienceSynth.VehicleIdle(ref rng),
            SoundId.FireLoop => AmbienceSynth.Fire(ref rng),
            SoundId.SirenLoop => AmbienceSynth.Siren(ref rng),
            SoundId.UiClick => UiSynth.Click(ref rng),
            SoundId.UiSwipe => UiSynth.Swipe(ref rng),
            SoundId.Coin => UiSynth.Coin(ref rng),
            SoundId.KillHit => UiSynth.Kill(ref rng),
            SoundId.SlowMotionIn => UiSynth.SlowMotion(ref rng, into: true),
            SoundId.SlowMotionOut => UiSynth.SlowMotion(ref rng, into: false),
            SoundId.HeartbeatLoop => UiSynth.Heartbeat(ref rng),
            SoundId.SplashSting => UiSynth.Splash(ref rng),
            >= SoundId.Voice0 and <= SoundId.Voice9 => VoiceSynth.Line(ref rng, Speaker(id - SoundId.Voice0), Syllables(id - SoundId.Voice0, ref rng)),
            >= SoundId.EnemyShout1 and <= SoundId.EnemyShout4 => VoiceSynth.Shout(ref rng, Shouter(id - SoundId.EnemyShout1), rng.Range(1, 4)),
            SoundId.MenuMusic => MenuMusic.Render(ref rng),
            SoundId.GameplayMusic => GameplayMusic.Render(ref rng),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no recipe for this clip"),
        };
        int channels = IsStereo(id) ? 2 : 1;
        Dsp.Level(data, channels, LoudnessDb(id), Ceiling);
        return new AudioClip(id.ToString(), data, channels, SampleRate);
    }

    /// <summary>Highest sample magnitude of any clip.</summary>
    public const float Ceiling = 0.97f;

    /// <summary>
    /// The mix: how loud each clip is made, as the level of its loudest 300 ms in dBFS (a clip whose
    /// peak would pass <see cref="Ceiling"/> stays quieter). With every source at volume 1, explosions
    /// and shots lead, voices and music sit under them, ambience and footsteps stay in the background.
    /// </summary>
    public static float LoudnessDb(SoundId id) => id switch
    {
        SoundId.GrenadeExplosion or SoundId.KillHit => -7f,
        SoundId.SniperShot or SoundId.ShotgunShot => -9f,
        SoundId.RifleShot => -10f,
        SoundId.PistolShot => -11f,
        SoundId.LandingThud or SoundId.CanopySnap or SoundId.SlowMotionIn or SoundId.SlowMotionOut or SoundId.SplashSting => -14f,
        SoundId.BulletImpact or SoundId.Ricochet or SoundId.Coin or SoundId.HeartbeatLoop => -16f,
        >= SoundId.Voice0 and <= SoundId.Voice9 => -15f,
        >= SoundId.EnemyShout1 and <= SoundId.EnemyShout4 => -13f,
        SoundId.MenuMusic or SoundId.GameplayMusic => -16f,
        SoundId.WindLoop or SoundId.PlaneEngineLoop or SoundId.SirenLoop => -18f,
        SoundId.VehicleLoop or SoundId.Reload or SoundId.UiClick => -20f,
        SoundId.FireLoop or SoundId.EmptyClick or SoundId.UiSwipe or SoundId.Footstep1 or SoundId.Footstep2
            or SoundId.Footstep3 or SoundId.Footstep4 => -22f,
        _ => -18f,
    };

    /// <summary>True for the clips meant to repeat (ambience, siren, heartbeat, music).</summary>
    public static bool IsLoop(SoundId id) => id is SoundId.WindLoop or SoundId.PlaneEngineLoop or SoundId.VehicleLoop
        or SoundId.FireLoop or SoundId.SirenLoop or SoundId.HeartbeatLoop or SoundId.MenuMusic or SoundId.GameplayMusic;

    /// <summary>True for the clips made in stereo.</summary>
    public static bool IsStereo(SoundId id) => id is SoundId.WindLoop or SoundId.SplashSting or SoundId.MenuMusic or SoundId.GameplayMusic;

    private static VoiceSynth.Speaker Speaker(int line) => line switch
    {
        0 => new(118f, 1.0f, 0.2f, 2.2f, true),
        1 => new(124f, 1.2f, 0.6f, 2.4f, true),
        2 => new(114f, 1.1f, 0.5f, 2.4f, true),
        3 => new(142f, 0.95f, 0.1f, 2.0f, true),
        4 => new(100f, 0.85f, 0.0f, 2.8f, false),
        5 => new(134f, 0.9f, 0.1f, 2.8f, false),
        6 => new(128f, 1.3f, 1.0f, 3.6f, false),
        7 => new(146f, 1.35f, 0.9f, 3.6f, false),
        8 => new(108f, 1.25f, 1.0f, 3.8f, false),
        _ => new(138f, 1.4f, 1.0f, 3.6f, false),
    };

    private static VoiceSynth.Speaker Shouter(int shout) => shout switch
    {
        0 => new(176f, 1.1f, 1.0f, 1.6f, false),
        1 => new(198f, 1.2f, 1.0f, 1.8f, false),
        2 => new(160f, 1.0f, 1.0f, 1.5f, false),
        _ => new(214f, 1.25f, 1.0f, 1.9f, false),
    };

    private static int Syllables(int line, ref SynthRandom rng) => line switch
    {
        0 or 3 => rng.Range(9, 12),
        4 or 5 => rng.Range(9, 13),
        1 or 2 => rng.Range(5, 8),
        _ => rng.Range(5, 9),
    };
}
