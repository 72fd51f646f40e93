using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Scenes;

/// <summary>Builds one scene: creates its objects and sets their public fields (our scene data).</summary>
public interface ISceneBuilder
{
    /// <summary>Creates the scene's objects; they are attached right after this returns.</summary>
    void Build(EngineContext engine);
}
