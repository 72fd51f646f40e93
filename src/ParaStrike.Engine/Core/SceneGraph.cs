namespace ParaStrike.Engine.Core;

/// <summary>
/// The registry of attached objects and behaviours, the two-phase attach of new objects, the phase walks
/// and the deferred destruction. Phases walk behaviours in creation order and only those that existed
/// when the walk began, so anything added during a phase waits for the next one.
/// </summary>
public sealed class SceneGraph
{
    private readonly EngineContext engine;
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private List<SceneObject> pending = new();
    private List<SceneObject> pendingSpare = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<object> destroyBatch = new();
    private readonly List<(object Target, double DueTime)> delayed = new();
    private readonly List<SceneObject> walk = new();
    private bool removedSomething;

    internal SceneGraph(EngineContext engine) { this.engine = engine; }

    /// <summary>Attached objects in creation order (destroyed ones stay until the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Number of attached behaviours.</summary>
    public int BehaviourCount => behaviours.Count;

    internal void AddPending(SceneObject o) => pending.Add(o);

    /// <summary>
    /// Attaches every object made since the last flush: created hooks run on all of them (creation order),
    /// then enabled hooks on the active ones. Objects made by those hooks are attached by a nested flush.
    /// </summary>
    public void Flush()
    {
        while (pending.Count > 0)
        {
            var batch = pending;
            pending = pendingSpare;
            pendingSpare = batch;
            foreach (var o in batch)
            {
                if (o.IsDestroyed) continue;
                o.Attached = true;
                objects.Add(o);
            }
            // Counts are taken before the hooks run: a component a created hook adds is attached on its own
            // (see ComponentAddedToAttached) and must not be visited again here.
            foreach (var o in batch)
            {
                if (!o.Attached) continue;
                o.ActiveInHierarchy = ComputeActive(o);
                o.FlushComponentCount = o.Components.Count;
                for (int i = 0; i < o.FlushComponentCount; i++) Register(o.Components[i]);
            }
            foreach (var o in batch)
                if (o.Attached && o.ActiveInHierarchy)
                    for (int i = 0; i < o.FlushComponentCount && i < o.Components.Count; i++)
                        if (o.Components[i] is Behaviour b) CallCreated(b);
            foreach (var o in batch)
            {
                if (!o.Attached) continue;
                for (int i = 0; i < o.FlushComponentCount && i < o.Components.Count; i++)
                {
                    var c = o.Components[i];
                    c.AttachedInternal();
                    if (c is Behaviour b) RefreshBehaviourState(b);
                }
            }
            batch.Clear();
        }
    }

    internal void ComponentAddedToAttached(Component c)
    {
        Register(c);
        c.AttachedInternal();
        if (c is Behaviour b) RefreshBehaviourState(b);
    }

    private void Register(Component c)
    {
        if (c is not Behaviour b) return;
        if (behaviours.Count == 0 || behaviours[^1].Id < b.Id) behaviours.Add(b);
        else
        {
            int lo = 0, hi = behaviours.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (behaviours[mid].Id < b.Id) lo = mid + 1; else hi = mid;
            }
            behaviours.Insert(lo, b);
        }
    }

    private static bool ComputeActive(SceneObject o)
    {
        if (o.IsDestroyed) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.Owner.ActiveSelf) return false;
        return true;
    }

    /// <summary>Recomputes active-in-hierarchy for a subtree and runs the hooks of what changed.</summary>
    internal void RefreshActiveState(SceneObject root)
    {
        walk.Clear();
        CollectChanged(root, walk);
        if (walk.Count == 0) return;
        var changed = walk.ToArray();
        foreach (var o in changed) o.ActiveInHierarchy = !o.ActiveInHierarchy;
        // Created hooks of the whole subtree first, so enabled hooks see their partners ready.
        foreach (var o in changed)
            if (o.ActiveInHierarchy)
                foreach (var c in o.Components)
                    if (c is Behaviour b) CallCreated(b);
        foreach (var o in changed)
            foreach (var c in o.Components.ToArray())
                c.ActiveChangedInternal(o.ActiveInHierarchy);
    }

    private static void CollectChanged(SceneObject o, List<SceneObject> into)
    {
        if (!o.Attached) return;
        bool now = ComputeActive(o);
        if (now != o.ActiveInHierarchy) into.Add(o);
        foreach (var child in o.Transform.Children) CollectChanged(child.Owner, into);
    }

    private void CallCreated(Behaviour b)
    {
        if (b.createdCalled || b.IsDestroyed) return;
        b.createdCalled = true;
        Invoke(b, Hook.Created);
    }

    /// <summary>Brings a behaviour's enabled state in line with its flag and its object's activity.</summary>
    internal void RefreshBehaviourState(Behaviour b)
    {
        if (!b.IsAttached || !b.Owner.Attached) return;
        var o = b.Owner;
        if (o.ActiveInHierarchy && !b.IsDestroyed) CallCreated(b);
        if (!o.ActiveInHierarchy) engine.Sequences.StopAll(b);
        bool should = b.Enabled && o.ActiveInHierarchy && !b.IsDestroyed && b.createdCalled;
        if (should && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Invoke(b, Hook.Enabled);
            if (!b.started && !b.startQueued && b.enabledCalled)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
        }
        else if (!should && b.enabledCalled)
        {
            b.enabledCalled = false;
            Invoke(b, Hook.Disabled);
        }
    }

    // ---------------------------------------------------------------- phases

    internal enum Hook { Created, Enabled, FirstFrame, Frame, PhysicsStep, LateFrame, Disabled, Destroyed, Ik, BecameVisible, BecameInvisible }

    internal void RunFirstFrame()
    {
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startBatch)
        {
            b.startQueued = false;
            if (b.started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled)
            {
                // Disabled before its first frame: it starts when next enabled.
                continue;
            }
            b.started = true;
            Invoke(b, Hook.FirstFrame);
        }
        startBatch.Clear();
    }

    internal void RunPhase(Hook hook)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.started && b.enabledCalled && !b.IsDestroyed) Invoke(b, hook);
        }
    }

    /// <summary>Calls an app-pause notification on every active behaviour.</summary>
    internal void BroadcastAppPause(bool paused)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (!b.enabledCalled || b.IsDestroyed) continue;
            try { b.OnAppPause(paused); }
            catch (Exception e) { ReportHookFailure(b, "app pause", e); }
        }
    }

    /// <summary>Calls a hook, logging (not propagating) a failure so one broken behaviour cannot stop the frame.</summary>
    internal void Invoke(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: b.OnCreated(); break;
                case Hook.Enabled: b.OnEnabled(); break;
                case Hook.FirstFrame: b.OnFirstFrame(); break;
                case Hook.Frame: b.OnFrame(); break;
                case Hook.PhysicsStep: b.OnPhysicsStep(); break;
                case Hook.LateFrame: b.OnLateFrame(); break;
                case Hook.Disabled: b.OnDisabled(); break;
                case Hook.Destroyed: b.OnDestroyed(); break;
                case Hook.Ik: b.OnIkPass(); break;
                case Hook.BecameVisible: b.OnBecameVisible(); break;
                case Hook.BecameInvisible: b.OnBecameInvisible(); break;
            }
        }
        catch (Exception e)
        {
            ReportHookFailure(b, hook.ToString(), e);
        }
    }

    internal void ReportHookFailure(Behaviour b, string hook, Exception e)
    {
        string who = b.IsAttached ? b.Owner.Name : "?";
        engine.Log.Error($"{b.GetType().Name} on '{who}' failed in {hook}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Marks an object (and its subtree) or a component destroyed now; hooks run at the end of the frame.</summary>
    internal void RequestDestroy(object target, double delaySeconds)
    {
        if (delaySeconds > 0)
        {
            delayed.Add((target, engine.Time.TimeAsDouble + delaySeconds));
            return;
        }
        switch (target)
        {
            case SceneObject o:
                if (o.IsDestroyed) return;
                if (!o.Attached)
                {
                    // Destroying an object that was never attached cancels its attach: no hooks at all.
                    MarkDestroyed(o);
                    pending.Remove(o);
                    return;
                }
                MarkDestroyed(o);
                destroyQueue.Add(o);
                break;
            case Component c:
                if (c.IsDestroyed) return;
                c.IsDestroyed = true;
                destroyQueue.Add(c);
                break;
        }
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components) c.IsDestroyed = true;
        foreach (var child in o.Transform.Children) MarkDestroyed(child.Owner);
    }

    /// <summary>Moves due delayed destructions into the queue and runs the queue: disabled, then destroyed, children before parents.</summary>
    internal void FlushDestruction()
    {
        if (delayed.Count > 0)
        {
            double now = engine.Time.TimeAsDouble;
            for (int i = 0; i < delayed.Count; i++)
            {
                if (delayed[i].DueTime <= now + 1e-9)
                {
                    var target = delayed[i].Target;
                    delayed.RemoveAt(i--);
                    RequestDestroy(target, 0);
                }
            }
        }
        while (destroyQueue.Count > 0)
        {
            destroyBatch.Clear();
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var t in destroyBatch)
            {
                if (t is SceneObject o) DestroyObjectNow(o);
                else if (t is Component c) DestroyComponentNow(c);
            }
        }
        if (removedSomething)
        {
            behaviours.RemoveAll(static b => b.destroyedCalled);
            objects.RemoveAll(static o => o.IsDestroyed && !o.Attached);
            removedSomething = false;
        }
    }

    private void DestroyObjectNow(SceneObject o)
    {
        if (!o.Attached) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyObjectNow(child.Owner);
        bool wasActive = o.ActiveInHierarchy;
        o.ActiveInHierarchy = false;
        foreach (var c in o.Components.ToArray())
        {
            c.IsDestroyed = true;
            if (wasActive) c.ActiveChangedInternal(false);
            c.DestroyedInternal();
        }
        o.Transform.DetachFromParentForDestroy();
        o.Attached = false;
        removedSomething = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAttached) return;
        var o = c.Owner;
        if (!o.Attached) { o.RemoveComponentInternal(c); return; }
        c.ActiveChangedInternal(false);
        c.DestroyedInternal();
        o.RemoveComponentInternal(c);
        removedSomething = true;
    }

    /// <summary>The destroyed part of a behaviour's end: disabled if needed, its sequences stopped, destroyed once.</summary>
    internal void DestroyBehaviourNow(Behaviour b)
    {
        if (b.destroyedCalled) return;
        engine.Sequences.StopAll(b);
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Invoke(b, Hook.Disabled);
        }
        b.destroyedCalled = true;
        if (b.createdCalled) Invoke(b, Hook.Destroyed);
        removedSomething = true;
    }

    /// <summary>Destroys at once every object that does not survive scene loads (used by scene loading).</summary>
    internal void UnloadScene()
    {
        Flush();
        foreach (var o in objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent != null) continue;
            if (o.SurvivesSceneLoads) continue;
            RequestDestroy(o, 0);
        }
        delayed.RemoveAll(d => d.Target switch
        {
            SceneObject so => !Root(so).SurvivesSceneLoads,
            Component c => !c.IsAttached || !Root(c.Owner).SurvivesSceneLoads,
            _ => true
        });
        FlushDestruction();
    }

    private static SceneObject Root(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.Owner;
    }

    // ---------------------------------------------------------------- look-ups

    /// <summary>The first active object with this exact name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object with this exact tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Every active object with this exact tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first component of type T on an active object (inactive ones too when asked), in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects (inactive ones too when asked), in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(list);
        }
        return list;
    }
}
