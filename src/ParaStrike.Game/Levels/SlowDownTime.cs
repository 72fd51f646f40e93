using System.Collections;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Onboarding;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Levels;

/// <summary>
/// Bullet time. A meter fills slowly on scaled time; when full the button can be pressed. A press plays a
/// voice line and a sound, then (0.65 s of scaled time later) drops the time scale to
/// <see cref="slowdownfactor"/>, forces aiming and grades the picture; the time scale then climbs back by 1
/// every <see cref="slowdownlength"/> real seconds while the meter drains, and bullet time ends on the first
/// frame the scale reaches 0.95, back at normal speed (1). The climb runs on real time and holds while the game
/// is paused.
/// The two flags are process-wide and outlive a scene reload; <see cref="slow"/> is the framework's own flag,
/// so guns see it without knowing this class.
/// </summary>
public sealed class SlowDownTime : Behaviour
{
    /// <summary>Scaled time from a press to the slow-down is 0.25 s + 0.4 s.</summary>
    private const float VoiceDelay = 0.25f;
    private const float SlowDownDelay = 0.4f;
    private const float MeterFillPerSecond = 0.03f;
    private const float MeterDrainFactor = 1.1f;
    private const float FlashScale = 0.9f;
    private const float EndScale = 0.95f;

    public float slowdownfactor = 0.05f;
    public float slowdownlength = 2f;
    public ColorCorrection? color;
    public UIController? uIController;
    public PlayerInput? tps;
    public AudioSource? bullettime;
    public AudioSource? caraudio;
    public AudioSource? fireaudio;
    public AudioSource? playervoical;

    // The line chosen at the press, captioned when it plays.
    private int voiceLine;
    public SoundManager? soundManager;
    public UiImage? fillBar;
    public UiButton? slowmobutton;
    public TutorialManager? tt;
    public GameManager? gameManager;

    private bool entering;

    /// <summary>Bullet time is running (the time scale is climbing back).</summary>
    public static bool slow
    {
        get => ShooterFlags.Slow;
        set => ShooterFlags.Slow = value;
    }

    /// <summary>Forced aiming is on.</summary>
    public static bool aim;

    protected override void OnDisabled() => entering = false;

    protected override void OnFirstFrame()
    {
        // The tutorial waits under controls that are hidden until the landing, so inactive objects count.
        if (Engine.Store.GetInt(ProgressKeys.FirstTime, 0) == 0) tt ??= Engine.FindFirst<TutorialManager>(includeInactive: true);
        gameManager ??= Engine.FindFirst<GameManager>();
    }

    /// <summary>Hands the now active player to bullet time: its voice source and its player input.</summary>
    public void StartNow()
    {
        var player = gameManager?.Player;
        if (player != null)
        {
            // The voice is the character's own; one without a source gets a plain, unpositioned one.
            playervoical = player.GetComponent<AudioSource>() ?? player.AddComponent(new AudioSource { SpatialBlend = 0f, UnscaledTime = true });
        }
        tps = player?.GetComponent<PlayerInput>() ?? Engine.FindFirst<PlayerInput>();
    }

    /// <summary>The bullet-time button.</summary>
    public void DoSlowTimme()
    {
        if (Engine.Store.GetInt(ProgressKeys.FirstTime, 0) == 0)
        {
            tt?.bullettimetutorialclose();
            Engine.Store.SetInt(ProgressKeys.FirstTime, 1);
        }
        if (slowmobutton != null) slowmobutton.Interactable = false;

        int r = Engine.Random.Range(1, 3);
        voiceLine = r;
        if (soundManager != null)
        {
            if (playervoical != null && r < soundManager.allVocals.Length) playervoical.Clip = soundManager.allVocals[r];
            soundManager.Stop();
        }
        bullettime?.Play();
        if (caraudio != null)
        {
            caraudio.Stop();
            fireaudio?.Stop();
        }
        if (playervoical != null) playervoical.Volume = 1f;
        entering = true;
        StartSequence(Entry());
    }

    private IEnumerator Entry()
    {
        yield return Wait.Seconds(VoiceDelay);
        playervoical?.Play();
        if (playervoical != null) Scenes.Hud.Captions.For(Engine)?.Say(VoiceCaptions.For(voiceLine));
        aim = true;
        uIController?.FlashImage();
        if (color != null) color.Enabled = true;
        yield return Wait.Seconds(SlowDownDelay);
        Clock.TimeScale = slowdownfactor;
        if (color != null) color.Enabled = true;
        slow = true;
        entering = false;
    }

    protected override void OnFrame()
    {
        if (aim) tps?.SetAimSwitch(true);
        if (slow && Climb()) return;

        if (fillBar == null) return;
        fillBar.FillAmount += Clock.DeltaTime * MeterFillPerSecond;
        // The meter is still full during the entry; the button must not come back before the slow-down.
        if (slowmobutton != null && !slowmobutton.Interactable && fillBar.FillAmount == 1f && !entering) slowmobutton.Interactable = true;
    }

    /// <summary>One frame of the climb back to normal speed; true while bullet time goes on.</summary>
    private bool Climb()
    {
        // A pause holds the climb: raising the time scale under the pause panel would let the game run on.
        if (uIController is { IsPaused: true }) return true;
        if (slowmobutton != null) slowmobutton.Interactable = false;
        caraudio?.Stop();
        // A zero length would make the climb infinite (and the scale unreadable); treat it as instant.
        float length = slowdownlength > 0f ? slowdownlength : 1e-3f;
        float real = Clock.UnscaledDeltaTime;
        if (fillBar != null) fillBar.FillAmount -= MeterDrainFactor / length * real;
        Clock.TimeScale += 1f / length * real;

        if (Clock.TimeScale >= FlashScale)
        {
            uIController?.FlashImage();
            if (Clock.TimeScale >= EndScale) End();
        }
        Clock.TimeScale = Math.Clamp(Clock.TimeScale, 0f, 1f);
        return slow;
    }

    private void End()
    {
        slow = false;
        // The climb stops a little short of 1; left there the whole game would run at 95 % until the next writer.
        Clock.TimeScale = 1f;
        tps?.SetAimSwitch(false);
        if (color != null) color.Enabled = false;
        aim = false;
        fireaudio?.Play();
        if (playervoical != null) playervoical.Volume = 0.4f;
        soundManager?.Go();
    }
}
