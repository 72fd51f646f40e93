using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: its opacity multiplies into every descendant graphic; with
/// <see cref="Interactable"/> off no control in it reacts; with <see cref="BlocksPointer"/> off its
/// graphics let the pointer through to whatever lies below. Nested groups combine (alpha multiplies,
/// either flag off wins).
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity 0..1 applied to the subtree.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether controls in the subtree react to input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics in the subtree catch the pointer.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>True when no group on this object or above turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<UiGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }
}
