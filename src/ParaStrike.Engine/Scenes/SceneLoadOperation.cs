namespace ParaStrike.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared and holds there until
/// <see cref="AllowActivation"/> is true; the scene then replaces the current one at the end of that frame
/// and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, float prepareSeconds)
    {
        BuildIndex = buildIndex;
        PrepareSeconds = prepareSeconds;
    }

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>Real seconds the preparation takes (the loading bar's time to reach 0.9).</summary>
    public float PrepareSeconds { get; }

    internal float Elapsed;

    /// <summary>0 to 0.9 while preparing, 1 once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the load waits at 0.9 after preparing.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when preparation is over (the scene is waiting for activation or already active).</summary>
    public bool IsPrepared => Elapsed >= PrepareSeconds;
}
