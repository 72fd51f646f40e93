using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>
/// Slides its object toward a local position by a fixed distance each frame (not each second) while
/// <see cref="isLerping"/> is set, landing on the target exactly. A negative speed backs away instead.
/// </summary>
public sealed class sampleLerping : Behaviour
{
    public float speedTravel;
    public bool isLerping;
    public Vector3 targetposition;

    protected override void OnFrame()
    {
        if (!isLerping) return;
        var at = Transform.LocalPosition;
        var toTarget = targetposition - at;
        float distance = toTarget.Length();
        if (distance == 0f || distance <= speedTravel)
        {
            Transform.LocalPosition = targetposition;
            return;
        }
        Transform.LocalPosition = at + toTarget / distance * speedTravel;
    }
}
