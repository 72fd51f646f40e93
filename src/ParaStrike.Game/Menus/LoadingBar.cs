using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Menus;

/// <summary>The menu's loading bar: empty each time it is shown, full 2 s of physics time later, and held full.</summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>Fill gained per second.</summary>
    public const float FillPerSecond = 0.5f;

    public UiImage? fill;

    protected override void OnEnabled()
    {
        if (fill != null) fill.FillAmount = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (fill == null) return;
        fill.FillAmount = Math.Min(1f, fill.FillAmount + FillPerSecond * Clock.FixedDeltaTime);
    }
}
