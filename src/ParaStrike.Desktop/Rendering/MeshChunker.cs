using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Rendering;

/// <summary>Cuts a mesh into raylib-sized chunks, sub-mesh by sub-mesh, keeping only the vertices each chunk uses.</summary>
internal static class MeshChunker
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>The chunks of <paramref name="mesh"/>, in sub-mesh order; empty sub-meshes give none.</summary>
    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>();
        var map = new int[mesh.VertexCount];
        Array.Fill(map, -1);
        var used = new List<int>();
        var tri = new List<ushort>();
        var idx = mesh.Indices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var run = mesh.GetSubMesh(s);
            for (int t = run.IndexStart; t < run.IndexStart + run.IndexCount; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (map[idx[t + k]] < 0) fresh++;
                if (used.Count + fresh > maxVertices) Flush(s);
                // Reversed order: a, c, b (the mirror into raylib's frame flips the winding back).
                tri.Add(Map(idx[t]));
                tri.Add(Map(idx[t + 2]));
                tri.Add(Map(idx[t + 1]));
            }
            Flush(s);
        }
        return chunks;

        ushort Map(int v)
        {
            if (map[v] < 0) { map[v] = used.Count; used.Add(v); }
            return (ushort)map[v];
        }

        void Flush(int subMesh)
        {
            if (tri.Count == 0) return;
            int n = used.Count;
            var p = new float[n * 3];
            var nr = new float[n * 3];
            var uv = new float[n * 2];
            var col = new byte[n * 4];
            var pos = mesh.Positions;
            var nrm = mesh.Normals;
            var uvs = mesh.Uvs;
            var cols = mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                int v = used[i];
                Put3(p, i, pos[v]);
                Put3(nr, i, nrm[v]);
                if (uvs.Length > 0) { uv[i * 2] = uvs[v].X; uv[i * 2 + 1] = uvs[v].Y; }
                var c = cols.Length > 0 ? cols[v] : Rgba.White;
                col[i * 4] = Byte(c.R); col[i * 4 + 1] = Byte(c.G); col[i * 4 + 2] = Byte(c.B); col[i * 4 + 3] = Byte(c.A);
                map[v] = -1;
            }
            chunks.Add(new MeshChunk(subMesh, p, nr, uv, col, tri.ToArray()));
            used.Clear();
            tri.Clear();
        }
    }

    /// <summary>
    /// Where each sub-mesh's chunks start, given the sub-mesh of every chunk in order: sub-mesh s owns chunks
    /// [result[s], result[s + 1]); the array has one entry more than there are sub-meshes.
    /// </summary>
    public static int[] FirstChunks(IReadOnlyList<int> subMeshOfChunk, int subMeshCount)
    {
        var first = new int[subMeshCount + 1];
        int c = 0;
        for (int s = 0; s <= subMeshCount; s++)
        {
            while (c < subMeshOfChunk.Count && subMeshOfChunk[c] < s) c++;
            first[s] = c;
        }
        return first;
    }

    private static void Put3(float[] a, int i, Vector3 v) { a[i * 3] = v.X; a[i * 3 + 1] = v.Y; a[i * 3 + 2] = v.Z; }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
