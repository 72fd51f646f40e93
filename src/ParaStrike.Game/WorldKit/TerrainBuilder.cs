using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat;

namespace ParaStrike.Game.WorldKit;

/// <summary>Makes a level's ground from a <see cref="TerrainLayout"/>: heights, a faceted mesh, the collider, water and roads.</summary>
public static class TerrainBuilder
{
    /// <summary>Builds the ground, water surfaces and roads of a level under a root object named "World Ground".</summary>
    public static KitTerrain Build(EngineContext engine, TerrainLayout layout, ThemePalette? palette = null, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        var heights = Heights(layout);
        var root = engine.CreateObject("World Ground", parent);
        var ground = engine.CreateObject("Terrain", root.Transform);
        ground.Tag = "Ground";
        ground.Transform.LocalPosition = new Vector3(-layout.Size * 0.5f, 0, -layout.Size * 0.5f);
        ground.AddComponent(new MeshRenderer { Mesh = Mesh(heights, layout, p), Material = KitMaterials.Vertex });
        var collider = ground.AddComponent(new TerrainCollider { Heights = heights, CellSize = layout.CellSize });
        // Shots into the ground raise dust like any prop without a material of its own.
        ground.AddComponent(new PropHealth { typeOfSubstance = substance.Default });
        var water = new List<SceneObject>();
        foreach (var area in layout.Water)
            water.Add(WaterSurface.Create(engine, area, layout.WaterLevel, p, root.Transform));
        var terrain = new KitTerrain(layout, root, ground, collider, heights, water);
        foreach (var road in layout.Roads)
            Roads.Create(engine, road, p, terrain.HeightAt, root.Transform);
        return terrain;
    }

    /// <summary>The height grid [x, z] for <paramref name="layout"/>, sample (i, j) at (−Size/2 + i·Cell, −Size/2 + j·Cell).</summary>
    public static float[,] Heights(TerrainLayout layout)
    {
        int n = Math.Max(2, (int)MathF.Round(layout.Size / layout.CellSize) + 1);
        float half = layout.Size * 0.5f;
        var h = new float[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = -half + i * layout.CellSize, z = -half + j * layout.CellSize;
                h[i, j] = Hills(layout, x, z);
            }
        Level(layout, h);
        return h;
    }

    private static float Hills(TerrainLayout layout, float x, float z)
    {
        float half = layout.Size * 0.5f;
        float flatDistance = float.PositiveInfinity;
        if (layout.FlatRadius > 0) flatDistance = MathF.Sqrt(x * x + z * z) - layout.FlatRadius;
        foreach (var f in layout.FlatAreas) flatDistance = MathF.Min(flatDistance, f.EdgeDistance(x, z));
        float rise = SmoothStep(0f, layout.FlatBlend, flatDistance);
        float edge = SmoothStep(0.25f, 1f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half);
        float n = TerrainNoise.Fractal(x, z, layout.Seed);
        float h = layout.HillHeight * rise * (0.3f + 0.7f * edge) * (0.25f + 1.1f * n);
        foreach (var w in layout.Water)
        {
            float d = w.EdgeDistance(x, z);
            if (d < 0)
            {
                // Inside: a bowl from the water's edge down to the full depth at the centre.
                float t = MathF.Min(1f, -d / MathF.Max(1f, w.Radius * 0.6f));
                h = MathF.Min(h, layout.WaterLevel - layout.WaterDepth * SmoothStep(0f, 1f, t) - 0.05f);
            }
            else if (d < layout.ShoreWidth)
            {
                // The shore: a gentle beach from the water up to the surrounding ground.
                float beach = layout.WaterLevel + (0.2f - layout.WaterLevel) * (d / layout.ShoreWidth);
                h = MathF.Min(h, beach + MathF.Max(0f, h - beach) * SmoothStep(0f, layout.ShoreWidth, d));
            }
        }
        return h;
    }

    /// <summary>Levels the ground across each road: every sample near a road takes the height of its centre line.</summary>
    private static void Level(TerrainLayout layout, float[,] h)
    {
        if (layout.Roads.Count == 0) return;
        var before = (float[,])h.Clone();
        int n = h.GetLength(0);
        float half = layout.Size * 0.5f;
        foreach (var road in layout.Roads)
        {
            // Fully level out to one cell past the edge, so the triangles under the road's edge are level too.
            float level = road.Width * 0.5f + layout.CellSize;
            float reach = level + layout.CellSize * 1.5f;
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    float x = -half + i * layout.CellSize, z = -half + j * layout.CellSize;
                    float d = road.Distance(x, z, out var q);
                    if (d > reach) continue;
                    float centre = Sample(before, layout, q.X, q.Y);
                    float t = 1f - SmoothStep(level, reach, d);
                    h[i, j] += (centre - h[i, j]) * t;
                }
        }
    }

    private static float Sample(float[,] h, TerrainLayout layout, float x, float z)
    {
        int n = h.GetLength(0);
        float u = Math.Clamp((x + layout.Size * 0.5f) / layout.CellSize, 0, n - 1.001f);
        float v = Math.Clamp((z + layout.Size * 0.5f) / layout.CellSize, 0, n - 1.001f);
        int i = (int)u, j = (int)v;
        float fu = u - i, fv = v - j;
        float a = h[i, j] + (h[i + 1, j] - h[i, j]) * fu;
        float b = h[i, j + 1] + (h[i + 1, j + 1] - h[i, j + 1]) * fu;
        return a + (b - a) * fv;
    }

    /// <summary>
    /// One flat-coloured triangle per half cell, split as the terrain collider splits (along (i+1, j)–(i, j+1)).
    /// Shores are sand; the rest takes the palette's colour for its height and slope.
    /// </summary>
    private static Mesh Mesh(float[,] h, TerrainLayout layout, ThemePalette palette)
    {
        int n = h.GetLength(0);
        float c = layout.CellSize, half = layout.Size * 0.5f;
        var tp = palette.Terrain;
        var b = new MeshBuilder();
        Vector3 At(int i, int j) => new(i * c, h[i, j], j * c);
        for (int j = 0; j < n - 1; j++)
            for (int i = 0; i < n - 1; i++)
            {
                var a = At(i, j); var bb = At(i + 1, j); var cc = At(i, j + 1); var d = At(i + 1, j + 1);
                Tri(a, cc, bb, i, j, 0);
                Tri(bb, cc, d, i, j, 1);
            }
        return b.Build("terrain");

        void Tri(Vector3 p0, Vector3 p1, Vector3 p2, int i, int j, int k)
        {
            var nrm = Vector3.Cross(p1 - p0, p2 - p0);
            if (nrm.Y < 0) { (p1, p2) = (p2, p1); nrm = -nrm; }
            if (nrm.LengthSquared() < 1e-12f) return;
            nrm = Vector3.Normalize(nrm);
            var mid = (p0 + p1 + p2) / 3f;
            float wx = mid.X - half, wz = mid.Z - half;
            float jitter = TerrainNoise.Value(i * 0.91f + k * 0.5f, j * 0.87f, layout.Seed + 7) * 2f - 1f;
            Rgba color;
            if (NearWater(layout, wx, wz, mid.Y)) color = palette.Shore.Scaled(1f + jitter * tp.Variation);
            else
            {
                float frac = tp.SandLevel + 0.01f + (1f - tp.SandLevel) * MathF.Max(0f, mid.Y) / MathF.Max(1f, layout.HillHeight * 1.2f);
                color = tp.ColorFor(frac, 1f - nrm.Y, jitter);
            }
            b.AddFlatTriangle(p0, p1, p2, color);
        }
    }

    private static bool NearWater(TerrainLayout layout, float x, float z, float y)
    {
        if (y < layout.WaterLevel + 0.15f) return true;
        foreach (var w in layout.Water)
            if (w.EdgeDistance(x, z) < layout.ShoreWidth * 0.8f) return true;
        return false;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
