using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Combat;

/// <summary>
/// The game's impact effects, made in code, and the scene's <see cref="ParticleManager"/> that maps every
/// material to one: wood throws splinters and a puff of sawdust, metal sparks with a flash, water splashes up a
/// column of droplets with mist, glass sheds glinting shards, and anything else raises dust.
/// </summary>
public static class ImpactEffects
{
    /// <summary>
    /// A manager object named "ParticleManager" with one effect per material; <paramref name="dust"/> tints the
    /// default dust (the ground colour of the theme), a light tan when not given.
    /// </summary>
    public static ParticleManager CreateManager(EngineContext engine, Rgba? dust = null, Transform? parent = null)
    {
        var o = engine.CreateObject("ParticleManager", parent);
        var manager = o.AddComponent<ParticleManager>();
        manager.surfaces =
        [
            new surfaceType(substance.Default, Dust(engine, o.Transform, dust ?? new Rgba(0.72f, 0.66f, 0.55f))),
            new surfaceType(substance.Wood, Splinters(engine, o.Transform)),
            new surfaceType(substance.Metal, Sparks(engine, o.Transform)),
            new surfaceType(substance.Water, Splash(engine, o.Transform)),
            new surfaceType(substance.Glass, Shards(engine, o.Transform)),
        ];
        return manager;
    }

    /// <summary>Grey-brown dust rolling out of the hole, with a few dark grit chips.</summary>
    public static ImpactEffect Dust(EngineContext engine, Transform? parent, Rgba tint)
    {
        var fx = Effect(engine, "Impact Dust", parent);
        fx.AddLayer("Puff", 4, new ParticleSystem
        {
            MaxParticles = 96, StartLifetime = new FloatRange(0.6f, 1.1f), StartSpeed = new FloatRange(0.8f, 2.2f),
            StartSize = new FloatRange(0.35f, 0.55f), EndSize = 3.2f, Damping = 3.5f, GravityModifier = -0.02f,
            StartColor = tint.WithAlpha(0.75f), EndColor = tint.Scaled(1.1f).WithAlpha(0f), ConeAngle = 35f, ShapeRadius = 0.05f,
        });
        fx.AddLayer("Grit", 6, new ParticleSystem
        {
            MaxParticles = 144, StartLifetime = new FloatRange(0.35f, 0.6f), StartSpeed = new FloatRange(2.5f, 5.5f),
            StartSize = new FloatRange(0.05f, 0.09f), GravityModifier = 1.4f, Damping = 0.8f,
            StartColor = tint.Scaled(0.45f), EndColor = tint.Scaled(0.4f).WithAlpha(0.3f), ConeAngle = 40f,
        });
        return fx;
    }

    /// <summary>Pale splinters flying out and tumbling down, and a small puff of sawdust.</summary>
    public static ImpactEffect Splinters(EngineContext engine, Transform? parent)
    {
        var fx = Effect(engine, "Impact Splinters", parent);
        fx.AddLayer("Splinters", 10, new ParticleSystem
        {
            MaxParticles = 220, StartLifetime = new FloatRange(0.5f, 0.9f), StartSpeed = new FloatRange(3f, 7f),
            StartSize = new FloatRange(0.08f, 0.15f), EndSize = 0.6f, GravityModifier = 1.3f, Damping = 0.6f,
            StartColor = new Rgba(0.98f, 0.84f, 0.58f), EndColor = new Rgba(0.6f, 0.42f, 0.22f, 0.7f), ConeAngle = 45f, ShapeRadius = 0.04f,
        });
        fx.AddLayer("Sawdust", 3, new ParticleSystem
        {
            MaxParticles = 72, StartLifetime = new FloatRange(0.45f, 0.8f), StartSpeed = new FloatRange(0.6f, 1.5f),
            StartSize = new FloatRange(0.28f, 0.42f), EndSize = 2.6f, Damping = 3f,
            StartColor = new Rgba(0.86f, 0.72f, 0.5f, 0.7f), EndColor = new Rgba(0.8f, 0.7f, 0.52f, 0f), ConeAngle = 30f,
        });
        return fx;
    }

    /// <summary>White-hot sparks that arc down and cool to orange, a short flash, and a wisp of smoke.</summary>
    public static ImpactEffect Sparks(EngineContext engine, Transform? parent)
    {
        var fx = Effect(engine, "Impact Sparks", parent);
        fx.AddLayer("Sparks", 14, new ParticleSystem
        {
            MaxParticles = 280, StartLifetime = new FloatRange(0.2f, 0.45f), StartSpeed = new FloatRange(4f, 10f),
            StartSize = new FloatRange(0.07f, 0.12f), EndSize = 0.35f, GravityModifier = 1.1f, Damping = 1.2f,
            StartColor = new Rgba(1f, 0.82f, 0.38f), EndColor = new Rgba(1f, 0.3f, 0.04f, 0f), ConeAngle = 60f, Additive = true,
        });
        fx.AddLayer("Flash", 1, new ParticleSystem
        {
            MaxParticles = 24, StartLifetime = new FloatRange(0.06f, 0.09f), StartSpeed = 0f,
            StartSize = new FloatRange(0.6f, 0.85f), EndSize = 0.4f,
            StartColor = new Rgba(1f, 0.78f, 0.4f), EndColor = new Rgba(1f, 0.4f, 0.1f, 0f), Additive = true,
        });
        fx.AddLayer("Smoke", 1, new ParticleSystem
        {
            MaxParticles = 24, StartLifetime = new FloatRange(0.5f, 0.8f), StartSpeed = new FloatRange(0.4f, 0.9f),
            StartSize = new FloatRange(0.2f, 0.3f), EndSize = 2.6f, Damping = 2.5f, GravityModifier = -0.05f,
            StartColor = new Rgba(0.4f, 0.4f, 0.42f, 0.5f), EndColor = new Rgba(0.6f, 0.6f, 0.62f, 0f), ConeAngle = 25f,
        });
        return fx;
    }

    /// <summary>A narrow column of droplets thrown up and falling back, and a ring of mist on the surface.</summary>
    public static ImpactEffect Splash(EngineContext engine, Transform? parent)
    {
        var fx = Effect(engine, "Impact Splash", parent);
        fx.AddLayer("Droplets", 14, new ParticleSystem
        {
            MaxParticles = 260, StartLifetime = new FloatRange(0.5f, 0.9f), StartSpeed = new FloatRange(3f, 7f),
            StartSize = new FloatRange(0.09f, 0.18f), EndSize = 0.6f, GravityModifier = 1.5f,
            StartColor = new Rgba(0.9f, 0.96f, 1f, 0.9f), EndColor = new Rgba(0.75f, 0.87f, 0.95f, 0.2f), ConeAngle = 14f, ShapeRadius = 0.08f,
        });
        fx.AddLayer("Mist", 4, new ParticleSystem
        {
            MaxParticles = 72, StartLifetime = new FloatRange(0.5f, 0.8f), StartSpeed = new FloatRange(0.8f, 1.6f),
            StartSize = new FloatRange(0.25f, 0.4f), EndSize = 2.6f, Damping = 3f,
            StartColor = new Rgba(0.92f, 0.97f, 1f, 0.5f), EndColor = new Rgba(0.85f, 0.92f, 0.98f, 0f), ConeAngle = 80f, ShapeRadius = 0.1f,
        });
        return fx;
    }

    /// <summary>Pale blue shards spraying out and falling, with bright glints among them.</summary>
    public static ImpactEffect Shards(EngineContext engine, Transform? parent)
    {
        var fx = Effect(engine, "Impact Shards", parent);
        fx.AddLayer("Shards", 12, new ParticleSystem
        {
            MaxParticles = 240, StartLifetime = new FloatRange(0.55f, 0.95f), StartSpeed = new FloatRange(2f, 6f),
            StartSize = new FloatRange(0.07f, 0.13f), EndSize = 0.7f, GravityModifier = 1.4f, Damping = 0.4f,
            StartColor = new Rgba(0.88f, 0.97f, 1f, 0.95f), EndColor = new Rgba(0.6f, 0.8f, 0.92f, 0.3f), ConeAngle = 65f, ShapeRadius = 0.06f,
        });
        fx.AddLayer("Glints", 6, new ParticleSystem
        {
            MaxParticles = 120, StartLifetime = new FloatRange(0.15f, 0.35f), StartSpeed = new FloatRange(1.5f, 4f),
            StartSize = new FloatRange(0.09f, 0.15f), EndSize = 0.2f, GravityModifier = 0.8f,
            StartColor = new Rgba(1f, 1f, 1f), EndColor = new Rgba(0.7f, 0.9f, 1f, 0f), ConeAngle = 60f, Additive = true,
        });
        return fx;
    }

    private static ImpactEffect Effect(EngineContext engine, string name, Transform? parent) =>
        engine.CreateObject(name, parent).AddComponent<ImpactEffect>();
}
