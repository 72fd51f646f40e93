using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Combat;

/// <summary>
/// The on-screen indicator of one marked object, on a circle of <see cref="radius"/> pixels around the screen
/// centre. An enemy (or bomb), once it has noticed the player, gets a direction arrow that follows its projected
/// position inside the circle and points outward from the rim when outside, and a shooting arrow on the rim in
/// its world direction that flashes each time it fires. A destination gets, from its first frame, an arrow with
/// an icon (on the rim) or a distance in metres (inside the circle), and reports the player's arrival.
/// <para>The arrows live under the HUD object named "Radar". The per-frame update runs after the cameras have
/// moved (late in the frame), so the arrows sit where the drawn picture has the target.</para>
/// </summary>
public sealed class RadarSystem : Behaviour, ITargetIndicator
{
    public const string RadarName = "Radar";
    public const string PlayerTag = "Player";

    /// <summary>The indicator is finished; the per-frame update stops.</summary>
    public bool isDestroyed;

    /// <summary>An enemy notices the player within this straight-line distance, world units.</summary>
    public float maxDistanceDetect;

    /// <summary>The player character, looked up once by tag on the first frame.</summary>
    public SceneObject? Player;

    /// <summary>Classification only; no operation reads it.</summary>
    public RadarType radarType;

    /// <summary>Destination behaviour instead of enemy behaviour.</summary>
    public bool isDestination;

    /// <summary>Classification flag only; no operation reads it.</summary>
    public bool isBomb;

    /// <summary>Invoked when the player enters a destination's trigger volume.</summary>
    public SceneEvent onCompleteWave = new();

    /// <summary>The HUD canvas, under which a missing "Radar" parent is made.</summary>
    public SceneObject? canvas;

    /// <summary>The parent of every indicator arrow: the object named "Radar".</summary>
    public SceneObject? canvasRadar;

    /// <summary>Template of the enemy's direction arrow (an image at its root).</summary>
    public Prefab? miniArrow;

    /// <summary>Template of the enemy's shooting arrow (an image at its root).</summary>
    public Prefab? damageArrow;

    /// <summary>Template of the destination arrow: an image at its root, a text on child 0 and an image on child 1.</summary>
    public Prefab? destinationArrow;

    /// <summary>The destination arrow made from <see cref="destinationArrow"/>.</summary>
    public SceneObject? destinationArrowInstance;

    /// <summary>Radius of the indicator circle, pixels.</summary>
    public float radius = 200f;

    /// <summary>The circle's centre in pixels: half the screen size (whole pixels) when the arrows were made, never moved after.</summary>
    public Vector3 centerPos;

    /// <summary>The direction arrow (the enemy's mini arrow, or the destination arrow).</summary>
    public UiImage? arrowbasic;

    /// <summary>
    /// The direction arrow's rest rotation inside the circle: for an enemy its local rotation at detection; for a
    /// destination the arrow's own rotation when it is made (the template's).
    /// </summary>
    public Quaternion arrowInitialRot;

    /// <summary>The enemy has noticed the player (set once).</summary>
    public bool isDetected;

    /// <summary>The shooting arrow.</summary>
    public UiImage? shootingImage;

    /// <summary>The shooting arrow's flash is running.</summary>
    public bool isLerpingShooting;

    /// <summary>Speed of the flash.</summary>
    public float speedOfLerpImage = 0.5f;

    /// <summary>The alpha value the flash is heading for (255 rising, 0 falling; the image's alpha scale is 0..1).</summary>
    public float toColor = 255f;

    /// <summary>The destination's icon (child 1 of its arrow).</summary>
    public UiImage? destinationImage;

    /// <summary>The destination's distance label (child 0 of its arrow).</summary>
    public UiText? distanceInMeters;

    /// <summary>The destination's icon picture.</summary>
    public Sprite? ImageToShow;

    private int shownMetres = int.MinValue;
    private bool arrowsHidden;

    /// <summary>The distance written on the label last, whole metres (the text is only rebuilt when it changes).</summary>
    public int ShownMetres => shownMetres;

    protected override void OnFirstFrame()
    {
        Player = Engine.FindWithTag(PlayerTag);
        if (!isDestination) return;
        FindCanvas();
        if (destinationArrowInstance == null) return;
        var t = destinationArrowInstance.Transform;
        distanceInMeters = t.GetChild(0).Owner.GetComponent<UiText>();
        destinationImage = t.GetChild(1).Owner.GetComponent<UiImage>();
        destinationImage!.Sprite = ImageToShow;
    }

    /// <summary>Finds the "Radar" parent (making it under <see cref="canvas"/> when there is none) and makes the arrows.</summary>
    public void FindCanvas()
    {
        // The arrows are presentation: making them must not shift the numbers the game's brains are staggered by.
        using var presentation = Engine.Presentation();
        canvasRadar = Engine.Find(RadarName);
        if (canvasRadar == null)
        {
            canvasRadar = Engine.CreateObject(RadarName, canvas?.Transform);
            var rect = canvasRadar.AddComponent<UiRect>();
            rect.Stretch();
        }
        InstantiateArrows();
    }

    /// <summary>Makes this indicator's arrows under <see cref="canvasRadar"/>.</summary>
    public void InstantiateArrows()
    {
        if (canvasRadar == null) return;
        using var presentation = Engine.Presentation();
        var parent = canvasRadar.Transform;
        if (!isDestination)
        {
            var mini = miniArrow!.Instantiate(Engine, parent);
            var shooting = damageArrow!.Instantiate(Engine, parent);
            arrowbasic = mini.GetComponent<UiImage>();
            shootingImage = shooting.GetComponent<UiImage>();
        }
        else
        {
            centerPos = ScreenCentre();
            var arrow = destinationArrow!.Instantiate(Engine, parent);
            arrowbasic = arrow.GetComponent<UiImage>();
            destinationArrowInstance = arrow;
            // The rest rotation a destination arrow takes inside the circle: its own, as the template made it.
            arrowInitialRot = arrow.Transform.LocalRotation;
        }
        if (arrowsHidden) ShowArrows(false);
    }

    /// <summary>The enemy has noticed the player: makes its arrows (once; later calls do nothing).</summary>
    public void isDetectedByEnemy()
    {
        if (isDetected) return;
        isDetected = true;
        FindCanvas();
        if (arrowbasic != null) arrowInitialRot = arrowbasic.Transform.LocalRotation;
        centerPos = ScreenCentre();
    }

    /// <summary>Starts the shooting arrow's flash (again, if it was running).</summary>
    public void shootingImageAction()
    {
        toColor = 255f;
        isLerpingShooting = true;
    }

    /// <summary>Removes the indicator for good.</summary>
    public void DestroyArrows()
    {
        isLerpingShooting = false;
        isDestroyed = true;
        DestroyImage(arrowbasic);
        DestroyImage(shootingImage);
        if (destinationImage != null)
        {
            DestroyImage(distanceInMeters);
            DestroyImage(destinationImage);
        }
    }

    protected override void OnLateFrame()
    {
        if (isDestroyed) return;
        try
        {
            Step();
        }
        catch (Exception)
        {
            Engine.Log.Error("Exception Occured");
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDestination && other.Tag == PlayerTag) onCompleteWave.Invoke();
    }

    // The arrows are HUD objects of their own: they go out of sight with the target and go for good with it.
    protected override void OnDisabled() => ShowArrows(false);

    protected override void OnEnabled()
    {
        if (arrowsHidden) ShowArrows(true);
    }

    protected override void OnDestroyed()
    {
        if (!isDestroyed) DestroyArrows();
    }

    private void Step()
    {
        if (!isDestination)
        {
            if (!isDetected)
            {
                ProximityTest();
                return;
            }
            var s = Project();
            arrowbasic!.Rect!.SetScreenPosition(Flat(ClampPositionToCircle(centerPos, radius, s)));
            if (isLerpingShooting) Flash(Clock.DeltaTime);
            float theta = GetAngle();
            float phi = (180f - theta) * (MathF.PI / 180f);
            float d = Vector3.Distance(centerPos, s);
            var onCircle = new Vector3(centerPos.X + d * MathF.Cos(phi), centerPos.Y + d * MathF.Sin(phi), centerPos.Z);
            shootingImage!.Rect!.SetScreenPosition(Flat(ClampPositionToCircleShooting(centerPos, radius, onCircle)));
            return;
        }

        var p = Project();
        destinationArrowInstance!.GetComponent<UiRect>()!.SetScreenPosition(Flat(ClampPositionToCircle(centerPos, radius, p)));
        SetMetres(Vector3.Distance(Transform.Position, Player!.Transform.Position));
        distanceInMeters!.Transform.Rotation = Quaternion.Identity;
        destinationImage!.Transform.Rotation = Quaternion.Identity;
    }

    private void ProximityTest()
    {
        if (Player == null) return;
        if (Vector3.Distance(Transform.Position, Player.Transform.Position) <= maxDistanceDetect) isDetectedByEnemy();
    }

    /// <summary>One frame of the flash: the alpha eases toward <see cref="toColor"/> and turns back at 200.</summary>
    public void Flash(float dt)
    {
        if (shootingImage == null) return;
        var c = shootingImage.Color;
        c.W += (toColor - c.W) * Math.Clamp(speedOfLerpImage * dt, 0f, 1f);
        shootingImage.Color = c;
        if (c.W >= 200f) toColor = 0f;
    }

    /// <summary>Writes the label for <paramref name="distance"/> world units: whole metres, halves to the even neighbour.</summary>
    public void SetMetres(float distance)
    {
        int r = (int)MathF.Round(distance, MidpointRounding.ToEven);
        if (r == shownMetres && distanceInMeters != null) return;
        shownMetres = r;
        if (distanceInMeters != null) distanceInMeters.Text = MetresLabel(r);
    }

    /// <summary>The label text for a whole number of metres, "12 m".</summary>
    public static string MetresLabel(int metres) => metres.ToString(CultureInfo.InvariantCulture) + " m";

    /// <summary>
    /// Where the direction arrow goes for screen point <paramref name="position"/> (x, y pixels, z depth): on it when
    /// inside the circle, else on the rim (mirrored through the centre when behind the camera), turned outward.
    /// The depth counts in the length, so a far target near the centre is pulled toward the centre.
    /// </summary>
    public Vector3 ClampPositionToCircle(Vector3 center, float radius, Vector3 position)
    {
        var delta = position - center;
        float a = delta.Length();
        var rect = arrowbasic?.Rect;
        if (position.Z < 0f || a > radius)
        {
            var u = delta / a;
            float angle = -MathF.Atan2(u.X, u.Y) * (180f / MathF.PI);
            if (position.Z >= 0f)
            {
                position = center + u * radius;
                if (a > radius && rect != null) rect.Rotation = angle;
            }
            else
            {
                position = center - u * radius;
                if (a > radius && rect != null) rect.Rotation = angle + 180f;
            }
        }
        if (a < radius)
        {
            if (arrowbasic != null) arrowbasic.Transform.LocalRotation = arrowInitialRot;
            if (destinationImage != null)
            {
                SetShown(distanceInMeters, true);
                SetShown(destinationImage, false);
            }
        }
        else if (destinationImage != null)
        {
            SetShown(distanceInMeters, false);
            SetShown(destinationImage, true);
        }
        return position;
    }

    /// <summary>Where the shooting arrow goes for <paramref name="position"/>: always on the rim, turned outward (mirrored behind the camera).</summary>
    public Vector3 ClampPositionToCircleShooting(Vector3 center, float radius, Vector3 position)
    {
        float dx = position.X - center.X, dy = position.Y - center.Y, dz = position.Z - center.Z;
        float a = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        var u = new Vector2(dx / a, dy / a);
        float angle = -MathF.Atan2(u.X, u.Y) * (180f / MathF.PI);
        var rect = shootingImage?.Rect;
        if (position.Z >= 0f)
        {
            if (rect != null) rect.Rotation = angle;
            return new Vector3(center.X + u.X * radius, center.Y + u.Y * radius, center.Z + dz / a * radius);
        }
        if (rect != null) rect.Rotation = angle + 180f;
        return new Vector3(center.X - u.X * radius, center.Y - u.Y * radius, center.Z);
    }

    /// <summary>
    /// The target's direction around the camera in degrees: the angle between (camera − target) and the camera's right
    /// axis, or 360 minus it when the target is behind. 180 − this puts right at 0°, ahead at 90°, behind at 270°.
    /// </summary>
    public float GetAngle()
    {
        var camera = Engine.Rendering.MainCamera!.Transform;
        var v = camera.Position - Transform.Position;
        float alpha = AngleBetween(v, camera.Right);
        float beta = AngleBetween(v, camera.Forward);
        return beta < 90f ? 360f - alpha : alpha;
    }

    /// <summary>The angle between two vectors in degrees; 0 when either is (nearly) zero.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private Vector3 Project() => Engine.Rendering.MainCamera!.WorldToScreenPoint(Transform.Position);

    private Vector3 ScreenCentre() => new(Engine.Screen.Width / 2, Engine.Screen.Height / 2, 0f);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static void SetShown(Component? c, bool shown)
    {
        if (c != null && c.Owner.ActiveSelf != shown) c.Owner.SetActive(shown);
    }

    private void ShowArrows(bool shown)
    {
        arrowsHidden = !shown;
        if (isDestroyed) return;
        Show(arrowbasic, shown);
        Show(shootingImage, shown);
        if (destinationArrowInstance is { IsDestroyed: false } d && d.ActiveSelf != shown) d.SetActive(shown);
    }

    private static void Show(UiImage? image, bool shown)
    {
        if (image != null && !image.IsDestroyed && image.Owner.ActiveSelf != shown) image.Owner.SetActive(shown);
    }

    private static void DestroyImage(Component? c)
    {
        if (c != null && !c.IsDestroyed) c.Owner.Destroy();
    }
}
