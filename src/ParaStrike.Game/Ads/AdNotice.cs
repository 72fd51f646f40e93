using System.Collections;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Ads;

/// <summary>A short toast near the bottom of the screen, for a video that cannot be played right now. Real time, above every screen.</summary>
public sealed class AdNotice : Behaviour
{
    public const string NoVideo = "No video is ready yet. Try again in a moment.";
    public const string AdsOff = "Videos are switched off in the settings.";

    /// <summary>Real seconds a notice stays.</summary>
    public float seconds = 2.2f;

    private UiText? text;
    private SceneObject? box;
    private TimedSequence? hiding;

    /// <summary>The notice on screen, or null.</summary>
    public string? Current => box is { ActiveSelf: true } ? text?.Text : null;

    protected override void OnCreated()
    {
        var canvas = UiFactory.CreateCanvas(Engine, "AdNoticeCanvas", 1100);
        canvas.Owner.KeepAcrossSceneLoads();
        var panel = UiFactory.CreateImage(canvas.Transform, "Notice", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(900f, 90f),
            UiTheme.PanelRaised, UiTheme.PillSprite, raycastTarget: false);
        text = UiFactory.CreateText(panel.Transform, "Text", "", UiTheme.SmallSize, UiFactory.Middle, Vector2.Zero, new Vector2(860f, 80f),
            TextAlign.Center, UiTheme.Text, bold: true);
        box = panel.Owner;
        box.SetActive(false);
    }

    /// <summary>Shows <paramref name="message"/> for <see cref="seconds"/>, replacing any notice on screen.</summary>
    public void Show(string message)
    {
        if (text == null || box == null) return;
        text.Text = message;
        box.SetActive(true);
        Engine.Log.Info("ads: " + message);
        StopSequence(hiding);
        hiding = StartSequence(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(seconds);
        box?.SetActive(false);
    }
}
