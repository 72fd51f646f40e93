using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Onboarding;

/// <summary>
/// The hint panel's small animation player. Its one state, "flash", fades the panel in from transparent while
/// it settles from a slightly larger scale, on real time so it also plays over a paused or frozen game.
/// Playing it again restarts it. Other state names are ignored.
/// </summary>
public sealed class HintFlash : Behaviour
{
    /// <summary>Real seconds of one flash.</summary>
    public float duration = 0.45f;

    /// <summary>Scale the panel starts the flash at.</summary>
    public float startScale = 1.15f;

    private UiGroup? group;
    private UiRect? rect;
    private float elapsed = float.PositiveInfinity;

    /// <summary>True while a flash runs.</summary>
    public bool IsPlaying => elapsed < duration;

    /// <summary>Plays the state called <paramref name="stateName"/> from its start.</summary>
    public void Play(string stateName)
    {
        if (stateName != HintManager.FlashState) return;
        // The panel's opacity group is added on first use rather than when created: the object's
        // component list is still being walked at that point.
        group ??= GetComponent<UiGroup>() ?? Owner.AddComponent(new UiGroup());
        rect ??= GetComponent<UiRect>();
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        elapsed += Clock.UnscaledDeltaTime;
        Apply(Math.Clamp(elapsed / Math.Max(duration, 1e-3f), 0f, 1f));
    }

    private void Apply(float t)
    {
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (group != null) group.Alpha = eased;
        if (rect != null) rect.Scale = new Vector2(startScale + (1f - startScale) * eased);
    }
}
