using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>
/// The root of a screen-space overlay UI. Its children are laid out in canvas units on a reference
/// resolution (1920×1080 by default) that is scaled to the window: the scale blends between matching the
/// width and matching the height, interpolated in log space (so a window twice as wide and half as tall
/// keeps scale 1 at the default blend of 0.5). Canvas units times <see cref="ScaleFactor"/> are pixels;
/// the canvas covers the screen with its origin at the bottom left, y up. Canvases with a higher
/// <see cref="SortOrder"/> draw on top and receive the pointer first; equal orders go by creation.
/// A canvas below another canvas is not a root: it is laid out and drawn as part of its enclosing one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 referenceResolution = new(1920, 1080);
    private float match = 0.5f;
    private int cachedW = -1, cachedH = -1;
    private Vector2 cachedRef;
    private float cachedMatch = -1;
    private float scaleFactor = 1f;

    /// <summary>The design size in canvas units; components are authored against it.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = Vector2.Max(value, Vector2.One);
    }

    /// <summary>0 scales with the width, 1 with the height, between blends logarithmically. Clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw and pointer order between canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor { get { EnsureLayout(); return scaleFactor; } }

    /// <summary>The canvas size in canvas units (screen size divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return new Vector2(cachedW, cachedH) / scaleFactor;
        }
    }

    /// <summary>True when no ancestor carries a canvas, so this one draws on its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>A point in canvas units (origin bottom left) as screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>A screen pixel position as canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>The scale for a screen of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static float ComputeScale(Vector2 reference, float matchWidthOrHeight, float width, float height)
    {
        if (width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>Rises whenever the scale or size changes; rectangles under the canvas compare it to refresh.</summary>
    internal long Revision { get; private set; }

    internal void EnsureLayout()
    {
        var screen = IsAttached ? Engine.Screen : null;
        int w = Math.Max(1, screen?.Width ?? 1920), h = Math.Max(1, screen?.Height ?? 1080);
        if (w == cachedW && h == cachedH && cachedRef == referenceResolution && cachedMatch == match) return;
        cachedW = w;
        cachedH = h;
        cachedRef = referenceResolution;
        cachedMatch = match;
        scaleFactor = ComputeScale(referenceResolution, match, w, h);
        Revision = IsAttached ? Engine.Ui.NextRevision() : Revision + 1;
    }

    /// <summary>Starts drawing this canvas and letting its elements take input.</summary>
    protected internal override void OnEnabled() => Engine.Ui.AddCanvas(this);

    /// <summary>Stops drawing this canvas; its elements take no input.</summary>
    protected internal override void OnDisabled() => Engine.Ui.RemoveCanvas(this);
}
