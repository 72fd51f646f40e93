using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>
/// The settings panel's behaviour (built by <see cref="SettingsPanelBuilder"/>): it opens over the main menu or
/// the pause panel, keeps the key rows showing the current keys, has the settings file written shortly after
/// each change and at once when it closes, and closes on BACK (Escape, pad B).
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public GameSettings? Settings;
    public KeyCapture? Capture;
    public UiText? Message;

    /// <summary>Each key row's action and the text that shows its key.</summary>
    public List<(GameAction Action, UiText Key)> KeyTexts { get; } = new();

    /// <summary>Run after the panel closed.</summary>
    public event Action? Closed;

    /// <summary>True while the panel is showing.</summary>
    public bool IsOpen => Owner.ActiveSelf;

    public void Open()
    {
        if (Message != null) Message.Text = "Click a key to change it; a key already in use swaps with it.";
        Owner.SetActive(true);
    }

    public void Close()
    {
        Capture?.Cancel();
        Capture?.Overlay?.SetActive(false);
        SettingsStore.Current?.Flush();
        Owner.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Starts listening for <paramref name="action"/>'s new key.</summary>
    public void Rebind(GameAction action) => Capture?.Begin(action);

    /// <summary>Every action back on the README's keys.</summary>
    public void ResetKeys()
    {
        Capture?.Cancel();
        (Settings ?? GameSettings.Current).ResetKeys();
        if (Message != null) Message.Text = "Every key is back to its default.";
    }

    // Late, so a key taken this frame already shows.
    protected override void OnLateFrame()
    {
        var keys = (Settings ?? GameSettings.Current).Keys;
        foreach (var (action, text) in KeyTexts) text.Text = KeyNames.Caption(keys[action]);
        SettingsStore.Current?.Tick(Clock.UnscaledDeltaTime);
    }
}
