/*
 * Builds the weapon shop screen and connects it to a WeaponController, which holds the selection
 * and answers the clicks. Build adds the controller first, creates widgets whose callbacks point
 * at it, then gives it the objects it works on. The nested View listens to the controller's Shown
 * event and redraws the card and the board from the selected number, the locks and the progress
 * store. Weapon numbers start at 1, while the button array starts at 0.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The weapon panel: the title, a board of the twelve weapon buttons (a row per family, a button per
/// colour, each marked locked or equipped), the arrow back, the card with the weapon's name, state, price,
/// buy, try and equip, the coins, back and next, and the two notices. Wires a <see cref="WeaponController"/>.
/// </summary>
internal static class WeaponPanel
{
    public sealed record Refs(SceneObject Panel, WeaponController Shop, UiButton Back, UiButton Next, UiButton Left, UiButton[] WeaponButtons,
        ShopParts.Card Card, UiButton NoticeOk, UiButton CongratulationOk);

    /// <summary>
    /// Indexed by the family number that ProgressRules.WeaponFamilyAndVariant returns, as are
    /// Families and ProgressRules.ColorKeys' counterpart in ProgressKeys. The orders must agree, or
    /// a weapon gets another family's name, finish or equipped mark.
    /// </summary>
    public static readonly string[] FamilyNames = ["PISTOL", "RIFLE", "SNIPER RIFLE", "SHOTGUN"];

    private static readonly WeaponFamily[] Families = [WeaponFamily.Pistol, WeaponFamily.Rifle, WeaponFamily.Sniper, WeaponFamily.Shotgun];

    public static Refs Build(Transform root, MenuManager menu, SceneObject[] displays, string[] prices)
    {
        var panel = UiFactory.CreateStretched(root, "WeaponSelectionPanel").Owner;
        var t = panel.Transform;
        MenuPanels.TitleBar(t, "CHOOSE YOUR WEAPON", "Pick a weapon and EQUIP it: its family goes into the fight in that colour.");
        // The controller has to exist before the buttons, arrow, card and notices are made,
        // because their callbacks are bound to this instance. Its fields are filled further down,
        // once those widgets exist.
        var shop = panel.AddComponent<WeaponController>();
        var coins = MenuPanels.CoinPill(t, "Coins", new Vector2(1f, 1f), new Vector2(-185f, -70f));

        var board = UiFactory.CreatePanel(t, "WeaponBoard", new Vector2(0f, 0.5f), new Vector2(310f, 10f), new Vector2(560f, 640f));
        HudWidgets.CenterAt(board.GetComponent<UiRect>()!, new Vector2(0f, 0.5f), new Vector2(310f, 10f));
        var buttons = new UiButton[WeaponModels.Count];
        for (int f = 0; f < Families.Length; f++)
        {
            // Rows are 148 apart, at 222, 74, -74 and -222. Each family name sits 56 above its row
            // value and the buttons 6 below it, so the last buttons end at -278, inside the
            // board's lower edge at -320.
            float row = 222f - f * 148f;
            UiFactory.CreateText(board.Transform, FamilyNames[f], FamilyNames[f], 26f, UiFactory.Middle, new Vector2(0f, row + 56f), new Vector2(510f, 34f),
                TextAlign.Left, UiTheme.TextDim, bold: true).Wrap = false;
            for (int v = 0; v < WeaponModels.VariantsPerFamily; v++)
            {
                // Buttons are stored by weapon number, not by place on the board, because Refresh
                // treats index i as weapon i + 1. Families and variants together must cover each
                // number from 1 to Count once, or an entry stays null and Refresh fails on it.
                int number = WeaponModels.NumberOf(Families[f], v);
                buttons[number - 1] = WeaponButton(board.Transform, number, Families[f], v, new Vector2(-170f + v * 170f, row - 6f), shop);
            }
        }

        var left = ShopParts.Arrow(t, "WSleft", UiIcon.ArrowLeft, new Vector2(-290f, 40f), PadButton.LeftBumper, shop.PreviousCharacter);
        left.Owner.SetActive(false);
        var card = ShopParts.StatusCard(t, new Vector2(1f, 0.5f), new Vector2(-300f, 10f), "EQUIP", () => shop.BuyWeapon(0), shop.TryGun, shop.GunSelect);
        var back = MenuPanels.BackButton(t, menu.backToCharacterSelection);
        var next = UiFactory.CreateButton(t, "Next", "NEXT: LEVEL", Vector2.Zero, Vector2.Zero, MenuPanels.ButtonSize, menu.LevelSelection);
        // CenterAt sets the final place, 320 in from the right edge and 110 up from the bottom, so
        // the zero vectors given to CreateButton carry no layout.
        HudWidgets.CenterAt(next.Rect!, new Vector2(1f, 0f), new Vector2(-320f, 110f));

        var poor = ShopParts.Notice(t, "NotEnoughCoins", UiIcon.Coin, UiTheme.Coin, "NOT ENOUGH COINS",
            "Earn coins on the main panel: a video gives 500, and there is a prize every day.", shop.CancelNotEnoughMoney, out var poorOk);
        var congratulation = ShopParts.Notice(t, "Congratulation", UiIcon.Star, UiTheme.Accent, "NEW WEAPON",
            "The weapon is yours for good. EQUIP it to take it into the fight.", shop.Congratulation, out var congratulationOk);

        // The price box, buy button and try button go to the controller, and Refresh leaves their
        // visibility alone. To change when they appear, look there and not in View.
        shop.WSleft = left.Owner;
        shop.Weapon_BuyButton = card.Buy.Owner;
        shop.coinbox = card.CoinBox;
        shop.trybtn = card.Try.Owner;
        shop.AllWeapons = displays;
        shop.GoButton = next.Owner;
        shop.pickbtn = card.Pick.Owner;
        shop.earnedCoinsText = coins;
        shop.NotEnoughCoins = poor;
        shop.congratulationPanel = congratulation;
        shop.price = card.Price;
        shop.gunprices = prices;
        shop.mainmenucontroller = menu;
        // The fields are set in the initialiser because OnCreated already needs shop to subscribe
        // to its event.
        panel.AddComponent(new View { shop = shop, card = card, buttons = buttons });
        panel.SetActive(false);
        return new Refs(panel, shop, back, next, left, buttons, card, poorOk, congratulationOk);
    }

    /// <summary>
    /// The number is a parameter, so each button's click handler captures its own value and not a
    /// shared loop variable.
    /// </summary>
    private static UiButton WeaponButton(Transform parent, int number, WeaponFamily family, int variant, Vector2 centre, WeaponController shop)
    {
        var finish = WeaponModels.Finish(family, variant);
        var b = UiFactory.CreateButton(parent, "Weapon" + number.ToString(CultureInfo.InvariantCulture), "", UiFactory.Middle, centre,
            new Vector2(156f, 100f), () => shop.NextCharacter(number), primary: false);
        var c = finish.Color;
        // The finish's colour on top, its name under it, and a lock or a tick in the corner.
        UiFactory.CreateImage(b.Transform, "SwatchRim", UiFactory.Middle, new Vector2(0f, 16f), new Vector2(46f), UiTheme.WithAlpha(UiTheme.Text, 0.7f),
            Sprite.Circle, raycastTarget: false);
        // Only red, green and blue are taken from the finish; alpha is forced to 1 so the swatch
        // is opaque. At 40 across on a rim of 46, it leaves a 3 unit border.
        UiFactory.CreateImage(b.Transform, "Swatch", UiFactory.Middle, new Vector2(0f, 16f), new Vector2(40f), new Vector4(c.R, c.G, c.B, 1f),
            Sprite.Circle, raycastTarget: false);
        UiFactory.CreateText(b.Transform, "Caption", finish.Name.ToUpperInvariant(), 22f, UiFactory.Middle, new Vector2(0f, -28f),
            new Vector2(150f, 30f), TextAlign.Center, UiTheme.Text, bold: true).Wrap = false;
        // The lock and the tick share one corner, and Refresh finds them by the names "Lock" and
        // "Equipped" to show at most one of them.
        UiFactory.CreateImage(b.Transform, "Lock", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(24f), UiTheme.TextDim,
            Sprite.IconOf(UiIcon.Lock), raycastTarget: false);
        UiFactory.CreateImage(b.Transform, "Equipped", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(28f), UiTheme.Good,
            Sprite.IconOf(UiIcon.Check), raycastTarget: false);
        return b;
    }

    /// <summary>Keeps the card and the board's marks in step with the stand and the store.</summary>
    private sealed class View : Behaviour
    {
        public WeaponController shop = null!;
        public ShopParts.Card card = null!;
        public UiButton[] buttons = [];

        /// <summary>
        /// Marks change only when Shown is raised, so code that alters a lock or a saved colour has
        /// to lead to that event before the board follows.
        /// </summary>
        protected override void OnCreated() => shop.Shown += Refresh;

        protected override void OnFrame() => ShopParts.ShowVideoState(card);

        private void Refresh()
        {
            var store = Engine.Store;
            int n = shop.WeaponSelected;
            bool known = n >= 1 && n <= WeaponModels.Count;
            // For a number outside 1 to Count the pair (0, 0) is only filler: each later use of
            // family or variant is guarded by known, and the card falls back to "WEAPON n" with no
            // detail line.
            var (family, variant) = known ? ProgressRules.WeaponFamilyAndVariant(n) : (0, 0);
            card.Name.Text = known ? FamilyNames[family] : "WEAPON " + n.ToString(CultureInfo.InvariantCulture);
            card.Detail.Text = known ? WeaponModels.Finish(Families[family], variant).Name + " finish · weapon " + n.ToString(CultureInfo.InvariantCulture) + " of 12" : "";
            bool locked = shop.IsLocked(n);
            card.OwnedRow.SetActive(!locked);
            card.LockedRow.SetActive(locked);
            bool equipped = known && Equipped(store, n);
            card.OwnedText.Text = equipped ? "EQUIPPED" : "OWNED";
            // Locked is tested first, which empties the note and frees the space it shares with
            // the price box and buy button.
            card.Note.Text = locked ? "" : equipped ? "Goes into the fight as your " + FamilyNames[family].ToLowerInvariant() + "."
                : "EQUIP it to fight with this colour.";
            for (int i = 0; i < buttons.Length; i++)
            {
                var b = buttons[i];
                bool open = !shop.IsLocked(i + 1);
                b.Owner.FindChild("Lock")?.SetActive(!open);
                // A saved colour can point at a weapon that is still locked, so the tick also
                // requires the weapon to be open.
                b.Owner.FindChild("Equipped")?.SetActive(open && Equipped(store, i + 1));
                if (b.TargetImage is { } image) image.Color = i + 1 == n ? UiTheme.Hex(0x5A6B86) : UiTheme.Secondary;
            }
        }

        private static bool Equipped(Engine.Storage.IProgressStore store, int weapon)
        {
            // The store keeps one colour per family, so at most one variant in each family counts
            // as equipped. A family with nothing saved reads as 0, and PlayableColour converts the
            // stored value before it is compared with the variant.
            var (family, variant) = ProgressRules.WeaponFamilyAndVariant(weapon);
            return ProgressRules.PlayableColour(store.GetInt(ProgressKeys.ColorKeys[family], 0)) == variant;
        }
    }
}
