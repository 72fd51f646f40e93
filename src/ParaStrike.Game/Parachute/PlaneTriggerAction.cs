using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Game.Parachute;

/// <summary>
/// Sits on the plane and reports the jump zone to the director: entering the zone named "JumpTrigger" makes the
/// jump possible, leaving it jumps (if the player has not already).
/// </summary>
public sealed class PlaneTriggerAction : Behaviour
{
    public const string JumpTriggerName = "JumpTrigger";

    public ParachuteSceneManager? PSM;

    protected override void OnFirstFrame()
    {
        PSM = Engine.Find(ParachuteSceneManager.ObjectName)?.GetComponent<ParachuteSceneManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name == JumpTriggerName) PSM?.Start2();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Name == JumpTriggerName) PSM?.JumpPressed();
    }
}
