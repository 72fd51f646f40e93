/*
 * Lets the autopilot fly the whole insertion, from plane to landing, with two fixed seeds.
 */
using System.Numerics;

namespace ParaStrike.Game.Tests.Parachute;

public sealed class AutopilotTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void Autopilot_flies_the_whole_insertion_and_lands_near_its_target(int seed)
    {
        using var scene = new InsertionScene(seed: seed);
        scene.Rig.Autopilot.Enabled = true;
        // The limit is 7,200 frames, two minutes at sixty a second.
        Assert.True(scene.Host.RunUntil(() => scene.Landed, 60 * 120));
        Assert.True(scene.Director.ParachuteOpened);
        Assert.Equal(scene.SpawnPos.Transform.Position, scene.PlayerGroup.Transform.Position);
        // Height is left out; only the distance over the ground counts.
        Assert.True(Vector2.Distance(new Vector2(scene.Controller.Transform.Position.X, scene.Controller.Transform.Position.Z), new Vector2(InsertionScene.SpawnPoint.X, InsertionScene.SpawnPoint.Z)) < 25f);
    }
}
