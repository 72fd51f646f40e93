using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>
/// Controls a level's HUD already has for the insertion (its parachute group); handed to
/// <see cref="InsertionBuilder.Build"/>, the insertion wires these instead of making its own.
/// </summary>
public sealed class InsertionControls
{
    /// <summary>The group the controls sit in (the HUD's parachute controls); the step badges are added to it.</summary>
    public required SceneObject Root { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton OpenParachute { get; init; }
    public required Joystick Stick { get; init; }
    /// <summary>The look pad named "RightTouchPad" that turns the skydive camera.</summary>
    public required TouchPad LookPad { get; init; }
}
