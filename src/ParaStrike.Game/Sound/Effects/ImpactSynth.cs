/*
 * Renders one-shot impact sounds, each as a new mono buffer. Explosion, BulletImpact, Ricochet and
 * CanopySnap shape noise or tones in their own loops and add Foley layers, while Footstep and
 * LandingThud are made of Foley layers alone. Layers are summed first; saturation, room and fade
 * follow where a recipe uses them, and normalising comes last because the earlier steps change the
 * peak. Random draws happen in call order from the caller's generator, so moving a layer changes
 * the result for the same seed.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Effects;

/// <summary>Explosions, bullet hits, ricochets, footsteps, landing and the canopy opening.</summary>
internal static class ImpactSynth
{
    /// <summary>A grenade: a bright blast closing down to a rumble, a sub drop, flying debris, a big room.</summary>
    public static float[] Explosion(ref SynthRandom rng)
    {
        int n = Dsp.Frames(2.6);
        var buf = new float[n];
        var blast = new Svf();
        var rumble = Biquad.LowPass(260f, 0.8f, Dsp.Rate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float noise = rng.Bipolar();
            // The cutoff drops from 7750 Hz to about 3000 Hz after 90 ms and settles near 250 Hz,
            // which turns the bright blast into a rumble.
            if (i % 32 == 0) blast.Set(250f + 7500f * MathF.Exp(-t / 0.09f), 0.7f, Dsp.Rate);
            float b = blast.Low(noise) * Dsp.Hit(t, 0.002f, 0.28f) * 1.6f;
            // The sub glides from 76 Hz towards 26 Hz, passing about 44 Hz at 0.12 s.
            float f = 26f + 50f * MathF.Exp(-t / 0.12f);
            phase += f / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            float sub = MathF.Sin(Dsp.TwoPi * phase) * Dsp.Hit(t, 0.004f, 0.55f) * 1.3f;
            float rum = rumble.Process(noise) * Dsp.Hit(t, 0.03f, 0.5f) * 2.2f;
            buf[i] = b + sub + rum;
        }
        // Debris: sparse small knocks and ticks, thinning out.
        for (int k = 0; k < 42; k++)
        {
            // Multiplying two draws crowds the debris towards the start: times span 0.08 to 1.58 s
            // but average about 0.46 s.
            float at = 0.08f + 1.5f * rng.Next01() * rng.Next01();
            // Later pieces are quieter: before the random factor, 0.22 at 0.08 s but only 0.03 at
            // 1.58 s.
            float g = 0.25f * MathF.Exp(-at / 0.7f) * rng.Range(0.3f, 1f);
            // Clicks and knocks use different numbers of random draws, so this choice also shifts
            // all the debris after it; the same seed still repeats exactly.
            if (rng.Chance(0.5f)) Foley.Click(buf, at, rng.Range(0.45f, 0.9f), g, ref rng, 0.006f);
            else Foley.Thunk(buf, at, rng.Range(140f, 420f), g * 1.5f, ref rng, 0.012f);
        }
        // Crunch the blast itself; the room goes on after, so the rumble can die away naturally.
        Dsp.Normalize(buf, 1f);
        // Works on a peak of 1, so changing the debris or layer gains alters the balance but not
        // the overall drive.
        Dsp.SoftClip(buf, 2.2f);
        Reverb.Apply(buf, Dsp.Rate, 0.75f, 0.6f, 0.35f);
        Dsp.FadeOut(buf, 0.3f);
        Dsp.Normalize(buf, 0.97f);
        return buf;
    }

    /// <summary>A round hitting something hard: crack, thud and a spray of grit.</summary>
    public static float[] BulletImpact(ref SynthRandom rng)
    {
        var buf = new float[Dsp.Frames(0.4)];
        var hp = Biquad.HighPass(2500f, 0.7f, Dsp.Rate);
        // Only the first 30 ms get the crack; the rest of the 0.4 s is for thud, grit and room.
        for (int i = 0; i < Dsp.Frames(0.03); i++)
        {
            float t = (float)i / Dsp.Rate;
            buf[i] += hp.Process(rng.Bipolar()) * Dsp.Hit(t, 0.0003f, 0.004f) * 1.2f;
        }
        // The pitch is drawn per clip, so seeds differ in the weight of the hit.
        Foley.Thunk(buf, 0f, rng.Range(170f, 230f), 0.9f, ref rng, 0.03f);
        Foley.Scrape(buf, 0.004f, 0.12f, 3200f, 0.9f, 0.35f, ref rng, 0.9f);
        Reverb.Apply(buf, Dsp.Rate, 0.35f, 0.5f, 0.12f);
        Dsp.FadeOut(buf, 0.05f);
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    /// <summary>An impact followed by the falling whine of a deflected round.</summary>
    public static float[] Ricochet(ref SynthRandom rng)
    {
        // The base comes back dry and not normalised, so hit and whine share one room and one
        // final level.
        var buf = BulletImpactBase(ref rng, 0.95f);
        // The end pitch depends on the start pitch, so the fall keeps a similar interval: 4000 Hz
        // with a factor of 0.4 ends at 1600 Hz.
        float f0 = rng.Range(3600f, 4600f), f1 = f0 * rng.Range(0.35f, 0.45f);
        var bp = Biquad.BandPass(2500f, 0.8f, Dsp.Rate);
        float phase = 0f;
        // The whine starts 12 ms after the hit so the impact is heard first; with its 0.7 s it
        // ends well inside the 0.95 s buffer.
        int start = Dsp.Frames(0.012);
        int n = Dsp.Frames(0.7);
        for (int i = 0; i < n && start + i < buf.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / 0.22f);
            // A 31 Hz wobble of 1.2% either way makes the tone flutter.
            f *= 1f + 0.012f * MathF.Sin(Dsp.TwoPi * 31f * t);
            phase += f / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            float tone = MathF.Sin(Dsp.TwoPi * phase) + 0.25f * MathF.Sin(2f * Dsp.TwoPi * phase);
            float env = Dsp.Hit(t, 0.01f, 0.22f);
            buf[start + i] += (tone * 0.5f + bp.Process(rng.Bipolar()) * 0.3f) * env;
        }
        Reverb.Apply(buf, Dsp.Rate, 0.6f, 0.5f, 0.18f);
        Dsp.FadeOut(buf, 0.1f);
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    /// <summary>
    /// Only lays down the hit; the caller must add room, fade and level. The seconds given fix the
    /// length of the finished clip, so they must cover what is added later.
    /// </summary>
    private static float[] BulletImpactBase(ref SynthRandom rng, float seconds)
    {
        var buf = new float[Dsp.Frames(seconds)];
        Foley.Click(buf, 0f, 0.7f, 0.6f, ref rng, 0.01f);
        Foley.Thunk(buf, 0f, 240f, 0.5f, ref rng, 0.02f);
        return buf;
    }

    /// <summary>One step on grit: heel, then toe with a little crunch. Each seed gives a different step.</summary>
    public static float[] Footstep(ref SynthRandom rng)
    {
        var buf = new float[Dsp.Frames(0.28)];
        // Arguments are evaluated left to right, so pitch and decay are drawn before the noise
        // inside Thunk.
        Foley.Thunk(buf, 0.002f, rng.Range(75f, 100f), 0.9f, ref rng, rng.Range(0.018f, 0.028f));
        // Kept in a variable because the toe's knock and its grit must start together.
        float toe = rng.Range(0.035f, 0.06f);
        Foley.Thunk(buf, toe, rng.Range(110f, 140f), 0.45f, ref rng, 0.015f);
        Foley.Scrape(buf, 0.004f, rng.Range(0.05f, 0.08f), rng.Range(2200f, 3400f), 0.8f, 0.22f, ref rng, 0.95f);
        Foley.Scrape(buf, toe, rng.Range(0.06f, 0.1f), rng.Range(1800f, 2800f), 0.8f, 0.16f, ref rng, 0.95f);
        Dsp.FadeOut(buf, 0.04f);
        Dsp.Normalize(buf, 0.7f);
        return buf;
    }

    /// <summary>Boots and body hitting the ground after the parachute: a heavy thump and a cloth rustle.</summary>
    public static float[] LandingThud(ref SynthRandom rng)
    {
        var buf = new float[Dsp.Frames(0.9)];
        // Thunk starts 1.6 times higher, so this thump drops from about 93 Hz to 58 Hz; the second
        // follows 47 ms later.
        Foley.Thunk(buf, 0.003f, 58f, 1.2f, ref rng, 0.07f);
        Foley.Thunk(buf, 0.05f, 90f, 0.6f, ref rng, 0.05f);
        Foley.Scrape(buf, 0.01f, 0.15f, 2600f, 0.9f, 0.35f, ref rng, 0.95f);
        // Scrape falls silent after 77% of its length, so this rustle is heard until about 0.45 s
        // and the rest is left to the room.
        Foley.Scrape(buf, 0.06f, 0.5f, 1300f, 0.7f, 0.3f, ref rng, 0.8f);
        Reverb.Apply(buf, Dsp.Rate, 0.3f, 0.7f, 0.1f);
        Dsp.FadeOut(buf, 0.1f);
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    /// <summary>The canopy catching air: a whump with a snap, then fabric flapping out.</summary>
    public static float[] CanopySnap(ref SynthRandom rng)
    {
        int n = Dsp.Frames(1.0);
        var buf = new float[n];
        var lp = Biquad.LowPass(650f, 0.9f, Dsp.Rate);
        var hp = Biquad.HighPass(2500f, 0.7f, Dsp.Rate);
        var flutter = Biquad.BandPass(850f, 0.9f, Dsp.Rate);
        float flapRate = rng.Range(16f, 21f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float noise = rng.Bipolar();
            float whump = lp.Process(noise) * Dsp.Hit(t, 0.006f, 0.09f) * 3.5f;
            // The snap is held back 12 ms so that the whump leads it.
            float snap = t > 0.012f ? hp.Process(noise) * Dsp.Hit(t - 0.012f, 0.0005f, 0.01f) * 1.3f : 0f;
            // The t * (1 - 0.25t) term slows the flapping steadily: a 20 Hz start is down to 10 Hz
            // at 1 s.
            float flap = 0.5f + 0.5f * MathF.Sin(Dsp.TwoPi * flapRate * t * (1f - 0.25f * t));
            // Squaring flap narrows the peaks, so the cloth beats in separate slaps.
            float flut = flutter.Process(noise) * flap * flap * Dsp.Hit(t, 0.04f, 0.3f) * 1.4f;
            buf[i] = whump + snap + flut;
        }
        Foley.Thunk(buf, 0.004f, 70f, 0.8f, ref rng, 0.06f);
        // Nothing normalises the mix before this, so the layer gains above also decide how hard it
        // saturates.
        Dsp.SoftClip(buf, 1.5f);
        Dsp.FadeOut(buf, 0.15f);
        Dsp.Normalize(buf, 0.9f);
        return buf;
    }
}
