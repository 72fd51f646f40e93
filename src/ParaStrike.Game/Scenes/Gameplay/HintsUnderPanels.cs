using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>
/// Keeps the tutorial's hints off the pause and end panels: a hint showing when a panel opens is hidden while
/// the panel is up and comes back when it closes (the tutorial's own schedule stays in charge otherwise).
/// </summary>
public sealed class HintsUnderPanels : Behaviour
{
    public SceneObject?[] Hints = Array.Empty<SceneObject?>();
    public SceneObject?[] Panels = Array.Empty<SceneObject?>();
    private readonly List<SceneObject> held = new();
    private bool panelUp;

    protected override void OnLateFrame()
    {
        bool up = false;
        foreach (var p in Panels) up |= p is { ActiveInHierarchy: true };
        if (up)
        {
            // Every frame, not just when the panel opens: the tutorial may show its next hint meanwhile.
            foreach (var h in Hints)
                if (h is { ActiveSelf: true }) { h.SetActive(false); held.Add(h); }
        }
        else if (panelUp)
        {
            foreach (var h in held)
                if (!h.IsDestroyed) h.SetActive(true);
            held.Clear();
        }
        panelUp = up;
    }
}
