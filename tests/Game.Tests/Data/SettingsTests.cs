/*
 * Exercises how settings travel between a Settings object and the "settings" entry of the store,
 * and how sign-in accounts decide the user's id. Format tests put JSON into the fixture's store,
 * call LoadLocal, and inspect the fields or the text that SaveLocal writes back. Tests of static
 * members such as Settings.GetUserId start a host first and then change that host's settings,
 * which the static members read.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class SettingsTests : IDisposable
{
    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFirstStartStoresTheStartSettingsWithTheRunningVersion()
    {
        var settings = new Settings();
        // No SaveLocal follows, so the text read next shows that loading from an empty store
        // writes the start settings itself.
        settings.LoadLocal();

        var stored = JsonNode.Parse(fixture.Store.GetString("settings"))!["settings"]!;
        Assert.Equal(SystemInfo.AppVersion, (string?)stored["oldAppVersion"]);
        // The JSON indexer returns null for an absent key as well as for a stored null, so either
        // form passes.
        Assert.Null(stored["userName"]);
        Assert.Equal("False", (string?)stored["debugProfile"]);
        Assert.Equal(1, settings.sound);
        Assert.Equal(LocalizationDB.Language.Rus, settings.language);
    }

    /// <summary>
    /// The values are raw JSON, quotes included. The text "2" must not be taken as a numeric enum
    /// value, which Enum.TryParse would accept; it falls back to Russian like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("\"eng\"", LocalizationDB.Language.Eng)]
    [InlineData("\"POR\"", LocalizationDB.Language.Por)]
    [InlineData("\"Klingon\"", LocalizationDB.Language.Rus)]
    [InlineData("\"2\"", LocalizationDB.Language.Rus)]
    [InlineData("null", LocalizationDB.Language.Rus)]
    public void LanguageNamesReadInAnyCaseAndOthersAsRussian(string stored, LocalizationDB.Language expected)
    {
        Assert.Equal(expected, LoadStored("{\"language\":" + stored + "}").language);
    }

    /// <summary>
    /// A C# null leaves the key out altogether. An unexpected word such as "on" reads as true,
    /// while empty text and an absent key read as false.
    /// </summary>
    [Theory]
    [InlineData("\"False\"", false)]
    [InlineData("\"True\"", true)]
    [InlineData("\"true\"", true)]
    [InlineData("\"on\"", true)]
    [InlineData("\"\"", false)]
    [InlineData(null, false)]
    public void TheDebugFlagReadsFromText(string? stored, bool expected)
    {
        var settings = LoadStored(stored == null ? "{}" : "{\"debugProfile\":" + stored + "}");
        Assert.Equal(expected, settings.debugProfile);
    }

    [Fact]
    public void MissingKeysReadAsTheFormatSays()
    {
        // The fields start at non-default values so that a load without keys shows which ones are
        // reset (sound, music, debugProfile) and which keep what they had (hintConfirm,
        // oldAppVersion, userName).
        var settings = new Settings { sound = 1, music = 1, hintConfirm = 1, oldAppVersion = "1.2", userName = "Ann", debugProfile = true };
        fixture.Store.SetString("settings", "{\"settings\":{}}");
        settings.LoadLocal();

        Assert.Equal(0, settings.sound);
        Assert.Equal(0, settings.music);
        Assert.Equal(1, settings.hintConfirm);
        Assert.Equal("1.2", settings.oldAppVersion);
        Assert.Equal("Ann", settings.userName);
        Assert.False(settings.debugProfile);
    }

    [Fact]
    public void SettingsRoundTripInTheirKeyOrder()
    {
        var settings = new Settings
        {
            sound = 1,
            music = 0,
            hintConfirm = 1,
            language = LocalizationDB.Language.Ger,
            oldAppVersion = "2.4.1",
            userName = "",
            debugProfile = true,
        };
        // Apple is added before Google although its stored key is the higher, "2" against "1", so
        // the expected text proves that insertion order is kept. The empty userName is written as
        // null.
        settings.loginsDict[Settings.LoginAccount.Apple] = "a-1";
        settings.loginsDict[Settings.LoginAccount.Google] = "g-1";
        settings.SaveLocal();
        var text = fixture.Store.GetString("settings");
        Assert.Equal(
            "{\"settings\":{\"sound\":1,\"music\":0,\"hintConfirm\":1,\"language\":\"Ger\",\"loginsDict\":[{\"key\":\"2\",\"value\":\"a-1\"},{\"key\":\"1\",\"value\":\"g-1\"}],"
            + "\"oldAppVersion\":\"2.4.1\",\"userName\":null,\"debugProfile\":\"True\"}}",
            text);

        var reloaded = new Settings();
        reloaded.LoadLocal();
        reloaded.SaveLocal();
        Assert.Equal(text, fixture.Store.GetString("settings"));
    }

    [Fact]
    public void SignInAccountsKeepOneEntryPerKindInOrder()
    {
        var host = fixture.StartHost();
        var settings = host.settings;
        var signIns = 0;
        settings.onLogInDelegate += () => signIns++;

        settings.AddLoginAccount(Settings.LoginAccount.Apple, "a-1");
        settings.AddLoginAccount(Settings.LoginAccount.Google, "g-1");
        // A second id for the same kind replaces the value but keeps its place, and still raises
        // the sign-in event, hence three events for two entries.
        settings.AddLoginAccount(Settings.LoginAccount.Google, "g-2");

        Assert.Equal(3, signIns);
        Assert.Equal([Settings.LoginAccount.Apple, Settings.LoginAccount.Google], settings.loginsDict.Keys);
        Assert.Equal("g-2", settings.loginsDict[Settings.LoginAccount.Google]);
        Assert.True(Settings.IsUserLoggedIn());
        // The first entry in order supplies the id, so Apple's is used even though Google's was
        // changed last.
        Assert.Equal("a-1", Settings.GetUserAuthId());
        Assert.Equal("a-1", Settings.GetUserId());
        Assert.True(settings.IsLoginAccountUsed(1));

        var before = fixture.Store.GetString("settings");
        // This unsaved change is a probe: if removing an account that is not there saved the
        // settings, the stored text would pick up the new sound value and differ.
        settings.sound = 0;
        settings.RemoveLoginAccount(Settings.LoginAccount.Vk);
        Assert.Equal(before, fixture.Store.GetString("settings"));

        // 2 is Apple's number, as in the stored keys. With it gone, Google moves up to first and
        // supplies the id.
        settings.RemoveLoginAccount(2);
        Assert.Equal("g-2", Settings.GetUserAuthId());
        Assert.DoesNotContain("a-1", fixture.Store.GetString("settings"));
    }

    [Fact]
    public void WithoutSignInTheIdIsTheDevicesAndTheNameTheDefault()
    {
        var host = fixture.StartHost();
        Assert.False(Settings.IsUserLoggedIn());
        Assert.Equal("", Settings.GetUserAuthId());
        Assert.Equal(SystemInfo.DeviceId, Settings.GetUserId());
        Assert.Equal("Игрок", Settings.GetUserName());

        // No explicit save follows; setting the name has to reach the store by itself.
        Settings.SetUserName("Mila");
        Assert.Equal("Mila", Settings.GetUserName());
        Assert.Contains("\"userName\":\"Mila\"", fixture.Store.GetString("settings"));
    }

    [Fact]
    public void SignInEntriesOfUnknownKindAreSkipped()
    {
        // Key "9" matches no account kind and the bare 5 is not an object. Facebook's entry sits
        // between them, so one bad entry must not end the reading.
        var settings = LoadStored("{\"loginsDict\":[{\"key\":\"9\",\"value\":\"x\"},{\"key\":\"3\",\"value\":\"f\"},5]}");
        Assert.Equal([Settings.LoginAccount.Facebook], settings.loginsDict.Keys);
    }

    /// <summary>
    /// Wraps the given JSON object under the "settings" key that LoadLocal expects, and loads it
    /// without starting a host.
    /// </summary>
    private Settings LoadStored(string inner)
    {
        fixture.Store.SetString("settings", "{\"settings\":" + inner + "}");
        var settings = new Settings();
        settings.LoadLocal();
        return settings;
    }
}
