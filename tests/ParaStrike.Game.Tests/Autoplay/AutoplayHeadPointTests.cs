using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>The head point the bot shoots at: over a carried shield, a round a little off still finds the body.</summary>
public sealed class AutoplayHeadPointTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(EnemyKind.Shield, 5f)]
    [InlineData(EnemyKind.Shield, 12f)]
    [InlineData(EnemyKind.Shield, 30f)]
    [InlineData(EnemyKind.Rifle, 12f)]
    public void A_round_straying_low_of_the_head_point_still_meets_the_body(EnemyKind kind, float distance)
    {
        // The enemy faces the player (its shield toward the player), standing on flat ground.
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var enemy = EnemyFactory.Create(engine, kind, new Vector3(0f, 0.02f, distance), 180f);
        new HeadlessHost(engine).RunFrames(10);
        var eye = new Vector3(0f, 1.62f, 0f);
        var head = AutoplayScout.HeadPoint(enemy);

        foreach (float low in new[] { 0f, 0.1f })
        {
            var to = head - new Vector3(0f, low, 0f) - eye;
            Assert.True(engine.Physics.Raycast(eye, Vector3.Normalize(to), distance + 2f, out var hit, ~0, false));
            Assert.Null(hit.Collider.Owner.GetComponent<ShotBlocker>());
            Assert.Same(enemy, hit.Collider.Owner.GetComponentInParent<EnemyBrain>());
        }
    }
}
