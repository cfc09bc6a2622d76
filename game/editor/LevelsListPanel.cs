using System.Globalization;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// Pages through the common level list, 250 entries a page, each a row with its number, its editable file
/// name and a summary of its file; entries are added here and the list written on request.
/// </summary>
public class LevelsListPanel : Panel
{
    public const string ROW_TEMPLATE = "ui/edit/ui_editor_007_level";

    /// <summary>The list shown: the catalogue's own list, so entries added here are in the catalogue.</summary>
    public List<LevelInfo> levels = new();

    /// <summary>The rows of the page shown.</summary>
    public List<LevelInfoRender> list = new();

    /// <summary>The page shown, from 0; -1 until the first show.</summary>
    public int page = -1;

    public int LEVELS_NUMBER = 250;

    public LevelsListPanel()
        : base("ui/edit/ui_editor_007_levels_list", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("SaveButton", null, Save);
        OnButton("CloseButton", null, Close);
        OnButton("AddButton", null, CreateLevel);
        OnButton("Pages:BackButton", null, BackPage);
        OnButton("Pages:NextButton", null, NextPage);
        OnButton("Pages:OpenButton", null, OnOpenLevel);
        this["Pages"]?.SetActive(true);
    }

    public override void OnShow(object? data)
    {
        levels = GetLevels();
        if (page == -1)
            LastPage();
        else
            OpenPage(page);
    }

    public virtual List<LevelInfo> GetLevels() => LevelsDB.getInstance().levels;

    /// <summary>Writes the list of the edited level type.</summary>
    public void Save() => LevelsDB.getInstance().SaveLevelsList(EditorHost.project);

    /// <summary>Appends an entry numbered after the list, without a file until one is saved for it.</summary>
    public virtual void CreateLevel()
    {
        levels.Add(new LevelInfo { num = levels.Count + 1 });
        LastPage();
    }

    public virtual void OnOpenLevel()
    {
        var text = PageField?.Text ?? "";
        if (text.Length == 0)
            return;
        OpenLevel(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0);
    }

    /// <summary>Opens the page that holds the level of the number (the last entry's page past the end).</summary>
    public void OpenLevel(int level)
    {
        var index = level <= levels.Count ? level - 1 : levels.Count;
        // A number of 0 or below opens the first page.
        OpenPage(Math.Max(index, 0) / LEVELS_NUMBER);
    }

    public void BackPage()
    {
        if (page != 0)
            OpenPage(page - 1);
    }

    public void NextPage()
    {
        if (page != levels.Count / LEVELS_NUMBER)
            OpenPage(page + 1);
    }

    public void LastPage()
    {
        page = levels.Count == 0 ? 0 : (levels.Count - 1) / LEVELS_NUMBER;
        OpenPage(page);
    }

    public virtual void OpenPage(int newPage)
    {
        page = newPage;
        SetText("Pages:PageText", page * LEVELS_NUMBER + 1 + "-" + (page + 1) * LEVELS_NUMBER);
        RefreshList();
    }

    public void RefreshList()
    {
        this["ScrollView:Viewport:Content"]?.DestroyChildren();
        list.Clear();
        for (var i = page * LEVELS_NUMBER; i < Math.Min((page + 1) * LEVELS_NUMBER, levels.Count); i++)
            AddLevel(levels[i]);
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.VerticalNormalizedPosition = 1;
    }

    public void AddLevel(LevelInfo level)
    {
        var content = this["ScrollView:Viewport:Content"];
        if (content == null || Resources.Load<Node>(ROW_TEMPLATE) is not { } template)
            return;
        var row = Node.Instantiate(template, content).GetComponent<LevelInfoRender>()!;
        row.SetLevel(level, this);
        list.Add(row);
    }

    /// <summary>Redraws every row, after a file name changed.</summary>
    public void UpdateAll()
    {
        foreach (var row in list)
            row.Refresh();
    }

    protected InputField? PageField => El<InputField>("Pages:InputLevel");
}
