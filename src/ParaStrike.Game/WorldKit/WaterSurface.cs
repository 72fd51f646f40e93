using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;

using ParaStrike.Game.Combat;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// A round see-through water surface tagged "Water", with a trigger volume from the surface down a metre, so a
/// body coming down into it is told (and bullets can tell it from ground).
/// </summary>
public static class WaterSurface
{
    /// <summary>The water surface of <paramref name="area"/> at height <paramref name="level"/>.</summary>
    public static SceneObject Create(EngineContext engine, GroundCircle area, float level, ThemePalette? palette = null, Transform? parent = null)
    {
        var color = (palette ?? ThemePalettes.Town).Water;
        var o = engine.CreateObject("Water", parent);
        o.Tag = "Water";
        o.Transform.LocalPosition = new Vector3(area.Center.X, level, area.Center.Z);
        // A little wider than the area so the disc's straight edges stay over the sunk bowl's rim.
        float radius = area.Radius + 2f;
        var mesh = KitMeshes.Get($"water:{radius}", () => Disc(radius, 32));
        KitObjects.AddRenderer(o, mesh, KitMaterials.Water(color));
        o.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, -0.5f, 0), Size = new Vector3(area.Radius * 1.5f, 1f, area.Radius * 1.5f) });
        // Bullets pass through the volume, but the surface still splashes (the gun tells surfaces it crosses).
        PropHealth.AddTo(o, substance.Water, triggers: true);
        return o;
    }

    /// <summary>A flat disc at y = 0 facing up, as a fan of <paramref name="segments"/> triangles.</summary>
    internal static Mesh Disc(float radius, int segments)
    {
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Axes.Up, new Vector2(0.5f, 0.5f), Rgba.White);
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Axes.Up, Vector2.Zero, Rgba.White);
        }
        for (int s = 0; s < segments; s++) b.AddTriangleFacing(centre, centre + 1 + s, centre + 2 + s, Axes.Up);
        return b.Build("water");
    }
}
