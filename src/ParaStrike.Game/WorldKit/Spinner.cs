using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.WorldKit;

/// <summary>Turns its object steadily about a local axis: propellers, radar dishes, fans.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Local axis to turn about (unit length).</summary>
    public Vector3 Axis = Vector3.UnitZ;

    /// <summary>Turning speed; negative turns the other way.</summary>
    public float DegreesPerSecond = 1440f;

    private Quaternion rest = Quaternion.Identity;
    private float angle;

    protected override void OnCreated() => rest = Transform.LocalRotation;

    protected override void OnFrame()
    {
        angle = (angle + DegreesPerSecond * Clock.DeltaTime) % 360f;
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Axis, angle * (MathF.PI / 180f));
    }
}
