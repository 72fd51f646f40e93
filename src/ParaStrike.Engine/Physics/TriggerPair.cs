namespace ParaStrike.Engine.Physics;

/// <summary>A trigger volume and a collider found inside it during one step.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other);
