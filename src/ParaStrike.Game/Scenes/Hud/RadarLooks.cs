using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// The indicator arrows in the HUD's style, and the indicators the scenes put on enemies and objectives. Every
/// arrow is a light shape with a dark outline, so it reads over sand, snow and jungle alike, and each kind has
/// its own shape: the enemy's direction arrow is a narrow notched arrowhead, its shooting arrow a wide solid
/// wedge with a heavier outline, an objective a map pin. High contrast makes them larger with thicker outlines.
/// </summary>
public static class RadarLooks
{
    /// <summary>An enemy notices the player within this many metres (about where its voice carries).</summary>
    public const float DetectDistance = 30f;

    public static readonly Vector4 OutlineColor = UiTheme.Hex(0x0B0F16, 0.92f);
    public static readonly Vector4 EnemyFill = UiTheme.Hex(0xFF8F80);
    public static readonly Vector4 ShootingFill = UiTheme.Hex(0xFFD23F);
    public static readonly Vector4 DestinationFill = UiTheme.Hex(0x8FE6FF);

    /// <summary>Rest rotation of the arrows inside the circle: pointing down at the target, like a map pin.</summary>
    public const float RestRotation = 180f;

    /// <summary>The objective marker: a round head (where the icon sits) ending in a point at the top of its box.</summary>
    public static readonly Sprite Pin = MakePin(out PinPivot);

    /// <summary>The pin's pivot (its head's centre) as fractions of its box.</summary>
    public static readonly Vector2 PinPivot;

    private static float Scale(bool highContrast) => highContrast ? 1.3f : 1f;

    private static float Outline(bool highContrast, float normal) => highContrast ? normal * 2f : normal;

    /// <summary>The enemy's direction arrow: a notched arrowhead in a light red.</summary>
    public static Prefab MiniArrow(bool highContrast) => new("MiniArrow", engine =>
    {
        float k = Scale(highContrast);
        var image = Root(engine, "MiniArrow", new Vector2(40f, 48f) * k, Sprite.Arrow, EnemyFill, Outline(highContrast, 4f));
        // Turned about its point: on the rim the point touches the circle, in view it touches the enemy.
        image.Rect!.Pivot = new Vector2(0.5f, 1f);
        image.Transform.LocalRotation = Rest();
        return image.Owner;
    });

    /// <summary>The enemy's shooting arrow: a wide amber wedge on the rim, invisible until the enemy fires.</summary>
    public static Prefab ShootingArrow(bool highContrast) => new("ShootingArrow", engine =>
    {
        float k = Scale(highContrast);
        var image = Root(engine, "ShootingArrow", new Vector2(96f, 42f) * k, Sprite.Triangle, ShootingFill with { W = 0f },
            Outline(highContrast, 6f));
        return image.Owner;
    });

    /// <summary>The objective arrow: a pin with the metres label (child 0) and the icon (child 1) on its head.</summary>
    public static Prefab DestinationArrow(bool highContrast) => new("DestinationArrow", engine =>
    {
        float k = Scale(highContrast);
        var size = new Vector2(64f, 90f) * k;
        var image = Root(engine, "DestinationArrow", size, Pin, DestinationFill, Outline(highContrast, 4f));
        var rect = image.Rect!;
        rect.Pivot = PinPivot;
        // Child 0, the label: set off behind the head, so at the rest rotation (point down) it stands above the pin.
        float labelOffset = -(PinPivot.Y * size.Y + 26f * k);
        var label = UiFactory.CreateText(image.Transform, "Distance", RadarSystem.MetresLabel(0), 34f * k, UiFactory.Middle,
            Vector2.Zero, new Vector2(220f, 46f) * k, TextAlign.Center, UiTheme.Text, bold: true);
        var labelRect = label.Rect!;
        labelRect.AnchorMin = labelRect.AnchorMax = PinPivot;
        labelRect.AnchoredPosition = new Vector2(0f, labelOffset);
        label.Wrap = false;
        label.Effect = TextEffect.Outline;
        label.EffectColor = OutlineColor;
        // Child 1, the icon, on the head's centre so it stays put while the pin turns.
        var icon = UiFactory.CreateImage(image.Transform, "Icon", PinPivot, Vector2.Zero, new Vector2(size.X * 0.56f),
            OutlineColor, Sprite.IconOf(UiIcon.Star), raycastTarget: false);
        icon.Rect!.AnchorMin = icon.Rect.AnchorMax = PinPivot;
        image.Transform.LocalRotation = Rest();
        return image.Owner;
    });

    /// <summary>Gives an enemy its indicator (the wave spawner hands it the canvas; the "Radar" layer is found by name).</summary>
    public static RadarSystem AddEnemyIndicator(SceneObject enemy, bool highContrast)
    {
        using var presentation = enemy.Engine.Presentation();
        return enemy.AddComponent(new RadarSystem
        {
            radarType = RadarType.Enemy,
            maxDistanceDetect = DetectDistance,
            miniArrow = MiniArrow(highContrast),
            damageArrow = ShootingArrow(highContrast),
        });
    }

    /// <summary>Gives an objective zone its indicator, with a star for the final point and a gear for a drill point.</summary>
    public static RadarSystem AddDestinationIndicator(SceneObject zone, SceneObject? canvas, bool finalPoint, bool highContrast)
    {
        using var presentation = zone.Engine.Presentation();
        return zone.AddComponent(new RadarSystem
        {
            radarType = RadarType.Destination,
            isDestination = true,
            canvas = canvas,
            destinationArrow = DestinationArrow(highContrast),
            ImageToShow = Sprite.IconOf(finalPoint ? UiIcon.Star : UiIcon.Gear),
        });
    }

    private static Quaternion Rest() => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RestRotation * (MathF.PI / 180f));

    private static UiImage Root(EngineContext engine, string name, Vector2 size, Sprite sprite, Vector4 fill, float outline)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent<UiRect>().Place(UiFactory.Middle, Vector2.Zero, size);
        var image = obj.AddComponent(new UiImage
        {
            Sprite = sprite,
            Color = fill,
            OutlineColor = OutlineColor,
            OutlineWidth = outline,
            RaycastTarget = false,
        });
        return image;
    }

    private static Sprite MakePin(out Vector2 pivot)
    {
        // A box 1 wide and 1.4 high: a head of radius 0.5 resting on the bottom, a point at the top.
        const float height = 1.4f, r = 0.5f;
        float centreY = r - height * 0.5f;
        float tipY = height * 0.5f;
        float tangent = MathF.Acos(r / (tipY - centreY));
        const int arcPoints = 24;
        var points = new Vector2[arcPoints + 1];
        float from = MathF.PI / 2f + tangent, to = MathF.PI * 2.5f - tangent;
        for (int i = 0; i < arcPoints; i++)
        {
            float t = from + (to - from) * i / (arcPoints - 1);
            points[i] = new Vector2(r * MathF.Cos(t), (centreY + r * MathF.Sin(t)) / height);
        }
        points[arcPoints] = new Vector2(0f, tipY / height);
        pivot = new Vector2(0.5f, r / height);
        return Sprite.Polygon(points, new Vector2(0f, centreY / height), aspect: 1f / height);
    }
}
