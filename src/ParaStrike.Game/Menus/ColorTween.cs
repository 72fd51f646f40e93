using System.Collections;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Menus;

/// <summary>Blinks an image between two colours, one change every <see cref="speedOFChange"/> scaled seconds.</summary>
public sealed class ColorTween : Behaviour
{
    /// <summary>Below this summed squared difference two colours count as the same.</summary>
    private const float SameColour = 9.99999944e-11f;

    public UiImage? targetImage;
    public Vector4 initialColor;
    public Vector4 toColor;
    public float speedOFChange = 0.1f;

    protected override void OnFirstFrame() => StartSequence(waitForTween());

    public IEnumerator waitForTween()
    {
        yield return Wait.Seconds(speedOFChange);
        if (targetImage == null) yield break;
        targetImage.Color = Vector4.DistanceSquared(targetImage.Color, initialColor) < SameColour ? toColor : initialColor;
        StartSequence(waitForTween());
    }
}
