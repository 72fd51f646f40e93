using Raylib_cs;
using EngineMesh = ParaStrike.Engine.Rendering.Mesh;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>The uploaded copy of one of our meshes: a raylib mesh per chunk, each tagged with its sub-mesh.</summary>
internal sealed class GpuMesh
{
    private readonly Mesh[] meshes;
    private readonly int[] subMeshes;
    private readonly int[] firstChunk;

    private GpuMesh(Mesh[] meshes, int[] subMeshes, int subMeshCount, int version)
    {
        this.meshes = meshes;
        this.subMeshes = subMeshes;
        Version = version;
        firstChunk = MeshChunker.FirstChunks(subMeshes, subMeshCount);
    }

    /// <summary>The source version this copy was made from.</summary>
    public int Version { get; }

    /// <summary>Frame number of the last draw (for evicting copies nobody draws any more).</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Number of raylib meshes (draw calls per full draw).</summary>
    public int Count => meshes.Length;

    /// <summary>Raylib mesh <paramref name="i"/>.</summary>
    public Mesh this[int i] => meshes[i];

    /// <summary>The sub-mesh that raylib mesh <paramref name="i"/> belongs to.</summary>
    public int SubMeshOf(int i) => subMeshes[i];

    /// <summary>The raylib meshes of sub-mesh <paramref name="subMesh"/>: indices [first, first + count); none for an unknown sub-mesh.</summary>
    public (int First, int Count) ChunksOf(int subMesh)
    {
        if ((uint)subMesh >= (uint)(firstChunk.Length - 1)) return (0, 0);
        return (firstChunk[subMesh], firstChunk[subMesh + 1] - firstChunk[subMesh]);
    }

    /// <summary>Cuts and uploads <paramref name="source"/>; needs a window (GL context).</summary>
    public static unsafe GpuMesh Upload(EngineMesh source)
    {
        var chunks = MeshChunker.Split(source);
        var meshes = new Mesh[chunks.Count];
        var subs = new int[chunks.Count];
        for (int c = 0; c < chunks.Count; c++)
        {
            var ch = chunks[c];
            var m = new Mesh(ch.VertexCount, ch.Indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            ch.Positions.CopyTo(m.VerticesAs<float>());
            ch.Normals.CopyTo(m.NormalsAs<float>());
            ch.Uvs.CopyTo(m.TexCoordsAs<float>());
            ch.Colors.CopyTo(m.ColorsAs<byte>());
            ch.Indices.CopyTo(m.IndicesAs<ushort>());
            UploadMesh(ref m, false);
            meshes[c] = m;
            subs[c] = ch.SubMesh;
        }
        return new GpuMesh(meshes, subs, source.SubMeshCount, source.Version);
    }

    /// <summary>Frees the GPU buffers and raylib's copies of the arrays.</summary>
    public void Unload()
    {
        foreach (var m in meshes) UnloadMesh(m);
    }
}
