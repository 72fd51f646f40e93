using ParaStrike.Engine.Core;
using ParaStrike.Game.Content;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>
/// An objective's objects: the zone (a sphere trigger of the objective's radius, with a ground ring and, for a
/// final point, a flag) and, for an interaction point with a drill, the drill model and its sparks, both hidden
/// until the objective's behaviour shows them.
/// </summary>
public sealed class LevelObjectivePoint
{
    internal LevelObjectivePoint(ObjectiveData data, SceneObject zone, SceneObject? drill, SceneObject? sparks)
    {
        Data = data;
        Zone = zone;
        Drill = drill;
        Sparks = sparks;
    }

    public ObjectiveData Data { get; }
    public SceneObject Zone { get; }
    public SceneObject? Drill { get; }
    public SceneObject? Sparks { get; }
}
