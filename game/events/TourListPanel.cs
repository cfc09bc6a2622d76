/*
 * Builds a tournament's leaderboard and follows the tournament to its end. OnShow clears the list
 * and calls Refresh, which adds a row per member, scrolls to the player's row and then either
 * shows the finished state or starts a countdown. When the countdown runs out, OnTimeUp asks for
 * the room to be finished and rebuilds the list after a pause. Each Refresh also schedules
 * CheckAward, which pays only while the progress is in the Awarding state. Refresh only appends
 * rows, so Clear has to run before it.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The tournament's leaderboard: the room's members by score with the award stages between them, the
/// countdown to the end, and the award paid once the room has finished.
/// </summary>
public sealed class TourListPanel : Panel
{
    public const string ITEM = "ui/ui_052_tour_list_item";
    public const string LABEL = "ui/ui_052_tour_list_label";
    private const string CONTENT = "ScrollView:Viewport:Content";
    /// <summary>
    /// The list's height in the finished state, where the go button is hidden.
    /// </summary>
    private const float DONE_SCROLL_HEIGHT = 660;

    /// <summary>
    /// Indexed by a stage's position in the award table, not by its place threshold; a stage past
    /// the seventh gets no title, only the colon.
    /// </summary>
    private static readonly string[] StageTitles =
        ["Главный приз", "Большая награда", "Улучшенная награда", "Средняя награда", "Обычная награда", "Малая награда", "Награда за участие"];

    public TourEventInfo? info;

    /// <summary>The player's own row.</summary>
    public Node? userRender;

    /// <summary>How many animations hold the scrolling off.</summary>
    public int blockScroll;

    public TourListPanel()
        : base("ui/ui_052_tour_list_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("GoButton", null, OpenLevel);
    }

    public override void OnShow(object? data)
    {
        // Other data keeps the tournament shown before; if there was none, Refresh stops at its
        // first check.
        if (data is TourEventInfo shown)
            info = shown;
        Clear();
        Refresh();
    }

    public override void OnClose() => Remove();

    public void Refresh()
    {
        if (info is not { } tour || this[CONTENT] is not { } content)
            return;
        blockScroll = 0;
        var progress = new TourEventProgress();
        // The delayed call holds this refresh's own tournament and progress, so a later change of
        // the info field does not affect it.
        Utils.DelaySeconds(0.5f, () => CheckAward(tour, progress));
        var board = progress.GetTourLeaderboard();
        for (var group = 0; group < board.Count; group++)
        {
            // Award keys are 0-based places, and equal scores share a place, so the group index
            // can be looked up directly. With keys 0 and 2, labels stand above the first and third
            // groups, and the second group falls under the first label, as GetAward pays it.
            if (tour.awardStages.TryGetValue(group, out var coins))
            {
                var label = Node.Instantiate(Assets.GetAsset(LABEL), content);
                var title = tour.awardStages.ToList().FindIndex(stage => stage.Value == coins);
                UIUtils.SetText(UIUtils.UI<Text>(label, "Text"), (title < StageTitles.Length ? StageTitles[title] : "") + ":");
                UIUtils.SetText(UIUtils.UI<Text>(label, "Award:Panel:Text"), "+" + coins.ToString(CultureInfo.InvariantCulture));
            }
            foreach (var id in board[group].Ids)
            {
                var row = Node.Instantiate(Assets.GetAsset(ITEM), content);
                var render = row.GetComponent<TourUserItemRender>() ?? row.AddComponent<TourUserItemRender>();
                render.Refresh(progress, id, board[group].Score);
                if (id == progress.userId)
                    userRender = row;
            }
        }
        // Runs after the rows are built, because the scroll target is worked out from the player's
        // row and the content's height.
        ShowItemAnimation();
        if (progress.state is TourEventProgress.State.Awarding or TourEventProgress.State.Done || tour.EventEnded())
        {
            SetDoneState();
            return;
        }
        var timer = View!.GetComponent<TimerController>() ?? View.AddComponent<TimerController>();
        // The same clock that EventEnded reads, so the countdown and the check above agree on when
        // the end comes.
        var now = GetTime.GetDateFromMilliseconds(DeviceInfo.GetLocalTime());
        timer.SetServerTimer(Txt("Timer:Text"), tour.End - now, now, () => OnTimeUp(tour, timer), TimerController.N_N_TYPE);
    }

    public void Clear()
    {
        // The row is about to be destroyed; with no row set, GetScrollPos keeps the list at the
        // top.
        userRender = null;
        this[CONTENT]?.DestroyChildren();
    }

    /// <summary>Pays the award of the player's place once, when the room has finished.</summary>
    public void CheckAward(TourEventInfo tour, TourEventProgress progress)
    {
        if (progress.state != TourEventProgress.State.Awarding || GameHost.host is not { } host)
            return;
        // A player who is not in the room has place 0, which earns 0 coins and leaves the state
        // unchanged.
        var coins = tour.GetAward(progress.GetUserPlace());
        if (coins <= 0)
            return;
        // Set before the payment, so another call with the same progress stops at the Awarding
        // check.
        progress.state = TourEventProgress.State.Done;
        progress.keepActiveFlag = true;
        host.playerProfile.money += coins;
        host.playerProfile.SaveProgress();
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, coins, null, true);
        UIPanels.mainScreenEventsPanel.RefreshEvents();
    }

    public void SetDoneState()
    {
        SetText("Timer:Text", "Завершено");
        this["GoButton"]?.SetActive(false);
        this["ScrollView"]?.Rect.SetHeight(DONE_SCROLL_HEIGHT);
    }

    public void OpenLevel()
    {
        Close();
        GameHost.host?.mainMenuState?.LoadNextLevel();
    }

    /// <summary>Scrolls from the top to the player's own row, holding the list still meanwhile.</summary>
    public void ShowItemAnimation()
    {
        if (El<ScrollRect>("ScrollView") is not { } scroll)
            return;
        scroll.VerticalNormalizedPosition = 1;
        SetOffScroll();
        Tweening.Value(1f, GetScrollPos(), 1f, value => scroll.VerticalNormalizedPosition = value).OnComplete(SetOnScroll);
    }

    public void SetOffScroll()
    {
        blockScroll++;
        if (El<ScrollRect>("ScrollView") is { } scroll)
            scroll.Enabled = false;
    }

    public void SetOnScroll()
    {
        // The count before this release decides: at 2 another animation still holds the list, so
        // scrolling stays off; at 1 or 0 it comes back on. The clamp keeps a surplus release from
        // making the count negative.
        var wasBlocked = blockScroll;
        blockScroll = Math.Max(blockScroll - 1, 0);
        if (wasBlocked < 2 && El<ScrollRect>("ScrollView") is { } scroll)
            scroll.Enabled = true;
    }

    /// <summary>The list's position (1 top, 0 bottom) that shows the player's own row.</summary>
    public float GetScrollPos()
    {
        if (userRender == null || this[CONTENT] is not { } content)
            return 1;
        return ScrollPosFor(userRender.Rect.AnchoredPosition.Y, content.Rect.Size.Y);
    }

    /// <summary>
    /// Row positions grow more negative downwards. Rows within 500 of the top give 1 and rows near
    /// the bottom give 0; the rest are shifted by an offset that depends on their half of the list.
    /// With a height of 2000, a row at -800 gives 1 - 580/2000 = 0.71 and one at -1500 gives 1 -
    /// 1620/2000 = 0.19. A zero height returns before the division.
    /// </summary>
    public static float ScrollPosFor(float rowY, float contentHeight)
    {
        if (rowY > -500)
            return 1;
        if (120 - rowY > contentHeight)
            return 0;
        var c = -rowY <= contentHeight / 2 ? -220 : 120;
        return 1 - (c - rowY) / contentHeight;
    }

    private void OnTimeUp(TourEventInfo tour, TimerController timer)
    {
        // Refresh adds a new timer if the tournament still has time left.
        timer.Destroy();
        SetDoneState();
        UIPanels.loadingPanel.Show();
        tour.CheckEventFinish(null, null, TourEventInfo.ShowNoConnection);
        // The rebuild comes after three seconds whether or not the server has answered, and it
        // closes the loading panel in either case.
        Utils.DelaySeconds(3, () =>
        {
            UIPanels.loadingPanel.Close();
            Clear();
            Refresh();
        });
    }
}
