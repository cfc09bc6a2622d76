using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>Pieces of the map that no screen uses: the road's points per level and the recycling list of chapter rows.</summary>
[Collection("Game")]
public sealed class DormantMapPiecesTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public void Dispose() => game.Dispose();

    public static TheoryData<int, float, float> RoadPoints => new()
    {
        { 0, 409, 138 },          // the first point of the first page
        { 14, 356, 1201 },        // the last point of the first page
        { 15, 409, 138 + 1349 },  // the next page repeats the path one page higher
        { 31, 705, 281 + 2 * 1349 },
    };

    [Theory]
    [MemberData(nameof(RoadPoints))]
    public void EveryLevelGetsItsPointOfThePathOnItsPage(int level, float x, float y)
    {
        var line = LevelLineCoordBehaviour.MakeLine(level + 1);

        Assert.Equal(new Vector3(x, y, -1), line[level]);
    }

    [Fact]
    public void TheLineHasOnePointPerCommonLevel()
    {
        Assert.Equal(LevelsDB.getInstance().levels.Count, LevelLineCoordBehaviour.MakeLine().Count);
    }

    [Fact]
    public void TwentyRowsFollowTheScrollAndEachShowsTheChapterItStandsFor()
    {
        const int rows = 40;
        const float height = MenuInfiniteScrollBehaviour.ROW_HEIGHT;
        var (list, content) = ChapterList();

        list.Initialize(Assets.GetAsset(ChaptersRender.CHAPTER_ITEM), rows);
        game.Step();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (int)(i * height)), list.itemsList.Select(Row));
        Assert.Equal(LevelsDB.getInstance().chapters[0].id, list.itemsList[0].GetComponent<ChapterItemRender>()!.chapter?.id);

        // Scrolled until the middle stands at the last row: the pool moves up to the end of the list, lowest row first.
        content.Rect.LocalPosition = content.Rect.LocalPosition with { Y = -(rows - 1) * height };
        game.Step(3);

        Assert.Equal(20, list.itemsList.Count);
        Assert.Equal((int)((rows - 1) * height), Row(list.itemsList[^1]));
        Assert.Equal(list.itemsList.Select(Row).Order(), list.itemsList.Select(Row));
    }

    private static int Row(Node item) => (int)item.Rect.LocalPosition.Y;

    private static (MenuInfiniteScrollBehaviour List, Node Content) ChapterList()
    {
        var view = new Node("ScrollView");
        view.SetParent(CanvasUtils.TopLayer, worldPositionStays: false);
        var viewport = new Node("Viewport");
        viewport.SetParent(view, worldPositionStays: false);
        var content = new Node("Content");
        content.SetParent(viewport, worldPositionStays: false);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        // The test moves the content itself; the list follows wherever it stands.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        return (view.AddComponent<MenuInfiniteScrollBehaviour>(), content);
    }
}
