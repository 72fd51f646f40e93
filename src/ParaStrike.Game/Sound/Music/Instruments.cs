/*
 * Synthesises single notes for the music loops, sample by sample. Each voice turns its note number
 * into a frequency, runs its oscillators over the held length plus a release, shapes them with an
 * envelope and hands every sample to the buffer with left and right gains and reverb and echo
 * amounts. Phases and filters are locals, so calls share nothing but the buffer and, for the pad
 * and the lead, the caller's random stream. The layers of the menu and gameplay loops call these
 * voices bar by bar.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Music;

/// <summary>Tonal voices of the music loops, each written into a <see cref="LoopBuffer"/> from a frame for a length in frames (plus its release).</summary>
internal static class Instruments
{
    /// <summary>Warm pad: three detuned band-limited saws through a low-pass, slow attack and release.</summary>
    public static void Pad(LoopBuffer b, int at, int length, float note, float gain, float cutoff, float pan,
        float attack, float release, float verb, ref SynthRandom rng)
    {
        float f = Dsp.MidiHz(note);
        int rel = Dsp.Frames(release);
        var (gl, gr) = Dsp.PanGains(pan);
        var lp = new Svf();
        Span<float> ph = stackalloc float[3];
        Span<float> fr = stackalloc float[3];
        for (int k = 0; k < 3; k++)
        {
            // A random start phase per saw keeps the three from starting in step, which would give
            // every pad note the same hard onset.
            ph[k] = rng.Next01();
            // Detunes the saws by -7, 0 and +7 cents: at 220 Hz they run at about 219.1, 220 and
            // 220.9 Hz, and beat slowly against each other.
            fr[k] = f * MathF.Pow(2f, (k - 1) * 0.07f / 12f);
        }
        float lfo = rng.Range(0f, 6f);
        for (int i = 0; i < length + rel; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The ramp needs an attack above zero, since 0/0 on the first frame would be NaN.
            float env = MathF.Min(1f, t / attack);
            // The time constant is 0.3 of the release, so about 4% of the level is left at the
            // last frame. A zero release never gets here, because the loop then ends at length.
            if (i >= length) env *= MathF.Exp(-(i - length) / (0.3f * rel));
            float y = 0f;
            for (int k = 0; k < 3; k++)
            {
                float dt = fr[k] / Dsp.Rate;
                ph[k] += dt;
                if (ph[k] >= 1f) ph[k] -= 1f;
                y += Dsp.Saw(ph[k], dt);
            }
            // Frame 0 passes the test, so the filter is set before its first sample; after that
            // the costly update runs once in 32 frames. The cutoff drifts by 15% either way over
            // about seven seconds: 1300 Hz moves between 1105 and 1495.
            if (i % 32 == 0) lp.Set(cutoff * (1f + 0.15f * MathF.Sin(0.9f * t + lfo)), 0.7f, Dsp.Rate);
            b.Add(at + i, lp.Low(y) * env * gain * 0.33f, gl, gr, verb, 0f);
        }
    }

    /// <summary>Electric-piano-like FM tone: bright at the strike, mellowing as it rings.</summary>
    public static void EPiano(LoopBuffer b, int at, int length, float note, float gain, float pan, float verb, float echo)
    {
        float f = Dsp.MidiHz(note);
        int rel = Dsp.Frames(0.25);
        var (gl, gr) = Dsp.PanGains(pan);
        for (int i = 0; i < length + rel; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The modulation depth falls from 1.85 at the strike towards 0.25, which takes the
            // upper harmonics away as the note rings.
            float index = 1.6f * MathF.Exp(-t / 0.35f) + 0.25f;
            float y = MathF.Sin(Dsp.TwoPi * f * t + index * MathF.Sin(Dsp.TwoPi * f * t));
            // A faint partial at 14 times the pitch dies within a few hundredths of a second and
            // leaves only a metallic click on the strike.
            y += 0.12f * MathF.Sin(Dsp.TwoPi * f * 14f * t) * MathF.Exp(-t / 0.03f);
            float env = Dsp.Hit(t, 0.002f, 1.1f);
            if (i >= length) env *= 1f - (float)(i - length) / rel;
            b.Add(at + i, y * env * gain, gl, gr, verb, echo);
        }
    }

    /// <summary>Soft melodic lead: gentle FM with delayed vibrato and a breath.</summary>
    public static void Lead(LoopBuffer b, int at, int length, float note, float gain, float pan, float verb, float echo, ref SynthRandom rng)
    {
        float f = Dsp.MidiHz(note);
        int rel = Dsp.Frames(0.3);
        var (gl, gr) = Dsp.PanGains(pan);
        // The noise band is centred an octave above the note, so the breath follows the melody.
        var breath = Biquad.BandPass(f * 2f, 2f, Dsp.Rate);
        float phase = 0f;
        for (int i = 0; i < length + rel; i++)
        {
            float t = (float)i / Dsp.Rate;
            // Vibrato waits 0.25 s, then grows to its full 0.6% (about 10 cents) by 0.58 s, so
            // short notes stay straight.
            float vib = 1f + 0.006f * MathF.Sin(Dsp.TwoPi * 5.2f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.25f) * 3f);
            // The phase is accumulated because the frequency varies; multiplying a changing
            // frequency by t would make the phase jump.
            phase += f * vib / Dsp.Rate;
            if (phase > 1f) phase -= 1f;
            float y = MathF.Sin(Dsp.TwoPi * phase + 0.8f * MathF.Sin(Dsp.TwoPi * phase));
            // Takes one random number per frame, so changing a note's length also changes the
            // breath of later notes drawn from the same stream.
            y += breath.Process(rng.Bipolar()) * 0.25f;
            float env = MathF.Min(1f, t / 0.04f) * (0.85f + 0.15f * MathF.Exp(-t / 0.2f));
            if (i >= length) env *= MathF.Exp(-(i - length) / (0.25f * rel));
            b.Add(at + i, y * env * gain, gl, gr, verb, echo);
        }
    }

    /// <summary>Round sine bass with a touch of second harmonic.</summary>
    public static void SubBass(LoopBuffer b, int at, int length, float note, float gain)
    {
        float f = Dsp.MidiHz(note);
        int rel = Dsp.Frames(0.08);
        for (int i = 0; i < length + rel; i++)
        {
            float t = (float)i / Dsp.Rate;
            float y = MathF.Sin(Dsp.TwoPi * f * t) + 0.25f * MathF.Sin(Dsp.TwoPi * 2f * f * t) + 0.08f * MathF.Sin(Dsp.TwoPi * 3f * f * t);
            float env = MathF.Min(1f, t / 0.008f) * (0.8f + 0.2f * MathF.Exp(-t / 0.15f));
            // Falls in a straight line from full level at length to 1/rel on the last frame, so
            // the note ends without a click.
            if (i >= length) env *= 1f - (float)(i - length) / rel;
            // Saturation comes before the envelope, so the tone keeps its colour as the level
            // falls. Gains of 0.707 centre the bass at equal power, and the zero sends keep it
            // dry.
            b.Add(at + i, MathF.Tanh(y * 1.2f) * env * gain, 0.707f, 0.707f, 0f, 0f);
        }
    }

    /// <summary>Driving saw bass with a sub-octave square and a plucked filter envelope.</summary>
    public static void SawBass(LoopBuffer b, int at, int length, float note, float gain, float bright)
    {
        float f = Dsp.MidiHz(note);
        int rel = Dsp.Frames(0.03);
        var lp = new Svf();
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < length + rel; i++)
        {
            float t = (float)i / Dsp.Rate;
            // The square steps at half the saw's rate, which puts it an octave below, and needs
            // its own phase to do so.
            float dt1 = f / Dsp.Rate, dt2 = f * 0.5f / Dsp.Rate;
            p1 += dt1; if (p1 >= 1f) p1 -= 1f;
            p2 += dt2; if (p2 >= 1f) p2 -= 1f;
            float y = Dsp.Saw(p1, dt1) + 0.55f * Dsp.Square(p2, dt2);
            // Cutoff starts at 220 + 2400 * bright and closes within a fraction of a second:
            // bright 0.8 opens at 2140 Hz and is near 926 Hz after 80 ms.
            if (i % 16 == 0) lp.Set(220f + 2400f * bright * MathF.Exp(-t / 0.08f), 1.3f, Dsp.Rate);
            float env = MathF.Min(1f, t / 0.003f);
            if (i >= length) env *= 1f - (float)(i - length) / rel;
            b.Add(at + i, MathF.Tanh(lp.Low(y) * 1.8f) * env * gain, 0.707f, 0.707f, 0f, 0f);
        }
    }

    /// <summary>A short plucked synth note (pulse and saw through a snapping low-pass).</summary>
    public static void Pluck(LoopBuffer b, int at, int length, float note, float gain, float pan, float verb, float echo)
    {
        float f = Dsp.MidiHz(note);
        var (gl, gr) = Dsp.PanGains(pan);
        var lp = new Svf();
        float p = 0f;
        // The total includes a fixed 50 ms release, so n - length below is the release in frames.
        int n = length + Dsp.Frames(0.05);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Dsp.Rate;
            float dt = f / Dsp.Rate;
            p += dt; if (p >= 1f) p -= 1f;
            float y = Dsp.Square(p, dt) * 0.6f + Dsp.Saw(p, dt) * 0.4f;
            // The cutoff snaps from 4700 Hz towards 500 Hz with a 50 ms time constant, which makes
            // the pluck.
            if (i % 16 == 0) lp.Set(500f + 4200f * MathF.Exp(-t / 0.05f), 1.6f, Dsp.Rate);
            float env = Dsp.Hit(t, 0.002f, 0.16f);
            if (i >= length) env *= 1f - (float)(i - length) / (n - length);
            b.Add(at + i, lp.Low(y) * env * gain, gl, gr, verb, echo);
        }
    }
}
