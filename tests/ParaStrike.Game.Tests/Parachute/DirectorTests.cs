/*
 * Checks the director of the parachute insertion: the plane's heading, the jump, the opening of
 * the canopy and the value ramp behind it. Each test builds an InsertionScene and disposes it at
 * the end. Jump must come before OpenParachute, which runs a timed sequence that takes the
 * controller from free fall to canopy flight while the force on the diver changes. Frame counts
 * assume sixty frames a second.
 */
using System.Numerics;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Combat.Presentation;
using ParaStrike.Game.Parachute;

namespace ParaStrike.Game.Tests.Parachute;

public sealed class DirectorTests
{
    /// <summary>
    /// The zone is centred on the world origin, so the length of the plane's X and Z position is
    /// its distance from the centre.
    /// </summary>
    private static float PlaneDistanceFromZoneCentre(InsertionScene scene)
    {
        var p = scene.Rig.Plane.planeObject!.Transform.Position;
        return new Vector2(p.X, p.Z).Length();
    }

    [Fact]
    public void Jump_pressed_then_leaving_the_zone_jumps_only_once()
    {
        using var scene = new InsertionScene();
        scene.Jump();
        scene.Director.OpenParachute();
        scene.Host.RunFor(0.5);
        Assert.True(scene.Controller.parachuteFall);

        // The plane leaving the zone asks for the jump again; it must not throw the diver back into free fall.
        Assert.True(scene.Host.RunUntil(() => PlaneDistanceFromZoneCentre(scene) > 170f, 60 * 20));
        Assert.False(scene.Controller.skyDiving);
        Assert.True(scene.Controller.parachuteFall);
        Assert.False(scene.Director.bOpenParachute!.Owner.ActiveSelf);
    }

    [Fact]
    public void Without_the_button_the_jump_happens_where_the_plane_leaves_the_zone()
    {
        using var scene = new InsertionScene();
        scene.RunToJumpZone();
        Assert.False(scene.Director.hasJumped);
        // Distances of the plane's middle: its collider reaches 12 m ahead of it and 6 m behind.
        Assert.InRange(PlaneDistanceFromZoneCentre(scene), 160f, 175f);

        Assert.True(scene.Host.RunUntil(() => scene.Director.hasJumped, 60 * 20));
        Assert.InRange(PlaneDistanceFromZoneCentre(scene), 160f, 170f);
        var heading = scene.Director.planeHolder!.Transform.Forward;
        // Distance alone is much the same on the way in and on the way out. A positive dot product
        // with the heading shows that the plane is on the far side of the centre.
        Assert.True(Vector3.Dot(scene.Rig.Plane.planeObject!.Transform.Position, heading) > 0f, "the plane has crossed the middle");
        Assert.True(scene.Controller.skyDiving);
        Assert.True(scene.Director.joyStick!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_plane_flies_a_whole_degree_heading_drawn_at_each_start(int seed)
    {
        using var scene = new InsertionScene(seed: seed);
        int heading = scene.Director.PlaneHeading;
        Assert.InRange(heading, 0, 359);
        var root = scene.Director.planeHolder!.Transform;
        Assert.Equal(Vector3.Zero, root.Position);
        // DeltaAngle compares across the wrap, so an angle of 359.995 still counts as close to a
        // heading of 0.
        Assert.InRange(Math.Abs(Euler.DeltaAngle(root.EulerAngles.Y, heading)), 0f, 0.01f);

        scene.Director.Start1();
        var headings = new HashSet<int> { heading, scene.Director.PlaneHeading };
        for (int i = 0; i < 4; i++) { scene.Director.Start1(); headings.Add(scene.Director.PlaneHeading); }
        // Six headings are drawn in all. Single repeats are allowed, and only six equal ones fail.
        Assert.True(headings.Count > 1, "the heading is drawn afresh");
    }

    [Fact]
    public void Selected_character_three_dives_as_the_third_model()
    {
        using var scene = new InsertionScene(character: 3);
        var players = scene.Director.players;
        // Characters are numbered from 1 and models from 0, so character 3 is the model at index
        // 2.
        for (int i = 0; i < players.Length; i++) Assert.Equal(i == 2, players[i].ActiveSelf);
        Assert.Same(players[2], scene.Director.paraPlayer);
        Assert.Same(players[2].GetComponent<ParaStrike.Engine.Animation.Animator>(), scene.Controller.playerAnimator);
    }

    [Fact]
    public void Opening_follows_its_timeline()
    {
        using var scene = new InsertionScene();
        scene.Jump();
        scene.Host.RunFor(1.0);
        var force = scene.Controller.GetComponent<ConstantForce>()!;
        var snap = scene.Director.paraPlayer!.GetComponent<IkSnap>()!;

        scene.Director.OpenParachute();
        Assert.False(scene.Director.bOpenParachute!.Owner.ActiveSelf);
        // The upward force is set at once, while the diver stays in free fall for about another
        // 0.3 s.
        Assert.Equal(300f, force.RelativeForce.Y);
        Assert.True(scene.Controller.parachuteObject!.ActiveSelf);

        scene.Host.RunFrames(15);                       // 0.25 s: still free fall
        Assert.True(scene.Controller.skyDiving);
        Assert.False(scene.Controller.parachuteFall);
        scene.Host.RunFrames(5);                        // 0.33 s: under the canopy
        Assert.False(scene.Controller.skyDiving);
        Assert.True(scene.Controller.parachuteFall);

        // 15 + 5 + 84 = 104 frames, or 1.73 s. The hands and the ramp start together between here
        // and frame 112.
        scene.Host.RunFrames(84);                       // 1.73 s: hands not on the risers yet, no ramp
        Assert.False(snap.UseIk);
        Assert.Equal(300f, force.RelativeForce.Y);
        scene.Host.RunFrames(8);                        // 1.87 s
        Assert.True(snap.UseIk);
        Assert.True(force.RelativeForce.Y < 300f);

        // The ramp falls by 450 over 2 s, so after about 1 s it has passed 225 and stands near 75.
        scene.Host.RunFrames(55);                       // about 1 s into the 2 s ramp: half way to −150
        Assert.InRange(force.RelativeForce.Y, 40f, 110f);
        scene.Host.RunFrames(70);                       // past its end
        // The ramp stops one step short of its end, and one step is 450 / 120 = 3.75, so the force
        // stays near -146 and does not reach -150.
        Assert.True(force.RelativeForce.Y > -150f && force.RelativeForce.Y < -140f, $"ramp ended at {force.RelativeForce.Y}");
        Assert.Equal(force.RelativeForce.Y, scene.Director.DownForce.Y);
    }

    [Fact]
    public void A_second_opening_is_ignored()
    {
        using var scene = new InsertionScene();
        scene.Jump();
        var blur = scene.Director.FX_RadialBlurFast!;
        float before = blur.Intensity;
        scene.Director.OpenParachute();
        scene.Host.RunFor(2.5);
        scene.Director.OpenParachute();
        // One opening halves the blur; running through it twice would leave a quarter.
        Assert.Equal(before * 0.5f, blur.Intensity, 5);
        Assert.False(scene.Director.FX_Earthquake!.Enabled);
    }

    [Fact]
    public void ValueLerp_delivers_a_value_a_frame_from_the_start_never_the_end()
    {
        using var scene = new InsertionScene();
        var values = new List<float>();
        scene.Director.StartSequence(scene.Director.ValueLerp(300f, -150f, 2f, values.Add));
        scene.Host.RunFor(3.0);
        // Two seconds are 120 frames, give or take one. The last of 120 values is 300 - 119 × 3.75
        // = -146.25, so the end value is never delivered.
        Assert.InRange(values.Count, 119, 121);
        Assert.Equal(300f, values[0]);
        Assert.DoesNotContain(-150f, values);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] < values[i - 1]);

        var none = new List<float>();
        // With a duration of zero the callback is not called at all, not even with the start
        // value.
        scene.Director.StartSequence(scene.Director.ValueLerp(1f, 2f, 0f, none.Add));
        scene.Host.RunFrames(3);
        Assert.Empty(none);
    }
}
