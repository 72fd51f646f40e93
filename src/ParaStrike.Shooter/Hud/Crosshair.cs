using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.Hud;

/// <summary>
/// The aiming cross on a UI rectangle: four ticks around a dot that open up with the current gun's spread,
/// and a short hit-marker flash when a shot of the <see cref="Target"/> hits a character. Disabling the
/// component hides it (the game does so while a panel is shown). Builds its own parts when created.
/// </summary>
public class Crosshair : Behaviour
{
    private readonly UiImage?[] ticks = new UiImage?[4];
    private readonly UiImage?[] markers = new UiImage?[4];
    private readonly Action<Gun> onFired;
    private UiRect? parts;
    private UiImage? dot;
    private Gun? watchedGun;
    private float gap;
    private float markerLeft;

    /// <summary>A crosshair with no target; set <see cref="Target"/> before its first frame.</summary>
    public Crosshair() { onFired = GunFired; }

    /// <summary>The character whose gun spreads the cross and whose hits flash the marker.</summary>
    public ShooterCharacter? Target;

    /// <summary>The camera whose field of view turns spread angles into screen distances; the scene's first when not set.</summary>
    public ThirdPersonCamera? View;

    /// <summary>Tick length and thickness, canvas units.</summary>
    public float TickLength = 16f;
    /// <summary>Tick thickness, canvas units.</summary>
    public float TickThickness = 4f;

    /// <summary>Smallest and largest gap between the centre and a tick, canvas units.</summary>
    public float MinGap = 6f;
    /// <summary>Largest gap between the centre and a tick, canvas units.</summary>
    public float MaxGap = 120f;

    /// <summary>How quickly the gap follows the spread (1/s).</summary>
    public float GapSharpness = 18f;

    /// <summary>Real seconds a hit marker stays up.</summary>
    public float HitMarkerSeconds = 0.18f;

    /// <summary>A dark edge around the ticks, dot and hit marker, canvas units (0 for none); keeps the cross readable on bright ground.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the ticks and dot (RGBA 0..1).</summary>
    public Vector4 Color = new(1f, 1f, 1f, 0.9f);
    /// <summary>Colour of the ticks and dot while the hit marker shows (RGBA 0..1).</summary>
    public Vector4 HitColor = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>Current gap in canvas units.</summary>
    public float Gap => gap;

    /// <summary>True while the hit marker shows.</summary>
    public bool HitMarkerShown => markerLeft > 0f;

    /// <summary>Where the aim ray goes through the screen, pixels.</summary>
    public Vector2 ScreenCenter => GetComponent<UiRect>() is { } r ? r.ScreenCenter
        : new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f);

    /// <summary>Shows or hides the crosshair.</summary>
    public void SetVisible(bool visible) => Enabled = visible;

    /// <summary>Flashes the hit marker.</summary>
    public void FlashHitMarker() => markerLeft = HitMarkerSeconds;

    /// <summary>Gives the object a centred rectangle when it has none and builds the ticks, dot and hit markers.</summary>
    protected override void OnCreated()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>().Place(UiFactory.Middle, Vector2.Zero, new Vector2(64f));
        Build();
        gap = MinGap;
    }

    /// <summary>Takes the scene's first third-person camera when no <see cref="View"/> was set.</summary>
    protected override void OnFirstFrame() => View ??= Engine.FindFirst<ThirdPersonCamera>();

    /// <summary>Shows the ticks and dot.</summary>
    protected override void OnEnabled() => parts?.Owner.SetActive(true);

    /// <summary>Hides the crosshair, stops watching the gun and drops a showing hit marker.</summary>
    protected override void OnDisabled()
    {
        parts?.Owner.SetActive(false);
        Watch(null);
        markerLeft = 0f;
    }

    /// <summary>Opens or closes the gap toward the target gun's spread and shows the hit marker while it lasts (real time).</summary>
    protected override void OnLateFrame()
    {
        float dt = Clock.UnscaledDeltaTime;
        var gun = Target != null && Target.IsAttached && !Target.IsDead ? Target.CurrentGun : null;
        Watch(gun);

        float want = gun != null ? SpreadToGap(gun.CurrentSpread()) : MinGap;
        gap += (want - gap) * (1f - MathF.Exp(-GapSharpness * dt));
        Layout();

        if (markerLeft > 0f) markerLeft -= dt;
        bool showMarker = markerLeft > 0f;
        foreach (var m in markers) m?.Owner.SetActive(showMarker);
        var color = showMarker ? HitColor : Color;
        foreach (var t in ticks) if (t != null) t.Color = color;
        if (dot != null) dot.Color = color;
    }

    /// <summary>The on-canvas distance of a spread half-angle at the current field of view.</summary>
    public float SpreadToGap(float spreadDegrees)
    {
        float fov = View?.Camera?.FieldOfView ?? 60f;
        float halfHeight = (GetComponent<UiRect>()?.Canvas?.Size.Y ?? 1080f) * 0.5f;
        float s = MathF.Tan(Math.Clamp(spreadDegrees, 0f, 45f) * Euler.DegToRad) / MathF.Tan(fov * 0.5f * Euler.DegToRad);
        return Math.Clamp(MinGap + s * halfHeight, MinGap, MaxGap);
    }

    private void Watch(Gun? gun)
    {
        if (ReferenceEquals(gun, watchedGun)) return;
        if (watchedGun != null) watchedGun.Fired -= onFired;
        watchedGun = gun;
        if (gun != null) gun.Fired += onFired;
    }

    private void GunFired(Gun gun)
    {
        if (!gun.LastShotHit) return;
        var hitCollider = gun.LastHit.Collider;
        if (hitCollider != null && hitCollider.IsAttached && hitCollider.GetComponentInParent<Health>() != null) FlashHitMarker();
    }

    private void Build()
    {
        parts = UiFactory.CreateRect(Transform, "CrosshairParts", UiFactory.Middle, Vector2.Zero, Vector2.Zero);
        dot = UiFactory.CreateImage(parts.Transform, "Dot", UiFactory.Middle, Vector2.Zero, new Vector2(TickThickness), Color,
            Sprite.Circle, raycastTarget: false);
        for (int i = 0; i < 4; i++)
        {
            ticks[i] = UiFactory.CreateImage(parts.Transform, "Tick" + i, UiFactory.Middle, Vector2.Zero, Vector2.One, Color,
                Sprite.Rect, raycastTarget: false);
            var m = UiFactory.CreateImage(parts.Transform, "HitMarker" + i, UiFactory.Middle, Vector2.Zero,
                new Vector2(TickThickness, TickLength), HitColor, Sprite.Rect, raycastTarget: false);
            var rect = m.GetComponent<UiRect>()!;
            rect.Rotation = 45f + 90f * i;
            // Diagonal strokes set just outside the centre, pointing outward.
            float a = (45f + 90f * i) * Euler.DegToRad;
            rect.AnchoredPosition = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (MinGap + TickLength * 0.5f + 4f);
            m.Owner.SetActive(false);
            markers[i] = m;
        }
        if (OutlineWidth > 0f)
        {
            foreach (var image in parts.Owner.GetComponentsInChildren<UiImage>(includeInactive: true)) image.OutlineWidth = OutlineWidth;
        }
        parts.Owner.SetActive(Enabled);
        Layout();
    }

    private void Layout()
    {
        for (int i = 0; i < 4; i++)
        {
            var t = ticks[i];
            if (t == null) continue;
            var rect = t.GetComponent<UiRect>()!;
            float offset = gap + TickLength * 0.5f;
            bool vertical = i % 2 == 0;
            rect.SizeDelta = vertical ? new Vector2(TickThickness, TickLength) : new Vector2(TickLength, TickThickness);
            rect.AnchoredPosition = i switch
            {
                0 => new Vector2(0f, offset),
                1 => new Vector2(offset, 0f),
                2 => new Vector2(0f, -offset),
                _ => new Vector2(-offset, 0f),
            };
        }
    }
}
