using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Flies the transport plane: every physics step while <see cref="planeMoving"/> is set, moves
/// <see cref="planeObject"/> <see cref="speed"/> metres along its own −X axis (a fixed step length per physics
/// step, not scaled by the frame time). It never stops; the landing switches the whole insertion off.
/// </summary>
public sealed class PlaneController : Behaviour
{
    public SceneObject? planeObject;
    public bool planeMoving;
    public float speed = 1f;

    protected override void OnPhysicsStep()
    {
        if (!planeMoving || planeObject == null) return;
        var h = Transform.LocalPosition;
        var t = planeObject.Transform;
        t.Position += t.TransformDirection(new Vector3(h.X - speed, h.Y, h.Z));
    }
}
