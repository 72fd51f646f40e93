using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>
/// A row of the settings panel that picks one of a few options: a click or Enter takes the next one, and left
/// and right step back and forth (wrapping) while the row has the focus.
/// </summary>
public sealed class SettingsChoice : Behaviour, IUiAdjustable
{
    public string[] Options = [];
    public Func<int> Get = () => 0;
    public Action<int> Set = _ => { };
    public UiText? ValueText;

    public void Adjust(int direction)
    {
        if (Options.Length == 0) return;
        Set(((Get() + direction) % Options.Length + Options.Length) % Options.Length);
        Show();
    }

    protected override void OnCreated() => GetComponent<UiButton>()?.OnClick.AddListener(() => Adjust(1));

    protected override void OnFrame() => Show();

    protected override void OnFirstFrame() => Show();

    private void Show()
    {
        int i = Get();
        if (ValueText != null && i >= 0 && i < Options.Length) ValueText.Text = "<   " + Options[i] + "   >";
    }
}
