/*
 * Turns raw arguments into either a LaunchOptions record or one sentence that refuses them. Parse
 * registers the names in ValueOptions and Flags with the parser, then FirstProblem looks for
 * faults in the shape of the line: repeats, unknown words, missing values. Only when it finds none
 * does Build convert the text values, check ranges and test options against each other. Suggestion
 * and Distance add a spelling hint to the refusal of an unknown option. A new option needs an
 * entry in one of the two tables and a read in Build.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Game;
using ParaStrike.Game.Content;

namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// Parses the command line with System.CommandLine (so --name=value, -h and @response files work as in
/// other .NET tools) and checks the values itself, so that every refusal is one plain sentence of ours;
/// a wrong option yields a message instead of options.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// The ranges and defaults here are typed by hand, while the checks sit in Build and the
    /// refusals in ValueOptions, so a changed limit must be changed in each place. Only the
    /// developer scene list is filled in from code.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: ParaStrike [options]

          --data-dir DIR          where progress and reports are kept (default: $PARASTRIKE_DATA_DIR,
                                  else $XDG_DATA_HOME/ParaStrike, else ~/.local/share/ParaStrike)
          --headless              run without a window (no drawing, no sound)
          --frames N              stop after N frames
          --fixed-dt S            advance every frame by S seconds instead of the real clock
          --seed N                seed for the game's random numbers
          --screenshot FILE@N     save a PNG of frame N (needs a window; may be repeated; N must not
                                  be past --frames); a screenshot not saved makes the run exit with 4
          --scene N               start in scene N (0 splash, 1 menu, 2 gameplay; developer scenes:
                                  {DeveloperScenes.Listing(5, new string(' ', 26))})
          --level N               play level N (1-15): stores it as the chosen level and starts
                                  the gameplay scene
          --skip-insertion        start levels on the ground at the spawn point, without the jump
          --autoplay              a bot plays through the game's own controls (testing and demos)
          --high-contrast         thicker, larger target arrows and crosshair with heavier outlines
          --no-captions           no on-screen captions for voice lines (on by default)
          --width W, --height H   window size in pixels (default: the settings file's, 1280x720)
          --fullscreen            start in fullscreen (F11 toggles); both override the settings
                                  file for this run
          --benchmark NAME        print frame-cost figures for a built-in benchmark: engine, squad,
                                  level (headless), render (in a window, against bare raylib)
          --enemies N             enemies in the squad benchmark (1-200, default 20)
          --report                read the data folder's analytics and attribution files, print a
                                  summary and draw report.png there (levels, play time, ad revenue)
          --quiet                 drop info lines from the console
          --help, -h              show this text

        A value may also follow an equals sign (--frames=600). @FILE reads more options from FILE
        (separated by spaces or new lines; a line starting with # is a comment). Each option but
        --screenshot may be given once.
        """;

    // Each option with the sentence that refuses a missing or malformed value.
    private static readonly (string Name, string Needs)[] ValueOptions =
    [
        ("--data-dir", "--data-dir needs a folder"),
        ("--frames", "--frames needs a whole number of at least 1"),
        ("--fixed-dt", "--fixed-dt needs seconds between 0 and 1, e.g. 0.016667"),
        ("--seed", "--seed needs a whole number"),
        ("--scene", $"--scene needs a registered scene index ({string.Join(", ", GameScenes.BuildIndices)})"),
        ("--level", $"--level needs a level number from 1 to {LevelLoader.LevelCount}"),
        ("--width", "--width needs a pixel count from 320"),
        ("--height", "--height needs a pixel count from 240"),
        ("--benchmark", "--benchmark needs a name"),
        ("--enemies", "--enemies needs a whole number from 1 to 200"),
        ("--screenshot", "--screenshot needs FILE@FRAME, e.g. shot.png@100"),
    ];

    /// <summary>
    /// Options that take no value. Build looks them up by these exact names, and a name missing
    /// here would make its dictionary lookup throw.
    /// </summary>
    private static readonly string[] Flags = ["--headless", "--fullscreen", "--quiet", "--skip-insertion", "--autoplay", "--high-contrast", "--no-captions", "--report", "--help"];

    /// <summary>Parses <paramref name="args"/>; returns null and sets <paramref name="error"/> when they are wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // RootCommand brings its own help and version options. Left in, its --help would clash
        // with the plain flag registered below.
        var root = new RootCommand("ParaStrike");
        // Our own help text and no version or directive handling: only the options below exist.
        root.Options.Clear();
        root.Directives.Clear();
        // Keeps each option object under its name, because FirstProblem and Build ask the parse
        // result for values by object.
        var values = new Dictionary<string, Option>(StringComparer.Ordinal);
        foreach (var (name, _) in ValueOptions)
        {
            // Values stay text here: the checks below word their own refusals.
            Option option = name == "--screenshot" ? new Option<string[]>(name) : new Option<string>(name);
            values[name] = option;
            root.Add(option);
        }
        var flags = new Dictionary<string, Option<bool>>(StringComparer.Ordinal);
        foreach (var name in Flags)
        {
            // The short forms -h and -? belong to the same option as --help, so mixing two of them
            // on one line counts as giving it twice.
            var flag = name == "--help" ? new Option<bool>(name, "-h", "-?") : new Option<bool>(name);
            flags[name] = flag;
            root.Add(flag);
        }

        var result = root.Parse(args);
        // Must run before Build, which reads values on the assumption that the parser found no
        // errors.
        error = FirstProblem(result, values, flags);
        // Build can still refuse a value, in which case it sets the error itself and returns null.
        return error == null ? Build(result, values, flags, out error) : null;
    }

    /// <summary>
    /// The order decides which sentence the user sees. A repeated or unknown option also leaves
    /// general parser errors behind, so those two are tested first and the parser's own wording
    /// comes last. Returns null when nothing is wrong.
    /// </summary>
    private static string? FirstProblem(ParseResult result, Dictionary<string, Option> values, Dictionary<string, Option<bool>> flags)
    {
        // A second value would silently win over the first; only screenshots add up.
        foreach (var option in values.Values.Concat(flags.Values))
            if (option.Name != "--screenshot" && result.GetResult(option) is { IdentifierTokenCount: > 1 })
                return $"{option.Name} may be given only once";
        // Only the first unknown token is reported. The printed copy is cleaned, while the
        // spelling hint works on the token as typed.
        if (result.UnmatchedTokens.Count > 0)
            return $"unknown option '{LogText.Clean(result.UnmatchedTokens[0])}'{Suggestion(result.UnmatchedTokens[0])}";
        foreach (var (name, needs) in ValueOptions)
            if (result.GetResult(values[name])?.Errors.Any() == true) return needs;
        // What is left is about the command line as a whole, such as a response file that cannot be read.
        return result.Errors.Count > 0 ? LogText.Clean(result.Errors[0].Message.TrimEnd('.'), 200) : null;
    }

    /// <summary>
    /// Reads the options in a fixed order and stops at the first bad value, so the order typed does
    /// not affect which refusal appears. Each accepted value replaces the record with a changed
    /// copy.
    /// </summary>
    private static LaunchOptions? Build(ParseResult result, Dictionary<string, Option> values, Dictionary<string, Option<bool>> flags, out string? error)
    {
        error = null;
        var o = new LaunchOptions
        {
            Help = result.GetValue(flags["--help"]),
            Headless = result.GetValue(flags["--headless"]),
            Fullscreen = result.GetValue(flags["--fullscreen"]),
            Quiet = result.GetValue(flags["--quiet"]),
            SkipInsertion = result.GetValue(flags["--skip-insertion"]),
            Autoplay = result.GetValue(flags["--autoplay"]),
            Report = result.GetValue(flags["--report"]),
            HighContrast = result.GetValue(flags["--high-contrast"]),
            Captions = !result.GetValue(flags["--no-captions"]),
        };
        string Needs(string name) => ValueOptions.First(v => v.Name == name).Needs;
        // Null means the option was not given, so its block is skipped and the default stays. A
        // given option without text becomes an empty string, which enters the block and is refused
        // there.
        string? Text(string name) => result.GetResult(values[name]) == null ? null : result.GetValue((Option<string>)values[name]) ?? "";

        if (Text("--data-dir") is { } dir)
        {
            if (string.IsNullOrWhiteSpace(dir)) return Fail(out error, Needs("--data-dir"));
            o = o with { DataDir = dir };
        }
        if (Text("--frames") is { } framesText)
        {
            if (!TryInt(framesText, 1, int.MaxValue, out int frames)) return Fail(out error, Needs("--frames"));
            o = o with { Frames = frames };
        }
        if (Text("--fixed-dt") is { } dtText)
        {
            // Zero is refused and exactly 1 is accepted; 0.016667 gives about 60 frames per second
            // of game time.
            if (!TryDouble(dtText, out double dt) || dt <= 0 || dt > 1) return Fail(out error, Needs("--fixed-dt"));
            o = o with { FixedDt = dt };
        }
        if (Text("--seed") is { } seedText)
        {
            // Negative numbers and zero are valid seeds, so SeedGiven is what tells a chosen seed
            // from the clock-based default.
            if (!TryInt(seedText, int.MinValue, int.MaxValue, out int seed)) return Fail(out error, Needs("--seed"));
            o = o with { Seed = seed, SeedGiven = true };
        }
        if (Text("--scene") is { } sceneText)
        {
            // Scene indices need not be contiguous, so membership in the registered list decides,
            // not just the range.
            if (!TryInt(sceneText, 0, int.MaxValue, out int scene) || !GameScenes.BuildIndices.Contains(scene)) return Fail(out error, Needs("--scene"));
            o = o with { Scene = scene, SceneGiven = true };
        }
        if (Text("--level") is { } levelText)
        {
            if (!TryInt(levelText, 1, LevelLoader.LevelCount, out int level)) return Fail(out error, Needs("--level"));
            o = o with { Level = level };
        }
        if (Text("--width") is { } widthText)
        {
            // Giving one dimension is enough to set SizeGiven; the other keeps its default, so
            // --width 1920 alone yields 1920x720.
            if (!TryInt(widthText, 320, 16384, out int w)) return Fail(out error, Needs("--width"));
            o = o with { Width = w, SizeGiven = true };
        }
        if (Text("--height") is { } heightText)
        {
            if (!TryInt(heightText, 240, 16384, out int h)) return Fail(out error, Needs("--height"));
            o = o with { Height = h, SizeGiven = true };
        }
        if (Text("--benchmark") is { } benchmark)
        {
            // Only a blank name is refused here; whether such a benchmark exists is not checked.
            if (string.IsNullOrWhiteSpace(benchmark)) return Fail(out error, Needs("--benchmark"));
            o = o with { Benchmark = benchmark };
        }
        if (Text("--enemies") is { } enemiesText)
        {
            if (!TryInt(enemiesText, 1, 200, out int enemies)) return Fail(out error, Needs("--enemies"));
            o = o with { Enemies = enemies };
        }
        foreach (var request in result.GetValue((Option<string[]>)values["--screenshot"]) ?? [])
        {
            // The last @ splits file and frame, so a file name may hold an @ of its own.
            int at = request.LastIndexOf('@');
            if (at <= 0 || !TryInt(request[(at + 1)..], 1, int.MaxValue, out int frame)) return Fail(out error, Needs("--screenshot"));
            // The first request also fills the single file and frame properties. Both conditions
            // read the record as it was before this copy, so they agree on whether this request is
            // the first.
            o = o with
            {
                ScreenshotFile = o.ScreenshotFile ?? request[..at],
                ScreenshotFrame = o.ScreenshotFile == null ? frame : o.ScreenshotFrame,
                Screenshots = [.. o.Screenshots, (request[..at], frame)],
            };
        }

        // Checks between options wait until all values are read, so they hold whatever order the
        // options were typed in.
        if (o.ScreenshotFile != null && o.Headless) return Fail(out error, "--screenshot needs a window; drop --headless");
        // With no late request FirstOrDefault gives a tuple whose File is null, which the pattern
        // rejects. The last frame itself is allowed: with --frames 100, frame 100 passes and 101
        // is refused.
        if (o.Frames is int last && o.Screenshots.FirstOrDefault(s => s.Frame > last) is { File: not null } late)
            return Fail(out error, $"--screenshot asks for frame {late.Frame}, but --frames stops the run after frame {last}");
        // Choosing a level means playing it, unless a scene was asked for as well.
        if (o.Level != null && !o.SceneGiven) o = o with { Scene = GameScenes.Gameplay };
        return o;
    }

    /// <summary>" (did you mean --frames?)" for a near miss of an option's name, else nothing.</summary>
    internal static string Suggestion(string token)
    {
        // A word without a leading dash gets no hint, since it was probably not meant as an
        // option.
        if (!token.StartsWith('-')) return "";
        // Cuts off an attached value, so --frmes=600 is compared as --frmes.
        string word = token.Split('=', ':')[0];
        var names = ValueOptions.Select(v => v.Name).Concat(Flags);
        // Dashes are left out of the comparison, so -frames matches --frames at distance 0. The
        // sort is stable, so on a tie the name listed first wins.
        var best = names.Select(n => (Name: n, Distance: Distance(word.TrimStart('-'), n.TrimStart('-'))))
            .OrderBy(c => c.Distance).First();
        // The tolerance grows with the name's length, dashes included: 1 edit for --seed (6 / 4),
        // 2 for --frames (8 / 4), 3 for --screenshot (12 / 4).
        return best.Distance <= Math.Max(1, best.Name.Length / 4) ? $" (did you mean {best.Name}?)" : "";
    }

    // Edits (insert, delete, replace, swap of neighbours) that turn one word into the other.
    private static int Distance(string a, string b)
    {
        // Cell [i, j] holds the edits between the first i letters of a and the first j of b. The
        // extra row and column stand for empty prefixes, which cost one edit per letter.
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        for (int j = 1; j <= b.Length; j++)
        {
            // Only the typed word is lowered, which relies on the option names being lower case.
            int cost = char.ToLowerInvariant(a[i - 1]) == b[j - 1] ? 0 : 1;
            d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
            // Counts two swapped neighbours as one edit: framse against frames takes d[4, 4] + 1 =
            // 1, where two replacements would cost 2.
            if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
        }
        return d[a.Length, b.Length];
    }

    /// <summary>
    /// Sets the message and returns null together, so a refusal in Build is a single return
    /// statement.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Text that overflows an int fails to parse and is refused like any other bad value. Signs and
    /// surrounding spaces are accepted, but 1,000 and 1e3 are not. Use the value only when this
    /// returns true, as an out-of-range number is still written to it.
    /// </summary>
    private static bool TryInt(string? s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// The decimal mark is a point whatever the system's language. The finite test matters for NaN,
    /// which would slip past the caller's range comparisons because both are false for it.
    /// </summary>
    private static bool TryDouble(string? s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
