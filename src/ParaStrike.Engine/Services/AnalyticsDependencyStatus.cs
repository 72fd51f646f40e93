namespace ParaStrike.Engine.Services;

/// <summary>The analytics service's answer to its start-up dependency check.</summary>
public enum AnalyticsDependencyStatus
{
    /// <summary>Everything the service needs is present: it can start.</summary>
    Available,

    /// <summary>A needed component is present but switched off.</summary>
    UnavailableDisabled,

    /// <summary>A needed component is damaged.</summary>
    UnavailableInvalid,

    /// <summary>A needed component is missing.</summary>
    UnavailableMissing,

    /// <summary>The service may not use a needed component.</summary>
    UnavailablePermission,

    /// <summary>A needed component is being updated.</summary>
    UnavailableUpdating,

    /// <summary>A needed component must be updated first.</summary>
    UnavailableUpdaterequired,

    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther,
}
