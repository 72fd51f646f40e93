using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Levels;

/// <summary>
/// Bullet time. The two flags are process-wide and outlive a scene reload; <see cref="slow"/> is the
/// framework's own flag, so guns see it without knowing this class.
/// </summary>
public sealed class SlowDownTime : Behaviour
{
    public float slowdownfactor = 0.05f;
    public float slowdownlength = 2f;
    public UIController? uIController;
    public PlayerInput? tps;
    public AudioSource? playervoical;
    public GameManager? gameManager;

    /// <summary>Bullet time is running (the time scale is climbing back).</summary>
    public static bool slow
    {
        get => ShooterFlags.Slow;
        set => ShooterFlags.Slow = value;
    }

    /// <summary>Forced aiming is on.</summary>
    public static bool aim { get; set; }

    /// <summary>Hands the now active player to bullet time.</summary>
    public void StartNow()
    {
        var player = gameManager?.Player;
        playervoical = player?.GetComponent<AudioSource>();
        tps = player?.GetComponent<PlayerInput>() ?? Engine.FindFirst<PlayerInput>();
    }
}
