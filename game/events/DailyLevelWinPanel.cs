using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Tweens;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The daily level's win dialog: the stars earned and the level's score; Next goes to the daily dialog.</summary>
public sealed class DailyLevelWinPanel : WinDialogPanel
{
    private const float STAR_SECONDS = 0.4f;
    private const float STAR_FIRST = 0.4f;
    private const float STAR_STEP = 0.3f;

    public DailyLevelWinPanel()
        : base("ui/ui_004_daily_level_win_panel")
    {
    }

    /// <param name="data">The stars earned, boxed.</param>
    public override void OnShow(object? data)
    {
        var stars = data as int? ?? 0;
        ShowScore(GameHost.host?.playDailyLevelState?.levelProgress.score ?? 0);
        ShowStars(stars);
        LevelWinPanel.IconAnimation(this["TopIcon:Holder:Icon"]);
        LevelWinPanel.StarsAnimation(this["TopIcon:Stars"]);
    }

    public override void OnClose() => Remove();

    public override void TaskOnClickNext()
    {
        ControllerClassesManager.getInstance().InputController?.SetOnEscapeButton();
        AdsManager.getInstance().ShowInterstitialAd();
        ChangeState();
    }

    /// <summary>Back to the menu, where the daily dialog pays the stages the new stars reached.</summary>
    public void ChangeState()
    {
        Close();
        if (GameHost.host is { } host)
            host.Change(host.mainMenuState);
        UIPanels.dailyLevelPanel_2.Show();
    }

    /// <summary>The earned stars pop in one after another; more stars than places light them all.</summary>
    private void ShowStars(int stars)
    {
        if (this["Stars"] is not { } holder)
            return;
        var sequence = Tweening.Sequence();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).Find("Icon") is not { } icon)
                continue;
            icon.SetActive(i < stars);
            if (i >= stars)
                continue;
            icon.Rect.LocalScale = Vector3.Zero;
            sequence.Insert(STAR_FIRST + STAR_STEP * i, icon.Rect.TweenScale(Vector3.One, STAR_SECONDS));
        }
        sequence.SetTarget(holder);
    }
}
