/*
 * Draws one good of the shop and carries out its purchase. SetItem stores kind, amount and price
 * in the fields that the tap handlers read later, so it has to run first. A tap on the price
 * reaches OnButton, which chooses the currency: energy is paid in the profile's coins and settled
 * in its own confirm callback, while other goods are paid in event currency and settled in Buy.
 * Boxes also get a tooltip, filled from the running event's loot box set.
 */
using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>One row of the event shop: its goods, how many, and the price button; boxes show their contents on a tap.</summary>
public sealed class EventShopItemRender : RenderBehaviour
{
    private const int NO_MONEY_FONT_SIZE = 29;

    public string type = "";
    public int count;
    public int cost;

    public void SetItem(string type, int count, int cost)
    {
        this.type = type;
        this.count = count;
        this.cost = cost;
        // A kind without an icon here gives null; the row then shows no picture but still gets its
        // amount, price and button.
        var icon = type switch
        {
            ItemTypes.LOOT_BOX_1 => "BoxIcon1",
            ItemTypes.LOOT_BOX_2 => "BoxIcon2",
            ItemTypes.LOOT_BOX_3 => "BoxIcon3",
            ItemTypes.ITEM_HINT_INSTANT => "HintInstantIcon",
            ItemTypes.ITEM_HINT_POINTER => "HintPointerIcon",
            ItemTypes.ITEM_HINT_IDEA => "HintIdeaIcon",
            ItemTypes.ITEM_MONEY => "MoneyIcon",
            ItemTypes.ITEM_ENERGY => "EnergyIcon",
            _ => null,
        };
        // Icons are only switched on, never off, so this counts on a fresh row such as
        // EventShopPanel.AddItems creates.
        if (icon != null)
            this[icon]?.SetActive(true);
        // Each hint shows its own picture over the drawn bulb the three share.
        if (ItemTypes.IsHintType(type) && icon != null && ItemTypes.getInstance().GetIconByType(type, true) is { } picture)
            UIUtils.ShowPicture(this[icon], Assets.TryGetAsset<Sprite>(picture), standInChildren: true);
        // Energy is the one good paid in coins, so the coin replaces the event currency beside the
        // price.
        if (type == ItemTypes.ITEM_ENERGY)
        {
            this["ButtonPanel:Button:Icon:EventCoin"]?.SetActive(false);
            this["ButtonPanel:Button:Icon:Coin"]?.SetActive(true);
        }
        if (BoxIndex(type) >= 0)
        {
            this["HelpIcon"]?.SetActive(true);
            // The icon cannot be null here: the three kinds that BoxIndex accepts all have a name
            // in the switch above.
            OnButton(Btn(icon!), null, ShowTooltip);
            OnButton(Btn("HelpIcon"), null, ShowTooltip);
        }
        SetText("CountPanel:Text", "+ " + count.ToString(CultureInfo.InvariantCulture));
        SetText("ButtonPanel:Button:Text", cost.ToString(CultureInfo.InvariantCulture));
        SetCostIcon(this["ButtonPanel:Button:Icon"], cost);
        OnButton(Btn("ButtonPanel:Button"), null, OnButton);
    }

    /// <summary>One digit moves the price icon in, three or more out; two keep the template's place.</summary>
    public static void SetCostIcon(Node? icon, int number)
    {
        if (icon == null)
            return;
        var digits = number.ToString(CultureInfo.InvariantCulture).Length;
        if (digits == 2)
            return;
        var position = icon.Rect.LocalPosition;
        // A price of 7 puts the icon at X 18 and 250 at X 35, while 40 has already returned. Y is
        // kept. The positions are absolute, so repeated calls do not add up.
        icon.Rect.LocalPosition = new Vector3(digits == 1 ? 18 : 35, position.Y, 0);
    }

    public void ShowTooltip()
    {
        if (GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info || this["Tooltip"] is not { } tooltip)
            return;
        SetText("Tooltip:Text", LocalizationDB.getInstance().GetLoc("#ui_event_ship_tooltip_text_1"));
        var box = LootBoxesSetsDB.getInstance().GetLootBox(info.LootBoxesSet, BoxIndex(type));
        foreach (var (path, kind) in new[] { ("Money", ItemTypes.ITEM_MONEY), ("Instant", ItemTypes.ITEM_HINT_INSTANT),
                     ("Pointer", ItemTypes.ITEM_HINT_POINTER), ("Idea", ItemTypes.ITEM_HINT_IDEA) })
        {
            // A kind the box does not hold reads as 0 to 0, which SetTooltipItem shows with its
            // text for an absent item.
            var range = box.Contents.TryGetValue(kind, out var found) ? found : (0, 0);
            SetTooltipItem(this["Tooltip:Items:" + path], range.Item1, range.Item2);
        }
        tooltip.SetActive(true);
        // Put away again at the next touch anywhere.
        if (tooltip.GetComponent<TooltipBehavior>() is { } behavior)
            behavior.Enabled = true;
    }

    /// <summary>
    /// A minimum below 1 counts as absent, whatever the maximum. Otherwise 2 to 5 reads "2-5" and 3
    /// to 3 reads just "3"; fractions are cut off.
    /// </summary>
    public void SetTooltipItem(Node? item, double min, double max)
    {
        if (item == null)
            return;
        if (min < 1)
        {
            // Moves the absent item behind its siblings, so the kinds the box does hold come
            // first.
            item.SiblingIndex = item.Parent!.ChildCount - 1;
            SetText(Txt("Text", item), LocalizationDB.getInstance().GetLoc("#ui_event_ship_tooltip_text_2"));
            return;
        }
        var low = ((int)min).ToString(CultureInfo.InvariantCulture);
        SetText(Txt("Text", item), min == max ? low : low + "-" + ((int)max).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Looks the event up again at the tap, since it may have ended while the row was on screen.
    /// The price is checked before the confirm dialog, and nothing is charged until the player
    /// agrees.
    /// </summary>
    public void OnButton()
    {
        if (GameHost.host is not { } host || GameEventsManager.getInstance().ActiveSpecLevelsEvent is not { } info)
            return;
        var profile = host.playerProfile;
        var loc = LocalizationDB.getInstance();
        if (type == ItemTypes.ITEM_ENERGY)
        {
            if (profile.money < cost)
            {
                UIPanels.noMoneyPanel.Show();
                return;
            }
            DialogPanel.ShowDialog(loc.GetLoc("#ui_event_shop_confirm_text"), () =>
            {
                // The payment and the energy both change before SaveProgress; a save between them
                // could store one without the other.
                profile.money -= cost;
                EventEnergyController.getInstance().ChangeCurrentEnergy(count);
                profile.SaveProgress(true);
                AwardScreenPanel.ShowCommonAward(type, count);
                UIPanels.eventLevelsScreen.RefreshEnergyPanel();
                Statistics.EventEnergyBuyEvent(info.Id, count, cost, "shop");
            });
            return;
        }
        var progress = info.GetProgress();
        if (progress.Currency < cost)
        {
            DialogPanel.ShowMessage(loc.GetLoc("#ui_event_shop_no_money_text"), null, null, NO_MONEY_FONT_SIZE);
            return;
        }
        // Buy charges the same progress record whose currency was checked above.
        DialogPanel.ShowDialog(loc.GetLoc("#ui_event_shop_confirm_text"), () => Buy(info, progress, profile));
    }

    private void Buy(SpecLevelsEventInfo info, SpecLevelsEventProgress progress, PlayerProfile profile)
    {
        // The pattern both tests for a box and names its index. A box is opened by the award
        // panel, which gets the kind, amount and price through SetShopInfo; this path returns
        // before the save and statistics below.
        if (BoxIndex(type) is var box and >= 0)
        {
            progress.Currency -= cost;
            var panel = UIPanels.eventAwardPanel;
            panel.SetShopInfo(type, count, cost);
            panel.Show();
            panel.SetPanel(new LootBoxController(info.LootBoxesSet, box), info.Id, null, null);
            return;
        }
        if (ItemTypes.IsHintType(type))
            profile.wallet.AddNumItemsOfType(count, type);
        else if (type == ItemTypes.ITEM_MONEY)
            profile.money += count;
        // Charged after the goods are added but before the save, so the save covers both.
        progress.Currency -= cost;
        profile.SaveProgress(true);
        AwardScreenPanel.ShowCommonAward(type, count);
        Statistics.EventCurrencySpendEvent(info.Id, type, count, cost);
    }

    /// <summary>
    /// Gives the box's place in the event's loot box set; -1 also serves as the test for goods that
    /// are not boxes.
    /// </summary>
    private static int BoxIndex(string type) => type switch
    {
        ItemTypes.LOOT_BOX_1 => 0,
        ItemTypes.LOOT_BOX_2 => 1,
        ItemTypes.LOOT_BOX_3 => 2,
        _ => -1,
    };
}
