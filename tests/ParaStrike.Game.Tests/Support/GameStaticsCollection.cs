namespace ParaStrike.Game.Tests.Support;

/// <summary>Tests that read or write the game's process-wide static flags run one at a time in here.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection;
