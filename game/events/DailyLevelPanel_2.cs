using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The daily-level dialog: the month's stamp with its four stage covers, the star bar, the play
/// button or the countdown to tomorrow, and the month's countdown. Stages the stars have reached are
/// animated and paid here, one after another, whenever it shows.
/// </summary>
public sealed class DailyLevelPanel_2 : Panel
{
    /// <summary>A paid stage's star shadow, and one still to come.</summary>
    public static readonly Color PaidStageColor = Color.FromBytes(97, 106, 242, 255);
    public static readonly Color OpenStageColor = Color.FromBytes(236, 232, 240, 255);

    /// <summary>Where the bar stands for four stages: each segment, then a notch before the next.</summary>
    private static readonly float[] BarPoints = [0f, 0.15f, 0.17f, 0.40f, 0.43f, 0.64f, 0.67f, 0.97f, 1f];

    private const float CURRENT_COVER_ALPHA = 0.5f;
    private const float BAR_SECONDS = 1f;
    private const float STAR_MOVE_SECONDS = 0.6f;
    private const float STAR_BIG_SCALE = 2.3f;
    private const float LOCK_PUNCH_DEGREES = 12f;
    private const int LOCK_PUNCH_VIBRATO = 10;

    public DailyLevelManager manager = null!;
    public DailyLevelProgress progress = null!;
    public LocalizationDB loc;
    public Node? holder;

    /// <summary>A stage is being animated; its payment is on the way.</summary>
    private bool awarding;

    public DailyLevelPanel_2()
        : base("ui/ui_033_daily_level_panel_2", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        loc = LocalizationDB.getInstance();
    }

    public override void OnInitialize()
    {
        holder = this["ContentHolder"];
        awarding = false;
        OnButton("CloseButton", null, Close);
        OnButton("PlayButton", null, OnPlay);
        OnButton("CollectionButton", null, () =>
        {
            Close();
            UIPanels.collectionPanel_2.Show();
        });
    }

    public override void OnTextRefresh()
    {
        SetText("Text", loc.GetLoc("#ui_daily_level_panel_text"));
        SetText("NextDayPanel:Text", loc.GetLoc("#ui_daily_level_panel_next_day_text"));
        SetText("PlayButton:Text", loc.GetLoc("#ui_daily_level_panel_text_1"));
        SetText("CollectionButton:Text", loc.GetLoc("#ui_daily_level_panel_text_2"));
        SetText("ClosedState:Text", loc.GetLoc("#ui_daily_level_panel_closed_text"));
    }

    public override void OnShow(object? data)
    {
        if (GameHost.host is not { } host)
            return;
        var profile = host.playerProfile;
        // Once seen, the menu no longer points at the daily level.
        if (profile.stuff.dailyLevelTutorial == 0)
        {
            profile.stuff.dailyLevelTutorial = 1;
            profile.SaveProgress(false);
        }
        manager = DailyLevelManager.getInstance();
        progress = profile.dailyLevels;
        manager.UpdateEventState();
        Refresh();
    }

    public override void OnClose()
    {
        this["TimerPanel"]?.GetComponent<TimerController>()?.Destroy();
        this["NextDayPanel"]?.GetComponent<TimerController>()?.Destroy();
    }

    public void Refresh()
    {
        var open = manager.IsThereDailyLevel() && manager.IsThereDailyEvent() && IsTodaysLevelReadable();
        SetActive(open, "HeadText", "Text", "TimerPanel", "ContentHolder", "Progress");
        this["ClosedState"]?.SetActive(!open);
        if (!open)
        {
            SetActive(false, "PlayButton", "NextDayPanel");
            return;
        }
        SetText("HeadText", loc.GetLoc("#ui_daily_level_panel_head_text") + loc.GetLoc("#ui_daily_level_panel_month_" + manager.GetEventMonth()));
        RefreshPlayButton();
        if (this["TimerPanel"] is { } timerPanel)
        {
            StartCountdown(timerPanel, manager.TimeUntilNextEvent(), "TimerPanel:Text", () =>
            {
                manager.UpdateEventState();
                // A stage animation dies with the view: the back key it held must come back.
                if (awarding)
                    TurnOnButtons();
                // A new month: the dialog is built afresh at its next show.
                Remove();
            });
        }
        RefreshProgress();
    }

    /// <summary>The month's stamp, the stars against the next stage, the bar and the covers; then the next stage is paid when reached.</summary>
    public void RefreshProgress()
    {
        var index = manager.GetCurrentEventIndex();
        var stars = progress.dailyStars;
        CollectionPanel_2.SetStampPicture(El<Image>("ContentImage", holder), manager.GetStampSprite(manager.GetCurrentEventKey()));
        SetText("Progress:Text", index >= DailyLevelManager.ITEMS_COUNT
            ? loc.GetLoc("#ui_daily_level_panel_progress_text_2")
            : loc.GetLoc("#ui_daily_level_panel_progress_text_1") + stars + " / " + manager.GetStarsCount(index));
        FillProgressBar(GetBarProgress(stars, manager.GetStarsCountsList()), this["Progress:Bar"]?.Rect);
        if (this["Progress:Stars"] is { } stageStars)
        {
            for (var i = 0; i < stageStars.ChildCount; i++)
            {
                var star = stageStars.GetChild(i);
                SetText(Txt("Text", star), manager.GetStarsCount(i).ToString(CultureInfo.CurrentCulture));
                if (El<Image>("Shadow", star) is { } shadow)
                    shadow.Color = i < index ? PaidStageColor : OpenStageColor;
            }
        }
        if (this["ContentHolder:ContentImage"] is { } covers)
        {
            for (var i = 0; i < covers.ChildCount; i++)
            {
                var cover = covers.GetChild(i);
                SetText(Txt("AwardPanel:Count:Text", cover), "+ " + manager.GetAward(i));
                if (cover.GetComponent<CanvasGroup>() is { } group)
                    group.Alpha = i < index ? 0 : i == index ? CURRENT_COVER_ALPHA : 1;
            }
        }
        CheckAwardProgress();
    }

    /// <summary>The bar's fraction for <paramref name="value"/> stars against the stages' running totals.</summary>
    public static float GetBarProgress(int value, IReadOnlyList<int>? stages) => DailyProgressBar.GetFraction(value, stages, BarPoints);

    public void FillProgressBar(float fraction, RectTransform? rect)
    {
        if (rect?.Node.Parent is { } parent)
            rect.SetWidth(parent.Rect.Width * fraction);
    }

    /// <summary>Pays the month's next stage when the stars reach it; the payment refreshes and so pays the one after.</summary>
    public void CheckAwardProgress()
    {
        var index = manager.GetCurrentEventIndex();
        if (awarding || index >= DailyLevelManager.ITEMS_COUNT || progress.dailyStars < manager.GetStarsCount(index))
            return;
        awarding = true;
        ProgressAnimation(index, () => PayStage(index));
    }

    /// <summary>The bar fills to the stage's notch while its star flies to the stamp's cover and unlocks it.</summary>
    public void ProgressAnimation(int index, Action callback)
    {
        var stageIcon = ChildOf(this["Progress:Stars"], index)?.Find("Icon");
        var cover = ChildOf(this["ContentHolder:ContentImage"], index);
        var lockIcon = cover?.Find("AwardPanel:LockIcon");
        var awardPanel = cover?.Find("AwardPanel");
        var target = (this["Progress"]?.Rect.Width ?? 0) * GetBarProgress(manager.GetStarsCount(index), manager.GetStarsCountsList());
        TurnOffButtons();
        var bar = this["Progress:Bar"];
        var barCopy = this["Progress:BarCopy"];
        bar?.SetActive(false);
        barCopy?.SetActive(true);
        barCopy?.Rect.SetWidth(0);

        Node? starCopy = null;
        var sequence = Tweening.Sequence();
        if (barCopy != null)
            sequence.Append(Tweening.To(() => barCopy.Rect.Width, barCopy.Rect.SetWidth, target, BAR_SECONDS));
        if (stageIcon != null && holder != null && awardPanel != null)
        {
            starCopy = Node.Instantiate(stageIcon, stageIcon);
            starCopy.Rect.LocalPosition = Vector3.Zero;
            starCopy.SetParent(Asset);
            sequence.Append(starCopy.Rect.TweenMove(holder.Rect.Position, STAR_MOVE_SECONDS))
                .Join(starCopy.Rect.TweenScale(STAR_BIG_SCALE, STAR_MOVE_SECONDS))
                .Append(starCopy.Rect.TweenMove(awardPanel.Rect.Position, STAR_MOVE_SECONDS))
                .Join(starCopy.Rect.TweenScale(0, STAR_MOVE_SECONDS))
                .Join(starCopy.Rect.TweenLocalRotate(new Vector3(0, 0, 360), STAR_MOVE_SECONDS, RotateMode.FastBeyond360));
            if (starCopy.GetComponent<Image>() is { } starImage)
                sequence.Join(starImage.TweenFade(0, STAR_MOVE_SECONDS));
        }
        if (lockIcon != null)
        {
            sequence.Append(lockIcon.Rect.TweenPunchRotation(new Vector3(0, 0, LOCK_PUNCH_DEGREES), STAR_MOVE_SECONDS, LOCK_PUNCH_VIBRATO, 1f));
            if (lockIcon.GetComponent<CanvasGroup>() is { } lockGroup)
                sequence.Join(lockGroup.TweenFade(0, STAR_MOVE_SECONDS));
        }
        sequence.SetTarget(Asset).OnComplete(() =>
        {
            TurnOnButtons();
            barCopy?.SetActive(false);
            bar?.SetActive(true);
            if (lockIcon?.GetComponent<CanvasGroup>() is { } group)
                group.Alpha = 1;
            starCopy?.Destroy();
            callback();
        });
    }

    public void TurnOffButtons() => SetButtonsInteractable(false);

    public void TurnOnButtons() => SetButtonsInteractable(true);

    /// <summary>One piece of the month's stamp and the stage's coins, saved, with the reward popup.</summary>
    private void PayStage(int index)
    {
        awarding = false;
        if (GameHost.host?.playerProfile is not { } profile)
            return;
        // A month that ended during the animation took its stages with it.
        if (manager.GetCurrentEventIndex() != index)
            return;
        var award = manager.GetAward(index);
        progress.collectionProgress.IncreaseItemIndex(null);
        profile.money += award;
        profile.SaveProgress(true);
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, award, null, close: true);
        if (Asset != null)
            RefreshProgress();
    }

    private void OnPlay()
    {
        var today = LevelsDB.getInstance().GetDailyLevelInfoByDate(Clock.Now);
        if (today == null || !manager.CanPlayLevelNow() || GameHost.host?.mainMenuState is not { } menu)
        {
            Refresh();
            return;
        }
        menu.LoadDailyLevel(today);
        Close();
    }

    private void RefreshPlayButton()
    {
        var canPlay = manager.CanPlayLevelNow();
        this["PlayButton"]?.SetActive(canPlay);
        this["NextDayPanel"]?.SetActive(!canPlay);
        if (canPlay || this["NextDayPanel"] is not { } nextDay)
            return;
        StartCountdown(nextDay, manager.TimeUntilNextDay(), "NextDayPanel:Timer:Text", () =>
        {
            nextDay.GetComponent<TimerController>()?.Destroy();
            this["PlayButton"]?.SetActive(true);
            nextDay.SetActive(false);
        });
    }

    /// <summary>A daily level whose file is missing or broken is not offered; the reason is logged once per show.</summary>
    private static bool IsTodaysLevelReadable()
    {
        if (LevelsDB.getInstance().GetDailyLevelInfoByDate(Clock.Now) is not { } today)
            return false;
        if (today.GetDescription() is { words.Count: > 0 })
            return true;
        Log.Error($"DailyLevelPanel_2: today's daily level {today.config} is missing or has no words; the daily level is not offered.");
        return false;
    }

    private void StartCountdown(Node owner, TimeSpan span, string textPath, Action onEnd)
    {
        var timer = owner.GetComponent<TimerController>() ?? owner.AddComponent<TimerController>();
        timer.SetTimer(Txt(textPath), span, Clock.Now, onEnd, TimerController.N_N_SPACE_TYPE);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var name in new[] { "CloseButton", "HelpButton", "PlayButton", "CollectionButton" })
        {
            if (Btn(name) is { } button)
                button.Interactable = interactable;
        }
        var input = ControllerClassesManager.getInstance().InputController;
        if (interactable)
            input?.SetOnEscapeButton();
        else
            input?.SetOffEscapeButton();
    }

    private static Node? ChildOf(Node? parent, int index) =>
        parent != null && index < parent.ChildCount ? parent.GetChild(index) : null;

    private void SetActive(bool active, params string[] names)
    {
        foreach (var name in names)
            this[name]?.SetActive(active);
    }
}
