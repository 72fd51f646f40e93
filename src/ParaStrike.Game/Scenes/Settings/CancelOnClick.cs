using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>A click anywhere on the key prompt cancels it (the mouse cannot be bound, so a click is a no).</summary>
public sealed class CancelOnClick : Behaviour, IUiPressTarget
{
    public KeyCapture? Capture;

    public bool AcceptsPress => IsActiveAndEnabled;

    public void PressStarted(UiPointer pointer) { }

    public void PressEnded(UiPointer pointer, bool cancelled) { }

    public void PressClicked(UiPointer pointer) => Capture?.Cancel();
}
