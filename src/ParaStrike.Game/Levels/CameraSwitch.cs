using System.Collections;
using System.Globalization;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Levels;

/// <summary>
/// The finishing camera at the end of every wave: the game runs at 0.4 for 2 s of scaled time, a kill sound
/// plays, the player character freezes and the player's camera lets go of the view (the last enemy's own
/// cinematic camera, started by the wave spawner just before, takes over) for 3 s of scaled time and one
/// frame. An enemy left alive (a level's quota, the next wave) cannot hurt the player while it is held: the
/// player has no way to answer. A second call while one runs starts a second pair of sequences.
/// </summary>
public sealed class CameraSwitch : Behaviour
{
    private const float SlowScale = 0.4f;

    public SceneObject? MainCamera;
    public SceneObject? originalpos;
    public ShooterCharacter? character;
    public EnemyManager? enemyManager;
    public AudioSource? killsound;
    private bool holding;

    /// <summary>The finishing camera is running; the framework's player input leaves the camera alone meanwhile.</summary>
    public static bool Killcamlerp
    {
        get => ShooterFlags.SkipPlayerCamera;
        set => ShooterFlags.SkipPlayerCamera = value;
    }

    /// <summary>Called by the wave spawner at the end of every wave.</summary>
    public void Switch()
    {
        // The chosen character is only known once the player has landed: look it up when not given.
        character ??= Engine.FindWithTag("Player")?.GetComponent<ShooterCharacter>();
        holding = true;
        GetComponent<AudioSource>()?.Play();
        if (originalpos != null && MainCamera != null)
            originalpos.SetPose(MainCamera.Transform.Position, MainCamera.Transform.Rotation);
        Killcamlerp = true;
        Freeze(true);
        StartSequence(Hold());
        StartSequence(SlowMotion());
    }

    private IEnumerator Hold()
    {
        yield return Wait.Seconds(3f);
        Killcamlerp = false;
        holding = false;
        yield return Wait.NextFrame;
        Freeze(false);
    }

    /// <summary>Freezes the player's character, and keeps it from harm while frozen; or lets it go again.</summary>
    private void Freeze(bool held)
    {
        if (character == null) return;
        character.Enabled = !held;
        if (character.Health is { } health) health.Invulnerable = held;
    }

    private IEnumerator SlowMotion()
    {
        Clock.TimeScale = SlowScale;
        Engine.Log.Info("current timescale is " + Clock.TimeScale.ToString(CultureInfo.InvariantCulture));
        yield return Wait.Seconds(0.5f);
        // A last enemy that is gone, or silent, just has nothing to stop; time must still come back.
        var last = enemyManager?.lastenemy;
        if (last != null && !last.IsDestroyed) last.GetComponent<AudioSource>()?.Stop();
        killsound?.Play();
        yield return Wait.Seconds(1.5f);
        Clock.TimeScale = 1f;
        Engine.Log.Info("current timescale now is " + Clock.TimeScale.ToString(CultureInfo.InvariantCulture));
    }

    // The flag outlives scene loads; a level left during the hold (next or restart on the complete panel)
    // would otherwise start the next one with a camera that never follows the player.
    protected override void OnDestroyed()
    {
        if (!holding) return;
        Killcamlerp = false;
        if (character is { IsDestroyed: false, Health: { } health }) health.Invulnerable = false;
    }
}
