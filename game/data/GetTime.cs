using System.Globalization;

namespace Wordwright.Data;

/// <summary>
/// The stored date forms and Unix conversions. Everything uses the invariant culture; stored texts
/// carry no zone and read back as local wall-clock times. The minimum date stands for "none".
/// </summary>
public static class GetTime
{
    public const string FULL_TIME_FORMAT = "dd/MM/yyyy HH:mm:ss";
    public const string SHORT_TIME_FORMAT = "dd/MM/yyyy HH:mm";
    public const string DATE_FORMAT = "dd/MM/yyyy";
    public const string DATE_FORMAT_OLD = "g";

    private const long MinMilliseconds = -62_135_596_800_000;
    private const long MaxMilliseconds = 253_402_300_799_999;

    private static readonly string[] readingFormats = [FULL_TIME_FORMAT, SHORT_TIME_FORMAT, DATE_FORMAT];

    public static DateTime GetDateFromString(string? date)
    {
        if (string.IsNullOrEmpty(date))
            return DateTime.MinValue;
        if (DateTime.TryParseExact(date, readingFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
            return exact;
        return ParseGeneral(date);
    }

    public static string GetStringFromDate(DateTime date) => date.ToString(FULL_TIME_FORMAT, CultureInfo.InvariantCulture);

    public static DateTime GetDateFromStringOld(string? date)
    {
        if (string.IsNullOrEmpty(date))
            return DateTime.MinValue;
        if (DateTime.TryParseExact(date, DATE_FORMAT_OLD, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
            return exact;
        return ParseGeneral(date);
    }

    public static string GetStringFromDateOld(DateTime date) => date.ToString(DATE_FORMAT_OLD, CultureInfo.InvariantCulture);

    /// <summary>Unix seconds as a local date; a text that is not a number counts as 0, one past the ends of time is clamped to them.</summary>
    public static DateTime GetUnixDateTime(string? timeString)
    {
        long.TryParse(timeString, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds);
        var clamped = Math.Clamp(seconds, MinMilliseconds / 1000, MaxMilliseconds / 1000);
        return DateTime.UnixEpoch.AddSeconds(clamped).ToLocalTime();
    }

    /// <summary>Whole Unix seconds of a date, taken as local time unless marked UTC.</summary>
    public static string GetUnixTimeString(DateTime dateTime)
    {
        var seconds = (long)Math.Floor((ToUtc(dateTime) - DateTime.UnixEpoch).TotalSeconds);
        return seconds.ToString(CultureInfo.InvariantCulture);
    }

    public static long GetMillisecondsFromDate(DateTime time)
    {
        var milliseconds = (ToUtc(time) - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
        return Math.Clamp(milliseconds, MinMilliseconds, MaxMilliseconds);
    }

    /// <summary>The UTC wall-clock time of a Unix instant, with no zone attached.</summary>
    public static DateTime GetDateFromMilliseconds(long ms) =>
        new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddMilliseconds(ms);

    private static DateTime ParseGeneral(string date) =>
        DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.None, out var general) ? general : DateTime.MinValue;

    /// <summary>Local unless marked UTC; the conversion clamps at the ends of time and never throws.</summary>
    private static DateTime ToUtc(DateTime time) =>
        time.Kind == DateTimeKind.Utc ? time : DateTime.SpecifyKind(time, DateTimeKind.Local).ToUniversalTime();
}
