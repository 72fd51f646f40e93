/*
 * Loads real levels as JSON, changes a field or more through a lambda and parses the result to
 * test the verdict on whether the level can be won. CannotBeWon feeds the theory that expects one
 * error tracing the play up to where it runs dry; StillWinnable feeds the theory that expects no
 * errors at all. Both pass the same level number to loading and to parsing. The rows lean on the
 * waves, triggers and objectives of the real levels, so editing a level can change the expected
 * routes.
 */
using System.Text.Json.Nodes;
using ParaStrike.Game.Content;

namespace ParaStrike.Game.Tests.Content;

/// <summary>
/// Every way through a level's wave groups must leave it winnable: real levels with the step that opens their
/// end taken away are refused, naming where the play runs dry; the same levels with another way to win pass.
/// </summary>
public sealed class LevelWinTests
{
    /// <summary>
    /// Each row holds a label, a level number, the damage and the start of the expected error
    /// without its source name, which the test puts in front. Texts that stop at ": " or "after "
    /// pin only the route, or only that a route exists, because the comparison is by prefix.
    /// </summary>
    public static TheoryData<string, int, Func<JsonObject, JsonObject>, string> CannotBeWon => new()
    {
        {
            "the last wave no longer opens the final point", 1, l => l.Set("waves[1].onComplete", "none"),
            "(level): has no way to be won after waveTriggers[0], waves[0], waveTriggers[1], waves[1]: no wave trigger is left to start, no objective is open and nothing has completed the level; waves[1].onComplete could be \"levelComplete\", arm a trigger or open a final objective"
        },
        {
            "the first wave no longer arms the second trigger", 5, l => l.Set("waves[0].onComplete", "none"),
            "(level): has no way to be won after waveTriggers[0], waves[0]: "
        },
        {
            "the drill no longer arms the last trigger", 3, l => l.Set("objectives[0].onComplete", "none"),
            "(level): has no way to be won after waveTriggers[0], waves[0], waveTriggers[1], waves[1], objectives[0]: no wave trigger is left to start, no objective is open and nothing has completed the level; objectives[0].onComplete could be"
        },
        {
            "an empty wave heads the second group", 2, l => l.Set("waves[1].totalEnemies", 0),
            "(level): has no way to be won after waveTriggers[0], waves[0], waveTriggers[1]: waves[1] has no enemies and starts its group, so that group never ends"
        },
        {
            // The spawner skips an empty wave without firing its completion, so its action never runs.
            "the wave that opens the end is empty and gets skipped", 2, l => l.Set("waves[2].totalEnemies", 0),
            "(level): has no way to be won after waveTriggers[0], waves[0], waveTriggers[1], waves[1]: "
        },
        {
            "a quota level without its quota", 4, l => l.Set("quota.count", 0),
            "(level): has no way to be won after waveTriggers[0], waves[0], waveTriggers[1], waves[1], waveTriggers[2], waves[2], waves[3]: "
        },
        {
            "nothing armed at the start", 1, l => l.Set("waveTriggers[0].startsActive", false),
            "(level): has no way to be won from the start: "
        },
        {
            "a final point that is never opened", 6, l => l.Set("waves[3].onComplete", "enableTrigger:0"),
            "(level): has no way to be won after "
        },
        {
            // Both triggers are entered before the first wave ends: the second restarts the group count at
            // wave 1, so the group ends with wave 1 and wave 2, which opens the final point, never plays.
            "two triggers armed at once and both entered", 1, l => l.Set("waveTriggers[1].startsActive", true),
            "(level): has no way to be won after waveTriggers[0], waveTriggers[1], waves[0]: "
        },
    };

    /// <summary>
    /// The label is passed to the assertion, so a failing row says which damage slipped through.
    /// </summary>
    [Theory]
    [MemberData(nameof(CannotBeWon))]
    public void A_level_that_can_run_dry_is_refused_naming_where(string what, int number, Func<JsonObject, JsonObject> damage, string expected)
    {
        var result = LevelJson.Parse(damage(LevelJson.Real(number)), number);
        Assert.False(result.IsValid, what);
        // Exactly one error may come back. Damage that also broke some other rule of the level
        // format would fail here, so a new row must leave the level valid in every other respect.
        var error = Assert.Single(result.Errors);
        Assert.StartsWith($"{LevelJson.Source(number)}: {expected}", error);
    }

    /// <summary>
    /// Several rows first close the usual ending with "none" and then add another one, so the pass
    /// can only come from the new way to win. Level 1, for example, loses the action of waves[1]
    /// and is won by a quota of 2 instead.
    /// </summary>
    public static TheoryData<string, int, Func<JsonObject, JsonObject>> StillWinnable => new()
    {
        { "the last wave completes the level itself", 1, l => l.Set("waves[1].onComplete", "levelComplete") },
        { "the final point is open from the start", 1, l => l.Set("waves[1].onComplete", "none").Set("objectives[0].startsActive", true) },
        { "a quota wins on its own", 1, l => l.Set("waves[1].onComplete", "none").Set("quota.count", 2).Set("quota.spawnPoints", new JsonArray(new JsonObject { ["position"] = new JsonArray(10, 0, 10) })) },
        { "the drill completes the level", 3, l => l.Set("objectives[0].onComplete", "levelComplete") },
        { "an empty wave inside a group is skipped", 2, l => l.Set("waveTriggers[1].totalWave", 3).Set("waves", Insert(l, "waves", 2, Empty())) },
        { "two triggers armed at once, either wave opening the end", 1, l => l.Set("waveTriggers[1].startsActive", true).Set("waves[0].onComplete", "enableObjective:0") },
    };

    /// <summary>
    /// The errors are joined into the failure message, so a row that is wrongly refused shows the
    /// route the parser took.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillWinnable))]
    public void A_level_with_a_way_to_win_along_every_path_passes(string what, int number, Func<JsonObject, JsonObject> change)
    {
        var result = LevelJson.Parse(change(LevelJson.Real(number)), number);
        Assert.True(result.IsValid, what + ": " + string.Join("\n", result.Errors));
    }

    /// <summary>
    /// A fresh object is built on each call, since a JSON node can sit under only one parent.
    /// </summary>
    private static JsonObject Empty() => new()
    {
        ["totalEnemies"] = 0,
        ["startMode"] = new JsonObject { ["mode"] = 3, ["position"] = new JsonArray(0, 0, 0) },
    };

    /// <summary>
    /// Returns a changed copy of a list and leaves the level untouched until the caller sets it
    /// back. Inserting at 2 moves the old waves[2] to waves[3], which is why that row also raises
    /// waveTriggers[1].totalWave to 3: the second group must still reach the wave that opens the
    /// end.
    /// </summary>
    private static JsonArray Insert(JsonObject level, string path, int at, JsonNode entry)
    {
        // The clone has no parent. Without it, setting the list back into the level would throw,
        // because the node would already belong to the tree.
        var list = (JsonArray)level.At(path).DeepClone();
        list.Insert(at, entry);
        return list;
    }
}
