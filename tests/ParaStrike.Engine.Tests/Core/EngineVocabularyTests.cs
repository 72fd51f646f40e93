using System.Runtime.CompilerServices;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Tests.Core;

/// <summary>
/// The engine is a platform any game could use: none of its types or namespaces is named after this game's
/// content. ("Level" is left out of the list: a log level or a sound level is the engine's own word.)
/// </summary>
public class EngineVocabularyTests
{
    private static readonly string[] GameWords =
    {
        "Weapon", "Gun", "Rifle", "Pistol", "Sniper", "Shotgun", "Grenade", "Bullet", "Ammo", "Enemy", "Squad",
        "Cover", "Shooter", "Skydiv", "Parachute", "Canopy", "Insertion", "Cutscene",
    };

    private static IEnumerable<Type> EngineTypes() =>
        typeof(EngineContext).Assembly.GetTypes()
            .Where(t => !(t.FullName ?? t.Name).Contains('<') && !t.IsDefined(typeof(CompilerGeneratedAttribute), false));

    [Fact]
    public void No_engine_type_is_named_after_game_content()
    {
        var named = EngineTypes()
            .SelectMany(t => GameWords.Where(w => t.Name.Contains(w, StringComparison.Ordinal)).Select(w => $"{t.FullName} ({w})"))
            .ToList();
        Assert.Empty(named);
    }

    [Fact]
    public void Every_engine_namespace_is_under_the_engine_and_free_of_game_words()
    {
        var namespaces = EngineTypes().Select(t => t.Namespace ?? "").Distinct().ToList();
        Assert.Contains("ParaStrike.Engine.Audio", namespaces);
        Assert.All(namespaces, ns =>
        {
            Assert.StartsWith("ParaStrike.Engine", ns);
            Assert.DoesNotContain(GameWords, w => ns.Contains(w, StringComparison.OrdinalIgnoreCase));
        });
    }
}
