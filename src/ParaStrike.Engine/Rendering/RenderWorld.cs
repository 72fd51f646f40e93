using System.Diagnostics;
using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// What there is to draw: the enabled renderers, cameras, lights and particle systems, and the scene-wide
/// ambient light, fog and sky. Each frame, after animation, <c>UpdateVisibility</c> steps the particle systems
/// and then tests every renderer's world box against every enabled camera, calling the became-visible or
/// became-invisible hooks of the behaviours on a renderer's object when its visibility changes.
/// </summary>
public sealed class RenderWorld
{
    private readonly EngineContext engine;
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<StepPose> stepPoses = new();
    private Frustum[] frustums = new Frustum[4];

    internal RenderWorld(EngineContext engine) { this.engine = engine; }

    /// <summary>
    /// The world matrix to draw <paramref name="transform"/> with. Under an object moved by physics steps
    /// (a dynamic rigid body, or one with <see cref="StepInterpolation"/>) the pose is blended between that
    /// object's poses at the last two steps by the part of a step the clock has run past the last one
    /// (<see cref="EngineContext.PhysicsAlpha"/>), so in slow motion it glides instead of hopping. An object
    /// moved by code since the last step is drawn where it is. Only drawing uses this: the transform, physics
    /// and game logic keep the pose of the last step.
    /// </summary>
    public Matrix4x4 RenderMatrix(Transform transform)
    {
        var world = transform.WorldMatrix;
        if (stepPoses.Count == 0) return world;
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t.StepPose is not { } pose) continue;
            if (!pose.Recorded || pose.Body is { IsKinematic: true }) return world;
            if (pose.PreviousPosition == pose.Position && pose.PreviousRotation == pose.Rotation) return world;
            if (t.Position != pose.Position || t.Rotation != pose.Rotation) return world;
            float alpha = Math.Clamp(engine.PhysicsAlpha, 0f, 1f);
            var drawnPosition = Vector3.Lerp(pose.PreviousPosition, pose.Position, alpha);
            var drawnRotation = Quaternion.Slerp(pose.PreviousRotation, pose.Rotation, alpha);
            // Move the whole subtree rigidly with the object: out of its last-step pose, into the drawn one.
            var correction = Matrix4x4.CreateTranslation(-pose.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(pose.Rotation) * drawnRotation)
                * Matrix4x4.CreateTranslation(drawnPosition);
            return world * correction;
        }
        return world;
    }

    /// <summary>Starts keeping the step poses of <paramref name="transform"/> (moved by <paramref name="body"/> when given).</summary>
    internal void TrackSteps(Transform transform, Physics.Rigidbody? body)
    {
        if (transform.StepPose != null) return;
        var pose = new StepPose(transform, body);
        transform.StepPose = pose;
        stepPoses.Add(pose);
    }

    internal void UntrackSteps(Transform transform)
    {
        if (transform.StepPose is not { } pose) return;
        transform.StepPose = null;
        stepPoses.Remove(pose);
    }

    /// <summary>Called after every physics step: remembers where each tracked object now is.</summary>
    internal void RecordStepPoses()
    {
        for (int i = 0; i < stepPoses.Count; i++) stepPoses[i].Record();
    }

    /// <summary>Light from everywhere, added to every lit surface (the sky half of the hemisphere).</summary>
    public Rgba AmbientColor { get; set; } = new(0.46f, 0.5f, 0.6f);

    /// <summary>Ambient light from below (the ground half of the hemisphere), blended by how much a surface faces down.</summary>
    public Rgba AmbientGroundColor { get; set; } = new(0.3f, 0.27f, 0.22f);

    /// <summary>
    /// Share of the particles every system emits, 0..1 (1 = all): a graphics-quality setting of the host, read by
    /// <see cref="ParticleSystem"/> at each spawn. It thins the look only; particles use their own random numbers.
    /// </summary>
    public float ParticleDensity
    {
        get => particleDensity;
        set => particleDensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float particleDensity = 1f;

    /// <summary>Distance fog on or off (switched off during the parachute insertion).</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>
    /// False when the player's graphics quality leaves fog out: the renderer then draws none whatever
    /// <see cref="FogEnabled"/> says (scenes switch that one, the player this one).
    /// </summary>
    public bool FogAllowed { get; set; } = true;

    /// <summary>Fog as drawn this frame: wanted by the scene and allowed by the quality.</summary>
    public bool FogShown => FogEnabled && FogAllowed;

    /// <summary>The colour surfaces fade to with distance.</summary>
    public Rgba FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);

    /// <summary>Fog density per metre (squared-exponential: about 63% fog at 1/density metres).</summary>
    public float FogDensity { get; set; } = 0.008f;

    /// <summary>Sky straight up.</summary>
    public Rgba SkyTopColor { get; set; } = new(0.3f, 0.52f, 0.85f);

    /// <summary>Sky at the horizon.</summary>
    public Rgba SkyHorizonColor { get; set; } = new(0.75f, 0.84f, 0.92f);

    /// <summary>Below the horizon (seen from above the ground or when nothing is drawn there).</summary>
    public Rgba SkyGroundColor { get; set; } = new(0.5f, 0.52f, 0.5f);

    /// <summary>Enabled renderers (order changes as renderers come and go).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled directional lights, in the order they were enabled.</summary>
    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>Enabled particle systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The first enabled light, or null.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>
    /// The camera whose view the player sees: among enabled cameras that prefer to be main (if any), else among
    /// all enabled ones, the one drawn last (highest depth, later created on a tie). Null when none is enabled.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            bool bestPreferred = false;
            foreach (var c in cameras)
            {
                if (best == null || (c.PreferAsMain && !bestPreferred) ||
                    (c.PreferAsMain == bestPreferred && DrawsAfter(c, best)))
                {
                    best = c;
                    bestPreferred = c.PreferAsMain;
                }
            }
            return best;
        }
    }

    /// <summary>Ticks the last visibility pass took (particles not included), for benchmarks.</summary>
    public long LastVisibilityTicks { get; private set; }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in draw order (depth, then creation).</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // Insertion sort: a handful of cameras, and no comparer allocation.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(into[j], c)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b) => a.Depth > b.Depth || (a.Depth == b.Depth && a.Id > b.Id);

    internal void Register(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = renderers.Count;
        r.CachedMesh = null;
        r.CachedVersion = -1;
        renderers.Add(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        if (i != last)
        {
            renderers[i] = renderers[last];
            renderers[i].RegistryIndex = i;
        }
        renderers.RemoveAt(last);
        r.RegistryIndex = -1;
        r.CachedWorldBounds = Bounds.Empty;
        if (r.Visible)
        {
            r.Visible = false;
            Notify(r, SceneGraph.Hook.BecameInvisible);
        }
    }

    internal void Register(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }

    internal void Unregister(Camera c) => cameras.Remove(c);

    internal void Register(DirectionalLight l) { if (!lights.Contains(l)) lights.Add(l); }

    internal void Unregister(DirectionalLight l) => lights.Remove(l);

    internal void Register(ParticleSystem p) { if (!particleSystems.Contains(p)) particleSystems.Add(p); }

    internal void Unregister(ParticleSystem p) => particleSystems.Remove(p);

    /// <summary>Steps the particle systems, then sends became-visible / became-invisible to renderers whose visibility changed.</summary>
    internal void UpdateVisibility()
    {
        SimulateParticles();
        long t0 = Stopwatch.GetTimestamp();
        int camCount = cameras.Count;
        if (frustums.Length < camCount) frustums = new Frustum[camCount * 2];
        for (int c = 0; c < camCount; c++) frustums[c] = cameras[c].Frustum;

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var bounds = RefreshBounds(r);
            bool seen = false;
            if (!bounds.IsEmpty)
                for (int c = 0; c < camCount && !seen; c++)
                    seen = frustums[c].Intersects(bounds);
            if (seen == r.Visible) continue;
            r.Visible = seen;
            Notify(r, seen ? SceneGraph.Hook.BecameVisible : SceneGraph.Hook.BecameInvisible);
        }
        LastVisibilityTicks = Stopwatch.GetTimestamp() - t0;
    }

    private void SimulateParticles()
    {
        float dt = engine.Time.DeltaTime, udt = engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt, udt);
    }

    // Refits the cached world box only when the mesh, its version or the world matrix changed.
    private static Bounds RefreshBounds(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh == null)
        {
            r.CachedMesh = null;
            r.CachedWorldBounds = Bounds.Empty;
            return Bounds.Empty;
        }
        var m = r.Transform.WorldMatrix;
        if (!ReferenceEquals(mesh, r.CachedMesh) || mesh.Version != r.CachedVersion || m != r.CachedMatrix)
        {
            r.CachedMesh = mesh;
            r.CachedVersion = mesh.Version;
            r.CachedMatrix = m;
            r.CachedWorldBounds = mesh.Bounds.Transformed(m);
        }
        return r.CachedWorldBounds;
    }

    private void Notify(MeshRenderer r, SceneGraph.Hook hook)
    {
        if (!r.IsAttached) return;
        var components = r.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) engine.Graph.Invoke(b, hook);
    }
}
