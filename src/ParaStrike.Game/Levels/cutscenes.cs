using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Levels;

/// <summary>
/// On a cutscene camera: reports the end of its shot to the cutscene manager, then fires <see cref="onComplete"/>.
/// </summary>
// The lower-case name is the game's own; the compiler's warning about such names does not apply here.
#pragma warning disable CS8981
public sealed class cutscenes : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The level's cutscene manager; looked up when empty.</summary>
    public CutsceneManager? CM;

    /// <summary>Fired after the manager has been told.</summary>
    public SceneEvent onComplete = new();

    /// <summary>Called when the camera's shot reaches its end.</summary>
    public void tellManager()
    {
        CM ??= Engine.FindFirst<CutsceneManager>();
        CM?.CutSceneComplete();
        onComplete.Invoke();
    }
}
