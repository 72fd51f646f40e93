/*
 * Checks how bodies respond to drag, forces, gravity and contact by stepping a small physics scene
 * and reading velocity or position afterwards. Each test gets its own scene, which is disposed
 * when the test ends. Fifty steps make one simulated second, and the expected values follow from
 * that.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Tests.Physics;

public sealed class BodyMotionTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Drag_caps_a_fall_at_gravity_over_drag(float drag)
    {
        var ball = scene.Ball("Ball", new Vector3(0, 1000, 0));
        ball.LinearDrag = drag;
        // Twelve seconds is many times the 1/drag seconds the speed needs to settle, so the fall
        // is at its limit by then.
        scene.Steps(600);
        // Drag 1 settles at 9.81 m/s and drag 4 at about 2.45 m/s; the allowed error is 3% of that
        // speed.
        Assert.Equal(9.81f / drag, -ball.Velocity.Y, 9.81f / drag * 0.03f);
        Assert.Equal(0f, ball.Velocity.X, 3);
    }

    [Fact]
    public void Acceleration_ignores_mass_but_force_does_not()
    {
        // The balls start 10 m apart, so they do not touch and each one shows only its own push.
        var light = scene.Ball("Light", new Vector3(0, 0, 0));
        var heavy = scene.Ball("Heavy", new Vector3(10, 0, 0));
        var pushedLight = scene.Ball("PushedLight", new Vector3(20, 0, 0));
        var pushedHeavy = scene.Ball("PushedHeavy", new Vector3(30, 0, 0));
        heavy.Mass = pushedHeavy.Mass = 10f;
        foreach (var b in new[] { light, heavy, pushedLight, pushedHeavy }) b.UseGravity = false;

        for (int i = 0; i < 50; i++)
        {
            // A push lasts for one step, so it is given again before each: 50 steps × 0.02 s × 2
            // m/s² = 2 m/s.
            light.AddForce(new Vector3(0, 0, 2), ForceKind.Acceleration);
            heavy.AddForce(new Vector3(0, 0, 2), ForceKind.Acceleration);
            pushedLight.AddForce(new Vector3(0, 0, 2));
            pushedHeavy.AddForce(new Vector3(0, 0, 2));
            scene.Steps(1);
        }

        // One second at 2 m/s² whatever the mass; a 2 N force moves the 10 kg body a tenth as fast.
        Assert.Equal(2f, light.Velocity.Z, 2);
        Assert.Equal(2f, heavy.Velocity.Z, 2);
        Assert.Equal(2f, pushedLight.Velocity.Z, 2);
        Assert.Equal(0.2f, pushedHeavy.Velocity.Z, 2);
    }

    [Fact]
    public void Relative_constant_force_follows_the_bodys_turn()
    {
        var ball = scene.Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        // Keeps the heading set below from changing, so the force points along +X for the whole
        // second.
        ball.FreezeRotation = true;
        ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f); // +Z turned to +X
        // Unlike AddForce, this component is set once and pushes on each step; 1 N for a second
        // gives this ball 1 m/s.
        ball.Owner.AddComponent<ConstantForce>().RelativeForce = new Vector3(0, 0, 1);
        scene.Steps(50);
        Assert.Equal(1f, ball.Velocity.X, 2);
        Assert.Equal(0f, ball.Velocity.Z, 2);
    }

    [Fact]
    public void Kinematic_body_keeps_its_velocity_and_ignores_gravity()
    {
        scene.Ground();
        var body = scene.Ball("Lift", new Vector3(0, 3, 0));
        body.IsKinematic = true;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(50);
        Assert.Equal(1f, body.Transform.Position.X, 1);
        // A second of free fall would have dropped it about 4.9 m, onto the ground placed below.
        Assert.Equal(3f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_ball_comes_to_rest_on_the_ground()
    {
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0, 3, 0));
        scene.Steps(150);
        // The centre rests one radius, 0.5 m, above the ground; the 2.5 m fall takes about 0.7 s
        // of the 3 s run.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }
}
