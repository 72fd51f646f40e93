/*
 * Assembles the whole settings screen in code, once, as a tree under one scrim object that carries
 * the SettingsPanel behaviour. Build stacks the left column from Slider and Choice rows, makes one
 * key row per action on the right, then adds the buttons and the key prompt and hides the root.
 * Rows keep no value of their own: each gets a getter and a setter over the settings object, and
 * SettingsSlider or SettingsChoice polls the getter every frame. Key captions stay empty until
 * SettingsPanel fills them in its late frame. The two Add methods only hook an opening button onto
 * another screen, so they need a panel that Build has already made.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>
/// Builds the settings panel on a canvas: a scrim over whatever is below, a card with sound, look, window,
/// quality, captions, high contrast and ads on the left and the key of every action on the right, a BACK
/// button (Escape, pad B) and RESET KEYS. Each row is a button, so the menu's focus walks it; sliders and
/// choices take left and right. Starts hidden.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "SettingsPanel";

    /// <summary>Window sizes the panel offers.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>
    /// Column centres and width on the 1700-wide card: the left column spans -790 to -30 and the
    /// right one 40 to 800, inside the card's edges at ±850.
    /// </summary>
    private const float LeftX = -410f, RightX = 420f, ColumnWidth = 760f;

    /// <summary>What the builder made, for the scene and the tests.</summary>
    public sealed record Parts(SettingsPanel Panel, UiButton Back, UiButton ResetKeys, UiButton FirstRow,
        IReadOnlyDictionary<string, UiButton> Rows, IReadOnlyDictionary<GameAction, UiButton> KeyRows, KeyCapture Capture, UiText Message);

    /// <param name="parent">The canvas (or a full-screen rect) to build on; the panel covers it.</param>
    /// <param name="ownFocus">True where the screen has no focus of its own (the HUD): the panel brings one, active while it shows.</param>
    /// <param name="settings">The settings shown; the run's when null.</param>
    public static Parts Build(Transform parent, bool ownFocus, GameSettings? settings = null)
    {
        // The row getters and setters capture this instance for good, whereas the panel and the
        // quality note receive the nullable parameter and look up GameSettings.Current each frame
        // when it is null. With null passed, both sides therefore show the same object only as
        // long as Current is not replaced.
        var s = settings ?? GameSettings.Current;
        var scrim = UiFactory.CreateImage(parent, PanelName, UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Scrim);
        // Stretching replaces the one-unit size given above, so the scrim covers its parent.
        // Everything else hangs below it, which lets one SetActive on the root show or hide the
        // entire screen.
        scrim.GetComponent<UiRect>()!.Stretch();
        var root = scrim.Owner;
        var panel = root.AddComponent(new SettingsPanel { Settings = settings });

        var cardImage = UiFactory.CreatePanel(root.Transform, "Card", UiFactory.Middle, Vector2.Zero, new Vector2(1700f, 980f));
        // Opaque: over the pause panel, the translucent fill let its buttons and table read through the rows.
        cardImage.Color = UiTheme.Hex(0x141A24, 1f);
        var card = cardImage.Transform;
        var stripe = UiFactory.CreateImage(card, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(220f, 8f), UiTheme.Accent,
            Sprite.Rounded(4f), raycastTarget: false);
        HudWidgets.CenterAt(stripe.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), new Vector2(0f, -22f));
        UiFactory.CreateImage(card, "Gear", UiFactory.Middle, new Vector2(-190f, 418f), new Vector2(60f), UiTheme.Accent, Sprite.IconOf(UiIcon.Gear),
            raycastTarget: false);
        UiFactory.CreateText(card, "Title", "SETTINGS", UiTheme.HeadingSize, UiFactory.Middle, new Vector2(30f, 418f), new Vector2(480f, 70f),
            bold: true).Wrap = false;

        // Keyed by the visible label, so rewording a label also changes the key under which
        // callers find the row in Parts.Rows.
        var rows = new Dictionary<string, UiButton>();
        Heading(card, "SoundHeading", "SOUND, LOOK AND SCREEN", new Vector2(LeftX, 350f));
        float y = 296f;
        const float step = 57f;
        // The row passed in is built before this body runs, so it uses the current y and only then
        // moves the cursor down. The first row lands at 296, the second at 239, and after the
        // eleventh y is -331, which is where the note goes.
        UiButton Next(UiButton b) { y -= step; return b; }
        var music = Next(Slider(card, rows, "Music volume", y, 0f, 1f, 0.05f, () => s.MusicVolume, v => s.MusicVolume = v, Percent));
        Next(Slider(card, rows, "Effects volume", y, 0f, 1f, 0.05f, () => s.EffectsVolume, v => s.EffectsVolume = v, Percent));
        Next(Slider(card, rows, "Mouse sensitivity", y, GameSettings.MinSensitivity, GameSettings.MaxSensitivity, 0.05f,
            () => s.MouseSensitivity, v => s.MouseSensitivity = v, Times));
        Next(Slider(card, rows, "Stick sensitivity", y, GameSettings.MinSensitivity, GameSettings.MaxSensitivity, 0.05f,
            () => s.StickSensitivity, v => s.StickSensitivity = v, Times));
        // For the on/off rows the option index is the value: 0 is Off and 1 is On, so the order of
        // the two strings matters.
        Next(Choice(card, rows, "Invert look up/down", y, ["Off", "On"], () => s.InvertY ? 1 : 0, i => s.InvertY = i == 1));
        Next(Choice(card, rows, "Fullscreen", y, ["Off", "On"], () => s.Fullscreen ? 1 : 0, i => s.Fullscreen = i == 1));
        // The stored size need not be in the list, so the getter maps it to the closest entry
        // while the setter writes an exact one. A stored 1366 x 768 shows as 1280 x 720, and one
        // step right stores 1600 x 900.
        Next(Choice(card, rows, "Window size", y, WindowSizes.Select(w => $"{w.Width} x {w.Height}").ToArray(),
            () => NearestSize(s.WindowSize), i => s.WindowSize = WindowSizes[i]));
        // The index is cast straight to and from QualityLevel, so the strings must stay in the
        // order of the enum's numeric values. The Ads row relies on AdsMode in the same way.
        Next(Choice(card, rows, "Graphics quality", y, ["Low", "Medium", "High"], () => (int)s.Quality, i => s.Quality = (QualityLevel)i));
        Next(Choice(card, rows, "Captions", y, ["Off", "On"], () => s.Captions ? 1 : 0, i => s.Captions = i == 1));
        Next(Choice(card, rows, "High contrast", y, ["Off", "On"], () => s.HighContrast ? 1 : 0, i => s.HighContrast = i == 1));
        Next(Choice(card, rows, "Ads", y, ["Simulated", "Off"], () => (int)s.Ads, i => s.Ads = (AdsMode)i));
        var note = UiFactory.CreateText(card, "QualityNote", "", 23f, UiFactory.Middle, new Vector2(LeftX, y - 8f), new Vector2(ColumnWidth, 64f),
            TextAlign.Left, UiTheme.TextDim);
        root.AddComponent(new QualityNote { Settings = settings, Text = note });

        Heading(card, "KeysHeading", "KEYS", new Vector2(RightX, 350f));
        var keyRows = new Dictionary<GameAction, UiButton>();
        // Key rows are 34 tall and 38 apart, leaving a gap of 4. The message takes its place from
        // where the loop ends, so each added action pushes it towards RESET KEYS, whose top edge
        // is at -378: sixteen actions put the message's bottom at -346, seventeen at -384.
        float ky = 306f;
        foreach (var info in ActionInfo.All)
        {
            var row = UiFactory.CreateButton(card, "Key" + info.FileName, "", UiFactory.Middle, new Vector2(RightX, ky), new Vector2(ColumnWidth, 34f),
                primary: false);
            var action = info.Action;
            // Rebind reads panel.Capture at the moment of the click, which is why the listener can
            // be attached before the capture exists further down.
            row.OnClick.AddListener(() => panel.Rebind(action));
            UiFactory.CreateText(row.Transform, "Action", info.Label, 24f, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(420f, 34f),
                TextAlign.Left, UiTheme.Text).Wrap = false;
            var keyText = UiFactory.CreateText(row.Transform, "Key", "", 24f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(200f, 34f),
                TextAlign.Center, UiTheme.Coin, bold: true);
            keyText.Wrap = false;
            panel.KeyTexts.Add((action, keyText));
            keyRows[action] = row;
            ky -= 38f;
        }
        var message = UiFactory.CreateText(card, "Message", "", 24f, UiFactory.Middle, new Vector2(RightX, ky - 14f), new Vector2(ColumnWidth, 60f),
            TextAlign.Left, UiTheme.Accent);
        panel.Message = message;

        var back = HudWidgets.PanelButton(card, "Back", "BACK", new Vector2(LeftX - 190f, -420f), new Vector2(360f, 84f), panel.Close, true,
            "Esc", Key.Escape, PadButton.East);
        var reset = UiFactory.CreateButton(card, "ResetKeys", "RESET KEYS", UiFactory.Middle, new Vector2(RightX + 190f, -420f), new Vector2(360f, 84f),
            panel.ResetKeys, primary: false);

        // Needs the message text made above, because KeyCapture and the panel share that one line.
        // Until Capture is assigned, Rebind does nothing.
        var capture = CaptureOverlay(root, settings, message);
        panel.Capture = capture;
        // On the root, the focus is active only together with the panel. A caller that passes
        // false has its own focus to point at a row, and Parts.FirstRow gives it the same music
        // row.
        if (ownFocus)
        {
            var focus = root.AddComponent<UiFocus>();
            focus.Preferred.Add(music);
        }
        root.SetActive(false);
        return new Parts(panel, back, reset, music, rows, keyRows, capture, message);
    }

    /// <summary>
    /// Adds the SETTINGS button under the pause panel's three buttons (O, pad Y) and opens the panel from it.
    /// </summary>
    public static UiButton AddPauseButton(SceneObject pausePanel, SettingsPanel panel)
    {
        // The pause panel must have a direct child named Card; without one this throws. The y used
        // below is -20 - 3 × 118 = -374.
        var card = pausePanel.FindChild("Card", deep: false)!.Transform;
        // The left column's buttons stand 118 apart from -20 down; this is the fourth.
        return HudWidgets.PanelButton(card, "Settings", "SETTINGS", new Vector2(-520f, -374f), new Vector2(440f, 96f), panel.Open, false,
            "O", Key.O, PadButton.North);
    }

    /// <summary>Adds a SETTINGS button to the menu's main panel, below the coins, and opens the panel from it.</summary>
    public static UiButton AddMenuButton(SceneObject mainPanel, SettingsPanel panel)
    {
        var b = UiFactory.CreateButton(mainPanel.Transform, "Settings", "SETTINGS", Vector2.Zero, Vector2.Zero, new Vector2(300f, 80f), panel.Open,
            primary: false);
        // Replaces the zero anchor and position given at creation: the button's centre sits 200 in
        // from the panel's right edge and 170 below its top.
        HudWidgets.CenterAt(b.Rect!, new Vector2(1f, 1f), new Vector2(-200f, -170f));
        var label = b.Owner.FindChild("Label")!.GetComponent<UiRect>()!;
        // Insets the label to make room for the gear, which would otherwise share the left part of
        // the button with the text.
        label.Stretch(60, 0, 12, 0);
        UiFactory.CreateImage(b.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(44f), UiTheme.Accent,
            Sprite.IconOf(UiIcon.Gear), raycastTarget: false);
        return b;
    }

    /// <summary>
    /// Rounds before the cast, which would only truncate: a dragged 0.356 shows as 36%, not 35%.
    /// Dragging does not snap to the step, so such values do occur.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Times(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    /// <summary>
    /// Compares widths only and ignores height. It returns a valid index for any input, and the
    /// strict comparison keeps the earlier, smaller entry on a tie: a width of 1120 is 160 from
    /// both 960 and 1280 and gives 960 x 540.
    /// </summary>
    private static int NearestSize((int Width, int Height) size)
    {
        int best = 0;
        for (int i = 1; i < WindowSizes.Length; i++)
            if (Math.Abs(WindowSizes[i].Width - size.Width) < Math.Abs(WindowSizes[best].Width - size.Width)) best = i;
        return best;
    }

    private static void Heading(Transform card, string name, string text, Vector2 centre) =>
        UiFactory.CreateText(card, name, text, UiTheme.SmallSize, UiFactory.Middle, centre, new Vector2(ColumnWidth, 44f), TextAlign.Left,
            UiTheme.Accent, bold: true).Wrap = false;

    /// <summary>
    /// Common base of both row kinds. The object name is the label without spaces and slashes
    /// ("Invert look up/down" becomes "Invertlookupdown"), while the dictionary keeps the label as
    /// written; a repeated label would overwrite the earlier entry.
    /// </summary>
    private static UiButton Row(Transform card, Dictionary<string, UiButton> rows, string label, float y)
    {
        var row = UiFactory.CreateButton(card, label.Replace(" ", "").Replace("/", ""), "", UiFactory.Middle, new Vector2(LeftX, y),
            new Vector2(ColumnWidth, 50f), primary: false);
        UiFactory.CreateText(row.Transform, "Label", label, 28f, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(300f, 50f),
            TextAlign.Left, UiTheme.Text).Wrap = false;
        rows[label] = row;
        return row;
    }

    private static UiButton Slider(Transform card, Dictionary<string, UiButton> rows, string label, float y, float min, float max, float stepSize,
        Func<float> get, Action<float> set, Func<float, string> format)
    {
        var row = Row(card, rows, label, y);
        // All but invisible, and 44 tall against the groove's 14, so the pointer has a taller
        // strip to hit than the bar it sees.
        var trackImage = UiFactory.CreateImage(row.Transform, "Track", UiFactory.Middle, new Vector2(90f, 0f), new Vector2(320f, 44f),
            new Vector4(0f, 0f, 0f, 0.001f));
        var groove = UiFactory.CreateFillBar(trackImage.Transform, "Groove", UiFactory.Middle, Vector2.Zero, new Vector2(320f, 14f), UiTheme.Accent);
        // Must be a direct child of the track: SettingsSlider takes the travel from the parent's
        // width, so a fraction of 0.25 puts the knob at (0.25 - 0.5) × 320 = -80.
        var knob = UiFactory.CreateImage(trackImage.Transform, "Knob", UiFactory.Middle, Vector2.Zero, new Vector2(30f), UiTheme.Text, Sprite.Circle,
            raycastTarget: false).GetComponent<UiRect>()!;
        var value = UiFactory.CreateText(row.Transform, "Value", "", 26f, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(90f, 50f),
            TextAlign.Right, UiTheme.Coin, bold: true);
        value.Wrap = false;
        var slider = row.Owner.AddComponent(new SettingsSlider
        {
            Min = min, Max = max, Step = stepSize, Get = get, Set = set, Format = format, Fill = groove, Knob = knob, ValueText = value,
        });
        trackImage.Owner.AddComponent(new SliderTrack { Slider = slider });
        return row;
    }

    private static UiButton Choice(Transform card, Dictionary<string, UiButton> rows, string label, float y, string[] options, Func<int> get,
        Action<int> set)
    {
        var row = Row(card, rows, label, y);
        var value = UiFactory.CreateText(row.Transform, "Value", "", 28f, UiFactory.Middle, new Vector2(150f, 0f), new Vector2(380f, 50f),
            TextAlign.Center, UiTheme.Coin, bold: true);
        value.Wrap = false;
        // Has to share the object with the row's button, since SettingsChoice looks the button up
        // there to make a click step forward.
        row.Owner.AddComponent(new SettingsChoice { Options = options, Get = get, Set = set, ValueText = value });
        return row;
    }

    private static KeyCapture CaptureOverlay(SceneObject root, GameSettings? settings, UiText message)
    {
        var shade = UiFactory.CreateImage(root.Transform, "KeyPrompt", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.Hex(0x05070B, 0.7f));
        shade.GetComponent<UiRect>()!.Stretch();
        var box = UiFactory.CreatePanel(shade.Transform, "Card", UiFactory.Middle, Vector2.Zero, new Vector2(1000f, 260f)).Transform;
        var prompt = UiFactory.CreateText(box, "Prompt", "", UiTheme.BodySize, UiFactory.Middle, new Vector2(0f, 40f), new Vector2(940f, 60f),
            bold: true);
        prompt.Wrap = false;
        UiFactory.CreateText(box, "Hint", "Esc, pad B or a click cancels. A key in use swaps with this one.", 26f, UiFactory.Middle,
            new Vector2(0f, -40f), new Vector2(940f, 44f), color: UiTheme.TextDim).Wrap = false;
        // Sits on the root and not on the overlay it controls, so hiding the overlay does not
        // deactivate the capture itself.
        var capture = root.AddComponent(new KeyCapture { Settings = settings, Prompt = prompt, Message = message, Overlay = shade.Owner });
        shade.Owner.AddComponent(new CancelOnClick { Capture = capture });
        shade.Owner.SetActive(false);
        return capture;
    }
}
