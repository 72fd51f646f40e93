namespace ParaStrike.Engine.UI;

/// <summary>How a scroll view treats content dragged past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>No limits.</summary>
    Unrestricted,
    /// <summary>Can be pulled past the ends with growing resistance and springs back when released.</summary>
    Elastic,
    /// <summary>Stops hard at the ends.</summary>
    Clamped,
}
