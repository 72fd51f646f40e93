using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// A list of listeners run in the order they were added. A listener that throws is logged and the
/// others still run. Listeners may add or remove listeners while the event runs; the change applies to
/// the next run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener (the same one twice runs twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first registration of a listener; nothing when absent.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Runs every listener; failures go to <paramref name="log"/> (or are rethrown when it is null).</summary>
    public void Invoke(ILog? log = null)
    {
        if (listeners.Count == 0) return;
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var l in snapshot)
        {
            if (log == null) { l(); continue; }
            try { l(); }
            catch (Exception e) { log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
