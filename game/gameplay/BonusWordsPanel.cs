/*
 * Shows the player's bonus meter and lays the level's found bonus words out as tags in rows. Each
 * show runs Refresh, which clears the old rows, draws the meter from the profile, then fills rows
 * from the bonus controller's list in the order found. The rows list mirrors the nodes under the
 * scroll content, so Clear must run before new rows are added.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The bonus meter and the bonus words found on the level in play, laid out in rows like tags;
/// from here the player reads the bonus-word rules or suggests a missing word. The rows are rebuilt at every show.
/// </summary>
public sealed class BonusWordsPanel : Panel
{
    public const string ROW_TEMPLATE = "ui/ui_017_bonus_row";
    public const string WORD_TEMPLATE = "ui/ui_017_bonus_word";

    /// <summary>A row is full when one more word would take it past this width.</summary>
    public const float MAX_ROW_WIDTH = 475;

    public Node? content;

    /// <summary>The rows in display order, each with its word items.</summary>
    public List<(Node row, List<Node> words)> rows = new();

    public BonusWordsPanel()
        : base("ui/ui_017_bonus_words_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    public override void OnInitialize()
    {
        content = this["ScrollView:Viewport:Content"];
        rows = new List<(Node row, List<Node> words)>();
        OnButton("CloseButton", null, Close);
        OnButton("InfoButton", null, OnInfo);
        OnButton("SendButton", null, OnSend);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_bonus_word_panel_head_text"));
        SetText("Text", loc.GetLoc("#ui_bonus_word_panel_text_1_1").ToUpperInvariant());
        SetText("ScrollView:Text", loc.GetLoc("#ui_bonus_word_panel_text_2_1"));
        SetText("SendButton:Text", loc.GetLoc("#ui_bonus_word_panel_text_4"));
    }

    public override void OnShow(object? data) => Refresh();

    public void Refresh()
    {
        Clear();
        var profile = GameHost.host?.playerProfile;
        SetText("Progress:Text", (profile?.bonusScore ?? 0) + "/" + (profile?.maxBonusScore ?? 0));
        StageBar.Fill(El<Image>("Progress:bar"), GetProgress());
        // Without a level in play the list is empty; the meter above is already drawn, so the
        // panel then shows it alone.
        var words = GameHost.host?.GetCurrentPlayState()?.controller.bonus.openedBonusWords ?? [];
        if (words.Count == 0 || content == null)
            return;
        Node rowTemplate, wordTemplate;
        // Both templates are fetched before any row is made, so a missing one is logged and leaves
        // no half-built list.
        try
        {
            rowTemplate = Assets.GetAsset(ROW_TEMPLATE);
            wordTemplate = Assets.GetAsset(WORD_TEMPLATE);
        }
        catch (ResourceNotFoundException e)
        {
            Log.Error(e.Message);
            return;
        }
        // Width used so far in the last row. With a template 120 wide, words of 7, 5 and 4 letters
        // take 180 + 150 + 120 = 450 and share a row; another of 4 letters would reach 570, past
        // 475, so it opens a new row and the count restarts from 0.
        var rowWidth = 0f;
        foreach (var word in words)
        {
            if (rows.Count == 0)
                rows.Add((Node.Instantiate(rowTemplate, content), new List<Node>()));
            var itemWidth = GetItemWidth(word, wordTemplate.Rect.Width);
            // The second condition keeps a word wider than a whole row in the empty row it already
            // has, instead of leaving that row blank.
            if (rowWidth + itemWidth > MAX_ROW_WIDTH && rows[^1].words.Count > 0)
            {
                rows.Add((Node.Instantiate(rowTemplate, content), new List<Node>()));
                rowWidth = 0;
            }
            var item = Node.Instantiate(wordTemplate, rows[^1].row);
            item.Rect.SetWidth(itemWidth);
            rows[^1].words.Add(item);
            SetText(Txt("Text", item), UpperFirst(word));
            if (El<ScrollRect>("ScrollView") is { } scroll)
                scroll.VerticalNormalizedPosition = 0;
            rowWidth += itemWidth;
        }
    }

    public void Clear()
    {
        // Word items were created under their row, so only the rows are destroyed here.
        foreach (var (row, _) in rows)
            row.Destroy();
        rows.Clear();
    }

    /// <summary>The meter's fill, from 0 to 1.</summary>
    public float GetProgress()
    {
        var profile = GameHost.host?.playerProfile;
        if (profile == null || profile.bonusScore <= 0)
            return 0;
        // The cast avoids integer division, which would give 0 for any partly filled meter: 3 of
        // 10 gives 0.3. A score at or past the size gives 1, and since the score is above 0 here,
        // the divisor is too.
        return profile.bonusScore < profile.maxBonusScore ? (float)profile.bonusScore / profile.maxBonusScore : 1;
    }

    /// <summary>Longer words get wider tags.</summary>
    public static float GetItemWidth(string word, float size) => word.Length switch
    {
        > 6 => size * 1.5f,
        >= 5 => size * 1.25f,
        _ => size,
    };

    public void OnInfo() => UIPanels.rulesPanel.ShowBonusWordPage();

    public void OnSend() => UIPanels.inputBonusWordPanel.Show();

    /// <summary>
    /// The empty word is returned as is, because reading its first letter would throw.
    /// </summary>
    private static string UpperFirst(string word) =>
        word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..];
}
