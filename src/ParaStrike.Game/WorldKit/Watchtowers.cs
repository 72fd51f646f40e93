/*
 * Builds a watchtower as one mesh plus a set of colliders, with a marker object on the platform.
 * The mesh comes from KitMeshes under a key of the wood and roof colours, and its lambda draws the
 * tower. The colliders are then added from the same formulas, written out a second time: upright
 * parts as plain boxes, leaning ones through Strut, which makes a rotated child box. A changed
 * measurement inside the lambda therefore has to be repeated below it.
 */
using ParaStrike.Engine.Mathematics;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>A wooden watchtower: four legs, a railed platform, a roof and a ladder on the −Z side.</summary>
public static class Watchtowers
{
    public const float PlatformHeight = 5f;
    public const float Width = 3f;

    /// <summary>A watchtower; a child named "Lookout" marks where a guard stands on the platform.</summary>
    public static SceneObject Watchtower(EngineContext engine, ThemePalette? palette = null, Transform? parent = null)
    {
        var wood = (palette ?? ThemePalettes.Town).Wood;
        var roof = (palette ?? ThemePalettes.Town).Roof;
        var o = engine.CreateObject("Watchtower", parent);
        var mesh = KitMeshes.Get($"watchtower:{wood}:{roof}", () =>
        {
            var s = new ShapeBuilder();
            // Short names for the dimensions; the collider code repeats them as ph, pw and prail,
            // and rail's 1.1 is a separate literal there.
            const float h = PlatformHeight, w = Width, rail = 1.1f;
            var dark = wood.Scaled(0.75f);
            for (int a = -1; a <= 1; a += 2)
                for (int b = -1; b <= 1; b += 2)
                {
                    // Each leg leans inward, from 1.8 off the centre at the ground to 1.35 at
                    // height 7.3, which is just inside the roof's underside at 7.2.
                    s.CylinderBetween(new Vector3(a * (w * 0.5f + 0.3f), 0, b * (w * 0.5f + 0.3f)), new Vector3(a * w * 0.45f, h + rail + 1.2f, b * w * 0.45f), 0.12f, dark);
                }
            // Cross braces on the four faces.
            for (int side = 0; side < 4; side++)
            {
                // One brace is defined for the -Z face, and quarter turns about the vertical carry
                // it to the other three.
                var rot = Quaternion.CreateFromAxisAngle(Axes.Up, side * MathF.PI / 2);
                var a = Vector3.Transform(new Vector3(-w * 0.55f, 0.4f, -w * 0.55f), rot);
                var b = Vector3.Transform(new Vector3(w * 0.5f, h - 0.2f, -w * 0.5f), rot);
                s.CylinderBetween(a, b, 0.06f, dark, 5);
            }
            // Platform and rails go to slot 1 for the planks material; the slot is set back to 0
            // before the roof and ladder.
            s.Slot = 1;
            s.Box(new Vector3(0, h - 0.1f, 0), new Vector3(w + 0.2f, 0.2f, w + 0.2f), wood);
            for (int side = 0; side < 4; side++)
            {
                var rot = Quaternion.CreateFromAxisAngle(Axes.Up, side * MathF.PI / 2);
                // The rotation moves only the rail's centre, not its box, so odd sides swap the X
                // and Z extents to run along their own edge.
                s.Box(Vector3.Transform(new Vector3(0, h + rail * 0.5f, -w * 0.5f), rot), side % 2 == 0 ? new Vector3(w, rail, 0.08f) : new Vector3(0.08f, rail, w), wood.Scaled(0.95f));
            }
            s.Slot = 0;
            s.Gable(new Vector3(0, h + rail + 1.55f, 0), new Vector3(w + 0.8f, 0.9f, w + 0.8f), roof);
            // The ladder up the front.
            float lz = -w * 0.5f - 0.45f;
            for (int k = -1; k <= 1; k += 2)
                s.CylinderBetween(new Vector3(k * 0.3f, 0, lz - 0.3f), new Vector3(k * 0.3f, h, lz + 0.3f), 0.04f, dark, 4);
            for (int r = 1; r < 14; r++)
            {
                // Rungs sit at fourteenths of the height, with none at the ground or the platform.
                // The same t moves them along the rails' slope: rung 7 has t 0.5, so y 2.5 and z
                // -1.95.
                float t = r / 14f;
                s.Box(new Vector3(0, h * t, lz - 0.3f + 0.6f * t), new Vector3(0.6f, 0.04f, 0.06f), dark);
            }
            return s.Build("watchtower");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Planks);
        // Colliders follow what is drawn: the leaning legs, the braces, the platform, its rails and the roof.
        const float ph = PlatformHeight, pw = Width, prail = 1.1f;
        // The slab's top is exactly PlatformHeight, where the Lookout child is placed.
        KitObjects.AddBox(o, new Vector3(0, ph - 0.1f, 0), new Vector3(pw + 0.2f, 0.2f, pw + 0.2f));
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
                Strut(o, "Leg", new Vector3(a * (pw * 0.5f + 0.3f), 0, b * (pw * 0.5f + 0.3f)), new Vector3(a * pw * 0.45f, ph + prail + 1.2f, b * pw * 0.45f), 0.24f);
        for (int side = 0; side < 4; side++)
        {
            var rot = Quaternion.CreateFromAxisAngle(Axes.Up, side * MathF.PI / 2);
            Strut(o, "Brace", Vector3.Transform(new Vector3(-pw * 0.55f, 0.4f, -pw * 0.55f), rot), Vector3.Transform(new Vector3(pw * 0.5f, ph - 0.2f, -pw * 0.5f), rot), 0.12f);
            KitObjects.AddBox(o, Vector3.Transform(new Vector3(0, ph + prail * 0.5f, -pw * 0.5f), rot), side % 2 == 0 ? new Vector3(pw, prail, 0.08f) : new Vector3(0.08f, prail, pw));
        }
        KitObjects.AddBox(o, new Vector3(0, ph + prail + 1.55f, 0), new Vector3(pw + 0.8f, 0.9f, pw + 0.8f));
        float ladder = -pw * 0.5f - 0.45f;
        // A single slab covers both rails and the rungs: the rails' outer edges are 0.68 apart (2
        // × 0.34), within the 0.7 width.
        Strut(o, "Ladder", new Vector3(0, 0, ladder - 0.3f), new Vector3(0, ph, ladder + 0.3f), 0.12f, width: 0.7f);
        var lookout = engine.CreateObject("Lookout", o.Transform);
        lookout.Transform.LocalPosition = new Vector3(0, PlatformHeight, 0);
        return o;
    }

    /// <summary>A box collider of <paramref name="thickness"/> along the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Strut(SceneObject o, string name, Vector3 a, Vector3 b, float thickness, float width = 0f)
    {
        // The two ends must differ, since the direction is divided by this length.
        var d = b - a;
        float len = d.Length();
        // Turning about the axis perpendicular to both up and the segment brings the box's Y axis
        // onto the segment. For the ladder that axis is X, so its width stays level across the
        // rungs.
        var axis = Vector3.Cross(Axes.Up, d / len);
        // Rounding can push the ratio slightly past 1, where Acos gives NaN; the clamp prevents
        // that.
        float angle = MathF.Acos(Math.Clamp(d.Y / len, -1f, 1f));
        // A vertical segment has no such axis, and normalizing a zero vector would give NaN. No
        // rotation is needed then, as a box looks the same upside down.
        var rotation = axis.LengthSquared() > 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) : Quaternion.Identity;
        KitObjects.AddBoxChild(o, name, (a + b) * 0.5f, new Vector3(MathF.Max(width, thickness), len, thickness), rotation);
    }
}
