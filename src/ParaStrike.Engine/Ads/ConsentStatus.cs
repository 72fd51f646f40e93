namespace ParaStrike.Engine.Ads;

/// <summary>Where the player stands on advertising consent, as the consent service sees it.</summary>
public enum ConsentStatus
{
    /// <summary>Not yet asked or not yet known.</summary>
    Unknown,
    /// <summary>No consent is needed where the player is.</summary>
    NotRequired,
    /// <summary>Consent is needed and the form has not been answered.</summary>
    Required,
    /// <summary>The form has been answered.</summary>
    Obtained,
}
