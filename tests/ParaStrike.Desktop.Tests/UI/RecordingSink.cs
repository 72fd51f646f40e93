using System.Numerics;
using ParaStrike.Desktop.UI;

namespace ParaStrike.Desktop.Tests.UI;

/// <summary>Collects tessellated triangles and measures them.</summary>
internal sealed class RecordingSink : ITriangleSink
{
    public List<(UiVertex A, UiVertex B, UiVertex C)> Triangles { get; } = new();

    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c) => Triangles.Add((a, b, c));

    /// <summary>Area of the fully covered triangles (the shape without its anti-aliasing fringe).</summary>
    public float SolidArea => Triangles.Where(t => t.A.Coverage == 1 && t.B.Coverage == 1 && t.C.Coverage == 1)
        .Sum(t => Area(t.A.Position, t.B.Position, t.C.Position));

    public IEnumerable<UiVertex> Vertices => Triangles.SelectMany(t => new[] { t.A, t.B, t.C });

    private static float Area(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
}
