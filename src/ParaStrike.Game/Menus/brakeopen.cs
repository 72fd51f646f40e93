using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>Switches a set of lights on when a scene control or event asks.</summary>
public sealed class brakeopen : Behaviour
{
    public SceneObject?[] lights = [];

    public void lightopen()
    {
        foreach (var light in lights) light?.SetActive(true);
    }
}
