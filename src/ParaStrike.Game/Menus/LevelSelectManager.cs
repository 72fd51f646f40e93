using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The level map: opens the unlocked levels' buttons, draws the path through them, puts the glow on the
/// furthest one and scrolls the map to centre it; a level button stores the level to play and shows the
/// play panel, whose play control hands over to the menu. The work is done once, the first time the panel
/// is shown.
/// <para>A stored "UnlockedLevel" past the last level (every level won) opens them all, with the glow and the
/// centring on the last; one below 1 opens level 1. When the map and its view have the same width (or
/// height), that axis is not scrolled by the centring rather than divided by zero.</para>
/// <para>Keys: the focus walks the open levels with the arrows and the map scrolls to keep it in view;
/// choosing a level moves the focus to the play control, so a second Enter plays.</para>
/// </summary>
public sealed class LevelSelectManager : Behaviour
{
    /// <summary>Canvas units kept between a focused level button and the edge of the view.</summary>
    public const float FocusMargin = 60f;

    public float horizontal;
    public float vertical;
    public UiRect? maskTransform;
    public ScrollView? mScrollRect;
    public UiRect? mScrollTransform;
    public UiRect? mContent;
    public SceneObject?[] levels = [];
    public PathLine? uiConnector;
    public int unlockedLevels;
    public SceneObject? glow;
    public SceneObject? map;
    public MenuManager? menuManager;
    public SceneObject? SecondBg;

    /// <summary>The play control on <see cref="SecondBg"/> (the focus goes to it once a level is chosen).</summary>
    public UiButton? playButton;

    /// <summary>The level chosen on this visit (0 while none is).</summary>
    public int ChosenLevel { get; private set; }

    /// <summary>The number of level buttons the map opened (1 to the number of levels).</summary>
    public int OpenLevels { get; private set; }

    /// <summary>Runs when the chosen level changes (the markers and the play panel follow it).</summary>
    public event Action? Chosen;

    private bool created;
    private UiFocus? focus;
    private UiButton? focusNext;
    private UiButton? lastFocused;

    protected override void OnEnabled()
    {
        if (created) return;
        created = true;
        mScrollRect = maskTransform?.GetComponent<ScrollView>();
        mScrollTransform = mScrollRect?.Rect;
        mContent = mScrollRect?.Content;
        unlockedLevels = Engine.Store.GetInt(ProgressKeys.UnlockedLevel, 1);
        Reset();
        CheckLevelUnlocked();
    }

    /// <summary>A level button: stores the level to play and shows the play panel.</summary>
    public void LevelSelect(int levelNo)
    {
        Engine.Store.SetInt(ProgressKeys.LevelNo, levelNo);
        SecondBg?.SetActive(true);
        ChosenLevel = levelNo;
        focusNext = playButton;
        Chosen?.Invoke();
    }

    /// <summary>The play control: the menu fades out, resets the shops and loads the gameplay scene.</summary>
    public void PlayLevel() => menuManager?.goToGamePlay();

    /// <summary>Opens the unlocked levels, lays the path through them, places the glow and centres the map on it.</summary>
    public void CheckLevelUnlocked()
    {
        int count = levels.Length;
        if (count == 0) return;
        // Past the last level every level is open; the last one is the furthest.
        int open = ProgressRules.OpenLevels(unlockedLevels, count);
        OpenLevels = open;
        var points = new UiRect?[open];
        for (int j = 0; j < open; j++)
        {
            var level = levels[j];
            if (level?.GetComponent<UiButton>() is { } button) button.Interactable = true;
            points[j] = level?.GetComponent<UiRect>();
        }
        if (uiConnector != null) uiConnector.Points = points;

        var furthest = levels[open - 1];
        if (furthest == null) return;
        if (glow != null)
        {
            glow.Transform.SetParent(furthest.Transform, keepWorldPose: false);
            if (glow.GetComponent<UiRect>() is { } g)
            {
                g.AnchorMin = g.AnchorMax = new Vector2(0.5f);
                g.AnchoredPosition = Vector2.Zero;
            }
        }
        if (furthest.GetComponent<UiRect>() is { } target) CenterOnItem(target);
    }

    /// <summary>Scrolls so that the centre of <paramref name="target"/> moves to the centre of the view.</summary>
    public void CenterOnItem(UiRect target)
    {
        if (mScrollRect == null || mScrollTransform == null || mContent == null || maskTransform == null) return;
        var a = mScrollTransform.ScreenToLocal(GetWidgetWorldPoint(target));
        var b = mScrollTransform.ScreenToLocal(GetWidgetWorldPoint(maskTransform));
        var d = b - a;
        if (!mScrollRect.Horizontal) d.X = 0f;
        if (!mScrollRect.Vertical) d.Y = 0f;
        var position = mScrollRect.NormalizedPosition - Change(d);
        if (mScrollRect.Movement != ScrollMovement.Unrestricted) position = Vector2.Clamp(position, Vector2.Zero, Vector2.One);
        mScrollRect.NormalizedPosition = position + new Vector2(horizontal, vertical);
    }

    /// <summary>The centre of a UI rectangle in screen space (the UI's world).</summary>
    public Vector2 GetWidgetWorldPoint(UiRect target) => target.ScreenCenter;

    /// <summary>Finds the view from the masks below this object when none is set.</summary>
    public void Reset()
    {
        if (maskTransform != null) return;
        maskTransform = GetComponentInChildren<Mask>(includeInactive: true)?.GetComponent<UiRect>();
    }

    // ----------------------------------------------------------------- keys and focus

    protected override void OnFrame()
    {
        focus ??= Engine.FindFirst<UiFocus>();
        if (focus?.Current is not { } current) return;
        int index = Array.FindIndex(levels, l => l != null && ReferenceEquals(l.GetComponent<UiButton>(), current));
        if (index < 0) return;
        var input = Engine.Input;
        int step = input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight) ? 1
            : input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft) ? -1 : 0;
        int next = index + step;
        if (step == 0 || next < 0 || next >= levels.Length) return;
        // The neighbour may lie outside the view, where the focus cannot reach it: bring it in first.
        if (levels[next]?.GetComponent<UiButton>() is { Interactable: true } neighbour)
        {
            ScrollIntoView(neighbour.Rect!);
            focusNext = neighbour;
        }
    }

    protected override void OnLateFrame()
    {
        if (focus == null) return;
        if (focusNext != null)
        {
            focus.Focus(focusNext);
            focusNext = null;
        }
        // Only a move of the focus scrolls: a map dragged away from the focused level stays where it was put.
        var current = focus.Current;
        if (current != null && !ReferenceEquals(current, lastFocused) && current.Rect is { } rect
            && Array.Exists(levels, l => l != null && ReferenceEquals(l.GetComponent<UiButton>(), current)))
            ScrollIntoView(rect);
        lastFocused = current;
    }

    /// <summary>Scrolls at once, as little as needed, so that <paramref name="target"/> lies inside the view with a margin.</summary>
    public void ScrollIntoView(UiRect target)
    {
        if (mScrollRect == null || mScrollTransform == null) return;
        var view = mScrollTransform.LocalRect;
        var min = mScrollTransform.ScreenToLocal(target.LocalToScreen(target.LocalRect.Min));
        var max = mScrollTransform.ScreenToLocal(target.LocalToScreen(target.LocalRect.Max));
        var d = new Vector2(Shift(min.X, max.X, view.X + FocusMargin, view.X + view.Width - FocusMargin),
                            Shift(min.Y, max.Y, view.Y + FocusMargin, view.Y + view.Height - FocusMargin));
        if (!mScrollRect.Horizontal) d.X = 0f;
        if (!mScrollRect.Vertical) d.Y = 0f;
        if (d == Vector2.Zero) return;
        mScrollRect.NormalizedPosition = Vector2.Clamp(mScrollRect.NormalizedPosition - Change(d), Vector2.Zero, Vector2.One);
    }

    /// <summary>A move of the content by <paramref name="d"/> view units as a change of the normalised position; an axis that cannot scroll changes by 0.</summary>
    private Vector2 Change(Vector2 d)
    {
        float hiddenX = mContent!.Width - mScrollTransform!.Width, hiddenY = mContent.Height - mScrollTransform.Height;
        return new Vector2(hiddenX > 0f ? d.X / hiddenX : 0f, hiddenY > 0f ? d.Y / hiddenY : 0f);
    }

    private static float Shift(float min, float max, float lo, float hi)
    {
        if (min < lo) return lo - min;
        if (max > hi) return hi - max;
        return 0f;
    }
}
