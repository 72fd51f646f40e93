using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Tests.Animation;

/// <summary>Sets one hand goal (and optionally a look-at) in every IK pass, as game code would.</summary>
internal sealed class IkProbe : Behaviour
{
    public IkHand Hand = IkHand.Right;
    public Vector3 Goal;
    public float Weight = 1f;
    public Vector3? LookAt;
    public float LookWeight = 1f;

    protected internal override void OnIkPass()
    {
        var a = GetComponent<Animator>()!;
        a.SetIkPosition(Hand, Goal);
        a.SetIkPositionWeight(Hand, Weight);
        if (LookAt.HasValue)
        {
            a.SetLookAtPosition(LookAt.Value);
            a.SetLookAtWeight(LookWeight, 0f, 1f, 0.5f);
        }
    }
}
