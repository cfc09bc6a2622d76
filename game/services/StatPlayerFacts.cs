using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Device;

namespace Wordwright.Services;

/// <summary>
/// What every statistics report says about the player and the device, read afresh from the running
/// game. Without a game host (the preloader scene before start-up) the player's part is empty.
/// </summary>
public sealed class StatPlayerFacts
{
    private StatPlayerFacts()
    {
    }

    public string AuthId { get; private init; } = "";

    public string DeviceId { get; private init; } = "";

    public string AppVersion { get; private init; } = "";

    public string Device { get; private init; } = "";

    /// <summary>Unix seconds as stored, or empty when none is.</summary>
    public string InstallDate { get; private init; } = "";

    public int CurrentLevel { get; private init; }

    public int MainSegment { get; private init; }

    public int CurrentSegment { get; private init; }

    public DateTime SegmentChangeDate { get; private init; } = DateTime.MinValue;

    public int SegmentChangeLevel { get; private init; }

    public string Language { get; private init; } = "";

    public string CountryCode { get; private init; } = "";

    /// <summary>The install date in Unix milliseconds, 0 when none is stored.</summary>
    public long InstallDateMilliseconds =>
        long.TryParse(InstallDate, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            ? seconds * 1000
            : 0;

    public static StatPlayerFacts Read()
    {
        var host = GameHost.host;
        var profile = host?.playerProfile;
        var purchases = host?.purchasesHistory;
        return new StatPlayerFacts
        {
            AuthId = Settings.GetUserAuthId(),
            DeviceId = DeviceInfo.GetDeviceId(),
            AppVersion = SystemInfo.AppVersion,
            Device = SystemInfo.DeviceModel,
            InstallDate = profile?.stuff.installDate ?? "",
            CurrentLevel = profile?.currentLevel ?? 0,
            MainSegment = purchases?.mainSegment ?? 0,
            CurrentSegment = purchases?.currentSegment ?? 0,
            SegmentChangeDate = purchases?.segChangeDate ?? DateTime.MinValue,
            SegmentChangeLevel = purchases?.segChangeLevel ?? 0,
            Language = LocalizationDB.GetLanguageCode(host?.settings.language ?? LocalizationDB.Language.Rus),
            CountryCode = profile?.stuff.countryCode ?? "",
        };
    }
}
