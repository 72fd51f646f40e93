namespace ParaStrike.Engine.Core;

/// <summary>
/// An event configured in the scene: a list of listeners called in the order they were added.
/// Invoking calls a snapshot of the list, so listeners may add or remove listeners safely; a listener
/// that throws is logged by the caller's hook guard and the rest are skipped for that call.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener (the same one may be added more than once and then runs more than once).</summary>
    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (var l in snapshot) l();
    }
}
