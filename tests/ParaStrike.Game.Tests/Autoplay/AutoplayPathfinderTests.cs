/*
 * Checks the bot's route finder against box walls in an otherwise empty engine. Each test places
 * its walls, runs one frame, then asks for a route and examines Path, using the navigator's own
 * clearance test to judge whether a leg can be walked.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

public sealed class AutoplayPathfinderTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });

    public void Dispose() => engine.Dispose();

    private void Wall(Vector3 centre, Vector3 size)
    {
        var o = engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(20f)]   // a short wall: the near margin finds the way round
    [InlineData(70f)]   // a compound-long wall: only the wider search reaches its end
    public void ARouteGoesRoundAWallThatBlocksTheStraightLine(float wallLength)
    {
        Wall(new Vector3(0f, 1.5f, 0f), new Vector3(wallLength, 3f, 0.4f));
        new HeadlessHost(engine).RunFrames(1);
        var from = new Vector3(2f, 0f, -3f);
        var to = new Vector3(-1f, 0f, 3f);
        // Proves the wall matters: the straight line crosses z = 0 at x = 0.5, well inside either
        // wall's half length of 10 or 35.
        Assert.False(AutoplayNavigator.IsClear(engine, null, from, Vector3.Normalize(to - from), Vector3.Distance(from, to)));

        var finder = new AutoplayPathfinder();
        Assert.True(finder.Find(engine, from, to));
        var path = finder.Path;
        Assert.Equal(to.X, path[^1].X, 3);
        Assert.Equal(to.Z, path[^1].Z, 3);
        // Every leg is walkable, and the route passes beyond an end of the wall.
        var at = from;
        foreach (var p in path)
        {
            // Legs are judged on the flat, so height is dropped. One of a millimetre or less is
            // skipped, since normalizing a zero vector gives NaN.
            var leg = p - at;
            leg.Y = 0f;
            if (leg.Length() > 1e-3f) Assert.True(AutoplayNavigator.IsClear(engine, null, at, Vector3.Normalize(leg), leg.Length()), $"leg to {p} blocked");
            at = p;
        }
        // For the 20 m wall some point must lie beyond x = 10 or -10, for the 70 m wall beyond 35.
        Assert.Contains(path, p => MathF.Abs(p.X) > wallLength * 0.5f);
    }

    [Fact]
    public void A_goal_sealed_off_has_no_route()
    {
        // A closed box round the goal, inside the search area.
        Wall(new Vector3(0f, 1.5f, 4f), new Vector3(6f, 3f, 0.4f));
        Wall(new Vector3(0f, 1.5f, -4f), new Vector3(6f, 3f, 0.4f));
        // The side walls are 8.4 long, so they reach z = 4.2 and -4.2, the outer faces of the
        // other two, and leave no gap at the corners.
        Wall(new Vector3(3f, 1.5f, 0f), new Vector3(0.4f, 3f, 8.4f));
        Wall(new Vector3(-3f, 1.5f, 0f), new Vector3(0.4f, 3f, 8.4f));
        new HeadlessHost(engine).RunFrames(1);
        var finder = new AutoplayPathfinder();
        Assert.False(finder.Find(engine, new Vector3(12f, 0f, 0f), Vector3.Zero));
        // A failed search must leave no partial route for a caller to follow.
        Assert.Empty(finder.Path);
    }
}
