/*
 * Checks the side menu's list of chapters: its rows, their progress and awards, the locks and the
 * place the list opens at. OpenPage builds the page from its template alone, for tests of its
 * content, while OpenFromTheMenu taps the menu's map tab, for tests of how page and menu work
 * together. Row then finds a line of the list by position. Each test boots its own game with a
 * number of finished levels, from which the rows get their state.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

[Collection("Game")]
public sealed class ChaptersPageTests(MapResources resources) : IClassFixture<MapResources>
{
    /// <summary>
    /// Refresh fills the page, and the two steps give the list time to lay out its rows before a
    /// test looks for them.
    /// </summary>
    private static (ChaptersRender Page, InfiniteScrollBehaviour List) OpenPage(GameDriver game)
    {
        var node = Node.Instantiate(Assets.GetAsset("ui/ui_013_chapters_panel"), CanvasUtils.TopLayer);
        var page = node.GetComponent<ChaptersRender>()!;
        page.Refresh();
        game.Step(2);
        return (page, node.Find("ScrollView")!.GetComponent<InfiniteScrollBehaviour>()!);
    }

    /// <summary>
    /// Matches by place, within half a unit, so the order of the list's items does not matter.
    /// Single throws when no item lies there, so only rows that are laid out can be asked for.
    /// </summary>
    private static Node Row(InfiniteScrollBehaviour list, int index) =>
        list.items.Single(i => Math.Abs(i.item.Rect.LocalPosition.Y - list.positionsList[index]) < 0.5f).item;

    [Fact]
    public void TwentyChaptersMakeBlocksOfFiveUnderTheirLabels()
    {
        using var game = MapDriver.Boot(resources, 0);
        var (_, list) = OpenPage(game);

        // Twenty chapters and four labels make 24 rows in groups of six: labels at 0, 6, 12 and
        // 18, chapter 1 at row 1 and chapter 6 at row 7.
        Assert.Equal(24, list.itemsCount);
        Assert.Equal(0, list.items.Count % 6);
        var name = LevelsDB.getInstance().chapters[0].name;
        Assert.Equal(name, Row(list, 0).GetComponentInChildren<Text>()!.Value);
        Assert.Equal(1, Row(list, 1).GetComponent<ChapterItemRender>()!.chapter!.id);
        Assert.Equal(5, Row(list, 5).GetComponent<ChapterItemRender>()!.chapter!.id);
    }

    /// <summary>
    /// One finished level still reads 0/15 while two read 2/15; the award button waits for all 15.
    /// </summary>
    [Theory]
    [InlineData(1, "0/15", false)]
    [InlineData(2, "2/15", false)]
    [InlineData(15, "15/15", true)]
    public void ARowShowsProgressAndTheAwardOnceDone(int currentLevel, string progress, bool award)
    {
        using var game = MapDriver.Boot(resources, currentLevel);
        var (_, list) = OpenPage(game);
        var row = Row(list, 1);

        Assert.Equal(progress, row.Find("Progress:Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(award, row.Find("Award:AwardButton")!.ActiveSelf);
        Assert.False(row.Find("LockPanel")!.ActiveSelf);
        Assert.Equal("+10", row.Find("Award:Value")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheAwardIsCollectedOnce()
    {
        using var game = MapDriver.Boot(resources, 15);
        var (_, list) = OpenPage(game);
        var row = Row(list, 1);
        var money = game.Host.playerProfile.money;

        row.GetComponent<ChapterItemRender>()!.OnGetAward();
        // The second claim goes straight to the chapter, past the row and its hidden button, so
        // the chapter itself has to refuse it.
        LevelsDB.getInstance().chapters[0].GetAward();

        Assert.Equal(money + 10, game.Host.playerProfile.money);
        Assert.Equal([1], game.Host.playerProfile.chapterAwards);
        Assert.False(row.Find("Award:AwardButton")!.ActiveSelf);
        Assert.False(row.Find("Progress")!.ActiveSelf);
        Assert.False(row.Find("Award")!.ActiveSelf);
    }

    [Fact]
    public void ChaptersPastTheCurrentBlockAreLockedButStillShowTheirPage()
    {
        using var game = MapDriver.Boot(resources, 0);
        var (_, list) = OpenPage(game);
        var locked = Row(list, 7).GetComponent<ChapterItemRender>()!;

        Assert.Equal(6, locked.chapter!.id);
        Assert.True(locked.Node.Find("LockPanel")!.ActiveSelf);
        Assert.False(Row(list, 5).Find("LockPanel")!.ActiveSelf);

        // The lock does not stop the button: the map goes to page index 5, which is chapter 6
        // counted from 0.
        locked.OnChapterButton();
        game.Step(3);
        Assert.Contains(5, MapDriver.PageIndices());
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(31, 2f / 19)]
    public void ThePageOpensAtTheFirstChapterNotDone(int currentLevel, float position)
    {
        using var game = MapDriver.Boot(resources, currentLevel);
        // Awards 1 and 2 are taken in both cases. With 31 levels finished, chapter 3 comes first,
        // index 2 of 0 to 19, hence 2 / 19; with none finished, the taken awards alone do not move
        // the list.
        game.Host.playerProfile.chapterAwards.AddRange([1, 2]);

        Assert.Equal(position, OpenPage(game).Page.GetScrollPosition(), 4);
    }

    [Fact]
    public void EveryChapterDoneAndCollectedOpensAtTheBottom()
    {
        using var game = MapDriver.Boot(resources, 300);
        // With no chapter left to point at, the position is 0, the same as for the first chapter.
        game.Host.playerProfile.chapterAwards.AddRange(Enumerable.Range(1, 20));

        Assert.Equal(0, OpenPage(game).Page.GetScrollPosition());
    }

    [Fact]
    public void AMissingPreviewFallsBackToTheFirstOne()
    {
        using var game = MapDriver.Boot(resources, 300);
        // A single row outside the list takes whatever chapter the test gives it; the last of the
        // 20 has no preview picture.
        var row = Node.Instantiate(Assets.GetAsset(ChaptersRender.CHAPTER_ITEM), CanvasUtils.TopLayer).GetComponent<ChapterItemRender>()!;

        row.SetChapter(LevelsDB.getInstance().chapters[19]);

        Assert.Same(Assets.TryGetAsset<Engine.Content.Sprite>("ui/backgrounds/preview/1_1"), row.Node.Find("Mask:Image")!.GetComponent<Image>()!.Sprite);
    }

    private const string MenuButtons = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:";

    /// <summary>The page the side menu's map tab builds, as a player opens it.</summary>
    private static InfiniteScrollBehaviour OpenFromTheMenu(GameDriver game)
    {
        UIPanels.menuPanel.Refresh();
        game.Tap(MenuButtons + "MapButton");
        game.StepSeconds(0.4);
        var page = UIPanels.menuPanel["Panel:contentHolder"]!.Children.Single().GetComponent<ChaptersRender>()!;
        return page.Node.Find("ScrollView")!.GetComponent<InfiniteScrollBehaviour>()!;
    }

    [Fact]
    public void TheMenusMapTabFillsThePageAndARowsTapSlidesTheMenuShut()
    {
        using var game = MapDriver.Boot(resources, 40);
        var list = OpenFromTheMenu(game);
        Assert.Equal(24, list.itemsCount);
        Assert.NotEmpty(list.items);

        // Label rows have no ChapterItemRender, so the search has to pass over nulls.
        var row = list.items.Select(i => i.item.GetComponent<ChapterItemRender>()).First(r => r?.chapter?.id == 2)!;
        game.Tap(row.Node.Path);
        game.StepSeconds(0.5);

        // Shut means that no tab is open and the close button is gone; the panel itself stays
        // visible.
        Assert.Equal(0, UIPanels.menuPanel.currentTab);
        Assert.True(UIPanels.menuPanel.Visible);
        Assert.False(UIPanels.menuPanel["CloseButton"]!.ActiveSelf);
        Assert.Contains(1, MapDriver.PageIndices());
    }

    [Fact]
    public void ACollectedAwardClearsTheMapBadge()
    {
        // Fifteen finished levels complete chapter 1 while its award still waits, which is what
        // lights the badge.
        using var game = MapDriver.Boot(resources, 15);
        var list = OpenFromTheMenu(game);
        Assert.True(UIPanels.menuPanel["Panel:Buttons:MapButton:Notify"]!.ActiveSelf);

        Row(list, 1).GetComponent<ChapterItemRender>()!.OnGetAward();

        Assert.False(UIPanels.menuPanel["Panel:Buttons:MapButton:Notify"]!.ActiveSelf);
    }
}
