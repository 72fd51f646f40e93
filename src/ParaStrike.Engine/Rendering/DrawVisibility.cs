using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Hides what an object shows without deactivating it, so its behaviours and timed sequences keep running:
/// its cameras (and those of its children) stop rendering, and a UI subtree turns transparent and lets input
/// through. Objects that neither render a view nor belong to a canvas are switched off as usual.
/// </summary>
public static class DrawVisibility
{
    /// <summary>Shows or hides what <paramref name="obj"/> draws.</summary>
    public static void SetShown(SceneObject obj, bool shown)
    {
        bool handled = false;
        foreach (var camera in obj.GetComponentsInChildren<Camera>(includeInactive: true))
        {
            camera.Enabled = shown;
            handled = true;
        }
        if (obj.GetComponent<UiRect>() != null || obj.GetComponent<Canvas>() != null)
        {
            var group = obj.GetComponent<UiGroup>() ?? obj.AddComponent(new UiGroup());
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksPointer = shown;
            handled = true;
        }
        if (!handled) obj.SetActive(shown);
    }

    /// <summary>False when the object is inactive or <see cref="SetShown"/> has hidden its UI or that of a parent.</summary>
    public static bool IsShown(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiGroup>() is { Alpha: <= 0f }) return false;
        return true;
    }
}
