namespace ParaStrike.Engine.UI;

/// <summary>
/// A component that reacts to presses (the pointer goes down on it or on a descendant that catches the
/// pointer). The UI system calls, in order: <see cref="PressStarted"/>, then <see cref="PressEnded"/> when the
/// pointer comes up or the press is taken over by a drag, then <see cref="PressClicked"/> when it came up over
/// the same target.
/// </summary>
public interface IUiPressTarget
{
    /// <summary>True when the target currently accepts presses (active, enabled, interactable).</summary>
    bool AcceptsPress { get; }

    /// <summary>The pointer went down on the target.</summary>
    void PressStarted(UiPointer pointer);

    /// <summary>The press is over; <paramref name="cancelled"/> when a drag took it or the target went away.</summary>
    void PressEnded(UiPointer pointer, bool cancelled);

    /// <summary>The pointer came up over the target it went down on.</summary>
    void PressClicked(UiPointer pointer);
}
