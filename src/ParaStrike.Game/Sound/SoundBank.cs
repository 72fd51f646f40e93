using System.Diagnostics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Engine.Audio;

namespace ParaStrike.Game.Sound;

/// <summary>
/// The game's synthesised clips for one seed, each made on first use (thread-safe) or all at once in
/// parallel by <see cref="GenerateAll"/>. Clips are immutable and may be shared by any number of sources.
/// </summary>
public sealed class SoundBank
{
    private static readonly SoundId[] AllIds = Enum.GetValues<SoundId>();
    private readonly Lazy<AudioClip>[] clips;
    private AudioClip[]? voices;
    private WeaponSounds? weaponSounds;

    /// <summary>A bank whose clips are made from <paramref name="seed"/>.</summary>
    public SoundBank(int seed = 1)
    {
        Seed = seed;
        clips = new Lazy<AudioClip>[AllIds.Length];
        for (int i = 0; i < AllIds.Length; i++)
        {
            var id = AllIds[i];
            clips[i] = new Lazy<AudioClip>(() => ClipSynth.Make(id, seed), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Every clip id, in declaration order.</summary>
    public static IReadOnlyList<SoundId> All => AllIds;

    /// <summary>The seed the clips are made from.</summary>
    public int Seed { get; }

    /// <summary>The clip for <paramref name="id"/>, made now if it was not yet.</summary>
    public AudioClip this[SoundId id] => clips[(int)id].Value;

    /// <summary>The ten voice lines in the order of a level's voice clip list (see <see cref="SoundId"/>).</summary>
    public IReadOnlyList<AudioClip> VoiceLines =>
        voices ??= Enumerable.Range(0, 10).Select(i => this[SoundId.Voice0 + i]).ToArray();

    /// <summary>The shots, reload and explosion, for whoever builds guns and grenades.</summary>
    public WeaponSounds WeaponSounds => weaponSounds ??= new WeaponSounds(
        this[SoundId.PistolShot], this[SoundId.RifleShot], this[SoundId.SniperShot], this[SoundId.ShotgunShot],
        this[SoundId.Reload], this[SoundId.GrenadeExplosion]);

    /// <summary>One of the four footstep variations; any integer picks one (wrapping).</summary>
    public AudioClip Footstep(int variation) => this[SoundId.Footstep1 + (int)((uint)variation % 4)];

    /// <summary>One of the four enemy shouts; any integer picks one (wrapping).</summary>
    public AudioClip EnemyShout(int variation) => this[SoundId.EnemyShout1 + (int)((uint)variation % 4)];

    /// <summary>True for the two music loops, the clips that take longest to make.</summary>
    public static bool IsMusic(SoundId id) => id is SoundId.MenuMusic or SoundId.GameplayMusic;

    /// <summary>
    /// The start-up path: makes every sound effect now (in parallel), then starts the music loops on
    /// background threads so the first frame does not wait for them, and logs how long the effects took.
    /// Asking for a music clip before its job ends simply waits for it. The task ends when both loops exist.
    /// </summary>
    public Task Prepare(ILog? log = null)
    {
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(AllIds, id =>
        {
            if (!IsMusic(id)) _ = clips[(int)id].Value;
        });
        double effectsMs = clock.Elapsed.TotalMilliseconds;
        log?.Info($"audio: {AllIds.Length - 2} sound effects synthesised in {effectsMs:0} ms; music follows in the background");
        // No logging from the workers: the log belongs to the main thread. A failure surfaces when the
        // clip is first asked for.
        var menu = Task.Run(() => clips[(int)SoundId.MenuMusic].Value);
        var gameplay = Task.Run(() => clips[(int)SoundId.GameplayMusic].Value);
        return Task.WhenAll(menu, gameplay);
    }

    /// <summary>Makes every clip not yet made, spread over the machine's cores; returns when all are ready.</summary>
    public void GenerateAll()
    {
        // The two music loops are the longest; start them first so they do not finish last.
        var order = AllIds.OrderByDescending(IsMusic).ToArray();
        Parallel.ForEach(order, id => _ = clips[(int)id].Value);
    }
}
