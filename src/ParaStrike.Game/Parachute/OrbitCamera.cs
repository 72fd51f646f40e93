using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// The skydive camera: circles <see cref="target"/> at <see cref="distance"/>, turned by drags on the look pad
/// named "RightTouchPad" (a touch, the right mouse button or the right stick). The distance eases toward
/// <see cref="targetDistance"/>; the pitch stays within the limits. Runs in the late-frame slot, after the
/// diver has moved.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const string LookPadName = "RightTouchPad";

    public Transform? target;
    public TouchPad? touchPad;
    public float distance = 5f;
    public float targetDistance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float dragSensitivityX = 2f;
    public float dragSensitivityY = 2f;
    /// <summary>Horizontal orbit angle, degrees (read and written by the insertion).</summary>
    public float x;
    /// <summary>Pitch, degrees, positive looking down.</summary>
    public float y = 15f;

    protected override void OnFirstFrame()
    {
        touchPad ??= Engine.Find(LookPadName)?.GetComponent<TouchPad>();
    }

    protected override void OnLateFrame()
    {
        float dt = Clock.DeltaTime;
        distance = MathUtil.Lerp(distance, Math.Clamp(targetDistance, distanceMin, distanceMax), dt);

        Vector2 drag = touchPad != null && touchPad.IsPressed ? touchPad.TouchDelta : Vector2.Zero;
        float dx = drag.X * dragSensitivityX * dt;
        float dy = drag.Y * dragSensitivityY * dt;
        x += dx * xSpeed * distance * 0.02f;
        y -= dy * ySpeed * 0.02f;
        y = Math.Clamp(WithinOneTurn(y), yMinLimit, yMaxLimit);

        var rotation = Euler.ToQuaternion(y, x, 0f);
        Transform.Rotation = rotation;
        if (target != null) Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }

    /// <summary>Turns the orbit by <paramref name="degrees"/> as a sideways drag would.</summary>
    public void Turn(float degrees) => x += degrees;

    private static float WithinOneTurn(float angle)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle;
    }
}
