using System.Numerics;
using ParaStrike.Engine.Animation;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Poses of the parachute insertion for a <see cref="HumanoidRig"/>. The free fall lies the body belly-down
/// (the pelvis pitched forward, so the diver object itself can stay upright and only add the dive pitch) in a
/// spread-eagle arch; "FreeFalling" (−1 brake … 1 dive) and "Turn_FreeFalling" (−1 left … 1 right) shape it.
/// Under the canopy the diver hangs with both hands up on the steering lines, above the head;
/// "Turn_ParachuteFalling" pulls one line down and "ParachuteFalling" leans forward (1) or flares (−1).
/// The opening swings the body from horizontal to hanging with a damped jerk; the landing absorbs the impact
/// in the knees and stands up.
/// </summary>
public static class SkydivePoses
{
    // Chest-frame wrist targets for a 1.8 m figure (x right, y toward the head, z out of the belly).
    private static readonly Vector3 SpreadWrist = new(0.52f, 0.36f, -0.06f), DiveWrist = new(0.26f, -0.36f, -0.12f);
    private static readonly Vector3 BrakeWrist = new(0.42f, 0.42f, 0.20f), RiserWrist = new(0.22f, 0.66f, 0.08f);
    private static readonly Vector3 HangingWrist = new(0.25f, -0.28f, 0.1f);
    private static readonly Vector3 SpreadElbow = new(0.5f, 0f, -0.2f), RiserElbow = new(0.55f, 0.3f, 0.15f);
    private static readonly Quaternion RiserGrip = PoseMath.RotX(-170f);

    /// <summary>Spread-eagle free fall, varied by "FreeFalling" and "Turn_FreeFalling"; loops with a slight flutter.</summary>
    public static PoseFunction FreeFall { get; } = FreeFallPose;

    /// <summary>The opening shock: from belly-down to hanging, arms up to the lines; not looping (about 1.4 s).</summary>
    public static PoseFunction ParachuteOpening { get; } = OpeningPose;

    /// <summary>Hanging under the canopy, hands above the head on the lines, steered by "Turn_ParachuteFalling" and "ParachuteFalling".</summary>
    public static PoseFunction Canopy { get; } = CanopyPose;

    /// <summary>Touch-down: knees take the impact, arms come down, the body stands; not looping (about 0.9 s).</summary>
    public static PoseFunction Landing { get; } = LandingPose;

    private static void FreeFallPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s);
        float f = Math.Clamp(PoseKit.Param(s, "FreeFalling"), -1f, 1f);
        float h = Math.Clamp(PoseKit.Param(s, "Turn_FreeFalling"), -1f, 1f);
        float dive = MathF.Max(f, 0f), brake = MathF.Max(-f, 0f);
        float flutter = MathF.Sin(MathF.Tau * 3f * s.Phase);
        FallBody(s, p, sc, dive, brake, h, flutter, 1f);
    }

    /// <summary>The free-fall body; <paramref name="amount"/> 1 is the full pose (the opening fades it out).</summary>
    private static void FallBody(in PoseSample s, AnimationPose p, float sc, float dive, float brake, float h, float flutter, float amount)
    {
        float pitch = 88f - 18f * brake;
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotX(pitch * amount) * PoseMath.RotY(-15f * h * amount));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(-12f * (1f - dive) * amount));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(-10f * (1f - dive) * amount));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX((-40f + 25f * dive) * amount));
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            float sign = left ? -1f : 1f;
            var wrist = Mirror(SpreadWrist, left);
            wrist = Vector3.Lerp(wrist, Mirror(DiveWrist, left), dive);
            wrist = Vector3.Lerp(wrist, Mirror(BrakeWrist, left), brake);
            // Turning right drops the right arm toward the feet and lifts the left.
            wrist.Y += -0.12f * h * sign + 0.01f * flutter;
            PoseKit.Reach(s, p, left, wrist * sc, Mirror(SpreadElbow, left) * sc);
            float thigh = 15f - 45f * brake;
            float knee = 70f - 60f * dive + 20f * brake + 3f * flutter;
            PoseKit.Leg(p, left, -thigh * amount, (18f - 12f * dive + 1.5f * flutter) * amount, knee * amount, 30f * amount);
        }
    }

    private static void OpeningPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s), t = s.Phase;
        const float shock = 0.25f;
        // Hips pitch: swung from belly-down past hanging, then a damped swing under the lines.
        float pitch = t < shock
            ? 88f + (-25f - 88f) * PoseMath.SmoothStep(t / shock)
            : -25f * MathF.Exp(-4.5f * (t - shock) / (1f - shock)) * MathF.Cos(2.5f * MathF.PI * (t - shock) / (1f - shock));
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotX(pitch));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(12f * PoseMath.Window(t, 0.18f, 0.25f, 0.3f, 0.5f)));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-30f * PoseMath.Window(t, 0.2f, 0.35f, 0.6f, 0.9f)));
        float reach = PoseMath.Ramp(t, 0.1f, 0.5f);
        float yank = 0.06f * PoseMath.Window(t, 0.2f, 0.25f, 0.3f, 0.4f);
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var wrist = Vector3.Lerp(Mirror(SpreadWrist, left), Mirror(RiserWrist, left), reach);
            wrist.Y += yank;
            var pole = Vector3.Lerp(Mirror(SpreadElbow, left), Mirror(RiserElbow, left), reach);
            PoseKit.Reach(s, p, left, wrist * sc, pole * sc, reach > 0.5f ? RiserGrip : null);
            float knee = 70f + (30f - 70f) * PoseMath.Ramp(t, 0f, 0.3f);
            // The legs trail the swing of the pelvis.
            PoseKit.Leg(p, left, 20f - 0.4f * pitch, 6f + 10f * (1f - reach), knee, 25f);
        }
    }

    private static void CanopyPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s);
        float h = Math.Clamp(PoseKit.Param(s, "Turn_ParachuteFalling"), -1f, 1f);
        float v = Math.Clamp(PoseKit.Param(s, "ParachuteFalling"), -1f, 1f);
        float forward = MathF.Max(v, 0f), flare = MathF.Max(-v, 0f);
        float sway = MathF.Sin(MathF.Tau * s.Phase);
        PoseKit.Set(p, HumanoidBone.Hips, PoseMath.RotX(-6f) * PoseMath.RotY(8f * h));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(4f + 8f * forward - 4f * flare));
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(2f));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotY(12f * MathF.Sin(MathF.Tau * s.Phase + 0.7f)) * PoseMath.RotX(-8f));
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            float pull = 0.34f * MathF.Max(left ? -h : h, 0f) + 0.28f * flare;
            var wrist = Mirror(RiserWrist, left) + new Vector3(0f, -pull, 0.05f * pull);
            PoseKit.Reach(s, p, left, wrist * sc, Mirror(RiserElbow, left) * sc, RiserGrip);
            float thigh = 22f + 20f * flare - 12f * forward + 4f * (left ? sway : -sway);
            PoseKit.Leg(p, left, thigh, 6f, 35f + 2f * sway, 25f);
        }
    }

    private static void LandingPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s), t = s.Phase;
        float depth = PoseMath.Window(t, 0f, 0.15f, 0.35f, 0.9f);
        float thigh = 50f * depth;
        float legLength = PoseKit.Link(s, HumanoidBone.LeftLowerLeg) + PoseKit.Link(s, HumanoidBone.LeftFoot);
        PoseKit.Offset(p, HumanoidBone.Hips, new Vector3(0f, -legLength * (1f - MathF.Cos(thigh * MathF.PI / 180f)), 0f));
        PoseKit.Set(p, HumanoidBone.Spine, PoseMath.RotX(25f * depth));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(-15f * depth));
        float down = PoseMath.Ramp(t, 0f, 0.5f);
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var wrist = Vector3.Lerp(Mirror(RiserWrist, left), Mirror(HangingWrist, left), down);
            PoseKit.Reach(s, p, left, wrist * sc, Mirror(RiserElbow, left) * sc);
            PoseKit.Leg(p, left, thigh, 4f, 2f * thigh, -thigh);
        }
    }

    /// <summary>Layouts are written for the right side; the left mirrors across the body's midline.</summary>
    private static Vector3 Mirror(Vector3 right, bool left) => left ? new Vector3(-right.X, right.Y, right.Z) : right;
}
