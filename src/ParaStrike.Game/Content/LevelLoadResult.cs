namespace ParaStrike.Game.Content;

/// <summary>A level read from a file: the definition when it is sound, otherwise the reasons it was refused.</summary>
public sealed class LevelLoadResult
{
    public LevelLoadResult(string source, LevelDefinition? level, IReadOnlyList<string> errors)
    {
        Source = source;
        Level = errors.Count == 0 ? level : null;
        Errors = errors;
    }

    public string Source { get; }
    public LevelDefinition? Level { get; }
    public IReadOnlyList<string> Errors { get; }
    public bool IsValid => Level != null;
}
