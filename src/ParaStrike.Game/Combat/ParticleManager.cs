using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat;

/// <summary>
/// The scene's material table: which impact effect a hit on each material shows. One per scene; a second one
/// made while the first is alive removes its own object. It is not kept across scene loads.
/// </summary>
public sealed class ParticleManager : Behaviour
{
    /// <summary>The first manager that became active (null, or a destroyed one, until another takes its place).</summary>
    public static ParticleManager? instance;

    /// <summary>The material table, scanned in order.</summary>
    public surfaceType[] surfaces = Array.Empty<surfaceType>();

    /// <summary>The effect of the first row for <paramref name="typeOfSubstance"/>; null when no row names it.</summary>
    public ImpactEffect? GetParticle(substance typeOfSubstance)
    {
        foreach (var row in surfaces)
            if (row != null && row.typeOfSubstance == typeOfSubstance) return row.particleObject;
        return null;
    }

    protected override void OnEnabled()
    {
        if (instance == null || instance.IsDestroyed || !instance.IsAttached) instance = this;
        else if (instance != this) Owner.Destroy();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
