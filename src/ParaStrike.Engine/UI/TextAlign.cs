namespace ParaStrike.Engine.UI;

/// <summary>Where text sits inside its rectangle (vertical part first).</summary>
public enum TextAlign
{
    /// <summary>Against the top and left edges.</summary>
    TopLeft,
    /// <summary>Against the top edge, centred across.</summary>
    Top,
    /// <summary>Against the top and right edges.</summary>
    TopRight,
    /// <summary>Centred up and down, against the left edge.</summary>
    Left,
    /// <summary>Centred both ways.</summary>
    Center,
    /// <summary>Centred up and down, against the right edge.</summary>
    Right,
    /// <summary>Against the bottom and left edges.</summary>
    BottomLeft,
    /// <summary>Against the bottom edge, centred across.</summary>
    Bottom,
    /// <summary>Against the bottom and right edges.</summary>
    BottomRight,
}
