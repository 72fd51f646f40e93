using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.Combat;

/// <summary>
/// Hit points of a character. Damage below zero health kills once; the death reports go out in a fixed
/// order so the game sees them consistently (see <see cref="Died"/>).
/// </summary>
public class Health : Behaviour
{
    /// <summary>Health at full.</summary>
    public float Max = 100f;

    /// <summary>Whether this character belongs to an enemy wave (passed on with the death report).</summary>
    public bool IsWave;

    /// <summary>Current health, 0..Max.</summary>
    public float Current { get; protected set; } = -1f;

    /// <summary>True from the killing hit until a resurrection.</summary>
    public bool IsDead { get; protected set; }

    /// <summary>Raised after each hit that was taken (not after hits on the dead).</summary>
    public event Action<Health, DamageInfo>? Damaged;

    /// <summary>Raised once per death, after the death reports.</summary>
    public event Action<Health>? Died;

    protected override void OnCreated()
    {
        if (Current < 0f) Current = Max;
    }

    /// <summary>Takes a hit; the dead ignore further hits.</summary>
    public virtual void Damage(in DamageInfo info)
    {
        if (IsDead || info.Amount <= 0f) return;
        if (Current < 0f) Current = Max;
        Current = MathF.Max(0f, Current - info.Amount);
        Damaged?.Invoke(this, info);
        if (Current <= 0f) Die();
    }

    /// <summary>Kills at once regardless of health left.</summary>
    public virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Current = 0f;
        Died?.Invoke(this);
    }

    /// <summary>Back to full health.</summary>
    public virtual void Resurrect()
    {
        IsDead = false;
        Current = Max;
    }
}
