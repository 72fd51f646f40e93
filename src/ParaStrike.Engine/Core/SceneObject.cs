using System.Numerics;

namespace ParaStrike.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, an active flag, a transform and components. Objects are
/// made by <see cref="EngineContext.CreateObject"/> (or a <see cref="Prefab"/>) and attached to the engine
/// at the next flush point, which runs their created and enabled hooks with every field already set.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(EngineContext engine, string name, long id)
    {
        Engine = engine;
        Name = name;
        Id = id;
        Transform = new Transform(this);
    }

    /// <summary>The engine context this object lives in.</summary>
    public EngineContext Engine { get; }

    /// <summary>Rising creation number.</summary>
    public long Id { get; }

    /// <summary>The object's name; look-ups compare it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default); look-ups compare it exactly.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Position, rotation, scale and hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active (and the object is not destroyed).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once attached to the engine (its hooks may run).</summary>
    public bool Attached { get; internal set; }

    /// <summary>True once destruction was requested.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object is kept across scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    // How many components the scene's current flush attaches; later ones attach as they are added.
    internal int FlushComponentCount;

    /// <summary>Keeps this (root) object and its children alive across scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        SurvivesSceneLoads = true;
    }

    /// <summary>Adds a new component of type T. On an attached, active object its hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds the given component instance (which must not be attached elsewhere).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{typeof(T).Name} is already attached");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        component.Id = Engine.NextId();
        component.SimulationId = Engine.LastSimulationId;
        component.AttachTo(this);
        components.Add(component);
        if (Attached) Engine.Graph.ComponentAddedToAttached(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    /// <summary>First component assignable to T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component when this object has a component assignable to T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component assignable to T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Every component assignable to T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Attached) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Attached) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Sets the active flag; hooks of the affected subtree run at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (Attached && !IsDestroyed) Engine.Graph.RefreshActiveState(this);
    }

    /// <summary>Requests destruction at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(float delaySeconds = 0f) => Engine.Destroy(this, delaySeconds);

    /// <summary>The direct or deep child object with the given name, or null.</summary>
    public SceneObject? FindChild(string name, bool deep = true) =>
        (deep ? Transform.FindDeep(name) : Transform.Find(name))?.Owner;

    /// <summary>Sets the world position and rotation in one call.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    internal void OnParentChanged()
    {
        if (Attached && !IsDestroyed) Engine.Graph.RefreshActiveState(this);
    }

    /// <summary>"name (tag)", for logs and test messages.</summary>
    public override string ToString() => $"{Name} ({Tag})";
}
