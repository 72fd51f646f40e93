using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// What the bot knows of the level: the living enemies and which of them a standing player could hit from
/// here, the wave triggers and the objectives. The object lists are rebuilt a few times a second; the sight
/// lines every frame. Reads the scene only.
/// </summary>
public sealed class AutoplayScout
{
    /// <summary>What sight lines stop at: the world, not characters or carried shields (the aim goes over a shield).</summary>
    public const int SightMask = ~((1 << ShooterLayers.Characters) | (1 << EnemyShield.Layer));

    /// <summary>Enemies further than this are not shot at, metres.</summary>
    public const float FightRange = 60f;

    private const float RescanSeconds = 0.25f;
    private const float StandingEye = 1.62f;
    /// <summary>How far off a body's middle its edge is still a hit, metres.</summary>
    private const float BodyEdge = 0.2f;
    /// <summary>The top of a head is shot at no farther than this, metres.</summary>
    private const float CrownRange = 15f;

    private readonly List<EnemyBrain> alive = new();
    private readonly List<EnemyBrain> visible = new();
    private readonly List<Vector3> visiblePoints = new();
    private readonly List<waveTrigger> triggers = new();
    private readonly List<Destination> destinations = new();
    private readonly List<Grenade> grenades = new();
    private float rescanLeft;

    /// <summary>Living enemies on active objects.</summary>
    public IReadOnlyList<EnemyBrain> Alive => alive;

    /// <summary>Living enemies in range with a clear line from the standing player's eyes, nearest first.</summary>
    public IReadOnlyList<EnemyBrain> Visible => visible;

    /// <summary>The point to shoot at on each <see cref="Visible"/> enemy.</summary>
    public IReadOnlyList<Vector3> VisiblePoints => visiblePoints;

    /// <summary>Every wave trigger of the level in build order, armed or not.</summary>
    public IReadOnlyList<waveTrigger> Triggers => triggers;

    /// <summary>Every objective of the level in build order, open or not.</summary>
    public IReadOnlyList<Destination> Destinations => destinations;

    /// <summary>Live grenades, the player's own included.</summary>
    public IReadOnlyList<Grenade> Grenades => grenades;

    /// <summary>Forces the object lists to be rebuilt at the next refresh.</summary>
    public void Invalidate() => rescanLeft = 0f;

    public void Refresh(EngineContext engine, ShooterCharacter me, float realSeconds)
    {
        rescanLeft -= realSeconds;
        if (rescanLeft <= 0f)
        {
            rescanLeft = RescanSeconds;
            Rescan(engine);
        }
        for (int i = alive.Count - 1; i >= 0; i--)
            if (!IsAlive(alive[i])) alive.RemoveAt(i);
        for (int i = grenades.Count - 1; i >= 0; i--)
            if (grenades[i].HasExploded || grenades[i].Owner.IsDestroyed) grenades.RemoveAt(i);
        UpdateSight(engine, me);
    }

    /// <summary>A trigger that is armed: its object is active and it still has its box (it loses the box when it fires).</summary>
    public static bool IsArmed(waveTrigger trigger) =>
        trigger.IsActiveAndEnabled && trigger.GetComponent<BoxCollider>() is { IsDestroyed: false };

    /// <summary>Where a grenade will come to rest, roughly: its arc carried down to <paramref name="groundY"/>.</summary>
    public static Vector3 LandingPoint(Grenade grenade, float groundY)
    {
        var p = grenade.Transform.Position;
        var v = grenade.Velocity;
        if (v.LengthSquared() < 0.25f) return p;
        float g = -grenade.Gravity.Y;
        if (g <= 1e-3f) return p;
        // y(t) = p.y + v.y t − g t²/2 = groundY, the later root.
        float drop = p.Y - groundY;
        float t = (v.Y + MathF.Sqrt(MathF.Max(0f, v.Y * v.Y + 2f * g * drop))) / g;
        return new Vector3(p.X + v.X * t, groundY, p.Z + v.Z * t);
    }

    /// <summary>How many enemies in sight stand within <paramref name="range"/> metres of <paramref name="from"/>.</summary>
    public int InSightWithin(Vector3 from, float range)
    {
        int n = 0;
        for (int i = 0; i < visible.Count; i++)
            if (Vector3.DistanceSquared(visible[i].Transform.Position, from) <= range * range) n++;
        return n;
    }

    /// <summary>How many enemies of <paramref name="kind"/> in sight are within <paramref name="range"/> metres of <paramref name="from"/>.</summary>
    public int InSightWithin(Vector3 from, float range, EnemyKind kind)
    {
        int n = 0;
        for (int i = 0; i < visible.Count; i++)
            if (visible[i].Kind == kind && Vector3.DistanceSquared(visible[i].Transform.Position, from) <= range * range) n++;
        return n;
    }

    /// <summary>An enemy of <paramref name="kind"/> in sight within <paramref name="range"/> metres (flat) of <paramref name="from"/>, or null.</summary>
    public EnemyBrain? InSightOfKind(Vector3 from, EnemyKind kind, float range)
    {
        for (int i = 0; i < visible.Count; i++)
        {
            var d = visible[i].Transform.Position - from;
            if (visible[i].Kind == kind && d.X * d.X + d.Z * d.Z < range * range) return visible[i];
        }
        return null;
    }

    /// <summary>The nearest living enemy to <paramref name="from"/>, or null.</summary>
    public EnemyBrain? NearestAlive(Vector3 from)
    {
        EnemyBrain? best = null;
        float bestD = float.MaxValue;
        foreach (var e in alive)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    private static bool IsAlive(EnemyBrain e) => !e.IsDead && !e.Owner.IsDestroyed && e.Owner.ActiveInHierarchy;

    private void Rescan(EngineContext engine)
    {
        alive.Clear();
        triggers.Clear();
        destinations.Clear();
        grenades.Clear();
        var objects = engine.Graph.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            if (o.ActiveInHierarchy && o.GetComponent<EnemyBrain>() is { } brain && IsAlive(brain)) alive.Add(brain);
            if (o.GetComponent<waveTrigger>() is { } trigger) triggers.Add(trigger);
            if (o.GetComponent<Destination>() is { } destination) destinations.Add(destination);
            // The player's own grenades hurt the player as well, so they are kept clear of too.
            if (o.ActiveInHierarchy && o.GetComponent<Grenade>() is { HasExploded: false } grenade) grenades.Add(grenade);
        }
    }

    private void UpdateSight(EngineContext engine, ShooterCharacter me)
    {
        visible.Clear();
        visiblePoints.Clear();
        var eye = me.Transform.Position + new Vector3(0f, StandingEye, 0f);
        foreach (var e in alive)
        {
            if (Vector3.DistanceSquared(e.Transform.Position, eye) > FightRange * FightRange) continue;
            if (ShotPoint(engine, e, eye) is not { } point) continue;
            // Keep nearest first (the lists stay short).
            float d = Vector3.DistanceSquared(point, eye);
            int at = visible.Count;
            while (at > 0 && Vector3.DistanceSquared(visiblePoints[at - 1], eye) > d) at--;
            visible.Insert(at, e);
            visiblePoints.Insert(at, point);
        }
    }

    /// <summary>
    /// Where to shoot an enemy from <paramref name="eye"/>: the chest, or the head when the chest is hidden; a
    /// shield carrier always at the head, since the shield covers the chest. Null when neither can be seen.
    /// </summary>
    public static Vector3? ShotPoint(EngineContext engine, EnemyBrain enemy, Vector3 eye)
    {
        var feet = enemy.Transform.Position;
        var c = enemy.Character;
        bool crouched = c is { IsCrouching: true };
        var head = HeadPoint(enemy);
        var chest = feet + new Vector3(0f, crouched ? 0.75f : 1.25f, 0f);
        bool shield = enemy.Kind == EnemyKind.Shield;
        if (!shield && IsClear(engine, eye, chest)) return chest;
        if (IsClear(engine, eye, head)) return head;
        // Over a wall as high as the eyes only the top of the head shows (and the enemy behind it, looking over
        // the same top, shoots); a target that small is only worth the rounds near by.
        var crown = CrownPoint(enemy);
        if (Vector3.DistanceSquared(crown, eye) < CrownRange * CrownRange && IsClear(engine, eye, crown)) return crown;
        // Round a wall's corner the middle of the body can be hidden while its edge is not (and the enemy,
        // seeing the player past the same corner, shoots): aim at the edge.
        var across = feet - eye;
        across.Y = 0f;
        if (across.LengthSquared() < 1e-4f) return null;
        var side = Vector3.Normalize(new Vector3(across.Z, 0f, -across.X)) * BodyEdge;
        var middle = shield ? head : chest;
        if (IsClear(engine, eye, middle + side)) return middle + side;
        if (IsClear(engine, eye, middle - side)) return middle - side;
        return null;
    }

    /// <summary>
    /// Where to put the crosshair on the head. A shield's top edge stands only a hand below the eyes, so on a
    /// shield carrier the point goes up to the crown, where a round that strays a little low still clears it.
    /// </summary>
    public static Vector3 HeadPoint(EnemyBrain enemy)
    {
        var c = enemy.Character;
        if (c == null) return enemy.Transform.Position + new Vector3(0f, 1.55f, 0f);
        return c.EyePosition + new Vector3(0f, enemy.Kind == EnemyKind.Shield ? 0.05f : -0.06f, 0f);
    }

    /// <summary>The top of the head, still well inside the body's round top.</summary>
    public static Vector3 CrownPoint(EnemyBrain enemy) =>
        enemy.Character is { } c ? c.EyePosition + new Vector3(0f, 0.1f, 0f) : enemy.Transform.Position + new Vector3(0f, 1.7f, 0f);

    /// <summary>
    /// True when a bullet from <paramref name="from"/> toward <paramref name="to"/> would reach it or a living
    /// enemy on the way: the world and the bodies of the dead (low on the ground, they stop low rounds) block it.
    /// </summary>
    public static bool IsShotClear(EngineContext engine, Vector3 from, Vector3 to, Collider? self)
    {
        var span = to - from;
        float distance = span.Length();
        if (distance < 0.3f) return true;
        if (!engine.Physics.Raycast(from, span / distance, distance - 0.25f, out var hit, EnemyShield.AllButShields, false, self)) return true;
        return hit.Collider.Owner.GetComponentInParent<EnemyBrain>() is { IsDead: false };
    }

    /// <summary>True when nothing of the world stands between the two points.</summary>
    public static bool IsClear(EngineContext engine, Vector3 from, Vector3 to)
    {
        var span = to - from;
        float distance = span.Length();
        if (distance < 0.3f) return true;
        return !engine.Physics.Raycast(from, span / distance, distance - 0.25f, out _, SightMask);
    }
}
