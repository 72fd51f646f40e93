using System.Numerics;
using ParaStrike.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using Raylib_cs;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The one place where our left-handed frame (+X right, +Y up, +Z forward) meets raylib's right-handed one.
/// A point keeps x and y and negates z. Meshes are uploaded in our local coordinates and the flip rides in the
/// model matrix; because a mirror turns clockwise into counter-clockwise, uploads also reverse each triangle
/// so our front faces (clockwise seen from the front) are raylib's front faces (counter-clockwise on screen).
/// Screen y: ours grows up from the bottom, raylib's grows down from the top.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>Mirror of the Z axis (its own inverse).</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction of ours in raylib's frame (and back: the flip is its own inverse).</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The raylib model matrix (its transposed, column-vector layout) for an object whose world matrix is
    /// <paramref name="world"/> in our row-vector layout: our local point → our world → raylib world.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(world * FlipZ);

    /// <summary>A raylib camera at our pose looking along our +Z with our +Y up.</summary>
    public static Camera3D ToCamera3D(Vector3 position, Quaternion rotation, float fovDegrees)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Axes.Up, rotation);
        var p = ToRaylib(position);
        return new Camera3D(p, p + ToRaylib(forward), ToRaylib(up), fovDegrees, CameraProjection.Perspective);
    }

    /// <summary>Our screen y (from the bottom) as raylib's (from the top), for a screen <paramref name="height"/> pixels tall.</summary>
    public static float ToRaylibScreenY(float y, int height) => height - y;

    /// <summary>A colour as raylib's bytes, channels clamped to 0..1.</summary>
    public static RlColor ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
