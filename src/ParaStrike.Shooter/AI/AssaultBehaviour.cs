using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// Pushes the <see cref="EnemyBrain"/> on the same object to charge: while this component is enabled the
/// brain knows where the target is, skips cover and advances to <see cref="StopDistance"/>. Disabling or
/// removing it hands the brain back its own way of fighting.
/// </summary>
public class AssaultBehaviour : Behaviour
{
    /// <summary>Seconds between two reports of the target's position to the brain.</summary>
    public const float TipSeconds = 1f;

    private EnemyBrain? brain;
    private float tipLeft;

    /// <summary>Distance to the target where the charge stops, metres.</summary>
    public float StopDistance = 3f;

    /// <summary>Stick amount of the charge: 1 runs.</summary>
    public float MoveAmount = 1f;

    /// <summary>The brain on the same object this charge drives, or null when there is none.</summary>
    public EnemyBrain? Brain => brain;

    /// <summary>Finds the brain on the same object.</summary>
    protected override void OnCreated() => brain = GetComponent<EnemyBrain>();

    /// <summary>Starts the charge: the brain advances on the target from the next frame.</summary>
    protected override void OnEnabled()
    {
        brain ??= GetComponent<EnemyBrain>();
        brain?.SetAssault(this);
        tipLeft = 0f;
    }

    /// <summary>Ends the charge; the brain fights its own way again.</summary>
    protected override void OnDisabled() => brain?.ClearAssault(this);

    /// <summary>Ends the charge; the brain fights its own way again.</summary>
    protected override void OnDestroyed() => brain?.ClearAssault(this);

    /// <summary>Tells the brain where the target is every <see cref="TipSeconds"/>, so it never loses it.</summary>
    protected override void OnFrame()
    {
        if (brain == null || brain.IsDead) return;
        tipLeft -= Clock.DeltaTime;
        if (tipLeft > 0f) return;
        tipLeft = TipSeconds;
        var p = brain.Perception;
        p.FindTargetNow();
        if (p.HasLiveTarget && !p.CanSeeTarget) p.Notice(p.Target!.Transform.Position);
    }
}
