using Wordwright.Editor;
using Wordwright.Gameplay;

namespace Wordwright.Tools.LevelGen;

/// <summary>
/// Makes one level: the letter-set finder proposes a wheel, its common words are laid out by the crossword
/// generator, and a set is kept only when every letter of the wheel is used and a layout fits the board.
/// </summary>
public sealed class LevelMaker
{
    public const int MinWordLength = 3;

    /// <summary>Further finder attempts inside one call of the finder.</summary>
    public const int FinderDepth = 3;

    /// <summary>Finder calls at one shape before the shape is relaxed.</summary>
    public const int TriesPerShape = 12;

    public const int MaxRelaxations = 3;

    /// <summary>The longest coin word; a short island fits beside the crossword.</summary>
    public const int MaxCoinLength = 5;

    private readonly DictionaryDB dictionary = DictionaryDB.getInstance();

    /// <summary>How many levels had to give up their first shape.</summary>
    public int RelaxedLevels { get; private set; }

    /// <summary>
    /// The level numbered <paramref name="level"/> of the list, at <paramref name="shape"/> or a relaxed one;
    /// none when even the most relaxed shape finds nothing.
    /// </summary>
    public LevelDescription? Make(List<LevelInfo> list, int level, LevelShape shape)
    {
        for (var relaxation = 0; relaxation <= MaxRelaxations; relaxation++, shape = shape.Relaxed())
            for (var attempt = 0; attempt < TriesPerShape; attempt++)
            {
                var letters = LettersFinder.FindLetters(list, level, shape.Letters, shape.WordsMin, shape.WordsMax, MinWordLength, FinderDepth);
                // The finder checks earlier sets only for wheels of 4 letters or more.
                if (letters.Length == 0 || LettersFinder.IsUsedLetters(letters) || (level == 1 && letters.Distinct().Count() < letters.Length))
                    continue;
                var texts = dictionary.getAllWords(list, level, letters, MinWordLength, letters.Length, LettersFinder.MAX_WORD_FREQ)
                    .Select(entry => entry.word)
                    .Distinct()
                    .OrderByDescending(text => text.Length)
                    .ToList();
                var words = LayOut(letters, texts, shape);
                if (words == null)
                    continue;
                if (relaxation > 0)
                    RelaxedLevels++;
                return new LevelDescription { levelNumber = level, letters = LevelsUtils.Shuffle(letters), words = words };
            }
        return null;
    }

    /// <summary>The longest words that lay out within the board and use every letter, as many as the shape allows.</summary>
    private static List<TaskWord>? LayOut(string letters, List<string> texts, LevelShape shape)
    {
        for (var count = Math.Min(texts.Count, shape.WordsMax); count >= shape.WordsMin; count--)
        {
            var chosen = texts.Take(count).ToList();
            if (!UsesEveryLetter(letters, chosen))
                continue;
            var words = shape.CoinWord ? LayOutWithCoin(chosen) : LayOutCrossword(chosen);
            if (words != null)
                return words;
        }
        return null;
    }

    private static List<TaskWord>? LayOutCrossword(List<string> texts) =>
        texts.Count == 0 ? null : LayoutChooser.Choose(texts)?.words;

    /// <summary>One short word, not the longest, stands apart as the coin word; the others form the crossword.</summary>
    private static List<TaskWord>? LayOutWithCoin(List<string> texts)
    {
        foreach (var coin in texts.Skip(1).Where(text => text.Length <= MaxCoinLength).OrderBy(text => text.Length))
        {
            var rest = texts.Where(text => text != coin).ToList();
            if (rest.Count < 2 || LayOutCrossword(rest) is not { } layout)
                continue;
            if (CoinWordPlacer.Place(layout, coin) is not { } placed)
                continue;
            var words = new List<TaskWord>(layout) { placed };
            if (CrosswordBuilder.IsLevelCorrect(words))
                return words;
        }
        return null;
    }

    /// <summary>Whether the words together need every letter of the set: no letter of the wheel is left over.</summary>
    public static bool UsesEveryLetter(string letters, IEnumerable<string> texts)
    {
        var needed = texts.SelectMany(text => text.GroupBy(letter => letter))
            .GroupBy(group => group.Key, group => group.Count())
            .ToDictionary(group => group.Key, group => group.Max());
        return letters.GroupBy(letter => letter).All(group => needed.GetValueOrDefault(group.Key) == group.Count());
    }
}
