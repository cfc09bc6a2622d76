using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The chapter map of the main screen: a page per chapter with its fifteen level points, scrolled to
/// the level to play, and a back button that slides in while that level is out of sight.
/// </summary>
public sealed class LevelsScreenPanel : Panel
{
    public const string MAP_LINE = "ui/ui_021_map_line_image";
    public const string LEVEL_POINT = "ui/ui_006_level_point";
    public const string MAP_LABEL = "ui/ui_026_map_label";
    public const int LEVELS_PER_PAGE = 15;

    /// <summary>How far the back button slides.</summary>
    public const float BACK_BUTTON_SLIDE = 150;

    public const float BACK_BUTTON_SECONDS = 0.1f;

    private const string END_LABEL_NAME = "ui_026_map_label(Clone)";

    /// <summary>"point1" to "point15", built once: a page's points are looked up by name each time the page is brought in.</summary>
    private static readonly string[] PointNames =
        [.. Enumerable.Range(1, LEVELS_PER_PAGE).Select(k => "point" + k.ToString(CultureInfo.InvariantCulture))];

    public Node? cont;
    public MapInfiniteScrollBehaviour? script;

    /// <summary>What clips the map to the band between the top bar and the bottom buttons; null before the view exists.</summary>
    public RectMask? MapMask => El<RectMask>("ScrollView");

    /// <summary>Room above the last page for the end label.</summary>
    public const int END_LABEL_HEIGHT = 300;

    /// <summary>Room kept between the map's stones and the fixed buttons round it, in canvas units.</summary>
    public const float BUTTON_CLEARANCE = 12;

    /// <summary>Half the widest stone, the one to play.</summary>
    private const float STONE_HALF_WIDTH = 62;

    /// <summary>The leftmost and rightmost stones' anchors on a page's layouts.</summary>
    private const float LAYOUT_LEFT = 0.14f;

    private const float LAYOUT_RIGHT = 0.72f;

    // The fixed buttons' edges the map was last fitted to: left column, right column, bottom buttons, top bar.
    private Vector4 fittedTo = new(float.NaN);
    private float layoutLeft;
    private float layoutWidth;
    private float bandLeft;
    private float bandRight;

    public bool stopChangeBG;
    public bool showenBtnState;
    public float coord;

    /// <summary>The template of one chapter page, loaded with the panel so the map can size its pages before its first show.</summary>
    public readonly Node? mapLinePrefab;

    private readonly ReplayedSlide backButtonIn = new(BACK_BUTTON_SECONDS);
    private readonly ReplayedSlide backButtonOut = new(BACK_BUTTON_SECONDS);

    // The view height and chapter of the last scroll, so a later layout or resize can scroll there again.
    private float positionedViewHeight;
    private int positionedChapter = -1;

    public LevelsScreenPanel()
        : base("ui/ui_006_levels_screen", Layers.Canvas, CanvasUtils.BackLayer)
    {
        animation = false;
        mapLinePrefab = Assets.TryGetAsset<Node>(MAP_LINE);
        if (mapLinePrefab == null)
            Log.Error("LevelsScreenPanel: the page template " + MAP_LINE + " is missing or broken; the map stays empty");
    }

    public override void OnInitialize()
    {
        cont = this["ScrollView:Viewport:Content"];
        script = El<MapInfiniteScrollBehaviour>("ScrollView");
        showenBtnState = false;
        coord = 0;
        if (mapLinePrefab != null)
            script?.Initialize(mapLinePrefab, LevelsDB.getInstance().chapters.Count);
        OnButton("BackButton", func: () => RefreshPos(-1));
    }

    public override void OnShow(object? data)
    {
        Refresh();
        // Once the first layout has run, the position lands where it should.
        Utils.DelaySeconds(0.001f, () => RefreshPos(-1));
    }

    public void Refresh()
    {
        if (Asset == null)
            return;
        script?.UpdateItems();
        RefreshPos(-1);
    }

    /// <summary>Scrolls to chapter page <paramref name="chapter"/> (0-based), or to the level to play when it is -1.</summary>
    public void RefreshPos(int chapter)
    {
        var scroll = El<ScrollRect>("ScrollView");
        if (script == null || scroll == null || cont == null)
            return;
        LiftFirstPage(scroll);
        positionedViewHeight = ViewHeight(scroll);
        positionedChapter = chapter;
        var chapters = script.itemsCount;
        cont.Rect.SizeDelta = new Vector2(0, script.h * chapters);
        // Once every level is won the map stands on the last one.
        var finished = Math.Min(GameHost.host?.playerProfile.currentLevel ?? 0, Math.Max(0, LEVELS_PER_PAGE * chapters - 1));
        var current = finished / LEVELS_PER_PAGE;
        float position;
        if (chapters <= 1)
            position = 0;
        else if (chapter == current || chapter == -1)
            // The eighth point of the page sits at the reference spot; each level moves the view a fifteenth of a page.
            position = (current + (finished % LEVELS_PER_PAGE - 7) / (float)LEVELS_PER_PAGE) / (chapters - 1);
        else
            position = chapter / (float)(chapters - 1);
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = Lifted(position, scroll.Viewport?.Rect.OffsetMin.Y ?? 0, script.h * chapters - ViewHeight(scroll));
        // Grown after the position is set, so the end label's room does not shift the view.
        cont.Rect.SizeDelta = new Vector2(0, script.h * chapters + END_LABEL_HEIGHT);
    }

    /// <summary>
    /// Scrolls again when the view's height changed since the last scroll: a scroll made before the
    /// first layout (or before a window resize) measured the wrong view and would miss its level.
    /// </summary>
    public void KeepPositionOnResize()
    {
        KeepClearOfButtons();
        var scroll = El<ScrollRect>("ScrollView");
        if (scroll != null && !scroll.IsDragging && MathF.Abs(ViewHeight(scroll) - positionedViewHeight) > 0.5f)
            RefreshPos(positionedChapter);
    }

    /// <summary>
    /// The view's bottom edge sits in the middle of the background's trigger band, so that the first
    /// page, scrolled all the way down, reaches the band like every other page, and its first levels
    /// and label show in the middle of the screen rather than under the bottom buttons.
    /// </summary>
    private static void LiftFirstPage(ScrollRect scroll)
    {
        if (scroll.Viewport is not { } viewport)
            return;
        var screenHeight = CanvasScaling.CanvasSize(Screen.Width, Screen.Height).Y;
        var lift = screenHeight / 2 + (BackgroundChangeBehaviour.BAND_BOTTOM + BackgroundChangeBehaviour.BAND_TOP) / 2f;
        viewport.Rect.OffsetMin = viewport.Rect.OffsetMin with { Y = float.IsFinite(lift) ? Math.Max(0, lift) : 0 };
    }

    /// <summary>
    /// A position reckoned for a view as tall as the screen, for the view lifted by <paramref name="lift"/>:
    /// the pages land where they would have, the lift only adds room to scroll below the first.
    /// </summary>
    private static float Lifted(float position, float lift, float range) =>
        range <= 0 ? position : (position * (range - lift) + lift) / range;

    private static float ViewHeight(ScrollRect scroll) => (scroll.Viewport ?? scroll.Node).Rect.Height;

    /// <summary>
    /// Keeps the stones, their path and the banners clear of the main screen's fixed buttons: each page's layout
    /// is narrowed to the band between the notices on the left and the tabs on the right, and the map is clipped
    /// below the top bar and above the bottom buttons. Fits again only when those buttons moved.
    /// </summary>
    public void KeepClearOfButtons()
    {
        if (View == null || MapMask is not { } mask || script == null)
            return;
        var canvas = CanvasScaling.CanvasSize(Screen.Width, Screen.Height);
        if (!float.IsFinite(canvas.X) || canvas.X <= 0)
            return;
        var edges = new Vector4(
            ColumnEdge(UIPanels.mainScreenEventsPanel.handler, right: true) ?? -canvas.X / 2,
            ColumnEdge(UIPanels.menuPanel.TabButtons, right: false) ?? canvas.X / 2,
            RowTop(UIPanels.mainScreenEventsPanel.bottomHandler) ?? -canvas.Y / 2,
            UIPanels.menuHudPanel.Bar is { ActiveInHierarchy: true } bar ? WorldBounds(bar).YMin : canvas.Y / 2);
        if (edges == fittedTo)
            return;
        fittedTo = edges;
        bandLeft = edges.X + BUTTON_CLEARANCE;
        bandRight = edges.Y - BUTTON_CLEARANCE;
        var width = MathF.Max(0, bandRight - bandLeft - 2 * STONE_HALF_WIDTH) / (LAYOUT_RIGHT - LAYOUT_LEFT);
        layoutWidth = MathF.Min(width, mapLinePrefab?.Rect.Width ?? width);
        layoutLeft = (bandLeft + bandRight) / 2 - (LAYOUT_LEFT + LAYOUT_RIGHT) / 2 * layoutWidth;
        var area = WorldBounds(mask.Node);
        mask.Padding = new RectOffset(0, 0,
            MathF.Max(0, area.YMax - edges.W + BUTTON_CLEARANCE), MathF.Max(0, edges.Z + BUTTON_CLEARANCE - area.YMin));
        foreach (var page in script.itemsList)
            FitPage(page);
        script.UpdateItems();
    }

    /// <summary>Narrows a page's layouts to the band, and its end label with them.</summary>
    public void FitPage(Node page)
    {
        if (layoutWidth <= 0)
            return;
        var pageBounds = WorldBounds(page);
        foreach (var layout in new[] { page.Find("Type1"), page.Find("Type2") })
            if (layout != null)
            {
                layout.Rect.OffsetMin = layout.Rect.OffsetMin with { X = layoutLeft - pageBounds.XMin };
                layout.Rect.OffsetMax = layout.Rect.OffsetMax with { X = layoutLeft + layoutWidth - pageBounds.XMax };
            }
        if (page.Find(END_LABEL_NAME) is { } label)
        {
            label.Rect.SizeDelta = label.Rect.SizeDelta with { X = MathF.Max(0, bandRight - bandLeft) };
            label.Rect.AnchoredPosition = label.Rect.AnchoredPosition with { X = (bandLeft + bandRight) / 2 - (pageBounds.XMin + pageBounds.XMax) / 2 };
        }
    }

    /// <summary>The inner edge of a column of buttons: the right edge of the left one, the left edge of the right one.</summary>
    // Indexed loops: these run every frame the map shows, and an enumerator over the children would allocate each time.
    private static float? ColumnEdge(Node? holder, bool right)
    {
        float? edge = null;
        for (var i = 0; i < (holder?.ChildCount ?? 0); i++)
            if (holder!.GetChild(i) is { ActiveInHierarchy: true } child)
            {
                var bounds = WorldBounds(child);
                edge = right ? MathF.Max(edge ?? float.MinValue, bounds.XMax) : MathF.Min(edge ?? float.MaxValue, bounds.XMin);
            }
        return edge;
    }

    /// <summary>The top edge of a row of buttons along the bottom.</summary>
    private static float? RowTop(Node? holder)
    {
        float? edge = null;
        for (var i = 0; i < (holder?.ChildCount ?? 0); i++)
            if (holder!.GetChild(i) is { ActiveInHierarchy: true } child)
                edge = MathF.Max(edge ?? float.MinValue, WorldBounds(child).YMax);
        return edge;
    }

    /// <summary>A node's rectangle in world (canvas) units.</summary>
    private static Rect WorldBounds(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.Rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Creates the fifteen points of page <paramref name="index"/>.</summary>
    public void AddLevelPoints(Node item, int index)
    {
        var template = Assets.GetAsset(LEVEL_POINT);
        for (var k = 1; k <= LEVELS_PER_PAGE; k++)
        {
            var point = Node.Instantiate(template, item);
            point.Name = PointNames[k - 1];
        }
        UpdateLevelPoints(item, index);
    }

    /// <summary>Gives the page's points the levels of chapter page <paramref name="index"/> and puts them on the page's path.</summary>
    public void UpdateLevelPoints(Node item, int index)
    {
        FitPage(item);
        var secondType = index % 5 == 0;
        var layout = item.Find(secondType ? "Type2" : "Type1");
        item.Find("Type1")?.SetActive(!secondType);
        item.Find("Type2")?.SetActive(secondType);
        var levels = LevelsDB.getInstance();
        for (var k = 1; k <= LEVELS_PER_PAGE; k++)
        {
            var point = item.Find(PointNames[k - 1]);
            if (point == null)
                continue;
            var info = levels.GetLevelInfoByNum(LEVELS_PER_PAGE * index + k);
            // A short chapter list leaves the rest of its page empty rather than showing levels that do not exist.
            point.SetActive(info != null);
            if (info == null)
                continue;
            point.GetComponent<LevelPointBehaviour>()?.SetLevel(info);
            if (layout?.Find(PointNames[k - 1]) is { } anchor)
                point.Rect.Position = anchor.Rect.Position;
        }
    }

    public void SetEndLabel(Node go, bool add)
    {
        var label = go.Find(END_LABEL_NAME);
        if (!add)
        {
            label?.Destroy();
            return;
        }
        if (label != null && !label.IsDestroying)
            return;
        label = Node.Instantiate(Assets.GetAsset(MAP_LABEL), go);
        UpdateEndLabel(label);
        FitPage(go);
    }

    public void UpdateEndLabel(Node go) =>
        SetText(go.GetComponentInChildren<Text>(includeInactive: true), LocalizationDB.getInstance().GetLoc("#ui_map_label_text"));

    public void SetChapterLabel(Node go, int index)
    {
        var show = index % 5 == 0;
        go.Find("Type2:Label")?.SetActive(show);
        if (show)
            UpdateChapterLabel(go, index);
    }

    public void UpdateChapterLabel(Node go, int index)
    {
        var chapters = LevelsDB.getInstance().chapters;
        if (index >= 0 && index < chapters.Count)
            SetText(Txt("Type2:Label:Text", go), chapters[index].name.ToUpperInvariant());
    }

    /// <summary>Slides the back button in (true) or out (false); a repeated state does nothing.</summary>
    public void MoveBackButton(bool newState)
    {
        if (newState == showenBtnState)
            return;
        var button = this["BackButton"];
        if (button == null)
            return;
        (newState ? backButtonOut : backButtonIn).Stop();
        var local = button.Rect.LocalPosition;
        if ((int)coord != 0)
            button.Rect.LocalPosition = local with { X = coord };
        var start = (int)coord != 0 ? coord : local.X;
        coord = newState ? start - BACK_BUTTON_SLIDE : start + BACK_BUTTON_SLIDE;
        (newState ? backButtonIn : backButtonOut).Play(button, start, coord);
        showenBtnState = newState;
    }
}
