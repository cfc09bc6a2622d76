/*
 * Exercises the recycling list on a scroll view built by hand, 550 units high, with content that
 * grows upward from the bottom. Kinds supplies row templates with fill callbacks, and those
 * callbacks record which index each row received. The tests then compare that record with the
 * list's own items, positions and index bounds. Row index i must come from kind i modulo the
 * number of kinds, even after recycling.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the view hangs under
/// the static CanvasUtils.TopLayer.
/// </summary>
[Collection("Game")]
public sealed class InfiniteScrollTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();
    private readonly ScrollRect scroll;
    private readonly InfiniteScrollBehaviour list;

    /// <summary>The index each row was last filled with, and the kind it was built from.</summary>
    private readonly Dictionary<Node, int> filled = new();
    /// <summary>
    /// Keeps every fill in order, whereas the dictionary holds just the latest index of each row.
    /// </summary>
    private readonly List<(int Index, string Kind)> calls = new();

    public InfiniteScrollTests()
    {
        var view = new Node("ScrollView");
        view.SetParent(CanvasUtils.TopLayer, worldPositionStays: false);
        view.Rect.SizeDelta = new Vector2(400, 550);
        var viewport = new Node("Viewport");
        viewport.SetParent(view, worldPositionStays: false);
        viewport.Rect.Stretch();
        viewport.Rect.Pivot = new Vector2(0.5f, 0);
        var content = new Node("Content");
        content.SetParent(viewport, worldPositionStays: false);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0.5f, 0);
        scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        list = view.AddComponent<InfiniteScrollBehaviour>();
    }

    public void Dispose() => game.Dispose();

    private List<(Node, float, Action<Node, int>)> Kinds(int count) =>
        Enumerable.Range(0, count).Select(k =>
        {
            var template = new Node("kind" + k);
            template.Rect.AnchorMin = template.Rect.AnchorMax = template.Rect.Pivot = new Vector2(0.5f, 0);
            // A row is a clone of its template and carries its name, such as "kind3(Clone)", so
            // the name recorded here tells which kind it was built from.
            return (template, 100f, (Action<Node, int>)((row, index) =>
            {
                filled[row] = index;
                calls.Add((index, row.Name));
            }));
        }).ToList();

    [Fact]
    public void AListShorterThanTheBandMakesEveryRowAndNeverRecycles()
    {
        list.Initialize(Kinds(1), Vector3.Zero, 3);
        scroll.VerticalNormalizedPosition = 1;
        game.Step(5);

        Assert.Equal(3, list.items.Count);
        // Three rows of 100 fit inside the 880-unit band, so going to the top must cause no second
        // fill.
        Assert.Equal([0, 1, 2], calls.Select(c => c.Index));
    }

    [Fact]
    public void TheLiveRunIsCompletedToWholeBlocksOfKinds()
    {
        // The band is 1.6 x 550 = 880 units: eight rows of 100, completed to two blocks of six.
        list.Initialize(Kinds(6), Vector3.Zero, 40);

        Assert.Equal(12, list.items.Count);
        Assert.Equal(12, list.upperIndex);
        // Both bounds lie just outside the live run: rows 0 to 11 are live, so the next ones to
        // make would be 12 above and -1 below.
        Assert.Equal(-1, list.lowerIndex);
    }

    [Fact]
    public void ScrollingEndToEndAndBackFillsEveryRowFromItsOwnKind()
    {
        list.Initialize(Kinds(6), new Vector3(32, 32, 32), 60);
        var live = list.items.Count;
        Assert.Equal(0, live % 6);

        foreach (var target in new[] { 1f, 0f })
        {
            for (var f = 1; f <= 200; f++)
            {
                // The content is 32 + 60 x 100 + 59 x 32 + 32 = 7952 units high, so 200 frames
                // move it about 37 units each, less than one row. Each recycling step is thus seen
                // by the check below.
                scroll.VerticalNormalizedPosition = target == 1 ? f / 200f : 1 - f / 200f;
                game.Step();
                foreach (var (row, _) in list.items)
                    Assert.Equal(list.positionsList[filled[row]], row.Rect.LocalPosition.Y, 0.01f);
            }
            game.Step(20);
        }

        // Distinct is needed because the way back fills the same indices again.
        Assert.Equal(Enumerable.Range(0, 60), calls.Select(c => c.Index).Distinct().Order());
        Assert.All(calls, call => Assert.Equal("kind" + call.Index % 6 + "(Clone)", call.Kind));
        Assert.Equal(live, list.items.Count);
        Assert.Contains(list.items, i => filled[i.item] == 0);
    }

    [Fact]
    public void ContentHeightCoversEveryRowAndItsMargins()
    {
        list.Initialize(Kinds(2), new Vector3(10, 20, 5), 4);

        // The margins are 10 below, 20 above and 5 between rows: positions rise by 105, and 325 +
        // 100 + 20 gives the height of 445.
        Assert.Equal([10f, 115f, 220f, 325f], list.positionsList);
        Assert.Equal(445, list.content!.Height, 0.01f);
    }

    [Fact]
    public void NoKindsIsRefused() =>
        Assert.Throws<ArgumentException>(() => list.Initialize([], Vector3.Zero, 5));
}
