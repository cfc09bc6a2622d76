/*
 * Checks how AdsDB reads its five numbers from Configs/adsConfig.json. ReadTable writes the text
 * into a temporary folder, points Resources.Root there and runs Init, so a test can read several
 * tables one after another. The values live in a table shared by the whole process, which is why a
 * failed read can be seen to leave the earlier ones in place.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The ads table the level's video offers are paced by.</summary>
[Collection("Game")]
public sealed class RulesAdsTableTests : IDisposable
{
    private readonly TempFolder root = new();

    /// <summary>
    /// AdsDB and Resources.Root outlive a single test, so they are reset before each one.
    /// </summary>
    public RulesAdsTableTests() => ProcessState.Reset();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// A null text stands for a missing file and deletes the one an earlier call wrote.
    /// </summary>
    private AdsDB ReadTable(string? text)
    {
        Directory.CreateDirectory(root.File("Configs"));
        var path = root.File("Configs/adsConfig.json");
        if (text == null)
            File.Delete(path);
        else
            File.WriteAllText(path, text);
        // Set on every call, because setting the root drops the cached text; without it a second
        // call would read the first table again.
        Resources.Root = root.Path;
        var table = AdsDB.getInstance();
        table.Init();
        return table;
    }

    private static (int, int, int, int, int) Values(AdsDB table) => (table.BannerStartLevel, table.RewardedStartLevel,
        table.LevelRewardedWrongAnswersCond, table.LevelRewardedAnswerTimerSeconds, table.LevelRewardedTimerSeconds);

    [Fact]
    public void TheShippedTableOffersAfterAWhileAndAfterSomeWrongWords()
    {
        var table = AdsDB.getInstance();

        Assert.True(table.LevelRewardedAnswerTimerSeconds > 0);
        Assert.True(table.LevelRewardedWrongAnswersCond > 0);
        Assert.True(table.LevelRewardedTimerSeconds > 0);
    }

    [Fact]
    public void EveryValueIsReadFromItsKeyAndAMissingKeyReadsAsZero()
    {
        // A number in quotes is read as a number and a negative one is kept as it is;
        // levelRewardedTimerSeconds is left out and gives the last 0.
        var table = ReadTable("""
            {"bannerStartLevel": 12, "rewardedStartLevel": "30", "levelRewardedWrongAnswersCond": -1,
             "levelRewardedAnswerTimerSeconds": 45}
            """);

        Assert.Equal((12, 30, -1, 45, 0), Values(table));
    }

    /// <summary>
    /// A missing file is passed over silently, while cut-off JSON and an array in place of an
    /// object are logged as errors.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"levelRewardedAnswerTimerSeconds\": ", true)]
    [InlineData("[]", true)]
    public void AMissingOrUnreadableTableKeepsTheValuesItHad(string? text, bool logged)
    {
        // A good table comes first, so there are values to keep: 4 and 60, with zeros for the keys
        // it lacks.
        ReadTable("""{"levelRewardedWrongAnswersCond": 4, "levelRewardedAnswerTimerSeconds": 60}""");
        using var log = new LogCapture();

        var table = ReadTable(text);

        Assert.Equal((0, 0, 4, 60, 0), Values(table));
        Assert.Equal(logged, log.Messages(LogType.Error).Any(m => m.StartsWith("AdsDB: ", StringComparison.Ordinal) && m.Contains("Configs/adsConfig")));
    }
}
