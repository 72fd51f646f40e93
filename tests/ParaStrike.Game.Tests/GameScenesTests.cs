/*
 * Checks that the scene indices listed by the game are unique and registered with the engine, and
 * that the developer scenes are among them and have names. The second test takes the text listing
 * of those scenes apart again and compares it with the source list.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Game.Tests;

public sealed class GameScenesTests
{
    [Fact]
    public void Every_listed_scene_is_registered_under_its_own_index()
    {
        using var engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        GameScenes.Register(engine);
        Assert.Equal(GameScenes.BuildIndices.Count, GameScenes.BuildIndices.Distinct().Count());
        foreach (int index in GameScenes.BuildIndices) Assert.True(engine.Scenes.Has(index), $"scene {index} is not registered");
        foreach (var (index, name) in DeveloperScenes.All)
        {
            Assert.Contains(index, GameScenes.BuildIndices);
            Assert.False(string.IsNullOrWhiteSpace(name), $"developer scene {index} has no name");
        }
        // One past the highest developer index must be free, which shows that Has does not simply
        // answer yes to every number.
        Assert.False(engine.Scenes.Has(DeveloperScenes.All.Max(s => s.Index) + 1));
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(3, "    ")]
    [InlineData(5, "  ")]
    [InlineData(100, "  ")]
    public void The_listing_names_each_developer_scene_in_order_with_at_most_so_many_a_line(int perLine, string indent)
    {
        var lines = DeveloperScenes.Listing(perLine, indent).Split('\n');
        // Division rounded up: 11 scenes at 5 a line give (11 + 4) / 5 = 3 lines.
        Assert.Equal((DeveloperScenes.All.Count + perLine - 1) / perLine, lines.Length);
        var entries = new List<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (i > 0)
            {
                // Only continuation lines carry the indent; it is cut off so that the entries
                // compare cleanly.
                Assert.StartsWith(indent, line);
                line = line[indent.Length..];
            }
            // A comma ends every line but the last, so the joined lines read as one list.
            Assert.Equal(i < lines.Length - 1, line.EndsWith(','));
            var parts = line.TrimEnd(',').Split(", ");
            Assert.True(parts.Length <= perLine, $"line {i} holds {parts.Length} scenes");
            entries.AddRange(parts);
        }
        Assert.Equal(DeveloperScenes.All.Select(s => s.Index + " " + s.Name), entries);
    }
}
