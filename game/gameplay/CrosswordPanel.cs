using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The crossword board: builds one cell per letter of the level's grid, fits the grid into the
/// panel's own rectangle, restores the cells opened earlier and plays the word animations.
/// </summary>
public sealed partial class CrosswordPanel : Panel
{
    public const string LETTER_TEMPLATE = "ui/ui_002_letter";
    public const string COIN_ICON_TEMPLATE = "ui/ui_011_coin_icon";
    public const string EVENT_COIN_ICON_TEMPLATE = "ui/ui_011_new_year_event_coin_icon";

    /// <summary>The cell size of a grid of at most 5 columns and 4 rows.</summary>
    public const float SMALL_GRID_CELL_SIZE = 120;

    /// <summary>Pause between rounds of the daily special word's highlight.</summary>
    public const float SPECIAL_WORD_INTERVAL = 6.0f;

    public const string TOUR_SCORE_ID = "tourScore";

    private const float GRID_MARGIN = 20;
    private const float APPEAR_SECONDS = 0.25f;
    private const float HIGHLIGHT_START = 2f;
    private const float HIGHLIGHT_STEP = 0.4f;
    private const float SHAKE_STRENGTH = 15;
    private const float SHAKE_SECONDS = 0.6f;
    private const int SHAKE_VIBRATO = 12;

    private static readonly Color ClosedHighlight = Utils.ToColor(0x7085FFFF);
    private static readonly Color OpenHighlight = Utils.ToColor(0x9EABF7FF);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public PlayLevelState? playLevelState;

    /// <summary>Room kept free between the wheel's band and the grid, in canvas units (the guide's tip).</summary>
    public float reservedAboveBand;

    public Sequence? wordHighlightAnim;
    public Tween? repeatWordAnim;

    /// <summary>The note that a word was found already; null before the view exists.</summary>
    public Node? RepeatHint => this["Hint"];

    /// <summary>The tournament's score; null before the view exists.</summary>
    public Node? TourScore => this["TourScore"];

    public CrosswordPanel()
        : base("ui/ui_002_crossword", Layers.Canvas)
    {
        // A screen, not a dialog: not modal, so what opens over it stays in front of it.
        animation = false;
    }

    private Node? LetterHolder => this["LetterHolder"];

    private LevelController? Controller => playLevelState?.controller;

    public override void OnShow(object? data)
    {
        playLevelState = GameHost.host?.GetCurrentPlayState();
        ClearPanel();
        InitLettersField();
        ChangeScaleCrossword();
        OpenLetters();
        RefreshPanelState();
        if (GameHost.host is { } host && !host.IsDailyLevel() && !host.IsEventLevel())
            AddOfferNotify();
    }

    /// <summary>Fits the grid into the panel's rectangle and centres it there.</summary>
    public void ChangeScaleCrossword()
    {
        if (Asset == null || LetterHolder is not { } holder || playLevelState?.description is not { } description)
            return;
        var (columns, rows) = GetCrossSize(description);
        if (columns == 0 || rows == 0)
            return;
        // The board keeps clear of the wheel's band, which shrinks on short canvases.
        Asset.Rect.OffsetMin = Asset.Rect.OffsetMin with { Y = KeyboardPanel.BandTop() + reservedAboveBand };
        var area = Area();
        var size = GetCellSize(columns, rows, area.X, area.Y);
        holder.Rect.LocalPosition = new Vector3(-columns * size * 0.5f, rows * size * 0.5f, 0);
        foreach (var render in Renders())
        {
            SetPivot(render.Rect, TopLeft);
            render.SetSize(size);
            SetPivot(render.Rect, Centre);
        }
    }

    /// <summary>
    /// The room the grid may use: the screen's canvas less the root's offsets. Taken from the screen,
    /// not the root's rectangle, which a scene's first frame has not laid out yet.
    /// </summary>
    private Vector2 Area()
    {
        var canvas = CanvasScaling.CanvasSize(Screen.Width, Screen.Height);
        var rect = Asset!.Rect;
        return canvas * (rect.AnchorMax - rect.AnchorMin) + rect.OffsetMax - rect.OffsetMin;
    }

    /// <summary>Columns and rows the task words span.</summary>
    public static (int columns, int rows) GetCrossSize(LevelDescription description)
    {
        int columns = 0, rows = 0;
        foreach (var word in description.words)
        {
            var length = word.word.Length;
            columns = Math.Max(columns, word.horisontal ? word.x + length : word.x + 1);
            rows = Math.Max(rows, word.horisontal ? word.y + 1 : word.y + length);
        }
        return (columns, rows);
    }

    /// <summary>
    /// The side of a cell: small grids get large cells, others fill the width or, when that is too
    /// tall, the height. Large cells are never bigger than what fits, so a short window does not
    /// push the grid over the wheel or the top bar.
    /// </summary>
    public static float GetCellSize(int columns, int rows, float width, float height)
    {
        var fit = (width - GRID_MARGIN) / columns;
        if (fit * rows > height - GRID_MARGIN)
            fit = (height - GRID_MARGIN) / rows;
        return columns <= 5 && rows <= 4 ? Math.Min(SMALL_GRID_CELL_SIZE, fit) : fit;
    }

    /// <summary>Shows the letter of the cell at (x, y); a cell already open is left alone.</summary>
    public void ShowLetter(int x, int y, bool animationFlag)
    {
        var controller = Controller;
        if (controller == null)
            return;
        foreach (var item in controller.letterItems)
        {
            if (item.x != x || item.y != y || item.render is not { IsDestroyed: false } render)
                continue;
            var text = render["Text"];
            if (text == null || text.ActiveSelf)
                continue;
            text.SetActive(true);
            render["ImageClose"]?.SetActive(false);
            render["ImageOpen"]?.SetActive(true);
            // A restored coin cell was paid before; while playing, the rules fly the coin away themselves.
            if (item.bonusFlag && controller.IsLastLevel() && !animationFlag)
                render["BonusIcon"]?.SetActive(false);
        }
    }

    /// <summary>Starts the looping highlight of the word.</summary>
    public void DoShowWordAnimation(TaskWord taskWord, float interval)
    {
        KillShowWordAnimation();
        wordHighlightAnim = GetShowWordLetterSequence(taskWord, interval);
    }

    public void KillShowWordAnimation()
    {
        wordHighlightAnim?.Kill(complete: true);
        wordHighlightAnim = null;
    }

    /// <summary>Each cell of the word flashes in turn, then the pause; the whole sequence loops until stopped.</summary>
    public Sequence GetShowWordLetterSequence(TaskWord taskWord, float interval)
    {
        var sequence = Tweening.Sequence();
        var cells = Controller?.GetLettersArrayByTaskWord(taskWord) ?? [];
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i]?.render is not { IsDestroyed: false } render)
                continue;
            var start = HIGHLIGHT_START + HIGHLIGHT_STEP * i;
            AddImageToColorAnimation(sequence, start, render.El<Image>("ImageClose"), ClosedHighlight);
            AddImageToColorAnimation(sequence, start, render.El<Image>("ImageClose:Image"), ClosedHighlight);
            AddImageToColorAnimation(sequence, start, render.El<Image>("ImageClose:Special"), ClosedHighlight);
            AddImageToColorAnimation(sequence, start, render.El<Image>("ImageOpen"), OpenHighlight);
        }
        sequence.AppendInterval(interval);
        return sequence.SetLoops(-1, LoopType.Restart).SetTarget(View).SetLink(View);
    }

    /// <summary>
    /// The tournament's score fly-up on "TourScore": the gain rises into place, the total types itself in and the
    /// gain fades. The tournament stays dormant, so no screen runs it.
    /// </summary>
    public void DoTourScoreAnimation(int score, int plusScore)
    {
        Tweening.Kill(TOUR_SCORE_ID);
        if (Txt("TourScore:Score") is not { } gain || Txt("TourScore:Text") is not { } total)
            return;
        gain.Value = "+ " + plusScore.ToString(CultureInfo.CurrentCulture);
        gain.Rect.LocalPosition = gain.Rect.LocalPosition with { Y = -60 };
        gain.Color = gain.Color.WithAlpha(1f);
        var text = (score + plusScore).ToString(CultureInfo.CurrentCulture);
        Tweening.Sequence()
            .Append(gain.Rect.TweenLocalMoveY(0f, 1f))
            .Append(Tweening.Value(0, text.Length, 0.1f, typed => total.Value = text[..typed]))
            .Insert(0.5f, gain.TweenFade(0f, 0.5f))
            .SetId(TOUR_SCORE_ID)
            .SetTarget(gain.Node);
    }

    /// <summary>Shakes the cells of a word found before along its direction.</summary>
    public void DoWordRepeatShakeAnimation(TaskWord? taskWord)
    {
        if (taskWord == null || LetterHolder is not { } holder || Controller is not { } controller)
            return;
        repeatWordAnim?.Kill(complete: true);
        var shaker = new Node("RepeatWord");
        shaker.SetParent(holder, worldPositionStays: false);
        shaker.Rect.LocalPosition = Vector3.Zero;
        foreach (var item in controller.letterItems)
            if (item.IsLetterFromWord(taskWord.word) && item.render is { IsDestroyed: false } render)
                render.Node.SetParent(shaker);
        var punch = taskWord.horisontal ? new Vector3(SHAKE_STRENGTH, 0, 0) : new Vector3(0, SHAKE_STRENGTH, 0);
        repeatWordAnim = shaker.Rect.TweenPunchPosition(punch, SHAKE_SECONDS, SHAKE_VIBRATO, 1f).OnComplete(() =>
        {
            foreach (var cell in shaker.Children.ToList())
                cell.SetParent(holder);
            shaker.Destroy();
            repeatWordAnim = null;
        });
    }

    private void ClearPanel()
    {
        repeatWordAnim?.Kill(complete: true);
        LetterHolder?.DestroyChildren();
        dailySpecialLetterIconGO = null;
        saleNotify?.SetActive(false);
        KillShowWordAnimation();
    }

    private void InitLettersField()
    {
        var controller = Controller;
        var holder = LetterHolder;
        if (controller == null || holder == null)
            return;
        var template = Assets.GetAsset(LETTER_TEMPLATE);
        foreach (var item in controller.letterItems)
        {
            var cell = Node.Instantiate(template, holder);
            var render = cell.GetComponent<LetterRender>()
                ?? throw new InvalidOperationException($"CrosswordPanel: {LETTER_TEMPLATE} has no LetterRender.");
            item.render = render;
            render.SetLetter(item.letter, item.x, item.y);
            if (item.bonusFlag && controller.IsLastLevel())
                AddCoinIcon(render);
        }
    }

    private void AddCoinIcon(LetterRender render)
    {
        var path = GameHost.host?.IsEventLevel() == true ? EVENT_COIN_ICON_TEMPLATE : COIN_ICON_TEMPLATE;
        var icon = Node.Instantiate(Assets.GetAsset(path), render.Node);
        icon.Name = "BonusIcon";
        SetImageAlpha(render.El<Image>("ImageClose:Image"), 1);
    }

    /// <summary>Every cell grows in at once; then the cells opened before show their letters.</summary>
    private void OpenLetters()
    {
        foreach (var render in Renders())
        {
            render.Rect.LocalScale = Vector3.Zero;
            render.Rect.TweenScale(Vector3.One, APPEAR_SECONDS);
        }
        if (playLevelState == null)
            return;
        foreach (var (x, y) in playLevelState.levelProgress.letters)
            ShowLetter(x, y, false);
    }

    private void RefreshPanelState()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Hint:Text", loc.GetLoc("#ui_hud_hint_repeat_word"));
        var daily = GameHost.host?.IsDailyLevel() == true;
        this["LvlNum"]?.SetActive(!daily);
        this["DailyLvlProgress"]?.SetActive(daily);
        if (daily)
        {
            TourScore?.SetActive(false);
            RefreshScore(true);
            return;
        }
        var info = playLevelState?.levelInfo;
        if (info != null)
            SetText("LvlNum:Text", loc.GetLoc("#ui_hud_level") + " " + (info.num > 0 ? info.num.ToString(CultureInfo.CurrentCulture) : info.config));
    }

    private IEnumerable<LetterRender> Renders() =>
        Controller?.letterItems.Select(l => l.render).OfType<LetterRender>().Where(r => !r.IsDestroyed) ?? [];

    private static void AddImageToColorAnimation(Sequence sequence, float start, Image? image, Color color)
    {
        if (image != null)
            sequence.Insert(start, image.TweenColorKeepAlpha(color, HIGHLIGHT_STEP).SetLoops(2, LoopType.Yoyo));
    }

    /// <summary>Changes the pivot without moving the rectangle.</summary>
    private static void SetPivot(RectTransform rect, Vector2 pivot)
    {
        var shift = rect.Size * (pivot - rect.Pivot);
        rect.Pivot = pivot;
        rect.LocalPosition += new Vector3(shift, 0);
    }
}
