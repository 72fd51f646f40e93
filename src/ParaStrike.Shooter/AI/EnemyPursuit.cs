/*
 * Steers an enemy across open ground by writing move, look and trigger commands to its body and
 * handing over to another state when the situation changes. Advance heads for the last known
 * position and can pass to TakeCover, Flank or Search; Search passes to Return or starts itself
 * again. TryFlank is the way into Flank, from here and from cover: it sets the motor's
 * destination, which Flank then only follows. Tick runs down the wait between cover searches that
 * Advance checks.
 */
using System.Numerics;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The open-ground states of an <see cref="EnemyBrain"/>: closing in while firing (Advance), going round the
/// target's side when it stays hidden (Flank) and looking for a target it lost (Search).
/// </summary>
internal sealed class EnemyPursuit
{
    private const float CoverSearchSeconds = 1f;
    private const int MaxFlankers = 2;

    private readonly EnemyBrain brain;
    private float nextCoverSearch;

    public EnemyPursuit(EnemyBrain brain) => this.brain = brain;

    public void Tick(float dt)
    {
        if (nextCoverSearch > 0f) nextCoverSearch -= dt;
    }

    /// <summary>Lets an advancing cover user look for cover on its next frame.</summary>
    public void SeekCoverSoon() => nextCoverSearch = 0f;

    public void Advance(ShooterCharacter body)
    {
        var cmd = body.Commands;
        var perception = brain.Perception;
        var tuning = brain.Tuning;
        var assault = brain.Assault;
        var motor = brain.Motor;
        var gunnery = brain.Gunnery;
        var pos = body.Transform.Position;
        var target = perception.LastKnownPosition;
        float distance = Flat(target - pos).Length();
        bool sees = perception.CanSeeTarget;
        float stopAt = assault != null ? assault.StopDistance : tuning.PreferredRange;
        float move = assault != null ? assault.MoveAmount : tuning.AdvanceMove;

        // Out of sight it walks on to the last known position, even from inside the stop distance.
        if (sees && distance <= stopAt) motor.Stop();
        else motor.GoTo(target);
        cmd.Move = motor.Steer(body, move, brain.FrameSeconds, 1.2f);
        bool moving = cmd.Move.LengthSquared() > 1e-4f;
        // Aim sets the Aim command, so clearing it for a moving body has to come afterwards.
        // BurstCycle sits behind the && because calling it runs its timers.
        gunnery.Aim(body, (!moving || tuning.FiresWhileMoving) && gunnery.BurstCycle());
        // Aiming slows a character down: on the move it fires from the hip.
        if (moving) cmd.Aim = false;
        EnemyGunnery.ReloadWhenEmpty(body);

        if (assault != null) return;
        if (tuning.UsesCover && nextCoverSearch <= 0f && distance <= tuning.EngageRange)
        {
            // Set before the attempt, so a failed search also waits a second.
            nextCoverSearch = CoverSearchSeconds;
            if (brain.CoverTactics.TrySeek())
            {
                brain.ChangeState(EnemyState.TakeCover);
                return;
            }
        }
        if (!sees)
        {
            // SecondsSinceSeen is infinite before the first sighting, so HasSeenTarget keeps a
            // target that was only heard from being flanked.
            if (perception.SecondsSinceSeen >= tuning.FlankAfterSeconds && perception.HasSeenTarget && TryFlank()) return;
            // The 1.5 m exceeds the 1.2 m at which Steer halts, so a body that has arrived goes on
            // to search instead of standing still.
            if (distance <= 1.5f || perception.SecondsSinceNoticed >= tuning.SearchSeconds) brain.ChangeState(EnemyState.Search);
        }
    }

    public void Flank(ShooterCharacter body)
    {
        var motor = brain.Motor;
        var gunnery = brain.Gunnery;
        body.Commands.Move = motor.Steer(body, 1f, brain.FrameSeconds, 0.6f);
        bool sees = brain.Perception.CanSeeTarget;
        gunnery.Aim(body, sees && brain.Tuning.FiresWhileMoving && gunnery.BurstCycle());
        EnemyGunnery.ReloadWhenEmpty(body);
        float stateTime = brain.StateSeconds;
        if (sees && stateTime > 1f)
        {
            brain.Engage();
            return;
        }
        // The 8 second limit ends a flank whose end point can't be reached.
        if (motor.Arrived(body.Transform.Position, 0.6f) || stateTime > 8f) brain.Engage();
    }

    public void Search(ShooterCharacter body)
    {
        var perception = brain.Perception;
        if (perception.CanSeeTarget)
        {
            brain.Engage();
            return;
        }
        var cmd = body.Commands;
        var motor = brain.Motor;
        motor.GoTo(perception.LastKnownPosition);
        cmd.Move = motor.Steer(body, 0.7f, brain.FrameSeconds, 1f);
        if (cmd.Move.LengthSquared() < 1e-4f)
        {
            // Arrived: look round slowly.
            float yaw = brain.StateSeconds * 1.5f;
            cmd.LookAt = body.Transform.Position + new Vector3(MathF.Sin(yaw), 1.5f, MathF.Cos(yaw)) * 5f;
        }
        // Noticing the target again, by a noise for instance, resets this time and so prolongs the
        // search.
        if (perception.SecondsSinceNoticed < brain.Tuning.SearchSeconds) return;
        if (brain.StartSettings.ReturnWhenIdle || !perception.HasLiveTarget)
        {
            perception.Forget();
            brain.ChangeState(EnemyState.Return);
            return;
        }
        // Told to keep looking: a hunch of where the target went keeps the pressure on.
        perception.Notice(perception.Target!.Transform.Position);
        brain.ChangeState(EnemyState.Search);
    }

    /// <summary>Sends it round the target's side, unless enough of the squad already is; true when it went.</summary>
    public bool TryFlank()
    {
        var squad = EnemySquad.For(brain.Engine);
        if (squad.CountFlanking() >= MaxFlankers) return false;
        var pos = brain.Transform.Position;
        var target = brain.Perception.LastKnownPosition;
        var to = Flat(target - pos);
        // Normalizing a zero vector would give NaN.
        if (to.LengthSquared() < 1e-4f) return false;
        to = Vector3.Normalize(to);
        // Even and odd ids take opposite sides. From the origin with the target at (0, 0, 20), a
        // preferred range of 10 and an even id, the destination is (10, 0, 18).
        var side = new Vector3(to.Z, 0f, -to.X) * ((brain.SimulationId & 1) == 0 ? 1f : -1f);
        float reach = Math.Clamp(brain.Tuning.PreferredRange, 5f, 12f);
        // Cover is given up only after every refusal above, so a false result leaves the cover
        // point and destination as they were.
        brain.CoverTactics.Release();
        brain.Motor.GoTo(target + side * reach - to * 2f);
        brain.ChangeState(EnemyState.Flank);
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
