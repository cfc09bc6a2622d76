using System.Globalization;
using System.Numerics;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The side menu: a strip of four tab buttons whose tab slides a page in over the map and fills it
/// afresh. The selected tab, the close controls or the back key slide it out again.
/// </summary>
public sealed class MenuPanel : Panel
{
    public const int TAB_CHAPTERS = 1;
    public const int TAB_QUESTS = 2;
    public const int TAB_NEW = 3;
    public const int TAB_SETTINGS = 4;

    public const string CHAPTERS_PAGE = "ui/ui_013_chapters_panel";
    public const string QUESTS_PAGE = "ui/ui_031_quests_panel";
    public const string NEWS_PAGE = "ui/ui_051_news_panel";
    public const string SETTINGS_PAGE = "ui/ui_019_settings_panel";

    private const float SLIDE_SECONDS = 0.3f;
    private const float OPEN_BACKDROP_ALPHA = 0.7f;
    private const int WIDE_SCREEN_RATIO = 178;

    /// <summary>Screen ratio (100 × height / width) and the factor for the page width and the slide.</summary>
    private static readonly (int ratio, float factor)[] ScreenShapes =
    [
        (125, 1.23f), (133, 1.17f), (150, 1.1f), (160, 1.06f), (167, 1.01f), (200, 0.93f), (217, 0.91f), (237, 0.88f),
    ];

    public readonly Dictionary<int, Action> callbacks = new();
    public int currentTab;
    public readonly Dictionary<int, Button> tabs = new();
    public Tween? tweener;
    public float moveX = 637;
    public InputController? inpCtrl;

    /// <summary>The side menu's quests button; null before the view exists.</summary>
    public Node? QuestsButton => this["Panel:Buttons:QuestsButton"];

    /// <summary>The column of the side menu's tab buttons; null before the view exists.</summary>
    public Node? TabButtons => this["Panel:Buttons"];

    public MenuPanel()
        : base("ui/ui_012_menu_panel", Layers.Dialog)
    {
        animation = false;
    }

    private Node? SlidingPanel => this["Panel"];

    public override void OnInitialize()
    {
        InitButton(Btn("Panel:Buttons:MapButton"), TAB_CHAPTERS, ShowChapters);
        InitButton(Btn("Panel:Buttons:NewsButton"), TAB_NEW, ShowNews);
        InitButton(Btn("Panel:Buttons:SettingsButton"), TAB_SETTINGS, ShowSettings);
        OnButton("CloseButton", null, Hide);
        OnButton("Panel:CloseArrow", null, Hide);
        inpCtrl = ControllerClassesManager.getInstance().InputController;
        ScaleAndSetPanel();
    }

    public override void OnShow(object? data)
    {
        currentTab = 0;
        Refresh();
    }

    public override void OnClose()
    {
        Hide();
        // The view is hidden already: the slide would only leave the page between its positions.
        FinishSlide();
    }

    public void InitButton(Button? btn, int tab, Action callback)
    {
        if (btn == null)
            return;
        tabs[tab] = btn;
        callbacks[tab] = callback;
        OnButton("Panel:Buttons:" + btn.Node.Name, null, () => ShowTab(tab));
    }

    public void InitClosedButton(Button? btn, Action callback)
    {
        if (btn != null)
            OnButton("Panel:Buttons:" + btn.Node.Name, null, callback);
    }

    /// <summary>Opens the quests tab once quests are active, and otherwise says when they will be.</summary>
    public void InitQuestButton()
    {
        var button = Btn("Panel:Buttons:QuestsButton");
        var icon = El<Image>("Panel:Buttons:QuestsButton:IconImage");
        if (QuestsManager.getInstance().IsActiveState())
        {
            InitButton(button, TAB_QUESTS, ShowQuests);
            SetImageAlpha(icon, 1f);
        }
        else
        {
            InitClosedButton(button, ShowQuestClosedMessage);
            SetImageAlpha(icon, 0.4f);
        }
    }

    /// <summary>Fits the page to the screen's shape and parks it at the closed position.</summary>
    public void ScaleAndSetPanel()
    {
        if (SlidingPanel is not { } panel)
            return;
        var ratio = ScreenRatio();
        if (ratio != WIDE_SCREEN_RATIO)
        {
            var factor = FactorFor(ratio);
            panel.Rect.SetWidth(panel.Rect.Width * factor);
            moveX *= factor;
        }
        var position = panel.Rect.LocalPosition;
        panel.Rect.LocalPosition = new Vector3(position.X + moveX, position.Y, 0);
    }

    /// <summary>The table entry nearest to the ratio; of two equally near, the earlier.</summary>
    public static float FactorFor(int ratio)
    {
        var best = ScreenShapes[4];
        var bestDistance = 10000;
        foreach (var shape in ScreenShapes)
        {
            var distance = Math.Abs(ratio - shape.ratio);
            if (distance < bestDistance)
            {
                best = shape;
                bestDistance = distance;
            }
        }
        return best.factor;
    }

    public void ShowTab(int tab)
    {
        if (tab == currentTab)
        {
            Hide();
        }
        else
        {
            if (currentTab == 0)
                Open();
            currentTab = tab;
            if (callbacks.TryGetValue(tab, out var fill))
                fill();
        }
        foreach (var (number, button) in tabs)
            UIUtils.UI(button, "Pointer")?.SetActive(number == currentTab);
    }

    public void Open()
    {
        if (currentTab != 0)
            return;
        Slide(-moveX);
        SetBackdrop(catchesTouches: true, OPEN_BACKDROP_ALPHA);
        this["CloseButton"]?.SetActive(true);
        AdsManager.getInstance().HideBannerAd();
        inpCtrl?.DoOnEscapeButton(Hide);
    }

    public void Hide()
    {
        if (currentTab == 0)
            return;
        currentTab = 0;
        Slide(moveX);
        SetBackdrop(catchesTouches: false, 0f);
        this["CloseButton"]?.SetActive(false);
        foreach (var button in tabs.Values)
            UIUtils.UI(button, "Pointer")?.SetActive(false);
        AdsManager.getInstance().ShowBannerAd();
        inpCtrl?.DoneEscapeButton(Hide);
        Refresh();
        // Closing the side menu counts as closing a panel for whoever waits on one.
        RunCloseListeners();
    }

    public void ShowChapters() => ShowPage(CHAPTERS_PAGE)?.GetComponent<ChaptersRender>()?.Refresh();

    public void ShowQuests() => ShowPage(QUESTS_PAGE)?.GetComponent<QuestsRender>()?.Refresh();

    public void ShowNews()
    {
        ShowPage(NEWS_PAGE)?.GetComponent<NewsPanelRender>()?.Refresh();
        var news = NewsManager.getInstance();
        news.newEventCount = 0;
        news.newNewsCount = 0;
        Refresh();
        Statistics.NewsPanelOpenEvent();
    }

    public void ShowSettings() => ShowPage(SETTINGS_PAGE)?.GetComponent<SettingsBehaviour>()?.Refresh();

    public void ShowQuestClosedMessage() =>
        DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc("#ui_quests_panel_text_4", QuestsManager.QUESTS_ACTIVE_LEVEL.ToString(CultureInfo.InvariantCulture)), null, null, 29);

    /// <summary>Sets up the quests tab and writes every badge.</summary>
    public void Refresh()
    {
        if (Asset == null)
            return;
        InitQuestButton();

        var chapterAwards = LevelsDB.getInstance().GetCountAvailableChaptersAward();
        SetBadge("MapButton", chapterAwards > 0, chapterAwards);

        var quests = QuestsManager.getInstance();
        var awards = quests.NumberOfAwards();
        var activeQuests = quests.NumberOfActiveQuests();
        this["Panel:Buttons:QuestsButton:Notify"]?.SetActive(awards > 0 || activeQuests > 0);
        if (awards > 0)
            WriteBadgeCount(Txt("Panel:Buttons:QuestsButton:Notify:Text"), awards);
        else if (activeQuests > 0)
            SetText("Panel:Buttons:QuestsButton:Notify:Text", "!");

        var news = NewsManager.getInstance();
        var unseen = news.newEventCount + news.newNewsCount;
        SetBadge("NewsButton", unseen > 0, unseen);
    }

    /// <summary>Counts above nine are written "9+" in a smaller size so they fit the badge.</summary>
    public static void WriteBadgeCount(Text? text, int count)
    {
        if (text == null)
            return;
        text.FontSize = count > 9 ? 19 : 23;
        text.Value = count > 9 ? "9+" : count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>100 × height / width, rounded half to even.</summary>
    public static int ScreenRatio() => ScreenShape.Ratio();

    private void SetBadge(string buttonName, bool shown, int count)
    {
        var badge = "Panel:Buttons:" + buttonName + ":Notify";
        this[badge]?.SetActive(shown);
        WriteBadgeCount(Txt(badge + ":Text"), count);
    }

    /// <returns>The page built in the holder, or null when its template is missing.</returns>
    private Node? ShowPage(string template)
    {
        if (this["Panel:contentHolder"] is not { } holder)
            return null;
        Utils.destroyAllChilds(holder);
        if (Assets.TryGetAsset<Node>(template) is not { } page)
        {
            Log.Warning("MenuPanel: page " + template + " not found");
            return null;
        }
        return Node.Instantiate(page, holder);
    }

    private void Slide(float distance)
    {
        if (SlidingPanel is not { } panel)
            return;
        // Completing the running slide first keeps the page at one of its two positions.
        FinishSlide();
        tweener = panel.Rect.TweenLocalMoveX(panel.Rect.LocalPosition.X + distance, SLIDE_SECONDS)
            .OnComplete(() => tweener = null);
    }

    private void FinishSlide()
    {
        if (tweener is { IsActive: true } running)
            running.Kill(complete: true);
        tweener = null;
    }

    private void SetBackdrop(bool catchesTouches, float alpha)
    {
        if (UIUtils.UI<Image>(Asset) is not { } backdrop)
            return;
        backdrop.RaycastTarget = catchesTouches;
        SetImageAlpha(backdrop, alpha);
    }
}
