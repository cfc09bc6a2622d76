/*
 * Rebuilds the counter from the current event and level state each time, on showing and after each
 * save of the purchase history. Refresh clears the old nodes first and adds one only if its
 * conditions hold, so it can be called repeatedly.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The overlay above the level win dialog holding the event counters; the piggy bank's is the only one.</summary>
public sealed class EventCounterHandlerPanel : Panel
{
    public const string PIGGY_BANK_COUNTER = "ui/ui_046_piggy_bank_sale_counter";

    public List<Node> counters = new();

    public EventCounterHandlerPanel()
        : base("ui/ui_046_event_counters_handler", Layers.Dialog)
    {
        Modal = true;
        animation = false;
    }

    public override void OnInitialize()
    {
        counters = new List<Node>();
        if (GameHost.host is not { } host)
            return;
        var history = host.purchasesHistory;
        // Removing before adding keeps a single subscription if initialisation runs again for this
        // panel; the line below drops it when the panel is retired.
        history.onSaveDelegate -= Refresh;
        history.onSaveDelegate += Refresh;
        UnsubscribeWhenRetired(() => history.onSaveDelegate -= Refresh);
    }

    public override void OnShow(object? data) => Refresh();

    public override void OnClose() => Remove();

    public void Refresh()
    {
        // A save can call this while the panel has no asset loaded.
        if (Asset == null)
            return;
        Clear();
        // Checked after Clear, so a counter whose sale has ended disappears at the next refresh.
        if (GameEventsManager.getInstance().ActivePiggySaleEvent is not { } sale || GameHost.host?.playLevelState?.isLastLevel != true)
            return;
        if (Assets.TryGetAsset<Node>(PIGGY_BANK_COUNTER) is not { } template)
        {
            Log.Info("EventCounterHandlerPanel: the piggy-bank counter is not shipped; no counter shows.");
            return;
        }
        var counter = Node.Instantiate(template, Asset);
        counter.GetComponent<PiggyBankSaleCounter>()?.Refresh(sale);
        counters.Add(counter);
    }

    public void Clear()
    {
        foreach (var counter in counters)
            counter.Destroy();
        counters.Clear();
    }
}
