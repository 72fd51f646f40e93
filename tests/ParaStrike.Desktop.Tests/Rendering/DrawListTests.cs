/*
 * Checks the list of things to draw for one camera: what is culled, which material a sub-mesh gets
 * and in what order transparent items come. The tests place boxes in a HeadlessScene, step the
 * host so that the visibility pass runs, and build the list from the camera's frustum and
 * position. One test leaves out the step after adding its box, and one measures allocations on a
 * reused list. The camera sits at the origin and looks along positive z.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class DrawListTests
{
    private static DrawList Build(HeadlessScene s, Camera cam)
    {
        var list = new DrawList();
        var view = ViewPose.Of(cam, null);
        list.Build(s.Engine.Rendering.Renderers, view.Frustum(cam.Aspect), view.Position);
        return list;
    }

    /// <summary>
    /// Names the items in list order by the object that owns the renderer. A renderer with several
    /// sub-meshes can appear more than once.
    /// </summary>
    private static List<string> Names(DrawList list, bool transparent)
    {
        var names = new List<string>();
        int n = transparent ? list.TransparentCount : list.OpaqueCount;
        for (int i = 0; i < n; i++) names.Add((transparent ? list.Transparent(i) : list.Opaque(i)).Renderer.Owner.Name);
        return names;
    }

    /// <summary>
    /// With a 60° field of view on a 16:9 screen the view is about 10.3 units wide to each side at
    /// z = 10, so x = 60 lies well outside. The last row shows that a box counts as visible as soon
    /// as part of it is in the volume.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind the eye
    [InlineData(60f, 0f, 10f, false)]   // far off to the right
    [InlineData(0f, 0f, 2000f, false)]  // beyond the far plane
    [InlineData(0f, -0.05f, 0.2f, true)] // a box straddling the near plane still draws
    public void Only_renderers_inside_the_view_volume_are_listed(float x, float y, float z, bool listed)
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        s.AddBox(new Vector3(x, y, z));
        s.Host.Step();
        var list = Build(s, cam);
        Assert.Equal(listed ? 1 : 0, list.OpaqueCount);
        // A rejected renderer must be counted as culled, so the two counts add up to one in each
        // row.
        Assert.Equal(listed ? 0 : 1, list.Culled);
    }

    [Fact]
    public void Transparent_items_come_farthest_first_and_opaque_ones_stay_apart()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        var glass = new Material(new Rgba(1, 1, 1, 0.5f)) { Transparent = true };
        // The boxes are added as mid, far, near, an order that matches neither direction of
        // sorting. Their distances are about 8, 20 and 4.1, so the sort has to yield far, mid,
        // near. The solid box lies between them in depth and still goes to the other list.
        s.AddBox(new Vector3(0, 0, 8), glass, "mid");
        s.AddBox(new Vector3(1, 0, 20), glass, "far");
        s.AddBox(new Vector3(-1, 0, 4), glass, "near");
        s.AddBox(new Vector3(0, -2, 6), null, "solid");
        s.Host.Step();
        var list = Build(s, cam);
        Assert.Equal(["far", "mid", "near"], Names(list, transparent: true));
        Assert.Equal(["solid"], Names(list, transparent: false));
    }

    [Fact]
    public void Each_sub_mesh_gets_its_material_and_the_last_material_repeats()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        var r = s.AddBox(new Vector3(0, 0, 10));
        var box = MeshFactory.Box(1f);
        var idx = box.Indices.ToArray();
        // Three runs of the box's 36 indices: 12, 12 and 12.
        var mesh = new Mesh("three");
        mesh.SetGeometry(box.Positions.ToArray(), box.Normals.ToArray(), idx, subMeshes: [new SubMesh(0, 12), new SubMesh(12, 12), new SubMesh(24, 12)]);
        var red = new Material(Rgba.Red);
        var glass = new Material(Rgba.Blue.WithAlpha(0.3f)) { Transparent = true };
        r.Mesh = mesh;
        // Two materials serve three sub-meshes: 0 takes red, 1 takes glass, and 2 takes glass
        // again as the last one. One renderer thus feeds both lists.
        r.Materials = [red, glass];
        s.Host.Step();
        var list = Build(s, cam);
        Assert.Equal(1, list.OpaqueCount);
        Assert.Same(red, list.Opaque(0).Material);
        Assert.Equal(0, list.Opaque(0).SubMesh);
        Assert.Equal(2, list.TransparentCount);
        Assert.All(new[] { list.Transparent(0), list.Transparent(1) }, t => Assert.Same(glass, t.Material));
        // Both items belong to the same renderer, so their order is left open and the numbers are
        // sorted before comparing.
        Assert.Equal([1, 2], new[] { list.Transparent(0).SubMesh, list.Transparent(1).SubMesh }.Order());
    }

    [Fact]
    public void Renderers_without_a_mesh_or_on_inactive_objects_are_skipped()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        var empty = s.AddBox(new Vector3(0, 0, 10), name: "empty");
        empty.Mesh = null;
        var hidden = s.AddBox(new Vector3(1, 0, 10), name: "hidden");
        hidden.Owner.SetActive(false);
        // All three boxes stand in view, so only the missing mesh and the inactive object can drop
        // the others. This one shows that the list is not simply empty.
        s.AddBox(new Vector3(-1, 0, 10), name: "shown");
        s.Host.Step();
        Assert.Equal(["shown"], Names(Build(s, cam), transparent: false));
    }

    [Fact]
    public void A_renderer_enabled_after_the_visibility_pass_is_still_drawn()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        s.Host.Step();
        // No visibility pass has boxed it yet: the list must measure it itself rather than drop it for a frame.
        s.AddBox(new Vector3(0, 0, 10));
        Assert.Equal(1, Build(s, cam).OpaqueCount);
    }

    [Fact]
    public void Rebuilding_a_warm_list_allocates_nothing()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        var glass = new Material(new Rgba(1, 1, 1, 0.5f)) { Transparent = true };
        // Spreads the boxes over x -10 to 9, y -7 to 7 and z 15 to 21. Every fourth is glass, 75
        // in all, so sorting takes part in the measurement.
        for (int i = 0; i < 300; i++) s.AddBox(new Vector3(i % 20 - 10, i / 20 - 7, 15 + i % 7), i % 4 == 0 ? glass : null);
        s.Host.Step();
        var list = new DrawList();
        var view = ViewPose.Of(cam, null);
        var frustum = view.Frustum(cam.Aspect);
        // This first build lets the list grow its storage and must stay outside the measurement.
        // The byte counter belongs to the current thread, so tests running in parallel do not
        // disturb it.
        list.Build(s.Engine.Rendering.Renderers, frustum, view.Position);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Build(s.Engine.Rendering.Renderers, frustum, view.Position);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the builds had real work; an empty list would allocate nothing either.
        Assert.True(list.TransparentCount > 50);
    }
}
