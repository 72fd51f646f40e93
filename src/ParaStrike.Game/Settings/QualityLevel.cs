namespace ParaStrike.Game.Settings;

/// <summary>
/// Graphics quality. What each level changes is in <see cref="GameSettings"/>: fog, particle density and
/// multisampling (the renderer draws no shadows at any level).
/// </summary>
public enum QualityLevel { Low, Medium, High }
