using System.ComponentModel;
using System.Diagnostics;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Services;

/// <summary>
/// Opens web addresses with the desktop's own opener: xdg-open on Linux and other Unix systems, open on
/// macOS, explorer on Windows. The address travels as one program argument, never through a shell,
/// so nothing in it can be read as a command.
/// </summary>
public sealed class DesktopWebOpener : IWebOpener
{
    private readonly ILog log;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="log">Receives a line for each rejected address or failed start.</param>
    /// <param name="start">Starts the process (default: <see cref="Process.Start(ProcessStartInfo)"/>);
    /// throws when it cannot. Tests pass their own to see the command without launching anything.</param>
    public DesktopWebOpener(ILog log, Action<ProcessStartInfo>? start = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.start = start ?? StartProcess;
    }

    /// <summary>The program that opens addresses on this operating system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!WebAddress.TryValidate(url, out var address, out var problem))
        {
            log.Warn($"web: not opening \"{url}\": {problem}");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"web: cannot open {address} with {OpenerProgram}: {e.Message.TrimEnd('.')}");
            return false;
        }
    }

    private static void StartProcess(ProcessStartInfo info)
    {
        // The opener hands the address to the browser and exits; the runtime reaps it, so we do not wait.
        using var process = Process.Start(info);
    }
}
