/*
 * Shows a special event's standing and turns it into one next step for the player. Showing the
 * panel with a SpecLevelsEventInfo leads to Refresh, which redraws the bar, stage goals, main
 * button, countdown and box popup from the event's progress. Taking an award lowers the popup's
 * items, hands the work to the event and comes back through Refresh, so the button moves on to the
 * next step.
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
/// The invitation to the special event: its name, the levels won against the stage goals with a popup
/// of a box's contents, the countdown to the end, and one button that takes a due stage award or
/// opens the event's map.
/// </summary>
public class EventInvitationPanel : Panel
{
    public EventInvitationPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize() => OnButton("CloseButton", null, Close);

    public override void OnShow(object? data)
    {
        // Other data, or none, leaves the panel as it was last drawn.
        if (data is SpecLevelsEventInfo info)
            Refresh(info);
    }

    public override void OnClose() => Remove();

    public override void OnCloseAnimation(Action done)
    {
        // The particles go off first, so they are not seen during the closing animation.
        this["PopupPanel:Particles"]?.SetActive(false);
        base.OnCloseAnimation(done);
    }

    public void Refresh(SpecLevelsEventInfo eventInfo)
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", eventInfo.GetEventName());
        var progress = eventInfo.GetProgress();
        RefreshProgressBar(progress.CurrentLevel, eventInfo.LevelsStages);
        for (var i = 0; i < eventInfo.LevelsStages.Count; i++)
        {
            // A for loop shares one i among its lambdas, so each goal needs its own copy;
            // otherwise a later click would read the value i has after the loop.
            var stage = i;
            var goal = this["ProgressPanel:Goal" + (i + 1)];
            StageGoals.SetGoal(this, goal, eventInfo, i,
                () => RefreshContent(eventInfo, eventInfo.LootBoxesOrder[stage], stage),
                () =>
                {
                    HideTopItems();
                    DialogPanel.ShowMessage(loc.GetLoc("#ui_event_desc_4"), null, null, 29).onClose = ShowTopItems;
                });
            // Stages below AwardProgress have had their box taken: with 2 taken, goals 1 and 2
            // show open and goal 3 closed.
            StageGoals.ShowOpen(goal, i < progress.AwardProgress);
        }
        // Distance to the first stage goal above the current level, with the stages in ascending
        // order: at 7 won with goals 5, 12 and 20 it is 12 - 7 = 5. Past the last goal nothing
        // matches and it is 0.
        var toGo = eventInfo.LevelsStages.Where(threshold => threshold > progress.CurrentLevel).Select(threshold => threshold - progress.CurrentLevel).FirstOrDefault();
        var awardIndex = eventInfo.GetAwardIndex();
        string text, buttonText;
        Action action;
        // A due award comes first, even when more goals lie ahead; then the levels to go; with
        // neither, the button still opens the map.
        if (awardIndex >= 0)
            (text, buttonText, action) = (loc.GetLoc("#ui_event_invitation_panel_get_text_1"), loc.GetLoc("#ui_menu_panel_chapter_get_text"), () => OnGetLootBox(eventInfo, awardIndex));
        else if (toGo > 0)
            (text, buttonText, action) = (GetText(toGo), loc.GetLoc("#ui_quest_item_go_text"), OnOpenEventMenu);
        else
            (text, buttonText, action) = (loc.GetLoc("#ui_event_desc_5"), loc.GetLoc("#ui_ok_text"), OnOpenEventMenu);
        SetText("Text", text);
        OnButton("NextButton", null, action);
        SetText("NextButton:Text", buttonText);
        if (this["TimerPanel"] is { } timerPanel)
        {
            var timer = timerPanel.GetComponent<TimerController>() ?? timerPanel.AddComponent<TimerController>();
            var label = Txt("TimerPanel:Text");
            timer.SetTimer(label, eventInfo.End - Clock.Now, Clock.Now, Close, TimerController.N_N_TYPE,
                () => { if (label != null) label.FontSize = label.Value.Length < 7 ? 34 : 30; });
        }
        // The box after the last one taken, held at the final box once all are taken: with 3
        // boxes, 1 taken gives index 1 and 3 taken give 2. An empty order gives -1 and leaves the
        // popup alone.
        var next = progress.AwardProgress < eventInfo.LootBoxesOrder.Count ? progress.AwardProgress : eventInfo.LootBoxesOrder.Count - 1;
        if (next >= 0)
            RefreshContent(eventInfo, eventInfo.LootBoxesOrder[next], next);
    }

    public void RefreshProgressBar(int currentLevel, IReadOnlyList<int> levelsStages)
    {
        SetText("ProgressPanel:Text", currentLevel + "/" + (levelsStages.Count > 0 ? levelsStages[^1] : 0));
        if (El<Image>("ProgressPanel:Bar") is { } bar)
            StageBar.Fill(bar, GetBarProgress(currentLevel, levelsStages));
    }

    /// <summary>The popup with the contents of the box of stage <paramref name="awardIndex"/>.</summary>
    public void RefreshContent(SpecLevelsEventInfo info, int boxIndex, int awardIndex)
    {
        // The pointer follows the stage's position while the contents follow the box number; the
        // two differ when LootBoxesOrder is not simply 0, 1, 2.
        if (this["PopupPanel:Pointers"] is { } pointers)
            for (var i = 0; i < pointers.ChildCount; i++)
                pointers.GetChild(i).SetActive(i == awardIndex);
        var box = LootBoxesSetsDB.getInstance().GetLootBox(info.LootBoxesSet, boxIndex);
        foreach (var (path, kind) in PopupItems)
        {
            var range = box.Contents.TryGetValue(kind, out var found) ? found : (0, 0);
            SetContentItem(this["PopupPanel:Items:" + path], range.Item1, range.Item2);
        }
    }

    /// <summary>A sure item shows its amount or range; an item given by chance goes last with the chance text.</summary>
    public void SetContentItem(Node? item, double min, double max)
    {
        if (item == null)
            return;
        var text = Txt("Text", item);
        if (min < 1)
        {
            item.SiblingIndex = item.Parent!.ChildCount - 1;
            SetText(text, LocalizationDB.getInstance().GetLoc("#ui_event_ship_tooltip_text_2"));
            return;
        }
        var low = ((int)min).ToString(CultureInfo.InvariantCulture);
        // Both ends are cut to whole numbers before the comparison, so 2 to 5 reads 2-5 while 3.2
        // to 3.9 reads just 3.
        SetText(text, (int)min == (int)max ? low : low + "-" + ((int)max).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"N levels to go" with the noun counted as the language counts it (many, one, few).</summary>
    public string GetText(int count)
    {
        var loc = LocalizationDB.getInstance();
        string[] nouns = [loc.GetLoc("#ui_event_invitation_panel_text_2_1"), loc.GetLoc("#ui_event_invitation_panel_text_2_2"), loc.GetLoc("#ui_event_invitation_panel_text_2_3")];
        return loc.GetDeclensionCountText(count, nouns, loc.GetLoc("#ui_event_invitation_panel_text_1"), loc.GetLoc("#ui_event_invitation_panel_text_3"));
    }

    public void OnOpenEventMenu()
    {
        Scenarios.RemoveShowDelegate(this);
        Close();
        if (GameHost.host is { } host)
            host.Change(host.specialEventMenuState);
    }

    public void OnGetLootBox(SpecLevelsEventInfo eventInfo, int awardIndex)
    {
        HideTopItems();
        // The first callback redraws the panel from the changed progress, and the map's points too
        // if that screen is initialized; the second brings the popup items back.
        eventInfo.AddAward(awardIndex, () =>
        {
            Refresh(eventInfo);
            if (UIPanels.eventLevelsScreen.Initialized)
                UIPanels.eventLevelsScreen.RefreshLevelPoints();
        }, ShowTopItems);
    }

    public void HideTopItems() => SetTopItems(false);

    public void ShowTopItems() => SetTopItems(true);

    public float GetBarProgress(int value, IReadOnlyList<int> stages) => StageBar.GetBarProgress(value, stages, StageBar.SpecialPoints);


    /// <summary>
    /// Path is the node under PopupPanel:Items and Kind the key in the box's contents; kinds not
    /// listed here are not shown.
    /// </summary>
    private static readonly (string Path, string Kind)[] PopupItems =
    [
        ("Money", ItemTypes.ITEM_MONEY), ("Instant", ItemTypes.ITEM_HINT_INSTANT),
        ("Pointer", ItemTypes.ITEM_HINT_POINTER), ("Idea", ItemTypes.ITEM_HINT_IDEA),
    ];

    private void SetTopItems(bool on)
    {
        // A callback may arrive when the panel is no longer visible; then nothing is touched.
        if (!Visible)
            return;
        if (El<Canvas>("PopupPanel:Items") is { } canvas)
            canvas.OverrideSorting = on;
        this["PopupPanel:Particles"]?.SetActive(on);
    }
}
