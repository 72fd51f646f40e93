using ParaStrike.Engine.Core;

namespace ParaStrike.Desktop.UI;

/// <summary>Paints the UI draw list. (Being written: draws nothing.)</summary>
internal sealed class RaylibUiPainter
{
    public void Load() { }

    public void Draw(EngineContext engine) { }

    public void Unload() { }
}
