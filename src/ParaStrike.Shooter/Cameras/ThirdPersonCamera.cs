using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Cameras;

/// <summary>
/// An over-the-shoulder camera that follows a <see cref="ShooterCharacter"/>. It orbits by <see cref="Yaw"/> and
/// <see cref="Pitch"/> (positive pitch looks down), zooms in (narrower view, closer, further over the shoulder)
/// while the target aims, and never ends up inside a wall: a sphere is swept from the pivot at the target's eyes
/// to the wanted spot and the camera is pulled in front of whatever it meets, then eases back out. The target's
/// own colliders, and the <see cref="ShooterLayers.Characters"/> layer, are looked through.
/// While <see cref="ShooterFlags.SkipPlayerCamera"/> is set the camera does not move at all, so a finishing
/// camera can own the view. Follows in the late-frame slot on real time, so it stays smooth in slow motion.
/// </summary>
public class ThirdPersonCamera : Behaviour
{
    private const int MaxSkippedHits = 6;

    private ShooterCharacter? target;
    private Vector3 smoothPivot;
    private float zoom;
    private float distance = -1f;
    private bool snapNext = true;

    /// <summary>Metres behind the pivot, hip view and aimed view.</summary>
    public float Distance = 3.4f;
    public float AimDistance = 2.1f;

    /// <summary>Metres to the right of the pivot, hip view and aimed view.</summary>
    public float ShoulderOffset = 0.6f;
    public float AimShoulderOffset = 0.95f;

    /// <summary>Metres the pivot sits below the target's eyes.</summary>
    public float PivotDrop = 0.1f;

    /// <summary>Vertical field of view in degrees, hip view and aimed view.</summary>
    public float FieldOfView = 60f;
    public float AimFieldOfView = 42f;

    /// <summary>Pitch limits in degrees (negative looks up).</summary>
    public float MinPitch = -35f;
    public float MaxPitch = 65f;

    /// <summary>Zoom change per second (0 = hip, 1 = aimed).</summary>
    public float ZoomSpeed = 7f;

    /// <summary>How quickly the pivot catches up with the target (1/s).</summary>
    public float FollowSharpness = 20f;

    /// <summary>Radius of the swept sphere that keeps the lens out of walls.</summary>
    public float CollisionRadius = 0.25f;

    /// <summary>Gap kept between the swept sphere and a wall.</summary>
    public float WallMargin = 0.05f;

    /// <summary>Metres per second the camera moves back out once a wall no longer blocks it.</summary>
    public float ReturnSpeed = 5f;

    /// <summary>Layers the camera collides with.</summary>
    public int CollisionMask = ShooterLayers.CameraMask;

    /// <summary>Heading in degrees (0 looks along +Z).</summary>
    public float Yaw;

    /// <summary>Elevation in degrees, kept within the limits.</summary>
    public float Pitch = 10f;

    /// <summary>The engine camera on this object (added when missing).</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>The character followed; setting it turns the view to the character's heading and snaps there.</summary>
    public ShooterCharacter? Target
    {
        get => target;
        set
        {
            if (ReferenceEquals(target, value)) return;
            target = value;
            if (value != null && value.IsAttached)
            {
                var f = value.Transform.Forward;
                Yaw = MathF.Atan2(f.X, f.Z) * Euler.RadToDeg;
            }
            snapNext = true;
        }
    }

    /// <summary>0 in the hip view, 1 fully zoomed for aiming.</summary>
    public float Zoom => zoom;

    /// <summary>The point the camera orbits: just below the target's eyes, smoothed.</summary>
    public Vector3 Pivot => smoothPivot;

    /// <summary>Metres from the pivot to the lens now (shorter than wanted while a wall is close).</summary>
    public float CurrentDistance => MathF.Max(0f, distance);

    /// <summary>The view's orientation from <see cref="Yaw"/> and <see cref="Pitch"/>.</summary>
    public Quaternion ViewRotation => Euler.ToQuaternion(Pitch, Yaw, 0f);

    /// <summary>Turns the view by the given degrees; pitch stays within the limits.</summary>
    public void Orbit(float deltaYaw, float deltaPitch)
    {
        if (!float.IsFinite(deltaYaw) || !float.IsFinite(deltaPitch)) return;
        Yaw = Euler.Wrap360(Yaw + deltaYaw);
        Pitch = Math.Clamp(Pitch + deltaPitch, MinPitch, MaxPitch);
    }

    /// <summary>Puts the camera at its wanted pose at the next update, without smoothing.</summary>
    public void Snap() => snapNext = true;

    protected override void OnCreated()
    {
        Camera = GetComponent<Camera>() ?? Owner.AddComponent<Camera>();
        Camera.FieldOfView = FieldOfView;
    }

    /// <summary>Closer than this (metres from the pivot) the camera would sit inside the target, so the target is hidden.</summary>
    public float HideTargetCloserThan = 0.75f;

    private readonly List<MeshRenderer> targetRenderers = new();
    private ShooterCharacter? renderersOf;
    private bool targetHidden;

    protected override void OnLateFrame()
    {
        if (ShooterFlags.SkipPlayerCamera) return;
        UpdatePose(Clock.UnscaledDeltaTime);
        HideTargetWhenInside();
    }

    // Pressed against a wall the camera ends up in the character's head; showing the world beats showing its inside.
    private void HideTargetWhenInside()
    {
        var t = target;
        if (!ReferenceEquals(t, renderersOf))
        {
            ShowTarget();
            renderersOf = t;
        }
        bool inside = t != null && t.IsAttached && distance >= 0f && distance < HideTargetCloserThan;
        if (inside == targetHidden) return;
        if (!inside)
        {
            ShowTarget();
            return;
        }
        // Gathered when hiding starts, so weapons switched or looks changed since are included.
        targetHidden = true;
        targetRenderers.Clear();
        targetRenderers.AddRange(t!.Owner.GetComponentsInChildren<MeshRenderer>());
        for (int i = 0; i < targetRenderers.Count; i++) targetRenderers[i].Enabled = false;
    }

    private void ShowTarget()
    {
        if (!targetHidden) return;
        targetHidden = false;
        for (int i = 0; i < targetRenderers.Count; i++)
            if (!targetRenderers[i].IsDestroyed) targetRenderers[i].Enabled = true;
    }

    /// <summary>Moves the camera toward its wanted pose over <paramref name="dt"/> real seconds.</summary>
    public void UpdatePose(float dt)
    {
        var t = target;
        if (t == null || !t.IsAttached || t.Owner.IsDestroyed || Camera is null) return;
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
        bool snap = snapNext || dt <= 0f;
        snapNext = false;

        var pivot = t.EyePosition - new Vector3(0f, PivotDrop, 0f);
        smoothPivot = snap ? pivot : Vector3.Lerp(smoothPivot, pivot, 1f - MathF.Exp(-FollowSharpness * dt));

        float wantZoom = t.IsAiming ? 1f : 0f;
        zoom = snap ? wantZoom : MathUtil.MoveTowards(zoom, wantZoom, ZoomSpeed * dt);
        float back = MathUtil.Lerp(Distance, AimDistance, zoom);
        float side = MathUtil.Lerp(ShoulderOffset, AimShoulderOffset, zoom);

        var rotation = ViewRotation;
        var offset = Vector3.Transform(new Vector3(side, 0f, -back), rotation);
        float wanted = offset.Length();
        var dir = wanted > 1e-5f ? offset / wanted : Vector3.Zero;
        float allowed = wanted > 1e-5f ? ClearDistance(smoothPivot, dir, wanted, t) : 0f;

        // Pull in at once so the lens never shows the inside of a wall; ease back out.
        if (snap || distance < 0f || allowed < distance) distance = allowed;
        else distance = MathUtil.MoveTowards(distance, allowed, ReturnSpeed * dt);

        Transform.Position = smoothPivot + dir * distance;
        Transform.Rotation = rotation;
        Camera.FieldOfView = MathUtil.Lerp(FieldOfView, AimFieldOfView, zoom);
    }

    /// <summary>How far along <paramref name="dir"/> the lens may go before the sphere meets something.</summary>
    private float ClearDistance(Vector3 from, Vector3 dir, float length, ShooterCharacter t)
    {
        var physics = Engine.Physics;
        Collider? ignore = t.Mover;
        float travelled = 0f;
        for (int i = 0; i < MaxSkippedHits; i++)
        {
            if (!physics.SphereCast(from, CollisionRadius, dir, length - travelled, out var hit, CollisionMask, ignore))
                return length;
            if (!BelongsTo(hit.Collider, t.Owner))
                return Math.Clamp(travelled + hit.Distance - WallMargin, 0f, length);
            // One of the target's own parts: sweep on from where it was met, leaving it out.
            travelled += hit.Distance;
            from += dir * hit.Distance;
            ignore = hit.Collider;
        }
        return length;
    }

    private static bool BelongsTo(Collider collider, SceneObject root)
    {
        for (var tr = collider.Transform; tr != null; tr = tr.Parent)
            if (ReferenceEquals(tr.Owner, root)) return true;
        return false;
    }
}
