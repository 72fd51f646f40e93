using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Levels;

/// <summary>Plays a level's real-time cutscenes through its prepared cutscene cameras.</summary>
public sealed class CutsceneManager : Behaviour
{
    /// <summary>True from program start until the first cutscene ends; survives scene loads.</summary>
    public static bool carbool = true;
}
