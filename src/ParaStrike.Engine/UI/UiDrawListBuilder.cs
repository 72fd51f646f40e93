namespace ParaStrike.Engine.UI;

/// <summary>The reused command list graphics append to while the UI system walks the canvases.</summary>
internal sealed class UiDrawListBuilder
{
    internal readonly List<UiDrawCommand> Commands = new(256);

    internal void Clear() => Commands.Clear();

    internal void Add(in UiDrawCommand command) => Commands.Add(command);
}
