using System.Diagnostics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Engine.Audio;

namespace ParaStrike.Game.Sound;

/// <summary>
/// The game's synthesised clips for one seed. A clip object is handed out at once; its samples are made the first
/// time they are read (thread-safe), in the background by <see cref="Prepare"/>, or all at once in parallel by
/// <see cref="GenerateAll"/>. Clips are immutable and may be shared by any number of sources.
/// </summary>
public sealed class SoundBank
{
    private static readonly SoundId[] AllIds = Enum.GetValues<SoundId>();
    private readonly AudioClip[] clips;
    private readonly bool[] setAside = new bool[AllIds.Length];
    private AudioClip[]? voices;
    private WeaponSounds? weaponSounds;

    /// <summary>A bank whose clips are made from <paramref name="seed"/>.</summary>
    public SoundBank(int seed = 1)
    {
        Seed = seed;
        clips = new AudioClip[AllIds.Length];
        for (int i = 0; i < AllIds.Length; i++)
        {
            var id = AllIds[i];
            clips[i] = AudioClip.Deferred(id.ToString(), ClipSynth.IsStereo(id) ? 2 : 1, ClipSynth.SampleRate, () => ClipSynth.Make(id, seed));
        }
    }

    /// <summary>Every clip id, in declaration order.</summary>
    public static IReadOnlyList<SoundId> All => AllIds;

    /// <summary>The seed the clips are made from.</summary>
    public int Seed { get; }

    /// <summary>The clip for <paramref name="id"/>; its samples are made when first read, if not yet.</summary>
    public AudioClip this[SoundId id] => clips[(int)id];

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

    /// <summary>The clips the menu plays first: the splash sting, the buttons, the coins and its music.</summary>
    public static IReadOnlyList<SoundId> MenuFirst { get; } =
        [SoundId.SplashSting, SoundId.UiClick, SoundId.UiSwipe, SoundId.Coin, SoundId.MenuMusic];

    /// <summary>
    /// The start-up path, off the way to the first frame: one background job makes the menu's sounds first, then
    /// every other effect and the gameplay music, and logs nothing (the log belongs to the main thread; a failure
    /// surfaces when the clip is first read). Reading a clip before the job reaches it simply makes it then. The task
    /// ends when every clip exists.
    /// </summary>
    public Task Prepare(ILog? log = null)
    {
        log?.Info($"audio: {AllIds.Length} clips are made in the background, the menu's first");
        return Task.Run(() =>
        {
            foreach (var id in MenuFirst) Prepared(id);
            Parallel.ForEach(AllIds, id =>
            {
                if (!IsMusic(id)) Prepared(id);
            });
            Prepared(SoundId.GameplayMusic);
        });
    }

    // The start-up job passes over a clip set aside meanwhile (a start straight into a level sets the menu's aside
    // while they may still be in the making), and lets go of one set aside while it was being made.
    private void Prepared(SoundId id)
    {
        if (IsSetAside(id)) return;
        Touch(id);
        lock (setAside)
            if (setAside[(int)id]) clips[(int)id].Release();
    }

    private bool IsSetAside(SoundId id)
    {
        lock (setAside) return setAside[(int)id];
    }

    /// <summary>
    /// Makes <paramref name="ids"/> on a background thread, in order, if they are not made yet (a scene that is about to
    /// play them asks while it is built). The task ends when all exist; a failure surfaces when the clip is read.
    /// </summary>
    public Task MakeInBackground(IReadOnlyList<SoundId> ids)
    {
        lock (setAside)
            foreach (var id in ids) setAside[(int)id] = false;
        return ids.All(id => clips[(int)id].IsMade) ? Task.CompletedTask : Task.Run(() =>
        {
            foreach (var id in ids) Touch(id);
        });
    }

    /// <summary>
    /// Lets go of <paramref name="id"/>'s samples until it is next read (see <see cref="AudioClip.Release"/>); the
    /// start-up job leaves it unmade until <see cref="MakeInBackground"/> asks for it again.
    /// </summary>
    public void Release(SoundId id)
    {
        lock (setAside)
        {
            setAside[(int)id] = true;
            clips[(int)id].Release();
        }
    }

    /// <summary>The clips made so far with their sample bytes, largest first (for the memory report).</summary>
    public IEnumerable<(SoundId Id, long Bytes)> MadeClips() =>
        AllIds.Where(id => clips[(int)id].IsMade).Select(id => (id, clips[(int)id].Bytes))
            .OrderByDescending(c => c.Item2);

    private void Touch(SoundId id) => _ = clips[(int)id].Pcm.Length;

    /// <summary>Makes every clip not yet made, spread over the machine's cores; returns when all are ready.</summary>
    public void GenerateAll()
    {
        // The two music loops are the longest; start them first so they do not finish last.
        var order = AllIds.OrderByDescending(IsMusic).ToArray();
        Parallel.ForEach(order, Touch);
    }
}
