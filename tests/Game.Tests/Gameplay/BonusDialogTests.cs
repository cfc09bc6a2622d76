/*
 * Drives the bonus-word list, its meter and the suggest dialog through simulated frames, taps and
 * typing, then reads the widgets back. A test first enters a level through Start, then sets the
 * values it needs, shows a panel and steps the game before asserting. Widgets are addressed by a
 * panel path followed by colon-separated child names.
 */
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The bonus-word list and the suggest dialog, on the fixture levels.</summary>
[Collection("Game")]
public sealed class BonusDialogTests : IDisposable
{
    private const string List = "ui/ui_017_bonus_words_panel";
    private const string Input = "ui/ui_017_input_bonus_word_panel";
    private const string Message = "ui/ui_001_dialog_panel";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private PlayLevelState Start(int level)
    {
        english.BootOnce(finishedLevels: 0);
        return GameplayFixtures.Play(Game, level);
    }

    [Fact]
    public void TheListShowsTheWordsOfTheLevelInPlayInRows()
    {
        var state = Start(level: 1);
        state.controller.bonus.openedBonusWords = ["sat", "east", "teas", "tease", "sweats", "seaside"];
        Game.Host.playerProfile.bonusScore = 3;
        Game.Host.playerProfile.maxBonusScore = 12;

        UIPanels.bonusWordsPanel.Show();
        Game.Step();

        var words = UIPanels.bonusWordsPanel.rows.SelectMany(r => r.words).ToList();
        Assert.Equal(["Sat", "East", "Teas", "Tease", "Sweats", "Seaside"],
            words.Select(w => w.Find("Text")!.GetComponent<Text>()!.Value));
        // Widths grow with the word: three and four letters take 100, "Tease" and "Sweats" 125,
        // "Seaside" 150. Rounding keeps fractions of the measured text out of the comparison.
        Assert.Equal([100f, 100, 100, 125, 125, 150], words.Select(w => (float)Math.Round(w.Rect.Width)));
        // 100 + 100 + 100 + 125 = 425 fits; one more of 125 would pass 475.
        Assert.Equal([4, 2], UIPanels.bonusWordsPanel.rows.Select(r => r.words.Count));
        Assert.Equal("3/12", Game.TextOf(List + ":Progress:Text"));
        Assert.Equal(0.25f, UIPanels.bonusWordsPanel.GetProgress(), 4);

        // The panel gets 0.3 seconds to close before it is shown again. Level 2 has no opened
        // words, so a leftover row would mean level 1's words had leaked into it.
        UIPanels.bonusWordsPanel.Close();
        Game.StepSeconds(0.3);
        Start(level: 2);
        UIPanels.bonusWordsPanel.Show();
        Game.Step();

        Assert.Empty(UIPanels.bonusWordsPanel.rows);
    }

    [Theory]
    [InlineData(0, 5, 0f)]
    [InlineData(5, 5, 1f)]
    [InlineData(9, 5, 1f)]
    public void TheMeterIsEmptyAtZeroAndFullAtItsSize(int score, int max, float fill)
    {
        // The meter is set after the level has started, because starting a level pays out a full
        // meter: 5 of 5 would already have become 0 of 10.
        Start(level: 1);
        (Game.Host.playerProfile.bonusScore, Game.Host.playerProfile.maxBonusScore) = (score, max);
        UIPanels.bonusWordsPanel.Show();
        Game.Step();

        // The bar is drawn cut to the fill, not whole.
        var bar = Game.Get(List + ":Progress:bar").GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, bar.Type);
        Assert.Equal(fill, bar.FillAmount, 4);
    }

    /// <summary>
    /// "East" is recognised despite its capital letter. Each verdict closes the input panel and
    /// puts its answer in the separate message dialog.
    /// </summary>
    [Theory]
    [InlineData("East", "We already know this word! Look for it on the levels.")]
    [InlineData("banned", "Sorry, we can't accept this word.")]
    [InlineData("qwerty", "Thank you! We've received your word and will review it soon.")]
    public void TheSuggestDialogAnswersForAKnownABlacklistedAndAnUnknownWord(string word, string expected)
    {
        Start(level: 1);

        UIPanels.inputBonusWordPanel.Show();
        Game.Step();
        Game.Tap(Input + ":InputField");
        Game.Type(word);
        Game.Tap(Input + ":OkButton");
        Game.StepSeconds(0.3);

        Assert.False(UIPanels.inputBonusWordPanel.Visible);
        Assert.Equal(expected, Game.TextOf(Message + ":Text"));
    }

    [Fact]
    public void OnlyLettersEnterTheFieldAndAnEmptyFieldSendsNothing()
    {
        Start(level: 1);
        UIPanels.inputBonusWordPanel.Show();
        Game.Step();
        // The field is still empty here, so OK must leave the panel open; an accepted submission
        // would have hidden it.
        Game.Tap(Input + ":OkButton");
        Game.Step();
        Assert.True(UIPanels.inputBonusWordPanel.Visible);

        Game.Tap(Input + ":InputField");
        // Digits, slashes, dots, the space and the exclamation mark are dropped one by one while
        // the letters around them stay. The accented letter passes, so the filter is not limited
        // to a-z.
        Game.Type("a1b/../c d!é");

        Assert.Equal("abcdé", Game.Find(Input + ":InputField")!.GetComponent<InputField>()!.Text);
    }
}
