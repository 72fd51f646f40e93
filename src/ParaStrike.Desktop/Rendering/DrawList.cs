using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// What one camera draws this frame: the sub-meshes of renderers inside its view volume, split into opaque ones
/// (in registry order) and transparent ones sorted back to front. No GPU work here, so it is tested headless.
/// Storage is kept between frames; building allocates nothing once it has grown to the scene's size.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] transparent = new DrawItem[32];
    private float[] sortKeys = new float[32];
    private float[] opaqueKeys = new float[256];

    /// <summary>Opaque items.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>Transparent items, farthest first.</summary>
    public int TransparentCount { get; private set; }

    /// <summary>Renderers dropped by the view volume at the last build.</summary>
    public int Culled { get; private set; }

    /// <summary>Opaque item <paramref name="i"/>.</summary>
    public ref readonly DrawItem Opaque(int i) => ref opaque[i];

    /// <summary>Transparent item <paramref name="i"/> (0 is the farthest).</summary>
    public ref readonly DrawItem Transparent(int i) => ref transparent[i];

    /// <summary>Collects the sub-meshes of <paramref name="renderers"/> that <paramref name="frustum"/> may see from <paramref name="eye"/>.</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye)
    {
        OpaqueCount = 0;
        TransparentCount = 0;
        Culled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || !r.IsActiveAndEnabled) continue;
            // The visibility pass refits boxes each frame; one enabled since then has none yet.
            var bounds = r.WorldBounds;
            if (bounds.IsEmpty) bounds = r.ComputeWorldBounds();
            if (!frustum.Intersects(bounds))
            {
                Culled++;
                continue;
            }
            float d2 = Vector3.DistanceSquared(eye, bounds.Center);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (mesh.GetSubMesh(s).IndexCount == 0) continue;
                var m = r.MaterialFor(s);
                var item = new DrawItem(r, s, m, d2);
                if (m.Transparent) Push(ref transparent, TransparentCount++, item);
                else Push(ref opaque, OpaqueCount++, item);
            }
        }
        SortBackToFront();
        SortFrontToBack();
    }

    private static void Push(ref DrawItem[] items, int at, in DrawItem item)
    {
        if (at == items.Length) Array.Resize(ref items, items.Length * 2);
        items[at] = item;
    }

    // Opaque items nearest first, so the depth test turns away hidden pixels before they are shaded; the
    // ground, whose box centre is far, comes late. Equal keys keep no particular order.
    private void SortFrontToBack()
    {
        int n = OpaqueCount;
        if (n < 2) return;
        if (opaqueKeys.Length < n) opaqueKeys = new float[opaque.Length];
        for (int i = 0; i < n; i++) opaqueKeys[i] = opaque[i].DistanceSquared;
        Array.Sort(opaqueKeys, opaque, 0, n);
    }

    private void SortBackToFront()
    {
        int n = TransparentCount;
        if (n < 2) return;
        if (sortKeys.Length < n) sortKeys = new float[transparent.Length];
        for (int i = 0; i < n; i++) sortKeys[i] = -transparent[i].DistanceSquared;
        // Float keys sort without a comparer object or delegate, so this allocates nothing.
        Array.Sort(sortKeys, transparent, 0, n);
    }
}
