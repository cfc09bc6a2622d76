/*
 * Checks how the player profile is loaded, saved, judged and merged with remote copies. Most tests
 * put JSON text into the fixture's store or fill a profile, run a load, save or merge, and then
 * compare the object in memory, the stored text and the uploads waiting in the storage manager. A
 * profile has to be loaded before it can be saved. Tests that need settings, a current state or a
 * restart of loading start a whole host over the store, the others create a bare profile.
 */
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Data;

/// <summary>
/// Tests of one collection do not run in parallel. These rely on that, because the store, the clock
/// and the storage manager belong to the whole process and the fixture resets them.
/// </summary>
[Collection("Game")]
public sealed class PlayerProfileTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test case, so every case begins with its
    /// own empty data folder.
    /// </summary>
    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Checks both ways to the key: from a given language, and from the language in the current
    /// settings. The language changes after the host has loaded, so the save that follows must work
    /// out its key at that moment; the coins found under the expected key show that it does.
    /// </summary>
    [Theory]
    [InlineData(LocalizationDB.Language.Rus, "profile")]
    [InlineData(LocalizationDB.Language.Eng, "profileEng")]
    [InlineData(LocalizationDB.Language.Spa, "profileSpa")]
    [InlineData(LocalizationDB.Language.Por, "profilePor")]
    public void EachLanguageHasItsOwnKey(LocalizationDB.Language language, string key)
    {
        Assert.Equal(key, PlayerProfile.GetPlayerProfileKey(language));
        var host = fixture.StartHost();
        host.settings.language = language;
        Assert.Equal(key, PlayerProfile.GetPlayerProfileKey());

        host.playerProfile.money = 31;
        host.playerProfile.SaveProgress(false);
        Assert.Contains("\"money\":31", fixture.Store.GetString(key));
    }

    /// <summary>
    /// A stored "{}" is enough to count as a profile, so the key decides and not the content.
    /// "profileXyz" still reads as blank, which shows that the known keys are compared whole and
    /// not by the prefix "profile".
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("profile", false)]
    [InlineData("profileEng", false)]
    [InlineData("profileRus", false)]
    [InlineData("settings", true)]
    [InlineData("profileXyz", true)]
    public void BlankMeansNoProfileUnderAnyOfTheNineKeys(string? storedKey, bool blank)
    {
        if (storedKey != null)
            fixture.Store.SetString(storedKey, "{}");
        Assert.Equal(blank, PlayerProfile.IsItBlankProfile());
    }

    /// <summary>
    /// Loading over an empty store also writes: the start values get their install date, are stored
    /// and are queued for upload as the same text. The date must be set before the text is made, or
    /// the stored copy would lack it.
    /// </summary>
    [Fact]
    public void AFirstLoadStoresTheStartProfileAndHandsItToTheUpload()
    {
        Assert.True(PlayerProfile.IsItBlankProfile());
        var profile = new PlayerProfile();
        profile.LoadLocal();

        Assert.True(profile.isLoaded);
        Assert.Equal(200, profile.money);
        Assert.Equal(1, profile.wallet.hint_idea);
        Assert.False(PlayerProfile.IsItBlankProfile());
        var stored = fixture.Store.GetString("profile");
        Assert.Equal(stored, StorageServerManager.getInstance().PendingUploads["profile"]);
        Assert.Equal(GetTime.GetUnixTimeString(RecordsFixture.Now), profile.stuff.installDate);
        Assert.Contains($"\"installDate\":\"{profile.stuff.installDate}\"", stored);
    }

    /// <summary>
    /// The fields are given unusual values before the load, to tell a missing key that keeps the
    /// current value from one that resets it. Level 4 and tutorial step 9 stay, noAdState goes from
    /// 1 to 0, the chapter awards are emptied and tookTwoDailyBonuses reads as 1. The coins show
    /// that a number written as text, "75", is accepted.
    /// </summary>
    [Fact]
    public void MissingKeysReadAsTheFormatSays()
    {
        fixture.Store.SetString("profile", "{\"profile\":{\"money\":\"75\"}}");
        var profile = new PlayerProfile { tutorialStep = 9, currentLevel = 4, noAdState = 1, chapterAwards = [3] };
        profile.LoadLocal();

        Assert.Equal(75, profile.money);
        Assert.Equal(4, profile.currentLevel);
        Assert.Equal(9, profile.tutorialStep);
        Assert.Equal(1, profile.tookTwoDailyBonuses);
        Assert.Equal(0, profile.noAdState);
        Assert.Empty(profile.chapterAwards);
        Assert.Equal("{}", profile.quests.SaveJSON().ToJsonString());
    }

    [Fact]
    public void AProfileRoundTripsInItsKeyOrder()
    {
        var profile = new PlayerProfile();
        profile.LoadLocal();
        profile.money = 12;
        profile.score = 340;
        profile.currentLevel = 17;
        profile.bonusScore = 4;
        profile.maxBonusScore = 20;
        profile.dailyBonusIndex = 2;
        profile.dailyBonusDate = new DateTime(2026, 3, 13);
        profile.tookTwoDailyBonuses = 1;
        profile.tutorialStep = 8;
        profile.noAdState = 1;
        profile.chapterAwards.AddRange([1, 2]);
        profile.wallet.hint_pointer = 6;
        profile.wallet.hint_instant_sale = "on";
        profile.wallet.hintIdeaSaleDate = new DateTime(2026, 3, 14, 10, 0, 0);
        profile.stuff.countryCode = "DE";
        profile.quests.LoadJSON(JsonNode.Parse("{\"date\":\"14/03/2026 00:00:00\",\"tutorialShown\":1}"));
        profile.rouletteProgress.LoadJSON(JsonNode.Parse("{\"id\":\"r1\",\"spinCount\":2}"));
        // SaveLocal returns the key and the text it stored, or null for a profile that was not
        // loaded; this one was, so the value can be taken directly.
        var first = profile.SaveLocal()!.Value.Text;

        // A new object holds none of the values set above, so an equal second text proves that
        // they all came back through the store.
        var reloaded = new PlayerProfile();
        reloaded.LoadLocal();
        Assert.Equal(first, reloaded.SaveLocal()!.Value.Text);
        // The sequences are compared in order, so moving, adding or renaming a key in the saved
        // format fails here.
        Assert.Equal(
        [
            "money", "score", "level", "bonusScore", "maxBonusScore", "dailyBonusIndex", "dailyBonusDate",
            "tookTwoDailyBonuses", "tutorialStep", "noAdState", "chapterAwards", "currentLevelProgress",
            "numOfHintItems", "stuff", "quests", "dailyLevels", "specialEvents", "rouletteProgress",
        ], JsonNode.Parse(first)!["profile"]!.AsObject().Select(p => p.Key));
        Assert.Equal(new DateTime(2026, 3, 13), reloaded.dailyBonusDate);
        Assert.Equal([1, 2], reloaded.chapterAwards);
        Assert.Equal("on", reloaded.wallet.hint_instant_sale);
        Assert.Equal(new DateTime(2026, 3, 14, 10, 0, 0), reloaded.wallet.hintIdeaSaleDate);
    }

    [Fact]
    public void WalletWritesEmptyMarkersAsNullAndResetsMissingKeys()
    {
        // One sale marker is an empty string and the other two are left unset, yet all three are
        // written as null. Unset dates are written as the minimum date.
        var wallet = new Wallet { hint_idea = 3, hint_idea_sale = "" };
        Assert.Equal(
            "{\"hint_idea\":3,\"hint_instant\":0,\"hint_pointer\":0,\"hint_idea_sale\":null,\"hint_instant_sale\":null,\"hint_pointer_sale\":null,"
            + "\"hint_idea_sale_date\":\"01/01/0001 00:00:00\",\"hint_instant_sale_date\":\"01/01/0001 00:00:00\",\"hint_pointer_sale_date\":\"01/01/0001 00:00:00\"}",
            wallet.SaveJSON().ToJsonString());

        // Loading does not merge into the old wallet: hint_idea falls from 3 to 0 because its key
        // is missing, the text "4" reads as 4, and a missing sale marker becomes an empty string,
        // not null.
        wallet.LoadJSON(JsonNode.Parse("{\"hint_instant\":\"4\"}"));
        Assert.Equal(0, wallet.hint_idea);
        Assert.Equal(4, wallet.hint_instant);
        Assert.Equal("", wallet.hint_pointer_sale);
    }

    /// <summary>
    /// The failing listener stands between two good ones. A plain call of the combined delegate
    /// would stop at the exception and never reach "last", so the listeners have to be run one by
    /// one, with the exception logged and kept from the caller.
    /// </summary>
    [Fact]
    public void SaveListenersRunOnlyWhenAskedAndAllRunDespiteAFailingOne()
    {
        var profile = new PlayerProfile();
        profile.LoadLocal();
        var calls = new List<string>();
        profile.onSaveDelegate += () => calls.Add("first");
        profile.onSaveDelegate += () => throw new InvalidOperationException("broken listener");
        profile.onSaveDelegate += () => calls.Add("last");

        profile.money = 1;
        // The argument only decides whether listeners run; the profile is queued for upload either
        // way.
        profile.SaveProgress(false);
        Assert.Empty(calls);
        Assert.Contains("\"money\":1", StorageServerManager.getInstance().PendingUploads["profile"]);

        profile.money = 2;
        profile.SaveProgress(true);
        Assert.Equal(["first", "last"], calls);
        Assert.Contains("\"money\":2", fixture.Store.GetString("profile"));
        Assert.Contains(fixture.LogLines.Messages(LogType.Exception), m => m.Contains("broken listener"));
    }

    /// <summary>
    /// Without a load the object holds only start values, and saving them could overwrite real
    /// progress. Both ways of saving therefore do nothing, and listeners are not told of a save
    /// that did not happen.
    /// </summary>
    [Fact]
    public void AProfileNeverLoadedStoresAndUploadsNothing()
    {
        var profile = new PlayerProfile();
        var notified = false;
        profile.onSaveDelegate += () => notified = true;

        Assert.Null(profile.SaveLocal());
        profile.SaveProgress(true);

        Assert.False(fixture.Store.HasKey("profile"));
        Assert.Empty(StorageServerManager.getInstance().PendingUploads);
        Assert.False(notified);
    }

    /// <summary>
    /// Text, null and an array each stand where an object is expected. The coins come before the
    /// broken record and the roulette after it, so the test shows that reading goes on past the
    /// damage, with one error line and start values for that record alone.
    /// </summary>
    [Theory]
    [InlineData("\"garbage\"")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void ABrokenNestedRecordIsLoggedAndTheRestLoads(string stuff)
    {
        fixture.Store.SetString("profile", "{\"profile\":{\"money\":5,\"stuff\":" + stuff + ",\"rouletteProgress\":{\"id\":\"r\"}}}");
        var profile = new PlayerProfile();
        profile.LoadLocal();

        Assert.Equal(5, profile.money);
        Assert.Single(fixture.LogLines.Messages(LogType.Error), m => m.Contains("\"stuff\" take their start values"));
        Assert.Equal("r", profile.rouletteProgress.id);
        Assert.Equal("", profile.stuff.countryCode);
    }

    /// <summary>Candidates in the stored form, as a cloud copy comes: what of each reads, and what is named as wrong.</summary>
    public static TheoryData<string, int?, string, string> Candidates => new()
    {
        { "{\"profile\":{\"money\":\"75\",\"level\":12}}", 12, "", "" },
        { "{\"profile\":{\"money\":75,\"level\":\"12x\",\"score\":true}}", 0, "level,score", "" },
        { "{\"profile\":{\"money\":-75,\"level\":12,\"noAdState\":3}}", 12, "", "money,noAdState" },
        { "{\"profile\":{\"level\":12,\"stuff\":[]}}", 12, "stuff", "" },
        { "{\"profile\":7}", null, "", "" },
        { "[{\"profile\":{}}]", null, "", "" },
    };

    /// <summary>
    /// A null level stands for no reading at all, as when the root is an array or "profile" is a
    /// number. Otherwise bad fields are sorted into two lists: "12x" cannot be read as a level and
    /// gives 0, while -75 coins can be read but lie out of range.
    /// </summary>
    [Theory]
    [MemberData(nameof(Candidates))]
    public void ACandidateIsReadAndJudgedByTheRulesOfALocalLoad(string stored, int? level, string unreadable, string outOfRange)
    {
        var reading = PlayerProfile.ReadFromJson(JsonNode.Parse(stored));

        Assert.Equal(level, reading?.Profile.currentLevel);
        Assert.Equal(unreadable, string.Join(",", reading?.UnreadableFields ?? []));
        Assert.Equal(outOfRange, string.Join(",", reading?.OutOfRangeFields ?? []));
        // A reading counts as whole only if it exists and both lists are empty.
        Assert.Equal(reading != null && unreadable.Length + outOfRange.Length == 0, reading?.IsWhole == true);
        // Judging a candidate must leave the store alone, since the caller has not accepted it
        // yet.
        Assert.False(fixture.Store.HasKey("profile"));
    }

    [Fact]
    public void AMapMergeStoresTheValuesRestartsLoadingAndKeepsTheSignIns()
    {
        var host = fixture.StartHost();
        host.settings.AddLoginAccount(Settings.LoginAccount.Google, "g-1");
        var snapshotSettings = "{\"settings\":{\"sound\":1,\"language\":\"Rus\",\"loginsDict\":[{\"key\":\"3\",\"value\":\"f-9\"}]}}";

        // In this form each record comes as text under its key, and a null value, as for the
        // purchases, has to be tolerated.
        host.playerProfile.UpdateLocalData(new Dictionary<string, object?>
        {
            ["profile"] = "{\"profile\":{\"money\":\"999\",\"level\":\"40\"}}",
            ["settings"] = snapshotSettings,
            ["purchases"] = null,
        });

        Assert.IsType<MainMenuState>(host.Current);
        Assert.Equal(999, host.playerProfile.money);
        Assert.Equal(40, host.playerProfile.currentLevel);
        // The snapshot brings a different sign-in under key "3", but the settings in memory keep
        // just the local one. The stored text checked next is still the snapshot unchanged, so the
        // two differ at this point.
        Assert.Equal([Settings.LoginAccount.Google], host.settings.loginsDict.Keys);
        Assert.Equal(snapshotSettings, fixture.Store.GetString("settings"));
        Assert.Contains(fixture.LogLines.Messages(LogType.Log), m => m.StartsWith("Remote data loaded to local profile:\nprofile: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASilentJsonMergeOnlyWritesTheUploadedRecordsThatAreWhole()
    {
        var host = fixture.StartHost();
        // Kept to show later that the silent merge did not change the host's state.
        var before = host.Current;
        var localSettings = fixture.Store.GetString("settings");
        var (key, text) = host.playerProfile.SaveLocal()!.Value;
        var whole = JsonNode.Parse(text)!.AsObject();
        // The coins are written as text, so this also checks that such a number does not make a
        // profile count as broken.
        whole["profile"]!["money"] = "321";
        const string purchases = """{"purchases":{"purchaseLogs":[],"shownOfferDict":[],"payments":[]}}""";
        // With three dollar signs only triple braces insert a value, so the JSON's own braces can
        // stand unescaped.
        var merged = JsonNode.Parse($$$"""
            {
              "profileEng": "not a profile",
              "profileGer": {"profile": {"money": "5"}},
              "purchases": {{{purchases}}},
              "BW_level_1": {"words": ["ab"]},
              "settings": {"settings": {"debugProfile": "True"}}
            }
            """)!.AsObject();
        merged[key] = whole;

        // True makes the merge silent: it writes to the store without restarting the load. The
        // whole profile, the purchases and the level record are stored, the two unusable profiles
        // are left out, and the settings stay as they were locally.
        host.playerProfile.UpdateLocalData(true, merged);

        Assert.Same(before, host.Current);
        Assert.Equal(whole.ToJsonString(), fixture.Store.GetString(key));
        // The text that the merge replaced is kept under the key with the suffix, so the former
        // profile is not lost.
        Assert.Equal(text, fixture.Store.GetString(key + PlayerProfile.REPLACED_SUFFIX));
        Assert.Equal(purchases, fixture.Store.GetString("purchases"));
        Assert.Equal("{\"words\":[\"ab\"]}", fixture.Store.GetString("BW_level_1"));
        Assert.False(fixture.Store.HasKey("profileEng"));
        Assert.False(fixture.Store.HasKey("profileGer"));
        Assert.Equal(localSettings, fixture.Store.GetString("settings"));

        // Nothing is merged here, but a call that is not silent loads again from the store, and
        // only then are the 321 coins checked in memory.
        host.playerProfile.UpdateLocalData(false, new JsonObject());
        Assert.Equal(321, host.playerProfile.money);
    }
}
