/*
 * Runs the built game under xvfb-run and judges it from outside, by exit code, console output and
 * screenshot files. One test samples a screenshot's colours and brightness; the other gives the
 * game unwritable screenshot paths and expects a failing exit code with a message. Both go through
 * RunGame, which repeats RunOnce when the virtual display does not start. Skip.If reports a skip
 * by throwing, so tests that reach it need the Skippable attributes.
 */
using System.Diagnostics;

namespace ParaStrike.Desktop.Tests.Smoke;

/// <summary>
/// Starts the real game in a window under a virtual X display, takes a screenshot and checks that it
/// shows a drawn scene rather than a blank or single-colour frame.
/// </summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void Game_window_renders_a_lit_scene_with_its_ui()
    {
        string? xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "window smoke test skipped: xvfb-run is not installed, so no virtual display can be started");
        string game = GameBuild.Find();
        string work = Path.Combine(Path.GetTempPath(), "parastrike-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string shot = Path.Combine(work, "shot.png");
            // The number after @ is the frame to capture, and it must fall within the frames
            // requested.
            var (exitCode, output) = RunGame(xvfb!, game, "--frames", "120", "--fixed-dt", "0.016667", "--seed", "3",
                "--data-dir", Path.Combine(work, "data"), "--screenshot", shot + "@100");
            Assert.True(exitCode == 0, $"game exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);

            var png = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var colours = new HashSet<int>();
            double sum = 0, sumSq = 0;
            int n = 0;
            // Every fourth pixel in both directions gives 320 * 180 = 57,600 samples, enough for
            // the statistics below.
            for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png.At(x, y);
                // Packs the three channels into one integer so that the set counts distinct
                // colours.
                colours.Add((r << 16) | (g << 8) | b);
                double l = 0.3 * r + 0.59 * g + 0.11 * b;
                sum += l;
                sumSq += l * l;
                n++;
            }
            // Standard deviation as the root of the mean square less the squared mean. In a
            // uniform frame rounding can push that difference just below zero, and Max keeps Sqrt
            // from returning NaN.
            double mean = sum / n, spread = Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
            Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");
            Assert.True(spread > 10, $"brightness barely varies (σ = {spread:0.0}): the frame looks blank");
            // The weights above add up to 1, so the mean lies within 0 to 255; this range rules
            // out frames that are almost black or almost white.
            Assert.InRange(mean, 15, 245);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [SkippableTheory]
    [InlineData("parent is a file")]
    [InlineData("name is a folder")]
    [InlineData("under /proc")]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_a_message(string kind)
    {
        string? xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "window test skipped: xvfb-run is not installed, so no virtual display can be started");
        string work = Path.Combine(Path.GetTempPath(), "parastrike-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            // Three ways for a write to fail: the parent path is a file, the target is an existing
            // folder, or the path lies in /proc, which takes no new files.
            string shot = kind switch
            {
                "parent is a file" => Path.Combine(work, "blocker", "shot.png"),
                "name is a folder" => Path.Combine(work, "shot.png"),
                _ => "/proc/parastrike-shot.png",
            };
            if (kind == "parent is a file") File.WriteAllText(Path.Combine(work, "blocker"), "not a folder");
            if (kind == "name is a folder") Directory.CreateDirectory(shot);
            string good = Path.Combine(work, "good.png");

            // The unwritable shot is due at frame 5 and the good one at frame 10, so the good file
            // proves that the run went on after the failure.
            var (exitCode, output) = RunGame(xvfb!, GameBuild.Find(), "--frames", "12", "--fixed-dt", "0.016667", "--scene", "1",
                "--data-dir", Path.Combine(work, "data"), "--screenshot", shot + "@5", "--screenshot", good + "@10");

            // The run reaches its end, yet the failed screenshot must still show in the exit code.
            Assert.True(exitCode == 4, $"game exited with {exitCode}:\n{output}");
            Assert.Contains($"screenshot of frame 5 could not be written to {shot}", output);
            Assert.True(File.Exists(good), "the other screenshot was not written:\n" + output);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    // Runs the game under a virtual display; skips when the display cannot start. "xvfb-run -a" can lose the
    // race for a free display number to another X server starting at the same moment: that is tried again.
    private static (int ExitCode, string Output) RunGame(string xvfb, string game, params string[] args)
    {
        // The loop makes the first two attempts; the third is made after it, because only its
        // failure leads to a skip.
        const int Attempts = 3;
        for (int attempt = 1; attempt < Attempts; attempt++)
        {
            var run = RunOnce(xvfb, game, args);
            if (!NoDisplay(run.Output)) return run;
            // A random pause keeps runs that collided from retrying at the same moment.
            Thread.Sleep(Random.Shared.Next(200, 1000));
        }
        var last = RunOnce(xvfb, game, args);
        Skip.If(NoDisplay(last.Output), "window test skipped: the virtual display could not be started:\n" + last.Output);
        return last;
    }

    private static bool NoDisplay(string output) => output.Contains("xvfb-run: error") || output.Contains("Xvfb failed to start");

    private static (int ExitCode, string Output) RunOnce(string xvfb, string game, string[] args)
    {
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -a, xvfb-run looks for a free display number, and -s takes the server's options as
        // one argument. ArgumentList keeps that string with its spaces whole. The screen size
        // matches the screenshot size asserted above.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", game }.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading both streams before waiting keeps a full pipe from blocking the child.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The game runs as a descendant of xvfb-run, so killing that process alone could leave
            // it running.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish its frames within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Returns the first match in PATH order, or null, which callers turn into a skip.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
