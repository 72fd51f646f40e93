using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat.Presentation;

/// <summary>
/// Pins a character's hands to grip points by inverse kinematics while <see cref="UseIk"/> is set (the diver's
/// hands take the risers once the canopy is open); otherwise releases the right hand and the look-at.
/// </summary>
public sealed class IkSnap : Behaviour
{
    public Animator? animator;
    public bool UseIk;
    public Transform? RightHandIk;
    public Transform? LeftHandIk;

    protected override void OnFirstFrame() => animator = GetComponent<Animator>();

    protected override void OnIkPass()
    {
        if (animator == null) return;
        if (!UseIk)
        {
            animator.SetIkPositionWeight(IkHand.Right, 0f);
            animator.SetIkRotationWeight(IkHand.Right, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        if (RightHandIk != null) Pin(IkHand.Right, RightHandIk);
        if (LeftHandIk != null) Pin(IkHand.Left, LeftHandIk);
    }

    private void Pin(IkHand hand, Transform grip)
    {
        animator!.SetIkPositionWeight(hand, 1f);
        animator.SetIkRotationWeight(hand, 1f);
        animator.SetIkPosition(hand, grip.Position);
        animator.SetIkRotation(hand, grip.Rotation);
    }
}
