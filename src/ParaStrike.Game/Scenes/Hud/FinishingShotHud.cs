using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Lets the finishing camera's shot be seen whole: while it runs, the game controls (sticks, buttons,
/// crosshair, health) fade out of the picture and stop catching input; they are back the frame it ends.
/// Only drawing changes, so nothing under the controls stops.
/// </summary>
public sealed class FinishingShotHud : Behaviour
{
    /// <summary>The control group that steps aside.</summary>
    public SceneObject? Controls;

    /// <summary>The indicator arrows, which step aside with the controls.</summary>
    public SceneObject? Radar;

    private bool hidden;

    protected override void OnLateFrame()
    {
        if (Controls == null || Controls.IsDestroyed) return;
        bool hide = CameraSwitch.Killcamlerp;
        if (hide == hidden) return;
        hidden = hide;
        DrawVisibility.SetShown(Controls, !hide);
        if (Radar is { IsDestroyed: false })
            using (Engine.Presentation()) DrawVisibility.SetShown(Radar, !hide);
    }

    protected override void OnDisabled()
    {
        if (hidden && Controls is { IsDestroyed: false }) DrawVisibility.SetShown(Controls, true);
        if (hidden && Radar is { IsDestroyed: false }) DrawVisibility.SetShown(Radar, true);
        hidden = false;
    }
}
