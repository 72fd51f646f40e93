using System.Numerics;
using ParaStrike.Engine.Input;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using Weapons = ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The bot's grenades. They go where bullets do badly: at a shotgun closing in (led by its run), at two or more
/// enemies standing together, at a shield (the blast reaches round it), or at an enemy nobody has hurt for a
/// while (down behind cover). The throw goes to the crosshair's point, so the bot turns the view onto the spot
/// and presses the grenade key once the crosshair rests there and the arc clears what is near the player.
/// </summary>
public sealed class AutoplayGrenadier
{
    /// <summary>A grenade lands no nearer than this to the thrower (the blast reaches 5 m).</summary>
    public const float MinRange = 7.5f;
    private const float MaxRange = 24f;
    private const float AimGiveUp = 1.2f;
    /// <summary>A throw at a shotgunner is given up sooner: it keeps running while the crosshair chases its spot.</summary>
    private const float ShotgunAimGiveUp = 0.5f;

    private float cooldown;
    private float aimSeconds;
    private int misses;
    private Vector3? aimAt;
    private bool aimAtShotgun;
    private string aimReason = "";

    /// <summary>Times the bot pressed the grenade key.</summary>
    public int Thrown { get; private set; }

    /// <summary>What the last grenade thrown went at, for the log.</summary>
    public string LastReason { get; private set; } = "";

    /// <summary>Counts the real-time cooldown down.</summary>
    public void Tick(float realSeconds) => cooldown -= realSeconds;

    /// <summary>
    /// Lines up and throws a grenade when one pays (see the class). <paramref name="stalled"/>: nobody has been
    /// hurt for a while, so an enemy out of sight (or, with <paramref name="lineBlocked"/>, any enemy: the
    /// bullets' line has been blocked a while) is worth one; <paramref name="pushing"/>: the bot is walking at
    /// enemies it could not hurt, and any will do. True while a throw is being lined up (or was just thrown).
    /// </summary>
    public bool Throw(AutoplayContext c, bool stalled, bool lineBlocked, bool pushing)
    {
        var me = c.Me;
        var bot = c.Bot;
        var pos = c.Position;
        // With a shotgun in its reach every moment goes to shooting it: lining a throw up takes too long.
        bool shotgunInReach = c.Scout.InSightOfKind(pos, EnemyKind.Shotgun, AutoplayGunnery.ShotgunReach + 1f) != null;
        if (aimAt is not { } spot)
        {
            if (cooldown > 0f || me.Grenades <= 0 || shotgunInReach
                || Spot(c.Scout, pos, stalled, lineBlocked, pushing, out aimAtShotgun, out aimReason) is not { } found) return false;
            aimAt = spot = found;
            aimSeconds = 0f;
        }
        aimSeconds += c.Seconds;
        bot.LookAt = spot;
        bot.Aim = true;
        var aim = c.Input.AimPoint;
        float reach = Flat(aim - pos);
        if (reach >= MinRange - 1f && Flat(aim - spot) < 2.5f && ArcClear(c, me, aim))
        {
            bot.Tap(Key.G);
            Thrown++;
            LastReason = aimReason;
            misses = 0;
            aimAt = null;
            cooldown = 4f;
            return true;
        }
        if (!KeepsLiningUp(aimSeconds, aimAtShotgun, shotgunInReach))
        {
            // A throw that cannot be lined up from here will not be next time either: wait longer each time.
            aimAt = null;
            misses++;
            cooldown = MathF.Min(12f, 2f * misses);
            return false;
        }
        return true;
    }

    /// <summary>
    /// True while a throw <paramref name="seconds"/> in the lining up is still worth it: not once a shotgun has come
    /// within its reach, and not past the give-up time, shorter for a throw at a shotgunner (<paramref name="atShotgun"/>).
    /// </summary>
    public static bool KeepsLiningUp(float seconds, bool atShotgun, bool shotgunInReach) =>
        !shotgunInReach && seconds <= (atShotgun ? ShotgunAimGiveUp : AimGiveUp);

    /// <summary>
    /// True when a grenade thrown at <paramref name="target"/> would not meet the world before it is well away
    /// from the thrower: one that strikes a wall or a cover's lip close by falls at the thrower's feet.
    /// </summary>
    private static bool ArcClear(AutoplayContext c, ShooterCharacter me, Vector3 target)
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
            if (len > 1e-3f && c.Engine.Physics.Raycast(prev, span / len, len, out var hit, AutoplayScout.SightMask, false, me.Mover))
                return Flat(hit.Point - t.Position) >= MinRange - 1f;
            prev = p;
        }
        return true;
    }

    /// <summary>
    /// Where a grenade would do the most now, or null; <paramref name="atShotgun"/>: the spot leads a shotgunner;
    /// <paramref name="reason"/>: what it goes at, for the log.
    /// </summary>
    private static Vector3? Spot(AutoplayScout scout, Vector3 pos, bool stalled, bool lineBlocked, bool pushing, out bool atShotgun, out string reason)
    {
        atShotgun = false;
        reason = "";
        var alive = scout.Alive;
        Vector3? best = null;
        int bestScore = 0;
        for (int i = 0; i < alive.Count; i++)
        {
            var e = alive[i];
            var at = e.Transform.Position;
            float d = Flat(at - pos);
            if (d < MinRange || d > MaxRange) continue;
            int near = 0;
            for (int j = 0; j < alive.Count; j++)
                if (j != i && Flat(alive[j].Transform.Position - at) < 4f) near++;
            int score = 0;
            if (near >= 1) score = 2 + near;
            if (e.Kind == EnemyKind.Shotgun && d < 22f) score = Math.Max(score, 3);
            // Bullets from the front end on a shield; the blast reaches round it.
            if (e.Kind == EnemyKind.Shield && d < 20f) score = Math.Max(score, 2);
            if (pushing || (stalled && (!IsVisible(scout, e) || lineBlocked))) score = Math.Max(score, 1);
            if (score <= bestScore) continue;
            reason = Reason(score, near, e.Kind, d);
            var spot = at;
            if (e.Kind == EnemyKind.Shotgun && e.Character is { } ch)
            {
                // It runs at the player while the grenade flies: throw where it will be.
                spot += ch.Transform.Forward * (ch.MoveSpeed * 0.8f);
                var from = spot - pos;
                from.Y = 0f;
                float len = from.Length();
                if (len < MinRange) spot = len > 1e-3f ? pos + from / len * MinRange : at;
            }
            spot.Y = at.Y + 0.2f;
            atShotgun = e.Kind == EnemyKind.Shotgun;
            bestScore = score;
            best = spot;
        }
        return best;
    }

    /// <summary>Which rule gave <paramref name="score"/> to an enemy of <paramref name="kind"/> <paramref name="distance"/> metres off with <paramref name="near"/> others by it.</summary>
    private static string Reason(int score, int near, EnemyKind kind, float distance)
    {
        if (near >= 1 && score == 2 + near) return $"{near + 1} together at {distance:0} m";
        if (score == 3) return $"a shotgun at {distance:0} m";
        if (score == 2) return $"a shield at {distance:0} m";
        return $"a {kind.ToString().ToLowerInvariant()} at {distance:0} m in a stalemate";
    }

    private static bool IsVisible(AutoplayScout scout, EnemyBrain e)
    {
        var visible = scout.Visible;
        for (int i = 0; i < visible.Count; i++)
            if (ReferenceEquals(visible[i], e)) return true;
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
