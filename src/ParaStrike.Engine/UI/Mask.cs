using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Clips this object's graphics and all its descendants to the object's rectangle (its screen-aligned
/// bounds), for drawing and for the pointer: clipped-off parts are neither drawn nor hit. Nested masks
/// intersect. Needs a <see cref="UiRect"/> on the same object.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphics on the mask's own object are drawn (they still clip either way).</summary>
    public bool ShowGraphic { get; set; } = true;
}
