using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

// The animator's inverse-kinematics goals, set in the IK-pass hook.
public sealed partial class Animator
{
    // ------------------------------------------------------------------ IK goals (set them in the IK-pass hook)

    /// <summary>World position the hand reaches for, by its position weight.</summary>
    public void SetIkPosition(IkHand hand, Vector3 worldPosition) => Hands[(int)hand].Position = worldPosition;

    /// <summary>World rotation the hand turns to, by its rotation weight.</summary>
    public void SetIkRotation(IkHand hand, Quaternion worldRotation) => Hands[(int)hand].Rotation = Quaternion.Normalize(worldRotation);

    /// <summary>How far (0 animated pose .. 1 goal) the hand moves to its goal position.</summary>
    public void SetIkPositionWeight(IkHand hand, float weight) => Hands[(int)hand].PositionWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>How far (0 .. 1) the hand turns to its goal rotation.</summary>
    public void SetIkRotationWeight(IkHand hand, float weight) => Hands[(int)hand].RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>A world point the elbow bends toward, used by the hint weight (otherwise the animated bend is kept).</summary>
    public void SetIkHintPosition(IkHand hand, Vector3 worldPosition) => Hands[(int)hand].Hint = worldPosition;

    /// <summary>How much (0 .. 1) the elbow hint replaces the animated bend direction.</summary>
    public void SetIkHintWeight(IkHand hand, float weight) => Hands[(int)hand].HintWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The hand's goal position.</summary>
    public Vector3 GetIkPosition(IkHand hand) => Hands[(int)hand].Position;

    /// <summary>The hand's goal rotation.</summary>
    public Quaternion GetIkRotation(IkHand hand) => Hands[(int)hand].Rotation;

    /// <summary>The hand's position weight.</summary>
    public float GetIkPositionWeight(IkHand hand) => Hands[(int)hand].PositionWeight;

    /// <summary>The hand's rotation weight.</summary>
    public float GetIkRotationWeight(IkHand hand) => Hands[(int)hand].RotationWeight;

    /// <summary>The world point the head (and with body weight, the chest) turns toward.</summary>
    public void SetLookAtPosition(Vector3 worldPosition) => LookAtPosition = worldPosition;

    /// <summary>
    /// Look-at strength: <paramref name="weight"/> scales everything; <paramref name="bodyWeight"/> is how much the
    /// spine and chest turn, <paramref name="headWeight"/> how much the neck and head turn;
    /// <paramref name="clampWeight"/> limits the turn (0: up to 180°, 0.5: up to 90°, 1: none). All 0..1.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        LookAtWeight = Math.Clamp(weight, 0f, 1f);
        LookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        LookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
        LookAtClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>The look-at weight last set.</summary>
    public float GetLookAtWeight() => LookAtWeight;

    /// <summary>
    /// Points a held weapon at a world point: after the look-at, the chest (and with it the arms and the weapon)
    /// turns by <paramref name="weight"/> (0..1) of the turn that lays <paramref name="barrel"/>'s forward axis on
    /// the line from it to <paramref name="target"/>. Null or weight 0 leaves the animated pose alone.
    /// </summary>
    public void SetWeaponAim(Transform? barrel, Vector3 target, float weight)
    {
        AimBarrel = barrel;
        AimTarget = target;
        AimWeight = barrel == null ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The weapon-aim weight last set.</summary>
    public float GetWeaponAimWeight() => AimWeight;
}
