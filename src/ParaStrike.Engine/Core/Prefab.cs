using System.Numerics;

namespace ParaStrike.Engine.Core;

/// <summary>
/// A named template: a factory that builds a fresh object tree. Instantiating builds the tree, places it,
/// then attaches it so that created and enabled hooks run once every field of the tree is set.
/// </summary>
public sealed class Prefab
{
    private readonly Func<EngineContext, SceneObject> build;

    /// <param name="name">Template name, used as the default object name of copies.</param>
    /// <param name="build">Builds the root object (and its children) with <see cref="EngineContext.CreateObject"/>.</param>
    public Prefab(string name, Func<EngineContext, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>
    /// Builds a copy at the given world pose under an optional parent and attaches it at once. An inactive copy
    /// (<paramref name="active"/> false) runs none of its hooks until it is activated, so it can be set up first.
    /// </summary>
    public SceneObject Instantiate(EngineContext engine, Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true)
    {
        var root = build(engine);
        if (!active) root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        engine.Graph.Flush();
        return root;
    }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> keeping the local pose the template gave its root (for UI
    /// elements, whose template sets their rotation and size), and attaches it at once.
    /// </summary>
    public SceneObject Instantiate(EngineContext engine, Transform parent)
    {
        var root = build(engine);
        var position = root.Transform.LocalPosition;
        var rotation = root.Transform.LocalRotation;
        root.Transform.SetParent(parent, keepWorldPose: false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        engine.Graph.Flush();
        return root;
    }

    /// <summary>Builds a copy at the origin.</summary>
    public SceneObject Instantiate(EngineContext engine) => Instantiate(engine, Vector3.Zero, Quaternion.Identity);
}
