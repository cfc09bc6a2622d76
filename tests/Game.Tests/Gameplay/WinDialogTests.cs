/*
 * Plays fixture levels to their win and checks what the win dialog shows, what it pays and where
 * its Next button leads. WinLevel boots a game if the test has not, replaces the chapters when
 * some are given, enters the level, submits its words and waits for the dialog. The tests then
 * step game time through the bar's animation and read nodes, panel flags and the profile. State
 * the win depends on, such as reachability or awards already taken, is set between an explicit
 * Boot and WinLevel.
 */
using Wordwright.Engine.Device;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The level win dialog on the three fixture levels, with chapters laid over them per case.</summary>
[Collection("Game")]
public sealed class WinDialogTests : IDisposable
{
    private const string Dialog = "ui/ui_004_level_win_panel";
    private const string Next = Dialog + ":NextButton";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private PlayerProfile Profile => Game.Host.playerProfile;

    /// <summary>Plays the level to its win and waits for the dialog; chapters given as (start, end, award) replace the fixture's.</summary>
    private PlayLevelState WinLevel(int level, int finishedLevels, params (int start, int end, int award)[] chapters)
    {
        // A test that called Boot itself keeps its game here, with the profile and reachability it
        // has changed since.
        english.BootOnce(finishedLevels);
        // Chapters go in before the level is entered. Ids count from 1 in the order given, so (1,
        // 2, 50), (3, 15, 80) become chapters 1 and 2.
        if (chapters.Length > 0)
            LevelsDB.getInstance().chapters = chapters
                .Select((c, i) => new ChapterInfo { id = i + 1, start = c.start, end = c.end, award = c.award })
                .ToList();
        var state = GameplayFixtures.Play(Game, level);
        foreach (var word in state.description!.words)
            state.controller.CheckWord(word.word);
        Game.RunUntil(() => UIPanels.levelWinPanel.Visible, what: "the win dialog");
        return state;
    }

    private float Width(string path) => Game.Get(path).Rect.Width;

    [Fact]
    public void TheNewestLevelShowsItsPlaceInTheChapter()
    {
        WinLevel(level: 2, finishedLevels: 1);

        Assert.Equal("Level <color=#7067EC>2</color> complete", Game.TextOf(Dialog + ":LevelText"));
        Assert.Equal("Chapter <color=#7067EC>1</color>", Game.TextOf(Dialog + ":ChapterText"));
        Assert.Equal("Levels 2/15", Game.TextOf(Dialog + ":Progress:Text"));
        // Two of 15 levels fill 0.1 + 0.62 * 2 / 15, about 0.18 of the bar's full width.
        Assert.Equal((0.1f + 0.62f * 2 / 15) * Width(Dialog + ":Progress"), Width(Dialog + ":Progress:Bar"), 2);
        Assert.False(UIPanels.levelWinPanel.awardFlag);
        Assert.True(Game.Get(Next).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void AReplayedLevelHidesTheChapterAndTheBar()
    {
        WinLevel(level: 2, finishedLevels: 5);

        Assert.False(Game.Get(Dialog + ":ChapterText").ActiveSelf);
        Assert.False(Game.Get(Dialog + ":Progress").ActiveSelf);
        Assert.Equal("Level <color=#7067EC>2</color> complete", Game.TextOf(Dialog + ":LevelText"));
    }

    /// <summary>
    /// Between the ends the fill is 0.1 + 0.62 * progress: 14 of 15 levels give about 0.68, and a
    /// progress of 1 jumps to the full width. Zero stays at 0, without the 0.1 base.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.0f)]
    [InlineData(7f / 15, 0.1f + 0.62f * 7 / 15)]
    [InlineData(14f / 15, 0.1f + 0.62f * 14 / 15)]
    [InlineData(1.0f, 1.0f)]
    public void TheBarShowsSomeFillForTheFirstLevelAndIsFullOnlyForTheWholeChapter(float progress, float fill)
    {
        GameplayFixtures.UseFixtures();
        Assert.Equal(fill, new LevelWinPanel(Dialog).GetBarProgress(progress), 4);
    }

    [Fact]
    public void CompletingAChapterFillsTheBarThenPaysItsAwardOnce()
    {
        english.Boot(finishedLevels: 1);
        // Offline no video is offered to double the award, so it is paid at once.
        Reachability.Override = NetworkReachability.NotReachable;
        WinLevel(level: 2, finishedLevels: 1, (1, 2, 50), (3, 15, 80));
        // Read after the win, so the difference checked below is the chapter award alone.
        var money = Profile.money;
        var next = Game.Get(Next).GetComponent<Button>()!;

        Assert.True(UIPanels.levelWinPanel.awardFlag);
        Assert.False(next.Interactable);
        // Half a second in, the bar is still growing and nothing is paid; by 1.1 seconds the fill
        // has ended, the award is in and Next is unlocked.
        Game.StepSeconds(0.5);
        Assert.True(Width(Dialog + ":Progress:Bar") < Width(Dialog + ":Progress"));
        Assert.Equal(money, Profile.money);

        Game.StepSeconds(0.6);

        Assert.True(next.Interactable);
        Assert.Equal(money + 50, Profile.money);
        Assert.Equal([1], Profile.chapterAwards);
        // The award must also reach the saved profile, or a restart would forget that it was
        // taken.
        Assert.Contains("\"chapterAwards\":[1]", Game.Store.GetString(PlayerProfile.PREF_NAME + LocalizationDB.Language.Eng));
        Assert.True(Game.Get(Dialog + ":Progress:DoneText").ActiveSelf);
        Assert.Equal("Chapter complete!", Game.TextOf(Dialog + ":Progress:DoneText"));
        Assert.False(Game.Get(Dialog + ":Progress:Text").ActiveSelf);
        Assert.True(UIPanels.awardScreenPanel.Visible);

        Game.StepSeconds(3);
        Assert.Equal(money + 50, Profile.money);
    }

    [Fact]
    public void AChapterAwardAlreadyTakenIsNotPaidAgain()
    {
        english.Boot(finishedLevels: 1);
        Profile.chapterAwards.Add(1);
        var money = Profile.money;

        WinLevel(level: 2, finishedLevels: 1, (1, 2, 50), (3, 15, 80));
        Game.StepSeconds(1.2);

        Assert.Equal(money, Profile.money);
        Assert.Equal([1], Profile.chapterAwards);
    }

    [Theory]
    [InlineData(2, 1, 15, 3)]
    [InlineData(3, 2, 15, 0)]
    [InlineData(2, 1, 2, 0)]
    public void NextGoesOnToTheFollowingLevelOrBackToTheMenu(int level, int finishedLevels, int lastChapterEnd, int expectedLevel)
    {
        // One chapter without an award covers levels 1 to lastChapterEnd, and an expectedLevel of
        // 0 stands for the menu. Level 3 is the last fixture level, so its win leads to the menu,
        // as does level 2 when the only chapter ends there.
        var state = WinLevel(level, finishedLevels, (1, lastChapterEnd, 0));
        Game.StepSeconds(1.2);
        // A chapter completed on the way shows its award over the dialog first.
        UIPanels.awardScreenPanel.Close();
        Game.StepSeconds(0.3);
        var input = ControllerClassesManager.getInstance().InputController!;

        Game.Tap(Next);
        Game.StepSeconds(0.3);

        Assert.True(input.isEscapeButtonActive);
        Assert.False(UIPanels.levelWinPanel.Visible);
        Assert.Null(Game.Find(Dialog));
        if (expectedLevel == 0)
        {
            Assert.Same(Game.Host.mainMenuState, Game.Host.Current);
            return;
        }
        // The same state object carries on with the next level, so success has to be back to
        // false.
        Assert.Same(state, Game.Host.Current);
        Assert.Equal(expectedLevel, state.levelInfo!.num);
        Assert.False(state.success);
    }

    [Fact]
    public void AThreeDigitScoreNarrowsItsText()
    {
        var state = WinLevel(level: 2, finishedLevels: 1);
        // The expected text follows the level's actual score; the width of 90 is the fixed part.
        Assert.Equal("+" + state.levelProgress.score, Game.TextOf(Dialog + ":ScorePanel:Text"));
        Assert.Equal(90, Width(Dialog + ":ScorePanel:Text"), 2);
    }
}
