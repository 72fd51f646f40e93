using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Onboarding;

/// <summary>
/// Shows configured hint texts one after another in a text field, flashing the hint panel each time. The
/// first hint shows on the first frame; scene controls call <see cref="showHint"/> for the next. After the
/// last hint further calls leave it on screen.
/// </summary>
public sealed class HintManager : Behaviour
{
    /// <summary>The animation state played on every new hint.</summary>
    public const string FlashState = "flash";

    /// <summary>The hint panel's animation player; optional.</summary>
    public HintFlash? anim;

    /// <summary>Where the hint is written.</summary>
    public UiText? hint;

    /// <summary>The hints in the order shown.</summary>
    public string[] hints = Array.Empty<string>();

    /// <summary>Index of the next hint; only grows.</summary>
    public int hintNo;

    protected override void OnFirstFrame() => showHint();

    /// <summary>Shows the next hint with a flash, if one is left.</summary>
    public void showHint()
    {
        if (hintNo >= hints.Length) return;
        if (hint != null) hint.Text = hints[hintNo];
        hintNo++;
        anim?.Play(FlashState);
    }
}
