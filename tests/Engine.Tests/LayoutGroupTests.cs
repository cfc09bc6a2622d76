/*
 * Checks where the column, row and grid layout groups put their children. Each test builds a
 * LayoutFixture panel, adds a group and children, calls Step to run the layout, and compares the
 * placements. Child, Element and Placement come from the fixture by static import, and expected
 * rectangles are measured from the panel's upper-left corner with y growing downward. A change
 * made after a Step shows in the placements only after another one.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using static Wordwright.Engine.Tests.LayoutFixture;

namespace Wordwright.Engine.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the fixture
/// builds its panel in the static SceneManager's active scene.
/// </summary>
[Collection("Engine")]
public class LayoutGroupTests
{
    /// <summary>
    /// With control and expansion off, children keep their own SizeDelta, so only padding, spacing
    /// and alignment decide the result.
    /// </summary>
    private static VerticalLayoutGroup FreeColumn(Node panel)
    {
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        return group;
    }

    [Fact]
    public void ColumnKeepsChildSizesAndAppliesPaddingAndSpacing()
    {
        using var f = new LayoutFixture(200, 300);
        var group = FreeColumn(f.Panel);
        group.Padding = new RectOffset(10, 20, 5, 7);
        group.Spacing = 4;
        Child(f.Panel, "a", 50, 20);
        var b = Child(f.Panel, "b", 80, 30);
        // A pivot in the corner instead of the default must not shift the child, because the group
        // has to allow for it when it sets the position.
        b.Rect.Pivot = new Vector2(0, 1);
        f.Step();
        // The left padding of 10 and top padding of 5 place a; b follows at 5 + 20 + 4 = 29.
        Assert.Equal([new Rect(10, 5, 50, 20), new Rect(10, 29, 80, 30)], Placements(f.Panel));
    }

    /// <summary>
    /// Vertically the column moves as one block: the children take 50 of 300, so the middle starts
    /// at 125 and the bottom at 250. Horizontally each child is aligned by its own width, so
    /// centring gives (200 - 50) / 2 = 75 for a and (200 - 80) / 2 = 60 for b.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0, 0, 20)]
    [InlineData(TextAnchor.UpperCenter, 75, 0, 60, 20)]
    [InlineData(TextAnchor.MiddleCenter, 75, 125, 60, 145)]
    [InlineData(TextAnchor.LowerRight, 150, 250, 120, 270)]
    public void ColumnAlignsChildrenInSpareRoom(TextAnchor alignment, float ax, float ay, float bx, float by)
    {
        using var f = new LayoutFixture(200, 300);
        FreeColumn(f.Panel).ChildAlignment = alignment;
        Child(f.Panel, "a", 50, 20);
        Child(f.Panel, "b", 80, 30);
        f.Step();
        Assert.Equal([new Rect(ax, ay, 50, 20), new Rect(bx, by, 80, 30)], Placements(f.Panel));
    }

    [Fact]
    public void RowWithPaddingSpacingAndReverseOrder()
    {
        using var f = new LayoutFixture(300, 100);
        var group = f.Panel.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Padding = new RectOffset(5, 0, 10, 0);
        group.Spacing = 3;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        Child(f.Panel, "a", 40, 20);
        Child(f.Panel, "b", 60, 50);
        f.Step();
        // Across the row, each child is centred in the 90 units below the top padding: 10 + (90 -
        // 20) / 2 = 45 for a and 10 + (90 - 50) / 2 = 30 for b. Along it, b starts at 5 + 40 + 3 =
        // 48.
        Assert.Equal([new Rect(5, 45, 40, 20), new Rect(48, 30, 60, 50)], Placements(f.Panel));

        // Reversing swaps the order along the row only: b now starts at the padding and a at 5 +
        // 60 + 3 = 68, while the heights on the panel stay as they were.
        group.ReverseArrangement = true;
        f.Step();
        Assert.Equal([new Rect(68, 45, 40, 20), new Rect(5, 30, 60, 50)], Placements(f.Panel));
    }

    /// <summary>
    /// The panel is 100 x 200 with a spacing of 10. Controlled and expanded, the preferred heights
    /// and the gap take 20 + 40 + 10 = 70, and the spare 130 adds 65 to each child. Expanded only,
    /// the sizes of 10 leave 170 spare, so each slot is 95 high and the second starts at 105.
    /// </summary>
    public static TheoryData<bool, bool, Rect[]> ControlAndExpandCases => new()
    {
        // Controlled and expanded: spare height is shared evenly, widths fill the column.
        { true, true, [new Rect(0, 0, 100, 85), new Rect(0, 95, 100, 105)] },
        // Controlled only: preferred sizes, nothing stretched.
        { true, false, [new Rect(0, 0, 30, 20), new Rect(0, 30, 60, 40)] },
        // Neither: the children's own sizes (10 x 10) stay.
        { false, false, [new Rect(0, 0, 10, 10), new Rect(0, 20, 10, 10)] },
        // Expanded but not controlled: each child keeps its size at the top of an equal slot.
        { false, true, [new Rect(0, 0, 10, 10), new Rect(0, 105, 10, 10)] },
    };

    [Theory]
    [MemberData(nameof(ControlAndExpandCases))]
    public void ColumnControlsAndExpandsChildren(bool control, bool expand, Rect[] expected)
    {
        using var f = new LayoutFixture(100, 200);
        var group = f.Panel.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = control;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = expand;
        group.Spacing = 10;
        // The own size of 10 x 10 differs from the preferred size, so the expected rectangles
        // reveal which of the two the group used.
        Element(f.Panel, "a", preferredWidth: 30, preferredHeight: 20).Rect.SizeDelta = new Vector2(10, 10);
        Element(f.Panel, "b", preferredWidth: 60, preferredHeight: 40).Rect.SizeDelta = new Vector2(10, 10);
        f.Step();
        Assert.Equal(expected, Placements(f.Panel));
    }

    [Fact]
    public void SpareRoomGoesToFlexibleChildrenInProportion()
    {
        using var f = new LayoutFixture(100, 100);
        var group = f.Panel.AddComponent<VerticalLayoutGroup>();
        // Expansion would give the fixed child a share too. With it off, the 80 units left after
        // its 20 are split 1 to 3, giving 20 and 60.
        group.ChildForceExpandHeight = false;
        Element(f.Panel, "fixed", preferredHeight: 20);
        Element(f.Panel, "one", preferredHeight: 0, flexibleHeight: 1);
        Element(f.Panel, "three", preferredHeight: 0, flexibleHeight: 3);
        f.Step();
        Assert.Equal([20f, 20f, 60f], f.Panel.Children.Select(c => c.Rect.Height));
    }

    [Fact]
    public void TooLittleRoomShrinksChildrenTowardTheirMinimums()
    {
        using var f = new LayoutFixture(100, 40);
        var group = f.Panel.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        // The room of 40 is (40 - 20) / (60 - 20) = 0.5 of the way up, so a gets 10 + 0.5 * 10 =
        // 15 and b gets 10 + 0.5 * 30 = 25.
        Element(f.Panel, "a", minHeight: 10, preferredHeight: 20);
        Element(f.Panel, "b", minHeight: 10, preferredHeight: 40);
        f.Step();
        // Halfway between the minimums (20 in all) and the preferred sizes (60 in all).
        Assert.Equal([new Rect(0, 0, 100, 15), new Rect(0, 15, 100, 25)], Placements(f.Panel));
    }

    [Fact]
    public void InactiveAndIgnoredChildrenAreLeftOut()
    {
        using var f = new LayoutFixture(200, 300);
        FreeColumn(f.Panel);
        Child(f.Panel, "a", 50, 20);
        Child(f.Panel, "hidden", 50, 20).SetActive(false);
        var loose = Child(f.Panel, "loose", 50, 20);
        loose.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The group must leave this position alone, as well as reserving no room for the child.
        loose.Rect.AnchoredPosition = new Vector2(33, 44);
        Child(f.Panel, "b", 50, 20);
        f.Step();
        Assert.Equal(new Rect(0, 20, 50, 20), Placement(f.Panel.Find("b")!));
        Assert.Equal(new Vector2(33, 44), loose.Rect.AnchoredPosition);

        // Activating a child has to trigger a new layout by itself; b then moves down by the 20
        // units the child takes.
        f.Panel.Find("hidden")!.SetActive(true);
        f.Step();
        Assert.Equal(new Rect(0, 40, 50, 20), Placement(f.Panel.Find("b")!));
    }

    [Fact]
    public void InsertingAtASiblingIndexPushesLaterChildrenDown()
    {
        using var f = new LayoutFixture(200, 300);
        FreeColumn(f.Panel);
        Child(f.Panel, "first", 50, 20);
        Child(f.Panel, "offer", 50, 20);
        f.Step();
        // The child is appended last and then moved, after a first layout has already run, so the
        // change of order must cause a new one.
        var inserted = Child(f.Panel, "notice", 50, 30);
        inserted.SiblingIndex = 1;
        f.Step();
        Assert.Equal(["first", "notice", "offer"], f.Panel.Children.Select(c => c.Name));
        Assert.Equal([new Rect(0, 0, 50, 20), new Rect(0, 20, 50, 30), new Rect(0, 50, 50, 20)], Placements(f.Panel));
    }

    [Fact]
    public void StretchedChildKeepsItsSizeWhenPlaced()
    {
        using var f = new LayoutFixture(200, 300);
        FreeColumn(f.Panel);
        var stretched = Child(f.Panel, "stretched");
        // The anchors span the panel's width, so SizeDelta.X is relative to it and the real width
        // is 200 - 20 = 180. The vertical anchors coincide, which makes 40 the plain height.
        // Placing the child must preserve this size, not the raw SizeDelta.
        stretched.Rect.AnchorMin = new Vector2(0, 0);
        stretched.Rect.AnchorMax = new Vector2(1, 0);
        stretched.Rect.SizeDelta = new Vector2(-20, 40);
        f.Step();
        Assert.Equal(new Rect(0, 0, 180, 40), Placement(stretched));
    }

    /// <summary>
    /// The children start at 20 x 20, so a result of 100 x 50 shows that the cell size replaced
    /// their own. Neighbouring cells are 110 apart across and 55 apart down, counted from (5, 7).
    /// </summary>
    private static GridLayoutGroup Grid(Node panel)
    {
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(5, 0, 7, 0);
        for (var i = 0; i < 5; i++)
            Child(panel, $"cell{i}", 20, 20);
        return grid;
    }

    /// <summary>
    /// The numbers are x, y pairs, one for each child in sibling order. Two fixed rows for five
    /// children make three columns, and the start axis decides whether a row or a column fills
    /// first. Starting at the lower right reverses the filling order inside the used block of
    /// cells, but the block itself stays at the upper left.
    /// </summary>
    public static TheoryData<GridConstraint, int, GridCorner, LayoutAxis, float[]> GridCases => new()
    {
        // Two 100-unit columns fit in 320 with padding and spacing.
        { GridConstraint.Flexible, 0, GridCorner.UpperLeft, LayoutAxis.Horizontal, [5, 7, 115, 7, 5, 62, 115, 62, 5, 117] },
        { GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, LayoutAxis.Horizontal, [5, 7, 115, 7, 225, 7, 5, 62, 115, 62] },
        { GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, LayoutAxis.Horizontal, [5, 7, 115, 7, 225, 7, 5, 62, 115, 62] },
        { GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, LayoutAxis.Vertical, [5, 7, 5, 62, 115, 7, 115, 62, 225, 7] },
        { GridConstraint.FixedColumnCount, 2, GridCorner.LowerRight, LayoutAxis.Horizontal, [115, 117, 5, 117, 115, 62, 5, 62, 115, 7] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridFillsCellsFromTheStartCorner(GridConstraint constraint, int count, GridCorner corner, LayoutAxis startAxis, float[] corners)
    {
        using var f = new LayoutFixture(320, 400);
        var grid = Grid(f.Panel);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = startAxis;
        f.Step();
        var expected = Enumerable.Range(0, 5).Select(i => new Rect(corners[2 * i], corners[2 * i + 1], 100, 50));
        Assert.Equal(expected, Placements(f.Panel));
    }

    [Fact]
    public void GridCentresTheCellsItUses()
    {
        using var f = new LayoutFixture(300, 400);
        var grid = Grid(f.Panel);
        grid.Padding = default;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        f.Step();
        // Two columns, 210 wide in 300; three rows, 160 high in 400.
        Assert.Equal(new Rect(45, 120, 100, 50), Placement(f.Panel.GetChild(0)));
        // The fifth child is alone in the third row, at 120 + 2 * 55 = 230. Its x is still 45
        // because the block is centred as a whole, not row by row.
        Assert.Equal(new Rect(45, 230, 100, 50), Placement(f.Panel.GetChild(4)));
    }

    [Fact]
    public void GridSkipsInactiveCells()
    {
        using var f = new LayoutFixture(320, 400);
        Grid(f.Panel);
        f.Panel.GetChild(1).SetActive(false);
        f.Step();
        // The third child moves into the second cell, at 5 + 110 = 115.
        Assert.Equal(new Rect(115, 7, 100, 50), Placement(f.Panel.GetChild(2)));
    }
}
