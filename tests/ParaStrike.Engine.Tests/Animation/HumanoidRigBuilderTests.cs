/*
 * Checks the character rigs made by HumanoidRigBuilder: their bone hierarchy, what they share and
 * how they attach to an object. Create makes a new object for the rig, while Build adds the rig to
 * an object that already exists. The tests read the result back through HumanoidRig, its skeleton
 * and its renderers.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Animation;

public class HumanoidRigBuilderTests
{
    [Fact]
    public void Bones_are_named_children_nested_as_a_humanoid()
    {
        using var scene = new RigScene();
        var rig = HumanoidRigBuilder.Create(scene.Test.Engine, TestLooks.Soldier, "hero");
        Assert.Equal("hero", rig.Owner.Name);
        (HumanoidBone bone, HumanoidBone? parent)[] tree =
        [
            (HumanoidBone.Hips, null), (HumanoidBone.Spine, HumanoidBone.Hips), (HumanoidBone.Chest, HumanoidBone.Spine),
            (HumanoidBone.Neck, HumanoidBone.Chest), (HumanoidBone.Head, HumanoidBone.Neck),
            (HumanoidBone.LeftShoulder, HumanoidBone.Chest), (HumanoidBone.LeftUpperArm, HumanoidBone.LeftShoulder),
            (HumanoidBone.LeftLowerArm, HumanoidBone.LeftUpperArm), (HumanoidBone.LeftHand, HumanoidBone.LeftLowerArm),
            (HumanoidBone.RightShoulder, HumanoidBone.Chest), (HumanoidBone.RightUpperArm, HumanoidBone.RightShoulder),
            (HumanoidBone.RightLowerArm, HumanoidBone.RightUpperArm), (HumanoidBone.RightHand, HumanoidBone.RightLowerArm),
            (HumanoidBone.LeftUpperLeg, HumanoidBone.Hips), (HumanoidBone.LeftLowerLeg, HumanoidBone.LeftUpperLeg),
            (HumanoidBone.LeftFoot, HumanoidBone.LeftLowerLeg), (HumanoidBone.RightUpperLeg, HumanoidBone.Hips),
            (HumanoidBone.RightLowerLeg, HumanoidBone.RightUpperLeg), (HumanoidBone.RightFoot, HumanoidBone.RightLowerLeg),
        ];
        // The table has 19 rows, one for each bone. A bone added to the rig without a row here
        // fails at this count.
        Assert.Equal(HumanoidRig.BoneCount, tree.Length);
        foreach (var (bone, parent) in tree)
        {
            var t = rig.GetBone(bone);
            Assert.Equal(bone.ToString(), t.Owner.Name);
            // Only the hips have no parent bone; they hang directly on the rig's own transform.
            Assert.Same(parent is { } p ? rig.GetBone(p) : rig.Transform, t.Parent);
            // The skeleton's bone order must match the enum's numeric values, and each object's
            // name must equal its enum name. Reordering either side alone breaks this.
            Assert.Equal((int)bone, rig.Skeleton.IndexOf(bone.ToString()));
        }
        Assert.Same(rig.GetBone(HumanoidBone.RightHand), rig.WeaponSocket.Parent);
        Assert.Same(rig.GetBone(HumanoidBone.LeftHand), rig.LeftHandGrip.Parent);
        // The support grip hangs on the weapon socket, not on the left hand, so it follows the
        // right hand wherever that carries the weapon.
        Assert.Same(rig.WeaponSocket, rig.SupportGrip.Parent);
        Assert.Equal("WeaponSocket", rig.WeaponSocket.Owner.Name);
    }

    /// <summary>
    /// Two characters of one look use the same mesh and material objects, so altering one of those
    /// in place shows on both. The Materials collection belongs to each renderer, so swapping an
    /// entry there affects one character alone.
    /// </summary>
    [Fact]
    public void Characters_of_one_look_share_meshes_and_material_and_looks_differ()
    {
        using var scene = new RigScene();
        var a = HumanoidRigBuilder.Create(scene.Test.Engine, TestLooks.Soldier);
        var b = HumanoidRigBuilder.Create(scene.Test.Engine, TestLooks.Soldier);
        var c = HumanoidRigBuilder.Create(scene.Test.Engine, TestLooks.Scout);
        for (int i = 0; i < a.Renderers.Count; i++)
        {
            Assert.Same(a.Renderers[i].Mesh, b.Renderers[i].Mesh);
            Assert.Same(a.Renderers[i].Material, b.Renderers[i].Material);
            Assert.NotSame(a.Renderers[i].Materials, b.Renderers[i].Materials);
        }
        Assert.NotSame(a.Renderers[0].Mesh, c.Renderers[0].Mesh);
    }

    [Fact]
    public void Build_on_an_existing_object_keeps_its_components()
    {
        using var scene = new RigScene();
        var o = scene.Test.Engine.CreateObject("paraPlayer");
        var animator = o.AddComponent<Animator>();
        // The animator is added before the rig, so Build has to find it and connect the two. The
        // with expression copies the look, leaving the shared Soldier at 1.8; the height of 5 is
        // asked for only to hit the limit.
        var rig = HumanoidRigBuilder.Build(o, TestLooks.Soldier with { Height = 5f });
        Assert.Same(rig, animator.Rig);
        Assert.Equal(HumanoidRig.BoneCount, animator.Skeleton!.BoneCount);
        // Height is clamped to what the proportions can carry.
        Assert.InRange(rig.GetBone(HumanoidBone.Hips).LocalPosition.Y, 0f, RigProportions.HipsHeight * HumanoidRigBuilder.MaxHeight + 1e-4f);
    }
}
