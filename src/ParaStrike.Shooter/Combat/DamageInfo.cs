using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.Combat;

/// <summary>One hit: how much, where, from which way and who caused it.</summary>
public readonly record struct DamageInfo(
    float Amount,
    Vector3 Point,
    Vector3 Direction,
    SceneObject? Source,
    bool IsExplosion = false);
