namespace ParaStrike.Game.Combat;

/// <summary>One row of a <see cref="ParticleManager"/>'s material table: a material and the effect its hits show.</summary>
public sealed record surfaceType(substance typeOfSubstance, ImpactEffect? particleObject);
