/*
 * Checks that drawn poses are blended between the last two physics steps while Transform keeps the
 * pose of the last step. Time is slowed so that many frames fall between steps; UntilStep runs the
 * test engine up to a step and Drawn reads the matrix used for rendering. One test follows a
 * falling body and a self-moved object along the blend, the other covers objects that must be
 * drawn exactly at their transform.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Tests.Support;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Tests.Rendering;

/// <summary>In slow motion a physics step comes every few frames; drawn poses glide between steps, logic does not.</summary>
public class StepInterpolationTests
{
    /// <summary>Moves its object one metre along +X every physics step, the way a thrown grenade flies.</summary>
    private sealed class StepMover : Behaviour
    {
        protected internal override void OnPhysicsStep() => Transform.Position += Vector3.UnitX;
    }

    private static Vector3 Drawn(EngineContext engine, Transform t) => engine.Rendering.RenderMatrix(t).Translation;

    /// <summary>Runs frames until a physics step happens and returns the object's position before it.</summary>
    private static Vector3 UntilStep(TestEngine test, Transform t)
    {
        // The transform holds still between steps, so the position read on entry is still the one
        // just before the step. The loop needs time to be running: at a time scale of zero no step
        // would ever end it.
        long steps = test.Engine.Time.PhysicsStepCount;
        var before = t.Position;
        while (test.Engine.Time.PhysicsStepCount == steps) test.Frames(1);
        return before;
    }

    public static TheoryData<string> Movers() => new() { "falling body", "self-moved object" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Between_two_steps_the_drawn_position_lies_between_them_while_the_transform_keeps_the_last_step(string mover)
    {
        using var test = new TestEngine();
        test.Engine.Time.TimeScale = 0.05f; // one 0.02 s step every 24 frames
        var o = test.Engine.CreateObject(mover);
        o.Transform.Position = new Vector3(0f, 50f, 0f);
        // A falling body is blended without further setup, while an object that moves itself needs
        // the StepInterpolation component.
        if (mover == "falling body") o.AddComponent(new Rigidbody { Mass = 1f });
        else { o.AddComponent<StepMover>(); o.AddComponent<StepInterpolation>(); }
        var child = test.Engine.CreateObject("Part", o.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        test.Frames(1);
        UntilStep(test, o.Transform);
        UntilStep(test, o.Transform);
        // Returns the pose before the third step, and the transform then holds the pose after it:
        // the two ends of the blend.
        var earlier = UntilStep(test, o.Transform);
        var last = o.Transform.Position;
        Assert.NotEqual(earlier, last);

        // Starts below any valid share so that the first frame passes the comparison.
        float previousShare = -1f;
        // 12 frames are half of the 24 between steps, so no new step can replace the two end poses
        // during the loop.
        for (int frame = 0; frame < 12; frame++)
        {
            test.Frames(1);
            Assert.Equal(last, o.Transform.Position); // logic still reads the last step's pose
            var drawn = Drawn(test.Engine, o.Transform);
            // Projects the drawn point onto the line between the poses: 0 is the earlier one, 1
            // the last. A share strictly between them means drawing trails the logic.
            float share = Vector3.Dot(drawn - earlier, last - earlier) / (last - earlier).LengthSquared();
            Assert.InRange(share, 0.001f, 0.999f);
            Assert.True(Vector3.Distance(drawn, Vector3.Lerp(earlier, last, share)) < 1e-3f, "drawn off the line between the steps");
            Assert.True(share > previousShare, "the drawn pose does not move on between steps");
            previousShare = share;
            // Children move with it.
            Assert.True(Vector3.Distance(drawn + Axes.Up, Drawn(test.Engine, child.Transform)) < 1e-3f);
        }
    }

    [Fact]
    public void Objects_at_rest_moved_by_code_or_kinematic_are_drawn_where_they_are()
    {
        using var test = new TestEngine();
        test.Engine.Time.TimeScale = 0.05f;
        var moved = test.Engine.CreateObject("moved");
        moved.AddComponent<StepMover>();
        moved.AddComponent<StepInterpolation>();
        var kinematic = test.Engine.CreateObject("kinematic");
        kinematic.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Velocity = new Vector3(0f, 0f, 3f) });
        var still = test.Engine.CreateObject("still");
        test.Frames(1);
        UntilStep(test, moved.Transform);
        UntilStep(test, moved.Transform);
        // Stops partway between two steps, where the moved object would normally be drawn away
        // from its transform.
        test.Frames(3);

        moved.Transform.Position = new Vector3(-7f, 2f, 0f); // a teleport between steps
        // No frame runs after the teleport, so the blend must be dropped as soon as the position
        // is read for drawing; otherwise the object would appear to slide to its new place.
        Assert.Equal(moved.Transform.Position, Drawn(test.Engine, moved.Transform));
        Assert.Equal(kinematic.Transform.Position, Drawn(test.Engine, kinematic.Transform));
        Assert.Equal(still.Transform.Position, Drawn(test.Engine, still.Transform));
    }
}
