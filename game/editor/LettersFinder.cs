using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// Proposes the letter set of a new level: a dictionary base word plus one or two added letters that
/// spells a wanted number of words, leans away from the letters of the last levels, and repeats no
/// earlier level's set.
/// </summary>
public static class LettersFinder
{
    /// <summary>Words used more than this on the recent levels do not count for a set.</summary>
    public const int MAX_WORD_FREQ = 20;

    /// <summary>How many earlier levels weigh on the letters, the newest the most.</summary>
    public const int WEIGHED_LEVELS = 5;

    /// <summary>With this many base candidates or more, the base is drawn from the lightest quarter.</summary>
    public const int MANY_CANDIDATES = 500;

    public const int THREE_LETTER_DRAWS = 2000;

    /// <summary>The letter sets of the levels of the last search's list ("" for a level that does not load).</summary>
    public static List<string> usedLettersList = new();

    static LettersFinder() => ProcessState.Register(() => usedLettersList = new List<string>());

    /// <summary>
    /// A letter set of <paramref name="lettersCount"/> letters for level number <paramref name="level"/> of the list,
    /// spelling <paramref name="wordsCountMin"/> to <paramref name="wordsCountMax"/> words of at least
    /// <paramref name="wordLengthMin"/> letters; "" when none is found after <paramref name="depth"/> further attempts.
    /// </summary>
    public static string FindLetters(List<LevelInfo> levels, int level, int lettersCount, int wordsCountMin, int wordsCountMax, int wordLengthMin, int depth)
    {
        if (lettersCount < 3)
        {
            Log.Info("Letters count < 3");
            return "";
        }
        for (; ; depth--)
        {
            Log.Info("Start search, depth = " + depth);
            var start = Clock.UtcNow;
            usedLettersList = levels.Select(l => l.GetDescription()?.letters ?? "").ToList();
            var search = new Search(levels, level, lettersCount, wordLengthMin, GetOffset(levels));
            var found = lettersCount == 3
                ? search.FindThreeLetters(wordsCountMin, wordsCountMax, start)
                : search.FindLongerLetters(wordsCountMin, wordsCountMax, start);
            if (found.Length > 0 || depth < 1 || lettersCount == 3)
                return found;
        }
    }

    /// <summary>Whether some level of the last search's list has the same letters in any order.</summary>
    public static bool IsUsedLetters(string letters) => usedLettersList.Any(used => LevelsUtils.IsSameLetters(used, letters));

    /// <summary>
    /// The weight of every alphabet letter: each occurrence in the sets of the five levels before
    /// <paramref name="level"/> adds 5 for the newest down to 1 for the oldest.
    /// </summary>
    public static Dictionary<char, int> GetLettersWeights(List<LevelInfo> levels, int level)
    {
        var offset = GetOffset(levels);
        var weights = LevelsUtils.getInstance().alphabet.Distinct().ToDictionary(letter => letter, _ => 0);
        for (var back = 1; back <= WEIGHED_LEVELS; back++)
        {
            var index = level - back - 1 - offset;
            if (index < 0 || index >= levels.Count)
                continue;
            foreach (var letter in levels[index].GetDescription()?.letters ?? "")
                if (weights.ContainsKey(letter))
                    weights[letter] += WEIGHED_LEVELS + 1 - back;
        }
        return weights;
    }

    /// <summary>
    /// The base words a set may start from: offered words one and two letters shorter than the set,
    /// made of alphabet letters only, lightest first (equal weights keep dictionary order).
    /// </summary>
    public static List<string> GetBaseCandidates(List<LevelInfo> levels, int level, int lettersCount)
    {
        var weights = GetLettersWeights(levels, level);
        return OfferedWords(lettersCount - 1).Concat(OfferedWords(lettersCount - 2))
            .Where(word => word.All(weights.ContainsKey))
            .Select(word => (word, weight: word.Sum(letter => weights[letter])))
            .OrderBy(candidate => candidate.weight)
            .Select(candidate => candidate.word)
            .ToList();
    }

    /// <summary>Daily level N stands at list index N - 1 - offset; other lists start at level 1.</summary>
    private static int GetOffset(List<LevelInfo> levels)
    {
        if (EditorSettings.getInstance().levelType != LevelsDB.LevelType.Daily || levels.Count == 0)
            return 0;
        return Math.Max(LevelsDB.GetDailyNumber(levels[0].config) - 1, 0);
    }

    private static IEnumerable<string> OfferedWords(int length)
    {
        var dictionary = DictionaryDB.getInstance();
        return dictionary.wordsByLength.TryGetValue(length, out var words)
            ? words.Where(word => !dictionary.editorBlacklist.Contains(word))
            : [];
    }

    /// <summary>
    /// A base word drawn from the first n / <paramref name="divisor"/> of the remaining candidates whose own count
    /// is in reach; the last drawn one when none is. Drawn words leave <paramref name="candidates"/>.
    /// </summary>
    internal static (string Word, int Count) DrawBaseWord(List<string> candidates, int divisor, Func<string, int> countWords, int wordsCountMin, int wordsCountMax)
    {
        var drawn = ("", 0);
        while (candidates.Count > 0)
        {
            var index = LevelsUtils.random.Next(Math.Max(1, candidates.Count / divisor));
            var word = candidates[index];
            drawn = (word, countWords(word));
            if (drawn.Item2 < wordsCountMax && drawn.Item2 > wordsCountMin / 2)
                break;
            candidates.RemoveAt(index);
        }
        return drawn;
    }

    /// <summary>
    /// The base word with one added letter, or two when it is two letters short, that adds words and spells
    /// a wanted number of them in an unused set; "" when no letter of <paramref name="added"/> does.
    /// </summary>
    internal static string AddLetters(string baseWord, int baseCount, string added, int lettersCount, int wordsCountMin, int wordsCountMax,
        Func<string, int> countWords, Func<string, bool> isUsedLetters, DateTime start)
    {
        foreach (var x in added)
        {
            var withX = baseWord + x;
            var countX = countWords(withX);
            if (countX > wordsCountMax || countX == baseCount)
                continue;
            if (baseWord.Length == lettersCount - 2)
            {
                foreach (var y in added)
                {
                    if (y == x)
                        continue;
                    var withXY = withX + y;
                    var countXY = countWords(withXY);
                    if (countXY != countX && countXY >= wordsCountMin && countXY <= wordsCountMax && !isUsedLetters(withXY))
                        return Found(withXY, start);
                }
            }
            else if (countX >= wordsCountMin && !isUsedLetters(withX))
                return Found(withX, start);
        }
        return "";
    }

    internal static string Seconds(DateTime start) => (Clock.UtcNow - start).TotalSeconds.ToString(CultureInfo.InvariantCulture);

    internal static string Found(string letters, DateTime start)
    {
        Log.Info("Letters found " + Seconds(start));
        Log.Info(letters);
        return letters;
    }

    /// <summary>One attempt; the recent word use is read once, since the list does not change during it.</summary>
    private sealed class Search(List<LevelInfo> levels, int level, int lettersCount, int wordLengthMin, int offset)
    {
        private readonly DictionaryDB dictionary = DictionaryDB.getInstance();
        private readonly OrderedDictionary<string, int> recentUse =
            DictionaryDB.getInstance().GetWordsFreqOnLevels(levels, level - 31, level - 1, true);

        public string FindThreeLetters(int wordsCountMin, int wordsCountMax, DateTime start)
        {
            var alphabet = LevelsUtils.getInstance().alphabet;
            var candidates = OfferedWords(3).Where(word => word.All(alphabet.Contains)).ToList();
            if (candidates.Count == 0)
                return "";
            for (var draw = 0; draw < THREE_LETTER_DRAWS; draw++)
            {
                var word = candidates[LevelsUtils.random.Next(candidates.Count)];
                var count = CountWords(word);
                if (count >= wordsCountMin && count <= wordsCountMax)
                    return Found(word, start);
            }
            return "";
        }

        public string FindLongerLetters(int wordsCountMin, int wordsCountMax, DateTime start)
        {
            var candidates = GetBaseCandidates(levels, level, lettersCount);
            var divisor = candidates.Count >= MANY_CANDIDATES ? 4 : 1;
            var (baseWord, baseCount) = DrawBaseWord(candidates, divisor, CountWords, wordsCountMin, wordsCountMax);
            Log.Info("Word found " + Seconds(start));
            return AddLetters(baseWord, baseCount, AddableLetters(), lettersCount, wordsCountMin, wordsCountMax, CountWords, IsUsedLetters, start);
        }

        /// <summary>The additional letters absent from the previous level's set, in random order.</summary>
        private string AddableLetters()
        {
            var previousIndex = level - 2 - offset;
            var previous = level - offset >= 3 && previousIndex < usedLettersList.Count ? usedLettersList[previousIndex] : "";
            var letters = new string(LevelsUtils.getInstance().alphabetAdditional.Where(letter => !previous.Contains(letter)).ToArray());
            return LevelsUtils.Shuffle(letters);
        }

        /// <summary>The words of a set: offered, spelled by its letters, not overused on the recent levels.</summary>
        private int CountWords(string letters) =>
            dictionary.getAllWords(letters, wordLengthMin, lettersCount)
                .Count(entry => !recentUse.TryGetValue(entry.word, out var use) || use <= MAX_WORD_FREQ);
    }
}
