namespace ParaStrike.Engine.UI;

/// <summary>What the groups and masks above an object impose on it during a canvas walk.</summary>
internal struct UiWalkState
{
    internal float Alpha;
    internal bool Interactable;
    internal bool Blocks;
    internal bool HasClip;
    internal Rect2D Clip;

    internal static UiWalkState Root => new() { Alpha = 1f, Interactable = true, Blocks = true };
}
