using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Scenes;

/// <summary>
/// Scenes by build index. Loads take effect at the end of the current frame, after deferred destruction:
/// every object not kept across loads is destroyed (hooks run), then the new scene's builder runs and its
/// objects are attached.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineContext engine;
    private readonly Dictionary<int, ISceneBuilder> builders = new();
    private int? requested;
    private SceneLoadOperation? asyncLoad;

    internal SceneManager(EngineContext engine) { this.engine = engine; }

    /// <summary>Build index of the scene now active, or -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Number of scene loads completed.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Real seconds an asynchronous load spends preparing before it can activate.</summary>
    public float AsyncPrepareSeconds { get; set; } = 0.6f;

    /// <summary>Raised after a scene was built and attached, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Raised before the current scene's objects are destroyed for a load.</summary>
    public event Action<int>? SceneUnloading;

    /// <summary>Registers the builder of a build index.</summary>
    public void Register(int buildIndex, ISceneBuilder builder) => builders[buildIndex] = builder;

    /// <summary>True when a builder is registered for the index.</summary>
    public bool Has(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void Load(int buildIndex)
    {
        EnsureKnown(buildIndex);
        requested = buildIndex;
    }

    /// <summary>Starts an asynchronous load; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        EnsureKnown(buildIndex);
        asyncLoad = new SceneLoadOperation(buildIndex, AsyncPrepareSeconds);
        return asyncLoad;
    }

    /// <summary>Builds a scene immediately (start-up and tests); prefer <see cref="Load"/> inside a frame.</summary>
    public void LoadNow(int buildIndex)
    {
        EnsureKnown(buildIndex);
        DoLoad(buildIndex);
    }

    private void EnsureKnown(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene has build index {buildIndex}");
    }

    /// <summary>Advances the asynchronous load's preparation (frame start, real time).</summary>
    internal void UpdateAsync(float unscaledDelta)
    {
        var op = asyncLoad;
        if (op == null) return;
        op.Elapsed += unscaledDelta;
        float fraction = op.PrepareSeconds <= 0 ? 1f : Math.Min(1f, op.Elapsed / op.PrepareSeconds);
        op.Progress = 0.9f * fraction;
        if (op.IsPrepared && op.AllowActivation && requested == null) requested = op.BuildIndex;
    }

    /// <summary>Runs a requested load (end of frame).</summary>
    internal void ApplyRequested()
    {
        if (requested is not int index) return;
        requested = null;
        var op = asyncLoad;
        if (op != null && op.BuildIndex == index && op.IsPrepared && op.AllowActivation) asyncLoad = null;
        else op = null;
        DoLoad(index);
        if (op != null)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private void DoLoad(int index)
    {
        if (ActiveSceneIndex >= 0) SceneUnloading?.Invoke(ActiveSceneIndex);
        engine.BeforeSceneLoad();
        engine.Graph.UnloadScene();
        ActiveSceneIndex = index;
        builders[index].Build(engine);
        engine.Graph.Flush();
        LoadCount++;
        SceneLoaded?.Invoke(index);
    }
}
