/*
 * Checks when enemies speak, which lines they pick and what silences them. Each test puts enemies
 * into a headless sound rig, and Listen steps the rig frame by frame, turning each voice the
 * backend starts into a game time and a line number. The choice between calm and alerted lines
 * hangs on the static ShooterFlags, so the constructor and Dispose both reset it, and the class
 * shares a test collection with the other users of game statics.
 */
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Combat;

[Collection("Game statics")]
public sealed class AISoundsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the later-level test swaps in a second rig; Dispose then releases
    /// whichever one is current.
    /// </summary>
    private SoundRig rig = new(seed: 11);
    private readonly SoundManager manager;

    public AISoundsTests()
    {
        ShooterFlags.ResetForNewRun();
        manager = Manager();
    }

    private SoundManager Manager()
    {
        var lines = new AudioClip?[10];
        // The index goes into the clip name so that Listen can read it back. At 1.5 s a clip is
        // far shorter than the 20 s minimum gap, so one enemy's lines don't overlap.
        for (int i = 0; i < lines.Length; i++) lines[i] = SoundRig.Clip("line" + i, 1.5);
        return rig.Engine.CreateObject("SoundManager").AddComponent(new SoundManager { allVocals = lines, random = false });
    }

    public void Dispose()
    {
        ShooterFlags.ResetForNewRun();
        rig.Dispose();
    }

    private SceneObject Enemy(bool withBrain = true)
    {
        var enemy = rig.Engine.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        enemy.AddComponent(new AudioSource { UnscaledTime = true });
        if (withBrain) enemy.AddComponent(new EnemyBrain());
        enemy.AddComponent(new AISounds());
        return enemy;
    }

    /// <summary>Runs for <paramref name="seconds"/> of game time; returns each line started, with its game time.</summary>
    private List<(double At, int Line)> Listen(double seconds)
    {
        var heard = new List<(double, int)>();
        // Voices started before this call are skipped, so a second Listen reports just its own
        // lines.
        int seen = rig.Backend.Voices.Count;
        double end = rig.Engine.Time.TimeAsDouble + seconds;
        while (rig.Engine.Time.TimeAsDouble < end)
        {
            rig.Frames(1);
            for (; seen < rig.Backend.Voices.Count; seen++)
                heard.Add((rig.Engine.Time.TimeAsDouble, int.Parse(rig.Backend.Voices[seen].Clip.Name["line".Length..])));
        }
        return heard;
    }

    [Fact]
    public void Calm_enemies_chat_with_lines_4_and_5_every_20_to_34_s()
    {
        Enemy();
        var heard = Listen(600);

        // Integer division gives 17 to 30 lines, the counts for the longest and the shortest gap
        // over 600 s.
        Assert.InRange(heard.Count, 600 / 34, 600 / 20);
        Assert.All(heard, h => Assert.InRange(h.Line, 4, 5));
        Assert.Contains(heard, h => h.Line == 4);
        Assert.Contains(heard, h => h.Line == 5);
        Assert.InRange(heard[0].At, 20, 34.1);
        for (int i = 1; i < heard.Count; i++)
            Assert.InRange(heard[i].At - heard[i - 1].At, 19.99, 34.02);
    }

    [Fact]
    public void Once_any_enemy_has_seen_the_player_every_enemy_calls_lines_6_to_9_even_in_a_later_level()
    {
        Enemy();
        Enemy();
        Listen(40);
        // The waits already running when the flag is set must also end in an alerted line, so the
        // line is picked when it plays and not when the wait begins.
        ShooterFlags.MarkEnemiesAlerted();
        var heard = Listen(400);
        Assert.All(heard, h => Assert.InRange(h.Line, 6, 9));
        Assert.Equal(4, heard.Select(h => h.Line).Distinct().Count());

        // A later level of the same run: a fresh scene whose enemies have not seen anyone yet.
        rig.Dispose();
        // ShooterFlags isn't reset here: the alert has to outlive the scene.
        rig = new SoundRig(seed: 3);
        Manager();
        Enemy();
        var later = Listen(200);
        Assert.NotEmpty(later);
        Assert.All(later, h => Assert.InRange(h.Line, 6, 9));
    }

    [Fact]
    public void Lines_play_on_the_enemy_s_own_source()
    {
        var enemy = Enemy();
        // One second more than the longest wait, so a line has surely started.
        Listen(35);
        var voice = enemy.GetComponent<AudioSource>()!;
        Assert.NotNull(voice.Clip);
        Assert.StartsWith("line", voice.Clip!.Name);
        Assert.Same(voice, enemy.GetComponent<AISounds>()!.enemyvocals);
        Assert.Same(manager, enemy.GetComponent<AISounds>()!.soundManager);
    }

    [Fact]
    public void An_enemy_without_a_brain_never_speaks()
    {
        Enemy(withBrain: false);
        Assert.Empty(Listen(120));
        Assert.False(rig.HasErrors);
    }

    [Fact]
    public void The_voice_falls_silent_for_good_when_the_enemy_dies()
    {
        var enemy = Enemy();
        var health = enemy.AddComponent(new Health());
        rig.Frames(1);
        Assert.NotEmpty(Listen(35));
        health.Die();
        // Silence over 200 s spans more than five of the longest waits, so it can't be a mere
        // pause.
        Assert.Empty(Listen(200));
    }

    [Fact]
    public void The_voice_falls_silent_when_the_brain_is_removed()
    {
        var enemy = Enemy();
        Assert.NotEmpty(Listen(35));
        rig.Engine.Destroy(enemy.GetComponent<EnemyBrain>()!);
        Assert.Empty(Listen(200));
    }
}
