using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Sound.Music;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Sound;

/// <summary>
/// Builds the game's sound objects for a scene from the process's sound bank, with the mix the game
/// uses: music under the gunfire, voices over the music, ambience in the background.
/// </summary>
public static class GameAudio
{
    /// <summary>Menu music level the fade-in reaches.</summary>
    public const float MenuMusicVolume = 0.8f;

    /// <summary>Gameplay music level the fade-in reaches; low enough for shots and voices to lead.</summary>
    public const float GamePlayMusicVolume = 0.55f;

    /// <summary>Level of the second wave track; the first starts silent and rises to full.</summary>
    public const float WaveLayerVolume = 0.8f;

    /// <summary>Level of the vehicle or ambience loop.</summary>
    public const float VehicleLoopVolume = 0.6f;

    private static SoundBank? bank;

    /// <summary>
    /// The bank shared by every engine in the process: clips are immutable, so one set serves them all. The
    /// host hands over the bank it made at start; otherwise one is made on first use.
    /// </summary>
    public static SoundBank Bank
    {
        get => bank ??= new SoundBank();
        set => bank = value;
    }

    /// <summary>The process bank's weapon clips, for whoever builds characters, guns and grenades.</summary>
    public static WeaponSounds WeaponSounds => Bank.WeaponSounds;

    /// <summary>
    /// Makes the music manager with its splash sound, menu music and gameplay music. The first one made in
    /// the app survives scene loads; one made by a later scene removes itself, so every scene may make one.
    /// </summary>
    public static AudioManager CreateAudioManager(EngineContext engine)
    {
        var root = engine.CreateObject("AudioManager");
        var manager = new AudioManager
        {
            splashSound = Source(root, "SplashSound", Bank[SoundId.SplashSting], 1f, loop: false),
            mainMenuMusic = Source(root, "MainMenuMusic", Bank[SoundId.MenuMusic], MenuMusicVolume, loop: true, AudioBus.Music),
            gamePlayMusic = Source(root, "GamePlayMusic", Bank[SoundId.GameplayMusic], GamePlayMusicVolume, loop: true, AudioBus.Music),
        };
        root.AddComponent(manager);
        return manager;
    }

    /// <summary>The menu's own clips, which a level never plays: the sting and the menu music (both only on the menu's first entry).</summary>
    public static IReadOnlyList<SoundId> MenuOnly { get; } = [SoundId.SplashSting, SoundId.MenuMusic];

    /// <summary>
    /// Frees <paramref name="ids"/>' samples and device copies while the scene that is built cannot play them; one that
    /// a voice still plays is kept. A clip set aside is made again when it is next played (the menu asks for its
    /// own in the background when it is built and will play them).
    /// </summary>
    public static void SetAside(EngineContext engine, IReadOnlyList<SoundId> ids)
    {
        foreach (var id in ids)
            if (engine.Audio.Unload(Bank[id])) Bank.Release(id);
    }

    /// <summary>
    /// Makes the level's sound manager: the ten voice lines, the two wave tracks (the first silent until a
    /// cue lets it rise) and, when asked, a vehicle idle loop for the random switch.
    /// </summary>
    public static SoundManager CreateSoundManager(EngineContext engine, bool withVehicleLoop = true)
    {
        var root = engine.CreateObject("SoundManager");
        var vocals = new AudioClip?[Bank.VoiceLines.Count];
        for (int i = 0; i < vocals.Length; i++) vocals[i] = Bank.VoiceLines[i];
        var manager = new SoundManager
        {
            allVocals = vocals,
            audioSources =
            [
                Source(root, "WaveRise", WaveTrackSynth.Rise, 0f, loop: true, AudioBus.Music),
                Source(root, "WaveLayer", WaveTrackSynth.Layer, WaveLayerVolume, loop: true, AudioBus.Music),
            ],
            carAduio = withVehicleLoop ? Source(root, "VehicleLoop", Bank[SoundId.VehicleLoop], VehicleLoopVolume, loop: true) : null,
        };
        root.AddComponent(manager);
        return manager;
    }

    /// <summary>
    /// Gives an enemy its voice: a partly positioned source on the enemy's object (radio chatter carries,
    /// but nearer enemies are louder and placed) and the voice loop.
    /// </summary>
    public static AISounds AddEnemyVoice(SceneObject enemy)
    {
        var voice = enemy.GetComponent<AudioSource>() ?? enemy.AddComponent(new AudioSource { UnscaledTime = true });
        voice.SpatialBlend = 0.7f;
        voice.MinDistance = 3f;
        voice.MaxDistance = 45f;
        return enemy.AddComponent(new AISounds { enemyvocals = voice });
    }

    /// <summary>
    /// Makes <paramref name="siren"/> a police light bar chasing through <paramref name="lights"/> (which
    /// should be its children, not the object itself) with a positioned siren wail.
    /// </summary>
    public static PoliceSiren AddPoliceSiren(SceneObject siren, params SceneObject[] lights)
    {
        siren.AddComponent(new AudioSource
        {
            Clip = Bank[SoundId.SirenLoop],
            Loop = true,
            UnscaledTime = true,
            PlayOnEnable = true,
            SpatialBlend = 1f,
            MinDistance = 5f,
            MaxDistance = 70f,
            Volume = 0.7f,
        });
        var chase = new PoliceSiren { lights = new SceneObject?[lights.Length] };
        for (int i = 0; i < lights.Length; i++) chase.lights[i] = lights[i];
        return siren.AddComponent(chase);
    }

    /// <summary>Adds a source with <paramref name="clip"/> and the component that plays it on request.</summary>
    public static Sounds AddSounds(SceneObject target, SoundId clip, float volume = 1f)
    {
        var source = target.AddComponent(new AudioSource { Clip = Bank[clip], Volume = volume, UnscaledTime = true });
        return target.AddComponent(new Sounds { audio = source });
    }

    // Music and interface sounds are flat and run on real time so pause and bullet time leave them alone.
    // Music goes through the music bus, so the player's music volume scales it and nothing else.
    private static AudioSource Source(SceneObject parent, string name, AudioClip clip, float volume, bool loop, AudioBus bus = AudioBus.Effects)
    {
        var child = parent.Engine.CreateObject(name, parent.Transform);
        return child.AddComponent(new AudioSource { Clip = clip, Volume = volume, Loop = loop, UnscaledTime = true, Bus = bus });
    }
}
