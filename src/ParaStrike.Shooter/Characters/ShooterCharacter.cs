using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.Characters;

/// <summary>
/// A shooter's body. Every frame it reads <see cref="Commands"/> (written by the player's input or an enemy
/// brain) and moves its <see cref="CharacterMover"/>, turns, crouches, aims, fires the current gun toward
/// <see cref="AimPoint"/>, reloads, throws grenades, and tells its animator. Disabling the component freezes
/// the character where it is; a dead character (its <see cref="Health"/> died) does nothing until resurrected.
/// <para>
/// The weapon inventory is <see cref="Weapons"/>: weapon objects, each holding a <see cref="Gun"/>, numbered
/// from 1 (<see cref="SelectedWeapon"/>; 0 = no gun in hand). Only the current weapon is shown.
/// </para>
/// </summary>
public class ShooterCharacter : Behaviour
{
    private readonly CharacterAnimation animation = new();
    private Vector3 velocity;
    private float verticalSpeed;
    private float throwCooldown;
    private bool wasReloading;
    private bool wasDead;
    private float standingRadius;
    private float gunUp;
    private float raiseHold;
    private float throwHold;

    /// <summary>Walking speed, metres per second: reached at 0.6 of the stick (less walks slower, more runs).</summary>
    public float WalkSpeed = 2.2f;
    /// <summary>Ground speed at full stick, metres per second.</summary>
    public float RunSpeed = 5f;
    /// <summary>Share of the speed kept while crouched.</summary>
    public float CrouchSpeedFactor = 0.45f;
    /// <summary>Share of the speed kept while aiming.</summary>
    public float AimSpeedFactor = 0.55f;

    /// <summary>Metres per second² the ground speed changes by.</summary>
    public float Acceleration = 20f;

    /// <summary>Degrees per second the body turns.</summary>
    public float TurnSpeed = 540f;

    /// <summary>Downward acceleration while off the ground, metres per second².</summary>
    public float Gravity = 20f;
    /// <summary>Standing height, metres: sets the eyes and where shots start.</summary>
    public float StandHeight = 1.8f;
    /// <summary>Crouched height, metres: what low cover must hide.</summary>
    public float CrouchHeight = 1.15f;

    /// <summary>Height of a body lying on the ground, metres (under a step, so the living step over it): a dead body's capsule shrinks to it, so rounds pass over it.</summary>
    public float LyingHeight = 0.25f;

    /// <summary>Grenades left to throw; the AI or the game refills it.</summary>
    public int Grenades = 3;

    /// <summary>Seconds between two throws.</summary>
    public float ThrowInterval = 1.2f;

    /// <summary>The clips the character's grenades explode with (given by whoever built it); silent without.</summary>
    public WeaponSounds? Sounds;

    /// <summary>What the player input or the AI wants this frame; the character acts on it in its frame hook.</summary>
    public CharacterCommands Commands = new();

    /// <summary>Inventory number of the weapon in hand (1-based; 0 = none).</summary>
    public int SelectedWeapon;

    /// <summary>The weapon inventory: weapon objects holding a <see cref="Gun"/>, in slot order.</summary>
    public List<SceneObject> Weapons = new();

    /// <summary>The current weapon object (null when put away).</summary>
    public SceneObject? CurrentWeapon { get; private set; }

    /// <summary>The gun of the weapon in hand, or null when none is drawn.</summary>
    public Gun? CurrentGun { get; private set; }

    /// <summary>Found on the character's object at creation.</summary>
    public Health? Health { get; private set; }

    /// <summary>Found on the character's object at creation.</summary>
    public CharacterMover? Mover { get; private set; }

    /// <summary>The animator driven with Speed, Crouch, Aim, Fire, Reload, Throw and Dead; found in the children when not set.</summary>
    public Animator? Animator;

    /// <summary>True while crouched; standing back up waits for head room.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>True while the aim command is held (and the character lives).</summary>
    public bool IsAiming { get; private set; }

    /// <summary>True once the character's health is used up.</summary>
    public bool IsDead => Health is { IsDead: true };

    /// <summary>Current ground speed, metres per second.</summary>
    public float MoveSpeed { get; private set; }

    /// <summary>Where shots start from: head height above the feet.</summary>
    public Vector3 EyePosition => Transform.Position + new Vector3(0f, (IsCrouching ? CrouchHeight : StandHeight) * 0.9f, 0f);

    /// <summary>Where shots go: the commanded look-at point, or straight ahead at the gun's range.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>How quickly (1/s) the gun comes up onto the aim point and goes back down.</summary>
    public float RaiseSpeed = 8f;

    /// <summary>Seconds the gun stays on the aim point after the last shot.</summary>
    public float RaiseHold = 0.6f;

    /// <summary>0 gun carried as the pose has it … 1 gun pointing at <see cref="AimPoint"/>.</summary>
    public float GunRaised => gunUp;

    /// <summary>Raised for every grenade this character throws.</summary>
    public event Action<ShooterCharacter, Grenade>? Threw;

    /// <summary>
    /// Equips inventory weapon <paramref name="n"/>. With no inventory a slot of 1 or more does nothing;
    /// a slot of 0 or less, or past the inventory, puts the weapon away; otherwise weapon n becomes current
    /// and is shown, every other weapon hidden.
    /// </summary>
    public void EquipSlot(int n)
    {
        if (Weapons.Count == 0 && n >= 1) return;
        if (n <= 0 || n > Weapons.Count)
        {
            PutAway();
            return;
        }
        for (int i = 0; i < Weapons.Count; i++)
            if (i != n - 1) Weapons[i].SetActive(false);
        Weapons[n - 1].SetActive(true);
        SetCurrentWeapon(Weapons[n - 1]);
    }

    /// <summary>Records <paramref name="weapon"/> as the current weapon (its slot too, when it is in the inventory); shows or hides nothing.</summary>
    public void SetCurrentWeapon(SceneObject weapon)
    {
        CurrentWeapon = weapon;
        CurrentGun = weapon.GetComponent<Gun>() ?? weapon.GetComponentInChildren<Gun>(true);
        if (CurrentGun != null) CurrentGun.Shooter = this;
        int index = Weapons.IndexOf(weapon);
        if (index >= 0) SelectedWeapon = index + 1;
    }

    /// <summary>Finds its health, mover and animator, hands every gun its shooter and draws the selected weapon.</summary>
    protected override void OnCreated()
    {
        Health = GetComponent<Health>();
        Mover = GetComponent<CharacterMover>();
        Animator ??= GetComponentInChildren<Animator>(true);
        animation.Animator = Animator;
        foreach (var weapon in Weapons)
            if ((weapon.GetComponent<Gun>() ?? weapon.GetComponentInChildren<Gun>(true)) is { } gun) gun.Shooter = this;
        if (Weapons.Count > 0) EquipSlot(SelectedWeapon);
        AimPoint = EyePosition + Transform.Forward * 50f;
    }

    /// <summary>Starts at rest: no ground or vertical speed carried over.</summary>
    protected override void OnEnabled()
    {
        velocity = Vector3.Zero;
        verticalSpeed = 0f;
    }

    /// <summary>Stops the walk animation.</summary>
    protected override void OnDisabled()
    {
        MoveSpeed = 0f;
        animation.SetValue(CharacterAnimation.Speed, 0f);
    }

    /// <summary>Acts on <see cref="Commands"/>: crouch, aim, move, turn, fire, reload and throw, then animates; a dead character only falls.</summary>
    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (IsDead)
        {
            BeDead(dt);
            return;
        }
        if (wasDead)
        {
            wasDead = false;
            StandUp();
            animation.Signal(CharacterAnimation.Dead, false, false);
        }
        if (dt <= 0f) return;

        var cmd = Commands;
        UpdateCrouch(cmd.Crouch);
        IsAiming = cmd.Aim;
        Move(cmd.Move, dt);
        Turn(cmd, dt);
        AimPoint = cmd.LookAt ?? EyePosition + Transform.Forward * (CurrentGun?.Range ?? 50f);

        bool fired = false;
        var gun = CurrentGun;
        if (gun != null && !gun.IsActiveAndEnabled) gun = null;
        if (cmd.Fire && gun != null) fired = gun.TryFire(EyePosition, AimPoint - EyePosition);
        if (cmd.Reload)
        {
            cmd.Reload = false;
            gun?.Reload();
        }
        bool threw = false;
        if (throwCooldown > 0f) throwCooldown -= dt;
        if (cmd.Throw)
        {
            cmd.Throw = false;
            threw = TryThrow(cmd.ThrowTarget);
        }
        UpdateGunRaise(gun, threw, dt);
        Animate(gun, fired, threw);
    }

    private void Move(Vector3 wish, float dt)
    {
        wish.Y = 0f;
        float amount = MathF.Min(1f, wish.Length());
        var dir = amount > 1e-4f ? Vector3.Normalize(wish) : Vector3.Zero;
        float speed = GroundSpeed(amount);
        if (IsCrouching) speed *= CrouchSpeedFactor;
        if (IsAiming) speed *= AimSpeedFactor;
        velocity = MoveTowards(velocity, dir * speed, Acceleration * dt);

        if (Mover == null)
        {
            Transform.Position += velocity * dt;
            MoveSpeed = velocity.Length();
            return;
        }
        // Stay pressed to the ground so walking down slopes does not start a fall each frame.
        verticalSpeed = Mover.IsGrounded && verticalSpeed <= 0f ? -2f : verticalSpeed - Gravity * dt;
        Mover.Move(new Vector3(velocity.X, verticalSpeed, velocity.Z) * dt);
        var actual = Mover.Velocity;
        MoveSpeed = new Vector2(actual.X, actual.Z).Length();
        if (Mover.IsGrounded && verticalSpeed < -2f) verticalSpeed = -2f;
    }

    /// <summary>Light stick pressure walks, full pressure runs.</summary>
    private float GroundSpeed(float amount)
    {
        const float walkUpTo = 0.6f;
        if (amount <= 0f) return 0f;
        if (amount <= walkUpTo) return WalkSpeed * amount / walkUpTo;
        return MathUtil.Lerp(WalkSpeed, RunSpeed, (amount - walkUpTo) / (1f - walkUpTo));
    }

    private void Turn(CharacterCommands cmd, float dt)
    {
        Vector3 facing;
        if (cmd.LookAt is { } target) facing = target - Transform.Position;
        else if (velocity.LengthSquared() > 0.04f) facing = velocity;
        else return;
        facing.Y = 0f;
        if (facing.LengthSquared() < 1e-6f) return;

        float want = MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI);
        var forward = Transform.Forward;
        float have = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        float delta = Euler.DeltaAngle(have, want);
        float step = TurnSpeed * dt;
        float yaw = have + Math.Clamp(delta, -step, step);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * (MathF.PI / 180f));
    }

    private void UpdateCrouch(bool wanted)
    {
        if (wanted == IsCrouching) return;
        // Stand up only where there is headroom.
        if (!wanted && Mover != null && Engine.Physics.Raycast(Transform.Position + new Vector3(0f, CrouchHeight - 0.05f, 0f),
                Axes.Up, StandHeight - CrouchHeight + 0.05f, out _, Mover.CollisionMask, false, Mover))
            return;
        IsCrouching = wanted;
        SetBodyHeight(wanted ? CrouchHeight : StandHeight);
    }

    /// <summary>Gives the capsule <paramref name="height"/>, its feet staying where they are.</summary>
    private void SetBodyHeight(float height)
    {
        if (Mover == null) return;
        Mover.Height = height;
        Mover.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    private bool TryThrow(Vector3 target)
    {
        if (Grenades <= 0 || throwCooldown > 0f) return false;
        Grenades--;
        throwCooldown = ThrowInterval;
        var t = Transform;
        var hand = t.Position + new Vector3(0f, (IsCrouching ? CrouchHeight : StandHeight) * 0.85f, 0f) + t.Forward * 0.4f + t.Right * 0.25f;
        var grenade = Grenade.Throw(Engine, hand, target, Owner, Sounds);
        Threw?.Invoke(this, grenade);
        return true;
    }

    private void BeDead(float dt)
    {
        MoveSpeed = 0f;
        IsAiming = false;
        gunUp = 0f;
        raiseHold = 0f;
        if (!wasDead)
        {
            wasDead = true;
            velocity = Vector3.Zero;
            animation.SetValue(CharacterAnimation.Speed, 0f);
            animation.Signal(CharacterAnimation.Aim, false, false);
            animation.Signal(CharacterAnimation.Dead, true, true);
            LieDown();
        }
        // A body still falls to the ground.
        if (Mover != null && dt > 0f && !Mover.IsGrounded)
        {
            verticalSpeed -= Gravity * dt;
            Mover.Move(new Vector3(0f, verticalSpeed * dt, 0f));
        }
    }

    // The body falls flat: a capsule left standing would stop rounds in mid-air above it.
    private void LieDown()
    {
        if (Mover == null) return;
        standingRadius = Mover.Radius;
        Mover.Radius = MathF.Min(standingRadius, LyingHeight * 0.5f);
        SetBodyHeight(LyingHeight);
    }

    private void StandUp()
    {
        if (Mover == null || standingRadius <= 0f) return;
        Mover.Radius = standingRadius;
        SetBodyHeight(IsCrouching ? CrouchHeight : StandHeight);
    }

    // The poses hold the gun in the chest's frame and know nothing of the aim point: turn the chest so the
    // barrel lies on the line the shots take, while aiming or shooting.
    /// <summary>Turns the chest so the barrel lies on the line to <see cref="AimPoint"/> while the gun is up.</summary>
    protected override void OnIkPass()
    {
        var animator = Animator;
        if (animator == null) return;
        var gun = CurrentGun;
        var barrel = gun is { IsActiveAndEnabled: true } ? gun.Muzzle ?? gun.Transform : null;
        animator.SetWeaponAim(barrel, AimPoint, barrel == null ? 0f : PoseMath.SmoothStep(gunUp));
    }

    private void UpdateGunRaise(Gun? gun, bool threw, float dt)
    {
        if (Commands.Fire || IsAiming) raiseHold = RaiseHold;
        else raiseHold = MathF.Max(0f, raiseHold - dt);
        if (threw) throwHold = 1f;
        throwHold = MathF.Max(0f, throwHold - dt);
        bool up = raiseHold > 0f && gun != null && !gun.IsReloading && throwHold <= 0f;
        gunUp = MathUtil.MoveTowards(gunUp, up ? 1f : 0f, RaiseSpeed * dt);
        // Shouldered rather than at low ready, so the chest only has the last few degrees to turn.
        animation.SetValue(CharacterAnimation.Blend, gunUp);
    }

    private void Animate(Gun? gun, bool fired, bool threw)
    {
        animation.Animator = Animator;
        if (Animator == null) return;
        animation.SetValue(CharacterAnimation.Speed, MoveSpeed);
        animation.Signal(CharacterAnimation.Crouch, IsCrouching, false);
        animation.Signal(CharacterAnimation.Aim, IsAiming, false);
        animation.Signal(CharacterAnimation.Fire, fired || (Commands.Fire && gun != null), fired);
        bool reloading = gun is { IsReloading: true };
        animation.Signal(CharacterAnimation.Reload, reloading, reloading && !wasReloading);
        wasReloading = reloading;
        animation.Signal(CharacterAnimation.Throw, threw, threw);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }

    private void PutAway()
    {
        foreach (var w in Weapons) w.SetActive(false);
        CurrentWeapon = null;
        CurrentGun = null;
        SelectedWeapon = 0;
    }
}
