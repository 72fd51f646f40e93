using System.Numerics;
using Jitter2.LinearMath;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// A static triangle soup in the object's local space. A triangle (v0, v1, v2) faces the side that
/// (v1 − v0) × (v2 − v0) points to: rays hit that face and pass through the back. Always static, even under a
/// rigidbody; cannot be a trigger.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Vertex positions in local space (scaled with the object).</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    /// <summary>Replaces the triangles (copied). Degenerate triangles are skipped when the mesh is built.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertexList, IReadOnlyList<int> indexList)
    {
        if (indexList.Count % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indexList));
        for (int i = 0; i < indexList.Count; i++)
            if ((uint)indexList[i] >= (uint)vertexList.Count)
                throw new ArgumentOutOfRangeException(nameof(indexList), indexList[i], "index outside the vertex list");
        vertices = vertexList.ToArray();
        indices = indexList.ToArray();
        ShapeChanged();
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override bool IsConvex => false;

    internal override void AddTriangles(List<JTriangle> into, Vector3 scale)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]] * scale;
            var b = vertices[indices[i + 1]] * scale;
            var c = vertices[indices[i + 2]] * scale;
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) continue;
            into.Add(new JTriangle(a, b, c));
        }
    }
}
