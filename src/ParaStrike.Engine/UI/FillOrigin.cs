namespace ParaStrike.Engine.UI;

/// <summary>
/// Where a fill starts: Horizontal uses Left or Right, Vertical uses Bottom or Top, Radial360 starts at
/// the named edge's midpoint direction (Top = twelve o'clock). A value that does not suit the method falls
/// back to that method's first origin.
/// </summary>
public enum FillOrigin { Left, Right, Bottom, Top }
