/*
 * Reads the references of the engine, shooter and game assemblies and fails if a name starts with
 * "Raylib" in any casing, which keeps that dependency out of them.
 */
using System.Reflection;

namespace ParaStrike.Desktop.Tests.Hosting;

public class DependencyRuleTests
{
    [Theory]
    [InlineData("ParaStrike.Engine")]
    [InlineData("ParaStrike.Shooter")]
    [InlineData("ParaStrike.Game")]
    public void Only_the_desktop_project_loads_native_code(string assembly)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain(refs, n => n != null && n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
