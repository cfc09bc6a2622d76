using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>What the offer dialogs share: their two buttons, closing when the purchase record is saved, and buying their pack.</summary>
public static class OfferDialogs
{
    /// <summary>Binds "OkButton" to buying and "CloseButton" to closing, and closes the dialog on any save of the purchase record.</summary>
    public static void Bind(Panel dialog, Action buy)
    {
        dialog.OnButton("OkButton", func: buy);
        dialog.OnButton("CloseButton", func: dialog.Close);
        CloseOnPurchaseSave(dialog);
    }

    /// <summary>Any save of the purchase record, such as a purchase's, closes the dialog; subscribed once per dialog and record.</summary>
    public static void CloseOnPurchaseSave(Panel dialog)
    {
        if (GameHost.host?.purchasesHistory is not { } history)
            return;
        history.onSaveDelegate -= dialog.Close;
        history.onSaveDelegate += dialog.Close;
        dialog.UnsubscribeWhenRetired(() => history.onSaveDelegate -= dialog.Close);
    }

    /// <summary>Buys a pack, with the wait overlay first when asked.</summary>
    public static void Buy(string? productId, bool withLoading)
    {
        if (productId == null)
            return;
        if (withLoading)
        {
            BankItemRender.BuyBankItem(productId);
            return;
        }
        if (ControllerClassesManager.getInstance().Purchaser is { } purchaser)
            purchaser.BuyConsumable(productId);
        else
            Log.Error("OfferDialogs: the scene has no Purchaser; nothing is bought.");
    }
}
