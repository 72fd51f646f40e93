namespace ParaStrike.Game.Content;

/// <summary>
/// The most entries a list of a level file may hold. It keeps a damaged or hostile file from costing
/// minutes and gigabytes to load; the limits sit far above what a level needs.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class MaxCountAttribute : Attribute
{
    public MaxCountAttribute(int max) => Max = max;

    public int Max { get; }
}
