/*
 * Runs whole purchases through the booted game and checks coins, payment history, log and the
 * store's pending list after each. The tests share one data folder across restarts, so Restart can
 * end a run midway and show what the next start makes of the saved state. A purchase stays pending
 * in the store until the game has granted and completed it, and Purchaser keeps its own list of
 * granted transactions. Together the two lists let an interrupted purchase be granted exactly
 * once.
 */
using Wordwright.Economy;
using Wordwright.Engine.Services;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// The test store as the game meets it: its sheet's two answers, each way a purchase can fail, late
/// answers, and purchases that a run ended before granting or completing, handed over at the next start.
/// </summary>
[Collection("Game")]
public sealed class TestStoreTests : IDisposable
{
    private const string Pack = "tessarim.coins_pack_1";
    /// <summary>
    /// Has to equal what the game's table grants for this pack.
    /// </summary>
    private const int PackCoins = 150;

    /// <summary>
    /// Belongs to the test and not to the driver, so the save outlives each StoreDriver that
    /// Restart disposes.
    /// </summary>
    private readonly TempFolder data = new();
    private StoreDriver store;

    public TestStoreTests() => store = Start();

    public void Dispose()
    {
        // The game goes first, because it works on files in the data folder.
        store.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The callback runs before the boot, which is the only time to set options that decide how the
    /// store starts.
    /// </summary>
    private StoreDriver Start(Action? beforeBoot = null) =>
        new(new GameDriverOptions { DataFolder = data.Path, BeforeBoot = _ => beforeBoot?.Invoke() });

    /// <summary>Ends the run at once, as a kill would, and starts the game again on the same save.</summary>
    private void Restart(Action? beforeBoot = null)
    {
        store.Dispose();
        store = Start(beforeBoot);
    }

    [Fact]
    public void TheSheetSaysItIsATestAndBuyGrantsThePack()
    {
        var before = store.Coins;
        store.StartBuying(Pack);

        // The wait overlay stays up behind the sheet until the store has answered.
        Assert.True(UIPanels.loadingPanel.Visible);
        Assert.Equal(Loc("#ui_test_store_title"), store.Game.TextOf(StoreDriver.Sheet + ":Title"));
        Assert.Equal(Loc("#ui_test_store_text"), store.Game.TextOf(StoreDriver.Sheet + ":Text"));
        Assert.Equal("$0.99", store.Game.TextOf(StoreDriver.Sheet + ":Product:Price"));
        store.Answer("BuyButton");

        Assert.Equal(before + PackCoins, store.Coins);
        Assert.Equal(["ProcessPurchase: PASS. Product: '" + Pack + "'"], store.ClosingLines());
        // An empty pending list shows that the purchase was completed and not only granted.
        Assert.Empty(store.Store.PendingPurchases());
    }

    /// <summary>
    /// The third value is the product to buy and is filled in only where it is not the usual pack.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        // How the purchase ends, and the log line that says so.
        { "cancel", "OnPurchaseFailed: FAIL. Product: '" + Pack + "', PurchaseFailureReason: UserCancelled", "" },
        { "back key", "OnPurchaseFailed: FAIL. Product: '" + Pack + "', PurchaseFailureReason: UserCancelled", "" },
        { "declined", "OnPurchaseFailed: FAIL. Product: '" + Pack + "', PurchaseFailureReason: PaymentDeclined", "" },
        { "unknown product", "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", "tessarim.no_such_pack" },
    };

    /// <summary>
    /// Whatever the cause, the end state must be the same: overlay closed, coins and history
    /// unchanged, nothing pending.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedPurchaseLogsWhyClosesTheWaitAndGrantsNothing(string how, string line, string product)
    {
        var before = store.Coins;
        var payments = store.History.paymentsList.Count;
        switch (how)
        {
            case "cancel":
                store.StartBuying(Pack);
                store.Answer("CancelButton");
                break;
            case "back key":
                store.StartBuying(Pack);
                // The back key has to count as the player's own cancellation, with the same log
                // line as the sheet's cancel button.
                store.Game.PressKey(Wordwright.Engine.Core.Key.Escape);
                store.Settle();
                break;
            case "declined":
                // Bought without StartBuying, which would wait for the sheet to come up; here only
                // the end of the purchase matters.
                store.Options.PurchaseFailure = StorePurchaseFailure.PaymentDeclined;
                BankItemRender.BuyBankItem(Pack);
                store.Settle();
                break;
            default:
                BankItemRender.BuyBankItem(product);
                store.Settle();
                break;
        }

        Assert.True(store.Game.LogContains(line), $"No \"{line}\" in the log.");
        Assert.False(UIPanels.loadingPanel.Visible);
        Assert.Equal(before, store.Coins);
        Assert.Equal(payments, store.History.paymentsList.Count);
        Assert.Empty(store.Store.PendingPurchases());
    }

    [Fact]
    public void AStoreThatRefusesToStartLogsWhyAndEveryPurchaseFailsAsNotInitialized()
    {
        // With this option set, StoreDriver's constructor returns without waiting for the store,
        // which would never report itself started. The half second below gives the failure time to
        // arrive.
        Restart(() => TestStore.Options.InitializeFailure = StoreInitializationFailure.PurchasingUnavailable);
        store.Game.StepSeconds(0.5);
        var before = store.Coins;

        BankItemRender.BuyBankItem(Pack);
        store.Game.StepSeconds(0.3);

        Assert.True(store.Game.LogContains("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable"));
        Assert.True(store.Game.LogContains("BuyProductID FAIL. Not initialized."));
        Assert.False(Purchaser.IsInitialized());
        Assert.False(UIPanels.loadingPanel.Visible);
        Assert.Null(store.Game.Find(StoreDriver.Sheet));
        Assert.Equal(before, store.Coins);
        // Without a store every price falls back to the table's roubles.
        Assert.Equal("75 Р", StorePrices.PriceSelect(Pack, 75, -1));
    }

    [Fact]
    public void ALateAnswerKeepsTheWaitUpUntilItComes()
    {
        store.Options.AnswerDelaySeconds = 2;
        var before = store.Coins;
        store.StartBuying(Pack);
        // Tapped directly, because Answer would go on to settle and run past the moment to be
        // checked.
        store.Game.Tap(StoreDriver.Sheet + ":BuyButton");
        // 1.5 of the 2 seconds have passed, so the answer is still out: overlay up, no coins yet.
        store.Game.StepSeconds(1.5);

        Assert.True(UIPanels.loadingPanel.Visible);
        Assert.Equal(before, store.Coins);
        store.Settle();
        Assert.Equal(before + PackCoins, store.Coins);
    }

    [Fact]
    public void EveryPurchaseHasItsOwnTransaction()
    {
        // The sheet is answered by the option, so the test taps nothing. The one-second delay
        // keeps the first purchase open while the second is tried 0.2 seconds later.
        store.Options.SheetAnswer = true;
        store.Options.AnswerDelaySeconds = 1;
        BankItemRender.BuyBankItem(Pack);
        store.Game.StepSeconds(0.2);
        BankItemRender.BuyBankItem(Pack);
        store.Game.StepSeconds(0.2);
        // Exactly one pending entry shows that the refused second attempt left nothing behind.
        var first = Assert.Single(store.Store.PendingPurchases());
        store.Settle();
        BankItemRender.BuyBankItem(Pack);
        store.Game.StepSeconds(0.2);
        var second = Assert.Single(store.Store.PendingPurchases());
        store.Settle();

        Assert.NotEqual(first.TransactionId, second.TransactionId);
        Assert.True(store.Game.LogContains("PurchaseFailureReason: ExistingPurchasePending"), "A second purchase started while one ran.");
        // Three attempts, one of them refused, make two payments.
        Assert.Equal(2, store.History.paymentsList.Count);
    }

    [Fact]
    public void APurchaseBoughtBeforeARunEndedIsGrantedOnceAtTheNextStart()
    {
        var before = store.Coins;
        // Far longer than the run lasts, so the purchase is paid for but not yet granted when the
        // game ends.
        store.Options.AnswerDelaySeconds = 30;
        store.StartBuying(Pack);
        store.Game.Tap(StoreDriver.Sheet + ":BuyButton");
        store.Game.StepSeconds(0.5);
        Assert.Single(store.Store.PendingPurchases());

        Restart();
        store.Settle();
        Assert.Equal(before + PackCoins, store.Coins);
        Assert.Single(store.History.paymentsList);
        Assert.Empty(store.Store.PendingPurchases());

        // A second restart shows that the purchase left the pending list for good and is not
        // handed over again.
        Restart();
        store.Game.StepSeconds(0.5);
        Assert.Equal(before + PackCoins, store.Coins);
        Assert.Single(store.History.paymentsList);
    }

    [Fact]
    public void APurchaseGrantedButNotCompletedBeforeARunEndedIsNotGrantedAgain()
    {
        store.Buy(Pack);
        var granted = store.Coins;
        // The pending entry written below must carry this same transaction id, since that is how
        // the next start knows the purchase was already granted.
        var transaction = Assert.Single(GrantedTransactions());
        // The run ends between the grant and the store's completion: the store still holds the purchase.
        store.Game.Store.SetString(TestStore.PendingKey, $"[{{\"product\":\"{Pack}\",\"transaction\":\"{transaction}\"}}]");

        Restart();
        store.Settle();

        // Coins and history stay as they were, yet the pending list is emptied: the store's
        // purchase is completed without a second grant.
        Assert.Equal(granted, store.Coins);
        Assert.Single(store.History.paymentsList);
        Assert.Empty(store.Store.PendingPurchases());
        Assert.True(store.Game.LogContains($"transaction {transaction} of '{Pack}' was granted before"));
    }

    /// <summary>
    /// In turn: no JSON, an object instead of a list, an entry that is no object, a missing
    /// transaction, a product of the wrong type, and a null entry.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"product": "p", "transaction": "t"}""")]
    [InlineData("[1]")]
    [InlineData("""[{"product": "p"}]""")]
    [InlineData("""[{"product": 7, "transaction": "t"}]""")]
    [InlineData("[null]")]
    public void AnUnreadableListOfUnfinishedPurchasesIsKeptAsideAndTheStoreStillSells(string stored)
    {
        store.Game.Store.SetString(TestStore.PendingKey, stored);
        // The pending list is read when the store starts, so the damaged text takes effect only
        // after a restart.
        Restart();
        var before = store.Coins;
        store.Buy(Pack);

        // The text is kept unchanged under its own key, so the purchases it may describe are not
        // lost when the list is written anew.
        Assert.Equal(stored, store.Game.Store.GetString(TestStore.DamagedPendingKey));
        Assert.True(store.Game.LogContains("TestStore: the list of unfinished purchases is unreadable"));
        Assert.Equal(before + PackCoins, store.Coins);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("[null]")]
    public void AnUnreadableListOfGrantedTransactionsIsLoggedAndThePackIsStillGranted(string stored)
    {
        // No restart is needed here: the damaged list is met while the purchase is being granted.
        store.Game.Store.SetString(Purchaser.GRANTED_KEY, stored);
        var before = store.Coins;
        store.Buy(Pack);

        Assert.True(store.Game.LogContains("Purchaser: the list of granted transactions is unreadable"));
        Assert.Equal(before + PackCoins, store.Coins);
        // The list is readable again and holds only the new transaction, so the damaged text has
        // been replaced.
        Assert.Single(GrantedTransactions());
    }

    /// <summary>
    /// Reads the saved list directly from the game's store; it throws if the text there is not a
    /// JSON list of strings.
    /// </summary>
    private List<string> GrantedTransactions() =>
        System.Text.Json.JsonSerializer.Deserialize<List<string>>(store.Game.Store.GetString(Purchaser.GRANTED_KEY))!;

    /// <summary>
    /// Expected texts come from the same localization table as the sheet's, so the test holds in
    /// whatever language the game starts.
    /// </summary>
    private static string Loc(string key) => Wordwright.Data.LocalizationDB.getInstance().GetLoc(key);
}
