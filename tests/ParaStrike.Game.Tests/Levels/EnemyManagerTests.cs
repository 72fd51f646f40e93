/*
 * Drives an EnemyManager through a WaveScene and checks how waves spawn, hand over and finish, how
 * a spawn point is picked, and when a wave trigger fires. Wave tests fill the table through Waves,
 * start it with StartWave or by walking into a trigger, then advance the clock with scene.Seconds
 * and thin out enemies with scene.KillOne. Spawn point tests play no waves: they park the markers
 * in or out of view with SetVisible and ask for a point directly. xUnit builds a new instance of
 * the class for each test case, so each has its own scene.
 */
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Levels;

public sealed class EnemyManagerTests : IDisposable
{
    private readonly WaveScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The extra entry makes the array index equal the wave number: Waves(a, b) puts a at
    /// enemyWaves[1] and b at enemyWaves[2].
    /// </summary>
    private void Waves(params EnemyWaves[] waves) =>
        scene.Manager.enemyWaves = new[] { new EnemyWaves() }.Concat(waves).ToArray(); // entry 0 is never played

    [Fact]
    public void A_wave_of_five_with_a_cap_of_two_spawns_a_second_apart_then_one_per_kill()
    {
        Waves(WaveScene.Wave(5, cap: 2));
        scene.Manager.StartWave(1);

        // Spawns fall due on whole seconds, so the checks are made a little after them, at about
        // 1.05 s and 2.05 s.
        scene.Seconds(1.05);
        Assert.Equal(1, scene.Spawned);
        scene.Seconds(1.0);
        Assert.Equal(2, scene.Spawned);
        scene.Seconds(3.0);
        Assert.Equal(2, scene.Spawned); // capped

        // Each kill frees one place under the cap and the replacement arrives about a second
        // later, so the total goes 3, 4, 5.
        for (int kill = 1; kill <= 3; kill++)
        {
            scene.KillOne();
            scene.Seconds(1.05);
            Assert.Equal(2 + kill, scene.Spawned);
        }
        // Four kills leave one needed: one more enemy still appears beside the last one alive...
        scene.KillOne();
        scene.Seconds(1.05);
        Assert.Equal(6, scene.Spawned);
        // ...and the wave ends only when nothing is alive and the count is used up.
        scene.KillOne();
        scene.Seconds(1.05);
        Assert.Equal(6, scene.Spawned);
        // Five kills are made, which is the wave's count, but the sixth enemy is still alive and
        // holds the wave open.
        Assert.Equal(0, scene.FinishingCameras);
        scene.KillOne();
        Assert.Equal(1, scene.FinishingCameras);
        Assert.Equal(0, scene.Manager.enemiesOnScene);
        // The counter moves past the end of the table, which here has only indices 0 and 1.
        Assert.Equal(2, scene.Manager.curentWave);
    }

    [Fact]
    public void A_player_death_with_a_false_wave_flag_changes_nothing()
    {
        Waves(WaveScene.Wave(2, cap: 2));
        scene.Manager.StartWave(1);
        scene.Seconds(2.1);
        scene.Manager.enemyKilled(false);
        // Both enemies are out by now. The alive count stays at 2, and so does the wave's own
        // total, which spawning has not lowered either.
        Assert.Equal(2, scene.Manager.enemiesOnScene);
        Assert.Equal(2, scene.Manager.enemyWaves[1].totalEnemies);
        Assert.Equal(1, scene.Manager.curentWave);
    }

    [Fact]
    public void A_group_of_two_waves_hands_over_at_once_and_plays_the_finishing_camera_after_each()
    {
        int completed = 0;
        Waves(WaveScene.Wave(1, pre: 0f), WaveScene.Wave(1, pre: 5f));
        // The two listeners add 1 and 10, so one number tells which waves completed: 1 is the
        // first alone, 11 is each of them once.
        scene.Manager.enemyWaves[1].onCompleteWave.AddListener(() => completed++);
        scene.Manager.enemyWaves[2].onCompleteWave.AddListener(() => completed += 10);
        // StartWave(2) does not begin at wave 2: waves 1 and 2 both play, in that order.
        scene.Manager.StartWave(2);
        scene.Seconds(1.05);
        scene.KillOne();
        Assert.Equal(1, completed);
        // The second wave of the group starts without its own 5 s pre-wave delay: one second of game time,
        // stretched by the finishing camera's slow motion (0.4).
        scene.Seconds(3.0);
        // At 0.4 speed one game second takes 1 / 0.4 = 2.5 real seconds, which fits in the 3 just
        // waited; a 5 s delay would not.
        Assert.Equal(2, scene.Spawned);
        scene.KillOne();
        Assert.Equal(11, completed);
        Assert.Equal(2, scene.FinishingCameras);
        Assert.True(scene.Sound.vol); // the end of wave 2 stops the wave cue
    }

    [Fact]
    public void A_zero_count_wave_is_skipped_and_the_next_waits_its_own_delay()
    {
        bool skippedFired = false;
        scene.Manager.Switch = null; // no slow motion here, so game time is real time
        Waves(WaveScene.Wave(1), WaveScene.Wave(0), WaveScene.Wave(1, cap: 3, pre: 4f));
        scene.Manager.enemyWaves[2].onCompleteWave.AddListener(() => skippedFired = true);
        scene.Manager.StartWave(3);
        scene.Seconds(1.05);
        scene.KillOne();
        // Wave 2 has nobody to kill, so the same kill carries the manager on to wave 3 and puts
        // that wave's cap of 3 in force.
        Assert.Equal(3, scene.Manager.curentWave);
        Assert.Equal(3, scene.Manager.maxTotalEnemiesOnScreen);
        // The delay of 4 s is followed by the usual second before a spawn, 5 s in all: nothing new
        // at 4.5 s, one more at 5.1 s.
        scene.Seconds(4.5);
        Assert.Equal(1, scene.Spawned);
        scene.Seconds(0.6);
        Assert.Equal(2, scene.Spawned);
        // Skipping is not completing, so listeners on an empty wave are not called.
        Assert.False(skippedFired);
    }

    [Fact]
    public void Spawn_point_choice_falls_back_when_everything_is_seen_or_taken()
    {
        foreach (var p in scene.Points) SetVisible(p, true);
        scene.Points[0].isEnemyInside = true;
        // With every point in view, the first one without an enemy inside is taken: point 0 is
        // occupied, so point 1.
        Assert.Same(scene.Points[1].Transform, scene.Manager.ChooseSpawnPoint());

        foreach (var p in scene.Points) p.isEnemyInside = true;
        var chosen = new HashSet<string>();
        // Sixty picks are plenty for each of the three points to turn up, even if the pick is
        // random.
        for (int i = 0; i < 60; i++) chosen.Add(scene.Manager.ChooseSpawnPoint().Owner.Name);
        Assert.Equal(3, chosen.Count);

        scene.Points[2].isEnemyInside = false;
        SetVisible(scene.Points[2], false);
        // A point that is both free and out of view beats the others on every pick.
        for (int i = 0; i < 10; i++) Assert.Same(scene.Points[2].Transform, scene.Manager.ChooseSpawnPoint());
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void A_point_out_of_view_but_near_the_player_counts_as_seen(float distance, bool seen)
    {
        foreach (var p in scene.Points) SetVisible(p, false);
        var player = scene.Engine.CreateObject("Player");
        player.Tag = "Player";
        // The marker was parked at z = -50, so the player stands behind it, also out of view; only
        // the distance between them can make the point count as seen.
        player.Transform.Position = scene.Points[0].Transform.Position + new System.Numerics.Vector3(0f, 0f, -distance);
        scene.Seconds(0.05);
        Assert.Equal(seen, scene.Points[0].IsVisible);
        // The other points are unseen here, so the one near the player must never be picked.
        for (int i = 0; i < 30; i++)
            if (seen) Assert.NotSame(scene.Points[0].Transform, scene.Manager.ChooseSpawnPoint());
        // With every other point in view the first free one is used, but not the one beside the player.
        foreach (var p in scene.Points.Skip(1)) SetVisible(p, true);
        if (seen) Assert.Same(scene.Points[1].Transform, scene.Manager.ChooseSpawnPoint());
        // A player that is gone no longer counts.
        scene.Engine.Destroy(player);
        scene.Seconds(0.05);
        Assert.False(scene.Points[0].IsVisible);
    }

    [Fact]
    public void A_trigger_entered_with_the_wrong_tag_stays_armed()
    {
        Waves(WaveScene.Wave(1));
        var zone = scene.Engine.CreateObject("Trigger");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(4, 4, 4);
        var trigger = zone.AddComponent<waveTrigger>();
        trigger.em = scene.Manager;
        trigger.spawnPosition = scene.Manager.spawningPositions;

        var walker = scene.Engine.CreateObject("Walker");
        walker.Tag = "Civilian";
        walker.Transform.Position = new System.Numerics.Vector3(0, 0, 20);
        var mover = walker.AddComponent<CharacterMover>();
        scene.Seconds(0.1);
        // The box reaches 2 units each side of the origin, and this move takes the walker from z =
        // 20 to its centre.
        mover.Move(new System.Numerics.Vector3(0, 0, -20));
        scene.Seconds(0.1);
        Assert.Equal(0, scene.Manager.generateWaveTotal);
        Assert.False(box.IsDestroyed);

        // The walker steps out before its tag changes, so that the next move is a new entry.
        mover.Move(new System.Numerics.Vector3(0, 0, 20));
        scene.Seconds(0.1);
        walker.Tag = "Player";
        mover.Move(new System.Numerics.Vector3(0, 0, -20));
        scene.Seconds(0.1);
        Assert.Equal(2, scene.Manager.generateWaveTotal);
        Assert.True(box.IsDestroyed);
    }

    // A marker is seen when its small renderer is inside the camera's view: park it in front or far behind.
    private void SetVisible(VisibilitSpawn marker, bool visible)
    {
        marker.Transform.Position = new System.Numerics.Vector3(marker.Transform.Position.X, 0f, visible ? 10f : -50f);
        // Visibility is refreshed as frames run, so time must pass between moving the marker and
        // reading it.
        scene.Seconds(0.05);
        Assert.Equal(visible, marker.IsVisible);
    }
}
