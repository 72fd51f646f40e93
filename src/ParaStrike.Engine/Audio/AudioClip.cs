namespace ParaStrike.Engine.Audio;

/// <summary>
/// An immutable piece of sound: float PCM in [-1, 1], mono or interleaved stereo (left, right), at a
/// sample rate in Hz. <see cref="Frames"/> counts samples per channel; <see cref="LengthSeconds"/> is
/// frames ÷ rate.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Lazy<float[]>? pending;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/> (interleaved when stereo).</summary>
    /// <exception cref="ArgumentException">channels not 1 or 2, rate not positive, or a sample count that is not a whole number of frames.</exception>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
        : this(name, samples.ToArray(), channels, sampleRate, owned: true) { }

    private AudioClip(string name, float[] samples, int channels, int sampleRate, bool owned)
    {
        _ = owned;
        if (channels is not (1 or 2)) throw new ArgumentException($"clip '{name}': channels must be 1 or 2, not {channels}");
        if (sampleRate <= 0) throw new ArgumentException($"clip '{name}': sample rate must be positive, not {sampleRate}");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples is not a whole number of {channels}-channel frames");
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int channels, int sampleRate, Func<AudioClip> make)
    {
        if (channels is not (1 or 2)) throw new ArgumentException($"clip '{name}': channels must be 1 or 2, not {channels}");
        if (sampleRate <= 0) throw new ArgumentException($"clip '{name}': sample rate must be positive, not {sampleRate}");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        pending = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Channels != channels || made.SampleRate != sampleRate)
                throw new InvalidOperationException($"clip '{name}': promised {channels} channels at {sampleRate} Hz, made {made.Channels} at {made.SampleRate}");
            return made.samples ?? made.pending!.Value;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> the first time anyone reads them (once, whichever
    /// thread asks first; others wait). Name, channels and rate are known at once, so sources can hold the clip
    /// long before it is needed.
    /// </summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, Func<AudioClip> make) =>
        new(name, channels, sampleRate, make);

    /// <summary>True once the samples exist (always, for a clip that was not deferred).</summary>
    public bool IsMade => samples != null || pending!.IsValueCreated;

    /// <summary>Takes ownership of an array the caller promises never to change again (no copy).</summary>
    public static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, channels, sampleRate, owned: true);

    /// <summary>The clip's name, used in logs.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>All samples, interleaved when stereo; values within [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>Samples per channel.</summary>
    public int Frames => Data.Length / Channels;

    private float[] Data => samples ?? pending!.Value;

    /// <summary>Playing time at pitch 1, in seconds.</summary>
    public double LengthSeconds => (double)Frames / SampleRate;

    /// <summary>Name, channels, rate and length, for logs and test messages.</summary>
    public override string ToString() => $"{Name} ({Channels}ch, {SampleRate} Hz, {LengthSeconds:0.###} s)";
}
