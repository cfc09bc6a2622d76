/*
 * Measures layout and scrolling of a long list through two benchmarks that share one scene. Setup
 * builds the canvas, the scroll view and its rows, then steps one frame. LayOutList steps that
 * scene without touching it, while FrameWhileScrolling first sets the scroll velocity, choosing
 * its sign from the list's position. The loop, scroll view and direction live in fields, so each
 * call continues from where the last one left the list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Raylib;
using Wordwright.Engine.Ui;

namespace Wordwright.Bench;

/// <summary>
/// A full-screen scroll view over a 200-row list: a fitted vertical group of rows, each an image with
/// a label and a horizontal group of three items. One frame at rest, where laying the list out is the
/// work, and one while the list scrolls on its inertia, masked and drawn with the game's font.
/// </summary>
[MemoryDiagnoser]
public class VerticalListLayoutBenchmark
{
    private const int RowCount = 200;
    private const float ScrollSpeed = 3000;

    private FrameLoop loop = null!;
    private ScrollRect scroll = null!;
    /// <summary>
    /// Sign of the vertical velocity, kept between calls because it changes only near an end of the
    /// list.
    /// </summary>
    private float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        // Comes before the log, font and scene setup below, which all goes through static members.
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Fonts.Rasterizer = new RaylibFontRasterizer();
        Fonts.Default = Resources.Load<FontAsset>("fonts/Nunito-SemiBold");
        loop = new FrameLoop(new HeadlessBackend(1080, 1920));
        var canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var view = new Node("ScrollView");
        view.SetParent(canvas, worldPositionStays: false);
        view.Rect.Stretch();
        view.AddComponent<Image>().Color = new Color(0.95f, 0.94f, 0.98f);
        view.AddComponent<RectMask>();
        scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = new Node("Content");
        content.SetParent(view, worldPositionStays: false);
        // Anchored across the view's top edge with the pivot there too, so the list takes the
        // view's width and extra height grows downward.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        list.Padding = new RectOffset(10, 10, 20, 20);
        list.Spacing = 4;
        // The height follows the rows: 200 of 80 plus 199 gaps of 4 make 16,796 units before
        // padding, far taller than the view, so there is something to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var r = 0; r < RowCount; r++)
        {
            var row = new Node($"Row{r}");
            row.SetParent(content, worldPositionStays: false);
            row.AddComponent<Image>();
            row.AddComponent<HorizontalLayoutGroup>().Spacing = 6;
            row.AddComponent<LayoutElement>().PreferredHeight = 80;
            var label = new Node("Label");
            label.SetParent(row, worldPositionStays: false);
            var text = label.AddComponent<Text>();
            text.Value = $"Row {r}";
            text.Color = Color.Black;
            label.AddComponent<LayoutElement>().PreferredWidth = 160;
            for (var i = 0; i < 3; i++)
            {
                var item = new Node($"Item{i}");
                item.SetParent(row, worldPositionStays: false);
                item.AddComponent<Image>().Shape = ShapeKind.RoundedRectangle;
                // Widths 100, 120 and 140; with the label's 160 and three gaps of 6 a row prefers
                // 538.
                item.AddComponent<LayoutElement>().PreferredWidth = 100 + 20 * i;
            }
        }
        scroll.Content = content;
        loop.Step(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.Reset();

    [Benchmark]
    public void LayOutList() => loop.Step(1f / 60);

    /// <summary>Keeps the list moving between its ends, turning back near each.</summary>
    [Benchmark]
    public void FrameWhileScrolling()
    {
        var position = scroll.VerticalNormalizedPosition;
        // Between the two limits the direction stays as it was. At 0.04 it becomes -1 and holds
        // through 0.5 until the position passes 0.95.
        if (position < 0.05f)
            direction = -1;
        else if (position > 0.95f)
            direction = 1;
        // Set anew before each step, so inertia slowing the list cannot add up over frames; 3000 a
        // second is about 50 units a frame.
        scroll.Velocity = new Vector2(0, direction * ScrollSpeed);
        loop.Step(1f / 60);
    }
}
