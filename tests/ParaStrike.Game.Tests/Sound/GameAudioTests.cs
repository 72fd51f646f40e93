/*
 * Runs the game's audio objects in a simulated engine and checks what they set up and what the
 * backend is given to play. SoundRig supplies the engine, advances it by frames and records voices
 * and errors. Each test creates its objects through GameAudio, steps the rig so they can start,
 * then inspects them. The static audio manager and flags outlive a single test, so the constructor
 * resets them and Dispose clears the manager again.
 */
using ParaStrike.Engine.Audio;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Sound;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Combat;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Sound;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because they change
/// the same static fields.
/// </summary>
[Collection("Game statics")]
public sealed class GameAudioTests : IDisposable
{
    private readonly SoundRig rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this reset comes before every one. A manager
    /// left over from another engine would otherwise count as the first one.
    /// </summary>
    public GameAudioTests()
    {
        AudioManager.instance = null;
        CutsceneManager.carbool = true;
        ShooterFlags.ResetForNewRun();
    }

    public void Dispose()
    {
        AudioManager.instance = null;
        rig.Dispose();
    }

    [Fact]
    public void The_level_sound_manager_carries_the_ten_lines_and_a_silent_rising_track()
    {
        var manager = GameAudio.CreateSoundManager(rig.Engine);
        rig.Frames(1);

        Assert.Equal(10, manager.allVocals.Length);
        Assert.All(manager.allVocals, Assert.NotNull);
        // Distinct catches a line assigned to two slots, which the count and null checks would let
        // through.
        Assert.Equal(10, manager.allVocals.Distinct().Count());
        Assert.Equal(2, manager.audioSources.Length);
        Assert.Equal(0f, manager.audioSources[0]!.Volume);
        Assert.All(manager.audioSources, s => Assert.True(s!.Loop));
        Assert.NotNull(manager.carAduio);

        manager.Go();
        rig.Frames(SoundRig.FramesIn(5.1));
        Assert.True(manager.audioSources[0]!.IsPlaying);
        Assert.True(manager.audioSources[1]!.IsPlaying);
        Assert.False(rig.HasErrors);
    }

    [Fact]
    public async Task A_menu_clip_is_set_aside_only_when_silent_and_is_made_again_the_same()
    {
        var manager = GameAudio.CreateAudioManager(rig.Engine);
        var sting = GameAudio.Bank[SoundId.SplashSting];
        // ToArray takes a copy, which outlives the samples that SetAside drops and lets the remade
        // clip be compared with them.
        var before = sting.Pcm.ToArray();
        rig.Frames(1);
        manager.PlaySplashSound();
        rig.Frames(1);
        Assert.True(manager.splashSound!.IsPlaying);

        GameAudio.SetAside(rig.Engine, GameAudio.MenuOnly);
        Assert.True(sting.IsMade); // still sounding: kept
        // Runs just past the end of the sting, so the second SetAside finds it silent and may drop
        // it.
        rig.Frames(SoundRig.FramesIn(sting.LengthSeconds + 0.2));
        GameAudio.SetAside(rig.Engine, GameAudio.MenuOnly);
        Assert.False(sting.IsMade);
        Assert.False(GameAudio.Bank[SoundId.MenuMusic].IsMade);

        await GameAudio.Bank.MakeInBackground([SoundId.SplashSting]).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(sting.IsMade);
        Assert.True(sting.Pcm.SequenceEqual(before));
        Assert.False(rig.HasErrors);
    }

    [Fact]
    public void The_music_manager_survives_and_a_second_one_removes_itself()
    {
        var first = GameAudio.CreateAudioManager(rig.Engine);
        var second = GameAudio.CreateAudioManager(rig.Engine);
        // The frames give the second manager time to find the first and destroy its own object.
        rig.Frames(2);

        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.True(first.mainMenuMusic!.Loop && first.gamePlayMusic!.Loop);
        Assert.False(first.splashSound!.Loop);
        Assert.Equal(GameAudio.GamePlayMusicVolume, first.gamePlayMusic.Volume);
    }

    [Fact]
    public void An_enemy_voice_speaks_through_the_enemy_s_source()
    {
        GameAudio.CreateSoundManager(rig.Engine, withVehicleLoop: false);
        var enemy = rig.Engine.CreateObject("Enemy");
        enemy.AddComponent(new ParaStrike.Shooter.AI.EnemyBrain());
        var voice = GameAudio.AddEnemyVoice(enemy);
        // The voice speaks on its own after some time, so 35 simulated seconds are run to be sure
        // of catching a line.
        rig.Frames(SoundRig.FramesIn(35));
        Assert.Same(enemy.GetComponent<AudioSource>(), voice.enemyvocals);
        Assert.Contains(rig.Backend.Voices, v => v.Clip.Name is "Voice4" or "Voice5");
    }

    [Fact]
    public void A_siren_wails_and_chases_its_lights()
    {
        var car = rig.Engine.CreateObject("PoliceCar");
        var red = rig.Engine.CreateObject("Red", car.Transform);
        var blue = rig.Engine.CreateObject("Blue", car.Transform);
        GameAudio.AddPoliceSiren(car, red, blue);
        rig.Frames(1);
        // One frame in, just one of the two lights may be lit; both on would mean that they do not
        // alternate.
        Assert.True(red.ActiveSelf);
        Assert.False(blue.ActiveSelf);
        Assert.Contains(rig.Backend.Sounding, v => v.Clip.Name == nameof(SoundId.SirenLoop) && v.Loop);
    }
}
