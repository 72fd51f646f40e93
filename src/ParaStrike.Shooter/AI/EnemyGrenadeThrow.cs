using System.Numerics;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// Grenades for an <see cref="EnemyBrain"/>: one goes at a target that stays hidden, when the brain has one
/// and the squad's grenade turn is free, so a squad does not shower the player (ThrowGrenade).
/// </summary>
internal sealed class EnemyGrenadeThrow
{
    private const float ThrowAtSeconds = 0.35f;
    private const float ThrowStateSeconds = 0.8f;

    private readonly EnemyBrain brain;

    public EnemyGrenadeThrow(EnemyBrain brain) => this.brain = brain;

    /// <summary>Starts a throw at a target hidden for <paramref name="hiddenSeconds"/>, when due; true when it started.</summary>
    public bool TryStart(ShooterCharacter body, float hiddenSeconds)
    {
        // The squad's turn is taken last: it is only spent on a throw that happens.
        bool due = hiddenSeconds >= brain.Tuning.GrenadeAfterSeconds && body.Grenades > 0;
        if (!due || !EnemySquad.For(brain.Engine).TryTakeGrenadeTurn()) return false;
        brain.ChangeState(EnemyState.ThrowGrenade);
        return true;
    }

    public void Throw(ShooterCharacter body)
    {
        var cmd = body.Commands;
        var at = brain.Perception.LastKnownPosition;
        cmd.LookAt = at + new Vector3(0f, 1f, 0f);
        var cover = brain.Cover;
        if (cover != null) brain.Motor.GoTo(cover.Position);
        if (!brain.Acted && brain.StateSeconds >= ThrowAtSeconds)
        {
            brain.Acted = true;
            cmd.Throw = true;
            cmd.ThrowTarget = at;
        }
        if (brain.StateSeconds < ThrowStateSeconds) return;
        if (brain.Cover != null) brain.ChangeState(EnemyState.InCover);
        else brain.ChangeState(EnemyState.Advance);
    }
}
