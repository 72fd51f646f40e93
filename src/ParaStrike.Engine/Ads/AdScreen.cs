/*
 * Draws the simulated ads as a tree of UI widgets and passes the player's keys and clicks back to
 * the AdSimulator. The simulator holds the state, and its ScreenRevision tells this layer when the
 * tree is out of date. A rebuild throws the old tree away and creates banners, full-screen ad and
 * consent form anew, keeping references to the few widgets that change between rebuilds. Those are
 * then updated in place: the countdown, close button and progress bar each frame, the consent
 * marks when the selection moves.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Ads;

/// <summary>
/// Where the simulated networks draw, on a canvas above every game screen that survives scene loads: banner
/// strips and medium rectangles at their anchors, a full-screen ad with its countdown and close control, a
/// rewarded video with its progress, and the consent modal. It also runs the simulator once a frame. While a
/// full-screen ad or the form is up it takes the keys: Escape, Enter or the pad's A/B close an ad once closing
/// is allowed; the arrows, Tab or the D-pad move between agree and decline, Enter or A confirm.
/// </summary>
public sealed class AdScreen : Behaviour
{
    /// <summary>Sort order of the ad canvas: above the game's screens and their focus ring.</summary>
    public const int CanvasOrder = 1000;

    private static readonly Vector4 Badge = UiTheme.Hex(0xF2C744);

    private Canvas? canvas;
    private UiRect? root;
    /// <summary>
    /// Revision the current tree was built from. It starts at -1 so that any non-negative revision
    /// triggers a build on the first frame.
    /// </summary>
    private long drawnRevision = -1;
    /// <summary>
    /// This and the widget fields below point into the current tree. They are null when the part
    /// they belong to was not drawn, so code using them has to check.
    /// </summary>
    private UiText? countdown;
    private UiButton? closeButton;
    private UiText? closeLabel;
    private UiImage? progress;
    private UiImage? agreeMark, declineMark;

    /// <summary>The simulator drawn and run; set before the object attaches.</summary>
    public AdSimulator? Simulator { get; set; }

    /// <summary>Keeps the ad layer across scene loads and gives it a canvas above every other.</summary>
    protected internal override void OnCreated()
    {
        Owner.KeepAcrossSceneLoads();
        canvas = Owner.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;
        Owner.AddComponent<UiRect>();
    }

    /// <summary>Runs the simulator and draws what it shows: banners, boxes, full-screen ads and the consent form.</summary>
    protected internal override void OnFrame()
    {
        var sim = Simulator;
        if (sim == null) return;
        // The order matters: ticking and key handling can change what is shown, so the revision is
        // compared after both, and the countdown is written last because a rebuild leaves its text
        // empty.
        sim.Tick();
        HandleKeys(sim);
        if (sim.ScreenRevision != drawnRevision) Rebuild(sim);
        UpdateCountdown(sim);
    }

    private void HandleKeys(AdSimulator sim)
    {
        var input = Engine.DeviceInput;
        // The consent form comes before any ad and takes the keys alone.
        if (sim.ConsentPrompt is { } prompt)
        {
            // With only two choices, every movement key does the same thing: it flips the
            // selection, whichever way it points.
            if (input.WasPressed(Key.Left) || input.WasPressed(Key.Right) || input.WasPressed(Key.Up) || input.WasPressed(Key.Down)
                || input.WasPressed(Key.Tab) || input.WasPressed(PadButton.DPadLeft) || input.WasPressed(PadButton.DPadRight))
            {
                prompt.AgreeSelected = !prompt.AgreeSelected;
                ShowSelection(prompt);
            }
            if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.South))
                sim.AnswerConsent(prompt.AgreeSelected);
            // Returning here keeps the Enter or South press that answers the form from also
            // closing an ad beneath it in the same frame.
            return;
        }
        // CanClose is not tested here. These keys and the on-screen button both go through
        // CloseWhenAllowed, so the simulator handles the request in one place.
        if (sim.FullScreen != null && (input.WasPressed(Key.Escape) || input.WasPressed(Key.Enter)
                                       || input.WasPressed(PadButton.East) || input.WasPressed(PadButton.South)))
            sim.CloseWhenAllowed();
    }

    // ----------------------------------------------------------------- drawing

    private void Rebuild(AdSimulator sim)
    {
        // Stored before drawing, so a revision that moves on during the build is noticed on the
        // next frame.
        drawnRevision = sim.ScreenRevision;
        // Destroying the root's owner discards the previous content. The references are cleared
        // with it, otherwise UpdateCountdown could write to widgets of an ad that is gone.
        root?.Owner.Destroy();
        countdown = closeLabel = null;
        closeButton = null;
        progress = agreeMark = declineMark = null;
        root = UiFactory.CreateStretched(Transform, "AdContent");
        // Later siblings cover earlier ones, so banners go first, then the full-screen ad, then
        // the consent form on top. Hidden banners get no widgets.
        foreach (var banner in sim.Banners)
            if (banner.IsVisible) DrawBanner(root.Transform, banner);
        if (sim.FullScreen is { } ad) DrawFullScreen(root.Transform, ad);
        if (sim.ConsentPrompt is { } prompt) DrawConsent(root.Transform, prompt);
    }

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so the top left is (0, 1). Center
    /// takes the default arm.
    /// </summary>
    private static Vector2 AnchorPoint(AdAnchor anchor) => anchor switch
    {
        AdAnchor.Top => new(0.5f, 1f),
        AdAnchor.Bottom => new(0.5f, 0f),
        AdAnchor.TopLeft => new(0f, 1f),
        AdAnchor.TopRight => new(1f, 1f),
        AdAnchor.BottomLeft => new(0f, 0f),
        AdAnchor.BottomRight => new(1f, 0f),
        _ => new(0.5f, 0.5f),
    };

    private static void DrawBanner(Transform parent, BannerView banner)
    {
        // A banner without a creative of its own shows the first house creative.
        var c = banner.Creative ?? AdCreative.All[0];
        var size = new Vector2(banner.Size.Width, banner.Size.Height);
        var frame = UiFactory.CreateImage(parent, "Banner " + banner.AdUnitId, AnchorPoint(banner.Anchor), Vector2.Zero, size,
            UiTheme.Hex(0xFFFFFF, 0.97f), Sprite.Rect);
        var t = frame.Transform;
        // Height picks the layout: a box 250 high stacks art, line and action, while one of 200 or
        // less sets them side by side.
        bool tall = size.Y > 200f;
        if (tall)
        {
            var art = UiFactory.CreateImage(t, "Art", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(size.X - 24f, size.Y * 0.5f),
                c.Color, Sprite.Rounded(14f), raycastTarget: false);
            // The name's box takes the art's own size, so the text stays centred on the coloured
            // area.
            UiFactory.CreateText(art.Transform, "Name", c.Advertiser, UiTheme.HeadingSize * 0.8f, UiFactory.Middle, Vector2.Zero,
                art.GetComponent<UiRect>()!.SizeDelta, TextAlign.Center, UiTheme.Text, bold: true);
            UiFactory.CreateText(t, "Line", c.Line, UiTheme.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f),
                new Vector2(size.X - 40f, 80f), TextAlign.Center, UiTheme.Hex(0x333A44));
            Cta(t, c, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 60f, 64f));
        }
        else
        {
            // The art is a square 16 less than the strip's height: a strip 100 high gets 84, with
            // 8 to spare above and below. Text sizes below are also shares of the height.
            UiFactory.CreateImage(t, "Art", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(size.Y - 16f, size.Y - 16f),
                c.Color, Sprite.Rounded(10f), raycastTarget: false);
            UiFactory.CreateText(t, "Name", c.Advertiser, size.Y * 0.34f, new Vector2(0f, 0.5f), new Vector2(size.Y + 4f, 14f),
                new Vector2(size.X * 0.55f, size.Y * 0.45f), TextAlign.Left, UiTheme.Hex(0x1A1F26), bold: true);
            UiFactory.CreateText(t, "Line", c.Line, size.Y * 0.24f, new Vector2(0f, 0.5f), new Vector2(size.Y + 4f, -18f),
                new Vector2(size.X * 0.6f, size.Y * 0.4f), TextAlign.Left, UiTheme.Hex(0x4A525E));
            Cta(t, c, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(170f, size.Y * 0.62f));
        }
        AdBadge(t, new Vector2(0f, 1f), Vector2.Zero);
    }

    /// <summary>
    /// Draws the call to action as a picture only, with no click handler. Without a fill it is the
    /// creative's colour with theme text; with one, the label takes the creative's colour instead.
    /// Half the height as radius rounds the ends fully, and the label stops growing at 40: a height
    /// of 96 would give 43.2.
    /// </summary>
    private static void Cta(Transform parent, AdCreative c, Vector2 anchor, Vector2 position, Vector2 size, Vector4? fill = null)
    {
        var b = UiFactory.CreateImage(parent, "Action", anchor, position, size, fill ?? c.Color, Sprite.Rounded(size.Y * 0.5f), raycastTarget: false);
        UiFactory.CreateText(b.Transform, "Label", c.Action, Math.Min(40f, size.Y * 0.45f), UiFactory.Middle, Vector2.Zero, size,
            TextAlign.Center, fill == null ? UiTheme.Text : c.Color, bold: true);
    }

    private static void AdBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiFactory.CreateImage(parent, "AdBadge", anchor, position, new Vector2(44f, 28f), Badge, Sprite.Rect, raycastTarget: false);
        UiFactory.CreateText(badge.Transform, "Label", "Ad", 22f, UiFactory.Middle, Vector2.Zero, new Vector2(44f, 28f),
            TextAlign.Center, UiTheme.Hex(0x1A1F26), bold: true);
    }

    /// <summary>
    /// Builds the fixed parts of the ad and stores the widgets that change. Countdown text, close
    /// label and button visibility are left to UpdateCountdown, which runs later in the same frame.
    /// </summary>
    private void DrawFullScreen(Transform parent, FullScreenPresentation ad)
    {
        var c = ad.Creative;
        var backdrop = UiFactory.CreateImage(parent, "FullScreenAd", UiFactory.Middle, Vector2.Zero, Vector2.Zero,
            UiTheme.Hex(0x06080C), Sprite.Rect);
        // The image is created with zero size because stretching makes it follow its parent.
        backdrop.GetComponent<UiRect>()!.Stretch();
        var t = backdrop.Transform;
        var art = UiFactory.CreateImage(t, "Art", UiFactory.Middle, new Vector2(0f, 40f), new Vector2(1200f, 620f), c.Color, Sprite.Rounded(36f),
            raycastTarget: false);
        var at = art.Transform;
        // A few bold shapes stand in for the advertiser's artwork.
        for (int i = 0; i < 5; i++)
            UiFactory.CreateImage(at, "Shape" + i, new Vector2(0.12f + i * 0.19f, 0.78f - (i % 2) * 0.1f), Vector2.Zero, new Vector2(90f + 20f * (i % 3)),
                UiTheme.WithAlpha(UiTheme.Text, 0.18f + 0.08f * i), i % 2 == 0 ? Sprite.Circle : Sprite.Rounded(18f), raycastTarget: false);
        UiFactory.CreateText(at, "Name", c.Advertiser, UiTheme.TitleSize, UiFactory.Middle, new Vector2(0f, 10f), new Vector2(1100f, 120f),
            TextAlign.Center, UiTheme.Text, bold: true).Effect = TextEffect.Shadow;
        UiFactory.CreateText(at, "Line", c.Line, UiTheme.BodySize, UiFactory.Middle, new Vector2(0f, -80f), new Vector2(1100f, 70f),
            TextAlign.Center, UiTheme.Text);
        // The white fill is needed because the panel behind already has the creative's colour,
        // which the default fill would blend into.
        Cta(at, c, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(420f, 96f), UiTheme.Hex(0xFFFFFF, 0.95f));
        UiFactory.CreateText(t, "Network", FormatLabel(ad.Format) + " · " + ad.Network, UiTheme.SmallSize, new Vector2(0f, 0f),
            new Vector2(40f, 30f), new Vector2(900f, 50f), TextAlign.Left, UiTheme.TextDim);
        AdBadge(t, new Vector2(0f, 1f), new Vector2(30f, -30f));

        countdown = UiFactory.CreateText(t, "Countdown", "", UiTheme.BodySize, new Vector2(1f, 1f), new Vector2(-40f, -36f), new Vector2(700f, 70f),
            TextAlign.Right, UiTheme.Text, bold: true);
        closeButton = UiFactory.CreateButton(t, "Close", "", new Vector2(1f, 1f), new Vector2(-40f, -120f), new Vector2(440f, 90f),
            () => Simulator?.CloseWhenAllowed(), primary: false);
        // Found by child name. If the button has no child called Label, the reference stays null
        // and the label updates are skipped.
        closeLabel = closeButton.Owner.FindChild("Label")?.GetComponent<UiText>();
        // Only a rewarded ad gets a bar; for other formats progress keeps the null set by Rebuild.
        if (ad.Format == AdFormat.Rewarded)
            progress = UiFactory.CreateFillBar(t, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1200f, 26f), UiTheme.Accent, 0f);
    }

    private static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "Welcome back",
        _ => "Advertisement",
    };

    private void UpdateCountdown(AdSimulator sim)
    {
        if (sim.FullScreen is not { } ad || countdown == null || closeButton == null) return;
        // One reading of the clock serves both the elapsed time and the close test, so text and
        // button agree within a frame.
        double now = sim.Now, elapsed = ad.Elapsed(now);
        bool canClose = ad.CanClose(now);
        // Rounds up to whole seconds and never shows less than 1, so 2.1 reads 3 and a negative
        // rest reads 1. Taking off 1e-9 stops floating-point noise such as 3.0000000001 from
        // reading 4.
        string Secs(double s) => Math.Max(1, (int)Math.Ceiling(s - 1e-9)).ToString(CultureInfo.InvariantCulture);
        if (ad.Format == AdFormat.Rewarded)
        {
            double left = ad.VideoSeconds - elapsed;
            countdown.Text = ad.RewardEarned ? "Reward earned" : "Reward in " + Secs(left) + " s";
            // A video of zero or negative length counts as full, which avoids dividing by zero.
            // Otherwise 12 seconds into a 30-second video fills 0.4.
            if (progress != null) progress.FillAmount = ad.VideoSeconds <= 0 ? 1f : (float)Math.Clamp(elapsed / ad.VideoSeconds, 0, 1);
            // Closing may be possible before the reward is earned, so the label then warns that
            // leaving forfeits it.
            if (closeLabel != null) closeLabel.Text = ad.RewardEarned ? "CLOSE  X" : "SKIP (NO REWARD)";
        }
        else
        {
            countdown.Text = canClose ? "" : "Close in " + Secs(ad.CloseAfterSeconds - elapsed);
            if (closeLabel != null) closeLabel.Text = ad.Format == AdFormat.AppOpen ? "CONTINUE TO GAME  >" : "CLOSE  X";
        }
        // The button stays inactive until closing is allowed, so its label can be set beforehand
        // without being seen.
        closeButton.Owner.SetActive(canClose);
    }

    private void DrawConsent(Transform parent, ConsentPrompt prompt)
    {
        var scrim = UiFactory.CreateImage(parent, "ConsentForm", UiFactory.Middle, Vector2.Zero, Vector2.Zero, UiTheme.Hex(0x05070B, 0.8f), Sprite.Rect);
        scrim.GetComponent<UiRect>()!.Stretch();
        var panel = UiFactory.CreateImage(scrim.Transform, "Panel", UiFactory.Middle, Vector2.Zero, new Vector2(1100f, 640f),
            UiTheme.Hex(0xFAFBFD), Sprite.Rounded(30f));
        var t = panel.Transform;
        UiFactory.CreateText(t, "Title", "Your privacy matters", UiTheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -50f),
            new Vector2(1000f, 80f), TextAlign.Center, UiTheme.Hex(0x1A1F26), bold: true);
        UiFactory.CreateText(t, "Body",
            "This game and its advertising partners would like to use data about your device to show ads that suit you " +
            "and to measure how they perform. You can say no: you will still see ads, only less relevant ones.",
            UiTheme.SmallSize + 2f, UiFactory.Middle, new Vector2(0f, 40f), new Vector2(960f, 230f), TextAlign.Center, UiTheme.Hex(0x3A424E));
        // Selection frames sit behind their buttons, drawn first.
        agreeMark = Mark(t, new Vector2(230f, 60f));
        declineMark = Mark(t, new Vector2(-230f, 60f));
        // A click answers directly with its own value and ignores AgreeSelected, which only the
        // keys use.
        UiFactory.CreateButton(t, "Agree", "AGREE", new Vector2(0.5f, 0f), new Vector2(230f, 60f), new Vector2(380f, 100f),
            () => Simulator?.AnswerConsent(true));
        UiFactory.CreateButton(t, "Decline", "DECLINE", new Vector2(0.5f, 0f), new Vector2(-230f, 60f), new Vector2(380f, 100f),
            () => Simulator?.AnswerConsent(false), primary: false);
        UiFactory.CreateText(t, "Hint", "Arrows choose · Enter confirms", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 14f),
            new Vector2(900f, 36f), TextAlign.Center, UiTheme.Hex(0x7A8391));
        // Both marks exist at this point, so one has to be hidden. The choice lives in the prompt,
        // not in the widgets, and therefore survives a rebuild.
        ShowSelection(prompt);
    }

    /// <summary>
    /// The frame is 24 larger than the 380 by 100 button both ways, and 12 lower so that the border
    /// is even on all sides.
    /// </summary>
    private static UiImage Mark(Transform parent, Vector2 position) =>
        UiFactory.CreateImage(parent, "Selected", new Vector2(0.5f, 0f), position - new Vector2(0f, 12f), new Vector2(404f, 124f),
            UiTheme.Hex(0x2F6FEB), Sprite.Rounded(UiTheme.ButtonRadius + 10f), raycastTarget: false);

    /// <summary>
    /// Leaves exactly one of the two marks active; the null checks make it harmless when no form is
    /// drawn.
    /// </summary>
    private void ShowSelection(ConsentPrompt prompt)
    {
        agreeMark?.Owner.SetActive(prompt.AgreeSelected);
        declineMark?.Owner.SetActive(!prompt.AgreeSelected);
    }
}
