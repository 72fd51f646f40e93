using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Rectangle geometry of a UI element, relative to its nearest ancestor rectangle or canvas (the parent).
/// Units are canvas units; screen results are pixels (origin bottom left, y up).
/// <para>Layout: the anchors pick two points of the parent rectangle (fractions of its size); the element's
/// size is the distance between them plus <see cref="SizeDelta"/>; its pivot (a fraction of its own size)
/// sits at <see cref="AnchoredPosition"/> from the anchor reference point, which is the point between the
/// two anchor points at the pivot's fractions. With equal anchors this is simply "size = SizeDelta, pivot at
/// anchor + AnchoredPosition". Rotation and scale turn and scale the element about its pivot.</para>
/// <para>Rotation and scale are the object's transform (local Z rotation and local X/Y scale), so tweens of
/// the transform and world-rotation writes act on the UI as well; the transform's position is not used.
/// Results are cached and recomputed only when this rectangle, its transform's rotation or scale, a parent
/// rectangle or the canvas changed.</para>
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100);
    private long version = 1;

    // cache
    private long seenVersion = -1;
    private object? seenParent;
    private long seenParentRevision = -1;
    private Quaternion seenRotation;
    private Vector3 seenScale;
    private long revision;
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private Vector2 size;
    private Vector2 anchorReference;

    /// <summary>Lower-left anchor, fractions of the parent size (0..1 per axis).</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; Changed(); } }

    /// <summary>Upper-right anchor, fractions of the parent size (0..1 per axis).</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; Changed(); } }

    /// <summary>The point the element is placed, turned and scaled by, as fractions of its own size.</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; Changed(); } }

    /// <summary>Pivot offset from the anchor reference point, canvas units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition == value) return; anchoredPosition = value; Changed(); } }

    /// <summary>Size added to the anchor span, canvas units (the size itself when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; Changed(); } }

    /// <summary>Counter-clockwise rotation about the pivot in degrees (the transform's local Z rotation).</summary>
    public float Rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * Euler.RadToDeg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Euler.DegToRad);
    }

    /// <summary>Scale about the pivot (the transform's local X/Y scale).</summary>
    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(value.X, value.Y, s.Z); }
    }

    /// <summary>The element's size in its own canvas units (before its scale).</summary>
    public Vector2 Size { get { Ensure(); return size; } }

    /// <summary>Width in canvas units.</summary>
    public float Width => Size.X;

    /// <summary>Height in canvas units.</summary>
    public float Height => Size.Y;

    /// <summary>The element's own rectangle in its local space (origin at the pivot), canvas units.</summary>
    public Rect2D LocalRect { get { Ensure(); return new Rect2D(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y); } }

    /// <summary>The matrix from local space (canvas units about the pivot) to screen pixels.</summary>
    public Matrix3x2 LocalToScreenMatrix { get { Ensure(); return toScreen; } }

    /// <summary>The screen-aligned bounding rectangle in pixels (the rectangle itself when not rotated).</summary>
    public Rect2D ScreenRect
    {
        get
        {
            Ensure();
            var r = LocalRect;
            var a = Vector2.Transform(r.Min, toScreen);
            var b = Vector2.Transform(r.Max, toScreen);
            var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toScreen);
            var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), toScreen);
            return Rect2D.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The screen position of the pivot, pixels.</summary>
    public Vector2 ScreenPosition { get { Ensure(); return toScreen.Translation; } }

    /// <summary>The screen position of the rectangle's centre, pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreen(LocalRect.Center);

    /// <summary>The total counter-clockwise rotation on screen, degrees.</summary>
    public float ScreenRotation { get { Ensure(); return MathF.Atan2(toScreen.M12, toScreen.M11) * Euler.RadToDeg; } }

    /// <summary>Pixels per local unit along the element's own x and y axes (canvas scale times every scale above).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Ensure();
            return new Vector2(MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12),
                               MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22));
        }
    }

    /// <summary>A local point (canvas units about the pivot) in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) { Ensure(); return Vector2.Transform(local, toScreen); }

    /// <summary>A screen pixel position in local space (canvas units about the pivot); NaN when the scale is 0.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Ensure();
        return Matrix3x2.Invert(toScreen, out var inv) ? Vector2.Transform(screen, inv) : new Vector2(float.NaN);
    }

    /// <summary>True when the screen point lies on the rectangle, rotation and scale respected.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var p = ScreenToLocal(screen);
        return !float.IsNaN(p.X) && LocalRect.Contains(p);
    }

    /// <summary>Moves the element so its pivot lands on the given screen pixel position (for markers placed at a projected point).</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        Ensure();
        var parentToScreen = ParentMatrix();
        if (!Matrix3x2.Invert(parentToScreen, out var inv)) return;
        AnchoredPosition = Vector2.Transform(screen, inv) - anchorReference;
    }

    /// <summary>Sets the size in canvas units whatever the anchors (adjusts <see cref="SizeDelta"/>).</summary>
    public void SetSize(Vector2 newSize)
    {
        Ensure();
        SizeDelta += newSize - size;
    }

    /// <summary>Anchors both corners at <paramref name="anchor"/> with the pivot there too, and sets position and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 newSize)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = newSize;
        Changed();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top), canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Changed();
    }

    /// <summary>The canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.Owner.GetComponent<Canvas>();
                if (c != null && c.IsRoot) return c;
            }
            return null;
        }
    }

    private void Changed() => version++;

    // ------------------------------------------------------------------ layout

    /// <summary>Refreshes the cached geometry if anything it depends on changed.</summary>
    internal void Ensure()
    {
        var parent = ResolveParent(out bool selfIsRoot);
        long parentRevision;
        switch (parent)
        {
            case UiRect pr: pr.Ensure(); parentRevision = pr.revision; break;
            case Canvas pc: pc.EnsureLayout(); parentRevision = pc.Revision; break;
            default: parentRevision = ScreenRevision(); break;
        }
        var rot = IsAttached ? Transform.LocalRotation : Quaternion.Identity;
        var scl = IsAttached ? Transform.LocalScale : Vector3.One;
        if (seenVersion == version && ReferenceEquals(seenParent, parent) && seenParentRevision == parentRevision &&
            seenRotation == rot && seenScale == scl)
            return;
        seenVersion = version;
        seenParent = parent;
        seenParentRevision = parentRevision;
        seenRotation = rot;
        seenScale = scl;
        Compute(parent, selfIsRoot, rot, scl);
        revision = IsAttached ? Engine.Ui.NextRevision() : revision + 1;
    }

    private void Compute(object? parent, bool selfIsRoot, Quaternion rot, Vector3 scl)
    {
        GetParentFrame(parent, out var parentMin, out var parentSize, out var parentToScreen);
        if (selfIsRoot)
        {
            // The canvas's own rectangle is the whole canvas, whatever its anchors say.
            size = parentSize;
            anchorReference = parentMin + pivot * parentSize;
            toScreen = Matrix3x2.CreateTranslation(anchorReference) * parentToScreen;
            return;
        }
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        size = aMax - aMin + sizeDelta;
        anchorReference = aMin + (aMax - aMin) * pivot;
        var x = Vector3.Transform(Vector3.UnitX, rot);
        float angle = MathF.Atan2(x.Y, x.X);
        var local = Matrix3x2.CreateScale(scl.X, scl.Y) * Matrix3x2.CreateRotation(angle) *
                    Matrix3x2.CreateTranslation(anchorReference + anchoredPosition);
        toScreen = local * parentToScreen;
    }

    private Matrix3x2 ParentMatrix()
    {
        var parent = ResolveParent(out _);
        GetParentFrame(parent, out _, out _, out var m);
        return m;
    }

    private void GetParentFrame(object? parent, out Vector2 min, out Vector2 parentSize, out Matrix3x2 parentToScreen)
    {
        switch (parent)
        {
            case UiRect pr:
                pr.Ensure();
                min = -pr.pivot * pr.size;
                parentSize = pr.size;
                parentToScreen = pr.toScreen;
                break;
            case Canvas pc:
                min = Vector2.Zero;
                parentSize = pc.Size;
                parentToScreen = Matrix3x2.CreateScale(pc.ScaleFactor);
                break;
            default:
                // Not under a canvas: lay out against the screen at one unit per pixel.
                min = Vector2.Zero;
                parentSize = IsAttached ? new Vector2(Engine.Screen.Width, Engine.Screen.Height) : new Vector2(1920, 1080);
                parentToScreen = Matrix3x2.Identity;
                break;
        }
    }

    private long ScreenRevision() => IsAttached ? Engine.Screen.Width * 100003L + Engine.Screen.Height : 0;

    /// <summary>The nearest ancestor rectangle or root canvas; <paramref name="selfIsRoot"/> when this sits on a root canvas object.</summary>
    private object? ResolveParent(out bool selfIsRoot)
    {
        selfIsRoot = false;
        if (!IsAttached) return null;
        var own = Owner.GetComponent<Canvas>();
        if (own != null && own.IsRoot)
        {
            selfIsRoot = true;
            return own;
        }
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var r = t.Owner.GetComponent<UiRect>();
            if (r != null) return r;
            var c = t.Owner.GetComponent<Canvas>();
            if (c != null && c.IsRoot) return c;
        }
        return null;
    }
}
