using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The numbers that make one enemy kind play differently. <see cref="For"/> holds every kind's defaults in one
/// place; build variants with <c>with</c>. Distances in metres, times in scaled seconds.
/// </summary>
public sealed record EnemyTuning
{
    /// <summary>The enemy's weapon (weaker than the player's on purpose: enemies come in numbers).</summary>
    public GunProfile Gun { get; init; } = GunProfile.For(WeaponFamily.Rifle);

    /// <summary>Health it starts with.</summary>
    public float MaxHealth { get; init; } = 100f;

    /// <summary>Fights from cover points; otherwise it fights where it stands.</summary>
    public bool UsesCover { get; init; } = true;

    /// <summary>Fires while moving toward the target.</summary>
    public bool FiresWhileMoving { get; init; }

    /// <summary>Distance to the target it tries to fight from.</summary>
    public float PreferredRange { get; init; } = 14f;

    /// <summary>Farthest distance it opens fire from.</summary>
    public float EngageRange { get; init; } = 35f;

    /// <summary>Stick amount while advancing: 1 runs, about 0.5 walks.</summary>
    public float AdvanceMove { get; init; } = 1f;

    /// <summary>Shortest burst fired on coming out of cover.</summary>
    public float MinBurstSeconds { get; init; } = 0.6f;
    /// <summary>Longest burst fired on coming out of cover.</summary>
    public float MaxBurstSeconds { get; init; } = 1.2f;
    /// <summary>Shortest wait in cover (and between bursts while advancing).</summary>
    public float MinHideSeconds { get; init; } = 1f;
    /// <summary>Longest wait in cover (and between bursts while advancing).</summary>
    public float MaxHideSeconds { get; init; } = 2f;

    /// <summary>Aim error (metres at the target) right after acquiring it, shrinking to <see cref="SettledAimError"/>.</summary>
    public float FirstAimError { get; init; } = 1.1f;

    /// <summary>Aim error (metres at the target) once the aim has settled.</summary>
    public float SettledAimError { get; init; } = 0.3f;

    /// <summary>Seconds of tracking for the aim to settle.</summary>
    public float AimSettleSeconds { get; init; } = 1.5f;

    /// <summary>Seconds between first noticing the target and acting on it.</summary>
    public float ReactionSeconds { get; init; } = 0.5f;

    /// <summary>Farthest distance it can see the target (inside the view cone, with a clear line).</summary>
    public float SightRange { get; init; } = 40f;

    /// <summary>Full width of the view cone, degrees.</summary>
    public float ViewAngle { get; init; } = 140f;

    /// <summary>Distance within which it hears the target's shots (grenade blasts carry half as far again).</summary>
    public float HearingRange { get; init; } = 30f;

    /// <summary>Grenades it carries; 0 never throws.</summary>
    public int Grenades { get; init; }

    /// <summary>Seconds the target stays hidden while this enemy is in cover before it throws a grenade.</summary>
    public float GrenadeAfterSeconds { get; init; } = 4f;

    /// <summary>Seconds the target stays hidden before this enemy goes round its side.</summary>
    public float FlankAfterSeconds { get; init; } = 7f;

    /// <summary>Seconds without seeing or hearing the target before it gives up the search.</summary>
    public float SearchSeconds { get; init; } = 12f;

    /// <summary>The defaults of a kind.</summary>
    public static EnemyTuning For(EnemyKind kind) => kind switch
    {
        EnemyKind.Shotgun => new EnemyTuning
        {
            Gun = GunProfile.For(WeaponFamily.Shotgun) with { Damage = 3.5f, FireInterval = 0.9f },
            UsesCover = false, FiresWhileMoving = true, PreferredRange = 4f, EngageRange = 14f, AdvanceMove = 1f,
            MinBurstSeconds = 0.2f, MaxBurstSeconds = 0.5f, MinHideSeconds = 0.3f, MaxHideSeconds = 0.6f,
            FirstAimError = 0.6f, SettledAimError = 0.2f, AimSettleSeconds = 0.8f, ReactionSeconds = 0.4f,
            FlankAfterSeconds = 3f,
        },
        EnemyKind.Shield => new EnemyTuning
        {
            Gun = GunProfile.For(WeaponFamily.Pistol) with { Damage = 5f, FireInterval = 0.45f },
            MaxHealth = 120f, UsesCover = false, FiresWhileMoving = true, PreferredRange = 6f, EngageRange = 25f,
            AdvanceMove = 0.45f, MinBurstSeconds = 1f, MaxBurstSeconds = 1.6f, MinHideSeconds = 0.4f, MaxHideSeconds = 0.8f,
            FirstAimError = 0.9f, SettledAimError = 0.3f, ReactionSeconds = 0.6f, FlankAfterSeconds = 6f,
        },
        _ => new EnemyTuning
        {
            Gun = GunProfile.For(WeaponFamily.Rifle) with { Damage = 5f, FireInterval = 0.16f, MagazineSize = 24 },
            Grenades = 2,
        },
    };
}
