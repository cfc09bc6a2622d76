/*
 * Plays words on level 1 and watches the combo counter, the score, the badge and the sounds move
 * together. The counter starts at -1, so the first right word brings it to 0 without a badge, and
 * each further one raises the bonus. A wrong word sets it back to -1. Tests either wait for a
 * word's cells to open with Play, or call CheckWord and step a few frames to catch the badge while
 * it is up.
 */
using Wordwright.Engine.Audio;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The combo on fixture level 1 (seat, tea, eat, ate: each word completes on its own cell).</summary>
[Collection("Game")]
public sealed class ComboTests : IDisposable
{
    private const string Badge = "ui/ui_002_crossword:Combo";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private PlayLevelState Start(int finishedLevels)
    {
        english.Boot(finishedLevels);
        UIPanels.levelWinPanel = new LevelWinPanel("ui/ui_001_no_dialog_panel");
        return GameplayFixtures.Play(Game, 1);
    }

    /// <summary>Plays the word and waits for its cells to open.</summary>
    private void Play(PlayLevelState state, string word)
    {
        state.controller.CheckWord(word);
        Game.StepSeconds(1);
    }

    /// <summary>
    /// The list holds the clips of the whole run, so tests note its count before an action and skip
    /// that many. The cast requires the silent audio output to be in use.
    /// </summary>
    private static List<string> Sounds() =>
        ((SilentAudioOutput)AudioSystem.Output).Plays.Select(p => p.ClipName).ToList();

    [Fact]
    public void WordsInARowRaiseTheBadgeAndTheScoreBonus()
    {
        var state = Start(finishedLevels: 0);
        var (combo, record) = (state.controller.combo, state.levelProgress);

        Play(state, "seat");
        Assert.Equal(1, record.score);
        Assert.False(Game.Get(Badge).ActiveSelf);

        Play(state, "eat");
        // A word scores 1 plus the counter: 1 + 0 for the first, 1 + 1 for the second and 1 + 2
        // for the third, 6 in all.
        Assert.Equal(1 + 2, record.score);
        Assert.Equal(("+1", "Good!"), (Game.TextOf(Badge + ":Text"), Game.TextOf(Badge + ":GratsText")));
        Assert.Equal(360, Game.Get(Badge).Rect.Width, 2);

        var before = Sounds().Count;
        state.controller.CheckWord("ate");
        // Three frames are enough to show the badge; a full second, as in Play, would bring it
        // close to fading out.
        Game.Step(3);
        Assert.True(Game.Get(Badge).ActiveSelf);
        Assert.Equal(3 + 3, record.score);
        Assert.Equal("+2", Game.TextOf(Badge + ":Text"));
        Assert.Equal("Great!", Game.TextOf(Badge + ":GratsText"));
        Assert.Contains("combo_2", Sounds().Skip(before));
        Assert.Equal(2, combo.comboCounter);

        // The badge rises and fades out on its own.
        Game.StepSeconds(1.3);
        Assert.False(Game.Get(Badge).ActiveSelf);
    }

    [Fact]
    public void AWrongWordBreaksTheRunAndHidesTheBadge()
    {
        var state = Start(finishedLevels: 0);
        var combo = state.controller.combo;
        Play(state, "seat");
        state.controller.CheckWord("eat");
        Game.Step(3);
        Assert.True(Game.Get(Badge).ActiveSelf);

        var before = Sounds().Count;
        state.controller.CheckWord("qzx");
        Game.Step();

        // Because the counter falls to -1 and not 0, the next right word earns the base point
        // alone and shows no badge. That word also clears the count of wrong answers.
        Assert.Equal((-1, 1), (combo.comboCounter, combo.incorrectCounter));
        Assert.False(Game.Get(Badge).ActiveSelf);
        Assert.Contains("wrong", Sounds().Skip(before));

        var score = state.levelProgress.score;
        Play(state, "ate");
        Assert.Equal(score + 1, state.levelProgress.score);
        Assert.Equal((0, 0), (combo.comboCounter, combo.incorrectCounter));
        Assert.False(Game.Get(Badge).ActiveSelf);
    }

    [Fact]
    public void AReplayedLevelCountsNoCombo()
    {
        // Five finished levels make level 1 a replay, where right words leave the counter at -1.
        var state = Start(finishedLevels: 5);
        Play(state, "seat");
        Play(state, "eat");

        Assert.Equal(-1, state.controller.combo.comboCounter);
        Assert.False(Game.Get(Badge).ActiveSelf);
    }

    /// <summary>
    /// The sound changes at 2 and again at 5, while the cheer also has a step of its own at 4.
    /// Beyond 5 both stay the same.
    /// </summary>
    [Theory]
    [InlineData(1, "Good", "combo_1")]
    [InlineData(2, "Great", "combo_2")]
    [InlineData(4, "Amazing", "combo_2")]
    [InlineData(5, "Unstoppable", "combo_3")]
    [InlineData(9, "Unstoppable", "combo_3")]
    public void LongerRunsCheerLouder(int counter, string cheer, string sound)
    {
        var state = Start(finishedLevels: 0);
        var combo = state.controller.combo;
        var before = Sounds().Count;
        // CorrectAction raises the counter before it picks the cheer, so the test starts one below
        // the wanted value.
        combo.comboCounter = counter - 1;

        combo.CorrectAction();
        Game.Step();

        Assert.Equal("+" + counter, Game.TextOf(Badge + ":Text"));
        Assert.Equal(cheer + "!", Game.TextOf(Badge + ":GratsText"));
        // Single also proves that one action plays just one sound.
        Assert.Equal(sound, Sounds().Skip(before).Single());
    }

    /// <summary>
    /// The width follows the length of the text: five and six characters share 360, seven give 418,
    /// ten 480, twelve 525 and thirteen 565.
    /// </summary>
    [Theory]
    [InlineData("Good!", 360)]
    [InlineData("Great!", 360)]
    [InlineData("Superb!", 418)]
    [InlineData("Fantastic!", 480)]
    [InlineData("Spectacular!", 525)]
    [InlineData("Unstoppable!!", 565)]
    public void TheBadgeWidensWithItsCheer(string shown, float width) =>
        Assert.Equal(width, ComboController.GetBadgeWidth(shown));
}
