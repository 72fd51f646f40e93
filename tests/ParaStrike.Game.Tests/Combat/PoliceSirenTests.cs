/*
 * Checks that PoliceSiren passes its light round the lamps on game time, with gaps and empty
 * arrays allowed. Each test builds a siren through the Siren helper and advances frames on the
 * rig; the lamp tests then reduce the active states to one index with Lit. A single frame is run
 * before timing begins, so the later samples count from a siren that has already been updated.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Combat;

public sealed class PoliceSirenTests : IDisposable
{
    private readonly SoundRig rig = new();

    public void Dispose() => rig.Dispose();

    private (PoliceSiren Siren, SceneObject?[] Lights) Siren(int count, int? missing = null)
    {
        var root = rig.Engine.CreateObject("Siren");
        var lights = new SceneObject?[count];
        for (int i = 0; i < count; i++)
            lights[i] = i == missing ? null : rig.Engine.CreateObject("Light" + i, root.Transform);
        return (root.AddComponent(new PoliceSiren { lights = lights }), lights);
    }

    /// <summary>Index of the one lit lamp (-1 none, -2 more than one).</summary>
    private static int Lit(SceneObject?[] lights)
    {
        int lit = -1;
        for (int i = 0; i < lights.Length; i++)
        {
            // A null slot counts as unlit, so the gap in the (3, 1) case reads as -1 during its
            // second.
            if (lights[i] is not { ActiveSelf: true }) continue;
            if (lit >= 0) return -2;
            lit = i;
        }
        return lit;
    }

    [Theory]
    [InlineData(3, null, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(1, null, new[] { 0, 0, 0, 0 })]
    [InlineData(3, 1, new[] { 0, -1, 2, 0, -1, 2 })]
    public void Lamps_light_one_at_a_time_for_a_second_each_round_and_round(int count, int? missing, int[] perSecond)
    {
        var (_, lights) = Siren(count, missing);
        rig.Frames(1);
        foreach (int expected in perSecond)
        {
            // Sample the middle of each second, away from the hand-over frame.
            rig.Frames(SoundRig.FramesIn(0.5));
            Assert.Equal(expected, Lit(lights));
            rig.Frames(SoundRig.FramesIn(0.5));
        }
    }

    [Fact]
    public void The_chase_follows_game_time()
    {
        var (_, lights) = Siren(2);
        rig.Frames(1);
        rig.Engine.Time.TimeScale = 0.25f;
        // 3.5 s at a quarter speed is 0.875 s of game time, still lamp 0; one more second makes
        // 1.125 s and lamp 1.
        rig.Frames(SoundRig.FramesIn(3.5));
        Assert.Equal(0, Lit(lights));
        rig.Frames(SoundRig.FramesIn(1));
        Assert.Equal(1, Lit(lights));
    }

    [Fact]
    public void No_lamps_means_nothing_to_do()
    {
        Siren(0);
        rig.Frames(SoundRig.FramesIn(3));
        Assert.Equal(0, rig.Engine.Sequences.ActiveCount);
        Assert.False(rig.HasErrors);
    }
}
