using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>Road strips laid on the ground with edge lines and a dashed centre line. They draw only: the terrain under them collides.</summary>
public static class Roads
{
    private const float Lift = 0.06f;
    private const float Step = 2f;

    /// <summary>A road along <paramref name="path"/>, each point raised onto the ground by <paramref name="heightAt"/>(x, z).</summary>
    public static SceneObject Create(EngineContext engine, RoadPath path, ThemePalette? palette, Func<float, float, float> heightAt, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        var o = engine.CreateObject("Road", parent);
        o.Tag = "Ground";
        KitObjects.AddRenderer(o, Mesh(path, p, heightAt), KitMaterials.Plaster);
        return o;
    }

    /// <summary>The road's mesh in world coordinates.</summary>
    public static Mesh Mesh(RoadPath path, ThemePalette palette, Func<float, float, float> heightAt)
    {
        var s = new ShapeBuilder();
        var pts = Resample(path.Points);
        float w = path.Width * 0.5f;
        float travelled = 0;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var sa = Side(pts, i);
            var sb = Side(pts, i + 1);
            Strip(s, heightAt, a, b, sa, sb, -w, w, Lift, palette.Road);
            Strip(s, heightAt, a, b, sa, sb, -w + 0.25f, -w + 0.4f, Lift + 0.015f, palette.RoadMarking);
            Strip(s, heightAt, a, b, sa, sb, w - 0.4f, w - 0.25f, Lift + 0.015f, palette.RoadMarking);
            // The dashed centre line: 3 m of paint every 6 m along the road.
            float len = Vector2.Distance(a, b);
            if (((int)(travelled / 3f)) % 2 == 0) Strip(s, heightAt, a, b, sa, sb, -0.08f, 0.08f, Lift + 0.015f, palette.RoadMarking);
            travelled += len;
        }
        return s.Build("road");
    }

    private static void Strip(ShapeBuilder s, Func<float, float, float> heightAt, Vector2 a, Vector2 b, Vector2 sa, Vector2 sb,
        float from, float to, float lift, Rgba color)
    {
        Vector3 P(Vector2 c, Vector2 side, float off)
        {
            var q = c + side * off;
            return new Vector3(q.X, heightAt(q.X, q.Y) + lift, q.Y);
        }
        s.Quad(P(a, sa, from), P(b, sb, from), P(b, sb, to), P(a, sa, to), Axes.Up, color);
    }

    private static Vector2 Side(List<Vector2> pts, int i)
    {
        var d = pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)];
        if (d.LengthSquared() < 1e-8f) return Vector2.UnitX;
        d = Vector2.Normalize(d);
        return new Vector2(d.Y, -d.X);
    }

    /// <summary>The path's points about every <see cref="Step"/> metres, so the strip follows the ground.</summary>
    private static List<Vector2> Resample(IReadOnlyList<Vector3> points)
    {
        var list = new List<Vector2>();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
            for (int k = 0; k < steps; k++) list.Add(Vector2.Lerp(a, b, (float)k / steps));
        }
        if (points.Count > 0) list.Add(new Vector2(points[^1].X, points[^1].Z));
        return list;
    }
}
