/*
 * Builds layouts from small word sets, replays up to twenty of them per set one word at a time,
 * and tries the leftover words at every letter they share with a word already down. At each
 * crossing the answers of PlacedCells, loaded with the words so far, are compared with
 * CrosswordBuilder.IsLevelCorrect and Crossword.GetSize, which work from the whole word list.
 * Crossings does no filtering by the layout rules, so refusals are compared as well as
 * acceptances.
 */
using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Editor;

/// <summary>
/// The layout search judges a word by the cells it touches; that judgement must agree with the full layout rules for
/// every crossing the search could try, or the generator would lay the shipped levels out differently.
/// </summary>
[Collection("Game")]
public sealed class PlacedCellsTests
{
    public static TheoryData<string[]> WordSets => new()
    {
        { ["heart", "earth", "hate", "heat", "rate", "tear", "art", "eat"] },
        { ["planet", "plane", "plant", "plate", "petal", "panel", "late", "tale", "ant", "pen"] },
        { ["painter", "repaint", "paint", "inert", "print", "pain", "rain", "tire", "pier", "tap", "ape", "pit"] },
        { ["tt", "cat", "tea", "at", "ta", "act"] },
    };

    [Theory]
    [MemberData(nameof(WordSets))]
    public void EveryCrossingIsJudgedAsTheFullRulesJudgeIt(string[] texts)
    {
        var cells = new PlacedCells();
        var layouts = CrosswordBuilder.GenerateCrossword(texts.Select(text => new TaskWord(0, 0, true, text, 0)).ToList());
        var checkedCrossings = 0;
        foreach (var layout in layouts.Take(20))
            for (var count = 2; count < layout.words.Count; count++)
            {
                var placed = layout.words.Take(count).ToList();
                Assert.True(CrosswordBuilder.IsLevelCorrect(placed));
                cells.Load(placed);
                foreach (var text in texts.Except(placed.Select(word => word.word)))
                    foreach (var candidate in Crossings(text, placed))
                    {
                        // The trial list is a copy, so the words that cells was loaded from stay
                        // the same for the next candidate.
                        var trial = new List<TaskWord>(placed) { candidate };
                        Assert.True(CrosswordBuilder.IsLevelCorrect(trial) == cells.AcceptsWord(candidate, trial),
                            $"{text} at {candidate.x},{candidate.y} {(candidate.horisontal ? "across" : "down")} beside {new Crossword { words = placed }.getHash()}");
                        Assert.Equal(Crossword.GetSize(trial), cells.SizeWith(candidate));
                        checkedCrossings++;
                    }
            }
        // Without this floor the test would also pass with nothing compared, for instance if no
        // layout held three words.
        Assert.True(checkedCrossings > 100, $"only {checkedCrossings} crossings checked");
    }

    /// <summary>
    /// Lays the new word at right angles to its anchor so that the shared letter falls on one cell.
    /// For "art" on an across "heart" at 2,3 the pair i = 1, j = 3 (both r) gives a down word at
    /// 5,2, whose second letter lands on 5,3.
    /// </summary>
    private static IEnumerable<TaskWord> Crossings(string text, List<TaskWord> placed) =>
        from anchor in placed
        from i in Enumerable.Range(0, text.Length)
        from j in Enumerable.Range(0, anchor.word.Length)
        where text[i] == anchor.word[j]
        select anchor.horisontal
            ? new TaskWord(anchor.x + j, anchor.y - i, false, text, 0)
            : new TaskWord(anchor.x - i, anchor.y + j, true, text, 0);
}
