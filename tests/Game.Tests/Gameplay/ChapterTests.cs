/*
 * Checks how the number of finished levels decides which chapters are reached, how far each has
 * progressed and which awards can be collected. The constructor switches to Russian and then calls
 * Init, so that LevelsDB holds the Russian chapters. Tests then only change the profile and query
 * LevelsDB.
 */
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>Chapters of the Russian fixture: 1 (levels 1-2), 5 (3-5) and 6 (6-9).</summary>
[Collection("Game")]
public sealed class ChapterTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly GameDriver game;

    public ChapterTests()
    {
        game = GameplayFixtures.BootInEnglish(root);
        game.Host.settings.language = LocalizationDB.Language.Rus;
        LevelsDB.getInstance().Init();
    }

    public void Dispose()
    {
        game.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// With 4 finished, level 5 is next, in chapter 5, so the block ends at 5. With 5 finished,
    /// chapter 6 opens the block ending at 10. A count beyond the last level stays there.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 10)]
    [InlineData(40, 10)]
    public void TheCurrentBlockOfFiveEndsAfterTheLastReachedChapter(int finishedLevels, int expected)
    {
        game.Host.playerProfile.currentLevel = finishedLevels;
        Assert.Equal(expected, LevelsDB.getInstance().GetIdLastChapterCurrentPart());
    }

    /// <summary>
    /// Progress runs from the chapter's first level to its last: (4 - 3) / (5 - 3) = 0.5, so level
    /// 3 alone still gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, false)]
    [InlineData(4, 0.5f, false)]
    [InlineData(5, 1f, true)]
    [InlineData(9, 1f, true)]
    public void AChapterIsCompleteOnceItsLastLevelIsFinished(int finishedLevels, float progress, bool award)
    {
        game.Host.playerProfile.currentLevel = finishedLevels;
        var chapter = LevelsDB.getInstance().chapters.Single(c => c.id == 5);

        Assert.Equal(progress, chapter.GetProgress());
        Assert.Equal(award, chapter.HasAward());
    }

    [Fact]
    public void ACollectedAwardIsNoLongerAvailable()
    {
        game.Host.playerProfile.currentLevel = 9;
        Assert.Equal(3, LevelsDB.getInstance().GetCountAvailableChaptersAward());

        // Awards are recorded by chapter id, not by position.
        game.Host.playerProfile.chapterAwards.Add(5);

        Assert.Equal(2, LevelsDB.getInstance().GetCountAvailableChaptersAward());
    }
}
