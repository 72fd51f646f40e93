using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Flies the diver from the jump to the landing: every frame the stick becomes forces, drag, attitude, camera
/// framing and animation values, in free fall or under the canopy (the director switches the modes by writing
/// <see cref="skyDiving"/> and <see cref="parachuteFall"/>). The release volume opens the canopy; ground or
/// water hands the level over to the <see cref="GameManager"/>.
/// </summary>
public sealed class ParachutePlayerController : Behaviour
{
    public const string ReleaseTriggerName = "ParachuteReleaseTrigger";
    public const string GroundTag = "Ground";
    public const string WaterTag = "Water";
    /// <summary>A stick deflection counts only beyond this, either way.</summary>
    public const float DeadZone = 0.2f;

    public ParachuteSceneManager? PSM;
    public SceneObject? paraPlayerHolder;
    public SceneObject? paraPlayerPivot;
    public SceneObject? paraPlayer;
    public SceneObject? CameraPivot_PP;
    public SceneObject? CameraObject_PP;
    public Animator? playerAnimator;
    public Camera? CameraObject_PP_Cam;
    public float CamFOVInitial;
    public float camFOVTarget;
    public float pivotCamXInitial, pivotCamYInitial, pivotCamZInitial;
    public float pivotCamXTarget, pivotCamYTarget, pivotCamZTarget;
    public SceneObject? parachuteObject;
    public SmoothFollowCamera? PP_SmoothFollow;
    public float initialHeightSF;
    public float forwardSpeed = 12f;
    public float sideSpeed = 8f;
    public float ForwardSpeedDivider = 0.3f;
    public float SideSpeedDivider = 4f;
    public float freeFallTurnSpeed = 90f;
    public float tempFreeFallTurnSpeed;
    public bool skyDiveSceneStarted;
    public bool skyDiving;
    public bool parachuteFall;
    public bool skyDivingSetUp;
    public bool parachuteFallSetUp;
    public Quaternion targetRotation = Quaternion.Identity;
    public float JS_TargetRotationY;
    public float fallRotationX;
    public float playerPivotFallRotationX;
    public float paraRotationZ;
    public float PPH_InitialDrag;
    public float PPH_NewDrag;
    public Rigidbody? RB_PPH;
    public SceneObject[] TrailParticle_Hands = Array.Empty<SceneObject>();
    public SceneObject[] TrailParticles_Parachute = Array.Empty<SceneObject>();
    public ParticleSystem[] Particles_FreeFall = Array.Empty<ParticleSystem>();
    public float animatorJSH;
    public float animatorJSV;
    public float smoothTime = 0.3f;
    public float yVelocity;
    public Joystick? joystick;
    public GameManager? gameManager;
    public SceneObject? spawnPos;

    /// <summary>The fade an off-target landing hands over behind; none hands over at once.</summary>
    public LandingFade? landingFade;

    /// <summary>Metres from the spawn point within which a touch-down counts as on target (no fade).</summary>
    public float onTargetRadius = 8f;

    private OrbitCamera? orbit;
    private bool landed;

    /// <summary>Metres the canopy must sink within <see cref="RestSeconds"/>; less, and it has come to rest on something.</summary>
    public const float RestDrop = 0.25f;

    /// <summary>Seconds of game time a canopy may hang without sinking before it counts as landed.</summary>
    public const float RestSeconds = 1.5f;

    private float restHeight = float.NaN;
    private float restTime;

    /// <summary>
    /// When set, read instead of <see cref="joystick"/> (an autopilot holding the stick); it goes through the same
    /// dead zone and tables as a thumb would.
    /// </summary>
    public Vector2? SteeringOverride { get; set; }

    /// <summary>The stick deflection the flight reads this frame, each axis −1..1.</summary>
    public Vector2 Stick => SteeringOverride ?? (joystick != null ? joystick.Direction : Vector2.Zero);

    protected override void OnFirstFrame()
    {
        Engine.Rendering.FogEnabled = false;
        if (PSM != null)
        {
            paraPlayerHolder = PSM.paraPlayerHolder;
            paraPlayerPivot = PSM.paraPlayerPivot;
            paraPlayer = PSM.paraPlayer;
            CameraPivot_PP = PSM.CameraPivot_PP;
            CameraObject_PP = PSM.CameraObject_PP;
        }
        playerAnimator = paraPlayer?.GetComponent<Animator>();
        CameraObject_PP_Cam = CameraObject_PP?.GetComponent<Camera>();
        orbit = CameraObject_PP?.GetComponent<OrbitCamera>();
        if (CameraObject_PP_Cam != null) CamFOVInitial = CameraObject_PP_Cam.FieldOfView;
        if (CameraPivot_PP != null)
        {
            pivotCamXInitial = CameraPivot_PP.Transform.LocalPosition.X;
            pivotCamZInitial = CameraPivot_PP.Transform.LocalPosition.Z;
        }
        pivotCamYInitial = 1f;
        tempFreeFallTurnSpeed = freeFallTurnSpeed;
        RB_PPH = paraPlayerHolder?.GetComponent<Rigidbody>();
        if (RB_PPH != null) PPH_InitialDrag = RB_PPH.LinearDrag;
        if (PP_SmoothFollow != null) initialHeightSF = PP_SmoothFollow.height;
        gameManager ??= Engine.FindFirst<GameManager>();
    }

    // The body waits in the sky, held still, until the jump puts it at the door (and again, where it came down,
    // while a landing fade plays).
    protected override void OnPhysicsStep()
    {
        if (skyDiveSceneStarted && !landed && RB_PPH is { IsKinematic: true }) RB_PPH.IsKinematic = false;
    }

    protected override void OnFrame()
    {
        if (paraPlayerHolder == null || paraPlayer == null || !skyDiveSceneStarted) return;
        if (skyDiving) FreeFallStep();
        else if (parachuteFall)
        {
            CanopyStep();
            LandWhenAtRest(Clock.DeltaTime);
        }
    }

    /// <summary>
    /// A canopy that comes down on a roof, a container or a crate touches no ground and would hang there for
    /// good: once it stops sinking it has landed, on ground as far as the level is concerned.
    /// </summary>
    private void LandWhenAtRest(float dt)
    {
        if (landed || dt <= 0f || paraPlayer == null) return;
        float y = paraPlayer.Transform.Position.Y;
        if (float.IsNaN(restHeight) || y < restHeight - RestDrop)
        {
            restHeight = y;
            restTime = 0f;
            return;
        }
        restTime += dt;
        if (restTime >= RestSeconds) OnParachuteLanding(GroundTag);
    }

    private void FreeFallStep()
    {
        float dt = Clock.DeltaTime;
        var diver = paraPlayer!.Transform;
        if (!skyDivingSetUp)
        {
            if (CameraPivot_PP != null) CameraPivot_PP.Transform.LocalRotation = Euler.ToQuaternion(-90f, 0f, 0f);
            diver.LocalRotation = Euler.ToQuaternion(0f, OrbitAngle, 0f);
            skyDivingSetUp = true;
        }
        var stick = Stick;
        float h = stick.X, v = stick.Y;

        // Both values deliberately share one velocity: moving one axis disturbs the other's smoothing.
        animatorJSH = CriticallyDampedStep(animatorJSH, h, ref yVelocity, smoothTime, dt);
        animatorJSV = CriticallyDampedStep(animatorJSV, v, ref yVelocity, smoothTime, dt);
        if (playerAnimator != null)
        {
            playerAnimator.SetFloat(SkydiverAnimatorFactory.FallState, 0f);
            playerAnimator.SetFloat(SkydiverAnimatorFactory.TurnFreeFalling, animatorJSH);
            playerAnimator.SetFloat(SkydiverAnimatorFactory.FreeFalling, animatorJSV);
        }

        float d0 = PPH_InitialDrag, f0 = CamFOVInitial, turn = tempFreeFallTurnSpeed;
        float cameraPitch = CameraObject_PP != null ? CameraObject_PP.Transform.EulerAngles.X : 0f;
        if (v > DeadZone)
        {
            PPH_NewDrag = d0 * (1f - 0.125f * v);
            RB_PPH?.AddForce(diver.Forward * forwardSpeed, ForceKind.Acceleration);
            freeFallTurnSpeed = turn * 4f;
            fallRotationX = MathUtil.Lerp(fallRotationX, 90f, 10f * dt);
            // The reported pitch runs 0..360, so a camera tipped slightly up (near 360) clamps to 90.
            playerPivotFallRotationX = MathUtil.Lerp(playerPivotFallRotationX, Math.Clamp(cameraPitch, 35f, 90f), dt);
            camFOVTarget = f0 + 15f * v;
            pivotCamYTarget = pivotCamYInitial;
            pivotCamZTarget = pivotCamZInitial + v;
        }
        else if (v < -DeadZone)
        {
            PPH_NewDrag = d0 * (1f - 0.125f * v);
            freeFallTurnSpeed = turn * 2f;
            fallRotationX = MathUtil.Lerp(fallRotationX, -25f, 10f * dt);
            playerPivotFallRotationX = MathUtil.Lerp(playerPivotFallRotationX, 0f, dt);
            camFOVTarget = f0 + 10f * v;
            pivotCamYTarget = pivotCamYInitial + v;
            pivotCamZTarget = pivotCamZInitial;
        }
        else
        {
            PPH_NewDrag = d0;
            freeFallTurnSpeed = turn;
            fallRotationX = MathUtil.Lerp(fallRotationX, 0f, 10f * dt);
            playerPivotFallRotationX = MathUtil.Lerp(playerPivotFallRotationX, 0f, dt);
            camFOVTarget = f0;
            pivotCamYTarget = pivotCamYInitial;
            pivotCamZTarget = pivotCamZInitial;
            if (PP_SmoothFollow != null && !PP_SmoothFollow.IsDestroyed) PP_SmoothFollow.height = initialHeightSF;
        }

        if (CameraPivot_PP != null)
        {
            var p = CameraPivot_PP.Transform.LocalPosition;
            CameraPivot_PP.Transform.LocalPosition = new Vector3(p.X, MathUtil.Lerp(p.Y, pivotCamYTarget, dt), MathUtil.Lerp(p.Z, pivotCamZTarget, dt));
        }
        if (RB_PPH != null) RB_PPH.LinearDrag = MathUtil.Lerp(RB_PPH.LinearDrag, PPH_NewDrag, dt);
        if (CameraObject_PP_Cam != null) CameraObject_PP_Cam.FieldOfView = MathUtil.Lerp(CameraObject_PP_Cam.FieldOfView, camFOVTarget, dt);

        if (h > DeadZone || h < -DeadZone)
        {
            RB_PPH?.AddForce(diver.Right * (h > 0f ? sideSpeed : -sideSpeed), ForceKind.Acceleration);
            freeFallTurnSpeed = turn * 1.5f;
        }

        var diverAngles = diver.EulerAngles;
        // Blended by the shorter way round: a plain blend of two 0..360 readings swings the long way at the seam.
        float yaw = MathUtil.LerpAngle(diverAngles.Y, CameraYaw, 10f * dt);
        SetBlendedEulerAngles(new Vector3(playerPivotFallRotationX, yaw, diverAngles.Z));
        Attitude(diver, dt);
    }

    private void CanopyStep()
    {
        float dt = Clock.DeltaTime;
        if (!parachuteFallSetUp)
        {
            if (CameraPivot_PP != null)
            {
                CameraPivot_PP.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
                CameraPivot_PP.Transform.LocalRotation = Quaternion.Identity;
            }
            PPH_InitialDrag += 6f;
            if (paraPlayerPivot != null) paraPlayerPivot.Transform.LocalRotation = Euler.ToQuaternion(0f, OrbitAngle, 0f);
            parachuteFallSetUp = true;
        }
        var stick = Stick;
        float h = stick.X, v = stick.Y;
        if (playerAnimator != null)
        {
            playerAnimator.SetFloat(SkydiverAnimatorFactory.FallState, 1f);
            playerAnimator.SetFloat(SkydiverAnimatorFactory.TurnParachuteFalling, h);
            playerAnimator.SetFloat(SkydiverAnimatorFactory.ParachuteFalling, v);
        }

        float d1 = PPH_InitialDrag, turn = tempFreeFallTurnSpeed;
        var diver = paraPlayer!.Transform;
        if (v > DeadZone)
        {
            PPH_NewDrag = d1 * (1f - 0.125f * v);
            if (RB_PPH != null)
            {
                RB_PPH.LinearDrag = PPH_NewDrag;
                RB_PPH.AddForce(diver.Forward * (forwardSpeed / ForwardSpeedDivider), ForceKind.Acceleration);
            }
            freeFallTurnSpeed = turn * 0.5f;
            fallRotationX = MathUtil.Lerp(fallRotationX, 40f, 10f * dt);
        }
        else if (v < -DeadZone)
        {
            PPH_NewDrag = d1 * (1f - 0.125f * v);
            if (RB_PPH != null) RB_PPH.LinearDrag = PPH_NewDrag;
            freeFallTurnSpeed = turn * 0.5f;
            fallRotationX = MathUtil.Lerp(fallRotationX, -15f, 10f * dt);
        }
        else
        {
            if (RB_PPH != null) RB_PPH.LinearDrag = d1;
            freeFallTurnSpeed = turn;
            fallRotationX = MathUtil.Lerp(fallRotationX, 0f, 10f * dt);
        }

        if (h > DeadZone || h < -DeadZone)
        {
            JS_TargetRotationY = -15f * h;
            paraRotationZ = MathUtil.Lerp(paraRotationZ, -15f * h, dt);
            // Along the negative right axis times a bank of the opposite sign: the push goes where the stick points.
            RB_PPH?.AddForce(-diver.Right * (sideSpeed / SideSpeedDivider * paraRotationZ), ForceKind.Acceleration);
            freeFallTurnSpeed = turn * 2f;
            pivotCamXTarget = pivotCamXInitial - h;
        }
        else
        {
            JS_TargetRotationY = 0f;
            paraRotationZ = MathUtil.Lerp(paraRotationZ, 0f, dt);
            pivotCamXTarget = pivotCamXInitial;
        }

        if (CameraPivot_PP != null)
        {
            var p = CameraPivot_PP.Transform.LocalPosition;
            CameraPivot_PP.Transform.LocalPosition = new Vector3(MathUtil.Lerp(p.X, pivotCamXTarget, dt), p.Y, p.Z);
        }
        SetBlendedEulerAngles(new Vector3(fallRotationX, CameraYaw, JS_TargetRotationY));
        if (paraPlayerPivot != null) Attitude(paraPlayerPivot.Transform, dt);
    }

    /// <summary>Sets <see cref="targetRotation"/> from Euler degrees (x pitch, y yaw, z roll).</summary>
    public void SetBlendedEulerAngles(Vector3 angles) => targetRotation = Euler.ToQuaternion(angles);

    /// <summary>Turns <paramref name="t"/> toward <see cref="targetRotation"/> by at most <see cref="freeFallTurnSpeed"/> × dt degrees.</summary>
    private void Attitude(Transform t, float dt)
    {
        var q = t.Rotation;
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(q, targetRotation)), 1f);
        if (d > 0.999999f) q = targetRotation;
        else
        {
            float angle = 2f * MathF.Acos(d) * Euler.RadToDeg;
            if (angle != 0f) q = Quaternion.Slerp(q, targetRotation, MathF.Min(1f, freeFallTurnSpeed * dt / angle));
        }
        t.Rotation = q;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name == ReleaseTriggerName)
        {
            // The volume fires once.
            other.Enabled = false;
            PSM?.OpenParachute();
            return;
        }
        if (other.Tag == GroundTag || other.Tag == WaterTag) OnParachuteLanding(other.Tag);
    }

    /// <summary>Switches the free-fall effects to canopy mode.</summary>
    public void OnParachuteOpenParticles()
    {
        foreach (var o in TrailParticle_Hands) o.SetActive(false);
        foreach (var o in TrailParticles_Parachute) o.SetActive(true);
        foreach (var p in Particles_FreeFall)
        {
            p.EmissionRateOverTime = 0f;
            p.EmissionRateOverDistance = 0.3f;
        }
    }

    /// <summary>
    /// Hands the level over: places the level's player (at <see cref="spawnPos"/>, or for water at the nearest
    /// water spawn point), swaps the controls, activates the character and switches the insertion off. A touch-down
    /// farther than <see cref="onTargetRadius"/> from that point hands over behind <see cref="landingFade"/>, so the
    /// player does not see the jump to it; the body waits where it came down meanwhile.
    /// </summary>
    public void OnParachuteLanding(string SpawnedOn)
    {
        if (landed) return;
        landed = true;
        Vector3 point = spawnPos != null ? spawnPos.Transform.Position : Transform.Position;
        if (SpawnedOn == WaterTag && gameManager != null)
        {
            // No water points in the level: come ashore at the ground spawn point rather than nowhere.
            var nearest = NearestSpawnPoint(gameManager.WaterSpawnPoints, Transform.Position);
            if (nearest != null) point = nearest.Position;
        }
        var here = Transform.Position;
        bool offTarget = Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(point.X, point.Z)) > onTargetRadius;
        if (offTarget && landingFade != null && landingFade.IsActiveAndEnabled)
        {
            if (RB_PPH != null)
            {
                RB_PPH.IsKinematic = true;
                RB_PPH.Velocity = Vector3.Zero;
            }
            landingFade.Play(() => HandOver(point));
            return;
        }
        HandOver(point);
    }

    /// <summary>True once the diver has touched down (the hand-over may still wait for the fade).</summary>
    public bool HasLanded => landed;

    private void HandOver(Vector3 point)
    {
        Engine.Rendering.FogEnabled = true;
        if (gameManager != null)
        {
            gameManager.InstantiatePlayer(point);
            gameManager.switchPlayerControls();
            gameManager.ActivePlayer();
        }
        PSM?.parachuteSceneHolder?.SetActive(false);
    }

    /// <summary>The entry of <paramref name="points"/> nearest to <paramref name="from"/>; on a tie the earlier one; null when empty.</summary>
    public static Transform? NearestSpawnPoint(IReadOnlyList<Transform> points, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(points[i].Position, from);
            if (best == null || d < bestDistance)
            {
                best = points[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// One step of critically damped smoothing of <paramref name="y"/> toward <paramref name="g"/> (no speed limit)
    /// with the velocity state <paramref name="u"/>; it never overshoots.
    /// </summary>
    public static float CriticallyDampedStep(float y, float g, ref float u, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = y - g;
        float s = (u + omega * c) * dt;
        u = (u - omega * s) * k;
        float next = g + (c + s) * k;
        if ((y > g && next < g) || (y < g && next > g))
        {
            next = g;
            u = 0f;
        }
        return next;
    }

    private float OrbitAngle => orbit != null ? orbit.x : 0f;

    private float CameraYaw => CameraObject_PP != null ? CameraObject_PP.Transform.EulerAngles.Y : 0f;
}
