/*
 * Builds wordless speech from a random plan of syllables. Line and Shout both call Plan for a list
 * of timed segments, size a buffer from its end, and let Speak add the voice at an offset. Line
 * then passes the buffer through Radio, while Shout applies its own filters, drive and echo. One
 * generator runs by ref through every stage, so changing the order or number of draws changes all
 * that follows.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Effects;

/// <summary>
/// Radio chatter: speech-like lines without words. A buzzing glottal source and noise consonants go
/// through three formant filters that glide from vowel to vowel, syllables get envelopes and an
/// intonation contour, then the whole line goes through a radio: band-pass, drive, static, and squelch
/// bursts at key-up and key-down.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>Who is talking: base pitch (Hz), speaking speed, urgency 0..1 (pitch, range, loudness), radio drive, and the end-of-message beep.</summary>
    public readonly record struct Speaker(float F0, float Speed, float Urgency, float Drive, bool Beep);

    private enum Kind { Silence, Vowel, Fricative, Plosive, Nasal }

    /// <summary>
    /// A stretch of sound in frames counted from the start of speech, without the lead-in. Start is
    /// included and End is not. The other fields are targets that Speak glides towards.
    /// </summary>
    private struct Segment
    {
        public int Start, End;
        public Kind Kind;
        public float F1, F2, F3, Pitch, Amp, NoiseFreq;
    }

    // Formant frequencies (Hz) of a, e, i, o, u and a neutral vowel.
    private static readonly float[,] Vowels =
    {
        { 730, 1090, 2440 }, { 530, 1840, 2480 }, { 300, 2200, 2950 },
        { 570, 840, 2410 }, { 320, 900, 2240 }, { 500, 1400, 2500 },
    };

    /// <summary>
    /// Renders one radio message. Syllables must be at least 1, because Speak reads the first
    /// segment, and Speed must be above zero. The 0.09 s lead leaves room for the key-up noise and
    /// the 0.26 s tail for the beep and closing squelch.
    /// </summary>
    public static float[] Line(ref SynthRandom rng, Speaker sp, int syllables)
    {
        var segs = Plan(ref rng, sp, syllables, out int speechEnd);
        float lead = 0.09f, tail = 0.26f;
        int offset = Dsp.Frames(lead);
        int n = offset + speechEnd + Dsp.Frames(tail);
        var buf = new float[n];
        Speak(buf, offset, segs, ref rng, sp);
        // Plan counts from the start of speech, so the offset is added to get the end in buffer
        // frames.
        Radio(buf, offset, offset + speechEnd, ref rng, sp);
        Dsp.FadeIn(buf, 0.003f);
        Dsp.FadeOut(buf, 0.02f);
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    /// <summary>
    /// A shout heard in the open (no radio): a raised voice of one to three syllables with a long last
    /// vowel, a little throat drive and a slap of outdoor echo.
    /// </summary>
    public static float[] Shout(ref SynthRandom rng, Speaker sp, int syllables)
    {
        var segs = Plan(ref rng, sp, syllables, out int speechEnd);
        int offset = Dsp.Frames(0.01);
        var buf = new float[offset + speechEnd + Dsp.Frames(0.45)];
        Speak(buf, offset, segs, ref rng, sp);
        // Brings the voice to a known peak, so that Drive distorts every shout alike.
        Dsp.Normalize(buf, 1f);
        var hp = Biquad.HighPass(170f, 0.7f, Dsp.Rate);
        var lp = Biquad.LowPass(5200f, 0.7f, Dsp.Rate);
        var presence = Biquad.Peak(2400f, 1.1f, 4f, Dsp.Rate);
        // Dividing by this maps an input of 1 back to 1, so Drive changes the shape and not the
        // peak; it must not be zero. With Drive 2, an input of 0.5 becomes about 0.79.
        float norm = MathF.Tanh(sp.Drive);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = MathF.Tanh(presence.Process(lp.Process(hp.Process(buf[i]))) * sp.Drive) / norm;
        Reverb.Apply(buf, Dsp.Rate, 0.5f, 0.6f, 0.3f);
        Dsp.FadeIn(buf, 0.003f);
        Dsp.FadeOut(buf, 0.1f);
        Dsp.Normalize(buf, 0.9f);
        return buf;
    }

    /// <summary>
    /// Lays the syllables end to end: an optional consonant, a vowel, and a pause between words.
    /// The end it reports is the last vowel's end, as no pause follows the final syllable.
    /// </summary>
    private static List<Segment> Plan(ref SynthRandom rng, Speaker sp, int syllables, out int end)
    {
        var segs = new List<Segment>(syllables * 3);
        int pos = 0;
        int wordLeft = rng.Range(1, 4);
        bool stressed = true;
        float pitchBase = sp.F0 * (1f + 0.25f * sp.Urgency);
        for (int s = 0; s < syllables; s++)
        {
            // Max keeps a single syllable from dividing zero by zero, which would make the pitch
            // NaN.
            float progress = (float)s / Math.Max(1, syllables - 1);
            // Pitch falls from 1.08 to 0.88 of the base over the line, with a further 0.08 off the
            // last syllable. The middle of five gets 0.98, and a lone syllable 1.0.
            float contour = 1.08f - 0.2f * progress + (s == syllables - 1 ? -0.08f : 0f);
            float accent = stressed ? 1.1f + 0.1f * sp.Urgency : 1f;
            float pitch = pitchBase * contour * accent * rng.Range(0.97f, 1.03f);
            float amp = (stressed ? 1f : 0.72f) * rng.Range(0.9f, 1.05f);
            float r = rng.Next01();
            // The cuts give 42% plosives, 24% fricatives and 14% nasals. Silence, the remaining
            // 20%, means no consonant, so nothing is added for it.
            var kind = r < 0.42f ? Kind.Plosive : r < 0.66f ? Kind.Fricative : r < 0.8f ? Kind.Nasal : Kind.Silence;
            if (kind == Kind.Plosive)
            {
                // The silence is the closure before the burst. It shrinks with Speed, while the 14
                // ms burst does not.
                pos = Add(segs, pos, Dsp.Frames(0.028 / sp.Speed), Kind.Silence, 0, pitch, 0, 0);
                pos = Add(segs, pos, Dsp.Frames(0.014), Kind.Plosive, 5, pitch, amp, rng.Range(1500f, 3200f));
            }
            else if (kind == Kind.Fricative)
                pos = Add(segs, pos, Dsp.Frames(rng.Range(0.045f, 0.08f) / sp.Speed), Kind.Fricative, 5, pitch, amp, rng.Range(2300f, 3300f));
            else if (kind == Kind.Nasal)
                pos = Add(segs, pos, Dsp.Frames(0.05 / sp.Speed), Kind.Nasal, 5, pitch, amp, 0);
            int vowel = rng.Range(0, 6);
            // Stress and final position multiply: a 0.1 s draw on a stressed last syllable gives
            // 0.1875 s at Speed 1.
            float length = rng.Range(0.085f, 0.15f) * (stressed ? 1.25f : 1f) * (s == syllables - 1 ? 1.5f : 1f) / sp.Speed;
            pos = Add(segs, pos, Dsp.Frames(length), Kind.Vowel, vowel, pitch, amp, 0);
            stressed = false;
            // Only a word's first syllable can be stressed: the line's first one is, later words
            // have a 70% chance.
            if (--wordLeft == 0 && s < syllables - 1)
            {
                wordLeft = rng.Range(1, 4);
                stressed = rng.Chance(0.7f);
                pos = Add(segs, pos, Dsp.Frames(rng.Range(0.04f, 0.12f) / sp.Speed), Kind.Silence, 5, pitch, 0, 0);
            }
        }
        end = pos;
        return segs;
    }

    /// <summary>
    /// Appends a segment and returns its end as the next start, which keeps the list free of gaps
    /// and overlaps as Speak's forward scan expects. A nasal ignores the vowel index; other kinds
    /// need a valid row of Vowels.
    /// </summary>
    private static int Add(List<Segment> segs, int pos, int length, Kind kind, int vowel, float pitch, float amp, float noiseFreq)
    {
        var s = new Segment { Start = pos, End = pos + length, Kind = kind, Pitch = pitch, Amp = amp, NoiseFreq = noiseFreq };
        if (kind == Kind.Nasal) { s.F1 = 260; s.F2 = 1000; s.F3 = 2300; }
        else
        {
            s.F1 = Vowels[vowel, 0];
            s.F2 = Vowels[vowel, 1];
            s.F3 = Vowels[vowel, 2];
        }
        segs.Add(s);
        return pos + length;
    }

    /// <summary>
    /// Adds the voice to buf, which must hold at least offset plus the last segment's End. Gliding
    /// state carries over from one segment to the next, so the targets can jump while the sound
    /// does not.
    /// </summary>
    private static void Speak(float[] buf, int offset, List<Segment> segs, ref SynthRandom rng, Speaker sp)
    {
        Svf f1 = default, f2 = default, f3 = default, fric = default;
        float voiced = 0, noise = 0, F1 = 500, F2 = 1400, F3 = 2500, pitch = segs[0].Pitch, nf = 2500;
        float tilt = 0f, phase = 0f, jitter = 1f;
        // Per-frame smoothing steps: each covers about 63% of the gap in its time, 8 ms for
        // levels, 18 ms for formants and 35 ms for pitch.
        float kAmp = 1f - MathF.Exp(-1f / (0.008f * Dsp.Rate));
        float kForm = 1f - MathF.Exp(-1f / (0.018f * Dsp.Rate));
        float kPitch = 1f - MathF.Exp(-1f / (0.035f * Dsp.Rate));
        int si = 0;
        int end = segs[^1].End;
        for (int i = 0; i < end; i++)
        {
            while (si < segs.Count - 1 && i >= segs[si].End) si++;
            var s = segs[si];
            float tv = s.Kind switch { Kind.Vowel => s.Amp, Kind.Nasal => s.Amp * 0.45f, Kind.Fricative => s.Amp * 0.08f, _ => 0f };
            float tn = s.Kind switch { Kind.Fricative => s.Amp * 0.55f, Kind.Plosive => s.Amp * 0.9f, _ => 0f };
            voiced += (tv - voiced) * kAmp;
            // A burst of 14 ms is too short for the 8 ms glide, so plosive noise jumps to its
            // level and only its decay is smoothed.
            noise = s.Kind == Kind.Plosive ? tn : noise + (tn - noise) * kAmp;
            // Formants hold still through silences, plosives and fricatives, so the next vowel
            // glides from where the last one stopped.
            if (s.Kind is Kind.Vowel or Kind.Nasal)
            {
                F1 += (s.F1 - F1) * kForm;
                F2 += (s.F2 - F2) * kForm;
                F3 += (s.F3 - F3) * kForm;
            }
            pitch += (s.Pitch - pitch) * kPitch;
            // Zero means no noise colour of its own. Keeping the old value lets a fading hiss end
            // at the frequency it had.
            if (s.NoiseFreq > 0) nf = s.NoiseFreq;
            if (i % 32 == 0)
            {
                // Dividing each frequency by a constant keeps the resonance width steady in Hz as
                // the formant moves: 730 / 90 is about 8.1, 300 / 90 about 3.3.
                f1.Set(F1, F1 / 90f, Dsp.Rate);
                f2.Set(F2, F2 / 120f, Dsp.Rate);
                f3.Set(F3, F3 / 180f, Dsp.Rate);
                fric.Set(nf, 1.6f, Dsp.Rate);
            }
            float dt = pitch * jitter / Dsp.Rate;
            phase += dt;
            if (phase >= 1f)
            {
                phase -= 1f;
                // A new pitch deviation is drawn once per cycle, so each cycle keeps an even speed
                // and the voice wavers without turning to noise.
                jitter = 1f + rng.Bipolar() * 0.012f;
            }
            float src = Dsp.Saw(phase, dt);
            // A one-pole low-pass dulls the sawtooth before the formant filters.
            tilt += (src - tilt) * 0.25f;
            float white = rng.Bipolar();
            float glottal = tilt + white * 0.06f;
            float vowel = f1.Band(glottal) * 1.0f + f2.Band(glottal) * 0.55f + f3.Band(glottal) * 0.28f;
            float hiss = fric.Band(white);
            buf[offset + i] += vowel * voiced * 1.6f + hiss * noise;
        }
        _ = sp;
    }

    private static void Radio(float[] buf, int speechStart, int speechEnd, ref SynthRandom rng, Speaker sp)
    {
        var hp1 = Biquad.HighPass(380f, 0.7f, Dsp.Rate);
        var hp2 = Biquad.HighPass(380f, 0.7f, Dsp.Rate);
        var lp1 = Biquad.LowPass(2900f, 0.7f, Dsp.Rate);
        var lp2 = Biquad.LowPass(2900f, 0.7f, Dsp.Rate);
        var presence = Biquad.Peak(1800f, 1f, 5f, Dsp.Rate);
        var staticBand = Biquad.BandPass(2000f, 0.5f, Dsp.Rate);
        float max = 0f;
        foreach (var s in buf) max = MathF.Max(max, MathF.Abs(s));
        // Scaling to the peak fixes the balance between the voice, the noise levels below and the
        // drive. A silent buffer keeps a factor of 1, avoiding a division by zero.
        float norm = max > 0 ? 1f / max : 1f;
        int keyUp = Dsp.Frames(0.06);
        // The beep runs from 0.01 s to 0.085 s after speech, so with it the squelch waits until
        // 0.1 s; without it 0.02 s is enough.
        int keyDownStart = speechEnd + Dsp.Frames(sp.Beep ? 0.1 : 0.02);
        int beepStart = speechEnd + Dsp.Frames(0.01), beepLength = Dsp.Frames(0.075);
        int squelch = Dsp.Frames(0.17);
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i] * norm;
            float white = rng.Bipolar();
            // Once the closing squelch is over the channel is shut, and the output is set to exact
            // zero even though the filters still run.
            bool open = i < keyDownStart + squelch;
            if (open) x += staticBand.Process(white) * 0.035f;
            // The key-up burst falls linearly over 60 ms and is muted from the first frame of
            // speech.
            if (i < keyUp) x += white * 0.5f * (1f - (float)i / keyUp) * (i < speechStart ? 1f : 0f);
            if (sp.Beep && i >= beepStart && i < beepStart + beepLength)
                x += MathF.Sin(Dsp.TwoPi * 1250f * (i - beepStart) / Dsp.Rate) * 0.35f;
            if (i >= keyDownStart && i < keyDownStart + squelch)
            {
                float k = (float)(i - keyDownStart) / squelch;
                x += white * 0.7f * (1f - k) * (1f - k);
            }
            // Static, beep and squelch were mixed in before this point, so they get the same
            // narrow band as the voice. Running each filter twice makes its slopes steeper.
            float y = lp2.Process(lp1.Process(hp2.Process(hp1.Process(x))));
            y = presence.Process(y);
            y = MathF.Tanh(y * sp.Drive) / MathF.Tanh(sp.Drive);
            buf[i] = open ? y : 0f;
        }
    }
}
