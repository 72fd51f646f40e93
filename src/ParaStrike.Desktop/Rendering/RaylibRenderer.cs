using ParaStrike.Engine.Core;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>Draws the engine's render model into the window. (Being written: clears only.)</summary>
internal sealed class RaylibRenderer : IFrameRenderer
{
    public List<Action<EngineContext>> Overlays { get; } = new();

    public void Load() { }

    public void Unload() { }

    public void Render(EngineContext engine)
    {
        ClearBackground(Raylib_cs.Color.SkyBlue);
        foreach (var overlay in Overlays) overlay(engine);
    }
}
