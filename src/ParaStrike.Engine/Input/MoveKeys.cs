namespace ParaStrike.Engine.Input;

/// <summary>The four keys that walk (forward, back, left, right); the arrow keys walk as well, whatever these are.</summary>
public readonly record struct MoveKeys(Key Forward, Key Back, Key Left, Key Right)
{
    /// <summary>W, S, A, D.</summary>
    public static MoveKeys Default { get; } = new(Key.W, Key.S, Key.A, Key.D);
}
