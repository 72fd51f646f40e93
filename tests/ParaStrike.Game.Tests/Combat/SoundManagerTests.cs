/*
 * Checks SoundManager's two jobs: the wave cue, where Go starts one track after 1 s and a second 4
 * s later until Stop, and the car loop, which a coin flip switches every 3 s once the static
 * CutsceneManager.carbool is false. The constructor sets that flag, builds the sources and the
 * manager, and runs one frame; Dispose puts the flag back. Tests then advance the rig by frames
 * and compare playback, volume and the manager's public flags.
 */
using ParaStrike.Engine.Audio;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Combat;

/// <summary>
/// carbool is static, so it is shared between test classes; xUnit runs classes of one collection
/// one after another, which keeps them from changing it under each other.
/// </summary>
[Collection("Game statics")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundRig rig = new(seed: 5);
    private readonly SoundManager manager;
    private readonly AudioSource rise, layer, car;

    public SoundManagerTests()
    {
        CutsceneManager.carbool = true;
        rise = rig.Source("rise", volume: 0f);
        layer = rig.Source("layer", volume: 0.8f);
        car = rig.Source("car");
        manager = rig.Engine.CreateObject("SoundManager").AddComponent(new SoundManager
        {
            audioSources = [rise, layer],
            carAduio = car,
        });
        rig.Frames(1);
    }

    public void Dispose()
    {
        CutsceneManager.carbool = true;
        rig.Dispose();
    }

    [Fact]
    public void The_wave_cue_starts_the_first_track_after_1_s_and_the_second_4_s_later()
    {
        manager.Stop();
        manager.Go();

        int toFirst = rig.FramesUntil(() => rise.IsPlaying);
        Assert.InRange(toFirst, SoundRig.FramesIn(1) - 1, SoundRig.FramesIn(1) + 1);
        Assert.False(layer.IsPlaying);
        Assert.True(manager.vol);

        int toSecond = rig.FramesUntil(() => layer.IsPlaying);
        Assert.InRange(toSecond, SoundRig.FramesIn(4) - 1, SoundRig.FramesIn(4) + 1);
        // vol is up from the first track's start until the second track's, so it marks the span in
        // which the second is still to come.
        Assert.False(manager.vol);
        rig.Frames(10);
        Assert.True(layer.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_second_track_at_once_and_keeps_it_silent_until_5_s_after_the_next_go()
    {
        manager.Go();
        rig.Frames(SoundRig.FramesIn(6));
        Assert.True(layer.IsPlaying);

        manager.Stop();
        rig.Frames(1);
        Assert.False(layer.IsPlaying);
        // Something else starting it again is overruled while the flag is up.
        layer.Play();
        rig.Frames(1);
        Assert.False(layer.IsPlaying);
        rig.Frames(SoundRig.FramesIn(20));
        Assert.False(layer.IsPlaying);

        manager.Go();
        // 1 s plus 4 s makes 5 s: at 4.9 s the track must be silent, at 5.1 s it must play.
        rig.Frames(SoundRig.FramesIn(4.9));
        Assert.False(layer.IsPlaying);
        rig.Frames(SoundRig.FramesIn(0.2));
        Assert.True(layer.IsPlaying);
        Assert.True(rise.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_first_track_rises_to_full_volume_in_10_s_of_game_time_and_stays(float timeScale)
    {
        rig.Engine.Time.TimeScale = timeScale;
        manager.Go();
        // At half speed 5 s of game time take 10 s, so half is doubled and the volume there is
        // about 0.5 in both cases.
        int half = SoundRig.FramesIn(5 / timeScale);
        rig.Frames(half);
        Assert.InRange(rise.Volume, 0.48f, 0.52f);

        int toFull = rig.FramesUntil(() => rise.Volume >= 1f);
        Assert.InRange(toFull, half - 2, half + 2);
        rig.Frames(SoundRig.FramesIn(30));
        Assert.Equal(1f, rise.Volume);
        Assert.True(manager.volup);
    }

    [Fact]
    public void The_first_track_does_not_move_before_the_first_go()
    {
        rig.Frames(SoundRig.FramesIn(5));
        Assert.Equal(0f, rise.Volume);
        Assert.False(rise.IsPlaying);
    }

    [Fact]
    public void The_random_switch_stays_off_while_no_cutscene_has_completed()
    {
        // A flip yields 0 or 1, so -1 still standing after 30 s shows that no flip took place.
        manager.r = -1;
        rig.Frames(SoundRig.FramesIn(30));
        Assert.Equal(-1, manager.r);
        Assert.True(manager.random);
        Assert.Empty(rig.Backend.VoicesOf("car"));
    }

    [Fact]
    public void After_a_cutscene_the_loop_is_switched_by_a_coin_flip_every_3_s()
    {
        manager.r = -1;
        CutsceneManager.carbool = false;
        rig.Frames(1);
        Assert.False(manager.random);

        var flips = new List<int>();
        for (int cycle = 0; cycle < 12; cycle++)
        {
            // random is down at the start of a cycle and goes up with the flip, so the count spans
            // one cycle of about 3 s.
            int frames = rig.FramesUntil(() => manager.random);
            Assert.InRange(frames, SoundRig.FramesIn(3) - 2, SoundRig.FramesIn(3) + 1);
            Assert.InRange(manager.r, 0, 1);
            Assert.Equal(manager.r == 1, car.IsPlaying);
            flips.Add(manager.r);
            rig.Frames(1); // the next cycle begins on this frame
        }
        Assert.Contains(0, flips);
        Assert.Contains(1, flips);
    }

    [Fact]
    public void A_loop_already_running_is_not_restarted_by_a_second_heads()
    {
        CutsceneManager.carbool = false;
        int heads = 0, voicesAfterFirst = -1;
        for (int cycle = 0; cycle < 40 && heads < 2; cycle++)
        {
            rig.FramesUntil(() => manager.random);
            // Tails resets the count, because tails stops the loop and a later start would rightly
            // add a voice. Two heads in a row are needed for the comparison.
            heads = manager.r == 1 ? heads + 1 : 0;
            if (heads == 1) voicesAfterFirst = rig.Backend.VoicesOf("car").Count();
            rig.Frames(1);
        }
        Assert.Equal(2, heads);
        Assert.Equal(voicesAfterFirst, rig.Backend.VoicesOf("car").Count());
        Assert.True(car.IsPlaying);
    }

    [Fact]
    public void Missing_wave_tracks_and_loop_are_skipped()
    {
        var bare = rig.Engine.CreateObject("bare").AddComponent(new SoundManager());
        CutsceneManager.carbool = false;
        rig.Frames(1);
        bare.Stop();
        bare.Go();
        rig.Frames(SoundRig.FramesIn(12));
        Assert.False(bare.vol);
        Assert.False(rig.HasErrors);
    }
}
