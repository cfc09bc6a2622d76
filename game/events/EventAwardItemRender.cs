/*
 * Fills one loot card and, on the small bonus card, runs the rewarded video that leads back into
 * EventAwardPanel.AddExtraContent. EventAwardPanel calls SetItem once on each card it creates.
 */
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>One card of the loot-box screen, big or small: an item with its amount, or the bonus card.</summary>
public sealed class EventAwardItemRender : RenderBehaviour
{
    /// <summary>
    /// These three fields are read back by EventAwardPanel when a big card shrinks, to fill the
    /// small card that replaces it.
    /// </summary>
    public string itemType = "";
    public int amount;
    public bool extraItem;

    public void SetItem(string itemType, int amount, bool bigItem, bool extraItem)
    {
        this.itemType = itemType;
        this.amount = amount;
        this.extraItem = extraItem;
        this["Item"]?.SetActive(!extraItem);
        this["BonusItem"]?.SetActive(extraItem);
        var loc = LocalizationDB.getInstance();
        if (extraItem)
        {
            SetText("BonusItem:Text", loc.GetLoc(bigItem ? "#ui_event_award_panel_item_text_4" : "#ui_event_award_panel_item_text_5"));
            // The big bonus card only announces the offer; the video can be started just from the
            // small card in the row.
            if (!bigItem)
                OnButton(Btn("BonusItem"), null, WatchBonusVideo);
            return;
        }
        // For money the Coin and Hint nodes stay as the template has them.
        if (itemType != ItemTypes.ITEM_MONEY)
        {
            this["Item:Coin"]?.SetActive(false);
            this["Item:Hint"]?.SetActive(true);
            if (ItemTypes.getInstance().GetIconByType(itemType, true) is { } path)
                UIUtils.ShowPicture(this["Item:Hint"], Assets.TryGetAsset<Sprite>(path), standInChildren: true);
        }
        SetText("Item:Text", "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void WatchBonusVideo() =>
        AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.EventReward, () =>
        {
            var panel = UIPanels.eventAwardPanel;
            // Kind and amount are read before the card goes and kept for the statistics event a
            // second later.
            var bonus = panel.boxController?.GetExtraContent() ?? ("", 0);
            Node.Destroy();
            Utils.DelaySeconds(1f, () =>
            {
                // AddExtraContent checks for itself whether the screen is still open.
                panel.AddExtraContent();
                if (panel.boxController is { } box && bonus.Item1.Length > 0)
                    Statistics.LootBoxAwardEvent(panel.eventId, box.setId, new Dictionary<string, int> { [bonus.Item1] = bonus.Item2 }, true);
            });
        }, 0, null, null);
}
