namespace Wordwright.Gameplay;

/// <summary>One cell of the level's grid.</summary>
public sealed class LetterItem
{
    public int x;
    public int y;
    public char letter;

    /// <summary>The task word that created the cell.</summary>
    public string word;

    /// <summary>The task word that crosses it here; empty when none.</summary>
    public string secondWord = "";

    /// <summary>A coin cell.</summary>
    public bool bonusFlag;

    /// <summary>The board's view of the cell, set by the board.</summary>
    public LetterRender? render;

    public LetterItem(int x, int y, char letter, string word, bool bonusFlag)
    {
        this.x = x;
        this.y = y;
        this.letter = letter;
        this.word = word;
        this.bonusFlag = bonusFlag;
    }

    public bool IsLetterFromWord(string extWord) => extWord == word || extWord == secondWord;
}
