/*
 * Drives a CharacterMover the way a game would and checks where it ends up and what it reports
 * touching. Walker places a mover with its feet at a point, and Walk then moves it frame by frame
 * with gravity added. The mover's position is that of its feet, so standing on flat ground means a
 * height of 0. Each test has its own scene.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Engine.Tests.Physics;

public sealed class CharacterMoverTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private CharacterMover Walker(Vector3 feet)
    {
        var mover = scene.Make("Walker", feet, "Player").AddComponent<CharacterMover>();
        // One step brings the new mover into the physics world before the first Move or ray.
        scene.Steps(1);
        return mover;
    }

    // Runs like a game character: gravity added to every move.
    private void Walk(CharacterMover mover, Vector3 velocity, int frames)
    {
        float fall = 0f;
        for (int i = 0; i < frames; i++)
        {
            // On the ground a steady 1 m/s downward keeps the feet in contact; in the air the
            // speed grows by 9.81 × 0.02 = 0.196 m/s a frame.
            fall = mover.IsGrounded ? -1f : fall - 9.81f * PhysicsScene.Dt;
            // Move takes a displacement, so the speed is multiplied by the frame time.
            mover.Move((velocity + new Vector3(0, fall, 0)) * PhysicsScene.Dt);
            scene.Steps(1);
        }
    }

    [Theory]
    [InlineData(1.15f, false)] // crouched: a head-high ray passes over
    [InlineData(1.8f, true)]   // stood up again
    [InlineData(2.4f, true)]
    public void A_resized_capsule_is_what_queries_meet_at_once(float height, bool headHigh)
    {
        scene.Ground();
        var mover = Walker(Vector3.Zero);
        Walk(mover, Vector3.Zero, 10);
        // Through a crouch first, so growing and shrinking both go through a resize of the placed capsule.
        Resize(mover, 1.15f);
        scene.Steps(1);
        Resize(mover, height);

        // No step runs after the second resize, so the rays must meet the new size straight away.
        // At 1.5 m a ray passes over a height of 1.15 and meets one of 1.8.
        bool head = scene.World.Raycast(new Vector3(-3f, 1.5f, 0f), Vector3.UnitX, 6f, out var top);
        bool waist = scene.World.Raycast(new Vector3(-3f, 0.6f, 0f), Vector3.UnitX, 6f, out var low);
        Assert.Equal(headHigh, head && top.Collider == mover);
        Assert.True(waist && low.Collider == mover);
        // The ray comes from -X and meets the straight side of the capsule, one radius of 0.4 m
        // from its axis.
        Assert.Equal(-0.4f, low.Point.X, 2);

        // 25 frames at 1 m/s is 0.5 m, which shows that the resized capsule still walks and stays
        // on the ground.
        Walk(mover, new Vector3(1f, 0f, 0f), 25);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
        Assert.Equal(0.5f, mover.Transform.Position.X, 1);
        Assert.Equal(headHigh, scene.World.Raycast(new Vector3(-3f, 1.5f, 0f), Vector3.UnitX, 6f, out top) && top.Collider == mover);
    }

    private static void Resize(CharacterMover mover, float height)
    {
        mover.Height = height;
        // The centre has to follow the height to keep the feet at the object's position: a height
        // of 1.15 puts it at 0.575.
        mover.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    [Fact]
    public void Falls_onto_the_ground_and_stands_there()
    {
        scene.Ground();
        var mover = Walker(new Vector3(0, 2, 0));
        Walk(mover, Vector3.Zero, 100);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
        Assert.Equal(1f, mover.GroundNormal.Y, 2);
    }

    [Fact]
    public void Slides_along_a_wall_walked_into_at_an_angle()
    {
        scene.Ground();
        scene.Box("Wall", new Vector3(0, 1.5f, 2f), new Vector3(40, 3, 0.5f));
        var mover = Walker(Vector3.Zero);
        // 4 m/s on the diagonal is 2.83 m/s on each axis, or 5.66 m in 2 s if nothing were in the
        // way.
        Walk(mover, Vector3.Normalize(new Vector3(1, 0, 1)) * 4f, 100);

        var p = mover.Transform.Position;
        // The wall's near face is at 2 - 0.25 = 1.75, and the 0.4 radius stops the centre at 1.35;
        // 0.05 is tolerance.
        Assert.True(p.Z < 2f - 0.25f - 0.4f + 0.05f, $"went into the wall: {p}");
        Assert.True(p.X > 4f, $"did not slide along the wall: {p}");
        Assert.True(mover.Collisions.HasFlag(MoveCollisions.Sides));
    }

    [Fact]
    public void A_huge_move_cannot_tunnel_through_a_thin_wall()
    {
        scene.Ground();
        scene.Box("Sheet", new Vector3(0, 1.5f, 5f), new Vector3(10, 3, 0.05f));
        var mover = Walker(Vector3.Zero);
        // A single move ten times the distance to a 5 cm sheet, so checking only the end position
        // would miss it.
        mover.Move(new Vector3(0, 0, 50));
        Assert.True(mover.Transform.Position.Z < 5f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Climbs_slopes_up_to_the_limit_only(float degrees, bool climbs)
    {
        scene.Ground();
        var ramp = scene.Box("Ramp", Vector3.Zero, new Vector3(4, 0.5f, 20));
        // Tilt about X so the ramp rises toward +Z from just below the ground at z = 0.
        float rad = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad);
        // The centre lies half the ramp's length, 10 m, up the slope, which puts the low end at z
        // = 0 and 0.3 m under the ground, leaving no lip to step over.
        ramp.Transform.Position = new Vector3(0, 10f * MathF.Sin(rad) - 0.3f, 10f * MathF.Cos(rad));
        var mover = Walker(new Vector3(0, 0.1f, -2f));
        Walk(mover, new Vector3(0, 0, 3f), 150);
        // Walking covers up to 9 m from z = -2, and the 30 degree ramp passes 1.5 m near z = 2.6.
        Assert.Equal(climbs, mover.Transform.Position.Y > 1.5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-12f, -30f)]
    public void Starting_with_the_feet_exactly_on_the_ground_stands_anywhere(float x, float z)
    {
        scene.Ground();
        // Nothing separates the feet from the ground at the start, so the first move begins in
        // contact.
        var mover = Walker(new Vector3(x, 0f, z));
        Walk(mover, Vector3.Zero, 100);
        Assert.True(mover.IsGrounded, $"not grounded at {mover.Transform.Position}");
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(10f, -85f)]
    [InlineData(3.3f, 7.1f)]
    [InlineData(0f, 0f)]
    public void Starting_with_the_feet_exactly_on_terrain_stands(float x, float z)
    {
        var heights = new float[41, 41];
        for (int i = 0; i < 41; i++)
            for (int j = 0; j < 41; j++) heights[i, j] = 0.3f * MathF.Sin(i * 0.4f) * MathF.Cos(j * 0.3f);
        var ground = scene.Make("Terrain", Vector3.Zero, "Ground").AddComponent<TerrainCollider>();
        ground.CellSize = 5f;
        // 41 samples 5 m apart span 200 m, so this corner centres the terrain on the origin. The
        // cases at (0, 0) and (10, -85) fall on samples, (3.3, 7.1) inside a cell.
        ground.Origin = new Vector3(-100f, 0f, -100f);
        ground.Heights = heights;
        // Puts the terrain into the world before the mover is made.
        scene.Steps(1);
        var mover = Walker(new Vector3(x, ground.SampleHeight(x, z), z));
        Walk(mover, Vector3.Zero, 100);
        Assert.True(mover.IsGrounded, $"not grounded at {mover.Transform.Position}, ground {ground.SampleHeight(x, z)}");
        // The expected height comes from the terrain's own sampling, the same value used to place
        // the feet.
        Assert.Equal(ground.SampleHeight(x, z), mover.Transform.Position.Y, 1);
    }
}
