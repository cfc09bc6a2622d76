using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The side menu's chapters page: every chapter in blocks of five, each block under its first chapter's name, opened at the first chapter not done.</summary>
public sealed class ChaptersRender : RenderBehaviour
{
    public const string CHAPTER_ITEM = "ui/ui_013_chapter_item";
    public const string CHAPTER_LABEL = "ui/ui_013_chapter_label";
    public const float LABEL_HEIGHT = 76;
    public const float ITEM_HEIGHT = 149;
    public const float MARGIN = 32;

    public const int CHAPTERS_PER_BLOCK = 5;

    /// <summary>A label row, then a row per chapter of the block.</summary>
    public const int BLOCK_ROWS = CHAPTERS_PER_BLOCK + 1;

    public void Refresh()
    {
        SetText("Text", LocalizationDB.getInstance().GetLoc("#ui_menu_panel_map_text"));
        if (this["ScrollView:Viewport:Content"] is { } content)
            Utils.destroyAllChilds(content);
        var list = El<InfiniteScrollBehaviour>("ScrollView");
        if (list == null)
            return;
        var label = (Assets.GetAsset(CHAPTER_LABEL), LABEL_HEIGHT, (Action<Node, int>)SetLabelItem);
        var item = (Assets.GetAsset(CHAPTER_ITEM), ITEM_HEIGHT, (Action<Node, int>)SetChapterItem);
        var chapters = LevelsDB.getInstance().chapters.Count;
        list.Initialize(
            [label, item, item, item, item, item],
            new Vector3(MARGIN, MARGIN, MARGIN),
            chapters + (chapters + CHAPTERS_PER_BLOCK - 1) / CHAPTERS_PER_BLOCK,
            GetScrollPosition());
    }

    /// <summary>Opens at the first chapter with an award to collect or levels to play; the bottom when every chapter is done.</summary>
    public float GetScrollPosition()
    {
        var chapters = LevelsDB.getInstance().chapters;
        if (chapters.Count <= 1)
            return 0;
        var first = chapters.FindIndex(c => c.HasAward() || c.GetProgress() < 1);
        return Math.Max(first, 0) / (float)(chapters.Count - 1);
    }

    public void SetChapterItem(Node item, int index)
    {
        var chapters = LevelsDB.getInstance().chapters;
        var chapter = index - index / BLOCK_ROWS - 1;
        if (chapter < chapters.Count)
            item.GetComponent<ChapterItemRender>()?.SetChapter(chapters[chapter]);
    }

    public void SetLabelItem(Node item, int index)
    {
        var chapters = LevelsDB.getInstance().chapters;
        var first = index - index / BLOCK_ROWS;
        if (first < chapters.Count)
            SetText(item.GetComponentInChildren<Text>(includeInactive: true), chapters[first].name);
    }
}
