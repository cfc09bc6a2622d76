using System.Globalization;
using Wordwright.App;
using Wordwright.Engine.Tweens;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The tournament's score counter for a screen: the player's points, and after a won newest level the level's
/// points rising into them; a tap opens the tournament's list. The tournament stays dormant, so nothing sets it up.
/// </summary>
public sealed class TourScoreCounter : RenderBehaviour
{
    public TourEventInfo? info;
    public TourEventProgress? progress;

    public void Refresh(TourEventInfo? tour)
    {
        info = tour;
        OnButton("Item", func: OnClick);
        progress = new TourEventProgress();
        DoAnimation();
    }

    public void DoAnimation()
    {
        if (info == null || progress == null)
            return;
        var score = progress.GetUserScore();
        var scoreText = Txt("Item:Holder:Bubble:Text");
        var plus = Txt("Item:Holder:Bubble:PlusText");
        SetText(scoreText, Number(score));
        plus?.Node.SetActive(false);
        if (this["Item"] is { } item)
            item.Rect.TweenLocalMoveX(0f, 0.3f).SetTarget(item);
        if (GameHost.host?.playLevelState?.isLastLevel != true || scoreText == null || plus == null)
            return;
        plus.Node.SetActive(true);
        plus.Value = "+" + Number(info.levelScore);
        scoreText.Value = Number(score - info.levelScore);
        plus.Rect.LocalPosition = plus.Rect.LocalPosition with { Y = 33 };
        plus.Color = plus.Color.WithAlpha(1f);
        Tweening.Sequence()
            .AppendInterval(0.3f)
            .Append(plus.Rect.TweenLocalMoveY(0f, 1f))
            .Append(Tweening.Value(score - info.levelScore, score, 0.1f, value => scoreText.Value = Number(value)))
            .Insert(0.5f, plus.TweenFade(0f, 0.5f))
            .SetTarget(plus.Node);
    }

    public void OnClick() => info?.OnOpenTourList();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
