/*
 * Plays whole fights between a squad and a player and checks their outcome, the states passed
 * through and the memory used. The compound tests pick a seed, build the scene and run until
 * someone has died or a minute of frames is spent. The sandbox tests build a squad of a given size
 * in the same engine and run a fixed number of frames. Event handlers gather states, damage and
 * shots along the way, because a look at the end would miss what happened in between.
 */
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.AI;

[Collection(ShooterStaticsCollection.Name)]
public sealed class SquadFightTests : IDisposable
{
    /// <summary>One minute of play at 50 frames a second.</summary>
    private const int MinuteOfFrames = 3000;

    /// <summary>
    /// Not readonly, because Reseed swaps it; Dispose then releases whichever scene is current.
    /// </summary>
    private AiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The old scene is disposed before the new one is built, so two never exist together. Call it
    /// before creating anything, since objects of the old scene are lost with it.
    /// </summary>
    private void Reseed(int seed)
    {
        scene.Dispose();
        scene = new AiScene(seed);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(23)]
    public void A_squad_finds_a_passive_player_takes_cover_and_kills_it(int seed)
    {
        Reseed(seed);
        var (player, squad) = scene.Compound(playerShoots: false, playerHealth: 100f, playerDamage: 20f);
        var reached = new HashSet<EnemyState>();
        foreach (var brain in squad) brain.StateChanged += (_, s) => reached.Add(s);
        float damage = 0f;
        scene.Frames(1);
        player.Health!.Damaged += (_, info) => damage += info.Amount;

        bool died = scene.RunUntil(() => player.IsDead, MinuteOfFrames);

        Assert.True(died, $"player still has {player.Health.Current} health; squad states: {string.Join(", ", squad.Select(b => b.State))}");
        // Adding up the damage events shows that the player was worn down by hits: with 100
        // health, they must total at least 100.
        Assert.True(damage >= player.Health.Max);
        Assert.Contains(EnemyState.InCover, reached);
        Assert.Contains(EnemyState.PeekAndFire, reached);
        Assert.False(ShooterFlags.EnemiesCalm);
        Assert.All(squad, b => Assert.False(b.IsDead));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(23)]
    public void A_hard_hitting_player_kills_the_whole_squad(int seed)
    {
        Reseed(seed);
        var (player, squad) = scene.Compound(playerShoots: true, playerHealth: 1000f, playerDamage: 500f);

        bool cleared = scene.RunUntil(() => squad.All(b => b.IsDead), MinuteOfFrames);

        Assert.True(cleared, $"alive: {string.Join(", ", squad.Where(b => !b.IsDead).Select(b => $"{b.Kind} {b.State} at {b.Transform.Position}"))}");
        Assert.False(player.IsDead);
        Assert.All(squad, b => Assert.Equal(EnemyState.Dead, b.State));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(12, 5)]
    public void The_sandbox_squad_engages_its_player(int enemies, int seed)
    {
        var sandbox = SquadSandbox.Build(scene.Engine, enemies, seed);
        // A set, so a brain alerted twice counts once and the final count equals the squad size
        // only if each member was alerted.
        var engaged = new HashSet<EnemyBrain>();
        foreach (var brain in sandbox.Enemies)
            brain.StateChanged += (b, s) => { if (s == EnemyState.Alerted) engaged.Add(b); };
        scene.Frames(1);

        Assert.Equal(enemies, sandbox.Enemies.Count);
        Assert.Contains(sandbox.Enemies, b => b.Kind == EnemyKind.Shield);
        Assert.Contains(sandbox.Enemies, b => b.Kind == EnemyKind.Shotgun);
        // Asks for two cover points per wall on average: 10 walls need at least 20 points.
        Assert.True(CoverFinder.For(scene.Engine).Points.Count >= sandbox.Walls.Count * 2);

        float start = sandbox.Player.Health!.Current;
        scene.Frames(1500);

        Assert.True(sandbox.Player.Health.Current < start, "the squad never hurt the player");
        Assert.Equal(enemies, engaged.Count);
    }

    [Fact]
    public void A_warm_squad_fight_allocates_nothing_on_the_main_thread()
    {
        // Nobody can die and nobody throws, so the window holds only the every-frame work of the fight:
        // sight rays, cover checks, moving, crouching and standing behind cover, bursts of fire.
        var sandbox = SquadSandbox.Build(scene.Engine, 20, seed: 7);
        sandbox.Player.GetComponent<Health>()!.Max = float.MaxValue;
        var bodies = new ShooterCharacter[sandbox.Enemies.Count];
        var crouched = new bool[bodies.Length];
        int shots = 0;
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = sandbox.Enemies[i].GetComponent<ShooterCharacter>()!;
            bodies[i].GetComponent<Health>()!.Max = float.MaxValue;
            bodies[i].Grenades = 0;
        }
        scene.Frames(1);
        // Subscribed before the measured window, so the delegates created here are not counted in
        // it.
        foreach (var body in bodies) body.CurrentGun!.Fired += _ => shots++;
        scene.Frames(900); // warm: everyone engaged, lists and pools grown, code compiled

        int postureChanges = 0;
        // Drops the shots of the warm-up, so the check below speaks for the measured frames alone.
        shots = 0;
        // The counter covers this thread only and grows with each allocation, so garbage
        // collections during the window cannot hide any.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++)
        {
            scene.Frames(1);
            for (int i = 0; i < bodies.Length; i++)
            {
                // The array starts all false, so a body already crouching when the window opens
                // counts as one change on the first frame.
                if (bodies[i].IsCrouching == crouched[i]) continue;
                crouched[i] = bodies[i].IsCrouching;
                postureChanges++;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: a squad standing idle could also allocate nothing. The
        // byte count was read before this message is built, so its strings do not disturb the
        // result.
        Assert.True(shots > 0 && postureChanges > 0, $"the fight was not on: {shots} shots, {postureChanges} crouches or stand-ups");
        Assert.Equal(0L, allocated);
    }
}
