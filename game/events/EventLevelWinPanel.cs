/*
 * Adds a levels event's progress to the level win dialog. SetPanel must come before the panel is
 * shown, because OnShow draws the event part only when eventInfo is set. RefreshPanel draws the
 * score, bar, boxes and timer; for a win that counted it goes on to CheckAwardProgress, at once or
 * through EventAward, and ProgressAnimation plays the change. When a stage award is due, the
 * animation ends by opening the award panel, whose callback counts the award and redraws without
 * checking again.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The level win dialog during a common event: the chapter's part and, under it, the event's levels won
/// against its three stages; a win that reaches a stage counts up, fills the bar and opens the stage's box.
/// </summary>
public sealed class EventLevelWinPanel : LevelWinPanel
{
    private const int MESSAGE_FONT_SIZE = 29;

    /// <summary>The common event the win belongs to.</summary>
    public LevelsEventInfo? eventInfo;

    /// <summary>The won level was the newest, so the win counted for the event.</summary>
    public bool isLastLevel;

    public EventLevelWinPanel()
        : base("ui/ui_038_event_level_win_panel")
    {
    }

    public void SetPanel(LevelsEventInfo info, bool lastLevel)
    {
        eventInfo = info;
        isLastLevel = lastLevel;
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        if (eventInfo != null)
            RefreshPanel(eventInfo, isLastLevel);
    }

    public override void OnTextRefresh()
    {
        base.OnTextRefresh();
        SetText("EventPanel:HeadText", LocalizationDB.getInstance().GetLoc("#ui_event_win_panel_head"));
    }

    /// <summary>
    /// checkAward is true for a win that counted and false for a plain redraw, which keeps the
    /// redraw after an award from starting the animation again.
    /// </summary>
    public void RefreshPanel(LevelsEventInfo info, bool checkAward)
    {
        var loc = LocalizationDB.getInstance();
        var progress = info.GetProgress();
        var stages = info.LevelsStages;
        var last = stages.Count > 0 ? stages[^1] : 0;
        var won = progress.CompleteLevelsCount;
        // Both scores stay within the last stage, and equal scores mean nothing to count up: with
        // a last stage of 20, 0 wins give (0, 0), 5 give (5, 4), 20 give (20, 19) and 21 give (20,
        // 20).
        var (score, prevScore) = won <= 0 ? (0, 0) : won > last ? (last, last) : (won, won - 1);
        // A counted win starts from the previous score, which ProgressAnimation then counts up.
        SetText("EventPanel:Progress:Text", (checkAward ? prevScore : score) + "/" + last);
        if (El<Image>("EventPanel:Progress:Bar") is { } bar)
            StageBar.Fill(bar, GetBarProgress(score, stages));
        for (var slot = 1; slot <= 3 && slot <= stages.Count; slot++)
        {
            var goal = this["EventPanel:Progress:Goal" + slot];
            var stage = slot - 1;
            SetText(Txt("Text", goal), stages[stage] + loc.GetLoc("#ui_event_task_text_2"));
            // Image 1 is the closed box and image 2 the opened one; the two opposite tests leave
            // one of them active.
            El<Node>("AwardImage1", goal)?.SetActive(stage >= progress.CompleteAwardCount);
            El<Node>("AwardImage2", goal)?.SetActive(stage < progress.CompleteAwardCount);
            var boxes = LootBoxesSetsDB.getInstance();
            EventSprites.Set(El<Image>("AwardImage1", goal), () => boxes.GetMiniClosedBoxSprite(stage));
            EventSprites.Set(El<Image>("AwardImage2", goal), () => boxes.GetMiniOpenedBoxSprite(stage));
            OnButton(Btn("AwardImage1", goal), null, () => DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_3"), null, null, MESSAGE_FONT_SIZE));
            OnButton(Btn("AwardImage2", goal), null, () => DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_4"), null, null, MESSAGE_FONT_SIZE));
        }
        if (Asset != null)
        {
            var timer = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
            timer.SetTimer(Txt("EventPanel:Timer:Text"), info.End - Clock.Now, Clock.Now, timer.Destroy, TimerController.N_N_TYPE);
        }
        if (!checkAward)
            return;
        // With awardFlag set the check is only stored in EventAward instead of starting here.
        if (awardFlag)
            EventAward = () => CheckAwardProgress(info, score, prevScore);
        else
            CheckAwardProgress(info, score, prevScore);
    }

    public void CheckAwardProgress(LevelsEventInfo info, int score, int prevScore)
    {
        // A null callback means no stage award is due, and ProgressAnimation then only counts the
        // number.
        Action? callback = null;
        if (info.GetAwardIndex() >= 0)
            callback = () =>
            {
                var box = new LootBoxController(info.LootBoxesSet, info.GetAwardIndex());
                UIPanels.eventAwardPanel.Show();
                UIPanels.eventAwardPanel.SetPanel(box, info.Id, () =>
                {
                    // Counted before the redraw, since RefreshPanel picks closed or opened boxes
                    // by CompleteAwardCount.
                    info.AwardProgress();
                    RefreshPanel(info, false);
                }, null);
            };
        ProgressAnimation(info, score, prevScore, callback);
    }

    /// <summary>Counts the event's levels up to the new score, then, when a stage is reached, fills the bar to it and runs the callback.</summary>
    public void ProgressAnimation(LevelsEventInfo info, int score, int prevScore, Action? callback)
    {
        var stages = info.LevelsStages;
        var total = "/" + (stages.Count > 0 ? stages[^1] : 0);
        // Skipped when the score stands still, as it does past the last stage.
        if (score != prevScore && this["EventPanel:Progress:Text"] is { } label && label.GetComponent<Text>() is { } text)
        {
            Tweening.Sequence()
                .AppendInterval(awardFlag ? 0 : 1)
                .Append(Tweening.Value(prevScore, score, 0.2f, value => text.Value = value + total))
                .Join(label.Rect.TweenScale(2f, 0.2f))
                .Append(label.Rect.TweenScale(1f, 0.2f))
                .SetTarget(Asset);
        }
        if (callback == null)
            return;
        // The count of taken awards is also the index of the next stage: with 1 taken, stage is 1
        // and its box hangs on Goal2.
        var stage = info.GetProgress().CompleteAwardCount;
        // Buttons stay off until the sequence completes, so no click gets in between the animation
        // and the award panel.
        TurnOffButtons();
        this["EventPanel:Progress:Bar"]?.SetActive(false);
        var copy = El<Image>("EventPanel:Progress:BarCopy");
        copy?.Node.SetActive(true);
        var sequence = Tweening.Sequence();
        if (copy != null)
        {
            // The copy fills from empty to the reached stage in place of the real bar, which is
            // back before the callback runs.
            StageBar.Fill(copy, 0);
            sequence.Append(copy.TweenFillAmount(GetBarProgress(stages[stage], stages), 1f));
        }
        if (this["EventPanel:Progress:Goal" + (stage + 1) + ":AwardImage1"] is { } box)
            sequence.Append(box.Rect.TweenPunchRotation(new Vector3(0, 0, 12), 0.7f, 10, 1));
        sequence.SetTarget(Asset).OnComplete(() =>
        {
            TurnOnButtons();
            copy?.Node.SetActive(false);
            this["EventPanel:Progress:Bar"]?.SetActive(true);
            callback();
        });
    }

    public float GetBarProgress(int value, IReadOnlyList<int> stages) => StageBar.GetBarProgress(value, stages, StageBar.CommonPoints);


    public override void TurnOffButtons() => SetButtons(false);

    public override void TurnOnButtons() => SetButtons(true);

    private void SetButtons(bool on)
    {
        if (on)
            base.TurnOnButtons();
        else
            base.TurnOffButtons();
        // The box images are buttons of this panel, so they are switched here along with the base
        // class's; a missing one is passed over.
        for (var slot = 1; slot <= 3; slot++)
            foreach (var name in new[] { "AwardImage1", "AwardImage2" })
                if (Btn("EventPanel:Progress:Goal" + slot + ":" + name) is { } button)
                    button.Interactable = on;
    }
}
