using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Watches the fight for the HUD without taking part in it: finds the live player character, counts the player's
/// shots, hits, head shots and kills (from the hits enemies take), and tells the hit and kill markers and the
/// damage-direction flash. Enemies are picked up as they join the squad; the player's guns as they are found.
/// </summary>
public sealed class CombatStats : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>A hit this close below the top of a character's head counts as a head shot, metres.</summary>
    public const float HeadZone = 0.3f;

    private const int LookupEveryFrames = 15;

    private readonly List<Health> watched = new(16);
    private readonly List<Gun> guns = new(4);
    private readonly Action<Health, DamageInfo> onEnemyHit;
    private readonly Action<Health, DamageInfo> onPlayerHit;
    private readonly Action<Gun> onFired;
    private Health? playerHealth;
    private int lookupIn;
    private bool hitThisShot;

    public CombatStats()
    {
        onEnemyHit = EnemyHit;
        onPlayerHit = PlayerHit;
        onFired = Fired;
    }

    /// <summary>The player's character once it is live.</summary>
    public ShooterCharacter? Player { get; private set; }

    public int Shots { get; private set; }

    /// <summary>Shots of which at least one bullet hit an enemy.</summary>
    public int HitShots { get; private set; }

    public int Hits { get; private set; }
    public int HeadShots { get; private set; }
    public int Kills { get; private set; }

    /// <summary>Scaled seconds since the player went live.</summary>
    public float FightSeconds { get; private set; }

    /// <summary>Hit shots over shots, 0..1 (0 before the first shot).</summary>
    public float Accuracy => Shots == 0 ? 0f : (float)HitShots / Shots;

    /// <summary>Raised for each of the player's bullets that hits an enemy; the flag is true for the killing one.</summary>
    public event Action<bool>? PlayerHitEnemy;

    /// <summary>Raised when the player takes a hit, with where it came from.</summary>
    public event Action<DamageInfo>? PlayerHurt;

    /// <summary>The short result of the fight: time, kills, accuracy and head shots.</summary>
    public string Summary()
    {
        int seconds = (int)FightSeconds;
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"Time {seconds / 60}:{seconds % 60:00}   Kills {Kills}   Accuracy {MathF.Round(Accuracy * 100f):0}%   Head shots {HeadShots}");
    }

    protected override void OnFrame()
    {
        if (Player == null || Player.IsDestroyed || !Player.Owner.ActiveInHierarchy) FindPlayer();
        if (Player == null) return;
        FightSeconds += Clock.DeltaTime;
        WatchGuns();
        var members = EnemySquad.For(Engine).Members;
        for (int i = 0; i < members.Count; i++)
        {
            var health = members[i].Character?.Health;
            if (health == null || watched.Contains(health)) continue;
            watched.Add(health);
            health.Damaged += onEnemyHit;
        }
        // Forget the dead: the list stays as long as the squad.
        for (int i = watched.Count - 1; i >= 0; i--)
            if (watched[i].IsDestroyed || watched[i].IsDead) watched.RemoveAt(i);
    }

    private void FindPlayer()
    {
        if (--lookupIn > 0) return;
        lookupIn = LookupEveryFrames;
        var body = Engine.FindWithTag(PlayerTag)?.GetComponent<ShooterCharacter>();
        if (body == null || ReferenceEquals(body, Player)) return;
        if (playerHealth != null) playerHealth.Damaged -= onPlayerHit;
        Player = body;
        playerHealth = body.Health ?? body.GetComponent<Health>();
        if (playerHealth != null) playerHealth.Damaged += onPlayerHit;
    }

    private void WatchGuns()
    {
        var weapons = Player!.Weapons;
        for (int i = 0; i < weapons.Count; i++)
        {
            var gun = weapons[i].GetComponent<Gun>();
            if (gun == null || guns.Contains(gun)) continue;
            guns.Add(gun);
            gun.Fired += onFired;
        }
    }

    // Damage lands inside the shot, before the gun reports it fired.
    private void EnemyHit(Health target, DamageInfo info)
    {
        if (Player == null || !ReferenceEquals(info.Source, Player.Owner)) return;
        bool killed = target.Current <= 0f;
        if (!info.IsExplosion)
        {
            hitThisShot = true;
            Hits++;
            if (target.GetComponent<ShooterCharacter>() is { } body && info.Point.Y >= body.EyePosition.Y + 0.1f - HeadZone) HeadShots++;
        }
        if (killed) Kills++;
        PlayerHitEnemy?.Invoke(killed);
    }

    private void Fired(Gun gun)
    {
        if (Player == null || !ReferenceEquals(gun.Shooter, Player)) return;
        Shots++;
        if (hitThisShot) HitShots++;
        hitThisShot = false;
    }

    private void PlayerHit(Health target, DamageInfo info) => PlayerHurt?.Invoke(info);

    protected override void OnDestroyed()
    {
        foreach (var h in watched) h.Damaged -= onEnemyHit;
        foreach (var g in guns) g.Fired -= onFired;
        if (playerHealth != null) playerHealth.Damaged -= onPlayerHit;
    }
}
