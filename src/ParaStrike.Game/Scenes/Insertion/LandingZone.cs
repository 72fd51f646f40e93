using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.WorldKit;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>
/// The landing zone painted on the ground round the spawn point: a bright ring with a faint fill and a cross at
/// its centre, unlit so it reads from the plane's height. It belongs to the insertion and goes with it.
/// </summary>
public static class LandingZone
{
    /// <summary>Ring radius, metres; a touch-down inside it lands on target.</summary>
    public const float Radius = 8f;

    private static readonly Rgba RingColour = new(1f, 0.62f, 0.12f, 0.95f);
    private static readonly Rgba FillColour = new(1f, 0.7f, 0.2f, 0.18f);

    /// <summary>The zone centred on <paramref name="centre"/> (on the ground), just above it so the ground never covers it.</summary>
    public static SceneObject Create(EngineContext engine, Vector3 centre, Transform? parent = null)
    {
        var o = engine.CreateObject("Landing Zone", parent);
        o.Transform.Position = centre + new Vector3(0f, 0.15f, 0f);
        var ring = new Material(RingColour, "landing zone ring") { Emission = RingColour, Unlit = true, Transparent = true, DoubleSided = true };
        var fill = new Material(FillColour, "landing zone fill") { Unlit = true, Transparent = true, DoubleSided = true };
        o.AddComponent(new MeshRenderer { Mesh = KitMeshes.Get("landing zone", Mesh), Materials = [ring, fill] });
        return o;
    }

    private static Mesh Mesh()
    {
        var b = new MeshBuilder();
        const int segments = 48;
        // Sub-mesh 0: the ring and the centre cross.
        Annulus(b, Radius - 0.9f, Radius, segments);
        Bar(b, new Vector2(2.4f, 0.35f));
        Bar(b, new Vector2(0.35f, 2.4f));
        b.SubMesh = 1;
        // Sub-mesh 1: the fill inside the ring.
        Annulus(b, 0f, Radius - 0.9f, segments);
        return b.Build("landing zone");
    }

    private static void Annulus(MeshBuilder b, float inner, float outer, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var i0 = new Vector3(MathF.Cos(a0) * inner, 0f, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, 0f, MathF.Sin(a1) * inner);
            var o0 = new Vector3(MathF.Cos(a0) * outer, 0f, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, 0f, MathF.Sin(a1) * outer);
            Quad(b, i0, o0, o1, i1);
        }
    }

    private static void Bar(MeshBuilder b, Vector2 half)
    {
        Quad(b, new Vector3(-half.X, 0.01f, -half.Y), new Vector3(half.X, 0.01f, -half.Y), new Vector3(half.X, 0.01f, half.Y), new Vector3(-half.X, 0.01f, half.Y));
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        int a = b.AddVertex(p0, Axes.Up, Vector2.Zero, Rgba.White);
        int c = b.AddVertex(p1, Axes.Up, Vector2.Zero, Rgba.White);
        int d = b.AddVertex(p2, Axes.Up, Vector2.Zero, Rgba.White);
        int e = b.AddVertex(p3, Axes.Up, Vector2.Zero, Rgba.White);
        b.AddTriangleFacing(a, c, d, Axes.Up);
        b.AddTriangleFacing(a, d, e, Axes.Up);
    }
}
