/*
 * Checks how ShapeFrame maps y-up interface coordinates to y-down pixels, for points and for clip
 * rectangles.
 */
using System.Numerics;
using ParaStrike.Desktop.UI;
using ParaStrike.Engine.UI;

namespace ParaStrike.Desktop.Tests.UI;

public class ShapeFrameTests
{
    [Theory]
    [InlineData(0f, 10f, 20f, 110f, 650f)]   // y up becomes y down from the top
    [InlineData(90f, 10f, 0f, 100f, 660f)]   // a quarter turn counter-clockwise sends local +x up the screen
    [InlineData(180f, 10f, 20f, 90f, 690f)]
    public void Local_points_land_on_raylib_pixels(float rotation, float lx, float ly, float sx, float sy)
    {
        var f = new ShapeFrame(new Vector2(100, 50), rotation, 720);
        // Unrotated, (10, 20) lands at x = 100 + 10 and y = 720 - (50 + 20) = 650.
        var p = f.ToScreen(new Vector2(lx, ly));
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
        Assert.Equal(rotation != 0f, f.IsRotated);
    }

    [Fact]
    public void Scissor_covers_every_pixel_the_clip_touches()
    {
        // Edges round outwards: x from 10.5 to 110.5 becomes 10 to 111, and y from 649.8 to 699.8
        // becomes 649 to 700.
        var (x, y, w, h) = ShapeFrame.ToScissor(new Rect2D(10.5f, 20.2f, 100f, 50f), 720);
        Assert.Equal((10, 649, 101, 51), (x, y, w, h));
        Assert.Equal((0, 0, 0, 0), ShapeFrame.ToScissor(new Rect2D(0, 720, 0, 0), 720));
    }
}
