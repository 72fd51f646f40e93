using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Levels;

/// <summary>
/// The wave spawner's calls into the enemy brains, the indicators, the finishing camera and the music, kept
/// behind one seam so the spawner's counting can be exercised on its own. The gameplay scene supplies the
/// real one.
/// </summary>
public interface IEnemySetup
{
    /// <summary>Writes the wave's start settings into the copy's brain before it is activated.</summary>
    void BeforeActivation(SceneObject copy, EnemyWaves wave);

    /// <summary>Gives the copy's target indicator the screen canvas when it has none.</summary>
    void GiveCanvas(SceneObject copy, SceneObject? canvas);

    /// <summary>An enemy brain still in the scene (the killed one's is still there at this moment).</summary>
    SceneObject? FindLastEnemy(EngineContext engine);

    void StartEndingSequence(SceneObject enemy);

    void FinishingCamera();

    /// <summary>Wave music cue on (true) or off (false).</summary>
    void WaveMusic(bool on);
}
