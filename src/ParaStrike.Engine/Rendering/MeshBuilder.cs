using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, or whole meshes placed by a transform and tinted, into one mesh with
/// sub-meshes: the way composite low-poly models (vehicles, buildings, weapons) and merged static scenery are
/// made, so they draw in a few calls. Triangles go to the sub-mesh named by <see cref="SubMesh"/> (or by the
/// call). Winding follows <see cref="Mesh"/>: clockwise seen from the front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Rgba> colors = new();
    private readonly List<List<int>> triangles = new();

    /// <summary>The sub-mesh (material slot) that triangles go to; 0 or more.</summary>
    public int SubMesh { get; set; }

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Forgets everything added.</summary>
    public void Clear()
    {
        positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear();
        SubMesh = 0;
    }

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices to the current sub-mesh, in the winding given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = Run(SubMesh);
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>
    /// Adds a triangle of existing vertices turned to face <paramref name="outward"/> (order swapped if needed);
    /// degenerate triangles are dropped.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var f = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (f.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(f, outward) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Adds the quad a-b-c-d (in order round its edge) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>A flat triangle with its own vertices, facing the side from which a-b-c is seen clockwise.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var f = Vector3.Cross(b - a, c - a);
        if (f.LengthSquared() < 1e-16f) return;
        f = Vector3.Normalize(f);
        int i = AddVertex(a, f, Vector2.Zero, color);
        AddVertex(b, f, Vector2.UnitX, color);
        AddVertex(c, f, Vector2.One, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba color)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(n, outward) < 0) { (b, d) = (d, b); n = -n; }
        n = Vector3.Normalize(n);
        // With b and d swapped if needed, a-b-c-d now runs clockwise seen from the outward side.
        int i = AddVertex(a, n, new Vector2(0, 0), color);
        AddVertex(b, n, new Vector2(0, 1), color);
        AddVertex(c, n, new Vector2(1, 1), color);
        AddVertex(d, n, new Vector2(1, 0), color);
        var run = Run(SubMesh);
        run.Add(i); run.Add(i + 1); run.Add(i + 2);
        run.Add(i); run.Add(i + 2); run.Add(i + 3);
    }

    /// <summary>Adds a mesh placed at a position, rotation and scale, its colours multiplied by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Rgba? tint = null, int? subMesh = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint, subMesh);

    /// <summary>Adds a mesh moved by <paramref name="position"/> only.</summary>
    public void Add(Mesh mesh, Vector3 position, Rgba? tint = null, int? subMesh = null) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), tint, subMesh);

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/> transformed by <paramref name="transform"/> (row-vector layout),
    /// colours multiplied by <paramref name="tint"/>, into sub-mesh <paramref name="subMesh"/> (default: the current one).
    /// A mirroring transform keeps the faces facing outward.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Rgba? tint = null, int? subMesh = null)
    {
        int baseIndex = positions.Count;
        var t = tint ?? Rgba.White;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            var nn = Vector3.TransformNormal(n[i], normalMatrix);
            nn = nn.LengthSquared() > 1e-20f ? Vector3.Normalize(nn) : Axes.Up;
            AddVertex(Vector3.Transform(p[i], transform), nn, uv.Length > 0 ? uv[i] : Vector2.Zero, (col.Length > 0 ? col[i] : Rgba.White) * t);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        var run = Run(subMesh ?? SubMesh);
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            run.Add(baseIndex + idx[i]);
            if (mirrored) { run.Add(baseIndex + idx[i + 2]); run.Add(baseIndex + idx[i + 1]); }
            else { run.Add(baseIndex + idx[i + 1]); run.Add(baseIndex + idx[i + 2]); }
        }
    }

    /// <summary>
    /// Makes the mesh: sub-meshes 0..highest used, in order (unused ones empty, so material slots stay aligned).
    /// With <paramref name="flatShaded"/> every triangle gets its own vertices and face normal.
    /// </summary>
    public Mesh Build(string name = "mesh", bool flatShaded = false)
    {
        int total = 0;
        foreach (var r in triangles) total += r.Count;
        var idx = new int[total];
        var subs = new SubMesh[Math.Max(1, triangles.Count)];
        int at = 0;
        for (int s = 0; s < triangles.Count; s++)
        {
            triangles[s].CopyTo(idx, at);
            subs[s] = new SubMesh(at, triangles[s].Count);
            at += triangles[s].Count;
        }
        if (triangles.Count == 0) subs[0] = new SubMesh(0, 0);
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions.ToArray(), normals.ToArray(), idx, uvs.ToArray(), colors.ToArray(), subs);
        return flatShaded ? mesh.ToFlatShaded() : mesh;
    }

    private List<int> Run(int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "sub-mesh index must be 0 or more");
        while (triangles.Count <= subMesh) triangles.Add(new List<int>());
        return triangles[subMesh];
    }
}
