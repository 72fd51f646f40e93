using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>When the bot lets its health come back before walking into the next wave group.</summary>
public sealed class AutoplayRestGateTests
{
    [Theory]
    // Hurt before a wave trigger: wait for the bar to fill.
    [InlineData(true, 0.7f, true)]
    [InlineData(true, 0.95f, true)]
    // Full enough, or a goal that starts no wave: go.
    [InlineData(true, 0.96f, false)]
    [InlineData(false, 0.5f, false)]
    public void A_wave_trigger_waits_for_the_health_to_come_back(bool startsWave, float health, bool expected) =>
        Assert.Equal(expected, new AutoplayRestGate().Holds(new object(), startsWave, health, 0.02f));

    [Fact]
    public void The_wait_ends_after_its_cap_even_if_the_health_does_not_come_back()
    {
        var gate = new AutoplayRestGate();
        var trigger = new object();
        float waited = 0f;
        while (gate.Holds(trigger, true, 0.5f, 0.5f))
        {
            waited += 0.5f;
            Assert.True(waited <= AutoplayRestGate.MaxWaitSeconds + 0.5f, "the wait never ends");
        }
        Assert.Equal(AutoplayRestGate.MaxWaitSeconds, waited, 3);
        // The next trigger gets its own wait.
        Assert.True(gate.Holds(new object(), true, 0.5f, 0.5f));
    }
}
