using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>Completes a past month's stamp one piece at a time, for coins or a rewarded video.</summary>
public sealed class FinishUpCollectionPanel : Panel
{
    public const int PRICE = 50;

    /// <summary>The price button's place beside the video button.</summary>
    private const float BUY_BESIDE_VIDEO_X = 137;

    /// <summary>The month key of the stamp being completed.</summary>
    public string? key;

    public FinishUpCollectionPanel()
        : base("ui/ui_034_finish_up_collection_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("BuyButton", null, OnBuy);
        OnButton("VideoButton", null, OnVideo);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_finish_up_collection_head_text"));
        SetText("Text", loc.GetLoc("#ui_finish_up_collection_text_1"));
        SetText("BuyButton:Text", PRICE.ToString(CultureInfo.CurrentCulture));
        SetText("VideoButton:Text", loc.GetLoc("#ui_bank_offer_item_free_text"));
    }

    /// <param name="data">The month key.</param>
    public override void OnShow(object? data)
    {
        key = data as string;
        Refresh();
    }

    /// <summary>The video's way shows only while a rewarded video can be watched; alone, the price button moves to the middle.</summary>
    public void Refresh()
    {
        var video = AdsManager.IsRewardedActive();
        this["VideoButton"]?.SetActive(video);
        if (this["BuyButton"] is { } buy)
            buy.Rect.AnchoredPosition = buy.Rect.AnchoredPosition with { X = video ? BUY_BESIDE_VIDEO_X : 0 };
    }

    public override void OnClose() => Remove();

    /// <summary>Short of coins the not-enough-coins dialog opens instead, and nothing is taken.</summary>
    public void OnBuy()
    {
        if (GameHost.host?.playerProfile is not { } profile || !IsIncomplete())
            return;
        if (profile.money < PRICE)
        {
            Close();
            UIPanels.noMoneyPanel.Show();
            return;
        }
        profile.money -= PRICE;
        GetCollectionPart();
    }

    public void OnVideo()
    {
        if (IsIncomplete())
            AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.CollectionReward, GetCollectionPart, 0, null, null);
    }

    /// <summary>One more piece, saved; the collection shows it at once.</summary>
    public void GetCollectionPart()
    {
        if (GameHost.host?.playerProfile is not { } profile || key == null)
            return;
        profile.dailyLevels.collectionProgress.IncreaseItemIndex(key);
        profile.SaveProgress(true);
        Close();
        if (UIPanels.collectionPanel_2.Initialized)
            UIPanels.collectionPanel_2.Refresh();
    }

    /// <summary>Only a past month's stamp with pieces missing can be completed; anything else is a stale dialog.</summary>
    private bool IsIncomplete()
    {
        var pieces = key == null ? -1 : GameHost.host?.playerProfile.dailyLevels.collectionProgress.eventItems_3.GetValueOrDefault(key, -1) ?? -1;
        if (pieces is > 0 and < DailyLevelManager.ITEMS_COUNT)
            return true;
        Log.Warning($"FinishUpCollectionPanel: the stamp {key} cannot be completed; nothing is charged.");
        Close();
        return false;
    }
}
