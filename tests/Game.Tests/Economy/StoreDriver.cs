using Wordwright.Economy;
using Wordwright.Engine.Services;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The game on the main menu with the test store started, and the ways a player buys through it.</summary>
public sealed class StoreDriver : IDisposable
{
    public const string Bank = "Canvas:TopLayer:ui/ui_018_bank_panel";
    public const string Rows = Bank + ":ScrollView:Viewport:Content";
    public const string Sheet = "Canvas:TopLayer:TopCanvas:" + TestStoreSheetPanel.TEMPLATE;
    public const string CoinPill = "Canvas:TopLayer:ui/ui_007_hud_menu:Panel:money";

    public StoreDriver(GameDriverOptions? options = null)
    {
        Game = GameDriver.BootToMainMenu(options);
        if (TestStore.Options.InitializeFailure != null)
            return;
        Game.RunUntil(Purchaser.IsInitialized, what: "the store to start");
        Game.Step();
    }

    public GameDriver Game { get; }

    public TestStoreOptions Options => TestStore.Options;

    public TestStore Store => (TestStore)Purchaser.store!;

    public int Coins => Game.Host.playerProfile.money;

    public PurchasesHistory History => Game.Host.purchasesHistory;

    public int Hints(string kind) => Game.Host.playerProfile.wallet.GetNumOfItemByType(kind);

    /// <summary>The closing lines of the purchases so far, "PASS" or "FAIL" with the product.</summary>
    public IReadOnlyList<string> ClosingLines() => Game.LogMessagesStartingWith("ProcessPurchase: ").Where(line => line.Contains('\'')).ToList();

    /// <summary>The row objects of the open bank, top to bottom.</summary>
    public IReadOnlyList<Wordwright.Engine.Core.Node> BankRows() => Game.Get(Rows).Children.ToList();

    public void OpenBank()
    {
        UIPanels.bankPanel.Show();
        Game.StepSeconds(0.3);
    }

    /// <summary>Scrolls the bank to its last rows.</summary>
    public void ScrollBankToEnd()
    {
        Game.Get(Bank + ":ScrollView").GetComponent<Wordwright.Engine.Ui.ScrollRect>()!.VerticalNormalizedPosition = 0f;
        Game.StepSeconds(0.5);
    }

    /// <summary>Taps a bank row's face and runs until the sheet is up.</summary>
    public void TapRow(string productId)
    {
        Game.Tap(Rows + ":" + productId + ":ButtonImage");
        Game.RunUntil(() => Game.Find(Sheet) != null, what: "the test store's sheet");
        Game.StepSeconds(0.3);
    }

    /// <summary>Starts buying as a row does: the wait overlay, then the store; runs until the sheet is up.</summary>
    public void StartBuying(string productId)
    {
        BankItemRender.BuyBankItem(productId);
        Game.RunUntil(() => Game.Find(Sheet) != null, what: "the test store's sheet");
        Game.StepSeconds(0.3);
    }

    /// <summary>Taps a button of the sheet and runs until the store has answered and the awards have shown and gone.</summary>
    public void Answer(string button)
    {
        Game.Tap(Sheet + ":" + button);
        Settle();
    }

    /// <summary>Runs until no purchase is under way and no popup is left.</summary>
    public void Settle(int maxFrames = 900) => Game.RunUntil(
        () => !UIPanels.loadingPanel.Visible && Game.Find(Sheet) == null && !UIPanels.awardScreenPanel.Initialized
              && UIPanels.awardScreenPanel.WaitingCount == 0 && !(Wordwright.UI.Core.DialogPanel.msg?.Visible ?? false),
        maxFrames, "the purchase to settle");

    /// <summary>A player on level 20 with a piggy-bank sale running and the given pile in it.</summary>
    public Wordwright.Events.SaleEventInfo StartPiggySale(int pile)
    {
        var profile = Game.Host.playerProfile;
        profile.currentLevel = 20;
        Wordwright.Events.GameEventsManager.getInstance().UpdateState();
        var sale = Wordwright.Events.GameEventsManager.getInstance().ActivePiggySaleEvent
            ?? throw new InvalidOperationException("No piggy-bank sale started on level 20.");
        var progress = sale.GetProgress();
        progress.Progress = pile;
        sale.SaveProgress(progress);
        profile.SaveProgress(false);
        return sale;
    }

    public void Buy(string productId)
    {
        StartBuying(productId);
        Answer("BuyButton");
    }

    public void Dispose() => Game.Dispose();
}
