namespace ParaStrike.Engine.Ads;

/// <summary>The direct network's seven screen anchors for banner views.</summary>
public enum AdAnchor
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
