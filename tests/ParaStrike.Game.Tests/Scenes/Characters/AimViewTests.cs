using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Game.WorldKit;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Scenes.Characters;

/// <summary>
/// Zoomed in to aim, the player's own body (the rig and the gun in hand) keeps to its corner of the screen:
/// at most a sixth of it, whatever the gun and wherever the view points, in the open and beside every kind of
/// cover; and the crosshair sees out past the player and past the edge of the cover it peeks round.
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

    /// <summary>
    /// The player <paramref name="gap"/> metres from a piece of the world kit, aiming along +Z with the piece at the given
    /// side: "right", "left", "behind", "front" (low cover aimed over) or "front-right" (high cover in front and
    /// to the right, peeked round its left edge).
    /// </summary>
    [Theory]
    [InlineData("container", "right", 0.25f, false, 5f)]
    [InlineData("container", "left", 0.25f, false, 5f)]
    [InlineData("container", "front-right", 0.25f, false, 5f)]
    [InlineData("container", "behind", 0.25f, false, 5f)]
    [InlineData("container", "behind", 0.25f, false, -15f)]
    [InlineData("container", "behind", 0.25f, true, 25f)]
    [InlineData("wall", "right", 0.25f, true, 5f)]
    [InlineData("wall", "behind", 0.25f, false, 10f)]
    [InlineData("wall", "front-right", 0.25f, false, 0f)]
    [InlineData("sandbags", "front", 0.25f, false, -5f)]
    [InlineData("sandbags", "behind", 0.25f, true, 5f)]
    [InlineData("sandbags", "right", 0.25f, true, 10f)]
    [InlineData("barrier", "behind", 0.25f, true, -10f)]
    [InlineData("crateStack", "left", 0.25f, true, 5f)]
    [InlineData("crateStack", "behind", 0.25f, true, 5f)]
    [InlineData("truck", "front-right", 0.25f, false, 5f)]
    [InlineData("truck", "behind", 0.25f, false, 5f)]
    [InlineData("jeep", "behind", 0.25f, true, -15f)]
    [InlineData("apc", "behind", 0.25f, false, 20f)]
    [InlineData("container", "behind", 0.6f, true, 30f)]
    [InlineData("truck", "behind", 0.6f, true, 30f)]
    [InlineData("wall", "behind", 0.6f, true, 30f)]
    [InlineData("crateStack", "behind", 0.3f, true, 5f)]
    [InlineData("crateStack", "behind", 0.6f, true, -20f)]
    public void Aiming_beside_cover_the_body_keeps_to_its_corner_and_the_crosshair_sees_out(string kind, string side, float gap, bool crouch, float pitch)
    {
        var piece = KitPieces.Create(scene.Engine, kind, seed: 1)!;
        scene.Frames(1);
        var box = KitObjects.RenderBounds(piece);
        float xm = (box.Min.X + box.Max.X) * 0.5f, zm = (box.Min.Z + box.Max.Z) * 0.5f;
        var feet = side switch
        {
            "right" => new Vector3(box.Min.X - gap, 0.02f, zm),
            "left" => new Vector3(box.Max.X + gap, 0.02f, zm),
            "behind" => new Vector3(xm, 0.02f, box.Max.Z + gap),
            "front" => new Vector3(xm, 0.02f, box.Min.Z - gap),
            _ => new Vector3(box.Min.X - 0.3f, 0.02f, box.Min.Z - gap),
        };
        scene.Player.EquipSlot(2);
        if (crouch) scene.Input.ToggleCrouch();
        scene.Place(feet, 0f, pitch);
        scene.Host.Input.SetButton(PointerButton.Right, true);
        scene.Frames(40);

        Assert.True(scene.Player.IsAiming);
        Assert.Equal(crouch, scene.Player.IsCrouching);
        var cam = scene.Camera.Camera;
        var body = ViewScene.Triangles(scene.Player.Owner, enabledOnly: true);
        float share = ViewScene.ScreenShare(cam, body);
        string where = $"lens {scene.Camera.CurrentDistance:F2} m out, shoulder {scene.Camera.Shoulder}, fov {cam.FieldOfView:F0}";
        Assert.True(share <= 1f / 6f, $"the aiming body covers {share:P0} of the screen ({where})");
        // Backed against cover the lens has no room to frame the player: the body may leave by the corner, but
        // some of it stays in sight, never hidden.
        Assert.True(share >= 0.01f, $"the aiming body is out of sight ({share:P1}, {where})");

        // The crosshair's ray: clear of the body up to near the aim point, and clear of the cover for a few
        // metres past the player, so what it is laid on can be seen and hit.
        var lens = cam.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        float aimDepth = Vector3.Dot(scene.Player.AimPoint - lens, forward);
        Assert.False(ViewScene.Crosses(body, lens, lens + forward * (aimDepth - 1f)), $"the body hides the crosshair's target ({where})");
        float past = Vector3.Dot(scene.Player.EyePosition - lens, forward) + 4f;
        Assert.False(ViewScene.Crosses(ViewScene.Triangles(piece), lens, lens + forward * past), $"the crosshair runs into the {kind} by the player ({where})");
    }

    /// <summary>Turning all the way round while aiming beside cover: the body keeps to its corner on every frame, the shoulder swaps included.</summary>
    [Theory]
    [InlineData("container", false)]
    [InlineData("container", true)]
    [InlineData("truck", false)]
    [InlineData("wall", true)]
    public void Turning_round_beside_cover_the_aiming_body_keeps_to_its_corner_on_every_frame(string kind, bool crouch)
    {
        var piece = KitPieces.Create(scene.Engine, kind, seed: 1)!;
        scene.Frames(1);
        var box = KitObjects.RenderBounds(piece);
        scene.Player.EquipSlot(2);
        if (crouch) scene.Input.ToggleCrouch();
        scene.Place(new Vector3(box.Min.X - 0.2f, 0.02f, box.Min.Z + 0.5f), 0f, 5f);
        scene.Host.Input.SetButton(PointerButton.Right, true);
        scene.Frames(30);
        var faults = new List<string>();
        for (int frame = 0; frame < 100; frame++)
        {
            scene.Camera.Orbit(3.6f, 0f);
            scene.Frames(1);
            float share = ViewScene.ScreenShare(scene.Camera.Camera, ViewScene.Triangles(scene.Player.Owner, enabledOnly: true));
            if (share > 1f / 6f || share < 0.01f)
                faults.Add($"yaw {scene.Camera.Yaw:F0}: {share:P0} (lens {scene.Camera.CurrentDistance:F2} m out, shoulder {scene.Camera.Shoulder:F2})");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of 100 frames fail\n" + string.Join("\n", faults.Take(10)));
    }

    /// <summary>
    /// A view turned back and forth across the angle where the better shoulder changes (as a hand correcting its
    /// aim does): the lens must not flick from shoulder to shoulder every frame.
    /// </summary>
    [Theory]
    [InlineData("container")]
    [InlineData("wall")]
    public void Aiming_to_and_fro_beside_cover_the_lens_does_not_flick_between_shoulders(string kind)
    {
        var piece = KitPieces.Create(scene.Engine, kind, seed: 1)!;
        scene.Frames(1);
        var box = KitObjects.RenderBounds(piece);
        scene.Player.EquipSlot(2);
        scene.Place(new Vector3(box.Min.X - 0.2f, 0.02f, box.Min.Z + 0.5f), 0f, 5f);
        scene.Host.Input.SetButton(PointerButton.Right, true);
        scene.Frames(30);
        int worst = 0;
        string where = "";
        for (int step = 0; step < 48; step++)
        {
            scene.Camera.Orbit(7.5f, 0f);
            scene.Frames(2);
            int swaps = 0;
            float last = scene.Camera.Shoulder;
            for (int frame = 0; frame < 60; frame++)
            {
                scene.Camera.Orbit(frame % 2 == 0 ? 10.8f : -10.8f, 0f);
                scene.Frames(1);
                if (MathF.Sign(scene.Camera.Shoulder) != MathF.Sign(last)) swaps++;
                last = scene.Camera.Shoulder;
            }
            if (swaps > worst) { worst = swaps; where = $"yaw {scene.Camera.Yaw:F0}"; }
        }
        Assert.True(worst <= 2, $"the lens swapped shoulders {worst} times in a second at {where}");
    }

    private void Wall(Vector3 centre, Vector3 size)
    {
        var o = scene.Engine.CreateObject("Wall");
        o.Transform.Position = centre;
        o.AddComponent<ParaStrike.Engine.Physics.BoxCollider>().Size = size;
    }
}
