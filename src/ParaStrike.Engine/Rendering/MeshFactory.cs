using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Generated primitive meshes, all in local metres. Box, sphere, cylinder, cone, capsule and wedge are centred on
/// their bounds; the plane lies at y = 0; the terrain starts at the origin and runs along +X and +Z. Normals point
/// outward and faces wind as <see cref="Mesh"/> says. "Flat" variants give each face its own vertices.
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of the given full size (24 vertices, flat faces), optionally painted one colour.</summary>
    public static Mesh Box(Vector3 size, Rgba? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? Rgba.White;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.AddFlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, c);
        b.AddFlatQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, c);
        b.AddFlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Axes.Up, c);
        b.AddFlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Axes.Up, c);
        b.AddFlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, c);
        b.AddFlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ, c);
        return Finish(b.Build("box"), color);
    }

    /// <summary>A unit-cube-like box of equal sides.</summary>
    public static Mesh Box(float side, Rgba? color = null) => Box(new Vector3(side), color);

    /// <summary>A latitude/longitude sphere; at least 3 segments and 2 rings.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, bool flat = false, Rgba? color = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        Grid(b, rings, segments, (r, s) =>
        {
            float phi = MathF.PI * r / rings, theta = 2 * MathF.PI * s / segments;
            // Exact poles, so the collapsed quads there are dropped rather than kept as slivers.
            float sp = r == 0 || r == rings ? 0f : MathF.Sin(phi), cp = r == 0 ? 1f : r == rings ? -1f : MathF.Cos(phi);
            var n = new Vector3(sp * MathF.Cos(theta), cp, sp * MathF.Sin(theta));
            return (n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
        });
        return Finish(b.Build("sphere", flat), color);
    }

    /// <summary>A capped cylinder along Y, from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool flat = false, Rgba? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hh = height * 0.5f;
        Grid(b, 1, segments, (r, s) =>
        {
            float theta = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            return (n * radius + new Vector3(0, r == 0 ? hh : -hh, 0), n, new Vector2((float)s / segments, r == 0 ? 1 : 0));
        });
        Cap(b, radius, hh, segments, Axes.Up);
        Cap(b, radius, -hh, segments, -Axes.Up);
        return Finish(b.Build("cylinder", flat), color);
    }

    /// <summary>A cone along Y with its base disc at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, bool flat = false, Rgba? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hh = height * 0.5f;
        Vector3 SideNormal(float theta) => Vector3.Normalize(new Vector3(MathF.Cos(theta) * height, radius, MathF.Sin(theta) * height));
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2 * MathF.PI * s / segments, t1 = 2 * MathF.PI * (s + 1) / segments, tm = (t0 + t1) * 0.5f;
            int a = b.AddVertex(new Vector3(MathF.Cos(t0) * radius, -hh, MathF.Sin(t0) * radius), SideNormal(t0), new Vector2((float)s / segments, 0), Rgba.White);
            int c = b.AddVertex(new Vector3(MathF.Cos(t1) * radius, -hh, MathF.Sin(t1) * radius), SideNormal(t1), new Vector2((float)(s + 1) / segments, 0), Rgba.White);
            int tip = b.AddVertex(new Vector3(0, hh, 0), SideNormal(tm), new Vector2((s + 0.5f) / segments, 1), Rgba.White);
            b.AddTriangleFacing(a, tip, c, SideNormal(tm));
        }
        Cap(b, radius, -hh, segments, -Axes.Up);
        return Finish(b.Build("cone", flat), color);
    }

    /// <summary>
    /// A capsule along Y of total <paramref name="height"/> (raised to 2 × radius if smaller): two half spheres
    /// joined by a cylinder, centred on the origin.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int ringsPerCap = 6, bool flat = false, Rgba? color = null)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        int rows = 2 * ringsPerCap + 1;
        Grid(b, rows, segments, (r, s) =>
        {
            bool top = r <= ringsPerCap;
            float phi = top ? MathF.PI * 0.5f * r / ringsPerCap : MathF.PI * 0.5f * (1f + (float)(r - ringsPerCap - 1) / ringsPerCap);
            float theta = 2 * MathF.PI * s / segments;
            float sp = r == 0 || r == rows ? 0f : MathF.Sin(phi), cp = r == 0 ? 1f : r == rows ? -1f : MathF.Cos(phi);
            var n = new Vector3(sp * MathF.Cos(theta), cp, sp * MathF.Sin(theta));
            var p = n * radius + new Vector3(0, top ? half : -half, 0);
            return (p, n, new Vector2((float)s / segments, 0.5f + p.Y / MathF.Max(1e-4f, 2 * (half + radius))));
        });
        return Finish(b.Build("capsule", flat), color);
    }

    /// <summary>A flat rectangle at y = 0 facing +Y, centred, split into <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells.</summary>
    public static Mesh Plane(float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1, Rgba? color = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                b.AddVertex(new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ), Axes.Up, new Vector2(u, v), Rgba.White);
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i = z * row + x;
                b.AddQuadFacing(i, i + 1, i + row + 1, i + row, Axes.Up);
            }
        return Finish(b.Build("plane"), color);
    }

    /// <summary>
    /// A ramp filling a box of the given size: flat bottom, a vertical back face at +Z, and a slope rising from the
    /// bottom front edge (−Z) to the top back edge (+Z).
    /// </summary>
    public static Mesh Wedge(Vector3 size, Rgba? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? Rgba.White;
        var h = size * 0.5f;
        var fl = new Vector3(-h.X, -h.Y, -h.Z); var fr = new Vector3(h.X, -h.Y, -h.Z);
        var bl = new Vector3(-h.X, -h.Y, h.Z); var br = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, h.Z); var tr = new Vector3(h.X, h.Y, h.Z);
        b.AddFlatQuad(fl, fr, br, bl, -Axes.Up, c);
        b.AddFlatQuad(bl, br, tr, tl, Vector3.UnitZ, c);
        b.AddFlatQuad(fl, tl, tr, fr, new Vector3(0, size.Z, -size.Y), c);
        Side(b, fl, bl, tl, -Vector3.UnitX, c);
        Side(b, fr, br, tr, Vector3.UnitX, c);
        return Finish(b.Build("wedge"), color);

        static void Side(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward, Rgba c)
        {
            if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0) (q, r) = (r, q);
            b.AddFlatTriangle(p, q, r, c);
        }
    }

    /// <summary>
    /// Ground from a height grid: sample [i, j] sits at (i × <paramref name="cellSize"/>, heights[i, j],
    /// j × <paramref name="cellSize"/>), each cell split along the diagonal from [i+1, j] to [i, j+1] (the same
    /// surface as the terrain collider). Vertex colours come from <paramref name="palette"/> by height and slope.
    /// Flat (the default) gives every triangle its own colour with a little deterministic variation for the
    /// faceted look; smooth shares vertices and blends.
    /// </summary>
    public static Mesh Terrain(float[,] heights, float cellSize, TerrainPalette? palette = null, bool flat = true, int seed = 1)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException("a terrain needs at least 2 × 2 height samples");
        palette ??= TerrainPalette.Default;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (float v in heights) { lo = MathF.Min(lo, v); hi = MathF.Max(hi, v); }
        float range = MathF.Max(1e-4f, hi - lo);
        Vector3 At(int i, int j) => new(i * cellSize, heights[i, j], j * cellSize);
        var b = new MeshBuilder();
        if (flat)
        {
            for (int j = 0; j < nz - 1; j++)
                for (int i = 0; i < nx - 1; i++)
                {
                    // Split along (i+1, j)–(i, j+1), as the terrain collider does, so feet meet the drawn ground.
                    var p00 = At(i, j); var p10 = At(i + 1, j); var p01 = At(i, j + 1); var p11 = At(i + 1, j + 1);
                    Tri(p00, p01, p10, i, j, 0);
                    Tri(p10, p01, p11, i, j, 1);
                }
            return b.Build("terrain");
        }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
                b.AddVertex(At(i, j), Axes.Up, new Vector2((float)i / (nx - 1), (float)j / (nz - 1)), Rgba.White);
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                int a = j * nx + i;
                b.AddTriangleFacing(a, a + nx, a + 1, Axes.Up);
                b.AddTriangleFacing(a + 1, a + nx, a + nx + 1, Axes.Up);
            }
        var mesh = b.Build("terrain");
        mesh.RecalculateNormals();
        var colors = new Rgba[mesh.VertexCount];
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        for (int k = 0; k < colors.Length; k++)
            colors[k] = palette.ColorFor((pos[k].Y - lo) / range, 1f - nrm[k].Y, Hash(seed, k, 0, 0));
        mesh.SetColors(colors);
        return mesh;

        void Tri(Vector3 a, Vector3 c1, Vector3 c2, int i, int j, int k)
        {
            var n = Vector3.Cross(c1 - a, c2 - a);
            if (n.Y < 0) { (c1, c2) = (c2, c1); n = -n; }
            if (n.LengthSquared() < 1e-16f) return;
            n = Vector3.Normalize(n);
            float h = ((a.Y + c1.Y + c2.Y) / 3f - lo) / range;
            b.AddFlatTriangle(a, c1, c2, palette.ColorFor(h, 1f - n.Y, Hash(seed, i, j, k)));
        }
    }

    /// <summary>A value in [−1, 1] fixed by its inputs (deterministic per-face variation).</summary>
    internal static float Hash(int seed, int x, int y, int z)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du ^ (uint)z * 0x27D4EB2Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }

    private static void Grid(MeshBuilder b, int rows, int segments, Func<int, int, (Vector3 P, Vector3 N, Vector2 Uv)> at)
    {
        int first = b.VertexCount;
        for (int r = 0; r <= rows; r++)
            for (int s = 0; s <= segments; s++)
            {
                var (p, n, uv) = at(r, s);
                b.AddVertex(p, n, uv, Rgba.White);
            }
        int row = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s;
                var (pa, na, _) = at(r, s);
                var (_, nb, _) = at(r + 1, s + 1);
                b.AddQuadFacing(a, a + 1, a + row + 1, a + row, na + nb);
            }
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), Rgba.White);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2 * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal,
                new Vector2(0.5f + 0.5f * MathF.Cos(theta), 0.5f + 0.5f * MathF.Sin(theta)), Rgba.White);
        }
        for (int s = 0; s < segments; s++) b.AddTriangleFacing(centre, first + s, first + s + 1, normal);
    }

    private static Mesh Finish(Mesh mesh, Rgba? color)
    {
        if (color.HasValue) mesh.SetColor(color.Value);
        return mesh;
    }
}
