/*
 * Checks the two borders BlurZones draws around the clear centre: inside the inner polygon the
 * blurred picture must have no weight, and outside the outer one it must have full weight. Weight
 * repeats the blend formula in managed code and Inside tests a pixel against the polygon's
 * corners. If the shader's blend changes, Weight must change with it, or these tests check the
 * wrong curve.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class BlurZonesTests
{
    // The composite's blend weight of the blurred picture, as the shader works it out.
    private static float Weight(float r, float clear, float intensity)
    {
        // t rises from 0 at the clear radius to 1 one Ramp further out, and is then smoothed, with
        // 0.5 staying 0.5. Where intensity times Fade exceeds 1, the last clamp reaches full
        // weight before the ramp ends.
        float t = Math.Clamp((r - clear) / BlurZones.Ramp, 0f, 1f);
        return Math.Clamp(intensity * t * t * (3f - 2f * t) * BlurZones.Fade, 0f, 1f);
    }

    private static bool Inside(Vector2 p, float radius, bool outside, Vector2 centre, int w, int h)
    {
        for (int i = 0; i < BlurZones.Segments; i++)
        {
            var a = BlurZones.Corner(i, radius, outside, centre, w, h);
            var b = BlurZones.Corner(i + 1, radius, outside, centre, w, h);
            var e = b - a;
            var q = p - a;
            // The cross product tells on which side of the edge the point lies. One negative sign
            // puts it outside, which holds only for a convex polygon with its corners in a single
            // direction. The last edge uses Corner(Segments), which has to close the ring.
            if (e.X * q.Y - e.Y * q.X < 0f) return false;
        }
        return true;
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.25f, 0.6f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.25f, 0.3f)]
    [InlineData(800, 600, 0.4f, 0.6f, 0.1f, 1f)]
    [InlineData(640, 1136, 0.5f, 0.5f, 0.4f, 0.08f)]
    public void The_clear_centre_shows_no_blur_and_the_rest_beyond_the_fade_shows_only_blur(int w, int h, float cx, float cy, float clear, float intensity)
    {
        var centre = new Vector2(cx, cy);
        float from = BlurZones.BlurredFrom(clear, intensity);
        int sharp = 0, blurred = 0;
        // Samples every third pixel both ways, at its centre. Pixels between the two polygons get
        // no check, because the blend is still rising there.
        for (int y = 0; y < h; y += 3)
            for (int x = 0; x < w; x += 3)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float r = BlurZones.RadiusAt(p, centre, w, h);
                if (Inside(p, clear, false, centre, w, h))
                {
                    sharp++;
                    Assert.Equal(0f, Weight(r, clear, intensity));
                }
                else if (!Inside(p, from, true, centre, w, h))
                {
                    blurred++;
                    Assert.Equal(1f, Weight(r, clear, intensity));
                }
            }
        Assert.True(sharp > 0, "the clear centre should hold pixels");
        Assert.True(blurred > 0, "the fully blurred zone should hold pixels");
    }

    [Theory]
    [InlineData(0.25f, 0.6f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.06f)]
    public void The_blur_has_fully_faded_in_exactly_from_the_returned_radius(float clear, float intensity)
    {
        float from = BlurZones.BlurredFrom(clear, intensity);
        Assert.True(from > clear);
        Assert.Equal(1f, Weight(from, clear, intensity));
        // A slightly smaller radius must not reach full weight, so a radius that is merely large
        // enough fails.
        Assert.True(Weight(from - 0.002f, clear, intensity) < 1f);
    }

    /// <summary>
    /// Here the weight stays below 1 even at the end of the ramp, so no radius qualifies and
    /// infinity stands for "nowhere".
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.01f)]
    public void A_blur_too_weak_to_hide_the_picture_never_gets_a_blurred_only_zone(float intensity) =>
        Assert.Equal(float.PositiveInfinity, BlurZones.BlurredFrom(0.25f, intensity));
}
