/*
 * Checks how AdsDB fills itself from JSON: which ad units it picks, how it reads the numbers, and
 * when an A/B test group's table takes the place of the shipped one. Tests write config files
 * through the fixture, load the singleton with Init, then compare it through Units and Values,
 * which flatten it into arrays of fixed order. The singleton keeps its values between loads, and
 * several tests rely on that by reading BaseTable first and a second table after it. xUnit builds
 * a new instance, and so a new fixture, for each test case.
 */
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>The ads table: the platform's ad units, the level thresholds and limits, and the table an ads test's group plays.</summary>
[Collection("Game")]
public sealed class AdsTableTests : IDisposable
{
    private const string BaseTable = """
        {"keys": [{"platform": "android", "appId": "app", "interstitialUnitId": "inter", "rewardedUnitId": "rew", "bannerUnitId": "ban"}],
         "bannerStartLevel": 15, "interstitialStartLevel": 10, "interstitialIncreaseLevel": 40, "rewardedStartLevel": 30,
         "levelRewardedSegmentCond": 1, "levelRewardedMoneyCond": 100, "levelRewardedWrongAnswersCond": 5,
         "levelRewardedAnswerTimerSeconds": 90, "levelRewardedTimerSeconds": 60, "interstitialWaitSeconds": 5, "rewardedWaitSeconds": 10}
        """;

    /// <summary>
    /// BaseTable's numbers in the order Values lists them, from bannerStartLevel 15 to
    /// rewardedWaitSeconds 10. The comparison goes by position, so a field added to Values needs
    /// its number at the same index here.
    /// </summary>
    private static readonly int[] baseValues = [15, 10, 40, 30, 1, 100, 5, 90, 60, 5, 10];

    private readonly ABTestFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static string[] Units(AdsDB table) => [table.AppId, table.InterstitialUnitId, table.RewardedUnitId, table.BannerUnitId];

    private static int[] Values(AdsDB table) =>
    [
        table.BannerStartLevel, table.InterstitialStartLevel, table.InterstitialIncreaseLevel, table.RewardedStartLevel,
        table.LevelRewardedSegmentCond, table.LevelRewardedMoneyCond, table.LevelRewardedWrongAnswersCond,
        table.LevelRewardedAnswerTimerSeconds, table.LevelRewardedTimerSeconds, table.InterstitialWaitSeconds, table.RewardedWaitSeconds,
    ];

    /// <summary>
    /// Overwrites the shipped config and loads it into the shared instance. Init is called
    /// explicitly, so a second Read in one test loads again over the values the first one left.
    /// </summary>
    private AdsDB Read(string table)
    {
        fixture.Write("Configs/adsConfig.json", table);
        var ads = AdsDB.getInstance();
        ads.Init();
        return ads;
    }

    /// <summary>Puts the player in group 0 of an ads test for good, playing the given table.</summary>
    private void PlayGroup(string config, int group = 0)
    {
        // The group is saved before the test is defined, so the player already belongs to it and
        // no draw decides the outcome. The definition holds one group only, index 0, so passing
        // group 3 gives a saved group that the test doesn't have.
        fixture.Assign("ads_test", group, ABTestFixture.Now);
        fixture.Tests(ABTestFixture.Test("ads_test", ABTestDB.TestType.AdsConfig, $"[{{'chance': '1', 'config': '{config}'}}]", "'durationDays': 0"));
    }

    [Fact]
    public void TheShippedTablesSetEveryValueAndRunNoTest()
    {
        ProcessState.Reset();
        using var log = new TestSupport.LogCapture();

        ABTestDB.getInstance().Init();
        // Nothing here calls Init on the ads table, so it has to be filled by the time getInstance
        // returns.
        var table = AdsDB.getInstance();

        Assert.Empty(ABTestDB.getInstance().testsDict);
        Assert.All(Units(table), unit => Assert.NotEmpty(unit));
        Assert.All(Values(table), value => Assert.True(value > 0));
        Assert.True(table.InterstitialStartLevel <= table.InterstitialIncreaseLevel);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void TheUnitsComeFromTheFirstEntryOfThePlatformAndTheNumbersFromTheTop()
    {
        // The second entry is the first android one, so it supplies the units. Its missing banner
        // unit reads as empty and isn't borrowed from the third entry, and its nested
        // bannerStartLevel of 99 is ignored in favour of the top-level "3", which is read as the
        // number 3.
        var table = Read("""
            {"keys": [
               {"platform": "ios", "appId": "ios-app", "interstitialUnitId": "ios-inter", "rewardedUnitId": "ios-rew", "bannerUnitId": "ios-ban"},
               {"platform": "android", "appId": "app", "interstitialUnitId": "inter", "rewardedUnitId": "rew", "bannerStartLevel": 99},
               {"platform": "android", "appId": "late", "interstitialUnitId": "late", "rewardedUnitId": "late", "bannerUnitId": "late"}],
             "bannerStartLevel": "3", "interstitialWaitSeconds": 0, "levelRewardedWrongAnswersCond": 0}
            """);

        Assert.Equal(["app", "inter", "rew", ""], Units(table));
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], Values(table));
        Assert.Equal("android", AdsDB.GetPlatformName());
    }

    [Fact]
    public void WithoutAnEntryOfThePlatformTheUnitsStayAsTheyWereAndTheNumbersAreRead()
    {
        // Gives the units something to keep. The second table then replaces the numbers alone:
        // bannerStartLevel goes from 15 to 2 and the ten keys it lacks drop to 0.
        Read(BaseTable);

        var table = Read("""{"keys": [{"platform": "ios", "appId": "ios-app"}], "bannerStartLevel": 2}""");

        Assert.Equal(["app", "inter", "rew", "ban"], Units(table));
        Assert.Equal([2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], Values(table));
    }

    /// <summary>
    /// A failed load changes nothing. The first two tables are valid JSON with a readable
    /// bannerStartLevel of 2, yet the wrong shape of "keys" must keep that 2 out as well, leaving
    /// 15.
    /// </summary>
    [Theory]
    [InlineData("""{"keys": {"platform": "android"}, "bannerStartLevel": 2}""")]
    [InlineData("""{"keys": [7], "bannerStartLevel": 2}""")]
    [InlineData("""{"bannerStartLevel": 2,""")]
    public void ABrokenTableIsLoggedAndKeepsTheValuesItHad(string broken)
    {
        Read(BaseTable);

        var table = Read(broken);

        Assert.Equal(["app", "inter", "rew", "ban"], Units(table));
        Assert.Equal(baseValues, Values(table));
        Assert.Contains(fixture.Log.Messages(LogType.Error), m => m.StartsWith("AdsDB: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGroupsTableReplacesTheShippedOneAndAKeyItLacksReadsAsZero()
    {
        fixture.Write("Configs/adsConfig_b.json", """{"keys": [{"platform": "android", "appId": "b"}], "bannerStartLevel": 25, "rewardedWaitSeconds": 3}""");
        Read(BaseTable);
        PlayGroup("adsConfig_b");

        var table = AdsDB.getInstance();
        table.Init();

        // The group's table isn't merged with the shipped one: the interstitial unit becomes empty
        // instead of staying "inter", and interstitialStartLevel falls from 10 to 0.
        Assert.Equal(["b", "", "", ""], Units(table));
        Assert.Equal([25, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3], Values(table));
    }

    /// <summary>A group that names no table, a saved group the test no longer has, a table that is missing or broken.</summary>
    [Theory]
    [InlineData("", 0, null, false)]
    [InlineData("adsConfig_b", 3, "{\"bannerStartLevel\": 25}", false)]
    [InlineData("adsConfig_gone", 0, null, true)]
    [InlineData("adsConfig_b", 0, "{\"bannerStartLevel\": ", true)]
    [InlineData("adsConfig_b", 0, "[25]", true)]
    public void AGroupWithoutAReadableTablePlaysTheShippedOne(string config, int group, string? variant, bool logged)
    {
        if (variant != null)
            fixture.Write("Configs/adsConfig_b.json", variant);
        // Written directly instead of through Read, so this method makes no ads load of its own
        // before the group is in place.
        fixture.Write("Configs/adsConfig.json", BaseTable);
        PlayGroup(config, group);

        var table = AdsDB.getInstance();
        table.Init();

        Assert.Equal(baseValues, Values(table));
        // An empty config name and an unknown group are ordinary cases and log no error. A named
        // table that is missing, cut short or not an object does.
        Assert.Equal(logged, fixture.Log.Messages(LogType.Error).Any(m => m.StartsWith("AdsDB: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AGroupDrawnOutsideTheLoadStateSwitchesTheTableAtOnce()
    {
        fixture.Write("Configs/adsConfig_b.json", """{"bannerStartLevel": 25}""");
        Read(BaseTable);
        // No group is assigned beforehand, so the shipped 15 still applies until the player
        // reaches the assignment level.
        fixture.Tests(ABTestFixture.Test("ads_test", ABTestDB.TestType.AdsConfig, "[{'chance': '1', 'config': 'adsConfig_b'}]",
            "'durationDays': 0, 'levelAssignStart': 3, 'levelAssignEnd': 3"));
        Assert.Equal(15, AdsDB.getInstance().BannerStartLevel);

        // Level 2 meets bounds of 3 and 3, so the bounds count one higher than currentLevel. The
        // save triggers the draw, and the new table must show without another Init from the test.
        fixture.Host.playerProfile.currentLevel = 2;
        fixture.Host.playerProfile.SaveProgress(true);

        Assert.Equal(25, AdsDB.getInstance().BannerStartLevel);
    }
}
