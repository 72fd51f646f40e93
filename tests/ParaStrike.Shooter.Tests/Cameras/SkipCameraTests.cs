/*
 * Checks that the static SkipPlayerCamera flag freezes the follow camera without freezing the
 * player's input. The camera is first settled, then moved by hand with the flag set, and 20 frames
 * of keys and pointer movement are fed in. Pose, field of view and yaw must stay exactly as they
 * were while Move and Aim still reach the character. Clearing the flag must give the camera back
 * within one frame.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Cameras;

[Collection(ShooterStaticsCollection.Name)]
public sealed class SkipCameraTests : IDisposable
{
    private readonly CombatScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void While_the_finishing_camera_runs_the_follow_camera_keeps_its_pose_and_input_goes_on()
    {
        var (character, _, camera) = scene.Player(Vector3.Zero);
        scene.Frames(5);
        ShooterFlags.SkipPlayerCamera = true;
        // The finishing sequence may place the camera anywhere.
        var cinematic = new Vector3(5f, 3f, 5f);
        camera.Transform.Position = cinematic;
        var rotation = camera.Transform.Rotation;
        float fov = camera.Camera.FieldOfView;
        float yaw = camera.Yaw;

        // Holding the right button also asks for aiming, which makes the unchanged field of view a
        // meaningful check.
        scene.Host.Input.SetKey(Key.W, true).SetButton(PointerButton.Right, true);
        for (int i = 0; i < 20; i++)
        {
            scene.Host.Input.PointerDelta = new Vector2(30f, 10f);
            scene.Frames(1);
        }

        Assert.Equal(cinematic, camera.Transform.Position);
        Assert.Equal(rotation, camera.Transform.Rotation);
        Assert.Equal(fov, camera.Camera.FieldOfView);
        Assert.Equal(yaw, camera.Yaw);
        Assert.True(character.Commands.Move.Z > 0.9f, "movement input keeps being written");
        Assert.True(character.Commands.Aim, "aim input keeps being written");

        ShooterFlags.SkipPlayerCamera = false;
        scene.Host.Input.PointerDelta = new Vector2(30f, 0f);
        scene.Frames(1);
        Assert.NotEqual(yaw, camera.Yaw);
        Assert.NotEqual(cinematic, camera.Transform.Position);
    }
}
