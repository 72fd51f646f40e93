namespace ParaStrike.Engine.Services;

/// <summary>
/// A clock that shows whatever it was set to, for tests and demos: it moves only when <see cref="LocalNow"/>
/// is set or <see cref="Advance"/> is called. UTC is the local time less <see cref="UtcOffset"/>.
/// </summary>
public sealed class ManualWallClock(DateTime localNow) : IWallClock
{
    private DateTime local = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    /// <summary>Local time minus UTC (zero by default).</summary>
    public TimeSpan UtcOffset { get; set; }

    /// <inheritdoc />
    public DateTime LocalNow
    {
        get => local;
        set => local = DateTime.SpecifyKind(value, DateTimeKind.Local);
    }

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.SpecifyKind(local - UtcOffset, DateTimeKind.Utc);

    /// <summary>Moves the clock by <paramref name="by"/> (backwards when negative).</summary>
    public void Advance(TimeSpan by) => local += by;
}
