using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Weapons;

/// <summary>A prop that writes each bullet hit into a shared list.</summary>
internal sealed class RecordingReceiver : Component, IShotReceiver
{
    public List<string> Calls { get; set; } = new();

    public int Hits { get; private set; }

    public void Damage(RaycastHit hit)
    {
        Hits++;
        Calls.Add("Damage:" + hit.Collider.Name);
    }
}
