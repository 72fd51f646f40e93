using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// A perspective view from its object's world pose, looking along the object's +Z with +Y up. Every enabled
/// camera draws, lowest <see cref="Depth"/> first, over the whole screen; the last one drawn is the main one
/// (see <see cref="RenderWorld.MainCamera"/>). Screen space is pixels of <see cref="EngineContext.Screen"/>,
/// origin bottom-left, y up. Camera effects (<see cref="ScreenShake"/>, <see cref="RadialBlur"/>,
/// <see cref="ColorCorrection"/>) sit on the same object.
/// </summary>
public sealed class Camera : Behaviour
{
    private float fieldOfView = 60f;
    private float near = 0.1f;
    private float far = 1000f;

    /// <summary>Vertical field of view in degrees, kept within [1, 179]; 60 by default.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Distance of the near clipping plane, metres (above 0; 0.1 by default).</summary>
    public float Near
    {
        get => near;
        set => near = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>Distance of the far clipping plane, metres (beyond <see cref="Near"/>; 1000 by default).</summary>
    public float Far
    {
        get => MathF.Max(far, near * 1.001f);
        set => far = float.IsFinite(value) ? value : 1000f;
    }

    /// <summary>Draw order: lower first; the highest enabled camera is normally the main one.</summary>
    public float Depth { get; set; }

    /// <summary>Makes this camera the main one while enabled, whatever its depth (among such cameras the highest depth wins).</summary>
    public bool PreferAsMain { get; set; }

    /// <summary>What is behind the scene: sky, a colour, or what earlier cameras drew.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>The colour behind the scene in <see cref="CameraClearMode.SolidColor"/> mode.</summary>
    public Rgba ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Engine.Screen.Aspect;

    /// <summary>Screen width in pixels.</summary>
    public int PixelWidth => Engine.Screen.Width;

    /// <summary>Screen height in pixels.</summary>
    public int PixelHeight => Engine.Screen.Height;

    /// <summary>World to camera space (row vectors): camera space has +X right, +Y up, +Z along the view, in metres.</summary>
    public Matrix4x4 ViewMatrix => ViewFromPose(Transform.Position, Transform.Rotation);

    /// <summary>
    /// Camera to clip space (row vectors), left-handed: clip w is the depth, clip z runs from 0 at the near plane
    /// to w at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Perspective(fieldOfView, Aspect, near, Far);

    /// <summary><see cref="ViewMatrix"/> × <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The six world-space planes of the view volume.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>
    /// Projects a world point to (x px, y px, depth m): origin bottom-left, y up; depth is the distance along the
    /// view axis, negative for points behind the camera (their x and y are then mirrored through the centre, as
    /// the perspective divide gives).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float ys = 1f / MathF.Tan(fieldOfView * (MathF.PI / 360f));
        float xs = ys / Aspect;
        float w = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0 ? -1e-6f : 1e-6f) : v.Z;
        float nx = v.X * xs / w, ny = v.Y * ys / w;
        return new Vector3((nx * 0.5f + 0.5f) * PixelWidth, (ny * 0.5f + 0.5f) * PixelHeight, v.Z);
    }

    /// <summary>A world point projected to the viewport: x and y from 0 to 1 across the screen (bottom-left origin), z the depth in metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, PixelWidth), s.Y / Math.Max(1, PixelHeight), s.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and <paramref name="screen"/>.Z metres of depth along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var d = ViewDirection(screen.X, screen.Y);
        var local = d * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y) (bottom-left origin), unit direction.</summary>
    public CameraRay ScreenPointToRay(Vector2 screen)
    {
        var d = ViewDirection(screen.X, screen.Y);
        var rot = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(d * near, rot);
        return new CameraRay(origin, Vector3.Normalize(Vector3.Transform(d, rot)));
    }

    /// <summary>The ray through screen pixel (x, y); the z of <paramref name="screen"/> is ignored.</summary>
    public CameraRay ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    // Camera-space direction through a pixel, scaled so its z is 1.
    private Vector3 ViewDirection(float x, float y)
    {
        float ys = 1f / MathF.Tan(fieldOfView * (MathF.PI / 360f));
        float xs = ys / Aspect;
        float nx = x / Math.Max(1, PixelWidth) * 2f - 1f, ny = y / Math.Max(1, PixelHeight) * 2f - 1f;
        return new Vector3(nx / xs, ny / ys, 1f);
    }

    /// <summary>The world-to-camera matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 ViewFromPose(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>Left-handed perspective (row vectors) with clip z from 0 (near) to w (far); fov in degrees, vertical.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(fovDegrees * (MathF.PI / 360f));
        float xs = ys / (aspect <= 0 ? 1f : aspect);
        float q = far / (far - near);
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, q, 1,
            0, 0, -near * q, 0);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Engine.Rendering.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Engine.Rendering.Unregister(this);
}
