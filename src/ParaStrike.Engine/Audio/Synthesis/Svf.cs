namespace ParaStrike.Engine.Audio.Synthesis;

/// <summary>State-variable filter (trapezoidal form): cheap to retune every few samples, so it carries the swept and formant filters.</summary>
public struct Svf
{
    private float k, a1, a2, a3, ic1, ic2;

    /// <summary>Retunes to <paramref name="freq"/> Hz (clamped to 8 Hz .. 0.45 × rate) and resonance <paramref name="q"/>, keeping the state.</summary>
    public void Set(float freq, float q, int rate)
    {
        float f = Math.Clamp(freq, 8f, rate * 0.45f);
        float g = MathF.Tan(MathF.PI * f / rate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>A fresh filter tuned by <see cref="Set"/>.</summary>
    public static Svf Of(float freq, float q, int rate)
    {
        var s = new Svf();
        s.Set(freq, q, rate);
        return s;
    }

    /// <summary>Filters one sample; returns the low-pass output and gives band-pass and high-pass.</summary>
    public float Process(float x, out float band, out float high)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        band = v1;
        high = x - k * v1 - v2;
        return v2;
    }

    /// <summary>Filters one sample and returns the low-pass output.</summary>
    public float Low(float x) => Process(x, out _, out _);

    /// <summary>Band-pass normalised to unity gain at the centre.</summary>
    public float Band(float x)
    {
        Process(x, out float b, out _);
        return b * k;
    }

    /// <summary>Filters one sample and returns the high-pass output.</summary>
    public float High(float x)
    {
        Process(x, out _, out float h);
        return h;
    }
}
