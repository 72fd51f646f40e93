using System.Collections;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat;

/// <summary>The app's one music player: splash sound, menu music and gameplay music with fade-ins.</summary>
public sealed class AudioManager : Behaviour
{
    private static AudioManager? instance;

    public static AudioManager? Instance => instance;

    public AudioSource? splashSound;
    public AudioSource? mainMenuMusic;
    public AudioSource? gamePlayMusic;

    public IEnumerator GamePlayMusic(bool direct) { yield break; }

    public void PauseGamePlayMusic() => gamePlayMusic?.Pause();

    public void StopGamePlayMusic() => gamePlayMusic?.Stop();
}
