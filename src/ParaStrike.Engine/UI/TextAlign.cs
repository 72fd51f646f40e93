namespace ParaStrike.Engine.UI;

/// <summary>Where text sits inside its rectangle (vertical part first).</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
