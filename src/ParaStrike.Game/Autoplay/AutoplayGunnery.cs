using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using Weapons = ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The bot's firing decisions, from what is true this frame only: which gun to hold, where on the target to put
/// the crosshair, and whether a shot now would land (the crosshair on the target, its line clear, the spread
/// settled enough).
/// </summary>
public static class AutoplayGunnery
{
    /// <summary>Inventory slots of the guns the bot uses.</summary>
    public const int RifleSlot = 2, SniperSlot = 3, ShotgunSlot = 4;

    /// <summary>Within this a shotgun's spread lands, metres.</summary>
    public const float ShotgunReach = 13f;

    /// <summary>A shotgun this near is backed away from while the bot keeps firing: its spread only kills up close.</summary>
    public const float KiteRange = 12f;

    /// <summary>A shotgun nearer than this is the target to stop first.</summary>
    public const float ShotgunPriorityRange = 26f;

    /// <summary>Within this the bot's own shotgun lands nearly every pellet.</summary>
    public const float PointBlank = 4.5f;

    /// <summary>How far off the point a shot may stray and still land: on a body, on a head; metres.</summary>
    private const float BodyHalfWidth = 0.3f, HeadHalfSize = 0.13f;

    /// <summary>Beyond this a shield's head is smaller than the rifle's spread, metres.</summary>
    private const float ShieldRifleRange = 16f;

    /// <summary>Beyond this the sniper rifle's precision pays over the rifle's rate of fire.</summary>
    private const float LongShot = 24f;

    /// <summary>Beyond this a target that is not running in is taken with the sniper rifle.</summary>
    private const float MidShot = 12f;

    /// <summary>
    /// The sniper rifle when one shot of it kills the target (it is precise and gives the enemy the least time
    /// to shoot back); otherwise the rifle, whose first rounds bring the target into the sniper's reach. The
    /// other gun while one is empty or reloading.
    /// </summary>
    public static int SlotFor(ShooterCharacter me, EnemyBrain target, float distance, bool kiting)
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
        // A shield's head beyond mid range is smaller than the rifle's spread: the sniper rifle reloads in hand
        // (from cover) rather than the rifle spending a magazine on the shield's rim.
        if (target.Kind == EnemyKind.Shield && distance > ShieldRifleRange && !sniperReady && sniper.Ammo < sniper.MagazineSize) return SniperSlot;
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
    public static int SlotToTopUp(ShooterCharacter me)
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

    /// <summary>True when the magazine in hand is low enough to top up between fights (two thirds of a big one, any round of a small one).</summary>
    public static bool WantsTopUp(Weapons.Gun gun) =>
        gun.Ammo < (gun.MagazineSize > 6 ? gun.MagazineSize * 2 / 3 : gun.MagazineSize);

    private static float Degrees(float halfSize, float distance) => MathF.Atan2(halfSize, distance) * (180f / MathF.PI);

    private static Weapons.Gun? GunIn(ShooterCharacter me, int slot) =>
        slot <= me.Weapons.Count ? me.Weapons[slot - 1].GetComponent<Weapons.Gun>() : null;

    /// <summary>
    /// True when a shot now lands often enough to fire it rather than wait for the kick to settle. On a body the
    /// choice is all or nothing: where even the gun's widest spread lands as many rounds a second as a settled
    /// one, it fires at will; otherwise it waits for the spread to settle right down (a pause costs the kick's
    /// hold however short it is, so half-settled shots are the worst of both). A head (<paramref name="head"/>:
    /// the point is the head, as on a shield carrier, whose shield stops a round a hand low and whose
    /// background takes one a hand high) always waits for a spread within its size.
    /// </summary>
    public static bool IsSteady(Weapons.Gun? gun, float distance, bool head = false)
    {
        if (gun == null) return false;
        // Up close a body fills the spread of any gun; a shotgun's cone is its point.
        if ((distance < PointBlank && !head) || (gun.Pellets > 1 && distance < PointBlank + 1.5f)) return true;
        float d = MathF.Max(distance, 0.1f);
        float spread = gun.CurrentSpread();
        if (head) return spread <= MathF.Max(Degrees(HeadHalfSize, d), gun.AimSpread * 1.1f);
        float widest = spread - gun.Recoil + gun.RecoilMax;
        if (BodyShare(widest, d) >= FireAtWillShare(gun)) return true;
        return spread <= MathF.Max(Degrees(BodyHalfWidth, d), gun.AimSpread + 0.6f);
    }

    /// <summary>
    /// The share of rounds that must land for firing at will to land as many a second as settled shots: settled,
    /// the gun fires once per kick's hold and recovery (or per interval, if that is longer).
    /// </summary>
    public static float FireAtWillShare(Weapons.Gun gun)
    {
        float interval = MathF.Max(gun.FireInterval, 1e-3f);
        float settle = gun.RecoilRecovery > 0f ? Weapons.Gun.RecoilHold + gun.RecoilKick / gun.RecoilRecovery : float.MaxValue;
        return interval / MathF.Max(interval, settle);
    }

    /// <summary>
    /// The share of rounds fired into a cone of <paramref name="spread"/> degrees that land within a body's width
    /// at <paramref name="distance"/> (the cone's disc against an upright strip; a body is taller than the disc).
    /// </summary>
    public static float BodyShare(float spread, float distance)
    {
        float radius = distance * MathF.Tan(spread * (MathF.PI / 180f));
        if (radius <= BodyHalfWidth) return 1f;
        float k = BodyHalfWidth / radius;
        return 2f / MathF.PI * (MathF.Asin(k) + k * MathF.Sqrt(1f - k * k));
    }

    /// <summary>
    /// True when a shot now lands on the target: the line from the eyes to the crosshair's point passes within a
    /// body's width of <paramref name="point"/> and nothing stops it first, or that line meets a living enemy.
    /// </summary>
    public static bool IsAimedAt(EngineContext engine, ShooterCharacter me, Vector3 eye, Vector3 aimPoint, Vector3 point) =>
        // The round flies from the eyes to the crosshair's point, not to the point picked on the target: beside a
        // prop's post or rail up close the two lines can pass on either side of it.
        (ShotGoesTo(eye, aimPoint, point) && AutoplayScout.IsShotClear(engine, eye, aimPoint, me.Mover))
        || ShotHitsEnemy(engine, me, eye, aimPoint);

    /// <summary>True while the crosshair's ray passes close enough to <paramref name="point"/> to hit it (so a missed line is a blocked lens, not a turning view).</summary>
    public static bool IsOnTarget(AutoplayBot bot, Vector3 point)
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
    /// Where on <paramref name="enemy"/> to put the crosshair: the first of chest, upper chest, head and crown that
    /// both the eyes and the lens see (the lens sits higher and behind, so over low cover its ray can meet
    /// the cover's top where the eyes clear it). The scout's point when none is clear to both.
    /// </summary>
    public static Vector3 AimPoint(EngineContext engine, EnemyBrain enemy, Vector3 eye, Vector3 lens, Collider? self, Vector3 fallback)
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

    /// <summary>True when a round from <paramref name="eye"/> toward <paramref name="point"/> meets nothing before <paramref name="enemy"/> (no wall, shield or other body).</summary>
    public static bool ShotReaches(EngineContext engine, Vector3 eye, Vector3 point, Collider? self, EnemyBrain enemy)
    {
        if (Vector3.Distance(eye, point) < 0.3f) return true;
        return !FirstHit(engine, eye, point, 0.3f, self, out var body) || ReferenceEquals(body, enemy);
    }

    /// <summary>
    /// True when a shot now, from the eyes toward the crosshair's point, would first meet a living enemy's body
    /// (any enemy will do: the crosshair may be on a different part of the body, or on another enemy).
    /// </summary>
    private static bool ShotHitsEnemy(EngineContext engine, ShooterCharacter me, Vector3 eye, Vector3 aimPoint)
    {
        if (Vector3.Distance(eye, aimPoint) < 1e-3f) return false;
        return FirstHit(engine, eye, aimPoint, 0.5f, me.Mover, out var body) && body is { IsDead: false };
    }

    /// <summary>
    /// What a round from <paramref name="from"/> toward <paramref name="to"/> (and <paramref name="past"/> metres on)
    /// meets first: false when nothing; else the enemy whose body it is, null for the world or a carried shield.
    /// </summary>
    private static bool FirstHit(EngineContext engine, Vector3 from, Vector3 to, float past, Collider? self, out EnemyBrain? body)
    {
        var span = to - from;
        float length = span.Length();
        body = null;
        if (!engine.Physics.Raycast(from, span / length, length + past, out var hit, ~0, false, self)) return false;
        var owner = hit.Collider.Owner;
        if (owner.GetComponent<Weapons.ShotBlocker>() == null) body = owner.GetComponentInParent<EnemyBrain>();
        return true;
    }
}
