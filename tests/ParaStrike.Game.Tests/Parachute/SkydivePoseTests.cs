/*
 * Poses a skydiver rig through its animator and measures where the bones end up in the world.
 * Diver supplies the same turned character to each test. The tests set the animator's parameters,
 * let time pass so the blends settle, confirm the state by name and only then compare bone
 * positions.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Game.Tests.Parachute;

/// <summary>Headless looks at the insertion's procedural poses: bone world positions where a body would put them.</summary>
public class SkydivePoseTests
{
    /// <summary>
    /// A quarter turn about the up axis, so a pose that ignored the character's own facing and lay
    /// along a fixed world axis would show up.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);

    private static Animator Diver(RigScene scene)
    {
        var a = scene.Character(RigLooks.JungleScout, SkydiverAnimatorFactory.Create(), new Vector3(0f, 500f, 0f));
        a.Transform.Rotation = Turned;
        return a;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Free_fall_lies_the_body_flat_head_first(float stick)
    {
        using var scene = new RigScene();
        var a = Diver(scene);
        a.SetBool(SkydiverAnimatorFactory.FallStateActive, true);
        a.SetFloat(SkydiverAnimatorFactory.FreeFalling, stick);
        scene.Seconds(1.0);
        Assert.Equal("FreeFall", a.CurrentStateName);
        var head = RigScene.At(a, HumanoidBone.Head);
        var hips = RigScene.At(a, HumanoidBone.Hips);
        var along = head - hips;
        float horizontal = new Vector2(along.X, along.Z).Length();
        // Braking sits the body up a little; otherwise it lies flat.
        Assert.True(horizontal > (stick < 0f ? 0.35f : 0.5f), $"head only {horizontal:F2} m ahead of the hips");
        // The body leans less than 45° from level.
        Assert.True(MathF.Abs(along.Y) < horizontal);
        // The lengths above would also pass for a body lying feet first; the sign here requires
        // the head to be on the facing side of the hips.
        Assert.True(Vector3.Dot(along, a.Transform.Forward) > 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void Canopy_hangs_with_both_hands_above_the_head(float turn, float forward)
    {
        using var scene = new RigScene();
        var a = Diver(scene);
        a.SetBool(SkydiverAnimatorFactory.FallStateActive, true);
        scene.Seconds(0.5);
        a.SetTrigger(SkydiverAnimatorFactory.OpenParachute);
        // Short enough to catch the opening state before FallState is raised, which then lets the
        // animator go on to the canopy.
        scene.Seconds(0.3);
        Assert.Equal("ParachuteOpening", a.CurrentStateName);
        a.SetFloat(SkydiverAnimatorFactory.FallState, 1f);
        a.SetFloat(SkydiverAnimatorFactory.TurnParachuteFalling, turn);
        a.SetFloat(SkydiverAnimatorFactory.ParachuteFalling, forward);
        scene.Seconds(2.0);
        Assert.Equal("Canopy", a.CurrentStateName);
        float headTop = a.Rig!.HeadTop.Y;
        float left = RigScene.At(a, HumanoidBone.LeftHand).Y, right = RigScene.At(a, HumanoidBone.RightHand).Y;
        Assert.True(left > headTop, "left hand below the head");
        // Only a right turn is tried, so the right hand is the one that may drop; in the other
        // cases both stay above the head.
        if (turn > 0f)
        {
            // The pulled line brings the right hand down toward the shoulder, not below it.
            Assert.True(left - right > 0.15f, "right line not pulled");
            Assert.True(right > RigScene.At(a, HumanoidBone.RightUpperArm).Y, "right hand below the shoulder");
        }
        else Assert.True(right > headTop, "right hand below the head");
        // A head 0.55 to 0.8 m above the hips means the torso hangs upright, no longer lying flat
        // as in free fall.
        Assert.InRange(RigScene.At(a, HumanoidBone.Head).Y - RigScene.At(a, HumanoidBone.Hips).Y, 0.55f, 0.8f);
    }
}
