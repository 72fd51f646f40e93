using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// An object's world pose after each of the last two physics steps, kept so it can be drawn in between
/// (see <see cref="RenderWorld.RenderMatrix"/>). Only drawing reads it; the transform itself is untouched.
/// </summary>
internal sealed class StepPose(Transform transform, Rigidbody? body)
{
    public Transform Transform { get; } = transform;

    /// <summary>The body that moves the object, when there is one: kinematic bodies are drawn where they are.</summary>
    public Rigidbody? Body { get; } = body;

    public Vector3 PreviousPosition, Position;
    public Quaternion PreviousRotation, Rotation;
    public bool Recorded;

    /// <summary>Shifts the last step's pose back and reads the pose this step left.</summary>
    public void Record()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Recorded)
        {
            PreviousPosition = Position;
            PreviousRotation = Rotation;
        }
        else
        {
            PreviousPosition = position;
            PreviousRotation = rotation;
            Recorded = true;
        }
        Position = position;
        Rotation = rotation;
    }
}
