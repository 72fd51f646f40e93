using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>Street lights: a pole with an arm reaching toward +Z and a glowing lamp head.</summary>
public static class StreetLamps
{
    public const float Height = 5.5f;

    /// <summary>A street light; the lamp glass (slot 1) glows in <paramref name="light"/> (default warm white).</summary>
    public static SceneObject Lamp(EngineContext engine, Rgba? light = null, Transform? parent = null)
    {
        var glow = light ?? new Rgba(1f, 0.9f, 0.62f);
        var o = engine.CreateObject("Lamp", parent);
        var mesh = KitMeshes.Get("lamp", () =>
        {
            var s = new ShapeBuilder();
            var steel = new Rgba(0.32f, 0.34f, 0.36f);
            s.Cylinder(new Vector3(0, 0.15f, 0), 0.16f, 0.3f, steel.Scaled(0.8f), 8);
            s.Cylinder(new Vector3(0, Height * 0.5f, 0), 0.07f, Height, steel, 8);
            s.CylinderBetween(new Vector3(0, Height - 0.15f, 0), new Vector3(0, Height + 0.1f, 1.2f), 0.05f, steel);
            s.Box(new Vector3(0, Height + 0.05f, 1.35f), new Vector3(0.32f, 0.12f, 0.6f), steel.Scaled(0.8f));
            s.Slot = 1;
            s.Box(new Vector3(0, Height - 0.03f, 1.35f), new Vector3(0.26f, 0.05f, 0.5f), Rgba.White);
            return s.Build("lamp");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Glow(glow));
        KitObjects.AddBox(o, new Vector3(0, Height * 0.5f, 0), new Vector3(0.2f, Height, 0.2f));
        return o;
    }
}
