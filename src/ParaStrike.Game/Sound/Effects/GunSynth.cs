/*
 * Builds gunshots from one shared renderer and the handling sounds from Foley layers. Each weapon
 * method only fills a Shot with its numbers; Render mixes the layers in one pass, saturates them,
 * then adds echo and room. Reload and EmptyClick instead place clicks, knocks and scrapes at fixed
 * times in an empty buffer. Each method returns a new mono buffer, and ClipSynth.Make levels it
 * again, so the closing normalise here does not set the loudness in the mix.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Effects;

/// <summary>Gunshots per weapon family, reload and empty click.</summary>
internal static class GunSynth
{
    /// <summary>
    /// The parts of a shot: a high-passed noise crack, a band-passed body, a falling low boom, a darkening
    /// noise tail, a distant echo and a room. Gains are relative; the result is saturated and normalised.
    /// </summary>
    private readonly record struct Shot(
        float Length,
        float CrackTau, float CrackHp, float CrackGain, float Snap,
        float BodyFreq, float BodyQ, float BodyTau, float BodyGain,
        float BoomStart, float BoomEnd, float BoomSweepTau, float BoomTau, float BoomGain,
        float TailCutoff, float TailTau, float TailGain,
        float EchoDelay, float EchoGain, float RoomSize, float RoomMix, float Drive);

    /// <summary>
    /// Arguments are positional and all floats, so reordering the fields of Shot would still
    /// compile and silently change each weapon.
    /// </summary>
    public static float[] Pistol(ref SynthRandom rng) => Render(new Shot(
        0.7f, 0.004f, 1800f, 1.0f, 0f, 900f, 0.8f, 0.025f, 1.6f, 220f, 80f, 0.015f, 0.04f, 0.6f,
        2500f, 0.12f, 0.22f, 0.11f, 0.15f, 0.45f, 0.16f, 1.6f), ref rng);

    public static float[] Rifle(ref SynthRandom rng) => Render(new Shot(
        1.3f, 0.006f, 1500f, 1.1f, 0.3f, 600f, 0.7f, 0.05f, 1.8f, 160f, 50f, 0.02f, 0.09f, 0.9f,
        1600f, 0.32f, 0.35f, 0.2f, 0.22f, 0.7f, 0.26f, 2.0f), ref rng);

    /// <summary>
    /// The long 2.4 s leaves room for echoes at 0.38 s and 0.76 s and for the slow tail.
    /// </summary>
    public static float[] Sniper(ref SynthRandom rng) => Render(new Shot(
        2.4f, 0.005f, 2200f, 1.3f, 0.9f, 450f, 0.7f, 0.08f, 1.6f, 120f, 36f, 0.03f, 0.2f, 1.2f,
        900f, 0.6f, 0.45f, 0.38f, 0.3f, 0.85f, 0.3f, 2.4f), ref rng);

    public static float[] Shotgun(ref SynthRandom rng) => Render(new Shot(
        1.5f, 0.009f, 900f, 1.2f, 0f, 380f, 0.6f, 0.09f, 2.0f, 130f, 42f, 0.025f, 0.13f, 1.1f,
        1200f, 0.38f, 0.45f, 0.22f, 0.25f, 0.75f, 0.28f, 2.2f), ref rng);

    /// <summary>
    /// The step order matters: layers, saturation, echo, room, fade, final level. The clip length
    /// is fixed by p.Length, so echo and room must fit inside it.
    /// </summary>
    private static float[] Render(Shot p, ref SynthRandom rng)
    {
        int n = Dsp.Frames(p.Length);
        var buf = new float[n];
        var crackHp = Biquad.HighPass(p.CrackHp, 0.7f, Dsp.Rate);
        var bodyBp = Biquad.BandPass(p.BodyFreq, p.BodyQ, Dsp.Rate);
        var tailLp = new Svf();
        float phase = 0f;
        int snap = Dsp.Frames(0.0012);
        // Drawn once per shot, so the whole boom shifts by up to 3% while its sweep keeps its
        // shape.
        float jitter = rng.Range(0.97f, 1.03f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // One noise value per frame feeds crack, body and tail, so the three layers move
            // together as one bang.
            float noise = rng.Bipolar();
            float crack = crackHp.Process(noise) * Dsp.Hit(t, 0.0004f, p.CrackTau) * p.CrackGain;
            // A straight ramp from +Snap to almost -Snap over about 53 frames, a pressure-like
            // spike; zero Snap leaves it out.
            if (i < snap) crack += (1f - 2f * i / snap) * p.Snap;
            float body = bodyBp.Process(noise) * Dsp.Hit(t, 0.001f, p.BodyTau) * p.BodyGain;
            // For the pistol this starts at 220 Hz, is near 132 Hz after 15 ms and settles towards
            // 80 Hz, before jitter.
            float f = (p.BoomEnd + (p.BoomStart - p.BoomEnd) * MathF.Exp(-t / p.BoomSweepTau)) * jitter;
            phase += f / Dsp.Rate;
            // Keeping phase below 1 preserves float precision; one subtraction is enough as a
            // frame advances far less than a cycle.
            if (phase > 1f) phase -= 1f;
            float boom = MathF.Sin(Dsp.TwoPi * phase) * Dsp.Hit(t, 0.002f, p.BoomTau) * p.BoomGain;
            // Retuned every 32 frames to save work, and at frame 0 so the filter is set before its
            // first use. The cutoff falls to 35% of its start, 2500 to 875 Hz for the pistol.
            if (i % 32 == 0) tailLp.Set(p.TailCutoff * (0.35f + 0.65f * MathF.Exp(-t / p.TailTau)), 0.6f, Dsp.Rate);
            float tail = tailLp.Low(noise) * (t < 0.003f ? t / 0.003f : Dsp.Hit(t - 0.003f, 0.012f, p.TailTau)) * p.TailGain;
            buf[i] = crack + body + boom + tail;
        }
        // Saturate the dry shot only: driving the echoes and the room too would lift the tail up to the
        // level of the bang and blur the punch.
        Dsp.Normalize(buf, 1f);
        // The peak was just brought to 1, so Drive bites equally on each recipe whatever its layer
        // gains add up to.
        Dsp.SoftClip(buf, p.Drive);
        AddEcho(buf, p.EchoDelay, p.EchoGain);
        Reverb.Apply(buf, Dsp.Rate, p.RoomSize, 0.55f, p.RoomMix);
        // Room sound may still be ringing at the last frame; the fade avoids a click there.
        Dsp.FadeOut(buf, 0.08f);
        Dsp.Normalize(buf, 0.95f);
        return buf;
    }

    /// <summary>Two darkening echoes from a far wall.</summary>
    private static void AddEcho(float[] buf, float delay, float gain)
    {
        int d = Dsp.Frames(delay);
        // A delay of zero, or one as long as the clip, leaves the shot without echo.
        if (d <= 0 || d >= buf.Length) return;
        // Echoes read from this copy; reading buf would feed each echo back into itself and make
        // endless repeats.
        var dry = (float[])buf.Clone();
        var lp = Biquad.LowPass(1400f, 0.7f, Dsp.Rate);
        var lp2 = Biquad.LowPass(900f, 0.7f, Dsp.Rate);
        for (int i = d; i < buf.Length; i++)
        {
            buf[i] += lp.Process(dry[i - d]) * gain;
            // The second echo arrives at twice the delay, duller and at 45% of the first: 0.3
            // becomes 0.135 for the sniper.
            if (i >= 2 * d) buf[i] += lp2.Process(dry[i - 2 * d]) * gain * 0.45f;
        }
    }

    /// <summary>Magazine out, magazine in, bolt back and forward: about 1.2 s.</summary>
    public static float[] Reload(ref SynthRandom rng)
    {
        var buf = new float[Dsp.Frames(1.25)];
        Foley.Click(buf, 0.05f, 1.0f, 0.6f, ref rng);
        Foley.Scrape(buf, 0.09f, 0.13f, 1900f, 1.2f, 0.35f, ref rng);
        Foley.Thunk(buf, 0.2f, 180f, 0.35f, ref rng);
        Foley.Scrape(buf, 0.58f, 0.07f, 2300f, 1.4f, 0.3f, ref rng);
        // This knock and the next click share 0.66 s so they fuse into one sound, the magazine
        // seating; move them together.
        Foley.Thunk(buf, 0.66f, 150f, 0.9f, ref rng, 0.03f);
        Foley.Click(buf, 0.66f, 0.8f, 1.0f, ref rng, 0.018f);
        Foley.Click(buf, 0.9f, 1.1f, 0.7f, ref rng);
        Foley.Scrape(buf, 0.91f, 0.08f, 3200f, 1.5f, 0.3f, ref rng);
        // The last click runs 0.09 s from here, ending at 1.13 s, before the closing 50 ms fade
        // begins at 1.2 s.
        Foley.Click(buf, 1.04f, 0.9f, 1.0f, ref rng, 0.02f);
        Foley.Thunk(buf, 1.04f, 220f, 0.5f, ref rng);
        Reverb.Apply(buf, Dsp.Rate, 0.3f, 0.6f, 0.12f);
        Dsp.FadeOut(buf, 0.05f);
        Dsp.Normalize(buf, 0.8f);
        return buf;
    }

    /// <summary>The dry click of a trigger on an empty chamber.</summary>
    public static float[] EmptyClick(ref SynthRandom rng)
    {
        var buf = new float[Dsp.Frames(0.2)];
        // No room is added in this recipe, which keeps the click close and dry.
        Foley.Click(buf, 0.002f, 1.25f, 1.0f, ref rng, 0.008f);
        Foley.Thunk(buf, 0.002f, 260f, 0.25f, ref rng, 0.012f);
        Dsp.FadeOut(buf, 0.03f);
        Dsp.Normalize(buf, 0.7f);
        return buf;
    }
}
