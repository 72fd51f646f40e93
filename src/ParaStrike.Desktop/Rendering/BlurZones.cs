using System.Numerics;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Splits the screen for the radial blur's composite into the clear centre, which takes only the sharp picture,
/// the ring where the sharp picture fades into the blurred one, and the rest, which takes only the blurred one, so
/// each part reads only the pictures it shows. The split is by 64-sided polygons that stay inside the clear circle
/// and outside the fade, so every pixel is drawn once and as the full formula would draw it. Radii are in the
/// shader's units: 0 at the blur centre, 1 at a screen corner's distance from the middle.
/// </summary>
internal static class BlurZones
{
    /// <summary>Polygon sides.</summary>
    public const int Segments = 64;

    /// <summary>How far past the clear radius the blur takes to reach full strength (the shader's smoothstep).</summary>
    public const float Ramp = 0.35f;

    /// <summary>The blurred picture replaces the sharp one fully once the blur strength passes 1 / this.</summary>
    public const float Fade = 20f;

    /// <summary>
    /// The radius from which a pixel shows only the blurred picture, for a blur of <paramref name="intensity"/>
    /// outside <paramref name="clear"/>; infinity when the fade never completes.
    /// </summary>
    public static float BlurredFrom(float clear, float intensity)
    {
        float target = 1f / (Fade * intensity);
        if (!(target < 1f)) return float.PositiveInfinity;
        // smoothstep rises monotonically: bisect for the point where it reaches the target.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 32; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (mid * mid * (3f - 2f * mid) < target) lo = mid;
            else hi = mid;
        }
        return clear + Ramp * hi;
    }

    /// <summary>
    /// Corner <paramref name="i"/> of the polygon for <paramref name="radius"/>, in pixels of a <paramref name="width"/>
    /// × <paramref name="height"/> screen (y down) around <paramref name="centre"/> (texture coordinates, v up).
    /// <paramref name="outside"/> picks the polygon around the circle rather than the one within it.
    /// </summary>
    public static Vector2 Corner(int i, float radius, bool outside, Vector2 centre, int width, int height)
    {
        float halfDiagonal = 0.5f * MathF.Sqrt((float)width * width + (float)height * height);
        float r = radius * halfDiagonal;
        if (outside) r /= MathF.Cos(MathF.PI / Segments);
        // Slightly past the exact polygon, so rounding never lets it cross its circle.
        r *= outside ? 1.001f : 0.999f;
        float a = i * (2f * MathF.PI / Segments);
        return new Vector2(centre.X * width + r * MathF.Cos(a), (1f - centre.Y) * height + r * MathF.Sin(a));
    }

    /// <summary>The shader's radius of pixel position <paramref name="pixel"/> (y down).</summary>
    public static float RadiusAt(Vector2 pixel, Vector2 centre, int width, int height)
    {
        var uv = new Vector2(pixel.X / width, 1f - pixel.Y / height);
        var aspect = new Vector2((float)width / height, 1f);
        return ((uv - centre) * aspect).Length() / (0.5f * aspect).Length();
    }
}
