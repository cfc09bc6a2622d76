using Wordwright.Data;
using Wordwright.Engine.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The test store's purchase sheet, above everything: it names the product and its price, says the
/// purchase is a test that charges nothing, and answers Buy or Cancel. Any other way out cancels.
/// </summary>
public sealed class TestStoreSheetPanel : Panel
{
    public const string TEMPLATE = "ui/ui_061_test_store_sheet";

    private readonly StoreProduct product;
    private readonly Action<bool> answer;

    public TestStoreSheetPanel(StoreProduct product, Action<bool> answer)
        : base(TEMPLATE, Layers.Dialog, CanvasUtils.TopCanvas)
    {
        Modal = true;
        this.product = product;
        this.answer = answer;
        back = true;
        closing = true;
        playerLineStopping = true;
        onCloseDelegate += () => answer(false);
    }

    public override void OnInitialize()
    {
        OnButton("BuyButton", func: () =>
        {
            answer(true);
            Close();
        });
        OnButton("CancelButton", func: Close);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("Title", loc.GetLoc("#ui_test_store_title"));
        SetText("Text", loc.GetLoc("#ui_test_store_text"));
        SetText("BuyButton:Text", loc.GetLoc("#ui_test_store_buy"));
        SetText("CancelButton:Text", loc.GetLoc("#ui_test_store_cancel"));
        SetText("Product:Name", product.StoreSpecificId);
        SetText("Product:Price", product.LocalizedPriceString);
    }

    public override void OnClose() => Remove();
}
