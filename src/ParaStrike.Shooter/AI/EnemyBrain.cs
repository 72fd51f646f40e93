using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Cover;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// An enemy's mind. It drives its <see cref="ShooterCharacter"/> only through the character's commands, so
/// enemies move, aim, fire, crouch, reload and throw by the player's rules.
/// <para>
/// States (<see cref="EnemyState"/>): unaware it stands (Idle) or walks its route (Patrol); seeing or hearing
/// the target makes it Alerted for its reaction delay, after which it engages: the rifle kind runs to a cover
/// point (TakeCover), hides (InCover), comes out to fire bursts (PeekAndFire), reloads behind cover (Reload),
/// throws a grenade when the target stays hidden (ThrowGrenade) and later goes round its side (Flank); the
/// shotgun and shield kinds Advance, firing as they come. A lost target is searched for (Search) and, with
/// <see cref="EnemyStartSettings.ReturnWhenIdle"/>, given up (Return). A dead character stops the brain (Dead).
/// An <see cref="AssaultBehaviour"/> on the same object keeps the brain advancing instead of taking cover.
/// </para>
/// <para>
/// <see cref="StartSettings"/> are read on the brain's first frame, so a spawner writes them between making
/// the enemy and its first frame. <see cref="StartEndingSequence"/> shows the enemy's own cinematic camera.
/// </para>
/// </summary>
public class EnemyBrain : Behaviour
{
    public const string CinematicCameraName = "CinematicCamera";
    public const string CameraTrackName = "CameraTrack";

    private const float CoverSearchRadius = 14f;
    private const float CoverCheckSeconds = 0.5f;
    private const float CoverSearchSeconds = 1f;
    private const float ReloadBelowShare = 0.3f;
    private const float PeekSideStep = 0.9f;
    private const int MaxFlankers = 2;

    private readonly EnemyMotor motor = new();
    private readonly EnemyAim aim = new();
    private EnemyTuning? tuning;
    private EnemyPerception? perception;
    private Health? health;
    private float stateTime;
    private float stateLength;
    private float coverCheckLeft;
    private float nextCoverSearch;
    private float burstLeft;
    private float pauseLeft;
    private float peekSide = 1f;
    private bool acted;
    private bool hitWhileHidden;
    private bool routeOut = true;
    private float dt;

    public EnemyKind Kind = EnemyKind.Rifle;

    /// <summary>How this enemy fights; the kind's defaults until set.</summary>
    public EnemyTuning Tuning
    {
        get => tuning ??= EnemyTuning.For(Kind);
        set => tuning = value;
    }

    /// <summary>Written before the enemy's first frame (see the class summary).</summary>
    public EnemyStartSettings StartSettings = new();

    /// <summary>The enemy's own camera for the ending sequence; the child named "CinematicCamera" when not set.</summary>
    public SceneObject? CinematicCamera;

    /// <summary>The points that camera moves along; the child named "CameraTrack" when not set.</summary>
    public SceneObject? CameraTrack;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>Seconds in the current state (scaled time).</summary>
    public float StateSeconds => stateTime;

    public ShooterCharacter? Character { get; private set; }

    /// <summary>What the brain knows of its target.</summary>
    public EnemyPerception Perception => perception ??= new EnemyPerception(this, Id);

    /// <summary>The cover point it holds (running to it or hiding at it).</summary>
    public CoverPoint? Cover { get; private set; }

    /// <summary>Where it started, or where its start settings sent it; searches give up back here.</summary>
    public Vector3 Post { get; private set; }

    /// <summary>True once the start settings have been read.</summary>
    public bool StartSettingsApplied { get; private set; }

    /// <summary>The assault push on the same object, while it is enabled.</summary>
    public AssaultBehaviour? Assault { get; private set; }

    public bool IsDead => State == EnemyState.Dead || health is { IsDead: true };

    /// <summary>Raised on every state change, with the new state.</summary>
    public event Action<EnemyBrain, EnemyState>? StateChanged;

    /// <summary>
    /// Shows the enemy's cinematic camera (and its camera track) for the finishing shot. Works on a dead
    /// enemy too: the camera runs on its own and turns itself off when its shot is over. False when the enemy
    /// has no cinematic camera.
    /// </summary>
    public bool StartEndingSequence()
    {
        CameraTrack ??= Owner.FindChild(CameraTrackName);
        CinematicCamera ??= Owner.FindChild(CinematicCameraName);
        CameraTrack?.SetActive(true);
        if (CinematicCamera == null) return false;
        var shot = CinematicCamera.GetComponent<CinematicShot>();
        if (shot != null)
        {
            shot.Track ??= CameraTrack?.Transform;
            shot.Focus ??= Transform;
        }
        CinematicCamera.SetActive(false);
        CinematicCamera.SetActive(true);
        return true;
    }

    internal void SetAssault(AssaultBehaviour assault) => Assault = assault;

    internal void ClearAssault(AssaultBehaviour assault)
    {
        if (Assault != assault) return;
        Assault = null;
        // Back to its own way of fighting: a cover user stops charging and looks for cover again.
        if (State == EnemyState.Advance && Tuning.UsesCover) nextCoverSearch = 0f;
    }

    protected override void OnCreated()
    {
        Character = GetComponent<ShooterCharacter>();
        health = Character?.Health ?? GetComponent<Health>();
        if (health != null)
        {
            health.Died += OnDied;
            health.Damaged += OnDamaged;
        }
        CinematicCamera ??= Owner.FindChild(CinematicCameraName);
        CameraTrack ??= Owner.FindChild(CameraTrackName);
        _ = Perception;
        coverCheckLeft = (Id % 10) * (CoverCheckSeconds / 10f);
        Post = Transform.Position;
    }

    protected override void OnEnabled()
    {
        if (!IsDead) EnemySquad.For(Engine).Join(this);
    }

    protected override void OnDisabled()
    {
        EnemySquad.For(Engine).Leave(this);
        ReleaseCover();
        Character?.Commands.ReleaseHeld();
    }

    protected override void OnDestroyed()
    {
        Perception.Detach();
        if (health == null) return;
        health.Died -= OnDied;
        health.Damaged -= OnDamaged;
    }

    protected override void OnFirstFrame()
    {
        CoverFinder.For(Engine).ScanScene();
        ApplyStartSettings();
    }

    protected override void OnFrame()
    {
        if (State == EnemyState.Dead) return;
        var body = Character;
        if (body == null) return;
        if (IsDead)
        {
            BecomeDead();
            return;
        }
        dt = Clock.DeltaTime;
        if (dt <= 0f) return;

        Perception.Tick(dt, Clock.FrameCount);
        body.Commands.ReleaseHeld();
        stateTime += dt;
        if (coverCheckLeft > 0f) coverCheckLeft -= dt;
        if (nextCoverSearch > 0f) nextCoverSearch -= dt;

        if (IsFighting(State) && !Perception.HasLiveTarget)
        {
            // The target is gone (dead or removed): stand down.
            Perception.Forget();
            ReleaseCover();
            ChangeState(StartSettings.ReturnWhenIdle ? EnemyState.Return : EnemyState.Idle);
        }
        Think(body);
    }

    private void Think(ShooterCharacter body)
    {
        switch (State)
        {
            case EnemyState.Idle: Idle(); break;
            case EnemyState.Patrol: Patrol(body); break;
            case EnemyState.Alerted: Alerted(body); break;
            case EnemyState.Advance: Advance(body); break;
            case EnemyState.TakeCover: TakeCover(body); break;
            case EnemyState.InCover: InCover(body); break;
            case EnemyState.PeekAndFire: PeekAndFire(body); break;
            case EnemyState.Reload: Reload(body); break;
            case EnemyState.ThrowGrenade: ThrowGrenade(body); break;
            case EnemyState.Flank: Flank(body); break;
            case EnemyState.Search: Search(body); break;
            case EnemyState.Return: Return(body); break;
        }
    }

    // ------------------------------------------------------------------ start and unaware states

    private void ApplyStartSettings()
    {
        StartSettingsApplied = true;
        Post = Transform.Position;
        switch (StartSettings.Mode)
        {
            case EnemyStartMode.Patrol:
            case EnemyStartMode.MoveTo:
                routeOut = true;
                ChangeState(EnemyState.Patrol);
                break;
            case EnemyStartMode.Hunt:
                Perception.FindTargetNow();
                if (Perception.HasLiveTarget) Perception.Notice(Perception.Target!.Transform.Position);
                else Perception.Notice(StartSettings.Position);
                ChangeState(EnemyState.Alerted);
                break;
            default:
                ChangeState(EnemyState.Idle);
                break;
        }
    }

    private void Idle()
    {
        if (Perception.IsAware) ChangeState(EnemyState.Alerted);
    }

    private void Patrol(ShooterCharacter body)
    {
        if (Perception.IsAware)
        {
            ChangeState(EnemyState.Alerted);
            return;
        }
        var goal = routeOut ? StartSettings.Position : Post;
        motor.GoTo(goal);
        body.Commands.Move = motor.Steer(body, 0.45f, dt);
        if (!motor.Arrived(body.Transform.Position, 0.4f)) return;
        if (StartSettings.Mode == EnemyStartMode.MoveTo)
        {
            // Its post is now where it was sent.
            Post = goal;
            motor.Stop();
            ChangeState(EnemyState.Idle);
            return;
        }
        routeOut = !routeOut;
    }

    private void Return(ShooterCharacter body)
    {
        if (Perception.IsAware)
        {
            ChangeState(EnemyState.Alerted);
            return;
        }
        motor.GoTo(Post);
        body.Commands.Move = motor.Steer(body, 0.45f, dt);
        if (!motor.Arrived(body.Transform.Position, 0.4f)) return;
        motor.Stop();
        if (StartSettings.Mode == EnemyStartMode.Patrol) ChangeState(EnemyState.Patrol);
        else ChangeState(EnemyState.Idle);
    }

    // ------------------------------------------------------------------ fighting states

    private void Alerted(ShooterCharacter body)
    {
        body.Commands.LookAt = Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
        if (stateTime < Tuning.ReactionSeconds) return;
        EnemySquad.For(Engine).Shout(this, Perception.LastKnownPosition);
        Engage();
    }

    /// <summary>Picks how to fight now: charge when assaulting, else cover for the kinds that use it, else advance.</summary>
    private void Engage()
    {
        if (!Perception.HasLiveTarget)
        {
            ChangeState(EnemyState.Search);
            return;
        }
        if (Assault == null && Tuning.UsesCover && TrySeekCover())
        {
            ChangeState(EnemyState.TakeCover);
            return;
        }
        ChangeState(EnemyState.Advance);
    }

    private void Advance(ShooterCharacter body)
    {
        var cmd = body.Commands;
        var pos = body.Transform.Position;
        var target = Perception.LastKnownPosition;
        float distance = Flat(target - pos).Length();
        bool sees = Perception.CanSeeTarget;
        float stopAt = Assault != null ? Assault.StopDistance : Tuning.PreferredRange;
        float move = Assault != null ? Assault.MoveAmount : Tuning.AdvanceMove;

        if (sees && distance <= stopAt) motor.Stop();
        else motor.GoTo(target);
        cmd.Move = motor.Steer(body, move, dt, 1.2f);
        bool moving = cmd.Move.LengthSquared() > 1e-4f;
        Aim(body, (!moving || Tuning.FiresWhileMoving) && BurstCycle());
        // Aiming slows a character down: on the move it fires from the hip.
        if (moving) cmd.Aim = false;
        ReloadWhenEmpty(body);

        if (Assault != null) return;
        if (Tuning.UsesCover && nextCoverSearch <= 0f && distance <= Tuning.EngageRange)
        {
            nextCoverSearch = CoverSearchSeconds;
            if (TrySeekCover())
            {
                ChangeState(EnemyState.TakeCover);
                return;
            }
        }
        if (!sees)
        {
            if (Perception.SecondsSinceSeen >= Tuning.FlankAfterSeconds && Perception.HasSeenTarget && TryFlank()) return;
            if (distance <= 1.5f || Perception.SecondsSinceNoticed >= Tuning.SearchSeconds) ChangeState(EnemyState.Search);
        }
    }

    private void TakeCover(ShooterCharacter body)
    {
        var cover = Cover;
        if (cover == null || !cover.IsActiveAndEnabled)
        {
            ReleaseCover();
            Engage();
            return;
        }
        motor.GoTo(cover.Position);
        body.Commands.Move = motor.Steer(body, 1f, dt, 0.25f);
        body.Commands.LookAt = Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
        if (motor.Arrived(body.Transform.Position, 0.35f))
        {
            ChangeState(EnemyState.InCover);
            return;
        }
        if (stateTime > 6f || (Assault != null))
        {
            ReleaseCover();
            ChangeState(EnemyState.Advance);
            return;
        }
        CheckCoverStillHides();
    }

    private void InCover(ShooterCharacter body)
    {
        var cover = Cover;
        if (cover == null || Assault != null)
        {
            ReleaseCover();
            ChangeState(EnemyState.Advance);
            return;
        }
        HoldCover(body, cover, hidden: true);
        var gun = body.CurrentGun;
        if (gun != null && !gun.IsReloading && gun.Ammo < gun.MagazineSize * ReloadBelowShare)
        {
            ChangeState(EnemyState.Reload);
            return;
        }
        if (CheckCoverStillHides()) return;
        if (stateTime < stateLength) return;

        // A target that stays hidden gets a grenade first, then someone going round its side.
        float hidden = Perception.SecondsSinceSeen;
        bool knows = Perception.HasSeenTarget;
        if (knows && hidden >= Tuning.GrenadeAfterSeconds && body.Grenades > 0 && EnemySquad.For(Engine).TryTakeGrenadeTurn())
        {
            ChangeState(EnemyState.ThrowGrenade);
            return;
        }
        if (knows && hidden >= Tuning.FlankAfterSeconds && TryFlank()) return;
        ChangeState(EnemyState.PeekAndFire);
    }

    private void PeekAndFire(ShooterCharacter body)
    {
        var cover = Cover;
        if (cover == null)
        {
            ChangeState(EnemyState.Advance);
            return;
        }
        HoldCover(body, cover, hidden: false);
        bool ready = stateTime > 0.25f;
        Aim(body, ready);
        var gun = body.CurrentGun;
        if (gun != null && gun.Ammo <= 0)
        {
            ChangeState(EnemyState.Reload);
            return;
        }
        if (stateTime >= stateLength + 0.25f || (!Perception.CanSeeTarget && stateTime > 1.2f))
            ChangeState(EnemyState.InCover);
    }

    private void Reload(ShooterCharacter body)
    {
        var cmd = body.Commands;
        if (Cover != null) HoldCover(body, Cover, hidden: true);
        else cmd.LookAt = Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
        if (!acted)
        {
            acted = true;
            cmd.Reload = true;
            return;
        }
        var gun = body.CurrentGun;
        bool done = gun == null || (!gun.IsReloading && (gun.Ammo >= gun.MagazineSize || stateTime > gun.ReloadSeconds + 1f));
        if (!done) return;
        if (Cover != null) ChangeState(EnemyState.InCover, 0.3f);
        else ChangeState(EnemyState.Advance);
    }

    private void ThrowGrenade(ShooterCharacter body)
    {
        var cmd = body.Commands;
        var at = Perception.LastKnownPosition;
        cmd.LookAt = at + new Vector3(0f, 1f, 0f);
        if (Cover != null) motor.GoTo(Cover.Position);
        if (!acted && stateTime >= 0.35f)
        {
            acted = true;
            cmd.Throw = true;
            cmd.ThrowTarget = at;
        }
        if (stateTime < 0.8f) return;
        if (Cover != null) ChangeState(EnemyState.InCover);
        else ChangeState(EnemyState.Advance);
    }

    private void Flank(ShooterCharacter body)
    {
        body.Commands.Move = motor.Steer(body, 1f, dt, 0.6f);
        bool sees = Perception.CanSeeTarget;
        Aim(body, sees && Tuning.FiresWhileMoving && BurstCycle());
        ReloadWhenEmpty(body);
        if (sees && stateTime > 1f)
        {
            Engage();
            return;
        }
        if (motor.Arrived(body.Transform.Position, 0.6f) || stateTime > 8f) Engage();
    }

    private void Search(ShooterCharacter body)
    {
        if (Perception.CanSeeTarget)
        {
            Engage();
            return;
        }
        var cmd = body.Commands;
        motor.GoTo(Perception.LastKnownPosition);
        cmd.Move = motor.Steer(body, 0.7f, dt, 1f);
        if (cmd.Move.LengthSquared() < 1e-4f)
        {
            // Arrived: look round slowly.
            float yaw = stateTime * 1.5f;
            cmd.LookAt = body.Transform.Position + new Vector3(MathF.Sin(yaw), 1.5f, MathF.Cos(yaw)) * 5f;
        }
        if (Perception.SecondsSinceNoticed < Tuning.SearchSeconds) return;
        if (StartSettings.ReturnWhenIdle || !Perception.HasLiveTarget)
        {
            Perception.Forget();
            ChangeState(EnemyState.Return);
            return;
        }
        // Told to keep looking: a hunch of where the target went keeps the pressure on.
        Perception.Notice(Perception.Target!.Transform.Position);
        ChangeState(EnemyState.Search);
    }

    // ------------------------------------------------------------------ helpers

    private void ChangeState(EnemyState next, float length = -1f)
    {
        if (State == EnemyState.Dead) return;
        State = next;
        stateTime = 0f;
        acted = false;
        var t = Tuning;
        var random = Engine.Random;
        stateLength = length >= 0f ? length : next switch
        {
            EnemyState.InCover => random.Range(t.MinHideSeconds, t.MaxHideSeconds),
            EnemyState.PeekAndFire => random.Range(t.MinBurstSeconds, t.MaxBurstSeconds),
            _ => 0f,
        };
        if (next == EnemyState.PeekAndFire) peekSide = -peekSide;
        if (next is EnemyState.Idle or EnemyState.Dead) motor.Stop();
        StateChanged?.Invoke(this, next);
    }

    private static bool IsFighting(EnemyState s) =>
        s is not (EnemyState.Idle or EnemyState.Patrol or EnemyState.Return or EnemyState.Dead);

    /// <summary>Points the gun at the target (or where it was last known) and holds the trigger when allowed and in sight.</summary>
    private void Aim(ShooterCharacter body, bool allowFire)
    {
        var cmd = body.Commands;
        var p = Perception;
        cmd.Aim = true;
        if (!p.CanSeeTarget)
        {
            cmd.LookAt = p.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
            return;
        }
        var point = aim.PointAt(p.TargetEye, p.SecondsTracked, Tuning, Engine.Random, dt);
        cmd.LookAt = point;
        if (!allowFire) return;
        var toTarget = Flat(point - body.Transform.Position);
        float distance = toTarget.Length();
        if (distance > Tuning.EngageRange || distance < 1e-3f) return;
        // Fire only once the body has turned to the target, as the player has to.
        if (Vector3.Dot(body.Transform.Forward, toTarget / distance) < 0.9f) return;
        cmd.Fire = true;
    }

    /// <summary>For fighting on the move: true during a burst, false during the pause after it.</summary>
    private bool BurstCycle()
    {
        var t = Tuning;
        if (burstLeft > 0f)
        {
            burstLeft -= dt;
            if (burstLeft <= 0f) pauseLeft = Engine.Random.Range(t.MinHideSeconds, t.MaxHideSeconds);
            return true;
        }
        if (pauseLeft > 0f)
        {
            pauseLeft -= dt;
            return false;
        }
        burstLeft = Engine.Random.Range(t.MinBurstSeconds, t.MaxBurstSeconds);
        return true;
    }

    private static void ReloadWhenEmpty(ShooterCharacter body)
    {
        var gun = body.CurrentGun;
        if (gun != null && gun.Ammo <= 0 && !gun.IsReloading) body.Commands.Reload = true;
    }

    /// <summary>Stays on the cover point facing the threat: crouched (low cover) or in place (high) while hidden; stood up or leant out to fire.</summary>
    private void HoldCover(ShooterCharacter body, CoverPoint cover, bool hidden)
    {
        var cmd = body.Commands;
        var spot = cover.Position;
        if (!hidden && cover.Height == CoverHeight.High)
        {
            var side = Vector3.Cross(Vector3.UnitY, cover.Facing) * peekSide;
            spot += side * PeekSideStep;
        }
        motor.GoTo(spot);
        cmd.Move = motor.Steer(body, 0.6f, dt, 0.15f);
        cmd.Crouch = hidden && cover.Height == CoverHeight.Low;
        cmd.LookAt = Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
    }

    /// <summary>Leaves cover that no longer hides it from the target (or where it was hit); true when it left.</summary>
    private bool CheckCoverStillHides()
    {
        var cover = Cover;
        if (cover == null) return false;
        bool hit = hitWhileHidden && State == EnemyState.InCover;
        hitWhileHidden = false;
        if (!hit)
        {
            if (coverCheckLeft > 0f || !Perception.HasLiveTarget) return false;
            coverCheckLeft = CoverCheckSeconds;
            if (CoverFinder.For(Engine).IsProtected(cover, ThreatEye())) return false;
        }
        ReleaseCover();
        if (TrySeekCover()) ChangeState(EnemyState.TakeCover);
        else ChangeState(EnemyState.Advance);
        return true;
    }

    private Vector3 ThreatEye() =>
        Perception.CanSeeTarget ? Perception.TargetEye : Perception.LastKnownPosition + new Vector3(0f, CoverPoint.StandingHeadHeight, 0f);

    private bool TrySeekCover()
    {
        var body = Character;
        if (body == null) return false;
        var request = new CoverRequest(Owner, body.Transform.Position, ThreatEye(), CoverSearchRadius,
            Tuning.PreferredRange, MinThreatDistance: 4f, MaxThreatDistance: Tuning.EngageRange);
        var point = CoverFinder.For(Engine).FindCover(request);
        if (point == null || !point.TryOccupy(Owner)) return false;
        if (Cover != point) ReleaseCover();
        Cover = point;
        motor.GoTo(point.Position);
        return true;
    }

    private bool TryFlank()
    {
        var squad = EnemySquad.For(Engine);
        if (squad.CountFlanking() >= MaxFlankers) return false;
        var pos = Transform.Position;
        var target = Perception.LastKnownPosition;
        var to = Flat(target - pos);
        if (to.LengthSquared() < 1e-4f) return false;
        to = Vector3.Normalize(to);
        var side = new Vector3(to.Z, 0f, -to.X) * ((Id & 1) == 0 ? 1f : -1f);
        float reach = Math.Clamp(Tuning.PreferredRange, 5f, 12f);
        ReleaseCover();
        motor.GoTo(target + side * reach - to * 2f);
        ChangeState(EnemyState.Flank);
        return true;
    }

    private void ReleaseCover()
    {
        if (Cover == null) return;
        if (IsAttached) Cover.Release(Owner);
        Cover = null;
    }

    private void OnDamaged(Health h, DamageInfo info)
    {
        var from = info.Source != null && !info.Source.IsDestroyed ? info.Source.Transform.Position : Transform.Position;
        Perception.Notice(from);
        if (State == EnemyState.InCover) hitWhileHidden = true;
    }

    private void OnDied(Health h) => BecomeDead();

    private void BecomeDead()
    {
        if (State == EnemyState.Dead) return;
        ReleaseCover();
        motor.Stop();
        Character?.Commands.ReleaseHeld();
        EnemySquad.For(Engine).Leave(this);
        Perception.Detach();
        ChangeState(EnemyState.Dead);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
