using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// One piece of the world kit: the name level files place it by, how it is built, the ground it needs and what
/// it is made of.
/// </summary>
/// <param name="Name">The name a level file gives the piece.</param>
/// <param name="Build">Builds the piece painted from a palette; the seed picks between the shapes and paints it has.</param>
/// <param name="FootprintRadius">
/// Radius (metres, at scale 1) of the level ground a large piece stands on when it sits out on the hills, so a house
/// never hangs over a slope; null for a piece small enough to stand on the slope as it is.
/// </param>
/// <param name="Material">
/// What bullets hit on it are made of, for their impact effect; a part of another material (a window's glass, the
/// boards of a wooden fence) names its own.
/// </param>
public sealed record KitPiece(
    string Name,
    Func<EngineContext, ThemePalette, int, Transform?, SceneObject> Build,
    float? FootprintRadius = null,
    substance Material = substance.Default);
