/*
 * Pins down how SettingsStore loads, saves and protects the settings file. Each test opens a store
 * on a temporary folder of its own, with a log kept in memory and a fixed clock. Opening reads the
 * file into the given GameSettings; later changes are written by Tick once a delay has passed, or
 * at once by Flush or Dispose. The tests then compare the settings, the names left in the folder
 * and the log lines, so a stray file or an extra message fails them too.
 */
using System.Diagnostics;
using System.Text.Json;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Tests.Settings;

/// <summary>The settings file: defaults, damage, clamping, atomic writes and what the store leaves behind.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The store takes its time from this clock, which makes the name of a file set aside
    /// predictable. DamagedName is this moment written as year, month and day, a hyphen, then hour,
    /// minute and second, so the two must change together.
    /// </summary>
    private static readonly DateTime fixedNow = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    private const string DamagedName = "settings.damaged-20240506-070809.json";

    private readonly SettingsFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Loading happens inside the constructor: the tests read the settings right after this call,
    /// with no tick or flush between.
    /// </summary>
    private SettingsStore Open(GameSettings settings) => new(folder.Path, settings, log, () => fixedNow);

    /// <summary>
    /// Serves both the missing and the damaged file, so both must end in the same state. A changed
    /// default has to be changed here as well.
    /// </summary>
    private static void AssertDefaults(GameSettings s)
    {
        Assert.Equal(1f, s.MusicVolume);
        Assert.Equal(1f, s.EffectsVolume);
        Assert.Equal(1f, s.MouseSensitivity);
        Assert.False(s.InvertY);
        Assert.False(s.Fullscreen);
        Assert.Equal((1280, 720), s.WindowSize);
        Assert.Equal(QualityLevel.Medium, s.Quality);
        Assert.Equal(AdsMode.Simulated, s.Ads);
        Assert.True(s.Keys.AreDefaults);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_silently_and_nothing_is_written_until_a_change()
    {
        var settings = new GameSettings();
        using (var store = Open(settings))
        {
            AssertDefaults(settings);
            // Ten seconds is far beyond the write delay, and Flush skips the delay altogether;
            // with no change pending, neither may create a file.
            store.Tick(10);
            store.Flush();
        }
        Assert.Empty(folder.Names());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Changes_are_written_half_a_second_after_the_last_one_and_read_by_the_next_run()
    {
        var settings = new GameSettings();
        var store = Open(settings);
        settings.MusicVolume = 0.3f;
        store.Tick(0.4);
        // A slider still moving pushes the write back.
        settings.MusicVolume = 0.35f;
        // 0.8 s have now passed since the first change but only 0.4 s since the second, so nothing
        // is due yet. The next 0.1 s brings the wait to 0.5 s and the file appears.
        store.Tick(0.4);
        Assert.False(File.Exists(folder.File));
        store.Tick(0.1);
        Assert.True(File.Exists(folder.File));

        // No tick follows these changes, so it is Dispose that has to write them.
        settings.Quality = QualityLevel.Low;
        settings.Ads = AdsMode.Off;
        settings.InvertY = true;
        settings.WindowSize = (1600, 900);
        settings.Rebind(GameAction.Fire, Key.Q);
        store.Dispose();

        // A second settings object starts from defaults, so the values below can only have come
        // from the file.
        var next = new GameSettings();
        Open(next).Dispose();
        Assert.Equal(0.35f, next.MusicVolume, 3);
        Assert.Equal(QualityLevel.Low, next.Quality);
        Assert.True(next.AdsOff);
        Assert.True(next.InvertY);
        Assert.Equal((1600, 900), next.WindowSize);
        Assert.Equal(Key.Q, next.Keys[GameAction.Fire]);
        Assert.Equal(["settings.json"], folder.Names());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row is a label, used in a failure message, and the file's content. The rows go from
    /// broken JSON through wrong types to values that parse but break a rule. In the row with two
    /// actions on one key only fire is named: R clashes because Reload holds it by default.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{\"musicVolume\": 0.5, " },
        { "empty", "" },
        { "an array", "[1, 2]" },
        { "a string volume", "{\"musicVolume\": \"loud\"}" },
        { "a number for a switch", "{\"invertY\": 1}" },
        { "a fraction of a pixel", "{\"windowWidth\": 1280.5}" },
        { "an unknown quality", "{\"quality\": \"ultra\"}" },
        { "a quality by number", "{\"quality\": \"2\"}" },
        { "an unknown key name", "{\"keys\": {\"fire\": \"MouseLeft\"}}" },
        { "a reserved key", "{\"keys\": {\"fire\": \"Escape\"}}" },
        { "two actions on one key", "{\"keys\": {\"fire\": \"R\"}}" },
        { "keys not an object", "{\"keys\": [\"F\"]}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_the_defaults_are_used_and_one_line_says_so(string kind, string content)
    {
        // Values before the damage must not leak in: everything or nothing is taken from a file.
        folder.Write(content.Length > 2 ? content.Insert(1, "\"effectsVolume\": 0.1, ") : content);
        // For the object rows a valid effectsVolume of 0.1 now stands before the damage, so a
        // loader that applied fields as it read them would fail AssertDefaults. The bytes are
        // taken before the store opens, because opening moves the file to its damaged name.
        var damagedBytes = File.ReadAllBytes(folder.File);
        var settings = new GameSettings();
        var store = Open(settings);

        AssertDefaults(settings);
        Assert.Equal([DamagedName], folder.Names());
        Assert.Equal(damagedBytes, File.ReadAllBytes(Path.Combine(folder.Path, DamagedName)));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("settings: " + folder.File + " is unusable", line.Message);
        Assert.Contains(DamagedName, line.Message);
        // A parser's message may span several lines; the log entry has to stay on one.
        Assert.DoesNotContain('\n', line.Message);

        // The next change is saved normally beside the kept file.
        settings.EffectsVolume = 0.5f;
        store.Dispose();
        Assert.Equal(["settings.damaged-20240506-070809.json", "settings.json"], folder.Names());
        // Still a single line after the save, so writing beside the kept file logs nothing more.
        Assert.True(Assert.Single(log.Lines).Message.Contains("started from defaults"), kind);
    }

    [Theory]
    [InlineData("musicVolume", "7", 1f)]
    [InlineData("musicVolume", "-3", 0f)]
    [InlineData("effectsVolume", "0.25", 0.25f)]
    [InlineData("mouseSensitivity", "100", GameSettings.MaxSensitivity)]
    [InlineData("stickSensitivity", "0", GameSettings.MinSensitivity)]
    [InlineData("mouseSensitivity", "1e300", GameSettings.MaxSensitivity)]
    public void Numbers_out_of_range_are_clamped_not_refused(string field, string value, float expected)
    {
        // Every row also carries a width below the minimum, a height above the maximum and a field
        // the game does not know. The sides are clamped separately, giving the smallest width with
        // the largest height, and the unknown field is passed over without a log line.
        folder.Write($"{{\"{field}\": {value}, \"windowWidth\": 10, \"windowHeight\": 99999, \"someday\": true}}");
        var settings = new GameSettings();
        Open(settings).Dispose();

        // The last arm stands for stickSensitivity, the one remaining name in the rows; a row for
        // a new field needs its own arm or it would read the wrong setting.
        float read = field switch
        {
            "musicVolume" => settings.MusicVolume,
            "effectsVolume" => settings.EffectsVolume,
            "mouseSensitivity" => settings.MouseSensitivity,
            _ => settings.StickSensitivity,
        };
        Assert.Equal(expected, read, 4);
        Assert.Equal((GameSettings.MinWindowWidth, GameSettings.MaxWindowSide), settings.WindowSize);
        Assert.Empty(log.Lines);
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var settings = new GameSettings();
        var store = Open(settings);
        settings.MusicVolume = 0.5f;
        store.Flush();
        // A crash during an earlier write could have left half a temporary file behind.
        File.WriteAllText(folder.File + ".tmp", "{\"musicVol");
        // The second write meets the leftover temporary file and must neither fail on it nor leave
        // it behind.
        settings.MusicVolume = 0.75f;
        store.Flush();

        Assert.Equal(["settings.json"], folder.Names());
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File));
        // Parsing the whole file proves that no tail of the earlier text remains. Fire was not
        // rebound here, so its F shows that default keys are written too, by name.
        Assert.Equal(0.75, document.RootElement.GetProperty("musicVolume").GetDouble(), 3);
        Assert.Equal("F", document.RootElement.GetProperty("keys").GetProperty("fire").GetString());
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_left_alone_and_never_waited_on()
    {
        Directory.CreateDirectory(folder.Path);
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [folder.File]) { UseShellExecute = false })!)
        {
            // The pipe must exist before the store opens, or the test would only repeat the case
            // of a missing file. It needs a system that has the mkfifo command.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        var settings = new GameSettings();
        // Both the load and the save on Dispose run on another thread, so a blocked open leaves
        // this one free to time out.
        var work = Task.Run(() =>
        {
            var store = Open(settings);
            settings.MusicVolume = 0.2f;
            store.Dispose();
        });
        // A pipe with no writer blocks its reader for ever: a fault must fail here, not hang the run.
        Assert.Same(work, await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(30))));
        // WhenAny does not rethrow what the task threw; this await does.
        await work;

        Assert.Equal(0.2f, settings.MusicVolume);
        // One line for load and save together, so the refusal is reported once.
        var line = Assert.Single(log.Lines);
        Assert.Contains("is a named pipe, not a regular file", line.Message);
        Assert.Equal(["settings.json"], folder.Names());
        Assert.False(File.Exists(folder.File + ".tmp"));
        // The test command exits with 0 for -p only if the path is a named pipe, which proves that
        // the save did not replace it with a regular file.
        using var test = Process.Start(new ProcessStartInfo("test", ["-p", folder.File]) { UseShellExecute = false })!;
        test.WaitForExit();
        Assert.Equal(0, test.ExitCode);
    }

    [Fact]
    public void Command_line_overrides_win_for_the_run_but_are_never_written()
    {
        // The stored values differ from the overrides below, so the file shows afterwards which of
        // the two were saved.
        folder.Write("{\"fullscreen\": false, \"windowWidth\": 1600, \"windowHeight\": 900, \"highContrast\": false}");
        var settings = new GameSettings();
        var store = Open(settings);
        settings.OverrideFullscreen(true);
        settings.OverrideWindowSize(800, 600);
        settings.OverrideHighContrast(true);
        Assert.True(settings.Fullscreen);
        Assert.Equal((800, 600), settings.WindowSize);
        Assert.True(settings.HighContrast);

        // An unrelated change is what makes the store write the whole file; the overridden fields
        // must go out with the values they were loaded with.
        settings.MusicVolume = 0.4f;
        store.Dispose();
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File));
        Assert.False(document.RootElement.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(1600, document.RootElement.GetProperty("windowWidth").GetInt32());
        Assert.False(document.RootElement.GetProperty("highContrast").GetBoolean());

        // The player's own choice on the panel then wins over the switch.
        settings.HighContrast = false;
        Assert.False(settings.HighContrast);
    }
}
