using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Ui;

namespace Wordwright.Bench;

/// <summary>A frame whose work is laying out a 200-row list: a fitted vertical group of rows, each a horizontal group of three items.</summary>
[MemoryDiagnoser]
public class VerticalListLayoutBenchmark
{
    private FrameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        loop = new FrameLoop(new HeadlessBackend(1080, 1920));
        var canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        canvas.AddComponent<CanvasScaler>();
        var content = new Node("Content");
        content.SetParent(canvas, worldPositionStays: false);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        list.Padding = new RectOffset(10, 10, 20, 20);
        list.Spacing = 4;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var r = 0; r < 200; r++)
        {
            var row = new Node($"Row{r}");
            row.SetParent(content, worldPositionStays: false);
            row.AddComponent<HorizontalLayoutGroup>().Spacing = 6;
            row.AddComponent<LayoutElement>().PreferredHeight = 80;
            for (var i = 0; i < 3; i++)
            {
                var item = new Node($"Item{i}");
                item.SetParent(row, worldPositionStays: false);
                item.AddComponent<LayoutElement>().PreferredWidth = 100 + 20 * i;
            }
        }
        loop.Step(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.Reset();

    [Benchmark]
    public void LayOutList() => loop.Step(1f / 60);
}
