using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The level panel's stand-in for the level map: a button per level (the menu opens the unlocked ones), a line
/// naming the level chosen, and a play button that starts the stored level through the menu.
/// </summary>
internal sealed class LevelPanelStand : Behaviour
{
    public MenuManager? menu;
    public UiButton[] levels = [];
    public UiText? chosenText;

    protected override void OnEnabled() => ShowChosen();

    /// <summary>A level button: stores the level as the one to play.</summary>
    public void LevelSelect(int levelNo)
    {
        Engine.Store.SetInt(ProgressKeys.LevelNo, levelNo);
        ShowChosen();
    }

    public void PlayLevel() => menu?.goToGamePlay();

    private void ShowChosen()
    {
        // The gameplay scene plays level 1 while none is stored.
        int level = Engine.Store.GetInt(ProgressKeys.LevelNo, 1);
        if (chosenText != null) chosenText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < levels.Length; i++)
        {
            var image = levels[i].TargetImage;
            if (image != null) image.Color = i + 1 == level ? UiTheme.Accent : UiTheme.Secondary;
        }
    }
}
