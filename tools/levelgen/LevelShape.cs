namespace Wordwright.Tools.LevelGen;

/// <summary>What one level should look like: the wheel's size, how many task words, and whether one stands apart as a coin word.</summary>
public readonly record struct LevelShape(int Letters, int WordsMin, int WordsMax, bool CoinWord)
{
    /// <summary>A looser shape for when the dictionary offers nothing at this one: fewer words first, then a smaller wheel.</summary>
    public LevelShape Relaxed() =>
        WordsMin > 2 ? this with { WordsMin = WordsMin - 1 }
        : Letters > 4 ? this with { Letters = Letters - 1, WordsMax = Math.Max(WordsMax - 1, 2) }
        : Letters == 3 ? this with { Letters = 4 }
        : this;
}
