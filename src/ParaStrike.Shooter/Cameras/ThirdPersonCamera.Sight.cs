using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Cameras;

// The camera's sight and clearance queries against the world (the target's own colliders left out).
public partial class ThirdPersonCamera
{
    /// <summary>How a lens over one shoulder fits: its side reach, its back reach and how good a view that gives.</summary>
    private readonly record struct View(float Side, float Back, float Score);

    private View ShoulderView(Vector3 pivot, Vector3 eyes, Vector3 lateral, Vector3 behind, float side, float back, ShooterCharacter t)
    {
        float sideReach = ClearDistance(pivot, lateral, side, t);
        // A sweep that starts against a wall does not see it: the straight line has to be clear too.
        while (sideReach > 0f && (Blocked(pivot, pivot + lateral * sideReach, t) || Blocked(pivot + lateral * sideReach, pivot, t)))
            sideReach = MathF.Max(0f, sideReach - 0.1f);
        var from = pivot + lateral * sideReach;
        float backReach = ClearSight(eyes, pivot, from, behind, ClearDistance(from, behind, back, t), t);
        // Most of the score is the distance back (that is what keeps the player in the frame); the side
        // reach counts next, as a lens right behind the head loses the crosshair behind the player.
        float score = MathF.Min(backReach, back) / MathF.Max(back, 1e-3f) + 0.5f * sideReach / MathF.Max(side, 1e-3f);
        // Aiming past the edge of cover, the crosshair must see past it too: a shoulder whose centre ray runs
        // into the cover just beyond the player loses to one that sees out (the peek round the other side).
        if (zoom > 0f)
        {
            var lens = from + behind * backReach;
            float sight = SightAhead(lens, -behind, backReach + PeekSight, t) - backReach;
            score += zoom * PeekWeight * Math.Clamp(sight / PeekSight, 0f, 1f);
        }
        return new View(sideReach, backReach, score);
    }

    /// <summary>How far the ray from <paramref name="from"/> along <paramref name="dir"/> runs before it meets something other than the target.</summary>
    private float SightAhead(Vector3 from, Vector3 dir, float length, ShooterCharacter t)
    {
        int n = Engine.Physics.RaycastAll(from, dir, length, sightHits, CollisionMask, false, t.Mover);
        for (int i = 0; i < n; i++)
            if (!BelongsTo(sightHits[i].Collider, t.Owner)) return sightHits[i].Distance;
        return length;
    }

    /// <summary>How far along <paramref name="dir"/> the lens may go before the sphere meets something.</summary>
    private float ClearDistance(Vector3 from, Vector3 dir, float length, ShooterCharacter t) =>
        ClearDistance(from, dir, length, CollisionRadius, WallMargin, t);

    private float ClearDistance(Vector3 from, Vector3 dir, float length, float radius, float margin, ShooterCharacter t)
    {
        if (length <= 1e-4f) return 0f;
        var physics = Engine.Physics;
        Collider? ignore = t.Mover;
        float travelled = 0f;
        for (int i = 0; i < MaxSkippedHits; i++)
        {
            if (!physics.SphereCast(from, radius, dir, length - travelled, out var hit, CollisionMask, ignore))
                break;
            if (!BelongsTo(hit.Collider, t.Owner))
                return Math.Clamp(travelled + hit.Distance - margin, 0f, length);
            // One of the target's own parts: sweep on from where it was met, leaving it out.
            travelled += hit.Distance;
            from += dir * hit.Distance;
            ignore = hit.Collider;
        }
        return length;
    }

    /// <summary>
    /// Shortens a lens offset until the straight lines from the lens to the pivot and to the shoulder point
    /// (the crosshair's ray up to the player) are clear. A sweep that starts touching a wall does not see that
    /// wall, so the lines are the check that catches it.
    /// </summary>
    private float ClearSight(Vector3 eyes, Vector3 pivot, Vector3 from, Vector3 dir, float length, ShooterCharacter t)
    {
        // The eyes point sits below the eyes: the top of the head must be in sight as well.
        var head = eyes + new Vector3(0f, HeadClearance, 0f);
        for (int i = 0; i < 8 && length > 0f; i++)
        {
            var lens = from + dir * length;
            if (!Blocked(eyes, lens, t) && !Blocked(lens, eyes, t) && !Blocked(head, lens, t) && !Blocked(lens, head, t)
                && !Blocked(pivot, lens, t) && !Blocked(lens, pivot, t)
                && !Blocked(from, lens, t) && !Blocked(lens, from, t) && HeadSeen(lens, head, t)) return length;
            length = MathF.Max(0f, length - MathF.Max(0.1f, length * 0.25f));
        }
        return MathF.Max(0f, length);
    }

    /// <summary>
    /// True when a ray as thick as <see cref="SightRadius"/> reaches from the lens to the head: a line that only
    /// just clears the end of a wall leaves half the head behind it.
    /// </summary>
    private bool HeadSeen(Vector3 lens, Vector3 head, ShooterCharacter t)
    {
        var d = head - lens;
        float len = d.Length() - SightRadius;
        if (len <= 1e-3f) return true;
        d = Vector3.Normalize(d);
        return ClearDistance(lens, d, len, SightRadius, 0f, t) >= len - 1e-3f;
    }

    /// <summary>True when something other than the target lies on the line between the two points (or round the end point).</summary>
    private bool Blocked(Vector3 a, Vector3 b, ShooterCharacter t)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return false;
        int n = Engine.Physics.RaycastAll(a, d, len + CollisionRadius * 0.5f, sightHits, CollisionMask, false, t.Mover);
        for (int i = 0; i < n; i++)
            if (!BelongsTo(sightHits[i].Collider, t.Owner)) return true;
        return false;
    }

    private static bool BelongsTo(Collider collider, SceneObject root)
    {
        for (var tr = collider.Transform; tr != null; tr = tr.Parent)
            if (ReferenceEquals(tr.Owner, root)) return true;
        return false;
    }
}
