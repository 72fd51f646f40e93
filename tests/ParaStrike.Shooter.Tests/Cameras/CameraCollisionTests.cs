/*
 * Checks where the follow camera ends up when walls or the player's own colliders lie near its
 * path. Each test sets up a player at the origin facing +Z, usually adds a wall, runs a few frames
 * and compares the lens position and CurrentDistance with the geometry. Walls are given by their
 * centre and size, so the face towards the player lies half a thickness nearer than the centre.
 * The tests that remove a wall also follow the camera back to its full distance.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Cameras;

[Collection(ShooterStaticsCollection.Name)]
public sealed class CameraCollisionTests : IDisposable
{
    private readonly CombatScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void In_the_open_the_camera_sits_at_its_full_distance_behind_the_right_shoulder()
    {
        var (character, _, camera) = scene.Player(Vector3.Zero);
        scene.Frames(5);

        var pos = camera.Transform.Position;
        // The lens is offset sideways as well as back, so the full distance is the hypotenuse of
        // the two: with offsets of 3 and 4 it would be 5. It is compared to two decimals.
        float wanted = new Vector2(camera.ShoulderOffset, camera.Distance).Length();
        Assert.Equal(wanted, camera.CurrentDistance, 2);
        Assert.True(pos.Z < -3f, $"camera at {pos}");
        Assert.True(pos.X > 0.3f, $"camera at {pos}");
        Assert.True(pos.Y > character.EyePosition.Y, $"camera at {pos}");
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_front_of_it()
    {
        scene.Wall("Wall", new Vector3(0f, 2f, -2f), new Vector3(10f, 6f, 0.2f)); // face toward the player at z = -1.9
        var (_, _, camera) = scene.Player(Vector3.Zero);
        scene.Frames(5);

        var pos = camera.Transform.Position;
        // The lens must keep at least half its collision radius clear of the face, while the next
        // check stops it from coming in much further than that.
        Assert.True(pos.Z > -1.9f + camera.CollisionRadius * 0.5f, $"camera at {pos} is in or behind the wall");
        Assert.True(pos.Z < -1f, $"camera at {pos} came in further than the wall needs");
        // Nothing may stand between the pivot and the lens, or the player would be hidden even
        // with the lens on the right side of the wall.
        Assert.False(scene.Engine.Physics.Raycast(camera.Pivot, pos - camera.Pivot, Vector3.Distance(camera.Pivot, pos), out _));
    }

    [Fact]
    public void Backed_against_a_wall_the_camera_stays_out_of_the_player_and_keeps_it_shown()
    {
        var (character, _, camera) = scene.Player(Vector3.Zero);
        var body = scene.Engine.CreateObject("Body", character.Transform);
        // The body needs a renderer because the camera can hide a target it gets too close to; the
        // last assertion reads whether this one is still shown.
        body.AddComponent(new ParaStrike.Engine.Rendering.MeshRenderer { Mesh = ParaStrike.Engine.Rendering.MeshFactory.Capsule(0.4f, 1.8f) });
        scene.Wall("Wall", new Vector3(0f, 2f, -0.75f), new Vector3(10f, 6f, 0.2f)); // backed against a wall
        scene.Frames(5);

        var pos = camera.Transform.Position;
        // The wall's centre at -0.75 plus half its 0.2 thickness puts the face at z = -0.65, too
        // near for the usual distance.
        Assert.True(pos.Z > -0.65f + camera.CollisionRadius * 0.5f, $"camera at {pos} is in or behind the wall");
        Assert.True(camera.CurrentDistance >= camera.HideTargetCloserThan, $"camera {camera.CurrentDistance} m out, inside the head");
        Assert.True(body.GetComponent<ParaStrike.Engine.Rendering.MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_wall_beside_the_right_shoulder_moves_the_lens_over_the_left_one_and_back()
    {
        var wall = scene.Wall("Wall", new Vector3(0.75f, 2f, 0f), new Vector3(0.2f, 6f, 20f)); // face at x = 0.65
        var (_, _, camera) = scene.Player(Vector3.Zero);
        scene.Frames(5);
        // Shoulder is a sign: 1 puts the lens over the right shoulder, -1 over the left. Switching
        // sides keeps the full distance behind the player, which the check on Z confirms.
        Assert.Equal(-1f, camera.Shoulder);
        var pos = camera.Transform.Position;
        Assert.True(pos.X < -0.3f, $"camera at {pos} is not over the left shoulder");
        Assert.True(pos.Z < -3f, $"camera at {pos} was pulled in although the left side is open");

        wall.Owner.Destroy();
        scene.Frames(60);
        Assert.Equal(1f, camera.Shoulder);
        Assert.Equal(new Vector2(camera.ShoulderOffset, camera.Distance).Length(), camera.CurrentDistance, 2);
    }

    [Fact]
    public void Once_the_wall_is_gone_the_camera_eases_back_out()
    {
        var wall = scene.Wall("Wall", new Vector3(0f, 2f, -2f), new Vector3(10f, 6f, 0.2f));
        var (_, _, camera) = scene.Player(Vector3.Zero);
        scene.Frames(5);
        float blocked = camera.CurrentDistance;

        wall.Owner.Destroy();
        scene.Frames(1); // removed at the end of this frame
        // The wall still blocks during the frame in which it is destroyed, so the distance must
        // not have changed yet.
        Assert.Equal(blocked, camera.CurrentDistance, 3);
        scene.Frames(1);
        float nextFrame = camera.CurrentDistance;
        scene.Frames(60);

        // The first free frame must move out by at least 1 cm but by no more than ReturnSpeed
        // times 0.05 s, which tells easing from both standing still and jumping.
        Assert.InRange(nextFrame, blocked + 0.01f, blocked + camera.ReturnSpeed * 0.05f);
        Assert.Equal(new Vector2(camera.ShoulderOffset, camera.Distance).Length(), camera.CurrentDistance, 2);
    }

    /// <summary>
    /// The pack is a child of the player and sits right behind its back, from z = -0.65 to -0.35,
    /// in the way of the camera. Both layers are tried because the exemption must follow from whose
    /// collider it is, not from its layer.
    /// </summary>
    [Theory]
    [InlineData(ShooterLayers.World)]
    [InlineData(ShooterLayers.Characters)]
    public void The_targets_own_colliders_do_not_push_the_camera(int layer)
    {
        var (character, _, camera) = scene.Player(Vector3.Zero);
        var pack = scene.Engine.CreateObject("Backpack", character.Transform);
        pack.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.5f);
        var box = pack.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.7f, 0.3f);
        box.Layer = layer;
        scene.Frames(5);

        Assert.Equal(new Vector2(camera.ShoulderOffset, camera.Distance).Length(), camera.CurrentDistance, 2);
    }
}
