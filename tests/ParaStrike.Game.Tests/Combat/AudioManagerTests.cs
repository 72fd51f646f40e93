/*
 * Drives the music manager through fades, pause and resume, stop and scene changes, and checks
 * what the sound backend plays. MakeManager builds a manager with three child sources, rig.Run
 * starts the coroutines it hands back, and rig.Frames moves real time on. Fades must ignore the
 * time scale, since music has to work while the game is paused. One manager lives on across scenes
 * through a static instance, which each test clears before and after itself so that none inherits
 * another's manager.
 */
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Combat;

[Collection("Game statics")]
public sealed class AudioManagerTests : IDisposable
{
    private readonly SoundRig rig = new();

    public AudioManagerTests() => AudioManager.instance = null;

    public void Dispose()
    {
        AudioManager.instance = null;
        rig.Dispose();
    }

    private AudioManager MakeManager(SoundRig on, string name = "AudioManager")
    {
        var root = on.Engine.CreateObject(name);
        // The initialiser runs before AddComponent, so the three sources exist and are assigned by
        // the time the manager joins its object. As children of the root they live and die with
        // it.
        return root.AddComponent(new AudioManager
        {
            splashSound = Child(root, "splash", 1f, loop: false),
            mainMenuMusic = Child(root, "menu", 0.8f, loop: true),
            gamePlayMusic = Child(root, "gameplay", 0.6f, loop: true),
        });
    }

    private static AudioSource Child(SceneObject root, string name, float volume, bool loop) =>
        root.Engine.CreateObject(name, root.Transform)
            .AddComponent(new AudioSource { Clip = SoundRig.Clip(name), Volume = volume, Loop = loop, UnscaledTime = true });

    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Fade { Menu, GamePlay }

    [Theory]
    [InlineData(Fade.Menu, 1f, 10.0)]
    [InlineData(Fade.Menu, 0f, 10.0)]
    [InlineData(Fade.GamePlay, 1f, 2.0)]
    [InlineData(Fade.GamePlay, 0f, 2.0)]
    public void Fade_in_runs_on_real_time_from_silence_to_the_set_up_volume(Fade fade, float timeScale, double seconds)
    {
        var manager = MakeManager(rig);
        rig.Frames(1);
        var music = fade == Fade.Menu ? manager.mainMenuMusic! : manager.gamePlayMusic!;
        // Read before the fade starts, as the fade itself drops the volume to near silence and
        // climbs back to this value.
        float target = music.Volume;
        rig.Engine.Time.TimeScale = timeScale;

        var run = rig.Run(fade == Fade.Menu ? manager.PlayMainMenuMusic() : manager.GamePlayMusic(false));
        Assert.True(music.IsPlaying);
        // Starting the coroutine may already take a first step, so up to 11 % of the target is
        // accepted instead of exact silence.
        Assert.InRange(music.Volume, 0f, target * 0.11f);

        rig.Frames(SoundRig.FramesIn(seconds / 2));
        Assert.InRange(music.Volume, target * 0.45f, target * 0.61f);

        int framesLeft = rig.FramesUntil(() => run.IsFinished);
        // The second half must take as long as the first, give or take one frame, at time scale 0
        // as well as 1.
        Assert.InRange(framesLeft, SoundRig.FramesIn(seconds / 2) - 1, SoundRig.FramesIn(seconds / 2) + 1);
        Assert.Equal(target, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(Fade.Menu, 3.0)]
    [InlineData(Fade.GamePlay, 1.0)]
    public void A_fade_started_during_another_settles_at_the_level_reached_then(Fade fade, double after)
    {
        var manager = MakeManager(rig);
        rig.Frames(1);
        var music = fade == Fade.Menu ? manager.mainMenuMusic! : manager.gamePlayMusic!;
        float setUp = music.Volume;
        var first = rig.Run(fade == Fade.Menu ? manager.PlayMainMenuMusic() : manager.GamePlayMusic(false));
        rig.Frames(SoundRig.FramesIn(after));
        float reached = music.Volume;
        // The menu fade is 3 s into 10, so near 0.24 of 0.8; the gameplay fade is 1 s into 2, so
        // near 0.3 of 0.6. Both lie well clear of silence and of the full volume, which keeps the
        // final comparison meaningful.
        Assert.InRange(reached, 0.1f, setUp * 0.9f);

        var second = rig.Run(fade == Fade.Menu ? manager.PlayMainMenuMusic() : manager.GamePlayMusic(false));
        rig.FramesUntil(() => first.IsFinished && second.IsFinished);

        // The second fade takes the volume it finds as its target, so the set-up volume is not
        // reached again even after both fades have finished.
        Assert.Equal(reached, music.Volume);
    }

    [Fact]
    public void Resume_after_pause_plays_on_from_the_held_position_while_time_is_still_stopped()
    {
        var manager = MakeManager(rig);
        rig.Frames(1);
        rig.Run(manager.GamePlayMusic(false));
        // Half a second past the 2 s fade, so the volume stands at its full 0.6 before the pause.
        rig.Frames(SoundRig.FramesIn(2.5));
        var voice = rig.Backend.VoicesOf("gameplay").Single();

        // With game time stopped, a resume that waited on scaled time would never finish.
        rig.Engine.Time.TimeScale = 0f;
        manager.PauseGamePlayMusic();
        rig.Frames(30);
        Assert.True(voice.Paused);
        double held = manager.gamePlayMusic!.Time;

        var resume = rig.Run(manager.GamePlayMusic(true));
        Assert.True(voice.Paused); // not before the short real-time wait
        rig.Frames(1);

        Assert.True(resume.IsFinished);
        Assert.True(voice.Sounding);
        // Still a single voice: the paused one was continued, and no second one was started over
        // it.
        Assert.Single(rig.Backend.VoicesOf("gameplay"));
        Assert.InRange(manager.gamePlayMusic.Time, held, held + 2 * SoundRig.Frame);
        Assert.Equal(0.6f, manager.gamePlayMusic.Volume);
    }

    [Fact]
    public void Resume_after_a_stop_starts_the_music_again_at_its_volume()
    {
        var manager = MakeManager(rig);
        rig.Frames(1);
        manager.gamePlayMusic!.Volume = 0.4f;
        // Nothing is held on pause here, so a resume has to start the clip itself. The changed
        // volume of 0.4 shows that it plays at the current level without a fade.
        rig.Run(manager.GamePlayMusic(true));
        rig.Frames(1);
        Assert.True(manager.gamePlayMusic.IsPlaying);
        Assert.Equal(0.4f, manager.gamePlayMusic.Volume);
        manager.StopGamePlayMusic();
        rig.Frames(1);
        Assert.False(manager.gamePlayMusic.IsPlaying);
    }

    [Fact]
    public void A_later_scene_s_copy_removes_itself_and_the_first_keeps_playing()
    {
        AudioManager? first = null, copy = null;
        rig.Engine.Scenes.Register(0, new Scene(e => first = MakeManager(rig)));
        rig.Engine.Scenes.Register(1, new Scene(e => copy = MakeManager(rig, "AudioManager copy")));
        rig.Engine.Scenes.LoadNow(0);
        rig.Frames(1);
        Assert.Same(first, AudioManager.Instance);
        rig.Run(first!.PlayMainMenuMusic());
        rig.Frames(30);

        rig.Engine.Scenes.Load(1);
        // Load does not switch at once as LoadNow does; these frames let the scene change and the
        // copy's removal take place.
        rig.Frames(3);

        Assert.NotNull(copy);
        Assert.True(copy!.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
        Assert.True(first.mainMenuMusic!.IsPlaying);
        // One menu voice in all shows that the copy never started its own music and that the first
        // was not restarted.
        Assert.Single(rig.Backend.VoicesOf("menu"));
        Assert.True(rig.Backend.VoicesOf("menu").Single().Sounding);
        Assert.False(copy.mainMenuMusic!.IsPlaying);
    }

    [Fact]
    public void The_first_manager_is_reachable_from_its_scene_before_the_first_frame_runs()
    {
        var manager = MakeManager(rig);
        AudioManager? seen = null;
        // A screen made after the manager in the same scene looks it up on its own first frame.
        rig.Engine.CreateObject("screen").AddComponent(new Probe(() => seen = AudioManager.Instance));
        // This is the first frame for both objects, so the instance must be set by the time the
        // probe's first-frame hook reads it.
        rig.Frames(1);
        Assert.Same(manager, seen);
        Assert.True(manager.Owner.SurvivesSceneLoads);
    }

    [Fact]
    public void A_manager_left_over_from_a_destroyed_object_does_not_block_a_new_one()
    {
        var old = MakeManager(rig);
        rig.Frames(1);
        old.Owner.Destroy();
        rig.Frames(1);
        var fresh = MakeManager(rig);
        // Time enough for the new manager to remove itself if it still took the destroyed one for
        // the holder of the instance.
        rig.Frames(2);
        Assert.Same(fresh, AudioManager.Instance);
        Assert.False(fresh.Owner.IsDestroyed);
    }

    private sealed class Scene(Action<EngineContext> build) : ISceneBuilder
    {
        public void Build(EngineContext engine) => build(engine);
    }

    /// <summary>
    /// Runs a callback on its object's first frame, to look at the state as another component would
    /// see it then.
    /// </summary>
    private sealed class Probe(Action onFirstFrame) : Behaviour
    {
        protected override void OnFirstFrame() => onFirstFrame();
    }
}
