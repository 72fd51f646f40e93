using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// A thrown grenade. It flies a ballistic arc that would land on its target, bounces off what it meets
/// (its own integration against the physics world, so the bounce is predictable), and after its fuse
/// (scaled time) explodes: <see cref="Blast"/> damage, a burst of fire and smoke, a bang. Then it removes
/// the indicator on its own object, raises <see cref="Exploded"/> and is gone.
/// </summary>
public class Grenade : Behaviour
{
    private const float MinFlightSeconds = 0.7f;
    private const float MaxFlightSeconds = 1.6f;
    private const float ThrowSpeedForFlightTime = 11f;

    // Every grenade looks the same: one mesh and material for all (and one upload to the GPU).
    private static readonly Mesh Look = MeshFactory.Sphere(0.09f, 10, 6, flat: true);
    private static readonly Material Paint = new(Rgba.FromHex(0x3B4A2A), "grenade");

    /// <summary>Seconds (scaled) from the throw to the explosion.</summary>
    public float Fuse = 2.5f;
    /// <summary>Radius of the sphere swept against the world in flight, metres.</summary>
    public float Radius = 0.08f;
    /// <summary>Reach of the blast, metres: damage falls off to none here.</summary>
    public float BlastRadius = 5f;
    /// <summary>Damage at the centre of the blast.</summary>
    public float BlastDamage = 120f;

    /// <summary>Share of speed kept along the normal after a bounce.</summary>
    public float Bounciness = 0.3f;

    /// <summary>Share of speed kept along the surface after a bounce.</summary>
    public float SurfaceGrip = 0.25f;

    /// <summary>Current velocity, metres per second; set by <see cref="Throw"/>.</summary>
    public Vector3 Velocity;
    /// <summary>Acceleration applied in flight, metres per second²; <see cref="Throw"/> aims with it.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Who threw it (blamed for the damage); its capsule does not stop the grenade.</summary>
    public SceneObject? Thrower;

    /// <summary>Where the bang comes from, handed over by the thrower; a silent explosion without.</summary>
    public WeaponSounds? Sounds;

    /// <summary>True once it went off (it is destroyed at the end of that frame).</summary>
    public bool HasExploded { get; private set; }

    /// <summary>Seconds of fuse left.</summary>
    public float FuseLeft { get; private set; } = -1f;

    /// <summary>Raised once when it goes off, after the blast damage.</summary>
    public event Action<Grenade>? Exploded;

    /// <summary>Makes a grenade at <paramref name="from"/> flying an arc that lands on <paramref name="target"/>.</summary>
    public static Grenade Throw(EngineContext engine, Vector3 from, Vector3 target, SceneObject? thrower, WeaponSounds? sounds = null)
    {
        var obj = engine.CreateObject("Grenade");
        obj.Transform.Position = from;
        var grenade = obj.AddComponent<Grenade>();
        // It moves only in physics steps; drawn between them it glides through bullet time.
        obj.AddComponent<StepInterpolation>();
        grenade.Thrower = thrower;
        grenade.Sounds = sounds;
        grenade.Velocity = LaunchVelocity(from, target, grenade.Gravity);
        var body = obj.AddComponent<MeshRenderer>();
        body.Mesh = Look;
        body.Material = Paint;
        return grenade;
    }

    /// <summary>The start velocity of an arc from <paramref name="from"/> to <paramref name="target"/>; longer throws fly longer.</summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 target, Vector3 gravity)
    {
        var span = target - from;
        float flat = new Vector2(span.X, span.Z).Length();
        float t = Math.Clamp(flat / ThrowSpeedForFlightTime, MinFlightSeconds, MaxFlightSeconds);
        return span / t - 0.5f * gravity * t;
    }

    /// <summary>Explodes now (a fuse that ran out, or a bullet that set it off).</summary>
    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var at = Transform.Position;
        Blast.Apply(Engine, at, BlastRadius, BlastDamage, Thrower ?? Owner);
        MakeExplosionEffect(at);
        GetComponent<ITargetIndicator>()?.DestroyArrows();
        Exploded?.Invoke(this);
        Owner.Destroy();
    }

    /// <summary>Lights the fuse at <see cref="Fuse"/> unless it was lit before.</summary>
    protected override void OnCreated()
    {
        if (FuseLeft < 0f) FuseLeft = Fuse;
    }

    /// <summary>Flies and bounces one physics step and burns the fuse; explodes when it runs out.</summary>
    protected override void OnPhysicsStep()
    {
        if (HasExploded) return;
        float dt = Clock.FixedDeltaTime;
        Fly(dt);
        FuseLeft -= dt;
        if (FuseLeft <= 0f) Explode();
    }

    private void Fly(float dt)
    {
        if (Velocity.LengthSquared() < 1e-6f) return;
        var ignore = Thrower?.GetComponent<CharacterMover>();
        var pos = Transform.Position;
        var step = Velocity * dt + 0.5f * Gravity * dt * dt;
        Velocity += Gravity * dt;
        float length = step.Length();
        if (length < 1e-6f) return;
        if (Engine.Physics.SphereCast(pos, Radius, step, length, out var hit, ~0, ignore))
        {
            // Stop at the contact and bounce: keep part of the speed along the surface, less into it.
            Transform.Position = pos + step / length * MathF.Max(0f, hit.Distance - 0.005f);
            var n = hit.Normal;
            float into = Vector3.Dot(Velocity, n);
            if (into < 0f)
            {
                var along = Velocity - n * into;
                Velocity = along * SurfaceGrip - n * into * Bounciness;
            }
            // Resting on the ground: stop instead of jittering.
            if (n.Y > 0.7f && Velocity.LengthSquared() < 0.25f) Velocity = Vector3.Zero;
            return;
        }
        Transform.Position = pos + step;
    }

    private void MakeExplosionEffect(Vector3 at)
    {
        var fx = Engine.CreateObject("Explosion");
        fx.Transform.Position = at;
        var fire = fx.AddComponent<ParticleSystem>();
        fire.Loop = false;
        fire.Duration = 0.2f;
        fire.EmissionRateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 40));
        fire.StartLifetime = new FloatRange(0.3f, 0.8f);
        fire.StartSpeed = new FloatRange(3f, 9f);
        fire.StartSize = new FloatRange(0.5f, 1.1f);
        fire.EndSize = 2f;
        fire.StartColor = new Rgba(1f, 0.7f, 0.25f);
        fire.EndColor = new Rgba(0.25f, 0.22f, 0.2f, 0f);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.3f;
        fire.Damping = 2.5f;
        fire.GravityModifier = -0.15f;
        fire.Additive = true;
        fire.MaxParticles = 48;
        var bang = fx.AddComponent(new AudioSource { UnscaledTime = true });
        bang.Clip = Sounds?.Explosion;
        bang.SpatialBlend = 0.6f;
        bang.MaxDistance = 120f;
        bang.PlayOnEnable = true;
        fx.Destroy(3f);
    }
}
