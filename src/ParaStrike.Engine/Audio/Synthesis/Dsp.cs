namespace ParaStrike.Engine.Audio.Synthesis;

/// <summary>Buffer helpers shared by the recipes: levels, clipping, fades, loops, oscillators.</summary>
public static class Dsp
{
    /// <summary>Sample rate of every synthesised clip, in frames per second.</summary>
    public const int Rate = 44100;
    /// <summary>2π, for phase arithmetic.</summary>
    public const float TwoPi = 2f * MathF.PI;

    /// <summary>Frames in <paramref name="seconds"/> at <see cref="Rate"/>, rounded.</summary>
    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency in Hz of MIDI note <paramref name="note"/> (69 is A 440; fractions detune).</summary>
    public static float MidiHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Exponential decay e^(−t/τ).</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/> seconds then e^(−t/τ) decay.</summary>
    public static float Hit(float t, float attack, float tau) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/> (leaves silence alone).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>
    /// Loudest short-term level in dBFS: the RMS of the loudest 300 ms window (the whole clip when
    /// shorter), channels summed to mono. A rough stand-in for how loud a clip sounds.
    /// </summary>
    public static float ShortTermDb(ReadOnlySpan<float> buffer, int channels)
    {
        int frames = buffer.Length / channels;
        if (frames == 0) return -120f;
        // Energy per 50 ms block, then the loudest run of six blocks.
        int block = Frames(0.05);
        int blocks = (frames + block - 1) / block;
        const int perWindow = 6;
        Span<double> ring = stackalloc double[perWindow];
        double sum = 0, best = 0;
        for (int b = 0; b < blocks; b++)
        {
            double e = 0;
            int end = Math.Min(frames, (b + 1) * block);
            for (int f = b * block; f < end; f++)
            {
                float m = 0f;
                for (int c = 0; c < channels; c++) m += buffer[f * channels + c];
                m /= channels;
                e += m * m;
            }
            sum += e - ring[b % perWindow];
            ring[b % perWindow] = e;
            best = Math.Max(best, sum);
        }
        int windowFrames = Math.Min(frames, block * perWindow);
        return (float)(10 * Math.Log10(best / windowFrames + 1e-12));
    }

    /// <summary>
    /// Scales the clip so its <see cref="ShortTermDb"/> is <paramref name="targetDb"/>, unless that would
    /// take a peak over <paramref name="ceiling"/> — then the peak sets the gain (punchy clips stay clean).
    /// </summary>
    public static void Level(float[] buffer, int channels, float targetDb, float ceiling)
    {
        float peak = 0f;
        foreach (var s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak < 1e-9f) return;
        float g = MathF.Pow(10f, (targetDb - ShortTermDb(buffer, channels)) / 20f);
        g = MathF.Min(g, ceiling / peak);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>tanh saturation with unity small-signal gain scaled by <paramref name="drive"/>.</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
    }

    /// <summary>Linear fade to zero over the last <paramref name="seconds"/> (so a one-shot ends on silence).</summary>
    public static void FadeOut(float[] buffer, float seconds, int channels = 1)
    {
        int n = Math.Min(buffer.Length / channels, Frames(seconds));
        int start = buffer.Length / channels - n;
        for (int f = 0; f < n; f++)
        {
            float g = 1f - (f + 1f) / n;
            for (int c = 0; c < channels; c++) buffer[(start + f) * channels + c] *= g;
        }
    }

    /// <summary>Short fade-in so the first sample starts from zero.</summary>
    public static void FadeIn(float[] buffer, float seconds, int channels = 1)
    {
        int n = Math.Min(buffer.Length / channels, Frames(seconds));
        for (int f = 0; f < n; f++)
        {
            float g = (float)f / n;
            for (int c = 0; c < channels; c++) buffer[f * channels + c] *= g;
        }
    }

    /// <summary>
    /// Makes a seamless loop from a buffer rendered <paramref name="fadeFrames"/> longer than the loop:
    /// the extra tail is cross-faded (equal power) into the head, so the end runs on into the start.
    /// </summary>
    public static float[] CloseLoop(float[] rendered, int fadeFrames, int channels = 1)
    {
        int total = rendered.Length / channels;
        int loop = total - fadeFrames;
        var outBuf = new float[loop * channels];
        Array.Copy(rendered, outBuf, outBuf.Length);
        for (int f = 0; f < fadeFrames; f++)
        {
            float x = (f + 0.5f) / fadeFrames;
            float gIn = MathF.Sin(x * MathF.PI / 2f), gOut = MathF.Cos(x * MathF.PI / 2f);
            for (int c = 0; c < channels; c++)
                outBuf[f * channels + c] = rendered[f * channels + c] * gIn + rendered[(loop + f) * channels + c] * gOut;
        }
        return outBuf;
    }

    /// <summary>A frequency rounded so a whole number of cycles fits <paramref name="loopSeconds"/> (periodic parts of loops then join).</summary>
    public static float LoopFrequency(float hz, double loopSeconds) =>
        (float)(Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds);

    /// <summary>Band-limited saw step correction (poly-BLEP) for phase <paramref name="t"/> in [0,1) advancing by <paramref name="dt"/>.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Band-limited saw in [-1, 1] at phase t (cycles, [0,1)).</summary>
    public static float Saw(float t, float dt) => 2f * t - 1f - PolyBlep(t, dt);

    /// <summary>Band-limited square in [-1, 1] at phase t.</summary>
    public static float Square(float t, float dt)
    {
        float s = t < 0.5f ? 1f : -1f;
        s += PolyBlep(t, dt);
        float t2 = t + 0.5f;
        if (t2 >= 1f) t2 -= 1f;
        s -= PolyBlep(t2, dt);
        return s;
    }

    /// <summary>Equal-power pan gains for pan −1..1.</summary>
    public static (float left, float right) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Interleaves a mono buffer into stereo with a pan.</summary>
    public static float[] ToStereo(float[] mono, float pan = 0f)
    {
        var (l, r) = PanGains(pan);
        var s = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++)
        {
            s[2 * i] = mono[i] * l;
            s[2 * i + 1] = mono[i] * r;
        }
        return s;
    }
}
