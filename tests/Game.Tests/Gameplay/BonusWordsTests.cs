/*
 * Follows a bonus word from CheckWord to the meter, the coin award, the level score and the stored
 * record. Most tests boot with a chosen number of finished levels, enter level 1 and play words,
 * then compare the profile in memory with the JSON in the store. Others call BonusWordsProgress
 * directly to pin down its keys, its handling of damaged data and its separation by level and
 * language. Records live under "BW_", the level and a language suffix, which Russian lacks.
 */
using Wordwright.Engine.Device;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// Bonus words on the fixture levels. Level 1 has the task words "seat", "tea", "eat" and "ate";
/// the English fixture dictionary also plays "sat", "set", "tee", "sea" and "east".
/// </summary>
[Collection("Game")]
public sealed class BonusWordsTests : IDisposable
{
    /// <summary>
    /// Log line by which the tests recognise that the tip has run.
    /// </summary>
    private const string TipLine = "Statistic: Tutorial step 26";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private PlayerProfile Profile => Game.Host.playerProfile;

    /// <summary>
    /// The meter is filled in between boot and play, because entering the level already pays out a
    /// full one. The default 0 of 10 also keeps the tip away, which needs 0 of 5.
    /// </summary>
    private PlayLevelState Start(int level, int finishedLevels, int bonusScore = 0, int maxBonusScore = 10)
    {
        english.Boot(finishedLevels);
        Profile.bonusScore = bonusScore;
        Profile.maxBonusScore = maxBonusScore;
        return GameplayFixtures.Play(Game, level);
    }

    /// <summary>
    /// Reads the saved JSON rather than the list in memory, so a word that was counted but not
    /// saved makes the test fail.
    /// </summary>
    private string[] StoredWords(string key) =>
        JsonNode.Parse(Game.Store.GetString(key))!["words"]!.AsArray().Select(w => w!["word"]!.GetValue<string>()).ToArray();

    private JsonNode StoredProfile() => JsonNode.Parse(Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))!["profile"]!;

    [Fact]
    public void ANewBonusWordThatFillsTheMeterPaysTheAwardAndStartsTheNextSize()
    {
        // One word short of full: 4 + 1 = 5 fills the meter, which pays 25 coins, empties it and
        // raises its size from 5 to 10.
        var state = Start(level: 1, finishedLevels: 0, bonusScore: 4, maxBonusScore: 5);
        var coins = Profile.money;

        state.controller.CheckWord("sat");
        // The word flies to the top bar's meter before the award is paid.
        Game.RunUntil(() => Profile.money == coins + 25, maxFrames: 90, what: "the bonus award");

        Assert.Equal(["sat"], state.controller.bonus.openedBonusWords);
        Assert.Equal((coins + 25, 0, 10), (Profile.money, Profile.bonusScore, Profile.maxBonusScore));
        Assert.Equal(3, state.levelProgress.score);
        Assert.True(UIPanels.awardScreenPanel.Visible);
        Assert.Equal("+25", UIPanels.awardScreenPanel.Txt("ValueText")!.Value);
        var stored = StoredProfile();
        Assert.Equal((coins + 25, 0, 10), (stored["money"]!.GetValue<int>(), stored["bonusScore"]!.GetValue<int>(), stored["maxBonusScore"]!.GetValue<int>()));
        Assert.Equal("""{"words":[{"word":"sat"}]}""", Game.Store.GetString("BW_1_Eng"));
        // The record is also queued for upload, under the same key and with identical text.
        Assert.Equal(Game.Store.GetString("BW_1_Eng"), StorageServerManager.getInstance().PendingUploads["BW_1_Eng"]);
    }

    /// <summary>
    /// Each payment takes the size off the score, adds 25 coins and moves to the next size. From 25
    /// of 5: 25 - 5 = 20 at size 10, then 20 - 10 = 10 at size 20, which is not full, so 50 coins
    /// are paid. Size 30 is followed by 30 again. A size of 7 is treated as 5, leaving 7 - 5 = 2,
    /// and a size of 0 becomes 5 without paying.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 9, 10, 0)]
    [InlineData(12, 10, 2, 20, 25)]
    [InlineData(30, 30, 0, 30, 25)]
    [InlineData(25, 5, 10, 20, 50)]
    [InlineData(7, 7, 2, 10, 25)]
    [InlineData(0, 0, 0, 5, 0)]
    public void AFullMeterPaysUntilItIsNoLongerFullWhenALevelStarts(int bonusScore, int maxBonusScore, int leftScore, int nextSize, int paid)
    {
        english.Boot(finishedLevels: 0);
        // Offline no video is offered to double the award, so it is paid at once.
        Reachability.Override = NetworkReachability.NotReachable;
        Profile.bonusScore = bonusScore;
        Profile.maxBonusScore = maxBonusScore;
        var coins = Profile.money;

        GameplayFixtures.Play(Game, 1);

        Assert.Equal((leftScore, nextSize, paid), (Profile.bonusScore, Profile.maxBonusScore, Profile.money - coins));
        Assert.Equal(paid > 0, UIPanels.awardScreenPanel.Visible);
        // One award is on screen and the others queue behind it: 50 / 25 - 1 = 1 waiting. Max
        // covers the unpaid case, which would give -1.
        Assert.Equal(Math.Max(0, paid / 25 - 1), UIPanels.awardScreenPanel.WaitingCount);
        Assert.Equal(nextSize, StoredProfile()["maxBonusScore"]!.GetValue<int>());
    }

    [Fact]
    public void ABonusWordCountsOncePerLevelAlsoAfterLeavingAndComingBack()
    {
        var state = Start(level: 1, finishedLevels: 0);
        var rules = state.controller;
        rules.CheckWord("sat");
        // A repeated bonus word earns nothing, but it is not a mistake either: both wrong-answer
        // counters stay at zero.
        rules.CheckWord("sat");
        Assert.Equal((1, 3), (Profile.bonusScore, state.levelProgress.score));
        Assert.Equal((0, 0), (rules.combo.incorrectCounter, state.levelProgress.wrongAnswer));

        // Leaving through the main menu and playing again reloads the record from the store. The
        // same controller serves both visits, so the reference taken earlier remains usable.
        Game.Host.Change(Game.Host.mainMenuState);
        GameplayFixtures.Play(Game, 1);
        Assert.Equal(["sat"], rules.bonus.openedBonusWords);
        rules.CheckWord("sat");
        rules.CheckWord("tee");

        // Only "tee" adds to the earlier totals: 1 + 1 on the meter and 3 + 3 points.
        Assert.Equal((2, 6), (Profile.bonusScore, state.levelProgress.score));
        Assert.Equal(["sat", "tee"], StoredWords("BW_1_Eng"));
    }

    [Fact]
    public void OnAReplayedLevelABonusWordFillsTheMeterButScoresNothing()
    {
        // With one level finished, level 1 is a replay. "east" is still stored and fills the
        // meter, while neither its points nor the wrong word "tas" reach the progress record.
        var state = Start(level: 1, finishedLevels: 1);
        var record = Profile.currentLevelProgress;

        state.controller.CheckWord("east");
        state.controller.CheckWord("tas");

        Assert.Equal(1, Profile.bonusScore);
        Assert.Equal(1, StoredProfile()["bonusScore"]!.GetValue<int>());
        Assert.Equal(["east"], StoredWords("BW_1_Eng"));
        Assert.Equal((0, 0), (record.score, record.wrongAnswer));
    }

    [Theory]
    [InlineData(LocalizationDB.Language.Rus, "BW_7")]
    [InlineData(LocalizationDB.Language.Eng, "BW_7_Eng")]
    [InlineData(LocalizationDB.Language.Spa, "BW_7_Spa")]
    [InlineData(LocalizationDB.Language.Ind, "BW_7_Ind")]
    public void EachLanguageKeepsItsOwnRecordOfALevel(LocalizationDB.Language language, string key)
    {
        english.Boot();
        var progress = Game.Host.bonusWordsProgress;
        progress.LoadForLevel("7");
        // "sat" is saved while the game is in English. After the switch and reload only the
        // English case may find it; for the others the list must come back empty, not keep the
        // words loaded before.
        progress.SaveForLevel("7", "sat");
        Game.Host.settings.language = language;

        progress.LoadForLevel("7");

        Assert.Equal(key, BonusWordsProgress.GetLevelPrefKey("7"));
        Assert.Equal(language == LocalizationDB.Language.Eng ? ["sat"] : [], progress.GetBonusWordsForLevel());
    }

    /// <summary>
    /// The tip needs an empty meter at its first size, 5. A size of 10 with score 0 means a meter
    /// was filled before, and a score of 1 means a bonus word was already found.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(0, 10, false)]
    [InlineData(1, 5, false)]
    public void TheTipRunsOnlyForTheVeryFirstBonusWord(int bonusScore, int maxBonusScore, bool tip)
    {
        var state = Start(level: 1, finishedLevels: 0, bonusScore, maxBonusScore);

        state.controller.CheckWord("sat");
        Assert.Equal(tip, Game.LogContains(TipLine));
        // A second bonus word must not run the tip again, so the count stays at one.
        state.controller.CheckWord("set");

        Assert.Equal(tip ? 1 : 0, Game.LogLines.Count(l => l.Contains(TipLine)));
    }

    [Fact]
    public void ADamagedRecordIsLoggedAndTheLevelStartsWithoutBonusWords()
    {
        english.Boot();
        // The JSON breaks off before its closing brackets, so it cannot be parsed.
        Game.Store.SetString("BW_1_Eng", "{\"words\":[{\"word\":\"sat\"");

        var state = GameplayFixtures.Play(Game, 1);
        state.controller.CheckWord("sat");

        Assert.Contains(Game.LogLines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("BW_1_Eng"));
        // The board is built in spite of the bad record. The next bonus word then replaces that
        // record with a valid one holding only "sat".
        Assert.Equal(11, state.controller.closedLetterItems.Count);
        Assert.Equal(1, Profile.bonusScore);
        Assert.Equal(["sat"], StoredWords("BW_1_Eng"));
    }

    [Fact]
    public void EntriesWithoutAWordAreSkipped()
    {
        english.Boot();
        // The bare string and the object without "word" are passed over, and reading goes on to
        // "east" behind them.
        Game.Store.SetString("BW_1_Eng", """{"words":[{"word":"sat"},"tee",{"other":1},{"word":"east"}]}""");

        var state = GameplayFixtures.Play(Game, 1);

        Assert.Equal(["sat", "east"], state.controller.bonus.openedBonusWords);
    }

    [Fact]
    public void AWordIsStoredWithItsOwnLevelEvenWhenAnotherWasLoaded()
    {
        english.Boot();
        var progress = Game.Host.bonusWordsProgress;
        // Level 2 has a stored word but is not the loaded level. Saving "tan" must extend that
        // stored list, not write level 1's "sat" into it.
        Game.Store.SetString("BW_2_Eng", """{"words":[{"word":"ant"}]}""");
        progress.LoadForLevel("1");
        progress.SaveForLevel("1", "sat");

        progress.SaveForLevel("2", "tan");
        // An empty level or an empty word saves nothing: no key without a level appears, and level
        // 2 gains no blank entry.
        progress.SaveForLevel("", "nat");
        progress.SaveForLevel("2", "");

        Assert.Equal(["sat"], StoredWords("BW_1_Eng"));
        Assert.Equal(["ant", "tan"], StoredWords("BW_2_Eng"));
        Assert.False(Game.Store.HasKey("BW__Eng"));
    }

    [Fact]
    public void AllRecordsAreTheCommonLevelsOfTheCurrentLanguage()
    {
        english.Boot();
        // The values are not JSON, which shows that LoadAll hands back the raw text. Keys are
        // stored out of order and expected sorted; the Russian key and the daily level are left
        // out, the latter despite its English suffix.
        Game.Store.SetString("BW_3_Eng", "three");
        Game.Store.SetString("BW_1_Eng", "one");
        Game.Store.SetString("BW_1", "russian");
        Game.Store.SetString("BW_daily_1_Eng", "daily");

        var all = Game.Host.bonusWordsProgress.LoadAll();

        Assert.Equal([new("BW_1_Eng", "one"), new KeyValuePair<string, string>("BW_3_Eng", "three")], all.ToArray());
    }
}
