/*
 * Drives an editor dialog that proposes letter sets for a level. Opening it picks the level list
 * and writes the next level number into InputNum; the change listener of that field weighs the
 * letters into dict, freqList and freqSum. The update button then runs FindLetters, which takes
 * base words from a weight window, completes each to a full set and lists the accepted sets as
 * toggle rows. Choosing a row hands its letters to the main edit panel. Weighing has to come
 * before a search, because a freqSum of zero ends the search at once.
 */
using System.Globalization;
using System.Text;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// Weighs every letter by its use on the recent levels, and ranks letter sets built from light
/// dictionary words by how many letters their words hold; choosing one writes it into the main panel.
/// </summary>
public sealed class FindLettersPanel : Panel
{
    public const string ITEM_TEMPLATE = "ui/edit/ui_editor_006_letters_item";
    /// <summary>
    /// Stands between a base word and its added letter in a listed set; it is stripped before the
    /// letters are weighed, compared or handed to the main panel.
    /// </summary>
    public const string PLUS = "+";
    public const string NOT_GIVEN = "Не указано";
    /// <summary>
    /// Kept out of freqList and freqSum, so the search does not try it as an added letter.
    /// </summary>
    public const char YO = 'ё';

    /// <summary>Word counts made per search at most.</summary>
    public const int MAX_COUNTS = 1000;

    private static readonly Color PlaceholderColor = Color.FromBytes(50, 50, 50, 128);
    private static readonly Color MissingColor = Color.FromBytes(255, 0, 0, 128);

    /// <summary>The recent-use weight of each letter of the alphabet.</summary>
    public Dictionary<char, int>? dict;

    /// <summary>The alphabet's letters by weight, lightest first, without "ё".</summary>
    public List<(char Letter, int Weight)> freqList = new();

    /// <summary>
    /// Half of this sum is the upper weight limit for base words.
    /// </summary>
    public static int freqSum;

    /// <summary>
    /// The rows in display order. Each row's listener has captured its index here, so taking out a
    /// single row would make the later indices wrong; Clear drops them together.
    /// </summary>
    public List<Node> items = new();

    public List<LevelInfo> levels = new();

    static FindLettersPanel() => ProcessState.Register(() => freqSum = 0);

    public FindLettersPanel()
        : base("ui/edit/ui_editor_006_find_letters", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("UpdateButton", null, () =>
        {
            UIEditorPanels.loadingPanel.Show();
            // The search blocks until it is done, so the short delay gives the loading panel a
            // chance to appear first. FindLetters closes that panel on both of its ways out.
            Utils.DelaySeconds(0.01f, FindLetters);
        });
        Field("InputNum")?.OnValueChanged.AddListener(_ =>
        {
            // The order matters: the reset comes first because UpdateBestLetters marks an empty
            // field as missing, and the letters come last because they are picked from the
            // freqList it has just built.
            ResetPlaceholder("InputNum");
            UpdateBestLetters();
            UpdateInputLetters();
        });
        Field("InputCount")?.OnValueChanged.AddListener(_ => ResetPlaceholder("InputCount"));
        Field("InputWordsCount")?.OnValueChanged.AddListener(_ => ResetPlaceholder("InputWordsCount"));
    }

    public override void OnShow(object? data)
    {
        SetField("InputCount", "7");
        var catalogue = LevelsDB.getInstance();
        var number = 0;
        switch (EditorSettings.getInstance().levelType)
        {
            case LevelsDB.LevelType.Daily:
                levels = catalogue.dailyLevels;
                // One past the last daily number, which is read from the level's config and not
                // from its list position; an empty list gives 1.
                number = (levels.Count > 0 ? LevelsDB.GetDailyNumber(levels[^1].config) : 0) + 1;
                break;
            case LevelsDB.LevelType.Common:
                levels = catalogue.levels;
                number = (levels.Count > 0 ? levels[^1].num : 0) + 1;
                break;
        }
        SetField("InputNum", number.ToString(CultureInfo.InvariantCulture));
        if ((Field("InputLetters")?.Text ?? "").Length == 0)
            UpdateInputLetters();
    }

    /// <summary>
    /// No row has index -1, so every toggle is switched off and can be chosen again, while the rows
    /// themselves stay listed.
    /// </summary>
    public override void OnClose() => UpdateItems(-1);

    /// <summary>Weighs the letters of the 19 levels before the one being built, the nearest the most.</summary>
    public void UpdateBestLetters()
    {
        var text = Field("InputNum")?.Text ?? "";
        if (text.Length == 0)
        {
            MarkMissing("InputNum");
            return;
        }
        var number = ReadNumber("InputNum");
        dict = new Dictionary<char, int>();
        // Text that is not a whole number reads as 0 and is turned away here too. The upper limit
        // of Count + 1 admits the level about to be built.
        if (number < 1 || number > levels.Count + 1)
        {
            SetField("InputGoodLetters", "");
            return;
        }
        var alphabet = LevelsUtils.getInstance().alphabet;
        // Starting each letter at zero ranks unused letters as the lightest and lets the lookup
        // below find every alphabet letter. Characters outside the alphabet are ignored in the
        // count.
        foreach (var letter in alphabet)
            dict[letter] = 0;
        var daily = EditorSettings.getInstance().levelType == LevelsDB.LevelType.Daily;
        foreach (var level in levels)
        {
            var distance = number - (daily ? LevelsDB.GetDailyNumber(level.config) : level.num);
            if (distance < 1 || distance > 19 || level.GetDescription() is not { } description)
                continue;
            // Distances 1-2 weigh 5, 3-6 weigh 3 and 7-19 weigh 1. A letter used once at distances
            // 1, 5 and 10 gets 5 + 3 + 1 = 9; a letter that occurs twice in one set counts twice.
            var weight = distance <= 2 ? 5 : distance <= 6 ? 3 : 1;
            foreach (var letter in description.letters)
                if (dict.ContainsKey(letter))
                    dict[letter] += weight;
        }
        if (LevelsDB.getInstance().GetLevelDescriptionByNum(number - 1, EditorSettings.getInstance().levelType) is { } last)
            SetText("LastLettersTxt", "Последний уровень: " + last.letters);
        // The sort is stable, so letters of equal weight keep their alphabet order.
        freqList = alphabet.Distinct().Select(letter => (letter, dict[letter])).OrderBy(pair => pair.Item2).ToList();
        var table = new StringBuilder();
        for (var i = 0; i < freqList.Count; i++)
        {
            table.Append(freqList[i].Letter).Append(' ').Append(freqList[i].Weight).Append(' ');
            if (i % 5 == 4)
                table.Append('\n');
        }
        SetField("InputGoodLetters", table.ToString());
        freqSum = freqList.Where(pair => pair.Letter != YO).Sum(pair => pair.Weight);
        // Removed only after the table is written, so the designer still sees this letter's weight
        // there.
        freqList.RemoveAll(pair => pair.Letter == YO);
    }

    /// <summary>Proposes as required letters the two heaviest letters of weight 4 or less.</summary>
    public void UpdateInputLetters()
    {
        if (freqList.Count == 0)
            return;
        // The list is lightest first, so it is read backwards: weights 0, 2, 3, 4, 7 give the
        // letters of 4 and 3. The static call is needed because the list's own Reverse would
        // reorder freqList in place and return nothing.
        var letters = Enumerable.Reverse(freqList).Where(pair => pair.Weight <= 4).Take(2).Select(pair => pair.Letter);
        SetField("InputLetters", new string(letters.ToArray()));
    }

    /// <summary>Finds and lists the candidate sets, the sets whose words hold the most letters first.</summary>
    public void FindLetters()
    {
        // Both fields are checked before leaving, so that each empty one gets its mark.
        var missing = false;
        foreach (var field in new[] { "InputCount", "InputWordsCount" })
            if ((Field(field)?.Text ?? "").Length == 0)
            {
                MarkMissing(field);
                missing = true;
            }
        if (missing || freqSum == 0)
        {
            UIEditorPanels.loadingPanel.Close();
            return;
        }
        var lettersCount = ReadNumber("InputCount");
        var wordsCount = ReadNumber("InputWordsCount");
        var required = Field("InputLetters")?.Text ?? "";
        Clear();
        var sets = new List<(string Letters, int[] Counts)>();
        var counts = 0;
        foreach (var baseWord in GetBaseWords(required, lettersCount, freqSum / 2))
        {
            // Checked only between base words, so the trials of one base word can carry the total
            // past the limit. Sets found up to then are still listed.
            if (counts > MAX_COUNTS)
            {
                Log.Info("Too many words, script stopped!");
                break;
            }
            if (FindSet(baseWord.word, lettersCount, wordsCount, ref counts) is { } set)
                sets.Add(set);
        }
        foreach (var (letters, lengths) in sets.OrderByDescending(set => set.Counts[^1]))
            AddItem(letters, Describe(letters, lengths));
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.VerticalNormalizedPosition = 1;
        UIEditorPanels.loadingPanel.Close();
    }

    /// <summary>The total number of letters of a set's words, from its counts by length.</summary>
    public static int GetWordsLengthIndex(int[] arr)
    {
        var total = 0;
        for (var k = 1; k < arr.Length - 1; k++)
            total += arr[k] * (k + 2);
        return total;
    }

    /// <summary>A result the designer may choose; choosing it writes its letters into the main panel.</summary>
    public void AddItem(string letters, string desc)
    {
        var content = this["ScrollView:Viewport:Content"];
        if (content == null || Resources.Load<Node>(ITEM_TEMPLATE) is not { } template)
            return;
        var item = Node.Instantiate(template, content);
        SetText(Txt("Toggle:Text", item), letters);
        SetText(Txt("Text", item), desc);
        // Taken before the row is added, so it equals the row's position in items.
        var index = items.Count;
        items.Add(item);
        var toggle = El<Toggle>("Toggle", item);
        toggle?.OnValueChanged.AddListener(isOn =>
        {
            if (!isOn)
                return;
            // The chosen row is locked so that a second click cannot switch it off; UpdateItems
            // unlocks the others.
            toggle.Interactable = false;
            UIEditorPanels.mainEditPanel.SetLetters(letters.Replace(PLUS, ""));
            UpdateItems(index);
        });
    }

    public void Clear()
    {
        foreach (var item in items)
            item.Destroy();
        items.Clear();
    }

    /// <summary>Every result but the one at the index is switched off and may be chosen again.</summary>
    public void UpdateItems(int index)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (i == index || El<Toggle>("Toggle", items[i]) is not { } toggle)
                continue;
            toggle.Interactable = true;
            toggle.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// The base words: words of one or all letters of the set holding the required letters, whose weight lies in
    /// a window below half the weight sum, widened until it holds enough words and narrowed while it holds too many.
    /// </summary>
    private List<DictionaryWord> GetBaseWords(string required, int lettersCount, int half)
    {
        var dictionary = DictionaryDB.getInstance();
        // Sets of fewer than six letters aim for 200 to 350 base words, longer ones for 30 to 60.
        var enough = lettersCount < 6 ? 200 : 30;
        var tooMany = lettersCount < 6 ? 350 : 60;
        List<DictionaryWord> Window(int width) =>
            dictionary.getAllWordsWithFreq(required, half - width, half, lettersCount - 1, lettersCount, freqList);
        var width = 50;
        var words = Window(width);
        // Widening lowers only the bottom of the window and stops before it would fall below zero:
        // with half = 120 the width can grow from 50 to 120.
        while (words.Count < enough && width + 10 <= half)
        {
            width += 10;
            words = Window(width);
        }
        // Narrowing does not go back to widening, so the result may hold fewer words than wanted:
        // if width 50 gives 25 words and width 60 gives 64 against a limit of 60, the 25 are
        // returned. At width 0 the list may still be too long.
        while (words.Count > tooMany && width > 0)
        {
            width = Math.Max(width - 10, 0);
            words = Window(width);
        }
        return words;
    }

    /// <summary>The base word's set (a short word takes the lightest letter that gives enough words) and its counts by length.</summary>
    private (string, int[])? FindSet(string baseWord, int lettersCount, int wordsCount, ref int counts)
    {
        // The counter is passed by reference, so the limit in FindLetters covers the trials of all
        // base words together.
        var dictionary = DictionaryDB.getInstance();
        if (baseWord.Length == lettersCount)
        {
            counts++;
            var words = dictionary.getAllWords(baseWord, 3, 40);
            return InRange(words.Count, wordsCount) ? (baseWord, CountByLength(words, lettersCount)) : null;
        }
        // Letters come lightest first, so the first one that fits is also the lightest that does.
        foreach (var (letter, _) in freqList)
        {
            var set = baseWord + letter;
            // A letter that turns the base word into another dictionary word when put at its end
            // is passed over, at no cost to the counter.
            if (dictionary.isWord(set))
                continue;
            counts++;
            var words = dictionary.getAllWords(set, 3, 40);
            if (InRange(words.Count, wordsCount))
                return (baseWord + PLUS + letter, CountByLength(words, lettersCount));
        }
        return null;
    }

    /// <summary>
    /// Up to five words more than asked are accepted: 20 wanted admits 20 to 25.
    /// </summary>
    private static bool InRange(int count, int wanted) => count >= wanted && count <= wanted + 5;

    /// <summary>
    /// Lays out slot 0 as the word count, slots 1 to lettersCount - 2 as the words of 3 to
    /// lettersCount letters, and the last slot as the letter total that FindLetters sorts by. For 7
    /// letters, slots 1-5 cover lengths 3-7 and slot 6 holds the total.
    /// </summary>
    private static int[] CountByLength(List<DictionaryWord> words, int lettersCount)
    {
        var counts = new int[lettersCount];
        counts[0] = words.Count;
        for (var k = 1; k <= lettersCount - 2; k++)
            counts[k] = words.Count(word => word.word.Length == k + 2);
        counts[^1] = GetWordsLengthIndex(counts);
        return counts;
    }

    private string Describe(string letters, int[] counts)
    {
        var plain = letters.Replace(PLUS, "");
        var desc = new StringBuilder("Количество слов: ").Append(counts[0]);
        if (dict != null)
            desc.Append(", частотность букв: ").Append(plain.Sum(letter => dict.GetValueOrDefault(letter))).Append('\n');
        var byLength = new List<string>();
        // The array is as long as the set has letters, so the loop ends at full-length words and
        // leaves out the last slot, the letter total.
        for (var length = 3; length <= counts.Length; length++)
            byLength.Add(string.Format(CultureInfo.InvariantCulture, "{0} ({1})", length + (length <= 4 ? " буквы" : " букв"), counts[length - 2]));
        desc.Append(string.Join(", ", byLength)).Append('\n');
        var used = LevelsDB.getInstance().levels.Where(level => LevelsUtils.IsSameLetters(level.GetDescription()?.letters, plain)).Select(level => level.num).ToList();
        if (used.Count > 0)
            desc.Append("Использовано на уровнях: ").Append(string.Join(", ", used));
        return desc.ToString();
    }

    private InputField? Field(string name) => El<InputField>(name);

    private void SetField(string name, string text)
    {
        if (Field(name) is { } field)
            field.Text = text;
    }

    /// <summary>
    /// A missing field, empty text, a non-number and a value too large for int all give 0.
    /// </summary>
    private int ReadNumber(string name) =>
        int.TryParse(Field(name)?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private void ResetPlaceholder(string name) => SetPlaceholder(name, PlaceholderColor, "Enter text...");

    private void MarkMissing(string name) => SetPlaceholder(name, MissingColor, NOT_GIVEN);

    private void SetPlaceholder(string name, Color color, string text)
    {
        if (Txt(name + ":Placeholder") is { } placeholder)
        {
            placeholder.Color = color;
            placeholder.Value = text;
        }
    }
}
