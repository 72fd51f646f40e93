using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Player;
using Weapons = ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// How the bot fights, decided afresh every frame from what the scout sees: stand, aim and fire at the nearest
/// enemy in sight; run to cover and crouch while reloading or when badly hurt, and once hurt pop up from cover
/// in short bursts; reload between fights; go after enemies it cannot see. Everything it does ends up as
/// <see cref="AutoplayBot"/> controls.
/// </summary>
public sealed class AutoplayCombat
{
    /// <summary>Below this health fraction the bot fights from cover only.</summary>
    public const float HurtFraction = 0.45f;

    private const float PeekUpSeconds = 1.1f;
    private const float PeekDownSeconds = 0.9f;
    private const float CoverSearchCooldown = 1.5f;
    private const float CoverGiveUpSeconds = 6f;
    private const float HuntAfterSeconds = 1.5f;
    private const float AdvanceBeyond = 38f;

    private readonly AutoplayNavigator coverWalk = new();
    private readonly AutoplayNavigator huntWalk = new();
    private readonly AutoplayNavigator dodgeWalk = new();
    private EnemyBrain? target;
    private CoverPoint? cover;
    private float coverSearchLeft;
    private float coverTravel;
    private float peekClock;
    private bool peekUp = true;
    private float crouchCooldown;
    private float reloadCooldown;
    private float bulletTimeCooldown;
    private float blockedSeconds;
    private float strafeSide = 1f;

    /// <summary>Scaled seconds since an enemy was last in sight.</summary>
    public float SecondsWithoutSight { get; private set; } = 999f;

    /// <summary>Times the bot pressed bullet time.</summary>
    public int BulletTimePresses { get; private set; }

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
        coverSearchLeft -= realSeconds;
    }

    /// <summary>Lets go of the cover point (the level moved on).</summary>
    public void LeaveCover(SceneObject me)
    {
        cover?.Release(me);
        cover = null;
    }

    /// <summary>Presses bullet time when it is charged and usable and at least two enemies are in sight.</summary>
    public bool TryBulletTime(AutoplayBot bot, Levels.SlowDownTime? bulletTime, int inSight)
    {
        if (bulletTime == null || inSight < 2 || bulletTimeCooldown > 0f || Levels.SlowDownTime.slow) return false;
        var button = bulletTime.slowmobutton;
        var meter = bulletTime.fillBar;
        if (button == null || meter == null || !button.IsUsable || meter.FillAmount < 1f) return false;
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
        int index = PickTarget(scout);
        target = scout.Visible[index];
        var point = scout.VisiblePoints[index];
        var pos = me.Transform.Position;
        var gun = me.CurrentGun;
        bool reloading = gun != null && (gun.IsReloading || gun.Ammo <= 0);
        bool hurt = me.Health != null && me.Health.Fraction < HurtFraction;

        bot.LookAt = point;
        bot.Aim = true;
        bot.Move = Vector3.Zero;
        bool wantCover = reloading || hurt;
        if (wantCover && cover == null && coverSearchLeft <= 0f) FindCover(engine, me, target.Character?.EyePosition ?? point);
        if (!wantCover && cover != null && Flat(cover.Position - pos) > 2f) LeaveCover(me.Owner);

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
                crouch = reloading || (hurt && !PeekCycle(seconds));
            }
        }
        else if (reloading)
        {
            state = AutoplayState.Cover;
            crouch = true;
        }
        else if (Flat(point - pos) > AdvanceBeyond)
        {
            bot.Move = huntWalk.Steer(engine, me.Mover, pos, point, seconds, 0.7f);
        }
        SetCrouch(bot, input, crouch);

        // An empty magazine does not reload by itself unless the trigger is pulled.
        if (gun != null && gun.Ammo <= 0 && !gun.IsReloading && reloadCooldown <= 0f)
        {
            bot.Tap(Key.R);
            reloadCooldown = 1f;
        }
        // Shoot only from an eye that sees the point, with the crosshair on it, in bursts short enough that
        // the kick keeps the shots on the body.
        var eye = me.EyePosition;
        bool clear = AutoplayScout.IsClear(engine, eye, point);
        bool onTarget = ShotGoesTo(eye, input.AimPoint, point);
        bot.Fire = !reloading && !crouch && clear && onTarget && IsSteady(gun, Vector3.Distance(eye, point));
        if (state == AutoplayState.Fight && !reloading && clear && !onTarget && LensBlocked(bot, point)) Sidestep(bot, me, point, seconds);
        else blockedSeconds = 0f;
        return state;
    }

    /// <summary>
    /// The eyes see the target but the crosshair's line, which starts at the lens over the shoulder, meets a
    /// corner or wall beside the player: step sideways until it clears, trying the other side after a while.
    /// </summary>
    private void Sidestep(AutoplayBot bot, ShooterCharacter me, Vector3 point, float seconds)
    {
        blockedSeconds += seconds;
        if (blockedSeconds < 0.3f) return;
        if (blockedSeconds > 1.8f)
        {
            blockedSeconds = 0.3f;
            strafeSide = -strafeSide;
        }
        var to = point - me.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        var right = AutoplayNavigator.Rotate(Vector3.Normalize(to), 90f);
        bot.Move = right * (0.8f * strafeSide);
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
        if (reloading || SecondsWithoutSight < HuntAfterSeconds)
        {
            bot.Move = Vector3.Zero;
            SetCrouch(bot, input, cover != null);
            return true;
        }
        LeaveCover(me.Owner);
        SetCrouch(bot, input, false);
        bot.Move = huntWalk.Steer(engine, me.Mover, pos, nearest.Transform.Position, seconds);
        return true;
    }

    /// <summary>Reloads a magazine that is less than two thirds full while nothing is in sight.</summary>
    public void TopUp(AutoplayBot bot, ShooterCharacter me)
    {
        var gun = me.CurrentGun;
        if (gun == null || gun.IsReloading || reloadCooldown > 0f || gun.Ammo >= gun.MagazineSize * 2 / 3) return;
        bot.Tap(Key.R);
        reloadCooldown = 1f;
    }

    /// <summary>True when the gun's spread now keeps a shot within a body's width at <paramref name="distance"/> (or close to its best).</summary>
    private static bool IsSteady(Weapons.Gun? gun, float distance)
    {
        if (gun == null) return false;
        float allowed = MathF.Max(MathF.Atan2(0.4f, MathF.Max(distance, 0.1f)) * (180f / MathF.PI), gun.AimSpread + 0.6f);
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

    private int PickTarget(AutoplayScout scout)
    {
        // Stay on the enemy already engaged while it is in sight.
        for (int i = 0; i < scout.Visible.Count; i++)
            if (ReferenceEquals(scout.Visible[i], target)) return i;
        return 0;
    }

    /// <summary>Up for a burst, then down; true while up.</summary>
    private bool PeekCycle(float seconds)
    {
        peekClock += seconds;
        if (peekClock >= (peekUp ? PeekUpSeconds : PeekDownSeconds))
        {
            peekClock = 0f;
            peekUp = !peekUp;
        }
        return peekUp;
    }

    private void FindCover(EngineContext engine, ShooterCharacter me, Vector3 threat)
    {
        coverSearchLeft = CoverSearchCooldown;
        var finder = CoverFinder.For(engine);
        finder.ScanScene();
        var found = finder.FindCover(new CoverRequest(me.Owner, me.Transform.Position, threat, 14f, 12f, 3f, 60f));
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
