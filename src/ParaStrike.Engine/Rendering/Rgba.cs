using System.Numerics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// A colour with straight (not premultiplied) alpha; each channel is 0..1 as displayed (no gamma conversion).
/// Channels above 1 are allowed for emission and are clamped only when drawn.
/// </summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static readonly Rgba White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly Rgba Black = new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Opaque mid grey (0.5).</summary>
    public static readonly Rgba Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Opaque red.</summary>
    public static readonly Rgba Red = new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static readonly Rgba Green = new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static readonly Rgba Blue = new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static readonly Rgba Yellow = new(1f, 0.92f, 0.016f);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>An opaque colour from a 0xRRGGBB number.</summary>
    public static Rgba FromHex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>Channel-wise blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Red, green and blue scaled by <paramref name="k"/>; alpha kept.</summary>
    public Rgba Scaled(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Channel-wise product (a tint).</summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A colour from (R, G, B, A) in a vector (as the UI stores colours).</summary>
    public static Rgba FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>(R, G, B, A) as a vector.</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>(R, G, B) as a vector.</summary>
    public Vector3 ToVector3() => new(R, G, B);
}
