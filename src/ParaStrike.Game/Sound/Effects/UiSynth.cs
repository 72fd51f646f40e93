/*
 * Renders interface and feedback sounds as float samples at Dsp.Rate. Each public method allocates
 * a buffer, sums oscillators and filtered noise into it, then fades and normalises it. The private
 * helpers add one note or beat into the caller's buffer, so they must run before that finishing
 * work. No state is kept between calls: all randomness comes from the caller's generator, passed
 * by ref, so the number and order of draws decide what later sounds get. Splash returns
 * interleaved stereo, the others one channel.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Effects;

/// <summary>Interface and feedback sounds: clicks, browse swipe, coin, kill hit, slow-motion whooshes, heartbeat, splash sting.</summary>
internal static class UiSynth
{
    /// <summary>A short soft tick with a woody body.</summary>
    public static float[] Click(ref SynthRandom rng)
    {
        var buf = new float[Dsp.Frames(0.09)];
        var hp = Biquad.HighPass(4000f, 0.7f, Dsp.Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            float tone = MathF.Sin(Dsp.TwoPi * 1750f * t) * Dsp.Hit(t, 0.0005f, 0.009f)
                + 0.4f * MathF.Sin(Dsp.TwoPi * 3480f * t) * Dsp.Hit(t, 0.0005f, 0.005f)
                + 0.5f * MathF.Sin(Dsp.TwoPi * 520f * t) * Dsp.Hit(t, 0.001f, 0.012f);
            // The noise lasts 60 frames and falls linearly, so frame 30 gets half of it. After
            // that neither the filter nor the generator is touched, and a click costs exactly 60
            // draws.
            float tick = i < 60 ? hp.Process(rng.Bipolar()) * (1f - i / 60f) : 0f;
            buf[i] = tone + tick * 0.6f;
        }
        // The fade comes before normalising, so the peak is measured on the finished shape.
        Dsp.FadeOut(buf, 0.01f);
        Dsp.Normalize(buf, 0.6f);
        return buf;
    }

    /// <summary>A quick airy sweep for browsing characters and weapons.</summary>
    public static float[] Swipe(ref SynthRandom rng)
    {
        int n = Dsp.Frames(0.32);
        var buf = new float[n];
        var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            // Retuning every 16 frames saves work, and i = 0 passes the test, so the filter is set
            // before its first use. The centre climbs by equal ratios from 700 Hz towards 4900 Hz
            // and passes about 1850 Hz halfway.
            if (i % 16 == 0) f.Set(700f * MathF.Pow(7f, x), 2.2f, Dsp.Rate);
            // The power below 1 moves the peak forward: x^0.7 reaches 0.5 at x = 0.37. Squaring
            // the envelope on the next line softens both ends.
            float env = MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            buf[i] = f.Band(rng.Bipolar()) * env * env;
        }
        Reverb.Apply(buf, Dsp.Rate, 0.4f, 0.4f, 0.15f);
        Dsp.FadeOut(buf, 0.03f);
        Dsp.Normalize(buf, 0.55f);
        return buf;
    }

    /// <summary>The classic two-note coin chime with bell partials.</summary>
    public static float[] Coin(ref SynthRandom rng)
    {
        int n = Dsp.Frames(0.7);
        var buf = new float[n];
        // The second note is five semitones higher and starts 75 ms later. AddBell sums into the
        // buffer, so the first note's short decay rings on under it.
        AddBell(buf, 0f, Dsp.MidiHz(83), 0.09f, 0.7f);
        AddBell(buf, 0.075f, Dsp.MidiHz(88), 0.45f, 1f);
        // The value is dropped, but the draw still advances the caller's generator. Removing it
        // would change every sound drawn later from the same generator.
        _ = rng.Next01();
        Reverb.Apply(buf, Dsp.Rate, 0.5f, 0.3f, 0.15f);
        Dsp.FadeOut(buf, 0.05f);
        Dsp.Normalize(buf, 0.6f);
        return buf;
    }

    /// <summary>
    /// Adds one bell of f Hz, starting at seconds into buf. The loop stops at the buffer's end, so
    /// a long note is cut there and a start beyond the end adds nothing.
    /// </summary>
    private static void AddBell(float[] buf, float at, float f, float tau, float gain)
    {
        int start = Dsp.Frames(at);
        for (int i = 0; start + i < buf.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The partial at 2.76 times f is not a harmonic, which gives the metallic colour, and
            // it dies faster than the note: tau 0.45 gives it an extra decay of 0.18 s. The square
            // wave made by Sign lasts about 20 ms and only roughens the strike.
            float y = MathF.Sin(Dsp.TwoPi * f * t) + 0.3f * MathF.Sin(Dsp.TwoPi * f * 2.76f * t) * MathF.Exp(-t / (tau * 0.4f))
                + 0.25f * MathF.Sign(MathF.Sin(Dsp.TwoPi * f * t)) * MathF.Exp(-t / 0.02f);
            buf[start + i] += y * Dsp.Hit(t, 0.002f, tau) * gain;
        }
    }

    /// <summary>The finishing-kill hit: a deep boom with a dark metallic ring and a room.</summary>
    public static float[] Kill(ref SynthRandom rng)
    {
        int n = Dsp.Frames(1.6);
        var buf = new float[n];
        var lp = Biquad.LowPass(900f, 0.7f, Dsp.Rate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The boom drops from 104 Hz towards 34 Hz and is near 60 Hz after 70 ms.
            float f = 34f + 70f * MathF.Exp(-t / 0.07f);
            // With a moving frequency the phase has to be accumulated; sin(2πft) with a changing f
            // would bend the pitch wrongly. Phase is in cycles, and wrapping keeps it small so
            // that float precision holds.
            phase += f / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            float boom = MathF.Sin(Dsp.TwoPi * phase) * Dsp.Hit(t, 0.003f, 0.35f);
            // Frequency modulation at 1.41 times the 220 Hz carrier puts the sidebands off the
            // harmonic series. The depth starts at 2.2 radians and decays, so the clang settles
            // into a plain tone.
            float mod = MathF.Sin(Dsp.TwoPi * 220f * 1.41f * t) * 2.2f * MathF.Exp(-t / 0.25f);
            float ring = MathF.Sin(Dsp.TwoPi * 220f * t + mod) * Dsp.Hit(t, 0.002f, 0.6f) * 0.35f;
            float burst = lp.Process(rng.Bipolar()) * Dsp.Hit(t, 0.001f, 0.05f) * 1.2f;
            buf[i] = boom + ring + burst;
        }
        // Normalising first gives the clipper the same peak whatever the noise did. The reverb
        // changes the level again, hence the second pass at the end.
        Dsp.Normalize(buf, 1f);
        Dsp.SoftClip(buf, 1.8f);
        Reverb.Apply(buf, Dsp.Rate, 0.85f, 0.5f, 0.35f);
        Dsp.FadeOut(buf, 0.2f);
        Dsp.Normalize(buf, 0.9f);
        return buf;
    }

    /// <summary>
    /// Time slowing down (into=true): a falling noise sweep with a sinking tone; speeding up (false): the
    /// reverse rise, shorter.
    /// </summary>
    public static float[] SlowMotion(ref SynthRandom rng, bool into)
    {
        float length = into ? 1.5f : 0.9f;
        int n = Dsp.Frames(length);
        var buf = new float[n];
        var f = new Svf();
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            float sweep = into ? 1f - x : x;
            // The noise band runs between 180 Hz and 3600 Hz, downwards when into is true and
            // upwards otherwise.
            if (i % 16 == 0) f.Set(180f * MathF.Pow(20f, sweep), 3f, Dsp.Rate);
            // When slowing, the sine hump ends at x = 0.625, about 0.94 s, and the rest of the
            // buffer is left for the reverb tail. Max guards the power, because rounding can take
            // the sine at π just below zero and a negative base with exponent 1.5 gives NaN. When
            // speeding up, the level grows until x = 0.85 and then drops to about 2% of its
            // course.
            float env = into ? MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.6f))), 1.5f) * (1f - x * 0.4f)
                             : MathF.Pow(x, 1.5f) * MathF.Exp(-MathF.Max(0f, x - 0.85f) * 25f);
            float tf = into ? 55f + 360f * MathF.Pow(1f - x, 2f) : 55f + 300f * x * x;
            phase += tf / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            // The octave uses the same phase, so a wrap of one cycle is two whole cycles for it
            // and causes no jump.
            float tone = MathF.Sin(Dsp.TwoPi * phase) + 0.3f * MathF.Sin(2f * Dsp.TwoPi * phase);
            buf[i] = (f.Band(rng.Bipolar()) * 1.3f + tone * 0.45f) * env;
        }
        Reverb.Apply(buf, Dsp.Rate, 0.8f, 0.5f, 0.25f);
        Dsp.FadeIn(buf, 0.01f);
        Dsp.FadeOut(buf, 0.08f);
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    /// <summary>One heartbeat ("lub-dub") per second; loops seamlessly (silence at both ends).</summary>
    public static float[] Heartbeat(ref SynthRandom rng)
    {
        int n = Dsp.Frames(1.0);
        var buf = new float[n];
        // Each beat lasts 0.24 s, so the first is over before the second starts at 0.27 s, and
        // everything after 0.51 s stays zero. A reverb here would fill that gap and spoil the
        // loop.
        Beat(buf, 0.0f, 52f, 1f);
        Beat(buf, 0.27f, 44f, 0.7f);
        _ = rng.Next01();
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    private static void Beat(float[] buf, float at, float f, float gain)
    {
        int start = Dsp.Frames(at);
        int n = Dsp.Frames(0.24);
        var lp = Biquad.LowPass(140f, 0.9f, Dsp.Rate);
        for (int i = 0; i < n && start + i < buf.Length; i++)
        {
            float t = (float)i / Dsp.Rate;
            // A quarter sine rises over 12 ms, then an exponential takes over. Both equal 1 at the
            // join, so there is no click.
            float env = t < 0.012f ? MathF.Sin(MathF.PI / 2f * t / 0.012f) : MathF.Exp(-(t - 0.012f) / 0.05f);
            float y = MathF.Sin(Dsp.TwoPi * f * t * (1f + 0.4f * MathF.Exp(-t / 0.02f))) * env;
            buf[start + i] += lp.Process(y) * gain;
        }
        // End the tail on silence so the loop joins.
        int tail = Dsp.Frames(0.03);
        for (int i = 0; i < tail; i++)
        {
            int k = start + n - tail + i;
            // The ramp scales whatever buf holds at these frames, not only this beat, so an
            // overlapping earlier beat would be faded too.
            if (k >= 0 && k < buf.Length) buf[k] *= 1f - (float)i / tail;
        }
    }

    /// <summary>The splash sting: a bright arpeggiated bell chord over a swelling pad (stereo).</summary>
    public static float[] Splash(ref SynthRandom rng)
    {
        int n = Dsp.Frames(2.8);
        var l = new float[n];
        var r = new float[n];
        int[] notes = { 57, 64, 69, 71, 73, 76, 81 };
        for (int k = 0; k < notes.Length; k++)
        {
            float at = 0.06f * k;
            // Notes spread evenly from -0.6 to 0.6, with the fourth of the seven in the centre.
            // Their starts are 60 ms apart, the last at 0.36 s.
            float pan = -0.6f + 1.2f * k / (notes.Length - 1);
            var (gl, gr) = Dsp.PanGains(pan);
            float f = Dsp.MidiHz(notes[k]);
            int start = Dsp.Frames(at);
            for (int i = 0; start + i < n; i++)
            {
                float t = (float)i / Dsp.Rate;
                float mod = MathF.Sin(Dsp.TwoPi * f * 3.5f * t) * 1.5f * MathF.Exp(-t / 0.3f);
                float y = MathF.Sin(Dsp.TwoPi * f * t + mod) * Dsp.Hit(t, 0.003f, 0.9f) * 0.3f;
                l[start + i] += y * gl;
                r[start + i] += y * gr;
            }
        }
        var pad = new Svf();
        Span<float> padHz = [Dsp.MidiHz(45), Dsp.MidiHz(52), Dsp.MidiHz(57), Dsp.MidiHz(61)];
        Span<float> padPhase = stackalloc float[4];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The pad rises to full over 0.8 s, holds until 0.9 s and then decays, reaching 37% at
            // 1.5 s. The same value opens the low-pass below from 400 Hz to 2200 Hz, so louder is
            // also brighter.
            float swell = MathF.Min(1f, t / 0.8f) * MathF.Exp(-MathF.Max(0f, t - 0.9f) / 0.6f);
            float y = 0f;
            for (int k = 0; k < 4; k++)
            {
                float dt = padHz[k] / Dsp.Rate;
                padPhase[k] += dt;
                if (padPhase[k] >= 1f) padPhase[k] -= 1f;
                y += Dsp.Saw(padPhase[k], dt);
            }
            if (i % 32 == 0) pad.Set(400f + 1800f * swell, 0.8f, Dsp.Rate);
            float p = pad.Low(y) * swell * 0.12f;
            l[i] += p;
            r[i] += p;
        }
        _ = rng.Next01();
        var rl = new Reverb(Dsp.Rate, 0.8f, 0.4f);
        var rr = new Reverb(Dsp.Rate, 0.8f, 0.4f, spread: 23);
        var stereo = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Both reverbs hear the same mono mix and differ only in their spread argument, while
            // the dry notes keep their panning.
            float mono = (l[i] + r[i]) * 0.5f;
            stereo[2 * i] = l[i] + rl.Process(mono) * 0.8f;
            stereo[2 * i + 1] = r[i] + rr.Process(mono) * 0.8f;
        }
        // Left and right samples alternate, so the fade is told there are 2 channels.
        Dsp.FadeOut(stereo, 0.3f, 2);
        Dsp.Normalize(stereo, 0.8f);
        return stereo;
    }
}
