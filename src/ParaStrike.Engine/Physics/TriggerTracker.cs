using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// Trigger contacts: after each step every trigger volume is tested against the tree (sleeping bodies
/// included) and the pairs found are compared with those of the previous step: new pairs enter, kept pairs
/// stay, missing pairs exit — including pairs whose collider was disabled or destroyed. A pair needs at least
/// one side that moves (a rigidbody or a character mover); static against static never reports. Pairs are
/// visited by trigger id, then other collider id, so events come in a fixed order.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind { Enter, Stay, Exit }

    private readonly PhysicsWorld physics;
    private List<TriggerPair> previous = new();
    private List<TriggerPair> current = new();
    private readonly List<Collider> found = new();
    private readonly List<Component> receivers = new();

    internal TriggerTracker(PhysicsWorld physics) { this.physics = physics; }

    /// <summary>Pairs found by the last step, for tests.</summary>
    internal IReadOnlyList<TriggerPair> Current => current;

    /// <summary>Finds the trigger pairs of the step just taken.</summary>
    public void Collect()
    {
        current.Clear();
        var triggers = physics.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            // Destruction is deferred to the end of the frame, but a collider marked for it has left already.
            if (trigger.IsDestroyed) continue;
            var shape = trigger.QueryShape!;
            var tr = trigger.Transform;
            JQuaternion ori = tr.Rotation;
            JVector pos = tr.TransformPoint(trigger.LocalCenter);
            shape.CalculateBoundingBox(ori, pos, out JBoundingBox box);
            var triggerBody = Collider.FindRigidbody(trigger.Owner);
            bool triggerMoves = triggerBody != null || trigger.OwnerMover != null;

            found.Clear();
            var candidates = physics.Queries.QueryBox(box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape s) continue;
                var other = physics.ColliderOf(s);
                if (other == null || other.IsDestroyed) continue;
                bool otherMoves = other.Placement is ColliderPlacement.OnRigidbody or ColliderPlacement.Mover;
                if (!triggerMoves && !otherMoves) continue;
                if (SameThing(trigger, triggerBody, other)) continue;
                var body = s.RigidBody;
                JQuaternion bori = body.Orientation;
                JVector bpos = body.Position;
                if (NarrowPhase.Overlap(shape, s, ori, bori, pos, bpos)) found.Add(other);
            }
            candidates.Clear();
            PhysicsMath.SortByIdDistinct(found);
            for (int k = 0; k < found.Count; k++) current.Add(new TriggerPair(trigger, found[k]));
        }
        found.Clear();
    }

    // A body's own trigger (or a character's own sensor) is part of it, not a visitor.
    private static bool SameThing(Collider trigger, Rigidbody? triggerBody, Collider other)
    {
        if (ReferenceEquals(trigger.Owner, other.Owner)) return true;
        if (triggerBody != null && other.Placement == ColliderPlacement.OnRigidbody && ReferenceEquals(other.Body, triggerBody)) return true;
        return other is CharacterMover m && ReferenceEquals(trigger.OwnerMover, m);
    }

    /// <summary>Reports the differences between the last two collected steps, then keeps the new set.</summary>
    public void Dispatch()
    {
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            int cmp = i == previous.Count ? 1 : j == current.Count ? -1 : Compare(previous[i], current[j]);
            if (cmp < 0) { Deliver(Kind.Exit, previous[i]); i++; }
            else if (cmp > 0) { Deliver(Kind.Enter, current[j]); j++; }
            else { Deliver(Kind.Stay, current[j]); i++; j++; }
        }
        (previous, current) = (current, previous);
        current.Clear();
    }

    private static int Compare(TriggerPair a, TriggerPair b)
    {
        int c = a.Trigger.Id.CompareTo(b.Trigger.Id);
        return c != 0 ? c : a.Other.Id.CompareTo(b.Other.Id);
    }

    private void Deliver(Kind kind, TriggerPair pair)
    {
        DeliverSide(kind, pair.Trigger, pair.Other);
        DeliverSide(kind, pair.Other, pair.Trigger);
    }

    // The collider's own object hears it, and so does its rigidbody's object when that is another one.
    private void DeliverSide(Kind kind, Collider self, Collider other)
    {
        var obj = self.Owner;
        DeliverTo(obj, kind, other);
        var rb = self.AttachedRigidbody;
        if (rb != null && !ReferenceEquals(rb.Owner, obj)) DeliverTo(rb.Owner, kind, other);
    }

    private void DeliverTo(SceneObject obj, Kind kind, Collider other)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        receivers.Clear();
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) receivers.Add(comps[i]);
        var graph = physics.Engine.Graph;
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i] is not Behaviour b || !b.enabledCalled || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    case Kind.Exit: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                graph.ReportHookFailure(b, kind switch { Kind.Enter => "trigger enter", Kind.Stay => "trigger stay", _ => "trigger exit" }, e);
            }
        }
        receivers.Clear();
    }
}
