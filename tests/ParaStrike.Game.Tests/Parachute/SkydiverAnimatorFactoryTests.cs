/*
 * Checks the skydiver's animator as the insertion drives it: its parameters, and the states they
 * lead through. The walks set parameters in flight order, jump, opening, canopy and landing, and
 * let frames pass between them so that each transition can be taken before the state's name is
 * read.
 */
using ParaStrike.Engine.Animation;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Game.Tests.Parachute;

public class SkydiverAnimatorFactoryTests
{
    [Theory]
    [InlineData("FallStateActive", AnimatorParameterKind.Bool)]
    [InlineData("OpenParachute", AnimatorParameterKind.Trigger)]
    [InlineData("FallState", AnimatorParameterKind.Float)]
    [InlineData("Turn_FreeFalling", AnimatorParameterKind.Float)]
    [InlineData("FreeFalling", AnimatorParameterKind.Float)]
    [InlineData("Turn_ParachuteFalling", AnimatorParameterKind.Float)]
    [InlineData("ParachuteFalling", AnimatorParameterKind.Float)]
    public void Skydiver_parameters_have_the_names_and_kinds_the_insertion_writes(string name, AnimatorParameterKind kind)
    {
        var c = SkydiverAnimatorFactory.Create();
        // The names are written out as text here, so renaming a parameter in the factory fails
        // this test even if its constant is renamed along with it.
        Assert.Equal(kind, c.Parameters[c.IndexOfParameter(name)].Kind);
    }

    [Fact]
    public void Skydiver_follows_the_insertion_from_jump_to_canopy_and_lands_standing()
    {
        using var scene = new RigScene();
        var a = scene.Character(RigLooks.Arctic, SkydiverAnimatorFactory.Create());
        scene.Seconds(0.5);
        Assert.Equal("Standing", a.CurrentStateName);

        a.SetBool("FallStateActive", true);
        scene.Frames(2);
        Assert.Equal("FreeFall", a.CurrentStateName);

        a.SetTrigger("OpenParachute");
        scene.Frames(2);
        Assert.Equal("ParachuteOpening", a.CurrentStateName);
        scene.Seconds(0.3);
        a.SetFloat("FallState", 1f);
        scene.Seconds(1.3);
        Assert.Equal("Canopy", a.CurrentStateName);

        // A second opening (the release volume after the button) must not restart anything later.
        a.SetTrigger("OpenParachute");
        // Added only now, so it counts just the events from the landing on. It sits on the
        // animator's own object to receive them.
        var log = a.Owner.AddComponent<EventLog>();
        a.SetTrigger("Land");
        scene.Seconds(1.5);
        Assert.Equal("Standing", a.CurrentStateName);
        // This counts the animation event called "Land", not the trigger of the same name set
        // above.
        Assert.Equal(1, log.Count("Land"));
        // The extra half second gives a leftover opening trigger time to pull the diver out of
        // standing, which must not happen.
        scene.Seconds(0.5);
        Assert.Equal("Standing", a.CurrentStateName);
    }

    [Fact]
    public void Skydiver_reaches_the_canopy_even_when_the_opening_trigger_is_missed()
    {
        using var scene = new RigScene();
        var a = scene.Character(RigLooks.Arctic, SkydiverAnimatorFactory.Create());
        a.SetBool("FallStateActive", true);
        scene.Seconds(0.5);
        // FallState alone must take free fall straight to the canopy; OpenParachute is never set
        // in this test.
        a.SetFloat("FallState", 1f);
        scene.Frames(2);
        Assert.Equal("Canopy", a.CurrentStateName);
    }
}
