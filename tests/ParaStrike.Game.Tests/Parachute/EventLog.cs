/*
 * Keeps the name of each animation event it receives, repeats included, so a test can check how
 * often one fired.
 */
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Tests.Parachute;

/// <summary>Records animation events in order.</summary>
internal sealed class EventLog : Behaviour, IAnimationEventReceiver
{
    public readonly List<string> Names = new();

    public void OnAnimationEvent(string name) => Names.Add(name);

    public int Count(string name) => Names.Count(n => n == name);
}
