using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The common event: the player wins ordinary levels while it runs and opens a loot box at each
/// stage; stage i pays box i of <see cref="LootBoxesSet"/>.
/// </summary>
public sealed class LevelsEventInfo : EventInfo
{
    /// <summary>The loot-box set that pays the stages.</summary>
    public string LootBoxesSet { get; }

    /// <summary>Stage thresholds in common levels won while the event runs.</summary>
    public IReadOnlyList<int> LevelsStages { get; }

    public LevelsEventInfo(string id, DateTime start, DateTime end, int minLevel, string lootBoxesSet, IReadOnlyList<int> levelsStages)
        : base(id, start, end, minLevel)
    {
        LootBoxesSet = lootBoxesSet;
        LevelsStages = levelsStages;
    }

    public override string GetEventName() => LocalizationDB.getInstance().GetLoc("#ui_default_event_head");

    public override string GetEventTypeString() => "common";

    /// <summary>Stores the first progress and reports the start, once per id and start date.</summary>
    public override void StartEvent()
    {
        if (IsEventStarted())
            return;
        SaveProgress(new LevelsEventProgress(Start));
        base.StartEvent();
    }

    public override void AwardProgress()
    {
        var progress = GetProgress();
        progress.CompleteAwardCount++;
        SaveProgress(progress);
    }

    /// <summary>Shows the event's dialog; the first showing ends the introduction.</summary>
    public override void ShowEventPanel()
    {
        UIPanels.eventPanel.Show(this);
        var progress = GetProgress();
        if (progress.TutorialStep == 0)
            progress.TutorialStep = 1;
        SaveProgress(progress);
    }

    /// <summary>A progress of these dates is stored; one left by the same id with other dates does not count.</summary>
    public bool IsEventStarted() => Progresses?.IsLevelsEventSaved(this) ?? false;

    /// <summary>The stored progress, or a fresh one that is not stored.</summary>
    public LevelsEventProgress GetProgress() => Progresses?.GetLevelsEventProgress(this) ?? new LevelsEventProgress(Start);

    /// <summary>Stores the progress and saves the profile without notifying its listeners.</summary>
    public void SaveProgress(LevelsEventProgress progress)
    {
        if (Profile is not { } profile)
            return;
        profile.events.SaveLevelsEventProgress(this, progress);
        profile.SaveProgress(false);
    }

    /// <summary>Counts one more won common level.</summary>
    public void LevelUp()
    {
        var progress = GetProgress();
        progress.CompleteLevelsCount++;
        SaveProgress(progress);
    }

    /// <summary>The first stage reached but not yet paid; −1 when there is none.</summary>
    public int GetAwardIndex()
    {
        var progress = GetProgress();
        return StageAwards.FirstUnpaid(LevelsStages, progress.CompleteLevelsCount, progress.CompleteAwardCount);
    }
}
