using ParaStrike.Engine.Audio;
using ParaStrike.Game.Sound;
using ParaStrike.Game.Sound.Music;

namespace ParaStrike.Game.Tests.Sound.Music;

public sealed class WaveTracksTests
{
    public static TheoryData<string> Tracks => new() { "rise", "layer" };

    private static AudioClip Track(string which) => which == "rise" ? WaveTrackSynth.Rise : WaveTrackSynth.Layer;

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_wave_track_is_an_audible_loop_of_four_bars_within_the_ceiling(string which)
    {
        var clip = Track(which);
        Assert.Equal(WaveTrackSynth.LoopSeconds, clip.LengthSeconds, 3);
        var samples = clip.ToFloats();
        float peak = 0f;
        double sum = 0;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        Assert.InRange(peak, 0.1f, ClipSynth.Ceiling + AudioClip.PcmScale); // rounding to 16 bits may add a step
        Assert.InRange(Math.Sqrt(sum / samples.Length), 0.03, 0.2);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_loop_joins_without_a_click(string which)
    {
        var s = Track(which).ToFloats();
        // The step across the join is no bigger than the largest step inside the loop.
        float biggest = 0f;
        for (int i = 1; i < s.Length; i++) biggest = MathF.Max(biggest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= biggest * 0.5f, $"join step {MathF.Abs(s[0] - s[^1])}, largest {biggest}");
        // Energy in the last and first 50 ms is alike: tails that ring past the end come back at the start.
        Assert.True(Rms(s[..2205]) > 0.01f && Rms(s[^2205..]) > 0.01f);
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
