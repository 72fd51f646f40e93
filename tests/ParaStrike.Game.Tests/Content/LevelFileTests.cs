/*
 * Runs checks over the real level files: LevelLoader decides whether a file is sound, and
 * LevelFiles.Load supplies levels for the rules that tie waves, triggers, objectives and
 * difficulty together. The theories take one level number per case from LevelFiles.Numbers, while
 * the damaged copy and the comparison across levels are single facts. The damage is done to a
 * parsed tree in memory, so the files on disk stay as they are.
 */
using System.Text.Json.Nodes;
using ParaStrike.Game.Content;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Content;

public sealed class LevelFileTests
{
    public static TheoryData<int> Numbers => LevelFiles.Numbers;

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_level_file_loads_and_validates(int number)
    {
        var result = LevelLoader.Load(LevelFiles.Folder, number);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        Assert.Equal(number, result.Level!.Number);
    }

    [Fact]
    public void A_damaged_copy_of_a_real_level_is_refused_naming_the_file_and_field()
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Folder, LevelLoader.FileName(5))))!;
        // The level needs at least two wave triggers and one prop, or these indexers throw before
        // the loader is reached. Both messages are expected from one Parse, so the loader must go
        // on past the first problem.
        node["waveTriggers"]![1]!["totalWave"] = 9;
        node["props"]![0]!["kind"] = "spaceship";
        var result = LevelLoader.Parse(node.ToJsonString(), "levels/level05.json", 5);
        Assert.False(result.IsValid);
        Assert.Contains(result.Errors, e => e.StartsWith("levels/level05.json: waveTriggers[1].totalWave: starts waves", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.StartsWith("levels/level05.json: props[0].kind:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Everything_that_starts_switched_off_is_switched_on_by_an_earlier_step(int number)
    {
        var level = LevelFiles.Load(number);
        // Only membership counts in this first part: trigger 2, if it starts off, needs
        // "enableTrigger:2" somewhere in the list. The order is checked by the last loop.
        var actions = new List<string>();
        foreach (var w in level.Waves) actions.Add(w.OnComplete);
        foreach (var o in level.Objectives) { actions.Add(o.OnStart); actions.Add(o.OnComplete); }
        for (int i = 0; i < level.WaveTriggers.Count; i++)
            if (!level.WaveTriggers[i].StartsActive) Assert.Contains($"enableTrigger:{i}", actions);
        for (int i = 0; i < level.Objectives.Count; i++)
            if (!level.Objectives[i].StartsActive) Assert.Contains($"enableObjective:{i}", actions);
        Assert.Contains(level.WaveTriggers, t => t.StartsActive);

        // Triggers switch each other on in order, so wave groups always play in list order.
        int wave = 0;
        // The running sum makes wave - 1 the last wave of group i: with groups of 1, 2 and 1
        // waves, i = 1 gives wave = 3 and reads Waves[2]. The last trigger has no successor, so
        // the loop stops before it.
        for (int i = 0; i + 1 < level.WaveTriggers.Count; i++)
        {
            wave += level.WaveTriggers[i].TotalWave;
            string next = level.Waves[wave - 1].OnComplete;
            // One detour is allowed: the wave enables an objective, whose completion enables
            // trigger i + 1. A longer chain fails.
            bool viaObjective = LevelAction.TryParse(next, out var a) && a.Kind == LevelActionKind.EnableObjective
                && level.Objectives[a.Index].OnComplete == $"enableTrigger:{i + 1}";
            Assert.True(next == $"enableTrigger:{i + 1}" || viaObjective, $"trigger {i + 1} is not switched on by the end of trigger {i}'s group");
        }
    }

    [Fact]
    public void The_levels_grow_harder_and_cover_every_theme_twice()
    {
        var levels = new List<LevelDefinition>();
        for (int n = 1; n <= LevelLoader.LevelCount; n++) levels.Add(LevelFiles.Load(n));
        foreach (var theme in LevelThemes.All) Assert.True(levels.Count(l => l.Theme == theme) >= 2, theme);
        for (int i = 1; i < levels.Count; i++)
        {
            // Equal values pass, but each of the three must hold by itself; more health does not
            // make up for less damage.
            var (a, b) = (levels[i - 1].Difficulty, levels[i].Difficulty);
            Assert.True(b.EnemyHealth >= a.EnemyHealth && b.EnemyDamage >= a.EnemyDamage && b.EnemyAccuracy >= a.EnemyAccuracy, $"level {i + 1} is easier than level {i}");
        }
        foreach (var l in levels)
            foreach (var w in l.Waves)
            {
                Assert.False(w.Shotgun && l.Number < 3, $"level {l.Number}: shotguns before level 3");
                Assert.False(w.Shield && l.Number < 5, $"level {l.Number}: shields before level 5");
                Assert.InRange(w.EnemyAtATime, 1, l.Number <= 2 ? 2 : 4);
            }
        Assert.True(levels.Count(l => l.Objectives.Exists(o => o.Drill)) >= 4, "about a third of the levels have a drill");
    }
}
