using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The finishing shot of an enemy's cinematic camera: while its object is active the camera glides through
/// the points of <see cref="Track"/> (its children, in order) over <see cref="Duration"/> scaled seconds,
/// always looking at <see cref="Focus"/>, pulled in front of any wall between it and the focus; then it turns
/// its object (and the track) off again.
/// </summary>
public class CinematicShot : Behaviour
{
    private float elapsed;

    /// <summary>The track object whose children are the camera's way points; without one the camera holds its pose.</summary>
    public Transform? Track;

    /// <summary>What the camera looks at (the enemy's root).</summary>
    public Transform? Focus;

    /// <summary>Height above <see cref="Focus"/> the camera looks at, metres.</summary>
    public float FocusHeight = 1.1f;

    /// <summary>Radius kept clear round the lens, metres.</summary>
    public float LensRadius = 0.2f;

    /// <summary>Closest the lens comes to what it looks at, metres, however close the wall.</summary>
    public float MinDistance = 0.8f;

    /// <summary>Scaled seconds of the shot.</summary>
    public float Duration = 3f;

    /// <summary>True while the shot plays.</summary>
    public bool IsPlaying => IsActiveAndEnabled && elapsed < Duration;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Place(0f);
    }

    protected override void OnLateFrame()
    {
        elapsed += Clock.DeltaTime;
        if (elapsed >= Duration)
        {
            Track?.Owner.SetActive(false);
            Owner.SetActive(false);
            return;
        }
        Place(elapsed / Duration);
    }

    private void Place(float t)
    {
        var track = Track;
        if (track != null && track.ChildCount > 0)
        {
            // Ease in and out along the way points.
            float eased = t * t * (3f - 2f * t);
            float along = eased * (track.ChildCount - 1);
            int i = Math.Min((int)along, Math.Max(0, track.ChildCount - 2));
            var a = track.GetChild(i).Position;
            var b = track.ChildCount > 1 ? track.GetChild(i + 1).Position : a;
            Transform.Position = Vector3.Lerp(a, b, along - i);
        }
        if (Focus == null) return;
        var look = Focus.Position + new Vector3(0f, FocusHeight, 0f);
        Transform.Position = ClearOfWalls(look, Transform.Position);
        Transform.LookAt(look);
    }

    /// <summary>
    /// The way point pulled in toward what the shot looks at until nothing of the world stands between: a swing
    /// past a wall would otherwise show the inside of the wall instead of the kill.
    /// </summary>
    private Vector3 ClearOfWalls(Vector3 look, Vector3 at)
    {
        var d = at - look;
        float len = d.Length();
        if (len < 1e-3f) return at;
        d /= len;
        var physics = Engine.Physics;
        float allowed = len;
        if (physics.SphereCast(look, LensRadius, d, len, out var hit, Combat.ShooterLayers.CameraMask))
            allowed = MathF.Max(MinDistance, hit.Distance - 0.05f);
        // A sweep that starts touching a wall does not see it; the straight line does.
        if (physics.Raycast(look, d, allowed + LensRadius, out var ray, Combat.ShooterLayers.CameraMask, false))
            allowed = MathF.Max(MinDistance, MathF.Min(allowed, ray.Distance - LensRadius));
        return look + d * allowed;
    }
}
