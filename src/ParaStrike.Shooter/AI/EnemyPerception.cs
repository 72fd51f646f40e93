using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// What one brain knows of its target: the object tagged "Player" with a <see cref="Health"/>. Sight is a view
/// cone, a range and a line-of-sight ray from eye to eye, cast only every <see cref="SightEveryFrames"/> frames
/// (brains take turns by id, so a squad spreads its rays over frames). Hearing reacts to the target's shots
/// within range, to explosions of grenades the target threw, and to being hit.
/// </summary>
public sealed class EnemyPerception
{
    /// <summary>Tag of the object the brain fights.</summary>
    public const string TargetTag = "Player";
    /// <summary>A brain casts its sight ray once every this many frames.</summary>
    public const int SightEveryFrames = 3;

    /// <summary>Once aware, the brain keeps track of a target this far round (full angle, degrees).</summary>
    private const float AwareViewAngle = 240f;

    private const int RetargetEveryFrames = 30;

    private readonly EnemyBrain brain;
    private readonly int slot;
    private readonly Action<Gun> onTargetShot;
    private readonly Action<ShooterCharacter, Grenade> onTargetThrew;
    private readonly Action<Grenade> onGrenadeExploded;
    private ShooterCharacter? subscribedTo;

    internal EnemyPerception(EnemyBrain brain, long id)
    {
        this.brain = brain;
        slot = (int)(id % SightEveryFrames);
        onTargetShot = OnTargetShot;
        onTargetThrew = OnTargetThrew;
        onGrenadeExploded = OnGrenadeExploded;
    }

    /// <summary>The object tagged <see cref="TargetTag"/> with living health, or null until one is found.</summary>
    public SceneObject? Target { get; private set; }
    /// <summary>The target's health, or null with no target.</summary>
    public Health? TargetHealth { get; private set; }
    /// <summary>The target's character, whose shots and throws the brain hears; null for a target without one.</summary>
    public ShooterCharacter? TargetCharacter { get; private set; }

    /// <summary>The last sight check found a clear line to the target.</summary>
    public bool CanSeeTarget { get; private set; }

    /// <summary>The brain has noticed the target (seen or heard) and not given it up since.</summary>
    public bool IsAware { get; private set; }

    /// <summary>Has ever seen the target.</summary>
    public bool HasSeenTarget { get; private set; }

    /// <summary>Where the target was last seen or reported; searches go there.</summary>
    public Vector3 LastKnownPosition { get; private set; }

    /// <summary>Seconds since the target was last in sight (infinite before the first sighting).</summary>
    public float SecondsSinceSeen { get; private set; } = float.PositiveInfinity;

    /// <summary>Seconds since the target was last seen or heard.</summary>
    public float SecondsSinceNoticed { get; private set; } = float.PositiveInfinity;

    /// <summary>Seconds the target has been in sight without a break (the aim settles with it).</summary>
    public float SecondsTracked { get; private set; }

    /// <summary>The target's head, where sight checks look.</summary>
    public Vector3 TargetEye =>
        TargetCharacter != null ? TargetCharacter.EyePosition : Target != null ? Target.Transform.Position + new Vector3(0f, 1.5f, 0f) : Vector3.Zero;

    /// <summary>True when the target exists, is alive and active.</summary>
    public bool HasLiveTarget => Target != null && !Target.IsDestroyed && Target.ActiveInHierarchy && TargetHealth is { IsDead: false };

    /// <summary>Something told the brain where the target is (squad mate, noise, hit).</summary>
    public void Notice(Vector3 where)
    {
        LastKnownPosition = where;
        SecondsSinceNoticed = 0f;
        IsAware = true;
    }

    /// <summary>Forgets the target (after a search that found nothing).</summary>
    public void Forget()
    {
        IsAware = false;
        CanSeeTarget = false;
        SecondsTracked = 0f;
    }

    internal void Tick(float dt, long frame)
    {
        SecondsSinceSeen += dt;
        SecondsSinceNoticed += dt;
        if (!HasLiveTarget)
        {
            CanSeeTarget = false;
            SecondsTracked = 0f;
            if (frame % RetargetEveryFrames == slot) FindTarget();
            return;
        }
        if (frame % SightEveryFrames == slot) CanSeeTarget = Look();
        if (CanSeeTarget)
        {
            SecondsTracked += dt;
            SecondsSinceSeen = 0f;
            SecondsSinceNoticed = 0f;
            LastKnownPosition = Target!.Transform.Position;
        }
        else
        {
            SecondsTracked = 0f;
        }
    }

    internal void Detach() => Subscribe(null);

    /// <summary>Looks for a target now instead of waiting for this brain's turn.</summary>
    internal void FindTargetNow()
    {
        if (!HasLiveTarget) FindTarget();
    }

    private bool Look()
    {
        var body = brain.Character;
        if (body == null) return false;
        var tuning = brain.Tuning;
        var eye = body.EyePosition;
        var span = TargetEye - eye;
        float distance = span.Length();
        if (distance > tuning.SightRange || distance < 1e-3f) return false;
        var dir = span / distance;
        float cone = IsAware ? MathF.Max(AwareViewAngle, tuning.ViewAngle) : tuning.ViewAngle;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() > 1e-6f && cone < 360f)
        {
            float cos = Vector3.Dot(Vector3.Normalize(flat), body.Transform.Forward);
            if (cos < MathF.Cos(cone * 0.5f * (MathF.PI / 180f))) return false;
        }
        bool seen = !body.Engine.Physics.Raycast(eye, dir, distance, out var hit, EnemyShield.AllButShields, false, body.Mover)
                    || hit.Collider.Owner.GetComponentInParent<Health>() == TargetHealth;
        if (seen)
        {
            if (!HasSeenTarget) HasSeenTarget = true;
            IsAware = true;
            ShooterFlags.MarkEnemiesAlerted();
        }
        return seen;
    }

    private void FindTarget()
    {
        var objects = brain.Engine.Graph.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Tag != TargetTag) continue;
            var health = o.GetComponent<Health>();
            if (health == null || health.IsDead) continue;
            Target = o;
            TargetHealth = health;
            TargetCharacter = o.GetComponent<ShooterCharacter>();
            Subscribe(TargetCharacter);
            return;
        }
    }

    private void Subscribe(ShooterCharacter? character)
    {
        if (subscribedTo == character) return;
        if (subscribedTo != null)
        {
            foreach (var w in subscribedTo.Weapons)
                if (GunOf(w) is { } gun) gun.Fired -= onTargetShot;
            subscribedTo.Threw -= onTargetThrew;
        }
        subscribedTo = character;
        if (character == null) return;
        foreach (var w in character.Weapons)
            if (GunOf(w) is { } gun) gun.Fired += onTargetShot;
        character.Threw += onTargetThrew;
    }

    private static Gun? GunOf(SceneObject weapon) => weapon.GetComponent<Gun>() ?? weapon.GetComponentInChildren<Gun>(true);

    private void OnTargetShot(Gun gun)
    {
        if (brain.IsDead || !brain.IsActiveAndEnabled) return;
        if (Vector3.DistanceSquared(gun.Transform.Position, brain.Transform.Position) > Square(brain.Tuning.HearingRange)) return;
        Notice(Target?.Transform.Position ?? gun.Transform.Position);
    }

    private void OnTargetThrew(ShooterCharacter thrower, Grenade grenade) => grenade.Exploded += onGrenadeExploded;

    private void OnGrenadeExploded(Grenade grenade)
    {
        grenade.Exploded -= onGrenadeExploded;
        if (brain.IsDead || !brain.IsActiveAndEnabled) return;
        // A bang carries farther than a shot.
        if (Vector3.DistanceSquared(grenade.Transform.Position, brain.Transform.Position) > Square(brain.Tuning.HearingRange * 1.5f)) return;
        Notice(Target?.Transform.Position ?? grenade.Transform.Position);
    }

    private static float Square(float v) => v * v;
}
