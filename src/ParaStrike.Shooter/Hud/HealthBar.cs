using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Hud;

/// <summary>
/// A health bar on a UI rectangle showing the <see cref="Health"/> of its <see cref="Target"/> object. It stays
/// where the scene put it, or with <see cref="WorldAnchored"/> floats over the target's head as the view
/// camera sees it. Hidden while there is no target, the target is dead, or (anchored) the head is off screen
/// behind the camera. Builds its own track and fill when no <see cref="Fill"/> image is given.
/// </summary>
public class HealthBar : Behaviour
{
    private SceneObject? target;
    private Health? health;
    private UiRect? rect;
    private SceneObject? shown;

    /// <summary>The fill image (its fill amount is the health fraction); built when not set.</summary>
    public UiImage? Fill;

    /// <summary>Size of the built bar, canvas units.</summary>
    public Vector2 Size = new(360f, 28f);

    /// <summary>Follow the target's head on screen instead of staying put.</summary>
    public bool WorldAnchored;

    /// <summary>Metres above the target's feet the anchored bar floats at.</summary>
    public Vector3 WorldOffset = new(0f, 2.15f, 0f);

    /// <summary>The camera an anchored bar projects with; the main camera when not set.</summary>
    public Camera? ViewCamera;

    /// <summary>How quickly the fill follows the health (1/s); 0 jumps.</summary>
    public float FillSharpness = 12f;

    /// <summary>Fill colour at or above <see cref="LowFraction"/> (RGBA 0..1).</summary>
    public Vector4 HealthyColor = UiTheme.Good;
    /// <summary>Fill colour below <see cref="LowFraction"/> (RGBA 0..1).</summary>
    public Vector4 LowColor = UiTheme.Bad;

    /// <summary>Below this fraction the bar turns <see cref="LowColor"/>.</summary>
    public float LowFraction = 1f / 3f;

    /// <summary>The character object whose health is shown; its <see cref="Health"/> is looked up on it or its children.</summary>
    public SceneObject? Target
    {
        get => target;
        set
        {
            target = value;
            health = value == null ? null : value.GetComponent<Health>() ?? value.GetComponentInChildren<Health>(true);
            if (Fill != null && health != null) Fill.FillAmount = health.Fraction;
        }
    }

    /// <summary>The health being shown.</summary>
    public Health? TargetHealth => health;

    /// <summary>True while the bar is drawn.</summary>
    public bool IsShown => shown != null && shown.ActiveSelf;

    /// <summary>Builds a fill bar when none was given, binds the target's health and starts hidden.</summary>
    protected override void OnCreated()
    {
        rect = GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();
        if (Fill == null)
        {
            if (rect.SizeDelta == Vector2.Zero) rect.SizeDelta = Size;
            Fill = UiFactory.CreateFillBar(Transform, "HealthTrack", UiFactory.Middle, Vector2.Zero, Size, HealthyColor);
        }
        shown = ShownPart(Fill);
        if (target != null && health == null) Target = target;
        shown.SetActive(false);
    }

    /// <summary>Shows the bar only while the target lives (over its head when anchored and in view) and eases the fill toward its health.</summary>
    protected override void OnLateFrame()
    {
        var h = health;
        bool visible = h != null && target != null && h.IsAttached && !h.IsDead && target.ActiveInHierarchy;
        if (visible && WorldAnchored) visible = PlaceOverHead();
        shown?.SetActive(visible);
        if (!visible || Fill == null) return;

        float want = h!.Fraction;
        float dt = Clock.UnscaledDeltaTime;
        Fill.FillAmount = FillSharpness <= 0f ? want : Fill.FillAmount + (want - Fill.FillAmount) * (1f - MathF.Exp(-FillSharpness * dt));
        Fill.Color = want < LowFraction ? LowColor : HealthyColor;
    }

    /// <summary>The child of this object that holds the fill (track and all), or the fill itself when it lives elsewhere.</summary>
    private SceneObject ShownPart(UiImage fill)
    {
        for (var t = fill.Transform; t.Parent != null; t = t.Parent)
            if (ReferenceEquals(t.Parent, Transform)) return t.Owner;
        return fill.Owner;
    }

    private bool PlaceOverHead()
    {
        var cam = ViewCamera ?? Engine.Rendering.MainCamera;
        if (cam == null || rect == null) return false;
        var screen = cam.WorldToScreenPoint(target!.Transform.Position + WorldOffset);
        if (screen.Z <= 0f) return false;
        rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        return true;
    }
}
