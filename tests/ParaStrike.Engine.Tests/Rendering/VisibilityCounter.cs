/*
 * Turns the engine's visibility hooks into totals and an ordered journal, so a test can catch a
 * repeated or misplaced call that a final state would hide.
 */
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Tests.Rendering;

/// <summary>Counts became-visible and became-invisible calls, in order.</summary>
internal sealed class VisibilityCounter : Behaviour
{
    public int Visible;
    public int Invisible;
    public readonly List<string> Journal = new();

    protected internal override void OnBecameVisible() { Visible++; Journal.Add("visible"); }
    protected internal override void OnBecameInvisible() { Invisible++; Journal.Add("invisible"); }
}
