/*
 * Plays the sandbox scene to both of its endings without a window: an idle player is killed and
 * the fail panel opens, and a hunting player kills all the enemies and the complete panel opens.
 * The constructor loads the scene with a fixed seed, and Hunt stands in for the human by writing
 * the player's commands before each frame. Time limits are simulated seconds turned into frames.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Sandbox;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Tests.Scenes.Sandbox;

[Collection("Game statics")]
public sealed class SandboxFightTests : IDisposable
{
    private const int FramesPerSecond = 50;
    private readonly EngineContext engine;
    private readonly HeadlessHost host;

    public SandboxFightTests()
    {
        ShooterFlags.ResetForNewRun();
        engine = new EngineContext(new EngineSetup { Log = new MemoryLog(), Seed = 3 });
        host = new HeadlessHost(engine, 1.0 / FramesPerSecond);
        engine.Scenes.Register(2, new SandboxSceneBuilder());
        engine.Scenes.LoadNow(2);
        host.RunFrames(3);
    }

    public void Dispose()
    {
        engine.Dispose();
        ShooterFlags.ResetForNewRun();
        engine.Time.TimeScale = 1f;
    }

    private GameManager Game => engine.FindFirst<GameManager>()!;
    private UIController Hud => engine.FindFirst<UIController>()!;
    private ShooterCharacter Player => Game.Player!.GetComponent<ShooterCharacter>()!;

    [Fact]
    public void The_squad_finds_a_player_who_does_nothing_and_the_level_fails()
    {
        Assert.Equal("Player 1", Game.Player!.Name);
        // Gives the squad at most 6000 frames, or 120 simulated seconds, and stops as soon as the
        // player is dead.
        bool down = host.RunUntil(() => Player.IsDead, 120 * FramesPerSecond);
        Assert.True(down, $"player still standing with {Player.Health!.Current} health");
        // The panel opens only after its delay, so the wait goes a little beyond it.
        host.RunFor(Hud.panelDelayTime + 0.2);
        Assert.True(Hud.failPanel!.ActiveSelf);
        Assert.False(Hud.completePanel!.ActiveSelf);
    }

    [Fact]
    public void A_player_who_hunts_them_down_clears_the_compound_and_the_level_completes()
    {
        // Leaves the commands to Hunt, so the input component cannot write over them.
        Player.GetComponent<PlayerInput>()!.Enabled = false;
        Player.Health!.Max = 1e9f;
        Player.Health.Resurrect();
        // With 1000 damage a shot, the test is about finding the enemies and ending the level, not
        // about weapon balance.
        foreach (var weapon in Player.Weapons)
            if (weapon.GetComponent<Gun>() is { } gun) gun.Damage = 1000f;

        var referee = engine.FindFirst<SandboxReferee>()!;
        host.BeforeFrame = _ => Hunt();
        bool cleared = host.RunUntil(() => referee.Alive == 0, 150 * FramesPerSecond);
        Assert.True(cleared, $"{referee.Alive} enemies still standing");
        host.RunFor(Hud.panelDelayTime + 0.2);
        Assert.True(Hud.completePanel!.ActiveSelf);
    }

    // Walks at the nearest living enemy and shoots whenever nothing stands between them.
    private void Hunt()
    {
        var me = Player;
        EnemyBrain? nearest = null;
        float best = float.MaxValue;
        foreach (var brain in engine.Graph.FindAll<EnemyBrain>())
        {
            if (brain.IsDead) continue;
            float d = Vector3.DistanceSquared(brain.Transform.Position, me.Transform.Position);
            if (d < best) { best = d; nearest = brain; }
        }
        var c = me.Commands;
        // Clears what the previous frame held down, so firing and aiming stop once no enemy is
        // left.
        c.ReleaseHeld();
        if (nearest == null) return;
        var chest = nearest.Transform.Position + new Vector3(0f, 1.3f, 0f);
        var eye = me.EyePosition;
        // The ray ends 0.6 m short of the chest, so that the target's own body is not taken for an
        // obstacle.
        bool clear = !engine.Physics.Raycast(eye, chest - eye, Vector3.Distance(eye, chest) - 0.6f, out var hit, ShooterLayers.CameraMask);
        c.LookAt = chest;
        c.Aim = clear;
        c.Fire = clear;
        // best is a squared distance, so it is compared with 400. With a clear view at 15 m the
        // player stands and shoots; at 25 m, or with the view blocked, he walks closer.
        if (!clear || best > 20f * 20f)
        {
            var to = nearest.Transform.Position - me.Transform.Position;
            to.Y = 0f;
            c.Move = Vector3.Normalize(to);
        }
    }
}
