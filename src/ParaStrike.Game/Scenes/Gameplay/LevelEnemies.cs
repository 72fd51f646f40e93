/*
 * Makes the enemy prefabs for both the scripted waves and the quota spawner. Template computes the
 * scaled tuning once through Tuning, and the prefab's factory reuses it for each enemy it builds.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Game.Sound;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>The enemy templates of a level: each kind tuned by the level's difficulty, with its voice.</summary>
public static class LevelEnemies
{
    /// <summary>
    /// Health and damage are multiplied, while aim errors are divided, so higher accuracy means
    /// smaller errors: an EnemyAccuracy of 2 turns an error of 4 into 2.
    /// </summary>
    public static EnemyTuning Tuning(EnemyKind kind, DifficultyData difficulty)
    {
        var t = EnemyTuning.For(kind);
        return t with
        {
            MaxHealth = t.MaxHealth * difficulty.EnemyHealth,
            Gun = t.Gun with { Damage = t.Gun.Damage * difficulty.EnemyDamage },
            FirstAimError = t.FirstAimError / difficulty.EnemyAccuracy,
            SettledAimError = t.SettledAimError / difficulty.EnemyAccuracy,
        };
    }

    /// <summary>A template of <paramref name="kind"/>; quota enemies also count themselves out through <see cref="DeathEnemy"/>.</summary>
    public static Prefab Template(EnemyKind kind, DifficultyData difficulty, bool quota)
    {
        var tuning = Tuning(kind, difficulty);
        // The factory places the enemy at the origin with no turn, so whoever spawns it must
        // position it.
        return new Prefab(kind + (quota ? " Guard" : " Enemy"), engine =>
        {
            var brain = GameCharacters.CreateEnemy(engine, kind, System.Numerics.Vector3.Zero, 0f, tuning);
            var enemy = brain.Owner;
            GameAudio.AddEnemyVoice(enemy);
            if (quota)
            {
                enemy.AddComponent<DeathEnemy>().delay = 6f;
                brain.StartSettings.Mode = EnemyStartMode.Hunt;
            }
            return enemy;
        });
    }

    /// <summary>
    /// Matching is case-sensitive, and any other name, including "Rifle", gives a rifleman.
    /// </summary>
    public static EnemyKind KindOf(string name) => name switch
    {
        "Shotgun" => EnemyKind.Shotgun,
        "Shield" => EnemyKind.Shield,
        _ => EnemyKind.Rifle,
    };
}
