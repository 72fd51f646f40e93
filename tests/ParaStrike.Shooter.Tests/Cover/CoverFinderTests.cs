/*
 * Checks how CoverFinder gathers cover points, judges whether a wall hides them from a threat, and
 * picks one for a character. Walls made by AiScene bring named spots that ScanScene turns into
 * points; FindCover then chooses among them, leaving out those held by others. The threat's eye
 * stays at the origin and the walls stand about 10 m away along Z.
 */
using System.Numerics;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Tests.Support;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.Tests.Cover;

[Collection(ShooterStaticsCollection.Name)]
public sealed class CoverFinderTests : IDisposable
{
    private static readonly Vector3 ThreatEye = new(0f, 1.6f, 0f);

    private readonly AiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Asks for the engine's finder on every use; the tests rely on getting back the one that holds
    /// the earlier scan.
    /// </summary>
    private CoverFinder Finder => CoverFinder.For(scene.Engine);

    [Theory]
    [InlineData(1.1f, CoverHeight.Low)]
    [InlineData(2.4f, CoverHeight.High)]
    public void Named_spots_become_cover_points_of_their_height(float wallHeight, CoverHeight expected)
    {
        var wall = scene.Wall(new Vector3(0f, 0f, 10f), new Vector3(3f, wallHeight, 0.5f));
        scene.Frames(1);

        Assert.Equal(2, Finder.ScanScene());
        scene.Frames(1);
        // A second scan counts only new points, so finding the same two again gives 0.
        Assert.Equal(0, Finder.ScanScene());
        Assert.Equal(2, Finder.Points.Count);
        Assert.All(Finder.Points, p => Assert.Equal(expected, p.Height));

        wall.SetActive(false);
        // The points go as soon as the wall is switched off, with no frame or scan in between.
        Assert.Empty(Finder.Points);
    }

    /// <summary>
    /// A 1.1 m wall covers a low point but not a high one, and 0.6 m is too little even for a low
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1.1f, CoverHeight.Low, true)]
    [InlineData(1.1f, CoverHeight.High, false)]
    [InlineData(2.4f, CoverHeight.High, true)]
    [InlineData(0.6f, CoverHeight.Low, false)]
    public void A_point_protects_only_when_the_wall_hides_its_head(float wallHeight, CoverHeight height, bool protects)
    {
        scene.Wall(new Vector3(0f, 0f, 10f), new Vector3(3f, wallHeight, 0.5f), spots: false);
        var point = scene.Engine.CreateObject("Spot");
        // The wall's far face is at z = 10.25, so the point stands 0.55 m behind it.
        point.Transform.Position = new Vector3(0f, 0f, 10.8f);
        point.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);
        point.AddComponent<CoverPoint>().Height = height;
        scene.Frames(1);

        Assert.Equal(protects, Finder.IsProtected(point.GetComponent<CoverPoint>()!, ThreatEye));
    }

    [Fact]
    public void Finds_the_nearest_free_protecting_point_facing_the_threat()
    {
        scene.Wall(new Vector3(-4f, 0f, 10f), new Vector3(3f, 1.1f, 0.5f));
        scene.Wall(new Vector3(4f, 0f, 10f), new Vector3(3f, 1.1f, 0.5f));
        var asker = scene.Engine.CreateObject("Asker");
        var rival = scene.Engine.CreateObject("Rival");
        scene.Frames(1);
        Finder.ScanScene();
        // About 5.3 m from the spot behind the right wall and 10.4 m from the one behind the left,
        // both within the radius of 20.
        var from = new Vector3(5f, 0f, 16f);
        var request = new CoverRequest(asker, from, ThreatEye, SearchRadius: 20f, PreferredThreatDistance: 10f);

        var best = Finder.FindCover(request);
        Assert.NotNull(best);
        // The far face of the nearer wall: the near face looks away from the threat.
        Assert.Equal(new Vector3(4f, 0f, 10.8f), best!.Position, new Vector3Tolerance(0.01f));
        Assert.True(best.TryOccupy(rival));

        var next = Finder.FindCover(request);
        Assert.NotNull(next);
        Assert.Equal(new Vector3(-4f, 0f, 10.8f), next!.Position, new Vector3Tolerance(0.01f));
        // Having been offered the point gives no claim to it while the rival holds it.
        Assert.False(best.TryOccupy(asker));

        best.Release(rival);
        Assert.Same(best, Finder.FindCover(request));
        // With a radius of 2 even the nearest point, 5.3 m away, is out of reach.
        Assert.Null(Finder.FindCover(request with { SearchRadius = 2f }));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// One hash for all, since two vectors that count as equal within the tolerance must not
        /// have different hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
