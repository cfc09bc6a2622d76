/*
 * Draws the map of a special event and keeps its energy, countdown and level points up to date.
 * OnShow picks the event and RefreshPanel stores it in info, which the later steps read, so it
 * must be set before they run. RefreshLevelPoints creates or reuses a point for each level up to
 * the last stage and fills it through SetPoint, while the scroll methods bring the newest level
 * into view. Timers drive the rest: the energy countdown redraws the energy panel, and the event's
 * countdown leaves for the main menu.
 */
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
/// The special event's map: numbered level points over the theme's picture in parts of 14, the
/// energy with its refill countdown, the countdown to the event's end and the stage boxes on the
/// points whose win completes a stage. Themed subclasses change only the templates, icons and texts.
/// </summary>
public class EventLevelsScreen : Panel
{
    public const string ICON_ANIMATION_ID = "new_year_shop_icon";
    public const string PARTS_ANIMATION_ID = "new_year_shop_parts";

    /// <summary>Points per map part.</summary>
    public const int POINTS_PER_PART = 14;

    private const float FULL_ENERGY_WIDTH = 190;
    private const float REFILLING_ENERGY_WIDTH = 283;

    /// <summary>
    /// Progress and info belong to the event of the last RefreshPanel and are null until one has
    /// been shown.
    /// </summary>
    public SpecLevelsEventProgress? progress;
    public EventEnergyController? energyController;
    public SpecLevelsEventInfo? info;
    public Node? content;

    /// <summary>The first level's button, which the event tutorial points at.</summary>
    public Button? firstLevelButton;

    /// <summary>
    /// The theme: subclasses set these fields in their constructors, before any point is made from
    /// them.
    /// </summary>
    public string pointPath = "ui/ui_042_event_level_point";
    public string pointIconPath = "ui/ver_2.0/events/NewYearEvent/ui_new_year_level_icon_";
    public string energyDescriptionKey = "#ui_event_levels_screen_energy_desc_text";
    /// <summary>
    /// Icon number for each of the 14 slots of a part, read with pointIndex - 1: slot 9 takes icon
    /// 8. A shorter list would make SetPoint read past its end.
    /// </summary>
    public int[] pointTypeOrderList = [4, 3, 2, 4, 5, 4, 2, 3, 8, 1, 3, 6, 7, 8];

    public EventLevelsScreen(string assetPath)
        : base(assetPath, Layers.Canvas)
    {
        // A screen, not a dialog: not modal, so what opens over it stays in front of it.
        animation = false;
    }

    public override void OnInitialize()
    {
        energyController = EventEnergyController.getInstance();
        SetText("EnergyPanel:TimerText:CountText", "+" + energyController.GetUpdateEnergyCount());
        content = this["ScrollView:Viewport:Content"];
        var loc = LocalizationDB.getInstance();
        OnButton("EnergyPanel", null, () => DialogPanel.ShowMessage(loc.GetLoc(energyDescriptionKey), null, null, 27));
        OnButton("RewardedAdButton", null, OnRewardedAdButton);
        OnButton("TimerPanel", null, () => UIPanels.eventInvitationPanel.Show(info));
        OnButton("ShopButton", null, () => UIPanels.eventShopPanel.Show());
    }

    public override void OnTextRefresh() =>
        SetText("EnergyPanel:TimerText:PlusText", LocalizationDB.getInstance().GetLoc("#ui_event_levels_screen_energy_plus_text"));

    public override void OnShow(object? data)
    {
        // The event passed in wins, then the one shown last, then the active one; with none of
        // them the screen stays unfilled.
        var shown = data as SpecLevelsEventInfo ?? info ?? GameEventsManager.getInstance().ActiveSpecLevelsEvent;
        if (shown != null)
            RefreshPanel(shown);
    }

    public void RefreshPanel(SpecLevelsEventInfo info)
    {
        this.info = info;
        progress = info.GetProgress();
        Log.Info($"EventLevelsScreen: the map of {info.Id} is shown at {progress.CurrentLevel} levels won");
        if (this["TimerPanel"] is { } timerPanel)
        {
            var timer = timerPanel.GetComponent<TimerController>() ?? timerPanel.AddComponent<TimerController>();
            timer.SetTimer(Txt("TimerPanel:Text"), info.End - Clock.Now, Clock.Now, () =>
            {
                // The map must not outlast its event: when time is up the timer removes itself and
                // the game goes to the main menu.
                timer.Destroy();
                if (GameHost.host is { } host)
                    host.Change(host.mainMenuState);
            }, TimerController.N_N_N_TYPE);
        }
        RefreshRewardedAdButton();
        RefreshEnergyPanel();
        RefreshLevelPoints();
        RefreshScrollPosition();
    }

    public void RefreshRewardedAdButton()
    {
        var controller = EventEnergyController.getInstance();
        this["RewardedAdButton"]?.SetActive(AdsManager.IsRewardedActive() && controller.GetCurrentEnergy() < controller.GetMaxEnergyCount());
    }

    public void RefreshEnergyPanel()
    {
        if (this["EnergyPanel"] is not { } panel)
            return;
        var controller = EventEnergyController.getInstance();
        var energy = controller.GetCurrentEnergy();
        var max = controller.GetMaxEnergyCount();
        SetText("EnergyPanel:CountText", energy + "/" + max);
        var timer = panel.GetComponent<TimerController>();
        if (energy >= max)
        {
            // At full energy nothing is due, so a countdown left from an earlier call is removed.
            timer?.Destroy();
            panel.Rect.SizeDelta = panel.Rect.SizeDelta with { X = FULL_ENERGY_WIDTH };
            this["EnergyPanel:TimerText"]?.SetActive(false);
            return;
        }
        panel.Rect.SizeDelta = panel.Rect.SizeDelta with { X = REFILLING_ENERGY_WIDTH };
        this["EnergyPanel:TimerText"]?.SetActive(true);
        timer ??= panel.AddComponent<TimerController>();
        // A refill falls due one hour after the last added energy: added at 10:20 and seen at
        // 10:50, the countdown starts at 30 minutes. Without an event it starts from a full hour.
        var refillAt = (info?.GetProgress().LastAddedEnergyTime ?? Clock.Now).AddHours(1);
        // On running out the timer calls this method again, which either starts the next countdown
        // or stops at full energy.
        timer.SetTimer(Txt("EnergyPanel:TimerText"), refillAt - Clock.Now, Clock.Now, RefreshEnergyPanel, TimerController.N_N_TYPE);
    }

    public void RefreshLevelPoints()
    {
        if (info == null || content == null || info.LevelsStages.Count == 0)
            return;
        var last = info.LevelsStages[^1];
        for (var k = 0; k < last; k++)
        {
            // k counts levels from 0 while parts and points count from 1: k = 13 is Part1:Point14,
            // k = 14 is Part2:Point1 and k = 30 is Part3:Point3.
            var pointIndex = k % POINTS_PER_PART + 1;
            var part = k / POINTS_PER_PART + 1;
            // A missing slot ends the whole fill, so the levels after it are not drawn either.
            if (UIUtils.UI<Node>(content, "Part" + part + ":Point" + pointIndex) is not { } slot)
                return;
            // The slot's existing point is reused, so a refresh doesn't pile up copies.
            var point = slot.ChildCount > 0 ? slot.GetChild(0) : Node.Instantiate(Assets.GetAsset(pointPath), slot);
            var render = point.GetComponent<EventLevelsScreenPointRender>() ?? point.AddComponent<EventLevelsScreenPointRender>();
            SetPoint(render, k, pointIndex);
            if (k == 0)
                firstLevelButton = Btn("OpenState", point);
        }
    }

    /// <summary>Fills one point; <paramref name="level"/> counts from 0, <paramref name="pointIndex"/> is its slot 1 to 14.</summary>
    public virtual void SetPoint(EventLevelsScreenPointRender render, int level, int pointIndex)
    {
        if (info == null)
            return;
        if (LevelsDB.getInstance().GetEventLevelInfo(info.Id, level + 1) is not { } levelInfo)
        {
            // A point without its level stays locked: there is nothing to play.
            Log.Warning($"EventLevelsScreen: event {info.Id} has no level {level + 1}");
            render.SetLocked(level + 1);
            return;
        }
        // Index of the stage this level completes, or -1 for none: with stages 5, 12 and 20, the
        // level numbered 12 gives 1.
        var lootBoxIndex = -1;
        for (var i = 0; i < info.LevelsStages.Count; i++)
            if (info.LevelsStages[i] == level + 1)
                lootBoxIndex = i;
        render.SetLevel(info, levelInfo, info.GetProgress().CurrentLevel,
            EventEnergyController.getInstance().GetPlayEnergyCount(), pointTypeOrderList[pointIndex - 1], lootBoxIndex);
    }

    /// <summary>The vertical scroll position that brings the newest level into view: 0 is the map's start, 1 its end.</summary>
    public float GetScrollRatio()
    {
        if (info == null || info.LevelsStages.Count == 0)
            return 0;
        return ScrollRatio(info.LevelsStages[^1], info.GetProgress().CurrentLevel);
    }

    /// <summary>
    /// Stays 0 until the eighth level is the newest, is 1 for the last four, and moves evenly
    /// between. With 42 levels, 7 won give 1/31 and 37 won give 31/31, so the ends meet without a
    /// jump. The early returns leave the division only to maps of 12 levels or more, where the
    /// divisor is above zero.
    /// </summary>
    public static float ScrollRatio(int levels, int currentLevel)
    {
        if (currentLevel + 1 < 8)
            return 0;
        if (currentLevel + 1 > levels - 4)
            return 1;
        return (currentLevel - 6f) / (levels - 11f);
    }

    public void RefreshScrollPosition()
    {
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.VerticalNormalizedPosition = GetScrollRatio();
    }

    public void DoScrollAnimation()
    {
        if (El<ScrollRect>("ScrollView") is { } scroll)
            Tweening.To(() => scroll.VerticalNormalizedPosition, value => scroll.VerticalNormalizedPosition = value, GetScrollRatio(), 0.7f);
    }

    public void LockScroll()
    {
        if (El<ScrollRect>("ScrollView") is not { } scroll)
            return;
        // Moves to the map's start before locking, so the first levels are in view; UnLockScroll
        // gives back only the movement, not the old position.
        scroll.VerticalNormalizedPosition = 0;
        scroll.Vertical = false;
    }

    public void UnLockScroll()
    {
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.Vertical = true;
    }

    public Node? GetEnergyPanel() => this["EnergyPanel"];

    public Button? GetShopButton() => Btn("ShopButton");

    public Button? GetFirstLevelButton() => firstLevelButton;

    public void PlayShopIconAnimation()
    {
        Tweening.Play(ICON_ANIMATION_ID);
        Tweening.Play(PARTS_ANIMATION_ID);
    }

    public void PauseShopIconAnimation()
    {
        // Rewinding also returns the icon to its starting look, where a plain pause would freeze
        // it midway.
        Tweening.Rewind(ICON_ANIMATION_ID);
        Tweening.Rewind(PARTS_ANIMATION_ID);
    }

    /// <summary>One unit of energy for a rewarded video.</summary>
    public void OnRewardedAdButton() =>
        AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.SpecialEventReward, () => Utils.DelaySeconds(0.5f, () =>
        {
            if (info == null)
            {
                if (GameHost.host is { } host)
                    host.Change(host.mainMenuState);
                return;
            }
            AwardScreenPanel.ShowEventAward(ItemTypes.ITEM_ENERGY, 1, info);
            // The energy changes before the save and the two refreshes, which all depend on the
            // new amount.
            EventEnergyController.getInstance().ChangeCurrentEnergy(1);
            GameHost.host?.playerProfile.SaveProgress(true);
            RefreshRewardedAdButton();
            RefreshEnergyPanel();
        }), 0, null, null);
}
