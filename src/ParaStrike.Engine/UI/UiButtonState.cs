namespace ParaStrike.Engine.UI;

/// <summary>The visual state of a button.</summary>
public enum UiButtonState
{
    /// <summary>Interactable and untouched.</summary>
    Normal,
    /// <summary>The pointer rests over it.</summary>
    Hover,
    /// <summary>Held down by the pointer or a touch.</summary>
    Pressed,
    /// <summary>Not interactable; presses are ignored.</summary>
    Disabled,
}
