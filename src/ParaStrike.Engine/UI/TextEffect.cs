namespace ParaStrike.Engine.UI;

/// <summary>An optional effect drawn behind text for legibility over busy backgrounds.</summary>
public enum TextEffect { None, Outline, Shadow }
