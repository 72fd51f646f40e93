using System.Collections;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Game.Combat;

/// <summary>
/// The app's one music player: splash sound, menu music and gameplay music with fade-ins. The first one
/// made survives scene loads; a copy brought by a later scene removes its own object on its first frame.
/// The fades run on real time so they go on while the game is paused, and they are returned to the
/// caller to run, so a fade ends with the screen that asked for it.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const int MenuFadeSteps = 50;
    private const int GamePlayFadeSteps = 10;
    private const float FadeStepSeconds = 0.2f;
    private const float ResumeDelaySeconds = 0.001f;

    /// <summary>The surviving instance (null until the first one is made).</summary>
    public static AudioManager? instance;

    public static AudioManager? Instance => instance;

    public AudioSource? splashSound;

    /// <summary>The menu music; its volume as set up is the level the fade-in reaches.</summary>
    public AudioSource? mainMenuMusic;

    /// <summary>The gameplay music; its volume as set up is the level the fade-in reaches.</summary>
    public AudioSource? gamePlayMusic;

    // Claiming the place at creation lets components of the same scene reach the music on their own
    // first frame, whatever order the first frames run in.
    protected override void OnCreated()
    {
        if (IsLive(instance)) return;
        instance = this;
        Owner.KeepAcrossSceneLoads();
    }

    protected override void OnFirstFrame()
    {
        if (instance == this) return;
        if (!IsLive(instance))
        {
            instance = this;
            Owner.KeepAcrossSceneLoads();
            return;
        }
        Owner.Destroy();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fades the menu music in from silence over 10 s of real time.</summary>
    public IEnumerator PlayMainMenuMusic() => FadeIn(mainMenuMusic, MenuFadeSteps);

    public void StopMainMenuMusic() => mainMenuMusic?.Stop();

    public void PlaySplashSound() => splashSound?.Play();

    /// <summary>
    /// Starts the gameplay music. <paramref name="direct"/> false: a 2 s real-time fade-in from silence.
    /// True (resume from pause, when the time scale may still be 0): plays again at the current volume
    /// after a moment, carrying on from where a pause held it.
    /// </summary>
    public IEnumerator GamePlayMusic(bool direct) => direct ? PlayDirect() : FadeIn(gamePlayMusic, GamePlayFadeSteps);

    public void PauseGamePlayMusic() => gamePlayMusic?.Pause();

    public void StopGamePlayMusic() => gamePlayMusic?.Stop();

    private IEnumerator PlayDirect()
    {
        yield return Wait.RealSeconds(ResumeDelaySeconds);
        var music = gamePlayMusic;
        if (music == null) yield break;
        if (music.IsPaused) music.UnPause();
        else music.Play();
    }

    // The target is the volume at the moment the fade starts: a fade begun while another is still
    // climbing settles at the level reached so far, not at the set-up level.
    private static IEnumerator FadeIn(AudioSource? music, int steps)
    {
        if (music == null) yield break;
        float target = music.Volume;
        music.Volume = 0f;
        music.Play();
        for (int i = 0; i < steps; i++)
        {
            music.Volume += target / steps;
            yield return Wait.RealSeconds(FadeStepSeconds);
        }
        music.Volume = target;
    }

    // A manager whose object is gone (or that belongs to another engine) no longer holds the place.
    private bool IsLive(AudioManager? other) =>
        other != null && other.IsAttached && !other.IsDestroyed && !other.Owner.IsDestroyed && other.Engine == Engine;
}
