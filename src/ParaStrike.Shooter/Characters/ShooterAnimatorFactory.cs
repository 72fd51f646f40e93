using ParaStrike.Engine.Animation;

namespace ParaStrike.Shooter.Characters;

/// <summary>
/// Builds the controller of a third-person shooter character (player or enemy) on a <see cref="HumanoidRig"/>.
/// <para>Parameters:
/// "Speed" float, ground speed in m/s (walk ≈ 1.5, full run from 4.5);
/// "Crouch" bool; "Aim" bool (weapon raised to the eye);
/// "WeaponType" int, 0 pistol, 1 long gun (default 1; SetFloat also works, rounded);
/// "Blend" float 0..1, raises the carried rifle toward the shoulder;
/// "Dead" bool (falls and stays down; clearing it stands the character up again);
/// triggers "Fire" (recoil kick, restarts on every shot), "Reload", "Throw", "Hit" (flinch, restarts on every hit).
/// Reload, throw and fire are ignored while "Dead" is set.</para>
/// <para>Layers and states: "Base" (all bones) — "Idle", "Move" (walk blending into run by "Speed"),
/// "CrouchIdle", "CrouchMove", "Dead"; "UpperBody" (chest, neck, head, arms) — "EquipRifle" (start),
/// "EquipPistol", "CarryRifle", "CarryPistol", "AimRifle", "AimPistol", "ReloadRifle", "ReloadPistol", "Throw",
/// "UpperOff" (passes the base pose through, while dead); "Recoil" (additive) — "NoRecoil", "Recoil";
/// "Hit" (additive) — "NoHit", "HitReaction".</para>
/// <para>Events (names for <see cref="IAnimationEventReceiver"/>): "Footstep" at each heel strike of "Move" and
/// "CrouchMove"; "ReloadStart", "MagOut", "MagIn", "ReloadEnd" in both reloads; "ThrowStart", "ThrowRelease" (let go
/// of the grenade), "ThrowEnd"; weapon presentation when a weapon is drawn: "EquipRifle" raises "PistolFalse" and
/// "rifleOpen", "EquipPistol" raises "rifleClose" and "Pistol".</para>
/// </summary>
public static class ShooterAnimatorFactory
{
    /// <summary>Names of the controller's state parameters (kinds and meanings in the class summary).</summary>
    public const string Speed = "Speed", Crouch = "Crouch", Aim = "Aim", WeaponType = "WeaponType", Blend = "Blend", Dead = "Dead";
    /// <summary>Names of the controller's triggers (see the class summary).</summary>
    public const string Fire = "Fire", Reload = "Reload", Throw = "Throw", Hit = "Hit";

    /// <summary>Value of "WeaponType" for a pistol and for a long gun.</summary>
    public const int Pistol = 0, LongGun = 1;

    /// <summary>Event names raised by the states.</summary>
    public const string FootstepEvent = "Footstep", ReloadStartEvent = "ReloadStart", MagOutEvent = "MagOut", MagInEvent = "MagIn",
        ReloadEndEvent = "ReloadEnd", ThrowStartEvent = "ThrowStart", ThrowReleaseEvent = "ThrowRelease", ThrowEndEvent = "ThrowEnd";

    /// <summary>Ground speed above which the character leaves idle, and below which it comes back, m/s.</summary>
    public const float StartMoving = 0.15f, StopMoving = 0.1f;

    /// <summary>A new controller (share it between characters; it holds no playback state).</summary>
    public static AnimatorController Create(string name = "shooter")
    {
        var c = new AnimatorController(name)
            .AddFloat(Speed).AddBool(Crouch).AddBool(Aim).AddInt(WeaponType, LongGun).AddFloat(Blend).AddBool(Dead)
            .AddTrigger(Fire).AddTrigger(Reload).AddTrigger(Throw).AddTrigger(Hit);
        AddBase(c);
        AddUpperBody(c);
        AddReactions(c);
        return c;
    }

    private static void AddBase(AnimatorController c)
    {
        var l = c.AddLayer("Base");
        var idle = l.AddState("Idle", 4f, true, HumanoidPoses.Idle);
        var move = l.AddState("Move", 1f, true, HumanoidPoses.Move);
        move.Rate = static a => HumanoidPoses.StrideRate(a.GetFloat(Speed));
        move.AddEvent(0.25f, FootstepEvent).AddEvent(0.75f, FootstepEvent);
        var crouchIdle = l.AddState("CrouchIdle", 3f, true, HumanoidPoses.CrouchIdle);
        var crouchMove = l.AddState("CrouchMove", 1f, true, HumanoidPoses.CrouchMove);
        crouchMove.Rate = static a => HumanoidPoses.CrouchStrideRate(a.GetFloat(Speed));
        crouchMove.AddEvent(0.25f, FootstepEvent).AddEvent(0.75f, FootstepEvent);
        var dead = l.AddState("Dead", 1.3f, false, HumanoidPoses.Death);

        l.AddAnyStateTransition(dead, 0.12f).When(AnimatorCondition.IsTrue(Dead));
        l.AddTransition(dead, idle, 0.4f).When(AnimatorCondition.IsFalse(Dead));
        l.AddTransition(idle, move, 0.2f).When(AnimatorCondition.Above(Speed, StartMoving));
        l.AddTransition(move, idle, 0.25f).When(AnimatorCondition.Below(Speed, StopMoving));
        l.AddTransition(idle, crouchIdle, 0.25f).When(AnimatorCondition.IsTrue(Crouch));
        l.AddTransition(crouchIdle, idle, 0.25f).When(AnimatorCondition.IsFalse(Crouch));
        l.AddTransition(move, crouchMove, 0.25f).When(AnimatorCondition.IsTrue(Crouch));
        l.AddTransition(crouchMove, move, 0.25f).When(AnimatorCondition.IsFalse(Crouch));
        l.AddTransition(crouchIdle, crouchMove, 0.2f).When(AnimatorCondition.Above(Speed, StartMoving));
        l.AddTransition(crouchMove, crouchIdle, 0.25f).When(AnimatorCondition.Below(Speed, StopMoving));
    }

    private static void AddUpperBody(AnimatorController c)
    {
        var l = c.AddLayer("UpperBody", mask: UpperBodyBones);
        var equipRifle = l.AddState("EquipRifle", 0.35f, false, WeaponPoses.EquipRifle);
        equipRifle.AddEvent(0f, "PistolFalse").AddEvent(0f, "rifleOpen");
        var equipPistol = l.AddState("EquipPistol", 0.3f, false, WeaponPoses.EquipPistol);
        equipPistol.AddEvent(0f, "rifleClose").AddEvent(0f, "Pistol");
        var carryRifle = l.AddState("CarryRifle", 4f, true, WeaponPoses.CarryRifle);
        var carryPistol = l.AddState("CarryPistol", 4f, true, WeaponPoses.CarryPistol);
        var aimRifle = l.AddState("AimRifle", 4f, true, WeaponPoses.AimRifle);
        var aimPistol = l.AddState("AimPistol", 4f, true, WeaponPoses.AimPistol);
        var reloadRifle = l.AddState("ReloadRifle", 1.8f, false, WeaponPoses.ReloadRifle);
        reloadRifle.AddEvent(0f, ReloadStartEvent).AddEvent(0.25f, MagOutEvent).AddEvent(0.62f, MagInEvent).AddEvent(0.95f, ReloadEndEvent);
        var reloadPistol = l.AddState("ReloadPistol", 1.3f, false, WeaponPoses.ReloadPistol);
        reloadPistol.AddEvent(0f, ReloadStartEvent).AddEvent(0.2f, MagOutEvent).AddEvent(0.6f, MagInEvent).AddEvent(0.92f, ReloadEndEvent);
        var throwing = l.AddState("Throw", 1f, false, WeaponPoses.Throw);
        throwing.AddEvent(0f, ThrowStartEvent).AddEvent(0.45f, ThrowReleaseEvent).AddEvent(1f, ThrowEndEvent);
        var off = l.AddEmptyState("UpperOff");

        var alive = AnimatorCondition.IsFalse(Dead);
        var isRifle = AnimatorCondition.EqualTo(WeaponType, LongGun);
        var isPistol = AnimatorCondition.EqualTo(WeaponType, Pistol);
        l.AddAnyStateTransition(off, 0.12f).When(AnimatorCondition.IsTrue(Dead));
        l.AddAnyStateTransition(reloadRifle, 0.15f).When(AnimatorCondition.IsTrue(Reload)).When(isRifle).When(alive);
        l.AddAnyStateTransition(reloadPistol, 0.15f).When(AnimatorCondition.IsTrue(Reload)).When(isPistol).When(alive);
        l.AddAnyStateTransition(throwing, 0.12f).When(AnimatorCondition.IsTrue(Throw)).When(alive);

        l.AddTransition(off, equipRifle, 0.3f).When(alive).When(isRifle);
        l.AddTransition(off, equipPistol, 0.3f).When(alive).When(isPistol);
        l.AddTransition(equipRifle, equipPistol, 0.1f).When(isPistol);
        l.AddTransition(equipRifle, carryRifle, 0.12f).AfterExitTime(1f);
        l.AddTransition(equipPistol, equipRifle, 0.1f).When(isRifle);
        l.AddTransition(equipPistol, carryPistol, 0.12f).AfterExitTime(1f);
        l.AddTransition(carryRifle, equipPistol, 0.2f).When(isPistol);
        l.AddTransition(carryRifle, aimRifle, 0.15f).When(AnimatorCondition.IsTrue(Aim));
        l.AddTransition(aimRifle, equipPistol, 0.2f).When(isPistol);
        l.AddTransition(aimRifle, carryRifle, 0.25f).When(AnimatorCondition.IsFalse(Aim));
        l.AddTransition(carryPistol, equipRifle, 0.2f).When(isRifle);
        l.AddTransition(carryPistol, aimPistol, 0.15f).When(AnimatorCondition.IsTrue(Aim));
        l.AddTransition(aimPistol, equipRifle, 0.2f).When(isRifle);
        l.AddTransition(aimPistol, carryPistol, 0.25f).When(AnimatorCondition.IsFalse(Aim));
        l.AddTransition(reloadRifle, carryRifle, 0.2f).AfterExitTime(1f);
        l.AddTransition(reloadPistol, carryPistol, 0.2f).AfterExitTime(1f);
        l.AddTransition(throwing, carryRifle, 0.2f).AfterExitTime(1f).When(isRifle);
        l.AddTransition(throwing, carryPistol, 0.2f).AfterExitTime(1f).When(isPistol);
    }

    private static void AddReactions(AnimatorController c)
    {
        var recoilLayer = c.AddLayer("Recoil", LayerBlendMode.Additive, RecoilBones);
        var still = recoilLayer.AddEmptyState("NoRecoil");
        var recoil = recoilLayer.AddState("Recoil", 0.16f, false, HumanoidPoses.Recoil);
        recoilLayer.AddAnyStateTransition(recoil, 0.03f).When(AnimatorCondition.IsTrue(Fire)).When(AnimatorCondition.IsFalse(Dead)).AllowSelf();
        recoilLayer.AddTransition(recoil, still, 0.05f).AfterExitTime(1f);

        var hitLayer = c.AddLayer("Hit", LayerBlendMode.Additive);
        var calm = hitLayer.AddEmptyState("NoHit");
        var hit = hitLayer.AddState("HitReaction", 0.45f, false, HumanoidPoses.HitReaction);
        hitLayer.AddAnyStateTransition(hit, 0.03f).When(AnimatorCondition.IsTrue(Hit)).AllowSelf();
        hitLayer.AddTransition(hit, calm, 0.1f).AfterExitTime(1f);
    }

    private static readonly int[] UpperBodyBones =
    [
        (int)HumanoidBone.Chest, (int)HumanoidBone.Neck, (int)HumanoidBone.Head,
        (int)HumanoidBone.LeftShoulder, (int)HumanoidBone.LeftUpperArm, (int)HumanoidBone.LeftLowerArm, (int)HumanoidBone.LeftHand,
        (int)HumanoidBone.RightShoulder, (int)HumanoidBone.RightUpperArm, (int)HumanoidBone.RightLowerArm, (int)HumanoidBone.RightHand,
    ];

    private static readonly int[] RecoilBones =
    [
        (int)HumanoidBone.Spine, (int)HumanoidBone.Chest, (int)HumanoidBone.Neck, (int)HumanoidBone.Head,
        (int)HumanoidBone.LeftShoulder, (int)HumanoidBone.RightShoulder,
    ];
}
