/*
 * Moves its object through a CharacterMover in the physics step, then eases the camera after it in
 * the late frame; without a mover or a camera the matching half does nothing.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Placeholder;

/// <summary>Walks a capsule by an on-screen stick (fed by keys and pad too) and keeps a camera behind it.</summary>
public sealed class StickWalker : Behaviour
{
    public Joystick? Stick;
    public Transform? Camera;
    public float Speed = 5f;
    private CharacterMover? mover;
    private float fallSpeed;

    protected override void OnCreated() => mover = GetComponent<CharacterMover>();

    protected override void OnPhysicsStep()
    {
        if (mover == null) return;
        float dt = Clock.DeltaTime;
        var input = Stick?.Direction ?? Vector2.Zero;
        var move = new Vector3(input.X, 0, input.Y) * Speed * dt;
        // On the ground a small constant downward speed replaces the accumulated one, so a later
        // fall starts from -1.
        fallSpeed = mover.IsGrounded ? -1f : fallSpeed - 9.81f * dt;
        move.Y = fallSpeed * dt;
        mover.Move(move);
        // Below a tenth of full tilt the last heading is kept, as a centred stick gives no
        // direction.
        if (input.LengthSquared() > 0.01f)
            Transform.LookAt(Transform.Position + new Vector3(input.X, 0, input.Y));
    }

    protected override void OnLateFrame()
    {
        if (Camera == null) return;
        var target = Transform.Position + new Vector3(0, 1.2f, 0);
        var wanted = target + new Vector3(0, 4.5f, -9f);
        // The cap stops frames longer than 0.2 seconds from overshooting.
        Camera.Position = Vector3.Lerp(Camera.Position, wanted, Math.Min(1f, Clock.DeltaTime * 5f));
        Camera.LookAt(target);
    }
}
