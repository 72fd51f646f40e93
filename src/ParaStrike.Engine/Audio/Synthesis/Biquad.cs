namespace ParaStrike.Engine.Audio.Synthesis;

/// <summary>Second-order filter (audio-cookbook coefficients, transposed direct form II) with fixed settings.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    private static Biquad Make(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0,
    };

    private static (float cos, float alpha) Prep(float freq, float q, int rate)
    {
        float f = Math.Clamp(freq, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * f / rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }

    /// <summary>Low-pass at <paramref name="freq"/> Hz (clamped to 10 Hz .. 0.45 × rate); q 0.707 is flat.</summary>
    public static Biquad LowPass(float freq, float q, int rate)
    {
        var (c, a) = Prep(freq, q, rate);
        return Make((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>High-pass at <paramref name="freq"/> Hz (clamped to 10 Hz .. 0.45 × rate); q 0.707 is flat.</summary>
    public static Biquad HighPass(float freq, float q, int rate)
    {
        var (c, a) = Prep(freq, q, rate);
        return Make((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float freq, float q, int rate)
    {
        var (c, a) = Prep(freq, q, rate);
        return Make(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Bell boost or cut of <paramref name="gainDb"/> around <paramref name="freq"/>.</summary>
    public static Biquad Peak(float freq, float q, float gainDb, int rate)
    {
        var (c, a) = Prep(freq, q, rate);
        float g = MathF.Pow(10f, gainDb / 40f);
        return Make(1 + a * g, -2 * c, 1 - a * g, 1 + a / g, -2 * c, 1 - a / g);
    }

    /// <summary>Filters one sample, keeping state for the next.</summary>
    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Run(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
