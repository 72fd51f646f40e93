/*
 * Builds the level selection screen, leaves it hidden and hands its parts to a LevelSelectManager.
 * Build reads a LevelSummary per level, lets LevelMapArt paint the ground, then adds track, lit
 * path, markers and glow above it, in that order. A click on a marker goes to the manager's
 * LevelSelect; when the manager raises Chosen, the handler set here writes the level's name and
 * moves the selection ring. Lock state takes another way: each LevelMarker watches the
 * Interactable flag of its own button.
 */
using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The level panel: a map wider than the screen in a clipped view, scrolled by drag, wheel and the arrow keys.
/// The ground is drawn in code, a patch of each level's theme around its marker, with rivers and the theme's
/// landmarks; a faint track links every level and the lit path the unlocked ones. Each level is a round
/// button with its theme's picture, number and name, locked ones greyed under a padlock; the play panel
/// under the map names the chosen level beside PLAY. Wires a <see cref="LevelSelectManager"/>.
/// </summary>
internal static class LevelMapPanel
{
    public static readonly Vector2 ViewSize = new(1800f, 650f);
    public const float ContentWidth = 3300f;
    public const float MarkerSize = 124f;

    /// <summary>
    /// Marker heights in map units, used in turn and started over after the fifteenth level. They
    /// run from 200 to 500, so markers 124 across stay between 138 and 562 of the map's 650 units,
    /// with room for the name underneath.
    /// </summary>
    private static readonly float[] Heights = [250f, 420f, 300f, 470f, 260f, 390f, 500f, 300f, 200f, 380f, 480f, 330f, 220f, 400f, 470f];

    public sealed record Refs(SceneObject Panel, LevelSelectManager Map, ScrollView Scroll, UiButton[] Levels, UiButton Back, UiButton Play, UiText Chosen);

    /// <summary>The centre of level <paramref name="index"/>'s marker in map units from the map's lower left corner.</summary>
    public static Vector2 MarkerCentre(int index, int count)
    {
        // Keeps 200 units free at both ends: with 15 levels the step is 2900 / 14, about 207, and
        // the markers run from x 200 to 3100. Without Math.Max a single level would get 0 times
        // infinity, a position that is not a number.
        float step = (ContentWidth - 400f) / Math.Max(1, count - 1);
        return new Vector2(200f + index * step, Heights[index % Heights.Length]);
    }

    public static Refs Build(Transform root, MenuManager menu, int levelCount)
    {
        var summaries = LevelSummary.ReadAll(levelCount);
        var panel = UiFactory.CreateStretched(root, "LevelSelectPanel").Owner;
        var t = panel.Transform;
        var scrim = UiFactory.CreateImage(t, "Shade", UiFactory.Middle, Vector2.Zero, Vector2.One, UiTheme.WithAlpha(UiTheme.Hex(0x05070B), 0.55f),
            raycastTarget: false);
        scrim.GetComponent<UiRect>()!.Stretch();
        MenuPanels.TitleBar(t, "SELECT LEVEL", "Drag, scroll or use the arrow keys. Win a level to open the next.");
        // Made before the markers because their click handlers call it; its fields are filled
        // further down, once the objects they point to exist.
        var manager = panel.AddComponent<LevelSelectManager>();

        var scroll = UiFactory.CreateScrollView(t, "Map", UiFactory.Middle, new Vector2(0f, -5f), ViewSize, new Vector2(ContentWidth, ViewSize.Y),
            horizontal: true, vertical: false);
        HudWidgets.CenterAt(scroll.Rect!, UiFactory.Middle, new Vector2(0f, -5f));
        scroll.Movement = ScrollMovement.Clamped;
        scroll.WheelStep = 160f;
        var content = scroll.Content!;
        var ground = content.Transform;
        LevelMapArt.Ground(ground, summaries, levelCount);

        var track = UiFactory.CreateStretched(ground, "Track").Owner.AddComponent<PathLine>();
        track.Color = UiTheme.WithAlpha(UiTheme.Hex(0xF4F6FA), 0.35f);
        track.Thickness = 6f;
        track.Dashed = true;
        track.DashLength = 14f;
        track.GapLength = 14f;
        // The lit path gets no points here and goes to the manager as uiConnector. Its place in
        // the order puts it over the track and under the markers.
        var pathHolder = UiFactory.CreateStretched(ground, "Path").Owner;
        var path = pathHolder.AddComponent<PathLine>();
        path.Color = UiTheme.Accent;
        path.Thickness = 12f;
        path.Dashed = true;
        path.DashLength = 30f;
        path.GapLength = 12f;

        var buttons = new UiButton[levelCount];
        var markers = new LevelMarker[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            // The lambda captures this copy, one per pass. If it captured i, all the buttons would
            // see the loop's final value.
            int number = i + 1;
            (buttons[i], markers[i]) = Marker(ground, summaries[i], MarkerCentre(i, levelCount), () => manager.LevelSelect(number));
        }
        // Set only now, since the track runs through the buttons' own rects, which did not exist
        // when the line was made.
        track.Points = buttons.Select(b => b.Rect).ToArray();

        // One glow serves the whole map. It lies over the markers, so its images leave pointer
        // hits off to let clicks through.
        var glow = UiFactory.CreateRect(ground, "Glow", UiFactory.Middle, Vector2.Zero, new Vector2(MarkerSize * 1.9f));
        var halo = UiFactory.CreateImage(glow.Transform, "Halo", UiFactory.Middle, Vector2.Zero, new Vector2(MarkerSize * 1.9f),
            UiTheme.WithAlpha(UiTheme.Accent, 0.45f), Sprite.Texture("radial"), raycastTarget: false);
        var ring = UiFactory.CreateImage(glow.Transform, "Ring", UiFactory.Middle, Vector2.Zero, new Vector2(MarkerSize * 1.22f), UiTheme.Accent,
            Sprite.Ring(0.09f), raycastTarget: false);
        glow.Owner.AddComponent(new Pulse { ring = ring.GetComponent<UiRect>()!, halo = halo });

        var back = MenuPanels.BackButton(t, menu.leveltogun);
        var second = UiFactory.CreateStretched(t, "SecondBg").Owner;
        var chosenCard = UiFactory.CreateImage(second.Transform, "ChosenCard", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(760f, 104f), UiTheme.Panel,
            UiTheme.ButtonSprite, raycastTarget: false);
        // On a canvas 1920 units wide this card spans 540 to 1300, between BACK (60 to 420) and
        // PLAY (1420 to 1860). Check all three before widening one.
        HudWidgets.CenterAt(chosenCard.GetComponent<UiRect>()!, new Vector2(0.5f, 0f), new Vector2(-40f, 110f));
        var chosen = UiFactory.CreateText(chosenCard.Transform, "Chosen", "", UiTheme.BodySize, UiFactory.Middle, Vector2.Zero, new Vector2(720f, 60f),
            TextAlign.Center, UiTheme.Accent, bold: true);
        chosen.Wrap = false;
        var play = UiFactory.CreateButton(second.Transform, "PlayLevel", "PLAY", Vector2.Zero, Vector2.Zero, new Vector2(440f, 104f), manager.PlayLevel);
        HudWidgets.CenterAt(play.Rect!, new Vector2(1f, 0f), new Vector2(-280f, 110f));
        play.Owner.FindChild("Label")!.GetComponent<UiText>()!.FontSize = 48f;
        second.SetActive(false);

        manager.maskTransform = scroll.Rect;
        manager.levels = buttons.Select(b => (SceneObject?)b.Owner).ToArray();
        manager.uiConnector = path;
        manager.glow = glow.Owner;
        manager.map = content.Owner;
        manager.menuManager = menu;
        manager.SecondBg = second;
        manager.playButton = play;
        manager.Chosen += () =>
        {
            int n = manager.ChosenLevel;
            // Levels count from 1 and the array from 0. A number out of range leaves the name and
            // the rings as they were.
            if (n < 1 || n > summaries.Length) return;
            chosen.Text = "LEVEL " + n.ToString(CultureInfo.InvariantCulture) + " · " + summaries[n - 1].Name.ToUpperInvariant();
            // Writes to all markers, so the ring of the earlier choice goes off in the same pass.
            for (int i = 0; i < markers.Length; i++) markers[i].Selected = i + 1 == n;
        };
        panel.SetActive(false);
        return new Refs(panel, manager, scroll, buttons, back, play, chosen);
    }

    private static (UiButton, LevelMarker) Marker(Transform ground, LevelSummary level, Vector2 centre, Action onClick)
    {
        string number = level.Number.ToString(CultureInfo.InvariantCulture);
        var look = LevelMapArt.Look(level.Theme);
        var disc = UiFactory.CreateImage(ground, "Level" + number, Vector2.Zero, centre, new Vector2(MarkerSize), look.Marker, Sprite.Circle);
        HudWidgets.CenterAt(disc.GetComponent<UiRect>()!, Vector2.Zero, centre);
        var button = disc.Owner.AddComponent<UiButton>();
        button.TargetImage = disc;
        button.OnClick.AddListener(onClick);
        // Closed until the map opens the unlocked ones.
        button.Interactable = false;
        var d = disc.Transform;

        var art = UiFactory.CreateRect(d, "Art", UiFactory.Middle, Vector2.Zero, new Vector2(MarkerSize));
        // Only the rim and the emblem are in this group, so LevelMarker can dim them with one
        // Alpha while the number and padlock stay at full strength.
        var group = art.Owner.AddComponent<UiGroup>();
        group.BlocksPointer = false;
        UiFactory.CreateImage(art.Transform, "Rim", UiFactory.Middle, Vector2.Zero, new Vector2(MarkerSize), UiTheme.Hex(0xF4F6FA),
            Sprite.Ring(0.07f), raycastTarget: false);
        LevelMapArt.Emblem(art.Transform, level.Theme, MarkerSize * 0.62f);

        var selected = UiFactory.CreateImage(d, "Selected", UiFactory.Middle, Vector2.Zero, new Vector2(MarkerSize + 26f), UiTheme.Hex(0xFFFFFF),
            Sprite.Ring(0.07f), raycastTarget: false);
        selected.Owner.SetActive(false);
        var badge = UiFactory.CreateImage(d, "Number", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(50f), UiTheme.Hex(0x141A24),
            Sprite.Circle, raycastTarget: false);
        // At 45 degrees the disc's edge lies at 0.5 + 0.5 * 0.707 = 0.854 of its size, so an
        // anchor of 0.86 centres the badge on the rim.
        HudWidgets.CenterAt(badge.GetComponent<UiRect>()!, new Vector2(0.86f, 0.86f), Vector2.Zero);
        UiFactory.CreateText(badge.Transform, "Text", number, 28f, UiFactory.Middle, Vector2.Zero, new Vector2(50f, 40f), bold: true).Wrap = false;
        var padlock = UiFactory.CreateImage(d, "Lock", UiFactory.Middle, Vector2.Zero, new Vector2(54f), UiTheme.Hex(0xF4F6FA), Sprite.IconOf(UiIcon.Lock),
            raycastTarget: false);
        var name = HudWidgets.ShadowText(d, "Name", level.Name.ToUpperInvariant(), 22f, new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(210f, 32f));
        name.Wrap = false;
        var marker = disc.Owner.AddComponent(new LevelMarker { button = button, art = group, padlock = padlock.Owner, selected = selected.Owner, name = name });
        return (button, marker);
    }

    /// <summary>Shows a level button open or locked (a padlock over a dimmed picture) and chosen or not.</summary>
    private sealed class LevelMarker : Behaviour
    {
        public UiButton button = null!;
        public UiGroup art = null!;
        public SceneObject padlock = null!;
        public SceneObject selected = null!;
        public UiText name = null!;
        /// <summary>
        /// Null equals neither true nor false, so the first late frame sets alpha, padlock and name
        /// colour whatever the button's state.
        /// </summary>
        private bool? shownOpen;

        public bool Selected { set => selected.SetActive(value); }

        protected override void OnLateFrame()
        {
            // Polling the button means that code which unlocks a level has only Interactable to
            // set and need not know of this class.
            bool open = button.Interactable;
            if (shownOpen == open) return;
            shownOpen = open;
            art.Alpha = open ? 1f : 0.35f;
            padlock.SetActive(!open);
            name.Color = open ? UiTheme.Text : UiTheme.WithAlpha(UiTheme.TextDim, 0.8f);
        }
    }

    /// <summary>The glow's slow beat on real time: the ring swells and the halo brightens, then both settle.</summary>
    private sealed class Pulse : Behaviour
    {
        public UiRect ring = null!;
        public UiImage halo = null!;
        private Vector2 baseSize;

        /// <summary>
        /// Has to be read before OnFrame first changes the size. Each frame scales this stored
        /// value and not the current one, or the growth would add up.
        /// </summary>
        protected override void OnFirstFrame() => baseSize = ring.SizeDelta;

        protected override void OnFrame()
        {
            // The beat runs from 0 to 1 and back in 2 * pi / 3.2, about 1.96 seconds. The ring
            // swells from about 151 to 169 units and the halo's alpha moves between 0.3 and 0.6.
            float beat = 0.5f + 0.5f * MathF.Sin((float)Clock.UnscaledTimeAsDouble * 3.2f);
            ring.SizeDelta = baseSize * (1f + 0.12f * beat);
            halo.SetAlpha(0.3f + 0.3f * beat);
        }
    }
}
