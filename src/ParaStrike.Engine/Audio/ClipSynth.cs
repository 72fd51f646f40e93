using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Engine.Audio;

/// <summary>
/// Makes the game's clips in code. Each clip depends only on its id and the seed (its own random
/// stream), so clips can be made in any order or in parallel and come out the same. Everything is
/// 44.1 kHz; sound effects are mono (so they can be positioned), music, wind and the splash are stereo.
/// Every clip peaks at or below 0.97.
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
            SoundId.MenuMusic => MenuMusic.Render(ref rng),
            SoundId.GameplayMusic => GameplayMusic.Render(ref rng),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no recipe for this clip"),
        };
        return AudioClip.Wrap(id.ToString(), data, IsStereo(id) ? 2 : 1, SampleRate);
    }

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

    private static int Syllables(int line, ref SynthRandom rng) => line switch
    {
        0 or 3 => rng.Range(9, 12),
        4 or 5 => rng.Range(9, 13),
        1 or 2 => rng.Range(5, 8),
        _ => rng.Range(5, 9),
    };
}
