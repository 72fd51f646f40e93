using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// A ram-air canopy: an arched wing of cells (span along X, leading edge toward +Z) centred at the origin,
/// with lines running down to a child named "Harness" where the diver's shoulders hang.
/// </summary>
public static class ParachuteCanopy
{
    public const float Span = 7.2f;
    public const float Chord = 2.6f;
    public const int Cells = 7;

    /// <summary>The harness point when none is given: below the front third of the wing.</summary>
    public static readonly Vector3 DefaultHarness = new(0, -3.4f, 0.35f);

    /// <summary>The cell colour pairs a colour index picks from (the cells alternate between the two).</summary>
    public static readonly (Rgba A, Rgba B)[] ColorSchemes =
    [
        (new Rgba(0.85f, 0.16f, 0.12f), new Rgba(0.95f, 0.95f, 0.92f)),
        (new Rgba(0.15f, 0.35f, 0.8f), new Rgba(0.98f, 0.8f, 0.15f)),
        (new Rgba(0.95f, 0.5f, 0.08f), new Rgba(0.14f, 0.14f, 0.16f)),
        (new Rgba(0.25f, 0.55f, 0.25f), new Rgba(0.9f, 0.9f, 0.85f)),
    ];

    /// <summary>A canopy in colour scheme <paramref name="colorIndex"/> (any number; it wraps round the schemes).</summary>
    public static SceneObject Create(EngineContext engine, int colorIndex = 0, Vector3? harness = null, Transform? parent = null)
    {
        var (a, b) = ColorSchemes[(int)((uint)colorIndex % (uint)ColorSchemes.Length)];
        var hp = harness ?? DefaultHarness;
        var o = engine.CreateObject("ParachuteCanopy", parent);
        KitObjects.AddRenderer(o, KitMeshes.Get($"canopy:{a}:{b}:{hp}", () => Build(a, b, hp)), KitMaterials.VertexDoubleSided);
        var h = engine.CreateObject("Harness", o.Transform);
        h.Transform.LocalPosition = hp;
        return o;
    }

    // The airfoil's upper and lower surfaces at fractions of the chord (0 = leading edge at +Z).
    private static readonly float[] Stations = [0f, 0.08f, 0.25f, 0.5f, 0.75f, 1f];
    private static readonly float[] Upper = [0.08f, 0.3f, 0.38f, 0.32f, 0.2f, 0.02f];
    private static readonly float[] Lower = [-0.12f, -0.1f, -0.06f, -0.04f, -0.02f, 0f];

    private static Mesh Build(Rgba a, Rgba b, Vector3 harness)
    {
        var s = new ShapeBuilder();
        // The wing bends on an arc: each rib sits at an angle from the top, its thickness along the arc's normal.
        const float radius = 6.5f;
        float half = Span * 0.5f / radius;
        Vector3 At(int rib, int station, bool top)
        {
            float th = -half + 2f * half * rib / Cells;
            var normal = new Vector3(MathF.Sin(th), MathF.Cos(th), 0);
            var arc = new Vector3(radius * MathF.Sin(th), radius * MathF.Cos(th) - radius, 0);
            float z = Chord * (0.5f - Stations[station]);
            float t = top ? Upper[station] : Lower[station];
            // The tail of each cell droops a little: the canopy's brake-line trim.
            return arc + normal * t + new Vector3(0, -0.25f * Stations[station] * Stations[station], z);
        }
        for (int cell = 0; cell < Cells; cell++)
        {
            var color = cell % 2 == 0 ? a : b;
            var under = color.Scaled(0.7f);
            for (int st = 0; st + 1 < Stations.Length; st++)
            {
                s.Quad(At(cell, st, true), At(cell, st + 1, true), At(cell + 1, st + 1, true), At(cell + 1, st, true), Axes.Up, color);
                s.Quad(At(cell, st, false), At(cell, st + 1, false), At(cell + 1, st + 1, false), At(cell + 1, st, false), -Axes.Up, under);
            }
        }
        // Ribs: the closed airfoil at every cell wall (the open leading edge shows them).
        for (int rib = 0; rib <= Cells; rib++)
        {
            var side = rib < Cells / 2f ? -Vector3.UnitX : Vector3.UnitX;
            var rc = (rib % 2 == 0 ? a : b).Scaled(0.6f);
            for (int st = 0; st + 1 < Stations.Length; st++)
                s.Quad(At(rib, st, true), At(rib, st + 1, true), At(rib, st + 1, false), At(rib, st, false), side, rc);
        }
        // Lines from two points under each rib down to the harness, gathered into short risers.
        var line = new Rgba(0.85f, 0.85f, 0.82f);
        var riserTop = harness + new Vector3(0, 0.6f, 0);
        for (int rib = 0; rib <= Cells; rib++)
            foreach (int st in new[] { 1, 4 })
            {
                var from = At(rib, st, false);
                var to = riserTop + new Vector3(MathF.Sign(from.X) * 0.22f, 0, st == 1 ? 0.05f : -0.05f);
                s.CylinderBetween(from, to, 0.008f, line, 3);
            }
        for (int k = -1; k <= 1; k += 2)
            s.CylinderBetween(riserTop + new Vector3(k * 0.22f, 0, 0), harness + new Vector3(k * 0.2f, 0, 0), 0.02f, new Rgba(0.2f, 0.2f, 0.22f), 4);
        return s.Build("canopy");
    }
}
