using System.Globalization;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Converts between dates, milliseconds since 1970 and the services' time text, and formats durations.</summary>
public static class HXTimeUtil
{
    public const string UtcDateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'+00:00'";

    private static readonly string[] SupportedFormats = [UtcDateFormat, "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd"];

    public static long ToLong(DateTime date) => (long)Math.Round((date.ToUniversalTime() - DateTime.UnixEpoch).Ticks * 0.0001);

    public static DateTime ToDateTime(long milliseconds) => DateTime.UnixEpoch.AddTicks(milliseconds * TimeSpan.TicksPerMillisecond);

    public static string ParseDateToServerTimeString(DateTime date) =>
        date.ToUniversalTime().ToString(UtcDateFormat, CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">The text is in none of the services' forms.</exception>
    public static DateTime ParseServerTimeStringToDate(string text)
    {
        var point = text.IndexOf('.');
        var zone = text.IndexOf('+');
        if (point >= 0 && zone > point + 4)
            text = text[..(point + 4)] + text[zone..];

        return DateTime.ParseExact(
            text, SupportedFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
    }

    public static string FormatTimeMMSS(float seconds) => Format(seconds, s => $"{(long)(s / 60)}:{(int)(s % 60):00}");
    public static string FormatTimeMMSS(long milliseconds) => FormatTimeMMSS(milliseconds / 1000f);
    public static string FormatTimeMMSS(DateTime date) => FormatTimeMMSS(ToLong(date));

    public static string FormatTimeHHMMSS(float seconds) =>
        Format(seconds, s => $"{(long)(s / 3600)}:{(int)(s / 60 % 60):00}:{(int)(s % 60):00}");

    public static string FormatTimeHHMMSS(long milliseconds) => FormatTimeHHMMSS(milliseconds / 1000f);
    public static string FormatTimeHHMMSS(DateTime date) => FormatTimeHHMMSS(ToLong(date));

    public static string FormatTimeHHMM(float seconds) => Format(seconds, s => $"{(long)(s / 3600):00}:{(int)(s / 60 % 60):00}");
    public static string FormatTimeHHMM(long milliseconds) => FormatTimeHHMM(milliseconds / 1000f);
    public static string FormatTimeHHMM(DateTime date) => FormatTimeHHMM(ToLong(date));

    public static string FormatTimeSSMs(float seconds) => Format(seconds, s => $"{(long)s}:{(int)(s % 1 * 100):00}");
    public static string FormatTimeSSMs(long milliseconds) => FormatTimeSSMs(milliseconds / 1000f);
    public static string FormatTimeSSMs(DateTime date) => FormatTimeSSMs(ToLong(date));

    private static string Format(float seconds, Func<float, string> magnitude) =>
        seconds < 0 ? "-" + magnitude(-seconds) : magnitude(seconds);
}
