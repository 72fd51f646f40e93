/*
 * Gives the UI tests an engine without a window, a canvas, and simple pointer gestures. The
 * pointer helpers write to the host's input snapshot and then run frames, so their effect can be
 * read as soon as they return. Tests may also change Input directly, and must then call Frames
 * themselves. Dispose it after use, as it owns the test engine.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Tests.Support;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.UI;

/// <summary>A headless engine at a given screen size with pointer helpers (pixels, origin bottom left).</summary>
internal sealed class UiHarness : IDisposable
{
    private readonly TestEngine t;

    public UiHarness(int width = 1920, int height = 1080)
    {
        // Must come first, because Engine and the other properties read through it. The screen
        // size is set before the canvas is created.
        t = new TestEngine();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Canvas = UiFactory.CreateCanvas(Engine, "Canvas");
    }

    public EngineContext Engine => t.Engine;
    public ParaStrike.Engine.Diagnostics.MemoryLog Log => t.Log;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public InputSnapshot Input => t.Host.Input;

    public void Frames(int n = 1) => t.Host.RunFrames(n);

    /// <summary>Attaches pending objects so geometry and hooks are live.</summary>
    public void Flush() => Engine.Graph.Flush();

    public void Down(Vector2 p)
    {
        Input.PointerPosition = p;
        // The position is set in the same frame as the press, so a jump from the old position
        // arrives together with it.
        Input.SetButton(PointerButton.Left, true, pressedNow: true);
        Frames();
    }

    public void MoveTo(Vector2 p, int frames = 1)
    {
        Input.PointerPosition = p;
        Frames(frames);
    }

    public void Up(Vector2 p)
    {
        Input.PointerPosition = p;
        Input.SetButton(PointerButton.Left, false);
        Frames();
    }

    public void Click(Vector2 p)
    {
        // Press and release take one frame each, so the UI sees both states.
        Down(p);
        Up(p);
    }

    /// <summary>A button at a canvas-centre offset whose clicks increment the returned counter.</summary>
    public (UiButton Button, Func<int> Clicks) Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        // Both lambdas capture this local, so the returned function reads the live count, not a
        // copy from the time of the call.
        int clicks = 0;
        var b = UiFactory.CreateButton(parent ?? Root, name, name, UiFactory.Middle, position, size, () => clicks++);
        return (b, () => clicks);
    }

    public void Dispose() => t.Dispose();
}
