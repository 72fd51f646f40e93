using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Scenes.Characters;

/// <summary>
/// Aiming from the end of a wall at something close, with the view kept on it the way a hand keeps the crosshair
/// on a target (turned after whichever shoulder the lens is over): the lens settles over one shoulder instead of
/// swapping back and forth as each swap turns the view.
/// </summary>
[Collection("Game statics")]
public sealed class ShoulderHoldTests : IDisposable
{
    private readonly ViewScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(-1.5f, 2.5f)]
    [InlineData(-0.5f, 3f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1.5f, 4f)]
    public void Holding_a_close_target_from_a_wall_end_the_lens_settles_on_one_shoulder(float across, float ahead)
    {
        // A wall beside the right shoulder, ending level with the player; a post to aim at beyond its end.
        Box(new Vector3(0.85f, 1.5f, -2f), new Vector3(0.3f, 3f, 4f));
        var target = new Vector3(across, 1.3f, ahead);
        Box(target with { Y = 1f }, new Vector3(0.5f, 2f, 0.5f));
        scene.Frames(1);
        scene.Player.EquipSlot(2);
        scene.Place(new Vector3(0f, 0.02f, 0f), 0f, 5f);
        scene.Host.Input.SetButton(PointerButton.Right, true);
        int swaps = 0;
        float last = 0f;
        for (int frame = 0; frame < 200; frame++)
        {
            var cam = scene.Camera;
            var lens = Vector3.Transform(cam.Transform.Position - cam.Pivot, Quaternion.Inverse(cam.Transform.Rotation));
            var (yaw, pitch) = AutoplayAim.ViewAngles(cam.Pivot, lens, target);
            cam.Orbit(Math.Clamp(Euler.DeltaAngle(cam.Yaw, yaw), -10.8f, 10.8f), Math.Clamp(pitch - cam.Pitch, -10.8f, 10.8f));
            scene.Frames(1);
            float side = MathF.Sign(cam.Shoulder);
            if (frame >= 40 && side != last) swaps++;
            last = side;
        }
        Assert.True(swaps <= 1, $"the lens swapped shoulders {swaps} times in {160 * ViewScene.Dt:0.0} s while holding the target");
    }

    private void Box(Vector3 centre, Vector3 size)
    {
        var o = scene.Engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
