using ParaStrike.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The developer's frame read-out, toggled with F3: frame time and rate, where the frame went (game logic, scene
/// drawing, post pass, UI, waiting for the swap) and what was submitted. Times are eased over about half a
/// second so they can be read; the counts are the last frame's.
/// </summary>
internal sealed class FrameOverlay(FrameStats stats)
{
    private const float Ease = 0.05f;
    private double frame, logic, draw, post, ui, wait;

    /// <summary>Whether the read-out is drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>Notes a finished frame: its whole time, the engine frame around the drawing, and the wait for the swap.</summary>
    public void Record(double frameMs, double engineFrameMs, double waitMs)
    {
        double drawn = stats.DrawMs + stats.PostMs + stats.UiMs;
        Blend(ref frame, frameMs);
        Blend(ref logic, Math.Max(0, engineFrameMs - drawn));
        Blend(ref draw, stats.DrawMs);
        Blend(ref post, stats.PostMs);
        Blend(ref ui, stats.UiMs);
        Blend(ref wait, waitMs);
    }

    /// <summary>Draws the read-out in the top-right corner (an overlay of the renderer).</summary>
    public void Draw(EngineContext engine)
    {
        if (!Visible) return;
        const int size = 18, line = 21, width = 330;
        int x = GetScreenWidth() - width - 10, y = 10;
        Rlgl.DrawRenderBatchActive();
        DrawRectangle(x - 8, y - 6, width + 4, line * 5 + 10, new Color(0, 0, 0, 170));
        var c = new Color(235, 235, 235, 255);
        DrawText($"frame {frame:0.0} ms  {(frame > 0 ? 1000 / frame : 0):0} fps", x, y, size, c);
        DrawText($"logic {logic:0.0}  draw {draw:0.0}  post {post:0.0}", x, y + line, size, c);
        DrawText($"ui {ui:0.0}  wait {wait:0.0} ms", x, y + line * 2, size, c);
        DrawText($"{stats.DrawCalls} draw calls  {stats.Triangles} tris", x, y + line * 3, size, c);
        DrawText($"{stats.Particles} particles  {stats.UiTriangles} UI tris", x, y + line * 4, size, c);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Blend(ref double eased, double value) =>
        eased = eased == 0 ? value : eased + (value - eased) * Ease;
}
