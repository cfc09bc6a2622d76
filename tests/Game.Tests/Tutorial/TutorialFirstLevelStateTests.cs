/*
 * Checks the guided first level by drawing words on the wheel and reading back the guide's target,
 * line, hand, tip, lifted cells and tutorial step. The constructor copies the unfound words as
 * soon as GuideFixture has started the level, and the tests take their words from that copy. The
 * guide works from the end of the list towards its front, moving on when the target itself is
 * drawn. A second class checks the path on a wheel that carries a letter twice.
 */
using System.Numerics;
using Wordwright.Engine.Ui;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The guided first level: the path, hand, tip and lifted cells on the target word, and what a drawn word does.</summary>
[Collection("Game")]
public sealed class TutorialFirstLevelStateTests : IDisposable
{
    private const string Path = "<color=#9F70F7>";

    private readonly GuideFixture guide = new();
    /// <summary>
    /// A copy, because closedWords shrinks from four entries to none as words are found. Target and
    /// NextTarget must go on naming the same words after a draw.
    /// </summary>
    private readonly string[] unfound;

    /// <summary>
    /// Field initialisers run before the constructor body, so the guide's level is already open
    /// here.
    /// </summary>
    public TutorialFirstLevelStateTests() => unfound = guide.Controller.closedWords.ToArray();

    public void Dispose() => guide.Dispose();

    private TutorialFirstLevelState Guide => guide.Guide;

    /// <summary>The word the guide starts on: the last unfound one.</summary>
    private string Target => unfound[^1];

    /// <summary>The word the guide moves to once the target is found.</summary>
    private string NextTarget => unfound[^2];

    /// <summary>
    /// Upper-cases the word as the tip does: "tea" is looked for as TEA between the colour tags.
    /// </summary>
    private static string Named(string word) => Path + word.ToUpperInvariant() + "</color>";

    [Fact]
    public void TheGuideStartsOnTheLastUnfoundWordWithOnlyTheWheelTakingInput()
    {
        // Sorted only for this comparison. The order in which the level holds the words is left
        // open, so the tests take the target from the list's end and do not spell it out.
        Assert.Equal(["ate", "eat", "seat", "tea"], unfound.Order());
        Assert.Equal(Target, Guide.TargetWord);
        Assert.Equal("Draw a line through the letters to make the word " + Named(Target), guide.TipText);
        Assert.Equal(2, guide.Mascot);
        Assert.Equal(1, guide.Game.Host.playerProfile.tutorialStep);

        Assert.False(CanvasUtils.CanvasGraphicRaycaster!.Enabled);
        Assert.False(UIPanels.menuHudPanel["Panel:returnButton"]!.ActiveSelf);
        Assert.False(guide.NormalLine.Enabled);
        Assert.True(guide.GuideLine!.Enabled);
        Assert.True(guide.Game.Get("ui/ui_003_keyboard_panel:Holder").GetComponent<Canvas>()!.OverrideSorting);
        var targetCells = Guide.GetCurrentLetters(Target);
        Assert.All(targetCells, cell => Assert.True(GuideFixture.IsLifted(cell)));
        // Except compares the cells themselves, so a cell where another word crosses the target
        // counts as the target's and is left out here.
        Assert.All(guide.Controller.letterItems.Select(c => c.render!).Except(targetCells), cell => Assert.False(GuideFixture.IsLifted(cell)));
    }

    [Fact]
    public void ThePathRunsThroughTheTargetsLettersAndTheHandMovesAlongThem()
    {
        var a = Guide.GetPlayerLettersPositions(Target, true);
        // Turns each point back into the wheel letter standing exactly there and spells the word
        // from them. Single throws if no letter or more than one matches, so every point must be a
        // letter's own position.
        Assert.Equal(Target, string.Concat(a.Select(p => guide.Controller.keyboard.lettersArr.Single(l => l.render!.GetPosition() == p).letter)));
        var line = Guide.tutorialLine!;
        Assert.Equal(a[0], line.GetPosition(0));
        Assert.Equal(a[^1], line.GetPosition(line.PositionCount - 1));
        // The line may hold more points than the word has letters, so the second letter need only
        // be one of them.
        Assert.Contains(a[1], Enumerable.Range(0, line.PositionCount).Select(line.GetPosition));

        var hand = Guide.hand!.Rect;
        Assert.Equal(guide.Game.Get("ui/ui_003_keyboard_panel:Holder"), Guide.hand.Parent);
        // The level has run 0.4 s of the hand's first 0.8 s leg.
        guide.Game.StepSeconds(0.4);
        Assert.Equal(a[1], hand.LocalPosition);
        // Both checks fall on the end of a 0.8 s leg (0.4 + 0.4, then another 0.8), the moments at
        // which the hand stands exactly on a letter.
        guide.Game.StepSeconds(0.8);
        Assert.Equal(a[2], hand.LocalPosition);
    }

    /// <summary>
    /// "sea" counts as a bonus word once the normal line judges it, as the last test of this class
    /// shows. The empty bonus list therefore proves that the guide drops the word before the
    /// level's rules run.
    /// </summary>
    [Theory]
    [InlineData("sea")]
    [InlineData("tse")]
    public void AWordThatIsNotAnUnfoundWordIsDroppedWithoutTheRulesSeeingIt(string word)
    {
        guide.Draw(word);

        Assert.Equal(4, guide.Controller.closedWords.Count);
        Assert.Empty(guide.Controller.bonus.openedBonusWords);
        Assert.Equal(1, guide.Game.Host.playerProfile.tutorialStep);
        Assert.Equal(0, UIPanels.keyboardPanel.El<CanvasGroup>("HintString")!.Alpha);
        Assert.Equal(Target, Guide.TargetWord);
    }

    [Fact]
    public void AnUnfoundWordOtherThanTheTargetOpensAndTheGuideStaysOnTheTarget()
    {
        // With four words, index 0 is neither the target (last) nor the next target (second to
        // last).
        var other = unfound[0];
        var path = Guide.tutorialLine!.GetPosition(0);
        guide.Draw(other);

        Assert.True(guide.IsOpen(other));
        Assert.Equal(Target, Guide.TargetWord);
        Assert.Equal("Great! Now make the word " + Named(Target), guide.TipText);
        Assert.Equal(1, guide.Mascot);
        Assert.Equal(path, Guide.tutorialLine.GetPosition(0));
        Assert.All(Guide.GetCurrentLetters(Target), cell => Assert.True(GuideFixture.IsLifted(cell)));
        Assert.Equal(2, guide.Game.Host.playerProfile.tutorialStep);
    }

    [Fact]
    public void DrawingTheTargetMovesTheGuideToThePreviousUnfoundWord()
    {
        guide.Draw(Target);

        Assert.True(guide.IsOpen(Target));
        Assert.Equal(NextTarget, Guide.TargetWord);
        // A cell the old target shares with the new one stays lifted as part of the new target.
        var nextCells = Guide.GetCurrentLetters(NextTarget);
        Assert.All(Guide.GetCurrentLetters(Target).Except(nextCells), cell => Assert.False(GuideFixture.IsLifted(cell)));
        Assert.All(nextCells, cell => Assert.True(GuideFixture.IsLifted(cell)));
        Assert.Equal(Guide.GetPlayerLettersPositions(NextTarget, true)[0], Guide.tutorialLine!.GetPosition(0));
        Assert.EndsWith(Named(NextTarget), guide.TipText);
        Assert.Equal(2, guide.Game.Host.playerProfile.tutorialStep);
    }

    [Fact]
    public void TouchingALetterHidesTheTipsAndLettingGoShowsThemAgain()
    {
        // The pointer goes down without coming up, so the hidden state can be checked while the
        // letter is still held.
        guide.Game.Backend.PointerDown(guide.Game.ScreenPointOf(guide.PointOf('s')));
        guide.Game.Step();

        Assert.False(Guide.hand!.ActiveSelf);
        Assert.False(Guide.tutorialLine!.Enabled);
        Assert.False(UIPanels.tutorialTipPanel.Visible);

        guide.Game.Backend.PointerUp();
        guide.Game.Step();

        Assert.True(Guide.hand.ActiveSelf);
        Assert.True(Guide.tutorialLine.Enabled);
        Assert.True(UIPanels.tutorialTipPanel.Visible);
    }

    [Fact]
    public void TheLastWordEndsTheGuideAndTheLevelIsWonAsUsual()
    {
        // Otherwise the privacy dialog takes the win dialog's place after the first win.
        guide.Game.Host.playerProfile.stuff.privacyAccepted = true;
        var steps = new List<int>();
        // Goes from the front of the list while the guide aims at its end, so the target is drawn
        // last. The first three draws each report step 2, and the fourth empties the list and
        // reports step 3.
        foreach (var word in unfound)
        {
            guide.Draw(word);
            steps.Add(guide.Game.Host.playerProfile.tutorialStep);
        }

        Assert.Equal([2, 2, 2, 3], steps);
        // The leading step 1 comes from the guide's start, before any draw. Repeated sends of step
        // 2 are logged each time.
        Assert.Equal(["Statistic: Tutorial step 1", "Statistic: Tutorial step 2", "Statistic: Tutorial step 2", "Statistic: Tutorial step 2", "Statistic: Tutorial step 3"],
            guide.Game.LogMessagesStartingWith("Statistic: "));
        Assert.Empty(guide.Controller.closedWords);
        Assert.Null(guide.GuideLine);
        Assert.True(Guide.hand!.IsDestroyed);
        Assert.False(guide.Game.Get("ui/ui_003_keyboard_panel:Holder").GetComponent<Canvas>()!.OverrideSorting);
        Assert.False(UIPanels.tutorialTipPanel.Visible);
        // The guide finishes without the line that the manager logs when its own list runs out.
        Assert.DoesNotContain("Tutorial end", guide.Game.LogMessagesStartingWith("Tutorial"));

        guide.Game.StepSeconds(1);
        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.True(CanvasUtils.CanvasGraphicRaycaster!.Enabled);
        Assert.Equal(1, guide.Game.Host.playerProfile.currentLevel);
    }

    [Fact]
    public void AfterTheGuideTheNormalLineJudgesWordsAgain()
    {
        // Ended by hand with all four words still unfound, so the level is still in play and can
        // judge the next word.
        Guide.EndState();

        Assert.True(guide.NormalLine.Enabled);
        guide.Draw("sea");

        Assert.Contains("sea", guide.Controller.bonus.openedBonusWords);
    }
}

/// <summary>The guide on a level whose wheel carries a letter twice.</summary>
[Collection("Game")]
public sealed class TutorialFirstLevelRepeatedLetterTests : IDisposable
{
    private readonly GuideFixture guide = new("guide_loot");

    public void Dispose() => guide.Dispose();

    [Fact]
    public void BothOccurrencesOfARepeatedLetterRouteToTheSameWheelLetter()
    {
        // The later "o" in lettersArr is the one the guide picks, for both places in the word.
        // "too" gives three points, and the slice below drops the one for "t".
        var lastO = guide.Controller.keyboard.lettersArr.Last(l => l.letter == 'o').render!.GetPosition();

        var points = guide.Guide.GetPlayerLettersPositions("too", true);

        Assert.Equal([lastO, lastO], points[1..]);
    }
}
