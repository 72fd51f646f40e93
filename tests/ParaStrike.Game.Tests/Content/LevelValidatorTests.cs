/*
 * Tests the loader and the validator on a small level built in code and then spoiled in one way
 * per case. Sound builds a new level on each call, so a case may change it without touching the
 * others. Check writes the level to JSON and parses it again, which sends typed damage down the
 * same text path as a file; the cutscene test calls LevelValidator directly. Errors that the typed
 * objects cannot hold, such as a word in place of a number, are made by editing the JSON.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using ParaStrike.Game.Content;

namespace ParaStrike.Game.Tests.Content;

public sealed class LevelValidatorTests
{
    private const string Source = "levels/level03.json";

    // A small sound level: two wave groups behind triggers, a drill objective between them, a final point.
    private static LevelDefinition Sound() => new()
    {
        Number = 3,
        Name = "Test Ridge",
        Theme = "desert",
        Seed = 7,
        Terrain = new TerrainData { Size = 400, Water = { new WaterAreaData { Center = new Vector3(120, 0, 120), Radius = 40 } } },
        PlayerStart = new SpawnPointData { Position = new Vector3(0, 0, -40) },
        Quota = new QuotaData { Count = 2, MaxAlive = 1, SpawnPoints = { new SpawnPointData { Position = new Vector3(10, 0, 10) } } },
        Waves =
        {
            new WaveData { TotalEnemies = 3, Rifle = true, EnemyAtATime = 2 },
            new WaveData { TotalEnemies = 0 },
            new WaveData { TotalEnemies = 4, Shotgun = true, Shield = true, EnemyAtATime = 2, OnComplete = "enableObjective:0" },
        },
        WaveTriggers =
        {
            new WaveTriggerData { Position = new Vector3(0, 0, -10), TotalWave = 1, SpawnPoints = { new SpawnPointData { Position = new Vector3(20, 0, 30) } } },
            new WaveTriggerData { Position = new Vector3(0, 0, 30), TotalWave = 2, SpawnPoints = { new SpawnPointData { Position = new Vector3(-20, 0, 60) } } },
        },
        Objectives =
        {
            new ObjectiveData { Kind = "interact", Position = new Vector3(0, 0, 50), StartsActive = false, OnComplete = "enableObjective:1" },
            new ObjectiveData { Kind = "final", Position = new Vector3(0, 0, 80), StartsActive = false },
        },
        Props = { new PropData { Kind = "crate", Position = new Vector3(3, 0, 3) } },
        WaterSpawnPoints = { new SpawnPointData { Position = new Vector3(90, 0, 90) } },
    };

    /// <summary>
    /// The 3 passed here has to agree with Number in Sound, or every case would also report a wrong
    /// number.
    /// </summary>
    private static IReadOnlyList<string> Check(LevelDefinition level) =>
        LevelLoader.Parse(LevelLoader.Serialize(level), Source, 3).Errors;

    [Fact]
    public void A_sound_level_survives_the_round_trip_without_complaint()
    {
        // Sound must pass untouched, or the damage cases would prove little. Its second wave has
        // no enemies and allows no kind, so this also shows that an empty wave is accepted.
        var result = LevelLoader.Parse(LevelLoader.Serialize(Sound()), Source, 3);
        Assert.Empty(result.Errors);
        Assert.True(result.IsValid);
        Assert.Equal(3, result.Level!.Waves.Count);
        // Reading one position back shows that a vector keeps its values and axis order through
        // the JSON.
        Assert.Equal(new Vector3(0, 0, 50), result.Level.Objectives[0].Position);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the edit, and text that one error must
    /// contain. In the first row, trigger 0 takes wave 1, so trigger 1 with three waves covers 2 to
    /// 4 of only 3; the message counts waves from 1, though its path counts triggers from 0. The
    /// last row has to close each way to win: it empties the quota, removes the final objective,
    /// and clears the action that would otherwise name the removed entry.
    /// </summary>
    public static TheoryData<string, Action<LevelDefinition>, string> Damage => new()
    {
        { "group past the list", l => l.WaveTriggers[1].TotalWave = 3, "waveTriggers[1].totalWave: starts waves 2 to 4 but the level has 3 waves" },
        { "wrong number", l => l.Number = 4, "number: must be 3" },
        { "no spawn point", l => l.WaveTriggers[0].SpawnPoints.Clear(), "waveTriggers[0].spawnPoints: needs at least one point" },
        { "zero cap", l => l.Waves[0].EnemyAtATime = 0, "waves[0].enemyAtATime: must be at least 1" },
        { "wave with no kind", l => l.Waves[2] = new WaveData { TotalEnemies = 2 }, "waves[2]: must allow at least one enemy kind" },
        { "unknown prop", l => l.Props[0].Kind = "spaceship", "props[0].kind: \"spaceship\" is not a known piece" },
        { "off the map", l => l.Props[0].Position = new Vector3(500, 0, 0), "props[0].position: lies outside the 400 m map" },
        { "bad action", l => l.Waves[2].OnComplete = "explode", "waves[2].onComplete: must be \"none\"" },
        { "action index out of range", l => l.Objectives[0].OnComplete = "enableObjective:5", "objectives[0].onComplete: names objective 5 but the level has 2" },
        { "water but no water spawn", l => l.WaterSpawnPoints.Clear(), "waterSpawnPoints: needs at least one point" },
        { "bad theme", l => l.Theme = "moon", "theme: must be one of" },
        { "bad weapon", l => l.StartWeapon = "Melee", "startWeapon: must be one of" },
        { "jump zone too small", l => l.JumpZoneRadius = 10, "jumpZoneRadius: must be 40 to 200 m" },
        { "quota without points", l => l.Quota.SpawnPoints.Clear(), "quota.spawnPoints: needs at least one point" },
        { "unwinnable", l => { l.Quota.Count = 0; l.Objectives.RemoveAt(1); l.Objectives[0].OnComplete = "none"; }, "(level): has no way to be won" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_level_is_refused_naming_file_and_field(string what, Action<LevelDefinition> damage, string expected)
    {
        var level = Sound();
        damage(level);
        var errors = Check(level);
        // Other errors may stand beside the expected one, since an edit can break several rules.
        // The file prefix and the expected text must be in the same message.
        Assert.True(errors.Any(e => e.StartsWith(Source + ": ") && e.Contains(expected)),
            $"{what}: expected \"{expected}\" in [{string.Join(" | ", errors)}]");
    }

    /// <summary>
    /// The first column is the path the error must start with. The "(file)" row keeps 40
    /// characters, which leaves the JSON object unclosed, so there is no field to name.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, string>> NotALevel => new()
    {
        { "nmae", l => { l["nmae"] = "x"; return l.ToJsonString(); } },
        { "number", l => { l["number"] = "three"; return l.ToJsonString(); } },
        { "playerStart.position", l => { l["playerStart"]!["position"] = new JsonArray(1, 2); return l.ToJsonString(); } },
        { "(file)", l => l.ToJsonString()[..40] },
    };

    [Theory]
    [MemberData(nameof(NotALevel))]
    public void Text_that_is_not_a_level_is_refused_with_the_path(string field, Func<JsonObject, string> damage)
    {
        var json = damage(JsonNode.Parse(LevelLoader.Serialize(Sound()))!.AsObject());
        var result = LevelLoader.Parse(json, Source, 3);
        Assert.False(result.IsValid);
        // Exactly one error is expected for unreadable text, where the damage cases above accept
        // several.
        var error = Assert.Single(result.Errors);
        Assert.StartsWith($"{Source}: {field}", error);
    }

    /// <summary>
    /// A level that starts at camera index first needs first + 1 cameras: level 10 starts at index
    /// 2 and so needs three. Levels 9 and 14 need none, and for them first is 0.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0)]
    [InlineData(10, 2, 3)]
    [InlineData(12, 4, 5)]
    [InlineData(13, 5, 6)]
    [InlineData(14, 0, 0)]
    public void Cutscene_levels_need_the_cameras_they_start_at(int number, int first, int needed)
    {
        Assert.Equal(first, LevelValidator.FirstCutsceneCamera(number));
        var level = Sound();
        // The level and the argument below get the same number, so the number rule stays quiet and
        // only the cameras can cause an error.
        level.Number = number;
        var errors = LevelValidator.Validate(level, Source, number);
        // Sound has no cameras, so the complaint must appear exactly when some are needed.
        Assert.Equal(needed > 0, errors.Any(e => e.Contains("cutsceneCameras")));
        // Adding just the needed count must clear every error. With needed at 0 the loop adds
        // nothing, and the level has to be sound as it stands.
        for (int i = 0; i < needed; i++) level.CutsceneCameras.Add(new CutsceneCameraData { From = new Vector3(0, 10, 0), To = new Vector3(5, 10, 0) });
        Assert.Empty(LevelValidator.Validate(level, Source, number));
    }
}
