/*
 * Checks how long an AudioSource counts as playing and how pause, time scale, looping and stopping
 * affect it. Each test drives an AudioRig frame by frame at 60 frames a second, with no real sound
 * or waiting. The source's own state is compared with the voices that the recording back end has
 * noted. Timing checks leave a margin of a frame or two, because the end of a clip is only noticed
 * when a frame runs.
 */
using ParaStrike.Engine.Audio;

namespace ParaStrike.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    /// <summary>
    /// The expected time is the clip length divided by the pitch, and also by the time scale unless
    /// the source ignores it. The last row gives 1 / (0.3 × 0.5) = 6.67 s.
    /// </summary>
    [Theory]
    // clip s, pitch, time scale, ignores time scale, expected playing seconds
    [InlineData(0.5, 1.0, 1.0, true, 0.5)]
    [InlineData(0.5, 2.0, 1.0, true, 0.25)]
    [InlineData(0.5, 0.5, 1.0, true, 1.0)]
    [InlineData(0.5, 1.0, 0.25, true, 0.5)]   // real-time source: the time scale does not matter
    [InlineData(0.5, 1.0, 0.25, false, 2.0)]  // scaled source: slowed down with the world
    [InlineData(1.0, 0.3, 0.5, false, 6.6667)]
    public void Non_looping_clip_reports_playing_for_its_length_at_its_rate(
        double seconds, float pitch, float timeScale, bool unscaledTime, double expected)
    {
        // The timing must come out the same with the recording back end and with the engine's
        // default one, so the playing state cannot depend on a device reporting the end.
        foreach (bool withDevice in new[] { true, false })
        {
            using var rig = new AudioRig(recording: withDevice);
            rig.T.Engine.Time.TimeScale = timeScale;
            rig.Source.Clip = AudioRig.Clip(seconds);
            rig.Source.Pitch = pitch;
            rig.Source.UnscaledTime = unscaledTime;
            rig.Source.Play();
            Assert.True(rig.Source.IsPlaying);
            // The longest row needs about 400 frames, well under the limit of 2000. Running past
            // the limit returns -1, which falls outside the range below and fails the test.
            int frames = rig.FramesUntilSilent();
            Assert.InRange(frames * AudioRig.Frame, expected - 0.02, expected + 0.04);
        }
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Clip(1.0);
        rig.Source.Play();
        rig.T.Frames(31);
        double held = rig.Source.Time;
        rig.Source.Pause();
        // The 600 frames make ten seconds, far longer than the one-second clip, so a position that
        // crept on during the pause would show. About 0.48 s is left to play afterwards.
        rig.T.Frames(600);
        Assert.True(rig.Source.IsPaused);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(held, rig.Source.Time);
        Assert.True(rig.Backend.Voices[0].Paused);

        rig.Source.UnPause();
        int rest = rig.FramesUntilSilent();
        Assert.InRange(rest * AudioRig.Frame, 1.0 - held - 0.02, 1.0 - held + 0.04);
    }

    [Fact]
    public void Time_scale_zero_holds_a_scaled_source_and_lets_a_real_time_one_run()
    {
        using var rig = new AudioRig();
        var realTime = rig.T.Engine.CreateObject("menu").AddComponent(new AudioSource { UnscaledTime = true });
        rig.T.Frames(1);
        // Both sources share one clip, so the check at the end tells their voices apart by state:
        // the held one is paused but not stopped. The 120 frames are two real seconds, four times
        // the clip's length.
        rig.Source.Clip = realTime.Clip = AudioRig.Clip(0.5);
        rig.Source.Play();
        realTime.Play();
        rig.T.Engine.Time.TimeScale = 0f;
        rig.T.Frames(120);
        Assert.True(rig.Source.IsPlaying);
        Assert.False(realTime.IsPlaying);
        Assert.Contains(rig.Backend.Voices, v => v.Clip == rig.Source.Clip && v.Paused && !v.Stopped);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_its_time()
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Clip(0.5);
        rig.Source.Loop = true;
        rig.Source.Play();
        // 200 frames are about 3.3 s, more than six passes of the clip. There must still be one
        // voice, since looping is left to the back end and no new voice is started for each pass.
        rig.T.Frames(200);
        Assert.True(rig.Source.IsPlaying);
        Assert.InRange(rig.Source.Time, 0.0, 0.5);
        var voice = Assert.Single(rig.Backend.Voices);
        Assert.True(voice.Loop);
        Assert.True(voice.Sounding);
    }

    [Fact]
    public void App_pause_holds_every_voice_until_resumed()
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Clip(0.5);
        rig.Source.Play();
        rig.T.Frames(3);
        rig.T.Engine.NotifyAppPause(true);
        rig.T.Frames(120);
        Assert.True(rig.Backend.Voices[0].Paused);
        // Unlike Pause on a source, an app pause leaves IsPlaying true while the back end's voice
        // is held.
        Assert.True(rig.Source.IsPlaying);
        rig.T.Engine.NotifyAppPause(false);
        // The 0.5 s clip takes 30 frames and three ran before the pause, so about 27 remain.
        Assert.InRange(rig.FramesUntilSilent(), 24, 30);
    }

    [Fact]
    public void Stop_disable_and_destroy_end_the_voices_on_the_back_end()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(5.0);
        rig.Source.Clip = clip;

        rig.Source.Play();
        rig.Source.Stop();
        Assert.False(rig.Source.IsPlaying);
        // Stop returns the position to the start, whereas Pause keeps it.
        Assert.Equal(0.0, rig.Source.Time);

        rig.Source.Play();
        rig.Source.PlayOneShot(clip);
        // Disabling must end the main voice and the one-shot alike. The source is enabled again
        // before the next Play so that destroying its owner is tried on a playing voice.
        rig.Source.Enabled = false;
        rig.T.Frames(1);
        Assert.False(rig.Source.IsPlaying);

        rig.Source.Enabled = true;
        rig.T.Frames(1);
        rig.Source.Play();
        rig.T.Engine.Destroy(rig.Source.Owner);
        rig.T.Frames(1);
        // The back end's list also keeps ended voices, so this covers all four started above,
        // whichever way they were ended.
        Assert.All(rig.Backend.Voices, v => Assert.True(v.Stopped));
        Assert.Equal(0, rig.Audio.ActiveVoiceCount);
    }
}
