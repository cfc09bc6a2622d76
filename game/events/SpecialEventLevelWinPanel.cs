/*
 * Shows the result of a won special-event level and leads the player through a newly reached
 * stage. OnShow takes the event from the current play state, sets up the goal slots and calls
 * RefreshProgress, which draws the stored progress and hands an unpaid stage to ProgressAnimation.
 * When that animation completes, AddAward opens the box, and the opening calls RefreshProgress
 * again without animation. The next button then leads to the event map or the main menu.
 */
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The win dialog of a special-event level: the event's levels won against its stage goals; a newly
/// reached stage fills the bar, shakes its box and opens it on the award screen.
/// </summary>
public class SpecialEventLevelWinPanel : LevelWinPanel
{
    public SpecLevelsEventInfo? info;
    public SpecLevelsEventProgress? eventProgress;

    public SpecialEventLevelWinPanel(string assetPath)
        : base(assetPath)
    {
    }

    public override void OnShow(object? data)
    {
        if (GameHost.host?.GetCurrentPlayState() is not PlayEventLevelState { eventInfo: { } shown } state)
        {
            Log.Warning("SpecialEventLevelWinPanel: no event level to show");
            return;
        }
        info = shown;
        levelInfo = state.levelInfo;
        eventProgress = shown.GetProgress();
        Log.Info($"SpecialEventLevelWinPanel: the win of event level {levelInfo?.num} of {shown.Id} is shown");
        var loc = LocalizationDB.getInstance();
        SetText("LevelText", loc.GetLoc("#ui_hud_level") + " " + EMPHASIS_OPEN + levelInfo?.num + EMPHASIS_CLOSE + " " + loc.GetLoc("#ui_level_win_text_1"));
        // Goal nodes count from 1 and stages from 0, so Goal1 shows stage 0.
        for (var i = 0; i < shown.LevelsStages.Count; i++)
            StageGoals.SetGoal(this, this["ProgressPanel:Goal" + (i + 1)], shown, i,
                () => DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_3"), null, null, 29),
                () => DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_4"), null, null, 29));
        RefreshProgress(true);
        StarsAnimation(this["TopIcon:Stars"]);
    }

    public void RefreshProgress(bool doAnimation)
    {
        if (info == null)
            return;
        // Read afresh on each call, so that a stage paid since the dialog opened is counted.
        var progress = info.GetProgress();
        var stages = info.LevelsStages;
        SetText("ProgressPanel:Text", progress.CurrentLevel + "/" + stages[^1]);
        if (El<Image>("ProgressPanel:Bar") is { } bar)
            StageBar.Fill(bar, GetBarProgress(progress.CurrentLevel, stages));
        // A slot opens when its stage is paid, not when its threshold is reached, so the box about
        // to be awarded is still drawn closed.
        for (var i = 0; i < stages.Count; i++)
            StageGoals.ShowOpen(this["ProgressPanel:Goal" + (i + 1)], i < progress.AwardProgress);
        var awardIndex = info.GetAwardIndex();
        // The refresh after a payment passes false; otherwise it would start on the next unpaid
        // stage while the award screen is still in use.
        if (awardIndex != -1 && doAnimation)
            ProgressAnimation(awardIndex);
    }

    /// <summary>Fills the bar to the reached stage, shakes its box, then opens the box.</summary>
    public void ProgressAnimation(int awardIndex)
    {
        if (info == null)
            return;
        var shown = info;
        TurnOffButtons();
        var sequence = Tweening.Sequence();
        if (El<Image>("ProgressPanel:Bar") is { } bar)
        {
            // The bar runs from empty to the awarded stage's threshold, not to the levels won. For
            // the first stage it stops at 0.125, the middle of the gap between 0.12 and 0.13.
            StageBar.Fill(bar, 0);
            sequence.Append(bar.TweenFillAmount(GetBarProgress(shown.LevelsStages[awardIndex], shown.LevelsStages), 1f));
        }
        if (this["ProgressPanel:Goal" + (awardIndex + 1) + ":BoxIcon:Close"] is { } box)
            sequence.Append(box.Rect.TweenPunchRotation(new Vector3(0, 0, 12), 0.7f, 10, 1));
        sequence.SetTarget(Asset).OnComplete(() =>
        {
            TurnOnButtons();
            shown.AddAward(awardIndex, () => RefreshProgress(false), null);
        });
    }

    /// <summary>
    /// The point table covers four stages; a value that only a fifth stage would match gives 0.
    /// </summary>
    public float GetBarProgress(int value, IReadOnlyList<int> stages) => StageBar.GetBarProgress(value, stages, StageBar.SpecialPoints);


    public override void TaskOnClickNext()
    {
        ControllerClassesManager.getInstance().InputController?.SetOnEscapeButton();
        AdsManager.getInstance().ShowInterstitialAd();
        Close();
        if (GameHost.host is not { } host)
            return;
        // The event map ends itself at once when no special event is active, so the main menu is
        // chosen then.
        host.Change(GameEventsManager.getInstance().ActiveSpecLevelsEvent != null ? host.specialEventMenuState : host.mainMenuState);
    }

    public override void OnClose() => Remove();
}
