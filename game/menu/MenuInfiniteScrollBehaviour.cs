using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;

namespace Wordwright.Menu;

/// <summary>
/// A recycling list of chapter rows on a scroll view: twenty rows stand near the visible part and move from one
/// end to the other as the list scrolls. No screen uses it; the chapters page lists its rows with the shared
/// recycling list.
/// </summary>
public sealed class MenuInfiniteScrollBehaviour : Component
{
    public const float ROW_HEIGHT = 148.6f;

    /// <summary>Rows within this many row heights of the middle are kept filled.</summary>
    private const int REACH = 10;

    public bool isSetted;
    public RectTransform? cont;
    public Node? itemPrefab;
    public int itemsCount;

    /// <summary>The pooled rows, from the lowest row to the highest.</summary>
    public List<Node> itemsList = new();

    public List<float> coordItemsList = new();
    public float h;
    public int shownItemsCount = 20;

    /// <summary>Sets the list up on the scroll view's content for a number of rows of the item template.</summary>
    public void Initialize(Node item, int count)
    {
        itemPrefab = item;
        itemsCount = count;
        var viewport = GetComponent<ScrollRect>()?.Viewport ?? Node;
        cont = viewport.Children.Count > 0 ? viewport.Children[0].Rect : null;
        itemsList = new List<Node>();
        coordItemsList = new List<float>();
        SetScroll();
    }

    public void SetScroll()
    {
        h = ROW_HEIGHT;
        if (cont != null)
            cont.SizeDelta = new(0, ROW_HEIGHT * itemsCount);
        coordItemsList = Enumerable.Range(0, itemsCount).Select(i => ROW_HEIGHT * i).ToList();
        isSetted = true;
    }

    protected override void Update()
    {
        if (!isSetted || cont == null)
            return;
        var centre = -(cont.LocalPosition.Y + h);
        for (var i = 0; i < coordItemsList.Count; i++)
        {
            var coord = coordItemsList[i];
            if (Math.Abs(coord - centre) >= REACH * h || IsShown(coord))
                continue;
            if (itemsList.Count == 0)
            {
                var first = i == itemsCount - 2 ? i - 1 : i;
                for (var row = first; row < Math.Min(itemsCount, first + shownItemsCount); row++)
                    AddItem(coordItemsList[row], row);
            }
            else if (itemsList.Count == shownItemsCount)
            {
                AddItem(coord, i);
            }
        }
    }

    /// <summary>Puts a row at the coordinate: a new one while the pool is short, else the pool's far end moved over.</summary>
    public void AddItem(float coord, int index)
    {
        Node item;
        if (itemsList.Count < shownItemsCount)
        {
            item = Node.Instantiate(itemPrefab!, cont!.Node);
            itemsList.Add(item);
        }
        else
        {
            item = coord > itemsList[shownItemsCount - 1].Rect.LocalPosition.Y ? AddItemUp() : AddItemDown();
        }
        item.Rect.LocalPosition = item.Rect.LocalPosition with { Y = coord };
        item.SiblingIndex = 0;
        var chapters = LevelsDB.getInstance().chapters;
        if (index >= 0 && index < chapters.Count)
            item.GetComponent<ChapterItemRender>()?.SetChapter(chapters[index]);
    }

    /// <summary>The lowest row moves to the top end.</summary>
    public Node AddItemUp()
    {
        var item = itemsList[0];
        itemsList.RemoveAt(0);
        itemsList.Add(item);
        return item;
    }

    /// <summary>The highest row moves to the bottom end.</summary>
    public Node AddItemDown()
    {
        var item = itemsList[shownItemsCount - 1];
        itemsList.RemoveAt(shownItemsCount - 1);
        itemsList.Insert(0, item);
        return item;
    }

    private bool IsShown(float coord) => itemsList.Any(item => (int)item.Rect.LocalPosition.Y == (int)coord);
}
