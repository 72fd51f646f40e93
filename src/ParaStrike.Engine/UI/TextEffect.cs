namespace ParaStrike.Engine.UI;

/// <summary>An optional effect drawn behind text for legibility over busy backgrounds.</summary>
public enum TextEffect
{
    /// <summary>Plain text.</summary>
    None,
    /// <summary>The effect colour traced all round each glyph.</summary>
    Outline,
    /// <summary>The effect colour drawn once, offset down and right.</summary>
    Shadow,
}
