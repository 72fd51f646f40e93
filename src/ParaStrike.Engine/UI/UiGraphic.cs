using ParaStrike.Engine.Core;
using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Base of everything the UI draws. A graphic draws in its object's <see cref="UiRect"/>, in hierarchy
/// order (later siblings and children on top), when enabled and its object is active under a canvas.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    /// <summary>Colour, linear RGBA 0..1. Values above 1 are allowed (they draw as 1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether this graphic catches the pointer (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle on this object (null if it has none, in which case nothing is drawn).</summary>
    public UiRect? Rect => IsAttached ? GetComponent<UiRect>() : null;

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public void SetAlpha(float alpha) => Color = new Vector4(Color.X, Color.Y, Color.Z, alpha);

    /// <summary>Adds this graphic's commands; <paramref name="alpha"/> is the group opacity above it.</summary>
    internal abstract void AppendDraw(UiDrawListBuilder list, UiRect? rect, float alpha);
}
