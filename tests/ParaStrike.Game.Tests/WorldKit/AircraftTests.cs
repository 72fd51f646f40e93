/*
 * Builds the transport plane and the parachute canopy in a headless engine and checks their
 * meshes, named children and moving parts. Each test owns a KitScene that is disposed when the
 * test ends, and finds parts by child name, so renaming a child such as "JumpPoint" or "Harness"
 * breaks these tests. The propellers need frames to run before they turn, while the ramp is read
 * straight after the call that sets it.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Tests.WorldKit;

public sealed class AircraftTests
{
    [Fact]
    public void Plane_has_four_spinning_propellers_and_a_ramp_that_lowers_the_jump_point()
    {
        using var scene = new KitScene();
        var plane = TransportPlane.Create(scene.Engine);
        KitScene.AssertValidMeshes(plane, maxSize: 40f);
        var props = new List<Transform>();
        for (int i = 1; i <= 4; i++)
        {
            var p = plane.FindChild($"Propeller {i}");
            Assert.NotNull(p);
            Assert.NotNull(p!.GetComponent<Spinner>());
            props.Add(p.Transform);
        }
        // Both values are taken before any frame runs: after five frames the rotation must differ
        // and the position must not, so a propeller turns on its own hub.
        var before = props[0].LocalRotation;
        var where = props[0].LocalPosition;
        new HeadlessHost(scene.Engine).RunFrames(5);
        Assert.NotEqual(before, props[0].LocalRotation);
        Assert.Equal(where, props[0].LocalPosition);

        var jump = plane.FindChild("JumpPoint")!.Transform;
        Assert.True(jump.Position.Z < -TransportPlane.Length * 0.4f, "the jump point is not at the tail");
        // The height is stored as a number before SetRamp, because the transform itself moves; no
        // frame runs between the call and the second reading.
        float shut = jump.Position.Y;
        TransportPlane.SetRamp(plane, 1f);
        Assert.True(jump.Position.Y < shut - 1f, $"lowering the ramp moved the lip from {shut} to {jump.Position.Y}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Canopy_hangs_its_lines_to_a_harness_below_the_wing(int colour)
    {
        using var scene = new KitScene();
        var canopy = ParachuteCanopy.Create(scene.Engine, colour);
        KitScene.AssertValidMeshes(canopy, maxSize: 12f);
        var harness = canopy.FindChild("Harness");
        Assert.NotNull(harness);
        var mesh = canopy.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh!;
        Assert.Equal(ParachuteCanopy.DefaultHarness, harness!.Transform.LocalPosition);
        // The lines reach the harness: the mesh goes down to it, and the wing spans its full width above.
        Assert.InRange(mesh.Bounds.Min.Y, ParachuteCanopy.DefaultHarness.Y - 0.1f, ParachuteCanopy.DefaultHarness.Y + 0.1f);
        Assert.InRange(mesh.Bounds.Size.X, ParachuteCanopy.Span * 0.9f, ParachuteCanopy.Span * 1.05f);
    }

    [Fact]
    public void Canopy_colours_differ_and_wrap_round()
    {
        using var scene = new KitScene();
        var a = ParachuteCanopy.Create(scene.Engine, 0).GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh;
        var b = ParachuteCanopy.Create(scene.Engine, 1).GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh;
        // An index equal to the number of schemes is one past the last, so it has to come back to
        // scheme 0. Assert.Same compares references: the wrapped canopy must share the first one's
        // mesh, not own an equal copy.
        var wrapped = ParachuteCanopy.Create(scene.Engine, ParachuteCanopy.ColorSchemes.Length).GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh;
        Assert.NotSame(a, b);
        Assert.Same(a, wrapped);
    }
}
