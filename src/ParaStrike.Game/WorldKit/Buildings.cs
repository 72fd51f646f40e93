using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Closed buildings with flat roofs, windows and doors; the front (door side) faces −Z and the origin is the
/// middle of the footprint at ground level. Roofs are walkable, so buildings are tagged "Ground".
/// </summary>
public static class Buildings
{
    public const float FloorHeight = 3f;

    /// <summary>Footprints a house's seed picks between (width X, depth Z).</summary>
    private static readonly Vector2[] HouseFootprints = [new(8f, 6f), new(10f, 7f), new(7f, 7f)];

    /// <summary>A house of one or two floors; the seed picks footprint, floors and wall paint.</summary>
    public static SceneObject House(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        uint k = (uint)seed;
        var foot = HouseFootprints[k % 3];
        int floors = 1 + (int)(k / 3 % 2);
        var wall = ThemePalette.Pick(p.Walls, seed);
        var size = new Vector3(foot.X, floors * FloorHeight, foot.Y);
        var mesh = KitMeshes.Get($"house:{size}:{wall}:{p.Trim}:{p.Roof}", () =>
        {
            var s = new ShapeBuilder();
            BuildingShell.Block(s, size, wall, p.Roof);
            BuildingShell.WindowRows(s, size, floors, FloorHeight, p.Trim);
            BuildingShell.Door(s, size, p.Trim.Scaled(0.8f), p.Roof);
            // A water tank on the roof.
            s.Cylinder(new Vector3(size.X * 0.25f, size.Y + 0.6f, size.Z * 0.2f), 0.6f, 1.1f, new Rgba(0.3f, 0.3f, 0.32f), 8);
            return s.Build("house");
        });
        var house = Finish(engine, "House", mesh, BuildingShell.Materials(KitMaterials.Plaster), size, 0.45f, parent);
        house.AddComponent(new GlassPanes { Panes = BuildingShell.WindowPanes(size, floors, FloorHeight) });
        BuildingShell.DoorCanopyCollider(house, size);
        KitObjects.AddBox(house, new Vector3(size.X * 0.25f, size.Y + 0.6f, size.Z * 0.2f), new Vector3(1.2f, 1.1f, 1.2f));
        return house;
    }

    /// <summary>A long warehouse with ribbed walls, two roller doors at the front and a row of high windows.</summary>
    public static SceneObject Warehouse(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        var wall = ThemePalette.Pick(p.Walls, seed + 1).Scaled(0.9f);
        var size = new Vector3(20f, 7.5f, 14f);
        var mesh = KitMeshes.Get($"warehouse:{wall}:{p.Roof}", () =>
        {
            var s = new ShapeBuilder();
            BuildingShell.Block(s, size, wall, p.Roof.Scaled(0.85f), parapet: 0.3f);
            s.Slot = BuildingShell.Plain;
            foreach (float x in new[] { -5f, 5f })
            {
                s.Box(new Vector3(x, 2.5f, -size.Z * 0.5f - 0.04f), new Vector3(5f, 5f, 0.08f), new Rgba(0.42f, 0.44f, 0.46f));
                s.Box(new Vector3(x, 5.1f, -size.Z * 0.5f - 0.1f), new Vector3(5.4f, 0.25f, 0.2f), p.Trim);
            }
            s.Box(new Vector3(0, 1.1f, -size.Z * 0.5f - 0.03f), new Vector3(1.1f, 2.2f, 0.06f), p.Trim);
            s.Slot = BuildingShell.Windows;
            foreach (var pane in WarehouseWindows(size))
                s.Box(pane.Center, pane.Size, Rgba.White);
            return s.Build("warehouse");
        });
        var warehouse = Finish(engine, "Warehouse", mesh, BuildingShell.Materials(KitMaterials.Corrugated), size, 0.3f, parent);
        var panes = WarehouseWindows(size);
        for (int i = 0; i < panes.Length; i++) panes[i] = Bounds.FromCenterSize(panes[i].Center, panes[i].Size + new Vector3(0, 0, 0.3f));
        warehouse.AddComponent(new GlassPanes { Panes = panes });
        return warehouse;
    }

    /// <summary>The warehouse's row of high windows on its front and back, as drawn.</summary>
    private static Bounds[] WarehouseWindows(Vector3 size)
    {
        var panes = new Bounds[12];
        for (int i = 0; i < 6; i++)
        {
            panes[2 * i] = Bounds.FromCenterSize(new Vector3(-8.5f + i * 3.4f, 6.3f, -size.Z * 0.5f - 0.02f), new Vector3(2.2f, 0.8f, 0.04f));
            panes[2 * i + 1] = Bounds.FromCenterSize(new Vector3(-8.5f + i * 3.4f, 6.3f, size.Z * 0.5f + 0.02f), new Vector3(2.2f, 0.8f, 0.04f));
        }
        return panes;
    }

    /// <summary>A five-storey concrete tower block with a railed roof and a radio mast.</summary>
    public static SceneObject Tower(EngineContext engine, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        var wall = Rgba.Lerp(p.Concrete, ThemePalette.Pick(p.Walls, seed), 0.35f);
        const int floors = 5;
        var size = new Vector3(7f, floors * FloorHeight, 7f);
        var mesh = KitMeshes.Get($"tower:{wall}:{p.Trim}", () =>
        {
            var s = new ShapeBuilder();
            BuildingShell.Block(s, size, wall, wall.Scaled(0.8f), parapet: 0.9f);
            BuildingShell.WindowRows(s, size, floors, FloorHeight, wall.Scaled(0.7f), spacing: 2.2f, doorGap: 2f, windowSize: new Vector2(1.3f, 1.5f));
            BuildingShell.Door(s, size, p.Trim, wall.Scaled(0.7f), width: 1.6f);
            var steel = new Rgba(0.4f, 0.42f, 0.44f);
            s.Cylinder(new Vector3(1.8f, size.Y + 3f, 1.8f), 0.06f, 6f, steel, 5);
            s.Box(new Vector3(-1.5f, size.Y + 0.6f, 1f), new Vector3(2f, 1.2f, 1.6f), wall.Scaled(0.85f));
            return s.Build("tower");
        });
        var tower = Finish(engine, "Tower", mesh, BuildingShell.Materials(KitMaterials.Plaster), size, 0.9f, parent);
        tower.AddComponent(new GlassPanes { Panes = BuildingShell.WindowPanes(size, floors, FloorHeight, spacing: 2.2f, doorGap: 2f, windowSize: new Vector2(1.3f, 1.5f)) });
        BuildingShell.DoorCanopyCollider(tower, size, width: 1.6f);
        KitObjects.AddBox(tower, new Vector3(-1.5f, size.Y + 0.6f, 1f), new Vector3(2f, 1.2f, 1.6f));
        KitObjects.AddBox(tower, new Vector3(1.8f, size.Y + 3f, 1.8f), new Vector3(0.12f, 6f, 0.12f));
        return tower;
    }

    /// <summary>An arched aircraft hangar, open dark doorway at the front (−Z). 24 m wide, 30 m deep, 11 m high.</summary>
    public static SceneObject Hangar(EngineContext engine, ThemePalette? palette = null, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        const float w = 24f, d = 30f, h = 11f;
        var shell = Rgba.Lerp(p.Roof, new Rgba(0.6f, 0.62f, 0.62f), 0.6f);
        var mesh = KitMeshes.Get($"hangar:{shell}", () =>
        {
            var s = new ShapeBuilder { Slot = BuildingShell.Walls };
            const int segs = 12;
            var arch = new Vector2[segs + 1];
            for (int i = 0; i <= segs; i++)
            {
                float a = MathF.PI * i / segs;
                arch[i] = new Vector2(MathF.Cos(a) * w * 0.5f, MathF.Sin(a) * h);
            }
            s.ExtrudeZ(arch, -d * 0.5f, d * 0.5f, shell);
            s.Slot = BuildingShell.Plain;
            // The doorway: a dark arch just in front of the front face, and a frame round it.
            var dark = new Rgba(0.08f, 0.08f, 0.09f);
            var door = new Vector2[segs + 1];
            for (int i = 0; i <= segs; i++) door[i] = new Vector2(arch[i].X * 0.8f, arch[i].Y * 0.78f);
            s.ExtrudeZ(door, -d * 0.5f - 0.06f, -d * 0.5f - 0.02f, dark);
            s.Box(new Vector3(0, 0.1f, -d * 0.5f - 0.5f), new Vector3(w * 0.8f, 0.2f, 1f), p.Concrete.Scaled(0.8f));
            for (int i = 0; i < 5; i++)
                s.Box(new Vector3(0, h * MathF.Sin(MathF.PI * 0.5f) + 0.05f, -d * 0.5f + d * (i + 0.5f) / 5f), new Vector3(1.2f, 0.15f, 0.5f), shell.Scaled(0.8f));
            return s.Build("hangar");
        });
        var size = new Vector3(w, h, d);
        var o = engine.CreateObject("Hangar", parent);
        o.Tag = "Ground";
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Corrugated);
        // The arch as three boxes: two walls of the lower sides and a roof block, so the outside stays close.
        KitObjects.AddBox(o, new Vector3(0, h * 0.35f, 0), new Vector3(w * 0.98f, h * 0.7f, d));
        KitObjects.AddBox(o, new Vector3(0, h * 0.85f, 0), new Vector3(w * 0.62f, h * 0.3f, d));
        return o;
    }

    private static SceneObject Finish(EngineContext engine, string name, Mesh mesh, Material[] materials, Vector3 size, float parapet, Transform? parent)
    {
        var o = engine.CreateObject(name, parent);
        o.Tag = "Ground";
        KitObjects.AddRenderer(o, mesh, materials);
        // Up to the parapet's top: it stops bullets and the feet of anyone landing on the roof edge.
        KitObjects.AddBox(o, new Vector3(0, (size.Y + parapet) * 0.5f, 0), size with { Y = size.Y + parapet });
        return o;
    }
}
