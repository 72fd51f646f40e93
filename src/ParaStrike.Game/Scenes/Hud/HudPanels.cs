/*
 * Builds the three modal panels of a level while HudBuilder assembles the HUD. Each public method
 * makes a hidden full-screen scrim, fills a card on it, hands its buttons out through out
 * parameters and returns the scrim's object, which HudBuilder gives to the UIController as the
 * thing to show. Complete and Fail share one centred card layout, while Pause lays out its own two
 * columns with the controls table on the right. The object names matter: HudKeyBinder later finds
 * the table and its key cells by name to rewrite them after a rebind.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// The complete, fail and pause panels: a full-screen scrim that blocks the controls below, a centred card
/// with a coloured headline, and hotkeyed buttons bound to the <see cref="UIController"/>. All start hidden.
/// </summary>
internal static class HudPanels
{
    private static readonly Vector2 ButtonSize = new(520f, 96f);
    /// <summary>
    /// Distance between the centres of stacked buttons; with a button height of 96 it leaves a gap
    /// of 22.
    /// </summary>
    private const float ButtonStep = 118f;
    /// <summary>
    /// The pause table is 800 high and its header sits at y = 306, so 16 bindings at this height
    /// end at -354, above the lower edge at -400. One more row fits; a second would run over the
    /// edge.
    /// </summary>
    private const float RowHeight = 40f;

    /// <summary>
    /// The result line starts empty and goes out to HudBuilder, which hands it to CompleteResult.
    /// Offsets are from the card's centre: the last button is centred at -296 and ends at -344,
    /// inside the half height of 380, so a fourth button needs a taller card.
    /// </summary>
    public static SceneObject Complete(Transform canvas, UIController ui, int levelNo,
        out UiButton next, out UiButton restart, out UiButton menu, out UiText result)
    {
        var card = Card(canvas, "CompletePanel", new Vector2(900f, 760f), UiTheme.Good, UiIcon.Check, "LEVEL COMPLETE",
            "Level " + levelNo.ToString(CultureInfo.InvariantCulture) + " cleared. The next level is open.", out var panel);
        // Made in a presentation scope, like the HUD's readouts, so that this extra text does not
        // shift the numbers the enemies' brains are staggered by.
        using (canvas.Owner.Engine.Presentation())
        {
            result = UiFactory.CreateText(card, "Result", "", 30f, UiFactory.Middle, new Vector2(0f, 38f), new Vector2(820f, 44f),
                TextAlign.Center, UiTheme.Text, bold: true);
        }
        result.Wrap = false;
        // The key and badge given here are starting values; HudKeyBinder replaces them with the
        // player's bindings for next, restart and main menu.
        next = HudWidgets.PanelButton(card, "Next", "NEXT LEVEL", new Vector2(0f, -60f), ButtonSize, ui.Next, true,
            "Enter", Key.Enter, PadButton.South);
        restart = HudWidgets.PanelButton(card, "Restart", "RESTART", new Vector2(0f, -60f - ButtonStep), ButtonSize, ui.Restart, false,
            "Bksp", Key.Backspace, PadButton.West);
        menu = HudWidgets.PanelButton(card, "MainMenu", "MAIN MENU", new Vector2(0f, -60f - 2 * ButtonStep), ButtonSize, ui.MainMenu, false,
            "M", Key.M, PadButton.Select);
        return panel;
    }

    /// <summary>
    /// Shorter than the complete card, with two buttons: they are centred at -100 and -218, and the
    /// lower one ends at -266, within the half height of 300.
    /// </summary>
    public static SceneObject Fail(Transform canvas, UIController ui, out UiButton restart, out UiButton menu)
    {
        var card = Card(canvas, "FailPanel", new Vector2(900f, 600f), UiTheme.Bad, UiIcon.Close, "MISSION FAILED",
            "You went down. Regroup and try again.", out var panel);
        restart = HudWidgets.PanelButton(card, "Restart", "TRY AGAIN", new Vector2(0f, -100f), ButtonSize, ui.Restart, true,
            "Bksp", Key.Backspace, PadButton.West);
        menu = HudWidgets.PanelButton(card, "MainMenu", "MAIN MENU", new Vector2(0f, -100f - ButtonStep), ButtonSize, ui.MainMenu, false,
            "M", Key.M, PadButton.Select);
        return panel;
    }

    public static SceneObject Pause(Transform canvas, UIController ui, out UiButton resume, out UiButton restart, out UiButton menu)
    {
        // Uses the scrim directly because Card centres its heading, while here the heading belongs
        // to the left column.
        var panel = Scrim(canvas, "PausePanel");
        var card = UiFactory.CreatePanel(panel.Transform, "Card", UiFactory.Middle, Vector2.Zero, new Vector2(1560f, 900f)).Transform;
        Stripe(card, UiTheme.Accent);

        // Left column: title and the three ways out.
        const float left = -520f;
        Badge(card, UiIcon.Pause, UiTheme.Accent, new Vector2(left, 300f));
        UiFactory.CreateText(card, "Title", "PAUSED", UiTheme.TitleSize, UiFactory.Middle, new Vector2(left, 180f), new Vector2(520f, 100f),
            bold: true);
        UiFactory.CreateText(card, "Subtitle", "The fight waits for you.", UiTheme.SmallSize, UiFactory.Middle, new Vector2(left, 110f),
            new Vector2(520f, 44f), color: UiTheme.TextDim);
        // Narrower than the other panels' buttons: centred on -520, 440 wide, they end at -300 and
        // stay clear of the table, which starts at -220.
        var size = new Vector2(440f, ButtonSize.Y);
        // Resume is not registered with HudKeyBinder, so it keeps Esc whatever the player rebinds.
        resume = HudWidgets.PanelButton(card, "Resume", "RESUME", new Vector2(left, -20f), size, ui.Resume, true,
            "Esc", Key.Escape, PadButton.Start);
        restart = HudWidgets.PanelButton(card, "Restart", "RESTART", new Vector2(left, -20f - ButtonStep), size, ui.Restart, false,
            "Bksp", Key.Backspace, PadButton.West);
        menu = HudWidgets.PanelButton(card, "MainMenu", "MAIN MENU", new Vector2(left, -20f - 2 * ButtonStep), size, ui.MainMenu, false,
            "M", Key.M, PadButton.Select);

        ControlsTable(card, new Vector2(250f, 0f), new Vector2(940f, 800f));
        return panel;
    }

    /// <summary>The readable list of every input: a header and one banded row per binding.</summary>
    private static void ControlsTable(Transform card, Vector2 centre, Vector2 size)
    {
        // HudKeyBinder.Attach looks this object up as "Controls" under the pause panel; under
        // another name the table would stop following rebinds.
        var table = UiFactory.CreateImage(card, "Controls", UiFactory.Middle, centre, size, UiTheme.PanelRaised, UiTheme.PanelSprite,
            raycastTarget: false).Transform;
        float top = size.Y * 0.5f - 40f;
        UiFactory.CreateText(table, "Heading", "CONTROLS", UiTheme.SmallSize, UiFactory.Middle, new Vector2(-size.X * 0.5f + 190f, top),
            new Vector2(320f, 44f), TextAlign.Left, UiTheme.Accent, bold: true);

        // Columns: action, keyboard and mouse, gamepad.
        float x0 = -size.X * 0.5f + 40f, x1 = x0 + 330f, x2 = x1 + 340f;
        float y = top - 54f;
        Row(table, "Header", y, x0, x1, x2, size.X, "Action", "Keyboard & mouse", "Gamepad", UiTheme.TextDim, bold: true, band: false);
        var rows = HudBindings.All;
        for (int i = 0; i < rows.Count; i++)
        {
            // Stepping down first puts row 0 one row height below the header, at 266.
            y -= RowHeight;
            var b = rows[i];
            // The index in the name is the binding's place in HudBindings. HudKeyBinder rebuilds
            // the list in the same order and writes entry i to "Row" + i + "Keys", so names and
            // order must stay matched.
            Row(table, "Row" + i.ToString(CultureInfo.InvariantCulture), y, x0, x1, x2, size.X, b.Action, b.Keyboard, b.Gamepad,
                UiTheme.Text, bold: false, band: i % 2 == 0);
        }
    }

    /// <summary>
    /// The bold flag also marks the header: with it, color applies to all three columns. Without
    /// it, color reaches only the keys column, and the action and gamepad columns take fixed theme
    /// colours.
    /// </summary>
    private static void Row(Transform table, string name, float y, float x0, float x1, float x2, float width,
        string action, string keys, string pad, Vector4 color, bool bold, bool band)
    {
        // Created before the cells so that it lies beneath their text. It is 2 shorter than the
        // row, leaving a thin gap.
        if (band)
            UiFactory.CreateImage(table, name + "Band", UiFactory.Middle, new Vector2(0f, y), new Vector2(width - 40f, RowHeight - 2f),
                UiTheme.WithAlpha(UiTheme.Text, 0.05f), Sprite.Rounded(8f), raycastTarget: false);
        Cell(table, name + "Action", action, x0, y, 320f, bold ? color : UiTheme.Text, bold: true);
        Cell(table, name + "Keys", keys, x1, y, 330f, color, bold);
        Cell(table, name + "Pad", pad, x2, y, 220f, bold ? color : UiTheme.Coin, bold);
    }

    /// <summary>
    /// Takes the left edge of the text and turns it into the centre that the middle anchor needs:
    /// left -430 and width 320 give x = -270.
    /// </summary>
    private static void Cell(Transform table, string name, string text, float left, float y, float width, Vector4 color, bool bold)
    {
        var t = UiFactory.CreateText(table, name, text, 27f, UiFactory.Middle, new Vector2(left + width * 0.5f, y), new Vector2(width, RowHeight),
            TextAlign.Left, color, bold);
        // A row has room for one line only, so a long key list must not wrap into the next row.
        t.Wrap = false;
    }

    /// <summary>A scrim with a card: stripe, round icon badge, title and subtitle. Returns the card's transform.</summary>
    private static Transform Card(Transform canvas, string name, Vector2 size, Vector4 tone, UiIcon icon, string title, string subtitle,
        out SceneObject panel)
    {
        panel = Scrim(canvas, name);
        var card = UiFactory.CreatePanel(panel.Transform, "Card", UiFactory.Middle, Vector2.Zero, size).Transform;
        Stripe(card, tone);
        // The heading is measured down from the top edge, so one layout serves both card heights:
        // the subtitle lands at 100 on the 760 card and at 20 on the 600 one.
        float top = size.Y * 0.5f;
        Badge(card, icon, tone, new Vector2(0f, top - 110f));
        UiFactory.CreateText(card, "Title", title, UiTheme.TitleSize * 0.85f, UiFactory.Middle, new Vector2(0f, top - 215f),
            new Vector2(size.X - 80f, 90f), bold: true, color: tone);
        UiFactory.CreateText(card, "Subtitle", subtitle, UiTheme.SmallSize, UiFactory.Middle, new Vector2(0f, top - 280f),
            new Vector2(size.X - 80f, 44f), color: UiTheme.TextDim);
        return card;
    }

    private static SceneObject Scrim(Transform canvas, string name)
    {
        // The raycast argument is left out here, unlike for the decorative images, because the
        // scrim has to catch the pointer. The unit size is a placeholder until Stretch fills the
        // parent.
        var scrim = UiFactory.CreateImage(canvas, name, UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Scrim);
        scrim.GetComponent<UiRect>()!.Stretch();
        // The card and buttons are added beneath this object afterwards, so switching it alone
        // shows or hides the whole panel.
        scrim.Owner.SetActive(false);
        return scrim.Owner;
    }

    private static void Stripe(Transform card, Vector4 tone)
    {
        var r = UiFactory.CreateImage(card, "Stripe", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(220f, 8f), tone,
            Sprite.Rounded(4f), raycastTarget: false);
        // This sets the final position: the centre is 22 below the card's top edge, so the 8 high
        // stripe covers 18 to 26 below it.
        HudWidgets.CenterAt(r.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), new Vector2(0f, -22f));
    }

    /// <summary>
    /// The ring and icon are children of the disc, so they keep their place on it. The ring matches
    /// the disc's diameter of 120 and traces its rim, and the icon takes half of that.
    /// </summary>
    private static void Badge(Transform card, UiIcon icon, Vector4 tone, Vector2 centre)
    {
        var disc = UiFactory.CreateImage(card, "Badge", UiFactory.Middle, centre, new Vector2(120f), UiTheme.WithAlpha(tone, 0.18f),
            Sprite.Circle, raycastTarget: false);
        UiFactory.CreateImage(disc.Transform, "Ring", UiFactory.Middle, Vector2.Zero, new Vector2(120f), tone, Sprite.Ring(0.06f),
            raycastTarget: false);
        UiFactory.CreateImage(disc.Transform, "Icon", UiFactory.Middle, Vector2.Zero, new Vector2(60f), tone, Sprite.IconOf(icon),
            raycastTarget: false);
    }
}
