/*
 * Renders drum hits sample by sample and mixes each into the caller's LoopBuffer through Add, with
 * left and right gains and a reverb amount. Nothing is kept between hits: filters and phases start
 * fresh in every call. Kick and Tom use no randomness, so equal arguments give equal hits, while
 * the noise drums draw once per frame from the caller's generator. No method limits at + i, so
 * dealing with a hit that runs past the loop's end is left to the buffer.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Music;

/// <summary>Synthesised drum kit for the music loops; each hit is written into a <see cref="LoopBuffer"/> at a frame.</summary>
internal static class Drums
{
    /// <summary>Sine with a fast falling pitch, a click on top.</summary>
    public static void Kick(LoopBuffer b, int at, float gain, float tau = 0.28f, float verb = 0.02f)
    {
        // The length follows tau: the default 0.28 gives 0.98 s.
        int n = Dsp.Frames(tau * 3.5f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The pitch dives from 156 Hz towards 46 Hz and is near 86 Hz after 35 ms. The phase
            // is accumulated because the frequency moves.
            float f = 46f + 110f * MathF.Exp(-t / 0.035f);
            phase += f / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            float y = MathF.Sin(Dsp.TwoPi * phase) * Dsp.Hit(t, 0.0015f, tau);
            y += MathF.Sin(Dsp.TwoPi * 1800f * t) * MathF.Exp(-t / 0.0015f) * 0.25f;
            // Saturating before gain is applied keeps the tone the same at every loudness and the
            // result within plus or minus gain.
            y = MathF.Tanh(y * 1.4f);
            b.Add(at + i, y * gain, 0.707f, 0.707f, verb, 0f);
        }
    }

    /// <summary>Two drum-head tones plus a band-passed rattle of snares.</summary>
    public static void Snare(LoopBuffer b, int at, float gain, ref SynthRandom rng, float verb = 0.25f, float snappy = 1f)
    {
        int n = Dsp.Frames(0.4);
        var bp = Biquad.BandPass(3800f, 0.6f, Dsp.Rate);
        var hp = Biquad.HighPass(1200f, 0.7f, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float tone = (MathF.Sin(Dsp.TwoPi * 185f * t) * 0.8f + MathF.Sin(Dsp.TwoPi * 330f * t) * 0.45f) * Dsp.Hit(t, 0.001f, 0.05f);
            // Only the rattle is scaled by snappy, so 0 leaves the two head tones alone.
            float noise = hp.Process(bp.Process(rng.Bipolar())) * Dsp.Hit(t, 0.001f, 0.11f) * 2.2f * snappy;
            b.Add(at + i, (tone + noise) * gain, 0.72f, 0.69f, verb, 0f);
        }
    }

    /// <summary>High-passed noise: closed (short) or open (ringing) hi-hat.</summary>
    public static void Hat(LoopBuffer b, int at, float gain, bool open, float pan, ref SynthRandom rng)
    {
        // Decay also sets the length below: 0.14 s closed, 0.8 s open.
        float tau = open ? 0.16f : 0.028f;
        int n = Dsp.Frames(tau * 5f);
        var hp = Biquad.HighPass(7500f, 0.8f, Dsp.Rate);
        var ring = Biquad.BandPass(10500f, 2f, Dsp.Rate);
        var (gl, gr) = Dsp.PanGains(pan);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float x = rng.Bipolar();
            // Both filters take the same noise sample side by side, so the ring colours the hiss
            // instead of adding a second noise.
            float y = (hp.Process(x) + ring.Process(x) * 0.8f) * Dsp.Hit(t, 0.0007f, tau);
            b.Add(at + i, y * gain, gl, gr, 0.05f, 0f);
        }
    }

    /// <summary>A soft shaker: band-passed noise with a rounded attack.</summary>
    public static void Shaker(LoopBuffer b, int at, float gain, float pan, ref SynthRandom rng)
    {
        int n = Dsp.Frames(0.12);
        var bp = Biquad.BandPass(6500f, 1.1f, Dsp.Rate);
        var (gl, gr) = Dsp.PanGains(pan);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // A straight 12 ms rise meets the decay at exactly 1; by the end of the 0.12 s about
            // 3% is left.
            float env = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) / 0.03f);
            b.Add(at + i, bp.Process(rng.Bipolar()) * env * gain, gl, gr, 0.15f, 0f);
        }
    }

    /// <summary>A tuned tom with a falling pitch.</summary>
    public static void Tom(LoopBuffer b, int at, float freq, float gain, float pan)
    {
        int n = Dsp.Frames(0.5);
        var (gl, gr) = Dsp.PanGains(pan);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // Starts half as high again as freq and settles on it: a 100 Hz tom begins at 150 Hz
            // and is near 118 Hz after 40 ms.
            phase += freq * (1f + 0.5f * MathF.Exp(-t / 0.04f)) / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            float y = MathF.Sin(Dsp.TwoPi * phase) * Dsp.Hit(t, 0.001f, 0.16f);
            b.Add(at + i, y * gain, gl, gr, 0.2f, 0f);
        }
    }

    /// <summary>A crash cymbal: bright noise with a long ring.</summary>
    public static void Crash(LoopBuffer b, int at, float gain, ref SynthRandom rng)
    {
        int n = Dsp.Frames(2.2);
        var hp = Biquad.HighPass(5000f, 0.7f, Dsp.Rate);
        var bp = Biquad.BandPass(8200f, 1.2f, Dsp.Rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float x = rng.Bipolar();
            float y = (hp.Process(x) * 0.7f + bp.Process(x)) * Dsp.Hit(t, 0.001f, 0.55f);
            // The two gains sway in opposite directions between 0.5 and 0.7, about once every 0.7
            // s. Their sum stays at 1.2, so the cymbal moves without pulsing.
            b.Add(at + i, y * gain, 0.6f + 0.1f * MathF.Sin(t * 9f), 0.6f - 0.1f * MathF.Sin(t * 9f), 0.3f, 0f);
        }
    }
}
