using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>When a full bullet-time charge is spent.</summary>
public sealed class AutoplayBulletTimeTests
{
    [Theory]
    // Two or more close by, a shotgun closing in, or low health with someone to shoot: spend it.
    [InlineData(2, false, false, 2, true)]
    [InlineData(0, true, false, 1, true)]
    [InlineData(1, false, true, 1, true)]
    // A lone enemy and the health fine: keep it for when it counts.
    [InlineData(1, false, false, 1, false)]
    [InlineData(0, false, false, 3, false)]
    // Hurt but nobody to shoot: slowing time gains nothing.
    [InlineData(0, false, true, 0, false)]
    public void Bullet_time_is_kept_for_a_crowd_a_shotgun_or_low_health(int crowd, bool shotgunClose, bool hurt, int inSight, bool expected) =>
        Assert.Equal(expected, AutoplayBulletTime.Pays(crowd, shotgunClose, hurt, inSight));
}
