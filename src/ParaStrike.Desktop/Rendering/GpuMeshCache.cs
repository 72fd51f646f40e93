using ParaStrike.Engine.Rendering;
using EngineMesh = ParaStrike.Engine.Rendering.Mesh;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Uploads meshes on first draw and again when their version changes (terrain edits). Copies that no enabled
/// renderer has used for a while (scene changes) are freed so GPU memory does not grow across levels; a mesh
/// that is merely out of view stays, so turning the camera never re-uploads.
/// </summary>
internal sealed class GpuMeshCache
{
    private const long EvictAfterFrames = 900;
    private const long SweepEveryFrames = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> doomed = new();
    private long lastSweep;

    /// <summary>Meshes uploaded so far (first uploads and refreshes).</summary>
    public int Uploads { get; private set; }

    /// <summary>Meshes currently on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/> at its current version, uploading if needed.</summary>
    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Unload();
            gpu = GpuMesh.Upload(mesh);
            entries[mesh] = gpu;
            Uploads++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees copies that none of <paramref name="renderers"/> used lately; call once a frame.</summary>
    public void Sweep(long frame, IReadOnlyList<MeshRenderer> renderers)
    {
        if (frame - lastSweep < SweepEveryFrames) return;
        lastSweep = frame;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is { } m && entries.TryGetValue(m, out var held)) held.LastUsedFrame = frame;
        foreach (var (mesh, gpu) in entries)
            if (frame - gpu.LastUsedFrame > EvictAfterFrames) doomed.Add(mesh);
        foreach (var mesh in doomed)
        {
            entries[mesh].Unload();
            entries.Remove(mesh);
        }
        doomed.Clear();
    }

    /// <summary>Frees everything.</summary>
    public void Clear()
    {
        foreach (var gpu in entries.Values) gpu.Unload();
        entries.Clear();
    }
}
