/*
 * Plays the shooter's animator on a rig and counts the animation events that an EventLog on the
 * same object receives, for strides and for one reload.
 */
using ParaStrike.Shooter.Characters;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Shooter.Tests.Characters;

public class ShooterAnimationEventTests
{
    [Fact]
    public void Shooter_stride_steps_twice_per_pass_and_reload_clicks_once()
    {
        using var scene = new RigScene();
        var a = scene.Character(TestLooks.Soldier, ShooterAnimatorFactory.Create());
        var log = a.Owner.AddComponent<EventLog>();
        scene.Seconds(0.6);
        Assert.Equal(1, log.Count("rifleOpen"));
        Assert.Equal(0, log.Count("Footstep"));

        a.SetFloat(ShooterAnimatorFactory.Speed, 1.35f);   // one stride pass a second
        scene.Seconds(3.0);
        // Two steps a pass over three seconds makes six, with one either way for where the stride
        // starts and ends.
        Assert.InRange(log.Count("Footstep"), 5, 7);

        a.SetFloat(ShooterAnimatorFactory.Speed, 0f);
        a.SetTrigger(ShooterAnimatorFactory.Reload);
        scene.Seconds(2.5);
        foreach (var name in new[] { "ReloadStart", "MagOut", "MagIn", "ReloadEnd" }) Assert.Equal(1, log.Count(name));
        // The reload must also have handed the upper body back to the carrying state.
        Assert.Equal("CarryRifle", a.GetCurrentState(1)!.Name);
        Assert.True(log.Names.IndexOf("MagOut") < log.Names.IndexOf("MagIn"));
    }
}
