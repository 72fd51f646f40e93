using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Effects;

/// <summary>
/// Seamless loops: free-fall wind, the transport plane's drone, a vehicle idling, fire, a police siren.
/// Periodic parts use whole numbers of cycles per loop; noise parts are rendered long and cross-faded.
/// </summary>
internal static class AmbienceSynth
{
    private const float Fade = 0.5f;

    /// <summary>Rushing air around a falling body (stereo, 6 s): band-passed noise with slow gusts.</summary>
    public static float[] Wind(ref SynthRandom rng)
    {
        const double loop = 6.0;
        int n = Dsp.Frames(loop + Fade);
        var buf = new float[n * 2];
        for (int c = 0; c < 2; c++)
        {
            var body = new Svf();
            var hiss = Biquad.HighPass(3500f, 0.7f, Dsp.Rate);
            var low = Biquad.LowPass(180f, 0.7f, Dsp.Rate);
            float lfo1 = Dsp.LoopFrequency(0.33f, loop), lfo2 = Dsp.LoopFrequency(1.17f, loop), lfo3 = Dsp.LoopFrequency(0.5f, loop);
            float off = c * 1.3f + rng.Range(0f, 1f);
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Dsp.Rate;
                float noise = rng.Bipolar();
                float m = 0.5f + 0.3f * MathF.Sin(Dsp.TwoPi * lfo1 * t + off) + 0.2f * MathF.Sin(Dsp.TwoPi * lfo2 * t + 2f * off);
                if (i % 32 == 0) body.Set(350f + 1100f * m, 1.3f, Dsp.Rate);
                float gust = 0.65f + 0.35f * MathF.Sin(Dsp.TwoPi * lfo3 * t + off * 0.7f);
                float y = body.Band(noise) * 1.2f * (0.6f + 0.6f * m) + hiss.Process(noise) * 0.12f * m + low.Process(noise) * 1.5f;
                buf[2 * i + c] = y * gust;
            }
        }
        var outBuf = Dsp.CloseLoop(buf, Dsp.Frames(Fade), 2);
        Dsp.Normalize(outBuf, 0.8f);
        return outBuf;
    }

    /// <summary>A four-engine turboprop heard from inside (5 s): propeller harmonics beating slowly, turbine whine, cabin rumble.</summary>
    public static float[] PlaneDrone(ref SynthRandom rng)
    {
        const double loop = 5.0;
        int n = Dsp.Frames(loop + Fade);
        var buf = new float[n];
        Span<float> freqs = stackalloc float[2];
        freqs[0] = Dsp.LoopFrequency(68f, loop);
        freqs[1] = freqs[0] + Dsp.LoopFrequency(0.4f, loop);
        float whine = Dsp.LoopFrequency(2210f, loop);
        Span<float> amps = stackalloc float[12];
        for (int h = 0; h < amps.Length; h++) amps[h] = 1f / (h + 1) * rng.Range(0.6f, 1.2f);
        // One period of each engine's harmonic sum in a table; the loop then reads it at the engine's rate.
        const int table = 4096;
        var wave = new float[2][];
        for (int e = 0; e < 2; e++)
        {
            wave[e] = new float[table + 1];
            for (int j = 0; j <= table; j++)
            {
                float y = 0f;
                for (int h = 0; h < amps.Length; h++) y += amps[h] * MathF.Sin(Dsp.TwoPi * (h + 1) * j / table + e * 0.7f + h);
                wave[e][j] = y;
            }
        }
        var rumble = Biquad.LowPass(420f, 0.7f, Dsp.Rate);
        var air = Biquad.BandPass(1100f, 0.6f, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            float y = 0f;
            for (int e = 0; e < 2; e++)
            {
                double ph = freqs[e] * t;
                double x = (ph - Math.Floor(ph)) * table;
                int j = (int)x;
                float fr = (float)(x - j);
                y += wave[e][j] + (wave[e][j + 1] - wave[e][j]) * fr;
            }
            y *= 0.18f;
            float noise = rng.Bipolar();
            y += rumble.Process(noise) * 1.2f + air.Process(noise) * 0.15f;
            y += MathF.Sin((float)(Dsp.TwoPi * (whine * t - Math.Floor(whine * t)))) * 0.012f;
            buf[i] = y;
        }
        var outBuf = Dsp.CloseLoop(buf, Dsp.Frames(Fade));
        Dsp.SoftClip(outBuf, 1.2f);
        Dsp.Normalize(outBuf, 0.75f);
        return outBuf;
    }

    /// <summary>A vehicle engine idling (4 s): uneven firing pulses through a muffler.</summary>
    public static float[] VehicleIdle(ref SynthRandom rng)
    {
        const double loop = 4.0;
        int n = Dsp.Frames(loop + Fade);
        var buf = new float[n];
        float fire = Dsp.LoopFrequency(26f, loop);
        var muffler = Biquad.LowPass(380f, 1.1f, Dsp.Rate);
        var body = Biquad.Peak(120f, 1.2f, 6f, Dsp.Rate);
        // The firing pulses are one-sided; take out the offset they leave so starting and stopping the loop does not thump.
        var dc = Biquad.HighPass(24f, 0.7f, Dsp.Rate);
        float phase = 0f;
        float amp = 1f;
        int cycle = -1;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            phase = fire * t;
            int k = (int)phase;
            if (k != cycle)
            {
                cycle = k;
                amp = rng.Range(0.75f, 1.15f) * ((k & 3) == 0 ? 1.2f : 1f);
            }
            float p = phase - k;
            float pulse = MathF.Exp(-p * 9f) * (1f - MathF.Exp(-p * 60f)) * amp;
            float y = pulse * 1.5f + rng.Bipolar() * 0.25f * pulse;
            buf[i] = dc.Process(body.Process(muffler.Process(y)));
        }
        var outBuf = Dsp.CloseLoop(buf, Dsp.Frames(Fade));
        Dsp.Normalize(outBuf, 0.7f);
        return outBuf;
    }

    /// <summary>A fire burning (5 s): a low roar, hiss and random crackles.</summary>
    public static float[] Fire(ref SynthRandom rng)
    {
        const double loop = 5.0;
        int n = Dsp.Frames(loop + Fade);
        var buf = new float[n];
        var roar = Biquad.LowPass(300f, 0.8f, Dsp.Rate);
        var hiss = Biquad.BandPass(3000f, 0.5f, Dsp.Rate);
        float slow = Dsp.LoopFrequency(0.6f, loop);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float noise = rng.Bipolar();
            float breathe = 0.8f + 0.2f * MathF.Sin(Dsp.TwoPi * slow * t);
            buf[i] = (roar.Process(noise) * 2.2f + hiss.Process(noise) * 0.08f) * breathe;
        }
        int pops = (int)(loop * 14);
        for (int k = 0; k < pops; k++)
        {
            float at = rng.Range(0f, (float)loop + Fade - 0.1f);
            float g = rng.Next01();
            g *= g * 0.6f;
            Foley.Click(buf, at, rng.Range(0.3f, 0.8f), g, ref rng, 0.004f);
        }
        var outBuf = Dsp.CloseLoop(buf, Dsp.Frames(Fade));
        Dsp.Normalize(outBuf, 0.7f);
        return outBuf;
    }

    /// <summary>A police siren wailing (6 s, two sweeps), through a horn's band-pass and a little drive.</summary>
    public static float[] Siren(ref SynthRandom rng)
    {
        const double loop = 6.0;
        int n = Dsp.Frames(loop);
        var buf = new float[n];
        float centre = Dsp.LoopFrequency(950f, loop);
        float sweep = Dsp.LoopFrequency(1f / 3f, loop);
        var horn = Biquad.BandPass(1400f, 0.7f, Dsp.Rate);
        var horn2 = Biquad.HighPass(350f, 0.7f, Dsp.Rate);
        _ = rng.Next01();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Dsp.Rate;
                // Phase is the integral of centre + 430·sin(...): whole cycles over the loop, so it joins.
                double ph = centre * t - 430.0 / (Dsp.TwoPi * sweep) * Math.Cos(Dsp.TwoPi * sweep * t);
                float p = (float)(ph - Math.Floor(ph));
                float s = MathF.Sin(Dsp.TwoPi * p);
                float y = s + 0.35f * MathF.Sin(2f * Dsp.TwoPi * p) + 0.2f * MathF.Sin(3f * Dsp.TwoPi * p);
                y = horn2.Process(horn.Process(y)) * 2f;
                if (pass == 1) buf[i] = MathF.Tanh(y * 1.6f);
            }
        }
        Dsp.Normalize(buf, 0.75f);
        return buf;
    }
}
