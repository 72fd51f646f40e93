using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Music;

/// <summary>
/// The gameplay loop: tense and driving, D minor at 132 beats a minute, eight bars (about 14.5 s):
/// Dm Dm B♭ C Dm Dm B♭ A over four-on-the-floor kick, backbeat snare, sixteenth hats, a pumping
/// eighth-note saw bass, a sixteenth-note plucked ostinato with echo and a dark low pad; a tom fill
/// ends the eighth bar and a crash marks bars one and five.
/// </summary>
internal static class GameplayMusic
{
    public const float Bpm = 132f;
    public const int Bars = 8;
    public static double Seconds => Bars * 4 * 60.0 / Bpm;

    private static readonly int[] Roots = { 38, 38, 34, 36, 38, 38, 34, 33 };

    private static readonly int[][] Chords =
    {
        new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 62, 65, 70 }, new[] { 60, 64, 67 },
        new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 62, 65, 70 }, new[] { 61, 64, 69 },
    };

    public static float[] Render(ref SynthRandom rng)
    {
        double beat = 60.0 / Bpm;
        int At(int bar, float beats) => Dsp.Frames((bar * 4 + beats) * beat);
        int Len(float beats) => Dsp.Frames(beats * beat);
        int seed = rng.Range(0, int.MaxValue);

        void Kit(LoopBuffer b, int bar, ref SynthRandom r)
        {
            bool fill = bar == Bars - 1;
            for (int q = 0; q < 4; q++)
                if (!(fill && q == 3)) Drums.Kick(b, At(bar, q), 0.85f, 0.26f);
            Drums.Snare(b, At(bar, 1), 0.5f, ref r);
            Drums.Snare(b, At(bar, 3), 0.55f, ref r);
            for (int s = 0; s < 16; s++)
            {
                if (fill && s >= 12) continue;
                bool offbeat = s % 4 == 2;
                float g = offbeat ? 0.2f : s % 2 == 0 ? 0.13f : 0.08f;
                Drums.Hat(b, At(bar, s * 0.25f), g, offbeat && bar % 2 == 1 && s == 14, 0.25f, ref r);
            }
            if (bar % 4 == 0) Drums.Crash(b, At(bar, 0), 0.28f, ref r);
            if (fill)
            {
                ReadOnlySpan<float> toms = [196f, 165f, 131f, 110f];
                for (int s = 0; s < 4; s++) Drums.Tom(b, At(bar, 3 + s * 0.25f), toms[s], 0.55f, 0.4f - 0.25f * s);
                Drums.Kick(b, At(bar, 3.5f), 0.6f, 0.2f);
            }
        }

        void Bass(LoopBuffer b, int bar, ref SynthRandom r)
        {
            // Pumping eighths with an octave pop on the off-beats of 2 and 4.
            for (int e = 0; e < 8; e++)
            {
                int note = Roots[bar] + (e == 3 || e == 7 ? 12 : 0);
                float bright = e % 2 == 0 ? 0.8f : 0.55f;
                Instruments.SawBass(b, At(bar, e * 0.5f), Len(0.5f) - Dsp.Frames(0.03), note, 0.3f, bright);
            }
        }

        void Ostinato(LoopBuffer b, int bar, ref SynthRandom r)
        {
            ReadOnlySpan<int> pattern = [0, 2, 1, 2, 0, 2, 1, 3, 0, 2, 1, 2, 3, 2, 1, 2];
            var chord = Chords[bar];
            for (int s = 0; s < 16; s++)
            {
                int k = pattern[s];
                int note = k < 3 ? chord[k] : chord[0] + 12;
                float accent = s % 4 == 0 ? 1f : 0.7f;
                Instruments.Pluck(b, At(bar, s * 0.25f), Len(0.25f) - Dsp.Frames(0.01), note, 0.1f * accent, s % 2 == 0 ? -0.3f : 0.3f, 0.1f, 0.22f);
            }
        }

        void Pad(LoopBuffer b, int bar, ref SynthRandom r)
        {
            for (int k = 0; k < 3; k++)
                Instruments.Pad(b, At(bar, 0), Len(4) - Dsp.Frames(0.04), Chords[bar][k] - 12, 0.1f, 900f, -0.5f + 0.5f * k, 0.25f, 0.4f, 0.25f, ref r);
        }

        var parts = MusicParts.PerBar(Bars, At(1, 0), Dsp.Frames(2.3), seed, Kit, Bass, Ostinato, Pad);
        var mix = LoopBuffer.Render(Seconds, parts);
        return mix.Mixdown((float)(beat * 0.75), 0.3f, 0.6f, 0.9f, 1.25f, 0.85f);
    }
}
