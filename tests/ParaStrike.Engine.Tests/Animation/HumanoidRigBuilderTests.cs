using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Animation;

public class HumanoidRigBuilderTests
{
    public static TheoryData<string> AllLooks()
    {
        var d = new TheoryData<string>();
        foreach (var l in RigLooks.Players) d.Add(l.Name);
        foreach (var l in RigLooks.Enemies) d.Add(l.Name);
        d.Add(RigLooks.Heavy.Name);
        return d;
    }

    private static RigLook Look(string name) =>
        RigLooks.Players.Concat(RigLooks.Enemies).Append(RigLooks.Heavy).Single(l => l.Name == name);

    [Fact]
    public void Bones_are_named_children_nested_as_a_humanoid()
    {
        using var scene = new RigScene();
        var rig = HumanoidRigBuilder.Create(scene.Test.Engine, RigLooks.Commando, "hero");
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
        Assert.Equal(HumanoidRig.BoneCount, tree.Length);
        foreach (var (bone, parent) in tree)
        {
            var t = rig.GetBone(bone);
            Assert.Equal(bone.ToString(), t.Owner.Name);
            Assert.Same(parent is { } p ? rig.GetBone(p) : rig.Transform, t.Parent);
            Assert.Equal((int)bone, rig.Skeleton.IndexOf(bone.ToString()));
        }
        Assert.Same(rig.GetBone(HumanoidBone.RightHand), rig.WeaponSocket.Parent);
        Assert.Same(rig.GetBone(HumanoidBone.LeftHand), rig.LeftHandGrip.Parent);
        Assert.Same(rig.WeaponSocket, rig.SupportGrip.Parent);
        Assert.Equal("WeaponSocket", rig.WeaponSocket.Owner.Name);
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void Every_look_stands_at_its_height_on_the_origin_with_few_renderers(string name)
    {
        using var scene = new RigScene();
        var look = Look(name);
        var rig = HumanoidRigBuilder.Create(scene.Test.Engine, look);
        scene.Frames(1);
        var box = Bounds.Empty;
        foreach (var r in rig.Renderers) box = box.Encapsulate(r.ComputeWorldBounds());
        Assert.InRange(box.Min.Y, -0.01f, 0.01f);
        // Headgear may rise a little above the skull.
        Assert.InRange(box.Max.Y, look.Height - 0.02f, look.Height + 0.06f);
        Assert.InRange(rig.HeadTop.Y, look.Height - 0.01f, look.Height + 0.01f);
        Assert.InRange(rig.Renderers.Count, 10, 18);
        Assert.Equal(look.Has(RigAccessory.Shield), rig.Shield != null);
    }

    [Fact]
    public void Characters_of_one_look_share_meshes_and_material_and_looks_differ()
    {
        using var scene = new RigScene();
        var a = HumanoidRigBuilder.Create(scene.Test.Engine, RigLooks.Arctic);
        var b = HumanoidRigBuilder.Create(scene.Test.Engine, RigLooks.Arctic);
        var c = HumanoidRigBuilder.Create(scene.Test.Engine, RigLooks.JungleScout);
        for (int i = 0; i < a.Renderers.Count; i++)
        {
            Assert.Same(a.Renderers[i].Mesh, b.Renderers[i].Mesh);
            Assert.Same(a.Renderers[i].Material, b.Renderers[i].Material);
            Assert.NotSame(a.Renderers[i].Materials, b.Renderers[i].Materials);
        }
        Assert.NotSame(a.Renderers[0].Mesh, c.Renderers[0].Mesh);
    }

    [Fact]
    public void Player_looks_are_six_distinct_palettes()
    {
        var players = RigLooks.Players;
        Assert.Equal(6, players.Count);
        Assert.Equal(6, players.Select(l => l.Name).Distinct().Count());
        // Shirt colours far enough apart to tell the characters from each other.
        for (int i = 0; i < players.Count; i++)
            for (int j = i + 1; j < players.Count; j++)
                Assert.True(Vector3.Distance(players[i].Shirt.ToVector3(), players[j].Shirt.ToVector3()) > 0.12f,
                    $"{players[i].Name} and {players[j].Name} shirts are too alike");
        Assert.Equal(3, RigLooks.Enemies.Count);
    }

    [Fact]
    public void Build_on_an_existing_object_keeps_its_components()
    {
        using var scene = new RigScene();
        var o = scene.Test.Engine.CreateObject("paraPlayer");
        var animator = o.AddComponent<Animator>();
        var rig = HumanoidRigBuilder.Build(o, RigLooks.Commando with { Height = 5f });
        Assert.Same(rig, animator.Rig);
        Assert.Equal(HumanoidRig.BoneCount, animator.Skeleton!.BoneCount);
        // Height is clamped to what the proportions can carry.
        Assert.InRange(rig.GetBone(HumanoidBone.Hips).LocalPosition.Y, 0f, RigProportions.HipsHeight * HumanoidRigBuilder.MaxHeight + 1e-4f);
    }
}
