using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Combat;

/// <summary>A death listener that writes its calls, with its label, into a shared list.</summary>
internal sealed class ListenerProbe : Component, IDeathListener
{
    public List<string> Calls { get; set; } = new();

    public string Label { get; set; } = "";

    public void OnDead() => Calls.Add("OnDead " + Label);

    public void OnResurrect() => Calls.Add("OnResurrect " + Label);
}
