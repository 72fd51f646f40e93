using ParaStrike.Engine.Core;

namespace ParaStrike.Game.WorldKit;

/// <summary>Data only: the material of the piece it sits on, read when the level gives props their hit effects.</summary>
public sealed class KitSurface : Component
{
    public SurfaceKind Kind = SurfaceKind.Default;
}
