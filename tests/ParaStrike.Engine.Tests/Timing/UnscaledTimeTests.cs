/*
 * Uses reflection to hold the engine to one public name for running on real time: listed
 * components must have a bool UnscaledTime that starts false, and the engine assembly must not use
 * certain other spellings.
 */
using System.Reflection;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Timing;

/// <summary>"Runs on real time" has one name, <c>UnscaledTime</c>, and one default, off, on every component.</summary>
public class UnscaledTimeTests
{
    /// <summary>
    /// The list is kept by hand, so a further component with this option is checked only once it is
    /// added here.
    /// </summary>
    public static TheoryData<Type> RealTimeCapable() => new() { typeof(Animator), typeof(ParticleSystem), typeof(ScreenShake), typeof(AudioSource) };

    [Theory]
    [MemberData(nameof(RealTimeCapable))]
    public void Components_that_can_run_on_real_time_say_so_with_UnscaledTime_and_start_on_scaled_time(Type type)
    {
        var property = type.GetProperty("UnscaledTime", BindingFlags.Public | BindingFlags.Instance);
        Assert.NotNull(property);
        Assert.Equal(typeof(bool), property.PropertyType);
        // Made without an owner object, so the value read is the component's own initial one.
        var component = (Component)Activator.CreateInstance(type)!;
        Assert.False((bool)property.GetValue(component)!);
    }

    [Fact]
    public void No_engine_type_spells_real_time_another_way()
    {
        string[] otherSpellings = { "IgnoreTimeScale", "UseUnscaledTime", "RealTime", "UseRealTime", "IgnoreTimescale" };
        // DeclaredOnly reports a member at the type that declares it and not again at each derived
        // type. Names are matched exactly, case included, which is why both IgnoreTimeScale and
        // IgnoreTimescale are listed.
        var found = typeof(EngineContext).Assembly.GetTypes()
            .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => m is PropertyInfo or FieldInfo && otherSpellings.Contains(m.Name))
                .Select(m => $"{t.Name}.{m.Name}"))
            .ToList();
        Assert.Empty(found);
    }
}
