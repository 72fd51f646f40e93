using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.Combat;

/// <summary>
/// Hit points of a character. Damage down to zero health kills once. A death is announced in a fixed order
/// so the game sees it the same way every time:
/// <list type="number">
/// <item>every <see cref="IDeathListener"/> on the character's object and its children gets <c>OnDead()</c>;</item>
/// <item>the scene's <see cref="IKillReport"/> (looked up when this component is created) gets the wave flag;</item>
/// <item>the character's <see cref="ITargetIndicator"/>, if any, removes its arrows;</item>
/// <item>for the player (this object or an ancestor tagged "Player") the scene's <see cref="ILevelFailure"/> ends the level;</item>
/// <item>then <see cref="Died"/> is raised (the character component stops on it).</item>
/// </list>
/// </summary>
public class Health : Behaviour
{
    /// <summary>The tag that marks the player's character (on its object or an ancestor).</summary>
    public const string PlayerTag = "Player";

    private IKillReport? killReport;
    private bool killReportLookedUp;

    /// <summary>Health at full.</summary>
    public float Max = 100f;

    /// <summary>Whether this character belongs to an enemy wave (passed on with the death report).</summary>
    public bool IsWave;

    /// <summary>While true, hits do nothing (the game holds the character still, out of the player's hands).</summary>
    public bool Invulnerable;

    /// <summary>Current health, 0..Max.</summary>
    public float Current { get; protected set; } = -1f;

    /// <summary>True from the killing hit until a resurrection.</summary>
    public bool IsDead { get; protected set; }

    /// <summary>Current over Max, 0..1 (full before the component has started).</summary>
    public float Fraction => Current < 0f ? 1f : Max > 0f ? Math.Clamp(Current / Max, 0f, 1f) : 0f;

    /// <summary>True when this character is the player's: its object or an ancestor carries the "Player" tag.</summary>
    public bool IsPlayer
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.Owner.Tag == PlayerTag) return true;
            return false;
        }
    }

    /// <summary>Raised after each hit that was taken (not after hits on the dead).</summary>
    public event Action<Health, DamageInfo>? Damaged;

    /// <summary>Raised once per death, after the death reports.</summary>
    public event Action<Health>? Died;

    /// <summary>Raised after a resurrection, once the listeners have heard of it.</summary>
    public event Action<Health>? Resurrected;

    /// <summary>Starts at <see cref="Max"/> unless health was set before, and looks up the scene's kill report.</summary>
    protected override void OnCreated()
    {
        if (Current < 0f) Current = Max;
        killReport = Engine.FindFirst<IKillReport>();
        killReportLookedUp = killReport != null;
    }

    /// <summary>Looks the kill report up again if it was not there at creation.</summary>
    protected override void OnFirstFrame()
    {
        // A wave spawner made in the same batch as a scene's characters may not have been findable yet.
        if (!killReportLookedUp) killReport = Engine.FindFirst<IKillReport>();
        killReportLookedUp = true;
    }

    /// <summary>Takes a hit; the dead ignore further hits.</summary>
    public virtual void Damage(in DamageInfo info)
    {
        if (IsDead || Invulnerable || info.Amount <= 0f) return;
        if (Current < 0f) Current = Max;
        Current = MathF.Max(0f, Current - info.Amount);
        Damaged?.Invoke(this, info);
        if (Current <= 0f) Die();
    }

    /// <summary>Kills at once regardless of health left, announcing the death in the documented order.</summary>
    public virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Current = 0f;

        // A fresh list per death: a listener may resurrect or kill other characters from inside its call.
        foreach (var listener in Listeners()) listener.OnDead();

        killReport?.ReportKill(IsWave);

        var indicator = Owner.GetComponent<ITargetIndicator>() ?? Owner.GetComponentInChildren<ITargetIndicator>(true);
        indicator?.DestroyArrows();

        if (IsPlayer) Engine.FindFirst<ILevelFailure>()?.LevelFail();

        Died?.Invoke(this);
    }

    /// <summary>Back to full health; the death listeners hear of it.</summary>
    public virtual void Resurrect()
    {
        IsDead = false;
        Current = Max;
        foreach (var listener in Listeners()) listener.OnResurrect();
        Resurrected?.Invoke(this);
    }

    private List<IDeathListener> Listeners()
    {
        var list = new List<IDeathListener>();
        CollectListeners(Owner, list);
        return list;
    }

    private static void CollectListeners(SceneObject obj, List<IDeathListener> into)
    {
        obj.GetComponents(into);
        foreach (var child in obj.Transform.Children) CollectListeners(child.Owner, into);
    }
}
