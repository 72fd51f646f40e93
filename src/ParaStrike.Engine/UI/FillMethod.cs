namespace ParaStrike.Engine.UI;

/// <summary>How <see cref="UiImage.FillAmount"/> reveals an image.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>A left-to-right (or right-to-left) bar.</summary>
    Horizontal,
    /// <summary>A bottom-to-top (or top-to-bottom) bar.</summary>
    Vertical,
    /// <summary>A pie sector sweeping a full turn.</summary>
    Radial360,
}
