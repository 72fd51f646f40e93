using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The kit's shared materials, made once per process and handed out by reference so hundreds of pieces share
/// a handful of materials. They are shared: clone one before changing it for a single object.
/// </summary>
public static class KitMaterials
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Material> Cache = new(StringComparer.Ordinal);

    /// <summary>White and lit: the colour comes from the vertices (most kit meshes).</summary>
    public static Material Vertex => Get("vertex", () => new Material(Rgba.White, "kit.vertex"));

    /// <summary>As <see cref="Vertex"/>, drawn from both sides (leaves, canopies, tent cloth).</summary>
    public static Material VertexDoubleSided => Get("vertex.2s", () => new Material(Rgba.White, "kit.vertex.2s") { DoubleSided = true });

    /// <summary>Bluish see-through glass for windows and windscreens.</summary>
    public static Material Glass => Get("glass", () => new Material(new Rgba(0.55f, 0.72f, 0.85f, 0.45f), "kit.glass") { Transparent = true });

    /// <summary>Dark glass for building windows seen from outside (opaque, cheaper than blending).</summary>
    public static Material Window => Get("window", () => new Material(new Rgba(0.2f, 0.28f, 0.36f), "kit.window")
    {
        Texture = new TextureSpec { Kind = TextureKind.Grid, SecondColor = new Rgba(0.78f, 0.78f, 0.74f), Scale = 1.6f, LineWidth = 0.1f },
    });

    /// <summary>Board lines over the vertex colours: crates, planks, wooden walls.</summary>
    public static Material Planks => Patterned(Rgba.White, TextureKind.Stripes, new Rgba(0.72f, 0.72f, 0.72f), 4f, 0.12f);

    /// <summary>Fine ribs over the vertex colours: containers, sheds, hangars.</summary>
    public static Material Corrugated => Patterned(Rgba.White, TextureKind.Stripes, new Rgba(0.8f, 0.8f, 0.8f), 5f, 0.4f);

    /// <summary>Soft blotches over the vertex colours: plaster, concrete, canvas.</summary>
    public static Material Plaster => Patterned(Rgba.White, TextureKind.Noise, new Rgba(0.86f, 0.86f, 0.86f), 1.3f);

    /// <summary>A plain lit colour (paint picked by a palette), multiplied by the vertex shading.</summary>
    public static Material Paint(Rgba color) => Get("paint:" + color, () => new Material(color, "kit.paint"));

    /// <summary>A lit colour with a procedural pattern (planks, plaster, camouflage, corrugation).</summary>
    public static Material Patterned(Rgba color, TextureKind kind, Rgba second, float scale, float lineWidth = 0.12f) =>
        Get($"pattern:{color}:{kind}:{second}:{scale}:{lineWidth}", () => new Material(color, "kit.pattern")
        {
            Texture = new TextureSpec { Kind = kind, SecondColor = second, Scale = scale, LineWidth = lineWidth },
        });

    /// <summary>Lamp glass and signal lights: shines in the dark, unaffected by the sun.</summary>
    public static Material Glow(Rgba color) => Get("glow:" + color, () => new Material(color, "kit.glow") { Emission = color, Unlit = true });

    /// <summary>The see-through water surface of a theme.</summary>
    public static Material Water(Rgba color) => Get("water:" + color, () => new Material(color, "kit.water")
    {
        Transparent = true,
        DoubleSided = true,
        Texture = new TextureSpec { Kind = TextureKind.Noise, SecondColor = Rgba.Lerp(color, Rgba.White, 0.35f).WithAlpha(color.A), Scale = 0.15f },
    });

    /// <summary>Number of distinct materials made so far.</summary>
    public static int Count
    {
        get { lock (Gate) return Cache.Count; }
    }

    /// <summary>The material cached under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Material Get(string key, Func<Material> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var m))
            {
                m = make();
                Cache.Add(key, m);
            }
            return m;
        }
    }
}
