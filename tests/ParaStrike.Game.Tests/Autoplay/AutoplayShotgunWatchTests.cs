using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>When the bot backs away from a rusher, and which way it goes.</summary>
public sealed class AutoplayShotgunWatchTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });

    public void Dispose() => engine.Dispose();

    [Theory]
    // Running in from inside its reach: back away.
    [InlineData(12f, 4f, false, AutoplayShotgunWatch.FallBackRange, true)]
    // Running in but still beyond where it opens fire: not yet.
    [InlineData(15f, 4f, true, AutoplayShotgunWatch.FallBackRange, false)]
    // Standing close and in sight: keep it off.
    [InlineData(6f, 0f, true, AutoplayShotgunWatch.FallBackRange, true)]
    // Standing close behind a wall: no reason to leave cover.
    [InlineData(6f, 0f, false, AutoplayShotgunWatch.FallBackRange, false)]
    // Standing in sight at mid range, or drawing back: leave it.
    [InlineData(11f, 0.2f, true, AutoplayShotgunWatch.FallBackRange, false)]
    [InlineData(7f, -2f, false, AutoplayShotgunWatch.FallBackRange, false)]
    public void A_rusher_is_backed_away_from_when_it_comes_within_its_range(float distance, float closing, bool seen, float range, bool expected) =>
        Assert.Equal(expected, AutoplayShotgunWatch.Threatens(distance, closing, seen, range));

    [Fact]
    public void Only_shotguns_are_backed_away_from()
    {
        Assert.Equal(0f, AutoplayShotgunWatch.RangeFor(EnemyKind.Rifle));
        Assert.Equal(0f, AutoplayShotgunWatch.RangeFor(EnemyKind.Shield));
        Assert.Equal(AutoplayShotgunWatch.FallBackRange, AutoplayShotgunWatch.RangeFor(EnemyKind.Shotgun));
    }

    [Theory]
    // A shotgun coming and nobody else with a line: back away.
    [InlineData(1, 0, true)]
    // A rifleman in sight: backing into the open only gives it a target.
    [InlineData(1, 1, false)]
    [InlineData(2, 3, false)]
    // Nothing coming.
    [InlineData(0, 0, false)]
    public void Backing_away_waits_while_a_rifleman_has_a_line(int coming, int rifles, bool expected) =>
        Assert.Equal(expected, AutoplayShotgunWatch.ShouldFallBack(coming, rifles));

    [Theory]
    // Open ground: straight back.
    [InlineData(false, false, 0f)]
    // A wall right behind: the nearest free turn, the first side tried.
    [InlineData(true, false, 30f)]
    // A wall behind and a post on that side's line: turned the other way.
    [InlineData(true, true, -30f)]
    public void Backing_away_takes_the_free_line_nearest_straight_back(bool wallBehind, bool postOnFirstTurn, float expectedTurn)
    {
        var away = new Vector3(0f, 0f, -1f);
        if (wallBehind) Box(new Vector3(0f, 1f, -1.5f), new Vector3(0.5f, 2f, 0.2f));
        if (postOnFirstTurn) Box(AutoplayNavigator.Rotate(away, 30f) * 2.2f + new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));
        new HeadlessHost(engine).RunFrames(1);
        var heading = AutoplayShotgunWatch.FallBackHeading(engine, null, Vector3.Zero, away);
        Assert.NotNull(heading);
        var expected = AutoplayNavigator.Rotate(away, expectedTurn);
        Assert.True(Vector3.Distance(expected, heading!.Value) < 1e-3f, $"expected {expected}, got {heading}");
    }

    [Fact]
    public void Backed_into_a_corner_it_stands()
    {
        // Walls behind and on both sides: no line within 90° of straight back is free.
        Box(new Vector3(0f, 1f, -1f), new Vector3(4f, 2f, 0.2f));
        Box(new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 2.2f));
        Box(new Vector3(-1f, 1f, 0f), new Vector3(0.2f, 2f, 2.2f));
        new HeadlessHost(engine).RunFrames(1);
        Assert.Null(AutoplayShotgunWatch.FallBackHeading(engine, null, Vector3.Zero, new Vector3(0f, 0f, -1f)));
    }

    private void Box(Vector3 centre, Vector3 size)
    {
        var o = engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
