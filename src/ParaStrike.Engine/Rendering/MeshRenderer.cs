using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's world pose: sub-mesh i with <see cref="Materials"/>[i]
/// (the last material repeats when there are fewer materials than sub-meshes). While enabled and active it is
/// listed in <see cref="RenderWorld"/>, which tracks whether any camera sees it and tells the object's
/// behaviours through their became-visible and became-invisible hooks.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] materials = [new Material()];

    // Visibility cache, owned by RenderWorld: world bounds are refitted only when the pose or mesh changed.
    internal int RegistryIndex = -1;
    internal Matrix4x4 CachedMatrix;
    internal Mesh? CachedMesh;
    internal int CachedVersion = -1;
    internal Bounds CachedWorldBounds = Bounds.Empty;

    /// <summary>The geometry to draw; nothing is drawn (and nothing is visible) while null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The materials, one per sub-mesh. The array itself is used (not copied): replacing an element or the whole
    /// array changes what is drawn from the next frame. Setting null or an empty array gives one white material.
    /// </summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value is { Length: > 0 } ? value : [new Material()];
    }

    /// <summary>The first material (same as <c>Materials[0]</c>).</summary>
    public Material Material
    {
        get => materials[0];
        set => materials[0] = value ?? new Material();
    }

    /// <summary>True when some enabled camera's view volume held this renderer at the last visibility pass.</summary>
    public bool Visible { get; internal set; }

    /// <summary>The world box around the mesh at the last visibility pass (empty while unlisted or without a mesh).</summary>
    public Bounds WorldBounds => CachedWorldBounds;

    /// <summary>The material that sub-mesh <paramref name="subMesh"/> is drawn with.</summary>
    public Material MaterialFor(int subMesh) => materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>Computes the world box now, whatever the cache holds.</summary>
    public Bounds ComputeWorldBounds() => Mesh == null ? Bounds.Empty : Mesh.Bounds.Transformed(Transform.WorldMatrix);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Engine.Rendering.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Engine.Rendering.Unregister(this);
}
