using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// The illustrated rules: pages of a head, a text and a picture that slide forward and back with
/// wrap-around, and a row of dots marking the page shown. Russian has two pages more than the rest.
/// </summary>
public sealed class RulesPanel : Panel
{
    public const float POS_X = 650;

    private const float SLIDE_SECONDS = 0.15f;
    private const float TALL_SCREEN_RATIO = 2f;
    private const float TALL_SCREEN_SCALE = 0.9f;

    /// <summary>The pages every language but Russian shows, by index into <see cref="infos"/>.</summary>
    private static readonly int[] SharedPages = [0, 2, 3, 4, 5, 6, 8, 9];

    public Node? pageGO;
    public Node? nextPageGO;

    /// <summary>The index into <see cref="pages"/> shown; kept across shows.</summary>
    public int currentPage;

    public readonly List<RulePageInfo> infos =
    [
        new("#ui_rules_text_1_1", "#ui_rules_text_1_2", "rule_1", TextAnchor.MiddleCenter),
        new("#ui_rules_text_2_1", "#ui_rules_text_2_2", "rule_2", TextAnchor.MiddleCenter),
        new("#ui_rules_text_3_1", "#ui_rules_text_3_2", "rule_3", TextAnchor.MiddleCenter),
        new("#ui_rules_text_4_1", "#ui_rules_text_4_2", "rule_4", TextAnchor.MiddleCenter),
        new("#ui_rules_text_5_1", "#ui_rules_text_5_2", "rule_5", TextAnchor.MiddleCenter),
        new("#ui_rules_text_6_1", "#ui_rules_text_6_2", "rule_6", TextAnchor.MiddleCenter),
        new("#ui_rules_text_7_1", "#ui_rules_text_7_2", "rule_7", TextAnchor.MiddleCenter),
        new("#ui_rules_text_7_1", "#ui_rules_text_7_3", "rule_8", TextAnchor.MiddleLeft),
        new("#ui_rules_text_8_1", "#ui_rules_text_8_2", "rule_9", TextAnchor.MiddleCenter),
        new("#ui_rules_text_9_1", "#ui_rules_text_9_2", "rule_10", TextAnchor.MiddleLeft),
    ];

    public List<RulePageInfo> pages = new();

    private readonly List<Tween> slides = new();

    public RulesPanel()
        : base("ui/ui_030_rules_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
        RefreshPages();
    }

    /// <summary>Opens on the bonus-word page, which sits at another index in the Russian list.</summary>
    public void ShowBonusWordPage() => Show(IsRussian() ? 6 : 5);

    /// <summary>Opens on the score page, the last in both lists.</summary>
    public void ShowScorePage() => Show(IsRussian() ? 9 : 7);

    public override void OnInitialize()
    {
        pageGO = this["Content:Page1"];
        nextPageGO = this["Content:Page2"];
        OnButton("ForwardButton", null, () => OpenNextPage(true));
        OnButton("BackButton", null, () => OpenNextPage(false));
        OnButton("CloseButton", null, Close);
        InitDots();
        SetScale();
    }

    public override void OnTextRefresh()
    {
        var head = LocalizationDB.getInstance().GetLoc("#ui_rules_panel_head_text");
        SetText("HeadText", head.Length > 1 ? head[..1] + head[1..].ToLowerInvariant() : head);
        RefreshPages();
    }

    public override void OnShow(object? data)
    {
        RefreshDots();
        OpenPage(data is int page ? page : 0);
    }

    /// <summary>Shown for a single use: the next show builds the dialog afresh.</summary>
    public override void OnClose()
    {
        FinishSlides();
        Remove();
    }

    /// <summary>A copy of the template's dot per page of any language, after the template's own: one dot more than any language shows.</summary>
    public void InitDots()
    {
        if (this["Dots"] is not { } dots || dots.Find("Dot") is not { } dot)
            return;
        foreach (var _ in infos)
            Node.Instantiate(dot, dots);
    }

    /// <summary>Shows as many dots as the language has pages.</summary>
    public void RefreshDots()
    {
        if (this["Dots"] is not { } dots)
            return;
        for (var i = 0; i < dots.ChildCount; i++)
            dots.GetChild(i).SetActive(i < pages.Count);
    }

    /// <summary>Moves the mark from the dot of one page to that of another.</summary>
    public void RefreshDots(int prevPage, int nextPage)
    {
        if (prevPage == nextPage || this["Dots"] is not { } dots)
            return;
        if (!MarkDot(dots, prevPage, active: false))
            return;
        MarkDot(dots, nextPage, active: true);
    }

    /// <summary>Tall screens shrink the pages a little so the text keeps clear of the buttons.</summary>
    public void SetScale()
    {
        if (DeviceInfo.GetScreenRatio() < TALL_SCREEN_RATIO)
            return;
        var scale = new Vector3(TALL_SCREEN_SCALE, TALL_SCREEN_SCALE, 0);
        if (pageGO != null)
            pageGO.Rect.LocalScale = scale;
        if (nextPageGO != null)
            nextPageGO.Rect.LocalScale = scale;
    }

    /// <summary>Shows the page in place, without sliding; an index outside the pages does nothing.</summary>
    public void OpenPage(int page)
    {
        if (page < 0 || page >= pages.Count || pageGO == null || nextPageGO == null)
            return;
        FinishSlides();
        var previous = currentPage;
        currentPage = page;
        FillPage(pageGO, pages[page]);
        MoveX(pageGO, 0);
        MoveX(nextPageGO, POS_X);
        RefreshDots(previous, page);
        // A freshly built row has no dot marked yet, and opening on the page kept from before moves no mark.
        if (this["Dots"] is { } dots)
            MarkDot(dots, page, active: true);
    }

    /// <summary>Slides the next or the previous page in, wrapping around at both ends.</summary>
    public void OpenNextPage(bool forward)
    {
        if (pages.Count == 0 || pageGO == null || nextPageGO == null)
            return;
        // A tap during a slide first lands the pages of the one before, so they never stop half-way.
        FinishSlides();
        var previous = currentPage;
        currentPage = forward
            ? (currentPage + 1 >= pages.Count ? 0 : currentPage + 1)
            : (currentPage - 1 < 0 ? pages.Count - 1 : currentPage - 1);
        FillPage(nextPageGO, pages[currentPage]);
        MoveX(nextPageGO, forward ? POS_X : -POS_X);
        slides.Add(pageGO.Rect.TweenLocalMoveX(forward ? -POS_X : POS_X, SLIDE_SECONDS));
        slides.Add(nextPageGO.Rect.TweenLocalMoveX(0, SLIDE_SECONDS));
        (pageGO, nextPageGO) = (nextPageGO, pageGO);
        RefreshDots(previous, currentPage);
    }

    private void RefreshPages()
    {
        pages = IsRussian() ? infos.ToList() : SharedPages.Select(i => infos[i]).ToList();
    }

    private void FillPage(Node page, RulePageInfo info)
    {
        SetText(Txt("Text1", page), info.GetHeadText());
        var text = Txt("Text2", page);
        SetText(text, info.GetDescText());
        if (text != null)
            text.Alignment = info.textAnchor;
        if (El<Image>("Image", page) is { } image && info.GetSprite() is { } sprite)
            image.Sprite = sprite;
    }

    private static bool MarkDot(Node dots, int index, bool active)
    {
        if (index < 0 || index >= dots.ChildCount)
            return false;
        var dot = dots.GetChild(index);
        dot.Find("Active")?.SetActive(active);
        dot.Find("Inactive")?.SetActive(!active);
        return true;
    }

    private static void MoveX(Node page, float x)
    {
        var position = page.Rect.LocalPosition;
        page.Rect.LocalPosition = new Vector3(x, position.Y, 0);
    }

    private void FinishSlides()
    {
        foreach (var slide in slides)
            if (slide.IsActive)
                slide.Kill(complete: true);
        slides.Clear();
    }

    private static bool IsRussian() => (GameHost.host?.settings.language ?? LocalizationDB.Language.Rus) == LocalizationDB.Language.Rus;
}
