using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Settings;
using ParaStrike.Shooter.Hud;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Builds the in-level HUD on its own canvas, laid out for a mouse and keyboard as much as for touch:
/// sticks bottom left, the look pad over the right half, the action cluster bottom right, pause and health
/// top left, the crosshair in the middle; then the flash overlays and the three panels on top. Every button
/// has a key and a gamepad button (listed in the pause panel). The <see cref="UIController"/> and
/// <see cref="SlowDownTime"/> live on the canvas object, already wired to what the HUD owns; see
/// <see cref="HudRefs"/> for what the scene still connects.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "HudCanvas";

    /// <summary>Name of the object holding everything a cutscene hides.</summary>
    public const string ViewName = "HudView";
    public const int CanvasSortOrder = 10;

    /// <summary>Real seconds between the end of a level and its panel.</summary>
    public const float PanelDelaySeconds = 1.5f;

    /// <summary>Flash easing rate: a kill flash peaks in about a quarter second and fades within a second.</summary>
    public const float FlashSpeed = 6f;

    private const float Cluster = 250f;

    /// <param name="engine">The engine to build in.</param>
    /// <param name="levelNo">The level played (after the wrap rule), as the complete panel names it.</param>
    /// <param name="parachuteFirst">True for a level that opens with the insertion: the parachute controls show and
    /// the game controls wait for the landing. False shows the game controls at once.</param>
    public static HudRefs Build(EngineContext engine, int levelNo, bool parachuteFirst = true)
    {
        var canvas = UiFactory.CreateCanvas(engine, CanvasName, CanvasSortOrder);
        var root = canvas.Transform;
        var ui = canvas.Owner.AddComponent<UIController>();
        var bulletTime = canvas.Owner.AddComponent<SlowDownTime>();

        // What a cutscene hides: everything of play, but not the pause button, the flashes and the panels, so a
        // level that ends (or is paused) during a shot still shows its panel. Hiding is by drawing only.
        var view = UiFactory.CreateStretched(root, ViewName).Owner;
        var viewRoot = view.Transform;

        // Under everything else, so every control on the right wins over it.
        var lookPad = UiFactory.CreateRect(viewRoot, PlayerLookPadName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        lookPad.AnchorMin = new Vector2(0.5f, 0f);
        lookPad.AnchorMax = Vector2.One;
        lookPad.Pivot = new Vector2(0.5f);
        lookPad.SizeDelta = Vector2.Zero;
        lookPad.AnchoredPosition = Vector2.Zero;
        var pad = lookPad.Owner.AddComponent<TouchPad>();

        // The indicator arrows, under every control so no arrow covers a button; none of them catches the pointer.
        // Everything the indicators and readouts add is presentation: it must not shift the numbers the enemies'
        // brains are staggered by, or the HUD would change how a fight plays.
        SceneObject radar;
        using (engine.Presentation()) radar = UiFactory.CreateStretched(viewRoot, RadarSystem.RadarName).Owner;

        // The first-play bullet-time step dims the world under the controls, so the clock button it asks for
        // stays bright and every control (and the pause button) still takes its clicks and keys.
        var dim = UiFactory.CreateStretched(viewRoot, "BulletTimePanel");
        var dimImage = dim.Owner.AddComponent<UiImage>();
        dimImage.Color = new Vector4(0f, 0f, 0f, 0.45f);
        dimImage.RaycastTarget = false;
        dim.Owner.SetActive(false);

        var game = UiFactory.CreateStretched(viewRoot, "GameControls").Owner;
        var controls = game.Transform;

        var fixedStick = UiFactory.CreateFixedJoystick(controls, "FixedJoystick", HudWidgets.BottomLeft, Vector2.Zero);
        HudWidgets.CenterAt(fixedStick.GetComponent<UiRect>()!, HudWidgets.BottomLeft, new Vector2(270f, 260f));
        StickCaption(fixedStick.Transform, "WASD");
        var floatingStick = UiFactory.CreateFloatingJoystick(controls, "FloatingJoystick", HudWidgets.BottomLeft, Vector2.Zero,
            new Vector2(820f, 640f), new Vector2(-140f, -60f));
        // The floating base hides until touched; a faint ring shows where it rests.
        UiFactory.CreateImage(floatingStick.Transform, "RestHint", UiFactory.Middle, new Vector2(-140f, -60f), new Vector2(UiTheme.StickDiameter),
            UiTheme.WithAlpha(UiTheme.Text, 0.22f), Sprite.Ring(0.03f), raycastTarget: false);
        HudWidgets.KeyBadge(floatingStick.Transform, "WASD", UiFactory.Middle, new Vector2(-140f, -60f - UiTheme.StickDiameter * 0.5f - 26f));
        floatingStick.Owner.SetActive(false);

        // The action cluster: fire in the corner, the rest on an arc around it.
        var br = HudWidgets.BottomRight;
        var fireCentre = new Vector2(-Cluster, Cluster);
        var fire = HudWidgets.RoundButton(controls, "FireButton", UiIcon.Bullet, br, fireCentre, 210f, "F", Key.F, null, accent: true);
        // Crouch, reload and grenade keys (C, R, G and pad B, X, Y) are read by the player input itself; a
        // hotkey on their buttons as well would act twice (and a crouch toggle would cancel itself).
        var aim = HudWidgets.RoundButton(controls, "AimButton", UiIcon.Scope, br, fireCentre + Arc(180f), 136f, "Z", Key.Z, null);
        var reload = HudWidgets.RoundButton(controls, "ReloadButton", UiIcon.Reload, br, fireCentre + Arc(138f), 120f, "R", Key.None, null);
        var grenade = HudWidgets.RoundButton(controls, "GrenadeButton", UiIcon.Grenade, br, fireCentre + Arc(96f), 120f, "G", Key.None, null);
        var crouch = HudWidgets.RoundButton(controls, "CrouchButton", UiIcon.ArrowLeft, br, fireCentre + Arc(54f), 120f, "C", Key.None, null);
        crouch.Owner.FindChild("Icon", deep: false)!.GetComponent<UiRect>()!.Rotation = 90f;
        var cycle = controls.Owner.AddComponent<HudWeaponCycle>();
        var switchWeapon = HudWidgets.RoundButton(controls, "SwitchWeaponButton", UiIcon.ArrowRight, br, new Vector2(-650f, 150f), 104f,
            "Tab", Key.Tab, PadButton.RightBumper, cycle.Cycle);

        UiImage? meter = null;
        var bulletButton = HudWidgets.RoundButton(controls, "BulletTimeButton", UiIcon.Clock, br, fireCentre + new Vector2(-330f, 250f), 150f,
            "T", Key.T, PadButton.LeftBumper, bulletTime.DoSlowTimme, accent: true, decorate: t => meter = BulletMeter(t, 150f));

        var health = HealthBarAt(controls, new Vector2(190f, -90f));

        var crosshairRect = UiFactory.CreateRect(controls, "Crosshair", UiFactory.Middle, Vector2.Zero, new Vector2(64f));
        bool highContrast = ParaStrike.Game.Settings.GameSettings.Current.HighContrast;
        // High contrast: longer, thicker ticks with a dark edge.
        var crosshair = crosshairRect.Owner.AddComponent(highContrast
            ? new Crosshair { TickThickness = 7f, TickLength = 22f, OutlineWidth = 3f }
            : new Crosshair { OutlineWidth = 1.5f });
        HudReadoutsBuilder.Parts readouts;
        using (engine.Presentation()) readouts = HudReadoutsBuilder.Build(controls, viewRoot, canvas.Owner, crosshair, highContrast, ParaStrike.Game.Settings.GameSettings.Current.Captions);

        var (gunAd, gunLabel) = WeaponOffer(controls, ui);
        var (interact, interactFill) = InteractButton(controls);

        var (parachute, parachuteStick, jump, open) = ParachuteGroup(viewRoot);

        var takeCover = HudWidgets.ShadowText(viewRoot, "TakeCoverText", "TAKE COVER!", 96f, UiFactory.Middle, new Vector2(0f, 250f),
            new Vector2(1000f, 120f), UiTheme.Bad).Owner;
        takeCover.SetActive(false);
        var popup = HealthPopup(viewRoot);

        // Above the view, so pausing works in every state of a level: the jump, a cutscene, the finishing shot.
        var pause = HudWidgets.RoundButton(root, "PauseButton", UiIcon.Pause, HudWidgets.TopLeft, new Vector2(90f, -90f), 112f,
            "Esc", Key.Escape, PadButton.Start, ui.PausePanel);


        // Two overlays, one over the other: a flash reads clearly even over a bright sky.
        var flash = FullScreenFlash(root, "FlashImage");
        var flash2 = FullScreenFlash(root, "FlashImage2");

        var complete = HudPanels.Complete(root, ui, levelNo, out var next, out var completeRestart, out var completeMenu, out var result);
        using (engine.Presentation())
        {
            var completeResult = canvas.Owner.AddComponent<CompleteResult>();
            completeResult.Stats = readouts.Stats;
            completeResult.Panel = complete;
            completeResult.Text = result;
        }
        var fail = HudPanels.Fail(root, ui, out var failRestart, out var failMenu);
        var pausePanel = HudPanels.Pause(root, ui, out var resume, out var pauseRestart, out var pauseMenu);
        var settingsPanel = SettingsPanelBuilder.Build(root, ownFocus: true);
        SettingsPanelBuilder.AddPauseButton(pausePanel, settingsPanel.Panel);

        game.SetActive(!parachuteFirst);
        parachute.SetActive(parachuteFirst);

        ui.camera = crosshair;
        ui.flashImage = flash;
        ui.flashImage2 = flash2;
        ui.speedOfHurtImage = FlashSpeed;
        ui.completePanel = complete;
        ui.failPanel = fail;
        ui.pausePanel = pausePanel;
        ui.panelDelayTime = PanelDelaySeconds;
        ui.gameControls = game;
        ui.parachuteControls = parachute;
        ui.fixedJoystick = fixedStick;
        ui.floatingJoystick = floatingStick;
        ui.GunAd = gunAd.Owner;

        bulletTime.uIController = ui;
        bulletTime.fillBar = meter!;
        bulletTime.slowmobutton = bulletButton;
        var cue = canvas.Owner.AddComponent<BulletTimeTutorialCue>();
        cue.Meter = meter!;
        cue.PausePanel = pausePanel;
        cue.Button = bulletButton;
        // The game controls step aside while the finishing camera shows a wave's last kill.
        var finishing = canvas.Owner.AddComponent<FinishingShotHud>();
        finishing.Controls = game;
        finishing.Radar = radar;

        var refs = new HudRefs
        {
            Canvas = canvas,
            View = view,
            Radar = radar,
            Stats = readouts.Stats,
            Readouts = readouts.Readouts,
            Hits = readouts.Hits,
            DamageDirection = readouts.Damage,
            Captions = readouts.Captions,
            CompleteResult = result,
            BulletTimePanel = dim.Owner,
            UI = ui,
            BulletTime = bulletTime,
            GameControls = game,
            ParachuteControls = parachute,
            FixedStick = fixedStick,
            FloatingStick = floatingStick,
            LookPad = pad,
            Fire = fire,
            Aim = aim,
            Crouch = crouch,
            Reload = reload,
            Grenade = grenade,
            SwitchWeapon = switchWeapon,
            BulletTimeButton = bulletButton,
            BulletTimeMeter = meter!,
            Pause = pause,
            Crosshair = crosshair,
            HealthBar = health,
            TakeCoverText = takeCover,
            HealthPopup = popup,
            FlashImage = flash,
            FlashImage2 = flash2,
            GunAd = gunAd,
            GunAdLabel = gunLabel,
            Interact = interact,
            InteractFill = interactFill,
            ParachuteStick = parachuteStick,
            Jump = jump,
            OpenParachute = open,
            CompletePanel = complete,
            FailPanel = fail,
            PausePanel = pausePanel,
            CompleteNext = next,
            CompleteRestart = completeRestart,
            CompleteMainMenu = completeMenu,
            FailRestart = failRestart,
            FailMainMenu = failMenu,
            PauseResume = resume,
            PauseRestart = pauseRestart,
            PauseMainMenu = pauseMenu,
            TutorialControls = new[]
            {
                pause.Owner, aim.Owner, crouch.Owner, grenade.Owner, switchWeapon.Owner, bulletButton.Owner, reload.Owner,
                health.Owner,
            },
        };
        HudKeyBinder.Attach(refs);
        return refs;
    }

    /// <summary>The look pad's object name, which the framework's player input looks up.</summary>
    public const string PlayerLookPadName = ParaStrike.Shooter.Player.PlayerInput.LookPadName;

    /// <summary>Offset from the fire button's centre to a button on the arc at <paramref name="degrees"/> (0 = right, 90 = up).</summary>
    private static Vector2 Arc(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 200f;
    }

    private static void StickCaption(Transform stick, string caption) =>
        HudWidgets.KeyBadge(stick, caption, new Vector2(0.5f, 0f), new Vector2(0f, -26f));

    /// <summary>The charge ring around the bullet-time button: a dim track and an amber radial fill from twelve o'clock.</summary>
    private static UiImage BulletMeter(Transform button, float diameter)
    {
        float size = diameter + 34f;
        UiFactory.CreateImage(button, "MeterTrack", UiFactory.Middle, Vector2.Zero, new Vector2(size), UiTheme.Track, Sprite.Ring(0.13f),
            raycastTarget: false);
        var fill = UiFactory.CreateImage(button, "Meter", UiFactory.Middle, Vector2.Zero, new Vector2(size), UiTheme.Accent, Sprite.Ring(0.13f),
            raycastTarget: false);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        // A fresh level starts charged, so the first-play bullet-time step can be answered at once.
        fill.FillAmount = 1f;
        return fill;
    }

    private static HealthBar HealthBarAt(Transform parent, Vector2 leftCentre)
    {
        var size = new Vector2(460f, 34f);
        var rect = UiFactory.CreateRect(parent, "HealthBar", HudWidgets.TopLeft, leftCentre, size + new Vector2(60f, 0f));
        rect.Pivot = new Vector2(0f, 0.5f);
        var shown = UiFactory.CreateStretched(rect.Transform, "Shown");
        UiFactory.CreateImage(shown.Transform, "Heart", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(44f), UiTheme.Bad,
            Sprite.IconOf(UiIcon.Heart), raycastTarget: false);
        var fill = UiFactory.CreateFillBar(shown.Transform, "Track", new Vector2(1f, 0.5f), Vector2.Zero, size, UiTheme.Good);
        var bar = rect.Owner.AddComponent<HealthBar>();
        bar.Fill = fill;
        return bar;
    }

    private static (UiButton Button, UiText Label) WeaponOffer(Transform parent, UIController ui)
    {
        var size = new Vector2(420f, 112f);
        var b = UiFactory.CreateButton(parent, "GunAd", "", new Vector2(1f, 0.5f), new Vector2(-60f, 210f), size, ui.GunAdWatch);
        b.Hotkey = Key.V;
        b.PadButton = PadButton.DPadUp;
        UiFactory.CreateImage(b.Transform, "Video", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(56f), UiTheme.TextOnAccent,
            Sprite.IconOf(UiIcon.Video), raycastTarget: false);
        var label = UiFactory.CreateText(b.Transform, "Title", "FREE WEAPON", 36f, new Vector2(0f, 0.5f), new Vector2(100f, 16f),
            new Vector2(290f, 44f), TextAlign.Left, UiTheme.TextOnAccent, bold: true);
        label.Wrap = false;
        UiFactory.CreateText(b.Transform, "Hint", "watch a video", 26f, new Vector2(0f, 0.5f), new Vector2(100f, -22f),
            new Vector2(290f, 34f), TextAlign.Left, UiTheme.WithAlpha(UiTheme.TextOnAccent, 0.75f)).Wrap = false;
        HudWidgets.KeyBadge(b.Transform, "V", new Vector2(1f, 1f), new Vector2(-10f, -6f));
        b.Owner.SetActive(false);
        return (b, label);
    }

    private static (UiButton Button, UiImage Fill) InteractButton(Transform parent)
    {
        UiImage? fill = null;
        var b = HudWidgets.RoundButton(parent, "InteractButton", UiIcon.Gear, HudWidgets.BottomCentre, new Vector2(0f, 250f), 140f,
            "E", Key.E, PadButton.South, accent: true, decorate: t =>
            {
                UiFactory.CreateImage(t, "FillTrack", UiFactory.Middle, Vector2.Zero, new Vector2(176f), UiTheme.Track, Sprite.Ring(0.16f),
                    raycastTarget: false);
                fill = UiFactory.CreateImage(t, "InnerFill", UiFactory.Middle, Vector2.Zero, new Vector2(176f), UiTheme.Good,
                    Sprite.Ring(0.16f), raycastTarget: false);
                fill.FillMethod = FillMethod.Radial360;
                fill.FillOrigin = FillOrigin.Top;
                fill.FillAmount = 0f;
            });
        HudWidgets.ShadowText(b.Transform, "Label", "INTERACT", UiTheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, -40f),
            new Vector2(300f, 44f));
        b.Owner.SetActive(false);
        return (b, fill!);
    }

    private static (SceneObject Group, FixedJoystick Stick, UiButton Jump, UiButton Open) ParachuteGroup(Transform root)
    {
        var group = UiFactory.CreateStretched(root, "ParachuteControls").Owner;
        var t = group.Transform;
        var stick = UiFactory.CreateFixedJoystick(t, "ParachuteJoystick", HudWidgets.BottomLeft, Vector2.Zero);
        HudWidgets.CenterAt(stick.GetComponent<UiRect>()!, HudWidgets.BottomLeft, new Vector2(270f, 260f));
        StickCaption(stick.Transform, "WASD");
        var jump = HudWidgets.RoundButton(t, "JumpButton", UiIcon.Parachute, HudWidgets.BottomRight, new Vector2(-Cluster, Cluster), 210f,
            "Space", Key.Space, PadButton.South, accent: true);
        HudWidgets.ShadowText(jump.Transform, "Label", "JUMP", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(300f, 44f));
        var open = HudWidgets.RoundButton(t, "OpenParachuteButton", UiIcon.Parachute, HudWidgets.BottomRight, new Vector2(-Cluster, Cluster), 210f,
            "Space", Key.Space, PadButton.South, accent: true);
        HudWidgets.ShadowText(open.Transform, "Label", "OPEN CHUTE", UiTheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0f, 40f),
            new Vector2(300f, 44f));
        // The jump comes first; the insertion swaps the two.
        open.Owner.SetActive(false);
        return (group, stick, jump, open);
    }

    private static SceneObject HealthPopup(Transform root)
    {
        var card = UiFactory.CreatePanel(root, "HealthPopup", UiFactory.Middle, new Vector2(0f, 110f), new Vector2(700f, 130f));
        UiFactory.CreateImage(card.Transform, "Heart", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f), UiTheme.Bad,
            Sprite.IconOf(UiIcon.Heart), raycastTarget: false);
        UiFactory.CreateText(card.Transform, "Title", "LOW HEALTH", 44f, new Vector2(0f, 0.5f), new Vector2(130f, 20f), new Vector2(540f, 54f),
            TextAlign.Left, UiTheme.Bad, bold: true);
        UiFactory.CreateText(card.Transform, "Hint", "Take cover to get your health back.", 26f, new Vector2(0f, 0.5f),
            new Vector2(130f, -26f), new Vector2(540f, 36f), TextAlign.Left, UiTheme.TextDim).Wrap = false;
        card.Owner.SetActive(false);
        return card.Owner;
    }

    private static UiImage FullScreenFlash(Transform root, string name)
    {
        var img = UiFactory.CreateImage(root, name, UiFactory.Middle, Vector2.Zero, Vector2.One, new Vector4(1f, 1f, 1f, 0f),
            raycastTarget: false);
        img.GetComponent<UiRect>()!.Stretch();
        return img;
    }
}
