using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Triangle geometry in the owner's local space (metres): positions, normals, optional texture coordinates and
/// vertex colours, an index list split into sub-meshes (one material each).
/// Winding: a triangle (a, b, c) faces the side from which it is seen clockwise, so in our left-handed frame
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the front face.
/// The mesh owns the arrays handed to it; every change bumps <see cref="Version"/> so drawn copies refresh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[]? uvs;
    private Rgba[]? colors;
    private int[] indices = [];
    private SubMesh[] subMeshes = [];

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "mesh") { Name = name; }

    /// <summary>A label for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Rises by one on every change of geometry or colours.</summary>
    public int Version { get; private set; }

    /// <summary>The local box around every vertex (empty for an empty mesh).</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => positions.Length;

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Number of sub-meshes (at least 1 once geometry is set).</summary>
    public int SubMeshCount => subMeshes.Length;

    /// <summary>Vertex positions, local metres.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Unit vertex normals, one per position.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per position, or empty.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Vertex colours, one per position, or empty (treated as white).</summary>
    public ReadOnlySpan<Rgba> Colors => colors;

    /// <summary>True when the mesh has texture coordinates.</summary>
    public bool HasUvs => uvs != null;

    /// <summary>True when the mesh has vertex colours.</summary>
    public bool HasColors => colors != null;

    /// <summary>Triangle indices, three per triangle, sub-mesh after sub-mesh.</summary>
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>The index run of sub-mesh <paramref name="index"/>.</summary>
    public SubMesh GetSubMesh(int index) => subMeshes[index];

    /// <summary>
    /// Replaces all geometry. The arrays are kept (not copied). Without <paramref name="subMeshes"/> the whole
    /// index list is one sub-mesh. Throws when lengths disagree, an index is out of range or a run is not whole triangles.
    /// </summary>
    public void SetGeometry(Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null,
        Rgba[]? colors = null, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException($"mesh '{Name}': {normals.Length} normals for {positions.Length} positions");
        if (uvs != null && uvs.Length != positions.Length) throw new ArgumentException($"mesh '{Name}': {uvs.Length} uvs for {positions.Length} positions");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"mesh '{Name}': {colors.Length} colours for {positions.Length} positions");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {indices.Length} indices is not whole triangles");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh '{Name}': index {i} outside 0..{positions.Length - 1}");
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0 || s.IndexStart + s.IndexCount > indices.Length)
                throw new ArgumentException($"mesh '{Name}': sub-mesh {s} does not fit {indices.Length} indices in whole triangles");
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.uvs = uvs;
        this.colors = colors;
        this.subMeshes = subMeshes;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces the vertex colours (null removes them); the array is kept.</summary>
    public void SetColors(Rgba[]? colors)
    {
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"mesh '{Name}': {colors.Length} colours for {positions.Length} positions");
        this.colors = colors;
        Version++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Rgba color)
    {
        var c = new Rgba[positions.Length];
        Array.Fill(c, color);
        SetColors(c);
    }

    /// <summary>
    /// Moves vertices to new positions (same count), refits the bounds and, when asked, recomputes smooth normals.
    /// </summary>
    public void SetPositions(Vector3[] newPositions, bool recalculateNormals = true)
    {
        if (newPositions.Length != positions.Length) throw new ArgumentException($"mesh '{Name}': {newPositions.Length} positions for {positions.Length} vertices");
        positions = newPositions;
        RecalculateBounds();
        if (recalculateNormals) RecalculateNormals();
        else Version++;
    }

    /// <summary>Marks the geometry changed after editing arrays this mesh was given (refits bounds too).</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var f = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Axes.Up;
        normals = n;
        Version++;
    }

    private void RecalculateBounds()
    {
        var b = Bounds.Empty;
        foreach (var p in positions) b = b.Encapsulate(p);
        Bounds = b;
    }

    /// <summary>
    /// A copy with three vertices of its own per triangle and the face normal on each, for the faceted low-poly look.
    /// Colours and texture coordinates are carried over; sub-mesh runs stay the same.
    /// </summary>
    public Mesh ToFlatShaded()
    {
        int count = indices.Length;
        var p = new Vector3[count];
        var n = new Vector3[count];
        var uv = uvs != null ? new Vector2[count] : null;
        var col = colors != null ? new Rgba[count] : null;
        var idx = new int[count];
        for (int t = 0; t < count; t += 3)
        {
            var a = positions[indices[t]];
            var f = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            f = f.LengthSquared() > 1e-20f ? Vector3.Normalize(f) : Axes.Up;
            for (int k = 0; k < 3; k++)
            {
                int src = indices[t + k];
                p[t + k] = positions[src];
                n[t + k] = f;
                if (uv != null) uv[t + k] = uvs![src];
                if (col != null) col[t + k] = colors![src];
                idx[t + k] = t + k;
            }
        }
        var flat = new Mesh(Name);
        flat.SetGeometry(p, n, idx, uv, col, (SubMesh[])subMeshes.Clone());
        return flat;
    }
}
