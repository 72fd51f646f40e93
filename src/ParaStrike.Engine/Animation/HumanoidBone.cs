namespace ParaStrike.Engine.Animation;

/// <summary>
/// The bones of a <see cref="HumanoidRig"/>, in skeleton order (the value is the bone index). Every bone's bind
/// rotation is identity and the bind pose stands upright facing +Z with the arms hanging: limbs run along −Y,
/// the spine along +Y. Elbows bend forward about the bone's −X axis, knees backward about +X.
/// </summary>
public enum HumanoidBone
{
    /// <summary>Pelvis; child of the rig's object, at hip height.</summary>
    Hips,
    /// <summary>Lower back.</summary>
    Spine,
    /// <summary>Rib cage; the arms hang from it.</summary>
    Chest,
    /// <summary>Neck base.</summary>
    Neck,
    /// <summary>Skull base; +Z is the face direction.</summary>
    Head,
    /// <summary>Left collar bone.</summary>
    LeftShoulder,
    /// <summary>Left shoulder joint.</summary>
    LeftUpperArm,
    /// <summary>Left elbow.</summary>
    LeftLowerArm,
    /// <summary>Left wrist.</summary>
    LeftHand,
    /// <summary>Right collar bone.</summary>
    RightShoulder,
    /// <summary>Right shoulder joint.</summary>
    RightUpperArm,
    /// <summary>Right elbow.</summary>
    RightLowerArm,
    /// <summary>Right wrist; carries the weapon socket.</summary>
    RightHand,
    /// <summary>Left hip joint.</summary>
    LeftUpperLeg,
    /// <summary>Left knee.</summary>
    LeftLowerLeg,
    /// <summary>Left ankle.</summary>
    LeftFoot,
    /// <summary>Right hip joint.</summary>
    RightUpperLeg,
    /// <summary>Right knee.</summary>
    RightLowerLeg,
    /// <summary>Right ankle.</summary>
    RightFoot,
}
