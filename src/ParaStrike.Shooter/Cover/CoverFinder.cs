using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Cover;

/// <summary>
/// Every enabled <see cref="CoverPoint"/> of one engine, and the search for a good one. A search scores the
/// points with cheap distance and facing tests first and casts rays only for the few best, so it costs a
/// handful of rays and allocates nothing.
/// <para>
/// Level pieces mark their cover with child objects named <see cref="LowSpotName"/> or
/// <see cref="HighSpotName"/>; <see cref="ScanScene"/> gives those a <see cref="CoverPoint"/>.
/// </para>
/// </summary>
public sealed class CoverFinder
{
    /// <summary>Name of a child object that marks a low cover spot (hides a crouching character).</summary>
    public const string LowSpotName = "CoverSpot.Low";
    /// <summary>Name of a child object that marks a high cover spot (hides a standing character).</summary>
    public const string HighSpotName = "CoverSpot.High";

    /// <summary>How many of the best-scored points get the ray tests.</summary>
    private const int Shortlist = 6;

    /// <summary>Cover must face the threat at least this much (cosine of the angle between them).</summary>
    private const float MinFacing = 0.5f;

    private readonly EngineContext engine;
    private readonly List<CoverPoint> points = new();
    private readonly CoverPoint?[] bestPoints = new CoverPoint?[Shortlist];
    private readonly float[] bestScores = new float[Shortlist];
    private long lastScanFrame = -1;

    private CoverFinder(EngineContext engine) { this.engine = engine; }

    /// <summary>The finder of <paramref name="engine"/> (made on first use).</summary>
    public static CoverFinder For(EngineContext engine) => engine.Registry.GetOrAdd(static e => new CoverFinder(e));

    /// <summary>The enabled cover points, in the order they became enabled.</summary>
    public IReadOnlyList<CoverPoint> Points => points;

    internal void Add(CoverPoint point)
    {
        if (!points.Contains(point)) points.Add(point);
    }

    internal void Remove(CoverPoint point) => points.Remove(point);

    /// <summary>
    /// Gives every object named <see cref="LowSpotName"/> or <see cref="HighSpotName"/> that has no
    /// <see cref="CoverPoint"/> yet a matching one. Runs at most once a frame; returns how many it added.
    /// </summary>
    public int ScanScene()
    {
        long frame = engine.Time.FrameCount;
        if (frame == lastScanFrame) return 0;
        lastScanFrame = frame;
        var objects = engine.Graph.Objects;
        int added = 0;
        int count = objects.Count;
        for (int i = 0; i < count && i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            bool low = o.Name == LowSpotName;
            if (!low && o.Name != HighSpotName) continue;
            if (o.GetComponent<CoverPoint>() != null) continue;
            var point = new CoverPoint { Height = low ? CoverHeight.Low : CoverHeight.High };
            o.AddComponent(point);
            added++;
        }
        return added;
    }

    /// <summary>
    /// The best free point for the request that hides from the threat, preferring one reachable in a straight
    /// line; null when none qualifies. The caller still has to occupy it
    /// (<see cref="CoverPoint.TryOccupy"/>).
    /// </summary>
    public CoverPoint? FindCover(in CoverRequest request)
    {
        int listed = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!p.IsFreeFor(request.Asker)) continue;
            float score = Score(p, request);
            if (float.IsNaN(score)) continue;
            listed = Insert(p, score, listed);
        }

        // Prefer a point in a straight run; one behind an obstacle is still worth walking round to.
        var ignore = request.Asker.GetComponent<CharacterMover>();
        CoverPoint? found = null;
        CoverPoint? roundabout = null;
        for (int i = 0; i < listed; i++)
        {
            var p = bestPoints[i]!;
            bestPoints[i] = null;
            if (found != null || !IsProtected(p, request.Threat)) continue;
            if (IsReachable(request.From, p.Position, ignore)) found = p;
            else roundabout ??= p;
        }
        return found ?? roundabout;
    }

    /// <summary>True when something other than a character blocks the line from <paramref name="threat"/> to the point's head height.</summary>
    public bool IsProtected(CoverPoint point, Vector3 threat) => IsLineBlocked(threat, point.HeadPoint);

    /// <summary>True when a wall, crate or similar (not a character) stands between the two points.</summary>
    public bool IsLineBlocked(Vector3 from, Vector3 to)
    {
        var span = to - from;
        float distance = span.Length();
        if (distance < 1e-3f) return false;
        var dir = span / distance;
        var origin = from;
        float left = distance;
        // Characters are no cover: look past up to a few of them.
        for (int i = 0; i < 4; i++)
        {
            if (!engine.Physics.Raycast(origin, dir, left, out var hit)) return false;
            if (!IsCharacter(hit.Collider)) return hit.Distance < left - 0.05f;
            float skip = hit.Distance + 0.05f;
            origin += dir * skip;
            left -= skip;
            if (left <= 0.05f) return false;
        }
        return false;
    }

    /// <summary>Distance from the threat in the preferred band, and facing it; NaN when the point does not qualify.</summary>
    private static float Score(CoverPoint p, in CoverRequest r)
    {
        var pos = p.Position;
        var travel = pos - r.From;
        travel.Y = 0f;
        float travelDistance = travel.Length();
        if (travelDistance > r.SearchRadius) return float.NaN;
        var toThreat = r.Threat - pos;
        toThreat.Y = 0f;
        float threatDistance = toThreat.Length();
        if (threatDistance < r.MinThreatDistance || threatDistance > r.MaxThreatDistance || threatDistance < 1e-3f) return float.NaN;
        if (Vector3.Dot(p.Facing, toThreat / threatDistance) < MinFacing) return float.NaN;
        return travelDistance + 0.5f * MathF.Abs(threatDistance - r.PreferredThreatDistance);
    }

    /// <summary>Keeps the shortlist sorted by score (lowest first); returns its new length.</summary>
    private int Insert(CoverPoint p, float score, int listed)
    {
        int at = listed;
        while (at > 0 && bestScores[at - 1] > score) at--;
        if (at >= Shortlist) return listed;
        int last = Math.Min(listed, Shortlist - 1);
        for (int j = last; j > at; j--)
        {
            bestPoints[j] = bestPoints[j - 1];
            bestScores[j] = bestScores[j - 1];
        }
        bestPoints[at] = p;
        bestScores[at] = score;
        return Math.Min(listed + 1, Shortlist);
    }

    /// <summary>A body-sized sphere can travel in a straight line from <paramref name="from"/> to <paramref name="to"/> at waist height.</summary>
    private bool IsReachable(Vector3 from, Vector3 to, Collider? ignore)
    {
        var lift = new Vector3(0f, 0.7f, 0f);
        var span = to - from;
        span.Y = 0f;
        float distance = span.Length();
        if (distance < 0.5f) return true;
        if (!engine.Physics.SphereCast(from + lift, 0.3f, span, distance, out var hit, ~0, ignore)) return true;
        return IsCharacter(hit.Collider) || hit.Distance >= distance - 0.6f;
    }

    private static bool IsCharacter(Collider collider) =>
        collider is CharacterMover || collider.Owner.GetComponentInParent<Health>() != null;
}
