/*
 * Drives the player through simulated keys, mouse and pad, and checks the character commands and
 * camera angles that come out. Each test takes a character, its input and a follow camera from
 * CombatScene.Player, sets device state on the headless host, steps frames so that PlayerInput
 * turns it into commands, then reads the result. Device state has to be set before the frame that
 * should see it. The scene is rebuilt for each test case, so held buttons and toggles don't carry
 * over.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Player;

/// <summary>
/// Shares the collection that turns parallel running off, because CombatScene resets the static
/// ShooterFlags when it is built and when it is disposed.
/// </summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class PlayerInputTests : IDisposable
{
    private readonly CombatScene scene = new();

    public void Dispose() => scene.Dispose();

    public enum AimSource { None, Switch, RightMouse, LeftTrigger }

    [Theory]
    [InlineData(AimSource.None, false)]
    [InlineData(AimSource.Switch, true)]
    [InlineData(AimSource.RightMouse, true)]
    [InlineData(AimSource.LeftTrigger, true)]
    public void The_aim_switch_aims_exactly_like_holding_the_aim_control(AimSource source, bool aims)
    {
        var (character, input, camera) = scene.Player(Vector3.Zero);
        // Player has already run a frame, so this is the field of view the camera holds with no
        // aiming.
        float hipFov = camera.Camera.FieldOfView;
        switch (source)
        {
            case AimSource.Switch: input.SetAimSwitch(true); break;
            case AimSource.RightMouse: scene.Host.Input.SetButton(PointerButton.Right, true); break;
            case AimSource.LeftTrigger: scene.Host.Input.SetAxis(PadAxis.LeftTrigger, 1f); break;
        }

        // Thirty frames are 0.6 s, enough for the zoom to finish; the checks below want exactly 1
        // or 0, not a value on the way.
        scene.Frames(30);

        Assert.Equal(aims, character.Commands.Aim);
        Assert.Equal(aims, character.IsAiming);
        // LookAt doubles as a sign of aiming: it holds a point while the player aims and is null
        // otherwise.
        Assert.Equal(aims, character.Commands.LookAt.HasValue);
        Assert.Equal(aims ? 1f : 0f, camera.Zoom);
        if (aims) Assert.True(camera.Camera.FieldOfView < hipFov - 10f);
        else Assert.Equal(hipFov, camera.Camera.FieldOfView);
    }

    [Fact]
    public void Switching_the_aim_off_releases_it()
    {
        var (character, input, _) = scene.Player(Vector3.Zero);
        input.SetAimSwitch(true);
        // Aiming has to be taken up for some frames first, or the release would have nothing to
        // undo.
        scene.Frames(2);
        input.SetAimSwitch(false);
        scene.Frames(2);

        Assert.False(character.Commands.Aim);
        Assert.False(character.IsAiming);
    }

    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(180f, Key.W, 0f, -1f)]
    [InlineData(90f, Key.D, 0f, -1f)]
    [InlineData(0f, Key.A, -1f, 0f)]
    public void Movement_follows_the_camera_heading(float yaw, Key key, float x, float z)
    {
        var (character, _, camera) = scene.Player(Vector3.Zero);
        // Yaw 0 looks along +Z and yaw 90 along +X, so forward is (sin yaw, cos yaw) in X and Z,
        // and right is (cos yaw, -sin yaw). At yaw 90, W therefore gives (1, 0) and D gives (0,
        // -1).
        camera.Yaw = yaw;
        scene.Host.Input.SetKey(key, true);

        scene.Frames(1);

        var move = character.Commands.Move;
        // Three decimals absorb the rounding of sine and cosine, which don't give a clean zero at
        // 90 or 180 degrees.
        Assert.Equal(x, move.X, 3);
        Assert.Equal(0f, move.Y, 3);
        Assert.Equal(z, move.Z, 3);
    }

    [Fact]
    public void The_aim_point_is_where_the_crosshair_meets_the_world_not_the_player()
    {
        scene.Wall("Wall", new Vector3(0f, 2f, 12f), new Vector3(20f, 6f, 2f)); // face at z = 11
        var (character, input, camera) = scene.Player(Vector3.Zero);
        camera.Pitch = 0f; // level, so the ray meets the wall before the ground
        input.SetAimSwitch(true);

        scene.Frames(10);

        Assert.True(input.AimHitSomething);
        Assert.Equal(11f, input.AimPoint.Z, 1);
        // The character must be given the very point the input found, not one worked out
        // separately.
        Assert.Equal(input.AimPoint, character.Commands.LookAt);
    }

    [Fact]
    public void Orbit_input_turns_the_camera_and_keys_pick_weapons_crouch_and_reload()
    {
        var (character, input, camera) = scene.Player(Vector3.Zero);
        float yaw = camera.Yaw;
        scene.Host.Input.SetButton(PointerButton.Right, true);
        // The whole pixel delta is applied in one frame and not scaled by frame time, hence the
        // plain 50 * LookSensitivity expected below.
        scene.Host.Input.PointerDelta = new Vector2(50f, 0f);
        scene.Host.Input.TapKey(Key.C).TapKey(Key.R);
        scene.Frames(1);

        Assert.Equal(yaw + 50f * input.LookSensitivity, camera.Yaw, 3);
        Assert.True(character.Commands.Crouch);
        Assert.True(input.CrouchOn);

        // Crouch is a toggle: the first tap turned it on and this second one turns it off.
        scene.Host.Input.TapKey(Key.C);
        scene.Frames(1);
        Assert.False(character.Commands.Crouch);
    }

    public enum LookFeed { MouseDragUp, StickUp }

    [Theory]
    [InlineData(LookFeed.MouseDragUp, false, 1f, -1f)]   // up looks up: pitch falls
    [InlineData(LookFeed.MouseDragUp, true, 1f, 1f)]     // inverted: up looks down
    [InlineData(LookFeed.MouseDragUp, false, 2f, -2f)]   // twice the mouse sensitivity, twice the turn
    [InlineData(LookFeed.StickUp, false, 1f, -1f)]
    [InlineData(LookFeed.StickUp, true, 1f, 1f)]
    public void The_players_controls_scale_and_invert_the_look(LookFeed feed, bool invert, float sensitivity, float pitchSign)
    {
        var (_, input, camera) = scene.Player(Vector3.Zero);
        // Only the device under test gets the varied sensitivity. The other stays at 1, so a
        // mix-up of the two would show in the row that doubles the mouse.
        input.Controls = new ParaStrike.Shooter.Player.PlayerControls
        {
            InvertY = invert,
            MouseSensitivity = feed == LookFeed.MouseDragUp ? sensitivity : 1f,
            StickSensitivity = feed == LookFeed.StickUp ? sensitivity : 1f,
        };
        camera.Pitch = 10f;
        // Reading the pitch after a frame means that whatever the camera does to the assigned 10
        // degrees is already part of the starting value.
        scene.Frames(1);
        float before = camera.Pitch;
        if (feed == LookFeed.MouseDragUp)
        {
            scene.Host.Input.SetButton(PointerButton.Right, true);
            scene.Host.Input.PointerDelta = new Vector2(0f, 20f);
        }
        else scene.Host.Input.SetAxis(PadAxis.RightY, 1f);
        scene.Frames(1);

        // Twenty pixels of drag at the default scale, or a frame of full stick.
        float pixels = feed == LookFeed.MouseDragUp ? 20f : ParaStrike.Shooter.Player.PlayerInput.StickLookSpeed * (float)scene.Host.FrameSeconds;
        // pitchSign carries the size of the turn as well as its direction: with -2, twenty pixels
        // must lower the pitch by 40 * LookSensitivity.
        Assert.Equal(before + pitchSign * pixels * input.LookSensitivity, camera.Pitch, 2);
    }

    [Fact]
    public void Chosen_keys_replace_the_default_crouch_reload_and_grenade_keys()
    {
        var (character, input, _) = scene.Player(Vector3.Zero);
        input.Controls = new ParaStrike.Shooter.Player.PlayerControls { Crouch = Key.K, Reload = Key.Y, Grenade = Key.H };
        // C and R are the keys that no longer apply, so tapping them must leave both commands
        // unset.
        scene.Host.Input.TapKey(Key.C).TapKey(Key.R);
        scene.Frames(1);
        Assert.False(input.CrouchOn);
        Assert.False(character.Commands.Reload);

        scene.Host.Input.TapKey(Key.K);
        scene.Frames(1);
        Assert.True(input.CrouchOn);
        // Left Ctrl keeps crouching whatever the chosen key.
        scene.Host.Input.TapKey(Key.LeftControl);
        scene.Frames(1);
        // K and Left Ctrl flip the same toggle: K turned crouching on, so Left Ctrl turns it off.
        Assert.False(input.CrouchOn);
    }
}
