using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// The meshes and the material of one look, shared by every character built from it: one mesh per bone (null
/// for bones that show nothing), the shield when the look carries one, and a plain white material (the colours
/// are in the vertices).
/// </summary>
internal sealed class RigMeshSet(Mesh?[] bones, Mesh? shield, Material material)
{
    /// <summary>Mesh per <see cref="HumanoidBone"/>, in bone order.</summary>
    public Mesh?[] Bones { get; } = bones;

    /// <summary>The riot shield, or null.</summary>
    public Mesh? Shield { get; } = shield;

    /// <summary>The material every part draws with.</summary>
    public Material Material { get; } = material;
}
