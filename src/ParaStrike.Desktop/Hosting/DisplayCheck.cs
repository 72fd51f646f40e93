using System.Runtime.InteropServices;

namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: its window start crashes the whole process
/// when there is no display, so we ask the X server ourselves first.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Advice = """
        ParaStrike needs a display to open its window, and none was found.
          - On a desktop, run it from a graphical session (DISPLAY must be set).
          - On a server or in CI, run it under a virtual display:
              xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/ParaStrike.Desktop
          - Or run without a window: dotnet run --project src/ParaStrike.Desktop -- --headless --frames 600
        """;

    /// <summary>Null when a window can be opened, otherwise the reason.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set";
        try
        {
            nint handle = XOpenDisplay(null);
            if (handle == 0) return $"the X display '{display}' cannot be opened";
            XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 client library is unusable";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
