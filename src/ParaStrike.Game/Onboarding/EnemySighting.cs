using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Onboarding;

/// <summary>
/// Whether a living enemy is on screen: its chest projects inside the view (a small margin kept so an enemy
/// half off the edge does not count) in front of the camera, within range, and not behind a wall: the hint
/// that asks for bullet time must have someone in sight to use it on.
/// </summary>
public static class EnemySighting
{
    /// <summary>Height of an enemy's chest above its feet, metres.</summary>
    public const float ChestHeight = 1.2f;

    /// <summary>Share of the view at each edge that does not count as on screen.</summary>
    public const float EdgeMargin = 0.05f;

    /// <summary>True when some living, enabled enemy of <paramref name="engine"/> is in <paramref name="view"/> within <paramref name="range"/> metres.</summary>
    public static bool AnyEnemyInView(EngineContext engine, Camera view, float range)
    {
        var members = EnemySquad.For(engine).Members;
        for (int i = 0; i < members.Count; i++)
        {
            var enemy = members[i];
            if (enemy.IsDead || !enemy.IsActiveAndEnabled) continue;
            var chest = enemy.Transform.Position + new Vector3(0f, ChestHeight, 0f);
            if (InView(view, chest, range) && Unblocked(engine, view.Transform.Position, chest)) return true;
        }
        return false;
    }

    /// <summary>True when nothing of the world (characters aside) lies between the camera and the point.</summary>
    public static bool Unblocked(EngineContext engine, Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        float distance = to.Length();
        if (distance < 0.01f) return true;
        return !engine.Physics.Raycast(eye, to, distance - 0.3f, out _, ShooterLayers.CameraMask);
    }

    /// <summary>True when <paramref name="point"/> lies inside the view's margins, in front, within <paramref name="range"/> metres.</summary>
    public static bool InView(Camera view, Vector3 point, float range)
    {
        var v = view.WorldToViewportPoint(point);
        if (v.Z <= view.Near || v.Z > range) return false;
        return v.X >= EdgeMargin && v.X <= 1f - EdgeMargin && v.Y >= EdgeMargin && v.Y <= 1f - EdgeMargin;
    }
}
