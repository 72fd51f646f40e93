using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>The main menu's flow.</summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>The menu opens on its first screen (set once per program run).</summary>
    public static bool first = true;

    /// <summary>The gameplay HUD's main-menu button asks the menu to open at home.</summary>
    public static bool home;
}
