/*
 * Checks the audio system that stands between sources and the back end: volume mixing, voice
 * limits, clip loading and changing back ends. Most tests use an AudioRig, act on its source or on
 * the system, and read what the recording back end received. Volume changes on a source or bus
 * reach its playing voices when a frame runs, while starting a voice or changing the back end
 * takes effect at once.
 */
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Not-a-number needs its own row because an ordinary clamp lets it through; here it must
    /// become silence.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Listener_volume_is_clamped_and_reaches_the_back_end_also_after_a_switch(float set, float expected)
    {
        using var rig = new AudioRig();
        rig.Audio.ListenerVolume = set;
        Assert.Equal(expected, rig.Audio.ListenerVolume);
        Assert.Equal(expected, rig.Backend.MasterVolume);

        var next = new RecordingAudioBackend();
        // A new back end starts with no knowledge of the volume, so the system must pass on the
        // stored value when it is attached.
        rig.Audio.UseBackend(next);
        Assert.Equal(expected, next.MasterVolume);
    }

    [Fact]
    public void Source_volume_mute_and_one_shot_scale_make_the_voice_volume()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(2.0);
        rig.Source.Volume = 0.5f;
        rig.Source.PlayOneShot(clip, 0.5f);
        rig.T.Frames(1);
        var voice = Assert.Single(rig.Backend.Voices);
        // The source volume and the one-shot's own scale multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, voice.Volume, 4);

        rig.Source.Mute = true;
        rig.T.Frames(1);
        Assert.Equal(0f, voice.Volume);
        // Muting only turns the voice down to 0; the clip keeps running, so the source still
        // counts as playing.
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void A_bus_volume_scales_only_its_own_sources_and_reaches_playing_voices_in_the_same_frame()
    {
        using var rig = new AudioRig();
        var music = rig.T.Engine.CreateObject("music").AddComponent(new AudioSource { Bus = AudioBus.Music, Volume = 0.8f, Loop = true });
        rig.T.Frames(1);
        music.Clip = AudioRig.Clip(5.0, "music");
        music.Play();
        rig.Source.Volume = 0.5f;
        rig.Source.PlayOneShot(AudioRig.Clip(5.0, "shot"));
        rig.T.Frames(1);

        rig.Audio.SetBusVolume(AudioBus.Music, 0.25f);
        rig.T.Frames(1);
        // The music voice becomes 0.8 × 0.25 = 0.2, while the shot, which plays on the effects
        // bus, stays at 0.5.
        Assert.Equal(0.2f, Assert.Single(rig.Backend.VoicesOf("music")).Volume, 4);
        Assert.Equal(0.5f, Assert.Single(rig.Backend.VoicesOf("shot")).Volume, 4);

        rig.Audio.SetBusVolume(AudioBus.Effects, 0f);
        // 3 is clamped to 1, so the bus cannot lift the music above its source volume of 0.8.
        rig.Audio.SetBusVolume(AudioBus.Music, 3f);
        rig.T.Frames(1);
        Assert.Equal(0f, rig.Backend.VoicesOf("shot").Single().Volume);
        Assert.Equal(0.8f, rig.Backend.VoicesOf("music").Single().Volume, 4);
        Assert.Equal(1f, rig.Audio.BusVolume(AudioBus.Music));
        // A voice started while its bus is down starts quiet, not loud for a frame.
        rig.Source.PlayOneShot(AudioRig.Clip(5.0, "late"));
        Assert.Equal(0f, rig.Backend.VoicesOf("late").Single().Volume);
    }

    [Fact]
    public void Finished_voices_are_stopped_on_the_back_end_and_reused()
    {
        using var rig = new AudioRig();
        var shot = AudioRig.Clip(0.1, "shot");
        for (int burst = 0; burst < 3; burst++)
        {
            for (int i = 0; i < 10; i++) rig.Source.PlayOneShot(shot);
            Assert.Equal(10, rig.Audio.ActiveVoiceCount);
            // A 0.1 s clip lasts six frames, so twelve are enough for a whole burst to end and
            // free its voices. Three bursts of ten leave 30 voices on record, all stopped.
            rig.T.Frames(12);
            Assert.Equal(0, rig.Audio.ActiveVoiceCount);
        }
        Assert.Equal(30, rig.Backend.Voices.Count);
        Assert.All(rig.Backend.Voices, v => Assert.True(v.Stopped));
        Assert.Single(rig.Backend.LoadedClips); // loaded once, shared by every voice
    }

    [Fact]
    public void Voice_count_is_capped_and_one_shots_give_way_before_the_main_voice()
    {
        using var rig = new AudioRig();
        var music = AudioRig.Clip(10.0, "music");
        rig.Source.Clip = music;
        rig.Source.Play();
        var shot = AudioRig.Clip(1.0, "shot");
        // No frame runs inside the loop, so no shot can end by itself and make room. With the
        // music playing, these starts go 21 over the cap; one-shots must give way each time,
        // leaving MaxVoices - 1 of them beside the music.
        for (int i = 0; i < AudioSystem.MaxVoices + 20; i++) rig.Source.PlayOneShot(shot);
        Assert.Equal(AudioSystem.MaxVoices, rig.Audio.ActiveVoiceCount);
        Assert.True(Assert.Single(rig.Backend.VoicesOf("music")).Sounding);
        Assert.Equal(AudioSystem.MaxVoices - 1, rig.Backend.VoicesOf("shot").Count(v => v.Sounding));
    }

    [Fact]
    public void Without_a_device_the_silent_back_end_says_so_exactly_once()
    {
        using var t = new TestEngine();
        t.Engine.Audio.UseBackendOrSilent(null);
        var source = t.Engine.CreateObject("s").AddComponent<AudioSource>();
        t.Frames(1);
        source.Clip = AudioRig.Clip(0.2);
        source.Play();
        t.Frames(30);
        // Counting every line that mentions audio catches a message repeated on Play or on each
        // frame, even if worded differently. The next check pins the exact text and its level.
        Assert.Equal(1, t.Log.Lines.Count(l => l.Message.Contains("audio", StringComparison.Ordinal)));
        Assert.Contains(t.Log.Lines, l => l.Message == NullAudioBackend.SilentMessage && l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Switching_back_ends_restarts_playing_voices_on_the_new_one()
    {
        using var rig = new AudioRig(recording: false);
        rig.Source.Clip = AudioRig.Clip(3.0, "loop");
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.T.Frames(10);
        // The looping clip is already playing when the recording back end takes over. It must
        // receive one sounding voice with the loop flag set, without another Play or a frame.
        rig.Audio.UseBackend(rig.Backend);
        var v = Assert.Single(rig.Backend.Voices);
        Assert.True(v.Loop);
        Assert.True(v.Sounding);
    }

    [Fact]
    public void A_clip_is_unloaded_only_once_no_voice_holds_it_and_loads_again_on_its_next_play()
    {
        using var rig = new AudioRig();
        int made = 0;
        // The factory counts its calls, so the test can tell when the samples are made and when
        // they are merely remembered.
        var music = AudioClip.Deferred("music", 1, 100, () => { made++; return new AudioClip("music", new float[] { 0.25f, -0.5f, 0.75f }, 1, 100); });
        rig.Source.Clip = music;
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.T.Frames(2);
        Assert.False(rig.Audio.Unload(music)); // playing: kept
        Assert.Single(rig.Backend.LoadedClips);

        rig.Source.Pause();
        Assert.False(rig.Audio.Unload(music)); // a held voice still needs it
        rig.Source.Stop();
        rig.T.Frames(1);
        // Unload succeeds only after Stop and a frame, once no playing or paused voice holds the
        // clip. It drops the back end's copy; Release below drops the samples kept by the clip
        // itself.
        Assert.True(rig.Audio.Unload(music));
        Assert.Empty(rig.Backend.LoadedClips);

        Assert.True(music.Release());
        Assert.False(music.IsMade);
        Assert.Equal(3, music.Frames); // its length is remembered, not made again
        Assert.Equal(1, made);

        rig.Source.Play();
        rig.T.Frames(1);
        // The values fit scaling by 32767 and rounding to the nearest whole number: 0.75 gives
        // 24575.25, so 24575, and 0.25 gives 8191.75, so 8192.
        Assert.Equal(new short[] { 8192, -16384, 24575 }, music.Pcm.ToArray()); // made again, the same
        Assert.Equal(2, made);
        Assert.Same(music, Assert.Single(rig.Backend.LoadedClips));
        Assert.True(rig.Backend.VoicesOf("music").Last().Sounding);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_when_asked_to_release()
    {
        var clip = AudioRig.Clip(0.1);
        // This clip was given its samples directly and has no factory to make them again, so
        // Release refuses and all 0.1 × 44100 = 4410 remain.
        Assert.False(clip.Release());
        Assert.True(clip.IsMade);
        Assert.Equal(4410, clip.Pcm.Length);
    }

    [Fact]
    public void Shutdown_stops_everything_and_unloads_the_back_end()
    {
        using var rig = new AudioRig();
        rig.Source.Clip = AudioRig.Clip(3.0);
        rig.Source.Play();
        rig.T.Frames(2);
        rig.Audio.Shutdown();
        Assert.True(rig.Backend.Unloaded);
        Assert.False(rig.Source.IsPlaying);
        // Shutdown puts the silent back end in place of the unloaded one, so the system still has
        // a back end afterwards.
        Assert.IsType<NullAudioBackend>(rig.Audio.Backend);
    }
}
