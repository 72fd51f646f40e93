using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>How long the bot keeps lining up a grenade before it goes back to shooting.</summary>
public sealed class AutoplayGrenadierTests
{
    [Theory]
    // A throw at a group behind cover gets time for the crosshair to settle.
    [InlineData(1.0f, false, false, true)]
    [InlineData(1.3f, false, false, false)]
    // One at a running shotgunner is dropped sooner: it will not be where the crosshair rests.
    [InlineData(0.4f, true, false, true)]
    [InlineData(1.0f, true, false, false)]
    // A shotgun come within its reach meanwhile ends any lining up.
    [InlineData(0.1f, false, true, false)]
    public void A_grenade_is_lined_up_only_while_it_still_pays(float seconds, bool atShotgun, bool shotgunInReach, bool expected) =>
        Assert.Equal(expected, AutoplayGrenadier.KeepsLiningUp(seconds, atShotgun, shotgunInReach));
}
