using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>Waist-high cover: sandbag walls and concrete road barriers. Long along X, origin at the bottom middle.</summary>
public static class LowCover
{
    public const float SandbagHeight = 0.95f;
    public const float BarrierHeight = 0.95f;

    /// <summary>A straight sandbag wall of about <paramref name="length"/> metres, three courses high.</summary>
    public static SceneObject Sandbags(EngineContext engine, float length = 3f, ThemePalette? palette = null, Transform? parent = null)
    {
        var cloth = Rgba.Lerp((palette ?? ThemePalettes.Town).Cloth, new Rgba(0.76f, 0.68f, 0.5f), 0.6f);
        int perRow = Math.Max(2, (int)MathF.Round(length / 0.62f));
        float bag = length / perRow;
        const float depth = 0.8f;
        var o = engine.CreateObject("Sandbags", parent);
        var mesh = KitMeshes.Get($"sandbags:{perRow}:{bag}:{cloth}", () =>
        {
            var s = new ShapeBuilder();
            const int rows = 3;
            float rowH = SandbagHeight / rows;
            for (int r = 0; r < rows; r++)
            {
                float shift = r % 2 == 0 ? 0f : bag * 0.5f;
                int n = r % 2 == 0 ? perRow : perRow - 1;
                for (int i = 0; i < n; i++)
                {
                    float x = -length * 0.5f + bag * (i + 0.5f) + shift;
                    float jitter = MathF.Sin(i * 2.3f + r * 1.7f) * 0.06f;
                    var tint = cloth.Scaled(0.9f + 0.1f * MathF.Cos(i * 1.3f + r));
                    // Front and back bag of each course, so the wall is two bags thick.
                    for (int k = -1; k <= 1; k += 2)
                        s.Blob(new Vector3(x, rowH * (r + 0.5f), k * depth * 0.25f + jitter * 0.3f),
                            new Vector3(bag * 0.55f, rowH * 0.62f, depth * 0.28f), tint, 6, 4);
                }
            }
            return s.Build("sandbags");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Plaster);
        KitObjects.AddBox(o, new Vector3(0, SandbagHeight * 0.5f, 0), new Vector3(length, SandbagHeight, depth));
        CoverSpots.AroundBox(o, new Vector3(length, SandbagHeight, depth), ends: false);
        return o;
    }

    /// <summary>A concrete road barrier (a slope-sided block) of <paramref name="length"/> metres.</summary>
    public static SceneObject Barrier(EngineContext engine, float length = 2.4f, ThemePalette? palette = null, Transform? parent = null)
    {
        var concrete = (palette ?? ThemePalettes.Town).Concrete;
        var o = engine.CreateObject("Barrier", parent);
        var mesh = KitMeshes.Get($"barrier:{length}:{concrete}", () =>
        {
            var s = new ShapeBuilder { Slot = 1 };
            Vector2[] profile = [new(-0.33f, 0), new(0.33f, 0), new(0.33f, 0.12f), new(0.13f, 0.32f), new(0.1f, BarrierHeight), new(-0.1f, BarrierHeight), new(-0.13f, 0.32f), new(-0.33f, 0.12f)];
            s.ExtrudeX(profile, -length * 0.5f, length * 0.5f, concrete);
            s.Slot = 0;
            // Warning stripes near the top of both faces.
            var red = new Rgba(0.75f, 0.2f, 0.16f);
            for (int k = -1; k <= 1; k += 2)
                s.Box(new Vector3(0, BarrierHeight - 0.14f, k * 0.115f), new Vector3(length * 0.9f, 0.1f, 0.02f), red);
            return s.Build("barrier");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Vertex, KitMaterials.Plaster);
        // Two boxes follow the profile: the wide foot and the narrow upper part.
        KitObjects.AddBox(o, new Vector3(0, 0.16f, 0), new Vector3(length, 0.32f, 0.66f));
        KitObjects.AddBox(o, new Vector3(0, (0.32f + BarrierHeight) * 0.5f, 0), new Vector3(length, BarrierHeight - 0.32f, 0.24f));
        CoverSpots.AroundBox(o, new Vector3(length, BarrierHeight, 0.66f), ends: false);
        return o;
    }
}
