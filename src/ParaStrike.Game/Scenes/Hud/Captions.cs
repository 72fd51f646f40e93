using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Short on-screen captions for voice lines that carry meaning (radio chatter, enemy calls, the player's own
/// lines, the wave cue): the newest line shows for a few real seconds along the bottom of the screen, over a
/// dark plate. On unless the command line switched captions off.
/// </summary>
public sealed class Captions : Behaviour
{
    public const float ShowSeconds = 3f;

    public UiText? Line;
    public SceneObject? Plate;
    public bool On = true;

    private float left;

    /// <summary>The caption showing now, or null.</summary>
    public string? Showing => left > 0f ? Line?.Text : null;

    /// <summary>The scene's captions, if it has them (looked up when a line plays, which is seldom).</summary>
    public static Captions? For(EngineContext engine) => engine.FindFirst<Captions>();

    /// <summary>Shows <paramref name="text"/> (a cached string: nothing is formatted here).</summary>
    public void Say(string? text)
    {
        if (!On || string.IsNullOrEmpty(text) || Line == null) return;
        Line.Text = text;
        left = ShowSeconds;
        if (Plate != null && !Plate.ActiveSelf) Plate.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        if (left <= 0f) Plate?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (left <= 0f) return;
        left -= Clock.UnscaledDeltaTime;
        if (left <= 0f) Plate?.SetActive(false);
    }
}
