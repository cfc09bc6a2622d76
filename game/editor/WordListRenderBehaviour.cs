using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// One candidate word of the main edit panel: a tick box that puts it on the board or takes it off,
/// and buttons that move it to the editor blacklist (undone by a second press) or to the game's blacklist.
/// </summary>
public sealed class WordListRenderBehaviour : RenderBehaviour
{
    public static readonly Color GreenColor = Color.FromBytes(42, 187, 155);
    public static readonly Color RedColor = Color.FromBytes(255, 104, 100);
    public static readonly Color DarkColor = Color.FromBytes(52, 73, 94);

    public const string REMOVE_QUESTION = "Вы точно хотите удалить из словаря слово: ";

    public DictionaryWord word = new();

    /// <summary>The word's count in the last word-use computation.</summary>
    public int levelFreq;

    /// <summary>The word is on the board.</summary>
    public bool used;

    private Toggle? Tick => El<Toggle>("Toggle");

    public void SetWord(DictionaryWord dictionaryWord, int count)
    {
        word = dictionaryWord;
        levelFreq = count;
        used = UIEditorPanels.crosswordPanel.ExistWord(word.word);
        Refresh();
        Tick?.SetIsOnWithoutNotify(used);
        Tick?.OnValueChanged.AddListener(_ => OnChangeUses());
        OnButton("DeleteButton", null, OnDelete);
        OnButton("SecondDeleteButton", null, OnSecondDelete);
    }

    public void Refresh()
    {
        SetText("FreqText", word.frequency.ToString(CultureInfo.InvariantCulture));
        var label = word.word;
        if (word.translation.Length > 0)
            label += " " + word.translation;
        SetText("Toggle:Label", label + " [" + levelFreq + "]");
        SetText("PartText", word.info.Length > 0 ? word.type + " " + word.info : word.type);
    }

    public void SetUsed(bool isUsed)
    {
        if (Tick is { } tick)
            tick.IsOn = isUsed;
    }

    /// <summary>Follows the tick box: a ticked word goes on the board at the top-left corner, horizontal.</summary>
    public void OnChangeUses()
    {
        used = Tick?.IsOn ?? false;
        Refresh();
        var board = UIEditorPanels.crosswordPanel;
        if (used)
            board.AddWord(new TaskWord(0, 0, true, word.word, 0), true);
        else
            board.RemoveWord(word.word);
    }

    /// <summary>First press: the editor stops offering the word, until the press is undone.</summary>
    public void OnDelete()
    {
        DictionaryDB.getInstance().AddWordToEditorBlackList(word.word, EditorHost.project);
        ShowBlacklisted(true, RedColor);
        OnButton("DeleteButton", null, OnReturn);
    }

    /// <summary>Undoes either blacklisting.</summary>
    public void OnReturn()
    {
        DictionaryDB.getInstance().RemoveFromBlackLists(word.word, EditorHost.project);
        ShowBlacklisted(false, GreenColor);
        this["SecondDeleteButton"]?.SetActive(false);
        OnButton("DeleteButton", null, OnDelete);
    }

    /// <summary>After a question, the game stops accepting the word at all.</summary>
    public void OnSecondDelete() =>
        DialogPanel.ShowDialog(REMOVE_QUESTION + word.word, () =>
        {
            DictionaryDB.getInstance().AddWordToBlackList(word.word, EditorHost.project);
            SetBackground(DarkColor);
            this["SecondDeleteButton"]?.SetActive(false);
        });

    private void ShowBlacklisted(bool blacklisted, Color background)
    {
        SetBackground(background);
        if (El<Image>("DeleteButton") is { } button)
            button.Color = blacklisted ? GreenColor : RedColor;
        if (Tick is { } tick)
            tick.Interactable = !blacklisted;
        this["DeleteButton:On"]?.SetActive(!blacklisted);
        this["DeleteButton:Off"]?.SetActive(blacklisted);
        this["FreqText"]?.SetActive(!blacklisted);
        this["PartText"]?.SetActive(!blacklisted);
        this["SecondDeleteButton"]?.SetActive(blacklisted);
    }

    private void SetBackground(Color color)
    {
        if (Node.GetComponent<Image>() is { } image)
            image.Color = color;
    }
}
