using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>Whether a shot now lands where the bot means it to: the round flies from the eyes to the crosshair's point.</summary>
public sealed class AutoplayGunneryTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });

    public void Dispose() => engine.Dispose();

    [Theory]
    // Crosshair on the point, nothing between: the shot lands.
    [InlineData(0f, false, true)]
    // Crosshair a hand beside the point, nothing between: still on the body.
    [InlineData(0.25f, false, true)]
    // The same, with a post beside the eyes that the line to the point clears but the line to the crosshair's point meets.
    [InlineData(0.25f, true, false)]
    // Crosshair well off the body.
    [InlineData(1.5f, false, false)]
    public void A_shot_lands_only_when_the_line_to_the_crosshairs_point_is_clear_and_near_the_target(float aimOff, bool post, bool expected)
    {
        var me = GameCharacters.CreatePlayer(engine, 1, Vector3.Zero).GetComponent<ShooterCharacter>()!;
        new HeadlessHost(engine).RunFrames(1);
        var eye = me.EyePosition;
        var point = eye + new Vector3(0f, 0f, 6f);
        // A wall behind the target point takes the crosshair's ray.
        Box(new Vector3(0f, 1.5f, 6.6f), new Vector3(6f, 3f, 0.2f));
        var aim = point + new Vector3(aimOff, 0f, 0.5f);
        if (post)
        {
            // A thin post 0.8 m ahead, just right of the eyes' line to the point and across the line to the aim point.
            var across = eye + (aim - eye) * (0.8f / (aim - eye).Z);
            Box(across with { Y = 1f }, new Vector3(0.03f, 2f, 0.03f));
        }
        new HeadlessHost(engine).RunFrames(1);
        Assert.True(AutoplayScout.IsShotClear(engine, eye, point, me.Mover), "the eyes' line to the target point must stay clear in every case");
        Assert.Equal(expected, AutoplayGunnery.IsAimedAt(engine, me, eye, aim, point));
    }

    [Theory]
    // A body at 10 m takes a spread of 1.5°; a head a hand high (over a shield) does not, until the kick settles.
    [InlineData(1.5f, 10f, false, true)]
    [InlineData(1.5f, 10f, true, false)]
    [InlineData(0.7f, 10f, true, true)]
    // At arm's length a body takes any spread; a head still only a settled one.
    [InlineData(3f, 3f, false, true)]
    [InlineData(2f, 3f, true, true)]
    [InlineData(3f, 3f, true, false)]
    public void A_head_waits_for_a_tighter_spread_than_a_body(float spread, float distance, bool head, bool expected)
    {
        // No shooter: the spread is the hip spread plus the kick, set here directly.
        var gun = engine.CreateObject("Rifle").AddComponent<ParaStrike.Shooter.Weapons.Gun>();
        gun.HipSpread = spread;
        Assert.Equal(expected, AutoplayGunnery.IsSteady(gun, distance, head));
    }

    [Theory]
    // Where even the widest spread the kick can reach still lands, the rifle fires at will.
    [InlineData(2.5f, 0.5f, 8f, true)]
    // The same spread far off misses too often: it waits for the kick to settle.
    [InlineData(2.5f, 0.5f, 20f, false)]
    // A half-settled spread is not worth the shot: a pause costs the kick's hold anyway, so it settles right down.
    [InlineData(2f, 4f, 10f, false)]
    [InlineData(1.2f, 4f, 20f, true)]
    public void A_body_is_fired_at_will_or_only_once_the_spread_has_settled(float spread, float recoilMax, float distance, bool expected)
    {
        var gun = engine.CreateObject("Rifle").AddComponent<ParaStrike.Shooter.Weapons.Gun>();
        gun.HipSpread = spread;
        gun.RecoilMax = recoilMax;
        Assert.Equal(expected, AutoplayGunnery.IsSteady(gun, distance));
    }

    private void Box(Vector3 centre, Vector3 size)
    {
        var o = engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
