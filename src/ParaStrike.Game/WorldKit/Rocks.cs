using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>Boulders: a lumpy faceted blob, sunk a little into the ground. Big ones are cover.</summary>
public static class Rocks
{
    /// <summary>Distinct rock shapes a seed picks between.</summary>
    public const int Shapes = 4;

    /// <summary>A rock about <paramref name="size"/> metres across (height about 0.7 of that).</summary>
    public static SceneObject Rock(EngineContext engine, float size = 1.6f, int seed = 0, ThemePalette? palette = null, Transform? parent = null)
    {
        var color = (palette ?? ThemePalettes.Town).Rock;
        int shape = (int)((uint)seed % Shapes);
        var o = engine.CreateObject("Rock", parent);
        var unit = KitMeshes.Get($"rock:{shape}:{color}", () => BuildUnit(shape, color));
        var body = engine.CreateObject("Body", o.Transform);
        body.Transform.LocalScale = new Vector3(size);
        KitObjects.AddRenderer(body, unit, KitMaterials.Vertex);
        // The unit rock spans about ±0.5 across and 0..0.7 up; the box keeps inside the lumps.
        var b = unit.Bounds;
        var boxSize = new Vector3(b.Size.X * 0.85f, b.Max.Y * 0.95f, b.Size.Z * 0.85f) * size;
        KitObjects.AddBox(o, new Vector3(b.Center.X * size, boxSize.Y * 0.5f, b.Center.Z * size), boxSize);
        if (boxSize.Y >= 0.8f) CoverSpots.AroundBox(o, boxSize, spacing: 2.5f, center: new Vector3(b.Center.X * size, 0, b.Center.Z * size));
        return o;
    }

    private static Mesh BuildUnit(int shape, Rgba color)
    {
        var sphere = MeshFactory.Sphere(0.5f, 8, 6);
        var src = sphere.Positions;
        var moved = new Vector3[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            var p = src[i];
            // Displace by direction, not by vertex index, so the seam's duplicate vertices stay together.
            float n = MathF.Sin(p.X * 7.1f + shape * 1.9f) * MathF.Cos(p.Z * 6.3f - shape) + MathF.Sin(p.Y * 5.7f + shape * 3.1f) * 0.6f;
            var q = p * (1f + 0.16f * n);
            q.Y = q.Y < 0 ? q.Y * 0.3f : q.Y * (1.1f + 0.1f * (shape % 2));
            q.X *= 1f + 0.15f * (shape % 3);
            moved[i] = q + new Vector3(0, 0.12f, 0);
        }
        sphere.SetPositions(moved);
        sphere.SetColor(color);
        var flat = sphere.ToFlatShaded();
        // Darker undersides and a slight spread of tone between facets.
        var pos = flat.Positions;
        var nrm = flat.Normals;
        var cols = new Rgba[pos.Length];
        for (int t = 0; t < pos.Length; t += 3)
        {
            float shade = 0.82f + 0.18f * MathF.Max(0f, nrm[t].Y) + 0.05f * MathF.Sin(t * 0.77f);
            var c = color.Scaled(shade);
            cols[t] = cols[t + 1] = cols[t + 2] = c;
        }
        flat.SetColors(cols);
        return flat;
    }
}
