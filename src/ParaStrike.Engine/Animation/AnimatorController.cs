namespace ParaStrike.Engine.Animation;

/// <summary>
/// The definition an animator plays: named parameters with their kinds and defaults, and one or more layers of
/// states and transitions. A controller holds no playback state, so many animators can share one; change it
/// before they start (an animator that sees it changed starts over from the defaults).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = new();

    /// <summary>An empty controller (add at least one layer).</summary>
    public AnimatorController(string name = "controller") { Name = name; }

    /// <summary>A label for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Rises on every structural change; animators rebind when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Layers bottom to top.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    /// <summary>Adds an integer parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a trigger parameter (starts unset).</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    /// <summary>Adds a parameter; names must be unique.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, kind, defaultValue));
        Touch();
        return this;
    }

    /// <summary>Index of the parameter called <paramref name="name"/>, or −1.</summary>
    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// Adds a layer. <paramref name="mask"/> lists the bone indices it poses (null: all);
    /// <paramref name="weight"/> is its starting weight.
    /// </summary>
    public AnimatorLayer AddLayer(string name, LayerBlendMode mode = LayerBlendMode.Override, IReadOnlyList<int>? mask = null, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, layers.Count, name, mode, mask, weight);
        layers.Add(layer);
        Touch();
        return layer;
    }

    /// <summary>The layer called <paramref name="name"/>, or null.</summary>
    public AnimatorLayer? FindLayer(string name)
    {
        foreach (var l in layers)
            if (l.Name == name) return l;
        return null;
    }

    /// <summary>The state called <paramref name="name"/> in any layer, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var l in layers)
        {
            var s = l.FindState(name);
            if (s != null) return s;
        }
        return null;
    }

    internal void Touch() => Version++;
}
