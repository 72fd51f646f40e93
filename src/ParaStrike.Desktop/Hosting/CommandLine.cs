using System.Globalization;
using ParaStrike.Game;

namespace ParaStrike.Desktop.Hosting;

/// <summary>Parses the command line; a wrong option yields a message instead of options.</summary>
internal static class CommandLine
{
    public static readonly string Usage = $"""
        Usage: ParaStrike [options]

          --data-dir DIR          where progress and reports are kept (default: $PARASTRIKE_DATA_DIR,
                                  else $XDG_DATA_HOME/ParaStrike, else ~/.local/share/ParaStrike)
          --headless              run without a window (no drawing, no sound)
          --frames N              stop after N frames
          --fixed-dt S            advance every frame by S seconds instead of the real clock
          --seed N                seed for the game's random numbers
          --screenshot FILE@N     save a PNG of frame N (needs a window; may be repeated)
          --scene N               start in scene N (0 splash, 1 menu, 2 gameplay; developer scenes:
                                  {DeveloperScenes.Listing(5, new string(' ', 26))})
          --level N               play level N (1-15): stores it as the chosen level and starts
                                  the gameplay scene
          --skip-insertion        start levels on the ground at the spawn point, without the jump
          --autoplay              a bot plays through the game's own controls (testing and demos)
          --width W, --height H   window size in pixels (default 1280x720)
          --fullscreen            start in fullscreen (F11 toggles)
          --benchmark NAME        print headless frame-cost figures for a built-in benchmark
                                  (engine, squad, level)
          --quiet                 drop info lines from the console
          --help                  show this text
        """;

    /// <summary>Parses <paramref name="args"/>; returns null and sets <paramref name="error"/> when they are wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--quiet":
                    o = o with { Quiet = true };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, int.MaxValue, out int frames)) return Fail(out error, "--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--fixed-dt":
                    if (!TryDouble(Next(), out double dt) || dt <= 0 || dt > 1) return Fail(out error, "--fixed-dt needs seconds between 0 and 1, e.g. 0.016667");
                    o = o with { FixedDt = dt };
                    break;
                case "--seed":
                    if (!TryInt(Next(), int.MinValue, int.MaxValue, out int seed)) return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--scene":
                    if (!TryInt(Next(), 0, int.MaxValue, out int scene) || !GameScenes.BuildIndices.Contains(scene))
                        return Fail(out error, $"--scene needs a registered scene index ({string.Join(", ", GameScenes.BuildIndices)})");
                    o = o with { Scene = scene, SceneGiven = true };
                    break;
                case "--level":
                    if (!TryInt(Next(), 1, ParaStrike.Game.Content.LevelLoader.LevelCount, out int level))
                        return Fail(out error, $"--level needs a level number from 1 to {ParaStrike.Game.Content.LevelLoader.LevelCount}");
                    o = o with { Level = level };
                    break;
                case "--skip-insertion":
                    o = o with { SkipInsertion = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--width":
                    if (!TryInt(Next(), 320, 16384, out int w)) return Fail(out error, "--width needs a pixel count from 320");
                    o = o with { Width = w };
                    break;
                case "--height":
                    if (!TryInt(Next(), 240, 16384, out int h)) return Fail(out error, "--height needs a pixel count from 240");
                    o = o with { Height = h };
                    break;
                case "--benchmark":
                    var name = Next();
                    if (string.IsNullOrWhiteSpace(name)) return Fail(out error, "--benchmark needs a name");
                    o = o with { Benchmark = name };
                    break;
                case "--screenshot":
                    var request = Next();
                    int at = request?.LastIndexOf('@') ?? -1;
                    if (request == null || at <= 0 || !TryInt(request[(at + 1)..], 1, int.MaxValue, out int frame))
                        return Fail(out error, "--screenshot needs FILE@FRAME, e.g. shot.png@100");
                    o = o with
                    {
                        ScreenshotFile = o.ScreenshotFile ?? request[..at],
                        ScreenshotFrame = o.ScreenshotFile == null ? frame : o.ScreenshotFrame,
                        Screenshots = [.. o.Screenshots, (request[..at], frame)],
                    };
                    break;
                default:
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        if (o.ScreenshotFile != null && o.Headless) return Fail(out error, "--screenshot needs a window; drop --headless");
        // Choosing a level means playing it, unless a scene was asked for as well.
        if (o.Level != null && !o.SceneGiven) o = o with { Scene = GameScenes.Gameplay };
        return o;
    }

    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    private static bool TryInt(string? s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryDouble(string? s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
