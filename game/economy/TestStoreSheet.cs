/*
 * Opens a new sheet panel for each purchase and hands it the answer callback; a panel not visible
 * after Show gets false answered here, so the purchase still ends.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;

namespace Wordwright.Economy;

/// <summary>Shows the test store's sheet for each purchase.</summary>
public sealed class TestStoreSheet : ITestPurchaseSheet
{
    public void Show(StoreProduct product, Action<bool> answer)
    {
        var sheet = new TestStoreSheetPanel(product, answer);
        sheet.Show();
        if (sheet.Visible)
            return;
        Log.Error("TestStoreSheet: the sheet could not be built; the purchase is cancelled.");
        answer(false);
    }
}
