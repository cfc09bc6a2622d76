using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>Checks a word the player suggests as missing from the dictionary and sends it when it is new.</summary>
public static class BonusWordSender
{
    public const int MIN_WORD_LENGTH = 3;

    /// <summary>Checks the word, sends it when accepted, and shows the answer either way.</summary>
    public static void EnterWord(string word)
    {
        if (IsWordCorrect(word, out var message))
            StatServerSender.SendBonusWords(word.Trim());
        DialogPanel.ShowMessage(message, null, null, 29);
    }

    /// <summary>
    /// Accepts a word of at least three letters that the dictionary neither plays nor bans; the
    /// message tells the player which. Surrounding blanks are not part of the word.
    /// </summary>
    public static bool IsWordCorrect(string word, out string message)
    {
        var loc = LocalizationDB.getInstance();
        var dictionary = DictionaryDB.getInstance();
        var lower = word.Trim().ToLowerInvariant();
        if (lower.Length < MIN_WORD_LENGTH)
        {
            message = loc.GetLoc("#ui_bonus_word_input_panel_text_2", MIN_WORD_LENGTH.ToString(CultureInfo.CurrentCulture));
            return false;
        }
        if (dictionary.words.Contains(lower))
        {
            message = loc.GetLoc("#ui_bonus_word_input_panel_text_3");
            return false;
        }
        if (dictionary.blacklist.Contains(lower))
        {
            message = loc.GetLoc("#ui_bonus_word_input_panel_text_4");
            return false;
        }
        message = loc.GetLoc("#ui_bonus_word_input_panel_text_5");
        return true;
    }

    /// <summary>
    /// Whether the word can be drawn from the letters of the level in play, and what the player would be told:
    /// spelled by the wheel, long enough, playable or new. No screen asks it.
    /// </summary>
    public static string CheckWord(string word)
    {
        const string notSpelled = "Слово нельзя собрать из букв на этом уровне";
        if (GameHost.host?.playLevelState?.description is not { } level)
            return notSpelled;
        var lower = word.ToLowerInvariant();
        var letters = new List<char>(level.letters.ToLowerInvariant());
        foreach (var letter in lower)
        {
            if (!letters.Remove(letter))
                return notSpelled;
        }
        var shortest = level.words.Count > 0 ? level.words.Min(task => task.word.Length) : 0;
        if (lower.Length < shortest)
            return "Подходят слова длиной только от " + shortest.ToString(CultureInfo.InvariantCulture) + " букв";
        if (level.letters.Length < lower.Length)
            return "Не хватает букв для этого слова";
        return DictionaryDB.getInstance().words.Contains(lower)
            ? "Это слово можно собрать на уровне"
            : "Слово отправлено.\nСпасибо, что помогаете делать игру еще лучше!";
    }
}
