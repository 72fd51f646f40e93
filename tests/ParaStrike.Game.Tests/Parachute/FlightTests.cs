/*
 * Flies the parachute insertion headlessly and checks the numbers it flies by and where the player
 * ends up. Each flight test builds its own InsertionScene and calls Jump, which waits for the jump
 * zone, presses the button and runs one frame. The steering tests then set SteeringOverride, step
 * a single frame and compare the controller's targets. The landing tests run until Landed, which
 * turns true when the rig's holder goes inactive, and then read the player group's position. The
 * last test needs no flight and calls the nearest-point search directly.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Parachute;

namespace ParaStrike.Game.Tests.Parachute;

public sealed class FlightTests
{
    // Stick, then what one free-fall frame aims at: drag and turn rate as multiples of their base values, the
    // field of view and the camera pivot's height as offsets from theirs.
    [Theory]
    [InlineData(0f, 0.2f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.2f, 1f, 0f, 1f, 0f)]
    [InlineData(0.2f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(-0.2f, 0.2f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.21f, 0.97375f, 3.15f, 4f, 0f)]
    [InlineData(0f, 1f, 0.875f, 15f, 4f, 0f)]
    [InlineData(1f, 1f, 0.875f, 15f, 1.5f, 0f)]
    [InlineData(0f, -1f, 1.125f, -10f, 2f, -1f)]
    [InlineData(-0.5f, 0f, 1f, 0f, 1.5f, 0f)]
    public void Free_fall_targets_follow_the_stick(float h, float v, float drag, float fov, float turn, float pivotY)
    {
        using var scene = new InsertionScene();
        scene.Jump();
        var c = scene.Controller;
        c.SteeringOverride = new Vector2(h, v);
        scene.Host.RunFrames(1);
        // A stick of 0.2 on either axis still counts as centred. Past that the value is used
        // whole, not measured from the dead zone's edge: 0.21 forward gives drag 1 - 0.125 * 0.21
        // = 0.97375 and a field of view 15 * 0.21 = 3.15 wider.
        Assert.Equal(c.PPH_InitialDrag * drag, c.PPH_NewDrag, 4);
        Assert.Equal(c.CamFOVInitial + fov, c.camFOVTarget, 4);
        // Turn rate goes by case and not by amount: 4 times for forward alone, 2 for back alone,
        // and 1.5 as soon as there is sideways stick, even with full forward.
        Assert.Equal(c.tempFreeFallTurnSpeed * turn, c.freeFallTurnSpeed, 4);
        Assert.Equal(c.pivotCamYInitial + pivotY, c.pivotCamYTarget, 4);
    }

    [Fact]
    public void Under_the_canopy_full_forward_sets_the_raised_drag_at_once()
    {
        using var scene = new InsertionScene();
        scene.Jump();
        // Read before the canopy opens, because opening it changes PPH_InitialDrag itself.
        float freeFallBase = scene.Controller.PPH_InitialDrag;
        scene.Director.OpenParachute();
        scene.Host.RunFor(0.5);
        scene.Controller.SteeringOverride = new Vector2(0f, 1f);
        scene.Host.RunFrames(1);
        Assert.Equal(freeFallBase + 6f, scene.Controller.PPH_InitialDrag, 4);
        // The body's own drag already has the full-forward factor of 0.875 after one frame, so it
        // is set outright and not eased in.
        Assert.Equal((freeFallBase + 6f) * 0.875f, scene.Controller.RB_PPH!.LinearDrag, 4);
    }

    // The camera's pitch as the engine reports it (0..360): tipped 5° up reads 355 and clamps to 90.
    [Theory]
    [InlineData(-5f, 90f)]
    [InlineData(20f, 35f)]
    [InlineData(60f, 60f)]
    public void The_dive_pitch_clamps_the_reported_camera_pitch(float orbitPitch, float target)
    {
        using var scene = new InsertionScene();
        scene.Jump();
        scene.Rig.Orbit.y = orbitPitch;
        // The orbit's new pitch has to reach the camera before the stick goes forward, since the
        // dive reads the camera's pitch.
        scene.Host.RunFrames(2);
        var c = scene.Controller;
        float before = c.playerPivotFallRotationX;
        c.SteeringOverride = new Vector2(0f, 1f);
        scene.Host.RunFrames(1);
        float dt = 1f / 60f;
        // One frame closes 1/60 of the gap to the target. The targets show a clamp to 35..90: 20
        // is raised to 35, 355 is cut to 90 and 60 passes unchanged.
        Assert.Equal(before + (target - before) * dt, c.playerPivotFallRotationX, 3);
    }

    [Fact]
    public void Touching_ground_in_free_fall_lands_like_after_a_canopy_flight()
    {
        using var scene = new InsertionScene();
        // With the release volume off, nothing opens the canopy on the way down, so the diver
        // reaches the ground still in free fall.
        scene.Engine.Find(ParachutePlayerController.ReleaseTriggerName)!.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Jump();
        Assert.False(scene.Engine.Rendering.FogEnabled);
        Assert.True(scene.Host.RunUntil(() => scene.Landed, 60 * 40));
        Assert.True(scene.Controller.skyDiving);
        Assert.False(scene.Director.ParachuteOpened);
        Assert.Equal(InsertionScene.SpawnPoint, scene.PlayerGroup.Transform.Position);
        Assert.True(scene.Engine.Rendering.FogEnabled);
    }

    [Fact]
    public void A_canopy_that_comes_down_on_a_roof_lands_there()
    {
        using var scene = new InsertionScene();
        scene.Jump();
        scene.Director.OpenParachute();
        // A wide flat roof under the diver, not tagged as ground: it stops the fall without ending the insertion.
        var at = scene.Controller.Transform.Position;
        var roof = scene.Engine.CreateObject("Roof");
        roof.Transform.Position = new Vector3(at.X, 20f, at.Z);
        roof.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        Assert.True(scene.Host.RunUntil(() => scene.Landed, 60 * 120), "the diver never landed on the roof");
        // The roof is 1 m thick round y = 20, so its top is at 20.5. A diver who had gone through
        // it would be near the ground's top at y = 0.
        Assert.True(scene.Controller.Transform.Position.Y > 19f);
        Assert.Equal(InsertionScene.SpawnPoint, scene.PlayerGroup.Transform.Position);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void A_water_landing_comes_ashore_at_the_nearest_water_spawn_point(bool withPoints, int expected)
    {
        // The pond's trigger spans y = 1 to 2, above the ground's top at 0, so a falling diver
        // meets the water first.
        using var scene = new InsertionScene(water: true);
        // The far point comes first, so simply taking the first entry would fail.
        var points = new[] { new Vector3(900f, 0f, 0f), new Vector3(30f, 0f, 0f), new Vector3(-30f, 0f, 0f) };
        if (withPoints)
            foreach (var p in points)
            {
                var o = scene.Engine.CreateObject("Water Spawn");
                o.Transform.Position = p;
                scene.Manager.WaterSpawnPoints.Add(o.Transform);
            }
        scene.Jump();
        // Drop straight over the middle so both shore points are the same distance away: the earlier one wins.
        scene.Controller.Transform.Position = new Vector3(0f, 120f, 0f);
        Assert.True(scene.Host.RunUntil(() => scene.Landed, 60 * 60));
        var placed = scene.PlayerGroup.Transform.Position;
        // An expected index of -1 stands for no shore points at all, where the landing falls back
        // to the ground spawn point.
        Assert.Equal(expected >= 0 ? points[expected] : InsertionScene.SpawnPoint, placed);
    }

    [Fact]
    public void Nearest_spawn_point_keeps_the_earlier_of_equals()
    {
        var engine = new ParaStrike.Engine.Core.EngineContext();
        var list = new List<ParaStrike.Engine.Core.Transform>();
        foreach (var p in new[] { new Vector3(5f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, -3f), new Vector3(1f, 0f, 4f) })
        {
            var o = engine.CreateObject("p");
            o.Transform.Position = p;
            list.Add(o.Transform);
        }
        // The distances from zero are 5, 3, 3 and about 4.1. The second and third tie, so a later
        // point must be strictly nearer to replace the one already held.
        Assert.Same(list[1], ParachutePlayerController.NearestSpawnPoint(list, Vector3.Zero));
        Assert.Null(ParachutePlayerController.NearestSpawnPoint([], Vector3.Zero));
    }
}
