using System.Numerics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Procedural whole-body poses for a <see cref="HumanoidRig"/>: standing idle, the walk/run stride, crouching,
/// the backward death fall, and two additive reactions (hit flinch, weapon recoil). The stride and crouch walk
/// read the float "Speed" (ground speed, metres per second) to blend walk into run; their states should play at
/// <see cref="StrideRate"/> / <see cref="CrouchStrideRate"/> passes per second with a length of one second, so the
/// feet keep pace with the ground. One pass of a stride is two steps: the left heel strikes at 0.25, the right at
/// 0.75 (put footstep events there). All poses leave non-humanoid skeletons untouched.
/// </summary>
public static class HumanoidPoses
{
    /// <summary>Ground speed (m/s) where the stride starts turning into a run, and where it is a full run.</summary>
    public const float RunFrom = 2.2f, RunAt = 4.5f;

    /// <summary>Breathing, a slow weight shift and a glance around; loop it over about four seconds.</summary>
    public static PoseFunction Idle { get; } = IdlePose;

    /// <summary>The stride blended from walk to run by "Speed".</summary>
    public static PoseFunction Move { get; } = MovePose;

    /// <summary>The walk alone (ignores "Speed").</summary>
    public static PoseFunction Walk { get; } = (in PoseSample s, AnimationPose p) => Stride(s, p, 0f);

    /// <summary>The run alone (ignores "Speed").</summary>
    public static PoseFunction Run { get; } = (in PoseSample s, AnimationPose p) => Stride(s, p, 1f);

    /// <summary>Crouched in place, knees bent and back leaning in.</summary>
    public static PoseFunction CrouchIdle { get; } = CrouchIdlePose;

    /// <summary>Crouched walk.</summary>
    public static PoseFunction CrouchMove { get; } = CrouchMovePose;

    /// <summary>Knees buckle, the body falls backward and lies on its back; not looping (about 1.3 s).</summary>
    public static PoseFunction Death { get; } = DeathPose;

    /// <summary>Additive flinch back from a hit (about 0.45 s, not looping).</summary>
    public static PoseFunction HitReaction { get; } = HitPose;

    /// <summary>Additive kick of one shot through the torso and shoulders (about 0.16 s, not looping).</summary>
    public static PoseFunction Recoil { get; } = RecoilPose;

    /// <summary>Stride passes per second at ground speed <paramref name="speed"/> (for a one-second state).</summary>
    public static float StrideRate(float speed)
    {
        float run = PoseMath.Ramp(speed, RunFrom, RunAt);
        float strideLength = 1.35f + (2.7f - 1.35f) * run;
        return Math.Clamp(MathF.Abs(speed) / strideLength, 0.55f, 2.2f);
    }

    /// <summary>Crouched stride passes per second at ground speed <paramref name="speed"/>.</summary>
    public static float CrouchStrideRate(float speed) => Math.Clamp(MathF.Abs(speed) / 0.9f, 0.45f, 1.6f);

    private static void IdlePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s);
        float a = MathF.Tau * s.Phase;
        float breath = MathF.Sin(2f * a);
        PoseKit.Offset(p, HumanoidBone.Hips, new Vector3(0.012f * sc * MathF.Sin(a), 0f, 0f));
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotZ(1.2f * MathF.Sin(a)));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotZ(-1.2f * MathF.Sin(a)));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(1.2f * breath));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotY(6f * MathF.Sin(a + 1f)) * PoseMath.RotX(-1f * breath));
        PoseKit.Arm(p, true, 4f, 7f + breath, 10f);
        PoseKit.Arm(p, false, 4f, 7f + breath, 10f);
        PoseKit.Leg(p, true, 0f, 3f, 0f, 0f);
        PoseKit.Leg(p, false, 0f, 3f, 0f, 0f);
    }

    private static void MovePose(in PoseSample s, AnimationPose p) =>
        Stride(s, p, PoseMath.Ramp(PoseKit.Param(s, "Speed"), RunFrom, RunAt));

    private static void Stride(in PoseSample s, AnimationPose p, float run)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s);
        float th = MathF.Tau * s.Phase;
        float sin = MathF.Sin(th), cos = MathF.Cos(th);
        float swing = Lerp(24f, 40f, run), lift = Lerp(45f, 95f, run), arms = Lerp(18f, 42f, run);
        float elbow = Lerp(12f, 85f, run), lean = Lerp(3f, 12f, run);

        float legLength = PoseKit.Link(s, HumanoidBone.LeftLowerLeg) + PoseKit.Link(s, HumanoidBone.LeftFoot);
        // Straight stance leg: the pelvis drops as the legs spread; a run adds a bounce off each step.
        float drop = legLength * (1f - MathF.Cos(swing * MathF.Abs(sin) * MathF.PI / 180f));
        float bounce = run * 0.035f * sc * MathF.Abs(MathF.Cos(th));
        PoseKit.Offset(p, HumanoidBone.Hips, new Vector3(0f, -drop * (1f - 0.4f * run) + bounce - run * 0.04f * sc, 0f));
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotY(6f * sin));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(lean) * PoseMath.RotY(-4f * sin));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotY(-3f * sin));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-lean * 0.6f));

        StrideLeg(p, true, swing * sin, lift * Pow15(MathF.Max(0f, cos)));
        StrideLeg(p, false, -swing * sin, lift * Pow15(MathF.Max(0f, -cos)));
        PoseKit.Arm(p, true, -arms * sin, 6f, elbow + 8f * MathF.Max(0f, -sin));
        PoseKit.Arm(p, false, arms * sin, 6f, elbow + 8f * MathF.Max(0f, sin));
    }

    /// <summary>A stride leg: the foot is kept level with the ground through the stance.</summary>
    private static void StrideLeg(AnimationPose p, bool left, float forward, float kneeLift)
    {
        float knee = 4f + kneeLift;
        PoseKit.Leg(p, left, forward, 2f, knee, forward - knee + 0.35f * kneeLift);
    }

    private static void CrouchIdlePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float breath = MathF.Sin(MathF.Tau * 2f * s.Phase);
        Crouch(s, p, 0f, 0f);
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(3f + breath));
        PoseKit.Arm(p, true, 25f, 8f, 35f);
        PoseKit.Arm(p, false, 25f, 8f, 35f);
    }

    private static void CrouchMovePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float th = MathF.Tau * s.Phase;
        Crouch(s, p, MathF.Sin(th), MathF.Cos(th));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(3f) * PoseMath.RotY(-4f * MathF.Sin(th)));
        PoseKit.Arm(p, true, 25f - 12f * MathF.Sin(th), 8f, 40f);
        PoseKit.Arm(p, false, 25f + 12f * MathF.Sin(th), 8f, 40f);
    }

    /// <summary>Deep knees with the feet flat under the hips; <paramref name="sin"/>/<paramref name="cos"/> step it.</summary>
    private static void Crouch(in PoseSample s, AnimationPose p, float sin, float cos)
    {
        const float thigh = 50f;
        float legLength = PoseKit.Link(s, HumanoidBone.LeftLowerLeg) + PoseKit.Link(s, HumanoidBone.LeftFoot);
        float drop = legLength * (1f - MathF.Cos(thigh * MathF.PI / 180f));
        PoseKit.Offset(p, HumanoidBone.Hips, new Vector3(0f, -drop, 0f));
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotY(4f * sin));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(24f));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-18f));
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            float step = left ? sin : -sin;
            float up = MathF.Max(0f, left ? cos : -cos);
            float forward = thigh + 16f * step + 10f * up;
            float knee = 2f * thigh + 18f * up;
            PoseKit.Leg(p, left, forward, 6f, knee, forward - knee);
        }
    }

    private static void DeathPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s);
        float t = s.Phase;
        float buckle = PoseMath.Ramp(t, 0f, 0.25f) * (1f - PoseMath.Ramp(t, 0.45f, 0.85f));
        float fall = PoseMath.Ramp(t, 0.15f, 0.75f);
        float fallFast = fall * fall;
        float bounce = PoseMath.Window(t, 0.75f, 0.82f, 0.86f, 1f);
        float hipsY = s.Skeleton.BindPosition((int)HumanoidBone.Hips).Y;
        // Lying on the back the pelvis rests about its own thickness above the ground.
        float restY = 0.13f * sc;
        PoseKit.Offset(p, HumanoidBone.Hips, new Vector3(0f, -(hipsY - restY) * fallFast + 0.03f * sc * bounce, -0.35f * sc * fall));
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotX(-88f * fallFast + 4f * bounce) * PoseMath.RotY(10f * fall));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(-10f * buckle + 4f * fall));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(-14f * buckle));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-20f * buckle + 6f * fall) * PoseMath.RotY(28f * fall));
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            PoseKit.Arm(p, left, 35f * buckle, 18f + (left ? 62f : 48f) * fall, 20f + 25f * fall);
            float knee = 45f * buckle + (left ? 12f : 28f) * fall;
            PoseKit.Leg(p, left, 30f * buckle + (left ? 0f : 10f) * fall, 6f + 6f * fall, knee, 20f * fall);
        }
    }

    private static void HitPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float w = PoseKit.Kick(s.Phase, 0.15f);
        PoseKit.Offset(p, HumanoidBone.Hips, new Vector3(0f, 0f, -0.04f * PoseKit.Scale(s) * w));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(-7f * w));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(-10f * w) * PoseMath.RotY(7f * w));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-12f * w) * PoseMath.RotZ(5f * w));
        PoseKit.Set(p, HumanoidBone.LeftUpperArm, PoseMath.RotX(8f * w) * PoseMath.RotZ(-10f * w));
        PoseKit.Set(p, HumanoidBone.RightUpperArm, PoseMath.RotX(8f * w) * PoseMath.RotZ(10f * w));
    }

    private static void RecoilPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float w = PoseKit.Kick(s.Phase, 0.2f);
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(-2f * w));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(-5f * w));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-2.5f * w));
        PoseKit.Set(p, HumanoidBone.RightShoulder, PoseMath.RotX(-3f * w));
        PoseKit.Set(p, HumanoidBone.LeftShoulder, PoseMath.RotX(-3f * w));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Pow15(float x) => x * MathF.Sqrt(x);
}
