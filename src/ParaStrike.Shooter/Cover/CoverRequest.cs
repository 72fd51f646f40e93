using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.Cover;

/// <summary>
/// What a character wants from cover: near <see cref="From"/> (within <see cref="SearchRadius"/> metres),
/// hidden from <see cref="Threat"/> (the threat's eye), and about <see cref="PreferredThreatDistance"/> from it
/// but never nearer than <see cref="MinThreatDistance"/> or farther than <see cref="MaxThreatDistance"/>.
/// </summary>
public readonly record struct CoverRequest(
    SceneObject Asker,
    Vector3 From,
    Vector3 Threat,
    float SearchRadius,
    float PreferredThreatDistance,
    float MinThreatDistance = 2f,
    float MaxThreatDistance = 60f);
