using ParaStrike.Engine.Animation;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Builds the controller of the parachute diver on a <see cref="HumanoidRig"/>.
/// <para>Parameters (the names the insertion writes): "FallStateActive" bool, set at the jump;
/// "OpenParachute" trigger, fired when the canopy opens; "FallState" float, 0 in free fall and 1 under the
/// canopy; "Turn_FreeFalling" and "FreeFalling" floats, the smoothed stick in free fall (−1..1; FreeFalling
/// above 0 dives, below 0 brakes); "Turn_ParachuteFalling" and "ParachuteFalling" floats, the stick under the
/// canopy (turn pulls one line; −1 flares); plus "Land", a trigger for a touch-down shown on the diver itself.</para>
/// <para>States, one layer "Base": "Standing" (start: idle, in the plane), "FreeFall", "ParachuteOpening" (the
/// opening shock, then on to "Canopy" by itself), "Canopy", "Landing" (then back to "Standing"). The jump goes to
/// free fall once "FallStateActive" is set while "FallState" is below 0.5; "OpenParachute" starts the opening from
/// free fall (or from standing); "FallState" above 0.5 in free fall goes straight to the canopy, so a missed trigger
/// still ends up under the canopy.</para>
/// <para>Events: "Land" when the feet touch down in "Landing".</para>
/// </summary>
public static class SkydiverAnimatorFactory
{
    public const string FallStateActive = "FallStateActive", OpenParachute = "OpenParachute", FallState = "FallState";
    public const string TurnFreeFalling = "Turn_FreeFalling", FreeFalling = "FreeFalling";
    public const string TurnParachuteFalling = "Turn_ParachuteFalling", ParachuteFalling = "ParachuteFalling";
    public const string Land = "Land";

    /// <summary>Event raised at touch-down.</summary>
    public const string LandEvent = "Land";

    /// <summary>A new controller (share it between divers; it holds no playback state).</summary>
    public static AnimatorController Create(string name = "skydiver")
    {
        var c = new AnimatorController(name)
            .AddBool(FallStateActive).AddTrigger(OpenParachute).AddFloat(FallState)
            .AddFloat(TurnFreeFalling).AddFloat(FreeFalling).AddFloat(TurnParachuteFalling).AddFloat(ParachuteFalling)
            .AddTrigger(Land);
        var l = c.AddLayer("Base");
        var standing = l.AddState("Standing", 4f, true, HumanoidPoses.Idle);
        var freeFall = l.AddState("FreeFall", 2f, true, SkydivePoses.FreeFall);
        var opening = l.AddState("ParachuteOpening", 1.4f, false, SkydivePoses.ParachuteOpening);
        var canopy = l.AddState("Canopy", 3f, true, SkydivePoses.Canopy);
        var landing = l.AddState("Landing", 0.9f, false, SkydivePoses.Landing);
        landing.AddEvent(0.12f, LandEvent);

        var notOpened = AnimatorCondition.Below(FallState, 0.5f);
        var opened = AnimatorCondition.Above(FallState, 0.5f);
        l.AddTransition(standing, freeFall, 0.3f).When(AnimatorCondition.IsTrue(FallStateActive)).When(notOpened);
        l.AddTransition(standing, opening, 0.2f).When(AnimatorCondition.IsTrue(OpenParachute)).When(notOpened);
        l.AddTransition(freeFall, opening, 0.12f).When(AnimatorCondition.IsTrue(OpenParachute));
        l.AddTransition(freeFall, canopy, 0.5f).When(opened);
        l.AddTransition(opening, canopy, 0.35f).AfterExitTime(1f);
        l.AddTransition(freeFall, landing, 0.15f).When(AnimatorCondition.IsTrue(Land));
        l.AddTransition(opening, landing, 0.15f).When(AnimatorCondition.IsTrue(Land));
        l.AddTransition(canopy, landing, 0.15f).When(AnimatorCondition.IsTrue(Land));
        l.AddTransition(landing, standing, 0.3f).AfterExitTime(1f);
        return c;
    }
}
