using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

using ParaStrike.Game.Combat;

namespace ParaStrike.Game.WorldKit;

/// <summary>Fences: they block walking but not bullets' sight, so they carry no cover spots. Long along X.</summary>
public static class Fences
{
    /// <summary>
    /// A fence of <paramref name="length"/> metres: a wire mesh between steel posts, or
    /// (<paramref name="wooden"/>) posts with three rails.
    /// </summary>
    public static SceneObject Fence(EngineContext engine, float length = 4f, float height = 1.6f, bool wooden = false,
        ThemePalette? palette = null, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        var o = engine.CreateObject("Fence", parent);
        var key = $"fence:{length}:{height}:{wooden}:{(wooden ? p.Wood : p.Concrete)}";
        var mesh = KitMeshes.Get(key, () =>
        {
            var s = new ShapeBuilder();
            int spans = Math.Max(1, (int)MathF.Round(length / 2f));
            var post = wooden ? p.Wood.Scaled(0.8f) : new Rgba(0.46f, 0.48f, 0.5f);
            for (int i = 0; i <= spans; i++)
            {
                float x = -length * 0.5f + length * i / spans;
                if (wooden) s.Box(new Vector3(x, height * 0.5f, 0), new Vector3(0.12f, height, 0.12f), post);
                else s.Cylinder(new Vector3(x, height * 0.5f, 0), 0.04f, height, post, 6);
            }
            if (wooden)
            {
                foreach (float y in new[] { 0.3f, 0.5f * height + 0.1f, height - 0.15f })
                    s.Box(new Vector3(0, y, 0.07f), new Vector3(length, 0.1f, 0.04f), p.Wood);
            }
            else
            {
                s.CylinderBetween(new Vector3(-length * 0.5f, height - 0.03f, 0), new Vector3(length * 0.5f, height - 0.03f, 0), 0.025f, post);
                // The wire mesh: a grid-patterned double-sided panel in slot 1.
                s.Slot = 1;
                s.Quad(new Vector3(-length * 0.5f, 0.05f, 0), new Vector3(-length * 0.5f, height - 0.05f, 0),
                    new Vector3(length * 0.5f, height - 0.05f, 0), new Vector3(length * 0.5f, 0.05f, 0), -Vector3.UnitZ, Rgba.White);
            }
            return s.Build("fence");
        });
        if (wooden) KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex);
        else KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, WireMesh);
        KitObjects.AddBox(o, new Vector3(0, height * 0.5f, 0), new Vector3(length, height, wooden ? 0.18f : 0.1f));
        // The kit table calls fences metal; the wooden ones say otherwise.
        return wooden ? o.WithSurface(substance.Wood) : o;
    }

    /// <summary>See-through chain-link: grey grid lines, the gaps nearly clear.</summary>
    private static Material WireMesh => KitMaterials.Get("wiremesh", () => new Material(new Rgba(0.55f, 0.58f, 0.6f, 0.28f), "kit.wire")
    {
        Transparent = true,
        DoubleSided = true,
        Texture = new TextureSpec { Kind = TextureKind.Grid, SecondColor = new Rgba(0.35f, 0.37f, 0.4f, 0.9f), Scale = 6f, LineWidth = 0.18f },
    });
}
