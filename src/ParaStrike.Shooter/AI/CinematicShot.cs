using ParaStrike.Engine.Mathematics;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The finishing shot of an enemy's cinematic camera: while its object is active the camera glides through
/// the points of <see cref="Track"/> (its children, in order) over <see cref="Duration"/> scaled seconds,
/// always looking at <see cref="Focus"/>, pulled in front of any wall between it and the focus; then it turns
/// its object (and the track) off again.
/// <para>
/// When the shot starts the track is turned round the focus to the side where walls and other soldiers leave
/// the lens a clear view all the way along, and an enemy standing into another soldier (bodies or guns
/// through each other) is slid apart from it first, so the shot never shows the two passing through each other.
/// </para>
/// </summary>
public class CinematicShot : Behaviour
{
    /// <summary>Turns of the track tried, degrees round the focus, best first when they see equally well.</summary>
    private static readonly float[] TrackTurns = { 0f, 180f, 90f, -90f, 45f, -45f, 135f, -135f };

    /// <summary>Degrees the track is tilted up over the focus when no turn keeps the lens back, least first.</summary>
    private static readonly float[] CraneRises = { 0f, 20f, 40f, 60f };

    /// <summary>Steepest the lens looks down on the focus, degrees: straight down the frame would spin.</summary>
    private const float MaxElevation = 80f;

    // Thin posts slip between sparse samples.
    private const int TrackSamples = 13;

    private float elapsed;
    private readonly List<ShooterCharacter> others = new();
    private readonly List<MeshRenderer> renderers = new();

    /// <summary>The track object whose children are the camera's way points; without one the camera holds its pose.</summary>
    public Transform? Track;

    /// <summary>What the camera looks at (the enemy's root).</summary>
    public Transform? Focus;

    /// <summary>Height above <see cref="Focus"/> the camera looks at, metres.</summary>
    public float FocusHeight = 1.1f;

    /// <summary>Radius kept clear round the lens, metres.</summary>
    public float LensRadius = 0.2f;

    /// <summary>Closest the lens comes to what it looks at, metres, however close the wall.</summary>
    public float MinDistance = 0.8f;

    /// <summary>Scaled seconds of the shot.</summary>
    public float Duration = 3f;

    /// <summary>Space kept between the enemy and any other soldier, bodies and guns, metres: room for the fall and the gun's swing.</summary>
    public float SoldierGap = 0.6f;

    /// <summary>Furthest the enemy is slid to get clear of another soldier, metres.</summary>
    public float MaxSlide = 2.5f;

    /// <summary>Metres another soldier's body must stay off the lens's line to the enemy.</summary>
    public float SoldierClearance = 0.6f;

    /// <summary>
    /// Closest the lens may sit to the focus and still count as a good view, metres: nearer than this the
    /// enemy's back fills the frame, so the shot would rather rise over what is in the way.
    /// </summary>
    public float CraneDistance = 1.8f;

    /// <summary>Degrees the track is tilted up over the focus for this shot (a crane looking down).</summary>
    public float CraneRise { get; private set; }

    /// <summary>Degrees the track is turned round the focus for this shot.</summary>
    public float TrackTurn { get; private set; }

    /// <summary>True while the shot plays.</summary>
    public bool IsPlaying => IsActiveAndEnabled && elapsed < Duration;

    /// <summary>Starts the shot from the beginning: steps the enemy clear of other soldiers, picks the track's turn and places the camera.</summary>
    protected override void OnEnabled()
    {
        elapsed = 0f;
        GatherOthers();
        PoseApart();
        (TrackTurn, CraneRise) = ChooseTurn();
        Place(0f);
    }

    /// <summary>Moves the camera along the track; after <see cref="Duration"/> switches the track and itself off.</summary>
    protected override void OnLateFrame()
    {
        elapsed += Clock.DeltaTime;
        if (elapsed >= Duration)
        {
            Track?.Owner.SetActive(false);
            Owner.SetActive(false);
            return;
        }
        Place(elapsed / Duration);
    }

    private void Place(float t)
    {
        if (Track != null && Track.ChildCount > 0) Transform.Position = Craned(TrackPoint(t, TrackTurn), CraneRise);
        if (Focus == null) return;
        var look = Look;
        Transform.Position = ClearOfWalls(look, Transform.Position);
        Transform.LookAt(look);
    }

    private Vector3 Look => Focus!.Position + new Vector3(0f, FocusHeight, 0f);

    /// <summary>The way point at <paramref name="t"/> (0..1, eased) of the track turned by <paramref name="turn"/> degrees round the focus.</summary>
    private Vector3 TrackPoint(float t, float turn)
    {
        var track = Track!;
        float eased = t * t * (3f - 2f * t);
        float along = eased * (track.ChildCount - 1);
        int i = Math.Min((int)along, Math.Max(0, track.ChildCount - 2));
        var a = track.GetChild(i).Position;
        var b = track.ChildCount > 1 ? track.GetChild(i + 1).Position : a;
        var p = Vector3.Lerp(a, b, along - i);
        if (turn == 0f || Focus == null) return p;
        var centre = Focus.Position;
        return centre + Vector3.Transform(p - centre, Quaternion.CreateFromAxisAngle(Axes.Up, turn * (MathF.PI / 180f)));
    }

    /// <summary>
    /// The way point <paramref name="p"/> swung up over the focus by <paramref name="rise"/> degrees at the
    /// same distance, so the lens looks down past walls and posts that stand round the enemy at lens height.
    /// </summary>
    private Vector3 Craned(Vector3 p, float rise)
    {
        if (rise == 0f || Focus == null) return p;
        var look = Look;
        var d = p - look;
        var flat = new Vector3(d.X, 0f, d.Z);
        float across = flat.Length(), len = d.Length();
        if (across < 1e-3f) return p;
        float deg = MathF.PI / 180f;
        float up = MathF.Min(MathF.Atan2(d.Y, across) + rise * deg, MaxElevation * deg);
        return look + flat / across * (MathF.Cos(up) * len) + new Vector3(0f, MathF.Sin(up) * len, 0f);
    }

    /// <summary>
    /// The turn (and crane rise) of the track whose way points see the enemy best: from each sampled point the
    /// lens must fit where it is meant to be (no wall to pull it in), at least <see cref="CraneDistance"/> back,
    /// and no other soldier may stand across its view. Between equals the one whose lens is pulled in least
    /// wins, then the lowest and the first turn.
    /// </summary>
    private (float Turn, float Rise) ChooseTurn()
    {
        if (Track == null || Track.ChildCount == 0 || Focus == null) return (0f, 0f);
        var look = Look;
        (float Turn, float Rise) best = (0f, 0f);
        float bestScore = -1f;
        foreach (float rise in CraneRises)
        {
            foreach (float turn in TrackTurns)
            {
                int good = 0;
                float kept = float.MaxValue;
                for (int s = 0; s < TrackSamples; s++)
                {
                    var p = Craned(TrackPoint(s / (float)(TrackSamples - 1), turn), rise);
                    if (SeesClearly(p) && Vector3.Distance(p, look) >= CraneDistance) good++;
                    kept = MathF.Min(kept, Vector3.Distance(ClearOfWalls(look, p), look));
                }
                // The count of good samples leads; how close the worst one is pulled in only breaks ties.
                float score = good + MathF.Min(kept, CraneDistance) / (2f * CraneDistance);
                if (score <= bestScore) continue;
                bestScore = score;
                best = (turn, rise);
                if (good == TrackSamples) return best;
            }
        }
        return best;
    }

    private bool SeesClearly(Vector3 lens)
    {
        var look = Look;
        var physics = Engine.Physics;
        var d = lens - look;
        float len = d.Length();
        if (len < 1e-3f) return false;
        if (physics.SphereCast(look, LensRadius, d, len, out _, ShooterLayers.CameraMask)) return false;
        // The body ends up on the ground: it has to be in sight as well as the chest.
        var low = Focus!.Position + new Vector3(0f, 0.3f, 0f);
        if (physics.Raycast(lens, look - lens, len, out _, ShooterLayers.CameraMask, false)) return false;
        if (physics.Raycast(lens, low - lens, Vector3.Distance(lens, low), out _, ShooterLayers.CameraMask, false)) return false;
        foreach (var other in others)
        {
            var feet = other.Transform.Position;
            var head = feet + new Vector3(0f, 1.8f, 0f);
            if (SegmentDistance(lens, look, feet, head) < SoldierClearance) return false;
            if (SegmentDistance(lens, low, feet, head) < SoldierClearance) return false;
        }
        return true;
    }

    private void GatherOthers()
    {
        others.Clear();
        if (Focus == null) return;
        foreach (var c in Engine.Graph.FindAll<ShooterCharacter>())
            if (!ReferenceEquals(c.Owner, Focus.Owner) && !c.Owner.IsDestroyed
                && Vector3.DistanceSquared(c.Transform.Position, Focus.Position) < 15f * 15f)
                others.Add(c);
    }

    /// <summary>
    /// Slides the enemy away from any soldier whose body or gun it overlaps (with <see cref="SoldierGap"/> to
    /// spare), as far as the world lets it: the shot is a cut, so the step itself is never seen.
    /// </summary>
    private void PoseApart()
    {
        var focus = Focus;
        if (focus == null || others.Count == 0) return;
        var mine = BoundsOf(focus.Owner);
        if (mine.IsEmpty) return;
        var away = Vector3.Zero;
        float need = 0f;
        foreach (var other in others)
        {
            var theirs = BoundsOf(other.Owner);
            if (theirs.IsEmpty || !Grown(mine, SoldierGap).Intersects(theirs)) continue;
            var dir = focus.Position - other.Transform.Position;
            dir.Y = 0f;
            if (dir.LengthSquared() < 1e-6f) dir = -focus.Forward;
            dir = Vector3.Normalize(dir);
            away += dir;
            // How far along that direction the two boxes (one grown by the gap) stop overlapping.
            var g = Grown(mine, SoldierGap);
            float ox = dir.X >= 0f ? theirs.Max.X - g.Min.X : g.Max.X - theirs.Min.X;
            float oz = dir.Z >= 0f ? theirs.Max.Z - g.Min.Z : g.Max.Z - theirs.Min.Z;
            float sx = MathF.Abs(dir.X) > 1e-3f ? ox / MathF.Abs(dir.X) : float.MaxValue;
            float sz = MathF.Abs(dir.Z) > 1e-3f ? oz / MathF.Abs(dir.Z) : float.MaxValue;
            need = MathF.Max(need, MathF.Min(sx, sz));
        }
        if (need <= 0f || away.LengthSquared() < 1e-6f) return;
        away = Vector3.Normalize(away);
        float slide = MathF.Min(need, MaxSlide);
        // The body slides at chest height so a low kerb does not stop it; walls do.
        var from = focus.Position + new Vector3(0f, 1f, 0f);
        if (Engine.Physics.SphereCast(from, 0.35f, away, slide, out var hit, ShooterLayers.CameraMask))
            slide = MathF.Max(0f, hit.Distance - 0.05f);
        focus.Position += away * slide;
    }

    private Bounds BoundsOf(SceneObject root)
    {
        renderers.Clear();
        renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>());
        var b = Bounds.Empty;
        foreach (var r in renderers)
            if (r.Enabled && r.Mesh != null) b = b.Encapsulate(r.Mesh.Bounds.Transformed(r.Transform.WorldMatrix));
        return b;
    }

    private static Bounds Grown(Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));

    /// <summary>Shortest distance between the segments p0–p1 and q0–q1.</summary>
    private static float SegmentDistance(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-8f)
        {
            s = 0f;
            t = e > 1e-8f ? Math.Clamp(f / e, 0f, 1f) : 0f;
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-8f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > 1e-8f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.Distance(p0 + d1 * s, q0 + d2 * t);
    }

    /// <summary>
    /// The way point pulled in toward what the shot looks at until nothing of the world stands between: a swing
    /// past a wall would otherwise show the inside of the wall instead of the kill.
    /// </summary>
    private Vector3 ClearOfWalls(Vector3 look, Vector3 at)
    {
        var d = at - look;
        float len = d.Length();
        if (len < 1e-3f) return at;
        d /= len;
        var physics = Engine.Physics;
        float allowed = len;
        if (physics.SphereCast(look, LensRadius, d, len, out var hit, ShooterLayers.CameraMask))
            allowed = MathF.Max(MinDistance, hit.Distance - 0.05f);
        // A sweep that starts touching a wall does not see it; the straight line does.
        if (physics.Raycast(look, d, allowed + LensRadius, out var ray, ShooterLayers.CameraMask, false))
            allowed = MathF.Max(MinDistance, MathF.Min(allowed, ray.Distance - LensRadius));
        return look + d * allowed;
    }
}
