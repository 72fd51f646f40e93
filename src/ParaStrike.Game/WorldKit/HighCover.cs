/*
 * Builds tall cover pieces as scene objects for the kit's table to place. Both factories follow
 * the same path: pick a paint by seed, create the object, fetch or build a shared mesh through
 * KitMeshes, then add a renderer, one box collider and cover spots. The mesh puts its broad body
 * in slot 1 and its trim in slot 0, so the materials handed to the renderer must keep that order.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>Head-high cover: wall segments and shipping containers. Long along X, origin at the bottom middle.</summary>
public static class HighCover
{
    public const float ContainerWidth = 2.44f;
    public const float ContainerHeight = 2.6f;

    /// <summary>
    /// A plastered wall segment with a coping on top. Walls lower than <see cref="CoverSpots.HighCoverHeight"/>
    /// get low cover spots.
    /// </summary>
    public static SceneObject Wall(EngineContext engine, float length = 4f, float height = 2.4f, float thickness = 0.3f,
        ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        var paint = ThemePalette.Pick(p.Walls, seed);
        var o = engine.CreateObject("Wall", parent);
        // The key has to hold every value the builder uses, since an equal key returns the cached
        // mesh without building. Seeds that pick the same paint therefore share one mesh.
        var mesh = KitMeshes.Get($"wall:{length}:{height}:{thickness}:{paint}", () =>
        {
            var s = new ShapeBuilder { Slot = 1 };
            s.Box(new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness), paint);
            s.Slot = 0;
            s.Box(new Vector3(0, height + 0.05f, 0), new Vector3(length + 0.06f, 0.1f, thickness + 0.1f), paint.Scaled(0.8f));
            s.Box(new Vector3(0, 0.1f, 0), new Vector3(length + 0.02f, 0.2f, thickness + 0.04f), paint.Scaled(0.7f));
            return s.Build("wall");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Plaster);
        // Includes the coping: at height 2.4 the box runs from y 0 to 2.5, the coping's top. The
        // coping's and base's sideways overhang stays outside it.
        KitObjects.AddBox(o, new Vector3(0, height * 0.5f + 0.05f, 0), new Vector3(length, height + 0.1f, thickness));
        CoverSpots.AroundBox(o, new Vector3(length, height, thickness), ends: false);
        return o;
    }

    /// <summary>A shipping container of <paramref name="length"/> metres (6.1 or 12.2 are the usual), doors at +X.</summary>
    public static SceneObject Container(EngineContext engine, float length = 6.1f, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var paint = ThemePalette.Pick((palette ?? ThemePalettes.Town).Containers, seed);
        var o = engine.CreateObject("Container", parent);
        var mesh = KitMeshes.Get($"container:{length}:{paint}", () =>
        {
            const float w = ContainerWidth, h = ContainerHeight, post = 0.16f;
            var s = new ShapeBuilder { Slot = 1 };
            // Two centimetres smaller than the frame on each side, so the frame's outer faces
            // don't coincide with the body's and flicker.
            s.Box(new Vector3(0, h * 0.5f, 0), new Vector3(length - 0.04f, h - 0.04f, w - 0.04f), paint);
            s.Slot = 0;
            var frame = paint.Scaled(0.7f);
            // Each pass adds one upright, one rail along X and one along Z, twelve in all. The
            // signs change meaning: a picks bottom or top for the X rail, while b does so for the
            // Z rail.
            for (int a = -1; a <= 1; a += 2)
                for (int b = -1; b <= 1; b += 2)
                {
                    s.Box(new Vector3(a * (length - post) * 0.5f, h * 0.5f, b * (w - post) * 0.5f), new Vector3(post, h, post), frame);
                    s.Box(new Vector3(0, a < 0 ? post * 0.5f : h - post * 0.5f, b * (w - post) * 0.5f), new Vector3(length, post, post), frame);
                    s.Box(new Vector3(a * (length - post) * 0.5f, b < 0 ? post * 0.5f : h - post * 0.5f, 0), new Vector3(post, post, w), frame);
                }
            // Door seam and locking bars on the +X end.
            float x = length * 0.5f + 0.005f;
            // Centred 5 mm past the end so it shows in front of the frame; the bars reach 4.5 cm
            // past it, beyond the collider.
            s.Box(new Vector3(x, h * 0.5f, 0), new Vector3(0.02f, h - 0.3f, 0.04f), frame.Scaled(0.8f));
            foreach (float z in new[] { -0.9f, -0.35f, 0.35f, 0.9f })
                s.Box(new Vector3(x + 0.02f, h * 0.5f, z), new Vector3(0.04f, h - 0.4f, 0.05f), new Rgba(0.5f, 0.5f, 0.5f));
            return s.Build("container");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Corrugated);
        var size = new Vector3(length, ContainerHeight, ContainerWidth);
        KitObjects.AddBox(o, new Vector3(0, ContainerHeight * 0.5f, 0), size);
        CoverSpots.AroundBox(o, size, ends: true, spacing: 2.6f);
        return o;
    }
}
