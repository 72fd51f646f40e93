using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The parts every building shares: wall block (slot 1), windows (slot 2), roof slab, parapet and door
/// (slot 0). Footprints are centred on the origin with the front face at −Z.
/// </summary>
internal static class BuildingShell
{
    public const int Plain = 0, Walls = 1, Windows = 2;

    /// <summary>The wall block, a flat roof with a parapet and a base course.</summary>
    public static void Block(ShapeBuilder s, Vector3 size, Rgba wall, Rgba trim, float parapet = 0.45f)
    {
        s.Slot = Walls;
        s.Box(new Vector3(0, size.Y * 0.5f, 0), size, wall);
        s.Slot = Plain;
        s.Box(new Vector3(0, 0.2f, 0), new Vector3(size.X + 0.08f, 0.4f, size.Z + 0.08f), wall.Scaled(0.72f));
        if (parapet <= 0) return;
        float t = 0.25f, y = size.Y + parapet * 0.5f;
        s.Box(new Vector3(0, y, -(size.Z - t) * 0.5f), new Vector3(size.X, parapet, t), trim);
        s.Box(new Vector3(0, y, (size.Z - t) * 0.5f), new Vector3(size.X, parapet, t), trim);
        s.Box(new Vector3(-(size.X - t) * 0.5f, y, 0), new Vector3(t, parapet, size.Z - 2 * t), trim);
        s.Box(new Vector3((size.X - t) * 0.5f, y, 0), new Vector3(t, parapet, size.Z - 2 * t), trim);
        s.Box(new Vector3(0, size.Y + 0.03f, 0), new Vector3(size.X - 2 * t, 0.06f, size.Z - 2 * t), trim.Scaled(0.75f));
    }

    /// <summary>
    /// Rows of windows on all four faces, one row per floor, about every <paramref name="spacing"/> metres; the
    /// ground-floor front keeps <paramref name="doorGap"/> metres clear in the middle for the door.
    /// </summary>
    public static void WindowRows(ShapeBuilder s, Vector3 size, int floors, float floorHeight, Rgba sill,
        float spacing = 2.6f, float doorGap = 2.4f, Vector2? windowSize = null)
    {
        var win = windowSize ?? new Vector2(1.1f, 1.2f);
        foreach (var (c, pane, outward) in Panes(size, floors, floorHeight, spacing, doorGap, win))
        {
            s.Slot = Windows;
            s.Box(c, pane, Rgba.White);
            s.Slot = Plain;
            bool alongX = outward.Z != 0;
            var sillAt = c + new Vector3(0, -win.Y * 0.5f - 0.05f, 0) + outward * 0.05f;
            s.Box(sillAt, alongX ? new Vector3(win.X + 0.2f, 0.1f, 0.14f) : new Vector3(0.14f, 0.1f, win.X + 0.2f), sill);
        }
    }

    /// <summary>
    /// The panes <see cref="WindowRows"/> draws with the same numbers, as boxes a little deeper than the wall's
    /// surface (so a bullet hitting the wall inside a pane's outline counts as hitting the glass).
    /// </summary>
    public static Bounds[] WindowPanes(Vector3 size, int floors, float floorHeight,
        float spacing = 2.6f, float doorGap = 2.4f, Vector2? windowSize = null)
    {
        var list = new List<Bounds>();
        foreach (var (c, pane, outward) in Panes(size, floors, floorHeight, spacing, doorGap, windowSize ?? new Vector2(1.1f, 1.2f)))
            list.Add(Bounds.FromCenterSize(c, pane + new Vector3(MathF.Abs(outward.X), 0, MathF.Abs(outward.Z)) * 0.3f));
        return list.ToArray();
    }

    private static IEnumerable<(Vector3 Center, Vector3 Pane, Vector3 Outward)> Panes(Vector3 size, int floors, float floorHeight,
        float spacing, float doorGap, Vector2 win)
    {
        for (int face = 0; face < 4; face++)
        {
            bool alongX = face < 2;
            float length = alongX ? size.X : size.Z;
            float half = (alongX ? size.Z : size.X) * 0.5f + 0.02f;
            float sign = face % 2 == 0 ? -1f : 1f;
            int count = Math.Max(1, (int)(length / spacing));
            var outward = alongX ? new Vector3(0, 0, sign) : new Vector3(sign, 0, 0);
            for (int f = 0; f < floors; f++)
            {
                float y = f * floorHeight + floorHeight * 0.55f;
                for (int i = 0; i < count; i++)
                {
                    float u = -length * 0.5f + length * (i + 0.5f) / count;
                    if (f == 0 && face == 0 && MathF.Abs(u) < doorGap * 0.5f + win.X * 0.5f) continue;
                    var c = alongX ? new Vector3(u, y, sign * half) : new Vector3(sign * half, y, u);
                    var pane = alongX ? new Vector3(win.X, win.Y, 0.04f) : new Vector3(0.04f, win.Y, win.X);
                    yield return (c, pane, outward);
                }
            }
        }
    }

    /// <summary>A door on the front face (−Z) with a small canopy above it.</summary>
    public static void Door(ShapeBuilder s, Vector3 size, Rgba door, Rgba trim, float width = 1.2f, float height = 2.2f, float x = 0f)
    {
        s.Slot = Plain;
        float z = -size.Z * 0.5f - 0.03f;
        s.Box(new Vector3(x, height * 0.5f, z), new Vector3(width, height, 0.06f), door);
        s.Box(new Vector3(x, height + 0.12f, z - 0.35f), new Vector3(width + 0.6f, 0.1f, 0.8f), trim);
    }

    /// <summary>The collider of the canopy <see cref="Door"/> draws over the door, which stands out from the wall.</summary>
    public static void DoorCanopyCollider(SceneObject o, Vector3 size, float width = 1.2f, float height = 2.2f, float x = 0f) =>
        KitObjects.AddBox(o, new Vector3(x, height + 0.12f, -size.Z * 0.5f - 0.03f - 0.35f), new Vector3(width + 0.6f, 0.1f, 0.8f));

    /// <summary>The materials for the slots above: plain, walls (<paramref name="wallMaterial"/>), windows.</summary>
    public static Material[] Materials(Material wallMaterial) => [KitMaterials.Vertex, wallMaterial, KitMaterials.Window];
}
