using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Keeps count of the shotgunners that are after the player, seen or only heard: how far each is and how fast it
/// closes in. A shotgun opens fire from 14 m and lands nearly every pellet from 4 m, where it stops to fire
/// aimed; one kept on the run fires from the hip and most of its pellets go wide. One inside
/// <see cref="RangeFor"/> that is coming is backed away from, along the freest line away from all of them.
/// </summary>
public sealed class AutoplayShotgunWatch
{
    /// <summary>A shotgunner nearer than this that is coming is backed away from, metres (it opens fire from 14 m).</summary>
    public const float FallBackRange = 13f;

    /// <summary>Nearer than this a shotgunner is backed away from even while it stands, metres.</summary>
    public const float HoldOffRange = 8f;

    /// <summary>
    /// Farther than this a shotgunner backed away from is fired at standing, in bursts, metres; nearer, the bot keeps
    /// moving while it fires: a shotgun lands most of its blast on a player standing still within this.
    /// </summary>
    public const float StandToFireBeyond = 9f;

    /// <summary>Closing faster than this counts as coming, metres per second.</summary>
    public const float ClosingSpeed = 0.5f;

    /// <summary>How far ahead a line to back along must be free, metres.</summary>
    private const float FreeLine = 3f;

    private static readonly float[] Turns = { 0f, 30f, -30f, 60f, -60f, 90f, -90f };

    private readonly Dictionary<EnemyBrain, Track> tracks = new();
    private readonly List<EnemyBrain> gone = new();

    private sealed class Track
    {
        public float Distance;
        public float Closing;
        public bool Fresh;
    }

    /// <summary>The nearest shotgunner after the player, or null.</summary>
    public EnemyBrain? Nearest { get; private set; }

    /// <summary>Metres to <see cref="Nearest"/> (flat), or infinity.</summary>
    public float NearestDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>How many rushers threaten now (see <see cref="Threatens"/>).</summary>
    public int Coming { get; private set; }

    /// <summary>The flat direction away from the threatening rushers, the nearer weighing more; zero when none threatens.</summary>
    public Vector3 Away { get; private set; }

    /// <summary>
    /// True when a shotgunner <paramref name="distance"/> metres off, closing at <paramref name="closing"/> m/s, is
    /// to be backed away from; one standing still only when near and in sight (<paramref name="seen"/>): one
    /// waiting behind a wall is no reason to leave cover.
    /// </summary>
    public static bool Threatens(float distance, float closing, bool seen, float range = FallBackRange) =>
        distance < range && (closing > ClosingSpeed || (seen && distance < HoldOffRange));

    /// <summary>
    /// How near a rusher of <paramref name="kind"/> may come before it is backed away from: a shotgun from where it
    /// opens fire. A shield walks in behind its shield whatever the player does: backing away only drags the fight
    /// into the open, so it is met where the player stands. Zero for kinds that are not backed away from.
    /// </summary>
    public static float RangeFor(EnemyKind kind) => kind == EnemyKind.Shotgun ? FallBackRange : 0f;

    /// <summary>
    /// True when backing away is worth it: a rifleman with a line to the player (<paramref name="riflesInSight"/>)
    /// would shoot the player in the open while it backs off, so then the player stays where it is.
    /// </summary>
    public static bool ShouldFallBack(int coming, int riflesInSight) => coming > 0 && riflesInSight == 0;

    /// <summary>Brings the distances and closing speeds up to date; <paramref name="seconds"/> is the scaled frame time.</summary>
    public void Update(IReadOnlyList<EnemyBrain> alive, IReadOnlyList<EnemyBrain> visible, Vector3 pos, float seconds)
    {
        Nearest = null;
        NearestDistance = float.PositiveInfinity;
        Coming = 0;
        var away = Vector3.Zero;
        foreach (var t in tracks.Values) t.Fresh = false;
        for (int i = 0; i < alive.Count; i++)
        {
            var e = alive[i];
            float range = RangeFor(e.Kind);
            if (range <= 0f || e.IsDead || e.State is EnemyState.Idle or EnemyState.Patrol) continue;
            var to = e.Transform.Position - pos;
            to.Y = 0f;
            float d = to.Length();
            if (!tracks.TryGetValue(e, out var track))
            {
                track = new Track { Distance = d };
                tracks[e] = track;
            }
            if (seconds > 1e-5f)
            {
                // Smoothed over a few tenths of a second: the walk of a body bobs from frame to frame.
                float speed = (track.Distance - d) / seconds;
                float k = MathF.Min(1f, seconds / 0.3f);
                track.Closing += (speed - track.Closing) * k;
            }
            track.Distance = d;
            track.Fresh = true;
            if (e.Kind == EnemyKind.Shotgun && d < NearestDistance)
            {
                NearestDistance = d;
                Nearest = e;
            }
            if (!Threatens(d, track.Closing, Contains(visible, e), range)) continue;
            Coming++;
            if (d > 1e-3f) away -= to / (d * d);
        }
        gone.Clear();
        foreach (var (e, t) in tracks)
            if (!t.Fresh) gone.Add(e);
        foreach (var e in gone) tracks.Remove(e);
        Away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
    }

    private static bool Contains(IReadOnlyList<EnemyBrain> list, EnemyBrain e)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], e)) return true;
        return false;
    }

    /// <summary>Metres per second <paramref name="e"/> closes in (0 when it is not tracked).</summary>
    public float ClosingOf(EnemyBrain e) => tracks.TryGetValue(e, out var t) ? t.Closing : 0f;

    /// <summary>Backs away from the shotgunners coming, along the freest line; stands when every line is blocked.</summary>
    public void FallBack(AutoplayContext c, bool aimed)
    {
        var away = Away;
        if (away == Vector3.Zero && Nearest is { } near)
        {
            away = c.Position - near.Transform.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f) away = Vector3.Normalize(away);
        }
        c.Bot.Aim = aimed;
        c.Bot.Move = FallBackHeading(c.Engine, c.Self, c.Position, away) ?? Vector3.Zero;
    }

    /// <summary>
    /// The heading nearest <paramref name="away"/> (turned by up to 90°) along which a body walks freely for a few
    /// metres from <paramref name="from"/>; null when every one of them is blocked (back to a wall: stand and fight).
    /// </summary>
    public static Vector3? FallBackHeading(EngineContext engine, Collider? self, Vector3 from, Vector3 away)
    {
        if (away.LengthSquared() < 1e-6f) return null;
        for (int i = 0; i < Turns.Length; i++)
        {
            var dir = AutoplayNavigator.Rotate(away, Turns[i]);
            if (AutoplayNavigator.IsClear(engine, self, from, dir, FreeLine)) return dir;
        }
        return null;
    }
}
