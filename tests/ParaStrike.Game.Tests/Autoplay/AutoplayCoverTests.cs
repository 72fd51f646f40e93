using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Cover;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>The bot's own picks of where to stand: cover against several enemies, a spot round a corner, and the walk round the dead.</summary>
public sealed class AutoplayCoverTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });

    public void Dispose() => engine.Dispose();

    private void Box(Vector3 centre, Vector3 size)
    {
        var o = engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    private CoverPoint Point(Vector3 at)
    {
        var o = engine.CreateObject("Cover");
        o.Transform.Position = at;
        return o.AddComponent(new CoverPoint { Height = CoverHeight.Low });
    }

    private SceneObject Body(Vector3 feet, bool dead)
    {
        var o = engine.CreateObject("Body");
        o.Transform.Position = feet;
        // On the characters' layer, as every character of the game is.
        o.AddComponent<CharacterMover>().Layer = ShooterLayers.Characters;
        var health = o.AddComponent<Health>();
        new HeadlessHost(engine).RunFrames(1);
        if (dead) health.Die();
        return o;
    }

    [Theory]
    // One enemy ahead: the nearer point hides from it and wins.
    [InlineData(false, 0)]
    // A second enemy off to the side sees into the nearer point: the one walled on that side wins.
    [InlineData(true, 1)]
    public void CoverHidesFromTheEnemiesInSightNotOnlyTheTarget(bool flanker, int expected)
    {
        // Two low walls facing the enemy ahead (+Z); the second point also has a wall on its left.
        Box(new Vector3(0f, 0.65f, 0.8f), new Vector3(2f, 1.3f, 0.3f));
        Box(new Vector3(4f, 0.65f, 0.8f), new Vector3(2f, 1.3f, 0.3f));
        Box(new Vector3(3.1f, 0.65f, 0f), new Vector3(0.3f, 1.3f, 2f));
        var points = new[] { Point(Vector3.Zero), Point(new Vector3(4f, 0f, 0f)) };
        var me = engine.CreateObject("Me");
        new HeadlessHost(engine).RunFrames(1);

        var ahead = new Vector3(1f, 1.6f, 25f);
        var threats = new List<Vector3> { ahead };
        if (flanker) threats.Add(new Vector3(-25f, 1.6f, 0f));
        var target = ahead - new Vector3(0f, 0.35f, 0f);
        var picked = AutoplayCover.Pick(engine, points, me, new Vector3(1.5f, 0f, -2f), threats, target, 12f, null);

        Assert.Same(points[expected], picked);
        // Popping up at the pick shoots over its wall.
        Assert.True(AutoplayScout.IsClear(engine, picked!.Position + new Vector3(0f, AutoplayCover.StandingEye, 0f), target));
    }

    [Theory]
    // Nothing passed over: the nearer point.
    [InlineData(false, 0)]
    // The nearer point was shot into: the other one, though farther.
    [InlineData(true, 1)]
    public void A_point_the_player_was_shot_in_is_passed_over(bool passNearer, int expected)
    {
        Box(new Vector3(0f, 0.65f, 0.8f), new Vector3(2f, 1.3f, 0.3f));
        Box(new Vector3(4f, 0.65f, 0.8f), new Vector3(2f, 1.3f, 0.3f));
        var points = new[] { Point(Vector3.Zero), Point(new Vector3(4f, 0f, 0f)) };
        var me = engine.CreateObject("Me");
        new HeadlessHost(engine).RunFrames(1);
        var ahead = new Vector3(1f, 1.6f, 25f);
        var target = ahead - new Vector3(0f, 0.35f, 0f);

        var picked = AutoplayCover.Pick(engine, points, me, new Vector3(0.5f, 0f, -2f), new[] { ahead }, target, 12f, null,
            passOver: p => passNearer && ReferenceEquals(p, points[0]));

        Assert.Same(points[expected], picked);
    }

    [Fact]
    public void No_cover_when_every_point_is_seen_into()
    {
        Box(new Vector3(0f, 0.65f, 0.8f), new Vector3(2f, 1.3f, 0.3f));
        var points = new[] { Point(Vector3.Zero) };
        var me = engine.CreateObject("Me");
        new HeadlessHost(engine).RunFrames(1);
        // The only enemy stands behind the point, where its wall does nothing.
        var behind = new Vector3(0f, 1.6f, -20f);
        Assert.Null(AutoplayCover.Pick(engine, points, me, new Vector3(0f, 0f, -2f), new[] { behind }, behind, 12f, null));
    }

    [Fact]
    public void A_firing_spot_sees_round_the_corner_that_blocks_the_shot()
    {
        // A wall just in front of the player hides the enemy behind it.
        Box(new Vector3(0f, 1.5f, 1f), new Vector3(4f, 3f, 0.4f));
        new HeadlessHost(engine).RunFrames(1);
        var from = new Vector3(0.5f, 0f, 0f);
        var target = new Vector3(0f, 1.25f, 12f);
        Assert.False(AutoplayCover.ClearFrom(engine, from, target));

        var spot = AutoplayCover.FiringSpot(engine, from, target, 6f, null);

        Assert.NotNull(spot);
        Assert.True(AutoplayCover.ClearFrom(engine, spot!.Value, target));
        var leg = spot.Value - from;
        Assert.True(AutoplayNavigator.IsClear(engine, null, from, Vector3.Normalize(leg), leg.Length()));
    }

    [Fact]
    public void No_firing_spot_from_inside_a_closed_room()
    {
        Box(new Vector3(0f, 1.5f, 2.5f), new Vector3(5.4f, 3f, 0.4f));
        Box(new Vector3(0f, 1.5f, -2.5f), new Vector3(5.4f, 3f, 0.4f));
        Box(new Vector3(2.5f, 1.5f, 0f), new Vector3(0.4f, 3f, 5.4f));
        Box(new Vector3(-2.5f, 1.5f, 0f), new Vector3(0.4f, 3f, 5.4f));
        new HeadlessHost(engine).RunFrames(1);
        Assert.Null(AutoplayCover.FiringSpot(engine, Vector3.Zero, new Vector3(0f, 1.25f, 12f), 6f, null));
    }

    [Fact]
    public void A_hiding_spot_is_out_of_every_enemys_sight()
    {
        // A wall beside the player, and two enemies on the far side of it, spread apart.
        Box(new Vector3(4f, 1.5f, 2f), new Vector3(6f, 3f, 0.4f));
        new HeadlessHost(engine).RunFrames(1);
        var threats = new[] { new Vector3(0f, 1.6f, 20f), new Vector3(8f, 1.6f, 20f) };
        Assert.NotEqual(0, AutoplayCover.Exposed(engine, Vector3.Zero, AutoplayCover.CrouchedEye, threats));

        var spot = AutoplayCover.HidingSpot(engine, Vector3.Zero, threats, null);

        Assert.NotNull(spot);
        Assert.Equal(0, AutoplayCover.Exposed(engine, spot!.Value, AutoplayCover.CrouchedEye, threats));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_in_a_gap_dead_or_alive_is_walked_through_not_round(bool dead)
    {
        // A long wall with a narrow gap in its middle, and a body in the gap: the living move on, the dead lie
        // lower than a step.
        Box(new Vector3(-5.8f, 1.5f, 0f), new Vector3(10f, 3f, 0.4f));
        Box(new Vector3(5.8f, 1.5f, 0f), new Vector3(10f, 3f, 0.4f));
        Body(new Vector3(0f, 0f, 0f), dead);
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);

        Assert.True(AutoplayNavigator.IsClear(engine, null, from, Vector3.UnitZ, 6f));
        var finder = new AutoplayPathfinder();
        Assert.True(finder.Find(engine, from, to));
        // Through the gap the route crosses the wall's line near x = 0; round the body it would pass an end.
        Assert.True(finder.Path.Exists(p => MathF.Abs(p.Z) < 0.6f && MathF.Abs(p.X) < 1.5f), "the route went round the body");
    }
}
