namespace ParaStrike.Game.Combat;

/// <summary>What a prop is made of: it picks the effect a bullet hit shows.</summary>
// The lower-case name is the game's own; the compiler's warning about such names does not apply here.
#pragma warning disable CS8981
public enum substance
#pragma warning restore CS8981
{
    Default = 0,
    Wood = 1,
    Metal = 2,
    Water = 3,
    Glass = 4,
}
