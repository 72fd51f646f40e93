using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>Canvas tents: a ridge tent on short side walls, entrance at −Z. Origin at the middle of the floor.</summary>
public static class Tents
{
    /// <summary>A tent of <paramref name="size"/> (width X, height Y, depth Z) in the theme's cloth colour.</summary>
    public static SceneObject Tent(EngineContext engine, Vector3? size = null, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var sz = size ?? new Vector3(4f, 2.6f, 5f);
        var cloth = (palette ?? ThemePalettes.Town).Cloth.Scaled(0.92f + 0.08f * (seed % 3));
        var o = engine.CreateObject("Tent", parent);
        var mesh = KitMeshes.Get($"tent:{sz}:{cloth}", () =>
        {
            var s = new ShapeBuilder();
            float wall = sz.Y * 0.35f;
            // The ridge runs along Z (front to back): a gable turned a quarter round.
            var turn = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2);
            s.Box(new Vector3(0, wall * 0.5f, 0), new Vector3(sz.X, wall, sz.Z), cloth.Scaled(0.9f));
            s.Gable(new Vector3(0, wall + (sz.Y - wall) * 0.5f, 0), new Vector3(sz.Z + 0.3f, sz.Y - wall, sz.X + 0.3f), cloth, turn);
            // Dark entrance flap opening and guy ropes to pegs.
            s.Box(new Vector3(0, wall * 0.9f, -sz.Z * 0.5f - 0.01f), new Vector3(sz.X * 0.3f, wall * 1.8f, 0.02f), cloth.Scaled(0.35f));
            var rope = new Rgba(0.75f, 0.72f, 0.62f);
            for (int a = -1; a <= 1; a += 2)
                for (int b = -1; b <= 1; b += 2)
                    s.CylinderBetween(new Vector3(a * sz.X * 0.5f, wall, b * sz.Z * 0.4f), new Vector3(a * (sz.X * 0.5f + 0.9f), 0.02f, b * sz.Z * 0.4f), 0.015f, rope, 4);
            return s.Build("tent");
        });
        KitObjects.AddRenderer(o, mesh, KitMaterials.Plaster);
        KitObjects.AddBox(o, new Vector3(0, sz.Y * 0.5f, 0), new Vector3(sz.X, sz.Y, sz.Z));
        return o;
    }
}
