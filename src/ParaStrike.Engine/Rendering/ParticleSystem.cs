using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Emits and moves small camera-facing quads. Simulated by the engine (so it runs headless) once a frame, after
/// animation and before visibility, on scaled time unless <see cref="UnscaledTime"/>. A cycle lasts
/// <see cref="Duration"/> seconds and repeats when <see cref="Loop"/> is set; while emitting, particles come from
/// <see cref="EmissionRateOverTime"/> (per second), <see cref="EmissionRateOverDistance"/> (per metre the emitter
/// moves in the world) and <see cref="Bursts"/>. Particle storage is allocated when <see cref="MaxParticles"/> is
/// set, never per frame; emission beyond the cap is dropped.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    // Rounding slack when counting due particles, so 20 × 0.05 m at 1 per metre makes 1 and not 0.
    private const double CountTolerance = 1e-4;

    private Particle[] particles = new Particle[100];
    private int count;
    private bool emitting;
    private bool played;
    private float cycleTime;
    private double timeAccumulator;
    private double distanceAccumulator;
    private Vector3 lastEmitterPosition;
    private float densityCarry;
    private bool hasLastPosition;
    private bool cycleStarting;
    private uint rng;
    private Matrix4x4 emitterMatrix;
    private Quaternion emitterRotation;

    /// <summary>Start playing each time the system becomes enabled and active (true by default).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Start a new cycle when one ends (true by default); otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Length of one cycle, seconds (at least 0.01; 5 by default).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting (0 or more).</summary>
    public float EmissionRateOverTime { get; set; } = 10f;

    /// <summary>Particles per metre the emitter's world position moves while emitting (0 or more).</summary>
    public float EmissionRateOverDistance { get; set; }

    /// <summary>Bursts of a cycle, each fired when the cycle's clock passes its time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds each particle lives, picked per particle.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Launch speed along the shape's direction, metres per second, picked per particle.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Edge length of a particle's quad at birth, metres, picked per particle.</summary>
    public FloatRange StartSize { get; set; } = 0.3f;

    /// <summary>Colour at birth.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at the end of life (blended from <see cref="StartColor"/>); null keeps the start colour.</summary>
    public Rgba? EndColor { get; set; }

    /// <summary>Size at the end of life as a multiple of the start size (blended linearly; 1 keeps it).</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Multiple of 9.81 m/s² pulling particles down the world Y axis (0 by default).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Speed lost per second as a fraction (0 = none), e.g. 1 halves speed in about 0.7 s.</summary>
    public float Damping { get; set; }

    /// <summary>The emitter shape.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees (0 = straight along +Z).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere, metres.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Full size of the box shape, metres.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Space the particles move in (world by default).</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Simulate on real (unscaled) time, ignoring the time scale; scaled time by default.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Blend the particles additively (glows, sparks, muzzle flashes) instead of by alpha.</summary>
    public bool Additive { get; set; }

    /// <summary>Destroy the object once a non-looping system has finished and its last particle died.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Most particles alive at once (1 or more); setting it reallocates storage, keeping live particles that fit.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles as the last step left them.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>True while emitting or while particles of a played cycle are still alive.</summary>
    public bool IsPlaying => played && (emitting || count > 0);

    /// <summary>True while the system emits.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Maps particle positions to world space: identity for world simulation, the object's world matrix for local.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts emitting from the beginning of a cycle; no effect while already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        played = true;
        cycleTime = 0f;
        timeAccumulator = 0;
        distanceAccumulator = 0;
        hasLastPosition = false;
        cycleStarting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="number"/> particles now from the emitter's current pose (whether playing or not).</summary>
    public void Emit(int number)
    {
        CaptureEmitter();
        var at = Transform.Position;
        for (int i = 0; i < number; i++) Spawn(at, 0f);
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        rng = (uint)(Engine.Random.Seed * 0x9E3779B1L ^ Id * 0x85EBCA77L) | 1u;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        Engine.Rendering.Register(this);
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        Engine.Rendering.Unregister(this);
        emitting = false;
        count = 0;
    }

    /// <summary>One simulation step: age and move live particles, then emit this step's new ones.</summary>
    internal void Simulate(float scaledDelta, float unscaledDelta)
    {
        float dt = UnscaledTime ? unscaledDelta : scaledDelta;
        if (dt < 0) dt = 0;
        CaptureEmitter();
        Advance(dt);
        if (emitting) EmitStep(dt);
        if (DestroyWhenFinished && played && !emitting && count == 0 && !IsDestroyed) Engine.Destroy(Owner);
    }

    private void CaptureEmitter()
    {
        emitterMatrix = Transform.WorldMatrix;
        emitterRotation = Transform.Rotation;
    }

    private void Advance(float dt)
    {
        if (count == 0 || dt <= 0) return;
        var g = new Vector3(0, -Gravity * GravityModifier, 0);
        if (SimulationSpace == SimulationSpace.Local) g = Vector3.Transform(g, Quaternion.Conjugate(emitterRotation));
        float keep = Damping > 0 ? MathF.Exp(-Damping * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            Refresh(ref p);
        }
    }

    private void EmitStep(float dt)
    {
        float duration = MathF.Max(0.01f, Duration);
        var position = emitterMatrix.Translation;

        // Over distance: one particle each time the path walked since the last step crosses 1 / rate metres.
        if (hasLastPosition && EmissionRateOverDistance > 0)
        {
            float moved = Vector3.Distance(lastEmitterPosition, position);
            if (moved > 0)
            {
                double before = distanceAccumulator;
                double total = before + moved * (double)EmissionRateOverDistance;
                int n = (int)Math.Floor(total + CountTolerance);
                for (int k = 1; k <= n; k++)
                {
                    float f = (float)((k - before) / (total - before));
                    Spawn(Vector3.Lerp(lastEmitterPosition, position, f), (1f - f) * dt);
                }
                distanceAccumulator = total - n;
            }
        }
        lastEmitterPosition = position;
        hasLastPosition = true;

        // Over time and bursts, cycle segment by cycle segment; a burst at a cycle's very start fires with it.
        float left = dt;
        while (emitting)
        {
            float start = cycleTime;
            float step = MathF.Min(left, duration - start);
            float end = start + step;
            foreach (var b in Bursts)
                if ((b.Time > start || (cycleStarting && b.Time >= start)) && b.Time <= end && b.Time < duration)
                    for (int i = 0; i < b.Count; i++) Spawn(position, end - b.Time);
            cycleStarting = false;
            if (EmissionRateOverTime > 0 && step > 0)
            {
                double before = timeAccumulator;
                double total = before + step * (double)EmissionRateOverTime;
                int n = (int)Math.Floor(total + CountTolerance);
                for (int k = 1; k <= n; k++)
                {
                    // Spread births over the step so a stream does not come out in frame-sized clumps.
                    float birth = start + (float)((k - before) / (total - before)) * step;
                    Spawn(position, MathF.Max(0f, end - birth));
                }
                timeAccumulator = total - n;
            }
            cycleTime = end;
            left -= step;
            if (cycleTime < duration - 1e-6f) break;
            if (!Loop) { emitting = false; break; }
            cycleTime = 0f;
            cycleStarting = true;
            if (left <= 0) break;
        }
    }

    private void Spawn(Vector3 emitterWorld, float age)
    {
        if (count >= particles.Length) return;
        // The quality's density lets through that share of the spawns, evenly (at 1, every one).
        densityCarry += Engine.Rendering.ParticleDensity;
        if (densityCarry < 1f) return;
        densityCarry -= 1f;
        SampleShape(out var offset, out var dir);
        Vector3 pos, vel;
        float speed = StartSpeed.At(Next());
        if (SimulationSpace == SimulationSpace.World)
        {
            pos = emitterWorld + Vector3.TransformNormal(offset, emitterMatrix);
            vel = Vector3.Transform(dir, emitterRotation) * speed;
        }
        else
        {
            pos = offset;
            vel = dir * speed;
        }
        ref var p = ref particles[count++];
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.At(Next()));
        p.StartSize = StartSize.At(Next());
        p.Velocity = vel;
        p.Position = pos + vel * age;
        p.Age = MathF.Min(age, p.Lifetime * 0.999f);
        Refresh(ref p);
    }

    private void Refresh(ref Particle p)
    {
        float t = p.Lifetime > 0 ? p.Age / p.Lifetime : 1f;
        p.Size = p.StartSize * (1f + (EndSize - 1f) * t);
        p.Color = EndColor is { } end ? Rgba.Lerp(StartColor, end, t) : StartColor;
    }

    private void SampleShape(out Vector3 offset, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                dir = UnitVector();
                offset = dir * (ShapeRadius * MathF.Cbrt(Next()));
                break;
            }
            case ParticleShape.Box:
            {
                var s = BoxSize;
                offset = new Vector3((Next() - 0.5f) * s.X, (Next() - 0.5f) * s.Y, (Next() - 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                break;
            }
            default:
            {
                float a = Next() * MathF.Tau;
                float r = ShapeRadius * MathF.Sqrt(Next());
                offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                // Uniform over the spherical cap within the cone angle.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f));
                float cz = 1f - Next() * (1f - cosMax);
                float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                float b = Next() * MathF.Tau;
                dir = new Vector3(MathF.Cos(b) * sz, MathF.Sin(b) * sz, cz);
                break;
            }
        }
    }

    private Vector3 UnitVector()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    // xorshift32: the system's own stream, so particle counts never shift the game's random numbers.
    private float Next()
    {
        if (rng == 0) rng = 0x6D2B79F5u ^ (uint)Id;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
