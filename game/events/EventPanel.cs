/*
 * Shows how far the player has come in a common event and hands out its stage boxes. OnShow passes
 * the event to RefreshPanel, which reads the saved progress and writes the rows, the description
 * and the timer; data of another type changes nothing. A tap on a box either shows a message or,
 * for a reached stage whose award is still open, runs OpenAward. Its callback advances the award
 * count and calls RefreshPanel again, so the rows follow the progress record and no state is kept
 * here.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The common event's dialog: one row per stage with the levels won against its threshold and the
/// stage's box, which opens once the stage is reached; a countdown and a button to the next level.
/// </summary>
public sealed class EventPanel : Panel
{
    private const int MESSAGE_FONT_SIZE = 29;

    public EventPanel()
        : base("ui/ui_037_event_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("GoButton", null, () =>
        {
            Scenarios.RemoveShowDelegate(this);
            Close();
            GameHost.host?.mainMenuState?.LoadNextLevel();
        });
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("GoButton:Text", loc.GetLoc("#ui_quest_item_go_text").ToUpper(CultureInfo.CurrentCulture));
        SetText("DescText", loc.GetLoc("#ui_event_desc_1"));
    }

    public override void OnShow(object? data)
    {
        if (data is LevelsEventInfo info)
            RefreshPanel(info);
    }

    public void RefreshPanel(LevelsEventInfo info)
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_default_event_head"));
        var progress = info.GetProgress();
        // A negative count is shown and measured as 0.
        var won = Math.Max(progress.CompleteLevelsCount, 0);
        var boxes = LootBoxesSetsDB.getInstance();
        for (var i = 0; i < info.LevelsStages.Count; i++)
        {
            // Rows are named from 1, so stage 0 fills Task1. Stages beyond the last row of the
            // layout are not drawn.
            if (this["Tasks:Task" + (i + 1)] is not { } row)
                break;
            var threshold = info.LevelsStages[i];
            var fill = GetProgress(won, threshold);
            SetText(Txt("Text", row), GetTaskText(threshold));
            if (El<Image>("Progress:Bar", row) is { } bar)
                StageBar.Fill(bar, fill);
            SetText(Txt("Progress:Text", row), won + "/" + threshold);
            var icon = El<Image>("Icon", row);
            // Lambdas made in a for loop share its variable, so they capture this copy, which
            // belongs to one pass.
            var stage = i;
            EventSprites.Set(icon, () => boxes.GetMiniClosedBoxSprite(stage));
            OnButton(Btn("Icon", row), null, () => DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_3"), null, null, MESSAGE_FONT_SIZE));
            if (fill < 1)
                continue;
            // Awards are taken in order, so the count splits the rows: with 2 taken, rows 0 and 1
            // show open boxes and row 2, once reached, offers its award.
            if (i < progress.CompleteAwardCount)
            {
                SetText(Txt("Progress:Text", row), loc.GetLoc("#ui_event_desc_5"));
                EventSprites.Set(icon, () => boxes.GetMiniOpenedBoxSprite(stage));
                OnButton(Btn("Icon", row), null, () => DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_4"), null, null, MESSAGE_FONT_SIZE));
            }
            else
            {
                // Caps the counter at the threshold: 12 wins against 10 read 10/10.
                SetText(Txt("Progress:Text", row), threshold + "/" + threshold);
                OnButton(Btn("Icon", row), null, () => OpenAward(info));
            }
        }
        if (info.LevelsStages.Count > 0 && won >= info.LevelsStages[^1])
            SetText("DescText", loc.GetLoc("#ui_event_desc_2"));
        if (Asset != null)
        {
            // Reuses the timer already on the panel, so a refresh after an award does not add a
            // second one.
            var timer = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
            timer.SetTimer(Txt("TimerPanel:Text"), info.End - Clock.Now, Clock.Now, Remove, TimerController.N_N_TYPE);
        }
    }

    public static string GetTaskText(int n)
    {
        var loc = LocalizationDB.getInstance();
        return loc.GetLoc("#ui_event_task_text_1") + LocalizationDB.ColorFormat(n.ToString(CultureInfo.InvariantCulture), LocalizationDB.EMPHASIS_COLOR)
            + loc.GetLoc("#ui_event_task_text_2");
    }

    /// <summary>
    /// The cast avoids integer division: 3 of 4 gives 0.75, while 5 of 4 stops at 1. Zero is tested
    /// first, so 0 of 0 gives 0 and not 1.
    /// </summary>
    public static float GetProgress(int value, int maxValue) => value == 0 ? 0 : value < maxValue ? (float)value / maxValue : 1;

    /// <summary>The first award not taken yet opens, whichever row was tapped.</summary>
    private void OpenAward(LevelsEventInfo info)
    {
        // The number of awards taken doubles as the index of the next box: after one award, index
        // 1.
        var box = new LootBoxController(info.LootBoxesSet, info.GetProgress().CompleteAwardCount);
        UIPanels.eventAwardPanel.Show();
        UIPanels.eventAwardPanel.SetPanel(box, info.Id, () =>
        {
            // The count must advance before the refresh, which reads it again.
            info.AwardProgress();
            RefreshPanel(info);
        }, null);
    }
}
