using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>When a held cover point counts as seen into: a hit taken while down behind it.</summary>
public sealed class AutoplayCoverHoldTests
{
    [Theory]
    // Down behind the cover the whole frame and hit: the cover does not hide.
    [InlineData(true, true, 80f, 74f, true)]
    // Hit while up for a shot, or while going down after it: the price of the shot.
    [InlineData(false, false, 80f, 74f, false)]
    [InlineData(true, false, 80f, 74f, false)]
    [InlineData(false, true, 80f, 74f, false)]
    // Down and not hit, or the health coming back.
    [InlineData(true, true, 80f, 80f, false)]
    [InlineData(true, true, 80f, 81f, false)]
    public void Only_a_hit_taken_while_down_counts_against_the_cover(bool down, bool wasDown, float before, float now, bool expected) =>
        Assert.Equal(expected, AutoplayCoverHold.IsShotWhileDown(down, wasDown, before, now));
}
