using System.Numerics;

namespace ParaStrike.Engine.Animation;

/// <summary>One hand's inverse-kinematics goal as last set by game code (world space; weights 0..1).</summary>
internal struct IkHandGoal
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
    public Vector3 Hint;
    public float HintWeight;

    public static IkHandGoal Initial => new() { Rotation = Quaternion.Identity };
}
