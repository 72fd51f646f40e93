using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Support;

/// <summary>
/// A stand-in player: stands where it is and, when <see cref="Shoots"/> is set, aims at the head of the
/// nearest living enemy it has a clear line to and holds the trigger. Otherwise it does nothing at all.
/// </summary>
internal sealed class ScriptedShooter : Behaviour
{
    public bool Shoots;

    /// <summary>The enemy it aimed at last frame.</summary>
    public ShooterCharacter? Aimed { get; private set; }

    protected override void OnFrame()
    {
        var body = GetComponent<ShooterCharacter>();
        if (body == null) return;
        body.Commands.ReleaseHeld();
        Aimed = null;
        if (!Shoots || body.IsDead) return;

        var eye = body.EyePosition;
        float best = float.MaxValue;
        Vector3 aim = default;
        foreach (var o in Engine.Graph.Objects)
        {
            if (o.Tag != "Enemy" || !o.ActiveInHierarchy || o.GetComponent<ShooterCharacter>() is not { IsDead: false } enemy) continue;
            var head = enemy.EyePosition + new Vector3(0f, 0.05f, 0f);
            float d = Vector3.Distance(eye, head);
            if (d >= best || !InSight(eye, head, enemy.Health!, body)) continue;
            best = d;
            aim = head;
            Aimed = enemy;
        }
        if (Aimed == null) return;
        body.Commands.LookAt = aim;
        body.Commands.Aim = true;
        body.Commands.Fire = Vector3.Dot(body.Transform.Forward, Vector3.Normalize(new Vector3(aim.X - eye.X, 0f, aim.Z - eye.Z))) > 0.97f;
    }

    private bool InSight(Vector3 eye, Vector3 head, Health target, ShooterCharacter self) =>
        !Engine.Physics.Raycast(eye, head - eye, Vector3.Distance(eye, head), out var hit, ~0, false, self.Mover)
        || hit.Collider.Owner.GetComponentInParent<Health>() == target;
}
