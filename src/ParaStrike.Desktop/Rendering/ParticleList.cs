using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The particles one camera draws this frame as world-space billboards: blended ones sorted back to front
/// (smoke over smoke must layer), additive ones in any order (adding commutes). Particles behind the eye or
/// outside the view volume are left out. Storage grows to the largest frame and is reused.
/// </summary>
internal sealed class ParticleList
{
    private Billboard[] blended = new Billboard[256];
    private Billboard[] added = new Billboard[64];
    private float[] keys = new float[256];

    /// <summary>One quad: world centre (our frame), edge length and colour.</summary>
    public readonly record struct Billboard(Vector3 Position, float Size, Rgba Color);

    /// <summary>Alpha-blended billboards.</summary>
    public int BlendedCount { get; private set; }

    /// <summary>Additive billboards.</summary>
    public int AddedCount { get; private set; }

    /// <summary>Blended billboard <paramref name="i"/> (0 is the farthest).</summary>
    public ref readonly Billboard Blended(int i) => ref blended[i];

    /// <summary>Additive billboard <paramref name="i"/>.</summary>
    public ref readonly Billboard Added(int i) => ref added[i];

    /// <summary>Collects the live particles of <paramref name="systems"/> seen through <paramref name="frustum"/> from <paramref name="eye"/>.</summary>
    public void Build(IReadOnlyList<ParticleSystem> systems, in Frustum frustum, Vector3 eye)
    {
        BlendedCount = 0;
        AddedCount = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
            bool local = system.SimulationSpace == SimulationSpace.Local;
            var toWorld = local ? system.SimulationToWorld : Matrix4x4.Identity;
            float scale = local ? MathF.Cbrt(MathF.Abs(toWorld.GetDeterminant())) : 1f;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Color.A <= 0.002f || p.Size <= 0f) continue;
                var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float size = p.Size * scale;
                float half = size * 0.5f;
                if (!frustum.Intersects(new Bounds(at - new Vector3(half), at + new Vector3(half)))) continue;
                var b = new Billboard(at, size, p.Color);
                if (system.Additive) Push(ref added, AddedCount++, b);
                else
                {
                    Push(ref blended, BlendedCount, b);
                    if (keys.Length < blended.Length) Array.Resize(ref keys, blended.Length);
                    keys[BlendedCount++] = -Vector3.DistanceSquared(eye, at);
                }
            }
        }
        if (BlendedCount > 1) Array.Sort(keys, blended, 0, BlendedCount);
    }

    private static void Push(ref Billboard[] items, int at, in Billboard b)
    {
        if (at == items.Length) Array.Resize(ref items, items.Length * 2);
        items[at] = b;
    }
}
