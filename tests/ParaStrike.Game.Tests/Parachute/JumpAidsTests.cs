/*
 * Checks the aids that guide a jump: the altimeter, the landing zone's ring and its screen marker,
 * and the fade that hides an off-target hand-over. Each test places the diver by hand and steps
 * the host so that the readouts catch up before they are read. Where a position has to hold still,
 * the body is made kinematic, and where the view matters the orbit is switched off so that it
 * can't move the camera back. A landing has two stages: HasLanded marks the touchdown and Landed
 * the hand-over, and the fade tests depend on the gap between them.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Insertion;

namespace ParaStrike.Game.Tests.Parachute;

public sealed class JumpAidsTests
{
    [Fact]
    public void The_altimeter_reads_the_plane_then_the_diver_above_the_ground_under_them()
    {
        // Ground that rises 0.1 m a metre eastward (the altimeter is given it; the colliders are the scene's flat box).
        var settings = new InsertionSettings { GroundAt = (x, z) => 0.1f * x };
        using var scene = new InsertionScene(settings: settings);
        var hud = scene.Rig.Readouts;
        scene.Host.RunFrames(1);
        var plane = scene.Rig.Plane.planeObject!.Transform.Position;
        // Altitude is the height above the ground straight below, not above zero: a plane at x =
        // 100 would read 10 m less than its own height.
        Assert.Equal(plane.Y - 0.1f * plane.X, hud.Altitude, 2);

        scene.Jump();
        scene.Controller.Transform.Position = new Vector3(40f, 180.4f, 10f);
        scene.Host.RunFrames(1);
        // Read again after the frame, because the body is not kinematic here and may have moved
        // from where it was put.
        var body = scene.Controller.Transform.Position;
        Assert.Equal(body.Y - 0.1f * body.X, hud.Altitude, 2);
        Assert.Equal($"{(int)MathF.Round(hud.Altitude)} m", hud.AltitudeText);
        // The gauge shows altitude as a share of the plane's altitude, so it is full at the
        // plane's height over level ground.
        Assert.Equal(hud.Altitude / settings.PlaneAltitude, hud.gaugeFill!.FillAmount, 3);
    }

    [Fact]
    public void The_altimeter_never_reads_below_zero_and_keeps_its_text_while_the_metre_does_not_change()
    {
        using var scene = new InsertionScene();
        var hud = scene.Rig.Readouts;
        scene.Jump();
        scene.Controller.Transform.Position = new Vector3(0f, 50.2f, 0f);
        // Without this the fall would change the height between the two readings.
        scene.Rig.Controller.RB_PPH!.IsKinematic = true;
        scene.Host.RunFrames(1);
        string first = hud.AltitudeText;
        scene.Controller.Transform.Position = new Vector3(0f, 50.4f, 0f);
        scene.Host.RunFrames(1);
        // Same compares references, so an equal string built anew would fail. 50.2 and 50.4 both
        // round to 50, and the text must be left alone until the whole metre changes.
        Assert.Same(first, hud.AltitudeText);
        Assert.Equal("50 m", first);

        scene.Controller.Transform.Position = new Vector3(0f, -3f, 0f);
        scene.Host.RunFrames(1);
        Assert.Equal(0f, hud.Altitude);
        Assert.Equal("0 m", hud.AltitudeText);
    }

    [Fact]
    public void The_landing_zone_is_a_ring_round_the_spawn_point_and_the_marker_finds_it()
    {
        using var scene = new InsertionScene();
        var ring = scene.Engine.Find("Landing Zone");
        Assert.NotNull(ring);
        // The ring hangs under the holder, which goes inactive at the hand-over, so it goes out of
        // use along with the rest of the rig.
        Assert.Same(scene.Rig.Holder.Transform, ring!.Transform.Parent);
        var at = ring.Transform.Position;
        Assert.Equal(InsertionScene.SpawnPoint.X, at.X, 3);
        Assert.Equal(InsertionScene.SpawnPoint.Z, at.Z, 3);
        // The ring lies a little above the ground, neither level with it nor buried in it.
        Assert.InRange(at.Y - InsertionScene.SpawnPoint.Y, 0.01f, 0.5f);

        scene.Jump();
        var hud = scene.Rig.Readouts;
        var camera = scene.Engine.Rendering.MainCamera!;
        scene.Rig.Controller.RB_PPH!.IsKinematic = true;
        // The camera is placed by hand below.
        scene.Rig.Orbit.Enabled = false;

        // Straight above the zone, looking down at it: the marker sits on it.
        scene.Controller.Transform.Position = InsertionScene.SpawnPoint + new Vector3(0f, 150f, 0f);
        scene.Host.RunFrames(1);
        camera.Transform.Position = InsertionScene.SpawnPoint + new Vector3(0f, 100f, -20f);
        camera.Transform.LookAt(InsertionScene.SpawnPoint);
        // The marker was last placed for the old view. One more step lets it follow the camera
        // just set, so that it and the projection below use the same view.
        scene.Host.Step();
        var expected = camera.WorldToScreenPoint(hud.landingZone);
        Assert.False(hud.ZoneOffScreen);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), hud.marker!.ScreenPosition) < 40f,
            $"marker at {hud.marker.ScreenPosition}, zone on screen at {expected}");
        Assert.Equal("LZ", hud.markerText!.Text);
        Assert.False(hud.markerArrow!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_zone_behind_the_camera_pins_the_marker_to_the_edge_with_an_arrow_and_its_distance()
    {
        using var scene = new InsertionScene();
        scene.Jump();
        var hud = scene.Rig.Readouts;
        scene.Rig.Controller.RB_PPH!.IsKinematic = true;
        // The zone is now 300 m away along -Z and 200 m down, while the camera below faces +Z.
        scene.Controller.Transform.Position = InsertionScene.SpawnPoint + new Vector3(0f, 200f, 300f);
        scene.Host.RunFrames(1);
        // Looking away from the zone, up into the sky.
        var camera = scene.Engine.Rendering.MainCamera!;
        scene.Rig.Orbit.Enabled = false;
        camera.Transform.Position = scene.Controller.Transform.Position;
        camera.Transform.LookAt(camera.Transform.Position + new Vector3(0f, 1f, 2f));
        scene.Host.Step();

        Assert.True(hud.ZoneOffScreen);
        Assert.True(hud.markerArrow!.Owner.ActiveSelf);
        var p = hud.marker!.ScreenPosition;
        float w = camera.PixelWidth, h = camera.PixelHeight;
        // The smallest of the four distances to the screen's sides. It is negative for a point
        // outside the screen and would still pass, which is why the range checks follow.
        bool onEdge = MathF.Min(MathF.Min(p.X, w - p.X), MathF.Min(p.Y, h - p.Y)) < 120f;
        Assert.True(onEdge, $"marker at {p} is not at the screen's edge");
        Assert.InRange(p.X, 0f, w);
        Assert.InRange(p.Y, 0f, h);
        // The marker's distance is rounded to the nearest ten metres, so 300 reads "LZ 300 m".
        Assert.Equal($"LZ {(int)MathF.Round(hud.ZoneDistance / 10f) * 10} m", hud.markerText!.Text);
        // Distance is measured over the ground only. Counting the 200 m of height as well would
        // give about 361.
        Assert.Equal(300f, hud.ZoneDistance, 1);
    }

    [Fact]
    public void An_off_target_landing_hands_over_behind_a_fade()
    {
        using var scene = new InsertionScene();
        scene.Engine.Find(ParachutePlayerController.ReleaseTriggerName)!.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Jump();
        var fade = scene.Controller.landingFade!;
        // Far from the spawn point (70, 0, −50).
        scene.Controller.Transform.Position = new Vector3(-60f, 40f, 60f);
        Assert.True(scene.Host.RunUntil(() => scene.Controller.HasLanded, 60 * 20), "never touched down");

        // Touched down, but the hand-over waits for the black.
        Assert.False(scene.Landed);
        Assert.True(fade.IsPlaying);
        var down = scene.Controller.Transform.Position;
        Assert.NotEqual(InsertionScene.SpawnPoint, scene.PlayerGroup.Transform.Position);
        scene.Host.RunFrames(6);
        Assert.InRange(fade.Darkness, 0.1f, 0.99f);
        // The diver stays where it touched down while the screen darkens; nothing moves until the
        // hand-over.
        Assert.Equal(down, scene.Controller.Transform.Position);

        Assert.True(scene.Host.RunUntil(() => scene.Landed, 60), "the fade never handed over");
        Assert.Equal(InsertionScene.SpawnPoint, scene.PlayerGroup.Transform.Position);
        Assert.True(fade.Darkness > 0.99f, "the hand-over showed before the screen was black");

        // The fade has to keep running after the holder has gone inactive, or the screen would
        // stay black.
        Assert.True(scene.Host.RunUntil(() => !fade.IsPlaying, 120), "the picture never came back");
        Assert.Equal(0f, fade.Darkness);
        Assert.False(fade.curtain!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_landing_in_the_zone_hands_over_at_once_without_a_fade()
    {
        using var scene = new InsertionScene();
        scene.Engine.Find(ParachutePlayerController.ReleaseTriggerName)!.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Jump();
        // Only about 3.6 m off the spawn point, so the touchdown counts as inside the zone.
        scene.Controller.Transform.Position = InsertionScene.SpawnPoint + new Vector3(3f, 40f, -2f);
        Assert.True(scene.Host.RunUntil(() => scene.Controller.HasLanded, 60 * 20), "never touched down");

        // No frame is run between the touchdown and this check, so the hand-over must come in the
        // same frame.
        Assert.True(scene.Landed);
        Assert.False(scene.Controller.landingFade!.IsPlaying);
        Assert.Equal(InsertionScene.SpawnPoint, scene.PlayerGroup.Transform.Position);
        Assert.Equal(0f, scene.Controller.landingFade.Darkness);
    }
}
