namespace ParaStrike.Engine.UI;

/// <summary>A component that reacts to the mouse wheel while the pointer is over it.</summary>
public interface IUiWheelTarget
{
    /// <summary>True when the target currently accepts the wheel.</summary>
    bool AcceptsWheel { get; }

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player).</summary>
    void WheelTurned(float notches);
}
