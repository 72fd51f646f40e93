using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The character panel: the title, the browse arrows either side of the soldier on the stand, the card with
/// the soldier's name, owned or locked state, price, buy, try and select, the coins, back and next, and the
/// two notices. Wires a <see cref="CharacterController"/> to it all.
/// </summary>
internal static class CharacterPanel
{
    public sealed record Refs(SceneObject Panel, CharacterController Shop, UiButton Back, UiButton Next, UiButton Left, UiButton Right,
        ShopParts.Card Card, UiButton NoticeOk, UiButton CongratulationOk);

    /// <summary>The soldiers' names on the card, in shop order.</summary>
    public static readonly string[] Names = ["COMMANDO", "DESERT RANGER", "URBAN OPS", "JUNGLE SCOUT", "ARCTIC TROOPER", "SPECIAL AGENT"];

    public static Refs Build(Transform root, MenuManager menu, SceneObject[] displays, string[] prices)
    {
        var panel = UiFactory.CreateStretched(root, "CharacterSelectionPanel").Owner;
        var t = panel.Transform;
        MenuPanels.TitleBar(t, "CHOOSE YOUR SOLDIER", "Browse with the arrows. Buy a soldier, or try one for a level with a video.");
        var shop = panel.AddComponent<CharacterController>();
        var coins = MenuPanels.CoinPill(t, "Coins", new Vector2(1f, 1f), new Vector2(-185f, -70f));

        var left = ShopParts.Arrow(t, "CSleft", UiIcon.ArrowLeft, new Vector2(-270f, 40f), PadButton.LeftBumper, shop.PreviousCharacter);
        var right = ShopParts.Arrow(t, "CSright", UiIcon.ArrowRight, new Vector2(270f, 40f), PadButton.RightBumper, shop.NextCharacter);
        // Every visit starts at character 1: nothing before it.
        left.Owner.SetActive(false);

        var card = ShopParts.StatusCard(t, new Vector2(1f, 0.5f), new Vector2(-300f, 10f), "SELECT", () => shop.BuyWeapon(0), shop.TryCharacter,
            menu.openGunSelection);
        var back = MenuPanels.BackButton(t, menu.HomePresses);
        var next = UiFactory.CreateButton(t, "Next", "NEXT: WEAPON", Vector2.Zero, Vector2.Zero, MenuPanels.ButtonSize, menu.openGunSelection);
        HudWidgets.CenterAt(next.Rect!, new Vector2(1f, 0f), new Vector2(-320f, 110f));

        var poor = ShopParts.Notice(t, "NotEnoughCoins", UiIcon.Coin, UiTheme.Coin, "NOT ENOUGH COINS",
            "Earn coins on the main panel: a video gives 500, and there is a prize every day.", shop.CancelNotEnoughMoney, out var poorOk);
        var congratulation = ShopParts.Notice(t, "Congratulation", UiIcon.Star, UiTheme.Accent, "NEW SOLDIER",
            "The soldier is yours for good and goes on the next drop.", shop.Congratulation, out var congratulationOk);

        shop.CSleft = left.Owner;
        shop.CSright = right.Owner;
        shop.Character_BuyButton = card.Buy.Owner;
        shop.coinbox = card.CoinBox;
        shop.trybtn = card.Try.Owner;
        shop.AllCharacters = displays;
        shop.GoButton = next.Owner;
        shop.pickbtn = card.Pick.Owner;
        shop.earnedCoinsText = coins;
        shop.NotEnoughCoins = poor;
        shop.congratulationPanel = congratulation;
        shop.price = card.Price;
        shop.charprices = prices;
        shop.mainmenucontroller = menu;
        panel.AddComponent(new View { shop = shop, card = card });
        panel.SetActive(false);
        return new Refs(panel, shop, back, next, left, right, card, poorOk, congratulationOk);
    }

    /// <summary>Keeps the card's words in step with the stand.</summary>
    private sealed class View : Behaviour
    {
        public CharacterController shop = null!;
        public ShopParts.Card card = null!;

        protected override void OnCreated() => shop.Shown += Refresh;

        protected override void OnFrame() =>
            // Videos need the ad networks; without them the try control stays in view but cannot be pressed.
            ShopParts.ShowVideoState(card);

        private void Refresh()
        {
            int n = shop.CharSelected;
            card.Name.Text = n >= 1 && n <= Names.Length ? Names[n - 1] : "SOLDIER " + n.ToString(CultureInfo.InvariantCulture);
            card.Detail.Text = "Soldier " + n.ToString(CultureInfo.InvariantCulture) + " of " + RigLooks.Players.Count.ToString(CultureInfo.InvariantCulture);
            bool locked = shop.IsLocked(n);
            card.OwnedRow.SetActive(!locked);
            card.LockedRow.SetActive(locked);
            card.Note.Text = locked ? "" : "Ready for the next drop.";
        }
    }
}
