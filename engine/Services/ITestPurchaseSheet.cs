namespace Wordwright.Engine.Services;

/// <summary>The test store's confirmation sheet, drawn by the game: it says the purchase is a test and charges nothing.</summary>
public interface ITestPurchaseSheet
{
    /// <summary>Shows the sheet for a product; <paramref name="answer"/> gets true for Buy, false for Cancel, exactly once.</summary>
    void Show(StoreProduct product, Action<bool> answer);
}
