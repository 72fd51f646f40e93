/*
 * Checks arm and head inverse kinematics on a full character standing in its idle pose. Make
 * creates the character with an IkProbe, which hands its goal and weights to the Animator in each
 * IK pass. A test changes the probe's fields, runs frames so that the pass picks them up, then
 * reads bone positions in world space. Changing a field moves nothing until the next frame.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Tests.Animation;

public class HumanoidIkTests
{
    private static AnimatorController Standing()
    {
        var c = new AnimatorController("standing");
        c.AddLayer("Base").AddState("Standing", 4f, true, HumanoidPoses.Idle);
        return c;
    }

    private static (Animator animator, IkProbe probe) Make(RigScene scene, IkHand hand, Vector3 goalFromShoulder, float weight = 1f)
    {
        // The character stands away from the origin and is turned by 0.7 rad, so a solver that
        // mixed up local and world space would miss its goals.
        var a = scene.Character(TestLooks.Soldier, Standing(), new Vector3(2f, 0f, 1f));
        a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, 0.7f);
        var probe = a.Owner.AddComponent<IkProbe>();
        probe.Hand = hand;
        probe.Weight = weight;
        // A frame has to run first so that the shoulder is read from the animated pose. The offset
        // is then added along world axes, not the character's own.
        scene.Frames(1);
        var shoulder = RigScene.At(a, hand == IkHand.Right ? HumanoidBone.RightUpperArm : HumanoidBone.LeftUpperArm);
        probe.Goal = shoulder + goalFromShoulder;
        return (a, probe);
    }

    /// <summary>
    /// Adds upper arm and forearm, each taken as the child bone's offset from its parent. This is
    /// the farthest the wrist can be from the shoulder without stretching a bone.
    /// </summary>
    private static float ArmLength(Animator a) =>
        a.Rig!.GetBone(HumanoidBone.RightLowerArm).LocalPosition.Length() + a.Rig.GetBone(HumanoidBone.RightHand).LocalPosition.Length();

    /// <summary>
    /// These offsets lie about 0.37, 0.42 and 0.32 m from the shoulder, all within the arm's reach.
    /// </summary>
    [Theory]
    [InlineData(IkHand.Right, 0.2f, 0.1f, 0.3f)]
    [InlineData(IkHand.Left, -0.1f, 0.35f, 0.2f)]
    [InlineData(IkHand.Right, 0.05f, -0.3f, 0.1f)]
    public void Reachable_goal_puts_the_wrist_on_it(IkHand hand, float x, float y, float z)
    {
        using var scene = new RigScene();
        var (a, probe) = Make(scene, hand, new Vector3(x, y, z));
        scene.Frames(2);
        var wrist = RigScene.At(a, hand == IkHand.Right ? HumanoidBone.RightHand : HumanoidBone.LeftHand);
        Assert.True(Vector3.Distance(wrist, probe.Goal) < 0.002f, $"wrist {Vector3.Distance(wrist, probe.Goal):F4} m from the goal");
    }

    [Fact]
    public void Unreachable_goal_stretches_the_arm_straight_toward_it()
    {
        using var scene = new RigScene();
        // This goal is about 2.55 m away, far beyond the arm.
        var (a, probe) = Make(scene, IkHand.Right, new Vector3(1.5f, 0.5f, 2f));
        scene.Frames(2);
        var shoulder = RigScene.At(a, HumanoidBone.RightUpperArm);
        var wrist = RigScene.At(a, HumanoidBone.RightHand);
        float length = ArmLength(a);
        // The arm may stay bent by up to one percent of its length, but the upper bound leaves
        // room only for rounding, so the bones must keep their lengths. The direction check below
        // allows about 2.6° of error.
        Assert.InRange(Vector3.Distance(shoulder, wrist), length * 0.99f, length * 1.0001f);
        var toGoal = Vector3.Normalize(probe.Goal - shoulder);
        Assert.True(Vector3.Dot(Vector3.Normalize(wrist - shoulder), toGoal) > 0.999f);
    }

    [Fact]
    public void Half_weight_lands_half_way_between_the_pose_and_the_goal()
    {
        using var scene = new RigScene();
        // Starting at weight 0 gives the wrist position of the plain animation, which is the near
        // end of the blend. Only one frame follows at weight 0.5, so the idle motion between the
        // two readings stays within the 5 mm tolerance.
        var (a, probe) = Make(scene, IkHand.Right, new Vector3(0.1f, 0.1f, 0.35f), weight: 0f);
        scene.Frames(2);
        var animated = RigScene.At(a, HumanoidBone.RightHand);
        probe.Weight = 0.5f;
        scene.Frames(1);
        var wrist = RigScene.At(a, HumanoidBone.RightHand);
        Assert.True(Vector3.Distance(wrist, Vector3.Lerp(animated, probe.Goal, 0.5f)) < 0.005f);
    }

    [Fact]
    public void Goals_are_not_kept_once_the_weight_drops_and_the_next_pose_is_applied()
    {
        using var scene = new RigScene();
        var (a, probe) = Make(scene, IkHand.Right, new Vector3(0.1f, 0.2f, 0.3f), weight: 0f);
        scene.Frames(2);
        var animated = RigScene.At(a, HumanoidBone.RightHand);
        // One frame at full weight pulls the hand to the goal and one at zero must bring it back.
        // If the solved arm were carried into the next pose, the wrist would stay near the goal.
        probe.Weight = 1f;
        scene.Frames(1);
        probe.Weight = 0f;
        scene.Frames(1);
        Assert.True(Vector3.Distance(RigScene.At(a, HumanoidBone.RightHand), animated) < 0.01f);
    }

    [Theory]
    [InlineData(1f, 0.999f)]
    [InlineData(0f, -1f)]
    public void Look_at_turns_the_head_toward_the_target_by_its_weight(float weight, float minDot)
    {
        using var scene = new RigScene();
        var (a, probe) = Make(scene, IkHand.Right, Vector3.Zero, weight: 0f);
        var head = RigScene.At(a, HumanoidBone.Head);
        // 60° to the character's left and a little up: inside the default 90° limit.
        var dir = Vector3.Transform(Vector3.Normalize(new Vector3(-0.85f, 0.2f, 0.5f)), a.Transform.Rotation);
        probe.LookAt = head + dir * 3f;
        probe.LookWeight = weight;
        scene.Frames(2);
        var forward = a.Rig!.GetBone(HumanoidBone.Head).Forward;
        // The direction is measured again from where the head is now, since posing may have moved
        // it after the target was placed.
        float dot = Vector3.Dot(forward, Vector3.Normalize(probe.LookAt.Value - RigScene.At(a, HumanoidBone.Head)));
        Assert.True(dot > minDot);
        // At weight 0 the bound of -1 above checks next to nothing, so this line carries that
        // case: the head must face within about 18° of the body's forward.
        if (weight == 0f) Assert.True(Vector3.Dot(forward, a.Transform.Forward) > 0.95f);
    }
}
