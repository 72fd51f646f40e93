using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// When the bot presses bullet time: its meter takes half a minute to fill, so a careful player keeps a full charge
/// for the moments bullets alone may not be enough: two or more enemies in sight close by, a shotgun closing in, or
/// health running low with an enemy in sight. A lone enemy at range is no reason to spend it.
/// </summary>
public sealed class AutoplayBulletTime
{
    /// <summary>Enemies this near count toward a crowd worth slowing time for, metres.</summary>
    private const float CrowdRange = 15f;

    private float cooldown;

    /// <summary>Times the bot pressed bullet time.</summary>
    public int Presses { get; private set; }

    /// <summary>Counts the real-time cooldown down.</summary>
    public void Tick(float realSeconds) => cooldown -= realSeconds;

    /// <summary>
    /// True when a full charge pays now: <paramref name="crowd"/> enemies in sight within <see cref="CrowdRange"/>,
    /// a shotgun in sight within its kiting range (<paramref name="shotgunClose"/>), or <paramref name="hurt"/> with
    /// <paramref name="inSight"/> enemies in sight near enough to be hit.
    /// </summary>
    public static bool Pays(int crowd, bool shotgunClose, bool hurt, int inSight) =>
        crowd >= 2 || shotgunClose || (hurt && inSight >= 1);

    /// <summary>Presses bullet time when it pays; <paramref name="inSight"/> counts the enemies in sight near enough to be hit. True when pressed.</summary>
    public bool TryPress(AutoplayContext c, SlowDownTime? bulletTime, int inSight)
    {
        if (bulletTime == null || cooldown > 0f || SlowDownTime.slow || SlowDownTime.aim) return false;
        var button = bulletTime.slowmobutton;
        var meter = bulletTime.fillBar;
        if (button == null || meter == null || !button.IsUsable || meter.FillAmount < 1f) return false;
        var pos = c.Position;
        bool hurt = c.Me.Health is { } health && health.Fraction < AutoplayCombat.HurtFraction;
        if (!Pays(c.Scout.InSightWithin(pos, CrowdRange), c.Scout.InSightOfKind(pos, EnemyKind.Shotgun, AutoplayGunnery.KiteRange) != null, hurt, inSight))
            return false;
        c.Bot.Tap(Key.T);
        cooldown = 1f;
        Presses++;
        return true;
    }
}
