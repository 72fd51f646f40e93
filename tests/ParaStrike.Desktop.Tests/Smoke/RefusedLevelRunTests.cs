/*
 * Copies the built game to a temporary folder, breaks two values in the copy's first level and
 * runs that copy as a child process for 30 fixed steps. The run must exit with 0 and print one
 * refusal for each broken value, without the word "Exception" in its output. Working on a copy
 * leaves the real build's content untouched.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace ParaStrike.Desktop.Tests.Smoke;

/// <summary>
/// The real game, headless, started on a level whose file is damaged: it says why the level is refused,
/// shows the refusal instead of the level, and runs its frames to the end.
/// </summary>
public class RefusedLevelRunTests
{
    [Fact]
    public void A_damaged_level_file_is_refused_and_the_game_keeps_running()
    {
        string game = GameBuild.Find();
        string work = Path.Combine(Path.GetTempPath(), "parastrike-refused-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A copy of the game whose content folder holds the damaged level.
            string copy = Path.Combine(work, "game");
            // Folders named "data" are left out; the run gets its own data folder under work
            // instead.
            CopyTree(Path.GetDirectoryName(game)!, copy, skip: "data");
            string file = Path.Combine(copy, "content", "levels", "level01.json");
            var level = JsonNode.Parse(File.ReadAllText(file))!;
            // 1e39 is valid JSON and fits a double, but it is beyond the float range of about
            // 3.4e38.
            level["releaseHeight"] = JsonValue.Create(1e39);
            // The second defect shows that checking goes on after the first one, since both
            // messages are expected below.
            level["waves"]![0] = null;
            File.WriteAllText(file, level.ToJsonString());

            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(copy, "ParaStrike.dll"), "--headless", "--data-dir", Path.Combine(work, "data"), "--level", "1", "--frames", "30", "--fixed-dt", "0.02" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the game runs; a full pipe would block the game, and it
            // would never exit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("the game did not finish 30 frames within two minutes");
            }
            string output = stdout.Result + stderr.Result;
            Assert.True(p.ExitCode == 0, $"game exited with {p.ExitCode}:\n{output}");
            Assert.Contains("Level 1 cannot be played: levels/level01.json: releaseHeight: must be at least 15 and at most 200 m", output);
            Assert.Contains("Level 1 cannot be played: levels/level01.json: waves[0]: must be an object { … } (found null)", output);
            Assert.DoesNotContain("Exception", output);
        }
        finally
        {
            // A failed clean-up must not hide the test's own result.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The skipped name is passed down, so it applies to folders at every depth but not to files.
    /// </summary>
    private static void CopyTree(string from, string to, string skip)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from))
            if (Path.GetFileName(d) != skip) CopyTree(d, Path.Combine(to, Path.GetFileName(d)), skip);
    }
}
