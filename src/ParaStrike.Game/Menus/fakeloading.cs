using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Game.Menus;

/// <summary>The splash scene's timer: after 5 s of real time (paused or not) the next scene by build index loads.</summary>
// The lower-case name is the game's own; the compiler's warning about such names does not apply here.
#pragma warning disable CS8981
public sealed class fakeloading : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Real seconds the splash stays.</summary>
    public const float ShowSeconds = 5f;

    protected override void OnFirstFrame() => StartSequence(LoadNext());

    private IEnumerator LoadNext()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex + 1);
    }
}
