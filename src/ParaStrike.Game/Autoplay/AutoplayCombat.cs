using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Player;
using Weapons = ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// How the bot fights, decided afresh every frame from what the scout sees: from low cover that hides it from
/// every enemy in sight, popping up for a shot or a burst and ducking again (so no enemy's aim settles), and
/// moving to other cover when an enemy sees into it; standing against a shotgun or shield close by; going
/// round the corner of whatever stops its shot; breaking contact to let its health come back once it runs
/// low; throwing grenades at shotguns still out of reach, shields, groups and enemies it cannot hurt;
/// reloading between fights; going after enemies it cannot see. Everything it does ends up as
/// <see cref="AutoplayBot"/> controls.
/// </summary>
public sealed class AutoplayCombat
{
    /// <summary>Below this health fraction the bot fights from cover only.</summary>
    public const float HurtFraction = 0.45f;

    /// <summary>Below this health fraction the bot breaks contact and lets its health come back (it does after a few seconds without a hit).</summary>
    public const float RecoverBelow = 0.65f;

    /// <summary>Recovering lasts until the health bar is back above this fraction.</summary>
    public const float RecoveredAbove = 0.9f;

    private const float PeekUpSeconds = 1.1f;
    private const float HurtPeekUpSeconds = 0.8f;
    /// <summary>Up this long after the shot before ducking, so the round is on its way.</summary>
    private const float ShotLeaveSeconds = 0.05f;
    private const float PeekDownSeconds = 1.0f;
    private const float CoverSearchCooldown = 1.5f;
    private const float CoverGiveUpSeconds = 6f;
    private const float HuntAfterSeconds = 1.5f;
    private const float ShotgunWaitSeconds = 6f;
    /// <summary>A shotgun heard nearer than this is backed away from until it shows.</summary>
    private const float ShotgunRoom = 12f;
    /// <summary>Enemies farther than this cannot shoot back (the longest enemy reach is 35 m), metres.</summary>
    private const float OutOfReach = 37f;
    private const float CloseRange = 6f;
    private const float ShotgunReach = 13f;
    /// <summary>A shotgun this near is backed away from while the bot keeps firing: its spread only kills up close.</summary>
    private const float KiteRange = 12f;
    private const float ShotgunPriorityRange = 26f;
    private const float BackOffRange = 12f;
    private const float ArmsLength = 4f;
    /// <summary>Within this the bot's own shotgun lands nearly every pellet.</summary>
    private const float PointBlank = 4.5f;
    /// <summary>Beyond this the sniper rifle's precision pays over the rifle's rate of fire.</summary>
    private const float LongShot = 24f;
    /// <summary>Beyond this a target that is not running in is taken with the sniper rifle.</summary>
    private const float MidShot = 12f;
    /// <summary>A grenade lands no nearer than this to the thrower (the blast reaches 5 m).</summary>
    private const float GrenadeMinRange = 7.5f;
    private const float GrenadeMaxRange = 24f;
    private const float GrenadeAimGiveUp = 1.2f;

    private readonly AutoplayNavigator coverWalk = new();
    private readonly AutoplayNavigator huntWalk = new();
    private readonly AutoplayNavigator dodgeWalk = new();
    private readonly AutoplayNavigator backWalk = new();
    private readonly AutoplayNavigator flankWalk = new();
    private readonly AutoplayNavigator hideWalk = new();
    private readonly List<Vector3> threats = new();
    private EnemyBrain? target;
    private CoverPoint? cover;
    private float coverSearchLeft;
    private float coverTravel;
    private float peekClock;
    private bool peekUp = true;
    private int peekAmmo;
    private float crouchCooldown;
    private float reloadCooldown;
    private float bulletTimeCooldown;
    private float blockedSeconds;
    private float strafeSide = 1f;
    private float nextSwap = 1.8f;
    private float spotSearchLeft;
    private float hideSearchLeft;
    private Vector3? hideAt;
    private Vector3? firingSpot;
    private float grenadeCooldown;
    private float grenadeAimSeconds;
    private int grenadeMisses;
    private Vector3? grenadeAt;
    private float chargedSeconds;

    /// <summary>Enemies this near count toward a crowd worth slowing time for, metres.</summary>
    private const float BulletTimeCrowdRange = 15f;
    /// <summary>Seconds a full charge waits for a crowd before it is spent on a single enemy.</summary>
    private const float BulletTimeHoldSeconds = 8f;

    /// <summary>Inventory slots of the two guns the bot uses.</summary>
    public const int RifleSlot = 2, SniperSlot = 3, ShotgunSlot = 4;

    /// <summary>Scaled seconds of fighting without anyone hurt after which the bot walks at the enemy until someone is.</summary>
    private const float StalemateSeconds = 15f;

    private float healthSeen;
    private float noProgress;
    private bool pushing;

    /// <summary>The inventory slot the bot wants in hand now (it presses the slot's key).</summary>
    public int WantedSlot { get; private set; } = SniperSlot;

    /// <summary>True while the bot is walking at an enemy it has not been able to hurt for a while.</summary>
    public bool Pushing => pushing;

    /// <summary>The hunting walker's counters, for the log.</summary>
    public string HuntWalkInfo => $"{huntWalk.PlanCount} routes planned, stuck {huntWalk.StuckCount} times, {huntWalk.RouteInfo}";

    /// <summary>Scaled seconds since an enemy was last in sight.</summary>
    public float SecondsWithoutSight { get; private set; } = 999f;

    /// <summary>Times the bot pressed the grenade key.</summary>
    public int GrenadesThrown { get; private set; }

    /// <summary>Times the bot pressed bullet time.</summary>
    public int BulletTimePresses { get; private set; }

    /// <summary>True from health falling below <see cref="RecoverBelow"/> until it is back above <see cref="RecoveredAbove"/>.</summary>
    public bool Recovering { get; private set; }

    /// <summary>Follows the health bar into and out of <see cref="Recovering"/>.</summary>
    public void WatchHealth(ShooterCharacter me)
    {
        float f = me.Health?.Fraction ?? 1f;
        if (f < RecoverBelow) Recovering = true;
        else if (f > RecoveredAbove) Recovering = false;
    }

    /// <summary>The cover point held now, if any.</summary>
    public CoverPoint? Cover => cover;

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
        bulletTimeCooldown -= realSeconds;
        grenadeCooldown -= realSeconds;
        coverSearchLeft -= realSeconds;
        spotSearchLeft -= realSeconds;
        hideSearchLeft -= realSeconds;
    }

    /// <summary>Lets go of the cover point (the level moved on).</summary>
    public void LeaveCover(SceneObject me)
    {
        cover?.Release(me);
        cover = null;
    }

    /// <summary>
    /// Presses bullet time when it is charged and usable and two or more enemies in sight are close, or a
    /// shotgun is; with a single enemy in sight and in range, only once the charge has sat unused a while.
    /// </summary>
    public bool TryBulletTime(AutoplayBot bot, Levels.SlowDownTime? bulletTime, int inSight, AutoplayScout scout, Vector3 pos, float seconds)
    {
        if (bulletTime == null || bulletTimeCooldown > 0f || Levels.SlowDownTime.slow || Levels.SlowDownTime.aim) return false;
        var button = bulletTime.slowmobutton;
        var meter = bulletTime.fillBar;
        if (button == null || meter == null || !button.IsUsable || meter.FillAmount < 1f)
        {
            chargedSeconds = 0f;
            return false;
        }
        chargedSeconds += seconds;
        bool crowd = scout.InSightWithin(pos, BulletTimeCrowdRange) >= 2 || NearestVisible(scout, pos, EnemyKind.Shotgun, KiteRange) != null;
        if (!crowd && (inSight < 1 || chargedSeconds < BulletTimeHoldSeconds)) return false;
        chargedSeconds = 0f;
        bot.Tap(Key.T);
        bulletTimeCooldown = 1f;
        BulletTimePresses++;
        return true;
    }

    /// <summary>
    /// Runs out of the blast of the nearest grenade that will land close by, upright and without aiming (both
    /// slow a runner down). False when no grenade threatens.
    /// </summary>
    public bool Dodge(EngineContext engine, AutoplayBot bot, ShooterCharacter me, PlayerInput input, AutoplayScout scout, float seconds)
    {
        var pos = me.Transform.Position;
        Vector3? danger = null;
        float nearest = float.MaxValue;
        var grenades = scout.Grenades;
        for (int i = 0; i < grenades.Count; i++)
        {
            var g = grenades[i];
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
        SetCrouch(bot, input, false);
        bot.Fire = false;
        bot.Aim = false;
        bot.Move = dodgeWalk.Steer(engine, me.Mover, pos, pos + away * 8f, seconds);
        return true;
    }

    /// <summary>One frame of fighting with at least one enemy in sight. Returns the state it is in (fight or cover).</summary>
    public AutoplayState Fight(EngineContext engine, AutoplayBot bot, ShooterCharacter me, PlayerInput input, AutoplayScout scout, float seconds)
    {
        SecondsWithoutSight = 0f;
        var pos = me.Transform.Position;
        int index = PickTarget(scout, pos);
        target = scout.Visible[index];
        var eye = me.EyePosition;
        var lens = bot.Camera?.Transform.Position ?? eye;
        var point = AimPoint(engine, target, eye, lens, me.Mover, scout.VisiblePoints[index]);
        var gun = me.CurrentGun;
        bool reloading = gun != null && (gun.IsReloading || gun.Ammo <= 0);
        bool hurt = me.Health != null && me.Health.Fraction < HurtFraction;
        float distance = Flat(point - pos);
        // Cover does not help against someone at arm's length or a shotgun closing in: stand and fight.
        bool close = IsClose(scout, pos);
        var shotgunner = NearestVisible(scout, pos, EnemyKind.Shotgun, KiteRange);
        bool backingOff = shotgunner != null && Flat(shotgunner.Transform.Position - pos) < BackOffRange;
        WantedSlot = SlotFor(me, target, distance, backingOff);
        WatchProgress(scout, seconds, fighting: true);

        bot.LookAt = point;
        bot.Aim = true;
        bot.Move = Vector3.Zero;
        // A careful player fights from cover whenever there is some: it pops up to shoot and ducks again, so
        // no enemy gets to settle its aim. In the open only when the enemy is far off or out of reach.
        // Enemies open fire from no farther than their guns reach: beyond it the sniper rifle shoots unanswered,
        // so the bot stands and shoots (walking in would only bring it into their reach).
        bool threatened = scout.InSightWithin(pos, OutOfReach) > 0;
        WatchHealth(me);
        bool hiding = reloading || Recovering;
        bool wantCover = !close && (!pushing || Recovering) && (hiding || hurt || threatened);
        ThreatEyes(scout);
        if (wantCover && coverSearchLeft <= 0f && (cover == null || !Holds(engine, cover, hiding)))
            FindCover(engine, me, point, hurt || Recovering, needShot: !hiding);
        if (cover != null && (close || (!wantCover && (pushing || Flat(cover.Position - pos) > 2f)))) LeaveCover(me.Owner);

        bool crouch = false;
        AutoplayState state = AutoplayState.Fight;
        if (cover != null)
        {
            state = AutoplayState.Cover;
            float away = Flat(cover.Position - pos);
            if (away > coverWalk.ArriveRadius)
            {
                // Run there upright; shoot on the way only if the gun is loaded.
                coverTravel += seconds;
                bot.Move = coverWalk.Steer(engine, me.Mover, pos, cover.Position, seconds);
                bot.Aim = !reloading && away < 4f;
                if (coverTravel > CoverGiveUpSeconds) GiveUpCover(me);
            }
            else
            {
                coverTravel = 0f;
                // Hurt badly: stay down out of sight until the health has come back.
                crouch = Recovering || !PeekCycle(seconds, hurt, gun) || reloading;
            }
        }
        else if (Recovering && !close && HideSpot(engine, me) is { } hide)
        {
            // No cover to hold and the health low: get out of every enemy's sight and let it come back.
            state = AutoplayState.Cover;
            bot.Aim = false;
            bot.Move = hideWalk.Steer(engine, me.Mover, pos, hide, seconds);
            crouch = Flat(hide - pos) < hideWalk.ArriveRadius;
        }
        else if (reloading && close)
        {
            // Nothing to shoot with and someone close: back away while the magazine fills.
            var from = pos - target.Transform.Position;
            from.Y = 0f;
            if (from.LengthSquared() > 1e-4f) bot.Move = backWalk.Steer(engine, me.Mover, pos, pos + Vector3.Normalize(from) * 6f, seconds);
            bot.Aim = false;
        }
        else if (reloading)
        {
            state = AutoplayState.Cover;
            crouch = true;
        }
        else if (backingOff && !pushing)
        {
            // A shotgun closing in is stopped standing: a gun on the move spreads too wide to land, and the
            // shotgun runs faster than a player backing away.
        }
        else if (pushing)
        {
            bot.Move = huntWalk.Steer(engine, me.Mover, pos, target.Transform.Position, seconds, 0.7f);
            // Pushing round an obstacle: run, and aim only once there is a line to shoot along.
            if (pushing && !AutoplayScout.IsShotClear(engine, eye, point, me.Mover)) bot.Aim = false;
        }
        SetCrouch(bot, input, crouch);
        // The hip view slides the lens between the shoulders instead of cutting across, so the aim can settle.
        if (bot.ShoulderSwinging) bot.Aim = false;

        // An empty magazine does not reload by itself unless the trigger is pulled.
        if (gun != null && gun.Ammo <= 0 && !gun.IsReloading && reloadCooldown <= 0f)
        {
            bot.Tap(Key.R);
            reloadCooldown = 1f;
        }
        if (!crouch && AimGrenade(engine, bot, me, input, scout, pos, seconds))
        {
            bot.Fire = false;
            blockedSeconds = 0f;
            return state;
        }
        // Shoot only from an eye that sees the point, with the crosshair on it, in bursts short enough that
        // the kick keeps the shots on the body.
        bool clear = AutoplayScout.IsShotClear(engine, eye, point, me.Mover);
        // The round flies from the eyes to the crosshair's point, not to the point picked on the target: beside a
        // prop's post or rail up close the two lines can pass on either side of it.
        bool onTarget = (ShotGoesTo(eye, input.AimPoint, point) && AutoplayScout.IsShotClear(engine, eye, input.AimPoint, me.Mover))
            || ShotHitsEnemy(engine, me, eye, input.AimPoint);
        // A shotgun running in is no target to wait on: a wider spread lands fewer rounds, but more of them in time.
        bool rushing = target.Kind == EnemyKind.Shotgun && distance < ShotgunPriorityRange;
        bot.Fire = !reloading && !crouch && clear && onTarget && IsSteady(gun, Vector3.Distance(eye, point), rushing);
        // A wall corner or a body (the dead ones stop bullets too) in the eyes' line, or the lens's: step
        // sideways until both clear.
        // A push walks its own route round the obstacle.
        // A push is for a line the bullets cannot pass: once there is one, stand so the spread settles.
        if (pushing && clear && onTarget && !bot.Fire && cover == null) bot.Move = Vector3.Zero;
        if (state == AutoplayState.Fight && !reloading && !pushing && (!clear || (!onTarget && LensBlocked(bot, point)))) Sidestep(engine, bot, me, point, seconds);
        else blockedSeconds = 0f;
        return state;
    }

    /// <summary>The nearest enemy of <paramref name="kind"/> in sight within <paramref name="range"/> metres, or null.</summary>
    private static EnemyBrain? NearestVisible(AutoplayScout scout, Vector3 pos, EnemyKind kind, float range)
    {
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
            if (visible[i].Kind == kind && Flat(visible[i].Transform.Position - pos) < range) return visible[i];
        return null;
    }

    /// <summary>
    /// Grenades go where bullets do badly: at a shotgun closing in (led by its run), at two or more enemies
    /// standing together, or at an enemy nobody has hurt for a while (down behind cover). The throw goes to
    /// the crosshair's point, so the bot turns the view onto the spot and presses the grenade key once the
    /// crosshair rests there and not on something near the player. True while a throw is being lined up.
    /// </summary>
    private bool AimGrenade(EngineContext engine, AutoplayBot bot, ShooterCharacter me, PlayerInput input, AutoplayScout scout, Vector3 pos, float seconds)
    {
        if (grenadeAt is not { } spot)
        {
            // With a shotgun in its reach every moment goes to shooting it: lining a throw up takes too long.
            if (grenadeCooldown > 0f || me.Grenades <= 0 || NearestVisible(scout, pos, EnemyKind.Shotgun, ShotgunReach + 1f) != null
                || GrenadeSpot(scout, pos) is not { } found) return false;
            grenadeAt = spot = found;
            grenadeAimSeconds = 0f;
        }
        grenadeAimSeconds += seconds;
        bot.LookAt = spot;
        bot.Aim = true;
        var aim = input.AimPoint;
        float reach = Flat(aim - pos);
        if (reach >= GrenadeMinRange - 1f && Flat(aim - spot) < 2.5f && ArcClear(engine, me, aim))
        {
            bot.Tap(Key.G);
            GrenadesThrown++;
            grenadeMisses = 0;
            grenadeAt = null;
            grenadeCooldown = 4f;
            return true;
        }
        if (grenadeAimSeconds > GrenadeAimGiveUp)
        {
            // A throw that cannot be lined up from here will not be next time either: wait longer each time.
            grenadeAt = null;
            grenadeMisses++;
            grenadeCooldown = MathF.Min(12f, 2f * grenadeMisses);
            return false;
        }
        return true;
    }

    /// <summary>
    /// True when a grenade thrown at <paramref name="target"/> would not meet the world before it is well away
    /// from the thrower: one that strikes a wall or a cover's lip close by falls at the thrower's feet.
    /// </summary>
    private static bool ArcClear(EngineContext engine, ShooterCharacter me, Vector3 target)
    {
        var t = me.Transform;
        var from = t.Position + new Vector3(0f, 1.4f, 0f) + t.Forward * 0.4f + t.Right * 0.25f;
        var gravity = new Vector3(0f, -9.81f, 0f);
        var v = Weapons.Grenade.LaunchVelocity(from, target, gravity);
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (speed < 1e-3f) return false;
        float flight = Flat(target - from) / speed;
        const int Steps = 10;
        var prev = from;
        for (int i = 1; i <= Steps; i++)
        {
            float time = flight * i / Steps;
            var p = from + v * time + 0.5f * gravity * time * time;
            var span = p - prev;
            float len = span.Length();
            if (len > 1e-3f && engine.Physics.Raycast(prev, span / len, len, out var hit, AutoplayScout.SightMask, false, me.Mover))
                return Flat(hit.Point - t.Position) >= GrenadeMinRange - 1f;
            prev = p;
        }
        return true;
    }

    /// <summary>Where a grenade would do the most now (see <see cref="AimGrenade"/>), or null.</summary>
    private Vector3? GrenadeSpot(AutoplayScout scout, Vector3 pos)
    {
        var alive = scout.Alive;
        Vector3? best = null;
        int bestScore = 0;
        for (int i = 0; i < alive.Count; i++)
        {
            var e = alive[i];
            var at = e.Transform.Position;
            float d = Flat(at - pos);
            if (d < GrenadeMinRange || d > GrenadeMaxRange) continue;
            int near = 0;
            for (int j = 0; j < alive.Count; j++)
                if (j != i && Flat(alive[j].Transform.Position - at) < 4f) near++;
            int score = 0;
            if (near >= 1) score = 2 + near;
            if (e.Kind == EnemyKind.Shotgun && d < 22f) score = Math.Max(score, 3);
            // Bullets from the front end on a shield; the blast reaches round it.
            if (e.Kind == EnemyKind.Shield && d < 20f) score = Math.Max(score, 2);
            if (pushing || (noProgress > 6f && (!IsVisible(scout, e) || blockedSeconds > 2f))) score = Math.Max(score, 1);
            if (score <= bestScore) continue;
            var spot = at;
            if (e.Kind == EnemyKind.Shotgun && e.Character is { } c)
            {
                // It runs at the player while the grenade flies: throw where it will be.
                spot += c.Transform.Forward * (c.MoveSpeed * 0.8f);
                var from = spot - pos;
                from.Y = 0f;
                float len = from.Length();
                if (len < GrenadeMinRange) spot = len > 1e-3f ? pos + from / len * GrenadeMinRange : at;
            }
            spot.Y = at.Y + 0.2f;
            bestScore = score;
            best = spot;
        }
        return best;
    }

    private static bool IsVisible(AutoplayScout scout, EnemyBrain e)
    {
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
            if (ReferenceEquals(visible[i], e)) return true;
        return false;
    }

    /// <summary>True when an enemy in sight is within arm's length, or a shotgun or shield within a shotgun's reach.</summary>
    private static bool IsClose(AutoplayScout scout, Vector3 pos)
    {
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            float d = Flat(visible[i].Transform.Position - pos);
            // A shield walks up to a few metres and round any cover: it is fought standing, like a shotgun.
            if (d < CloseRange || (visible[i].Kind is EnemyKind.Shotgun or EnemyKind.Shield && d < ShotgunReach)) return true;
        }
        return false;
    }

    /// <summary>
    /// Where on <paramref name="enemy"/> to put the crosshair: the first of chest, upper chest, head and crown that
    /// both the eyes and the lens see (the lens sits higher and behind, so over low cover its ray can meet
    /// the cover's top where the eyes clear it). The scout's point when none is clear to both.
    /// </summary>
    private static Vector3 AimPoint(EngineContext engine, EnemyBrain enemy, Vector3 eye, Vector3 lens, Collider? self, Vector3 fallback)
    {
        var feet = enemy.Transform.Position;
        var c = enemy.Character;
        bool crouched = c is { IsCrouching: true };
        bool shield = enemy.Kind == EnemyKind.Shield;
        var head = AutoplayScout.HeadPoint(enemy);
        for (int i = shield ? 2 : 0; i < 4; i++)
        {
            var p = i switch
            {
                0 => feet + new Vector3(0f, crouched ? 0.75f : 1.25f, 0f),
                1 => feet + new Vector3(0f, crouched ? 0.9f : 1.45f, 0f),
                2 => head,
                _ => AutoplayScout.CrownPoint(enemy),
            };
            if (i == 3 && Vector3.DistanceSquared(p, eye) > 15f * 15f) break;
            if (AutoplayScout.IsShotClear(engine, eye, p, self) && AutoplayScout.IsShotClear(engine, lens, p, self)) return p;
        }
        return fallback;
    }

    /// <summary>
    /// The eyes see the target but the crosshair's line, which starts at the lens over the shoulder, meets a
    /// corner or wall beside the player: step sideways until it clears, trying the other side after a while.
    /// </summary>
    private void Sidestep(EngineContext engine, AutoplayBot bot, ShooterCharacter me, Vector3 point, float seconds)
    {
        // What blocks the lens's line while the eyes see is on the lens's shoulder: step the other way first.
        if (blockedSeconds <= 0f)
        {
            strafeSide = -LensSide(bot);
            nextSwap = 1.8f;
            firingSpot = null;
            spotSearchLeft = 0f;
        }
        blockedSeconds += seconds;
        if (blockedSeconds < 0.1f && Flat(point - me.Transform.Position) >= ArmsLength) return;
        if (blockedSeconds > nextSwap)
        {
            strafeSide = -strafeSide;
            nextSwap += 1.8f;
        }
        var to = point - me.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        var ahead = Vector3.Normalize(to);
        var right = AutoplayNavigator.Rotate(ahead, 90f);
        // Side steps have not opened the line: go round the corner to a place that sees the enemy, or, with
        // none near, back off until a grenade can be thrown over whatever is in the way.
        if (blockedSeconds > 1.5f)
        {
            if (spotSearchLeft <= 0f)
            {
                spotSearchLeft = 1f;
                firingSpot = AutoplayCover.FiringSpot(engine, me.Transform.Position, point, CloseRange, me.Mover);
            }
            if (firingSpot is { } spot && Flat(spot - me.Transform.Position) > 0.5f)
            {
                bot.Move = flankWalk.Steer(engine, me.Mover, me.Transform.Position, spot, seconds);
                return;
            }
            if (me.Grenades > 0 && to.Length() < GrenadeMinRange + 1.5f)
            {
                bot.Move = -ahead;
                return;
            }
        }
        // At arm's length round a corner a side step hardly turns the line; backing off opens it.
        bot.Move = to.Length() < ArmsLength ? right * (0.4f * strafeSide) - ahead * 0.9f : right * (0.8f * strafeSide);
    }

    /// <summary>+1 when the lens sits right of the view's pivot (the camera may swap shoulders beside a wall), −1 when left.</summary>
    private static float LensSide(AutoplayBot bot)
    {
        var cam = bot.Camera;
        if (cam == null) return 1f;
        float yaw = cam.Yaw * (MathF.PI / 180f);
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        return Vector3.Dot(cam.Transform.Position - cam.Pivot, right) >= 0f ? 1f : -1f;
    }

    /// <summary>True when the crosshair is roughly on the target direction (so a missed line is a blocked lens, not a turning view).</summary>
    private static bool LensBlocked(AutoplayBot bot, Vector3 point) => IsOnTarget(bot, point);

    /// <summary>
    /// True when a shot now — from the eyes toward the point the crosshair's ray found — passes within a body's
    /// width of <paramref name="point"/> and does not stop at something in front of it.
    /// </summary>
    private static bool ShotGoesTo(Vector3 eye, Vector3 aimPoint, Vector3 point)
    {
        var toAim = aimPoint - eye;
        var toTarget = point - eye;
        float aimLength = toAim.Length(), distance = toTarget.Length();
        if (aimLength < 1e-3f || distance < 1e-3f) return false;
        if (aimLength < distance - 0.7f) return false;
        var dir = toAim / aimLength;
        float along = Vector3.Dot(toTarget, dir);
        if (along <= 0f) return false;
        float miss = (toTarget - dir * along).Length();
        return miss < 0.4f + distance * 0.01f;
    }

    /// <summary>
    /// True when a shot now, from the eyes toward the crosshair's point, would first meet a living enemy's body
    /// (any enemy will do: the crosshair may be on a different part of the body, or on another enemy).
    /// </summary>
    private static bool ShotHitsEnemy(EngineContext engine, ShooterCharacter me, Vector3 eye, Vector3 aimPoint)
    {
        var span = aimPoint - eye;
        float length = span.Length();
        if (length < 1e-3f) return false;
        if (!engine.Physics.Raycast(eye, span / length, length + 0.5f, out var hit, ~0, false, me.Mover)) return false;
        var owner = hit.Collider.Owner;
        if (owner.GetComponent<Weapons.ShotBlocker>() != null) return false;
        return owner.GetComponentInParent<EnemyBrain>() is { IsDead: false };
    }

    /// <summary>
    /// One frame with no enemy in sight: top up the magazine, stay in cover a moment if hurt, then go after
    /// the nearest enemy. Returns false when there is nobody left to hunt (the caller walks the route).
    /// </summary>
    public bool Hunt(EngineContext engine, AutoplayBot bot, ShooterCharacter me, PlayerInput input, AutoplayScout scout, float seconds,
        bool routeWaiting)
    {
        SecondsWithoutSight += seconds;
        target = null;
        bot.Fire = false;
        bot.Aim = false;
        WatchProgress(scout, seconds, fighting: false);
        WantedSlot = SlotToTopUp(me);
        TopUp(bot, me);
        var gun = me.CurrentGun;
        bool reloading = gun != null && gun.IsReloading;
        var nearest = scout.NearestAlive(me.Transform.Position);
        if (nearest == null)
        {
            LeaveCover(me.Owner);
            SetCrouch(bot, input, false);
            return false;
        }
        var pos = me.Transform.Position;
        float distance = Flat(nearest.Transform.Position - pos);
        // Far-off enemies wait while there is a route to walk; the fight comes to the player soon enough.
        if (routeWaiting && distance > 30f)
        {
            SetCrouch(bot, input, false);
            return false;
        }
        bot.LookAt = nearest.Transform.Position + new Vector3(0f, 1.3f, 0f);
        WatchHealth(me);
        // A shotgun is met standing with the gun up, not round a corner at arm's length: it comes to the player.
        bool shotgunComing = nearest.Kind == EnemyKind.Shotgun && distance < ShotgunPriorityRange && nearest.State is not (EnemyState.Idle or EnemyState.Patrol);
        if (Recovering && !pushing && !(shotgunComing && distance < ShotgunRoom))
        {
            // Out of sight and hurt: stay out of sight (down, in cover if there is some) while health comes back.
            bot.Move = Vector3.Zero;
            bot.Aim = shotgunComing;
            SetCrouch(bot, input, !shotgunComing);
            return true;
        }
        float waitFor = shotgunComing ? ShotgunWaitSeconds : HuntAfterSeconds;
        if (reloading || (SecondsWithoutSight < waitFor && !pushing))
        {
            bot.Aim = shotgunComing && !reloading;
            bot.Move = Vector3.Zero;
            // Heard close by behind a corner: back off, so it comes into sight with room to stop it.
            if (shotgunComing && distance < ShotgunRoom)
            {
                var away = pos - nearest.Transform.Position;
                away.Y = 0f;
                if (away.LengthSquared() > 1e-4f)
                    bot.Move = backWalk.Steer(engine, me.Mover, pos, pos + Vector3.Normalize(away) * 6f, seconds);
                LeaveCover(me.Owner);
                SetCrouch(bot, input, false);
                return true;
            }
            SetCrouch(bot, input, cover != null);
            return true;
        }
        LeaveCover(me.Owner);
        SetCrouch(bot, input, false);
        bot.Move = huntWalk.Steer(engine, me.Mover, pos, nearest.Transform.Position, seconds);
        return true;
    }

    /// <summary>
    /// The sniper rifle when one shot of it kills the target (it is precise and gives the enemy the least time
    /// to shoot back); otherwise the rifle, whose first rounds bring the target into the sniper's reach. The
    /// other gun while one is empty or reloading.
    /// </summary>
    private static int SlotFor(ShooterCharacter me, EnemyBrain target, float distance, bool kiting)
    {
        var sniper = GunIn(me, SniperSlot);
        var rifle = GunIn(me, RifleSlot);
        if (sniper == null || rifle == null) return me.SelectedWeapon;
        var shotgun = GunIn(me, ShotgunSlot);
        float health = target.Character?.Health?.Current ?? float.MaxValue;
        bool sniperReady = sniper.Ammo > 0 && !sniper.IsReloading;
        bool rifleReady = rifle.Ammo > 0 && !rifle.IsReloading;
        // A rifle put away stops reloading and stays empty: it reloads in hand (from cover), unless a shotgun
        // is already in reach and something has to fire now.
        bool emergency = target.Kind == EnemyKind.Shotgun && distance < ShotgunReach;
        if (me.SelectedWeapon == RifleSlot && !rifleReady && !emergency) return RifleSlot;
        // Up close the rifle's stream outguns a pump's one blast in 0.8 s, and needs no change of gun; the
        // shotgun is for when the rifle is empty.
        if (distance < PointBlank && !rifleReady && shotgun != null && shotgun.Ammo > 0 && !shotgun.IsReloading) return ShotgunSlot;
        if (distance < PointBlank && rifleReady) return RifleSlot;
        // Backing away spreads the sniper's shot wide, so it waits for a standing shot at range.
        bool standingShot = !kiting && distance >= KiteRange;
        // A shield leaves only the head: the rifle's spread spends most rounds on the shield's edge.
        bool shield = target.Kind == EnemyKind.Shield && distance >= PointBlank;
        // Past mid range two sniper rounds land sooner than the rifle's six or seven, whose kick keeps pausing
        // the bursts; a shotgun running in is a moving target, met with the rifle's stream.
        bool steadyTarget = target.Kind != EnemyKind.Shotgun && standingShot && distance >= MidShot;
        // Changing guns costs shots: a loaded gun in hand that does the job is kept (the rifle short of long
        // range, the sniper rifle on anything but a shotgun running in).
        bool shotgunIn = target.Kind == EnemyKind.Shotgun && distance < ShotgunPriorityRange;
        if (me.SelectedWeapon == RifleSlot && rifleReady && distance <= LongShot && !shield) return RifleSlot;
        if (me.SelectedWeapon == SniperSlot && sniperReady && !shotgunIn && distance >= MidShot * 0.75f) return SniperSlot;
        if (sniperReady && (distance > LongShot || shield || steadyTarget || (standingShot && health <= sniper.Damage) || !rifleReady)) return SniperSlot;
        return rifleReady ? RifleSlot : me.SelectedWeapon;
    }

    /// <summary>Between fights: the gun that needs a reload (a gun put away stops reloading), the rifle first, else the sniper rifle.</summary>
    private static int SlotToTopUp(ShooterCharacter me)
    {
        var sniper = GunIn(me, SniperSlot);
        var rifle = GunIn(me, RifleSlot);
        if (sniper == null || rifle == null) return me.SelectedWeapon;
        // The rifle first: it is the gun for whatever comes running.
        if (rifle.Ammo < rifle.MagazineSize * 2 / 3) return RifleSlot;
        if (sniper.Ammo < sniper.MagazineSize) return SniperSlot;
        if (GunIn(me, ShotgunSlot) is { } shotgun && shotgun.Ammo < shotgun.MagazineSize / 2) return ShotgunSlot;
        return SniperSlot;
    }

    private static Weapons.Gun? GunIn(ShooterCharacter me, int slot) =>
        slot <= me.Weapons.Count ? me.Weapons[slot - 1].GetComponent<Weapons.Gun>() : null;

    /// <summary>
    /// Watches the enemies' health: after <see cref="StalemateSeconds"/> of fighting in which nobody was hurt
    /// (both sides behind cover, or a line the bullets cannot pass), the bot walks at the enemy for a while.
    /// </summary>
    private void WatchProgress(AutoplayScout scout, float seconds, bool fighting)
    {
        float sum = 0f;
        var alive = scout.Alive;
        for (int i = 0; i < alive.Count; i++) sum += alive[i].Character?.Health?.Current ?? 0f;
        // Only time spent fighting counts: a walk or a wait between waves is no stalemate, and a push carried
        // into the next wave walks the bot at enemies it could shoot from where it stands.
        if (sum < healthSeen - 0.01f) noProgress = 0f;
        else if (fighting) noProgress += seconds;
        healthSeen = sum;
        // Push until someone gets hurt again.
        pushing = noProgress > StalemateSeconds && alive.Count > 0;
    }

    /// <summary>Reloads a magazine that is less than two thirds full while nothing is in sight.</summary>
    public void TopUp(AutoplayBot bot, ShooterCharacter me)
    {
        var gun = me.CurrentGun;
        if (gun == null || gun.IsReloading || reloadCooldown > 0f) return;
        if (gun.Ammo >= (gun.MagazineSize > 6 ? gun.MagazineSize * 2 / 3 : gun.MagazineSize)) return;
        bot.Tap(Key.R);
        reloadCooldown = 1f;
    }

    /// <summary>True when the gun's spread now keeps a shot within a body's width at <paramref name="distance"/> (or close to its best).</summary>
    private static bool IsSteady(Weapons.Gun? gun, float distance, bool rushing = false)
    {
        if (gun == null) return false;
        // Up close a body fills the spread of any gun; a shotgun's cone is its point.
        if (distance < PointBlank || (gun.Pellets > 1 && distance < PointBlank + 1.5f)) return true;
        // Against a shotgun running in, fewer shots land but every one counts more than waiting for the kick to settle.
        float allowed = MathF.Max(MathF.Atan2(rushing ? 0.65f : 0.4f, MathF.Max(distance, 0.1f)) * (180f / MathF.PI), gun.AimSpread + 0.6f);
        return gun.CurrentSpread() <= allowed;
    }

    /// <summary>True while the crosshair's ray passes close enough to <paramref name="point"/> to hit it.</summary>
    private static bool IsOnTarget(AutoplayBot bot, Vector3 point)
    {
        var cam = bot.Camera;
        if (cam == null) return false;
        var from = cam.Transform.Position;
        var to = point - from;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        var forward = cam.Transform.Forward;
        float along = Vector3.Dot(to, forward);
        if (along <= 0f) return false;
        float miss = (to - forward * along).Length();
        return miss < 0.35f + distance * 0.01f;
    }

    /// <summary>
    /// The enemy to shoot: the nearest in sight, with a shotgun within its reach counted as half as far (it
    /// kills fastest up close), and the enemy already engaged counted a little nearer so the aim does not hop.
    /// </summary>
    private int PickTarget(AutoplayScout scout, Vector3 pos)
    {
        int best = 0;
        float bestScore = float.MaxValue;
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            var e = visible[i];
            float d = Flat(e.Transform.Position - pos);
            float score = d;
            // A shotgun is the one to stop before it closes in; it barely hurts from afar.
            if (e.Kind == EnemyKind.Shotgun && d < ShotgunPriorityRange) score *= 0.35f;
            if (ReferenceEquals(e, target)) score *= 0.8f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>Up for a burst, then down (up for less when hurt); true while up.</summary>
    /// <summary>
    /// Up for a shot, then down: the enemies' aim settles the longer they track the player, and starts over
    /// each time it ducks. A slow gun (the sniper rifle) ducks right after its shot; a fast one fires a burst
    /// for the whole time up (shorter when hurt).
    /// </summary>
    private bool PeekCycle(float seconds, bool hurt, Weapons.Gun? gun)
    {
        peekClock += seconds;
        bool slowGun = gun != null && gun.FireInterval >= 0.5f;
        if (peekUp && slowGun && gun!.Ammo < peekAmmo && peekClock >= ShotLeaveSeconds) peekClock = float.MaxValue;
        if (peekClock >= (peekUp ? (hurt ? HurtPeekUpSeconds : PeekUpSeconds) : PeekDownSeconds))
        {
            peekClock = 0f;
            peekUp = !peekUp;
            peekAmmo = gun?.Ammo ?? 0;
        }
        return peekUp;
    }

    /// <summary>A place out of every enemy's sight to recover in (searched a few times a second), or null.</summary>
    private Vector3? HideSpot(EngineContext engine, ShooterCharacter me)
    {
        if (hideSearchLeft > 0f) return hideAt;
        hideSearchLeft = 0.5f;
        hideAt = AutoplayCover.HidingSpot(engine, me.Transform.Position, threats, me.Mover);
        return hideAt;
    }

    /// <summary>The eyes of the enemies in sight, for the cover checks.</summary>
    private void ThreatEyes(AutoplayScout scout)
    {
        threats.Clear();
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
            threats.Add(visible[i].Character?.EyePosition ?? visible[i].Transform.Position + new Vector3(0f, 1.6f, 0f));
    }

    /// <summary>
    /// Takes the nearest low cover that hides from every enemy in sight and lets the target be shot over it;
    /// a held cover an enemy now sees into is swapped for the next, or given up when there is none.
    /// </summary>
    /// <summary>True while <paramref name="held"/> still serves: no enemy in sight sees into it, and it can be shot from unless only hiding.</summary>
    private bool Holds(EngineContext engine, CoverPoint held, bool hiding) =>
        (hiding || held.Height == CoverHeight.Low)
        && AutoplayCover.Exposed(engine, held.Position, held.Height == CoverHeight.Low ? AutoplayCover.CrouchedEye : AutoplayCover.StandingEye, threats) == 0;

    private void FindCover(EngineContext engine, ShooterCharacter me, Vector3 target, bool hurt, bool needShot)
    {
        coverSearchLeft = CoverSearchCooldown;
        var finder = CoverFinder.For(engine);
        finder.ScanScene();
        var found = AutoplayCover.Pick(engine, finder.Points, me.Owner, me.Transform.Position, threats, target, hurt ? 16f : 12f, me.Mover, needShot);
        if (ReferenceEquals(found, cover)) return;
        LeaveCover(me.Owner);
        if (found == null || !found.TryOccupy(me.Owner)) return;
        cover = found;
        coverTravel = 0f;
        coverWalk.Reset();
        peekUp = false;
        peekClock = 0f;
    }

    private void GiveUpCover(ShooterCharacter me)
    {
        LeaveCover(me.Owner);
        coverSearchLeft = CoverSearchCooldown * 2f;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
