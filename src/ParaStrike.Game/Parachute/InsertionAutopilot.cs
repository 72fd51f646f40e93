using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Flies the insertion by itself when enabled (the autoplay bot and tests switch it on): presses jump when the
/// plane passes the landing target, turns the view toward the target as a look drag would, holds the same stick
/// the player holds (dive or glide toward it, side-steer onto the line), opens the canopy at
/// <see cref="openHeight"/> above the ground and lets the landing happen.
/// </summary>
public sealed class InsertionAutopilot : Behaviour
{
    public ParachuteSceneManager? director;
    public ParachutePlayerController? controller;
    public Vector3 target;
    public float groundHeight;
    public float openHeight = 100f;
    /// <summary>Jump once the target is no further ahead along the track than this, metres.</summary>
    public float jumpLead = 20f;
    /// <summary>Degrees per second the view is turned toward the target.</summary>
    public float turnRate = 120f;
    /// <summary>Within this horizontal distance the diver just comes down, metres.</summary>
    public float arriveRadius = 10f;

    private OrbitCamera? orbit;

    /// <summary>Horizontal distance from the diver to the target now, metres.</summary>
    public float DistanceToTarget
    {
        get
        {
            if (controller == null) return float.PositiveInfinity;
            var d = target - controller.Transform.Position;
            return new Vector2(d.X, d.Z).Length();
        }
    }

    protected override void OnDisabled()
    {
        if (controller != null) controller.SteeringOverride = null;
    }

    protected override void OnFrame()
    {
        if (director == null || controller == null) return;
        if (!director.hasJumped)
        {
            TryJump();
            return;
        }
        Steer();
        float height = controller.Transform.Position.Y - groundHeight;
        if (!director.ParachuteOpened && height < openHeight) director.bOpenParachute?.Click();
    }

    private void TryJump()
    {
        var jump = director!.bJump;
        var door = director.CameraPivot_Plane?.Transform.Parent;
        if (jump == null || door == null || director.planeHolder == null || !jump.IsUsable) return;
        var track = director.planeHolder.Transform.Forward;
        var ahead = target - door.Position;
        if (ahead.X * track.X + ahead.Z * track.Z <= jumpLead) jump.Click();
    }

    private void Steer()
    {
        orbit ??= director!.CameraObject_PP?.GetComponent<OrbitCamera>();
        var to = target - controller!.Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (orbit != null && distance > arriveRadius)
        {
            float wanted = MathF.Atan2(to.X, to.Z) * Euler.RadToDeg;
            float step = turnRate * Clock.DeltaTime;
            orbit.Turn(Math.Clamp(Euler.DeltaAngle(orbit.x, wanted), -step, step));
        }
        float yaw = (orbit?.x ?? 0f) * Euler.DegToRad;
        var facing = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        float forward = Vector3.Dot(to, facing);
        float lateral = Vector3.Dot(to, right);
        float h = distance > arriveRadius ? Math.Clamp(lateral / 15f, -1f, 1f) : 0f;
        float v;
        if (controller.skyDiving) v = forward > 25f ? 1f : forward < -10f ? -1f : 0f;
        else v = forward > arriveRadius ? 1f : 0f;
        controller.SteeringOverride = new Vector2(h, v);
    }
}
