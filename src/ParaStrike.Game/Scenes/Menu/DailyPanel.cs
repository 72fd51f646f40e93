/*
 * Builds the objects of the daily prize screen and wires them to its logic, which lives in
 * DailyRewards and DailyRewardsScreen. Build puts both components on the panel object, fills the
 * calendar from Prizes, then makes the card's contents and stores in the screen the texts, tiles
 * and claim button it works with. Tile makes one day of the calendar and PrizeCard the card shown
 * over it; the buttons call back into the screen. The panel, the prize card and each tile's glow
 * and claimed mark are left inactive, to be switched on later.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The daily prize panel: a modal card with the seven days of the calendar (day 7 wider, a gift), the time to
/// the next prize, the claim and close buttons and the player's coins; over it, after a claim, the prize card.
/// </summary>
internal static class DailyPanel
{
    /// <summary>Coins of days 1 to 7.</summary>
    public static readonly int[] Prizes = [100, 150, 200, 250, 300, 400, 1000];

    /// <summary>
    /// Passed with each amount to DailyReward, so all seven prizes carry the same unit.
    /// </summary>
    public const string Unit = "Coins";

    public sealed record Refs(SceneObject Panel, DailyRewards Calendar, DailyRewardsScreen Screen, UiButton Claim, UiButton Close, UiButton PrizeOk);

    /// <summary>
    /// Builds the panel under the given root and returns it hidden, with the components and buttons
    /// a caller needs to drive it. The calendar and the tiles are both filled from Prizes in the
    /// same order, so index i is day i + 1 in each.
    /// </summary>
    public static Refs Build(Transform root)
    {
        // The size given here is only a placeholder, as Stretch then fits the scrim to its parent.
        var panel = UiFactory.CreateImage(root, "DailyReward", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Scrim);
        panel.GetComponent<UiRect>()!.Stretch();
        var calendar = panel.Owner.AddComponent<DailyRewards>();
        for (int i = 0; i < Prizes.Length; i++)
            calendar.rewards.Add(new DailyReward(Unit, Prizes[i], Sprite.IconOf(i == Prizes.Length - 1 ? UiIcon.Gift : UiIcon.Coin)));
        var screen = panel.Owner.AddComponent<DailyRewardsScreen>();
        screen.dailyRewards = calendar;

        var cardImage = UiFactory.CreatePanel(panel.Transform, "Card", UiFactory.Middle, Vector2.Zero, new Vector2(1600f, 860f));
        // Nearly opaque: the main panel's words must not show through the calendar.
        cardImage.Color = UiTheme.Hex(0x141A24, 0.97f);
        var card = cardImage.Transform;
        UiFactory.CreateImage(card, "Stripe", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(220f, 8f), UiTheme.Accent, Sprite.Rounded(4f),
            raycastTarget: false);
        UiFactory.CreateImage(card, "Badge", new Vector2(0.5f, 1f), new Vector2(-330f, -100f), new Vector2(90f), UiTheme.Accent,
            Sprite.IconOf(UiIcon.Gift), raycastTarget: false);
        UiFactory.CreateText(card, "Title", "DAILY PRIZES", UiTheme.TitleSize * 0.85f, new Vector2(0.5f, 1f), new Vector2(60f, -95f),
            new Vector2(700f, 90f), bold: true).Wrap = false;
        UiFactory.CreateText(card, "Subtitle", "Claim a prize every day. Miss a day and the calendar starts again from day 1.", UiTheme.SmallSize,
            new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(1400f, 44f), color: UiTheme.TextDim).Wrap = false;
        screen.coinsText = MenuPanels.CoinPill(card, "Coins", new Vector2(1f, 1f), new Vector2(-200f, -90f));

        var tiles = new DailyRewardTile[Prizes.Length];
        const float small = 168f, wide = 300f, gap = 20f, height = 250f;
        // Left edge of a row centred on the card: six small tiles, one wide and six gaps make 1008
        // + 300 + 120 = 1428, so x starts at -714. The 6 stands for every day but the last, so it
        // must change along with the number of prizes, or the row goes off centre.
        float x = -(6 * small + wide + 6 * gap) * 0.5f;
        for (int i = 0; i < Prizes.Length; i++)
        {
            bool last = i == Prizes.Length - 1;
            float w = last ? wide : small;
            // Tiles are placed by their centre while x follows the left edge, hence the half
            // width. Day 1 lands at -714 + 84 = -630; day 7 starts at 414, is centred on 564 and
            // ends at 714, inside the card's half width of 800.
            tiles[i] = Tile(card, i + 1, Prizes[i], new Vector2(x + w * 0.5f, 30f), new Vector2(w, height), last);
            x += w + gap;
        }
        screen.tiles = tiles;

        // Left empty here, since the text depends on the time; the screen holds the reference.
        screen.timerText = UiFactory.CreateText(card, "Timer", "", UiTheme.BodySize, UiFactory.Middle, new Vector2(0f, -170f), new Vector2(1200f, 56f),
            TextAlign.Center, UiTheme.Text, bold: true);
        screen.timerText.Wrap = false;
        var claim = UiFactory.CreateButton(card, "Claim", "CLAIM", UiFactory.Middle, new Vector2(-190f, -290f), new Vector2(360f, 104f), screen.ClaimPrize);
        screen.claimButton = claim;
        var close = HudWidgets.PanelButton(card, "Close", "CLOSE", new Vector2(190f, -290f), new Vector2(360f, 104f), screen.Close, false,
            "Esc", Key.Escape, PadButton.East);

        // Made after the card and under the same panel, so it is drawn over the calendar and
        // disappears with the panel.
        var (prize, ok) = PrizeCard(panel.Transform, screen);
        screen.prizePanel = prize;
        panel.Owner.SetActive(false);
        return new Refs(panel.Owner, calendar, screen, claim, close, ok);
    }

    /// <summary>
    /// Makes one calendar tile; day counts from 1 and centre is measured from the middle of the
    /// card. The order of creation is the order of drawing: glow, face, words and icon, then the
    /// claimed mark on top.
    /// </summary>
    private static DailyRewardTile Tile(Transform card, int day, int coins, Vector2 centre, Vector2 size, bool big)
    {
        var image = UiFactory.CreateImage(card, "Day" + day.ToString(CultureInfo.InvariantCulture), UiFactory.Middle, centre, size, UiTheme.PanelRaised,
            UiTheme.PanelSprite, raycastTarget: false);
        var t = image.Transform;
        // Today's prize blinks its rim while it waits to be claimed.
        var glow = UiFactory.CreateImage(t, "Glow", UiFactory.Middle, Vector2.Zero, size + new Vector2(16f), UiTheme.Accent,
            Sprite.Rounded(UiTheme.PanelRadius + 8f), raycastTarget: false);
        // Reaches 8 units past the tile on each side, which matches the 16 added to its size
        // above.
        glow.GetComponent<UiRect>()!.Stretch(-8f, -8f, -8f, -8f);
        glow.Owner.AddComponent(new ColorTween
        {
            targetImage = glow,
            initialColor = UiTheme.WithAlpha(UiTheme.Accent, 0.9f),
            toColor = UiTheme.WithAlpha(UiTheme.Accent, 0.35f),
            speedOFChange = 0.5f,
        });
        // The rim is the glow's edge: the card face is redrawn on top of it.
        var face = UiFactory.CreateImage(t, "Face", UiFactory.Middle, Vector2.Zero, size, UiTheme.Hex(0x1A2230), UiTheme.PanelSprite, raycastTarget: false);
        // Inset by 4, so the rim that shows is 12 wide: 4 inside the tile's edge and 8 outside.
        // With the glow off, the inner 4 show the base image's raised panel colour.
        face.GetComponent<UiRect>()!.Stretch(4f, 4f, 4f, 4f);
        var caption = UiFactory.CreateText(t, "Caption", "DAY " + day.ToString(CultureInfo.InvariantCulture), UiTheme.SmallSize,
            new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(size.X, 40f), TextAlign.Center, UiTheme.TextDim, bold: true);
        caption.Wrap = false;
        UiFactory.CreateImage(t, "Icon", UiFactory.Middle, new Vector2(0f, big ? -6f : 10f), new Vector2(80f), UiTheme.Coin,
            Sprite.IconOf(big ? UiIcon.Gift : UiIcon.Coin), raycastTarget: false);
        UiFactory.CreateText(t, "Amount", coins.ToString(CultureInfo.InvariantCulture), big ? 46f : 38f, new Vector2(0.5f, 0f), new Vector2(0f, 40f),
            new Vector2(size.X, 50f), TextAlign.Center, UiTheme.Coin, bold: true).Wrap = false;
        // Covers the whole tile so that a claimed day looks dimmed. The check is its child, so
        // switching the mark on or off takes both.
        var mark = UiFactory.CreateImage(t, "Claimed", UiFactory.Middle, Vector2.Zero, size, UiTheme.WithAlpha(UiTheme.Hex(0x05070B), 0.55f),
            UiTheme.PanelSprite, raycastTarget: false);
        UiFactory.CreateImage(mark.Transform, "Check", UiFactory.Middle, new Vector2(0f, 10f), new Vector2(90f), UiTheme.Good,
            Sprite.IconOf(UiIcon.Check), raycastTarget: false);
        mark.Owner.SetActive(false);
        glow.Owner.SetActive(false);
        // The tile's card is the face, not the base image, so a change to its colour leaves the
        // rim alone.
        return new DailyRewardTile { card = face, claimedMark = mark.Owner, todayGlow = glow.Owner, caption = caption };
    }

    /// <summary>
    /// Builds the card that announces a claimed prize, with its own scrim over the calendar. It
    /// stores the picture and text in the screen itself, but returns the scrim object and the
    /// button for Build to pass on.
    /// </summary>
    private static (SceneObject Panel, UiButton Ok) PrizeCard(Transform parent, DailyRewardsScreen screen)
    {
        var scrim = UiFactory.CreateImage(parent, "PrizePanel", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Scrim);
        scrim.GetComponent<UiRect>()!.Stretch();
        var cardImage = UiFactory.CreatePanel(scrim.Transform, "Card", UiFactory.Middle, Vector2.Zero, new Vector2(820f, 560f));
        cardImage.Color = UiTheme.Hex(0x1A2230, 0.98f);
        var card = cardImage.Transform;
        // Shares its centre with the picture and is made first, so it shows as a glow behind it.
        UiFactory.CreateImage(card, "Halo", UiFactory.Middle, new Vector2(0f, 110f), new Vector2(320f), UiTheme.WithAlpha(UiTheme.Coin, 0.35f),
            Sprite.Texture("radial"), raycastTarget: false);
        // The coin is only the starting picture; the screen keeps the image and the empty text
        // below, so both can be set to suit the prize.
        screen.prizeImage = UiFactory.CreateImage(card, "Picture", UiFactory.Middle, new Vector2(0f, 110f), new Vector2(150f), UiTheme.Coin,
            Sprite.IconOf(UiIcon.Coin), raycastTarget: false);
        screen.prizeText = UiFactory.CreateText(card, "Text", "", UiTheme.HeadingSize, UiFactory.Middle, new Vector2(0f, -40f), new Vector2(760f, 80f),
            TextAlign.Center, UiTheme.Text, bold: true);
        screen.prizeText.Wrap = false;
        var ok = HudWidgets.PanelButton(card, "Ok", "GREAT!", new Vector2(0f, -170f), new Vector2(400f, 104f), screen.ClosePrize, true,
            "Esc", Key.Escape, PadButton.East);
        scrim.Owner.SetActive(false);
        return (scrim.Owner, ok);
    }
}
