namespace ParaStrike.Game.Ads;

/// <summary>The ad network's seven screen anchors; banners use <see cref="Top"/>, medium rectangles <see cref="TopRight"/>.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
