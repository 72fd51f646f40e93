using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>A collision shape on a scene object (placeholder until the Jitter2 layer lands).</summary>
public abstract class Collider : Behaviour
{
}
