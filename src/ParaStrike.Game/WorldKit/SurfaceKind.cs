namespace ParaStrike.Game.WorldKit;

/// <summary>What a kit piece is made of, for the impact effect a hit shows. Numbered like the props' substances.</summary>
public enum SurfaceKind
{
    Default = 0,
    Wood = 1,
    Metal = 2,
    Water = 3,
    Glass = 4,
}
