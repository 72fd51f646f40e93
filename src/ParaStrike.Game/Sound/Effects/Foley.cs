/*
 * Adds short synthesised noises onto whatever a mono buffer already holds, so a recipe can layer
 * many of them into one clip. Each method turns its start time into a frame index, starts its own
 * filters afresh and stops at the end of the buffer, so a late sound is cut short. Random values
 * come from the caller's generator by reference, so adding or reordering calls changes what later
 * sounds draw. Levels are not limited here; recipes normalise once their layers are in.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Effects;

/// <summary>Small mechanical and body sounds that several recipes add into a mono buffer at a time offset.</summary>
internal static class Foley
{
    /// <summary>A metal click: a noise tick plus three damped, slightly inharmonic rings (brightness scales their pitch).</summary>
    public static void Click(float[] buf, float at, float brightness, float gain, ref SynthRandom rng, float ringTau = 0.012f)
    {
        int start = Dsp.Frames(at);
        Span<float> f = stackalloc float[3];
        Span<float> a = stackalloc float[3];
        Span<float> tau = stackalloc float[3];
        ReadOnlySpan<float> baseF = [2650f, 4130f, 6370f];
        for (int k = 0; k < 3; k++)
        {
            // The base pitches are not whole multiples (4130 / 2650 is about 1.56), which sounds
            // like metal instead of a note.
            f[k] = baseF[k] * brightness * rng.Range(0.94f, 1.06f);
            a[k] = (0.6f - 0.15f * k) * rng.Range(0.8f, 1.2f);
            // Higher rings die sooner: the default 12 ms becomes 12, 9 and 6 ms before the random
            // spread.
            tau[k] = ringTau * (1f - 0.25f * k) * rng.Range(0.8f, 1.2f);
        }
        var hp = Biquad.HighPass(3000f * brightness, 0.7f, Dsp.Rate);
        int n = Dsp.Frames(0.09);
        int tick = Dsp.Frames(0.0015);
        for (int i = 0; i < n && start + i < buf.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            // After the 1.5 ms tick the filter is fed zeros but still runs, so its own ringing can
            // finish.
            float ex = i < tick ? rng.Bipolar() * (1f - (float)i / tick) : 0f;
            float y = hp.Process(ex) * 1.4f;
            for (int k = 0; k < 3; k++) y += a[k] * MathF.Sin(Dsp.TwoPi * f[k] * t) * MathF.Exp(-t / tau[k]);
            if (start + i >= 0) buf[start + i] += y * gain;
        }
    }

    /// <summary>A dull knock: a low damped sine and a puff of low-passed noise.</summary>
    public static void Thunk(float[] buf, float at, float freq, float gain, ref SynthRandom rng, float tau = 0.025f)
    {
        int start = Dsp.Frames(at);
        var lp = Biquad.LowPass(freq * 4f, 0.7f, Dsp.Rate);
        int n = Dsp.Frames(tau * 8f);
        float phase = 0f;
        for (int i = 0; i < n && start + i < buf.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            float f = freq * (1f + 0.6f * MathF.Exp(-t / 0.008f));
            // Phase is summed frame by frame because the pitch glides, from 1.6 times freq down
            // towards freq.
            phase += f / Dsp.Rate;
            float env = Dsp.Hit(t, 0.001f, tau);
            float y = (MathF.Sin(Dsp.TwoPi * phase) * 0.8f + lp.Process(rng.Bipolar()) * 0.9f) * env;
            buf[start + i] += y * gain;
        }
    }

    /// <summary>Grainy band-passed noise for <paramref name="length"/> seconds: scrapes, rustles, grit.</summary>
    public static void Scrape(float[] buf, float at, float length, float freq, float q, float gain, ref SynthRandom rng, float grain = 0.6f)
    {
        int start = Dsp.Frames(at);
        int n = Dsp.Frames(length);
        var bp = Biquad.BandPass(freq, q, Dsp.Rate);
        float am = 1f;
        for (int i = 0; i < n && start + i < buf.Length; i++)
        {
            // A new grain level about every 1.5 ms; with grain 0.6 it lies between 0.4 and 1.6,
            // mostly low because two draws are multiplied.
            if (i % 64 == 0) am = 1f - grain + grain * rng.Next01() * rng.Next01() * 2f;
            float x = (float)i / n;
            // The sine reaches zero at x = 1 / 1.3, so only the first 77% of the length is heard.
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)) * (1f - 0.5f * x);
            buf[start + i] += bp.Process(rng.Bipolar()) * am * env * gain * 2.5f;
        }
    }
}
