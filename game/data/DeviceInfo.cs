using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Web;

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

    private static readonly HashSet<string> russianSpeakingCultures =
    [
        "rus", "ukr", "bel", "uzb", "kaz", "geo", "kat", "aze", "lit", "mol", "lav", "kir", "tgk", "arm", "hye", "tuk", "est",
    ];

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

    public static string GetDeviceId() => SystemInfo.DeviceId;

    public static string GetPlatformName() => SystemInfo.PlatformName;

    /// <summary>The profile's install time as Unix seconds text; empty when there is none.</summary>
    public static string GetInstallDateString() => GameHost.host?.playerProfile.stuff.installDate ?? "";

    /// <summary>The profile's install time in local time; 1 January 1970 when there is none.</summary>
    public static DateTime GetInstallDateTime() => GetTime.GetUnixDateTime(GetInstallDateString());

    /// <summary>True until a day has passed since the install; false when no install date is stored.</summary>
    public static bool IsFirst24Hours()
    {
        var installDate = GetInstallDateString();
        return installDate.Length > 0 && GetTime.GetUnixDateTime(installDate).AddHours(24) > Clock.Now;
    }

    /// <summary>The game's language for the system's; Russian also for the neighbouring languages, English for the rest.</summary>
    public static LocalizationDB.Language GetDeviceLanguage() => SystemInfo.Language switch
    {
        SystemLanguage.English => LocalizationDB.Language.Eng,
        SystemLanguage.French => LocalizationDB.Language.Fre,
        SystemLanguage.German => LocalizationDB.Language.Ger,
        SystemLanguage.Indonesian => LocalizationDB.Language.Ind,
        SystemLanguage.Polish => LocalizationDB.Language.Pol,
        SystemLanguage.Portuguese => LocalizationDB.Language.Por,
        SystemLanguage.Spanish => LocalizationDB.Language.Spa,
        SystemLanguage.Russian or SystemLanguage.Ukrainian or SystemLanguage.Belarusian
            or SystemLanguage.Latvian or SystemLanguage.Estonian => LocalizationDB.Language.Rus,
        _ => russianSpeakingCultures.Contains(SystemInfo.LanguageIsoCode) ? LocalizationDB.Language.Rus : LocalizationDB.Language.Eng,
    };

    /// <summary>Any network at all, carrier or local; it says nothing of whether a server answers.</summary>
    public static bool IsInternetConnected() => Reachability.IsReachable;

    public static float GetScreenRatio() => Wordwright.Menu.ScreenShape.ExactRatio();

    /// <summary>From 1 to 3.</summary>
    public static int GetGraphicsTier() => SystemInfo.GraphicsTier;

    /// <summary>The parts of a dotted version; a part that is not a number reads as 0.</summary>
    public static int[] GetVersionArray(string version) =>
        version.Split('.').Select(part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0).ToArray();

    /// <summary>Whether the version is newer than the running game's.</summary>
    public static bool IsVersionNewer(string version) => IsVersionNewer(version, SystemInfo.AppVersion);

    /// <summary>
    /// Part by part as numbers, so 1.10 is newer than 1.9; the first part that differs decides.
    /// A missing part counts as 0, so 2.0.1 is newer than 2.0 and 2.0.0 is not.
    /// </summary>
    public static bool IsVersionNewer(string version, string runningVersion)
    {
        var given = GetVersionArray(version);
        var running = GetVersionArray(runningVersion);
        for (var i = 0; i < Math.Max(given.Length, running.Length); i++)
        {
            var a = i < given.Length ? given[i] : 0;
            var b = i < running.Length ? running[i] : 0;
            if (a != b)
                return a > b;
        }
        return false;
    }

    public static void CopyStringToBuffer(string str)
    {
        if (!string.IsNullOrEmpty(str))
            Clipboard.SetText(str);
    }

    public static void OpenLink(string link)
    {
        if (!string.IsNullOrEmpty(link))
            UrlOpener.Open(link);
    }

    public static void OpenStoreLink() => OpenLink(ServicesConfig.Current.storeLink);

    public static void OpenPrivacyLink() => OpenLink(ServicesConfig.Current.privacyLink);

    public static void OpenVkLink() => OpenLink(ServicesConfig.Current.vkLink);

    public static void OpenInstaLink() => OpenLink(ServicesConfig.Current.instaLink);

    /// <summary>Asks the IP echo service for the device's public address; only once privacy was accepted.</summary>
    public static void GetIpAddress(Action<string> callback)
    {
        if (IsPrivacyAccepted())
            Utils.Coroutine(GettingIpAddress(callback));
    }

    /// <summary>
    /// Asks the geolocation service for the country of the IP (of this device when empty) and puts
    /// it in the profile, which keeps it from the next save on. Only once privacy was accepted.
    /// </summary>
    public static void RequestCountryCodeByIp(string ip)
    {
        if (IsPrivacyAccepted())
            Utils.Coroutine(RequestingCountryCode(ip));
    }

    private static bool IsPrivacyAccepted() => GameHost.host?.playerProfile.stuff.privacyAccepted ?? false;

    private static IEnumerator GettingIpAddress(Action<string> callback)
    {
        Log.Info("Getting IP address...");
        var request = WebRequest.Get(ServicesConfig.Current.ipEchoUrl).Send();
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error(request.Error + "\n" + request.Text);
            yield break;
        }
        var address = request.Text.Trim();
        Log.Info("IP address: " + address);
        if (address.Length > 0)
            callback(address);
    }

    private static IEnumerator RequestingCountryCode(string ip)
    {
        Log.Info("Sending location info request by ip...");
        var config = ServicesConfig.Current;
        // The address is escaped so it stays one path segment whatever the caller passes.
        var url = QueryString.Build(config.geoLocationUrl + "/json/" + Uri.EscapeDataString(ip),
            [new("apikey", config.geoLocationApiKey)]);
        var request = WebRequest.Get(url).Send();
        yield return request;
        // A service that echoes the request would put its key into the reply: the log masks it.
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error(request.Error + "\n" + request.Text);
            yield break;
        }
        Log.Info("Location info:\n" + request.Text);
        var code = ReadCountryCode(request.Text);
        if (code.Length == 0)
        {
            Log.Error("No country code!");
            yield break;
        }
        Log.Info("Country code: " + code);
        var profile = GameHost.host?.playerProfile;
        if (profile != null)
            profile.stuff.countryCode = code;
    }

    /// <summary>
    /// "country_code" of a JSON reply in upper case; empty when the reply is not JSON or the code is not
    /// two Latin letters, since it is stored and sent with every report.
    /// </summary>
    private static string ReadCountryCode(string reply)
    {
        try
        {
            return JsonNode.Parse(reply) is JsonObject node && node["country_code"] is JsonValue value
                && value.TryGetValue<string>(out var code) && IsCountryCode(code.Trim()) ? code.Trim().ToUpperInvariant() : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>Two Latin letters, as ISO 3166 writes a country.</summary>
    public static bool IsCountryCode(string code) => code.Length == 2 && code.All(char.IsAsciiLetter);
}
