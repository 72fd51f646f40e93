/*
 * Tests which cutscene camera a level starts with, what the view does during a shot and what is
 * restored afterwards. Each test builds a CutsceneRig, lets simulated time pass and reads the
 * manager, the cameras and the sounds. While a shot plays, the gameplay camera and interface are
 * hidden but stay active; when it ends they are shown again and the manager points at the next
 * camera. The static flag carbool outlives scenes, so it is reset before each case.
 */
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;

namespace ParaStrike.Game.Tests.Levels;

[Collection("Game statics")]
public sealed class CutsceneTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so this undoes the false that an earlier
    /// finished cutscene left behind.
    /// </summary>
    public CutsceneTests() => CutsceneManager.carbool = true;

    /// <summary>
    /// Levels 10, 12 and 13 start at the level number minus 8, for example 12 at camera 4. Levels
    /// 1, 9 and 14 start at camera 0, which covers both sides of that range.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 2)]
    [InlineData(12, 4)]
    [InlineData(13, 5)]
    [InlineData(14, 0)]
    public void A_level_start_cutscene_plays_the_levels_first_camera(int level, int camera)
    {
        var rig = new CutsceneRig(level, startScene: true);
        Assert.Equal(level, rig.Manager.levelNo);
        Assert.Equal(camera, rig.ActiveCamera());
        // Hidden by drawing only: both stay active, so what runs on them keeps running.
        Assert.True(rig.MainCamera.ActiveSelf && rig.UIMain.ActiveSelf);
        Assert.False(rig.MainCamera.GetComponent<Camera>()!.Enabled);
        Assert.False(DrawVisibility.IsShown(rig.UIMain));
        // With the gameplay Camera component disabled, the engine's main camera has to be the one
        // of the running shot.
        Assert.Same(rig.Manager.CamerasCutScene[camera]!.GetComponent<Camera>(), rig.Engine.Rendering.MainCamera);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(12, 5)]
    public void The_end_of_the_shot_restores_the_view_and_moves_on_to_the_next_camera(int level, int next)
    {
        var rig = new CutsceneRig(level, startScene: true);
        // The extra 0.1 s passes the end of the two-second shot, yet stays inside the one-second
        // clips that must still be playing below.
        rig.Host.RunFor(CutsceneRig.ShotSeconds + 0.1);

        Assert.Equal(-1, rig.ActiveCamera());
        Assert.True(rig.MainCamera.GetComponent<Camera>()!.Enabled);
        Assert.True(DrawVisibility.IsShown(rig.UIMain));
        // The camera just played plus one: level 9 goes from 0 to 1 and level 12 from 4 to 5.
        Assert.Equal(next, rig.Manager.CurrentCutscene);
        Assert.False(CutsceneManager.carbool);
        Assert.Same(rig.Vocals[0], rig.Voice.Clip);
        Assert.True(rig.Voice.IsPlaying);
        Assert.True(rig.CarMusic.IsPlaying && rig.FireMusic.IsPlaying);
        // The completion event must fire once, not on every frame after the end.
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void The_shot_glides_from_its_start_to_its_end_while_looking_at_its_target()
    {
        var rig = new CutsceneRig(9, startScene: true);
        var cam = rig.Manager.CamerasCutScene[0]!;
        var shot = cam.GetComponent<CutsceneShot>()!;
        // The rig has already stepped a frame, so the camera may have left -10 by a little.
        Assert.InRange(cam.Transform.Position.Z, -10f, -9.9f);

        rig.Host.RunFor(CutsceneRig.ShotSeconds / 2);
        // Halfway from -10 to -4 is -7; the margin of 0.3 allows for whole frames.
        Assert.InRange(cam.Transform.Position.Z, -7.3f, -6.7f);
        var toTarget = System.Numerics.Vector3.Normalize(shot.lookAt - cam.Transform.Position);
        // For unit vectors a dot product above 0.999 means the camera points within about 2.6
        // degrees of its target.
        Assert.True(System.Numerics.Vector3.Dot(toTarget, cam.Transform.Forward) > 0.999f);

        rig.Engine.Time.TimeScale = 0f;   // a paused game holds the shot
        rig.Host.RunFor(10);
        Assert.Equal(0, rig.ActiveCamera());
        rig.Engine.Time.TimeScale = 1f;
        // Only the second half of the shot is left to play, which shows that the ten paused
        // seconds did not count.
        rig.Host.RunFor(CutsceneRig.ShotSeconds / 2 + 0.1);
        Assert.Equal(-1, rig.ActiveCamera());
    }

    [Fact]
    public void Without_a_start_cutscene_nothing_plays_until_a_scene_event_asks()
    {
        var rig = new CutsceneRig(10, startScene: false);
        Assert.Equal(-1, rig.ActiveCamera());
        Assert.True(rig.MainCamera.ActiveSelf);
        // The level's first camera is already chosen, though nothing plays until startCutScene is
        // called.
        Assert.Equal(2, rig.Manager.CurrentCutscene);
        Assert.True(CutsceneManager.carbool);

        rig.Manager.startCutScene(4);
        Assert.Equal(4, rig.ActiveCamera());
        rig.Host.RunFor(CutsceneRig.ShotSeconds + 0.1);
        Assert.Equal(5, rig.Manager.CurrentCutscene);

        // Passing CurrentCutscene back plays the cameras in sequence: after 4 comes 5.
        rig.Manager.startCutScene(rig.Manager.CurrentCutscene);
        Assert.Equal(5, rig.ActiveCamera());
    }

    [Fact]
    public void A_played_cutscene_keeps_the_flag_cleared_across_restarts()
    {
        var rig = new CutsceneRig(12, startScene: true);
        // The flag is still set while the shot runs and is cleared only at its end.
        Assert.True(CutsceneManager.carbool);
        rig.Host.RunFor(CutsceneRig.ShotSeconds + 0.1);
        Assert.False(CutsceneManager.carbool);

        rig.Restart();
        Assert.Equal(4, rig.ActiveCamera());   // the new scene starts its cutscene again
        // Reloading the scene does not set the flag again, and the replayed cutscene does not
        // depend on it being true.
        Assert.False(CutsceneManager.carbool);
        rig.Host.RunFor(CutsceneRig.ShotSeconds + 0.1);
        Assert.False(CutsceneManager.carbool);
        Assert.Equal(5, rig.Manager.CurrentCutscene);
    }

    [Fact]
    public void A_missing_camera_leaves_the_gameplay_view_on_and_says_so()
    {
        var rig = new CutsceneRig(9, startScene: false);
        // Cameras is 6 and the valid indices are 0 to 5, so this asks for the first one past the
        // end. The manager must notice before it hides the gameplay view, or the player would be
        // left with no picture.
        rig.Manager.startCutScene(CutsceneRig.Cameras);
        Assert.True(rig.MainCamera.GetComponent<Camera>()!.Enabled);
        Assert.True(DrawVisibility.IsShown(rig.UIMain));
        Assert.Contains(rig.Log.Lines, l => l.Message.Contains("No cutscene camera 6", StringComparison.Ordinal));
    }
}
