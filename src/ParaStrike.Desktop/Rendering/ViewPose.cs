using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Where a camera draws from this frame, in our frame: its world pose moved by its <see cref="ScreenShake"/>
/// (the offset is camera-local, the tilt turns the eye about its own axes). Culling and drawing use this pose
/// while game code keeps seeing the unshaken transform.
/// </summary>
internal readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far)
{
    /// <summary>The eye's forward axis (our +Z turned by the rotation).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The eye's up axis.</summary>
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    /// <summary>The eye's right axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The pose of <paramref name="camera"/> with <paramref name="shake"/> (if any) applied.</summary>
    public static ViewPose Of(Camera camera, ScreenShake? shake)
    {
        var t = camera.Transform;
        var position = t.Position;
        var rotation = Quaternion.Normalize(t.Rotation);
        if (shake != null && shake.CurrentIntensity > 0f)
        {
            position += Vector3.Transform(shake.CurrentOffset, rotation);
            rotation = Quaternion.Normalize(rotation * shake.CurrentTilt);
        }
        return new ViewPose(position, rotation, camera.FieldOfView, camera.Near, camera.Far);
    }

    /// <summary>The world-space view volume of this pose on a screen of <paramref name="aspect"/> (width / height).</summary>
    public Frustum Frustum(float aspect) =>
        new(Camera.ViewFromPose(Position, Rotation) * Camera.Perspective(FieldOfView, aspect, Near, Far));
}
