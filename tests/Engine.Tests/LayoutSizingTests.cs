/*
 * Checks how sizes are negotiated: fitters that take their size from their children, fitted groups
 * inside groups, heights that depend on widths, and which component wins when several report a
 * size. Each test builds a small tree under a LayoutFixture panel and calls Step. The results must
 * be final after that one step, so inner sizes have to be known before outer ones, and widths
 * before heights.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using static Wordwright.Engine.Tests.LayoutFixture;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class LayoutSizingTests
{
    /// <summary>Sizes itself like wrapped text: a fixed area, so the narrower it is the taller it gets.</summary>
    private sealed class WrappingElement : Component, ILayoutElement
    {
        public float PreferredWidth { get; set; } = 120;

        public float Area { get; set; } = 4000;

        /// <summary>
        /// Reads the current width, so the answer is right only once the width has been assigned.
        /// The lower bound of 1 avoids dividing by zero on an element without width.
        /// </summary>
        public float PreferredHeight => Area / MathF.Max(1, Rect.Width);
    }

    private static ContentSizeFitter Fit(Node node, ContentSizeFitter.FitMode horizontal, ContentSizeFitter.FitMode vertical)
    {
        var fitter = node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        return fitter;
    }

    [Fact]
    public void FitterGrowsWithItsChildrenInTheSameFrame()
    {
        using var f = new LayoutFixture();
        var content = Child(f.Panel, "Content", 100, 0);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Padding = new RectOffset(0, 0, 10, 5);
        group.Spacing = 2;
        Fit(content, ContentSizeFitter.FitMode.Unconstrained, ContentSizeFitter.FitMode.PreferredSize);
        for (var i = 0; i < 3; i++)
            Element(content, $"row{i}", preferredHeight: 40);
        f.Step();
        // Padding, rows and gaps add up to 10 + 3 * 40 + 2 * 2 + 5 = 139.
        Assert.Equal(139f, content.Rect.Height);

        // A row added after the first layout brings its height and one more gap, 139 + 40 + 2 =
        // 181, and starts at 10 + 3 * 42 = 136.
        Element(content, "row3", preferredHeight: 40);
        f.Step();
        Assert.Equal(181f, content.Rect.Height);
        Assert.Equal(new Rect(0, 136, 100, 40), Placement(content.GetChild(3)));
    }

    /// <summary>
    /// Preferred widths give 30 + 50 + 10 = 90 and minimum widths 15 + 10 + 10 = 35. Unconstrained
    /// leaves the 100 that Child sets by default.
    /// </summary>
    [Theory]
    [InlineData(ContentSizeFitter.FitMode.PreferredSize, 90f)]
    [InlineData(ContentSizeFitter.FitMode.MinSize, 35f)]
    [InlineData(ContentSizeFitter.FitMode.Unconstrained, 100f)]
    public void FitterModesPickTheSize(ContentSizeFitter.FitMode mode, float width)
    {
        using var f = new LayoutFixture();
        var row = Child(f.Panel, "Row");
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        Fit(row, mode, ContentSizeFitter.FitMode.Unconstrained);
        Element(row, "a", minWidth: 15, preferredWidth: 30);
        Element(row, "b", minWidth: 10, preferredWidth: 50);
        f.Step();
        Assert.Equal(width, row.Rect.Width);
    }

    [Fact]
    public void NestedFittedRowsSettleInOneFrame()
    {
        using var f = new LayoutFixture(475, 800);
        var content = Child(f.Panel, "Content", 475, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        // The column does not size its rows; their own fitters do. The column and its fitter
        // therefore need the rows' fitted sizes within the same step.
        column.ChildControlWidth = column.ChildControlHeight = false;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        column.Spacing = 5;
        Fit(content, ContentSizeFitter.FitMode.Unconstrained, ContentSizeFitter.FitMode.PreferredSize);
        foreach (var (name, height) in new[] { ("short", 30f), ("tall", 45f) })
        {
            var row = Child(content, name);
            var group = row.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
            group.Spacing = 4;
            Fit(row, ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
            Element(row, "word", preferredWidth: 60, preferredHeight: height);
            Element(row, "word", preferredWidth: 80, preferredHeight: 20);
        }
        f.Step();
        // Each row is as high as its tallest word, 30 and 45, and with the gap of 5 that makes 80.
        // Both rows are 60 + 4 + 80 = 144 wide.
        Assert.Equal(80f, content.Rect.Height);
        Assert.Equal([new Rect(0, 0, 144, 30), new Rect(0, 35, 144, 45)], Placements(content));
        // Records rows and words alike, so that a second step which still moves anything is caught
        // at either level.
        var settled = Placements(content).Concat(content.Children.SelectMany(Placements)).ToArray();

        f.Step();
        Assert.Equal(settled, Placements(content).Concat(content.Children.SelectMany(Placements)));
    }

    [Fact]
    public void HeightsAreWorkedOutAfterWidths()
    {
        using var f = new LayoutFixture(200, 300);
        var group = f.Panel.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        Child(f.Panel, "label").AddComponent<WrappingElement>();
        f.Step();
        // The column widens the label from 100 to 200, and 4000 / 200 = 20. Asking for the height
        // before the width was set would have given 40.
        Assert.Equal(new Rect(0, 0, 200, 20), Placement(f.Panel.GetChild(0)));
    }

    /// <summary>
    /// The values are the layout element's width, the second wrapping element's width and the
    /// expected result. A second width of -1 means that no second element is added.
    /// </summary>
    public static TheoryData<float, float, float> OverrideCases => new()
    {
        // A layout element outranks the element's own answer, even when smaller.
        { 50, -1, 50 },
        // A negative value has no opinion, so the element's own size stands.
        { -1, -1, 120 },
        // Among equal ranks the largest answer wins.
        { -1, 200, 200 },
        { -1, 70, 120 },
    };

    [Theory]
    [MemberData(nameof(OverrideCases))]
    public void LayoutElementOverridesOtherSizes(float overrideWidth, float secondElementWidth, float expected)
    {
        using var f = new LayoutFixture();
        var node = Child(f.Panel, "label");
        node.AddComponent<WrappingElement>();
        // Added in all the cases, so a negative width is really seen and passed over and not
        // merely absent.
        node.AddComponent<LayoutElement>().PreferredWidth = overrideWidth;
        if (secondElementWidth >= 0)
            node.AddComponent<WrappingElement>().PreferredWidth = secondElementWidth;
        f.Step();
        Assert.Equal(expected, LayoutUtility.GetPreferredWidth(node.Rect));
    }

    [Fact]
    public void LayoutElementOverridesAGroupsOwnSize()
    {
        using var f = new LayoutFixture();
        var content = Child(f.Panel, "Content");
        content.AddComponent<VerticalLayoutGroup>();
        Element(content, "row", preferredHeight: 40);
        content.AddComponent<LayoutElement>().PreferredHeight = 500;
        Fit(content, ContentSizeFitter.FitMode.Unconstrained, ContentSizeFitter.FitMode.PreferredSize);
        f.Step();
        Assert.Equal(500f, content.Rect.Height);

        // Disabling the component must bring on a new layout and drop its answer, which leaves the
        // group's own 40.
        content.GetComponent<LayoutElement>()!.Enabled = false;
        f.Step();
        Assert.Equal(40f, content.Rect.Height);
    }

    [Fact]
    public void StretchedPanelFollowsTheCanvasInTheSameFrame()
    {
        using var f = new LayoutFixture();
        var canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        // The scaler sets the canvas size during the step, so the stretched panel, its column and
        // the row must be worked out after it for the sizes to agree.
        canvas.AddComponent<CanvasScaler>();
        var panel = Child(canvas, "Stretched");
        panel.Rect.Stretch();
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        var row = Element(panel, "row", preferredHeight: 40);
        f.Step();
        var canvasSize = CanvasScaling.CanvasSize(Screen.Width, Screen.Height);
        Assert.Equal(canvasSize, canvas.Rect.Size);
        Assert.Equal(canvasSize.X, row.Rect.Width, 3);
        // Position has y growing upward from the canvas centre. The row is 40 high and touches the
        // top edge, so its centre lies 20 below half the canvas height.
        Assert.Equal(canvasSize.Y / 2 - 20, row.Rect.Position.Y, 3);
    }
}
