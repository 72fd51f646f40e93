using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>
/// Listens for the key of one action while its prompt covers the settings panel: the next key pressed is
/// bound (a key another action had swaps with it, and the panel says so); Escape, pad B or a click on the
/// prompt cancels; a key with a fixed job is refused and the prompt waits on. The press that opened the
/// prompt is never taken as the answer.
/// </summary>
public sealed class KeyCapture : Behaviour
{
    private long startFrame;

    /// <summary>The action listened for, while the prompt is up.</summary>
    public GameAction? Listening { get; private set; }

    public GameSettings? Settings;
    public UiText? Prompt;
    public UiText? Message;

    /// <summary>The prompt's own object (it blocks the panel below while up).</summary>
    public SceneObject? Overlay;

    /// <summary>Shows the prompt for <paramref name="action"/>.</summary>
    public void Begin(GameAction action)
    {
        Listening = action;
        startFrame = Clock.FrameCount;
        if (Prompt != null) Prompt.Text = $"Press a key for {ActionInfo.Of(action).Label.ToUpperInvariant()}";
        Overlay?.SetActive(true);
    }

    /// <summary>Takes the prompt down without a change.</summary>
    public void Cancel()
    {
        if (Listening == null) return;
        Listening = null;
        Overlay?.SetActive(false);
        if (Message != null) Message.Text = "Nothing changed.";
    }

    protected override void OnFrame()
    {
        if (Listening is not GameAction action || Clock.FrameCount <= startFrame) return;
        var input = Engine.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.East))
        {
            Cancel();
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.WasPressed(key)) continue;
            Answer(action, key);
            return;
        }
    }

    private void Answer(GameAction action, Key key)
    {
        var settings = Settings ?? GameSettings.Current;
        var result = settings.Rebind(action, key);
        string label = ActionInfo.Of(action).Label;
        if (!result.Done)
        {
            if (Message != null) Message.Text = $"{KeyNames.Long(key)} keeps its own job (Esc, arrows, 1-4, Left Ctrl, F11). Try another key.";
            return;
        }
        Listening = null;
        Overlay?.SetActive(false);
        if (Message == null) return;
        Message.Text = result.MovedAction is GameAction moved
            ? $"{label}: {KeyNames.Long(key)}. {ActionInfo.Of(moved).Label} moved to {KeyNames.Long(result.PreviousKey)}."
            : $"{label}: {KeyNames.Long(key)}.";
    }
}
