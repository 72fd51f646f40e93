using System.Numerics;
using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Tests.Views;

/// <summary>
/// Zoomed in to aim, the player's own body (the rig and the gun in hand) keeps to its corner of the screen:
/// at most a sixth of it, whatever the gun and wherever the view points.
/// </summary>
[Collection("Game statics")]
public sealed class AimViewTests : IDisposable
{
    private readonly ViewScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1, -25f, "")]
    [InlineData(1, 0f, "")]
    [InlineData(1, 30f, "")]
    [InlineData(2, -25f, "")]
    [InlineData(2, 0f, "")]
    [InlineData(2, 30f, "")]
    [InlineData(3, 10f, "")]
    [InlineData(4, 10f, "")]
    [InlineData(2, 10f, "behind")]
    [InlineData(2, -25f, "behind")]
    [InlineData(1, 10f, "behind")]
    [InlineData(2, 10f, "right")]
    [InlineData(2, 10f, "close behind")]
    public void Aiming_the_body_covers_at_most_a_sixth_of_the_screen(int slot, float pitch, string wall)
    {
        // Walls the lens has to come in front of, or move round.
        if (wall == "behind") Wall(new Vector3(0f, 2f, -1.3f), new Vector3(10f, 6f, 0.2f));
        if (wall == "close behind") Wall(new Vector3(0f, 2f, -0.9f), new Vector3(10f, 6f, 0.2f));
        if (wall == "right") Wall(new Vector3(1.1f, 2f, 0f), new Vector3(0.2f, 6f, 10f));
        scene.Player.EquipSlot(slot);
        scene.Place(new Vector3(0f, 0.02f, 0f), 0f, pitch);
        scene.Host.Input.SetButton(PointerButton.Right, true);
        scene.Frames(40); // zoomed in, the aim pose settled

        Assert.True(scene.Player.IsAiming);
        Assert.Equal(1f, scene.Camera.Zoom);
        float share = ViewScene.ScreenShare(scene.Camera.Camera, ViewScene.Triangles(scene.Player.Owner, enabledOnly: true));
        Assert.True(share <= 1f / 6f, $"the aiming body covers {share:P0} of the screen (lens {scene.Camera.CurrentDistance:F2} m out)");
        Assert.True(share > 0.02f, $"the aiming body is out of sight ({share:P1})");
    }

    private void Wall(Vector3 centre, Vector3 size)
    {
        var o = scene.Engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<ParaStrike.Engine.Physics.BoxCollider>().Size = size;
    }
}
