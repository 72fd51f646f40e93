using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>The particle dressing of the jump: rushing air round the diver, hand trails, and wisps off the canopy tips.</summary>
internal static class InsertionEffects
{
    /// <summary>Air streaks in a box round the falling body, left behind in the world so they rush past upward.</summary>
    public static ParticleSystem Wind(EngineContext engine, Transform body)
    {
        var o = engine.CreateObject("Wind Streaks", body);
        o.Transform.LocalPosition = new Vector3(0f, -6f, 0f);
        return o.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Box, BoxSize = new Vector3(18f, 14f, 18f), EmissionRateOverTime = 90f,
            StartLifetime = new FloatRange(0.5f, 0.9f), StartSpeed = new FloatRange(1f, 3f), StartSize = new FloatRange(0.08f, 0.16f),
            EndSize = 0.6f, StartColor = new Rgba(1f, 1f, 1f, 0.55f), EndColor = new Rgba(1f, 1f, 1f, 0f),
            SimulationSpace = SimulationSpace.World, Additive = true, MaxParticles = 240,
        });
    }

    /// <summary>Faint cloud puffs far round the body: they give the fall a sense of speed at a distance.</summary>
    public static ParticleSystem Haze(EngineContext engine, Transform body)
    {
        var o = engine.CreateObject("Air Haze", body);
        o.Transform.LocalPosition = new Vector3(0f, -25f, 0f);
        return o.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Box, BoxSize = new Vector3(60f, 30f, 60f), EmissionRateOverTime = 14f,
            StartLifetime = new FloatRange(1.6f, 2.4f), StartSpeed = 0.5f, StartSize = new FloatRange(2.5f, 5f),
            EndSize = 1.4f, StartColor = new Rgba(1f, 1f, 1f, 0.22f), EndColor = new Rgba(1f, 1f, 1f, 0f),
            SimulationSpace = SimulationSpace.World, MaxParticles = 60,
        });
    }

    /// <summary>A thin trail from a point that moves with the body (a hand, a canopy tip).</summary>
    public static ParticleSystem Trail(EngineContext engine, string name, Transform parent, Vector3 local, float alpha, bool active)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        var p = o.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 0.05f, EmissionRateOverTime = 40f, StartLifetime = 0.6f,
            StartSpeed = 0.1f, StartSize = 0.12f, EndSize = 0.2f, StartColor = new Rgba(1f, 1f, 1f, alpha),
            EndColor = new Rgba(1f, 1f, 1f, 0f), SimulationSpace = SimulationSpace.World, MaxParticles = 60,
        });
        o.SetActive(active);
        return p;
    }
}
