/*
 * Builds a watchtower from a two-material mesh, a handful of box colliders and an empty marker for
 * the guard. The mesh is requested by a key made of the wood and roof colours, and its factory
 * works from those colours and the constants below. Collision is much simpler than the picture:
 * boxes cover the platform and legs, while rails, roof, braces and ladder are only drawn.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Scenes.Kit;

/// <summary>A wooden watchtower: four legs, a railed platform, a roof and a ladder on the −Z side.</summary>
public static class Watchtowers
{
    /// <summary>
    /// Height of the platform's top face: the slab is 0.2 m thick and centred 0.1 m lower. Mesh,
    /// colliders and lookout all use it, so they stay in step.
    /// </summary>
    public const float PlatformHeight = 5f;
    public const float Width = 3f;

    /// <summary>A watchtower; a child named "Lookout" marks where a guard stands on the platform.</summary>
    public static SceneObject Watchtower(EngineContext engine, ThemePalette? palette = null, Transform? parent = null)
    {
        var wood = (palette ?? ThemePalettes.Town).Wood;
        var roof = (palette ?? ThemePalettes.Town).Roof;
        var o = engine.CreateObject("Watchtower", parent);
        // The colours are baked into the shape, so they belong in the key; any further input to
        // the shape must be added there too.
        var mesh = KitMeshes.Get($"watchtower:{wood}:{roof}", () =>
        {
            var s = new ShapeBuilder();
            const float h = PlatformHeight, w = Width, rail = 1.1f;
            var dark = wood.Scaled(0.75f);
            for (int a = -1; a <= 1; a += 2)
                for (int b = -1; b <= 1; b += 2)
                {
                    // Each leg leans inward, from 1.8 m off the axis at the foot to 1.35 m at 7.3
                    // m, passing the platform to reach the roof.
                    s.CylinderBetween(new Vector3(a * (w * 0.5f + 0.3f), 0, b * (w * 0.5f + 0.3f)), new Vector3(a * w * 0.45f, h + rail + 1.2f, b * w * 0.45f), 0.12f, dark);
                }
            // Cross braces on the four faces.
            for (int side = 0; side < 4; side++)
            {
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
                var a = Vector3.Transform(new Vector3(-w * 0.55f, 0.4f, -w * 0.55f), rot);
                var b = Vector3.Transform(new Vector3(w * 0.5f, h - 0.2f, -w * 0.5f), rot);
                s.CylinderBetween(a, b, 0.06f, dark, 5);
            }
            // Slots follow the order of materials given to the renderer: 1 is planks, 0 is the
            // plain vertex-coloured material.
            s.Slot = 1;
            s.Box(new Vector3(0, h - 0.1f, 0), new Vector3(w + 0.2f, 0.2f, w + 0.2f), wood);
            for (int side = 0; side < 4; side++)
            {
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
                // Only the centre is turned, not the box, so the odd sides swap their X and Z
                // sizes instead.
                s.Box(Vector3.Transform(new Vector3(0, h + rail * 0.5f, -w * 0.5f), rot), side % 2 == 0 ? new Vector3(w, rail, 0.08f) : new Vector3(0.08f, rail, w), wood.Scaled(0.95f));
            }
            s.Slot = 0;
            s.Gable(new Vector3(0, h + rail + 1.55f, 0), new Vector3(w + 0.8f, 0.9f, w + 0.8f), roof);
            // The ladder up the front.
            float lz = -w * 0.5f - 0.45f;
            for (int k = -1; k <= 1; k += 2)
                s.CylinderBetween(new Vector3(k * 0.3f, 0, lz - 0.3f), new Vector3(k * 0.3f, h, lz + 0.3f), 0.04f, dark, 4);
            // Thirteen rungs on the same slope as the side rails: rung 7 has t = 0.5, so it sits
            // 2.5 m up, midway along the lean.
            for (int r = 1; r < 14; r++)
            {
                float t = r / 14f;
                s.Box(new Vector3(0, h * t, lz - 0.3f + 0.6f * t), new Vector3(0.6f, 0.04f, 0.06f), dark);
            }
            return s.Build("watchtower");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Planks);
        KitObjects.AddBox(o, new Vector3(0, PlatformHeight - 0.1f, 0), new Vector3(Width + 0.2f, 0.2f, Width + 0.2f));
        // One upright box per leg, at 1.55 m, approximates the lean between ground and platform.
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
                KitObjects.AddBox(o, new Vector3(a * (Width * 0.5f + 0.05f), PlatformHeight * 0.5f, b * (Width * 0.5f + 0.05f)), new Vector3(0.3f, PlatformHeight, 0.3f));
        var lookout = engine.CreateObject("Lookout", o.Transform);
        lookout.Transform.LocalPosition = new Vector3(0, PlatformHeight, 0);
        return o.WithSurface(SurfaceKind.Wood);
    }
}
