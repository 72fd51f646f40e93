/*
 * Gives tests the level files in the source tree, located once from the compile-time path of this
 * source and then loaded by number.
 */
using System.Runtime.CompilerServices;
using ParaStrike.Game.Content;
using ParaStrike.Game.Scenes.Levels;

namespace ParaStrike.Game.Tests.Support;

/// <summary>The real level files of the source tree, found from this file's own place in it.</summary>
internal static class LevelFiles
{
    public static string Folder { get; } = Find();

    public static TheoryData<int> Numbers
    {
        get
        {
            var data = new TheoryData<int>();
            // Level numbers start at 1 and include LevelCount, so each level becomes its own
            // theory case.
            for (int n = 1; n <= LevelLoader.LevelCount; n++) data.Add(n);
            return data;
        }
    }

    public static LevelDefinition Load(int number)
    {
        var result = LevelLoader.Load(Folder, number);
        // Fails the calling test with the loader's errors, one per line, so callers get a level
        // without checking validity themselves.
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        return result.Level!;
    }

    /// <summary>
    /// The compiler fills in the path at the call in Folder's initialiser, so passing an argument
    /// there would defeat the search.
    /// </summary>
    private static string Find([CallerFilePath] string here = "") =>
        LevelContentFolder.Find(Path.GetDirectoryName(here)) ?? throw new DirectoryNotFoundException("content/levels above " + here);
}
