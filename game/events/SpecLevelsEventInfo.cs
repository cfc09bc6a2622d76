using Wordwright.App;
using Wordwright.Data;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The special event: a themed map of its own event levels, played with energy, with a loot box at
/// each stage. It runs only for players of the Russian game.
/// </summary>
public sealed class SpecLevelsEventInfo : EventInfo
{
    public enum EventType
    {
        Default = 0,
        NewYear = 1,
        March8 = 2,
        Space = 3,
        Balloons = 4,
    }

    /// <summary>The theme, which the events table takes from the id.</summary>
    public EventType Type { get; }

    public string LootBoxesSet { get; }

    /// <summary>Energy added per whole hour.</summary>
    public int UpdateEnergyCount { get; }

    /// <summary>The energy cap, and the energy of a fresh progress.</summary>
    public int MaxEnergyCount { get; }

    /// <summary>Stage thresholds in event levels won.</summary>
    public IReadOnlyList<int> LevelsStages { get; }

    /// <summary>The energy one event level costs in each stage.</summary>
    public IReadOnlyList<int> PlayEnergyList { get; }

    /// <summary>For each stage, the box of <see cref="LootBoxesSet"/> that pays it.</summary>
    public IReadOnlyList<int> LootBoxesOrder { get; }

    public IReadOnlyList<EventShopItemInfo> ShopItems { get; }

    public SpecLevelsEventInfo(
        string id, DateTime start, DateTime end, int minLevel, EventType type, string lootBoxesSet,
        int updateEnergyCount, int maxEnergyCount, IReadOnlyList<int> levelsStages, IReadOnlyList<int> playEnergyList,
        IReadOnlyList<int> lootBoxesOrder, IReadOnlyList<EventShopItemInfo> shopItems)
        : base(id, start, end, minLevel)
    {
        Type = type;
        LootBoxesSet = lootBoxesSet;
        UpdateEnergyCount = updateEnergyCount;
        MaxEnergyCount = maxEnergyCount;
        LevelsStages = levelsStages;
        PlayEnergyList = playEnergyList;
        LootBoxesOrder = lootBoxesOrder;
        ShopItems = shopItems;
    }

    public override string GetEventName() => GetThemeName(Type);

    /// <summary>The display name of a theme; empty for <see cref="EventType.Default"/>.</summary>
    public static string GetThemeName(EventType type) => type switch
    {
        EventType.NewYear => LocalizationDB.getInstance().GetLoc("#ui_event_invitation_panel_head_1"),
        EventType.March8 => LocalizationDB.getInstance().GetLoc("#ui_event_invitation_panel_head"),
        EventType.Space => LocalizationDB.getInstance().GetLoc("#ui_event_invitation_panel_head_2"),
        EventType.Balloons => LocalizationDB.getInstance().GetLoc("#ui_event_invitation_panel_head_3"),
        _ => "",
    };

    public override string GetEventTypeString() => "special";

    /// <summary>Stores the first progress, rewinds the event introduction and reports the start, once per id and start date.</summary>
    public override void StartEvent()
    {
        if (IsEventStarted())
            return;
        if (Profile is { } profile)
            profile.stuff.specialEventTutorial = 0;
        SaveProgress(new SpecLevelsEventProgress(this));
        base.StartEvent();
    }

    public override void AwardProgress()
    {
        var progress = GetProgress();
        progress.AwardProgress++;
        SaveProgress(progress);
    }

    public override bool IsConformToConditions() =>
        GameHost.host is { } host && !host.settings.IsOtherLanguageCondition() && base.IsConformToConditions();

    public bool IsEventStarted() => Progresses?.IsSpecLevelsEventSaved(this) ?? false;

    /// <summary>The stored progress, or a fresh one that is not stored.</summary>
    public SpecLevelsEventProgress GetProgress() => Progresses?.GetSpecLevelsEventProgress(this) ?? new SpecLevelsEventProgress(this);

    /// <summary>Stores the progress and saves the profile, notifying its listeners.</summary>
    public void SaveProgress(SpecLevelsEventProgress progress)
    {
        if (Profile is not { } profile)
            return;
        profile.events.SaveSpecLevelsEventProgress(this, progress);
        profile.SaveProgress(true);
    }

    /// <summary>The first stage reached but not yet paid; −1 when there is none.</summary>
    public int GetAwardIndex()
    {
        var progress = GetProgress();
        return StageAwards.FirstUnpaid(LevelsStages, progress.CurrentLevel, progress.AwardProgress);
    }

    /// <summary>
    /// Pays stage <paramref name="awardIndex"/>: its box opens on the award screen, where the opening
    /// counts the stage as paid and runs <paramref name="action"/>. Closing the screen after the last
    /// stage adds the event's stamp to the collection, then <paramref name="callback"/> runs.
    /// </summary>
    public void AddAward(int awardIndex, Action? action, Action? callback)
    {
        var box = new LootBoxController(LootBoxesSet, LootBoxesOrder[awardIndex]);
        var panel = UIPanels.eventAwardPanel;
        panel.Show();
        panel.SetPanel(box, Id, () =>
        {
            AwardProgress();
            action?.Invoke();
        }, () =>
        {
            if (GetProgress().AwardProgress >= LevelsStages.Count)
                AddStamp();
            callback?.Invoke();
        });
    }

    private void AddStamp()
    {
        if (Profile is not { } profile)
            return;
        profile.dailyLevels.collectionProgress.AddSpecialItem(Id);
        profile.SaveProgress(true);
        Utils.DelaySeconds(STAMP_POPUP_DELAY, () => AwardScreenPanel.ShowEventAward(ItemTypes.ITEM_EVENT_STAMP, 1, this));
    }

    /// <summary>Seconds between the box screen closing and the stamp popup.</summary>
    private const float STAMP_POPUP_DELAY = 0.3f;
}
