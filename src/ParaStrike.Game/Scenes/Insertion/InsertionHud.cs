using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Parachute;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>
/// The jump's read-outs: an altimeter (height above the ground under the plane before the jump, under the diver
/// after it, with a gauge marking where the canopy opens by itself) and a marker over the landing zone with its
/// distance, pinned to the screen's edge with an arrow while the zone is out of view. Texts change only when
/// their whole number does, from strings made once per value.
/// </summary>
public sealed class InsertionHud : Behaviour
{
    public ParachuteSceneManager? director;
    /// <summary>The flying plane and the falling body, whose heights the altimeter reads.</summary>
    public Transform? plane;
    public Transform? body;
    /// <summary>The centre of the landing zone (the spawn point).</summary>
    public Vector3 landingZone;
    /// <summary>Ground height at world (x, z); flat at <see cref="groundHeight"/> without it.</summary>
    public Func<float, float, float>? groundAt;
    public float groundHeight;
    /// <summary>The top of the gauge and the height the canopy opens at by itself, metres above the ground.</summary>
    public float gaugeTop = 300f;
    public float releaseHeight = 60f;

    public UiText? altitudeText;
    public UiImage? gaugeFill;
    public UiRect? releaseTick;
    public UiRect? marker;
    public UiImage? markerArrow;
    public UiText? markerText;

    private readonly Dictionary<int, string> metres = new();
    private readonly Dictionary<int, string> zoneDistances = new();
    private int shownAltitude = int.MinValue;
    private int shownDistance = int.MinValue;

    /// <summary>Metres above the ground the altimeter reads now.</summary>
    public float Altitude { get; private set; }

    /// <summary>Horizontal metres from the reading's subject to the landing zone's centre.</summary>
    public float ZoneDistance { get; private set; }

    /// <summary>True while the landing zone is out of the view and the marker sits at the screen's edge.</summary>
    public bool ZoneOffScreen { get; private set; }

    /// <summary>Distance, metres, within which the marker no longer shows a number (the diver is over the zone).</summary>
    public const float OverheadDistance = 10f;

    protected override void OnFirstFrame()
    {
        if (releaseTick != null) releaseTick.AnchoredPosition = new Vector2(0f, GaugeHeight * Math.Clamp(releaseHeight / gaugeTop, 0f, 1f) - GaugeHeight * 0.5f);
    }

    protected override void OnLateFrame()
    {
        var subject = director != null && director.hasJumped ? body : plane;
        if (subject == null) return;
        var at = subject.Position;
        float ground = groundAt?.Invoke(at.X, at.Z) ?? groundHeight;
        Altitude = MathF.Max(0f, at.Y - ground);
        ZoneDistance = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(landingZone.X, landingZone.Z));

        int whole = (int)MathF.Round(Altitude);
        if (whole != shownAltitude && altitudeText != null)
        {
            shownAltitude = whole;
            altitudeText.Text = Cached(metres, whole, n => $"{n} m");
        }
        if (gaugeFill != null) gaugeFill.FillAmount = Altitude / MathF.Max(1f, gaugeTop);
        PlaceMarker();
    }

    /// <summary>The altimeter's text now (for the tests and the log).</summary>
    public string AltitudeText => altitudeText?.Text ?? "";

    private const float GaugeHeight = 340f;

    private void PlaceMarker()
    {
        var camera = Engine.Rendering.MainCamera;
        if (marker == null || camera == null) return;
        var canvas = marker.Canvas;
        if (canvas == null) return;
        var screen = camera.WorldToScreenPoint(landingZone);
        float w = camera.PixelWidth, h = camera.PixelHeight, inset = 70f * canvas.ScaleFactor;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var p = new Vector2(screen.X, screen.Y);
        bool inFront = screen.Z > 0f;
        bool inside = inFront && p.X >= inset && p.X <= w - inset && p.Y >= inset && p.Y <= h - inset;
        ZoneOffScreen = !inside;
        if (!inside)
        {
            // Behind the camera the projection mirrors through the centre: turn it back to point the right way.
            var d = inFront ? p - centre : centre - p;
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
            float sx = (w * 0.5f - inset) / MathF.Max(1e-4f, MathF.Abs(d.X));
            float sy = (h * 0.5f - inset) / MathF.Max(1e-4f, MathF.Abs(d.Y));
            p = centre + d * MathF.Min(sx, sy);
            if (markerArrow != null)
            {
                markerArrow.GetComponent<UiRect>()!.Rotation = MathF.Atan2(d.X, d.Y) * -180f / MathF.PI;
            }
        }
        if (markerArrow != null && markerArrow.Owner.ActiveSelf != !inside) markerArrow.Owner.SetActive(!inside);
        marker.SetScreenPosition(p);

        int tens = ZoneDistance < OverheadDistance ? -1 : (int)MathF.Round(ZoneDistance / 10f) * 10;
        if (tens != shownDistance && markerText != null)
        {
            shownDistance = tens;
            markerText.Text = tens < 0 ? "LZ" : Cached(zoneDistances, tens, n => $"LZ {n} m");
        }
    }

    private static string Cached(Dictionary<int, string> cache, int value, Func<int, string> make)
    {
        if (!cache.TryGetValue(value, out var s)) cache[value] = s = make(value);
        return s;
    }

    /// <summary>The read-outs on a canvas of their own under <paramref name="holder"/>, wired to the insertion's parts.</summary>
    public static InsertionHud Create(EngineContext engine, Transform holder, ParachuteSceneManager director, Transform plane, Transform body,
        Vector3 landingZone, InsertionSettings settings)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Insertion Read-outs", sortOrder: 6);
        canvas.Transform.SetParent(holder, keepWorldPose: false);
        var root = canvas.Transform;
        var right = new Vector2(1f, 0.5f);

        var panel = UiFactory.CreatePanel(root, "Altimeter", right, new Vector2(-40f, 80f), new Vector2(150f, 470f));
        panel.RaycastTarget = false;
        UiFactory.CreateText(panel.Transform, "Label", "ALT", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(140f, 36f), bold: true);
        var value = UiFactory.CreateText(panel.Transform, "Value", "", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(150f, 44f), bold: true);
        var track = UiFactory.CreateImage(panel.Transform, "Gauge", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(26f, GaugeHeight),
            UiTheme.Track, Sprite.Rounded(13f), raycastTarget: false);
        var fill = UiFactory.CreateImage(track.Transform, "Fill", UiFactory.Middle, Vector2.Zero, new Vector2(26f, GaugeHeight),
            new Vector4(0.35f, 0.85f, 1f, 0.95f), Sprite.Rounded(13f), raycastTarget: false);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        var tick = UiFactory.CreateImage(track.Transform, "Canopy Height", UiFactory.Middle, Vector2.Zero, new Vector2(56f, 6f),
            new Vector4(1f, 0.62f, 0.12f, 1f), raycastTarget: false).GetComponent<UiRect>()!;

        var zone = UiFactory.CreateRect(root, "Landing Zone Marker", new Vector2(0f, 0f), Vector2.Zero, new Vector2(64f, 64f));
        UiFactory.CreateImage(zone.Transform, "Ring", UiFactory.Middle, Vector2.Zero, new Vector2(64f, 64f),
            new Vector4(1f, 0.62f, 0.12f, 1f), Sprite.Ring(0.22f), raycastTarget: false);
        var arrow = UiFactory.CreateImage(zone.Transform, "Arrow", UiFactory.Middle, Vector2.Zero, new Vector2(34f, 34f),
            new Vector4(1f, 0.62f, 0.12f, 1f), Sprite.Arrow, raycastTarget: false);
        arrow.Owner.SetActive(false);
        var distance = UiFactory.CreateText(zone.Transform, "Distance", "LZ", 28f, UiFactory.Middle, new Vector2(0f, -56f), new Vector2(220f, 38f),
            color: new Vector4(1f, 0.8f, 0.45f, 1f), bold: true);

        return canvas.Owner.AddComponent(new InsertionHud
        {
            director = director, plane = plane, body = body, landingZone = landingZone, groundAt = settings.GroundAt,
            groundHeight = settings.GroundHeight, gaugeTop = settings.PlaneAltitude, releaseHeight = settings.ReleaseHeight,
            altitudeText = value, gaugeFill = fill, releaseTick = tick, marker = zone, markerArrow = arrow, markerText = distance,
        });
    }
}
