using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Tests.WorldKit;

/// <summary>A headless engine to build kit pieces in, and geometry checks the kit tests share.</summary>
internal sealed class KitScene : IDisposable
{
    public EngineContext Engine { get; } = new(new EngineSetup { Log = new MemoryLog() });

    public void Dispose() => Engine.Dispose();

    /// <summary>Every renderer's mesh is finite, flat shaded with unit normals that agree with the winding, and has a material per sub-mesh.</summary>
    public static void AssertValidMeshes(SceneObject root, float minSize = 0.01f, float maxSize = 500f)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            Assert.NotNull(mesh);
            Assert.True(mesh!.TriangleCount > 0, $"{root.Name}/{r.Name}: mesh '{mesh.Name}' has no triangles");
            Assert.True(r.Materials.Length >= mesh.SubMeshCount,
                $"{root.Name}/{r.Name}: {mesh.SubMeshCount} sub-meshes but {r.Materials.Length} materials");
            var p = mesh.Positions;
            var n = mesh.Normals;
            var idx = mesh.Indices;
            foreach (var v in p) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name}: position {v}");
            foreach (var v in n) Assert.InRange(v.Length(), 0.999f, 1.001f);
            foreach (int i in idx) Assert.InRange(i, 0, p.Length - 1);
            for (int t = 0; t < idx.Length; t += 3)
            {
                var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
                if (face.LengthSquared() < 1e-14f) continue;
                face = Vector3.Normalize(face);
                // The faceted look: each corner carries the face's own normal, and it points out of the front face.
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0.99f, $"{mesh.Name}: triangle {t / 3} normal {n[idx[t + k]]} against face {face}");
            }
            var size = mesh.Bounds.Size;
            Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= minSize, $"{mesh.Name}: tiny bounds {size}");
            Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= maxSize, $"{mesh.Name}: huge bounds {size}");
        }
    }

    /// <summary>The box collider's box in <paramref name="root"/>'s space (axis aligned round its corners).</summary>
    public static Bounds BoxInRoot(SceneObject root, BoxCollider box)
    {
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        return Bounds.FromCenterSize(box.Center, box.Size).Transformed(box.Transform.WorldMatrix * toRoot);
    }

    /// <summary>All box colliders of the piece, in the piece's space.</summary>
    public static List<Bounds> Boxes(SceneObject root)
    {
        var list = new List<Bounds>();
        foreach (var c in root.GetComponentsInChildren<BoxCollider>(includeInactive: true)) list.Add(BoxInRoot(root, c));
        return list;
    }
}
