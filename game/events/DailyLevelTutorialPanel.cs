/*
 * Borrows cells of the crossword board for an overlay and gives them back on closing.
 * SetAndShowPanel stores the word and the level's word count before Show, because OnShow and
 * ShowWordOnTop read them. OnShow fills in the count, shifts the three lines, raises the cells and
 * starts the timer; the tap and the timer both end in Close. lettersList holds the raised renders
 * between ShowWordOnTop and HideWordFromTop, so those two calls belong together.
 */
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The overlay that explains the special word on the first start of a daily level: the special
/// word's cells stay lit above it, and a tap or ten seconds close it.
/// </summary>
public sealed class DailyLevelTutorialPanel : Panel
{
    private const float AUTO_CLOSE_SECONDS = 10f;

    /// <summary>Canvas units per character that a line moves to stay centred on its two texts.</summary>
    private const float CHARACTER_WIDTH = 8f;

    public TaskWord? specialWord;
    public int wordCount;
    public List<LetterRender> lettersList = new();

    private TaskHandle? autoClose;

    public DailyLevelTutorialPanel()
        : base("ui/ui_041_daily_level_tutorial_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }

    public void SetAndShowPanel(TaskWord word)
    {
        specialWord = word;
        // A missing host, play state, level or description gives 0 words instead of an exception.
        wordCount = GameHost.host?.GetCurrentPlayState()?.levelInfo?.GetDescription()?.words.Count ?? 0;
        lettersList.Clear();
        Show();
        // Stops the board's own show-word animation while the overlay is up; OnClose builds a new
        // highlight sequence for the word.
        UIPanels.crosswordPanel.KillShowWordAnimation();
    }

    public override void OnInitialize()
    {
        OnButton(Asset?.GetComponent<Button>(), null, Close);
        TutorialTipPanel.StarsAnimation(this["Panel:Stars"]);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Panel:GemIcon1:Text1", loc.GetLoc("#ui_daily_level_tutorial_panel_1_1"));
        SetText("Panel:GemIcon1:Text2", loc.GetLoc("#ui_daily_level_tutorial_panel_1_2"));
        SetText("Panel:GemIcon2:Text2", loc.GetLoc("#ui_daily_level_tutorial_panel_2_2"));
        SetText("Panel:StarIcon:Text1", loc.GetLoc("#ui_daily_level_tutorial_panel_3_1"));
        SetText("Panel:StarIcon:Text2", loc.GetLoc("#ui_daily_level_tutorial_panel_3_2"));
    }

    public override void OnShow(object? data)
    {
        var counts = DailyLevelManager.getInstance().GetLevelWordsCountsArr(wordCount);
        // Takes the last entry of the counts for this level's word count, or 0 when there are
        // none. It must be set before the SetLine calls below, which measure the finished texts.
        SetText("Panel:GemIcon2:Text1", LocalizationDB.getInstance().GetLoc("#ui_daily_level_tutorial_panel_2_1") + (counts.Length > 0 ? counts[^1] : 0));
        SetLine(this["Panel:GemIcon1"]);
        SetLine(this["Panel:GemIcon2"]);
        SetLine(this["Panel:StarIcon"]);
        ShowWordOnTop();
        // A timer left from an earlier showing would otherwise close this one too soon.
        autoClose?.Stop();
        autoClose = Utils.DelaySeconds(AUTO_CLOSE_SECONDS, Close);
    }

    public override void OnClose()
    {
        autoClose?.Stop();
        autoClose = null;
        var board = UIPanels.crosswordPanel;
        if (specialWord != null)
            board.wordHighlightAnim = board.GetShowWordLetterSequence(specialWord, CrosswordPanel.SPECIAL_WORD_INTERVAL);
        HideWordFromTop();
        Remove();
    }

    /// <summary>Centres the line on its two texts, by their lengths.</summary>
    public void SetLine(Node? line)
    {
        if (line == null)
            return;
        var first = Txt("Text1", line)?.Value.Length ?? 0;
        var second = Txt("Text2", line)?.Value.Length ?? 0;
        var position = line.Rect.LocalPosition;
        // With 10 characters in Text1 and 4 in Text2, X becomes 8 * (10 - 4) = 48; equal lengths
        // give 0. X is set outright, not added to, so repeated calls do not drift.
        line.Rect.LocalPosition = new Vector3(CHARACTER_WIDTH * (first - second), position.Y, 0);
    }

    /// <summary>Lifts the special word's closed cells above the overlay, marked.</summary>
    public void ShowWordOnTop()
    {
        var board = UIPanels.crosswordPanel;
        board.dailySpecialLetterIconGO?.Find("Particle")?.SetActive(true);
        if (specialWord == null || board.playLevelState?.controller is not { } controller)
            return;
        foreach (var cell in controller.closedLetterItems)
        {
            if (!cell.IsLetterFromWord(specialWord.word) || cell.render is not { IsDestroyed: false } render)
                continue;
            TutorialShowOnTop.getInstance().ShowObjectOnTop(render.Node);
            render["ImageClose:Special"]?.SetActive(true);
            // Only cells that were really lifted are recorded, so HideWordFromTop undoes exactly
            // these.
            lettersList.Add(render);
        }
    }

    /// <summary>Puts the cells back; only the cell under the gem keeps its mark.</summary>
    public void HideWordFromTop()
    {
        var board = UIPanels.crosswordPanel;
        board.dailySpecialLetterIconGO?.Find("Particle")?.SetActive(false);
        // Null when the board has no level or the word has no closed letter left; then all the
        // recorded cells lose their mark.
        var gemCell = board.playLevelState?.controller.GetFirstClosedLetterByWord(specialWord)?.render;
        // A render may have been destroyed while the overlay was up, so those are skipped.
        foreach (var render in lettersList.Where(r => !r.IsDestroyed))
        {
            if (render != gemCell)
                render["ImageClose:Special"]?.SetActive(false);
            TutorialShowOnTop.getInstance().HideObjectFromTop(render.Node);
        }
        lettersList.Clear();
    }
}
