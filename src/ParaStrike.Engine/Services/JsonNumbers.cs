using System.Globalization;
using System.Text.Json;

namespace ParaStrike.Engine.Services;

/// <summary>Number writing shared by the service record files.</summary>
internal static class JsonNumbers
{
    /// <summary>
    /// Writes <paramref name="value"/> as a JSON number that reads back to the same double; JSON has no
    /// NaN or infinity, so those become the strings "NaN", "Infinity" and "-Infinity".
    /// </summary>
    public static void WriteDouble(Utf8JsonWriter writer, string propertyName, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumber(propertyName, value);
        else writer.WriteString(propertyName, value.ToString(CultureInfo.InvariantCulture));
    }
}
