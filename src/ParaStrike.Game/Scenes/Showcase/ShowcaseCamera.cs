/*
 * Orbits a fixed target point. Create attaches a Camera and this behaviour to one object and
 * places it at once, so the view is right before the first update; after that OnLateFrame turns
 * input into yaw, pitch and distance and Place recomputes the transform from them.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>Looks at a point from a yaw, pitch and distance; arrow keys turn round it and the wheel zooms.</summary>
public sealed class ShowcaseCamera : Behaviour
{
    public Vector3 Target;
    public float Yaw;
    public float Pitch = 20f;
    public float Distance = 30f;

    /// <summary>A camera object looking at <paramref name="target"/>.</summary>
    public static SceneObject Create(EngineContext engine, Vector3 target, float yaw, float pitch, float distance, float fieldOfView = 55f)
    {
        var o = engine.CreateObject("Showcase Camera");
        o.AddComponent(new Camera { FieldOfView = fieldOfView, Far = 800f });
        var c = o.AddComponent(new ShowcaseCamera { Target = target, Yaw = yaw, Pitch = pitch, Distance = distance });
        c.Place();
        return o;
    }

    protected override void OnLateFrame()
    {
        var input = Engine.Input;
        // Unscaled time keeps the turning speed the same when game time is slowed.
        float dt = Clock.UnscaledDeltaTime;
        if (input.IsDown(Key.Left)) Yaw -= 60f * dt;
        if (input.IsDown(Key.Right)) Yaw += 60f * dt;
        // Short of 90 degrees, where cos(pitch) is 0 and yaw would no longer move the camera.
        if (input.IsDown(Key.Up)) Pitch = MathF.Min(85f, Pitch + 40f * dt);
        if (input.IsDown(Key.Down)) Pitch = MathF.Max(-10f, Pitch - 40f * dt);
        if (input.Wheel != 0) Distance = Math.Clamp(Distance * (1f - 0.1f * input.Wheel), 0.5f, 500f);
        Place();
    }

    private void Place()
    {
        float y = Yaw * MathF.PI / 180f, p = Pitch * MathF.PI / 180f;
        // Unit vector from target to camera. Yaw 0 and pitch 0 give (0, 0, -1), so the camera sits
        // on the -Z side looking toward +Z; a positive pitch raises it.
        var back = new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
        Transform.Position = Target + back * Distance;
        Transform.LookAt(Target);
    }
}
