namespace ParaStrike.Engine.Core;

/// <summary>
/// A piece of data or logic attached to a scene object. Plain components have no lifecycle; see
/// <see cref="Behaviour"/> for hooks. Constructors only set field defaults: partners are looked up in
/// the created hook, after the object's whole tree and its public fields are in place.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>Rising creation number; phases visit behaviours in this order.</summary>
    public long Id { get; internal set; }

    /// <summary>
    /// A rising creation number that skips presentation (see <see cref="EngineContext.Presentation"/>): the number to
    /// stagger or seed game behaviour by, so HUD objects do not change how the game plays.
    /// </summary>
    public long SimulationId { get; internal set; }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>True once attached to an object.</summary>
    public bool IsAttached => owner != null;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The engine context the owner lives in.</summary>
    public EngineContext Engine => Owner.Engine;

    /// <summary>The owner's name.</summary>
    public string Name => Owner.Name;

    /// <summary>The owner's tag.</summary>
    public string Tag => Owner.Tag;

    /// <summary>True after destruction was requested for this component or its object.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void AttachTo(SceneObject o) => owner = o;

    /// <summary>First component of type T on the owner.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>First component of type T on the owner or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of type T on the owner or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Called once when the component is destroyed (through its object or on its own).</summary>
    internal virtual void DestroyedInternal() { }

    /// <summary>Called whenever the owner's active-in-hierarchy state changes (after the change).</summary>
    internal virtual void ActiveChangedInternal(bool activeInHierarchy) { }

    /// <summary>Called when the component's object becomes attached to the engine.</summary>
    internal virtual void AttachedInternal() { }
}
