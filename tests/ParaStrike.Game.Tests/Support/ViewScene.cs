using ParaStrike.Engine.Mathematics;
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Tests.Support;

/// <summary>
/// A headless engine on flat ground with the game's dressed player and its follow camera, and the geometry
/// checks of what the lens sees: world triangles of renderers, segments against them, and how much of the
/// screen a set of renderers covers.
/// </summary>
internal sealed class ViewScene : IDisposable
{
    public const double Dt = 0.02;

    public ViewScene()
    {
        ShooterFlags.ResetForNewRun();
        Engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        Host = new HeadlessHost(Engine, Dt);
        var ground = Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var root = GameCharacters.CreatePlayer(Engine, 1, new Vector3(0f, 0.02f, 0f));
        Player = root.GetComponent<ShooterCharacter>()!;
        Input = root.GetComponent<PlayerInput>()!;
        var cam = Engine.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        Camera = cam.AddComponent<ThirdPersonCamera>();
        Camera.Target = Player;
        Input.Camera = Camera;
        Host.RunFrames(2);
    }

    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public ShooterCharacter Player { get; }
    public PlayerInput Input { get; }
    public ThirdPersonCamera Camera { get; }
    public HumanoidRig Rig => Player.Owner.GetComponentInChildren<HumanoidRig>()!;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Puts the player at <paramref name="feet"/> facing <paramref name="yaw"/> and the view at yaw/pitch, snapped.</summary>
    public void Place(Vector3 feet, float yaw, float pitch)
    {
        Player.Transform.Position = feet;
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * MathF.PI / 180f);
        Camera.Yaw = yaw;
        Camera.Pitch = pitch;
        Camera.Snap();
    }

    public void Dispose()
    {
        Engine.Dispose();
        ShooterFlags.ResetForNewRun();
    }

    /// <summary>The world-space triangles of every renderer under <paramref name="root"/>.</summary>
    public static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(SceneObject root, bool enabledOnly = false)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || (enabledOnly && !r.Enabled)) continue;
            var m = r.Transform.WorldMatrix;
            var p = r.Mesh.Positions;
            var idx = r.Mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
                list.Add((Vector3.Transform(p[idx[t]], m), Vector3.Transform(p[idx[t + 1]], m), Vector3.Transform(p[idx[t + 2]], m)));
        }
        return list;
    }

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> crosses one of the triangles.</summary>
    public static bool Crosses(List<(Vector3 A, Vector3 B, Vector3 C)> tris, Vector3 a, Vector3 b)
    {
        foreach (var (p0, p1, p2) in tris)
            if (RayHit(p0, p1, p2, a, b - a, out float t) && t <= 1f) return true;
        return false;
    }

    /// <summary>
    /// Where the ray <paramref name="from"/> + t·<paramref name="dir"/> (t ≥ 0) meets the triangle, in units of
    /// <paramref name="dir"/>; false when it misses.
    /// </summary>
    public static bool RayHit(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 from, Vector3 dir, out float t)
    {
        t = 0f;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var h = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = from - p0;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    /// <summary>
    /// The share of the screen (0..1) the triangles cover as the camera sees them, rasterised on a coarse grid
    /// of cell centres. Triangles reaching behind the near plane are clipped to it first.
    /// </summary>
    public static float ScreenShare(Camera cam, List<(Vector3 A, Vector3 B, Vector3 C)> tris, int columns = 160, int rows = 90)
    {
        var covered = new bool[columns * rows];
        var view = cam.ViewMatrix;
        float ys = 1f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f), xs = ys / cam.Aspect;
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> clipped = stackalloc Vector3[8];
        Span<Vector2> ndc = stackalloc Vector2[8];
        foreach (var (a, b, c) in tris)
        {
            // The camera's view space has depth along +Z; keep what lies beyond the near plane.
            poly[0] = Vector3.Transform(a, view);
            poly[1] = Vector3.Transform(b, view);
            poly[2] = Vector3.Transform(c, view);
            int n = ClipNear(poly, 3, clipped, cam.Near);
            if (n < 3) continue;
            for (int i = 0; i < n; i++)
            {
                float w = clipped[i].Z;
                ndc[i] = new Vector2(clipped[i].X * xs / w, clipped[i].Y * ys / w);
            }
            for (int i = 1; i + 1 < n; i++) Fill(covered, columns, rows, ndc[0], ndc[i], ndc[i + 1]);
        }
        int count = 0;
        foreach (bool on in covered) if (on) count++;
        return (float)count / covered.Length;
    }

    private static int ClipNear(Span<Vector3> input, int n, Span<Vector3> output, float nearZ)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            bool pin = p.Z >= nearZ, qin = q.Z >= nearZ;
            if (pin) output[m++] = p;
            if (pin != qin) output[m++] = Vector3.Lerp(p, q, (nearZ - p.Z) / (q.Z - p.Z));
        }
        return m;
    }

    private static void Fill(bool[] covered, int columns, int rows, Vector2 a, Vector2 b, Vector2 c)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (maxX < -1f || minX > 1f || maxY < -1f || minY > 1f) return;
        int x0 = Math.Max(0, (int)((minX + 1f) * 0.5f * columns)), x1 = Math.Min(columns - 1, (int)((maxX + 1f) * 0.5f * columns));
        int y0 = Math.Max(0, (int)((minY + 1f) * 0.5f * rows)), y1 = Math.Min(rows - 1, (int)((maxY + 1f) * 0.5f * rows));
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-12f) return;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2((x + 0.5f) / columns * 2f - 1f, (y + 0.5f) / rows * 2f - 1f);
            float w0 = Cross(b - a, p - a) / area, w1 = Cross(c - b, p - b) / area, w2 = Cross(a - c, p - c) / area;
            if (w0 >= 0f && w1 >= 0f && w2 >= 0f) covered[y * columns + x] = true;
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
