/*
 * Builds scene objects for four vehicles out of boxes, cylinders and extruded outlines. Each
 * builder asks KitMeshes for a mesh under a key made from its colours and hands over a lambda that
 * draws the shape; it then creates an object, attaches the mesh with a paint and a glass material,
 * and adds box colliders. Jeep and Apc leave the object, its main collider and the cover spots to
 * Finish, while Truck and Boat do that work themselves. Mesh and colliders hold separate numbers,
 * so moving a drawn part means moving its box too.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Parked vehicles: static props and cover. The nose points +Z and the origin is the middle of the footprint at
/// ground level (for the boat: at the waterline). Slot 0 is painted metal, slot 1 glass.
/// </summary>
public static class Vehicles
{
    private static readonly Rgba Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Rgba Hub = new(0.45f, 0.46f, 0.44f);
    /// <summary>
    /// A cylinder stands along Y until rotated; a quarter turn about Z lays it along X, as an axle
    /// runs.
    /// </summary>
    private static readonly Quaternion AxleX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    /// <summary>An open four-by-four with a roll bar and a spare wheel: low cover.</summary>
    public static SceneObject Jeep(EngineContext engine, Rgba? paint = null, Transform? parent = null)
    {
        var c = paint ?? ThemePalettes.Town.Vehicle;
        // The paint is baked into the vertices, so it belongs in the key; otherwise jeeps of
        // different paint would ask for the same mesh.
        var mesh = KitMeshes.Get($"jeep:{c}", () =>
        {
            var s = new ShapeBuilder();
            var dark = c.Scaled(0.7f);
            // The body's top is at 1.075 (0.8 + 0.275). The roll bar posts start at 1.07, slightly
            // inside it, so no gap shows.
            s.Box(new Vector3(0, 0.8f, 0), new Vector3(1.8f, 0.55f, 4f), c);
            s.Box(new Vector3(0, 1.12f, 1.15f), new Vector3(1.7f, 0.12f, 1.5f), c.Scaled(1.05f));
            s.Box(new Vector3(0, 0.55f, 2.05f), new Vector3(1.6f, 0.35f, 0.15f), dark);
            s.Box(new Vector3(0, 0.9f, 2.02f), new Vector3(1.2f, 0.3f, 0.06f), new Rgba(0.15f, 0.15f, 0.15f));
            for (int k = -1; k <= 1; k += 2)
            {
                s.Box(new Vector3(k * 0.95f, 0.72f, 1.35f), new Vector3(0.2f, 0.12f, 1.1f), dark);
                s.Box(new Vector3(k * 0.95f, 0.72f, -1.35f), new Vector3(0.2f, 0.12f, 1.1f), dark);
                s.Box(new Vector3(k * 0.45f, 1.2f, -0.2f), new Vector3(0.55f, 0.7f, 0.15f), new Rgba(0.2f, 0.18f, 0.16f));
                s.CylinderBetween(new Vector3(k * 0.82f, 1.07f, -0.9f), new Vector3(k * 0.82f, 1.9f, -0.9f), 0.04f, dark);
                s.Box(new Vector3(k * 0.82f, 1.4f, 0.38f), new Vector3(0.05f, 0.55f, 0.05f), dark);
            }
            s.CylinderBetween(new Vector3(-0.82f, 1.9f, -0.9f), new Vector3(0.82f, 1.9f, -0.9f), 0.04f, dark);
            s.Box(new Vector3(0, 1.67f, 0.38f), new Vector3(1.7f, 0.05f, 0.05f), dark);
            Wheels(s, 0.4f, 0.3f, 0.9f, [1.3f, -1.3f]);
            // This quarter turn is about X, so the wheel's axis runs along Z and it hangs upright
            // just behind the tail at z -2.
            s.Cylinder(new Vector3(0, 0.95f, -2.15f), 0.38f, 0.25f, Tyre, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
            // Slot is builder state that applies to the shapes added after it, so the glass has to
            // follow the painted parts.
            s.Slot = 1;
            s.Box(new Vector3(0, 1.4f, 0.38f), new Vector3(1.6f, 0.5f, 0.03f), Rgba.White);
            return s.Build("jeep");
        });
        // Centred at 0.65, this box runs from the ground to 1.3, so the space under the body is
        // closed as well.
        var size = new Vector3(1.9f, 1.3f, 4.2f);
        var jeep = Finish(engine, "Jeep", mesh, size, parent, new Vector3(0, 0.65f, 0));
        // What stands above the body is solid too: the windscreen, the seat backs, the roll bar and the spare wheel.
        KitObjects.AddBox(jeep, new Vector3(0, 1.4f, 0.38f), new Vector3(1.7f, 0.6f, 0.06f));
        for (int k = -1; k <= 1; k += 2)
        {
            KitObjects.AddBox(jeep, new Vector3(k * 0.45f, 1.2f, -0.2f), new Vector3(0.55f, 0.7f, 0.15f));
            // 1.48 ± 0.44 covers y 1.04 to 1.92, just past the drawn post's 1.07 to 1.9; the 0.08
            // sides are twice its radius.
            KitObjects.AddBox(jeep, new Vector3(k * 0.82f, 1.48f, -0.9f), new Vector3(0.08f, 0.88f, 0.08f));
        }
        KitObjects.AddBox(jeep, new Vector3(0, 1.9f, -0.9f), new Vector3(1.72f, 0.08f, 0.08f));
        KitObjects.AddBox(jeep, new Vector3(0, 0.95f, -2.15f), new Vector3(0.76f, 0.76f, 0.25f));
        return jeep;
    }

    /// <summary>A cargo truck with a canvas-covered bed: high cover.</summary>
    public static SceneObject Truck(EngineContext engine, Rgba? paint = null, Rgba? canvas = null, Transform? parent = null)
    {
        var c = paint ?? ThemePalettes.Town.Vehicle;
        // Without a canvas colour the cloth is halfway between the paint and a tan, so it follows
        // the paint. A caller can vary either colour alone, which is why the key below holds both.
        var cloth = canvas ?? Rgba.Lerp(c, new Rgba(0.55f, 0.5f, 0.38f), 0.5f);
        var mesh = KitMeshes.Get($"truck:{c}:{cloth}", () =>
        {
            var s = new ShapeBuilder();
            var dark = c.Scaled(0.7f);
            s.Box(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.3f, 7.2f), new Rgba(0.18f, 0.18f, 0.19f));
            s.Box(new Vector3(0, 1.75f, 2.95f), new Vector3(2.4f, 1.7f, 1.5f), c);
            s.Box(new Vector3(0, 1.2f, 3.75f), new Vector3(2.3f, 0.6f, 0.2f), dark);
            s.Box(new Vector3(0, 2.65f, 2.9f), new Vector3(2.3f, 0.1f, 1.3f), dark);
            s.Box(new Vector3(0, 1.2f, -0.9f), new Vector3(2.4f, 0.5f, 5.4f), c.Scaled(0.9f));
            for (int k = -1; k <= 1; k += 2) s.Box(new Vector3(k * 1.25f, 1.1f, 2.2f), new Vector3(0.1f, 0.5f, 0.9f), dark);
            // Cross-section in X and Y: upright to 1.2, then drawn in to a flat top at 1.75. The
            // offset sets its base on the bed's top at 1.45 (1.2 + 0.25), so the canopy peaks at
            // 3.2, the height of the bed's collider.
            Vector2[] hood = [new(-1.18f, 0), new(1.18f, 0), new(1.18f, 1.2f), new(0.9f, 1.75f), new(-0.9f, 1.75f), new(-1.18f, 1.2f)];
            s.ExtrudeZ(hood, -3.55f, 1.75f, cloth, new Vector3(0, 1.45f, 0));
            // The two rear axles are 1.2 apart and the tyres 1.1 across, leaving 0.1 between them;
            // a radius above 0.6 would make them overlap.
            Wheels(s, 0.55f, 0.4f, 1.0f, [2.8f, -1.7f, -2.9f]);
            s.Slot = 1;
            // The cab front is at z 3.7 (2.95 + 0.75), and this pane's face is at 3.725. Standing
            // slightly proud keeps glass and paint from sharing a plane and flickering; the side
            // panes do the same at x 1.21 against 1.2.
            s.Box(new Vector3(0, 2.15f, 3.71f), new Vector3(2.1f, 0.7f, 0.03f), Rgba.White);
            for (int k = -1; k <= 1; k += 2) s.Box(new Vector3(k * 1.21f, 2.1f, 2.95f), new Vector3(0.03f, 0.6f, 0.9f), Rgba.White);
            return s.Build("truck");
        });
        // Finish adds a single main box, but the cab and the taller bed need one each, so its
        // steps are written out here.
        var o = engine.CreateObject("Truck", parent);
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Glass);
        KitObjects.AddBox(o, new Vector3(0, 1.4f, 2.95f), new Vector3(2.4f, 2.7f, 1.6f));
        KitObjects.AddBox(o, new Vector3(0, 1.6f, -0.9f), new Vector3(2.4f, 3.2f, 5.4f));
        // The chassis and the steps behind the cab, between the bed and the cab.
        KitObjects.AddBox(o, new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.3f, 7.2f));
        KitObjects.AddBox(o, new Vector3(0, 1.1f, 2.2f), new Vector3(2.6f, 0.5f, 0.9f));
        // One box of the full height and length stands for cab and bed together, so the spots go
        // round the whole truck, not round each collider.
        CoverSpots.AroundBox(o, new Vector3(2.4f, 3.2f, 7.4f), ends: false, spacing: 2.4f);
        return o;
    }

    /// <summary>An eight-wheeled armoured carrier with a small turret: high cover.</summary>
    public static SceneObject Apc(EngineContext engine, Rgba? paint = null, Transform? parent = null)
    {
        var c = paint ?? ThemePalettes.Town.Vehicle;
        var mesh = KitMeshes.Get($"apc:{c}", () =>
        {
            var s = new ShapeBuilder();
            var dark = c.Scaled(0.72f);
            // Hull cross-section: 1.05 half-width at the belly, 1.4 at y 1.0, then 1.3 at the
            // roof. The roof height of 1.95 is also the turret's base (2.2 - 0.25).
            Vector2[] hull = [new(-1.05f, 0.45f), new(1.05f, 0.45f), new(1.4f, 1.0f), new(1.3f, 1.95f), new(-1.3f, 1.95f), new(-1.4f, 1.0f)];
            s.ExtrudeZ(hull, -3.2f, 2.3f, c);
            // The nose begins at z 2.3, where the hull extrusion stops, and tops out at the roof's
            // 1.95, so the two join without a step. The half turn swaps its front and back ends.
            s.Wedge(new Vector3(0, 1.45f, 2.75f), new Vector3(2.5f, 1f, 0.9f), c.Scaled(0.95f), Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI));
            s.Box(new Vector3(0, 0.75f, 2.85f), new Vector3(2.2f, 0.6f, 1.1f), dark);
            s.Cylinder(new Vector3(-0.1f, 2.2f, -0.3f), 0.75f, 0.5f, c.Scaled(1.05f), 8);
            // The barrel runs from z 0.1 to 2.1; its rear end is buried in the turret, which
            // reaches forward to about 0.45.
            s.Cylinder(new Vector3(-0.1f, 2.25f, 1.1f), 0.06f, 2f, dark, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
            s.Box(new Vector3(0.6f, 2.05f, -2.2f), new Vector3(0.7f, 0.2f, 0.9f), dark);
            Wheels(s, 0.55f, 0.45f, 1.2f, [2.0f, 0.7f, -0.9f, -2.2f]);
            s.Slot = 1;
            s.Box(new Vector3(-0.6f, 1.82f, 2.42f), new Vector3(0.6f, 0.15f, 0.03f), Rgba.White);
            return s.Build("apc");
        });
        var size = new Vector3(2.8f, 2.2f, 6.5f);
        // The box is centred at z -0.1 and covers z -3.35 to 3.15; Finish shifts the cover spots
        // by the same -0.1.
        var apc = Finish(engine, "Apc", mesh, size, parent, new Vector3(0, 1.1f, -0.1f));
        // The nose, the turret and its gun reach past the hull's box.
        KitObjects.AddBox(apc, new Vector3(0, 0.75f, 2.85f), new Vector3(2.2f, 0.6f, 1.1f));
        // A full box stands for the wedge, so the space above the sloping nose is solid too.
        KitObjects.AddBox(apc, new Vector3(0, 1.45f, 2.75f), new Vector3(2.5f, 1f, 0.9f));
        KitObjects.AddBox(apc, new Vector3(-0.1f, 2.2f, -0.3f), new Vector3(1.5f, 0.5f, 1.5f));
        KitObjects.AddBox(apc, new Vector3(-0.1f, 2.25f, 1.1f), new Vector3(0.12f, 0.12f, 2f));
        return apc;
    }

    /// <summary>A small patrol boat with a wheelhouse; its origin sits at the waterline.</summary>
    public static SceneObject Boat(EngineContext engine, Rgba? paint = null, Transform? parent = null)
    {
        var c = paint ?? new Rgba(0.85f, 0.86f, 0.84f);
        // The other colours are constants inside the lambda; one turned into a parameter would
        // have to join the key.
        var mesh = KitMeshes.Get($"boat:{c}", () =>
        {
            var s = new ShapeBuilder();
            var hullColor = new Rgba(0.25f, 0.3f, 0.36f);
            // Corners 0 and 1 are the deck edges, 2 and 4 the lower sides, 3 the bottom line. The
            // bow triangles pick corners by these indices, so reordering them breaks the bow.
            Vector2[] section = [new(-1.25f, 0.9f), new(1.25f, 0.9f), new(0.95f, -0.1f), new(0f, -0.45f), new(-0.95f, -0.1f)];
            s.ExtrudeZ(section, -3.5f, 1.4f, hullColor);
            // The bow: the stern section's outline drawn in to a stem point.
            var stem = new Vector3(0, 0.95f, 3.6f);
            var keel = new Vector3(0, -0.2f, 2.6f);
            // Puts an outline corner on z 1.4, where the extrusion ends, so the bow starts from
            // the same edge and no seam opens.
            Vector3 P(Vector2 v) => new(v.X, v.Y, 1.4f);
            // Seven triangles close the bow: deck, +X side, bottom, -X side. The vector after the
            // corners points outward, and the -X faces use the +X ones with X negated; a moved or
            // added face needs a matching direction.
            s.Triangle(P(section[0]), P(section[1]), stem, Axes.Up, c.Scaled(0.9f));
            s.Triangle(P(section[1]), P(section[2]), stem, new Vector3(1, 0, 0.6f), hullColor);
            s.Triangle(P(section[2]), keel, stem, new Vector3(1, -0.5f, 0.5f), hullColor);
            s.Triangle(P(section[2]), P(section[3]), keel, new Vector3(0.4f, -1, 0.4f), hullColor);
            s.Triangle(P(section[3]), P(section[4]), keel, new Vector3(-0.4f, -1, 0.4f), hullColor);
            s.Triangle(P(section[4]), keel, stem, new Vector3(-1, -0.5f, 0.5f), hullColor);
            s.Triangle(P(section[4]), P(section[0]), stem, new Vector3(-1, 0, 0.6f), hullColor);
            s.Box(new Vector3(0, 0.92f, -1f), new Vector3(2.4f, 0.05f, 4.9f), new Rgba(0.55f, 0.42f, 0.3f));
            s.Box(new Vector3(0, 1.65f, -0.6f), new Vector3(1.7f, 1.4f, 1.8f), c);
            s.Box(new Vector3(0, 2.42f, -0.7f), new Vector3(1.9f, 0.12f, 2.2f), c.Scaled(0.85f));
            s.Box(new Vector3(0, 0.75f, -3.55f), new Vector3(2.3f, 0.25f, 0.12f), new Rgba(0.8f, 0.2f, 0.15f));
            s.Box(new Vector3(0, 0.7f, -3.8f), new Vector3(0.5f, 0.9f, 0.5f), new Rgba(0.2f, 0.2f, 0.22f));
            s.Slot = 1;
            s.Box(new Vector3(0, 1.95f, 0.31f), new Vector3(1.5f, 0.55f, 0.03f), Rgba.White);
            return s.Build("boat");
        });
        // Calling Finish here would also place cover spots, which the boat does not have.
        var o = engine.CreateObject("Boat", parent);
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Glass);
        // Spans y -0.4 to 0.9, so the hull is solid below the waterline at y 0 as well.
        KitObjects.AddBox(o, new Vector3(0, 0.25f, -0.5f), new Vector3(2.5f, 1.3f, 6.6f));
        KitObjects.AddBox(o, new Vector3(0, 1.65f, -0.6f), new Vector3(1.9f, 1.6f, 2.2f));
        return o;
    }

    /// <summary>
    /// Adds a left and a right wheel for each z in axles. The centre sits one radius up, so the
    /// tyres meet the ground at y 0, and halfTrack is measured to the middle of the tyre, not its
    /// outer face.
    /// </summary>
    private static void Wheels(ShapeBuilder s, float radius, float width, float halfTrack, float[] axles)
    {
        foreach (float z in axles)
            for (int k = -1; k <= 1; k += 2)
            {
                var at = new Vector3(k * halfTrack, radius, z);
                s.Cylinder(at, radius, width, Tyre, 10, AxleX);
                // The hub is centred on the tyre's outer face and half its 0.04 shows. For the
                // jeep that face is at 0.9 + 0.15 = 1.05 and the hub ends at 1.07.
                s.Cylinder(at + new Vector3(k * width * 0.5f, 0, 0), radius * 0.5f, 0.04f, Hub, 8, AxleX);
            }
    }

    /// <summary>
    /// Size and center describe the main collider, and the cover spots are derived from the same
    /// pair, so they stay in step.
    /// </summary>
    private static SceneObject Finish(EngineContext engine, string name, Mesh mesh, Vector3 size, Transform? parent, Vector3 center)
    {
        var o = engine.CreateObject(name, parent);
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Glass);
        KitObjects.AddBox(o, center, size);
        // Y is dropped to 0 because center is the middle of the collider, while the spots belong
        // at ground level.
        CoverSpots.AroundBox(o, size, ends: false, spacing: 2.4f, center: new Vector3(center.X, 0, center.Z));
        return o;
    }
}
