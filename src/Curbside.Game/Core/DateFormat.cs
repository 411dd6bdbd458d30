using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

public static class DateFormat
{
    public const string Pattern = "MM/dd/yyyy hh:mm:ss tt";

    public static string DateTimeToString(DateTime t) => t.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Empty gives the smallest date; text that does not match logs and gives now.</summary>
    public static DateTime StringToDate(string? s)
    {
        if (string.IsNullOrEmpty(s)) return DateTime.MinValue;
        if (DateTime.TryParseExact(s, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
        Log.Error($"String was not recognized as a valid DateTime: \"{s}\"");
        return WallClock.Now;
    }
}
