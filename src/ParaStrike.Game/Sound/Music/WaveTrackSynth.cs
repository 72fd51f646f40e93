using ParaStrike.Engine.Audio;

namespace ParaStrike.Game.Sound.Music;

/// <summary>
/// The two layers that join the gameplay music when a later wave begins. They share its tempo (132 beats
/// a minute) and key (D minor) but hold only D and A, so they sit over every chord of its progression
/// however the loops happen to line up. Four bars each (about 7.3 s), seamless: notes that ring past the
/// end wrap round to the start.
/// </summary>
public static class WaveTrackSynth
{
    private const float Bpm = 132f;
    private const int Bars = 4;
    private const int Rate = ClipSynth.SampleRate;
    private const float D2 = 73.42f;
    private const float D4 = 293.66f;
    private const float A4 = 440f;
    private const float D5 = 587.33f;
    private const float A5 = 880f;

    private static readonly Lazy<AudioClip> rise = new(() => Make("WaveRise", RenderRise(), 0.11f));
    private static readonly Lazy<AudioClip> layer = new(() => Make("WaveLayer", RenderLayer(), 0.07f));

    private static float Beat => 60f / Bpm;

    /// <summary>Seconds in one loop of either track.</summary>
    public static double LoopSeconds => Bars * 4 * Beat;

    /// <summary>Track [0]: war drums over a driving bass pulse on D.</summary>
    public static AudioClip Rise => rise.Value;

    /// <summary>Track [1]: a staccato string ostinato on D and A over a high fifth, with off-beat ticks.</summary>
    public static AudioClip Layer => layer.Value;

    private static float[] RenderRise()
    {
        var buf = new float[Frames(LoopSeconds)];
        var noise = new Random(31);
        for (int bar = 0; bar < Bars; bar++)
        {
            // Bass: eighths on D, the downbeat leaning hardest.
            for (int e = 0; e < 8; e++)
                Bass(buf, At(bar, e * 0.5f), e == 0 ? 0.55f : e % 2 == 0 ? 0.4f : 0.3f);
            ReadOnlySpan<float> hits = [0f, 1.5f, 2f, 3f];
            foreach (float h in hits) Drum(buf, At(bar, h), h == 0f ? 1f : 0.7f, 118f, noise);
            // The last bar ends in a sixteenth roll that swells into the loop's restart.
            if (bar == Bars - 1)
                for (int s = 0; s < 8; s++) Drum(buf, At(bar, 2f + s * 0.25f), 0.3f + 0.08f * s, 150f, noise);
        }
        return buf;
    }

    private static float[] RenderLayer()
    {
        var buf = new float[Frames(LoopSeconds)];
        var noise = new Random(57);
        ReadOnlySpan<float> pattern = [D4, D5, A4, D5];
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int s = 0; s < 16; s++)
                Staccato(buf, At(bar, s * 0.25f), pattern[s % 4], s % 4 == 0 ? 0.3f : 0.2f);
            for (int e = 0; e < 4; e++) Tick(buf, At(bar, e + 0.5f), 0.12f, noise);
            if (bar % 2 == 0)
            {
                Swell(buf, At(bar, 0), Frames(8 * Beat), D5, 0.05f);
                Swell(buf, At(bar, 0), Frames(8 * Beat), A5, 0.035f);
            }
        }
        return buf;
    }

    // A pitch-dropping low drum with a noise skin.
    private static void Drum(float[] buf, int at, float gain, float startHz, Random noise)
    {
        int n = Frames(0.6);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float hz = 55f + (startHz - 55f) * MathF.Exp(-t / 0.05f);
            phase += hz / Rate;
            float body = MathF.Sin((float)(phase * 2 * Math.PI)) * MathF.Exp(-t / 0.22f);
            float skin = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t / 0.015f) * 0.35f;
            Add(buf, at + i, gain * Attack(t, 0.002f) * (body + skin));
        }
    }

    // A warm, slightly driven sine bass note.
    private static void Bass(float[] buf, int at, float gain)
    {
        int n = Frames(Beat * 0.5f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = MathF.Sin(2 * MathF.PI * D2 * t) + 0.3f * MathF.Sin(4 * MathF.PI * D2 * t);
            float env = Attack(t, 0.005f) * MathF.Exp(-t / 0.16f) * Release(i, n, Frames(0.02));
            Add(buf, at + i, gain * MathF.Tanh(1.6f * x) * env);
        }
    }

    // A short filtered saw, like a bowed string played spiccato.
    private static void Staccato(float[] buf, int at, float hz, float gain)
    {
        int n = Frames(Beat * 0.22f);
        float low = 0f, a = 1f - MathF.Exp(-2 * MathF.PI * 2200f / Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float saw = 2f * (hz * t % 1f) - 1f;
            low += a * (saw - low);
            Add(buf, at + i, gain * low * Attack(t, 0.004f) * MathF.Exp(-t / 0.06f) * Release(i, n, Frames(0.01)));
        }
    }

    // A soft sustained tone that swells in and out over its length.
    private static void Swell(float[] buf, int at, int n, float hz, float gain)
    {
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float shape = MathF.Sin(MathF.PI * i / n);
            float x = MathF.Sin(2 * MathF.PI * hz * t) + 0.2f * MathF.Sin(2 * MathF.PI * hz * 1.003f * t);
            Add(buf, at + i, gain * shape * shape * x);
        }
    }

    // A bright noise tick on the off-beat.
    private static void Tick(float[] buf, int at, float gain, Random noise)
    {
        int n = Frames(0.05);
        float prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = (float)(noise.NextDouble() * 2 - 1);
            Add(buf, at + i, gain * (x - prev) * 0.5f * MathF.Exp(-i / (float)Rate / 0.012f));
            prev = x;
        }
    }

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    private static float Release(int i, int n, int frames) => i >= n - frames ? (n - i) / (float)frames : 1f;

    private static int At(int bar, float beats) => Frames((bar * 4 + beats) * Beat);

    private static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    // Wrapping makes the loop seamless.
    private static void Add(float[] buf, int frame, float value) => buf[frame % buf.Length] += value;

    // Sets the loudness by RMS, keeping the peaks below the engine's ceiling.
    private static AudioClip Make(string name, float[] samples, float targetRms)
    {
        double sum = 0;
        float peak = 0f;
        foreach (float s in samples)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        float rms = (float)Math.Sqrt(sum / samples.Length);
        float gain = rms > 0f ? targetRms / rms : 1f;
        if (peak * gain > ClipSynth.Ceiling) gain = ClipSynth.Ceiling / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, samples, 1, Rate);
    }
}
