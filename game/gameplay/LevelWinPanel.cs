using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The level win dialog, and the base of the event win dialogs: the level number, the newest level's
/// progress through its chapter and the chapter's coin award when the level completes it; Next goes
/// on to the following level, or to the menu after the last chapter. The view is rebuilt at every show.
/// </summary>
public class LevelWinPanel : WinDialogPanel
{
    public const string STAR_SHINE_ID = "win_panel_star_shine";
    public const string EMPHASIS_OPEN = "<color=#7067EC>";
    public const string EMPHASIS_CLOSE = "</color>";

    public Button? btnMenu;
    public Button? btnNext;

    /// <summary>The finished level.</summary>
    public LevelInfo? levelInfo;

    /// <summary>Runs when the award popup closes; the event win dialogs set it.</summary>
    public Action? EventAward;

    /// <summary>This win completed a chapter.</summary>
    public bool awardFlag;

    public LevelWinPanel(string assetPath)
        : base(assetPath)
    {
    }

    public override void OnShow(object? data)
    {
        var state = GameHost.host?.playLevelState;
        levelInfo = state?.levelInfo;
        if (state == null || levelInfo == null)
        {
            Log.Warning("LevelWinPanel: no finished level to show");
            return;
        }
        var loc = LocalizationDB.getInstance();
        var num = levelInfo.num;
        SetText("LevelText", loc.GetLoc("#ui_hud_level") + " " + EMPHASIS_OPEN + num + EMPHASIS_CLOSE + " " + loc.GetLoc("#ui_level_win_text_1"));
        var chapter = LevelsDB.getInstance().GetChapterByLevel(num);
        awardFlag = false;
        if (!state.isLastLevel)
        {
            this["ChapterText"]?.SetActive(false);
            this["Progress"]?.SetActive(false);
        }
        else if (chapter != null)
        {
            ShowChapterProgress(chapter, num, loc);
        }
        ShowScore(state.levelProgress.score);
        UIPanels.eventCounterHandlerPanel.Show();
        IconAnimation(this["TopIcon:Holder:Icon"]);
        StarsAnimation(this["TopIcon:Stars"]);
    }

    public override void OnClose()
    {
        UIPanels.eventCounterHandlerPanel.Close();
        Remove();
    }

    public override void TaskOnClickNext()
    {
        ControllerClassesManager.getInstance().InputController?.SetOnEscapeButton();
        AdsManager.getInstance().ShowInterstitialAd();
        ChangeLevel();
        Close();
    }

    /// <summary>The next level of the catalogue, or the main menu after the last chapter's last level.</summary>
    public void ChangeLevel()
    {
        if (GameHost.host is not { } host || levelInfo == null)
            return;
        var db = LevelsDB.getInstance();
        var next = db.GetLevelInfoByNum(levelInfo.num + 1);
        var lastChapterEnd = db.chapters.Count > 0 ? db.GetLastChapter().end : 0;
        if (next != null && next.num <= lastChapterEnd)
            host.Change(host.playLevelState, next);
        else
            host.Change(host.mainMenuState);
    }

    /// <summary>A level of a chapter already shows some fill; only the whole chapter fills the bar.</summary>
    public virtual float GetBarProgress(float progress)
    {
        if (progress >= 1)
            return 1;
        return progress > 0 ? 0.1f + 0.62f * progress : 0;
    }

    public virtual void FillProgressBar(float progress, RectTransform? rect)
    {
        if (rect?.Node.Parent is { } parent)
            rect.SetWidth(parent.Rect.Width * progress);
    }

    /// <summary>Fills the bar from empty, then pays the chapter's award; Next waits for the fill.</summary>
    public void ProgressAnimation(ChapterInfo chapter)
    {
        var bar = this["Progress:Bar"]?.Rect;
        var coins = this["Progress:CoinsImage"]?.Rect;
        TurnOffButtons();
        var sequence = Tweening.Sequence();
        if (bar != null)
        {
            var full = bar.Width;
            bar.SetWidth(0);
            sequence.Append(Tweening.To(() => bar.Width, bar.SetWidth, full, 1f));
        }
        else
        {
            sequence.AppendInterval(1f);
        }
        if (coins != null)
        {
            sequence.Insert(0.6f, coins.TweenScale(new Vector3(1.4f, 1.4f, 0), 0.1f));
            sequence.Insert(0.7f, coins.TweenScale(new Vector3(1f, 1f, 0), 0.1f));
        }
        sequence.SetTarget(Asset).OnComplete(() => OfferAward(chapter));
    }

    public void RefreshProgressBar()
    {
        this["Progress:CoinsImage"]?.SetActive(false);
        this["Progress:Text"]?.SetActive(false);
        SetText("Progress:DoneText", LocalizationDB.getInstance().GetLoc("#ui_level_win_done_text"));
        this["Progress:DoneText"]?.SetActive(true);
    }

    /// <summary>The badge pops in, a little too big, then settles.</summary>
    public static void IconAnimation(Node? icon)
    {
        if (icon == null)
            return;
        icon.Rect.LocalScale = Vector3.Zero;
        var image = icon.GetComponent<Image>();
        if (image != null)
            image.Color = image.Color with { A = 0f };
        var sequence = Tweening.Sequence().Append(icon.Rect.TweenScale(new Vector3(1.35f, 1.35f, 0), 0.3f));
        if (image != null)
            sequence.Join(image.TweenFade(1f, 0.3f));
        sequence.Append(icon.Rect.TweenScale(new Vector3(1f, 1f, 0), 0.05f)).SetTarget(icon);
    }

    public static void StarsAnimation(Node? stars) => StarShine.Play(stars, StarShine.Delays, STAR_SHINE_ID);

    public virtual void TurnOffButtons() => SetNextInteractable(false);

    public virtual void TurnOnButtons() => SetNextInteractable(true);

    /// <summary>Puts a caption on Next and makes it give the back key back, close, and then run the action.</summary>
    public void SetNextButton(string text, Action? action) =>
        OnButton("NextButton", text, () =>
        {
            ControllerClassesManager.getInstance().InputController?.SetOnEscapeButton();
            Close();
            action?.Invoke();
        });

    /// <summary>Gives a score text room for five digits and more.</summary>
    public void DoScoreText(RectTransform text, int score)
    {
        var wide = score >= 10000;
        text.LocalPosition = text.LocalPosition with { X = wide ? 30 : 10 };
        text.SetWidth(wide ? 170 : 130);
    }

    private void ShowChapterProgress(ChapterInfo chapter, int num, LocalizationDB loc)
    {
        SetText("ChapterText", loc.GetLoc("#ui_level_win_chapter_text") + EMPHASIS_OPEN + chapter.id + EMPHASIS_CLOSE);
        var done = num - chapter.start + 1;
        var total = chapter.end - chapter.start + 1;
        SetText("Progress:Text", loc.GetLoc("#ui_hud_levels") + done + "/" + total);
        FillProgressBar(GetBarProgress((float)done / total), this["Progress:Bar"]?.Rect);
        if (done != total)
            return;
        awardFlag = true;
        ProgressAnimation(chapter);
    }

    private void OfferAward(ChapterInfo chapter)
    {
        TurnOnButtons();
        if (DeviceInfo.IsInternetConnected() && AdsManager.IsRewardedActive())
        {
            AwardScreenPanel.ShowDoubleAward(ItemTypes.ITEM_MONEY, chapter.award, () => ClaimAward(chapter), EventAward);
            return;
        }
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, chapter.award, EventAward, close: true);
        ClaimAward(chapter);
    }

    private void ClaimAward(ChapterInfo chapter)
    {
        // The chapters page pays the same award; whichever comes second must find it taken.
        if (GameHost.host?.playerProfile is not { } profile || profile.chapterAwards.Contains(chapter.id))
            return;
        profile.money += chapter.award;
        profile.chapterAwards.Add(chapter.id);
        profile.SaveProgress(true);
        Statistics.ChapterRewardEvent(chapter.id, chapter.award);
        RefreshProgressBar();
    }

    private void SetNextInteractable(bool interactable)
    {
        if (Btn("NextButton") is { } next)
            next.Interactable = interactable;
    }
}
