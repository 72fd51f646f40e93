using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// A hitscan gun. A shot casts one ray per pellet inside a spread cone (wider from the hip, when moving and
/// as the kick builds up), damages the first <see cref="Health"/> on the hit object or its parents, tells
/// the game's indicator and the hit prop (or the water surface the bullet went into), plays its sound and
/// shows a flash and a tracer.
/// <para>
/// In bullet time (<see cref="ShooterFlags.Slow"/>) shots use no ammunition, and the player's shots sound
/// slowed down. Fire rate, reload and kick recovery run on scaled time, so they slow down with the world.
/// </para>
/// </summary>
public class Gun : Behaviour
{
    /// <summary>Tag of the player's character: its slowed-down shots in bullet time sound slowed.</summary>
    public const string PlayerTag = "Player";
    /// <summary>Tag of enemy characters: their shots tell the game's target indicator they fired.</summary>
    public const string EnemyTag = "Enemy";
    /// <summary>Pitch of the player's shots in bullet time.</summary>
    public const float SlowShotPitch = 0.3f;
    /// <summary>Volume of the player's shots in bullet time.</summary>
    public const float SlowShotVolume = 0.4f;

    /// <summary>Seconds after a shot before the kick starts to recover, so sustained fire builds it up.</summary>
    public const float RecoilHold = 0.2f;

    private readonly List<RaycastHit> shotHits = new(8);
    private readonly List<RaycastHit> crossings = new(8);
    private GunEffects? effects;
    private float cooldown;
    private float reloadLeft;
    private float sinceShot = float.MaxValue;

    /// <summary>The weapon family; picks the shot clip when <see cref="ShotClip"/> is not set.</summary>
    public WeaponFamily Family = WeaponFamily.Rifle;
    /// <summary>Damage of each bullet (each pellet, for a shotgun).</summary>
    public float Damage = 20f;
    /// <summary>Farthest a bullet reaches, metres.</summary>
    public float Range = 80f;
    /// <summary>Rounds a full magazine holds.</summary>
    public int MagazineSize = 30;
    /// <summary>Rounds left in the magazine (clamped to the magazine at creation).</summary>
    public int Ammo = 30;
    /// <summary>Shortest time between two shots, scaled seconds.</summary>
    public float FireInterval = 0.12f;
    /// <summary>Time a reload takes, scaled seconds.</summary>
    public float ReloadSeconds = 1.8f;
    /// <summary>Bullet rays per shot (1 for most guns, several for a shotgun).</summary>
    public int Pellets = 1;
    /// <summary>Spread cone half-angle from the hip, degrees.</summary>
    public float HipSpread = 2.5f;
    /// <summary>Spread cone half-angle while aiming, degrees.</summary>
    public float AimSpread = 0.6f;
    /// <summary>Degrees added to the spread at full running speed (in proportion when slower).</summary>
    public float MoveSpread = 3f;
    /// <summary>Degrees of spread each shot adds to <see cref="Recoil"/>.</summary>
    public float RecoilKick = 0.6f;
    /// <summary>Most spread the kick can add, degrees.</summary>
    public float RecoilMax = 4f;
    /// <summary>Degrees per second the kick recovers once <see cref="RecoilHold"/> has passed since the last shot.</summary>
    public float RecoilRecovery = 8f;

    /// <summary>Volume of a shot outside the slowed-down player case.</summary>
    public float ShotVolume = 1f;

    /// <summary>Layers a bullet can hit.</summary>
    public int HitMask = ~0;

    /// <summary>Where flashes and tracers start; the child named "Muzzle" when not set.</summary>
    public Transform? Muzzle;

    /// <summary>The source shots play on; found or added at creation.</summary>
    public AudioSource? Audio;

    /// <summary>The clips of shots and reloads, from whoever built the gun; silent without.</summary>
    public WeaponSounds? Sounds;

    /// <summary>The shot clip; the family's clip from <see cref="Sounds"/> when not set.</summary>
    public AudioClip? ShotClip;

    /// <summary>The character holding the gun; its parent character when not set.</summary>
    public ShooterCharacter? Shooter { get; set; }

    /// <summary>True while the magazine refills; the gun does not fire meanwhile.</summary>
    public bool IsReloading { get; private set; }

    /// <summary>How far the reload in progress has got, 0..1 (0 when not reloading).</summary>
    public float ReloadProgress => IsReloading && ReloadSeconds > 0f ? Math.Clamp(1f - reloadLeft / ReloadSeconds, 0f, 1f) : 0f;

    /// <summary>Degrees of spread the kick currently adds.</summary>
    public float Recoil { get; private set; }

    /// <summary>True when the last shot's first bullet hit something; <see cref="LastHit"/> is then that hit.</summary>
    public bool LastShotHit { get; private set; }

    /// <summary>The first bullet hit of the last shot; meaningful only while <see cref="LastShotHit"/> is true.</summary>
    public RaycastHit LastHit { get; private set; }

    /// <summary>Raised after every shot that went out (AI hearing listens to it).</summary>
    public event Action<Gun>? Fired;

    /// <summary>The object whose tag says who fires: the holding character's, else the top of the hierarchy.</summary>
    public SceneObject ShooterRoot
    {
        get
        {
            if (Shooter != null && Shooter.IsAttached) return Shooter.Owner;
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.Owner;
        }
    }

    /// <summary>True when a shot would go out now.</summary>
    public bool IsReady => IsActiveAndEnabled && !IsReloading && cooldown <= 0f && Ammo > 0;

    /// <summary>Takes a family's numbers and fills the magazine.</summary>
    public void Apply(GunProfile profile)
    {
        Family = profile.Family;
        Damage = profile.Damage;
        Range = profile.Range;
        FireInterval = profile.FireInterval;
        MagazineSize = profile.MagazineSize;
        ReloadSeconds = profile.ReloadSeconds;
        Pellets = Math.Max(1, profile.Pellets);
        HipSpread = profile.HipSpread;
        AimSpread = profile.AimSpread;
        MoveSpread = profile.MoveSpread;
        RecoilKick = profile.RecoilKick;
        RecoilMax = profile.RecoilMax;
        RecoilRecovery = profile.RecoilRecovery;
        Ammo = MagazineSize;
    }

    /// <summary>
    /// Fires from <paramref name="origin"/> along <paramref name="direction"/> if the gun is ready; an empty
    /// magazine starts a reload instead. True when a shot went out.
    /// </summary>
    public bool TryFire(Vector3 origin, Vector3 direction)
    {
        if (!IsActiveAndEnabled || IsReloading || cooldown > 0f) return false;
        if (Ammo <= 0)
        {
            Reload();
            return false;
        }
        if (direction.LengthSquared() < 1e-10f) direction = Transform.Forward;
        direction = Vector3.Normalize(direction);

        cooldown = FireInterval;
        if (!ShooterFlags.Slow) Ammo--;

        var ignore = Shooter?.Mover;
        float spread = CurrentSpread();
        var from = Muzzle?.Position ?? origin;
        shotHits.Clear();
        LastShotHit = false;
        int pellets = Math.Max(1, Pellets);
        for (int i = 0; i < pellets; i++)
        {
            var dir = Spread(direction, spread);
            bool solid = Engine.Physics.Raycast(origin, dir, Range, out var hit, HitMask, false, ignore);
            bool crossed = SurfaceCrossed(origin, dir, solid ? hit.Distance : Range, ignore, out var surface);
            // A bullet that goes into water ends there: the surface answers, not what lies under it.
            if (crossed) shotHits.Add(surface);
            else if (solid) shotHits.Add(hit);
            if (solid)
            {
                if (i == 0) { LastShotHit = true; LastHit = hit; }
                DamageHit(hit, dir);
            }
            effects?.Tracer(from, crossed ? surface.Point : solid ? hit.Point : origin + dir * Range);
        }
        Recoil = MathF.Min(RecoilMax, Recoil + RecoilKick);
        sinceShot = 0f;
        effects?.Flash();
        PlayShotSound();
        AfterShot();
        Fired?.Invoke(this);
        return true;
    }

    /// <summary>Starts refilling the magazine (no effect while reloading, when full or put away).</summary>
    public void Reload()
    {
        if (!IsActiveAndEnabled || IsReloading || Ammo >= MagazineSize) return;
        IsReloading = true;
        reloadLeft = ReloadSeconds;
        if (Audio != null)
        {
            Audio.Pitch = 1f;
            Audio.Volume = ShotVolume;
            if (Sounds != null) Audio.PlayOneShot(Sounds.Reload, 0.7f);
        }
    }

    /// <summary>The spread cone's half-angle in degrees right now.</summary>
    public float CurrentSpread()
    {
        float spread = HipSpread;
        if (Shooter != null)
        {
            if (Shooter.IsAiming) spread = AimSpread;
            float run = Shooter.RunSpeed > 0f ? Shooter.MoveSpeed / Shooter.RunSpeed : 0f;
            spread += MoveSpread * MathUtil.Clamp01(run);
            if (Shooter.IsCrouching) spread *= 0.8f;
        }
        return spread + Recoil;
    }

    /// <summary>Finds its shooter, muzzle and audio source (adding one when missing) and builds the flash and tracers.</summary>
    protected override void OnCreated()
    {
        Shooter ??= GetComponentInParent<ShooterCharacter>();
        Muzzle ??= Owner.FindChild("Muzzle")?.Transform;
        Audio ??= GetComponent<AudioSource>() ?? Owner.AddComponent(new AudioSource { UnscaledTime = true });
        Ammo = Math.Clamp(Ammo, 0, MagazineSize);
        effects = new GunEffects(Owner, Muzzle ?? Transform);
    }

    /// <summary>Counts down the fire interval, the kick and a reload in progress (scaled time).</summary>
    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (cooldown > 0f) cooldown -= dt;
        sinceShot += dt;
        if (Recoil > 0f && sinceShot > RecoilHold) Recoil = MathUtil.MoveTowards(Recoil, 0f, RecoilRecovery * dt);
        if (IsReloading)
        {
            reloadLeft -= dt;
            if (reloadLeft <= 0f)
            {
                IsReloading = false;
                Ammo = MagazineSize;
            }
        }
        effects?.Tick(dt);
    }

    /// <summary>Abandons a reload in progress and hides the flash and tracers.</summary>
    protected override void OnDisabled()
    {
        // Putting the gun away abandons a reload in progress.
        IsReloading = false;
        effects?.HideAll();
    }

    /// <summary>Removes the flash and tracer objects with the gun.</summary>
    protected override void OnDestroyed() => effects?.Destroy();

    private void DamageHit(in RaycastHit hit, Vector3 dir)
    {
        var target = hit.Collider.Owner;
        if (target.GetComponent<ShotBlocker>() != null) return;
        var health = target.GetComponentInParent<Health>();
        health?.Damage(new DamageInfo(Damage, hit.Point, dir, ShooterRoot));
    }

    /// <summary>
    /// The nearest trigger volume carrying a shot receiver (a water surface) that the ray crosses within
    /// <paramref name="distance"/>; bullets pass through triggers, but such a surface still shows the hit.
    /// </summary>
    private bool SurfaceCrossed(Vector3 origin, Vector3 dir, float distance, Collider? ignore, out RaycastHit surface)
    {
        surface = default;
        int n = Engine.Physics.RaycastAll(origin, dir, distance, crossings, HitMask, true, ignore);
        for (int i = 0; i < n; i++)
        {
            var c = crossings[i];
            if (!c.Collider.IsTrigger || c.Collider.Owner.GetComponent<IShotReceiver>() == null) continue;
            surface = c;
            return true;
        }
        return false;
    }

    private void AfterShot()
    {
        var root = ShooterRoot;
        var indicator = root.GetComponentInParent<ITargetIndicator>();
        if (indicator != null && root.Tag == EnemyTag)
        {
            indicator.isDetectedByEnemy();
            indicator.shootingImageAction();
        }
        foreach (var hit in shotHits)
            hit.Collider.Owner.GetComponent<IShotReceiver>()?.Damage(hit);
    }

    private void PlayShotSound()
    {
        if (Audio == null) return;
        bool slowed = ShooterFlags.Slow && ShooterRoot.Tag == PlayerTag;
        Audio.Pitch = slowed ? SlowShotPitch : 1f;
        Audio.Volume = slowed ? SlowShotVolume : ShotVolume;
        if ((ShotClip ??= Sounds?.Shot(Family)) is { } clip) Audio.PlayOneShot(clip);
    }

    /// <summary>A direction inside a cone of <paramref name="degrees"/> around <paramref name="dir"/>, uniform over its disc.</summary>
    private Vector3 Spread(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        var random = Engine.Random;
        float radius = MathF.Tan(degrees * (MathF.PI / 180f)) * MathF.Sqrt(random.Value());
        float angle = random.Value() * 2f * MathF.PI;
        var side = Vector3.Cross(MathF.Abs(dir.Y) < 0.99f ? Axes.Up : Vector3.UnitX, dir);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(dir, side);
        return Vector3.Normalize(dir + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius);
    }
}
