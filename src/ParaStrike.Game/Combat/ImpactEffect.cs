using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Combat;

/// <summary>
/// An impact effect template: a few particle layers (sparks, chips, dust, droplets) that every hit on its
/// material shares. A hit moves the emitters to the hit point and fires one burst of each layer; the particles
/// live in the world, so earlier bursts play on where they were, and each dies at the end of its own lifetime.
/// Storage is made once, so rapid fire costs no allocation (a burst beyond a layer's capacity is thinned).
/// </summary>
public sealed class ImpactEffect : Behaviour
{
    private readonly List<(ParticleSystem System, int Burst)> layers = new();

    /// <summary>Bursts fired so far (one per hit).</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Where and how the last burst was fired.</summary>
    public Vector3 LastPoint { get; private set; }
    public Quaternion LastRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The layers, in the order they were added.</summary>
    public IEnumerable<ParticleSystem> Layers => layers.Select(l => l.System);

    /// <summary>Adds a layer: <paramref name="system"/> on a child named <paramref name="name"/>, <paramref name="burst"/> particles a hit.</summary>
    public ParticleSystem AddLayer(string name, int burst, ParticleSystem system)
    {
        system.PlayOnEnable = false;
        system.Loop = false;
        system.EmissionRateOverTime = 0f;
        system.SimulationSpace = SimulationSpace.World;
        var o = Owner.Engine.CreateObject(name, Transform);
        o.AddComponent(system);
        layers.Add((system, burst));
        return system;
    }

    /// <summary>One burst at <paramref name="point"/>, the layers' forward axis turned by <paramref name="rotation"/>.</summary>
    public void Spawn(Vector3 point, Quaternion rotation)
    {
        Transform.Position = point;
        Transform.Rotation = rotation;
        LastPoint = point;
        LastRotation = rotation;
        SpawnCount++;
        foreach (var (system, burst) in layers)
            if (system.IsActiveAndEnabled) system.Emit(burst);
    }
}
