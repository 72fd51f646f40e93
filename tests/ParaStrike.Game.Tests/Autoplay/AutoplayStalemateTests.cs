using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>When a fight that hurts nobody turns into a push at the enemy.</summary>
public sealed class AutoplayStalemateTests
{
    private const float Frame = 0.1f;

    // Plays frames of an unchanged enemy health of 100 with the given sight pattern; true when a push started.
    private static bool PushesAfter(float seconds, Func<float, float> secondsWithoutSightAt, AutoplayStalemate? watch = null)
    {
        watch ??= new AutoplayStalemate();
        for (float t = 0f; t < seconds; t += Frame) watch.Watch(100f, 1, secondsWithoutSightAt(t), Frame);
        return watch.Pushing;
    }

    [Fact]
    public void An_enemy_in_sight_that_nobody_hurts_is_pushed_at_after_the_stalemate_time()
    {
        Assert.False(PushesAfter(AutoplayStalemate.StalemateSeconds - 1f, _ => 0f));
        Assert.True(PushesAfter(AutoplayStalemate.StalemateSeconds + 1f, _ => 0f));
    }

    [Fact]
    public void Glimpses_of_an_enemy_that_ducks_back_into_cover_add_up_to_a_stalemate()
    {
        // In sight for half a second, then out of sight for three, over and over.
        Assert.True(PushesAfter(AutoplayStalemate.StalemateSeconds + 2f, t => MathF.Max(0f, t % 3.5f - 0.5f)));
    }

    [Fact]
    public void A_long_wait_out_of_sight_is_no_stalemate_and_a_hit_starts_the_count_again()
    {
        Assert.False(PushesAfter(60f, t => AutoplayStalemate.GlimpseGapSeconds + t));

        var watch = new AutoplayStalemate();
        Assert.True(PushesAfter(AutoplayStalemate.StalemateSeconds + 1f, _ => 0f, watch));
        watch.Watch(90f, 1, 0f, Frame);
        Assert.False(watch.Pushing);
        Assert.Equal(0f, watch.NoProgress);
        // Nobody left: nothing to push at.
        var empty = new AutoplayStalemate();
        for (int i = 0; i < 200; i++) empty.Watch(0f, 0, 0f, Frame);
        Assert.False(empty.Pushing);
    }
}
