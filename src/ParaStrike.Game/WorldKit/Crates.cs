using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>Wooden crates: low cover alone, high cover stacked. Origin at the middle of the bottom face.</summary>
public static class Crates
{
    /// <summary>One crate with a side of <paramref name="size"/> metres.</summary>
    public static SceneObject Crate(EngineContext engine, float size = 1.1f, ThemePalette? palette = null, Transform? parent = null)
    {
        var wood = (palette ?? ThemePalettes.Town).Wood;
        var o = engine.CreateObject("Crate", parent);
        var mesh = KitMeshes.Get($"crate:{size}:{wood}", () =>
        {
            var s = new ShapeBuilder();
            AddCrate(s, new Vector3(0, size * 0.5f, 0), size, wood);
            return s.Build("crate");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Planks);
        KitObjects.AddBox(o, new Vector3(0, size * 0.5f, 0), new Vector3(size));
        if (size >= 0.8f) CoverSpots.AroundBox(o, new Vector3(size));
        return o;
    }

    /// <summary>Two crates side by side with a third on top: high cover on its long faces.</summary>
    public static SceneObject Stack(EngineContext engine, float size = 1.1f, ThemePalette? palette = null, Transform? parent = null)
    {
        var wood = (palette ?? ThemePalettes.Town).Wood;
        var o = engine.CreateObject("CrateStack", parent);
        var mesh = KitMeshes.Get($"crateStack:{size}:{wood}", () =>
        {
            var s = new ShapeBuilder();
            AddCrate(s, new Vector3(-size * 0.52f, size * 0.5f, 0), size, wood);
            AddCrate(s, new Vector3(size * 0.52f, size * 0.5f, 0.04f), size, wood.Scaled(0.92f));
            AddCrate(s, new Vector3(-size * 0.1f, size * 1.5f, -0.03f), size, wood.Scaled(1.06f));
            return s.Build("crateStack");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Planks);
        KitObjects.AddBox(o, new Vector3(0, size * 0.5f, 0.02f), new Vector3(size * 2.04f, size, size + 0.04f));
        KitObjects.AddBox(o, new Vector3(-size * 0.1f, size * 1.5f, -0.03f), new Vector3(size));
        CoverSpots.AroundBox(o, new Vector3(size * 2.04f, size * 2f, size), ends: false);
        return o;
    }

    /// <summary>A crate body (patterned slot 1) with darker edge battens (slot 0).</summary>
    internal static void AddCrate(ShapeBuilder s, Vector3 center, float size, Rgba wood)
    {
        s.Slot = 1;
        s.Box(center, new Vector3(size * 0.96f), wood);
        s.Slot = 0;
        var dark = wood.Scaled(0.7f);
        float h = size * 0.5f, t = size * 0.08f;
        // Battens along the twelve edges, slightly proud of the faces.
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
            {
                s.Box(center + new Vector3(0, a * (h - t * 0.5f), b * (h - t * 0.5f)), new Vector3(size, t, t), dark);
                s.Box(center + new Vector3(a * (h - t * 0.5f), 0, b * (h - t * 0.5f)), new Vector3(t, size, t), dark);
                s.Box(center + new Vector3(a * (h - t * 0.5f), b * (h - t * 0.5f), 0), new Vector3(t, t, size), dark);
            }
        // One diagonal brace on the front and back faces.
        var brace = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        s.Box(center + new Vector3(0, 0, -h), new Vector3(size * 1.25f, t, t * 0.5f), dark, brace);
        s.Box(center + new Vector3(0, 0, h), new Vector3(size * 1.25f, t, t * 0.5f), dark, brace);
    }
}
