/*
 * Checks RadarSystem end to end: where its arrows land on the circle, how they turn, what the
 * distance label says, how the shot flash rises and falls, and when arrows appear and vanish. Each
 * test builds a fresh RadarRig, adds an enemy or destination, runs frames and reads the
 * indicator's rectangles, colours or the child count of the radar layer. Enemy arrows are there
 * after detection, so placement tests call isDetectedByEnemy before running frames, while
 * destinations need frames alone. Expected positions are worked out from the rig's centre and the
 * radar's own radius, with screen Y growing upward.
 */
using System.Numerics;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Game.Tests.Combat;

public sealed class RadarSystemTests
{
    /// <summary>
    /// Drops Z, which holds depth in a projected point and would swamp the pixel distance.
    /// </summary>
    private static float Distance2D(Vector2 a, Vector3 b) => Vector2.Distance(a, new Vector2(b.X, b.Y));

    /// <summary>
    /// The % operator keeps the sign in C#, so -90 stays -90, becomes 270 after adding 360, and the
    /// last % folds 360 back to 0.
    /// </summary>
    private static float NormaliseDegrees(float d) => ((d % 360f) + 360f) % 360f;

    /// <summary>
    /// 12.5 and 13.5 together single out halves-to-even: rounding halves up would give 13 for the
    /// first, and cutting off would give 13 for the second.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12 m")]
    [InlineData(13.5f, "14 m")]
    [InlineData(13.4f, "13 m")]
    [InlineData(12.2f, "12 m")]
    [InlineData(0.5f, "0 m")]
    public void The_distance_label_rounds_to_whole_metres_with_halves_to_even(float distance, string label)
    {
        using var rig = new RadarRig();
        // Straight ahead and close: inside the circle, where the label (not the icon) shows.
        var radar = rig.Destination(new Vector3(0f, 0f, distance));
        rig.Host.RunFrames(2);
        Assert.Equal(label, radar.distanceInMeters!.Text);
        Assert.True(radar.distanceInMeters.Owner.ActiveSelf);
        Assert.False(radar.destinationImage!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_label_text_is_only_rebuilt_when_the_whole_metres_change()
    {
        using var rig = new RadarRig();
        var radar = rig.Destination(new Vector3(0f, 0f, 20.1f));
        rig.Host.RunFrames(2);
        var first = radar.distanceInMeters!.Text;
        radar.Transform.Position = new Vector3(0f, 0f, 20.3f);
        rig.Host.RunFrames(1);
        // 20.1 and 20.3 both round to 20. Assert.Same compares references, so a rebuilt string
        // with equal text would fail; 21.6 then crosses to 22.
        Assert.Same(first, radar.distanceInMeters.Text);
        radar.Transform.Position = new Vector3(0f, 0f, 21.6f);
        rig.Host.RunFrames(1);
        Assert.Equal("22 m", radar.distanceInMeters.Text);
    }

    [Fact]
    public void A_destination_off_the_circle_shows_its_icon_on_the_rim_pointing_outward_and_keeps_it_upright()
    {
        using var rig = new RadarRig();
        // Far to the right of the view.
        var radar = rig.Destination(new Vector3(60f, 0f, 20f));
        rig.Host.RunFrames(2);
        var arrow = radar.destinationArrowInstance!.GetComponent<UiRect>()!;
        Assert.Equal(radar.radius, Distance2D(arrow.ScreenPosition, RadarRig.Centre), 1);
        Assert.True(arrow.ScreenPosition.X > RadarRig.Centre.X + 150f);
        // Rotation 0 points up and angles grow anticlockwise, so 270 points right, toward the
        // target.
        Assert.Equal(270f, NormaliseDegrees(arrow.Rotation), 1);
        Assert.True(radar.destinationImage!.Owner.ActiveSelf);
        Assert.False(radar.distanceInMeters!.Owner.ActiveSelf);
        Assert.Equal(0f, radar.destinationImage.Rect!.ScreenRotation, 2);
        Assert.Equal(0f, radar.distanceInMeters.Rect!.ScreenRotation, 2);
    }

    [Fact]
    public void A_destination_arrow_rests_at_its_own_rotation_inside_the_circle()
    {
        using var rig = new RadarRig();
        var radar = rig.Destination(new Vector3(60f, 0f, 20f));
        rig.Host.RunFrames(2);
        // Walk round so it comes into the middle of the view: the arrow takes the rotation it was made with.
        radar.Transform.Position = new Vector3(0f, 0f, 15f);
        rig.Host.RunFrames(1);
        var arrow = radar.destinationArrowInstance!.GetComponent<UiRect>()!;
        Assert.Equal(180f, NormaliseDegrees(arrow.Rotation), 1);
        Assert.Equal(radar.arrowInitialRot, arrow.Transform.LocalRotation);
    }

    [Fact]
    public void A_target_exactly_behind_the_camera_puts_the_shooting_arrow_at_the_bottom_and_mirrors_the_direction_arrow()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, -10f));
        radar.isDetectedByEnemy();
        rig.Host.RunFrames(1);
        var shooting = radar.shootingImage!.Rect!;
        // A target straight behind has no sideways direction on screen, so the test pins the
        // result: X stays 640, Y is one radius below 360, and the arrow is turned to 180, pointing
        // down.
        Assert.Equal(640f, shooting.ScreenPosition.X, 1);
        Assert.Equal(360f - radar.radius, shooting.ScreenPosition.Y, 1);
        Assert.Equal(180f, NormaliseDegrees(shooting.Rotation), 1);

        // Behind and a little to the right: the projection lands left of centre; the arrow is mirrored back right.
        radar.Transform.Position = new Vector3(2f, 0f, -10f);
        rig.Host.RunFrames(1);
        var s = rig.Camera.WorldToScreenPoint(radar.Transform.Position);
        // Negative Z marks a point behind the camera, where the projection flips sides; a target
        // at X = 2 therefore lands left of 640.
        Assert.True(s.X < 640f && s.Z < 0f);
        var u = (s - RadarRig.Centre) / (s - RadarRig.Centre).Length();
        // Subtracting the unit vector undoes that flip. Its length includes Z, so the arrow sits
        // slightly inside the flat radius.
        var expected = RadarRig.Centre - u * radar.radius;
        var mini = radar.arrowbasic!.Rect!.ScreenPosition;
        Assert.Equal(expected.X, mini.X, 1);
        Assert.Equal(expected.Y, mini.Y, 1);
        Assert.True(mini.X > 640f);
    }

    [Theory]
    [InlineData(90f, 0f)]      // right
    [InlineData(0f, 90f)]      // ahead: the top
    [InlineData(-90f, 180f)]   // left
    [InlineData(180f, 270f)]   // behind: the bottom
    public void TheShootingArrowSitsOnTheRimInTheTargetsWorldDirection(float bearingDegrees, float circleDegrees)
    {
        using var rig = new RadarRig();
        float b = bearingDegrees * MathF.PI / 180f;
        // Bearing 0 is +Z and grows toward +X, so 90 gives (25, 0, 0).
        var radar = rig.Enemy(new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * 25f);
        radar.isDetectedByEnemy();
        rig.Host.RunFrames(1);
        var at = radar.shootingImage!.Rect!.ScreenPosition;
        float c = circleDegrees * MathF.PI / 180f;
        // Circle angles start at the right and grow anticlockwise, so the circle angle is 90 minus
        // the bearing: 180 becomes -90, the same as 270.
        Assert.Equal(640f + MathF.Cos(c) * radar.radius, at.X, 1);
        Assert.Equal(360f + MathF.Sin(c) * radar.radius, at.Y, 1);
        // Turned outward: its "up" points away from the centre.
        Assert.Equal(NormaliseDegrees(circleDegrees - 90f), NormaliseDegrees(radar.shootingImage.Rect.Rotation), 1);
    }

    [Fact]
    public void A_far_target_near_the_centre_is_pulled_toward_the_centre_by_its_depth()
    {
        using var rig = new RadarRig();
        // 300 m ahead, half a metre right: a few pixels off centre on screen, but a = 300 counts as outside.
        var radar = rig.Enemy(new Vector3(0.5f, 0f, 300f));
        radar.isDetectedByEnemy();
        rig.Host.RunFrames(1);
        var s = rig.Camera.WorldToScreenPoint(radar.Transform.Position);
        var delta = s - RadarRig.Centre;
        // Length includes the depth of 300, so a few pixels sideways shrink to a tiny share of the
        // radius. Dividing by a flat 2D length would give a full radius and put the arrow on the
        // rim.
        var expected = RadarRig.Centre + delta / delta.Length() * radar.radius;
        var mini = radar.arrowbasic!.Rect!.ScreenPosition;
        Assert.Equal(expected.X, mini.X, 1);
        Assert.True(Distance2D(mini, RadarRig.Centre) < 5f, "pulled in, not pushed to the rim");
        Assert.Equal(270f, NormaliseDegrees(radar.arrowbasic.Rect.Rotation), 1);
    }

    [Fact]
    public void At_exactly_the_radius_the_arrow_keeps_its_rotation_and_a_destination_shows_its_icon()
    {
        using var rig = new RadarRig();
        var radar = rig.Destination(new Vector3(0f, 0f, 5f));
        rig.Host.RunFrames(2);
        var rect = radar.arrowbasic!.Rect!;
        // 33 differs from the rest rotation of 180, so finding it again after the clamp shows the
        // rotation was left alone.
        rect.Rotation = 33f;
        // (120, 160) is exactly 200 long, the 3-4-5 triangle times 40, so neither the inside nor
        // the outside case may turn the arrow. With 159 the length is about 199.2, which counts as
        // inside.
        var p = radar.ClampPositionToCircle(RadarRig.Centre, 200f, RadarRig.Centre + new Vector3(120f, 160f, 0f));
        Assert.Equal(RadarRig.Centre + new Vector3(120f, 160f, 0f), p);
        Assert.Equal(33f, rect.Rotation, 2);
        Assert.True(radar.destinationImage!.Owner.ActiveSelf);
        Assert.False(radar.distanceInMeters!.Owner.ActiveSelf);

        // Just inside: back to the rest rotation, label instead of icon.
        radar.ClampPositionToCircle(RadarRig.Centre, 200f, RadarRig.Centre + new Vector3(120f, 159f, 0f));
        Assert.Equal(180f, NormaliseDegrees(rect.Rotation), 1);
        Assert.False(radar.destinationImage.Owner.ActiveSelf);
        Assert.True(radar.distanceInMeters.Owner.ActiveSelf);
    }

    [Fact]
    public void One_shots_flash_climbs_for_about_three_seconds_and_falls_for_about_ten_and_a_half()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, 25f));
        radar.isDetectedByEnemy();
        rig.Host.RunFrames(1);
        Assert.Equal(0f, radar.shootingImage!.Color.W);
        radar.shootingImageAction();
        int climb = 0;
        // The cap of 10000 frames, about 167 s, makes a stuck flash fail the range check and not
        // hang the run.
        while (radar.shootingImage.Color.W < 200f && climb < 10000) { rig.Host.RunFrames(1); climb++; }
        Assert.InRange(climb * RadarRig.Frame, 2.95, 3.2);
        // On reaching 200 the target has already switched to 0, so the fall follows without
        // another call.
        Assert.Equal(0f, radar.toColor);
        int fall = 0;
        while (radar.shootingImage.Color.W >= 1f && fall < 10000) { rig.Host.RunFrames(1); fall++; }
        Assert.InRange(fall * RadarRig.Frame, 10.4, 10.8);
    }

    [Fact]
    public void A_shot_during_the_fall_starts_the_climb_again()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, 25f));
        radar.isDetectedByEnemy();
        radar.shootingImageAction();
        while (radar.toColor > 0f) rig.Host.RunFrames(1);
        // 120 frames are 2 s, well within a fall of about 10.5 s; the range check confirms that
        // the alpha is between the two ends.
        rig.Host.RunFrames(120);
        float falling = radar.shootingImage!.Color.W;
        Assert.InRange(falling, 2f, 199f);
        radar.shootingImageAction();
        rig.Host.RunFrames(10);
        Assert.True(radar.shootingImage.Color.W > falling);
        Assert.Equal(255f, radar.toColor);
    }

    [Fact]
    public void An_enemy_beyond_its_detection_distance_is_detected_at_its_first_shot()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, 60f), detect: 30f);
        var gun = radar.Owner.AddComponent<Gun>();
        rig.Host.RunFrames(30);
        Assert.False(radar.isDetected);
        Assert.Equal(0, rig.Radar.Transform.ChildCount);

        Assert.True(gun.TryFire(radar.Transform.Position, -Vector3.UnitZ));
        // No frame has run since the shot, so detection, the flash flag and both arrows come from
        // the firing call itself.
        Assert.True(radar.isDetected);
        Assert.True(radar.isLerpingShooting);
        Assert.Equal(2, rig.Radar.Transform.ChildCount);
        rig.Host.RunFrames(5);
        Assert.True(radar.shootingImage!.Color.W > 0f);
    }

    [Fact]
    public void A_friendly_gun_does_not_detect_or_flash()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, 60f), detect: 30f, tag: "Untagged");
        var gun = radar.Owner.AddComponent<Gun>();
        rig.Host.RunFrames(2);
        Assert.True(gun.TryFire(radar.Transform.Position, -Vector3.UnitZ));
        Assert.False(radar.isDetected);
        Assert.False(radar.isLerpingShooting);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, true)]
    [InlineData(10.1f, false)]
    public void An_enemy_notices_the_player_within_its_detection_distance(float distance, bool detected)
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, distance), detect: 10f);
        rig.Host.RunFrames(3);
        // The limit itself counts as inside: 10 is detected and 10.1 is not. Detection adds two
        // children to the radar layer, the direction arrow and the shooting arrow.
        Assert.Equal(detected, radar.isDetected);
        Assert.Equal(detected ? 2 : 0, rig.Radar.Transform.ChildCount);
    }

    [Fact]
    public void The_circle_centre_stays_where_it_was_after_a_resize()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, 25f));
        radar.isDetectedByEnemy();
        rig.Host.RunFrames(1);
        Assert.Equal(RadarRig.Centre, radar.centerPos);
        // Half of the new size would be (960.5, 540.5); the centre must stay at (640, 360) and the
        // arrow must still be one radius from it.
        rig.Engine.Screen.Width = 1921;
        rig.Engine.Screen.Height = 1081;
        rig.Host.RunFrames(2);
        Assert.Equal(RadarRig.Centre, radar.centerPos);
        Assert.Equal(radar.radius, Distance2D(radar.shootingImage!.Rect!.ScreenPosition, RadarRig.Centre), 1);
    }

    [Fact]
    public void Death_and_a_grenades_explosion_remove_the_arrows_for_good()
    {
        using var rig = new RadarRig();
        var radar = rig.Enemy(new Vector3(0f, 0f, 5f));
        var health = radar.Owner.AddComponent<Health>();
        rig.Host.RunFrames(2);
        Assert.Equal(2, rig.Radar.Transform.ChildCount);
        health.Die();
        rig.Host.RunFrames(1);
        Assert.True(radar.isDestroyed);
        Assert.Equal(0, rig.Radar.Transform.ChildCount);

        // The layer is empty again here, so the two children counted next belong to the grenade's
        // radar.
        var bomb = rig.Engine.CreateObject("Grenade");
        bomb.Transform.Position = new Vector3(0f, 0f, 4f);
        var grenade = bomb.AddComponent<Grenade>();
        var bombRadar = bomb.AddComponent(new RadarSystem
        {
            radarType = RadarType.Bomb, isBomb = true, maxDistanceDetect = 10f,
            miniArrow = ParaStrike.Game.Scenes.Hud.RadarLooks.MiniArrow(false), damageArrow = ParaStrike.Game.Scenes.Hud.RadarLooks.ShootingArrow(false),
        });
        rig.Host.RunFrames(2);
        Assert.Equal(2, rig.Radar.Transform.ChildCount);
        grenade.Explode();
        rig.Host.RunFrames(1);
        Assert.True(bombRadar.isDestroyed);
        Assert.Equal(0, rig.Radar.Transform.ChildCount);
    }

    [Fact]
    public void A_failing_update_is_logged_and_tried_again_next_frame()
    {
        using var rig = new RadarRig();
        // With the player inactive the distance step fails, and two or more errors in three frames
        // show that the update runs again after an exception.
        rig.Player.SetActive(false);
        var radar = rig.Destination(new Vector3(0f, 0f, 12f));
        rig.Host.RunFrames(3);
        int errors = rig.Log.Lines.Count(l => l.Message == "Exception Occured");
        Assert.True(errors >= 2, "once a frame while there is no player");
        // The arrow was still placed before the failing distance.
        Assert.NotNull(radar.destinationArrowInstance);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var rig = new RadarRig();
        var enemy = rig.Enemy(new Vector3(30f, 0f, 40f));
        enemy.isDetectedByEnemy();
        enemy.shootingImageAction();
        var objective = rig.Destination(new Vector3(-5f, 0f, 14.2f));
        // Thirty frames of warm-up let the arrows and the first label be made before allocations
        // are measured.
        rig.Host.RunFrames(30);
        Assert.Equal(0, Allocations.QuietestPass(3, () => rig.Host.RunFrames(40)));
        // √(5² + 14.2²) is about 15.05, so the label reads 15.
        Assert.Equal("15 m", objective.distanceInMeters!.Text);
    }

    [Fact]
    public void A_missing_radar_layer_is_made_under_the_canvas()
    {
        using var rig = new RadarRig();
        rig.Radar.Destroy();
        // The frame after Destroy comes before the new radar is added, so its first update meets a
        // canvas without the layer.
        rig.Host.RunFrames(1);
        var radar = rig.Destination(new Vector3(0f, 0f, 12f));
        rig.Host.RunFrames(2);
        Assert.Equal(RadarSystem.RadarName, radar.canvasRadar!.Name);
        Assert.Same(rig.Canvas.Transform, radar.canvasRadar.Transform.Parent);
        Assert.Same(radar.canvasRadar.Transform, radar.destinationArrowInstance!.Transform.Parent);
    }
}
