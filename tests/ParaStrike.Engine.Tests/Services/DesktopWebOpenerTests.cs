/*
 * Checks which addresses the desktop opener passes to the system's opener program, and how it
 * reports refusal and failure. Opener supplies started.Add in place of a real process start, so no
 * browser opens and the start information can be inspected. The same addresses go to
 * RecordingWebOpener, which must refuse, accept and normalise them alike. xUnit builds a new
 * instance for each test case, so the log and the list begin empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Services;

namespace ParaStrike.Engine.Tests.Services;

public sealed class DesktopWebOpenerTests
{
    private readonly MemoryLog log = new();
    private readonly List<ProcessStartInfo> started = new();

    private DesktopWebOpener Opener() => new(log, started.Add);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://x y")]
    [InlineData("relative/path.html")]
    [InlineData("/absolute/path.html")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("")]
    public void Rejected_address_starts_nothing(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
        // Checked before the recording opener is used, because that one shares the log.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);

        var recording = new RecordingWebOpener(log);
        Assert.False(recording.Open(url));
        Assert.Empty(recording.Opened);
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", "https://example.com/a?b=c")]
    [InlineData("http://example.com:8080/p#top", "http://example.com:8080/p#top")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    [InlineData("https://example.com/?q=$(reboot);x&y='z'", "https://example.com/?q=$(reboot);x&y='z'")]
    public void Accepted_address_is_passed_as_exactly_one_argument(string url, string expectedArgument)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(started);
        Assert.Equal(DesktopWebOpener.OpenerProgram, info.FileName);
        Assert.Equal([expectedArgument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Empty(log.Lines);

        var recording = new RecordingWebOpener(log);
        Assert.True(recording.Open(url));
        Assert.Equal([expectedArgument], recording.Opened);
    }

    [Fact]
    public void Opener_that_cannot_start_reports_failure()
    {
        // Process.Start throws Win32Exception when the program is missing. Open must turn that
        // into false and one error line naming the address, not let it escape.
        var opener = new DesktopWebOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com/privacy"));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("https://example.com/privacy", line.Message);
    }

    [Fact]
    public void Opener_program_matches_this_desktop()
    {
        var expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, DesktopWebOpener.OpenerProgram);
    }
}
