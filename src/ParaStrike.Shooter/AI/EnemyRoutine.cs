using ParaStrike.Shooter.Characters;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The unaware states of an <see cref="EnemyBrain"/>: standing (Idle), walking its route or to where it was
/// sent (Patrol) and going back to its post after giving up a search (Return). Any sign of the target alerts it.
/// </summary>
internal sealed class EnemyRoutine
{
    private const float WalkMove = 0.45f;
    private const float ArriveTolerance = 0.4f;

    private readonly EnemyBrain brain;
    private bool routeOut = true;

    public EnemyRoutine(EnemyBrain brain) => this.brain = brain;

    /// <summary>Starts the route from its post outward.</summary>
    public void StartRoute() => routeOut = true;

    public void Idle()
    {
        if (brain.Perception.IsAware) brain.ChangeState(EnemyState.Alerted);
    }

    public void Patrol(ShooterCharacter body)
    {
        if (brain.Perception.IsAware)
        {
            brain.ChangeState(EnemyState.Alerted);
            return;
        }
        var motor = brain.Motor;
        var settings = brain.StartSettings;
        var goal = routeOut ? settings.Position : brain.Post;
        motor.GoTo(goal);
        body.Commands.Move = motor.Steer(body, WalkMove, brain.FrameSeconds);
        if (!motor.Arrived(body.Transform.Position, ArriveTolerance)) return;
        if (settings.Mode == EnemyStartMode.MoveTo)
        {
            // Its post is now where it was sent.
            brain.MovePost(goal);
            motor.Stop();
            brain.ChangeState(EnemyState.Idle);
            return;
        }
        routeOut = !routeOut;
    }

    public void Return(ShooterCharacter body)
    {
        if (brain.Perception.IsAware)
        {
            brain.ChangeState(EnemyState.Alerted);
            return;
        }
        var motor = brain.Motor;
        motor.GoTo(brain.Post);
        body.Commands.Move = motor.Steer(body, WalkMove, brain.FrameSeconds);
        if (!motor.Arrived(body.Transform.Position, ArriveTolerance)) return;
        motor.Stop();
        if (brain.StartSettings.Mode == EnemyStartMode.Patrol) brain.ChangeState(EnemyState.Patrol);
        else brain.ChangeState(EnemyState.Idle);
    }
}
