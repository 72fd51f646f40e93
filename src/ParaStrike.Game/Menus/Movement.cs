using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>Moves its object at a constant world velocity, in units per second of scaled time.</summary>
public sealed class Movement : Behaviour
{
    public Vector3 movementVector;

    protected override void OnFrame() => Transform.Position += movementVector * Clock.DeltaTime;
}
