using System.Globalization;

namespace ParaStrike.Engine.Services;

/// <summary>Time stamps of the service record files: UTC, ISO-8601 round-trip form ("2024-05-06T07:08:09.0000000Z").</summary>
internal static class UtcStamp
{
    /// <summary><paramref name="time"/> as UTC; a time of unspecified kind is taken to be UTC already.</summary>
    public static DateTime Normalize(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);

    /// <summary>The ISO-8601 text of a UTC time.</summary>
    public static string Format(DateTime utc) => utc.ToString("O", CultureInfo.InvariantCulture);
}
