namespace ParaStrike.Engine.Rendering;

/// <summary>Where particles start and which way they fly, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> in the local XY plane, within <see cref="ParticleSystem.ConeAngle"/> of local +Z.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, outward in every direction.</summary>
    Sphere,

    /// <summary>From inside a box of <see cref="ParticleSystem.BoxSize"/>, along local +Z.</summary>
    Box,
}
