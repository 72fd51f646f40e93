/*
 * Checks the mask images that PatternImage.Build makes for stripes, grid, checker and noise. An
 * image is one byte per pixel in rows of N, read as p[y * N + x]. The tests look at how much of
 * the tile is covered, at the layout, and at whether the noise joins up with itself when the tile
 * repeats.
 */
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class PatternImageTests
{
    private const int N = PatternImage.Size;

    /// <summary>
    /// With lines at 255 and gaps at 0, the mean over 0 to 1 equals the covered share of the tile.
    /// </summary>
    private static double Mean(byte[] p) => p.Average(b => b / 255.0);

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.12f)]
    [InlineData(0.3f)]
    [InlineData(0.77f)]
    public void Stripes_and_grid_lines_cover_the_share_of_the_tile_they_are_given(float width)
    {
        // Two decimals leave room for a line that does not end on a whole pixel. For the grid, a
        // width of 0.3 covers 1 - 0.7 * 0.7 = 0.51.
        Assert.Equal(width, Mean(PatternImage.Build(TextureKind.Stripes, width)), 2);
        // A grid is lines both ways: everything but the (1 - w)² open cell.
        Assert.Equal(1 - (1 - width) * (1 - width), Mean(PatternImage.Build(TextureKind.Grid, width)), 2);
    }

    [Fact]
    public void Stripes_run_across_the_first_axis_only()
    {
        var p = PatternImage.Build(TextureKind.Stripes, 0.25f);
        // Comparing the rows with row 0 shows that the value depends on x alone.
        for (int x = 0; x < N; x++)
            for (int y = 1; y < N; y++)
                Assert.Equal(p[x], p[y * N + x]);
        Assert.Equal(255, p[1]);
        Assert.Equal(0, p[N / 2]);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 255)]
    [InlineData(0, 1, 255)]
    [InlineData(1, 1, 0)]
    public void Checker_has_two_by_two_squares_per_tile(int qx, int qy, int expected)
    {
        var p = PatternImage.Build(TextureKind.Checker, 0.12f);
        // qx and qy pick a quarter of the tile, which is bright where exactly one of them is 1.
        int x0 = qx * N / 2, y0 = qy * N / 2;
        for (int y = y0; y < y0 + N / 2; y++)
            for (int x = x0; x < x0 + N / 2; x++)
                Assert.Equal(expected, p[y * N + x]);
    }

    [Fact]
    public void Noise_tiles_without_a_seam_and_has_contrast()
    {
        var p = PatternImage.Build(TextureKind.Noise, 0.12f);
        int worstStep = 0, worstWrap = 0;
        for (int y = 0; y < N; y++)
        {
            for (int x = 1; x < N; x++) worstStep = Math.Max(worstStep, Math.Abs(p[y * N + x] - p[y * N + x - 1]));
            worstWrap = Math.Max(worstWrap, Math.Abs(p[y * N] - p[y * N + N - 1]));
            // Here y serves as the column, comparing the first row with the last.
            worstWrap = Math.Max(worstWrap, Math.Abs(p[y] - p[(N - 1) * N + y]));
        }
        // Across the wrap the mask changes no more than between any two neighbours inside the tile.
        Assert.True(worstWrap <= worstStep + 2, $"seam step {worstWrap} against inner steps up to {worstStep}");
        // A flat grey image would pass the seam check, so the range is tested too.
        Assert.True(p.Min(b => b) < 60 && p.Max(b => b) > 195, "the blotches should span dark and light");
    }
}
