/*
 * Damages real level files and checks the messages that come back, from LevelJson.Parse for edited
 * JSON objects, LevelLoader.Parse for raw text and LevelLoader.Load for a file on disk. Theory
 * data pairs a level number or an edit with a field path or an expected message, and RefusedOnce
 * holds the shared check for faults in one field. LevelJson's Set, Drop and At reach into the JSON
 * by paths such as waves[0].rifle, and Repeat grows a list past its limit. The last test plays a
 * refused level and looks at the log and the scene.
 */
using System.Text.Json.Nodes;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Game.Content;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Tests.Content;

/// <summary>
/// Real level files damaged one fault at a time: each is refused with one message naming the file and the
/// field, and a refused level shows its reasons instead of building a world.
/// </summary>
[Collection("Game statics")]
public sealed class LevelFaultTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test case, so static launch data and shooter flags from a played
    /// level don't reach the next test.
    /// </summary>
    public void Dispose()
    {
        GameLaunch.Current = new GameLaunch();
        ShooterFlags.ResetForNewRun();
    }

    private static string RefusedOnce(JsonObject level, int number, string field)
    {
        var result = LevelJson.Parse(level, number);
        Assert.False(result.IsValid, $"{field}: accepted");
        // Assert.Single also fails when one fault is reported twice. For level 1 and waves the
        // message must begin with "levels/level01.json: waves: "; the colon after the field keeps
        // waves[0] from passing as waves.
        var error = Assert.Single(result.Errors);
        Assert.StartsWith($"{LevelJson.Source(number)}: {field}: ", error);
        return error;
    }

    /// <summary>
    /// The number picks the level file to damage: quota entries are tested in level 4, cutscene
    /// cameras in level 10. terrain.water and weaponOffers are in the list though they may be left
    /// out: absent is allowed, null is not.
    /// </summary>
    public static TheoryData<int, string> NullWhereAListOrEntryBelongs => new()
    {
        { 1, "waves" }, { 1, "waves[0]" }, { 1, "terrain.water" }, { 1, "terrain.roads" }, { 1, "objectives" },
        { 1, "props[3]" }, { 1, "weaponOffers" }, { 10, "cutsceneCameras" }, { 1, "waveTriggers[0].spawnPoints" },
        { 3, "waterSpawnPoints" }, { 4, "quota.kinds" }, { 4, "quota" }, { 1, "terrain" }, { 1, "playerStart.position" },
        { 1, "waveTriggers[1].spawnPoints[2]" }, { 3, "terrain.roads[0].points[1]" }, { 1, "name" }, { 1, "props[0].kind" },
        { 1, "waves[0].startMode" }, { 1, "releaseHeight" }, { 1, "waves[0].rifle" },
    };

    [Theory]
    [MemberData(nameof(NullWhereAListOrEntryBelongs))]
    public void A_null_is_refused_wherever_it_stands(int number, string field)
    {
        string error = RefusedOnce(LevelJson.Real(number).Set(field, null), number, field);
        Assert.EndsWith("(found null)", error);
    }

    /// <summary>
    /// 1e39 is valid JSON and fits a double but is past the float limit of about 3.4e38; 1e30 fits
    /// a float and fails on range. 2147483648 is one more than the largest int, and 99999999999 is
    /// far beyond it, yet both must get the range message and not a conversion failure.
    /// </summary>
    public static TheoryData<string, JsonNode, string> NumbersBeyondTheirField => new()
    {
        { "releaseHeight", 1e39, "must be at least 15 and at most 200 m" },
        { "releaseHeight", -1e39, "must be at least 15 and at most 200 m" },
        { "releaseHeight", 1e30, "(found 1E+30)" },
        { "terrain.roads[0].width", 1e39, "must be at least 1 and at most 40 m" },
        { "props[0].yaw", 1e39, "must be at least -360 and at most 360°" },
        { "props[0].yaw", 720, "(found 720)" },
        { "weaponOffers[0].radius", 1e39, "must be at least 0.5 and at most 10 m" },
        { "waveTriggers[0].size", new JsonArray(1e39, 4, 5), "must be a point of three numbers [x, y, z] the game can hold" },
        { "waveTriggers[0].size", new JsonArray(18, 400, 5), "must be above 0 and at most 100 m on every axis" },
        { "waveTriggers[0].position", new JsonArray(0, -1e39, 0), "the game can hold" },
        { "seed", 99999999999, "must be at least 0 and at most 1000000 (found 99999999999)" },
        { "waves[0].totalEnemies", 2147483648L, "must be at least 0 and at most 100" },
        { "waves[0].totalEnemies", 2.5, "must be a whole number (found 2.5)" },
        { "waves[0].totalEnemies", JsonNode.Parse("3.0")!, "must be a whole number written without a decimal point (found 3.0)" },
        { "waves[0].enemyAtATime", 0, "must be at least 1 and at most 10 (found 0)" },
        { "jumpZoneRadius", 1e39, "beyond what the game can hold" },
        { "terrain.flatRadius", 5000, "must be above 0 and below half the size, 200 m" },
        { "props[0].scale", 0, "must be above 0 and at most 20" },
        { "difficulty.enemyHealth", -1e39, "must be above 0 and at most 10" },
        { "waves[0].startMode.mode", 4, "must be at least 0 and at most 3" },
    };

    [Theory]
    [MemberData(nameof(NumbersBeyondTheirField))]
    public void Every_number_is_finite_and_inside_its_fields_range(string field, JsonNode value, string expected)
    {
        string error = RefusedOnce(LevelJson.Real(1).Set(field, value), 1, field);
        Assert.Contains(expected, error);
    }

    public static TheoryData<int, string> RequiredFields => new()
    {
        { 1, "terrain" }, { 1, "playerStart" }, { 1, "releaseHeight" }, { 1, "jumpZoneRadius" }, { 1, "waves" },
        { 1, "waveTriggers" }, { 1, "number" }, { 1, "theme" }, { 1, "terrain.size" }, { 1, "terrain.flatRadius" },
        { 1, "playerStart.position" }, { 1, "waveTriggers[0].spawnPoints[0].position" }, { 4, "quota.spawnPoints[0].position" },
        { 3, "waterSpawnPoints[0].position" }, { 1, "waves[0].startMode.position" }, { 1, "waves[0].startMode" },
        { 1, "waves[1].totalEnemies" }, { 1, "waveTriggers[0].size" }, { 1, "waveTriggers[0].totalWave" },
        { 1, "terrain.roads[0].width" }, { 1, "props[0].kind" }, { 1, "props[0].position" }, { 1, "objectives[0].kind" },
        { 1, "weaponOffers[0].weapon" }, { 10, "cutsceneCameras[0].lookAt" }, { 3, "terrain.water[0].radius" }, { 4, "quota.count" },
    };

    [Theory]
    [MemberData(nameof(RequiredFields))]
    public void A_missing_required_field_is_refused_like_a_misspelt_one(int number, string field)
    {
        string error = RefusedOnce(LevelJson.Real(number).Drop(field), number, field);
        Assert.EndsWith(": is missing", error);
    }

    public static TheoryData<int, string> OptionalFields => new()
    {
        { 1, "seed" }, { 1, "startWeapon" }, { 1, "quota" }, { 4, "objectives" }, { 1, "weaponOffers" }, { 1, "props" },
        { 1, "waterSpawnPoints" }, { 1, "cutsceneCameras" }, { 1, "difficulty" }, { 1, "terrain.water" }, { 1, "terrain.roads" },
        { 1, "playerStart.yaw" }, { 1, "props[0].yaw" }, { 1, "objectives[0].onStart" }, { 1, "objectives[0].radius" },
        { 1, "waves[0].shotgun" }, { 1, "waves[0].preWaveTime" }, { 1, "waves[0].enemyAtATime" }, { 1, "waves[0].startMode.returnOnIdle" },
        { 1, "waveTriggers[0].triggeredTag" }, { 1, "waveTriggers[0].startsActive" }, { 1, "weaponOffers[0].radius" },
        { 4, "quota.maxAlive" }, { 4, "quota.kinds" }, { 10, "cutsceneCameras[0].duration" }, { 1, "$schema" },
    };

    [Theory]
    [MemberData(nameof(OptionalFields))]
    public void An_optional_field_may_be_left_out(int number, string field)
    {
        var result = LevelJson.Parse(LevelJson.Real(number).Drop(field), number);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
    }

    /// <summary>
    /// Counts of 65 and 2001 stand one above their limits. The two huge lists expect the (file)
    /// message: their text passes the size limit, which is reported in place of the entry count.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, JsonObject>, string> TooMuch => new()
    {
        { "props", l => Repeat(l, "props", 2001), "props: has 2001 entries; at most 2000 are allowed" },
        { "spawn points", l => Repeat(l, "waveTriggers[0].spawnPoints", 65), "waveTriggers[0].spawnPoints: has 65 entries; at most 64 are allowed" },
        { "300 000 spawn points", l => Repeat(l, "waveTriggers[0].spawnPoints", 300_000), "(file): is " },
        { "386 000 props", l => Repeat(l, "props", 386_000), "(file): is " },
        { "waves", l => Repeat(l, "waves", 65), "waves: has 65 entries; at most 64 are allowed" },
        { "road points", l => Repeat(l, "terrain.roads[0].points", 65), "terrain.roads[0].points: has 65 entries" },
        { "a long name", l => l.Set("name", new string('x', 5000)), "name: is 5000 characters long; at most 200 are allowed" },
    };

    [Theory]
    [MemberData(nameof(TooMuch))]
    public void Counts_and_sizes_have_limits(string what, Func<JsonObject, JsonObject> grow, string expected)
    {
        var result = LevelJson.Parse(grow(LevelJson.Real(1)), 1);
        Assert.False(result.IsValid, what);
        // Compares the start of the message. The slice is the source, 2 characters for the colon
        // and space, and the expected text: for "(file): is " that is 11 more, so the byte count
        // behind it is left out.
        Assert.Equal($"{LevelJson.Source(1)}: {expected}", Assert.Single(result.Errors)[..(LevelJson.Source(1).Length + 2 + expected.Length)]);
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_refused_before_it_is_read()
    {
        string folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            // 1900 props stay under the limit of 2000, so the entry count can't be the reason for
            // the refusal.
            var level = Repeat(LevelJson.Real(1), "props", 1900);
            // Valid JSON and a valid level in every other respect: only its size is wrong.
            string text = level.ToJsonString().Replace("{", "{" + new string(' ', 600), StringComparison.Ordinal);
            // Length counts characters while the limit counts bytes. UTF-8 needs at least one byte
            // for a character, so a text past the limit here is past it on disk too. The 1900
            // props alone bring 1,140,000 spaces.
            Assert.True(text.Length > LevelLoader.MaxFileBytes);
            File.WriteAllText(Path.Combine(folder, LevelLoader.FileName(1)), text);
            var result = LevelLoader.Load(folder, 1);
            Assert.Equal($"{LevelJson.Source(1)}: (file): is {new FileInfo(Path.Combine(folder, LevelLoader.FileName(1))).Length} bytes long; a level file may be at most {LevelLoader.MaxFileBytes} bytes",
                Assert.Single(result.Errors));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The edit listed for broken text is not run, as the test swaps in its own string for that
    /// name.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, JsonNode>> BadFiles => new()
    {
        { "misspelt field", l => { l["nmae"] = "x"; return l; } },
        { "wrong type of list", l => l.Set("waves", "many") },
        { "wrong type of entry", l => l.Set("props[0]", 5) },
        { "text for a number", l => l.Set("releaseHeight", "high") },
        { "missing section", l => l.Drop("terrain") },
        { "missing list", l => l.Drop("waves") },
        { "newline in a theme", l => l.Set("theme", "moon\nERROR forged line") },
        { "newline in a field name", l => { l["bad\r\nERROR forged\u2028"] = 1; return l; } },
        { "control characters in a prop kind", l => l.Set("props[0].kind", "crate\u0007\u001b[31m") },
        { "newline in an action", l => l.Set("waves[0].onComplete", "none\nlevelComplete") },
        { "number as a text", l => l.Set("waves[0].totalEnemies", "3") },
        { "an object where a point belongs", l => l.Set("playerStart.position", new JsonObject { ["x"] = 1 }) },
        { "a list at the top", _ => new JsonArray(1, 2) },
        { "broken text", _ => new JsonObject() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Messages_are_written_for_authors_on_one_line_each(string what, Func<JsonObject, JsonNode> damage)
    {
        // JsonNode can't hold malformed JSON, so this case is written by hand: a raw line break
        // inside a string and no closing brace.
        string json = what == "broken text" ? "{ \"number\": 1,\n \"name\": \"a\nb\" " : damage(LevelJson.Real(1)).ToJsonString();
        var result = LevelLoader.Parse(json, LevelJson.Source(1), 1);
        Assert.False(result.IsValid, what);
        Assert.Single(result.Errors);
        foreach (string e in result.Errors)
        {
            Assert.StartsWith(LevelJson.Source(1) + ": ", e);
            // char.IsControl is false for U+2028 and U+2029, the Unicode line and paragraph
            // separators, so they are tested by themselves.
            Assert.DoesNotContain(e, c => char.IsControl(c) || c is '\u2028' or '\u2029');
            // Names like these turn up in .NET exception texts; finding one would mean that such a
            // text had reached the author.
            foreach (string dotnet in new[] { "System.", ".NET", "ParaStrike.", "mapped to", "LevelDefinition", "Single", "Int32", "List`" })
                Assert.False(e.Contains(dotnet, StringComparison.Ordinal), $"{what}: \"{dotnet}\" in {e}");
        }
    }

    [Fact]
    public void A_misspelt_field_is_named_with_the_field_it_was_meant_to_be()
    {
        var level = LevelJson.Real(1);
        // A JsonNode can have one parent, so the value is cloned before it is stored under the
        // misspelt name.
        level["releaseHieght"] = level["releaseHeight"]!.DeepClone();
        level.Remove("releaseHeight");
        var result = LevelJson.Parse(level, 1);
        Assert.Equal(new[]
        {
            "levels/level01.json: releaseHieght: is not a field of a level file (did you mean \"releaseHeight\"?)",
            "levels/level01.json: releaseHeight: is missing",
        }, result.Errors);
    }

    [Fact]
    public void A_refused_level_shows_its_reasons_and_a_way_back_instead_of_the_world()
    {
        var log = new MemoryLog();
        // Two faults at once: the line break checks that a theme can't forge a log line, the null
        // that more than one reason is logged.
        var result = LevelJson.Parse(LevelJson.Real(1).Set("theme", "moon\nERROR forged").Set("props[0]", null), 1);
        using var engine = LevelScenes.Play(result, 1, log);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(result.Errors.Select(e => "Level 1 cannot be played: " + e), errors);
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Message));
        // A missing GameManager stands for a world that was not built, and Menu for the way back.
        Assert.Null(engine.FindFirst<ParaStrike.Game.Levels.GameManager>());
        var reason = engine.Find("Reason")!.GetComponent<ParaStrike.Engine.UI.UiText>()!;
        Assert.Contains("levels/level01.json: props[0]: must be an object", reason.Text);
        Assert.NotNull(engine.Find("Menu"));
    }

    /// <summary>
    /// Brings the list at path to count entries by cycling through copies of the ones it had: with
    /// 3 entries and a count of 5 the order is 0, 1, 2, 0, 1. Changes the given level and returns
    /// it. The list must start with at least one entry, as i % 0 throws, and hold no nulls.
    /// </summary>
    internal static JsonObject Repeat(JsonObject level, string path, int count)
    {
        var list = level.At(path).AsArray();
        // Copies are taken before Clear empties the list, and copied again on adding because a
        // node can't sit in the list twice.
        var first = list.Select(e => e!.DeepClone()).ToList();
        list.Clear();
        for (int i = 0; i < count; i++) list.Add(first[i % first.Count].DeepClone());
        return level;
    }
}
