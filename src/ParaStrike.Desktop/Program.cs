using ParaStrike.Desktop.Benchmarks;
using ParaStrike.Desktop.Hosting;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Storage;
using ParaStrike.Game;
using ParaStrike.Game.Settings;
using ParaStrike.Game.Sound;

namespace ParaStrike.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupClock.Mark("runtime");
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        var options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"ParaStrike: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var log = new ConsoleLog { ShowInfo = !options.Quiet };
        if (options.Benchmark != null) return BenchmarkRunner.Run(options, log);
        if (options.Report) return Reports.ReportCommand.Run(DataFolder.Resolve(options.DataDir));

        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"ParaStrike cannot open its window: {problem}.");
            Console.Error.WriteLine(DisplayCheck.Advice);
            return 3;
        }

        string dataFolder = DataFolder.Resolve(options.DataDir);
        var store = new FileProgressStore(dataFolder, log);
        // The player's settings live in their own file beside the progress; the command line wins for this run.
        var settings = new GameSettings();
        using var settingsStore = new SettingsStore(dataFolder, settings, log);
        if (options.SizeGiven) settings.OverrideWindowSize(options.Width, options.Height);
        if (options.Fullscreen) settings.OverrideFullscreen(true);
        if (options.HighContrast) settings.OverrideHighContrast(true);
        if (!options.Captions) settings.OverrideCaptions(false);
        GameSettings.Current = settings;
        SettingsStore.Current = settingsStore;
        var engine = new EngineContext(new EngineSetup
        {
            Log = log,
            Store = store,
            Services = ServiceSet.ForDataFolder(dataFolder, log),
            Seed = options.Seed,
        });
        using var settingsEffects = SettingsEffects.Follow(settings, engine);
        try
        {
            // Sound effects are made now; the music loops follow on background threads.
            var sounds = new SoundBank(options.Seed);
            _ = sounds.Prepare(log);
            GameAudio.Bank = sounds;
            StartupClock.Mark("sounds");
            GameLaunch.Current = new GameLaunch { SkipInsertion = options.SkipInsertion };
            // Unattended headless runs end when the bot is done; in a window it stays on the end panel.
            // A run that starts in the front plays it too: menu, shops and map, a level, and back to the menu.
            bool tour = options.Autoplay && options.Scene is GameScenes.Splash or GameScenes.Menu;
            ParaStrike.Game.Autoplay.AutoplaySettings.Current = new ParaStrike.Game.Autoplay.AutoplaySettings { QuitWhenDone = options.Headless, ReturnToMenu = tour };
            // --level is the level selection's write, so the gameplay scene plays that level.
            if (options.Level is int level) store.SetInt(ParaStrike.Game.Levels.ProgressKeys.LevelNo, level);
            GameScenes.Register(engine);
            // The bot joins each scene a level is played in once the scene is built, as its last object.
            if (options.Autoplay)
                engine.Scenes.SceneLoaded += index =>
                {
                    if (index is GameScenes.Gameplay or DeveloperScenes.Sandbox) ParaStrike.Game.Autoplay.AutoplayDirector.Attach(engine);
                    else if (index == GameScenes.Menu && tour) ParaStrike.Game.Autoplay.AutoplayMenu.Attach(engine);
                };
            if (options.Headless)
            {
                engine.Scenes.LoadNow(options.Scene);
                return RunHeadless(engine, options);
            }
            // Building the first scene is game code only and opening the window is the driver's, so they overlap:
            // the window host waits for the scene before it hands the engine a renderer or a sound device.
            var firstScene = Task.Run(() =>
            {
                engine.Scenes.LoadNow(options.Scene);
                StartupClock.Mark("scene");
            });
            return new WindowHost(engine, options, log, firstScene).Run();
        }
        catch (Exception e)
        {
            log.Error($"ParaStrike stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            engine.Dispose();
        }
    }

    private static int RunHeadless(EngineContext engine, LaunchOptions options)
    {
        var host = new HeadlessHost(engine, options.FixedDt ?? 1.0 / 60.0);
        long limit = options.Frames ?? long.MaxValue;
        for (long i = 0; i < limit && !engine.Services.App.QuitRequested; i++) host.Step();
        return 0;
    }
}
