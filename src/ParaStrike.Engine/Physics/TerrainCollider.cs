using System.Numerics;
using Jitter2.LinearMath;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// A height grid turned into a static triangle mesh. Sample (x, z) sits at local point
/// <c>Origin + (x·CellSize, Heights[x, z], z·CellSize)</c>; each cell is split along the diagonal from
/// (x+1, z) to (x, z+1). The surface faces up (+Y): rays from below pass through it. Always static, even under
/// a rigidbody. Changing <see cref="Heights"/> or <see cref="CellSize"/> rebuilds the mesh at the next step.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Vector3 origin;
    private float cellSize = 1f;
    private float[,]? heights;

    /// <summary>Local position of grid sample [0, 0] at height 0.</summary>
    public Vector3 Origin
    {
        get => origin;
        set { origin = value; ShapeChanged(); }
    }

    /// <summary>Distance between neighbouring samples along local X and Z, in metres. Default 1.</summary>
    public float CellSize
    {
        get => cellSize;
        set { cellSize = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Heights in metres, indexed [x, z]; at least 2 × 2 samples. The array is read when the mesh is built.</summary>
    public float[,]? Heights
    {
        get => heights;
        set
        {
            if (value != null && (value.GetLength(0) < 2 || value.GetLength(1) < 2))
                throw new ArgumentException("a height grid needs at least 2 × 2 samples", nameof(value));
            heights = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => origin;

    internal override bool IsConvex => false;

    /// <summary>
    /// World height of the surface above world point (x, z), matching the collision triangles; points outside
    /// the grid take the height of the nearest edge. Exact for terrain objects that are moved, turned about Y
    /// or scaled, but not tilted.
    /// </summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        if (heights == null) return Transform.Position.Y;
        var local = Transform.InverseTransformPoint(new Vector3(worldX, 0f, worldZ));
        float h = LocalHeight(local.X, local.Z);
        return Transform.TransformPoint(new Vector3(local.X, h, local.Z)).Y;
    }

    /// <summary>Height in local space at local (x, z), clamped to the grid.</summary>
    internal float LocalHeight(float localX, float localZ)
    {
        var hs = heights!;
        int nx = hs.GetLength(0), nz = hs.GetLength(1);
        float u = Math.Clamp((localX - origin.X) / cellSize, 0f, nx - 1);
        float v = Math.Clamp((localZ - origin.Z) / cellSize, 0f, nz - 1);
        int i = Math.Min((int)u, nx - 2), j = Math.Min((int)v, nz - 2);
        float fu = u - i, fv = v - j;
        float ha = hs[i, j], hb = hs[i + 1, j], hc = hs[i, j + 1], hd = hs[i + 1, j + 1];
        float h = fu + fv <= 1f
            ? ha + (hb - ha) * fu + (hc - ha) * fv
            : hd + (hc - hd) * (1f - fu) + (hb - hd) * (1f - fv);
        return origin.Y + h;
    }

    internal override void AddTriangles(List<JTriangle> into, Vector3 scale)
    {
        if (heights == null) return;
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        for (int i = 0; i < nx - 1; i++)
        {
            for (int j = 0; j < nz - 1; j++)
            {
                var a = Vertex(i, j, scale);
                var b = Vertex(i + 1, j, scale);
                var c = Vertex(i, j + 1, scale);
                var d = Vertex(i + 1, j + 1, scale);
                // Winding chosen so (v1 − v0) × (v2 − v0) points up: the side rays hit.
                into.Add(new JTriangle(a, c, b));
                into.Add(new JTriangle(b, c, d));
            }
        }
    }

    private JVector Vertex(int i, int j, Vector3 scale) =>
        (origin + new Vector3(i * cellSize, heights![i, j], j * cellSize)) * scale;
}
