/*
 * Reads the sky pass's grid back as corners and index triples and proves that it tiles the screen:
 * indices in range, each triangle with positive signed area, and areas adding up to 4.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class SkyGridTests
{
    [Theory]
    [InlineData(SkyPass.Columns, SkyPass.Rows)]
    [InlineData(1, 1)]
    [InlineData(3, 7)]
    public void The_sky_grid_covers_the_whole_screen_once_facing_the_eye(int columns, int rows)
    {
        var corners = SkyPass.GridCorners(columns, rows);
        var triangles = SkyPass.GridTriangles(columns, rows);
        Assert.All(triangles, i => Assert.InRange(i, 0, corners.Length - 1));
        float area = 0f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector2 a = corners[triangles[t]], b = corners[triangles[t + 1]], c = corners[triangles[t + 2]];
            // Half the cross product of two edges, positive when a, b, c run counter-clockwise
            // with y up. Corners (-1,-1), (1,-1), (1,1) give 2, half the screen.
            float signed = 0.5f * ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
            Assert.True(signed > 0f, $"triangle {t / 3} is turned away or empty");
            area += signed;
        }
        // Normalised device coordinates span 2 × 2; every point of it lies in some triangle once.
        Assert.Equal(4f, area, 3);
        foreach (var p in new[] { new Vector2(-1, -1), new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1) })
            Assert.Contains(p, corners);
    }
}
