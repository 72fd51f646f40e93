using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>Sun-like light shining along its object's +Z; the renderer uses the first enabled one.</summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>Light colour.</summary>
    public Rgba Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier (1 = colour as given).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The world direction the light travels (its object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Engine.Rendering.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Engine.Rendering.Unregister(this);
}
