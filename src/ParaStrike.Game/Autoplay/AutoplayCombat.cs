using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Player;
using Weapons = ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// How the bot fights, decided afresh every frame from what the scout sees: from low cover that hides it from
/// every enemy in sight, popping up for a shot or a burst and ducking again (<see cref="AutoplayCoverHold"/>);
/// standing against a shotgun or shield close by; going round the corner of whatever stops its shot
/// (<see cref="AutoplaySidestep"/>); breaking contact to let its health come back once it runs low; throwing
/// grenades where bullets do badly (<see cref="AutoplayGrenadier"/>); firing only when a shot lands
/// (<see cref="AutoplayGunnery"/>); reloading between fights; going after enemies it cannot see. Everything it
/// does ends up as <see cref="AutoplayBot"/> controls.
/// </summary>
public sealed class AutoplayCombat
{
    /// <summary>Below this health fraction the bot fights from cover only.</summary>
    public const float HurtFraction = 0.45f;

    /// <summary>Below this health fraction the bot breaks contact and lets its health come back (it does after a few seconds without a hit).</summary>
    public const float RecoverBelow = 0.65f;

    /// <summary>Recovering lasts until the health bar is back above this fraction.</summary>
    public const float RecoveredAbove = 0.9f;

    private const float HuntAfterSeconds = 1.5f;
    /// <summary>This many enemies out of sight close together are waited for rather than walked into.</summary>
    private const int GroupSize = 3;
    /// <summary>Enemies this close to the quarry count toward its group, metres.</summary>
    private const float GroupRadius = 10f;
    /// <summary>A group nearer than this is waited for, metres.</summary>
    private const float GroupWaitRange = 30f;
    /// <summary>Scaled seconds a group out of sight is waited for before the hunt goes in after all.</summary>
    private const float GroupWaitSeconds = 20f;
    /// <summary>A group out of sight nearer than this is backed away from while it is waited for, metres.</summary>
    private const float GroupRoom = 18f;
    /// <summary>Scaled seconds between shots fired to draw a group that stays put, while it is waited for.</summary>
    private const float LureEvery = 6f;
    private const float ShotgunWaitSeconds = 6f;
    /// <summary>How far past its range a shotgunner hunted stays the quarry, metres.</summary>
    private const float QuarryHold = 8f;
    /// <summary>A shotgun heard nearer than this is backed away from until it shows.</summary>
    private const float ShotgunRoom = 12f;
    /// <summary>Enemies farther than this cannot shoot back (the longest enemy reach is 35 m), metres.</summary>
    private const float OutOfReach = 37f;
    private const float CloseRange = 6f;
    /// <summary>Scaled seconds of fighting without anyone hurt after which the bot walks at the enemy until someone is.</summary>
    /// <summary>Kick, degrees, below which a burst is started standing.</summary>
    private const float BurstRecoil = 1f;
    /// <summary>Scaled seconds stood still for one such burst (the body takes a few tenths to stop).</summary>
    private const float BurstSeconds = 0.6f;

    private readonly AutoplayCoverHold cover = new();
    private readonly AutoplaySidestep sidestep = new();
    private readonly AutoplayGrenadier grenades = new();
    private readonly AutoplayBulletTime bulletTime = new();
    private readonly AutoplayNavigator huntWalk = new();
    private readonly AutoplayNavigator dodgeWalk = new();
    private readonly AutoplayNavigator backWalk = new();
    private readonly AutoplayShotgunWatch shotguns = new();
    private EnemyBrain? target;
    private float crouchCooldown;
    private float reloadCooldown;
    private readonly AutoplayStalemate stalemate = new();
    private float burstLeft;
    private float groupWait;
    private float lastLure;
    private EnemyBrain? huntedShotgun;

    /// <summary>What a frame of fighting has found out before it decides where to stand and whether to shoot.</summary>
    private readonly record struct Engagement(
        EnemyBrain Target, Vector3 Point, Vector3 Eye, Weapons.Gun? Gun, float Distance, bool Reloading, bool Hurt, bool Close, bool BackingOff);

    /// <summary>The inventory slot the bot wants in hand now (it presses the slot's key).</summary>
    public int WantedSlot { get; private set; } = AutoplayGunnery.SniperSlot;

    /// <summary>True while the bot is walking at an enemy it has not been able to hurt for a while.</summary>
    public bool Pushing => stalemate.Pushing;

    /// <summary>The hunting walker's counters, for the log.</summary>
    public string HuntWalkInfo => $"{huntWalk.PlanCount} routes planned, stuck {huntWalk.StuckCount} times, {huntWalk.RouteInfo}";

    /// <summary>Scaled seconds since an enemy was last in sight.</summary>
    public float SecondsWithoutSight { get; private set; } = 999f;

    /// <summary>The shotgunners after the player.</summary>
    public AutoplayShotgunWatch Shotguns => shotguns;

    /// <summary>Times the bot pressed the grenade key.</summary>
    public int GrenadesThrown => grenades.Thrown;

    /// <summary>What the last grenade thrown went at, for the log.</summary>
    public string LastGrenadeReason => grenades.LastReason;

    /// <summary>Times the bot pressed bullet time.</summary>
    public int BulletTimePresses => bulletTime.Presses;

    /// <summary>True from health falling below <see cref="RecoverBelow"/> until it is back above <see cref="RecoveredAbove"/>.</summary>
    public bool Recovering { get; private set; }

    /// <summary>The cover point held now, if any.</summary>
    public ParaStrike.Shooter.Cover.CoverPoint? Cover => cover.Cover;

    /// <summary>Follows the health bar into and out of <see cref="Recovering"/>.</summary>
    public void WatchHealth(ShooterCharacter me)
    {
        float f = me.Health?.Fraction ?? 1f;
        if (f < RecoverBelow) Recovering = true;
        else if (f > RecoveredAbove) Recovering = false;
    }

    /// <summary>Turns crouching toward <paramref name="wanted"/> with the crouch key (a toggle).</summary>
    public void SetCrouch(AutoplayBot bot, PlayerInput input, bool wanted)
    {
        if (input.CrouchOn == wanted || crouchCooldown > 0f) return;
        bot.Tap(Key.C);
        crouchCooldown = 0.2f;
    }

    /// <summary>Counts the real-time cooldowns down.</summary>
    public void Tick(float realSeconds)
    {
        crouchCooldown -= realSeconds;
        reloadCooldown -= realSeconds;
        bulletTime.Tick(realSeconds);
        grenades.Tick(realSeconds);
        cover.Tick(realSeconds);
        sidestep.Tick(realSeconds);
    }

    /// <summary>Follows the shotgunners' distances; every frame on the ground, whatever else is done.</summary>
    public void Observe(AutoplayContext c) => shotguns.Update(c.Scout.Alive, c.Scout.Visible, c.Position, c.Seconds);

    /// <summary>Lets go of the cover point (the level moved on).</summary>
    public void LeaveCover(SceneObject me) => cover.Leave(me);

    /// <summary>Presses bullet time when it pays (see <see cref="AutoplayBulletTime"/>); true when pressed.</summary>
    public bool TryBulletTime(AutoplayContext c, SlowDownTime? button, int inSight) => bulletTime.TryPress(c, button, inSight);

    /// <summary>
    /// Runs out of the blast of the nearest grenade that will land close by, upright and without aiming (both
    /// slow a runner down). False when no grenade threatens.
    /// </summary>
    public bool Dodge(AutoplayContext c)
    {
        var me = c.Me;
        var bot = c.Bot;
        var pos = c.Position;
        Vector3? danger = null;
        float nearest = float.MaxValue;
        var live = c.Scout.Grenades;
        for (int i = 0; i < live.Count; i++)
        {
            var g = live[i];
            var landing = AutoplayScout.LandingPoint(g, pos.Y);
            float d = Flat(landing - pos);
            if (d < g.BlastRadius + 1.5f && d < nearest)
            {
                nearest = d;
                danger = landing;
            }
        }
        if (danger is not { } at) return false;
        var away = pos - at;
        away.Y = 0f;
        // Standing on it: any way out will do, across the line to the last target.
        if (away.LengthSquared() < 0.01f) away = AutoplayNavigator.Rotate(me.Transform.Forward, 90f);
        away = Vector3.Normalize(away);
        LeaveCover(me.Owner);
        SetCrouch(bot, c.Input, false);
        bot.Fire = false;
        bot.Aim = false;
        bot.Move = dodgeWalk.Steer(c.Engine, c.Self, pos, pos + away * 8f, c.Seconds);
        return true;
    }

    /// <summary>One frame of fighting with at least one enemy in sight. Returns the state it is in (fight or cover).</summary>
    public AutoplayState Fight(AutoplayContext c)
    {
        SecondsWithoutSight = 0f;
        groupWait = 0f;
        lastLure = 0f;
        var bot = c.Bot;
        var e = Engage(c);
        WantedSlot = AutoplayGunnery.SlotFor(c.Me, e.Target, e.Distance, e.BackingOff);
        WatchProgress(c.Scout, c.Seconds);

        bot.LookAt = e.Point;
        bot.Aim = true;
        bot.Move = Vector3.Zero;
        ChooseCover(c, e);
        var (state, crouch) = Stand(c, e);
        SetCrouch(bot, c.Input, crouch);
        // The hip view slides the lens between the shoulders instead of cutting across, so the aim can settle.
        if (bot.ShoulderSwinging) bot.Aim = false;

        // An empty magazine does not reload by itself unless the trigger is pulled.
        if (e.Gun != null && e.Gun.Ammo <= 0 && !e.Gun.IsReloading && reloadCooldown <= 0f)
        {
            bot.Tap(Key.R);
            reloadCooldown = 1f;
        }
        if (!crouch && grenades.Throw(c, stalled: stalemate.NoProgress > 6f, lineBlocked: sidestep.BlockedSeconds > 2f, Pushing))
        {
            bot.Fire = false;
            sidestep.Clear();
            return state;
        }
        Shoot(c, e, state, crouch);
        return state;
    }

    /// <summary>Picks the target and the point on it, and reads the gun, the health and who is close.</summary>
    private Engagement Engage(AutoplayContext c)
    {
        var me = c.Me;
        var scout = c.Scout;
        var pos = c.Position;
        int index = PickTarget(c, pos);
        target = scout.Visible[index];
        var eye = me.EyePosition;
        var lens = c.Bot.Camera?.Transform.Position ?? eye;
        var point = AutoplayGunnery.AimPoint(c.Engine, target, eye, lens, me.Mover, scout.VisiblePoints[index]);
        var gun = me.CurrentGun;
        bool reloading = gun != null && (gun.IsReloading || gun.Ammo <= 0);
        bool hurt = me.Health != null && me.Health.Fraction < HurtFraction;
        // Cover does not help against someone at arm's length or a shotgun closing in: stand and fight.
        bool close = IsClose(scout, pos);
        bool backingOff = AutoplayShotgunWatch.ShouldFallBack(shotguns.Coming, scout.InSightWithin(pos, OutOfReach, EnemyKind.Rifle));
        return new Engagement(target, point, eye, gun, Flat(point - pos), reloading, hurt, close, backingOff);
    }

    /// <summary>
    /// A careful player fights from cover whenever there is some: it pops up to shoot and ducks again, so no enemy
    /// gets to settle its aim. In the open only when the enemy is close, far off or out of reach: enemies open
    /// fire from no farther than their guns reach, and beyond it the sniper rifle shoots unanswered (walking in
    /// would only bring the bot into their reach).
    /// </summary>
    private void ChooseCover(AutoplayContext c, in Engagement e)
    {
        bool threatened = c.Scout.InSightWithin(c.Position, OutOfReach) > 0;
        WatchHealth(c.Me);
        bool hiding = e.Reloading || Recovering;
        bool want = !e.Close && (!Pushing || Recovering) && (hiding || e.Hurt || threatened);
        cover.Choose(c, e.Point, want, hiding, e.Hurt || Recovering, e.Close, Pushing);
    }

    /// <summary>Where to be this frame: at the cover point, hidden, backing away, down to reload, or walking at the enemy. Returns the state and whether to crouch.</summary>
    private (AutoplayState State, bool Crouch) Stand(AutoplayContext c, in Engagement e)
    {
        var bot = c.Bot;
        var pos = c.Position;
        if (cover.Cover != null) return (AutoplayState.Cover, cover.Hold(c, e.Gun, e.Reloading, e.Hurt, Recovering));
        // No cover to hold and the health low: get out of every enemy's sight and let it come back.
        if (Recovering && !e.Close && cover.Hide(c, out bool hidden)) return (AutoplayState.Cover, hidden);
        // A shotgun coming and no rifle to step into the open for: back away from it, still firing, so it has to
        // chase and fire from the hip.
        if (e.BackingOff && !Pushing)
        {
            shotguns.FallBack(c, aimed: !e.Reloading);
            return (AutoplayState.Fight, false);
        }
        if (e.Reloading && e.Close)
        {
            // Nothing to shoot with and someone close: back away while the magazine fills.
            var from = pos - e.Target.Transform.Position;
            from.Y = 0f;
            if (from.LengthSquared() > 1e-4f) bot.Move = backWalk.Steer(c.Engine, c.Self, pos, pos + Vector3.Normalize(from) * 6f, c.Seconds);
            bot.Aim = false;
            return (AutoplayState.Fight, false);
        }
        if (e.Reloading) return (AutoplayState.Cover, true);
        if (Pushing)
        {
            bot.Move = huntWalk.Steer(c.Engine, c.Self, pos, e.Target.Transform.Position, c.Seconds, 0.7f);
            // Pushing round an obstacle: run, and aim only once there is a line to shoot along.
            if (!AutoplayScout.IsShotClear(c.Engine, e.Eye, e.Point, c.Self)) bot.Aim = false;
        }
        return (AutoplayState.Fight, false);
    }

    /// <summary>
    /// Shoots only from an eye that sees the point, with the crosshair on it, in bursts short enough that the
    /// kick keeps the shots on the body; a blocked line sends the bot round the corner.
    /// </summary>
    private void Shoot(AutoplayContext c, in Engagement e, AutoplayState state, bool crouch)
    {
        var bot = c.Bot;
        bool clear = AutoplayScout.IsShotClear(c.Engine, e.Eye, e.Point, c.Self);
        bool onTarget = AutoplayGunnery.IsAimedAt(c.Engine, c.Me, e.Eye, c.Input.AimPoint, e.Point);
        // Over a shield or low cover only the head shows, and a round a hand off it is lost.
        bool head = e.Point.Y >= AutoplayScout.HeadPoint(e.Target).Y - 0.01f;
        bot.Fire = !e.Reloading && !crouch && clear && onTarget && AutoplayGunnery.IsSteady(e.Gun, Vector3.Distance(e.Eye, e.Point), head);
        // A push is for a line the bullets cannot pass: once there is one, stand so the spread settles.
        if (Pushing && clear && onTarget && !bot.Fire && cover.Cover == null) bot.Move = Vector3.Zero;
        // Backing away from a shotgun still some way off: stop for each burst (a gun on the move spreads too
        // wide to land there) and back away again while the kick settles. Up close every round lands anyway.
        if (e.BackingOff && !Pushing && e.Gun is { } gun && !e.Reloading && e.Distance > AutoplayShotgunWatch.StandToFireBeyond)
        {
            if (burstLeft <= 0f && gun.Recoil < BurstRecoil && clear && onTarget) burstLeft = BurstSeconds;
            if (burstLeft > 0f) bot.Move = Vector3.Zero;
            else bot.Fire = false;
            burstLeft -= c.Seconds;
        }
        else burstLeft = 0f;
        // The eyes' line blocked, or the lens's (the crosshair is on the target yet the shot would not land).
        bool blocked = !clear || (!onTarget && AutoplayGunnery.IsOnTarget(bot, e.Point));
        // A push walks its own route round the obstacle; backing away from a shotgun opens lines by itself.
        if (state == AutoplayState.Fight && !e.Reloading && !Pushing && !e.BackingOff && blocked) sidestep.Step(c, e.Point);
        else sidestep.Clear();
    }

    /// <summary>
    /// One frame with no enemy in sight: top up the magazine, stay in cover a moment if hurt, then go after
    /// the nearest enemy. Returns false when there is nobody left to hunt (the caller walks the route).
    /// </summary>
    public bool Hunt(AutoplayContext c, bool routeWaiting)
    {
        var me = c.Me;
        var bot = c.Bot;
        SecondsWithoutSight += c.Seconds;
        target = null;
        bot.Fire = false;
        bot.Aim = false;
        WatchProgress(c.Scout, c.Seconds);
        WantedSlot = AutoplayGunnery.SlotToTopUp(me);
        TopUp(bot, me);
        var gun = me.CurrentGun;
        bool reloading = gun != null && gun.IsReloading;
        var pos = c.Position;
        var nearest = c.Scout.NearestAlive(pos);
        if (nearest == null)
        {
            LeaveCover(me.Owner);
            SetCrouch(bot, c.Input, false);
            return false;
        }
        float distance = Flat(nearest.Transform.Position - pos);
        // Far-off enemies wait while there is a route to walk; the fight comes to the player soon enough.
        if (routeWaiting && distance > 30f)
        {
            SetCrouch(bot, c.Input, false);
            return false;
        }
        // A shotgun after the player is the one to watch for, even with another enemy nearer.
        // Once a shotgunner has been the quarry it stays so a little beyond the range that made it one: a hunt
        // whose route round a wall takes it across that line would otherwise swap quarries, and routes, for good.
        bool held = huntedShotgun != null && ReferenceEquals(shotguns.Nearest, huntedShotgun);
        float shotgunRange = AutoplayGunnery.ShotgunPriorityRange + (held ? QuarryHold : 0f);
        bool shotgunComing = shotguns.NearestDistance < shotgunRange;
        huntedShotgun = shotgunComing ? shotguns.Nearest : null;
        if (shotgunComing)
        {
            nearest = shotguns.Nearest!;
            distance = shotguns.NearestDistance;
        }
        bot.LookAt = nearest.Transform.Position + new Vector3(0f, 1.3f, 0f);
        WatchHealth(me);
        if (Recovering && !Pushing && shotguns.Coming == 0)
        {
            // Out of sight and hurt: stay out of sight (down, in cover if there is some) while health comes back.
            bot.Move = Vector3.Zero;
            bot.Aim = shotgunComing;
            SetCrouch(bot, c.Input, !shotgunComing);
            return true;
        }
        float waitFor = shotgunComing ? ShotgunWaitSeconds : HuntAfterSeconds;
        // One running in is met with the gun up where the player stands, however long since anyone was seen.
        bool rushing = shotgunComing && shotguns.ClosingOf(nearest) > AutoplayShotgunWatch.ClosingSpeed;
        if (reloading || ((rushing || SecondsWithoutSight < waitFor) && !Pushing))
        {
            Wait(c, nearest, distance, shotgunComing, reloading);
            return true;
        }
        // A group round a corner would all see the player at once as it walks in: let them come instead, one
        // by one, with the gun up, for a while (a group that stays put is gone after in the end).
        if (!Pushing && distance < GroupWaitRange && groupWait < GroupWaitSeconds && GroupAround(c.Scout, nearest, out var middle) >= GroupSize)
        {
            groupWait += c.Seconds;
            Wait(c, nearest, distance, shotgunComing, reloading);
            // Standing together out of sight within a throw: a grenade over whatever hides them.
            if (grenades.Throw(c, stalled: false, lineBlocked: false, pushing: false))
            {
                bot.Move = Vector3.Zero;
                return true;
            }
            // Close by, they would round the corner all at once within a shotgun's reach: give ground first, so
            // they show at a range where they can be taken one at a time.
            if (distance < GroupRoom && shotguns.Coming == 0)
            {
                var away = pos - middle;
                away.Y = 0f;
                if (away.LengthSquared() > 1e-4f)
                {
                    LeaveCover(me.Owner);
                    SetCrouch(bot, c.Input, false);
                    bot.Move = AutoplayShotgunWatch.FallBackHeading(c.Engine, c.Self, pos, Vector3.Normalize(away)) ?? Vector3.Zero;
                }
            }
            // One that stays put is drawn out with a shot it hears: it comes to look, through its own gate or
            // round its own corner, into the gun held up for it.
            else if (!reloading && groupWait - lastLure >= LureEvery && gun is { Ammo: > 0 })
            {
                lastLure = groupWait;
                bot.Fire = true;
            }
            bot.Aim = !reloading;
            return true;
        }
        LeaveCover(me.Owner);
        SetCrouch(bot, c.Input, false);
        bot.Move = huntWalk.Steer(c.Engine, c.Self, pos, nearest.Transform.Position, c.Seconds);
        // Near the quarry the gun is up, ready for the corner it comes round.
        bot.Aim = distance < 15f;
        return true;
    }

    /// <summary>Waits for an enemy out of sight to show: with the gun up for a shotgun, backing off from one heard close by behind a corner so it comes into sight with room to stop it.</summary>
    private void Wait(AutoplayContext c, EnemyBrain nearest, float distance, bool shotgunComing, bool reloading)
    {
        var bot = c.Bot;
        var pos = c.Position;
        bot.Aim = shotgunComing && !reloading;
        bot.Move = Vector3.Zero;
        if (shotguns.Coming > 0 || (shotgunComing && distance < ShotgunRoom))
        {
            // Running, the gun down, while it is still far enough to be aimed at once it shows.
            shotguns.FallBack(c, aimed: !reloading && distance < ShotgunRoom - 3f);
            LeaveCover(c.Me.Owner);
            SetCrouch(bot, c.Input, false);
            return;
        }
        SetCrouch(bot, c.Input, cover.Cover != null);
    }

    /// <summary>Feeds the stalemate watch the enemies' summed health (see <see cref="AutoplayStalemate"/>).</summary>
    private void WatchProgress(AutoplayScout scout, float seconds)
    {
        float sum = 0f;
        var alive = scout.Alive;
        for (int i = 0; i < alive.Count; i++) sum += alive[i].Character?.Health?.Current ?? 0f;
        stalemate.Watch(sum, alive.Count, SecondsWithoutSight, seconds);
    }

    /// <summary>Reloads a magazine that is less than two thirds full while nothing is in sight.</summary>
    public void TopUp(AutoplayBot bot, ShooterCharacter me)
    {
        var gun = me.CurrentGun;
        if (gun == null || gun.IsReloading || reloadCooldown > 0f || !AutoplayGunnery.WantsTopUp(gun)) return;
        bot.Tap(Key.R);
        reloadCooldown = 1f;
    }

    /// <summary>The living enemies within <see cref="GroupRadius"/> of <paramref name="quarry"/>, itself included, and their <paramref name="middle"/>.</summary>
    private static int GroupAround(AutoplayScout scout, EnemyBrain quarry, out Vector3 middle)
    {
        var sum = Vector3.Zero;
        int n = 0;
        var alive = scout.Alive;
        var at = quarry.Transform.Position;
        for (int i = 0; i < alive.Count; i++)
        {
            var p = alive[i].Transform.Position;
            if (Flat(p - at) >= GroupRadius) continue;
            sum += p;
            n++;
        }
        middle = n > 0 ? sum / n : at;
        return n;
    }

    /// <summary>True when an enemy in sight is within arm's length, or a shotgun or shield within a shotgun's reach.</summary>
    private static bool IsClose(AutoplayScout scout, Vector3 pos)
    {
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            float d = Flat(visible[i].Transform.Position - pos);
            // A shield walks up to a few metres and round any cover: it is fought standing, like a shotgun.
            if (d < CloseRange || (visible[i].Kind is EnemyKind.Shotgun or EnemyKind.Shield && d < AutoplayGunnery.ShotgunReach)) return true;
        }
        return false;
    }

    /// <summary>
    /// The enemy to shoot: the nearest in sight, with a shotgun within its reach counted as half as far (it
    /// kills fastest up close), and the enemy already engaged counted a little nearer so the aim does not hop;
    /// one whose point a round cannot reach (another's shield or body stands in the line) counts as much farther.
    /// </summary>
    private int PickTarget(AutoplayContext c, Vector3 pos)
    {
        var scout = c.Scout;
        var eye = c.Me.EyePosition;
        int best = 0;
        float bestScore = float.MaxValue;
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            var e = visible[i];
            float d = Flat(e.Transform.Position - pos);
            float score = d;
            // A shotgun is the one to stop before it closes in; it barely hurts from afar.
            if (e.Kind == EnemyKind.Shotgun && d < AutoplayGunnery.ShotgunPriorityRange) score *= 0.35f;
            // One coming in is the one to stop now, whoever else is about.
            if (e.Kind == EnemyKind.Shotgun && d < AutoplayShotgunWatch.FallBackRange) score *= 0.1f;
            if (ReferenceEquals(e, target)) score *= 0.8f;
            // One behind another's shield or a body is no target while someone else can be hit.
            if (visible.Count > 1 && !AutoplayGunnery.ShotReaches(c.Engine, eye, scout.VisiblePoints[i], c.Self, e)) score = score * 3f + 20f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
