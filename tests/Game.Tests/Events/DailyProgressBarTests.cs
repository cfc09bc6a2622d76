using Wordwright.Events;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Events;

/// <summary>Where the notched daily bars stand: the board's over three stars and the dialog's over four stages.</summary>
public sealed class DailyProgressBarTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0.465f)]
    [InlineData(7, 0.48f + 0.24f * 2 / 5)]
    [InlineData(10, 0.735f)]
    [InlineData(15, 0.985f)]
    [InlineData(16, 1f)]
    public void TheBoardsBarOverThreeStars(int found, float expected) =>
        Assert.Equal(expected, CrosswordPanel.GetBarProgress(found, [5, 10, 15]), 4);

    [Theory]
    [InlineData(16, 0.43f + 0.21f * 1 / 15)]
    [InlineData(5, 0.16f)]
    [InlineData(15, 0.415f)]
    [InlineData(54, 0.67f + 0.30f * 24 / 25)]
    [InlineData(56, 1f)]
    [InlineData(-1, 0f)]
    public void TheDialogsBarOverFourStages(int stars, float expected) =>
        Assert.Equal(expected, DailyLevelPanel_2.GetBarProgress(stars, [5, 15, 30, 55]), 4);

    [Fact]
    public void WithoutStagesOrBeyondThePointsTheBarStaysEmpty()
    {
        Assert.Equal(0f, DailyLevelPanel_2.GetBarProgress(3, null));
        // The board's points serve three stars: a fourth segment has none.
        Assert.Equal(0f, CrosswordPanel.GetBarProgress(18, [5, 10, 15, 20]));
        Assert.Equal(1f, CrosswordPanel.GetBarProgress(21, [5, 10, 15, 20]));
    }
}
