/*
 * Implements IEnemySetup by appending one short text per recorded call to a single list, so a test
 * can check which calls were made and in what order.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>Records the spawner's calls into brains, camera and music.</summary>
internal sealed class RecordingSetup : IEnemySetup
{
    public List<string> Calls { get; } = new();
    public int FinishingCameras => Calls.Count(c => c == "camera");

    public void BeforeActivation(SceneObject copy, EnemyWaves wave) => Calls.Add("setup " + copy.Name);
    /// <summary>
    /// Leaves no entry in Calls, so a canvas hand-over never shows up in an expected sequence.
    /// </summary>
    public void GiveCanvas(SceneObject copy, SceneObject? canvas) { }
    public SceneObject? FindLastEnemy(EngineContext engine) => null;
    public void StartEndingSequence(SceneObject enemy) => Calls.Add("ending " + enemy.Name);
    public void FinishingCamera() => Calls.Add("camera");
    public void WaveMusic(bool on) => Calls.Add(on ? "music on" : "music off");
}
