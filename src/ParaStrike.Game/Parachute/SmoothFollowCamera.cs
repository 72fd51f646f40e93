using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// A chase camera: stays <see cref="distance"/> behind and <see cref="height"/> above <see cref="target"/>,
/// catching up with its heading and height with some lag, and looks at it.
/// </summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    /// <summary>Where on the target the camera looks, in the target's up direction, metres.</summary>
    public float lookHeight;

    private bool placed;

    protected override void OnLateFrame()
    {
        if (target == null || target.Owner.IsDestroyed) return;
        float dt = Clock.DeltaTime;
        var goal = target.Position;
        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = goal.Y + height;
        var pose = Transform.Position;
        float yaw = placed ? MathUtil.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt) : wantedYaw;
        float h = placed ? MathUtil.Lerp(pose.Y, wantedHeight, heightDamping * dt) : wantedHeight;
        placed = true;
        var back = Vector3.Transform(new Vector3(0f, 0f, -distance), Euler.ToQuaternion(0f, yaw, 0f));
        Transform.Position = new Vector3(goal.X + back.X, h, goal.Z + back.Z);
        Transform.LookAt(goal + target.Up * lookHeight, Axes.Up);
    }
}
