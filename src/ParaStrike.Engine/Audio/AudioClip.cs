namespace ParaStrike.Engine.Audio;

/// <summary>
/// An immutable piece of sound: PCM in [-1, 1], mono or interleaved stereo (left, right), at a sample rate
/// in Hz, held as 16-bit integers — what the device plays and loops are written as, at half the memory of
/// floats. <see cref="Frames"/> counts samples per channel; <see cref="LengthSeconds"/> is frames ÷ rate.
/// </summary>
public sealed class AudioClip
{
    /// <summary>What one step of a 16-bit sample is worth as a float sample.</summary>
    public const float PcmScale = 1f / 32767f;

    private short[]? pcm;
    private volatile Lazy<short[]>? pending;
    private readonly Func<short[]>? maker;
    private int frames = -1;

    /// <summary>
    /// Makes a clip from <paramref name="samples"/> (interleaved when stereo), rounded to 16 bits; values
    /// beyond [-1, 1] are clamped and non-finite ones become silence.
    /// </summary>
    /// <exception cref="ArgumentException">channels not 1 or 2, rate not positive, or a sample count that is not a whole number of frames.</exception>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Check(name, channels, sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples is not a whole number of {channels}-channel frames");
        var data = new short[samples.Length];
        for (int i = 0; i < data.Length; i++) data[i] = WavWriter.ToPcm16(samples[i]);
        Name = name;
        pcm = data;
        Channels = channels;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int channels, int sampleRate, Func<AudioClip> make)
    {
        Check(name, channels, sampleRate);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        maker = () =>
        {
            var made = make();
            if (made.Channels != channels || made.SampleRate != sampleRate)
                throw new InvalidOperationException($"clip '{name}': promised {channels} channels at {sampleRate} Hz, made {made.Channels} at {made.SampleRate}");
            return made.Data;
        };
        pending = new Lazy<short[]>(maker, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private static void Check(string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentException($"clip '{name}': channels must be 1 or 2, not {channels}");
        if (sampleRate <= 0) throw new ArgumentException($"clip '{name}': sample rate must be positive, not {sampleRate}");
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> the first time anyone reads them (once, whichever
    /// thread asks first; others wait). Name, channels and rate are known at once, so sources can hold the clip
    /// long before it is needed.
    /// </summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, Func<AudioClip> make) =>
        new(name, channels, sampleRate, make);

    /// <summary>True once the samples exist (always, for a clip that was not deferred).</summary>
    public bool IsMade => pcm != null || pending!.IsValueCreated;

    /// <summary>
    /// Lets go of a deferred clip's samples; they are made again, the same, when next read. A clip that was not
    /// deferred has nothing to make them from and keeps them (false). Whoever calls this must know no back-end
    /// still reads them (see <see cref="AudioSystem.Unload"/>).
    /// </summary>
    public bool Release()
    {
        if (maker == null) return false;
        if (pending!.IsValueCreated) pending = new Lazy<short[]>(maker, LazyThreadSafetyMode.ExecutionAndPublication);
        return true;
    }

    /// <summary>The clip's name, used in logs.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>All samples as 16-bit integers (32767 is 1), interleaved when stereo.</summary>
    public ReadOnlySpan<short> Pcm => Data;

    /// <summary>Bytes the samples take.</summary>
    public long Bytes => (long)Data.Length * sizeof(short);

    /// <summary>A copy of the samples as floats in [-1, 1], for analysis.</summary>
    public float[] ToFloats()
    {
        var data = Data;
        var floats = new float[data.Length];
        for (int i = 0; i < data.Length; i++) floats[i] = data[i] * PcmScale;
        return floats;
    }

    /// <summary>Samples per channel (remembered, so a released clip answers without being made again).</summary>
    public int Frames => frames >= 0 ? frames : frames = Data.Length / Channels;

    private short[] Data => pcm ?? pending!.Value;

    /// <summary>Playing time at pitch 1, in seconds.</summary>
    public double LengthSeconds => (double)Frames / SampleRate;

    /// <summary>Name, channels, rate and length, for logs and test messages.</summary>
    public override string ToString() => $"{Name} ({Channels}ch, {SampleRate} Hz, {LengthSeconds:0.###} s)";
}
