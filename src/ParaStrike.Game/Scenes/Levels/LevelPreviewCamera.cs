/*
 * Keeps the camera on a sphere round Target. Each late frame, input changes Yaw, Pitch and
 * Distance, and Place works out the position afresh from those three, so nothing else needs to
 * stay in step. Left and right turn the view, up and down tilt it, and the wheel zooms.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>Circles a level high up, looking down at its compound; arrow keys tilt and zoom, space holds the orbit.</summary>
public sealed class LevelPreviewCamera : Behaviour
{
    public Vector3 Target;
    public float Yaw = 200f;
    public float Pitch = 38f;
    public float Distance = 115f;
    public float DegreesPerSecond = 10f;
    private bool held;

    protected override void OnFirstFrame() => Place();

    protected override void OnLateFrame()
    {
        var input = Engine.Input;
        float dt = Clock.UnscaledDeltaTime;
        if (input.WasPressed(Key.Space)) held = !held;
        if (!held) Yaw = (Yaw + DegreesPerSecond * dt) % 360f;
        if (input.IsDown(Key.Left)) Yaw -= 60f * dt;
        if (input.IsDown(Key.Right)) Yaw += 60f * dt;
        // Stopping at 89 matters: at 90 the camera would be straight overhead and yaw would no
        // longer move it.
        if (input.IsDown(Key.Up)) Pitch = MathF.Min(89f, Pitch + 30f * dt);
        if (input.IsDown(Key.Down)) Pitch = MathF.Max(5f, Pitch - 30f * dt);
        // Zoom is proportional: a wheel value of 1 takes 115 to 103.5.
        if (input.Wheel != 0) Distance = Math.Clamp(Distance * (1f - 0.1f * input.Wheel), 5f, 400f);
        Place();
    }

    private void Place()
    {
        float y = Yaw * MathF.PI / 180f, p = Pitch * MathF.PI / 180f;
        // Unit vector from the target to the camera; at yaw 0 and pitch 0 it is (0, 0, -1).
        var back = new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
        Transform.Position = Target + back * Distance;
        Transform.LookAt(Target);
    }
}
