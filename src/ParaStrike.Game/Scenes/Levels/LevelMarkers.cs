/*
 * Makes the scene objects that mark a level's play points. Spawn points, wave triggers, objective
 * zones and weapon offers each get a parent with a trigger collider, and their visible parts hang
 * below it as children, so a mark can be moved without shifting the volume. The drill differs: it
 * is a prop added to an existing zone and returned switched off. Meshes and tints are requested by
 * string key, so a key has to include whatever its shape or colour varies with. Nothing here
 * reacts to a trigger being entered; that is left to the users of the returned objects.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>
/// The small see-through marks a level's play points leave on the ground: faint enough not to spoil the look,
/// clear enough that a player reads the route (where the fight starts, where to go, where a weapon waits).
/// </summary>
public static class LevelMarkers
{
    /// <summary>
    /// The last number of each tint is its opacity, from 0.22 for spawn points up to 0.55 for
    /// objectives. The materials are unlit, so scene lighting doesn't alter these colours.
    /// </summary>
    private static readonly Rgba SpawnTint = new(0.12f, 0.1f, 0.08f, 0.22f);
    private static readonly Rgba TriggerTint = new(0.95f, 0.72f, 0.2f, 0.3f);
    private static readonly Rgba FinalTint = new(0.3f, 0.9f, 0.4f, 0.55f);
    private static readonly Rgba InteractTint = new(1f, 0.62f, 0.18f, 0.55f);
    private static readonly Rgba OfferTint = new(0.35f, 0.7f, 1f, 0.5f);

    /// <summary>Lifted off the ground so the marks never flicker against it.</summary>
    private const float Lift = 0.04f;

    /// <summary>
    /// A spawn point: a dim patch on the ground (the renderer a camera sees it by) and a trigger volume a
    /// standing character fills.
    /// </summary>
    public static SceneObject SpawnPoint(EngineContext engine, string name, Vector3 position, float yaw, Transform parent)
    {
        var o = engine.CreateObject(name, parent).Place(position, yaw);
        var mark = engine.CreateObject("Mark", o.Transform);
        mark.Transform.LocalPosition = new Vector3(0, Lift, 0);
        KitObjects.AddRenderer(mark, KitMeshes.Get("marker.spawn", () => Disc(0.55f, 12)), Tinted("spawn", SpawnTint));
        // Centred 1 m up and 2 m high, so the volume runs from the ground to head height while the
        // object's origin stays on the ground.
        o.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Size = new Vector3(1.2f, 2f, 1.2f) });
        return o;
    }

    /// <summary>
    /// A wave trigger volume of <paramref name="size"/> centred above <paramref name="ground"/>, with a faint strip
    /// painted across its longer side so the route shows where the next fight begins.
    /// </summary>
    public static SceneObject Trigger(EngineContext engine, string name, Vector3 ground, Vector3 size, Transform parent)
    {
        var o = engine.CreateObject(name, parent);
        // Here the origin is the middle of the volume, not the ground. With a height of 4 m it
        // sits 2 m up, and the strip below goes back down by the same 2 m, less the lift.
        o.Transform.LocalPosition = ground + new Vector3(0, size.Y * 0.5f, 0);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        var strip = engine.CreateObject("Strip", o.Transform);
        strip.Transform.LocalPosition = new Vector3(0, -size.Y * 0.5f + Lift, 0);
        // A 12 by 3 m volume gets a 12 by 0.4 m strip along X; a square one also takes the X
        // direction.
        var stripSize = size.X >= size.Z ? new Vector2(size.X, 0.4f) : new Vector2(0.4f, size.Z);
        KitObjects.AddRenderer(strip, KitMeshes.Get($"marker.strip:{stripSize}", () => MeshFactory.Plane(stripSize.X, stripSize.Y)), Tinted("trigger", TriggerTint));
        return o;
    }

    /// <summary>An objective zone: a coloured ring of its radius, a flag for the final point, a strongbox for an interaction point.</summary>
    public static SceneObject ObjectiveZone(EngineContext engine, string name, Vector3 ground, float radius, bool final, ThemePalette palette, Transform parent)
    {
        var o = engine.CreateObject(name, parent).Place(ground);
        // The sphere's centre is 1 m up, so it reaches its full radius at that height and slightly
        // less on the ground: a 3 m zone covers about 2.83 m there.
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius, Center = new Vector3(0, 1f, 0) });
        var ring = engine.CreateObject("Ring", o.Transform);
        ring.Transform.LocalPosition = new Vector3(0, Lift, 0);
        // The band is 0.25 m wide and lies inside the radius, so the radius must be larger than
        // that to leave a ring.
        KitObjects.AddRenderer(ring, KitMeshes.Get($"marker.ring:{radius}", () => Ring(radius - 0.25f, radius, 32)), Tinted(final ? "final" : "interact", final ? FinalTint : InteractTint));
        if (final) Flag(engine, o.Transform, radius);
        else Strongbox(engine, o.Transform, palette);
        return o;
    }

    /// <summary>A weapon offer: a ring, an open case and the offered weapon turning slowly above it.</summary>
    public static SceneObject WeaponOffer(EngineContext engine, string name, Vector3 ground, float radius, string weapon, Transform parent)
    {
        var o = engine.CreateObject(name, parent).Place(ground);
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius, Center = new Vector3(0, 1f, 0) });
        var ring = engine.CreateObject("Ring", o.Transform);
        ring.Transform.LocalPosition = new Vector3(0, Lift, 0);
        // Shares its mesh key with the objective ring, so both places must build the same shape
        // for a given radius; only the tint differs.
        KitObjects.AddRenderer(ring, KitMeshes.Get($"marker.ring:{radius}", () => Ring(radius - 0.25f, radius, 32)), Tinted("offer", OfferTint));
        var case_ = engine.CreateObject("Case", o.Transform);
        KitObjects.AddRenderer(case_, KitMeshes.Get("marker.case", () =>
        {
            var s = new ShapeBuilder();
            var olive = new Rgba(0.28f, 0.32f, 0.22f);
            s.Box(new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 0.5f), olive);
            // The upright slab at the back is the raised lid, and the thin dark plate below lies
            // just above the body's top as the case's inside.
            s.Box(new Vector3(0, 0.62f, 0.27f), new Vector3(1.2f, 0.45f, 0.06f), olive.Scaled(0.85f));
            s.Box(new Vector3(0, 0.41f, 0), new Vector3(1.1f, 0.02f, 0.42f), new Rgba(0.12f, 0.12f, 0.12f));
            return s.Build("case");
        }), KitMaterials.Vertex);
        // One solid box covers both the body and the raised lid, from the ground to 0.84 m.
        KitObjects.AddBox(case_, new Vector3(0, 0.42f, 0.05f), new Vector3(1.2f, 0.84f, 0.6f));
        var spin = engine.CreateObject("Weapon", o.Transform);
        spin.Transform.LocalPosition = new Vector3(0, 1.15f, 0);
        // The spinner turns this holder and the model keeps its own quarter turn beneath it, so
        // the two rotations don't overwrite each other. One full turn takes 8 seconds.
        spin.AddComponent(new Spinner { Axis = Axes.Up, DegreesPerSecond = 45f });
        var model = WeaponModels.Create(engine, FamilyOf(weapon), 0, spin.Transform);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2);
        return o;
    }

    /// <summary>
    /// A drill on a tripod aimed at an interaction point's strongbox, hidden (the objective shows it when the
    /// player comes near); <paramref name="sparks"/> is the hidden shower of sparks at its bit.
    /// </summary>
    public static SceneObject Drill(EngineContext engine, Transform zone, out SceneObject sparks)
    {
        var drill = engine.CreateObject("Drill", zone);
        drill.Transform.LocalPosition = new Vector3(0, 0, 0.35f);
        KitObjects.AddRenderer(drill, KitMeshes.Get("marker.drill", () =>
        {
            var s = new ShapeBuilder();
            var steel = new Rgba(0.36f, 0.38f, 0.4f);
            var body = new Rgba(0.85f, 0.55f, 0.12f);
            var top = new Vector3(0, 0.75f, 0);
            foreach (var foot in new[] { new Vector3(-0.35f, 0, -0.25f), new Vector3(0.35f, 0, -0.25f), new Vector3(0, 0, -0.5f) })
                s.CylinderBetween(foot, top, 0.025f, steel, 5);
            // Turns the upright cylinder and cone to lie along +Z, the direction in which the
            // strongbox stands from the zone's centre.
            var along = ShapeBuilder.FromTo(Axes.Up, Vector3.UnitZ);
            s.Cylinder(top + new Vector3(0, 0.1f, 0.05f), 0.13f, 0.5f, body, 10, along);
            s.Box(top + new Vector3(0, 0.27f, -0.05f), new Vector3(0.12f, 0.14f, 0.3f), body.Scaled(0.7f));
            s.Cone(top + new Vector3(0, 0.1f, 0.42f), 0.05f, 0.25f, steel, 7, along);
            return s.Build("drill");
        }), KitMaterials.Vertex);
        sparks = engine.CreateObject("Sparks", drill.Transform);
        // In zone space this is z = 0.35 + 0.6 = 0.95, just short of the strongbox's front at 1.5
        // - 0.45 = 1.05. Moving the drill or the box means adjusting this as well.
        sparks.Transform.LocalPosition = new Vector3(0, 0.85f, 0.6f);
        sparks.AddComponent(new Spinner { Axis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), DegreesPerSecond = 900f });
        KitObjects.AddRenderer(sparks, KitMeshes.Get("marker.sparks", () =>
        {
            var s = new ShapeBuilder();
            for (int i = 0; i < 10; i++)
            {
                // Steps of 2.4 radians scatter the ten cubes around the axis while radius and
                // height cycle separately. Cube 5 gets r = 0.05 + 1 * 0.05 = 0.1 and a height of
                // 0.06.
                float a = i * 2.4f, r = 0.05f + (i % 4) * 0.05f;
                s.Box(new Vector3(MathF.Cos(a) * r, (i % 3 - 1) * 0.06f, MathF.Sin(a) * r), new Vector3(0.03f), Rgba.White);
            }
            return s.Build("sparks");
        }), KitMaterials.Glow(new Rgba(1f, 0.8f, 0.3f)));
        // Switched off separately from the drill, so showing the drill leaves the sparks hidden
        // until they are activated themselves.
        sparks.SetActive(false);
        drill.SetActive(false);
        return drill;
    }

    private static void Flag(EngineContext engine, Transform zone, float radius)
    {
        var flag = engine.CreateObject("Flag", zone);
        // 0.7 of the radius on both axes is about 0.99 of it along the diagonal, which plants the
        // pole on the ring and leaves the middle free.
        flag.Transform.LocalPosition = new Vector3(radius * 0.7f, 0, radius * 0.7f);
        KitObjects.AddRenderer(flag, KitMeshes.Get("marker.flag", () =>
        {
            var s = new ShapeBuilder();
            s.Cylinder(new Vector3(0, 2.2f, 0), 0.05f, 4.4f, new Rgba(0.8f, 0.8f, 0.78f), 6);
            s.Box(new Vector3(0.6f, 3.95f, 0), new Vector3(1.2f, 0.75f, 0.03f), new Rgba(0.2f, 0.75f, 0.3f));
            return s.Build("flag");
        }), KitMaterials.VertexDoubleSided);
    }

    private static void Strongbox(EngineContext engine, Transform zone, ThemePalette palette)
    {
        var box = engine.CreateObject("Strongbox", zone);
        // A fixed distance from the centre, whatever the zone's radius, because the drill is
        // placed to match it.
        box.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        KitObjects.AddRenderer(box, KitMeshes.Get("marker.strongbox", () =>
        {
            var s = new ShapeBuilder();
            var steel = new Rgba(0.3f, 0.33f, 0.36f);
            s.Box(new Vector3(0, 0.6f, 0), new Vector3(1.1f, 1.2f, 0.9f), steel);
            // Dial and handle are on the -Z face, towards the zone's centre where the drill goes.
            s.Cylinder(new Vector3(0, 0.65f, -0.47f), 0.16f, 0.06f, new Rgba(0.7f, 0.7f, 0.66f), 10, ShapeBuilder.FromTo(Axes.Up, Vector3.UnitZ));
            s.Box(new Vector3(0.35f, 0.65f, -0.47f), new Vector3(0.06f, 0.5f, 0.05f), new Rgba(0.6f, 0.6f, 0.56f));
            return s.Build("strongbox");
        }), KitMaterials.Vertex);
        KitObjects.AddBox(box, new Vector3(0, 0.6f, 0), new Vector3(1.1f, 1.2f, 0.9f));
        box.WithSurface(substance.Metal);
    }

    /// <summary>
    /// Names must match exactly, including case; any other name gives a rifle.
    /// </summary>
    private static WeaponFamily FamilyOf(string weapon) => weapon switch
    {
        "Pistol" => WeaponFamily.Pistol,
        "Sniper" => WeaponFamily.Sniper,
        "Shotgun" => WeaponFamily.Shotgun,
        _ => WeaponFamily.Rifle,
    };

    /// <summary>
    /// The key alone identifies the material, so each key should go with one tint.
    /// </summary>
    private static Material Tinted(string key, Rgba tint) => KitMaterials.Get("marker." + key, () => new Material(tint, "marker." + key)
    {
        Transparent = true,
        Unlit = true,
    });

    private static Mesh Disc(float radius, int segments) => Ring(0f, radius, segments);

    /// <summary>A flat ring (a disc when <paramref name="inner"/> is 0) at y = 0, facing up.</summary>
    private static Mesh Ring(float inner, float outer, int segments)
    {
        var b = new MeshBuilder();
        // Runs one step past the last segment, repeating the first pair's position so the
        // triangles below need no index wrap: 32 segments make 33 pairs, or 66 vertices.
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(dir * inner, Axes.Up, Vector2.Zero, Rgba.White);
            b.AddVertex(dir * outer, Axes.Up, Vector2.Zero, Rgba.White);
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            // Even indices are inner points and odd ones outer. Segment 1 starts at i = 2 and
            // gives triangles 2-3-5 and 2-5-4. For a disc the inner points coincide, so the second
            // triangle would have no area and is left out.
            b.AddTriangleFacing(i, i + 1, i + 3, Axes.Up);
            if (inner > 0f) b.AddTriangleFacing(i, i + 3, i + 2, Axes.Up);
        }
        return b.Build("ring");
    }
}
