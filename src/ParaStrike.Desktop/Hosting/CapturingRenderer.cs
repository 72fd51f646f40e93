using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Hosting;

/// <summary>Draws through another renderer and saves the frames asked for as PNGs, noting each outcome in the ledger.</summary>
internal sealed class CapturingRenderer(IFrameRenderer inner, ScreenshotLedger shots, ILog log) : IFrameRenderer
{
    public void Render(EngineContext engine)
    {
        inner.Render(engine);
        foreach (int i in shots.DueAt(engine.Time.FrameCount))
            shots.Record(i, Save(shots.Requests[i].File, shots.Requests[i].Frame));
    }

    private bool Save(string file, int frame)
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
            else log.Error($"screenshot of frame {frame} could not be written to {path} (is the folder writable, and is the name free and a .png file?)");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot of frame {frame} could not be written to {path}: {LogText.Clean(e.Message.TrimEnd('.'), 200)}");
            return false;
        }
    }
}
