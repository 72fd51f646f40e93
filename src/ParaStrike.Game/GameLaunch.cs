namespace ParaStrike.Game;

/// <summary>How the program was started, for the scene builders: the test and demo switches of the command line.</summary>
public sealed record GameLaunch
{
    /// <summary>The settings of this run; the host sets them once before the first scene loads.</summary>
    public static GameLaunch Current { get; set; } = new();

    /// <summary>A bot plays the levels through the game's own controls.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Levels start on the ground at their spawn point instead of with the jump.</summary>
    public bool SkipInsertion { get; init; }

    /// <summary>Thicker, larger indicator arrows and crosshair with heavier outlines.</summary>
    public bool HighContrast { get; init; }

    /// <summary>Short on-screen captions for the voice lines that carry meaning (on unless switched off).</summary>
    public bool Captions { get; init; } = true;
}
