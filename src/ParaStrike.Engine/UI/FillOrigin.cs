namespace ParaStrike.Engine.UI;

/// <summary>
/// Where a fill starts: Horizontal uses Left or Right, Vertical uses Bottom or Top, Radial360 starts at
/// the named edge's midpoint direction (Top = twelve o'clock). A value that does not suit the method falls
/// back to that method's first origin.
/// </summary>
public enum FillOrigin
{
    /// <summary>Grows rightward from the left edge (radial: from nine o'clock).</summary>
    Left,
    /// <summary>Grows leftward from the right edge (radial: from three o'clock).</summary>
    Right,
    /// <summary>Grows upward from the bottom edge (radial: from six o'clock).</summary>
    Bottom,
    /// <summary>Grows downward from the top edge (radial: from twelve o'clock).</summary>
    Top,
}
