/*
 * Turns the three trigger hooks into a list that tests compare after stepping. Each hook goes
 * through Note, which takes the other side's name, tag and position at that moment, so an entry
 * still holds after the other has moved or been destroyed.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Engine.Tests.Physics;

/// <summary>Records every trigger hook with the step number and what the other side looked like.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly record struct Entry(string Kind, long Step, string OtherName, string OtherTag, Vector3 OtherPosition);

    public readonly List<Entry> Entries = new();

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows Entries as that grows.
    /// </summary>
    public IEnumerable<string> Kinds => Entries.Select(e => e.Kind);

    private void Note(string kind, Collider other) =>
        Entries.Add(new Entry(kind, Engine.Time.PhysicsStepCount, other.Name, other.Tag, other.Transform.Position));

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);
}
