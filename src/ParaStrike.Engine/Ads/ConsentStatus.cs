namespace ParaStrike.Engine.Ads;

/// <summary>Where the player stands on advertising consent, as the consent service sees it.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
