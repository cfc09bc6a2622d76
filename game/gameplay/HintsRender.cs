using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The hint bar around the letter wheel: binds the four hint buttons and keeps them in step with progress and the wallet.</summary>
public sealed class HintsRender : RenderBehaviour
{
    public const string LOCK_MESSAGE = "#ui_hint_instant_lock_message";

    /// <summary>Hint kind and its button, in the bar's order; every walk follows it.</summary>
    private static readonly (string type, string element)[] Buttons =
    [
        (ItemTypes.ITEM_HINT_SHUFFLE, "Item0"),
        (ItemTypes.ITEM_HINT_IDEA, "Item1"),
        (ItemTypes.ITEM_HINT_POINTER, "Item2"),
        (ItemTypes.ITEM_HINT_INSTANT, "Item3"),
    ];

    public Dictionary<string, HintBehaviour> hints = new();

    private Wallet? listenedWallet;

    /// <summary>Binds the buttons and follows the wallet; once per wheel instance.</summary>
    public void Init()
    {
        hints.Clear();
        foreach (var (type, element) in Buttons)
        {
            var hint = El<HintBehaviour>(element);
            if (hint == null)
            {
                Log.Error("HintsRender: " + element + " has no HintBehaviour.");
                continue;
            }
            hints[type] = hint;
            // A tap on the button is the hint's own sound: it plays when the hint does something.
            OnButton(hint.Btn("ActiveState"), null, hint.TryToApply, soundFlag: false);
            if (type != ItemTypes.ITEM_HINT_SHUFFLE)
                OnButton(hint.Btn("LockedState"), null, ShowLockMessage);
        }
        Refresh();
    }

    public void Refresh()
    {
        if (IsDestroyed)
            return;
        // A profile reload (a language change, a merged save) brings a new wallet; follow that one.
        ListenToWallet(GameHost.host?.playerProfile.wallet);
        LockStateRefresh();
        foreach (var hint in hints.Values)
            hint.Refresh();
    }

    /// <summary>The button of the usable hint of a kind, for the tutorial to point at.</summary>
    public Node? GetActiveHintButton(string type) => hints.TryGetValue(type, out var hint) ? hint["ActiveState"] : null;

    /// <summary>Hints appear as the player finishes levels: shuffle and idea after one, pointer and instant after three.</summary>
    public void LockStateRefresh()
    {
        var currentLevel = GameHost.host?.playerProfile.currentLevel ?? 0;
        foreach (var (type, hint) in hints)
        {
            var shown = type is ItemTypes.ITEM_HINT_POINTER or ItemTypes.ITEM_HINT_INSTANT ? currentLevel > 3 : currentLevel > 1;
            hint.Node.SetActive(shown);
        }
    }

    protected override void OnDestroy() => ListenToWallet(null);

    private void ListenToWallet(Wallet? wallet)
    {
        if (wallet == listenedWallet)
            return;
        if (listenedWallet != null)
            listenedWallet.onChangeDelegate -= Refresh;
        listenedWallet = wallet;
        if (wallet != null)
            wallet.onChangeDelegate += Refresh;
    }

    private static void ShowLockMessage() =>
        DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc(LOCK_MESSAGE), fontSize: 29);
}
