using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The map's page strip: one page position per chapter, bottom to top, but only three page objects,
/// moved to wherever the player scrolls.
/// </summary>
public sealed class MapInfiniteScrollBehaviour : Component
{
    /// <summary>Screen shapes (100 x height / width) and the page height drawn for each.</summary>
    private static readonly (int Ratio, int Height)[] PageHeights =
    [
        (125, 1131), (133, 1169), (150, 1239), (160, 1280), (167, 1306),
        (178, 1349), (200, 1431), (217, 1489), (237, 1558),
    ];

    public bool isSetted;
    public Node? cont;
    public Node? itemPrefab;
    public int itemsCount;

    /// <summary>The pooled pages, lowest first.</summary>
    public List<Node> itemsList = new();

    public List<int> coordItemsList = new();
    public int h;
    public Node? curLevelPoint;
    public int shownItemsCount = 3;

    private readonly List<Node> pagesByHeight = new();

    public void Initialize(Node itemPrefab, int itemsCount)
    {
        cont = Node.Find("Viewport")?.Children is [var first, ..] ? first : null;
        this.itemPrefab = itemPrefab;
        this.itemsCount = itemsCount;
        itemsList = new List<Node>();
        coordItemsList = new List<int>();
        SetScroll();
    }

    public void SetScroll()
    {
        h = GetHeight();
        itemPrefab!.Rect.SetHeight(h);
        if (cont != null)
            cont.Rect.SizeDelta = new Vector2(0, GetHeightContent());
        for (var i = 0; i < itemsCount; i++)
            coordItemsList.Add(i * h);
        isSetted = cont != null;
    }

    /// <summary>The page height for the screen's shape: the exact shape, else the nearest, the smaller on a tie.</summary>
    public int GetHeight() => GetHeight(ScreenShape.Ratio());

    public static int GetHeight(int ratio)
    {
        var best = PageHeights[0];
        foreach (var entry in PageHeights)
            if (Math.Abs(entry.Ratio - ratio) < Math.Abs(best.Ratio - ratio))
                best = entry;
        return best.Height;
    }

    public int GetHeightContent() => h * itemsCount;

    protected override void Update()
    {
        if (!isSetted)
            return;
        UIPanels.levelsScreenPanel.KeepPositionOnResize();
        UpdateBackButton();
        var y = cont!.Rect.LocalPosition.Y;
        var middle = -(h + (int)y);
        var window = 1.5f * h;
        foreach (var position in coordItemsList)
        {
            if (HasPageAt(position))
                continue;
            if (position <= middle - window || position >= middle + window)
                continue;
            var index = position / h;
            if (itemsList.Count == 0)
            {
                var first = BlockStart(index);
                for (var i = first; i < first + PoolSize; i++)
                    AddItem(coordItemsList[i], i);
            }
            else if (itemsList.Count == PoolSize)
            {
                var lowest = itemsList[0].Rect.LocalPosition.Y;
                var highest = itemsList[^1].Rect.LocalPosition.Y;
                // A jump far past the pool lays the whole block out again instead of walking page by page.
                if (position > highest + window || position < lowest - window)
                    AddItems(position, index);
                else
                    AddItem(position, index);
            }
        }
    }

    /// <summary>Brings page <paramref name="index"/> in at <paramref name="coord"/>: a new page while the pool fills, else the page at the far end.</summary>
    public void AddItem(int coord, int index)
    {
        var panel = UIPanels.levelsScreenPanel;
        Node page;
        if (itemsList.Count < PoolSize)
        {
            page = Node.Instantiate(itemPrefab!, cont);
            itemsList.Add(page);
            panel.AddLevelPoints(page, index);
        }
        else
        {
            page = coord > itemsList[^1].Rect.LocalPosition.Y ? AddItemUp() : AddItemDown();
            panel.UpdateLevelPoints(page, index);
        }
        Place(page, coord, index);
        SetSiblingsOrder();
    }

    /// <summary>Lays the pool on three consecutive pages from <paramref name="index"/>, held back from the end of the strip.</summary>
    public void AddItems(int coord, int index)
    {
        var panel = UIPanels.levelsScreenPanel;
        var first = BlockStart(index);
        for (var i = 0; i < itemsList.Count; i++)
        {
            var page = itemsList[i];
            panel.UpdateLevelPoints(page, first + i);
            Place(page, coordItemsList[first + i], first + i);
        }
        SetSiblingsOrder();
    }

    /// <summary>The lowest page goes to the top.</summary>
    public Node AddItemUp()
    {
        var page = itemsList[0];
        itemsList.RemoveAt(0);
        itemsList.Add(page);
        return page;
    }

    /// <summary>The highest page goes to the bottom.</summary>
    public Node AddItemDown()
    {
        var page = itemsList[^1];
        itemsList.RemoveAt(itemsList.Count - 1);
        itemsList.Insert(0, page);
        return page;
    }

    /// <summary>Lower pages draw over higher ones, so a point near a page's top edge is never covered by the next page.</summary>
    public void SetSiblingsOrder()
    {
        // Sorted in a kept list, lowest first and equal heights in pool order, as pages come in while the map scrolls.
        pagesByHeight.Clear();
        foreach (var page in itemsList)
        {
            var at = pagesByHeight.Count;
            while (at > 0 && pagesByHeight[at - 1].Rect.Position.Y > page.Rect.Position.Y)
                at--;
            pagesByHeight.Insert(at, page);
        }
        foreach (var page in pagesByHeight)
            page.SetAsFirstSibling();
    }

    /// <summary>Writes the points and labels of the pooled pages again, after the player's progress changed.</summary>
    public void UpdateItems()
    {
        var panel = UIPanels.levelsScreenPanel;
        foreach (var page in itemsList)
        {
            var index = coordItemsList.IndexOf((int)page.Rect.LocalPosition.Y);
            if (index < 0)
                continue;
            panel.UpdateLevelPoints(page, index);
            panel.SetChapterLabel(page, index);
        }
    }

    private int PoolSize => Math.Min(shownItemsCount, itemsCount);

    private int BlockStart(int index) => Math.Max(0, Math.Min(index, itemsCount - PoolSize));

    private void Place(Node page, int coord, int index)
    {
        var panel = UIPanels.levelsScreenPanel;
        var local = page.Rect.LocalPosition;
        page.Rect.LocalPosition = new Vector3(local.X, coord, 0);
        page.GetComponent<BackgroundChangeBehaviour>()?.SetItem(index, false);
        panel.SetChapterLabel(page, index);
        panel.SetEndLabel(page, index + 1 == itemsCount);
    }

    // A loop rather than a query: it runs for every chapter on every frame, and a capturing lambda would allocate each time.
    private bool HasPageAt(int position)
    {
        for (var i = 0; i < itemsList.Count; i++)
            if ((int)itemsList[i].Rect.LocalPosition.Y == position)
                return true;
        return false;
    }

    private void UpdateBackButton()
    {
        if (curLevelPoint == null || curLevelPoint.IsDestroyed)
            return;
        var y = (int)curLevelPoint.Rect.Position.Y;
        var inMiddle = y >= -99 && y <= 99;
        var active = curLevelPoint.GetComponent<LevelPointBehaviour>()?.IsActive() == true;
        UIPanels.levelsScreenPanel.MoveBackButton(!(inMiddle && active));
    }
}
