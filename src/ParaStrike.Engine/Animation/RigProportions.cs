using System.Numerics;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Body proportions of the humanoid rig as fractions of standing height (widths also scale by the build), and
/// the hinge axes of the limbs. The builder places bones from these; the procedural poses read lengths back from
/// the skeleton's bind pose, so a rig of any height poses the same way.
/// </summary>
public static class RigProportions
{
    /// <summary>Pelvis bone above the soles.</summary>
    public const float HipsHeight = 0.52f;
    /// <summary>Spine bone above the pelvis.</summary>
    public const float SpineRise = 0.055f;
    /// <summary>Chest bone above the spine.</summary>
    public const float ChestRise = 0.11f;
    /// <summary>Neck bone above the chest.</summary>
    public const float NeckRise = 0.145f;
    /// <summary>Head bone (skull base) above the neck.</summary>
    public const float HeadRise = 0.04f;
    /// <summary>Skull base to the top of the head.</summary>
    public const float SkullHeight = 0.13f;
    /// <summary>Collar bone out from the chest centre (times build).</summary>
    public const float ShoulderOut = 0.025f;
    /// <summary>Collar bone above the chest bone.</summary>
    public const float ShoulderRise = 0.115f;
    /// <summary>Shoulder joint out from the collar bone (times build).</summary>
    public const float UpperArmOut = 0.085f;
    /// <summary>Shoulder joint above the collar bone.</summary>
    public const float UpperArmRise = 0.015f;
    /// <summary>Shoulder to elbow.</summary>
    public const float UpperArmLength = 0.17f;
    /// <summary>Elbow to wrist.</summary>
    public const float LowerArmLength = 0.15f;
    /// <summary>Wrist to finger tips.</summary>
    public const float HandLength = 0.1f;
    /// <summary>Hip joint out from the pelvis centre (times build).</summary>
    public const float HipOut = 0.05f;
    /// <summary>Hip joint below the pelvis bone.</summary>
    public const float HipDrop = 0.03f;
    /// <summary>Hip to knee.</summary>
    public const float UpperLegLength = 0.225f;
    /// <summary>Knee to ankle.</summary>
    public const float LowerLegLength = 0.225f;
    /// <summary>Ankle above the soles.</summary>
    public const float AnkleHeight = 0.04f;
    /// <summary>Reference height the pose tables are written for, metres.</summary>
    public const float ReferenceHeight = 1.8f;

    /// <summary>Elbow hinge in the upper arm's frame: the forearm folds forward, toward +Z.</summary>
    public static readonly Vector3 ArmHinge = -Vector3.UnitX;

    /// <summary>Knee hinge in the thigh's frame: the shin folds backward, toward −Z.</summary>
    public static readonly Vector3 LegHinge = Vector3.UnitX;
}
