using System.Collections;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Combat;

/// <summary>
/// One per gameplay level: the level's voice lines, the music cue of the later waves and of the end of
/// bullet time, and a vehicle or ambience loop switched on and off at random once a cutscene has played.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private const float SwitchSeconds = 3f;
    private const float FirstTrackDelay = 1f;
    private const float SecondTrackDelay = 4f;
    private const float RiseSpeed = 0.1f;

    /// <summary>A vehicle or ambience loop switched at random; optional.</summary>
    public AudioSource? carAduio;

    /// <summary>The last coin flip of the random switch (0 or 1).</summary>
    public int r;

    /// <summary>The random switch may start a new cycle.</summary>
    public bool random = true;

    /// <summary>
    /// The level's voice lines: 0 the player after a cutscene, 1–2 the player entering bullet time,
    /// 4–5 calm enemy chatter, 6–9 alerted enemies (3 is a spare).
    /// </summary>
    public AudioClip?[] allVocals = Array.Empty<AudioClip?>();

    /// <summary>[0] the wave track that rises, [1] the second wave track.</summary>
    public AudioSource?[] audioSources = Array.Empty<AudioSource?>();

    /// <summary>While set, the second wave track is stopped every frame.</summary>
    public bool vol;

    /// <summary>While set, the first wave track gets louder every frame (never cleared).</summary>
    public bool volup;

    protected override void OnFrame()
    {
        if (!CutsceneManager.carbool && random) StartSequence(RandomSwitch());
        if (vol && Track(1) is { } second) second.Stop();
        if (volup && Track(0) is { } first) first.Volume = Math.Clamp(first.Volume + RiseSpeed * Clock.DeltaTime, 0f, 1f);
    }

    /// <summary>Starts the wave cue and lets the first wave track rise.</summary>
    public void Go()
    {
        Scenes.Hud.Captions.For(Engine)?.Say(VoiceCaptions.WaveCue);
        StartSequence(LastWave());
        volup = true;
    }

    /// <summary>Silences the second wave track until the next cue brings it back.</summary>
    public void Stop() => vol = true;

    /// <summary>The wave cue (scaled time): the first track after 1 s, the second 4 s later.</summary>
    public IEnumerator LastWave()
    {
        yield return Wait.Seconds(FirstTrackDelay);
        Track(0)?.Play();
        yield return Wait.Seconds(SecondTrackDelay);
        Track(1)?.Play();
        vol = false;
    }

    private IEnumerator RandomSwitch()
    {
        random = false;
        yield return Wait.Seconds(SwitchSeconds);
        r = Engine.Random.Range(0, 2);
        if (carAduio != null)
        {
            // A loop already running goes on rather than jumping back to its start.
            if (r == 1) { if (!carAduio.IsPlaying) carAduio.Play(); }
            else carAduio.Stop();
        }
        random = true;
    }

    private AudioSource? Track(int index) => index < audioSources.Length ? audioSources[index] : null;
}
