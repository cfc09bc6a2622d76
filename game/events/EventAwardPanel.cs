/*
 * Plays a loot box through as a small state machine driven by taps. GetNextContent is its centre:
 * contents tells whether the box is open and what is still hidden, while lastState follows the
 * bonus offer once contents is empty. InstantiateItem creates the big card and
 * GettingContentAnimation brings it in; MoveItemToListAnimation later swaps it for a small card in
 * the row. The small bonus card's video returns through AddExtraContent, which steps the state
 * back and reveals one more item. Taps are blocked while the box drops in and while a card
 * appears.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The one loot-box screen of the event stages, the event shop and the debug panel: a closed box that
/// shakes now and then; the first tap opens and credits it, each further tap sends the card on show to
/// the row and reveals the next; after the last item a bonus card may offer one more for a video.
/// Callers show the panel, then call <see cref="SetPanel"/>.
/// </summary>
public sealed class EventAwardPanel : Panel
{
    public const string SHAKE_BOX_ANIMATION_ID = "waiting_loot_box_shake";
    public const string SCALE_TEXT_ANIMATION_ID = "waiting_loot_box_text_scale";
    public const string GETTING_LOOT_ANIMATION_ID = "getting_loot_from_box";
    public const string MOVING_LOOT_ANIMATION_ID = "moving_loot_to_list";
    public const float START_GETTING_LOOT_TIME = 0.2f;

    public const string BIG_ITEM = "ui/ui_039_event_award_big_item";
    public const string SMALL_ITEM = "ui/ui_039_event_award_item";

    /// <summary>
    /// Progress of the bonus offer, not of the box's own items. Shown means that the bonus card or
    /// the bonus item is the big card; Completed means that the next tap closes the screen.
    /// </summary>
    public enum ItemStates
    {
        NotShown = 0,
        Shown = 1,
        Completed = 2,
    }

    public LootBoxController? boxController;
    public string eventId = "";
    public Action? onOpen;
    /// <summary>
    /// Runs only when the final tap closes the screen through GetNextContent, after Close; closing
    /// it another way does not call it.
    /// </summary>
    public Action? callback;

    /// <summary>Items still to be revealed; null until the box is opened.</summary>
    public OrderedDictionary<string, int>? contents;

    /// <summary>
    /// Whether a rewarded video was available when the box was opened. The offer also needs
    /// boxController.IsExtraContent().
    /// </summary>
    public bool extraContent = true;
    /// <summary>
    /// The latest big card. After its move to the row it is destroyed but still referenced here, so
    /// check IsDestroyed before using it.
    /// </summary>
    public Node? lastItem;
    /// <summary>
    /// Number of the row slot for the next move. Slots count from Point1, since Items:Point0 is
    /// where a card is revealed.
    /// </summary>
    public int lastIndex;
    public ItemStates lastState;

    /// <summary>Kind, amount and cost of an event-shop purchase; null for stage awards.</summary>
    public (string Type, int Amount, int Cost)? shopInfo;

    public EventAwardPanel()
        : base("ui/ui_039_event_award_panel", Layers.Dialog)
    {
        notClosing = true;
        animation = false;
    }

    public void SetPanel(LootBoxController lootBoxController, string eventId, Action? onOpen, Action? callback)
    {
        boxController = lootBoxController;
        this.eventId = eventId;
        this.onOpen = onOpen;
        this.callback = callback;
        // A null contents makes the next tap open the box, so it must be reset for each new box.
        contents = null;
        lastItem = null;
        lastIndex = 0;
        lastState = ItemStates.NotShown;
        Log.Info($"EventAwardPanel: box {lootBoxController.boxIndex} of {lootBoxController.setId} waits to be opened");
        var boxes = LootBoxesSetsDB.getInstance();
        EventSprites.Set(El<Image>("BoxImage"), () => boxes.GetBodySprite(lootBoxController.boxIndex));
        EventSprites.Set(El<Image>("BoxImage:CoverImage"), () => boxes.GetCoverSprite(lootBoxController.boxIndex));
        EventSprites.Set(El<Image>("BoxImage:CloseBoxImage"), () => boxes.GetClosedBoxSprite(lootBoxController.boxIndex));
    }

    /// <summary>Kept by the event shop, so that the opening also reports the currency spent.</summary>
    public void SetShopInfo(string type, int amount, int cost) => shopInfo = (type, amount, cost);

    /// <summary>
    /// A tap offers the bonus card and does not ask for the bonus item. The two arguments matter
    /// only when the box is empty.
    /// </summary>
    public override void OnInitialize() => OnButton(UIUtils.UI<Button>(Asset), null, () => GetNextContent(true, false));

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Text", loc.GetLoc("#ui_event_award_panel_text_1_2"));
        SetText("LastText", loc.GetLoc("#ui_event_award_panel_text_2"));
        SetText("CountText", loc.GetLoc("#ui_event_award_panel_text_3"));
    }

    public override void OnShow(object? data)
    {
        AdsManager.getInstance().HideBannerAd();
        WaitingAnimation();
    }

    public override void OnClose()
    {
        AdsManager.getInstance().ShowBannerAd();
        // Running card animations are finished before Remove takes the screen away.
        KillTweens();
        Remove();
    }

    /// <summary>One tap: opens the box, or moves the card on show to the row and reveals the next, or closes.</summary>
    public void GetNextContent(bool showBonus, bool getBonus)
    {
        if (contents == null)
        {
            OpenLootBox();
            return;
        }
        // For a box of three items with a bonus on offer, tap 1 opens it, taps 2 and 3 fill slots
        // 1 and 2, tap 4 fills slot 3 and shows the bonus card, tap 5 moves that card to slot 4,
        // and tap 6 closes.
        lastIndex++;
        if (contents.Count > 0)
        {
            MoveItemToListAnimation(lastItem, lastIndex, false);
            InstantiateItem(false, false);
            return;
        }
        // Without a bonus the screen closes straight from the last big card, which is not moved to
        // the row first.
        if (lastState == ItemStates.Completed || boxController?.IsExtraContent() != true)
        {
            Close();
            callback?.Invoke();
            return;
        }
        if (lastState == ItemStates.Shown)
        {
            MoveItemToListAnimation(lastItem, lastIndex, true);
            lastState = ItemStates.Completed;
            return;
        }
        // When no video is available this is the last move, so it also brings up LastText, and the
        // next tap closes.
        MoveItemToListAnimation(lastItem, lastIndex, !extraContent);
        lastState = ItemStates.Completed;
        if (!extraContent)
            return;
        InstantiateItem(showBonus, getBonus);
        // Set after InstantiateItem; the card's delayed callback reads it later and so no longer
        // counts the bonus as outstanding.
        lastState = ItemStates.Shown;
    }

    public void OpenLootBox()
    {
        // Leaves contents null, so a tap without a controller does nothing.
        if (boxController == null)
            return;
        contents = boxController.OpenBox();
        // A full copy for the log and the statistics, made before InstantiateItem takes the first
        // item out of contents.
        var award = new Dictionary<string, int>(contents);
        Log.Info($"EventAwardPanel: opened box {boxController.boxIndex} of {boxController.setId}: "
            + string.Join(", ", award.Select(item => item.Key + " " + item.Value)));
        InstantiateItem(false, false);
        // A rewarded video allowed now is one the network has ready.
        extraContent = AdsManager.IsRewardedActive();
        onOpen?.Invoke();
        Statistics.LootBoxAwardEvent(eventId, boxController.setId, award, false);
        if (shopInfo is { } shop)
            Statistics.EventCurrencySpendEvent(eventId, shop.Type, shop.Amount, shop.Cost);
        sc?.PlaySound(SoundController.SoundType.BoxOpen);
        OpeningAnimation();
    }

    /// <summary>Credits the bonus item after its video and reveals it; nothing when the screen was closed meanwhile.</summary>
    public void AddExtraContent()
    {
        // The video's reward arrives with a delay, and the player may have closed the screen by
        // then.
        if (Asset == null || boxController == null)
            return;
        boxController.AddExtraContentToProfile();
        // Makes the bonus item land in the slot the bonus card had: after slot 4 the index goes
        // from 4 to 2, GetNextContent raises it to 3, and the tap that moves the item away raises
        // it to 4.
        lastIndex -= 2;
        El<Node>("LastText")?.SetActive(false);
        lastState = ItemStates.NotShown;
        // lastItem is the bonus card already destroyed by its move, so the move inside this call
        // does nothing and only the reveal remains.
        GetNextContent(false, true);
    }

    public void ButtonOff() => SetInteractable(false);

    public void ButtonOn() => SetInteractable(true);

    /// <summary>
    /// Returns to the unopened state without a box; taps then have no effect until SetPanel is
    /// called again.
    /// </summary>
    public void ClearPanel()
    {
        contents = null;
        lastItem = null;
        lastIndex = 0;
        lastState = ItemStates.NotShown;
        boxController = null;
        eventId = "";
    }

    /// <summary>Reveals the bonus card, the bonus item or the next item of the box as the big card.</summary>
    public void InstantiateItem(bool showBonus, bool getBonus)
    {
        if (El<Node>("Items") is not { } items || Assets.TryGetAsset<Node>(BIG_ITEM) is not { } template)
            return;
        var card = Node.Instantiate(template, items);
        if (El<Node>("Items:StartPoint") is { } start)
            card.Rect.LocalPosition = start.Rect.LocalPosition;
        lastItem = card;
        var render = card.GetComponent<EventAwardItemRender>() ?? card.AddComponent<EventAwardItemRender>();
        string desc;
        if (showBonus)
        {
            render.SetItem("", 0, true, true);
            desc = "#ui_event_award_panel_item_text_3";
        }
        else
        {
            // boxController cannot be null here for the bonus, because getBonus comes only from
            // AddExtraContent, which checks it.
            var (kind, amount) = getBonus ? boxController!.GetExtraContent() : TakeFirst();
            render.SetItem(kind, amount, true, false);
            desc = kind == ItemTypes.ITEM_MONEY ? "#ui_event_award_panel_item_text_1" : "#ui_event_award_panel_item_text_2";
        }
        sc?.PlaySound(SoundController.SoundType.CardDraw);
        GettingContentAnimation(card, LocalizationDB.getInstance().GetLoc(desc), getBonus);
    }

    public void GettingContentAnimation(Node item, string desc, bool getBonus)
    {
        // Taps stay off until the callback at 0.6 seconds, so a card cannot be sent away before it
        // has arrived.
        ButtonOff();
        // Ends the previous card's reveal, whose closing punch may still be running when taps are
        // allowed again.
        Tweening.Complete(GETTING_LOOT_ANIMATION_ID);
        var parts = El<Node>("Parts", item);
        parts?.SetActive(false);
        item.Rect.LocalScale = Vector3.Zero;
        if (getBonus)
        {
            if (El<Node>("Point0") is { } top && El<Node>("Items") is { } items)
                items.Rect.LocalPosition = top.Rect.LocalPosition;
            El<Node>("LastText")?.SetActive(false);
        }
        var sequence = Tweening.Sequence().SetId(GETTING_LOOT_ANIMATION_ID);
        if (El<Node>("BoxImage") is { } box)
        {
            sequence.Append(box.Rect.TweenScale(new Vector3(0.7f, 0.6f, 1), 0.2f))
                .Append(box.Rect.TweenScale(new Vector3(1.1f, 1.2f, 1), 0.2f))
                .Append(box.Rect.TweenScale(Vector3.One, 0.2f));
        }
        var target = El<Node>("Items:Point0")?.Rect.LocalPosition ?? Vector3.Zero;
        // The card starts at 0.2 and arrives at 0.6 seconds, just as the box's three 0.2-second
        // steps end; the appended punch follows from there.
        sequence.Insert(START_GETTING_LOOT_TIME, item.Rect.TweenLocalMove(target, 0.4f))
            .Insert(START_GETTING_LOOT_TIME, item.Rect.TweenScale(Vector3.One, 0.4f))
            .Append(item.Rect.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.35f, 4, 1))
            .InsertCallback(0.2f, () => parts?.SetActive(true))
            .InsertCallback(0.6f, () =>
            {
                ButtonOn();
                sc?.PlaySound(SoundController.SoundType.HintOpen);
                SetText("DescText", desc);
                El<Node>("CountText")?.SetActive(true);
                // Read in the callback rather than up front, since OpenLootBox sets extraContent
                // and GetNextContent sets lastState only after starting this animation.
                var left = contents?.Count ?? 0;
                // A bonus not yet offered counts as one more item. With three items and a bonus,
                // the first card shows 2 + 1 = 3 left, the third 0 + 1 = 1, and the bonus card 0.
                if (extraContent && lastState == ItemStates.NotShown && !getBonus && boxController?.IsExtraContent() == true)
                    left++;
                SetText("CountText:Text", left.ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
    }

    /// <summary>The big card shrinks into row slot <paramref name="index"/> and leaves a small card there.</summary>
    public void MoveItemToListAnimation(Node? item, int index, bool last)
    {
        if (item == null || item.IsDestroyed || item.GetComponent<EventAwardItemRender>() is not { } render)
            return;
        El<Image>("GlowImage", item)?.TweenFade(0, 0.2f);
        El<Node>("Parts", item)?.SetActive(false);
        SetText("DescText", "");
        var slot = El<Node>("Items:Point" + index);
        // Without a node for this slot the card shrinks where it stands, and the small card
        // appears there.
        var target = slot?.Rect.LocalPosition ?? item.Rect.LocalPosition;
        Tweening.Sequence().SetId(MOVING_LOOT_ANIMATION_ID)
            .Append(item.Rect.TweenLocalMove(target, 0.2f))
            .Join(item.Rect.TweenScale(0.45f, 0.2f))
            .Append(item.Rect.TweenScale(0f, 0.1f))
            .OnComplete(() =>
            {
                // The tween can end after the screen is gone.
                if (Asset == null)
                    return;
                if (El<Node>("Items") is { } items && Assets.TryGetAsset<Node>(SMALL_ITEM) is { } template)
                {
                    var small = Node.Instantiate(template, items);
                    small.Rect.LocalPosition = target;
                    // Puts the small card first among the children of Items, ahead of the big
                    // cards.
                    small.SiblingIndex = 0;
                    (small.GetComponent<EventAwardItemRender>() ?? small.AddComponent<EventAwardItemRender>())
                        .SetItem(render.itemType, render.amount, false, render.extraItem);
                }
                item.Destroy();
                if (last)
                    El<Node>("LastText")?.SetActive(true);
            });
    }

    public void OpeningAnimation()
    {
        // Rewound before it is killed, so that a tap in the middle of a shake does not leave the
        // box off its place.
        Tweening.Rewind(SHAKE_BOX_ANIMATION_ID);
        Tweening.Kill(SHAKE_BOX_ANIMATION_ID);
        Tweening.Kill(SCALE_TEXT_ANIMATION_ID, complete: true);
        El<Node>("BoxGlowImage:Parts")?.SetActive(false);
        El<Node>("Text")?.SetActive(false);
        El<Node>("BoxImage:CloseBoxImage")?.SetActive(false);
        var cover = El<Node>("BoxImage:CoverImage");
        var ray1 = El<Image>("BoxImage:RayImage1");
        var ray2 = El<Image>("BoxImage:RayImage2");
        var sequence = Tweening.Sequence();
        if (cover != null)
        {
            sequence.Insert(0.2f, cover.Rect.TweenLocalMoveY(cover.Rect.LocalPosition.Y + 700, 0.15f));
            if (cover.GetComponent<Image>() is { } coverImage)
                sequence.Insert(0.2f, coverImage.TweenFade(0, 0.15f));
        }
        if (ray1 != null)
            sequence.Insert(0.2f, ray1.TweenFade(0.8f, 0.2f));
        if (ray2 != null)
            sequence.Insert(0.2f, ray2.TweenFade(0.5f, 0.2f));
        sequence.OnComplete(() =>
        {
            if (Asset == null)
                return;
            sc?.PlaySound(SoundController.SoundType.RayShine);
            El<Node>("BoxImage:Parts")?.SetActive(true);
            // Pulses without end from the brightness reached above, between 0.8 and 1 for this ray
            // and 0.5 and 1 for the other.
            ray1?.TweenFade(1, 1).SetLoops(-1, LoopType.Yoyo);
            ray2?.TweenFade(1, 1).SetLoops(-1, LoopType.Yoyo);
        });
    }

    public void WaitingAnimation()
    {
        // The box cannot be opened until it has landed, about 0.2 seconds later; without a box
        // node taps are allowed at once.
        ButtonOff();
        var box = El<Node>("BoxImage");
        var glow = El<Node>("BoxGlowImage");
        if (box == null)
        {
            ButtonOn();
            return;
        }
        // The drop is relative to the current position, so a second call on the same nodes would
        // lower the box by another 200.
        var drop = Tweening.Sequence()
            .Append(box.Rect.TweenLocalMoveY(box.Rect.LocalPosition.Y - 200, 0.15f))
            .Insert(0.1f, box.Rect.TweenScale(0.98f, 0.05f))
            .Insert(0.15f, box.Rect.TweenScale(1f, 0.05f))
            .OnComplete(ButtonOn);
        if (glow != null)
            drop.Insert(0, glow.Rect.TweenLocalMoveY(glow.Rect.LocalPosition.Y - 200, 0.15f));
        // One round lasts 3.6 seconds, the pause and then the shake. The pause also keeps the
        // first shake clear of the drop, which moves the same box.
        Tweening.Sequence().SetId(SHAKE_BOX_ANIMATION_ID)
            .AppendCallback(() => sc?.PlaySound(SoundController.SoundType.BoxShake))
            .AppendInterval(3f)
            .Append(box.Rect.TweenShakePosition(0.6f, 12f, 30, 90f))
            .SetLoops(-1)
            .SetTarget(box)
            .SetLink(box);
        if (El<Node>("Text") is { } text)
            text.Rect.TweenScale(1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetId(SCALE_TEXT_ANIMATION_ID);
    }

    /// <summary>
    /// Removes the item it returns, so contents.Count is the number of items still hidden, which
    /// GetNextContent and the count text rely on. An unopened or empty box gives an empty kind and
    /// 0.
    /// </summary>
    private (string Kind, int Amount) TakeFirst()
    {
        if (contents == null || contents.Count == 0)
            return ("", 0);
        var (kind, amount) = (contents.GetAt(0).Key, contents.GetAt(0).Value);
        contents.RemoveAt(0);
        return (kind, amount);
    }

    private void SetInteractable(bool on)
    {
        if (UIUtils.UI<Button>(Asset) is { } button)
            button.Interactable = on;
    }

    /// <summary>
    /// The two endless waiting loops are simply stopped; the reveal and the move to the row are
    /// completed, so they reach their end state.
    /// </summary>
    private static void KillTweens()
    {
        Tweening.Kill(SHAKE_BOX_ANIMATION_ID);
        Tweening.Kill(SCALE_TEXT_ANIMATION_ID);
        Tweening.Kill(GETTING_LOOT_ANIMATION_ID, complete: true);
        Tweening.Kill(MOVING_LOOT_ANIMATION_ID, complete: true);
    }
}
