using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Assembles one bone's low-poly mesh from coloured primitives. Parts are given in reference metres (a 1.8 m
/// figure) in the bone's frame and scaled to the rig's height when added; colours go into the vertices, so a
/// whole character draws with one plain material.
/// </summary>
internal sealed class RigMeshKit
{
    private static readonly Mesh UnitBox = MeshFactory.Box(1f);
    private static readonly Mesh UnitSphere = MeshFactory.Sphere(0.5f, 8, 5);
    private static readonly Mesh UnitCylinder = MeshFactory.Cylinder(0.5f, 1f, 8);

    private readonly MeshBuilder builder = new();
    private readonly float scale;

    public RigMeshKit(float scale) { this.scale = scale; }

    /// <summary>True when nothing was added since the last build.</summary>
    public bool IsEmpty => builder.VertexCount == 0;

    /// <summary>A box of full <paramref name="size"/> centred at <paramref name="centre"/>, optionally turned.</summary>
    public void Box(Vector3 centre, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        builder.Add(UnitBox, Place(centre, size, rotation), color);

    /// <summary>An ellipsoid filling a box of full <paramref name="size"/>.</summary>
    public void Ball(Vector3 centre, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        builder.Add(UnitSphere, Place(centre, size, rotation), color);

    /// <summary>An upright cylinder of <paramref name="radius"/> (times <paramref name="depth"/> along Z) and height.</summary>
    public void Cylinder(Vector3 centre, float radius, float height, Rgba color, float depth = 1f, Quaternion? rotation = null) =>
        builder.Add(UnitCylinder, Place(centre, new Vector3(2f * radius, height, 2f * radius * depth), rotation), color);

    /// <summary>An upright capsule (a limb segment) of <paramref name="radius"/> and total <paramref name="height"/>.</summary>
    public void Capsule(Vector3 centre, float radius, float height, Rgba color, float depth = 1f)
    {
        var m = MeshFactory.Capsule(radius * scale, height * scale, 8, 2);
        builder.Add(m, Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(centre * scale), color);
    }

    /// <summary>The faceted mesh of everything added, or null when empty; the kit starts empty again.</summary>
    public Mesh? Build(string name)
    {
        if (IsEmpty) return null;
        var mesh = builder.Build(name, flatShaded: true);
        builder.Clear();
        return mesh;
    }

    private Matrix4x4 Place(Vector3 centre, Vector3 size, Quaternion? rotation) =>
        Matrix4x4.CreateScale(size * scale)
        * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
        * Matrix4x4.CreateTranslation(centre * scale);
}
