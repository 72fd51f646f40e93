/*
 * Compares what RaylibConvert hands over with the engine's own results, without opening a window.
 * A point goes through ToRaylib and a view-projection built with System.Numerics, and ends in
 * normalised screen coordinates, from which the tests work out pixels, sides or the winding of a
 * face. The expected values come from the engine: WorldToScreenPoint, WorldMatrix or a face's
 * normal.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Rendering;
using Raylib_cs;

namespace ParaStrike.Desktop.Tests.Rendering;

/// <summary>
/// Checks the hand-over to raylib with raylib's own conventions rebuilt in managed code: a right-handed
/// look-at view and perspective (what BeginMode3D sets up) and counter-clockwise front faces.
/// </summary>
public class RaylibConvertTests
{
    /// <summary>
    /// Must match the screen size in HeadlessScene, because WorldToScreenPoint answers in pixels of
    /// that screen.
    /// </summary>
    private const int W = 1280, H = 720;

    // Raylib's view-projection for a Camera3D, in System.Numerics' row-vector layout.
    private static Matrix4x4 RaylibViewProjection(Camera3D c, float near, float far) =>
        Matrix4x4.CreateLookAt(c.Position, c.Target, c.Up) *
        Matrix4x4.CreatePerspectiveFieldOfView(c.FovY * MathF.PI / 180f, (float)W / H, near, far);

    /// <summary>
    /// Dividing by W applies the perspective, giving -1 to 1 across the screen with Y up. This is
    /// meaningful only for points in front of the camera, where W is positive.
    /// </summary>
    private static Vector2 RaylibNdc(Vector3 raylibPoint, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(raylibPoint, 1f), viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    /// <summary>
    /// A row holds the eye, its rotation in degrees and the point to project. The last row looks
    /// almost straight down, where a fixed world up would nearly coincide with the view direction.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(3, 1, 10) },
        { new Vector3(5, 8, -12), new Vector3(25, 40, 0), new Vector3(6, 2, 3) },
        { new Vector3(-3, 2, 4), new Vector3(-10, 200, 15), new Vector3(-8, 1, -1) },
        { new Vector3(0, 30, 0), new Vector3(89, 10, 0), new Vector3(2, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Raylib_draws_a_world_point_where_the_engine_projects_it(Vector3 eye, Vector3 euler, Vector3 point)
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(eye, euler, fov: 55f);
        var expected = cam.WorldToScreenPoint(point);
        // A point behind the camera can also yield a pixel, so the comparison below would mean
        // nothing for it.
        Assert.True(expected.Z > 0, "the case should put the point in front of the camera");

        var c3 = RaylibConvert.ToCamera3D(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView);
        var ndc = RaylibNdc(RaylibConvert.ToRaylib(point), RaylibViewProjection(c3, cam.Near, cam.Far));
        // Raylib's pixel rows run down from the top; ours run up from the bottom.
        float rx = (ndc.X * 0.5f + 0.5f) * W;
        // Y = 1 is the top edge and gives row 0. ToRaylibScreenY then turns the row into the
        // engine's height from the bottom; flipping within H is its own inverse, so it serves in
        // this direction too.
        float rowFromTop = (0.5f - ndc.Y * 0.5f) * H;
        Assert.Equal(expected.X, rx, 1);
        Assert.Equal(expected.Y, RaylibConvert.ToRaylibScreenY(rowFromTop, H), 1);
    }

    [Fact]
    public void A_point_to_the_right_of_the_camera_lands_on_the_right_half_of_raylibs_screen()
    {
        var c3 = RaylibConvert.ToCamera3D(Vector3.Zero, Quaternion.Identity, 60f);
        // Fixes the sides without the engine's projection, so a picture mirrored on both paths is
        // still caught. At 60° the point 2 to the right at depth 10 lands at X of about 0.19, and
        // the one 2 up at Y of about 0.35.
        Assert.True(RaylibNdc(RaylibConvert.ToRaylib(new Vector3(2, 0, 10)), RaylibViewProjection(c3, 0.1f, 100f)).X > 0.1f);
        Assert.True(RaylibNdc(RaylibConvert.ToRaylib(new Vector3(0, 2, 10)), RaylibViewProjection(c3, 0.1f, 100f)).Y > 0.1f);
    }

    [Fact]
    public void The_model_matrix_takes_a_local_point_to_its_world_position_in_raylibs_frame()
    {
        using var s = new HeadlessScene();
        var o = s.Engine.CreateObject("thing");
        o.Transform.Position = new Vector3(3, -2, 7);
        // Turning about all three axes and scaling unevenly makes a wrong order of the matrix
        // parts show in the result.
        o.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(20, 130, -15));
        o.Transform.LocalScale = new Vector3(1, 2, 0.5f);
        var local = new Vector3(0.4f, -1.1f, 2.5f);
        var world = Vector3.Transform(local, o.Transform.WorldMatrix);
        // Raylib multiplies column vectors: transpose back to apply it as a row-vector matrix.
        var model = Matrix4x4.Transpose(RaylibConvert.ModelMatrix(o.Transform.WorldMatrix));
        // The local point goes in unconverted: ModelMatrix carries the change to raylib's frame
        // itself, which is why mesh vertices can keep the engine's coordinates.
        var got = Vector3.Transform(local, model);
        Assert.Equal(RaylibConvert.ToRaylib(world).X, got.X, 4);
        Assert.Equal(RaylibConvert.ToRaylib(world).Y, got.Y, 4);
        Assert.Equal(RaylibConvert.ToRaylib(world).Z, got.Z, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void Uploaded_faces_wind_counter_clockwise_exactly_when_they_face_the_eye(float yaw)
    {
        // A flat-shaded sphere: every face's own normal tells which way it looks.
        var mesh = MeshFactory.Sphere(1f, 8, 6, flat: true);
        var rot = Euler.ToQuaternion(new Vector3(15, yaw, 0));
        // Puts the eye 6 units behind the sphere along the turned view direction, so the camera
        // faces its centre at any yaw.
        var eye = Vector3.Transform(new Vector3(0, 0, -6), rot);
        var c3 = RaylibConvert.ToCamera3D(eye, rot, 60f);
        var vp = RaylibViewProjection(c3, 0.1f, 100f);
        int checkedFaces = 0;
        foreach (var chunk in MeshChunker.Split(mesh))
        {
            for (int t = 0; t < chunk.Indices.Length; t += 3)
            {
                Vector3 P(int k) { int v = chunk.Indices[t + k]; return new Vector3(chunk.Positions[v * 3], chunk.Positions[v * 3 + 1], chunk.Positions[v * 3 + 2]); }
                var a = P(0); var b = P(1); var c = P(2);
                // The first corner's normal is enough, as the corners of a flat-shaded face share
                // it.
                var normal = new Vector3(chunk.Normals[chunk.Indices[t] * 3], chunk.Normals[chunk.Indices[t] * 3 + 1], chunk.Normals[chunk.Indices[t] * 3 + 2]);
                // Positive when the normal points from the middle of the face towards the eye.
                float facing = Vector3.Dot(normal, eye - (a + b + c) / 3f);
                if (MathF.Abs(facing) < 0.05f) continue;  // edge-on faces are neither
                var sa = RaylibNdc(RaylibConvert.ToRaylib(a), vp);
                var sb = RaylibNdc(RaylibConvert.ToRaylib(b), vp);
                var sc = RaylibNdc(RaylibConvert.ToRaylib(c), vp);
                // Twice the signed area on screen, positive for counter-clockwise corners because
                // Y runs up: (0,0), (1,0), (0,1) gives 1. The chunker's reversed corners and the
                // mirroring in ToRaylib each flip the winding, so changing one without the other
                // turns the faces inside out.
                float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
                Assert.Equal(facing > 0, area > 0);
                checkedFaces++;
            }
        }
        // Makes sure the edge-on rule did not skip most faces and leave the loop with little to
        // check.
        Assert.True(checkedFaces > 40);
    }
}
