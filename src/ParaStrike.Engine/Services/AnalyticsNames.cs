namespace ParaStrike.Engine.Services;

/// <summary>The event and parameter names the analytics service predefines for common moments.</summary>
public static class AnalyticsNames
{
    /// <summary>The player signed in (or the app started a session).</summary>
    public const string EventLogin = "login";

    /// <summary>A score was posted.</summary>
    public const string EventPostScore = "post_score";

    /// <summary>The player joined a group.</summary>
    public const string EventJoinGroup = "join_group";

    /// <summary>The player reached a new level.</summary>
    public const string EventLevelUp = "level_up";

    /// <summary>The score of <see cref="EventPostScore"/>.</summary>
    public const string ParameterScore = "score";

    /// <summary>The group of <see cref="EventJoinGroup"/>.</summary>
    public const string ParameterGroupId = "group_id";

    /// <summary>The level reached.</summary>
    public const string ParameterLevel = "level";

    /// <summary>The character concerned.</summary>
    public const string ParameterCharacter = "character";
}
