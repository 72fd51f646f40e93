using System.Numerics;
using ParaStrike.Engine.Animation;

namespace ParaStrike.Shooter.Characters;

/// <summary>
/// Upper-body weapon poses for a <see cref="HumanoidRig"/>, meant for a layer masked to the chest, neck, head
/// and arms over a locomotion layer. The right hand's <see cref="HumanoidRig.WeaponSocket"/> is placed and
/// turned in the chest's frame (so the barrel follows the torso and the look-at), and for long guns the left
/// palm is put on <see cref="HumanoidRig.SupportGrip"/> wherever that point was moved for the weapon model.
/// Rigs holding a shield keep the left forearm braced across the body behind it.
/// The rifle carry reads the float "Blend" (0 low ready … 1 shouldered). Reload, throw and equip poses run
/// once; event times that match them are listed on <see cref="ShooterAnimatorFactory"/>.
/// </summary>
public static class WeaponPoses
{
    // Chest-frame layouts for a 1.8 m figure: where the weapon socket sits and how the gun is turned.
    private static readonly Vector3 RifleAimSocket = new(0.07f, 0.25f, 0.22f), RifleLowSocket = new(0.06f, 0.08f, 0.16f);
    private static readonly Vector3 PistolAimSocket = new(0.04f, 0.22f, 0.50f), PistolLowSocket = new(0.17f, -0.10f, 0.22f);
    private static readonly Vector3 ShieldPistolAimSocket = new(0.28f, 0.20f, 0.45f), ShieldPistolLowSocket = new(0.24f, -0.10f, 0.20f);
    private static readonly Vector3 HolsteredSocket = new(0.20f, -0.28f, 0.10f);
    private static readonly Quaternion RifleLow = PoseMath.RotX(35f), PistolLow = PoseMath.RotX(40f), Holstered = PoseMath.RotX(75f);
    private static readonly Vector3 RightElbowOut = new(0.45f, 0f, 0.05f), RightElbowDown = new(0.5f, -0.25f, 0.1f);
    private static readonly Vector3 LeftElbowDown = new(-0.3f, -0.3f, 0.3f), LeftElbowOut = new(-0.45f, -0.2f, 0.15f);

    /// <summary>Rifle held at low ready, raised toward the shoulder by "Blend".</summary>
    public static PoseFunction CarryRifle { get; } = CarryRiflePose;

    /// <summary>Rifle shouldered, barrel along the chest's forward axis.</summary>
    public static PoseFunction AimRifle { get; } = AimRiflePose;

    /// <summary>Pistol held low in the right hand.</summary>
    public static PoseFunction CarryPistol { get; } = CarryPistolPose;

    /// <summary>Pistol aimed two-handed at arm's length (one-handed beside a shield).</summary>
    public static PoseFunction AimPistol { get; } = AimPistolPose;

    /// <summary>Rifle magazine change: tilt, magazine out to the vest, new one in, back to the fore-grip.</summary>
    public static PoseFunction ReloadRifle { get; } = ReloadRiflePose;

    /// <summary>Pistol magazine change.</summary>
    public static PoseFunction ReloadPistol { get; } = ReloadPistolPose;

    /// <summary>Overarm grenade throw with the right arm; the release is at 0.45 of the pass.</summary>
    public static PoseFunction Throw { get; } = ThrowPose;

    /// <summary>Rifle brought up from the hip to low ready.</summary>
    public static PoseFunction EquipRifle { get; } = EquipRiflePose;

    /// <summary>Pistol brought up from the hip.</summary>
    public static PoseFunction EquipPistol { get; } = EquipPistolPose;

    private static void CarryRiflePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float up = Math.Clamp(PoseKit.Param(s, "Blend"), 0f, 1f);
        Torso(s, p, 2f - 4f * up, 4f * up);
        Rifle(s, p, Vector3.Lerp(RifleLowSocket, RifleAimSocket, up), Quaternion.Slerp(RifleLow, Quaternion.Identity, up));
    }

    private static void AimRiflePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        Torso(s, p, -2f, 9f);
        Rifle(s, p, RifleAimSocket, Quaternion.Identity);
    }

    private static void CarryPistolPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        Torso(s, p, 1f, 0f);
        bool shield = HasShield(s);
        Pistol(s, p, shield ? ShieldPistolLowSocket : PistolLowSocket, PistolLow, twoHanded: false);
    }

    private static void AimPistolPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        Torso(s, p, -1f, 3f);
        bool shield = HasShield(s);
        Pistol(s, p, shield ? ShieldPistolAimSocket : PistolAimSocket, Quaternion.Identity, twoHanded: !shield);
    }

    private static readonly float[] RifleReloadTimes = [0f, 0.18f, 0.35f, 0.45f, 0.62f, 0.72f, 0.85f];

    private static void ReloadRiflePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s), t = s.Phase;
        float tilt = PoseMath.Ramp(t, 0f, 0.15f) * (1f - PoseMath.Ramp(t, 0.85f, 1f));
        var gun = Quaternion.Slerp(RifleLow, PoseMath.RotZ(20f) * PoseMath.RotX(10f), tilt);
        var socket = Vector3.Lerp(RifleLowSocket, new Vector3(0.07f, 0.10f, 0.22f), tilt) * sc;
        Torso(s, p, 2f + 5f * tilt, 16f * tilt);
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(16f * tilt) * PoseMath.RotY(-10f * tilt));
        PoseKit.HoldWeapon(s, p, socket, gun, RightElbowOut * sc);
        if (HasShield(s)) { PoseKit.ShieldArm(s, p, sc); return; }

        PoseKit.SupportPoint(s, socket, gun, out var support, out var supportRot);
        var magazine = socket + Vector3.Transform(new Vector3(0f, -0.10f, 0.10f) * sc, gun);
        var pouch = new Vector3(-0.08f, -0.12f, 0.16f) * sc;
        // Keys: fore-grip, magazine, pouch (held), magazine (held), fore-grip; rebuilt each frame from the gun pose.
        Span<Vector3> keys = stackalloc Vector3[7];
        keys[0] = support; keys[1] = magazine; keys[2] = pouch; keys[3] = pouch; keys[4] = magazine; keys[5] = magazine; keys[6] = support;
        var palm = PoseKit.Keyed(RifleReloadTimes, keys, t);
        PoseKit.LeftPalmAt(s, p, palm, supportRot, LeftElbowDown * sc);
    }

    private static readonly float[] PistolReloadTimes = [0f, 0.15f, 0.35f, 0.45f, 0.62f, 0.75f, 1f];

    private static void ReloadPistolPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s), t = s.Phase;
        float tilt = PoseMath.Ramp(t, 0f, 0.15f) * (1f - PoseMath.Ramp(t, 0.8f, 1f));
        var gun = Quaternion.Slerp(PistolLow, PoseMath.RotX(-20f) * PoseMath.RotZ(25f), tilt);
        var socket = Vector3.Lerp(PistolLowSocket, new Vector3(0.05f, 0.05f, 0.30f), tilt) * sc;
        Torso(s, p, 3f * tilt, 14f * tilt);
        PoseKit.HoldWeapon(s, p, socket, gun, RightElbowDown * sc);
        if (HasShield(s)) { PoseKit.ShieldArm(s, p, sc); return; }

        var butt = socket + Vector3.Transform(new Vector3(0f, -0.12f, -0.02f) * sc, gun);
        var belt = new Vector3(-0.12f, -0.32f, 0.10f) * sc;
        var rest = new Vector3(-0.2f, -0.3f, 0.08f) * sc;
        Span<Vector3> keys = stackalloc Vector3[7];
        keys[0] = rest; keys[1] = butt; keys[2] = belt; keys[3] = belt; keys[4] = butt; keys[5] = butt; keys[6] = rest;
        PoseKit.LeftPalmAt(s, p, PoseKit.Keyed(PistolReloadTimes, keys, t), gun, LeftElbowOut * sc);
    }

    private static readonly float[] ThrowTimes = [0f, 0.3f, 0.45f, 0.65f, 1f];
    private static readonly Vector3[] ThrowHand =
        [new(0.17f, -0.05f, 0.2f), new(0.30f, 0.40f, -0.22f), new(0.20f, 0.42f, 0.35f), new(-0.05f, 0f, 0.40f), new(0.17f, -0.05f, 0.2f)];
    private static readonly Quaternion[] ThrowTurn =
        [PistolLow, PoseMath.RotX(-120f), PoseMath.RotX(-30f), PoseMath.RotX(50f), PistolLow];
    private static readonly Vector3[] ThrowLeftHand =
        [new(-0.2f, -0.25f, 0.1f), new(-0.15f, 0.25f, 0.45f), new(-0.15f, 0.2f, 0.4f), new(-0.2f, -0.1f, 0.15f), new(-0.2f, -0.25f, 0.1f)];
    private static readonly Vector3[] ThrowChest = [new(0f, 0f, 0f), new(-8f, -25f, 0f), new(0f, 0f, 0f), new(10f, 20f, 0f), new(0f, 0f, 0f)];

    private static void ThrowPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float sc = PoseKit.Scale(s), t = s.Phase;
        var chest = PoseKit.Keyed(ThrowTimes, ThrowChest, t);
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotY(chest.Y) * PoseMath.RotX(chest.X));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotY(-0.7f * chest.Y) * PoseMath.RotX(-0.5f * chest.X));
        PoseKit.HoldWeapon(s, p, PoseKit.Keyed(ThrowTimes, ThrowHand, t) * sc, PoseKit.Keyed(ThrowTimes, ThrowTurn, t), RightElbowDown * sc);
        if (HasShield(s)) PoseKit.ShieldArm(s, p, sc);
        else PoseKit.LeftPalmAt(s, p, PoseKit.Keyed(ThrowTimes, ThrowLeftHand, t) * sc, Quaternion.Identity, LeftElbowOut * sc);
    }

    private static void EquipRiflePose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float k = PoseMath.SmoothStep(s.Phase);
        Torso(s, p, 2f, 0f);
        Rifle(s, p, Vector3.Lerp(HolsteredSocket, RifleLowSocket, k), Quaternion.Slerp(Holstered, RifleLow, k));
    }

    private static void EquipPistolPose(in PoseSample s, AnimationPose p)
    {
        if (!PoseKit.IsHumanoid(s)) return;
        float k = PoseMath.SmoothStep(s.Phase);
        Torso(s, p, 1f, 0f);
        var low = HasShield(s) ? ShieldPistolLowSocket : PistolLowSocket;
        Pistol(s, p, Vector3.Lerp(HolsteredSocket, low, k), Quaternion.Slerp(Holstered, PistolLow, k), twoHanded: false);
    }

    /// <summary>Chest pitch and head tilt (degrees) plus a little breathing.</summary>
    private static void Torso(in PoseSample s, AnimationPose p, float chestPitch, float headPitch)
    {
        float breath = MathF.Sin(MathF.Tau * s.NormalizedTime * 0.5f);
        PoseKit.Set(p, HumanoidBone.Chest, PoseMath.RotX(chestPitch + 0.8f * breath));
        PoseKit.Set(p, HumanoidBone.Neck, PoseMath.RotX(0.4f * headPitch));
        PoseKit.Set(p, HumanoidBone.Head, PoseMath.RotX(0.6f * headPitch));
    }

    private static void Rifle(in PoseSample s, AnimationPose p, Vector3 socketRef, Quaternion gun)
    {
        float sc = PoseKit.Scale(s);
        var socket = socketRef * sc;
        PoseKit.HoldWeapon(s, p, socket, gun, RightElbowOut * sc);
        if (HasShield(s)) { PoseKit.ShieldArm(s, p, sc); return; }
        PoseKit.SupportPoint(s, socket, gun, out var support, out var supportRot);
        PoseKit.LeftPalmAt(s, p, support, supportRot, LeftElbowDown * sc);
    }

    private static void Pistol(in PoseSample s, AnimationPose p, Vector3 socketRef, Quaternion gun, bool twoHanded)
    {
        float sc = PoseKit.Scale(s);
        var socket = socketRef * sc;
        PoseKit.HoldWeapon(s, p, socket, gun, (twoHanded ? RightElbowDown : RightElbowOut) * sc);
        if (HasShield(s)) PoseKit.ShieldArm(s, p, sc);
        else if (twoHanded)
            PoseKit.LeftPalmAt(s, p, socket + Vector3.Transform(new Vector3(-0.035f, -0.035f, -0.01f) * sc, gun), gun, LeftElbowOut * sc);
        else PoseKit.Arm(p, true, 6f, 6f, 15f);
    }

    private static bool HasShield(in PoseSample s) => s.Animator.Rig?.HoldsShield == true;
}
