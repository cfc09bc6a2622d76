/*
 * Checks what a language change does to the player's progress: part of it is shared between
 * languages, the rest belongs to one language and is stored under that language's own key. The
 * constructor starts a host, fills the Russian profile with non-default values and saves it, so a
 * value that was carried over can be told from one that was reset. The tests then call
 * ChangeLanguage and read both the live profile and the fixture's store.
 */
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class LanguageChangeTests : IDisposable
{
    private readonly RecordsFixture fixture = new();
    private readonly GameHost host;

    public LanguageChangeTests()
    {
        host = fixture.StartHost();
        // This is the host's live profile object, not a copy; after a change of language the same
        // object holds the other language's progress.
        var russian = host.playerProfile;
        russian.money = 500;
        russian.noAdState = 1;
        russian.dailyBonusIndex = 2;
        russian.currentLevel = 30;
        russian.score = 900;
        russian.tutorialStep = 12;
        russian.chapterAwards.Add(1);
        russian.wallet.hint_idea = 7;
        russian.rouletteProgress.LoadJSON(JsonNode.Parse("{\"id\":\"wheel\",\"spinCount\":3}"));
        russian.quests.LoadJSON(JsonNode.Parse("{\"date\":\"14/03/2026 00:00:00\"}"));
        russian.dailyLevels.LoadJSON(JsonNode.Parse("{\"currentDailyLevelProgress\":{\"config\":\"d7\"},\"done\":1,\"dailyStars\":4}"));
        russian.stuff.privacyAccepted = true;
        russian.stuff.countryCode = "RU";
        russian.stuff.viewedNews["2.0"] = "Update";
        russian.stuff.saleStarted = 1;
        russian.stuff.bankShownTutorial = 1;
        russian.stuff.rateUsOfferLevel = 10;
        russian.stuff.shownIDFA = true;
        // Runs before a test attaches its onSaveDelegate counter, so this save is not in the
        // count.
        russian.SaveProgress();
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void SharedProgressCarriesOverAndTheLanguagesOwnProgressStays()
    {
        var profile = host.playerProfile;
        string? storedWhenNotified = null;
        var saves = 0;
        profile.onSaveDelegate += () => saves++;
        // Reads the store at the moment of the notification, which proves that the English profile
        // is already written when listeners run.
        host.settings.onLanguageChangeDelegate += () => storedWhenNotified = fixture.Store.GetString("profileEng");

        host.settings.ChangeLanguage(LocalizationDB.Language.Eng);

        Assert.Same(profile, host.playerProfile);
        Assert.Equal(500, profile.money);
        Assert.Equal(1, profile.noAdState);
        Assert.Equal(2, profile.dailyBonusIndex);
        Assert.Equal(7, profile.wallet.hint_idea);
        Assert.Equal(("wheel", 3), (profile.rouletteProgress.id, profile.rouletteProgress.spinCount));
        // The daily levels are split: the done count and the stars carry over, while the level in
        // progress starts empty.
        Assert.Equal((1, 4, ""), (profile.dailyLevels.done, profile.dailyLevels.dailyStars, profile.dailyLevels.currentDailyLevelProgress.config));
        Assert.True(profile.stuff.privacyAccepted);
        Assert.Equal("RU", profile.stuff.countryCode);
        Assert.Equal("Update", profile.stuff.viewedNews["2.0"]);

        Assert.Equal(0, profile.currentLevel);
        Assert.Equal(0, profile.score);
        Assert.Equal(0, profile.tutorialStep);
        Assert.Empty(profile.chapterAwards);
        Assert.Equal("{}", profile.quests.SaveJSON().ToJsonString());
        // The stuff object is split too: these marks restart per language, unlike the privacy
        // consent, country and viewed news above.
        Assert.Equal(0, profile.stuff.saleStarted);
        Assert.Equal(0, profile.stuff.bankShownTutorial);
        Assert.Equal(0, profile.stuff.rateUsOfferLevel);
        Assert.False(profile.stuff.shownIDFA);

        Assert.Equal(1, saves);
        Assert.Contains("\"money\":500", storedWhenNotified);
        Assert.Contains("\"language\":\"Eng\"", fixture.Store.GetString("settings"));
        Assert.Equal("profileEng", PlayerProfile.GetPlayerProfileKey());
    }

    [Fact]
    public void SwitchingBackAndForthLosesNothing()
    {
        var profile = host.playerProfile;
        host.settings.ChangeLanguage(LocalizationDB.Language.Eng);
        // Level and tutorial mark belong to English and must not leak into Russian; money is
        // shared and must follow.
        profile.currentLevel = 3;
        profile.money = 400;
        profile.stuff.bankShownTutorial = 2;
        profile.SaveProgress();

        host.settings.ChangeLanguage(LocalizationDB.Language.Rus);
        Assert.Equal(30, profile.currentLevel);
        Assert.Equal(900, profile.score);
        Assert.Equal(12, profile.tutorialStep);
        Assert.Equal([1], profile.chapterAwards);
        // The shared amount is the latest one, 400, not the 500 that was saved with the Russian
        // profile.
        Assert.Equal(400, profile.money);
        Assert.Equal(1, profile.stuff.bankShownTutorial);
        // The Russian mark came back, but no bank sale runs on this date, and asking about sales clears it.
        Assert.Equal(0, profile.stuff.saleStarted);
        Assert.Equal("14/03/2026 00:00:00", profile.quests.date);
        Assert.Equal("d7", profile.dailyLevels.currentDailyLevelProgress.config);

        host.settings.ChangeLanguage(LocalizationDB.Language.Eng);
        Assert.Equal(3, profile.currentLevel);
        Assert.Equal(2, profile.stuff.bankShownTutorial);
        Assert.Equal(400, profile.money);
    }

    [Fact]
    public void AFirstRunMovesTheStartProfileToTheDevicesLanguage()
    {
        Assert.False(PlayerProfile.IsItBlankProfile());
        // Nothing in this class sets the install date, so it stems from starting the host; the
        // change must copy it, not renew it.
        var installDate = host.playerProfile.stuff.installDate;
        Assert.NotEqual("", installDate);

        host.settings.ChangeLanguage(LocalizationDB.Language.Spa);

        Assert.Equal(installDate, host.playerProfile.stuff.installDate);
        // The start profile stays under its own key, and the Spanish one is stored beside it.
        Assert.True(fixture.Store.HasKey("profile"));
        Assert.Contains($"\"installDate\":\"{installDate}\"", fixture.Store.GetString("profileSpa"));
    }
}
