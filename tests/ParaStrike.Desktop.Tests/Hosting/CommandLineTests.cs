/*
 * Pins down what CommandLine.Parse promises: it returns the options and a null error, or null and
 * a message in the out parameter. Tests of accepted lines read the options, while tests of
 * refusals check the null result and the text. The cases cover switches, options with values,
 * response files that add options from disk, and screenshots, which may repeat. The last test
 * compares the usage text with the README, the benchmark names and the game's scene indices, so it
 * needs the repository's files in a folder above the test binaries.
 */
using ParaStrike.Desktop.Hosting;

namespace ParaStrike.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(new[]
        {
            "--data-dir", "saves", "--frames", "120", "--fixed-dt", "0.02", "--seed", "-7",
            "--screenshot", "out/shot@home.png@100", "--scene", "2", "--width", "800", "--height", "600", "--fullscreen",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("saves", o!.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02, o.FixedDt);
        // The value starts with a dash and is still taken as the seed, not as an unknown option.
        Assert.Equal(-7, o.Seed);
        Assert.True(o.SeedGiven);
        Assert.Equal("out/shot@home.png", o.ScreenshotFile); // the last @ splits file and frame
        Assert.Equal(100, o.ScreenshotFrame);
        Assert.Equal(2, o.Scene);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.False(o.Headless);
    }

    [Fact]
    public void Level_and_test_switches_are_read_and_screenshots_may_repeat()
    {
        // No --scene is given here, so the scene checked below can only come from --level. The two
        // screenshots must both survive, in the order given.
        var o = CommandLine.Parse(new[] { "--level", "7", "--autoplay", "--skip-insertion", "--screenshot", "a.png@5", "--screenshot", "b.png@9" }, out var error);
        Assert.Null(error);
        Assert.Equal(7, o!.Level);
        Assert.Equal(2, o.Scene); // choosing a level plays it
        Assert.True(o.Autoplay && o.SkipInsertion);
        Assert.Equal(new[] { ("a.png", 5), ("b.png", 9) }, o.Screenshots);

        var menu = CommandLine.Parse(new[] { "--scene", "1", "--level", "3" }, out _);
        Assert.Equal(1, menu!.Scene); // an explicit scene wins
    }

    [Fact]
    public void The_report_switch_is_read_with_its_data_folder_and_is_off_otherwise()
    {
        var o = CommandLine.Parse(["--report", "--data-dir", "saves/run1"], out var error);
        Assert.Null(error);
        Assert.True(o!.Report);
        Assert.Equal("saves/run1", o.DataDir);
        Assert.False(CommandLine.Parse(["--headless"], out _)!.Report);
        // The conditional passes the message on only when Parse returned null. Had the repeated
        // switch been accepted, it would give null and the comparison would fail, so one assertion
        // covers both halves of a refusal.
        Assert.Equal("--report may be given only once", CommandLine.Parse(["--report", "--report"], out var twice) == null ? twice : null);
    }

    /// <summary>
    /// The two switches have opposite defaults: the empty line gives no high contrast but captions
    /// on. The four rows are the four combinations, so neither switch may disturb the other.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, true)]
    [InlineData(new[] { "--high-contrast" }, true, true)]
    [InlineData(new[] { "--no-captions" }, false, false)]
    [InlineData(new[] { "--high-contrast", "--no-captions" }, true, false)]
    public void Readability_switches_are_read(string[] args, bool highContrast, bool captions)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((highContrast, captions), (o!.HighContrast, o.Captions));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--scene", "3")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png@0")]
    [InlineData("--headless", "--screenshot", "a.png@5")]
    [InlineData("--data-dir")]
    [InlineData("--level", "0")]
    [InlineData("--level", "16")]
    public void Wrong_options_are_refused_with_a_message(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest are the arguments. A repeat
    /// is refused even with the same value (--seed 1 twice) and across a short and a long name (-h,
    /// --help). The frame limit applies wherever --frames stands on the line. Control characters in
    /// an unknown option come back escaped, which keeps the message on one line, and a near miss
    /// such as --Headless, wrong only in case, gets a suggestion.
    /// </summary>
    [Theory]
    [InlineData("--frames may be given only once", "--frames", "10", "--frames", "20")]
    [InlineData("--seed may be given only once", "--seed", "1", "--headless", "--seed", "1")]
    [InlineData("--headless may be given only once", "--headless", "--headless")]
    [InlineData("--help may be given only once", "-h", "--help")]
    [InlineData("--screenshot asks for frame 61, but --frames stops the run after frame 60", "--frames", "60", "--screenshot", "a.png@61")]
    [InlineData("--screenshot asks for frame 90, but --frames stops the run after frame 60", "--screenshot", "a.png@5", "--screenshot", "b.png@90", "--frames", "60")]
    [InlineData("unknown option 'bad\\nname\\u001B[2J'", "bad\nname\u001b[2J")]
    [InlineData("unknown option '--frmaes' (did you mean --frames?)", "--frmaes", "10")]
    [InlineData("unknown option '--screnshot=a.png@5' (did you mean --screenshot?)", "--screnshot=a.png@5")]
    [InlineData("unknown option '--Headless' (did you mean --headless?)", "--Headless")]
    [InlineData("unknown option '--wibble'", "--wibble")]
    [InlineData("unknown option '20'", "--frames", "10", "20")]
    [InlineData("--frames needs a whole number of at least 1", "--frames=")]
    [InlineData("unknown option 'maybe'", "--headless=maybe")] // a switch takes only true or false
    public void Refusals_say_what_is_wrong(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // The text must match exactly, so a change to a message in CommandLine needs the same
        // change in its row.
        Assert.Equal(message, error);
    }

    /// <summary>
    /// A colon joins name and value as well, and both forms must give the same result as two
    /// separate arguments.
    /// </summary>
    [Theory]
    [InlineData("--frames=10")]
    [InlineData("--frames:10")]
    [InlineData("--frames", "10")]
    public void A_value_may_follow_an_equals_sign(params string[] args) =>
        Assert.Equal(10, CommandLine.Parse(args, out _)!.Frames);

    /// <summary>
    /// Help is an option like the others and not a refusal: the result is not null and carries the
    /// flag.
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--help")]
    public void Help_has_the_usual_short_names(string option) =>
        Assert.True(CommandLine.Parse([option], out _)!.Help);

    [Fact]
    public void A_response_file_adds_its_options_where_it_stands()
    {
        // The random name keeps test runs that share the temp folder from using the same file.
        string file = Path.Combine(Path.GetTempPath(), "parastrike-args-" + Guid.NewGuid().ToString("N") + ".rsp");
        // The text holds a comment line, two options on one line and a quoted value with a space,
        // which must stay one value.
        File.WriteAllText(file, "# a demo run\n--headless --frames=300\n--data-dir \"my saves\"\n");
        try
        {
            // The file stands between two ordinary options, so those before and after it must both
            // survive its expansion.
            var o = CommandLine.Parse(["--seed", "4", "@" + file, "--autoplay"], out var error);
            Assert.Null(error);
            Assert.True(o!.Headless && o.Autoplay);
            Assert.Equal((300, "my saves", 4), (o.Frames, o.DataDir, o.Seed));

            // Options from the file count as given: one given again beside it is refused.
            Assert.Null(CommandLine.Parse(["@" + file, "--frames", "5"], out error));
            Assert.Equal("--frames may be given only once", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_response_file_is_refused_by_name()
    {
        Assert.Null(CommandLine.Parse(["@/nonexistent/args.rsp"], out var error));
        Assert.Contains("/nonexistent/args.rsp", error);
        // The reason should read as a message for the user, without the type name of an exception.
        Assert.DoesNotContain("Exception", error);
    }

    [Fact]
    public void A_screenshot_of_the_last_frame_and_repeated_screenshots_are_accepted()
    {
        // Frame 60 of 60 is the last one allowed; 61 is refused in the rows above. Two identical
        // requests stay two entries, whereas other options may not repeat.
        var o = CommandLine.Parse(new[] { "--frames", "60", "--screenshot", "a.png@60", "--screenshot", "a.png@60" }, out var error);
        Assert.Null(error);
        Assert.Equal(new[] { ("a.png", 60), ("a.png", 60) }, o!.Screenshots);
    }

    [Fact]
    public void The_help_lists_every_option_benchmark_and_scene_of_the_readme()
    {
        string readme = File.ReadAllText(FindReadme());
        string usage = CommandLine.Usage;
        // Takes the option names from the README's table rows, which must start with a pipe, a
        // space and the option in backticks. Multiline lets ^ match at the start of each row.
        var options = System.Text.RegularExpressions.Regex.Matches(readme, @"^\| `(--[a-z-]+)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToList();
        // Without this check a changed table layout would leave the list empty, and the loop below
        // would pass without testing anything.
        Assert.True(options.Count > 10, "the README's option table was not found");
        foreach (var option in options) Assert.Contains(option, usage);
        foreach (var name in ParaStrike.Desktop.Benchmarks.BenchmarkRunner.Names)
        {
            Assert.Contains("--benchmark " + name, readme);
            // The search starts at --benchmark, so a name that occurs only earlier in the usage
            // text does not count, and \b keeps it from matching inside a longer word.
            Assert.Matches(@"\b" + name + @"\b", usage[usage.IndexOf("--benchmark", StringComparison.Ordinal)..]);
        }
        foreach (int scene in ParaStrike.Game.GameScenes.BuildIndices)
            Assert.Matches(@"\b" + scene + @" [A-Za-z]", usage);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries towards the root. The solution file must lie
    /// beside README.md, so a README in some folder on the way is passed over. If none fits, the
    /// exception fails the test.
    /// </summary>
    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "ParaStrike.slnx"))) return path;
        }
        throw new FileNotFoundException("README.md of the repository");
    }
}
