using System.Numerics;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// Straight-line walking for a brain: the stick direction toward a destination, with a sidestep when the
/// body makes no headway (the character's capsule already slides along walls; this gets it round their
/// ends). It keeps stepping to the same side until that stops helping, then tries the other side.
/// No physics queries of its own, so it costs nothing but a few vector sums.
/// </summary>
internal sealed class EnemyMotor
{
    private const float ProgressWindow = 0.6f;
    private const float MinProgress = 0.3f;
    private const float SidestepSeconds = 1.2f;

    private Vector3 windowStart;
    private float windowTime;
    private float sidestepLeft;
    private float sidestepSign = 1f;
    private Vector3 sidestepStart;

    public Vector3 Destination { get; private set; }
    public bool HasDestination { get; private set; }

    public void GoTo(Vector3 destination)
    {
        if (HasDestination && Vector3.DistanceSquared(destination, Destination) < 0.04f) return;
        Destination = destination;
        HasDestination = true;
    }

    public void Stop()
    {
        HasDestination = false;
        sidestepLeft = 0f;
    }

    /// <summary>Ground distance from <paramref name="from"/> to the destination.</summary>
    public float DistanceLeft(Vector3 from) => HasDestination ? Flat(Destination - from).Length() : 0f;

    /// <summary>True when within <paramref name="tolerance"/> metres (or no destination).</summary>
    public bool Arrived(Vector3 from, float tolerance) => DistanceLeft(from) <= tolerance;

    /// <summary>The stick vector (length up to <paramref name="amount"/>) that heads for the destination; zero once there.</summary>
    public Vector3 Steer(ShooterCharacter body, float amount, float dt, float tolerance = 0.3f)
    {
        var pos = body.Transform.Position;
        if (!HasDestination || Arrived(pos, tolerance))
        {
            windowTime = 0f;
            windowStart = pos;
            return Vector3.Zero;
        }
        var to = Flat(Destination - pos);
        var dir = Vector3.Normalize(to);

        if (sidestepLeft > 0f)
        {
            sidestepLeft -= dt;
            // A sidestep that got nowhere means a wall that way too: try the other side next time.
            if (sidestepLeft <= 0f && Flat(pos - sidestepStart).Length() < MinProgress) sidestepSign = -sidestepSign;
            var side = new Vector3(dir.Z, 0f, -dir.X) * sidestepSign;
            return Vector3.Normalize(side + dir * 0.15f) * MathF.Max(amount, 0.6f);
        }

        windowTime += dt;
        if (windowTime >= ProgressWindow)
        {
            if (Flat(pos - windowStart).Length() < MinProgress * amount)
            {
                sidestepLeft = SidestepSeconds;
                sidestepStart = pos;
            }
            windowTime = 0f;
            windowStart = pos;
        }
        // Ease in on the last metre so it does not overshoot a cover point.
        float near = MathF.Min(1f, to.Length());
        return dir * amount * MathF.Max(0.35f, near);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
