/*
 * Tests what DeviceInfo learns from the platform or hands to it: language, clipboard, links and
 * reachability, along with its comparison of version texts. Where the machine would decide the
 * answer, the test first puts in its own source through SystemInfo.Locale, UrlOpener.Launcher or
 * Reachability.Override. Those are static and shared by the whole process, and xUnit does not run
 * tests of one collection side by side, which keeps them from disturbing each other.
 */
using System.Diagnostics;
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class DeviceInfoTests : IDisposable
{
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Locales without a game language of their own go two ways: Ukrainian, Belarusian, Latvian,
    /// Estonian, Kazakh, Georgian and Armenian get Russian, while Italian and Japanese get English.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", LocalizationDB.Language.Eng)]
    [InlineData("fr_FR", LocalizationDB.Language.Fre)]
    [InlineData("de_AT", LocalizationDB.Language.Ger)]
    [InlineData("id_ID", LocalizationDB.Language.Ind)]
    [InlineData("pl_PL", LocalizationDB.Language.Pol)]
    [InlineData("pt_BR", LocalizationDB.Language.Por)]
    [InlineData("es_MX", LocalizationDB.Language.Spa)]
    [InlineData("ru_RU", LocalizationDB.Language.Rus)]
    [InlineData("uk_UA", LocalizationDB.Language.Rus)]
    [InlineData("be_BY", LocalizationDB.Language.Rus)]
    [InlineData("lv_LV", LocalizationDB.Language.Rus)]
    [InlineData("et_EE", LocalizationDB.Language.Rus)]
    [InlineData("kk_KZ", LocalizationDB.Language.Rus)] // by its culture code "kaz"
    [InlineData("ka_GE", LocalizationDB.Language.Rus)] // "kat"
    [InlineData("hy_AM", LocalizationDB.Language.Rus)] // "hye"
    [InlineData("it_IT", LocalizationDB.Language.Eng)]
    [InlineData("ja_JP", LocalizationDB.Language.Eng)]
    public void TheSystemLanguagePicksTheGameLanguage(string lang, LocalizationDB.Language expected)
    {
        // The function answers for LANG alone and leaves other variables unset, and the invariant
        // culture keeps the machine's own language out of the result.
        SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? lang : null, CultureInfo.InvariantCulture);
        Assert.Equal(expected, DeviceInfo.GetDeviceLanguage());
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is newer than 1.9 although text order says otherwise.
    /// Missing parts count as 0, which makes 2.0.0 equal to 2.0. For 1.x.5 against 1.0.4 the first
    /// two parts tie at 1 and 0, and 5 against 4 decides.
    /// </summary>
    [Theory]
    [InlineData("2.0", "1.9.9", true)]
    [InlineData("1.9", "1.9.9", false)]
    [InlineData("1.10", "1.9", true)]
    [InlineData("1.9", "1.9", false)]
    [InlineData("1.8.20", "1.9", false)]
    [InlineData("2.0.1", "2.0", true)]
    [InlineData("2.0.0", "2.0", false)]
    [InlineData("1.x.5", "1.0.4", true)] // a part that is not a number reads as 0
    public void VersionsCompareAsNumbersPartByPart(string version, string running, bool newer) =>
        Assert.Equal(newer, DeviceInfo.IsVersionNewer(version, running));

    /// <summary>
    /// The dot at the end leaves an empty fourth part, which also reads as 0, so four numbers come
    /// back.
    /// </summary>
    [Fact]
    public void VersionPartsThatAreNotNumbersReadAsZero() =>
        Assert.Equal([1, 0, 3, 0], DeviceInfo.GetVersionArray("1.beta.3."));

    [Fact]
    public void OnlyNonEmptyTextsReachTheClipboard()
    {
        DeviceInfo.CopyStringToBuffer("player-42");
        DeviceInfo.CopyStringToBuffer("");
        Assert.Equal("player-42", Clipboard.GetText());
    }

    [Fact]
    public void LinksOpenTheConfiguredAddresses()
    {
        var launcher = new RecordingLauncher();
        UrlOpener.Launcher = launcher;
        ServicesConfig.Current = ServicesConfig.Load("""{ "storeLink": "https://store.example/app", "privacyLink": "https://example.org/privacy" }""");

        DeviceInfo.OpenStoreLink();
        DeviceInfo.OpenPrivacyLink();
        // An empty link must not reach the launcher, so the list below holds just the two
        // configured addresses.
        DeviceInfo.OpenLink("");

        Assert.Equal(["https://store.example/app", "https://example.org/privacy"], launcher.Opened);
    }

    [Fact]
    public void ReachabilityFollowsThePlatform()
    {
        Reachability.Override = NetworkReachability.NotReachable;
        Assert.False(DeviceInfo.IsInternetConnected());
        Reachability.Override = NetworkReachability.ReachableViaCarrier;
        Assert.True(DeviceInfo.IsInternetConnected());
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Starts nothing and notes only the last argument, which is where the address is expected
        /// in the command.
        /// </summary>
        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }
}
