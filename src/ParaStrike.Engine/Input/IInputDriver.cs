namespace ParaStrike.Engine.Input;

/// <summary>
/// Adds its own presses to each frame's device snapshot before the frame reads it: how a test script or the
/// autoplay bot plays through exactly the controls a player uses.
/// </summary>
public interface IInputDriver
{
    /// <summary>Adds this frame's presses, axes and pointer to <paramref name="snapshot"/> (called once per frame, before anything reads input).</summary>
    void Drive(InputSnapshot snapshot);
}
