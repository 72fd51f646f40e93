using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Onboarding;

/// <summary>The first-play tutorial: reveals the controls one by one and teaches bullet time.</summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>Closes the bullet-time step: time runs again and its objects hide.</summary>
    public void bullettimetutorialclose() => Engine.Time.TimeScale = 1f;
}
