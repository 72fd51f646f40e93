namespace ParaStrike.Game.Settings;

/// <summary>Whether the game runs its ad steps (with the in-process stand-in networks) or skips every one.</summary>
public enum AdsMode { Simulated, Off }
