using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Data only: the window panes drawn on a piece's faces, as boxes in its local space. A building is one collider
/// and its windows are only drawn, so the kit hands these to the piece's prop and hits inside them show glass.
/// </summary>
public sealed class GlassPanes : Component
{
    public Bounds[] Panes = Array.Empty<Bounds>();
}
