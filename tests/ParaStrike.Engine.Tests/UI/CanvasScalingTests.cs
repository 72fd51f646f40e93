/*
 * Checks the canvas scale factor against a 1920×1080 reference, and that canvas units, screen
 * pixels and anchored corners agree with it at several sizes and aspects.
 */
using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The scale is (w / 1920)^(1 - match) × (h / 1080)^match. For 1920×540 at 0.5 that is 1 ×
    /// 0.5^0.5 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1280, 720, 0.2f, 0.666667f)]
    [InlineData(1920, 540, 0.5f, 0.707107f)]  // half height: blended in log space, 2^-0.5
    [InlineData(1920, 540, 0f, 1f)]           // match width only
    [InlineData(1920, 540, 1f, 0.5f)]         // match height only
    [InlineData(2560, 1080, 0.5f, 1.154701f)] // ultra-wide: sqrt(4/3)
    public void Scale_factor_blends_width_and_height_in_log_space(int w, int h, float match, float expected)
    {
        using var ui = new UiHarness(w, h);
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Flush();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.True(Vector2.Distance(new Vector2(w, h) / expected, ui.Canvas.Size) < 0.05f, $"size {ui.Canvas.Size}");
        // The far corner of the canvas must map back onto the far corner of the screen.
        Assert.True(Vector2.Distance(new Vector2(w, h), ui.Canvas.CanvasToScreen(ui.Canvas.Size)) < 0.01f);
    }

    [Fact]
    public void Anchored_corners_stay_on_the_screen_corners_at_any_aspect()
    {
        using var ui = new UiHarness(2560, 1080);
        // Offset and size are in canvas units, so on screen the margin is 20 × sf pixels and the
        // width 100 × sf.
        var topRight = UiFactory.CreateRect(ui.Root, "tr", Vector2.One, new Vector2(-20, -20), new Vector2(100, 100));
        ui.Flush();
        float sf = ui.Canvas.ScaleFactor;
        var r = topRight.ScreenRect;
        Assert.Equal(2560 - 20 * sf, r.Max.X, 2);
        Assert.Equal(1080 - 20 * sf, r.Max.Y, 2);
        Assert.Equal(100 * sf, r.Width, 2);
    }
}
