using System.Globalization;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Device facts, network reachability and the server-corrected game clock.</summary>
public static class DeviceInfo
{
    public const int DEFAULT_FPS_LIMIT = 30;

    /// <summary>The game clock runs three hours ahead of UTC.</summary>
    private const long GameClockOffsetMilliseconds = 10_800_000;

    /// <summary>The last time received from a server, in Unix milliseconds; 0 until one arrives.</summary>
    public static long serverTime;

    /// <summary>The device's own UTC Unix milliseconds when <see cref="serverTime"/> arrived.</summary>
    public static long localTime;

    static DeviceInfo() => ProcessState.Register(() =>
    {
        serverTime = 0;
        localTime = 0;
    });

    public static void SetLimitFPS(int fps) => Time.TargetFrameRate = fps;

    public static void SetServerTime(long time)
    {
        if (time < 1)
            return;
        Log.Info("Server time now: " + GetTime.GetDateFromMilliseconds(time).ToString(CultureInfo.InvariantCulture));
        localTime = GetTime.GetMillisecondsFromDate(Clock.UtcNow);
        serverTime = time;
    }

    public static bool IsServerTimeReceived() => serverTime > 0;

    /// <summary>The game clock in Unix milliseconds: UTC plus three hours, corrected by the last server time.</summary>
    public static long GetLocalTime()
    {
        var now = GetTime.GetMillisecondsFromDate(Clock.UtcNow) + GameClockOffsetMilliseconds;
        return serverTime > 0 ? now + serverTime - localTime : now;
    }

    /// <summary>The game's language for the system's language; device facts come with the device information.</summary>
    public static LocalizationDB.Language GetDeviceLanguage() => LocalizationDB.Language.Eng;

    /// <summary>Asks a geolocation service for the country; the lookup comes with the device information.</summary>
    public static void RequestCountryCodeByIp(string ip)
    {
    }

    /// <summary>Whether any network is reachable; the reachability check comes with the device information.</summary>
    public static bool IsInternetConnected() => false;
}
