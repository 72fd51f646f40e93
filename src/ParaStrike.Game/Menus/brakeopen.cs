using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>Switches a set of lights on when a scene control or event asks.</summary>
// The lower-case name is the game's own; the compiler's warning about such names does not apply here.
#pragma warning disable CS8981
public sealed class brakeopen : Behaviour
#pragma warning restore CS8981
{
    public SceneObject?[] lights = [];

    public void lightopen()
    {
        foreach (var light in lights) light?.SetActive(true);
    }
}
