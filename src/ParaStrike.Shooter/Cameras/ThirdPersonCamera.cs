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
/// out to the shoulder and from there back to the wanted spot, and the camera is pulled in front of whatever it
/// meets, then eases back out. A wall beside the right shoulder moves the lens over the left one, so the player
/// stays in the frame and off the crosshair. The lens stays on the view's side and back axes (never above or
/// below the pivot), so its centre ray keeps running parallel to the view direction. The target's
/// own colliders, and the <see cref="ShooterLayers.Characters"/> layer, are looked through.
/// While <see cref="ShooterFlags.SkipPlayerCamera"/> is set the camera does not move at all, so a finishing
/// camera can own the view. Follows in the late-frame slot on real time, so it stays smooth in slow motion.
/// </summary>
public partial class ThirdPersonCamera : Behaviour
{
    private const int MaxSkippedHits = 6;

    private ShooterCharacter? target;
    private Vector3 smoothPivot;
    private float zoom;
    private float distance = -1f;
    private float sideDistance = -1f;
    private float nearPlane = 0.1f;

    private float shoulder = 1f;
    private float chosenShoulder = 1f;
    private float sinceSwap = float.MaxValue;

    /// <summary>Real seconds a newly chosen shoulder holds before the lens may swap back.</summary>
    public float ShoulderHoldSeconds = 0.6f;
    private float raise;
    private Vector3 shownPivot;
    private readonly List<RaycastHit> sightHits = new();
    private bool snapNext = true;

    /// <summary>Metres behind the pivot, hip view and aimed view.</summary>
    public float Distance = 3.4f;
    /// <summary>Metres behind the pivot in the aimed view.</summary>
    public float AimDistance = 2.1f;

    /// <summary>Metres to the right of the pivot, hip view and aimed view.</summary>
    public float ShoulderOffset = 0.6f;
    /// <summary>Metres to the right of the pivot in the aimed view.</summary>
    public float AimShoulderOffset = 0.95f;

    /// <summary>
    /// Aiming with the lens held in by something behind: metres the pivot rises when the lens has lost all of
    /// its distance back (in proportion for less), and how fast it sinks back once the lens is free, metres per second.
    /// </summary>
    public float AimRaise = 0.8f;
    /// <summary>Metres per second the pivot sinks back once the lens behind is free (see <see cref="AimRaise"/>).</summary>
    public float RaiseSpeed = 1f;

    /// <summary>Lowest the top of the head may sit in the aimed view, as a share of the way from the centre down to the bottom edge.</summary>
    public float AimHeadLowest = 0.5f;

    /// <summary>Most the pivot rises, metres (all of the distance back lost), to lift the lens over low cover behind.</summary>
    public float OverRaise = 1f;

    /// <summary>Metres the pivot sits below the target's eyes.</summary>
    public float PivotDrop = 0.1f;

    /// <summary>Vertical field of view in degrees, hip view and aimed view.</summary>
    public float FieldOfView = 60f;
    /// <summary>Vertical field of view in the aimed view, degrees.</summary>
    public float AimFieldOfView = 42f;

    /// <summary>Widest the view opens, degrees, while a wall holds the lens in close.</summary>
    public float MaxFieldOfView = 80f;

    /// <summary>Pitch limits in degrees (negative looks up).</summary>
    public float MinPitch = -35f;
    /// <summary>Lowest the view may pitch down, degrees (positive looks down).</summary>
    public float MaxPitch = 65f;

    /// <summary>Zoom change per second (0 = hip, 1 = aimed).</summary>
    public float ZoomSpeed = 7f;

    /// <summary>How quickly the pivot catches up with the target (1/s).</summary>
    public float FollowSharpness = 20f;

    /// <summary>Radius of the swept sphere that keeps the lens out of walls.</summary>
    public float CollisionRadius = 0.2f;

    /// <summary>Metres above the pivot the lens must also see, so the head is not cut off by a wall's edge.</summary>
    public float HeadClearance = 0.25f;

    /// <summary>
    /// Hip view: share of the distance back the lens must have lost before the pivot may rise over the cover
    /// behind, the points above and below the pivot (head, chest) that rise must keep in the frame,
    /// and how far from the centre they may sit, as a share of the half size of the view.
    /// </summary>
    public float FollowRaiseFrom = 0.3f;
    /// <summary>Metres above the pivot the raised hip view keeps in the frame (the head).</summary>
    public float FrameHeadAbove = 0.05f;
    /// <summary>Metres below the pivot the raised hip view keeps in the frame (the chest).</summary>
    public float FrameChestBelow = 0.3f;
    /// <summary>Share of the view's half size from the centre those two points may sit.</summary>
    public float FrameShare = 0.85f;

    /// <summary>Furthest from the centre the player may sit across the view, as a share of its half width, while the lens is held in close.</summary>
    public float FrameSideShare = 0.7f;

    /// <summary>Half the width of the line of sight the lens keeps to the head, metres.</summary>
    public float SightRadius = 0.08f;

    /// <summary>Gap kept between the swept sphere and a wall.</summary>
    public float WallMargin = 0.05f;

    /// <summary>
    /// Aiming, metres past the player the crosshair's ray of a shoulder is asked to see, and how much seeing all
    /// of them counts in that shoulder's view score (the back reach counts 1).
    /// </summary>
    public float PeekSight = 6f;
    /// <summary>How much a shoulder's clear view past the player counts in its score (the back reach counts 1).</summary>
    public float PeekWeight = 0.6f;

    /// <summary>Shoulder swaps per second (the lens crosses behind the head in 1 / this seconds).</summary>
    public float SwapSpeed = 3f;

    /// <summary>How much better (in view score) the left shoulder must be before the lens moves over to it.</summary>
    public float SwapMargin = 0.25f;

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

    /// <summary>The point the camera orbits: just below the target's eyes, smoothed, raised while aiming with the lens held in close. The lens sits on its side and back axes.</summary>
    public Vector3 Pivot => shownPivot;

    /// <summary>Metres from the pivot to the lens now (shorter than wanted while a wall is close).</summary>
    public float CurrentDistance => new Vector2(MathF.Max(0f, sideDistance), MathF.Max(0f, distance)).Length();

    /// <summary>1 with the lens over the right shoulder, -1 over the left (between while it swaps).</summary>
    public float Shoulder => shoulder;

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

    /// <summary>Takes the camera on its object (adding one when missing) and sets its hip field of view.</summary>
    protected override void OnCreated()
    {
        Camera = GetComponent<Camera>() ?? Owner.AddComponent<Camera>();
        Camera.FieldOfView = FieldOfView;
        nearPlane = Camera.Near;
    }

    /// <summary>Closer than this (metres from the pivot) the camera would sit inside the target, so the target is hidden.</summary>
    public float HideTargetCloserThan = 0.3f;

    private readonly List<MeshRenderer> targetRenderers = new();
    private ShooterCharacter? renderersOf;
    private bool targetHidden;

    /// <summary>Follows the target after everything moved this frame, keeping the lens out of walls and hiding the target when the lens is inside it.</summary>
    protected override void OnLateFrame()
    {
        if (ShooterFlags.SkipPlayerCamera) return;
        UpdatePose(Clock.UnscaledDeltaTime);
        HideTargetWhenInside();
    }

    // Boxed in on every side the lens can end up in the character's head; showing the world beats showing its inside.
    private void HideTargetWhenInside()
    {
        var t = target;
        if (!ReferenceEquals(t, renderersOf))
        {
            ShowTarget();
            renderersOf = t;
        }
        bool inside = t != null && t.IsAttached && distance >= 0f && CurrentDistance < HideTargetCloserThan;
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

        var eyes = t.EyePosition - new Vector3(0f, PivotDrop, 0f);
        smoothPivot = snap ? eyes : Vector3.Lerp(smoothPivot, eyes, 1f - MathF.Exp(-FollowSharpness * dt));

        float wantZoom = t.IsAiming ? 1f : 0f;
        zoom = snap ? wantZoom : MathUtil.MoveTowards(zoom, wantZoom, ZoomSpeed * dt);
        float back = MathUtil.Lerp(Distance, AimDistance, zoom);
        float side = MathUtil.Lerp(ShoulderOffset, AimShoulderOffset, zoom);

        var rotation = ViewRotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var behind = -Vector3.Transform(Vector3.UnitZ, rotation);

        var eyesPoint = smoothPivot;

        // Each shoulder's view: how far out to the side the lens fits, then how far back from there.
        var rightView = ShoulderView(eyesPoint, eyesPoint, right, behind, side, back, t);
        var leftView = ShoulderView(eyesPoint, eyesPoint, -right, behind, side, back, t);

        // Aiming with cover close behind, the lens cannot stand back far enough and the body would fill the
        // screen. The pivot rises by as much as the lens lost behind, so the body sinks into its lower corner,
        // but not so far that the head drops out of the bottom of the widened view (looking up it may sink
        // instead); and as high as it takes when that lifts the lens over low cover. What was lost is measured
        // from the eyes, so a lens that clears low cover once raised does not drop back down and flicker.
        float bestBack = MathF.Max(rightView.Back, leftView.Back);
        float lost = MathF.Max(0f, back - bestBack) / MathF.Max(back, 1e-3f);
        float wantRaise = 0f;
        if (zoom > 0f && lost > 1e-3f)
        {
            wantRaise = MathF.Min(AimRaise * lost, HeadInFrameRaise(rotation, bestBack, AimFov(back, bestBack), t));
            // No higher than it has to: half way first, then all the way.
            for (int step = 1; step <= 2 && lost > 0.1f && wantRaise < OverRaise * lost; step++)
            {
                float over = RaiseReach(eyesPoint, OverRaise * lost * step * 0.5f, t);
                var high = eyesPoint + Axes.Up * over;
                float highBack = MathF.Max(ShoulderView(high, eyesPoint, right, behind, side, back, t).Back,
                    ShoulderView(high, eyesPoint, -right, behind, side, back, t).Back);
                if (highBack <= bestBack + 0.25f * back) continue;
                wantRaise = MathF.Max(wantRaise, MathF.Min(over, HeadInFrameRaise(rotation, highBack, AimFov(back, highBack), t)));
                break;
            }
            wantRaise *= zoom;
        }
        else if (zoom <= 0f && lost > FollowRaiseFrom)
            wantRaise = FollowRaise(eyesPoint, rotation, right, behind, side, back, t);
        float free = RaiseReach(eyesPoint, wantRaise, t);
        float reachCut = wantRaise - free;
        wantRaise = free;
        // At once when the lens is pulled in (it comes in at once too) or the pivot meets something; back gently.
        if (snap || MathF.Abs(wantRaise) > MathF.Abs(raise) || wantRaise * raise < 0f || MathF.Abs(reachCut) > 1e-4f) raise = wantRaise;
        else raise = MathUtil.MoveTowards(raise, wantRaise, RaiseSpeed * dt);

        var pivot = eyesPoint + Axes.Up * raise;
        shownPivot = pivot;
        if (MathF.Abs(raise) > 1e-4f)
        {
            rightView = ShoulderView(pivot, eyesPoint, right, behind, side, back, t);
            leftView = ShoulderView(pivot, eyesPoint, -right, behind, side, back, t);
        }

        // Each shoulder is judged at the view that keeps the crosshair on what it is on now: up close the yaw that
        // holds a target over one shoulder is far from the other's, and a shoulder judged at the other's yaw
        // would win there and lose again once the view has turned after it.
        float rightScore = rightView.Score, leftScore = leftView.Score;
        if (!snap)
        {
            float holdRight = HoldingYaw(pivot, rotation, side, 1f, t), holdLeft = HoldingYaw(pivot, rotation, side, -1f, t);
            if (MathF.Abs(holdRight) > 0.5f) rightScore = TurnedView(pivot, eyesPoint, holdRight, side, back, 1f, t).Score;
            if (MathF.Abs(holdLeft) > 0.5f) leftScore = TurnedView(pivot, eyesPoint, holdLeft, side, back, -1f, t).Score;
        }
        // The right shoulder is home: the lens leaves it only for a clearly better view, so a wall at the edge of
        // reach does not flip it every frame, and goes back as soon as the right is as good again.
        bool wasLeft = !snap && shoulder < 0f;
        bool useLeft = leftScore > rightScore + (wasLeft ? 0.02f : snap ? 0.05f : SwapMargin);
        float wantShoulder = useLeft ? -1f : 1f;
        // Where each shoulder's aim falls on the other's side the choice would flip every frame as the view turns
        // after it: a chosen shoulder holds for a moment before the lens may go back.
        sinceSwap += dt;
        if (!snap && wantShoulder != chosenShoulder && sinceSwap < ShoulderHoldSeconds) wantShoulder = chosenShoulder;
        if (wantShoulder != chosenShoulder) sinceSwap = 0f;
        chosenShoulder = wantShoulder;
        // Aiming, the lens cuts straight across: on the way behind the head it would fill the screen with the
        // player (or, with cover close behind, end up inside the head) just when the player wants to see.
        bool cut = snap || zoom >= 0.5f;
        shoulder = cut ? wantShoulder : MathUtil.MoveTowards(shoulder, wantShoulder, SwapSpeed * dt);

        // Between the two shoulders the lens passes behind the head; its reach on the way is the tighter one.
        float sideNow = shoulder * side;
        var lateral = sideNow >= 0f ? right : -right;
        float sideAllowed = MathF.Min(MathF.Abs(sideNow), sideNow >= 0f ? rightView.Side : leftView.Side);
        var shoulderPoint = pivot + lateral * sideAllowed;
        float allowed = ClearSight(eyesPoint, pivot, shoulderPoint, behind, ClearDistance(shoulderPoint, behind, back, t), t);
        // Held in close behind the player, a lens out at the shoulder sees the head from the side, past the edge
        // of even the widened view: it comes in toward the back of the head as far as the frame needs, but not
        // so far that it ends up in the head.
        for (int i = 0; i < 3; i++)
        {
            // Aiming keeps the shoulder: its view frames the body in a corner on purpose, rising over what is behind.
            float inFrame = MathUtil.Lerp(SideInFrame(back, allowed), side, zoom);
            if (inFrame >= sideAllowed - 1e-3f) break;
            sideAllowed = inFrame;
            shoulderPoint = pivot + lateral * sideAllowed;
            allowed = ClearSight(eyesPoint, pivot, shoulderPoint, behind, ClearDistance(shoulderPoint, behind, back, t), t);
        }

        // Pull in at once so the lens never shows the inside of a wall; ease back out.
        if (snap || distance < 0f || allowed < distance) distance = allowed;
        else distance = MathUtil.MoveTowards(distance, allowed, ReturnSpeed * dt);
        if (snap || sideDistance < 0f || sideAllowed < sideDistance) sideDistance = sideAllowed;
        else sideDistance = MathUtil.MoveTowards(sideDistance, sideAllowed, ReturnSpeed * dt);

        Transform.Position = pivot + lateral * sideDistance + behind * distance;
        Transform.Rotation = rotation;
        // Pulled in by a wall, the lens would fill the screen with the player's back: widen the view by as much
        // as the lens came in, so the body keeps about the size (and corner) it has at full distance.
        float fov = WidenedFov(MathUtil.Lerp(FieldOfView, AimFieldOfView, zoom), back, distance);
        Camera.FieldOfView = fov;
        // Keep the whole near plane inside the swept sphere, so a wide view held close to a wall does not cut into it.
        float tan = MathF.Tan(fov * 0.5f * Euler.DegToRad), aspect = Camera.Aspect;
        Camera.Near = MathF.Min(nearPlane, 0.6f * CollisionRadius / MathF.Sqrt(1f + tan * tan * (1f + aspect * aspect)));
    }
}
