using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The daily level's rules on top of the plain ones: one closed word at a time is the special word,
/// and each special word completed counts towards the level's stars.
/// </summary>
public sealed class DailyLevelController : LevelController
{
    /// <summary>Closed words when the special word was last chosen.</summary>
    public int closedWordsCount;

    public TaskWord? specialWord;

    /// <summary>Stars the special words found so far earn.</summary>
    public int starScore;

    /// <summary>Special words needed for each star on this level.</summary>
    public int[] wordsCountsArr = [];

    public override void Init()
    {
        base.Init();
        InitSpecialScore();
    }

    /// <summary>Runs at every win check: chooses the first special word, or the next once the current one is complete.</summary>
    public override void UpdateWordHighlight()
    {
        if (specialWord == null)
        {
            InitSpecialWord();
            return;
        }
        var refresh = false;
        if (closedWords.Count != closedWordsCount && !closedWords.Contains(specialWord.word))
        {
            SetSpecialWord();
            UpdateScore();
            refresh = true;
        }
        UIPanels.crosswordPanel.ShowNextSpecialLetter(specialWord, refresh);
    }

    private static DailyLevelManager Manager => DailyLevelManager.getInstance();

    private int LevelWordsCount => playLevelState?.description?.words.Count ?? 0;

    private LevelProgress Board => playLevelState!.levelProgress;

    private void InitSpecialScore()
    {
        specialWord = null;
        closedWordsCount = closedWords.Count;
        starScore = Manager.GetLevelStarScore(Board.specialScore, LevelWordsCount);
        wordsCountsArr = Manager.GetLevelWordsCountsArr(LevelWordsCount);
    }

    private void InitSpecialWord()
    {
        SetSpecialWord();
        if (specialWord == null)
            return;
        UIPanels.crosswordPanel.SetSpecialLetterIcon(specialWord);
        // A board resumed later the same day has seen the explanation already.
        if (Board.tryies == 0)
            UIPanels.dailyLevelTutorialPanel.SetAndShowPanel(specialWord);
    }

    /// <summary>The shortest closed word, the earlier one of equal lengths; with none left the old one stays.</summary>
    private void SetSpecialWord()
    {
        var board = UIPanels.crosswordPanel;
        board.KillShowWordAnimation();
        closedWordsCount = closedWords.Count;
        if (closedWords.Count == 0)
            return;
        var shortest = closedWords.MinBy(word => word.Length)!;
        specialWord = GetTaskWord(shortest);
        if (specialWord != null)
            board.wordHighlightAnim = board.GetShowWordLetterSequence(specialWord, CrosswordPanel.SPECIAL_WORD_INTERVAL);
    }

    private void UpdateScore()
    {
        Board.specialScore += 1;
        starScore = Manager.GetLevelStarScore(Board.specialScore, LevelWordsCount);
    }
}
