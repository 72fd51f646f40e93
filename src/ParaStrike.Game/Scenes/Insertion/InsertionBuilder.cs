using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat.Presentation;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>
/// Builds a level's insertion under one holder: the jump zone and the release volume, the transport plane with
/// its chase camera, the falling body with its camera rig, the canopy and one diver model per character, and the
/// controls. The landing hands over to <paramref name="gameManager"/> (ground: at <paramref name="spawnPos"/>;
/// water: the nearest of its WaterSpawnPoints). The level supplies ground tagged "Ground" and water volumes
/// tagged "Water". The jump shows an altimeter and the landing zone (a ring round the spawn point and a marker
/// toward it); a touch-down away from the zone hands over behind a short fade.
/// </summary>
public static class InsertionBuilder
{
    // Tuning of the falling body (metres, seconds, kilograms): free fall settles near 29 m/s, the canopy near 4.5 m/s.
    private const float BodyMass = 20f, FreeFallDrag = 0.75f, ExtraGravity = 12f, BodyRadius = 0.5f, SensorRadius = 0.6f;
    // The canopy pivot sits above and behind the diver's hips, where the falling body is.
    private static readonly Vector3 PivotOffset = new(0f, 3.8f, -1.8f);
    private static readonly Vector3 DiverHang = new(0f, -4.7f, 1.8f);
    private static readonly Vector3 CanopyOffset = new(0f, 0.3f, 1.8f);

    /// <param name="controls">The HUD's parachute controls to wire; null makes a canvas of the insertion's own.</param>
    public static InsertionRig Build(EngineContext engine, GameManager? gameManager, SceneObject? spawnPos,
        InsertionSettings? settings = null, InsertionControls? controls = null, Transform? parent = null)
    {
        var s = settings ?? new InsertionSettings();
        var holder = engine.CreateObject("Insertion", parent);
        var directorObject = engine.CreateObject(ParachuteSceneManager.ObjectName, holder.Transform);
        var director = directorObject.AddComponent<ParachuteSceneManager>();
        director.parachuteSceneHolder = holder;

        var zone = engine.CreateObject(PlaneTriggerAction.JumpTriggerName, holder.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, s.PlaneAltitude, 0f);
        zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = s.JumpZoneRadius });

        // A slab over the whole map: whatever the drift, the body crosses it on the way down.
        var release = engine.CreateObject(ParachutePlayerController.ReleaseTriggerName, holder.Transform);
        release.Transform.LocalPosition = new Vector3(0f, s.GroundHeight + s.ReleaseHeight - 5f, 0f);
        release.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(s.MapSize, 10f, s.MapSize) });

        var plane = BuildPlane(engine, holder.Transform, s, out var planeCameraPivot, out var planeFollow);
        var ui = InsertionUi.Create(engine, holder.Transform, director, controls, planeCameraPivot.Transform);
        var body = BuildBody(engine, holder.Transform, s, out var cameraPivot, out var cameraObject, out var orbit);
        orbit.touchPad = ui.LookPad;
        var pivot = engine.CreateObject("Para Player Pivot", body.Transform);
        pivot.Transform.LocalPosition = PivotOffset;
        var canopy = BuildCanopy(engine, pivot.Transform, s.CanopyColour, out var riserLeft, out var riserRight, out var canopyTrails);

        int selected = ProgressRules.PlayableCharacter(engine.Store.GetInt(ProgressKeys.SelectedCharacter, 1), RigLooks.Players.Count);
        var divers = BuildDivers(engine, pivot.Transform, riserLeft, riserRight);
        var diver = divers[selected - 1];
        var rig = diver.GetComponent<HumanoidRig>()!;
        var handTrails = new[]
        {
            InsertionEffects.Trail(engine, "Hand Trail L", rig.GetBone(HumanoidBone.LeftHand), Vector3.Zero, 0.5f, true).Owner,
            InsertionEffects.Trail(engine, "Hand Trail R", rig.GetBone(HumanoidBone.RightHand), Vector3.Zero, 0.5f, true).Owner,
        };

        var controller = body.AddComponent(new ParachutePlayerController
        {
            PSM = director, parachuteObject = canopy, PP_SmoothFollow = planeFollow, joystick = ui.Stick,
            gameManager = gameManager, spawnPos = spawnPos, TrailParticle_Hands = handTrails, TrailParticles_Parachute = canopyTrails,
            Particles_FreeFall = [InsertionEffects.Wind(engine, body.Transform), InsertionEffects.Haze(engine, body.Transform)],
            // Outside the insertion, which the hand-over switches off before the picture comes back.
            landingFade = LandingFade.Create(engine, parent), onTargetRadius = LandingZone.Radius,
        });
        var zoneCentre = spawnPos?.Transform.Position ?? Vector3.Zero;
        if (spawnPos != null) LandingZone.Create(engine, zoneCentre, holder.Transform);
        var readouts = InsertionHud.Create(engine, holder.Transform, director, plane.planeObject!.Transform, body.Transform, zoneCentre, s);

        director.joyStick = ui.Stick.Owner;
        director.paraPlayerHolder = body;
        director.paraPlayerPivot = pivot;
        director.paraPlayer = diver;
        director.CameraPivot_PP = cameraPivot;
        director.CameraObject_PP = cameraObject;
        director.planeHolder = plane.Owner;
        director.CameraPivot_Plane = planeCameraPivot;
        director.bStart1 = ui.Start1;
        director.bStart2 = ui.Start2;
        director.bJump = ui.Jump;
        director.bOpenParachute = ui.OpenParachute;
        director.FX_Earthquake = cameraObject.GetComponent<ScreenShake>();
        director.FX_RadialBlurFast = cameraObject.GetComponent<RadialBlur>();
        director.players = divers;

        var autopilot = directorObject.AddComponent(new InsertionAutopilot
        {
            director = director, controller = controller, target = spawnPos?.Transform.Position ?? Vector3.Zero,
            groundHeight = s.GroundHeight, openHeight = MathF.Max(s.ReleaseHeight + 40f, 100f), Enabled = false,
        });

        return new InsertionRig
        {
            Holder = holder, Director = director, Controller = controller, Plane = plane, Autopilot = autopilot,
            Controls = ui.Root, Stick = ui.Stick, LookPad = ui.LookPad, Orbit = orbit, Readouts = readouts,
        };
    }

    /// <summary>
    /// The plane root sits at the origin (the director turns it to the heading); the flying body starts
    /// <see cref="InsertionSettings.Approach"/> metres back and moves along its own −X, which the yaw of 90° lines up
    /// with the root's +Z, so the plane crosses straight over the origin and through the jump zone.
    /// </summary>
    private static PlaneController BuildPlane(EngineContext engine, Transform holder, InsertionSettings s,
        out SceneObject cameraPivot, out SmoothFollowCamera follow)
    {
        var root = engine.CreateObject("Plane", holder);
        var flying = engine.CreateObject("Plane Body", root.Transform);
        flying.Transform.LocalPosition = new Vector3(0f, s.PlaneAltitude, -s.Approach);
        flying.Transform.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);
        // Kinematic, so its contact with the jump zone counts (a static box never meets a static zone).
        flying.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The fuselage ahead of the ramp only: the diver leaves from the ramp's lip, behind it.
        flying.AddComponent(new BoxCollider { Size = new Vector3(18f, TransportPlane.BodyHeight, TransportPlane.BodyWidth), Center = new Vector3(-3f, 0f, 0f) });
        flying.AddComponent<PlaneTriggerAction>();

        var model = TransportPlane.Create(engine, parent: flying.Transform);
        model.Transform.LocalRotation = Euler.ToQuaternion(0f, -90f, 0f);
        var modelBox = model.GetComponent<BoxCollider>();
        if (modelBox != null) modelBox.Enabled = false;
        TransportPlane.SetRamp(model, 1f);
        var jumpPoint = model.FindChild("JumpPoint") ?? model;

        cameraPivot = engine.CreateObject("Camera Pivot Plane", jumpPoint.Transform);
        var cam = engine.CreateObject("Plane Camera", cameraPivot.Transform);
        cam.AddComponent(new Camera { FieldOfView = 55f, Far = 3000f, Depth = 1f });
        follow = cam.AddComponent(new SmoothFollowCamera { target = model.Transform, distance = 46f, height = 13f, lookHeight = -1f });

        return root.AddComponent(new PlaneController { planeObject = flying, speed = s.PlaneSpeed });
    }

    /// <summary>The falling body, parked high above the map and held still until the jump puts it at the door.</summary>
    private static SceneObject BuildBody(EngineContext engine, Transform holder, InsertionSettings s,
        out SceneObject cameraPivot, out SceneObject cameraObject, out OrbitCamera orbit)
    {
        var body = engine.CreateObject("Para Player Holder", holder);
        body.Transform.LocalPosition = new Vector3(0f, s.PlaneAltitude + 600f, 0f);
        body.AddComponent(new Rigidbody { Mass = BodyMass, LinearDrag = FreeFallDrag, IsKinematic = true, FreezeRotation = true, ContinuousCollision = true });
        body.AddComponent(new SphereCollider { Radius = BodyRadius });
        body.AddComponent(new ConstantForce { Acceleration = new Vector3(0f, -ExtraGravity, 0f) });

        cameraPivot = engine.CreateObject("Camera Pivot PP", body.Transform);
        cameraPivot.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        cameraObject = engine.CreateObject("Camera Object PP", cameraPivot.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        cameraObject.AddComponent(new Camera { FieldOfView = 60f, Far = 3000f, Depth = 2f });
        orbit = cameraObject.AddComponent(new OrbitCamera { target = cameraPivot.Transform, y = 18f });
        cameraObject.AddComponent(new ScreenShake { Amplitude = 0.035f, Frequency = 14f });
        cameraObject.AddComponent(new RadialBlur { Intensity = 0.6f, ClearRadius = 0.25f });
        return body;
    }

    /// <summary>The canopy, folded small and hidden until the opening; its risers are where the hands go.</summary>
    private static SceneObject BuildCanopy(EngineContext engine, Transform pivot, int colour,
        out Transform riserLeft, out Transform riserRight, out SceneObject[] trails)
    {
        var harness = DiverHang + new Vector3(0f, 1.45f, 0f) - CanopyOffset;
        var canopy = ParachuteCanopy.Create(engine, colour, harness, pivot);
        canopy.Transform.LocalPosition = CanopyOffset;
        canopy.Transform.LocalScale = new Vector3(0.05f);
        canopy.AddComponent(new ScaleTween
        {
            From = new Vector3(0.05f), To = Vector3.One, Duration = 0.7f, PingPong = false,
            Ease = Engine.UI.EaseKind.BackOut, Enabled = false,
        });
        var grip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -170f * Euler.DegToRad);
        riserLeft = Point(engine, "Riser Left", canopy.Transform, harness + new Vector3(-0.24f, 0.72f, 0.06f), grip);
        riserRight = Point(engine, "Riser Right", canopy.Transform, harness + new Vector3(0.24f, 0.72f, 0.06f), grip);
        float tip = ParachuteCanopy.Span * 0.5f;
        trails =
        [
            InsertionEffects.Trail(engine, "Canopy Trail L", canopy.Transform, new Vector3(-tip, -0.6f, -1f), 0.35f, false).Owner,
            InsertionEffects.Trail(engine, "Canopy Trail R", canopy.Transform, new Vector3(tip, -0.6f, -1f), 0.35f, false).Owner,
        ];
        canopy.SetActive(false);
        return canopy;
    }

    /// <summary>One hidden diver per character (shop order), each with the skydive animator, hand IK and a landing sensor.</summary>
    private static SceneObject[] BuildDivers(EngineContext engine, Transform pivot, Transform riserLeft, Transform riserRight)
    {
        var controller = SkydiverAnimatorFactory.Create();
        var divers = new SceneObject[RigLooks.Players.Count];
        for (int i = 0; i < divers.Length; i++)
        {
            var look = RigLooks.Players[i];
            var diver = HumanoidRigBuilder.CreateAnimated(engine, look, controller, "Diver " + look.Name, pivot).Owner;
            diver.Transform.LocalPosition = DiverHang;
            diver.AddComponent(new IkSnap { RightHandIk = riserRight, LeftHandIk = riserLeft });
            // At the feet: the diver hangs well below the body under the canopy, and it is the feet that touch down.
            var sensor = engine.CreateObject("Landing Sensor", diver.Transform);
            sensor.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            sensor.AddComponent(new SphereCollider { IsTrigger = true, Radius = SensorRadius });
            diver.SetActive(false);
            divers[i] = diver;
        }
        return divers;
    }

    private static Transform Point(EngineContext engine, string name, Transform parent, Vector3 local, Quaternion rotation)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = rotation;
        return o.Transform;
    }
}
