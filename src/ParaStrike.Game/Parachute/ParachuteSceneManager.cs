using System.Collections;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat.Presentation;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Directs the insertion that opens every level: launches the plane on a random heading, performs the jump
/// (button, or automatically when the plane leaves the jump zone) and the canopy opening (button, or the release
/// volume), and switches the cameras and buttons on the way. The flight itself is
/// <see cref="ParachutePlayerController"/>'s; the landing switches <see cref="parachuteSceneHolder"/> off.
/// </summary>
public sealed class ParachuteSceneManager : Behaviour
{
    /// <summary>The plane finds the director by this object name.</summary>
    public const string ObjectName = "ParachuteSceneManager";

    public SceneObject? parachuteSceneHolder;
    public ParachutePlayerController? PPController;
    public SceneObject? joyStick;
    public SceneObject? paraPlayerHolder;
    public SceneObject? paraPlayerPivot;
    public SceneObject? paraPlayer;
    public SceneObject? CameraPivot_PP;
    public SceneObject? CameraObject_PP;
    public SceneObject? planeHolder;
    public SceneObject? CameraPivot_Plane;
    public Vector3 tempCameraObjectPosition_PP;
    public Quaternion tempCameraObjectRotation_PP = Quaternion.Identity;
    public UiButton? bStart1;
    public UiButton? bStart2;
    public UiButton? bJump;
    public UiButton? bOpenParachute;
    public bool hasJumped;
    public ScreenShake? FX_Earthquake;
    public RadialBlur? FX_RadialBlurFast;
    public SceneObject[] players = Array.Empty<SceneObject>();
    public ConstantForce? PlayerConstantForce;
    public Vector3 DownForce = new(0f, 300f, 0f);

    private bool parachuteOpened;

    /// <summary>True once the canopy opening has begun; a second <see cref="OpenParachute"/> is ignored.</summary>
    public bool ParachuteOpened => parachuteOpened;

    /// <summary>The plane's heading drawn by the last <see cref="Start1"/>, whole degrees.</summary>
    public int PlaneHeading { get; private set; }

    protected override void OnFirstFrame()
    {
        if (CameraObject_PP != null)
        {
            tempCameraObjectPosition_PP = CameraObject_PP.Transform.LocalPosition;
            tempCameraObjectRotation_PP = CameraObject_PP.Transform.LocalRotation;
        }
        joyStick?.SetActive(false);
        PPController = paraPlayerHolder?.GetComponent<ParachutePlayerController>();
        Start1();
        int character = Engine.Store.GetInt(ProgressKeys.SelectedCharacter, 1);
        if (players.Length > 0) players[ProgressRules.PlayableCharacter(character, players.Length) - 1].SetActive(true);
    }

    /// <summary>Launches the plane from the origin on a fresh whole-degree heading.</summary>
    public void Start1()
    {
        PlaneHeading = Engine.Random.Range(0, 360);
        if (planeHolder != null)
        {
            planeHolder.Transform.Position = Vector3.Zero;
            planeHolder.Transform.Rotation = Euler.ToQuaternion(0f, PlaneHeading, 0f);
        }
        CameraPivot_PP?.SetActive(false);
        planeHolder?.SetActive(true);
        CameraPivot_Plane?.SetActive(true);
        var plane = planeHolder?.GetComponent<PlaneController>();
        if (plane != null) plane.planeMoving = true;
        if (bStart1 != null) bStart1.Interactable = false;
        if (bStart2 != null) bStart2.Interactable = true;
    }

    /// <summary>The plane is over the jump zone: the jump button comes alive.</summary>
    public void Start2()
    {
        if (bStart2 != null) bStart2.Interactable = false;
        if (bJump != null)
        {
            bJump.Interactable = true;
            EnableTween(bJump.Owner);
        }
    }

    /// <summary>Jumps once: puts the diver at the plane's door and hands the view and the stick to the free fall.</summary>
    public void JumpPressed()
    {
        if (hasJumped) return;
        var jumpPoint = CameraPivot_Plane?.Transform.Parent;
        if (paraPlayerHolder != null)
        {
            if (jumpPoint != null) paraPlayerHolder.Transform.Position = jumpPoint.Position;
            paraPlayerHolder.Transform.Rotation = Quaternion.Identity;
        }
        if (CameraObject_PP != null)
        {
            // Captured as a local rotation and applied as a world one, as the camera rig expects.
            CameraObject_PP.Transform.Rotation = tempCameraObjectRotation_PP;
            CameraObject_PP.Transform.LocalPosition = tempCameraObjectPosition_PP;
            var orbit = CameraObject_PP.GetComponent<OrbitCamera>();
            if (orbit != null && planeHolder != null) orbit.x = planeHolder.Transform.LocalEulerAngles.Y;
        }
        if (PPController != null)
        {
            PPController.skyDiveSceneStarted = true;
            PPController.skyDiving = true;
            PPController.playerAnimator?.SetBool("FallStateActive", true);
        }
        CameraPivot_PP?.SetActive(true);
        if (CameraPivot_Plane != null)
        {
            CameraPivot_Plane.SetActive(false);
            CameraPivot_Plane.Destroy();
        }
        if (bJump != null)
        {
            bJump.Interactable = false;
            bJump.Owner.SetActive(false);
        }
        if (bOpenParachute != null)
        {
            bOpenParachute.Owner.SetActive(true);
            bOpenParachute.Interactable = true;
            EnableTween(bOpenParachute.Owner);
        }
        joyStick?.SetActive(true);
        hasJumped = true;
    }

    /// <summary>
    /// Opens the canopy: the opening lift, the button gone, the opening animation and sequence, shake off, blur
    /// halved. Only the first call acts — the button and the release volume can both ask.
    /// </summary>
    public void OpenParachute()
    {
        if (parachuteOpened) return;
        parachuteOpened = true;
        PlayerConstantForce = PPController?.GetComponent<ConstantForce>();
        if (PlayerConstantForce != null) PlayerConstantForce.RelativeForce = DownForce;
        if (bOpenParachute != null)
        {
            bOpenParachute.Interactable = false;
            bOpenParachute.Owner.SetActive(false);
        }
        PPController?.playerAnimator?.SetTrigger("OpenParachute");
        StartSequence(OpenParachuteCoroutine());
        if (FX_Earthquake != null) FX_Earthquake.Enabled = false;
        if (FX_RadialBlurFast != null) FX_RadialBlurFast.Intensity *= 0.5f;
    }

    /// <summary>The canopy opening: canopy shown, 0.3 s later canopy flight, 1.5 s after that the hands on the risers and the force ramp.</summary>
    public IEnumerator OpenParachuteCoroutine()
    {
        var controller = PPController;
        controller?.parachuteObject?.SetActive(true);
        yield return Wait.Seconds(0.3f);

        if (controller != null)
        {
            controller.skyDiving = false;
            controller.parachuteFall = true;
            if (controller.parachuteObject != null) EnableTween(controller.parachuteObject);
            controller.OnParachuteOpenParticles();
        }
        var orbit = CameraObject_PP?.GetComponent<OrbitCamera>();
        if (orbit != null) orbit.distanceMin = orbit.distanceMax = orbit.targetDistance = 6f;
        if (paraPlayer != null)
        {
            paraPlayer.Transform.LocalRotation = Quaternion.Identity;
            paraPlayer.Transform.LocalPosition = new Vector3(0f, -4.7f, 1.8f);
        }
        yield return Wait.Seconds(1.5f);

        var snap = paraPlayer?.GetComponent<IkSnap>();
        if (snap != null) snap.UseIk = true;
        float start = PlayerConstantForce != null ? PlayerConstantForce.RelativeForce.Y : DownForce.Y;
        StartSequence(ValueLerp(start, -150f, 2f, ApplyDownForce));
    }

    private void ApplyDownForce(float v)
    {
        DownForce.Y = v;
        if (PlayerConstantForce != null) PlayerConstantForce.RelativeForce = new Vector3(DownForce.X, v, DownForce.Z);
    }

    /// <summary>Restarts the game from the first scene of the build.</summary>
    public void RestartScene() => Engine.Scenes.Load(0);

    /// <summary>
    /// Feeds <paramref name="callback"/> one value a frame, from <paramref name="startValue"/> toward
    /// <paramref name="endValue"/> over <paramref name="duration"/> scaled seconds. The end value itself is never
    /// delivered; a duration of 0 or less delivers nothing.
    /// </summary>
    public IEnumerator ValueLerp(float startValue, float endValue, float duration, Action<float> callback)
    {
        float t = 0f;
        while (t < duration)
        {
            callback(startValue + (endValue - startValue) * Math.Clamp(t / duration, 0f, 1f));
            t += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    private static void EnableTween(SceneObject target)
    {
        var tween = target.GetComponent<ScaleTween>();
        if (tween != null) tween.Enabled = true;
    }
}
