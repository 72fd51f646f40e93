namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Vertex arrays for one raylib mesh cut from a sub-mesh of ours: at most 65,535 vertices (16-bit indices),
/// triangles already reversed for raylib (see <see cref="RaylibConvert"/>).
/// </summary>
internal sealed class MeshChunk(int subMesh, float[] positions, float[] normals, float[] uvs, byte[] colors, ushort[] indices)
{
    /// <summary>The sub-mesh (material slot) this chunk belongs to.</summary>
    public int SubMesh { get; } = subMesh;

    /// <summary>x, y, z per vertex (our local coordinates).</summary>
    public float[] Positions { get; } = positions;

    /// <summary>x, y, z per vertex.</summary>
    public float[] Normals { get; } = normals;

    /// <summary>u, v per vertex.</summary>
    public float[] Uvs { get; } = uvs;

    /// <summary>r, g, b, a bytes per vertex.</summary>
    public byte[] Colors { get; } = colors;

    /// <summary>Three per triangle, counter-clockwise front faces once mirrored into raylib's frame.</summary>
    public ushort[] Indices { get; } = indices;

    /// <summary>Vertices in the chunk.</summary>
    public int VertexCount => Positions.Length / 3;
}
