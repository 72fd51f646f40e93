using System.Numerics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Shared pieces of the procedural humanoid poses. Arm targets are given in the chest bone's frame (metres,
/// x right, y up, z forward, for a 1.8 m figure; <see cref="Scale"/> converts), so a held weapon stays with the
/// torso whatever the legs and spine do, and an arm is solved against those targets while posing, before the
/// bones move. Nothing here allocates.
/// </summary>
public static class PoseKit
{
    private const int LeftShoulder = (int)HumanoidBone.LeftShoulder, RightShoulder = (int)HumanoidBone.RightShoulder;

    /// <summary>True when the skeleton has every humanoid bone (the poses leave other skeletons alone).</summary>
    public static bool IsHumanoid(in PoseSample s) => s.Skeleton.BoneCount >= HumanoidRig.BoneCount;

    /// <summary>The rig's height over the reference height (from the bind hip height).</summary>
    public static float Scale(in PoseSample s)
    {
        float hipY = s.Skeleton.BindPosition((int)HumanoidBone.Hips).Y;
        return hipY > 1e-4f ? hipY / (RigProportions.HipsHeight * RigProportions.ReferenceHeight) : 1f;
    }

    /// <summary>Length of bone <paramref name="child"/>'s link to its parent (from the bind pose), metres.</summary>
    public static float Link(in PoseSample s, HumanoidBone child) => s.Skeleton.BindPosition((int)child).Length();

    /// <summary>Reads a float parameter (0 when the controller lacks it).</summary>
    public static float Param(in PoseSample s, string name) => s.Animator.GetFloat(name);

    /// <summary>Sets bone <paramref name="b"/>'s rotation relative to its bind rotation.</summary>
    public static void Set(AnimationPose p, HumanoidBone b, Quaternion q) => p.Rotations[(int)b] = q;

    /// <summary>Sets bone <paramref name="b"/>'s position offset from its bind position (parent space, metres).</summary>
    public static void Offset(AnimationPose p, HumanoidBone b, Vector3 v) => p.Offsets[(int)b] = v;

    /// <summary>
    /// One leg: thigh swung forward by <paramref name="forward"/> degrees (negative: back) and out to the side by
    /// <paramref name="outward"/>, knee bent by <paramref name="knee"/> (positive folds the shin back), foot tipped
    /// toes-down by <paramref name="toesDown"/>.
    /// </summary>
    public static void Leg(AnimationPose p, bool left, float forward, float outward, float knee, float toesDown)
    {
        var thigh = left ? HumanoidBone.LeftUpperLeg : HumanoidBone.RightUpperLeg;
        Set(p, thigh, PoseMath.RotX(-forward) * PoseMath.RotZ(left ? -outward : outward));
        Set(p, thigh + 1, PoseMath.RotX(knee));
        Set(p, thigh + 2, PoseMath.RotX(toesDown));
    }

    /// <summary>
    /// One arm by angles: raised forward by <paramref name="forward"/> degrees, out to the side by
    /// <paramref name="outward"/>, elbow bent by <paramref name="elbow"/> (positive brings the forearm forward).
    /// </summary>
    public static void Arm(AnimationPose p, bool left, float forward, float outward, float elbow)
    {
        var upper = left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm;
        Set(p, upper, PoseMath.RotX(-forward) * PoseMath.RotZ(left ? -outward : outward));
        Set(p, upper + 1, PoseMath.RotX(-elbow));
        Set(p, upper + 2, Quaternion.Identity);
    }

    /// <summary>
    /// Bends the arm so the wrist reaches <paramref name="wrist"/> (chest frame, metres), the elbow swinging toward
    /// <paramref name="pole"/>; then turns the hand to <paramref name="hand"/> (chest frame) when given, else keeps it
    /// in line with the forearm. Out-of-reach targets leave the arm pointing straight at them.
    /// </summary>
    public static void Reach(in PoseSample s, AnimationPose p, bool left, Vector3 wrist, Vector3 pole, Quaternion? hand = null)
    {
        var sk = s.Skeleton;
        int sh = left ? LeftShoulder : RightShoulder, ua = sh + 1, la = sh + 2, hd = sh + 3;
        var rs = sk.BindRotation(sh) * p.Rotations[sh];
        var shoulderPos = sk.BindPosition(sh) + p.Offsets[sh];
        var root = shoulderPos + Vector3.Transform(sk.BindPosition(ua) + p.Offsets[ua], rs);
        var ru = rs * sk.BindRotation(ua) * p.Rotations[ua];
        var mid = root + Vector3.Transform(sk.BindPosition(la) + p.Offsets[la], ru);
        var rl = ru * sk.BindRotation(la) * p.Rotations[la];
        var end = mid + Vector3.Transform(sk.BindPosition(hd) + p.Offsets[hd], rl);
        if (!TwoBoneIk.Solve(root, mid, end, ru, rl, RigProportions.ArmHinge, wrist, pole, out var nu, out var nl)) return;
        p.Rotations[ua] = Quaternion.Normalize(Quaternion.Inverse(rs * sk.BindRotation(ua)) * nu);
        p.Rotations[la] = Quaternion.Normalize(Quaternion.Inverse(nu * sk.BindRotation(la)) * nl);
        if (hand.HasValue) p.Rotations[hd] = Quaternion.Normalize(Quaternion.Inverse(nl * sk.BindRotation(hd)) * hand.Value);
    }

    /// <summary>
    /// Points the upper arm from the shoulder joint toward <paramref name="elbowToward"/> (chest frame) and sets the
    /// forearm's and hand's chest-frame rotation to <paramref name="forearm"/> exactly (the shield hold).
    /// </summary>
    public static void Brace(in PoseSample s, AnimationPose p, bool left, Vector3 elbowToward, Quaternion forearm)
    {
        var sk = s.Skeleton;
        int sh = left ? LeftShoulder : RightShoulder, ua = sh + 1, la = sh + 2, hd = sh + 3;
        var rs = sk.BindRotation(sh) * p.Rotations[sh];
        var root = sk.BindPosition(sh) + p.Offsets[sh] + Vector3.Transform(sk.BindPosition(ua) + p.Offsets[ua], rs);
        var ru = PoseMath.FromTo(sk.BindPosition(la), elbowToward - root);
        p.Rotations[ua] = Quaternion.Normalize(Quaternion.Inverse(rs * sk.BindRotation(ua)) * ru);
        p.Rotations[la] = Quaternion.Normalize(Quaternion.Inverse(ru * sk.BindRotation(la)) * forearm);
        p.Rotations[hd] = Quaternion.Normalize(Quaternion.Inverse(forearm * sk.BindRotation(hd)));
    }

    /// <summary>
    /// Where the wrist and hand must be (chest frame) for the palm point of that hand (the weapon socket or the
    /// left-hand grip) to sit at <paramref name="palmPosition"/> turned to <paramref name="palmRotation"/>.
    /// </summary>
    public static void HandForPalm(in PoseSample s, bool left, Vector3 palmPosition, Quaternion palmRotation, out Vector3 wrist, out Quaternion hand)
    {
        var rig = s.Animator.Rig;
        var point = rig == null ? null : left ? rig.LeftHandGrip : rig.WeaponSocket;
        Vector3 localPos = point?.LocalPosition ?? HumanoidRigBuilder.PalmOffset * Scale(s);
        Quaternion localRot = point?.LocalRotation ?? HumanoidRigBuilder.PalmRotation;
        hand = Quaternion.Normalize(palmRotation * Quaternion.Inverse(localRot));
        wrist = palmPosition - Vector3.Transform(localPos, hand);
    }

    /// <summary>The fore-grip of a long gun held with its socket at <paramref name="socket"/>, turned <paramref name="gun"/> (chest frame).</summary>
    public static void SupportPoint(in PoseSample s, Vector3 socket, Quaternion gun, out Vector3 position, out Quaternion rotation)
    {
        var support = s.Animator.Rig?.SupportGrip;
        Vector3 localPos = support?.LocalPosition ?? HumanoidRigBuilder.SupportOffset * Scale(s);
        Quaternion localRot = support?.LocalRotation ?? Quaternion.Identity;
        position = socket + Vector3.Transform(localPos, gun);
        rotation = gun * localRot;
    }

    /// <summary>Places the right hand's weapon socket at <paramref name="socket"/> turned <paramref name="gun"/> (chest frame).</summary>
    public static void HoldWeapon(in PoseSample s, AnimationPose p, Vector3 socket, Quaternion gun, Vector3 elbowPole)
    {
        HandForPalm(s, false, socket, gun, out var wrist, out var hand);
        Reach(s, p, false, wrist, elbowPole, hand);
    }

    /// <summary>Puts the left palm on a point (chest frame).</summary>
    public static void LeftPalmAt(in PoseSample s, AnimationPose p, Vector3 palm, Quaternion rotation, Vector3 elbowPole)
    {
        HandForPalm(s, true, palm, rotation, out var wrist, out var hand);
        Reach(s, p, true, wrist, elbowPole, hand);
    }

    /// <summary>Left arm braced across the body behind the shield.</summary>
    public static void ShieldArm(in PoseSample s, AnimationPose p, float scale) =>
        Brace(s, p, true, new Vector3(-0.2f, -0.06f, 0.24f) * scale, PoseMath.RotZ(90f));

    /// <summary>
    /// Piecewise smooth interpolation through keys: <paramref name="times"/> rising in [0, 1], one value each;
    /// held before the first and after the last key.
    /// </summary>
    public static Vector3 Keyed(ReadOnlySpan<float> times, ReadOnlySpan<Vector3> values, float t)
    {
        if (t <= times[0]) return values[0];
        for (int i = 1; i < times.Length; i++)
        {
            if (t < times[i])
                return Vector3.Lerp(values[i - 1], values[i], PoseMath.SmoothStep((t - times[i - 1]) / (times[i] - times[i - 1])));
        }
        return values[^1];
    }

    /// <summary>Like <see cref="Keyed(ReadOnlySpan{float}, ReadOnlySpan{Vector3}, float)"/> for rotations.</summary>
    public static Quaternion Keyed(ReadOnlySpan<float> times, ReadOnlySpan<Quaternion> values, float t)
    {
        if (t <= times[0]) return values[0];
        for (int i = 1; i < times.Length; i++)
        {
            if (t < times[i])
                return Quaternion.Slerp(values[i - 1], values[i], PoseMath.SmoothStep((t - times[i - 1]) / (times[i] - times[i - 1])));
        }
        return values[^1];
    }

    /// <summary>A quick rise to 1 at <paramref name="peak"/> and a slower fall back to 0 at the end of the pass.</summary>
    public static float Kick(float phase, float peak) =>
        phase < peak ? PoseMath.SmoothStep(phase / peak) : 1f - PoseMath.SmoothStep((phase - peak) / (1f - peak));
}
