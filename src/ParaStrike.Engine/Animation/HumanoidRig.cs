using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// A humanoid skeleton of child objects (see <see cref="HumanoidBone"/>) on the object that carries this
/// component, plus three attachment points: <see cref="WeaponSocket"/> in the right palm (its +Z runs along the
/// fingers, so a gun parented there with identity rotation points its barrel along +Z), <see cref="LeftHandGrip"/>
/// in the left palm (same convention), and <see cref="SupportGrip"/>, a child of the weapon socket where the
/// left hand takes hold of a two-handed weapon in the rifle poses (move it to suit the weapon model).
/// Made by <see cref="HumanoidRigBuilder"/>; an <see cref="Animator"/> on the same object poses it.
/// </summary>
public sealed class HumanoidRig : Component
{
    /// <summary>Number of bones.</summary>
    public const int BoneCount = 19;

    private readonly Transform[] bones;

    internal HumanoidRig(Transform[] bones, Transform weaponSocket, Transform leftHandGrip, Transform supportGrip,
        Transform? shield, IReadOnlyList<MeshRenderer> renderers, RigLook look)
    {
        if (bones.Length != BoneCount) throw new ArgumentException($"a humanoid rig needs {BoneCount} bones, got {bones.Length}");
        this.bones = bones;
        WeaponSocket = weaponSocket;
        LeftHandGrip = leftHandGrip;
        SupportGrip = supportGrip;
        Shield = shield;
        Renderers = renderers;
        Look = look;
        Skeleton = new Skeleton(bones);
    }

    /// <summary>The bones in <see cref="HumanoidBone"/> order, with their bind pose.</summary>
    public Skeleton Skeleton { get; }

    /// <summary>How the rig was made (height, build, colours, accessories).</summary>
    public RigLook Look { get; }

    /// <summary>Standing height, metres, top of the head to the soles.</summary>
    public float Height => Look.Height;

    /// <summary>Right-hand attachment point for weapons.</summary>
    public Transform WeaponSocket { get; }

    /// <summary>Left-hand attachment point (a shield, a grenade).</summary>
    public Transform LeftHandGrip { get; }

    /// <summary>Where the left hand holds a two-handed weapon; a child of <see cref="WeaponSocket"/>.</summary>
    public Transform SupportGrip { get; }

    /// <summary>The riot shield on the left forearm, or null when the look has none.</summary>
    public Transform? Shield { get; }

    /// <summary>The renderers of the body (and shield), bone order; their material is shared by the look until replaced.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>True when the rig carries a shield that is shown.</summary>
    public bool HoldsShield => Shield != null && Shield.Owner.ActiveSelf && !Shield.Owner.IsDestroyed;

    /// <summary>The transform of <paramref name="bone"/>.</summary>
    public Transform GetBone(HumanoidBone bone) => bones[(int)bone];

    /// <summary>World position of the top of the head at the current pose (the head bone plus the skull height).</summary>
    public Vector3 HeadTop => GetBone(HumanoidBone.Head).TransformPoint(new Vector3(0f, RigProportions.SkullHeight * Look.Height, 0f));
}
