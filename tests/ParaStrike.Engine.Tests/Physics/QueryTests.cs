/*
 * Checks ray queries against boxes and spheres whose hit point, normal and distance can be worked
 * out by hand. Each test builds its colliders in its own PhysicsScene, runs one step so the
 * physics world holds them, and then casts. xUnit makes a new instance of the class for each case,
 * so no collider carries over to the next.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<Vector3, Vector3, Vector3> BoxFaces => new()
    {
        // origin, direction, expected normal — a 2 m box at the origin
        { new Vector3(10, 0, 0), -Vector3.UnitX, Vector3.UnitX },
        { new Vector3(-10, 0, 0), Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(0, 10, 0), -Axes.Up, Axes.Up },
        { new Vector3(0, 0, -10), Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(0.5f, 10, 0.5f), new Vector3(0, -4, 0), Axes.Up }, // direction need not be unit
    };

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void Ray_hits_a_box_face_with_its_outward_normal(Vector3 origin, Vector3 direction, Vector3 normal)
    {
        var box = scene.Box("Box", Vector3.Zero, new Vector3(2, 2, 2));
        scene.Steps(1);
        Assert.True(scene.World.Raycast(origin, direction, 100f, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(normal.X, hit.Normal.X, 3);
        Assert.Equal(normal.Y, hit.Normal.Y, 3);
        Assert.Equal(normal.Z, hit.Normal.Z, 3);
        // The distance is in metres whatever the length of the direction: the last case, with a
        // direction 4 long, must report 9, from y 10 down to the top face at y 1.
        Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 3);
        Assert.Equal(1f, Vector3.Dot(hit.Point, normal), 3); // on the face plane
    }

    [Fact]
    public void Ray_normal_on_a_sphere_is_radial()
    {
        scene.Make("Sphere", new Vector3(0, 0, 5)).AddComponent<SphereCollider>().Radius = 1f;
        scene.Steps(1);
        // Passing 0.6 m beside the centre of a unit sphere, the ray meets it at z 4.2, where the
        // normal is (0.6, 0, -0.8).
        var origin = new Vector3(0.6f, 0, -5);
        Assert.True(scene.World.Raycast(origin, Vector3.UnitZ, 100f, out var hit));
        var radial = Vector3.Normalize(hit.Point - new Vector3(0, 0, 5));
        Assert.True(Vector3.Dot(radial, hit.Normal) > 0.999f, $"normal {hit.Normal} vs radial {radial}");
        Assert.Equal(0.6f, hit.Normal.X, 2);
    }

    [Fact]
    public void Ray_stops_short_of_the_range_and_skips_triggers_and_disabled_colliders()
    {
        var near = scene.Box("Near", new Vector3(0, 0, 5), Vector3.One);
        scene.Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        scene.Box("Far", new Vector3(0, 0, 20), Vector3.One);
        scene.Steps(1);

        // Near's front face is at z 4.5, half a metre out of range, while the trigger's face at z
        // 2.5 is within it and must not count.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Near", hit.Collider.Owner.Name);

        // No step follows, so the change must reach queries at once.
        near.Enabled = false;
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Equal("Far", hit.Collider.Owner.Name);
    }
}
