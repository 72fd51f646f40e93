/*
 * Checks how MeshChunker cuts a mesh into chunks of limited vertex count and how FirstChunks finds
 * the chunks of a sub-mesh. The split test walks the chunks and the source indices side by side,
 * so it also demands that triangles keep their source order.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class MeshChunkerTests
{
    private static Mesh TwoPartSphere()
    {
        var sphere = MeshFactory.Sphere(1f, 16, 10);
        var idx = sphere.Indices.ToArray();
        // Dividing by 6 and multiplying by 3 rounds down to whole triangles: 63 indices give 30,
        // where a plain half would cut a triangle apart.
        int half = idx.Length / 6 * 3;
        var mesh = new Mesh("two");
        mesh.SetGeometry(sphere.Positions.ToArray(), sphere.Normals.ToArray(), idx,
            colors: Enumerable.Repeat(new Rgba(0.2f, 0.4f, 0.6f, 1f), sphere.VertexCount).ToArray(),
            subMeshes: [new SubMesh(0, half), new SubMesh(half, idx.Length - half)]);
        return mesh;
    }

    /// <summary>
    /// A limit of 3 is the smallest that still holds a triangle.
    /// </summary>
    [Theory]
    [InlineData(65535)]
    [InlineData(40)]
    [InlineData(3)]
    public void Chunks_keep_every_triangle_within_the_vertex_limit_in_sub_mesh_order(int limit)
    {
        var mesh = TwoPartSphere();
        var chunks = MeshChunker.Split(mesh, limit);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, limit));
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.Indices.Length / 3));
        var subs = chunks.Select(c => c.SubMesh).ToArray();
        // Comparing with a sorted copy shows that the chunks of a sub-mesh lie together, which the
        // runs from FirstChunks depend on.
        Assert.Equal(subs.Order(), subs);
        Assert.Equal(mesh.GetSubMesh(1).TriangleCount, chunks.Where(c => c.SubMesh == 1).Sum(c => c.Indices.Length / 3));

        // Triangle by triangle the same corners, in reversed order (a, c, b), with colours as bytes.
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        // t counts on through the source indices across chunk borders, while k starts again in
        // each chunk.
        int t = 0;
        foreach (var c in chunks)
            for (int k = 0; k < c.Indices.Length; k += 3, t += 3)
            {
                Vector3 At(int i) => new(c.Positions[i * 3], c.Positions[i * 3 + 1], c.Positions[i * 3 + 2]);
                Assert.Equal(pos[idx[t]], At(c.Indices[k]));
                Assert.Equal(pos[idx[t + 2]], At(c.Indices[k + 1]));
                Assert.Equal(pos[idx[t + 1]], At(c.Indices[k + 2]));
                // The colour 0.2, 0.4, 0.6, 1 times 255 gives these bytes.
                Assert.Equal(new byte[] { 51, 102, 153, 255 }, c.Colors.AsSpan(c.Indices[k] * 4, 4).ToArray());
            }
    }

    /// <summary>
    /// The result has one entry more than there are sub-meshes: the chunks of sub-mesh s run from
    /// entry s up to, but not including, entry s + 1. In { 0, 2, 5 } sub-mesh 1 owns chunks 2 to 4,
    /// and equal neighbours mean an empty run.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 3, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0, 0, 1, 1, 1 }, 2, new[] { 0, 2, 5 })]
    [InlineData(new[] { 0, 2 }, 3, new[] { 0, 1, 1, 2 })]   // sub-mesh 1 was empty and made no chunk
    [InlineData(new int[0], 1, new[] { 0, 0 })]
    public void First_chunks_give_each_sub_mesh_its_run(int[] subMeshOfChunk, int subMeshCount, int[] expected)
    {
        Assert.Equal(expected, MeshChunker.FirstChunks(subMeshOfChunk, subMeshCount));
    }
}
