namespace ParaStrike.Engine.Audio;

/// <summary>
/// The game's synthesised clips for one seed, each made on first use (thread-safe) or all at once in
/// parallel by <see cref="GenerateAll"/>. Clips are immutable and may be shared by any number of sources.
/// </summary>
public sealed class SoundBank
{
    private static readonly SoundId[] AllIds = Enum.GetValues<SoundId>();
    private readonly Lazy<AudioClip>[] clips;
    private AudioClip[]? voices;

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

    /// <summary>One of the four footstep variations; any integer picks one (wrapping).</summary>
    public AudioClip Footstep(int variation) => this[SoundId.Footstep1 + (int)((uint)variation % 4)];

    /// <summary>Makes every clip not yet made, spread over the machine's cores; returns when all are ready.</summary>
    public void GenerateAll()
    {
        // The two music loops are the longest; start them first so they do not finish last.
        var order = AllIds.OrderByDescending(id => id is SoundId.MenuMusic or SoundId.GameplayMusic).ToArray();
        Parallel.ForEach(order, id => _ = clips[(int)id].Value);
    }
}
