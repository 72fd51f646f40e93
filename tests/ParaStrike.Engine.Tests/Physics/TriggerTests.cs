/*
 * Checks when trigger hooks fire, in what order and on which objects. Most tests put a TriggerLog
 * on the trigger, the visitor or both, run a known number of physics steps, and compare the
 * recorded kinds with the exact sequence expected: an enter on the first step of contact, a stay
 * on each later one, and a single exit when contact ends. Because one step gives at most one entry
 * per pair, the number of steps run fixes the length of the expected sequence.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A 2 m trigger cube spanning y −1..1 and a ball of radius 0.5 resting (no gravity) at <paramref name="ballY"/>.</summary>
    private (TriggerLog zone, TriggerLog ball, Rigidbody body) ZoneAndBall(float ballY, bool gravity)
    {
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, tag: "JumpTrigger");
        // Each log sits on the same object as its collider, since the hooks go to the components
        // of the objects in contact.
        var zoneLog = zone.Owner.AddComponent<TriggerLog>();
        var body = scene.Ball("Ball", new Vector3(0, ballY, 0), tag: "Player");
        body.UseGravity = gravity;
        var ballLog = body.Owner.AddComponent<TriggerLog>();
        return (zoneLog, ballLog, body);
    }

    [Fact]
    public void Falling_body_enters_stays_and_exits_seen_from_both_sides()
    {
        var (zone, ball, body) = ZoneAndBall(4f, gravity: true);
        // 120 steps are 2.4 s. In free fall from y 4 the ball reaches the zone after about 0.71 s
        // and leaves it after about 1.06 s, so the whole visit of some 17 steps fits well inside
        // the run.
        scene.Steps(120);

        // One enter, an unbroken run of stays, one exit — on both sides, at the same steps.
        foreach (var log in new[] { zone, ball })
        {
            var kinds = log.Kinds.ToList();
            Assert.Equal("enter", kinds[0]);
            Assert.Equal("exit", kinds[^1]);
            Assert.True(kinds.Count > 3);
            Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("stay", k));
            var steps = log.Entries.Select(e => e.Step).ToList();
            // The entries must fall on consecutive steps: if the first is at step 36 and there are
            // 18, the list must be 36 to 53. A skipped or doubled step breaks the match.
            Assert.Equal(Enumerable.Range((int)steps[0], steps.Count).Select(s => (long)s), steps);
        }
        Assert.Equal(zone.Entries.Select(e => e.Step), ball.Entries.Select(e => e.Step));

        // Each side sees the other's name and tag.
        Assert.All(zone.Entries, e => { Assert.Equal("Ball", e.OtherName); Assert.Equal("Player", e.OtherTag); });
        Assert.All(ball.Entries, e => { Assert.Equal("Zone", e.OtherName); Assert.Equal("JumpTrigger", e.OtherTag); });

        // Enter as soon as the ball's bottom is below the top face; exit once its top is below the bottom face.
        var enter = zone.Entries[0];
        // Contact begins at a centre height of 1.5, half the cube plus the radius. The ball falls
        // at about 7 m/s here, some 0.14 m per step, so the first step in contact finds it less
        // than 0.25 m lower.
        Assert.InRange(enter.OtherPosition.Y, 1.5f - 0.25f, 1.5f);
        var exit = zone.Entries[^1];
        // By now the ball falls at over 10 m/s, about 0.21 m per step, hence the wider margin.
        Assert.InRange(exit.OtherPosition.Y, -1.5f - 0.5f, -1.5f);
        var lastStay = zone.Entries[^2];
        Assert.True(lastStay.OtherPosition.Y > -1.5f);

        // A trigger does not block: the ball fell freely through it.
        Assert.True(body.Velocity.Y < -9.81f * 2f);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object", "disable rigidbody" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Removing_the_visitor_inside_the_trigger_gives_one_exit(string how)
    {
        var (zone, ball, body) = ZoneAndBall(0f, gravity: false);
        scene.Steps(3);
        // The ball starts inside, so the first step already gives the enter and the other two give
        // stays.
        Assert.Equal(new[] { "enter", "stay", "stay" }, zone.Kinds);

        switch (how)
        {
            case "disable collider": body.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate object": body.Owner.SetActive(false); break;
            case "destroy object": scene.Engine.Destroy(body.Owner); break;
            case "disable rigidbody": body.Enabled = false; break;
        }
        // Three steps and not one, so that a repeated exit would show up as extra entries.
        scene.Steps(3);

        // Without its rigidbody the ball's collider is static, and static against static is no contact either.
        Assert.Equal(new[] { "enter", "stay", "stay", "exit" }, zone.Kinds);
        Assert.Equal("Ball", zone.Entries[^1].OtherName);
        // With only a component disabled, the ball's object is still active and its own log hears
        // the exit. Once the object is deactivated or destroyed its log hears nothing more and
        // stops at three entries, while the zone gets its exit in all four cases.
        bool ballStillActive = how is "disable collider" or "disable rigidbody";
        Assert.Equal(ballStillActive ? new[] { "enter", "stay", "stay", "exit" } : new[] { "enter", "stay", "stay" }, ball.Kinds);
    }

    [Fact]
    public void Disabling_the_trigger_exits_its_visitors_and_re_enabling_enters_again()
    {
        var (zone, ball, _) = ZoneAndBall(0f, gravity: false);
        scene.Steps(2);
        // The log is only the handle here: GetComponent finds the trigger collider on the same
        // object.
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps(2);
        zone.GetComponent<BoxCollider>()!.Enabled = true;
        scene.Steps(1);
        // Two steps give enter and stay, two with the trigger off give just one exit, and the step
        // after turning it on again gives a fresh enter, not a resumed stay.
        Assert.Equal(new[] { "enter", "stay", "exit", "enter" }, ball.Kinds);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Only_a_moving_body_can_enter_a_static_trigger(bool withKinematicBody, int expectedEnters)
    {
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Owner.AddComponent<TriggerLog>();
        var crate = scene.Box("Crate", new Vector3(6, 0, 0), Vector3.One);
        // The crate's collider is the same in both cases; only the rigidbody makes it count as
        // moving, even though its position is set directly below.
        if (withKinematicBody) crate.Owner.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Steps(2);
        // The first two steps ran with the crate at x 6, clear of the zone that ends at x 1, so
        // contact can only begin after this move.
        crate.Transform.Position = Vector3.Zero;
        scene.Steps(3);
        Assert.Equal(expectedEnters, zone.Kinds.Count(k => k == "enter"));
        // For the kinematic crate the three steps after the move give one enter and two stays.
        Assert.Equal(expectedEnters == 0 ? 0 : 3, zone.Entries.Count);
    }

    [Fact]
    public void A_body_asleep_inside_keeps_staying()
    {
        scene.Ground();
        var zone = scene.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).Owner.AddComponent<TriggerLog>();
        // The crate's bottom face starts exactly on the ground at y 0, inside the zone, so it can
        // settle without a fall.
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = crate.Owner.AddComponent<Rigidbody>();
        Assert.True(scene.Host.RunUntil(() => body.IsSleeping, 600), "the crate should fall asleep on the ground");
        // Counted only once the body sleeps, so the ten entries compared below come from steps in
        // which it was asleep.
        int before = zone.Entries.Count;
        scene.Steps(10);
        Assert.True(body.IsSleeping);
        Assert.Equal(Enumerable.Repeat("stay", 10), zone.Kinds.Skip(before));
        Assert.DoesNotContain("exit", zone.Kinds);
    }

    [Fact]
    public void A_character_mover_walking_in_is_seen_and_the_ground_is_not()
    {
        scene.Ground();
        var zone = scene.Box("Zone", new Vector3(3, 1, 0), new Vector3(2, 2, 2), trigger: true, tag: "Water").Owner.AddComponent<TriggerLog>();
        var walker = scene.Make("Hero", Vector3.Zero, tag: "Player");
        var mover = walker.AddComponent<CharacterMover>();
        var heroLog = walker.AddComponent<TriggerLog>();
        // The first Move comes before any step, so the new objects must be in place in the graph
        // by then.
        scene.Flush();
        // The walker covers 0.1 m per step towards a zone that starts at x 2. Fifty steps allow 5
        // m, ample to reach it, and the loop ends at the first entry.
        for (int i = 0; i < 50 && zone.Entries.Count == 0; i++)
        {
            mover.Move(new Vector3(0.1f, -0.05f, 0));
            scene.Steps(1);
        }
        Assert.Equal("enter", zone.Entries[0].Kind);
        Assert.Equal("Hero", zone.Entries[0].OtherName);
        Assert.Equal(("enter", "Zone", "Water"), (heroLog.Entries[0].Kind, heroLog.Entries[0].OtherName, heroLog.Entries[0].OtherTag));
        // The zone's bottom face lies at y 0, right on the slab's top, yet two static colliders
        // must not report each other.
        Assert.DoesNotContain(zone.Entries, e => e.OtherName == "Ground");
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_hear()
    {
        var (zone, _, _) = ZoneAndBall(0f, gravity: false);
        // Added between the zone's first log and this second one, so a log stands on either side
        // of the handler that throws.
        zone.Owner.AddComponent<ThrowsOnEnter>();
        var after = zone.Owner.AddComponent<TriggerLog>();
        scene.Steps(2);
        // The second log must hear the step that threw and the one after it, so the exception
        // neither cuts the round short nor ends the contact.
        Assert.Equal(new[] { "enter", "stay" }, after.Kinds);
        Assert.True(scene.Log.Contains("failed in trigger enter"));
    }

    [Fact]
    public void A_child_trigger_of_a_body_reports_to_the_bodys_object_too()
    {
        var carrier = scene.Make("Plane", new Vector3(10, 0, 0));
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The carrier has no collider of its own; what this log hears comes from the child sensor
        // through the body.
        var planeLog = carrier.AddComponent<TriggerLog>();
        var sensor = scene.Make("Sensor", new Vector3(10, 0, 0), parent: carrier.Transform);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        scene.Box("JumpPoint", Vector3.Zero, Vector3.One, tag: "JumpTrigger");
        scene.Steps(1);
        // The body starts 10 m from JumpPoint and must arrive, bringing its child along, in the
        // first of the two steps: that one gives the enter and the second the stay.
        body.MovePosition(Vector3.Zero);
        scene.Steps(2);
        Assert.Equal(new[] { "enter", "stay" }, planeLog.Kinds);
        Assert.Equal("JumpPoint", planeLog.Entries[0].OtherName);
        Assert.Equal(Vector3.Zero, carrier.Transform.Position);
    }

    private sealed class ThrowsOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
