namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// How much pixel work the renderer spends. <see cref="Medium"/> is the game's full look and the default; lower
/// trades the radial blur's taps, particles and surface patterns for frame time; <see cref="High"/> adds 4× MSAA.
/// </summary>
public enum GraphicsQuality
{
    /// <summary>Radial blur with at most 6 taps a pixel, half the particles, surfaces without their patterns.</summary>
    Low,

    /// <summary>The full look: radial blur with up to 12 taps a pixel, every particle, patterns.</summary>
    Medium,

    /// <summary>
    /// The full look with 4× multisampling of the window. The window is made with it, so a change shows at the next
    /// start; frames that go through the post pass (levels, with their colour grade) draw into a target without it.
    /// </summary>
    High,
}

/// <summary>What each quality level turns into.</summary>
public static class GraphicsQualitySettings
{
    /// <summary>The most radial blur taps a pixel takes (shorter streaks take fewer).</summary>
    public static int BlurTaps(this GraphicsQuality q) => q == GraphicsQuality.Low ? 6 : 12;

    /// <summary>Share of particles emitted (the engine's particle density).</summary>
    public static float ParticleDensity(this GraphicsQuality q) => q == GraphicsQuality.Low ? 0.5f : 1f;

    /// <summary>Whether surfaces show their pattern masks.</summary>
    public static bool Patterns(this GraphicsQuality q) => q != GraphicsQuality.Low;

    /// <summary>Whether the window asks for 4× MSAA.</summary>
    public static bool Multisampling(this GraphicsQuality q) => q == GraphicsQuality.High;
}
