using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>Oil drums, plain or explosive red. Origin at the middle of the bottom.</summary>
public static class Barrels
{
    public const float Radius = 0.3f;
    public const float Height = 0.9f;

    /// <summary>
    /// A drum; an explosive one is red with a yellow hazard band and is named "ExplosiveBarrel" so the combat
    /// code can find it, a plain one takes <paramref name="color"/> (default steel blue-grey).
    /// </summary>
    public static SceneObject Barrel(EngineContext engine, bool explosive = false, Rgba? color = null, Transform? parent = null)
    {
        var body = explosive ? new Rgba(0.78f, 0.14f, 0.1f) : color ?? new Rgba(0.34f, 0.42f, 0.46f);
        var band = explosive ? new Rgba(0.95f, 0.78f, 0.1f) : body.Scaled(0.75f);
        var o = engine.CreateObject(explosive ? "ExplosiveBarrel" : "Barrel", parent);
        var mesh = KitMeshes.Get($"barrel:{body}:{band}", () =>
        {
            var s = new ShapeBuilder();
            s.Cylinder(new Vector3(0, Height * 0.5f, 0), Radius, Height, body, 10);
            s.Cylinder(new Vector3(0, Height * 0.5f, 0), Radius * 1.03f, Height * 0.22f, band, 10);
            foreach (float y in new[] { 0.03f, Height - 0.03f, Height * 0.3f, Height * 0.7f })
                s.Cylinder(new Vector3(0, y, 0), Radius * 1.05f, 0.035f, body.Scaled(0.6f), 10);
            s.Cylinder(new Vector3(Radius * 0.5f, Height + 0.01f, 0), 0.05f, 0.03f, body.Scaled(0.5f), 6);
            return s.Build("barrel");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex);
        KitObjects.AddBox(o, new Vector3(0, Height * 0.5f, 0), new Vector3(Radius * 2, Height, Radius * 2));
        return o;
    }
}
