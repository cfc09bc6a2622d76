/*
 * Plays whole strokes on the letter wheel and checks what the rules, the label, the lit letters
 * and the drawn line make of them. Press, MoveThrough and Release set the pointer in the game's
 * backend and step frames, so a word passes through the real input path before it reaches the
 * controller. Tests that look at a half-drawn word keep the finger down until they have read it,
 * and judge the result after the release. A word the rules accept as a task word leaves
 * closedWords, while a dropped stroke leaves that list and the wrong-word counter untouched.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.UI;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// Words drawn by dragging across the wheel of fixture level 1, whose letters "seat" stand turned
/// to "eats"; its task words are "seat", "tea", "eat" and "ate".
/// </summary>
[Collection("Game")]
public sealed class LineDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one boots its own game and
    /// no opened word carries over.
    /// </summary>
    private readonly WheelFixture wheel = WheelFixture.Level(1);

    public void Dispose() => wheel.Dispose();

    /// <summary>
    /// The task words not opened yet; an accepted word is taken out, so absence from this list
    /// means success.
    /// </summary>
    private List<string> ClosedWords => wheel.State.controller.closedWords;

    private LineRenderer LineRenderer => wheel.Line.GetComponent<LineRenderer>()!;

    [Fact]
    public void ADrawnTaskWordReachesTheRulesAndOpensItsCells()
    {
        wheel.Draw("eat");

        // "eat" has three letters and nothing was open before, so exactly three cells are
        // recorded.
        Assert.DoesNotContain("eat", ClosedWords);
        Assert.Equal(3, wheel.State.levelProgress.letters.Count);
        Assert.Empty(wheel.LitLetters());
        Assert.Equal(0, LineRenderer.PositionCount);
    }

    [Fact]
    public void TheLabelShowsTheWordInCapitalsWhileTheRulesGetTheLevelFilesSpelling()
    {
        wheel.Press(wheel.PointOf('t'));
        // On the wheel "eats" the letter t stands at the bottom and e at the top. The finger goes
        // by the empty centre, so each leg touches only the letter it ends on.
        wheel.MoveThrough(wheel.WheelCentre, wheel.PointOf('e'), wheel.WheelCentre, wheel.PointOf('a'));
        wheel.Game.Step();

        Assert.Equal("TEA", wheel.Label);
        Assert.Equal("tea", wheel.SelectedWord());
        wheel.Release();
        Assert.DoesNotContain("tea", ClosedWords);
    }

    [Fact]
    public void CrossingAnEarlierLetterAgainChangesNothing()
    {
        wheel.Press(wheel.PointOf('s'));
        // At the second visit to s the word is "sea", whose last but one letter is e. Only that
        // letter would undo a step, so s is neither added again nor taken away.
        wheel.MoveThrough(wheel.WheelCentre, wheel.PointOf('e'), wheel.WheelCentre, wheel.PointOf('a'), wheel.WheelCentre, wheel.PointOf('s'));

        Assert.Equal("sea", wheel.SelectedWord());
        // LitLetters follows the order of the wheel, "eats", and not the order of drawing, hence
        // e, a, s for the word "sea".
        Assert.Equal(["e", "a", "s"], wheel.LitLetters());
        wheel.Release();
        Assert.Contains("sea", wheel.State.controller.bonus.openedBonusWords);
    }

    [Fact]
    public void SteppingBackOntoThePreviousLetterTakesTheLastOneAway()
    {
        wheel.Press(wheel.PointOf('e'));
        wheel.MoveThrough(wheel.PointOf('a'), wheel.PointOf('t'));
        Assert.Equal("eat", wheel.SelectedWord());

        // With "eat" drawn, a is the last but one letter, so touching it removes t; touching e
        // afterwards removes a in the same way.
        wheel.MoveThrough(wheel.PointOf('a'));
        Assert.Equal("ea", wheel.SelectedWord());
        Assert.Equal(["e", "a"], wheel.LitLetters());

        wheel.MoveThrough(wheel.PointOf('e'));
        Assert.Equal("e", wheel.SelectedWord());
        Assert.Equal(["e"], wheel.LitLetters());

        // The shortened word must still be able to grow, so the same stroke goes on from "e" to a
        // full task word.
        wheel.MoveThrough(wheel.PointOf('a'), wheel.PointOf('t'));
        wheel.Release();
        Assert.DoesNotContain("eat", ClosedWords);
    }

    [Fact]
    public void LettingGoOutsideTheWheelStillHandsTheWordOver()
    {
        wheel.Press(wheel.PointOf('a'));
        // The last point lies 500 units above the centre, far beyond the letters at radius 150, so
        // the finger is over no letter when it lifts.
        wheel.MoveThrough(wheel.PointOf('t'), wheel.PointOf('e'), wheel.WheelCentre + new Vector2(0, 500));
        wheel.Release();

        Assert.DoesNotContain("ate", ClosedWords);
    }

    [Fact]
    public void AFingerThatLandsBesideTheLettersDrawsAndJudgesNothing()
    {
        // The centre holds no letter. A stroke has to begin on one, so the letters crossed later
        // are not picked up.
        wheel.Press(wheel.WheelCentre);
        wheel.MoveThrough(wheel.PointOf('e'), wheel.PointOf('a'), wheel.PointOf('t'));
        Assert.Equal(0, LineRenderer.PositionCount);
        wheel.Release();

        // Level 1 has four task words, so a count of 4 means none was opened; the zero counter
        // shows the stroke was not taken as a wrong word either.
        Assert.Equal(4, ClosedWords.Count);
        Assert.Equal(0, wheel.State.controller.combo.incorrectCounter);
        Assert.Empty(wheel.LitLetters());
    }

    [Fact]
    public void ACancelledTouchDropsTheWordUnjudged()
    {
        wheel.Press(wheel.PointOf('e'));
        wheel.MoveThrough(wheel.PointOf('a'), wheel.PointOf('t'));

        // Losing focus cancels the touch, but the game notices only in a stepped frame, so Step
        // must run before focus returns. The release that follows then finds no word to hand over.
        wheel.Game.Backend.Focused = false;
        wheel.Game.Step();
        wheel.Game.Backend.Focused = true;
        wheel.Release();

        Assert.Contains("eat", ClosedWords);
        Assert.Equal(0, wheel.State.controller.combo.incorrectCounter);
        Assert.Empty(wheel.LitLetters());
        Assert.Equal("", wheel.Label);
        Assert.Equal(0, LineRenderer.PositionCount);
    }

    [Fact]
    public void TheLineRunsThroughTheLettersToThePointerInTheFrameThePointerMoves()
    {
        wheel.Press(wheel.PointOf('e'));
        wheel.MoveThrough(wheel.PointOf('a'));
        // The offset is about 81 units long (the root of 40² + 70²), which is outside the letter's
        // collider of radius 55, so the line has a loose end here and no new letter is caught.
        var loose = wheel.PointOf('a') + new Vector2(-40, -70);
        wheel.Game.Backend.PointerPosition = wheel.Game.ScreenPointOf(loose);
        // A single frame is stepped, because the end of the line has to follow the pointer without
        // lagging a frame behind.
        wheel.Game.Step();

        var line = LineRenderer;
        var first = line.GetPosition(0);
        var last = line.GetPosition(line.PositionCount - 1);
        Assert.Equal(new Vector3(wheel.PointOf('e'), -1), first, vector3Tolerance);
        Assert.Equal(new Vector3(loose, -1), last, vector3Tolerance);
        // Smoothing puts extra points between the letters, so the second letter has no fixed index
        // and all positions are searched, by X and Y alone.
        var throughA = Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).Any(p => Vector2.Distance(new Vector2(p.X, p.Y), wheel.PointOf('a')) < 0.01f);
        Assert.True(throughA, "the line passes through the second letter");
        wheel.Release();
    }

    [Fact]
    public void ADialogThatStopsTheLineMidStrokeDropsTheWordAndGivesTheLineBack()
    {
        var dialog = new ProbePanel { playerLineStopping = true };
        wheel.Press(wheel.PointOf('e'));
        wheel.MoveThrough(wheel.PointOf('a'));

        // The dialog opens while the finger is still down. One frame later the word, the light and
        // the line must be gone, and the rest of the stroke, up to its release, must not open
        // "eat".
        dialog.Show();
        wheel.Game.Step();
        Assert.Empty(wheel.LitLetters());
        Assert.Equal(0, LineRenderer.PositionCount);
        Assert.Equal("", wheel.Label);
        wheel.MoveThrough(wheel.PointOf('t'));
        wheel.Release();
        Assert.Contains("eat", ClosedWords);

        dialog.Close();
        wheel.Game.Step();
        // The same word is accepted once the dialog is closed, which shows that the line was only
        // held back for as long as the dialog stood.
        wheel.Draw("eat");
        Assert.DoesNotContain("eat", ClosedWords);
    }

    [Fact]
    public void SwitchingTheLineOnAgainFindsTheWheelsLineWhenTheControllerLostIt()
    {
        wheel.Keyboard.SetPlayerLineOff();
        // With the reference gone, switching on has to get the line from somewhere else;
        // wheel.Line reads it from the panel and so serves as the expected object.
        wheel.Keyboard.playerLineBehaviour = null;

        wheel.Keyboard.SetPlayerLineOn();

        Assert.Same(wheel.Line, wheel.Keyboard.playerLineBehaviour);
        Assert.True(wheel.Line.Enabled);
        Assert.True(wheel.Game.LogContains("KeyboardController: no letter line to switch on."));
        wheel.Draw("tea");
        Assert.DoesNotContain("tea", ClosedWords);
    }

    /// <summary>
    /// Counts points less than 0.01 apart as equal. The hash is constant because points that
    /// compare equal must not have different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> vector3Tolerance =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 0.01f, v => 0);
}
