using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The stamp collection: the special events' stamps, then the month stamps, each with its pieces
/// uncovered; a month stamp short of pieces can be completed, a special stamp turns to its back.
/// </summary>
public sealed class CollectionPanel_2 : Panel
{
    public const string ITEM_TEMPLATE = "ui/ui_034_collection_item";
    public const string SPECIAL_BACK_TEXT = "Награда за участие в событии: ";

    private const float TURN_HALF_SECONDS = 0.15f;

    private static readonly Color EmptySlotColor = Color.FromBytes(228, 218, 246, 255);

    public LocalizationDB loc;

    public CollectionPanel_2()
        : base("ui/ui_034_collection_panel_2", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        loc = LocalizationDB.getInstance();
    }

    private Node? Content => this["ScrollView:Viewport:Content"];

    /// <summary>Close leaves the collection for the menu; Back and the back key return to the daily dialog.</summary>
    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Remove);
        OnButton("BackButton", null, Close);
    }

    public override void OnTextRefresh()
    {
        SetText("HeadText", loc.GetLoc("#ui_collection_head_text"));
        SetText("EmptyState:Text", loc.GetLoc("#ui_collection_empty_text_1"));
    }

    public override void OnShow(object? data)
    {
        DailyLevelManager.getInstance().UpdateEventState();
        Refresh();
    }

    public override void OnClose() => UIPanels.dailyLevelPanel_2.Show();

    public void Refresh()
    {
        Clear();
        var collection = Record();
        var months = collection?.GetCollections() ?? new OrderedDictionary<string, int>();
        var specials = collection?.specialEventItems ?? new OrderedDictionary<string, int>();
        SetText("CountText", GetCountText(months.Count + specials.Count));
        var empty = months.Count + specials.Count == 0;
        this["EmptyState"]?.SetActive(empty);
        this["ScrollView"]?.SetActive(!empty);
        if (empty || Content is not { } content)
            return;
        var template = Assets.GetAsset(ITEM_TEMPLATE);
        foreach (var (id, value) in specials)
            SetSpecialItem(Node.Instantiate(template, content), id, value);
        foreach (var (key, pieces) in months)
            SetItem(Node.Instantiate(template, content), key, pieces);
    }

    public void Clear() => Content?.DestroyChildren();

    public string GetCountText(int count) => loc.GetDeclensionCountText(count,
        [loc.GetLoc("#ui_collection_count_text_2_1"), loc.GetLoc("#ui_collection_count_text_2_2"), loc.GetLoc("#ui_collection_count_text_2_3")],
        loc.GetLoc("#ui_collection_count_text_1"), "");

    /// <summary>A month stamp: its won pieces uncovered, and the way to complete it while pieces are missing.</summary>
    public void SetItem(Node item, string key, int pieces)
    {
        var open = pieces < DailyLevelManager.ITEMS_COUNT;
        El<Node>("OpenButton", item)?.SetActive(open);
        if (open)
            OnButton(Btn("OpenButton", item), null, () => OnOpen(key));
        SetPicture(item, DailyLevelManager.getInstance().GetStampSprite(key));
        if (El<Node>("ContentImage", item) is { } picture)
        {
            for (var i = 0; i < picture.ChildCount; i++)
                picture.GetChild(i).SetActive(i >= pieces);
        }
    }

    /// <summary>A special event's stamp on its frame, complete; a tap turns it to the event's name.</summary>
    public void SetSpecialItem(Node item, string id, int value)
    {
        El<Node>("OpenButton", item)?.SetActive(false);
        var events = GameEventsManager.getInstance();
        SetPicture(item, events.GetSpecialStampSprite(id));
        if (El<Node>("ContentImage", item) is { } picture)
        {
            for (var i = 0; i < picture.ChildCount; i++)
                picture.GetChild(i).SetActive(false);
        }
        if (item.GetComponent<Image>() is { } frame && events.GetSpecialStampFrameIcon() is { } frameSprite)
        {
            frame.Sprite = frameSprite;
            frame.Color = Color.White;
        }
        SetText(Txt("BackSide:Text", item), SPECIAL_BACK_TEXT + EventsDB.GetSpecLevelsEventNameById(id) + " " + EventsDB.GetSpecialEventYear(id));
        if (item.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
            OnButton(button, null, () => SpecialItemAnimation(item));
        }
    }

    /// <summary>The card turns: it narrows to nothing, swaps its faces and widens again.</summary>
    public void SpecialItemAnimation(Node item)
    {
        var backShown = El<Node>("BackSide", item)?.ActiveSelf ?? false;
        Tweening.Sequence()
            .Append(item.Rect.TweenScaleX(0, TURN_HALF_SECONDS))
            .AppendCallback(() =>
            {
                El<Node>("BackSide", item)?.SetActive(!backShown);
                El<Node>("ContentImage", item)?.SetActive(backShown);
            })
            .Append(item.Rect.TweenScaleX(1, TURN_HALF_SECONDS))
            .SetTarget(item);
    }

    public void OnOpen(string key) => UIPanels.finishUpCollectionPanel.Show(key);

    /// <summary>The stamp's picture; a month without one shows an empty slot rather than another month's stamp.</summary>
    public static void SetStampPicture(Image? picture, Sprite? sprite)
    {
        if (picture == null)
            return;
        picture.Sprite = sprite;
        picture.Color = sprite == null ? EmptySlotColor : Color.White;
    }

    private void SetPicture(Node item, Sprite? sprite) => SetStampPicture(El<Image>("ContentImage", item), sprite);

    private static CollectionProgress? Record() => App.GameHost.host?.playerProfile.dailyLevels.collectionProgress;
}
