/*
 * Builds low-poly plants as scene objects whose base is at the local origin. Each public method
 * turns the seed into a shape number, derives its proportions from that number, and asks KitMeshes
 * for a mesh under a key, passing a function that builds it. Size follows from shape, so a palette
 * has three variants of each kind, not one per seed. Palm, Pine and Broadleaf then go through
 * Finish, which adds the renderer and a trunk collider; Bush makes its own object and has no
 * collider. A key must name whatever its builder reads, or plants with different looks would share
 * one.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Trees and bushes. The seed picks one of <see cref="Shapes"/> shapes and a size; only the trunk collides
/// (a bush not at all). Leaves are slot 1, drawn from both sides.
/// </summary>
public static class Trees
{
    /// <summary>
    /// Sets the range of Shape, 0 to 2. The size formulas grow with the shape number, so a higher
    /// count also brings taller trees and fuller bushes.
    /// </summary>
    public const int Shapes = 3;

    /// <summary>A palm with a leaning, segmented trunk and drooping fronds.</summary>
    public static SceneObject Palm(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        int shape = Shape(seed);
        float height = 7f + shape * 1.2f;
        // Height and lean follow from the shape, so shape and the two paints are enough for the
        // key.
        var mesh = KitMeshes.Get($"palm:{shape}:{p.Bark}:{p.Foliage}", () =>
        {
            var s = new ShapeBuilder();
            const int segs = 7;
            float lean = 0.9f + 0.5f * shape;
            // Centre line of the trunk, t from 0 at the ground to 1 at the crown. The sideways
            // part grows with t squared, so the trunk leaves the ground upright: halfway up it has
            // moved a quarter of the lean, 0.225 m for shape 0, which keeps it near the upright
            // collider.
            Vector3 At(float t) => new(lean * t * t, height * t, 0.2f * lean * t * t);
            for (int i = 0; i < segs; i++)
            {
                float t0 = (float)i / segs, t1 = (float)(i + 1) / segs;
                // Neighbours share an end point, so the segments join; the radius narrows from
                // 0.22 to 0.16 and alternate segments are darker.
                s.CylinderBetween(At(t0), At(t1), 0.22f - 0.07f * t0, p.Bark.Scaled(i % 2 == 0 ? 1f : 0.85f), 6);
            }
            var top = At(1f);
            s.Blob(top, new Vector3(0.35f), p.Bark.Scaled(0.7f), 5, 3);
            // What follows uses the second material given to AddRenderer, the double-sided one,
            // since fronds are single sheets seen from below as well.
            s.Slot = 1;
            const int fronds = 8;
            for (int f = 0; f < fronds; f++)
            {
                // Fronds stand 45 degrees apart, and each shape number turns the whole crown by a
                // further 13.5 degrees.
                float a = MathF.Tau * (f + 0.3f * shape) / fronds;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var side = new Vector3(-dir.Z, 0, dir.X);
                // Lengths cycle through 3.2, 3.6 and 4 m, and the shape shifts where the cycle
                // starts.
                float len = 3.2f + 0.4f * ((f + shape) % 3);
                var mid = top + dir * len * 0.5f + new Vector3(0, 0.35f, 0);
                var tip = top + dir * len + new Vector3(0, -1.1f, 0);
                var tint = p.Foliage.Scaled(0.85f + 0.15f * ((f % 3) / 2f));
                // Each frond: two quads bent down at the middle, narrowing to the tip.
                s.Quad(top - side * 0.15f, mid - side * 0.55f, mid + side * 0.55f, top + side * 0.15f, Axes.Up, tint);
                // Uses the same two middle points as the quad, so no gap opens at the bend.
                s.Triangle(mid - side * 0.55f, tip, mid + side * 0.55f, Axes.Up, tint.Scaled(0.9f));
            }
            return s.Build("palm");
        });
        return Finish(engine, "Palm", mesh, 0.25f, height, parent);
    }

    /// <summary>A conifer: a short trunk under three stacked cones.</summary>
    public static SceneObject Pine(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        int shape = Shape(seed);
        float height = 7f + shape * 1.5f;
        // The theme name is in the key because the builder adds snow cones by name; without it, a
        // theme with equal paints could share a mesh with the snow theme.
        var mesh = KitMeshes.Get($"pine:{shape}:{p.Bark}:{p.FoliageDark}:{p.Name}", () =>
        {
            var s = new ShapeBuilder();
            s.Cylinder(new Vector3(0, height * 0.2f, 0), 0.22f, height * 0.4f, p.Bark, 6);
            s.Slot = 1;
            for (int i = 0; i < 3; i++)
            {
                float r = (1.9f - i * 0.5f) * (1f + 0.1f * shape);
                float h = height * (0.42f - i * 0.06f);
                // Tiers start at 0.18, 0.42 and 0.66 of the height, and half of h lifts each to
                // its middle. They end at 0.60, 0.78 and 0.96, so each overlaps the next and no
                // trunk shows between them.
                float y = height * (0.18f + i * 0.24f) + h * 0.5f;
                // The snow cone below repeats this turn so that the facets line up. Its base
                // radius, 0.45 r, just exceeds the green cone's 0.445 r at that level, which keeps
                // the snow outside.
                s.Cone(new Vector3(0, y, 0), r, h, p.FoliageDark.Scaled(0.9f + 0.08f * i), 7, Quaternion.CreateFromAxisAngle(Axes.Up, i * 0.7f + shape));
                // Snow themes dust the cones.
                if (p.Name == "snow") s.Cone(new Vector3(0, y + h * 0.28f, 0), r * 0.45f, h * 0.45f, new Rgba(0.92f, 0.94f, 0.97f), 7, Quaternion.CreateFromAxisAngle(Axes.Up, i * 0.7f + shape));
            }
            return s.Build("pine");
        });
        return Finish(engine, "Pine", mesh, 0.25f, height, parent);
    }

    /// <summary>A round-crowned leafy tree.</summary>
    public static SceneObject Broadleaf(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        int shape = Shape(seed);
        float height = 6f + shape;
        var mesh = KitMeshes.Get($"broadleaf:{shape}:{p.Bark}:{p.Foliage}", () =>
        {
            var s = new ShapeBuilder();
            s.CylinderBetween(Vector3.Zero, new Vector3(0.1f, height * 0.55f, 0), 0.28f, p.Bark, 6);
            // A side branch that ends at 0.62 of the height, level with the second leaf lump, so
            // that lump looks carried.
            s.CylinderBetween(new Vector3(0.05f, height * 0.4f, 0), new Vector3(1f, height * 0.62f, 0.3f), 0.12f, p.Bark, 5);
            s.Slot = 1;
            // This main lump alone grows with the shape; the two smaller ones keep their size and
            // just move up with the height.
            s.Blob(new Vector3(0, height * 0.68f, 0), new Vector3(2.3f, 1.8f, 2.2f) * (1f + 0.1f * shape), p.Foliage, 7, 5);
            s.Blob(new Vector3(1.1f, height * 0.62f, 0.6f), new Vector3(1.4f, 1.2f, 1.3f), p.Foliage.Scaled(0.9f), 6, 4);
            s.Blob(new Vector3(-0.7f, height * 0.82f, -0.5f), new Vector3(1.3f, 1.1f, 1.3f), p.Foliage.Scaled(1.08f), 6, 4);
            return s.Build("broadleaf");
        });
        return Finish(engine, "Broadleaf", mesh, 0.3f, height, parent);
    }

    /// <summary>A low bush of a few leafy lumps; it hides but does not stop anything.</summary>
    public static SceneObject Bush(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        int shape = Shape(seed);
        var mesh = KitMeshes.Get($"bush:{shape}:{p.Foliage}:{p.FoliageDark}", () =>
        {
            var s = new ShapeBuilder { Slot = 1 };
            for (int i = 0; i < 3 + shape; i++)
            {
                // Steps of 2.1 radians, about 120 degrees, so three lumps go once round. A fourth
                // lands almost over the first but 0.1 m higher, as its index is odd.
                float a = i * 2.1f + shape;
                var at = new Vector3(MathF.Cos(a) * 0.5f, 0.45f + 0.1f * (i % 2), MathF.Sin(a) * 0.5f);
                s.Blob(at, new Vector3(0.7f, 0.55f, 0.7f), Rgba.Lerp(p.Foliage, p.FoliageDark, (i % 3) / 2f), 6, 4);
            }
            return s.Build("bush");
        });
        var o = engine.CreateObject("Bush", parent);
        // The mesh has leaves only, yet both materials are passed because slot 1 means the second
        // in the list.
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.VertexDoubleSided);
        return o;
    }

    /// <summary>
    /// The unsigned cast keeps negative seeds in range: -1 becomes 4294967295 and gives 0, where a
    /// signed remainder would give -1.
    /// </summary>
    private static int Shape(int seed) => (int)((uint)seed % Shapes);

    /// <summary>
    /// Shared last step for plants with a trunk; height is the full tree height used for the mesh.
    /// </summary>
    private static SceneObject Finish(EngineContext engine, string name, Mesh mesh, float trunkRadius, float height, Transform? parent)
    {
        var o = engine.CreateObject(name, parent);
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.VertexDoubleSided);
        float trunk = height * 0.5f;
        // Covers the lower half of the tree and leaves the crown open. The centre is raised by
        // half the capsule's height to start it at the ground: a 7 m palm gets 3.5 m centred at
        // 1.75 m.
        o.AddComponent(new CapsuleCollider { Radius = trunkRadius, Height = trunk, Center = new Vector3(0, trunk * 0.5f, 0) });
        return o;
    }
}
