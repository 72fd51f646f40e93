using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Parachute;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>What <see cref="InsertionBuilder"/> made: the holder of everything and the parts others wire up or drive.</summary>
public sealed class InsertionRig
{
    /// <summary>Root of the whole insertion; the landing switches it off.</summary>
    public required SceneObject Holder { get; init; }
    public required ParachuteSceneManager Director { get; init; }
    public required ParachutePlayerController Controller { get; init; }
    public required PlaneController Plane { get; init; }
    public required InsertionAutopilot Autopilot { get; init; }
    /// <summary>The group of the insertion's buttons and stick (the HUD's parachute controls, or the insertion's own canvas).</summary>
    public required SceneObject Controls { get; init; }
    public required Joystick Stick { get; init; }
    public required TouchPad LookPad { get; init; }
    public required OrbitCamera Orbit { get; init; }
    /// <summary>The altimeter and landing-zone marker.</summary>
    public required InsertionHud Readouts { get; init; }
}
