using System.Numerics;

namespace ParaStrike.Game.WorldKit;

/// <summary>A road through ground points (y ignored) of a given width in metres.</summary>
public sealed record RoadPath(IReadOnlyList<Vector3> Points, float Width = 6f)
{
    /// <summary>Horizontal distance from (x, z) to the centre line and the nearest centre-line point.</summary>
    public float Distance(float x, float z, out Vector2 nearest)
    {
        float best = float.PositiveInfinity;
        nearest = Points.Count > 0 ? new Vector2(Points[0].X, Points[0].Z) : Vector2.Zero;
        var p = new Vector2(x, z);
        for (int i = 0; i + 1 < Points.Count; i++)
        {
            var a = new Vector2(Points[i].X, Points[i].Z);
            var b = new Vector2(Points[i + 1].X, Points[i + 1].Z);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector2.Distance(p, q);
            if (d < best) { best = d; nearest = q; }
        }
        return best;
    }
}
