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
/// The brain keeps the state machine; the states' behaviour lives in small helpers it owns:
/// <see cref="EnemyRoutine"/> (unaware), <see cref="EnemyPursuit"/> (advance, flank, search),
/// <see cref="EnemyCoverTactics"/> (cover, peek, reload), <see cref="EnemyGrenadeThrow"/> and
/// <see cref="EnemyGunnery"/> (aiming and firing).
/// </para>
/// <para>
/// <see cref="StartSettings"/> are read on the brain's first frame, so a spawner writes them between making
/// the enemy and its first frame. <see cref="StartEndingSequence"/> shows the enemy's own cinematic camera.
/// </para>
/// </summary>
public class EnemyBrain : Behaviour
{
    /// <summary>Name of the child used as <see cref="CinematicCamera"/> when none is set.</summary>
    public const string CinematicCameraName = "CinematicCamera";
    /// <summary>Name of the child used as <see cref="CameraTrack"/> when none is set.</summary>
    public const string CameraTrackName = "CameraTrack";

    private readonly EnemyMotor motor = new();
    private readonly EnemyRoutine routine;
    private readonly EnemyPursuit pursuit;
    private readonly EnemyCoverTactics coverTactics;
    private readonly EnemyGrenadeThrow grenades;
    private readonly EnemyGunnery gunnery;
    private EnemyTuning? tuning;
    private EnemyPerception? perception;
    private Health? health;
    private float stateTime;
    private float stateLength;
    private float dt;

    /// <summary>A brain in the Idle state; it finds its character and health when created.</summary>
    public EnemyBrain()
    {
        routine = new EnemyRoutine(this);
        pursuit = new EnemyPursuit(this);
        coverTactics = new EnemyCoverTactics(this);
        grenades = new EnemyGrenadeThrow(this);
        gunnery = new EnemyGunnery(this);
    }

    /// <summary>The enemy kind; picks the default <see cref="Tuning"/>, so set it before reading that.</summary>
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

    /// <summary>The current state; <see cref="StateChanged"/> reports every change.</summary>
    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>Seconds in the current state (scaled time).</summary>
    public float StateSeconds => stateTime;

    /// <summary>The character on the same object the brain commands, or null (the brain then does nothing).</summary>
    public ShooterCharacter? Character { get; private set; }

    /// <summary>What the brain knows of its target.</summary>
    public EnemyPerception Perception => perception ??= new EnemyPerception(this, SimulationId);

    /// <summary>The cover point it holds (running to it or hiding at it).</summary>
    public CoverPoint? Cover => coverTactics.Point;

    /// <summary>Where it started, or where its start settings sent it; searches give up back here.</summary>
    public Vector3 Post { get; private set; }

    /// <summary>True once the start settings have been read.</summary>
    public bool StartSettingsApplied { get; private set; }

    /// <summary>The assault push on the same object, while it is enabled.</summary>
    public AssaultBehaviour? Assault { get; private set; }

    /// <summary>True once the brain or its health says the enemy is dead.</summary>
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

    // ------------------------------------------------------------------ for the state helpers

    internal EnemyMotor Motor => motor;
    internal EnemyPursuit Pursuit => pursuit;
    internal EnemyCoverTactics CoverTactics => coverTactics;
    internal EnemyGrenadeThrow Grenades => grenades;
    internal EnemyGunnery Gunnery => gunnery;

    /// <summary>This frame's scaled seconds.</summary>
    internal float FrameSeconds => dt;

    /// <summary>How long the current state is meant to last (hide and burst times); 0 when open-ended.</summary>
    internal float StateLength => stateLength;

    /// <summary>Set once the current state has done its one-off action (a reload or a throw).</summary>
    internal bool Acted { get; set; }

    internal void MovePost(Vector3 post) => Post = post;

    internal void SetAssault(AssaultBehaviour assault) => Assault = assault;

    internal void ClearAssault(AssaultBehaviour assault)
    {
        if (Assault != assault) return;
        Assault = null;
        // Back to its own way of fighting: a cover user stops charging and looks for cover again.
        if (State == EnemyState.Advance && Tuning.UsesCover) pursuit.SeekCoverSoon();
    }

    /// <summary>Finds the character, health and cinematic camera, subscribes to damage and death, and marks its post.</summary>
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
        coverTactics.StaggerChecks(SimulationId);
        Post = Transform.Position;
    }

    /// <summary>Joins the squad (living enemies only), which shares what its members see.</summary>
    protected override void OnEnabled()
    {
        if (!IsDead) EnemySquad.For(Engine).Join(this);
    }

    /// <summary>Leaves the squad, gives up its cover point and lets go of held commands.</summary>
    protected override void OnDisabled()
    {
        EnemySquad.For(Engine).Leave(this);
        coverTactics.Release();
        Character?.Commands.ReleaseHeld();
    }

    /// <summary>Stops listening to the target and to its own health.</summary>
    protected override void OnDestroyed()
    {
        Perception.Detach();
        if (health == null) return;
        health.Died -= OnDied;
        health.Damaged -= OnDamaged;
    }

    /// <summary>Finds the scene's cover spots and applies <see cref="StartSettings"/>.</summary>
    protected override void OnFirstFrame()
    {
        CoverFinder.For(Engine).ScanScene();
        ApplyStartSettings();
    }

    /// <summary>Senses, then steps the current state and writes this frame's commands to the character.</summary>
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
        coverTactics.Tick(dt);
        pursuit.Tick(dt);

        if (IsFighting(State) && !Perception.HasLiveTarget)
        {
            // The target is gone (dead or removed): stand down.
            Perception.Forget();
            coverTactics.Release();
            ChangeState(StartSettings.ReturnWhenIdle ? EnemyState.Return : EnemyState.Idle);
        }
        Think(body);
    }

    private void Think(ShooterCharacter body)
    {
        switch (State)
        {
            case EnemyState.Idle: routine.Idle(); break;
            case EnemyState.Patrol: routine.Patrol(body); break;
            case EnemyState.Alerted: Alerted(body); break;
            case EnemyState.Advance: pursuit.Advance(body); break;
            case EnemyState.TakeCover: coverTactics.TakeCover(body); break;
            case EnemyState.InCover: coverTactics.InCover(body); break;
            case EnemyState.PeekAndFire: coverTactics.PeekAndFire(body); break;
            case EnemyState.Reload: coverTactics.Reload(body); break;
            case EnemyState.ThrowGrenade: grenades.Throw(body); break;
            case EnemyState.Flank: pursuit.Flank(body); break;
            case EnemyState.Search: pursuit.Search(body); break;
            case EnemyState.Return: routine.Return(body); break;
        }
    }

    private void ApplyStartSettings()
    {
        StartSettingsApplied = true;
        Post = Transform.Position;
        switch (StartSettings.Mode)
        {
            case EnemyStartMode.Patrol:
            case EnemyStartMode.MoveTo:
                routine.StartRoute();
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

    private void Alerted(ShooterCharacter body)
    {
        body.Commands.LookAt = Perception.LastKnownPosition + new Vector3(0f, 1.3f, 0f);
        if (stateTime < Tuning.ReactionSeconds) return;
        EnemySquad.For(Engine).Shout(this, Perception.LastKnownPosition);
        Engage();
    }

    /// <summary>Picks how to fight now: charge when assaulting, else cover for the kinds that use it, else advance.</summary>
    internal void Engage()
    {
        if (!Perception.HasLiveTarget)
        {
            ChangeState(EnemyState.Search);
            return;
        }
        if (Assault == null && Tuning.UsesCover && coverTactics.TrySeek())
        {
            ChangeState(EnemyState.TakeCover);
            return;
        }
        ChangeState(EnemyState.Advance);
    }

    /// <summary>Enters <paramref name="next"/>, drawing its length (hide or burst time) unless <paramref name="length"/> is given.</summary>
    internal void ChangeState(EnemyState next, float length = -1f)
    {
        if (State == EnemyState.Dead) return;
        State = next;
        stateTime = 0f;
        Acted = false;
        var t = Tuning;
        var random = Engine.Random;
        stateLength = length >= 0f ? length : next switch
        {
            EnemyState.InCover => random.Range(t.MinHideSeconds, t.MaxHideSeconds),
            EnemyState.PeekAndFire => random.Range(t.MinBurstSeconds, t.MaxBurstSeconds),
            _ => 0f,
        };
        if (next == EnemyState.PeekAndFire) coverTactics.SwapPeekSide();
        if (next is EnemyState.Idle or EnemyState.Dead) motor.Stop();
        StateChanged?.Invoke(this, next);
    }

    private static bool IsFighting(EnemyState s) =>
        s is not (EnemyState.Idle or EnemyState.Patrol or EnemyState.Return or EnemyState.Dead);

    private void OnDamaged(Health h, DamageInfo info)
    {
        var from = info.Source != null && !info.Source.IsDestroyed ? info.Source.Transform.Position : Transform.Position;
        Perception.Notice(from);
        coverTactics.NoteHit();
    }

    private void OnDied(Health h) => BecomeDead();

    private void BecomeDead()
    {
        if (State == EnemyState.Dead) return;
        coverTactics.Release();
        motor.Stop();
        Character?.Commands.ReleaseHeld();
        EnemySquad.For(Engine).Leave(this);
        Perception.Detach();
        ChangeState(EnemyState.Dead);
    }
}
