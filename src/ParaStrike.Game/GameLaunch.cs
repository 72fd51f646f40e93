namespace ParaStrike.Game;

/// <summary>How the program was started, for the scene builders: the test and demo switches of the command line.</summary>
public sealed record GameLaunch
{
    /// <summary>The settings of this run; the host sets them once before the first scene loads.</summary>
    public static GameLaunch Current { get; set; } = new();

    /// <summary>Levels start on the ground at their spawn point instead of with the jump.</summary>
    public bool SkipInsertion { get; init; }

    /// <summary>
    /// False runs without ads (the settings' "ads" entry): the networks stay off. Later switches go through
    /// <see cref="Ads.AdsHandler.AdsEnabled"/>.
    /// </summary>
    public bool AdsEnabled { get; init; } = true;
}
