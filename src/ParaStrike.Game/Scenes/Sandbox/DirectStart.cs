using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Scenes.Sandbox;

/// <summary>
/// Starts the fight as if the player had just landed at <see cref="Position"/>: the level run's three landing
/// calls, in the landing's order, on the first frame.
/// </summary>
public sealed class DirectStart : Behaviour
{
    public GameManager? Game;
    public Vector3 Position;

    protected override void OnFirstFrame()
    {
        if (Game == null) return;
        Game.InstantiatePlayer(Position);
        Game.switchPlayerControls();
        Game.ActivePlayer();
    }
}
