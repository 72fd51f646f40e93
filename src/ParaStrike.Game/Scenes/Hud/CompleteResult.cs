using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>Writes the fight's short result onto the complete panel the moment it opens.</summary>
public sealed class CompleteResult : Behaviour
{
    public CombatStats? Stats;
    public SceneObject? Panel;
    public UiText? Text;

    private bool written;

    protected override void OnLateFrame()
    {
        if (written || Panel == null || Text == null || Stats == null || !Panel.ActiveInHierarchy) return;
        written = true;
        Text.Text = Stats.Summary();
    }
}
