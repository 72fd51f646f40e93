using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// When the bot presses bullet time: when it is charged and usable and two or more enemies in sight are close,
/// or a shotgun is; with a single enemy in sight and in range, only once the charge has sat unused a while.
/// </summary>
public sealed class AutoplayBulletTime
{
    /// <summary>Enemies this near count toward a crowd worth slowing time for, metres.</summary>
    private const float CrowdRange = 15f;
    /// <summary>Seconds a full charge waits for a crowd before it is spent on a single enemy.</summary>
    private const float HoldSeconds = 8f;

    private float cooldown;
    private float chargedSeconds;

    /// <summary>Times the bot pressed bullet time.</summary>
    public int Presses { get; private set; }

    /// <summary>Counts the real-time cooldown down.</summary>
    public void Tick(float realSeconds) => cooldown -= realSeconds;

    /// <summary>Presses bullet time when it pays; <paramref name="inSight"/> counts the enemies in sight near enough to be hit. True when pressed.</summary>
    public bool TryPress(AutoplayContext c, SlowDownTime? bulletTime, int inSight)
    {
        if (bulletTime == null || cooldown > 0f || SlowDownTime.slow || SlowDownTime.aim) return false;
        var button = bulletTime.slowmobutton;
        var meter = bulletTime.fillBar;
        if (button == null || meter == null || !button.IsUsable || meter.FillAmount < 1f)
        {
            chargedSeconds = 0f;
            return false;
        }
        chargedSeconds += c.Seconds;
        var pos = c.Position;
        bool crowd = c.Scout.InSightWithin(pos, CrowdRange) >= 2 || c.Scout.InSightOfKind(pos, EnemyKind.Shotgun, AutoplayGunnery.KiteRange) != null;
        if (!crowd && (inSight < 1 || chargedSeconds < HoldSeconds)) return false;
        chargedSeconds = 0f;
        c.Bot.Tap(Key.T);
        cooldown = 1f;
        Presses++;
        return true;
    }
}
