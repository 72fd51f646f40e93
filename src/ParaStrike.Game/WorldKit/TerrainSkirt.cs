using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The land round a level's map, so from the plane the map does not read as a slab on a plain: from the map's
/// edge outward the hills go on for a while, then sink and fade into the flat plain that runs to the horizon. It
/// starts exactly on the edge of the ground mesh (same points, same heights), lies wholly outside the map and
/// has no collider: nothing inside the map changes and nobody stands on it.
/// </summary>
public sealed class TerrainSkirt
{
    /// <summary>Metres beyond the map's edge of each ring of the skirt; the last one meets the plain.</summary>
    public static readonly float[] Rings = [0f, 8f, 20f, 36f, 60f, 95f, 140f, 200f, 280f, 380f];

    private readonly KitTerrain terrain;

    private TerrainSkirt(KitTerrain terrain, float plainHeight, float plainHalfSize)
    {
        this.terrain = terrain;
        PlainHeight = plainHeight;
        PlainHalfSize = plainHalfSize;
    }

    /// <summary>The object that draws the skirt and the plain, named "Horizon".</summary>
    public SceneObject Surface { get; private set; } = null!;

    /// <summary>Height of the plain the skirt sinks into.</summary>
    public float PlainHeight { get; }

    /// <summary>Half the width of the plain round the map (its far edge is the horizon's).</summary>
    public float PlainHalfSize { get; }

    /// <summary>Metres from the map's edge to where the skirt meets the plain.</summary>
    public static float Reach => Rings[^1];

    /// <summary>
    /// The skirt and the plain round <paramref name="terrain"/>, one mesh under <paramref name="parent"/>, coloured
    /// from <paramref name="palette"/> and fading to <paramref name="plainColour"/>.
    /// </summary>
    public static TerrainSkirt Create(EngineContext engine, KitTerrain terrain, ThemePalette palette, Rgba plainColour,
        float plainHeight, float plainHalfSize, Transform? parent = null)
    {
        var skirt = new TerrainSkirt(terrain, plainHeight, plainHalfSize);
        var o = engine.CreateObject("Horizon", parent);
        o.AddComponent(new MeshRenderer { Mesh = skirt.Mesh(palette, plainColour), Material = KitMaterials.Vertex });
        skirt.Surface = o;
        terrain.Skirt = skirt;
        return skirt;
    }

    /// <summary>Height of the skirt at world (x, z) outside the map (between its rings as the mesh has it, closely).</summary>
    public float HeightAt(float x, float z)
    {
        float half = terrain.Layout.Size * 0.5f;
        float r = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (r <= half) return terrain.HeightAt(x, z);
        var edge = new Vector2(x, z) * (half / r);
        return Height(terrain.HeightAt(edge.X, edge.Y), x, z, r - half);
    }

    // Edge height carried out, the hills' own pattern taking over, then the whole sinking into the plain.
    private float Height(float edgeHeight, float x, float z, float beyond)
    {
        var layout = terrain.Layout;
        float t = Math.Clamp(beyond / Reach, 0f, 1f);
        float hills = layout.HillHeight * (0.25f + 1.1f * TerrainNoise.Fractal(x, z, layout.Seed));
        float h = edgeHeight + (hills - edgeHeight) * SmoothStep(0f, 0.15f, t);
        return h + (PlainHeight - h) * SmoothStep(0.1f, 0.85f, t);
    }

    private Mesh Mesh(ThemePalette palette, Rgba plainColour)
    {
        var layout = terrain.Layout;
        var heights = terrain.Heights;
        int n = heights.GetLength(0);
        float half = layout.Size * 0.5f, cell = layout.CellSize;

        // The map's edge, walked once round: grid samples along the four sides (each corner once).
        var edge = new List<(Vector2 At, float Height)>();
        for (int i = 0; i < n - 1; i++) edge.Add((new Vector2(-half + i * cell, -half), heights[i, 0]));
        for (int j = 0; j < n - 1; j++) edge.Add((new Vector2(half, -half + j * cell), heights[n - 1, j]));
        for (int i = n - 1; i > 0; i--) edge.Add((new Vector2(-half + i * cell, half), heights[i, n - 1]));
        for (int j = n - 1; j > 0; j--) edge.Add((new Vector2(-half, -half + j * cell), heights[0, j]));

        int rings = Rings.Length;
        var points = new Vector3[rings, edge.Count];
        for (int k = 0; k < rings; k++)
            for (int e = 0; e < edge.Count; e++)
            {
                var q = edge[e].At * ((half + Rings[k]) / half);
                points[k, e] = new Vector3(q.X, k == 0 ? edge[e].Height : Height(edge[e].Height, q.X, q.Y, Rings[k]), q.Y);
            }

        var tp = palette.Terrain;
        var b = new MeshBuilder();
        for (int k = 0; k < rings - 1; k++)
            for (int e = 0; e < edge.Count; e++)
            {
                int f = (e + 1) % edge.Count;
                var a = points[k, e]; var c = points[k, f]; var d = points[k + 1, f]; var g = points[k + 1, e];
                float fade = SmoothStep(0.2f, 0.9f, (Rings[k] + Rings[k + 1]) * 0.5f / Reach);
                Tri(a, g, c, fade, e * 2, k);
                Tri(c, g, d, fade, e * 2 + 1, k);
            }
        // The plain from the skirt's outer ring to the horizon: flat, in the plain's colour.
        float far = MathF.Max(PlainHalfSize, half + Reach + 1f);
        for (int e = 0; e < edge.Count; e++)
        {
            int f = (e + 1) % edge.Count;
            var a = points[rings - 1, e]; var c = points[rings - 1, f];
            var d = new Vector3(c.X, PlainHeight, c.Z) * new Vector3(far / (half + Reach), 1f, far / (half + Reach));
            var g = new Vector3(a.X, PlainHeight, a.Z) * new Vector3(far / (half + Reach), 1f, far / (half + Reach));
            Up(a, g, c, plainColour);
            Up(c, g, d, plainColour);
        }
        return b.Build("terrain skirt");

        void Tri(Vector3 p0, Vector3 p1, Vector3 p2, float fade, int i, int j)
        {
            var nrm = Vector3.Cross(p1 - p0, p2 - p0);
            if (nrm.Y < 0) { (p1, p2) = (p2, p1); nrm = -nrm; }
            if (nrm.LengthSquared() < 1e-12f) return;
            nrm = Vector3.Normalize(nrm);
            var mid = (p0 + p1 + p2) / 3f;
            float jitter = TerrainNoise.Value(i * 0.91f, j * 0.87f, layout.Seed + 11) * 2f - 1f;
            float frac = tp.SandLevel + 0.01f + (1f - tp.SandLevel) * MathF.Max(0f, mid.Y) / MathF.Max(1f, layout.HillHeight * 1.2f);
            var colour = Rgba.Lerp(tp.ColorFor(frac, 1f - nrm.Y, jitter), plainColour, fade);
            b.AddFlatTriangle(p0, p1, p2, colour);
        }

        // Wound to face up, as the ground's own triangles are.
        void Up(Vector3 p0, Vector3 p1, Vector3 p2, Rgba colour)
        {
            if (Vector3.Cross(p1 - p0, p2 - p0).Y < 0) (p1, p2) = (p2, p1);
            b.AddFlatTriangle(p0, p1, p2, colour);
        }
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
