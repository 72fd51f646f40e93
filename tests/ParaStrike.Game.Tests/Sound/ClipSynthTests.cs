/*
 * Checks the synthesised sounds by measuring their samples: format, length, peak, loudness, loop
 * seams, repeatability and the rhythm of speech. Most tests read one bank that is filled on first
 * use, and the theories are handed sound ids and look the clip up there. The tests on seeds and on
 * Prepare make clips of their own to compare. Levels turns a mono clip into a row of block levels,
 * from which Bursts and LevelSpread judge whether a voice line moves like speech.
 */
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Audio.Synthesis;
using ParaStrike.Game.Sound;
using ParaStrike.Game.Sound.Music;

namespace ParaStrike.Game.Tests.Sound;

public class ClipSynthTests
{
    // Made once for the whole class: synthesising every clip takes a fraction of a second.
    private static readonly Lazy<SoundBank> Bank = new(() =>
    {
        // The seed 3 is repeated in the test that compares these clips with ones made singly;
        // change both together.
        var b = new SoundBank(3);
        b.GenerateAll();
        return b;
    });

    /// <summary>
    /// Passing ids and not clips means that listing the cases does not fill the bank.
    /// </summary>
    public static TheoryData<SoundId> AllIds()
    {
        var d = new TheoryData<SoundId>();
        foreach (var id in SoundBank.All) d.Add(id);
        return d;
    }

    public static TheoryData<SoundId> Loops()
    {
        var d = new TheoryData<SoundId>();
        foreach (var id in SoundBank.All) if (ClipSynth.IsLoop(id)) d.Add(id);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_clip_has_the_declared_format_a_sensible_length_and_clean_samples(SoundId id)
    {
        var c = Bank.Value[id];
        Assert.Equal(ClipSynth.SampleRate, c.SampleRate);
        Assert.Equal(ClipSynth.IsStereo(id) ? 2 : 1, c.Channels);
        Assert.Equal(id.ToString(), c.Name);
        // Music is asked about first, since a music id that also loops would otherwise be held to
        // the 8 second limit of the other loops.
        if (SoundBank.IsMusic(id)) Assert.InRange(c.LengthSeconds, 10.0, 40.0);
        else if (ClipSynth.IsLoop(id)) Assert.InRange(c.LengthSeconds, 0.9, 8.0);
        else Assert.InRange(c.LengthSeconds, 0.05, 4.0);

        var samples = c.ToFloats();
        float peak = 0f;
        double sum = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }
        Assert.InRange(peak, 0.05f, ClipSynth.Ceiling + AudioClip.PcmScale); // never clips (but for rounding to 16 bits), never silent
        Assert.InRange(Math.Abs(sum / samples.Length), 0.0, 0.02); // no DC offset worth the name
        // Samples are interleaved, so the last frame is the final Channels values: with 8 stereo
        // samples, indexes 6 and 7. Loops are left out, as they run on into their start.
        if (!ClipSynth.IsLoop(id))
            for (int ch = 0; ch < c.Channels; ch++)
                Assert.InRange(MathF.Abs(samples[samples.Length - c.Channels + ch]), 0f, 1e-3f); // ends on silence
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_clip_sits_at_its_mix_level_unless_its_peak_holds_it_lower(SoundId id)
    {
        var c = Bank.Value[id];
        var samples = c.ToFloats();
        float level = Dsp.ShortTermDb(samples, c.Channels);
        float target = ClipSynth.LoudnessDb(id);
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        // Being too loud is refused in any case; being too quiet is allowed only when the peak
        // already touches the ceiling, where more gain would clip.
        Assert.True(level <= target + 0.05f, $"{id} at {level:0.0} dB, above its {target} dB");
        Assert.True(level >= target - 0.05f || peak >= ClipSynth.Ceiling - 1e-4f,
            $"{id} at {level:0.0} dB under {target} dB although its peak {peak:0.000} leaves room");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_end_to_start_without_a_jump(SoundId id)
    {
        var c = Bank.Value[id];
        var s = c.ToFloats();
        int ch = c.Channels, frames = c.Frames;
        for (int k = 0; k < ch; k++)
        {
            // The step across the seam must look like any other step of the clip: at most its 99.9th percentile.
            var steps = new double[frames - 1];
            // Channel k of frame i sits at i * ch + k, so each step compares neighbours within one
            // channel and not left with right.
            for (int i = 1; i < frames; i++) steps[i - 1] = Math.Abs(s[i * ch + k] - s[(i - 1) * ch + k]);
            Array.Sort(steps);
            // Among 10,000 sorted steps this picks index 9,990. Ranking ignores a few sharp
            // attacks that would make the largest step too lenient a limit.
            double usual = steps[(int)(steps.Length * 0.999)];
            double seam = Math.Abs(s[k] - s[(frames - 1) * ch + k]);
            Assert.True(seam <= usual + 1e-4, $"{id} channel {k}: seam step {seam:0.0000}, 99.9% of steps under {usual:0.0000}");
        }
    }

    [Theory]
    [InlineData(SoundId.MenuMusic)]
    [InlineData(SoundId.GameplayMusic)]
    public void Music_loops_are_whole_bars_and_play_on_through_the_seam(SoundId id)
    {
        var c = Bank.Value[id];
        double bars = id == SoundId.MenuMusic ? MenuMusic.Seconds : GameplayMusic.Seconds;
        Assert.Equal(Dsp.Frames(bars), c.Frames);

        // No gap at the seam: the last and first quarter-second are as loud as the music around them.
        int q = Dsp.Frames(0.25);
        var s = c.ToFloats();
        // Takes a start in frames and doubles it to reach the sample index, so it holds for stereo
        // clips only.
        double Rms(int from) => Math.Sqrt(Enumerable.Range(from * 2, q * 2).Average(i => (double)s[i] * s[i]));
        double whole = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.InRange(Rms(0) / whole, 0.3, 3.0);
        Assert.InRange(Rms(c.Frames - q) / whole, 0.3, 3.0);
    }

    [Theory]
    [InlineData(SoundId.PistolShot)]
    [InlineData(SoundId.WindLoop)]
    [InlineData(SoundId.Voice4)]
    [InlineData(SoundId.EnemyShout2)]
    [InlineData(SoundId.GameplayMusic)]
    public void Same_seed_gives_the_same_samples_and_another_seed_different_ones(SoundId id)
    {
        var a = ClipSynth.Make(id, 11).ToFloats();
        var b = ClipSynth.Make(id, 11).ToFloats();
        var other = ClipSynth.Make(id, 12).ToFloats();
        Assert.Equal(a, b);
        // Without this, a generator that ignored its seed would pass the equality above.
        Assert.False(a.AsSpan().SequenceEqual(other));
    }

    [Fact]
    public void Clips_made_in_parallel_equal_clips_made_one_at_a_time()
    {
        // The same seed made one clip at a time must give equal samples, so no clip may draw on
        // random state shared with another.
        foreach (var id in SoundBank.All)
            Assert.True(Bank.Value[id].Pcm.SequenceEqual(ClipSynth.Make(id, 3).Pcm), $"{id} depends on the order clips are made in");
    }

    [Fact]
    public void Voice_lines_are_ten_different_lines_with_a_syllable_rhythm()
    {
        var lines = Bank.Value.VoiceLines;
        Assert.Equal(10, lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.Equal($"Voice{i}", lines[i].Name);
            // Speech: words apart (at least one real pause) and a loudness that keeps moving, unlike a tone or a hiss.
            Assert.InRange(Bursts(lines[i]), 2, 40);
            Assert.True(LevelSpread(lines[i]) >= 4.5, $"line {i} is too steady to be speech");
            for (int j = 0; j < i; j++)
                Assert.False(lines[i].Pcm.SequenceEqual(lines[j].Pcm), $"lines {j} and {i} are the same");
        }
    }

    [Fact]
    public void Variation_pickers_wrap_any_integer()
    {
        var bank = Bank.Value;
        // Index 4 wraps to 0 and so to Footstep1, and -1 wraps to 3 and so to Footstep4. A plain %
        // would leave -1 negative, so the picker has to correct for it.
        Assert.Same(bank[SoundId.Footstep1], bank.Footstep(4));
        Assert.Same(bank[SoundId.Footstep4], bank.Footstep(-1));
        Assert.Same(bank[SoundId.EnemyShout3], bank.EnemyShout(6));
    }

    [Fact]
    public void Prepare_makes_every_clip_in_the_background_and_hands_out_the_same_sounds()
    {
        var log = new ParaStrike.Engine.Diagnostics.MemoryLog();
        var bank = new SoundBank(5);
        // Fetched before Prepare, so the later Same check proves that the background work fills
        // this clip and does not swap in another.
        var menuMusic = bank[SoundId.MenuMusic];
        var all = bank.Prepare(log);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("audio: ", StringComparison.Ordinal));
        // The wait is limited so that a stuck worker fails the test and does not hang it.
        Assert.True(all.Wait(TimeSpan.FromMinutes(1)));
        Assert.All(SoundBank.All, id => Assert.True(bank[id].IsMade, $"{id} was not made"));
        Assert.Same(menuMusic, bank[SoundId.MenuMusic]);
        Assert.True(menuMusic.Pcm.SequenceEqual(ClipSynth.Make(SoundId.MenuMusic, 5).Pcm));
        Assert.True(bank[SoundId.UiClick].Pcm.SequenceEqual(ClipSynth.Make(SoundId.UiClick, 5).Pcm));
    }

    [Fact]
    public void A_deferred_clip_is_made_once_on_first_read_and_checks_its_promise()
    {
        int made = 0;
        var clip = AudioClip.Deferred("tone", 1, 100, () => { made++; return new AudioClip("tone", new float[] { 0.5f, -0.5f }, 1, 100); });
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);
        // Reading Frames is what runs the maker. LengthSeconds, 2 frames / 100 Hz = 0.02 s, then
        // reuses the result, so made stays at 1.
        Assert.Equal(2, clip.Frames);
        Assert.Equal(0.02, clip.LengthSeconds, 6);
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
        // Two channels are promised but the maker returns one. The mismatch can only show when the
        // clip is made, so it is the read that throws and not Deferred.
        var wrong = AudioClip.Deferred("wide", 2, 100, () => new AudioClip("wide", new float[] { 0f }, 1, 100));
        Assert.Throws<InvalidOperationException>(() => wrong.Frames);
    }

    /// <summary>Levels in dB of 10 ms blocks of a mono clip.</summary>
    private static List<double> Levels(AudioClip c)
    {
        var s = c.ToFloats();
        int block = c.SampleRate / 100;
        var levels = new List<double>();
        for (int i = 0; i + block <= s.Length; i += block)
        {
            double e = 0;
            for (int j = 0; j < block; j++) e += s[i + j] * s[i + j];
            // The tiny addend keeps the logarithm finite: a block of pure silence comes out at
            // -120 dB. Samples at the end that do not fill a block are left out.
            levels.Add(10 * Math.Log10(e / block + 1e-12));
        }
        return levels;
    }

    /// <summary>Standard deviation in dB of the block levels within 30 dB of the loudest.</summary>
    private static double LevelSpread(AudioClip c)
    {
        var levels = Levels(c);
        double max = levels.Max();
        // Dropping the pauses keeps their depth out of the result, so a steady tone with gaps
        // still scores low. Equal numbers of blocks at -10 and -20 dB have a mean of -15 and a
        // spread of 5, which passes the 4.5 asked of a voice line.
        var active = levels.Where(l => l > max - 30).ToList();
        double mean = active.Average();
        return Math.Sqrt(active.Average(l => (l - mean) * (l - mean)));
    }

    /// <summary>Loud stretches separated by dips of 20 dB or more, on 10 ms blocks.</summary>
    private static int Bursts(AudioClip c)
    {
        var levels = Levels(c);
        double max = levels.Max();
        int bursts = 0;
        bool low = true;
        foreach (var l in levels)
        {
            // Two thresholds stop small wobbles from counting twice. With a maximum of -10 dB, the
            // levels -10, -25, -12, -35, -15 give two bursts: -25 is not below -30, so -12 belongs
            // to the first, while -35 allows -15 to start the second.
            if (low && l > max - 8) { bursts++; low = false; }
            else if (!low && l < max - 20) low = true;
        }
        return bursts;
    }
}
