/*
 * Renders the menu loop from tables of chords, bass roots and melody notes. Render defines four
 * local functions, each drawing one layer of one bar, and MusicParts pairs every layer with every
 * bar and gives each pair its own random stream. LoopBuffer then renders those parts and mixes
 * them down to the returned samples. The layers only read the shared tables and take randomness
 * from the stream passed to them, so the result does not depend on the order in which parts are
 * drawn.
 */
using ParaStrike.Engine.Audio.Synthesis;

namespace ParaStrike.Game.Sound.Music;

/// <summary>
/// The menu loop: calm and melodic, A minor at 84 beats a minute, eight bars (about 22.9 s):
/// Am F C G Am F Dm E under a soft pad, a rolling electric-piano arpeggio, a sung lead, a round bass,
/// a shaker and a quiet kick. The last bar's E major leans back into the first bar's A minor.
/// </summary>
internal static class MenuMusic
{
    public const float Bpm = 84f;
    public const int Bars = 8;
    public static double Seconds => Bars * 4 * 60.0 / Bpm;

    /// <summary>
    /// MIDI notes, one row of three per bar. Inversions keep the voices close: from bar 0 to bar 1
    /// only the top note moves, 64 to 65.
    /// </summary>
    private static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
        new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 57, 62, 65 }, new[] { 56, 59, 64 },
    };

    /// <summary>
    /// Kept apart from the chords because an inversion's lowest note need not be the root: bar 1
    /// has 57 at the bottom but 41 here.
    /// </summary>
    private static readonly int[] Roots = { 45, 41, 48, 43, 45, 41, 38, 40 };

    // (bar, beat, note, beats)
    private static readonly (int Bar, float Beat, int Note, float Length)[] Melody =
    {
        (0, 0, 76, 1.5f), (0, 1.5f, 74, 0.5f), (0, 2, 72, 1), (0, 3, 69, 1),
        (1, 0, 72, 2), (1, 2, 69, 1), (1, 3, 72, 0.5f), (1, 3.5f, 74, 0.5f),
        (2, 0, 76, 1.5f), (2, 1.5f, 79, 0.5f), (2, 2, 76, 1), (2, 3, 74, 1),
        (3, 0, 74, 3), (3, 3, 71, 1),
        (4, 0, 76, 1.5f), (4, 1.5f, 74, 0.5f), (4, 2, 72, 1), (4, 3, 76, 1),
        (5, 0, 81, 2), (5, 2, 79, 1), (5, 3, 77, 1),
        (6, 0, 77, 1), (6, 1, 76, 1), (6, 2, 74, 1), (6, 3, 72, 1),
        (7, 0, 71, 2), (7, 2, 68, 1.5f),
    };

    public static float[] Render(ref SynthRandom rng)
    {
        double beat = 60.0 / Bpm;
        // Positions are counted from the loop's start, so rounding does not build up: bar 2, beat
        // 1.5 is beat 9.5, about 6.79 s.
        int At(int bar, float beats) => Dsp.Frames((bar * 4 + beats) * beat);
        int Len(float beats) => Dsp.Frames(beats * beat);
        // The only draw from the caller's generator; the layers use streams derived from this
        // seed.
        int seed = rng.Range(0, int.MaxValue);

        void Pads(LoopBuffer b, int bar, ref SynthRandom r)
        {
            // Chord notes sit at pan -0.4, 0 and 0.4. Each stops 0.05 s early, but its 1.2 s
            // release overlaps the next bar.
            for (int k = 0; k < 3; k++)
                Instruments.Pad(b, At(bar, 0), Len(4) - Dsp.Frames(0.05), Chords[bar][k], 0.2f, 1300f, -0.4f + 0.4f * k, 0.5f, 1.2f, 0.35f, ref r);
        }

        void Arpeggio(LoopBuffer b, int bar, ref SynthRandom r)
        {
            // Eighths an octave above the pad, alternating sides.
            ReadOnlySpan<int> order = [0, 1, 2, 3, 2, 1, 3, 1];
            var chord = Chords[bar];
            for (int s = 0; s < 8; s++)
            {
                int idx = order[s];
                // Index 3 stands for the lowest chord note two octaves up, so bar 0 plays 69 72 76
                // 81 76 72 81 72.
                int note = idx < 3 ? chord[idx] + 12 : chord[0] + 24;
                float accent = s % 2 == 0 ? 1f : 0.75f;
                Instruments.EPiano(b, At(bar, s * 0.5f), Len(0.5f), note, 0.12f * accent, s % 2 == 0 ? 0.35f : -0.35f, 0.2f, 0.25f);
            }
        }

        void BassAndDrums(LoopBuffer b, int bar, ref SynthRandom r)
        {
            int root = Roots[bar];
            int gap = Dsp.Frames(0.02);
            // The four notes fill the bar (1.5 + 0.5 + 1 + 1 beats) with root, root, fifth and
            // octave: 45, 45, 52, 57 in bar 0.
            Instruments.SubBass(b, At(bar, 0), Len(1.5f) - gap, root, 0.34f);
            Instruments.SubBass(b, At(bar, 1.5f), Len(0.5f) - gap, root, 0.24f);
            Instruments.SubBass(b, At(bar, 2), Len(1) - gap, root + 7, 0.28f);
            Instruments.SubBass(b, At(bar, 3), Len(1) - gap, root + 12, 0.24f);
            for (int s = 0; s < 8; s++)
                Drums.Shaker(b, At(bar, s * 0.5f), s % 2 == 1 ? 0.16f : 0.09f, 0.3f, ref r);
            Drums.Kick(b, At(bar, 0), 0.45f, 0.22f);
            Drums.Kick(b, At(bar, 2.5f), 0.3f, 0.2f);
            Drums.Snare(b, At(bar, 1), 0.08f, ref r, 0.5f, 0.6f);
            Drums.Snare(b, At(bar, 3), 0.1f, ref r, 0.5f, 0.6f);
        }

        void Tune(LoopBuffer b, int bar, ref SynthRandom r)
        {
            // Scans the whole table for this bar's notes. Lead draws from r, so the order of notes
            // within a bar affects their breath noise.
            foreach (var m in Melody)
                if (m.Bar == bar)
                    Instruments.Lead(b, At(m.Bar, m.Beat), Len(m.Length) - Dsp.Frames(0.03), m.Note, 0.2f, 0.05f, 0.35f, 0.3f, ref r);
        }

        // The 1.6 s tail must outlast the longest release; the pad rings 1.15 s past its bar.
        // Layer order selects the random streams (Pads 0 to 7, Arpeggio 64 to 71), so reordering
        // layers changes the sound.
        var parts = MusicParts.PerBar(Bars, At(1, 0), Dsp.Frames(1.6), seed, Pads, Arpeggio, BassAndDrums, Tune);
        var mix = LoopBuffer.Render(Seconds, parts);
        // Three quarters of a beat, about 0.54 s, is derived from the tempo so that it follows a
        // change of Bpm.
        return mix.Mixdown((float)(beat * 0.75), 0.35f, 0.85f, 1.3f, 1.1f, 0.8f);
    }
}
