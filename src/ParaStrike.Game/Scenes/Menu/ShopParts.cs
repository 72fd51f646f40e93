/*
 * Builds shop widgets in code and hands the caller references to them, keeping no changing state
 * of its own. StatusCard lays out the whole card once and returns its pieces in a Card record,
 * through which the caller then shows, hides and rewrites them. Clicks leave through the callbacks
 * passed in, so no shop rule is decided here. ShowVideoState compares before it writes, which lets
 * a panel call it every frame.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>The parts both shop panels share: the card beside the stand, the browse arrows and the notices.</summary>
internal static class ShopParts
{
    public static readonly Vector2 CardSize = new(500f, 600f);
    /// <summary>
    /// At 420 wide, a button leaves 40 units free on either side of the 500 wide card. The price
    /// box and the try button reuse the X value so the column keeps one width.
    /// </summary>
    private static readonly Vector2 WideButton = new(420f, 92f);

    /// <summary>The card beside the stand: name, detail line, owned or locked line, price box, buy, try and pick.</summary>
    public sealed record Card(UiText Name, UiText Detail, SceneObject OwnedRow, UiText OwnedText, SceneObject LockedRow, UiText Note, SceneObject CoinBox,
        UiText Price, UiButton Buy, UiButton Try, UiButton Pick);

    /// <summary>
    /// Offsets run from the middle of the card with y upwards, and the lower controls are packed
    /// closely: buy covers 4 to -88, try -100 to -180 and pick -192 to -284, on a card that ends at
    /// -300. A taller button therefore runs into its neighbour. The locked row, price box, buy and
    /// try start hidden, and the caller has to show them when they apply.
    /// </summary>
    public static Card StatusCard(Transform parent, Vector2 anchor, Vector2 centre, string pickLabel, Action buy, Action tryIt, Action pick)
    {
        var card = UiFactory.CreatePanel(parent, "ShopCard", anchor, centre, CardSize);
        HudWidgets.CenterAt(card.GetComponent<UiRect>()!, anchor, centre);
        var t = card.Transform;
        UiFactory.CreateImage(t, "Stripe", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(160f, 8f), UiTheme.Accent, Sprite.Rounded(4f),
            raycastTarget: false);
        var name = UiFactory.CreateText(t, "Name", "", 50f, UiFactory.Middle, new Vector2(0f, 235f), new Vector2(470f, 64f), bold: true);
        name.Wrap = false;
        var detail = UiFactory.CreateText(t, "Detail", "", 28f, UiFactory.Middle, new Vector2(0f, 188f), new Vector2(470f, 40f), color: UiTheme.TextDim);
        detail.Wrap = false;

        // Both rows sit on the same spot, so only one may be visible at a time. The owned label is
        // handed out because its text changes later; the locked label is dropped because its text
        // stays as it is.
        var owned = Row(t, "Owned", UiIcon.Check, "OWNED", UiTheme.Good, new Vector2(0f, 128f), out var ownedText);
        var locked = Row(t, "Locked", UiIcon.Lock, "LOCKED", UiTheme.Bad, new Vector2(0f, 128f), out _);
        locked.SetActive(false);
        // Fills the middle of the card while the buy controls are away.
        var note = UiFactory.CreateText(t, "Note", "", UiTheme.SmallSize, UiFactory.Middle, new Vector2(0f, -20f), new Vector2(440f, 120f), color: UiTheme.TextDim);

        // The price box spans 10 to 90 and the buy button -88 to 4, both overlapping the note at
        // -80 to 40, so the note's text must be empty while they are shown. A radius of 40 is half
        // the box height, which gives it round ends.
        var box = UiFactory.CreateImage(t, "CoinBox", UiFactory.Middle, new Vector2(0f, 50f), new Vector2(WideButton.X, 80f), UiTheme.Track,
            Sprite.Rounded(40f), raycastTarget: false);
        UiFactory.CreateImage(box.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(50f), UiTheme.Coin,
            Sprite.IconOf(UiIcon.Coin), raycastTarget: false);
        var price = UiFactory.CreateText(box.Transform, "Price", "", 44f, UiFactory.Middle, new Vector2(24f, 0f), new Vector2(320f, 60f),
            color: UiTheme.Coin, bold: true);
        price.Wrap = false;
        box.Owner.SetActive(false);

        var buyButton = UiFactory.CreateButton(t, "Buy", "BUY", UiFactory.Middle, new Vector2(0f, -42f), WideButton, buy);
        buyButton.Owner.SetActive(false);
        var tryButton = UiFactory.CreateButton(t, "Try", "", UiFactory.Middle, new Vector2(0f, -140f), new Vector2(WideButton.X, 80f), tryIt, primary: false);
        UiFactory.CreateImage(tryButton.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(44f), UiTheme.Accent,
            Sprite.IconOf(UiIcon.Video), raycastTarget: false);
        // ShowVideoState looks this text up by the child name "Caption", so a rename has to be
        // made in both places. The wording here is the one for the ready state.
        UiFactory.CreateText(tryButton.Transform, "Caption", "TRY FOR ONE LEVEL", 30f, UiFactory.Middle, new Vector2(28f, 0f), new Vector2(330f, 44f),
            bold: true).Wrap = false;
        tryButton.Owner.SetActive(false);
        var pickButton = UiFactory.CreateButton(t, "Pick", pickLabel, UiFactory.Middle, new Vector2(0f, -238f), WideButton, pick);
        return new Card(name, detail, owned, ownedText, locked, note, box.Owner, price, buyButton, tryButton, pickButton);
    }

    /// <summary>
    /// Videos need the ad networks: without them the try control stays in view but cannot be pressed, and says
    /// why.
    /// </summary>
    public static void ShowVideoState(Card card)
    {
        // Ready means only that an AdsHandler instance exists.
        bool ready = Ads.AdsHandler.Instance != null;
        // The button's own Interactable flag serves as the memory of the last state, so the child
        // lookup and the text change happen only when readiness flips.
        if (card.Try.Interactable == ready) return;
        card.Try.Interactable = ready;
        if (card.Try.Owner.FindChild("Caption")?.GetComponent<UiText>() is { } caption) caption.Text = ready ? "TRY FOR ONE LEVEL" : "NO VIDEO READY";
    }

    /// <summary>A round arrow button beside the stand; the pad shoulder button presses it too.</summary>
    public static UiButton Arrow(Transform parent, string name, UiIcon icon, Vector2 centre, PadButton pad, Action onClick)
    {
        // The empty caption and Key.None leave the arrow with its icon alone and no keyboard key.
        var b = HudWidgets.RoundButton(parent, name, icon, UiFactory.Middle, centre, 130f, "", Key.None, pad, onClick, accent: true);
        return b;
    }

    /// <summary>
    /// A notice over the whole panel: a scrim that catches every click, a card with an icon, a title, a line
    /// of text and an OK button (Escape and pad B press it too). Starts hidden.
    /// </summary>
    public static SceneObject Notice(Transform parent, string name, UiIcon icon, Vector4 iconColour, string title, string body, Action ok,
        out UiButton okButton)
    {
        // The scrim is the root of the notice and the card is its child, so switching the returned
        // object on or off takes everything with it. Stretch makes it fill the parent, whatever
        // size is given here.
        var scrim = UiFactory.CreateImage(parent, name, UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Scrim);
        scrim.GetComponent<UiRect>()!.Stretch();
        var card = UiFactory.CreateImage(scrim.Transform, "Card", UiFactory.Middle, Vector2.Zero, new Vector2(960f, 440f), UiTheme.Hex(0x141A24, 0.97f),
            UiTheme.PanelSprite);
        var t = card.Transform;
        UiFactory.CreateImage(t, "Icon", UiFactory.Middle, new Vector2(0f, 140f), new Vector2(84f), iconColour, Sprite.IconOf(icon), raycastTarget: false);
        UiFactory.CreateText(t, "Title", title, UiTheme.HeadingSize, UiFactory.Middle, new Vector2(0f, 60f), new Vector2(900f, 70f), bold: true).Wrap = false;
        UiFactory.CreateText(t, "Body", body, UiTheme.SmallSize, UiFactory.Middle, new Vector2(0f, -22f), new Vector2(860f, 84f), color: UiTheme.TextDim);
        // Closing is left to the ok callback; nothing else in this method hides the notice again.
        okButton = HudWidgets.PanelButton(t, "Ok", "OK", new Vector2(0f, -138f), new Vector2(360f, 96f), ok, true, "Esc", Key.Escape, PadButton.East);
        scrim.Owner.SetActive(false);
        return scrim.Owner;
    }

    private static SceneObject Row(Transform parent, string name, UiIcon icon, string text, Vector4 colour, Vector2 centre, out UiText label)
    {
        // The icon ends at -130 and the left-aligned text box starts at -110 (40 minus half of
        // 300), which keeps a gap of 20 between them whatever the text says.
        var row = UiFactory.CreateRect(parent, name, UiFactory.Middle, centre, new Vector2(420f, 56f));
        UiFactory.CreateImage(row.Transform, "Icon", UiFactory.Middle, new Vector2(-150f, 0f), new Vector2(40f), colour, Sprite.IconOf(icon),
            raycastTarget: false);
        label = UiFactory.CreateText(row.Transform, "Text", text, 36f, UiFactory.Middle, new Vector2(40f, 0f), new Vector2(300f, 50f), TextAlign.Left,
            colour, bold: true);
        label.Wrap = false;
        return row.Owner;
    }
}
