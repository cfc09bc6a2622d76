/*
 * Boots the main screen at several window sizes and compares world-space rectangles to show that
 * the notice buttons cover nothing they should not. Buttons and TopBarAndTabs turn the shown nodes
 * into named boxes by way of DrawnBounds, which joins the corners BoundsOf reads for the images
 * beneath a node. One test takes the column as a normal start leaves it, the other fills it with
 * three items and turns on the fixed buttons. The box names carry their group as a prefix, which
 * the tests use to sort them and to say what collided.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

using Wordwright.Game.Tests.Events;

namespace Wordwright.Game.Tests.Menu;

/// <summary>Where the notice column stands on the main screen: clear of the top bar, the side menu's tabs and the map's points.</summary>
[Collection("Game")]
public sealed class NoticeButtonsLayoutTests
{
    /// <summary>
    /// An axis-aligned rectangle in world space, with a name for the failure messages.
    /// </summary>
    private readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only touch do not overlap: x ranges 0 to 10
        /// and 10 to 20 fail on 10 &lt; 10.
        /// </summary>
        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }

    private static MainScreenEventsPanel Panel => UIPanels.mainScreenEventsPanel;

    /// <summary>The reference canvas, the default window and a wide window.</summary>
    public static TheoryData<int, int> Screens => new() { { 800, 1280 }, { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ANormalStartsButtonsStayClearOfTheTopBarTheTabsAndThePoints(int width, int height)
    {
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { ScreenWidth = width, ScreenHeight = height });
        game.Step(2);

        var buttons = Buttons().ToList();
        var screen = BoundsOf(game.Get("Canvas"), "screen");
        // Map points outside the screen are dropped, since a button cannot cover them and the map
        // may reach well beyond the window.
        var obstacles = TopBarAndTabs()
            .Concat(UIPanels.levelsScreenPanel.View!.GetComponentsInChildren<LevelPointBehaviour>().Select(point => BoundsOf(point.Node, "point " + point.levelInfo.num)))
            .Where(screen.Overlaps)
            .ToList();

        Assert.NotEmpty(buttons);
        // Guards against an empty check: with no point on the screen the loops below would pass
        // without having tested the map at all.
        Assert.Contains(obstacles, box => box.Name.StartsWith("point", StringComparison.Ordinal));
        foreach (var button in buttons)
        {
            Assert.True(button.Min.X >= screen.Min.X && button.Max.X <= screen.Max.X && button.Min.Y >= screen.Min.Y && button.Max.Y <= screen.Max.Y,
                $"{button.Name} leaves the screen");
            foreach (var obstacle in obstacles)
                Assert.False(button.Overlaps(obstacle), $"{button.Name} covers {obstacle.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void AFullColumnOfItemsStaysClearOfTheTopBarTheTabsAndTheBottomRow(int width, int height)
    {
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { ScreenWidth = width, ScreenHeight = height });
        var noon = game.WallClock.Now;
        var events = GameEventsManager.getInstance();
        events.ActiveSpecLevelsEvent = TestEvents.Special(SpecLevelsEventInfo.EventType.NewYear, noon.AddDays(1));
        events.ActiveLevelsEvent = TestEvents.Levels(noon.AddDays(1));
        events.ActivePiggySaleEvent = TestEvents.Piggy();
        // The piggy sale runs for a number of days from the player's own start, so it is given one
        // at the present time.
        events.ActivePiggySaleEvent.GetProgress().StartDate = noon;
        Panel.RefreshEvents();
        // The fixed buttons are hidden on a normal start. They are turned on after RefreshEvents
        // and before the steps, so that the layout is measured with the column at its fullest.
        foreach (var fixedButton in Panel.handler!.Children)
            fixedButton.SetActive(true);
        game.Step(2);

        // "BottomHandler" does not begin with "Handler", so the two prefixes split the buttons
        // cleanly into column and bottom row.
        var column = Buttons().Where(box => box.Name.StartsWith("Handler", StringComparison.Ordinal)).ToList();
        var others = TopBarAndTabs().Concat(Buttons().Where(box => box.Name.StartsWith("BottomHandler", StringComparison.Ordinal))).ToList();

        // Three fixed buttons and three event items. A lower count would mean that an item was
        // missing and the overlap check was too easy.
        Assert.Equal(6, column.Count);
        foreach (var item in column)
            foreach (var other in others)
                Assert.False(item.Overlaps(other), $"{item.Name} covers {other.Name}");
    }

    /// <summary>Each shown button of both groups with everything drawn on it: pills, badges, bubbles.</summary>
    private static IEnumerable<Box> Buttons() =>
        new[] { Panel.handler!, Panel.bottomHandler! }
            .SelectMany(group => group.Children.Where(button => button.ActiveInHierarchy && !button.IsDestroying)
                .Select(button => DrawnBounds(button, group.Name + ":" + button.Name)));

    private static IEnumerable<Box> TopBarAndTabs() =>
        UIPanels.menuHudPanel["Panel"]!.Children.Where(part => part.ActiveInHierarchy).Select(part => DrawnBounds(part, "top bar " + part.Name))
            .Concat(UIPanels.menuPanel["Panel:Buttons"]!.Children.Select(tab => DrawnBounds(tab, "tab " + tab.Name)));

    /// <summary>
    /// The smallest box around all the images found under the node, so a badge that sticks out of
    /// its button counts too. Min and Max throw on an empty list, so a node with no image at all
    /// fails the test here.
    /// </summary>
    private static Box DrawnBounds(Node node, string name)
    {
        var drawn = node.GetComponentsInChildren<Image>().Select(image => BoundsOf(image.Node, name)).ToList();
        return new Box(name,
            new Vector2(drawn.Min(box => box.Min.X), drawn.Min(box => box.Min.Y)),
            new Vector2(drawn.Max(box => box.Max.X), drawn.Max(box => box.Max.Y)));
    }

    /// <summary>
    /// Takes the minimum and maximum over the corners instead of trusting their order, so the box
    /// also encloses a rotated node.
    /// </summary>
    private static Box BoundsOf(Node node, string name)
    {
        var corners = node.Rect.GetWorldCorners();
        return new Box(name,
            new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)),
            new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
