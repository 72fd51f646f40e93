namespace ParaStrike.Engine.Services;

/// <summary>The calendar time of the player's machine: what daily prizes and other date rules read.</summary>
public interface IWallClock
{
    /// <summary>The local date and time now.</summary>
    DateTime LocalNow { get; }

    /// <summary>The UTC date and time now.</summary>
    DateTime UtcNow { get; }
}
