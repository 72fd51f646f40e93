/*
 * Drives the level selection panel of the menu scene in a headless engine and checks what the
 * stored unlocked count does to it. A helper seeds the store, builds a MenuRig and walks the menu
 * from the main panel to the map; the tests then act through pointer, wheel and key input or call
 * the map directly, step frames, and read back the scroll position, the focus and the stored
 * level. The rig rewrites static game state when built and disposed, so the class belongs to a
 * shared collection, whose tests xUnit does not run in parallel, and each test disposes its rig.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The level map on the real menu: open buttons, path, glow, centring, choosing, playing, and its keys, wheel and drag.</summary>
[Collection("Game statics")]
public sealed class LevelMapTests
{
    /// <summary>
    /// Returns a rig standing on the open map, which the caller must dispose. With null the
    /// unlocked key is left absent, as on a new install.
    /// </summary>
    private static MenuRig OpenMap(int? unlocked)
    {
        // The count has to be in the store before the rig is built, because the rig's constructor
        // loads the menu scene.
        var store = new MemoryProgressStore();
        if (unlocked is int u) store.SetInt(ProgressKeys.UnlockedLevel, u);
        var rig = new MenuRig(store: store);
        rig.Settle();
        // Each move must settle before the next call: the menu ignores a press while a move is
        // running, so without the waits the walk would stop short of the map.
        rig.Menu.StartGame(); rig.Settle();
        rig.Menu.openGunSelection(); rig.Settle();
        rig.Menu.LevelSelection(); rig.Settle();
        Assert.True(rig.Menu.LevelSelectPanel!.ActiveSelf);
        return rig;
    }

    private static LevelSelectManager Map(MenuRig rig) => rig.Engine.FindFirst<LevelSelectManager>()!;

    /// <summary>
    /// Levels are numbered from 1 while the array starts at 0, so level 8 is levels[7].
    /// </summary>
    private static UiButton Level(MenuRig rig, int n) => Map(rig).levels[n - 1]!.GetComponent<UiButton>()!;

    /// <summary>Horizontal distance, in view units, from the view's centre to level <paramref name="n"/>'s centre.</summary>
    private static float OffCentre(MenuRig rig, int n)
    {
        // Converts the level's screen centre into the view's local space first, so the difference
        // is in view units whatever the screen scale; 0 means centred.
        var map = Map(rig);
        var view = map.mScrollTransform!;
        return view.ScreenToLocal(Level(rig, n).Rect!.ScreenCenter).X - view.LocalRect.Center.X;
    }

    /// <summary>
    /// The last argument is the expected horizontal scroll, 0 for the start and 1 for the end. A
    /// negative value is no position: it selects the branch that measures the distance from the
    /// centre. The furthest level is the count held within 1 to 15, so 0 gives 1 and 16 gives 15.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0f)]    // fresh install: level 1 playable, the map at its start
    [InlineData(0, 1, 0f)]       // a count below 1 still opens level 1
    [InlineData(1, 1, 0f)]
    [InlineData(8, 8, -1f)]      // the middle of the map: level 8 is centred
    [InlineData(15, 15, 1f)]
    [InlineData(16, 15, 1f)]     // every level won: all open, the glow on the last, the map at its end
    [InlineData(1000, 15, 1f)]
    public void TheUnlockedCountOpensThePathTheGlowAndTheCentring(int? unlocked, int furthest, float position)
    {
        using var rig = OpenMap(unlocked);
        var map = Map(rig);
        for (int n = 1; n <= 15; n++) Assert.Equal(n <= furthest, Level(rig, n).Interactable);
        // The path has one point per open level, and point i must be the very rect of level i + 1,
        // not a copy with equal numbers.
        Assert.Equal(furthest, map.uiConnector!.Points.Length);
        Assert.All(map.uiConnector.Points.Select((p, i) => (p, i)), x => Assert.Same(Level(rig, x.i + 1).Rect, x.p));
        Assert.Same(map.levels[furthest - 1]!.Transform, map.glow!.Transform.Parent);
        Assert.Equal(Level(rig, furthest).Rect!.ScreenCenter, map.glow.GetComponent<UiRect>()!.ScreenCenter);
        float scroll = map.mScrollRect!.NormalizedPosition.X;
        if (position >= 0f) Assert.Equal(position, scroll, 1e-3f);
        else
        {
            // Being clear of both ends shows that the scroll was not clamped, so the centre test
            // that follows, within half a view unit, is a fair one.
            Assert.InRange(scroll, 0.01f, 0.99f);
            Assert.Equal(0f, OffCentre(rig, furthest), 0.5f);
        }
        Assert.Equal(0f, map.mScrollRect.NormalizedPosition.Y);
        Assert.False(map.SecondBg!.ActiveSelf);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_map_no_wider_than_its_view_is_not_scrolled_by_the_centring()
    {
        using var rig = OpenMap(8);
        var map = Map(rig);
        // Content exactly as wide as the view leaves no horizontal travel. A position worked out
        // as offset divided by travel would then divide by zero and give NaN or infinity, hence
        // the finite checks next to the expected zero.
        map.mContent!.SizeDelta = new Vector2(map.mScrollTransform!.Width, map.mContent.SizeDelta.Y);
        map.mScrollRect!.Vertical = true;
        map.CenterOnItem(Level(rig, 3).Rect!);
        var p = map.mScrollRect.NormalizedPosition;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.Equal(Vector2.Zero, p);
        Assert.True(float.IsFinite(map.mContent.AnchoredPosition.X));
    }

    [Fact]
    public void Choosing_levels_stores_the_last_one_and_play_starts_it_through_the_menu()
    {
        using var rig = OpenMap(8);
        var map = Map(rig);
        // Choosing 7 and then 5 shows that a later choice replaces the earlier one in both the
        // store and the Selected marks. With 8 levels unlocked, level 9 is the first locked one.
        rig.Click(Level(rig, 7));
        Assert.True(map.SecondBg!.ActiveSelf);
        Assert.Equal("LEVEL 7 · OASIS COMPOUND", rig.Engine.Graph.Objects.First(o => o.Name == "Chosen").GetComponent<UiText>()!.Text);
        rig.Click(Level(rig, 5));
        Assert.Equal(5, rig.Store.GetInt(ProgressKeys.LevelNo, 0));
        Assert.True(Level(rig, 5).Owner.FindChild("Selected")!.ActiveSelf);
        Assert.False(Level(rig, 7).Owner.FindChild("Selected")!.ActiveSelf);
        // A locked level takes no click.
        rig.Click(Level(rig, 9));
        Assert.Equal(5, rig.Store.GetInt(ProgressKeys.LevelNo, 0));
        // Called directly, without a pointer, so play must start level 3 and not the 5 clicked
        // before.
        map.LevelSelect(3);
        rig.Click(rig.Button("PlayLevel"));
        Assert.True(rig.Menu.IsTransitionRunning);
        Assert.True(rig.Host.RunUntil(() => rig.GameplayLoads == 1, 600));
        Assert.Equal(3, rig.Store.GetInt(ProgressKeys.LevelNo, 0));
    }

    [Fact]
    public void On_a_fresh_install_level_one_is_focused_chosen_with_enter_and_played_with_a_second_enter()
    {
        using var rig = OpenMap(null);
        var focus = rig.Engine.FindFirst<UiFocus>()!;
        Assert.Same(Level(rig, 1), focus.Current);
        rig.Host.Input.TapKey(Key.Enter); rig.Host.Step();
        // The focus is read after one more frame, which allows its move from the level to the play
        // button to take that long.
        rig.Host.Step();
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.LevelNo, 0));
        Assert.Same(rig.Button("PlayLevel"), focus.Current);
        rig.Host.Input.TapKey(Key.Enter); rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => rig.GameplayLoads == 1, 600));
    }

    [Fact]
    public void The_arrow_keys_walk_the_open_levels_and_scroll_the_map_to_keep_the_focus_in_view()
    {
        using var rig = OpenMap(15);
        var map = Map(rig);
        var focus = rig.Engine.FindFirst<UiFocus>()!;
        Assert.Same(Level(rig, 15), focus.Current);
        Assert.Equal(1f, map.mScrollRect!.NormalizedPosition.X, 1e-3f);
        // Fourteen presses lead from level 15 to level 1. Reachability is checked at each stop,
        // since a focused level scrolled out of the view could not be clicked.
        for (int n = 14; n >= 1; n--)
        {
            rig.Host.Input.TapKey(Key.Left); rig.Host.Step();
            rig.Host.Step();
            Assert.Same(Level(rig, n), focus.Current);
            Assert.True(rig.Engine.Ui.CanReach(Level(rig, n)), "level " + n + " out of view");
        }
        Assert.InRange(map.mScrollRect.NormalizedPosition.X, 0f, 0.1f);
        rig.Host.Input.TapKey(Key.Right); rig.Host.Step();
        rig.Host.Step();
        Assert.Same(Level(rig, 2), focus.Current);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_map_and_the_focus_does_not_pull_it_back()
    {
        // With one level open the focus sits on level 1 at the start of the map, so any scrolling
        // takes the focused button away from its place. That is the case in which following the
        // focus would drag the map back.
        using var rig = OpenMap(1);
        var map = Map(rig);
        var view = map.mScrollRect!;
        var middle = view.Rect!.ScreenCenter;
        rig.Host.Input.PointerPosition = middle;
        rig.Host.Input.Wheel = -3f;
        rig.Host.Step();
        rig.Host.Input.Wheel = 0f;
        // These extra frames carry no wheel input and give a pull towards the focus time to show
        // before the position is read.
        rig.Host.RunFrames(3);
        float afterWheel = view.NormalizedPosition.X;
        Assert.True(afterWheel > 0.05f, $"wheel left the map at {afterWheel}");

        // Drag the map to the left by a third of the view.
        var input = rig.Host.Input;
        input.PointerPosition = middle;
        input.SetButton(PointerButton.Left, true, pressedNow: true);
        rig.Host.Step();
        // The press has a frame of its own, then ten held frames move the pointer by a thirtieth
        // of the view each: for a view 900 wide, 30 a frame and 300 in all.
        for (int i = 1; i <= 10; i++)
        {
            input.SetButton(PointerButton.Left, true);
            input.PointerPosition = middle - new Vector2(i * view.Rect.ScreenRect.Width / 30f, 0f);
            rig.Host.Step();
        }
        input.SetButton(PointerButton.Left, false);
        rig.Host.RunFrames(30);
        Assert.True(view.NormalizedPosition.X > afterWheel + 0.05f, $"drag left the map at {view.NormalizedPosition.X}");
        // The panel shown on choosing a level must stay hidden, so the drag's release did not
        // count as a click on a level.
        Assert.False(map.SecondBg!.ActiveSelf);
    }
}
