using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Applies an animator's goals to a posed humanoid rig in world space: look-at (spine and chest by the body
/// weight, neck and head by the head weight, the turn limited by the clamp weight), then the weapon aim (the chest
/// turns the held weapon's barrel onto its target), then each hand's position goal
/// by two-bone IK (the target blends from the animated hand position by the weight; the elbow keeps its animated
/// bend side unless a hint is weighted in), then each hand's rotation goal. Right hand before left, so a left
/// hand set to a grip on the right hand's weapon sees where the weapon went.
/// </summary>
internal static class HumanoidIk
{
    // Shares of the look-at turn each bone takes; the last bone of each group finishes that group's share.
    private const float SpineShare = 0.4f, ChestShare = 1f, NeckShare = 0.5f, HeadShare = 1f;

    public static void Apply(HumanoidRig rig, Animator a)
    {
        if (a.LookAtWeight > 0f && (a.LookAtBodyWeight > 0f || a.LookAtHeadWeight > 0f)) LookAt(rig, a);
        if (a.AimWeight > 0f && a.AimBarrel is { Owner.IsDestroyed: false } barrel) AimWeapon(rig.GetBone(HumanoidBone.Chest), barrel, a.AimTarget, a.AimWeight);
        Hand(rig, a, IkHand.Right, HumanoidBone.RightUpperArm, HumanoidBone.RightLowerArm, HumanoidBone.RightHand);
        Hand(rig, a, IkHand.Left, HumanoidBone.LeftUpperArm, HumanoidBone.LeftLowerArm, HumanoidBone.LeftHand);
    }

    private static void LookAt(HumanoidRig rig, Animator a)
    {
        var head = rig.GetBone(HumanoidBone.Head);
        var startForward = head.Forward;
        float maxAngle = MathF.PI * (1f - a.LookAtClampWeight);
        float w = a.LookAtWeight;
        float body = a.LookAtBodyWeight * w, headW = a.LookAtHeadWeight * w;
        // Body share split over spine then chest, head share over neck then head. Body first so the head
        // corrects whatever the body turn left over.
        Turn(rig.GetBone(HumanoidBone.Spine), head, a.LookAtPosition, startForward, maxAngle, body * SpineShare);
        Turn(rig.GetBone(HumanoidBone.Chest), head, a.LookAtPosition, startForward, maxAngle, body * ChestShare);
        Turn(rig.GetBone(HumanoidBone.Neck), head, a.LookAtPosition, startForward, maxAngle, headW * NeckShare);
        Turn(head, head, a.LookAtPosition, startForward, maxAngle, headW * HeadShare);
    }

    // Beyond this the chest would twist unnaturally; the body turning toward the target does the rest.
    private const float MaxAimTurn = 70f * MathF.PI / 180f;

    /// <summary>Turns the chest until the barrel's forward axis points at the target (a few passes, as the barrel moves with it).</summary>
    private static void AimWeapon(Transform chest, Transform barrel, Vector3 target, float weight)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            var want = target - barrel.Position;
            if (want.LengthSquared() < 0.25f) return; // too close to say where the barrel should point
            want = Vector3.Normalize(want);
            var have = barrel.Forward;
            float off = PoseMath.Angle(have, want);
            if (off < 1e-3f) return;
            var delta = PoseMath.FromTo(have, want);
            float share = weight * MathF.Min(1f, MaxAimTurn / off);
            if (share < 1f) delta = PoseMath.Scale(delta, share);
            chest.Rotation = Quaternion.Normalize(delta * chest.Rotation);
        }
    }

    /// <summary>Turns <paramref name="bone"/> by <paramref name="fraction"/> of the rotation that would face the head at the target.</summary>
    private static void Turn(Transform bone, Transform head, Vector3 target, Vector3 startForward, float maxAngle, float fraction)
    {
        if (fraction <= 0f) return;
        var want = target - head.Position;
        if (want.LengthSquared() < 1e-8f) return;
        want = Vector3.Normalize(want);
        float off = PoseMath.Angle(startForward, want);
        if (off > maxAngle && off > 1e-5f)
        {
            // Limit the turn: the direction maxAngle of the way from where the head looked.
            var limit = PoseMath.Scale(PoseMath.FromTo(startForward, want), maxAngle / off);
            want = Vector3.Transform(startForward, limit);
        }
        var delta = PoseMath.FromTo(head.Forward, want);
        if (fraction < 1f) delta = PoseMath.Scale(delta, fraction);
        bone.Rotation = Quaternion.Normalize(delta * bone.Rotation);
    }

    private static void Hand(HumanoidRig rig, Animator a, IkHand side, HumanoidBone upperBone, HumanoidBone lowerBone, HumanoidBone handBone)
    {
        ref readonly var g = ref a.Hands[(int)side];
        var hand = rig.GetBone(handBone);
        if (g.PositionWeight > 0f)
        {
            var upper = rig.GetBone(upperBone);
            var lower = rig.GetBone(lowerBone);
            var root = upper.Position;
            var elbow = lower.Position;
            var wrist = hand.Position;
            var target = Vector3.Lerp(wrist, g.Position, g.PositionWeight);
            // The animated elbow is the pole by default, which keeps the bend on the side the animation chose.
            var pole = g.HintWeight > 0f ? Vector3.Lerp(elbow, g.Hint, g.HintWeight) : elbow;
            var upperRot = upper.Rotation;
            var lowerRot = lower.Rotation;
            if (TwoBoneIk.Solve(root, elbow, wrist, upperRot, lowerRot, RigProportions.ArmHinge, target, pole, out var newUpper, out var newLower))
            {
                var parentRot = upper.Parent?.Rotation ?? Quaternion.Identity;
                upper.LocalRotation = Quaternion.Inverse(parentRot) * newUpper;
                lower.LocalRotation = Quaternion.Inverse(newUpper) * newLower;
            }
        }
        if (g.RotationWeight > 0f)
            hand.Rotation = g.RotationWeight >= 1f ? g.Rotation : Quaternion.Slerp(hand.Rotation, g.Rotation, g.RotationWeight);
    }
}
