using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Hosting;

/// <summary>Draws through another renderer and saves the frames asked for as PNGs.</summary>
internal sealed class CapturingRenderer(IFrameRenderer inner, IReadOnlyList<(string File, int Frame)> shots, ILog log) : IFrameRenderer
{
    public void Render(EngineContext engine)
    {
        inner.Render(engine);
        for (int i = 0; i < shots.Count; i++)
            if (engine.Time.FrameCount == shots[i].Frame) Save(shots[i].File, shots[i].Frame);
    }

    private void Save(string file, int frame)
    {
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
