using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Builds a low-poly humanoid from a <see cref="RigLook"/>: one child object per <see cref="HumanoidBone"/>
/// (named after the bone, nested hips → spine → chest → neck → head, chest → shoulders → arms → hands, hips →
/// legs → feet), each drawing its share of the body with a <see cref="MeshRenderer"/>; plus the attachment
/// points "WeaponSocket" (right palm), "LeftHandGrip" (left palm), "SupportGrip" (under the weapon socket) and,
/// for looks with a shield, a "Shield" object on the left forearm. The bind pose stands upright on the
/// object's origin facing +Z. Meshes and the material are made once per look and shared by every character of
/// that look, so a crowd costs draw calls, not memory; give a character its own material (for a hit flash)
/// through <see cref="HumanoidRig.Renderers"/>.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>Heights outside this range are clamped, metres.</summary>
    public const float MinHeight = 1.2f, MaxHeight = 2.4f;

    /// <summary>Builds outside this range are clamped.</summary>
    public const float MinBuild = 0.85f, MaxBuild = 1.3f;

    /// <summary>Makes a new object (named <paramref name="name"/>, else the look's name) carrying a rig of <paramref name="look"/>.</summary>
    public static HumanoidRig Create(EngineContext engine, RigLook look, string? name = null, Transform? parent = null)
    {
        var root = engine.CreateObject(name ?? look.Name, parent);
        return Build(root, look);
    }

    /// <summary>
    /// Makes a character ready to animate: a rig of <paramref name="look"/> and an <see cref="Animator"/> playing
    /// <paramref name="controller"/>, both on one new object.
    /// </summary>
    public static Animator CreateAnimated(EngineContext engine, RigLook look, AnimatorController controller, string? name = null, Transform? parent = null)
    {
        var rig = Create(engine, look, name, parent);
        var animator = rig.Owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Adds the bone tree of <paramref name="look"/> under <paramref name="root"/> and a <see cref="HumanoidRig"/> on it.</summary>
    public static HumanoidRig Build(SceneObject root, RigLook look)
    {
        var engine = root.Engine;
        var set = RigMeshes.For(look);
        float h = ClampHeight(look.Height);
        float k = ClampBuild(look.Build);
        var bones = new Transform[HumanoidRig.BoneCount];
        var renderers = new List<MeshRenderer>(HumanoidRig.BoneCount + 1);

        Transform Bone(HumanoidBone bone, Transform parent, Vector3 local)
        {
            var o = engine.CreateObject(bone.ToString(), parent);
            o.Transform.LocalPosition = local;
            bones[(int)bone] = o.Transform;
            var mesh = set.Bones[(int)bone];
            if (mesh != null) renderers.Add(AddRenderer(o, mesh, set.Material));
            return o.Transform;
        }

        var hips = Bone(HumanoidBone.Hips, root.Transform, new Vector3(0f, RigProportions.HipsHeight * h, 0f));
        var spine = Bone(HumanoidBone.Spine, hips, new Vector3(0f, RigProportions.SpineRise * h, 0f));
        var chest = Bone(HumanoidBone.Chest, spine, new Vector3(0f, RigProportions.ChestRise * h, 0f));
        var neck = Bone(HumanoidBone.Neck, chest, new Vector3(0f, RigProportions.NeckRise * h, 0f));
        Bone(HumanoidBone.Head, neck, new Vector3(0f, RigProportions.HeadRise * h, 0f));

        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            float sign = left ? -1f : 1f;
            var shoulderBone = left ? HumanoidBone.LeftShoulder : HumanoidBone.RightShoulder;
            var shoulder = Bone(shoulderBone, chest, new Vector3(sign * RigProportions.ShoulderOut * h * k, RigProportions.ShoulderRise * h, 0f));
            var upper = Bone(shoulderBone + 1, shoulder, new Vector3(sign * RigProportions.UpperArmOut * h * k, RigProportions.UpperArmRise * h, 0f));
            var lower = Bone(shoulderBone + 2, upper, new Vector3(0f, -RigProportions.UpperArmLength * h, 0f));
            Bone(shoulderBone + 3, lower, new Vector3(0f, -RigProportions.LowerArmLength * h, 0f));

            var hipBone = left ? HumanoidBone.LeftUpperLeg : HumanoidBone.RightUpperLeg;
            var thigh = Bone(hipBone, hips, new Vector3(sign * RigProportions.HipOut * h * k, -RigProportions.HipDrop * h, 0f));
            var shin = Bone(hipBone + 1, thigh, new Vector3(0f, -RigProportions.UpperLegLength * h, 0f));
            Bone(hipBone + 2, shin, new Vector3(0f, -RigProportions.LowerLegLength * h, 0f));
        }

        float s = h / RigProportions.ReferenceHeight;
        var socket = Point("WeaponSocket", bones[(int)HumanoidBone.RightHand], PalmOffset * s, PalmRotation);
        var grip = Point("LeftHandGrip", bones[(int)HumanoidBone.LeftHand], PalmOffset * s, PalmRotation);
        var support = Point("SupportGrip", socket, SupportOffset * s, Quaternion.Identity);

        Transform? shield = null;
        if (set.Shield != null)
        {
            var o = engine.CreateObject("Shield", bones[(int)HumanoidBone.LeftLowerArm]);
            renderers.Add(AddRenderer(o, set.Shield, set.Material));
            shield = o.Transform;
        }

        return root.AddComponent(new HumanoidRig(bones, socket, grip, support, shield, renderers, look));
    }

    /// <summary>Palm point of either hand in the hand bone's frame, for a 1.8 m figure.</summary>
    internal static readonly Vector3 PalmOffset = new(0f, -0.08f, 0f);

    /// <summary>Turns a palm point so its +Z runs along the fingers (the hand's −Y).</summary>
    internal static readonly Quaternion PalmRotation = PoseMath.RotX(90f);

    /// <summary>Where a long gun's fore-grip sits in the weapon socket's frame, for a 1.8 m figure.</summary>
    internal static readonly Vector3 SupportOffset = new(0f, -0.02f, 0.30f);

    internal static float ClampHeight(float height) => float.IsFinite(height) ? Math.Clamp(height, MinHeight, MaxHeight) : RigProportions.ReferenceHeight;

    internal static float ClampBuild(float build) => float.IsFinite(build) ? Math.Clamp(build, MinBuild, MaxBuild) : 1f;

    private static Transform Point(string name, Transform parent, Vector3 local, Quaternion rotation)
    {
        var o = parent.Owner.Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = rotation;
        return o.Transform;
    }

    private static MeshRenderer AddRenderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = [material];
        return r;
    }
}
