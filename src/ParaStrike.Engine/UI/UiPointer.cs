using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>The pointer (mouse acting as a touch) as the UI routes it; one shared instance per UI system.</summary>
public sealed class UiPointer
{
    /// <summary>Current position, screen pixels (origin bottom left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the left button (the touch) is held.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>The topmost UI object under the pointer this frame, or null.</summary>
    public SceneObject? Over { get; internal set; }
}
