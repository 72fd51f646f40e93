using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// A high-wing four-engine cargo plane, nose along +Z, origin at the middle of the fuselage. Children:
/// "Propeller 1".."Propeller 4" (each spinning about its local Z with a <see cref="Spinner"/>), "Ramp" (the rear
/// loading ramp, hinged at its front edge, see <see cref="SetRamp"/>) and "JumpPoint" at the ramp's lip.
/// </summary>
public static class TransportPlane
{
    public const float Length = 24f;
    public const float Span = 32f;
    public const float BodyWidth = 4.2f;
    public const float BodyHeight = 4.4f;

    /// <summary>Ramp pitch about its hinge (positive lifts the lip) when shut, following the tail's underside, and when lowered; degrees.</summary>
    public const float RampClosedPitch = 31f;
    public const float RampOpenPitch = -8f;

    private static readonly Vector3 RampHinge = new(0, -2.05f, -6.6f);
    private const float RampLength = 5.2f;

    /// <summary>The plane in <paramref name="paint"/> (default military grey-green), ramp shut.</summary>
    public static SceneObject Create(EngineContext engine, Rgba? paint = null, Transform? parent = null)
    {
        var c = paint ?? new Rgba(0.45f, 0.5f, 0.44f);
        var o = engine.CreateObject("TransportPlane", parent);
        KitObjects.AddRenderer(o, KitMeshes.Get($"plane:{c}", () => Airframe(c)), KitMaterials.Vertex, KitMaterials.Glass, KitMaterials.Vertex);
        KitObjects.AddBox(o, Vector3.Zero, new Vector3(BodyWidth, BodyHeight, Length));

        var propellerMesh = KitMeshes.Get("plane.propeller", Propeller);
        float[] engines = [-10f, -5f, 5f, 10f];
        for (int i = 0; i < engines.Length; i++)
        {
            var prop = engine.CreateObject($"Propeller {i + 1}", o.Transform);
            prop.Transform.LocalPosition = new Vector3(engines[i], 1.75f, 4.55f);
            KitObjects.AddRenderer(prop, propellerMesh, KitMaterials.Vertex);
            prop.AddComponent(new Spinner { Axis = Vector3.UnitZ, DegreesPerSecond = i % 2 == 0 ? 1500f : -1500f });
        }

        var ramp = engine.CreateObject("Ramp", o.Transform);
        ramp.Transform.LocalPosition = RampHinge;
        KitObjects.AddRenderer(ramp, KitMeshes.Get($"plane.ramp:{c}", () => Ramp(c)), KitMaterials.Vertex);
        var jump = engine.CreateObject("JumpPoint", ramp.Transform);
        jump.Transform.LocalPosition = new Vector3(0, 0.3f, -RampLength);
        SetRamp(o, 0f);
        return o;
    }

    /// <summary>Moves the ramp between shut (0) and fully lowered (1).</summary>
    public static void SetRamp(SceneObject plane, float open)
    {
        var ramp = plane.FindChild("Ramp", deep: false);
        if (ramp == null) return;
        float pitch = RampClosedPitch + (RampOpenPitch - RampClosedPitch) * Math.Clamp(open, 0f, 1f);
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * (MathF.PI / 180f));
    }

    private static Mesh Airframe(Rgba c)
    {
        var s = new ShapeBuilder();
        var dark = c.Scaled(0.75f);
        var belly = Rgba.Lerp(c, new Rgba(0.7f, 0.72f, 0.74f), 0.4f);
        Vector2[] section = [new(-1.6f, -2.2f), new(1.6f, -2.2f), new(2.1f, -1.2f), new(2.1f, 1.1f), new(1.4f, 2.2f), new(-1.4f, 2.2f), new(-2.1f, 1.1f), new(-2.1f, -1.2f)];
        s.ExtrudeZ(section, -6.6f, 6.2f, c);
        // Nose: tapering forward and down to a blunt tip; tail: sweeping up to the fin.
        s.LoftZ(section, 6.2f, Vector2.One, Vector2.Zero, 11.6f, new Vector2(0.42f, 0.4f), new Vector2(0, -0.5f), c, capStart: false);
        s.LoftZ(section, -6.6f, Vector2.One, Vector2.Zero, -12f, new Vector2(0.3f, 0.22f), new Vector2(0, 1.5f), c, capStart: false);
        s.Box(new Vector3(0, -2.25f, -0.2f), new Vector3(3.2f, 0.1f, 12.6f), belly);
        for (int k = -1; k <= 1; k += 2)
            s.Box(new Vector3(k * 2.2f, -1.7f, 0.2f), new Vector3(0.7f, 1f, 5f), dark);     // gear fairings

        // High wing across the fuselage top, with a slight taper in thickness towards the tips.
        Vector2[] airfoil = [new(2.6f, 0.05f), new(2.2f, 0.3f), new(1.2f, 0.42f), new(-0.6f, 0.3f), new(-1.3f, 0.05f), new(-0.6f, -0.05f), new(1.2f, -0.04f), new(2.3f, -0.08f)];
        s.ExtrudeX(airfoil, -Span * 0.5f, Span * 0.5f, c, new Vector3(0, 2.2f, 0));
        foreach (float x in new[] { -10f, -5f, 5f, 10f })
        {
            Vector2[] round = [new(0, -0.6f), new(0.42f, -0.42f), new(0.6f, 0), new(0.42f, 0.42f), new(0, 0.6f), new(-0.42f, 0.42f), new(-0.6f, 0), new(-0.42f, -0.42f)];
            s.LoftZ(round, 0.2f, new Vector2(0.8f), new Vector2(x, 1.75f), 4.4f, Vector2.One, new Vector2(x, 1.75f), dark);
            s.Cone(new Vector3(x, 1.75f, 4.45f), 0.28f, 0.3f, new Rgba(0.2f, 0.2f, 0.2f), 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        }

        // Tail: tall fin and a low tailplane.
        Vector2[] fin = [new(-8.6f, 1.6f), new(-12.2f, 1.6f), new(-12.4f, 7.4f), new(-10.8f, 7.4f)];
        s.ExtrudeX(fin, -0.16f, 0.16f, c);
        Vector2[] tailplane = [new(-9.6f, 1.85f), new(-12.2f, 1.85f), new(-12.2f, 2.05f), new(-10.2f, 2.1f)];
        s.ExtrudeX(tailplane, -5.5f, 5.5f, c);
        s.Box(new Vector3(0, 7.1f, -11.6f), new Vector3(0.34f, 0.3f, 1.4f), new Rgba(0.8f, 0.2f, 0.16f));

        // Cockpit glazing and a row of small cabin windows.
        s.Slot = 1;
        s.Quad(new Vector3(-1f, 1.0f, 9.45f), new Vector3(-0.8f, 0.45f, 10.7f), new Vector3(0.8f, 0.45f, 10.7f), new Vector3(1f, 1.0f, 9.45f), new Vector3(0, 1, 0.9f), Rgba.White);
        for (int k = -1; k <= 1; k += 2)
        {
            s.Box(new Vector3(k * 1.2f, 0.8f, 9.7f), new Vector3(0.04f, 0.45f, 0.9f), Rgba.White);
            for (int i = 0; i < 6; i++)
                s.Box(new Vector3(k * 2.12f, 0.6f, -4.5f + i * 1.8f), new Vector3(0.03f, 0.35f, 0.35f), Rgba.White);
        }

        // Wing-tip navigation lights, red to port (−X), green to starboard.
        s.Slot = 2;
        s.Box(new Vector3(-Span * 0.5f - 0.1f, 2.35f, 0.5f), new Vector3(0.2f, 0.15f, 0.3f), new Rgba(1f, 0.15f, 0.1f));
        s.Box(new Vector3(Span * 0.5f + 0.1f, 2.35f, 0.5f), new Vector3(0.2f, 0.15f, 0.3f), new Rgba(0.15f, 1f, 0.3f));
        return s.Build("plane");
    }

    /// <summary>A four-bladed propeller in the XY plane round the origin (its spin axis is local Z).</summary>
    private static Mesh Propeller()
    {
        var s = new ShapeBuilder();
        var blade = new Rgba(0.15f, 0.15f, 0.16f);
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2) * Quaternion.Identity;
            var pitch = Quaternion.CreateFromAxisAngle(Axes.Up, 0.35f);
            s.Box(Vector3.Transform(new Vector3(0, 0.95f, 0), turn), new Vector3(0.26f, 1.8f, 0.05f), blade, Quaternion.Concatenate(pitch, turn));
            s.Box(Vector3.Transform(new Vector3(0, 1.82f, 0), turn), new Vector3(0.27f, 0.14f, 0.06f), new Rgba(0.9f, 0.78f, 0.15f), Quaternion.Concatenate(pitch, turn));
        }
        s.Cone(new Vector3(0, 0, 0.15f), 0.3f, 0.5f, new Rgba(0.3f, 0.3f, 0.32f), 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        return s.Build("propeller");
    }

    /// <summary>The ramp as a slab reaching back (−Z) from its hinge at the local origin.</summary>
    private static Mesh Ramp(Rgba c)
    {
        var s = new ShapeBuilder();
        s.Box(new Vector3(0, 0, -RampLength * 0.5f), new Vector3(3.1f, 0.16f, RampLength), c.Scaled(0.85f));
        for (int i = 0; i < 6; i++)
            s.Box(new Vector3(0, 0.09f, -0.4f - i * 0.8f), new Vector3(2.9f, 0.03f, 0.08f), new Rgba(0.3f, 0.3f, 0.3f));
        return s.Build("ramp");
    }
}
