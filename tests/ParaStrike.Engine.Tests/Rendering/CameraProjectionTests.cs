/*
 * Checks the camera's projection, its inverse rays, its frustum and the choice of the main camera.
 * The tests put cameras into a RenderScene and compare WorldToScreenPoint with geometry worked out
 * by hand, then use that projection as the yardstick for rays and frustum. Screen points are in
 * pixels with y growing upwards, and their Z is the depth in metres along the view axis, negative
 * behind the camera.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private const int W = 1280, H = 720;

    // Camera pose (position, euler), a world point, and where it must land relative to the screen centre:
    // sign of the x offset, sign of the y offset, sign of the depth.
    public static TheoryData<Vector3, Vector3, Vector3, int, int, int> Placements => new()
    {
        // Looking down +Z from the origin.
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 10), 0, 0, 1 },
        { Vector3.Zero, Vector3.Zero, new Vector3(2, 0, 10), 1, 0, 1 },
        { Vector3.Zero, Vector3.Zero, new Vector3(-2, 0, 10), -1, 0, 1 },
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 2, 10), 0, 1, 1 },
        { Vector3.Zero, Vector3.Zero, new Vector3(0, -2, 10), 0, -1, 1 },
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, -5), 0, 0, -1 },
        // Yawed +90°: looks down +X, its right is -Z.
        { Vector3.Zero, new Vector3(0, 90, 0), new Vector3(10, 0, 0), 0, 0, 1 },
        { Vector3.Zero, new Vector3(0, 90, 0), new Vector3(10, 0, -3), 1, 0, 1 },
        { Vector3.Zero, new Vector3(0, 90, 0), new Vector3(-4, 0, 0), 0, 0, -1 },
        // Pitched 30° down from a height, looking at a point on the ground ahead.
        { new Vector3(0, 10, 0), new Vector3(30, 0, 0), new Vector3(0, 0, 10 / MathF.Tan(MathF.PI / 6)), 0, 0, 1 },
        { new Vector3(0, 10, 0), new Vector3(30, 0, 0), new Vector3(0, 0, 5), 0, -1, 1 },
        // Moved and yawed 180°: looks down -Z, so +X is to its left.
        { new Vector3(5, 1, 20), new Vector3(0, 180, 0), new Vector3(3, 1, 10), 1, 0, 1 },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Points_land_on_the_side_of_centre_they_lie_on(Vector3 camPos, Vector3 euler, Vector3 point, int sx, int sy, int sd)
    {
        // Only signs are compared, so a point may lie outside the view: in the pitched case, the
        // ground 5 m ahead of a camera 10 m up is about 63 degrees down, well below the 30 degree
        // axis, and must give a negative y offset.
        using var s = new RenderScene(W, H);
        var cam = s.AddCamera(camPos, euler);
        var p = cam.WorldToScreenPoint(point);
        Assert.Equal(sx, Sign(p.X - W / 2f));
        Assert.Equal(sy, Sign(p.Y - H / 2f));
        Assert.Equal(sd, Sign(p.Z));
        // Depth is the distance along the view axis.
        Assert.Equal(Vector3.Dot(point - camPos, cam.Transform.Forward), p.Z, 3);
    }

    /// <summary>
    /// Values within 0.01 of zero count as zero, since rounding rarely leaves a centred point
    /// exactly on the centre.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 1e-2f ? 0 : MathF.Sign(v);

    [Theory]
    [InlineData(60f)]
    [InlineData(35f)]
    [InlineData(90f)]
    public void A_point_on_the_edge_of_the_view_lands_on_the_screen_edge(float fov)
    {
        using var s = new RenderScene(W, H);
        var cam = s.AddCamera(Vector3.Zero, fov: fov);
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians. For 60 degrees t is about 0.577, and at depth 8 the top edge is about
        // 4.62 m up.
        float t = MathF.Tan(fov * MathF.PI / 360f);
        var top = cam.WorldToScreenPoint(new Vector3(0, t * 8, 8));
        // The horizontal extent is the vertical one times the aspect ratio: 16:9 turns 4.62 m into
        // about 8.21 m.
        var right = cam.WorldToScreenPoint(new Vector3(t * (float)W / H * 8, 0, 8));
        Assert.Equal(H, top.Y, 2);
        Assert.Equal(W / 2f, top.X, 2);
        Assert.Equal(W, right.X, 2);
    }

    [Fact]
    public void Narrowing_the_field_of_view_magnifies_offsets_by_the_tangent_ratio()
    {
        using var s = new RenderScene(W, H);
        var cam = s.AddCamera(Vector3.Zero, fov: 60f);
        var point = new Vector3(1, 0.5f, 10);
        var wide = cam.WorldToScreenPoint(point);
        cam.FieldOfView = 30f;
        var narrow = cam.WorldToScreenPoint(point);
        // The half angles are 30 and 15 degrees, so the ratio is about 2.155: an x offset of about
        // 62 pixels grows to about 134. The second projection has to pick up the new field of view
        // with no frame run in between.
        float ratio = MathF.Tan(MathF.PI / 6) / MathF.Tan(MathF.PI / 12);
        Assert.Equal((wide.X - W / 2f) * ratio, narrow.X - W / 2f, 2);
        Assert.Equal((wide.Y - H / 2f) * ratio, narrow.Y - H / 2f, 2);
    }

    /// <summary>
    /// Besides a plain view, the poses cover a raised and turned camera, one with roll and an angle
    /// given as 350 degrees, and one looking almost straight down.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RayCases => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(3, -2, 15) },
        { new Vector3(4, 12, -6), new Vector3(25, 40, 0), new Vector3(10, 0, 12) },
        { new Vector3(-3, 2, 1), new Vector3(350, 200, 10), new Vector3(-40, 5, -30) },
        { new Vector3(0, 50, 0), new Vector3(89, 0, 0), new Vector3(2, 0, 1) },
    };

    [Theory, MemberData(nameof(RayCases))]
    public void The_ray_through_a_projected_point_passes_through_the_point(Vector3 camPos, Vector3 euler, Vector3 point)
    {
        using var s = new RenderScene(W, H);
        var cam = s.AddCamera(camPos, euler);
        var screen = cam.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0, "test points must be in front of the camera");
        var ray = cam.ScreenPointToRay(screen);
        var toPoint = point - ray.Origin;
        // The length of the path to the point along the ray. GetPoint at that length is the ray's
        // nearest place to the point, so the distance checked below is how far the ray misses it.
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0);
        // The tolerance grows with the distance, 2 cm at 20 m, because a small error in angle
        // counts for more further out.
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f * toPoint.Length());
        // The ray starts on the near plane.
        Assert.Equal(cam.Near, Vector3.Dot(ray.Origin - camPos, cam.Transform.Forward), 3);
        // And the depth-aware inverse gives the point back.
        Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), point) < 1e-3f * toPoint.Length());
    }

    [Fact]
    public void The_frustum_matches_the_projection()
    {
        using var s = new RenderScene(W, H);
        var cam = s.AddCamera(new Vector3(1, 2, 3), new Vector3(10, 40, 0), fov: 50f);
        // Set before the frustum is read, so that both it and the projection use a far plane of
        // 100 m. The points, drawn up to 100 m from the origin on each axis, then fall before,
        // within and beyond the view.
        cam.Far = 100f;
        var f = cam.Frustum;
        var rng = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 200 - 100, rng.NextSingle() * 200 - 100);
            var sp = cam.WorldToScreenPoint(p);
            // The depth test is needed along with the screen limits: a point behind the camera can
            // still project to x and y inside the screen.
            bool onScreen = sp.Z > cam.Near && sp.Z < cam.Far && sp.X >= 0 && sp.X <= W && sp.Y >= 0 && sp.Y <= H;
            Assert.Equal(onScreen, f.Contains(p));
        }
    }

    /// <summary>
    /// The second case is a tie at depth 2, which goes to the camera added later. In the last, two
    /// cameras ask to be main and the deeper of them, at 3, wins even over the camera at 4 that
    /// does not ask.
    /// </summary>
    public static TheoryData<float[], bool[], int> MainCameraCases => new()
    {
        // depths, prefer-as-main flags, index of the expected main camera
        { new[] { 0f, 5f, -1f }, new[] { false, false, false }, 1 },
        { new[] { 2f, 2f }, new[] { false, false }, 1 },
        { new[] { 0f, 5f, -1f }, new[] { false, false, true }, 2 },
        { new[] { 3f, 1f, 4f }, new[] { true, true, false }, 0 },
    };

    [Theory, MemberData(nameof(MainCameraCases))]
    public void The_main_camera_is_the_last_drawn_unless_one_prefers_to_be_main(float[] depths, bool[] prefer, int expected)
    {
        using var s = new RenderScene();
        var cams = new List<Camera>();
        for (int i = 0; i < depths.Length; i++)
        {
            var c = s.AddCamera(Vector3.Zero, depth: depths[i], name: $"cam{i}");
            c.PreferAsMain = prefer[i];
            cams.Add(c);
        }
        Assert.Same(cams[expected], s.Engine.Rendering.MainCamera);
        // Disabling the main camera must take it out of the choice at once, without a frame being
        // run.
        cams[expected].Enabled = false;
        Assert.NotSame(cams[expected], s.Engine.Rendering.MainCamera);
        var order = new List<Camera>();
        s.Engine.Rendering.GetCamerasInDrawOrder(order);
        // Comparing neighbours is enough to prove the whole order; equal depths are allowed.
        for (int i = 1; i < order.Count; i++) Assert.True(order[i - 1].Depth <= order[i].Depth);
    }
}
