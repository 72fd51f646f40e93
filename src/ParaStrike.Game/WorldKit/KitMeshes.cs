using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Meshes built once per shape and shared by every piece of that shape. Colours that vary per level come from
/// materials, not from the mesh, so the cache key names the shape only (plus a variant number where a seed
/// picks between a few shapes).
/// </summary>
public static class KitMeshes
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>Number of distinct meshes built so far.</summary>
    public static int Count
    {
        get { lock (Gate) return Cache.Count; }
    }

    /// <summary>The mesh cached under <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Get(string key, Func<Mesh> build)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var m))
            {
                m = build();
                m.Name = key;
                Cache.Add(key, m);
            }
            return m;
        }
    }
}
