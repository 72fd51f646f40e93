using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Hosting;

/// <summary>Draws through another renderer and saves one frame as a PNG when asked.</summary>
internal sealed class CapturingRenderer(IFrameRenderer inner, string? file, int frame, ILog log) : IFrameRenderer
{
    public void Render(EngineContext engine)
    {
        inner.Render(engine);
        if (file == null || engine.Time.FrameCount != frame) return;
        string path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Without flushing the batch, the last 2D draws are missing from the read-back.
            Rlgl.DrawRenderBatchActive();
            Image image = LoadImageFromScreen();
            bool ok = ExportImage(image, path);
            UnloadImage(image);
            if (ok) log.Info($"screenshot of frame {frame} saved to {path}");
            else log.Error($"screenshot of frame {frame} could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot of frame {frame} could not be written to {path}: {e.Message}");
        }
    }
}
