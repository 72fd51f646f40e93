/*
 * Builds the menu's canvas in two steps and gathers its parts in one Refs. Build makes the main
 * panel, the two shops and the level map, which bring their own parts along. AddOverlays then
 * makes the title, loading and fade panels and fills Gamesbox, Loading, LoadingFill and Fade,
 * which Build leaves null, so it must run after Build, on the same root, before those four are
 * read. A screen made later is drawn over earlier ones, so the call order decides what covers
 * what. The level panel also borrows TitleBar and BackButton from here.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Content;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The menu's screens on one canvas, bottom to top: the main panel, the character, weapon and level stands,
/// the daily prize panel, the opening's title panel, the loading screen and the fade panel over everything.
/// Buttons are wired to the <see cref="MenuManager"/>; the back buttons answer Escape and pad B.
/// </summary>
internal static class MenuPanels
{
    public const float FadeSeconds = 0.35f;
    public static readonly Vector2 ButtonSize = new(520f, 104f);

    /// <summary>
    /// Handles to the built objects for the code that runs the menu. The null! defaults are real
    /// nulls at run time: a property can be used only after the method that fills it has run.
    /// </summary>
    public sealed class Refs
    {
        public SceneObject Main { get; set; } = null!;
        public UiText Coins { get; set; } = null!;
        public UiButton Play { get; set; } = null!;
        public UiButton Video { get; set; } = null!;
        public UiButton Daily { get; set; } = null!;
        public UiButton MoreGames { get; set; } = null!;
        public UiButton RateUs { get; set; } = null!;
        public UiButton Privacy { get; set; } = null!;
        public UiButton Quit { get; set; } = null!;
        public SceneObject Character { get; set; } = null!;
        public UiButton CharacterBack { get; set; } = null!;
        public UiButton CharacterNext { get; set; } = null!;
        /// <summary>
        /// The shop's full set of parts. CharacterBack and CharacterNext are two of its buttons
        /// under shorter names, so both routes lead to the same objects; the weapon shop and the
        /// level map are exposed in the same way.
        /// </summary>
        public CharacterPanel.Refs CharacterShop { get; set; } = null!;
        public SceneObject Weapon { get; set; } = null!;
        public UiButton WeaponBack { get; set; } = null!;
        public UiButton WeaponNext { get; set; } = null!;
        public WeaponPanel.Refs WeaponShop { get; set; } = null!;
        public SceneObject Level { get; set; } = null!;
        public UiButton LevelBack { get; set; } = null!;
        public UiButton LevelPlay { get; set; } = null!;
        public UiButton[] LevelButtons { get; set; } = null!;
        public UiText LevelChosen { get; set; } = null!;
        public LevelMapPanel.Refs LevelMap { get; set; } = null!;
        public SceneObject Gamesbox { get; set; } = null!;
        public SceneObject Loading { get; set; } = null!;
        public UiImage LoadingFill { get; set; } = null!;
        public PanelTween Fade { get; set; } = null!;
    }

    public static Refs Build(Transform root, MenuManager menu, int levelCount, MenuStage.Refs stage, ShopPrices? prices)
    {
        var main = Main(root, menu, out var coins, out var play, out var video, out var daily, out var more, out var rate, out var privacy, out var quit);
        // When prices is null the shops get an empty list, so both panels are still built and need
        // not handle a missing list.
        var character = CharacterPanel.Build(root, menu, stage.AllCharacters, prices?.Characters ?? []);
        var weapon = WeaponPanel.Build(root, menu, stage.AllWeapons, prices?.Weapons ?? []);
        SceneObject charBackPanel = character.Panel, gunPanel = weapon.Panel;
        UiButton charBack = character.Back, charNext = character.Next, gunBack = weapon.Back, gunNext = weapon.Next;
        // This call also reads the level files from disk for their names and themes, so later
        // changes to those files show only after the menu is built again.
        var map = LevelMapPanel.Build(root, menu, levelCount);
        SceneObject level = map.Panel;
        UiButton levelBack = map.Back, levelPlay = map.Play;
        UiButton[] levelButtons = map.Levels;
        UiText chosen = map.Chosen;
        return new Refs
        {
            Main = main,
            Coins = coins,
            Play = play,
            Video = video,
            Daily = daily,
            MoreGames = more,
            RateUs = rate,
            Privacy = privacy,
            Quit = quit,
            Character = charBackPanel,
            CharacterShop = character,
            CharacterBack = charBack,
            CharacterNext = charNext,
            Weapon = gunPanel,
            WeaponShop = weapon,
            WeaponBack = gunBack,
            WeaponNext = gunNext,
            Level = level,
            LevelBack = levelBack,
            LevelPlay = levelPlay,
            LevelButtons = levelButtons,
            LevelChosen = chosen,
            LevelMap = map,
        };
    }

    /// <summary>The overlays above every screen: the opening's title panel, the loading screen and the fade panel.</summary>
    public static void AddOverlays(Refs refs, Transform root)
    {
        // The order on the root matters: the loading screen has to cover the title panel, and the
        // fade has to cover both.
        var gamesbox = UiFactory.CreateStretched(root, "Gamesbox").Owner;
        // The opening's panel blocks the pointer: the menu under it is not ready for clicks yet.
        var cover = UiFactory.CreateImage(gamesbox.Transform, "Cover", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Hex(0x0A1020));
        cover.GetComponent<UiRect>()!.Stretch();
        TitleArt.Backdrop(gamesbox.Transform, "Backdrop");
        TitleArt.Logo(gamesbox.Transform, "Title", UiFactory.Middle, new Vector2(0f, 60f));
        gamesbox.SetActive(false);

        var loading = UiFactory.CreateStretched(root, "LoadingBar").Owner;
        var back = UiFactory.CreateImage(loading.Transform, "Cover", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Hex(0x0A1020));
        back.GetComponent<UiRect>()!.Stretch();
        TitleArt.Backdrop(loading.Transform, "Backdrop");
        TitleArt.Logo(loading.Transform, "Title", UiFactory.Middle, new Vector2(0f, 170f), 0.7f, tagline: false);
        var caption = UiFactory.CreateText(loading.Transform, "Caption", "LOADING", UiTheme.SmallSize, UiFactory.Middle, new Vector2(0f, -140f),
            new Vector2(600f, 44f), TextAlign.Center, UiTheme.TextDim, bold: true);
        caption.Wrap = false;
        // Starts empty at 0. LoadingBar and refs.LoadingFill get the same image, so a change made
        // through either shows on this one bar.
        var fill = UiFactory.CreateFillBar(loading.Transform, "Bar", UiFactory.Middle, new Vector2(0f, -200f), new Vector2(900f, 30f), UiTheme.Accent, 0f);
        UiFactory.CreateText(loading.Transform, "Hint", "Tip: bullet time charges while you fight. Press T when the clock is full.", UiTheme.SmallSize,
            UiFactory.Middle, new Vector2(0f, -270f), new Vector2(1400f, 44f), TextAlign.Center, UiTheme.TextDim).Wrap = false;
        loading.AddComponent(new LoadingBar { fill = fill });
        loading.SetActive(false);

        var fadeImage = UiFactory.CreateImage(root, "FadePanel", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Hex(0x03050A));
        fadeImage.GetComponent<UiRect>()!.Stretch();
        // Unlike the two panels above, this one is not switched off here: its tween is told to
        // start open. Linear easing with AnimateAlpha changes the opacity evenly over FadeSeconds.
        refs.Fade = fadeImage.Owner.AddComponent(new PanelTween { Duration = FadeSeconds, Ease = EaseKind.Linear, StartOpen = true, AnimateAlpha = true });
        refs.Gamesbox = gamesbox;
        refs.Loading = loading;
        refs.LoadingFill = fill;
    }

    private static SceneObject Main(Transform root, MenuManager menu, out UiText coins, out UiButton play, out UiButton video, out UiButton daily,
        out UiButton more, out UiButton rate, out UiButton privacy, out UiButton quit)
    {
        var panel = UiFactory.CreateStretched(root, "MainMenuPanel").Owner;
        var t = panel.Transform;

        // A soft shade down the left, so the column reads over any part of the valley.
        var shade = UiFactory.CreateImage(t, "Shade", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(1100f, 1080f),
            UiTheme.WithAlpha(UiTheme.Hex(0x05070B), 0.55f), raycastTarget: false);
        var shadeRect = shade.GetComponent<UiRect>()!;
        // Turns the image into a strip along the left edge. The anchors (0, 0) and (0, 1) span the
        // panel's full height, so a SizeDelta.Y of 0 adds nothing to it, and the pivot puts the
        // strip's left side on the edge. Its 840 units reach past the buttons, which end at 420 +
        // 280 = 700.
        shadeRect.AnchorMin = Vector2.Zero;
        shadeRect.AnchorMax = new Vector2(0f, 1f);
        shadeRect.Pivot = new Vector2(0f, 0.5f);
        shadeRect.SizeDelta = new Vector2(840f, 0f);

        TitleArt.Logo(t, "Title", new Vector2(0f, 1f), new Vector2(420f, -215f), 0.52f);

        var columnRect = UiFactory.CreateRect(t, "Buttons", new Vector2(0f, 0.5f), new Vector2(420f, -150f), new Vector2(600f, 700f));
        // The buttons' offsets count from this rect's centre, so moving the column moves them all
        // together.
        HudWidgets.CenterAt(columnRect, new Vector2(0f, 0.5f), new Vector2(420f, -150f));
        var column = columnRect.Transform;
        // From the column's centre, PLAY spans 255 to 125, the two icon buttons 90 to -10 and -30
        // to -130, the small row -162 to -238 and QUIT -260 to -340. A taller button eats into the
        // gaps around it, and the column ends at -350.
        play = UiFactory.CreateButton(column, "Play", "PLAY", UiFactory.Middle, new Vector2(0f, 190f), new Vector2(560f, 130f), menu.StartGame);
        // Looks the text up by the child name "Label", which the button must have; a miss throws
        // here, while the menu is being built.
        play.Owner.FindChild("Label")!.GetComponent<UiText>()!.FontSize = UiTheme.HeadingSize;
        UiFactory.CreateImage(play.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f), UiTheme.TextOnAccent,
            Sprite.IconOf(UiIcon.Play), raycastTarget: false);

        video = IconButton(column, "WatchVideo", "FREE COINS", "watch a video, get 500", UiIcon.Video, new Vector2(0f, 40f), menu.WatchVideo);
        daily = IconButton(column, "DailyPrizes", "DAILY PRIZES", "a gift every day", UiIcon.Gift, new Vector2(0f, -80f), () => { });

        float small = 176f;
        // The centres lie 176 + 8 = 184 apart and each button is 168 wide, which leaves gaps of
        // 16. The row is 2 * 184 + 168 = 536 wide, inside the 560 of the buttons around it.
        more = SmallButton(column, "MoreGames", "MORE GAMES", new Vector2(-small - 8f, -200f), menu.MoreGames);
        rate = SmallButton(column, "RateUs", "RATE US", new Vector2(0f, -200f), menu.RateUs);
        privacy = SmallButton(column, "PrivacyPolicy", "PRIVACY", new Vector2(small + 8f, -200f), menu.PrivacyPolicy);
        quit = UiFactory.CreateButton(column, "Quit", "QUIT", UiFactory.Middle, new Vector2(0f, -300f), new Vector2(560f, 80f), menu.Quit, primary: false);

        // Hung from the top right corner and not from the column, so the pill stays 50 units from
        // the right edge and 30 from the top at any canvas width.
        coins = CoinPill(t, "Coins", new Vector2(1f, 1f), new Vector2(-200f, -70f));
        // The main panel is the top of the menu: Escape has nothing to go back to here.
        Hints(t, "Arrows / Tab: move     Enter: select", new Vector2(1f, 0f), new Vector2(-40f, 40f));
        return panel;
    }

    /// <summary>A coin pill: coin icon and a bold number; returns the number's text.</summary>
    public static UiText CoinPill(Transform parent, string name, Vector2 anchor, Vector2 centre)
    {
        // The radius of 40 is half the height of 80, which makes both ends full half circles;
        // change the two together.
        var pill = UiFactory.CreateImage(parent, name, anchor, centre, new Vector2(300f, 80f), UiTheme.Panel, Sprite.Rounded(40f), raycastTarget: false);
        HudWidgets.CenterAt(pill.GetComponent<UiRect>()!, anchor, centre);
        var icon = UiFactory.CreateImage(pill.Transform, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f), UiTheme.Coin,
            Sprite.IconOf(UiIcon.Coin), raycastTarget: false);
        HudWidgets.CenterAt(icon.GetComponent<UiRect>()!, new Vector2(0f, 0.5f), new Vector2(50f, 0f));
        var text = UiFactory.CreateText(pill.Transform, "Text", "$ 0", 40f, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(210f, 60f),
            TextAlign.Center, UiTheme.Coin, bold: true);
        // The text box covers 73 to 283 of the pill's 300 units, beside an icon at 24 to 76.
        // Wrapping is off, so a number too long for the box needs a wider pill.
        HudWidgets.CenterAt(text.GetComponent<UiRect>()!, new Vector2(0f, 0.5f), new Vector2(178f, 0f));
        text.Wrap = false;
        return text;
    }

    private static UiButton IconButton(Transform parent, string name, string title, string hint, UiIcon icon, Vector2 centre, Action onClick)
    {
        // The button's own label stays empty because two texts replace it: the title 16 units
        // above the middle and the smaller hint 22 below, both starting at the same x beside the
        // icon.
        var b = UiFactory.CreateButton(parent, name, "", UiFactory.Middle, centre, new Vector2(560f, 100f), onClick, primary: false);
        UiFactory.CreateImage(b.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(56f), UiTheme.Accent,
            Sprite.IconOf(icon), raycastTarget: false);
        UiFactory.CreateText(b.Transform, "Title", title, 38f, new Vector2(0f, 0.5f), new Vector2(116f, 16f), new Vector2(420f, 46f),
            TextAlign.Left, UiTheme.Text, bold: true).Wrap = false;
        UiFactory.CreateText(b.Transform, "Hint", hint, 26f, new Vector2(0f, 0.5f), new Vector2(116f, -22f), new Vector2(420f, 34f),
            TextAlign.Left, UiTheme.TextDim).Wrap = false;
        return b;
    }

    private static UiButton SmallButton(Transform parent, string name, string label, Vector2 centre, Action onClick)
    {
        var b = UiFactory.CreateButton(parent, name, label, UiFactory.Middle, centre, new Vector2(168f, 76f), onClick, primary: false);
        var text = b.Owner.FindChild("Label")!.GetComponent<UiText>()!;
        // The smaller font and the lack of wrapping keep a label such as "MORE GAMES" on one line
        // in a button only 168 wide.
        text.FontSize = 24f;
        text.Wrap = false;
        return b;
    }

    private static void Hints(Transform parent, string text, Vector2 anchor, Vector2 corner)
    {
        var t = HudWidgets.ShadowText(parent, "KeyHints", text, 26f, anchor, corner, new Vector2(900f, 40f), UiTheme.TextDim, bold: false,
            align: TextAlign.Right);
        var r = t.GetComponent<UiRect>()!;
        // With the pivot equal to the anchor, the offset places the text box's own corner: anchor
        // (1, 0) with (-40, 40) sets its lower right corner 40 units in from both edges, whatever
        // the box's size.
        r.Pivot = anchor;
        t.Wrap = false;
    }

    internal static void TitleBar(Transform t, string title, string subtitle)
    {
        // The bar sits under the top banner (about 100 units tall), so the title stays readable while an ad is up.
        var bar = UiFactory.CreateImage(t, "TitleBar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1200f, 104f), UiTheme.Panel,
            UiTheme.PanelSprite, raycastTarget: false);
        // A centre 160 below the top and a height of 104 make the bar span 108 to 212 units from
        // the edge. On a canvas 1080 tall the level map's view begins at 220, so 8 units are left
        // between them.
        HudWidgets.CenterAt(bar.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), new Vector2(0f, -160f));
        UiFactory.CreateImage(bar.Transform, "Stripe", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(220f, 6f), UiTheme.Accent,
            Sprite.Rounded(3f), raycastTarget: false);
        UiFactory.CreateText(bar.Transform, "Title", title, UiTheme.HeadingSize * 0.85f, UiFactory.Middle, new Vector2(0f, 12f), new Vector2(1150f, 56f),
            bold: true).Wrap = false;
        UiFactory.CreateText(bar.Transform, "Subtitle", subtitle, UiTheme.SmallSize, UiFactory.Middle, new Vector2(0f, -30f), new Vector2(1150f, 36f),
            color: UiTheme.TextDim).Wrap = false;
    }

    internal static UiButton BackButton(Transform t, Action back)
    {
        // Key and pad button are fixed here, so the panels that call this share one way back and
        // supply just the action; the level panel passes menu.leveltogun.
        var b = HudWidgets.PanelButton(t, "Back", "BACK", Vector2.Zero, new Vector2(360f, 104f), back, false, "Esc", Key.Escape, PadButton.East);
        // The height of 110 is also that of the level panel's name card and PLAY button, which
        // lines up the bottom row; move them together.
        HudWidgets.CenterAt(b.Rect!, Vector2.Zero, new Vector2(240f, 110f));
        UiFactory.CreateImage(b.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(40f), UiTheme.Text,
            Sprite.IconOf(UiIcon.ArrowLeft), raycastTarget: false);
        return b;
    }
}
