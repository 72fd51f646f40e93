using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Base of the UI's interactive behaviours (buttons, sticks, scroll views, the look pad, tweens). The UI
/// system finds active controls under the canvases each frame and ticks them on real time, so they keep
/// working while the game is paused (time scale 0). A control needs a <see cref="UiRect"/> on its object.
/// </summary>
public abstract class UiControl : Behaviour
{
    /// <summary>Whether the control reacts to input. Groups above can also turn interaction off.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when active, enabled, <see cref="Interactable"/> and no group above forbids interaction.</summary>
    public bool IsUsable => IsActiveAndEnabled && Interactable && UiGroup.AllowsInteraction(Owner);

    /// <summary>The rectangle on this object (null if it has none).</summary>
    public UiRect? Rect => IsAttached ? GetComponent<UiRect>() : null;

    /// <summary>True when the control's own rectangle catches the pointer even without a graphic (touch areas).</summary>
    internal virtual bool CatchesPointer => false;

    /// <summary>Called at the start of input routing each frame, before pointer events.</summary>
    internal virtual void BeginInputFrame() { }

    /// <summary>Called after pointer events each frame with the real (unscaled) frame time.</summary>
    internal virtual void Tick(float realDeltaTime) { }
}
