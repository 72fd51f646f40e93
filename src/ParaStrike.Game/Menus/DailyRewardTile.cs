using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Menus;

/// <summary>One day of the prize calendar on screen: its card, a tick once claimed, and a glow while it is today's.</summary>
public sealed class DailyRewardTile
{
    public UiImage? card;
    public SceneObject? claimedMark;
    public SceneObject? todayGlow;
    public UiText? caption;

    /// <summary>Shows the tile as claimed, as today's prize (claimable or waiting) or as a later day.</summary>
    public void Show(bool claimed, bool today, bool claimable)
    {
        claimedMark?.SetActive(claimed);
        todayGlow?.SetActive(today && claimable);
        // Opaque faces: the glow lies under the card and shows only as its rim.
        if (card != null) card.Color = claimed ? UiTheme.Hex(0x17301F) : today ? UiTheme.Hex(0x3A2C10) : UiTheme.Hex(0x1A2230);
        if (caption != null) caption.Color = today ? UiTheme.Accent : claimed ? UiTheme.Good : UiTheme.TextDim;
    }
}
