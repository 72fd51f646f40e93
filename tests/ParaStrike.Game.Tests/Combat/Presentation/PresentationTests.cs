/*
 * Tests three presentation scripts, riflescript, LookAt and IkSnap, on a headless engine stepped
 * at 60 frames a second. Each test makes its own engine through NewEngine, attaches the script to
 * fresh objects, runs frames so the script can act, then reads the effect from the animator, the
 * transform or the rig. Later steps change the script's inputs in mid-run to show what it keeps
 * and what it follows.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.Combat.Presentation;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Shooter.Characters;

namespace ParaStrike.Game.Tests.Combat.Presentation;

public sealed class PresentationTests
{
    private static (EngineContext Engine, HeadlessHost Host) NewEngine()
    {
        var engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        return (engine, new HeadlessHost(engine, 1.0 / 60.0));
    }

    [Fact]
    public void Rifle_blend_grows_by_the_frame_time_factor_and_settles_just_above_one()
    {
        var (engine, host) = NewEngine();
        var character = engine.CreateObject("Shooter");
        var animator = character.AddComponent(new Animator { Controller = ShooterAnimatorFactory.Create() });
        var rifle = engine.CreateObject("Rifle", character.Transform);
        var script = character.AddComponent(new riflescript { rifle = rifle });
        host.RunFrames(1);
        Assert.Equal(0f, animator.GetFloat(riflescript.BlendParameter));

        script.plus = true;
        host.RunFrames(1);
        float dt = 1f / 60f;
        // With dt = 1/60 the first step gives 0.2 × 1.01667 = 0.20333, and the second multiplies
        // by the factor again, 0.20672.
        Assert.Equal(0.2f * (1f + dt), animator.GetFloat(riflescript.BlendParameter), 5);
        host.RunFrames(1);
        Assert.Equal(0.2f * (1f + dt) * (1f + dt), animator.GetFloat(riflescript.BlendParameter), 5);

        host.RunFor(10);
        // The parameter ends at about 1.01667 while temp reads exactly 1: the frame factor is
        // still applied to the settled value, so the two differ by dt.
        Assert.Equal(1f + dt, animator.GetFloat(riflescript.BlendParameter), 4);
        Assert.Equal(1f, script.temp);

        script.rifleOpen();
        script.Enabled = false;
        Assert.False(rifle.ActiveSelf);
    }

    [Fact]
    public void LookAt_keeps_facing_the_object_tagged_player_at_its_start()
    {
        var (engine, host) = NewEngine();
        var first = engine.CreateObject("First");
        first.Tag = "Player";
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        var looker = engine.CreateObject("Guard");
        looker.AddComponent<LookAt>();
        host.RunFrames(1);
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitX) > 0.999f);

        // The tag moves to another object before the first one moves, so a script that searched by
        // tag again would turn to +Z and fail here.
        first.Tag = "Untagged";
        var second = engine.CreateObject("Second");
        second.Tag = "Player";
        second.Transform.Position = new Vector3(0f, 0f, 10f);
        first.Transform.Position = new Vector3(-10f, 0f, 0f);
        host.RunFrames(2);
        Assert.Same(first, looker.GetComponent<LookAt>()!.Target);
        Assert.True(Vector3.Dot(looker.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void IkSnap_without_grip_points_sets_no_hand_goals()
    {
        var (engine, host) = NewEngine();
        var rig = HumanoidRigBuilder.CreateAnimated(engine, RigLooks.Commando, SkydiverAnimatorFactory.Create());
        var snap = rig.Owner.AddComponent(new IkSnap { UseIk = true });
        host.RunFrames(2);
        // UseIk is on, so the zero weights come from the missing grips and not from IK being
        // switched off.
        Assert.Equal(0f, rig.GetIkPositionWeight(IkHand.Right));
        Assert.Equal(0f, rig.GetIkPositionWeight(IkHand.Left));

        var grip = engine.CreateObject("Grip");
        grip.Transform.Position = new Vector3(0.3f, 2f, 0.2f);
        snap.RightHandIk = grip.Transform;
        host.RunFrames(1);
        Assert.Equal(1f, rig.GetIkPositionWeight(IkHand.Right));
        Assert.Equal(grip.Transform.Position, rig.GetIkPosition(IkHand.Right));
        Assert.Equal(0f, rig.GetIkPositionWeight(IkHand.Left));
    }
}
