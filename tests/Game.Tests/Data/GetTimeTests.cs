/*
 * Pins down how GetTime converts between DateTime values, stored texts, Unix seconds and
 * milliseconds, and how the game clock in DeviceInfo follows the device and the server. Unreadable
 * or extreme input must give a fixed value instead of an exception. xUnit makes a new object for
 * each test, so the constructor and Dispose reset ProcessState around every one, as tests here
 * change process-wide state such as Clock.Source.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class GetTimeTests : IDisposable
{
    public GetTimeTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// The day comes first, so 05/03/2021 is 5 March. The text with 31/02 has the right form but
    /// names no real day, and it gives the minimum just as null or plain words do.
    /// </summary>
    public static TheoryData<string?, DateTime> StoredTexts => new()
    {
        { "05/03/2021 14:07:09", new DateTime(2021, 3, 5, 14, 7, 9) },
        { "05/03/2021 14:07", new DateTime(2021, 3, 5, 14, 7, 0) },
        { "05/03/2021", new DateTime(2021, 3, 5) },
        { "2021-03-05T14:07:09", new DateTime(2021, 3, 5, 14, 7, 9) },
        { "", DateTime.MinValue },
        { null, DateTime.MinValue },
        { "not a date", DateTime.MinValue },
        { "31/02/2021 10:00:00", DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void StoredDatesReadInTheirFormsOrAsTheMinimum(string? text, DateTime expected) =>
        Assert.Equal(expected, GetTime.GetDateFromString(text));

    [Fact]
    public void DatesWriteInTheFixedForms()
    {
        Assert.Equal("01/01/0001 00:00:00", GetTime.GetStringFromDate(DateTime.MinValue));
        Assert.Equal("05/03/2021 14:07:09", GetTime.GetStringFromDate(new DateTime(2021, 3, 5, 14, 7, 9)));
        // The old form puts the month first and drops the seconds, so 14:07:09 comes back as
        // 14:07:00.
        Assert.Equal("03/05/2021 14:07", GetTime.GetStringFromDateOld(new DateTime(2021, 3, 5, 14, 7, 9)));
        Assert.Equal(new DateTime(2021, 3, 5, 14, 7, 0), GetTime.GetDateFromStringOld("03/05/2021 14:07"));
        Assert.Equal(DateTime.MinValue, GetTime.GetDateFromStringOld(""));
    }

    [Fact]
    public void TheCultureOfTheMachineDoesNotMatter()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Russian dates are written with dots, and a slash in a .NET date format stands for
            // the culture's own separator. Formatting without a fixed culture would therefore give
            // 05.03.2021 here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ru-RU");
            Assert.Equal("05/03/2021 14:07:09", GetTime.GetStringFromDate(new DateTime(2021, 3, 5, 14, 7, 9)));
            Assert.Equal(new DateTime(2021, 3, 5, 14, 7, 9), GetTime.GetDateFromString("05/03/2021 14:07:09"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Text that is not a number counts as second 0, the start of 1970 in UTC, and so is written
    /// back as "0".
    /// </summary>
    [Theory]
    [InlineData("0", 0L)]
    [InlineData("1614953229", 1614953229L)]
    [InlineData("garbage", 0L)]
    [InlineData("", 0L)]
    public void UnixSecondsRoundTripThroughLocalTime(string text, long seconds)
    {
        var local = GetTime.GetUnixDateTime(text);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        // Comparing in UTC lets the test hold in whatever time zone the machine is set to.
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(seconds), local.ToUniversalTime());
        Assert.Equal(seconds.ToString(CultureInfo.InvariantCulture), GetTime.GetUnixTimeString(local));
    }

    /// <summary>
    /// Both numbers lie outside the years 1 to 9999 that DateTime can hold. Only the year is
    /// compared, because the exact local moment depends on the time zone.
    /// </summary>
    [Theory]
    [InlineData("99999999999999", 9999)]
    [InlineData("-99999999999999", 1)]
    public void UnixSecondsPastTheEndsOfTimeClampInsteadOfThrowing(string text, int year)
    {
        Assert.Equal(year, GetTime.GetUnixDateTime(text).Year);
    }

    [Fact]
    public void MillisecondsClampAndReadBackAsUtcWallClock()
    {
        // These are the first and last whole milliseconds of DateTime's range, counted from 1970.
        Assert.Equal(-62_135_596_800_000, GetTime.GetMillisecondsFromDate(DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc)));
        Assert.Equal(253_402_300_799_999, GetTime.GetMillisecondsFromDate(DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc)));
        Assert.Equal(1_000L, GetTime.GetMillisecondsFromDate(new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Utc)));
        var back = GetTime.GetDateFromMilliseconds(1_614_953_229_000);
        Assert.Equal(new DateTime(2021, 3, 5, 14, 7, 9), back);
        // The value shows UTC time but is not marked as such, so calling ToUniversalTime on it
        // would take it for local time and shift it.
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    [Fact]
    public void TheGameClockRunsThreeHoursAheadAndFollowsTheServer()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc));
        Clock.Source = clock;
        var deviceMilliseconds = GetTime.GetMillisecondsFromDate(clock.UtcNow);

        // The 10_800_000 milliseconds are the three hours.
        Assert.Equal(deviceMilliseconds + 10_800_000, DeviceInfo.GetLocalTime());

        // A server time of 0 counts as none received.
        DeviceInfo.SetServerTime(0);
        Assert.False(DeviceInfo.IsServerTimeReceived());

        // The server is a minute ahead, and the game clock takes over that difference and not a
        // fixed moment. It therefore goes on running with the device: five seconds later it is
        // 60_000 + 5_000 = 65_000 ahead of the first reading.
        DeviceInfo.SetServerTime(deviceMilliseconds + 60_000);
        Assert.Equal(deviceMilliseconds + 10_800_000 + 60_000, DeviceInfo.GetLocalTime());

        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(deviceMilliseconds + 10_800_000 + 65_000, DeviceInfo.GetLocalTime());
    }
}
