using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// An on-screen stick whose base appears where the touch lands inside its area and hides when released.
/// While untouched and driven by keys or the pad, the base shows at its resting place (where it was at
/// creation).
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    private Vector2 rest;
    private bool restCaptured;

    /// <summary>Remembers the base's resting place and hides it until a touch or a key deflects the stick.</summary>
    protected internal override void OnCreated()
    {
        CaptureRest();
        Background?.Owner.SetActive(false);
    }

    private void CaptureRest()
    {
        if (restCaptured || Background == null) return;
        rest = Background.AnchoredPosition;
        restCaptured = true;
    }

    internal override void TouchBegan(Vector2 screen)
    {
        var bg = Background;
        if (bg == null) return;
        CaptureRest();
        bg.Owner.SetActive(true);
        bg.SetScreenPosition(screen);
    }

    internal override void TouchEnded() => Background?.Owner.SetActive(false);

    internal override void KeyDeflection(bool active)
    {
        var bg = Background;
        if (bg == null) return;
        CaptureRest();
        if (active && !bg.Owner.ActiveSelf)
        {
            bg.AnchoredPosition = rest;
            bg.Owner.SetActive(true);
        }
        else if (!active && bg.Owner.ActiveSelf) bg.Owner.SetActive(false);
    }
}
