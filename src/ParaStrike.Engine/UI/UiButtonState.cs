namespace ParaStrike.Engine.UI;

/// <summary>The visual state of a button.</summary>
public enum UiButtonState { Normal, Hover, Pressed, Disabled }
