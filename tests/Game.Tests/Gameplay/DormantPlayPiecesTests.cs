using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// Pieces of play that no screen reaches yet, on fixture level 1 (letters "seat", task words of three and four
/// letters): the letters check of a suggested word and the tournament's score fly-up on the board.
/// </summary>
[Collection("Game")]
public sealed class DormantPlayPiecesTests : IDisposable
{
    private readonly EnglishGame english = new();

    public DormantPlayPiecesTests()
    {
        english.Boot(finishedLevels: 0);
        GameplayFixtures.Play(Game, 1);
    }

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    public static TheoryData<string, string> LetterChecks => new()
    {
        { "seed", "Слово нельзя собрать из букв на этом уровне" }, // one "e" on the wheel
        { "sax", "Слово нельзя собрать из букв на этом уровне" },
        { "at", "Подходят слова длиной только от 3 букв" },
        { "SAT", "Это слово можно собрать на уровне" },
        { "ates", "Слово отправлено.\nСпасибо, что помогаете делать игру еще лучше!" },
    };

    [Theory]
    [MemberData(nameof(LetterChecks))]
    public void ASuggestedWordIsCheckedAgainstTheLettersOfTheLevelInPlay(string word, string answer)
    {
        Assert.Equal(answer, BonusWordSender.CheckWord(word));
    }

    [Fact]
    public void TheTournamentScoreRisesIntoPlaceTypesTheTotalAndFades()
    {
        var board = UIPanels.crosswordPanel;

        board.DoTourScoreAnimation(120, 15);

        Assert.Equal("+ 15", board.Txt("TourScore:Score")!.Value);
        Game.RunUntil(() => board.Txt("TourScore:Text")!.Value == "135", what: "the total typed in");
        Game.RunUntil(() => board.Txt("TourScore:Score")!.Color.A == 0f, what: "the gain faded");
        Assert.Equal(0f, board.Txt("TourScore:Score")!.Rect.LocalPosition.Y);
    }
}
