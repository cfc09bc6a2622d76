using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>
/// A recycling vertical list on a scroll view: rows of a few kinds (row i is kind i mod the kind count)
/// exist only in a band around the viewport, and a row leaving the band moves to the other end.
/// Rows of higher index sit higher in "Content".
/// </summary>
public sealed class InfiniteScrollBehaviour : Component
{
    // Share of the viewport's height the live band reaches beyond it, above and below.
    private const float BAND_MARGIN = 0.3f;

    public bool isSetted;
    public float topPosition;
    public float bottomPosition;
    public RectTransform? content;
    public List<(Node template, float height, Action<Node, int> fill)> templates = new();

    /// <summary>x: before the first row, y: after the last row, z: between rows.</summary>
    public Vector3 padding;

    public int itemsCount;
    public float scrollPosition;

    /// <summary>The live rows and the kind each was built from.</summary>
    public List<(Node item, int kind)> items = new();

    public List<float> positionsList = new();
    public float lastPosition;
    public int upperIndex;
    public int lowerIndex;

    /// <summary>Sets the list up and starts recycling; the caller destroys the rows of an earlier set-up first.</summary>
    public void Initialize(List<(Node template, float height, Action<Node, int> fill)> templates, Vector3 padding, int itemsCount, float scrollPosition = 0)
    {
        if (templates.Count == 0)
            throw new ArgumentException("InfiniteScrollBehaviour: at least one row kind is needed.", nameof(templates));
        var scroll = GetComponent<ScrollRect>() ?? throw new InvalidOperationException("InfiniteScrollBehaviour: no ScrollRect on " + Node.Path);
        var viewport = scroll.Viewport ?? Node;
        this.templates = templates;
        this.padding = padding;
        this.itemsCount = itemsCount;
        this.scrollPosition = scrollPosition;
        content = (viewport.Find("Content") ?? throw new InvalidOperationException("InfiniteScrollBehaviour: no Content under " + viewport.Path)).Rect;
        items = new List<(Node, int)>();
        upperIndex = 0;
        lowerIndex = 0;

        var anchored = viewport.Rect.AnchoredPosition.Y;
        var height = viewport.Rect.Height;
        bottomPosition = anchored - BAND_MARGIN * height;
        topPosition = anchored + height + BAND_MARGIN * height;

        SetUpScroll();
        SetUpItems();
        isSetted = true;
    }

    public void SetUpScroll()
    {
        positionsList = new List<float>();
        var position = padding.X;
        positionsList.Add(position);
        for (var i = 1; i < itemsCount; i++)
        {
            position += KindHeight(i - 1) + padding.Z;
            positionsList.Add(position);
        }
        var last = positionsList.Count - 1;
        UIUtils.SetSizePanel(content!, 0, positionsList[last] + KindHeight(last) + padding.Y);
        var scroll = GetComponent<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = scrollPosition;
        lastPosition = content!.LocalPosition.Y;
    }

    public void SetUpItems()
    {
        var kinds = templates.Count;
        for (var index = 0; index < itemsCount; index++)
        {
            var shifted = positionsList[index] + content!.LocalPosition.Y;
            var inBand = bottomPosition < shifted && shifted < topPosition;
            // Outside the band a run already started is completed to whole blocks, so recycling stays kind-true.
            if (!inBand && (items.Count == 0 || items.Count % kinds == 0))
                continue;
            SetItem(index, isNewItem: true);
            upperIndex = index + 1;
            lowerIndex = index - items.Count;
        }
    }

    /// <summary>Places row <paramref name="index"/>, on a new object or on the live row at the far end, and fills it.</summary>
    public void SetItem(int index, bool isNewItem, bool isUpper = true)
    {
        var kind = index % templates.Count;
        var item = isNewItem ? CreateItem(kind) : GetExcessItem(isUpper);
        var local = item.Rect.LocalPosition;
        item.Rect.LocalPosition = new Vector3(local.X, positionsList[index], 0);
        templates[kind].fill(item, index);
    }

    /// <summary>The lowest live row when moving up, else the highest.</summary>
    public Node GetExcessItem(bool isUpper)
    {
        items.Sort((a, b) => a.item.Rect.LocalPosition.Y.CompareTo(b.item.Rect.LocalPosition.Y));
        return isUpper ? items[0].item : items[^1].item;
    }

    public Node CreateItem(int kindIndex)
    {
        var item = Node.Instantiate(templates[kindIndex].template, content!.Node);
        items.Add((item, kindIndex));
        return item;
    }

    protected override void Update()
    {
        if (!isSetted || content == null || items.Count == 0)
            return;
        var current = content.LocalPosition.Y;
        if (lastPosition >= current)
        {
            if (upperIndex >= itemsCount)
                return;
            if (current + positionsList[upperIndex] < topPosition)
            {
                SetItem(upperIndex, isNewItem: false, isUpper: true);
                upperIndex++;
                lowerIndex++;
            }
        }
        else
        {
            if (lowerIndex < 0)
                return;
            if (current + positionsList[lowerIndex] > bottomPosition)
            {
                SetItem(lowerIndex, isNewItem: false, isUpper: false);
                upperIndex--;
                lowerIndex--;
            }
        }
        lastPosition = current;
    }

    private float KindHeight(int index) => templates[index % templates.Count].height;
}
