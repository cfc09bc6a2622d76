using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The daily level's pieces of the board: the special word's gem and the star progress bar.</summary>
public sealed partial class CrosswordPanel
{
    public const string SPECIAL_ICON_TEMPLATE = "ui/ui_011_special_icon";
    public const string PROGRESS_BAR_ANIMATION = "progressBarAnimation";

    /// <summary>The star's shadow once reached, and before.</summary>
    public static readonly Color ReachedStarColor = Color.FromBytes(97, 106, 242, 255);
    public static readonly Color OpenStarColor = Color.FromBytes(236, 232, 240, 255);

    /// <summary>Where the bar stands for three stages: each segment, then a notch before the next.</summary>
    private static readonly float[] BarPoints = [0f, 0.45f, 0.48f, 0.72f, 0.75f, 0.97f, 1f];

    private const float ICON_MOVE_SECONDS = 0.4f;
    private const float ICON_FLY_SCALE_SECONDS = 0.2f;
    private const float BAR_SECONDS = 0.3f;
    private const float STAR_POP_SECONDS = 0.15f;

    /// <summary>The gem on the special word's first closed cell; none off the daily level.</summary>
    public Node? dailySpecialLetterIconGO;

    public int lastStarsCount;

    private Tween? specialLetterIconAnim;

    /// <summary>Marks the word's first closed cell and puts the gem on it.</summary>
    public void SetSpecialLetterIcon(TaskWord taskWord)
    {
        if (Controller?.GetFirstClosedLetterByWord(taskWord)?.render is not { IsDestroyed: false } render)
            return;
        render["ImageClose:Special"]?.SetActive(true);
        dailySpecialLetterIconGO = Node.Instantiate(Assets.GetAsset(SPECIAL_ICON_TEMPLATE), render.Node);
    }

    /// <summary>Moves the gem on to the word's first closed cell, and redraws the score when asked.</summary>
    public void ShowNextSpecialLetter(TaskWord? taskWord, bool refreshScoreFlag)
    {
        var cell = taskWord == null ? null : Controller?.GetFirstClosedLetterByWord(taskWord)?.render;
        DoSpecialIconAnimation(cell, refreshScoreFlag);
        if (refreshScoreFlag)
            RefreshScore(false);
    }

    /// <summary>With <paramref name="flag"/>, a copy of the gem flies to the bar's gem; the gem itself moves to the cell.</summary>
    public void DoSpecialIconAnimation(LetterRender? cell, bool flag)
    {
        if (dailySpecialLetterIconGO is not { IsDestroyed: false } icon || Asset == null)
            return;
        specialLetterIconAnim?.Kill(complete: true);
        if (flag && this["DailyLvlProgress:GemIcon"] is { } gem)
            FlyCopyToGem(icon, gem);
        if (cell is not { IsDestroyed: false })
            return;
        cell["ImageClose:Special"]?.SetActive(true);
        icon.SetParent(Asset);
        var target = cell.Rect.Position;
        specialLetterIconAnim = icon.Rect.TweenMove(target, ICON_MOVE_SECONDS).OnComplete(() =>
        {
            icon.SetParent(cell.Node);
            specialLetterIconAnim = null;
        });
    }

    /// <summary>The daily score, the stars reached and the bar; on show the stars are set without their pop.</summary>
    public void RefreshScore(bool onShow)
    {
        if (playLevelState?.controller is not DailyLevelController daily)
            return;
        var specialScore = playLevelState.levelProgress.specialScore;
        var counts = daily.wordsCountsArr;
        SetText("DailyLvlProgress:Text", specialScore + "/" + (counts.Length > 0 ? counts[^1] : 0));
        if (onShow)
        {
            lastStarsCount = daily.starScore;
            if (this["DailyLvlProgress:Stars"] is { } stars)
            {
                for (var i = 0; i < stars.ChildCount; i++)
                {
                    var star = stars.GetChild(i);
                    star.Find("OpenIcon")?.SetActive(i < daily.starScore);
                    if (UIUtils.UI<Image>(star, "Shadow") is { } shadow)
                        shadow.Color = i < daily.starScore ? ReachedStarColor : OpenStarColor;
                }
            }
        }
        var progress = GetBarProgress(specialScore, counts);
        FillProgressBar(progress, this["DailyLvlProgress:Bar"]?.Rect, daily.starScore, daily.starScore != lastStarsCount);
        lastStarsCount = daily.starScore;
    }

    /// <summary>Grows the bar to the fraction of its frame; a star reached on the way pops open at the end.</summary>
    public void FillProgressBar(float progress, RectTransform? bar, int stars, bool doStarAnimation)
    {
        if (bar == null)
            return;
        Tweening.Kill(PROGRESS_BAR_ANIMATION);
        if (progress == 0)
        {
            bar.SetWidth(0);
            return;
        }
        var width = (bar.Node.Parent?.Rect.SizeDelta.X ?? 0) * progress;
        var sequence = Tweening.Sequence().Append(Tweening.To(() => bar.Width, bar.SetWidth, width, BAR_SECONDS));
        if (doStarAnimation)
            sequence.AppendCallback(() => OpenStar(stars));
        sequence.SetId(PROGRESS_BAR_ANIMATION).SetTarget(bar.Node);
    }

    /// <summary>The bar's fraction for <paramref name="value"/> special words found against the star counts.</summary>
    public static float GetBarProgress(int value, IReadOnlyList<int> stages) => DailyProgressBar.GetFraction(value, stages, BarPoints);

    private void OpenStar(int stars)
    {
        if (this["DailyLvlProgress:Stars"] is not { } holder || stars < 1 || stars > holder.ChildCount)
            return;
        var star = holder.GetChild(stars - 1);
        if (star.Find("OpenIcon") is not { } icon)
            return;
        icon.Rect.LocalScale = Vector3.Zero;
        icon.SetActive(true);
        icon.Rect.TweenScale(Vector3.One, STAR_POP_SECONDS).OnComplete(() =>
        {
            if (UIUtils.UI<Image>(star, "Shadow") is { } shadow)
                shadow.Color = ReachedStarColor;
        });
    }

    private void FlyCopyToGem(Node icon, Node gem)
    {
        var copy = Node.Instantiate(icon, icon.Parent);
        copy.SetParent(Asset);
        var target = gem.Rect.Position with { Z = 0 };
        Tweening.Sequence()
            .Append(copy.Rect.TweenMove(target, ICON_MOVE_SECONDS))
            .Append(copy.Rect.TweenScale(new Vector3(2, 2, 1), ICON_FLY_SCALE_SECONDS))
            .AppendCallback(copy.Destroy)
            .SetTarget(copy);
    }
}
