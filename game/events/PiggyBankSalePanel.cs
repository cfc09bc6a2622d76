using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The piggy-bank sale dialog: the pile, its two steps on a bar, the time left, and from the first
/// step on a button that buys the pile. Rebuilt on every show; closes when the sale's time is up or
/// the purchase record is saved.
/// </summary>
public sealed class PiggyBankSalePanel : Panel
{
    /// <summary>Where the bar stands at its ends and steps: start, first step's sides, second step's sides.</summary>
    private static readonly float[] BarAnchors = [0.03f, 0.41f, 0.54f, 0.87f, 1.0f];

    private static readonly float[] StarWaits = [0.2f, 0.5f, 0f, 0.3f, 0.9f, 0.7f, 1.1f, 0.5f, 0.6f, 0.8f, 1.1f];

    /// <summary>The sale shown.</summary>
    public SaleEventInfo? info;

    public PiggyBankSalePanel()
        : base("ui/ui_047_piggy_bank_sale_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
        animation = true;
    }

    public override void OnInitialize()
    {
        OnButton("OkButton", func: Close);
        OnButton("CloseButton", func: Close);
        OnButton("BuyButton", func: OnBuy);
        OfferDialogs.CloseOnPurchaseSave(this);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_piggy_bank_panel_head_1"));
        SetText("Text", loc.GetLoc("#ui_piggy_bank_panel_text_1"));
        SetText("OkButton:Text", loc.GetLoc("#ui_piggy_bank_panel_ok_text_1"));
        SetText("BuyButton:Text", loc.GetLoc("#ui_piggy_bank_panel_buy_text_1"));
    }

    public override void OnShow(object? data)
    {
        if (data is not SaleEventInfo sale)
            return;
        info = sale;
        Refresh();
    }

    public void Refresh()
    {
        if (info == null || Asset == null)
            return;
        var pile = info.GetProgress().Progress;
        var allowed = info.IsItAllowedToBuy();
        var pileText = pile.ToString(CultureInfo.InvariantCulture);
        SetText("Icon:Text", pileText);
        SetCountTextSize(Txt("Icon:Text"), pileText);
        SetText("BuyButton:PriceText", GetPrice());
        this["OkButton"]?.SetActive(!allowed);
        foreach (var name in new[] { "BuyButton", "CoinsIcon1", "CoinsIcon2", "Glow" })
            this[name]?.SetActive(allowed);
        var steps = BarSteps(info.AwardSteps);
        if (El<Image>("Progress:bar") is { } bar)
        {
            bar.Type = ImageType.Filled;
            bar.FillAmount = GetBarProgress(pile, steps);
        }
        for (var i = 0; i < steps.Count; i++)
            SetText($"Progress:CoinIcon{i + 1}:Text", steps[i].ToString(CultureInfo.InvariantCulture));
        var timer = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
        var now = Clock.Now;
        var label = Txt("TimerPanel:Text");
        timer.SetTimer(label, info.GetSaleEnd() - now, now, Close, TimerController.N_N_TYPE, () => SetTimerTextSize(label));
        PigAnimation();
        StarsAnimation(this["Stars"]);
    }

    /// <summary>The store's price of the pack, or with none usable the recorded price in roubles.</summary>
    public string GetPrice() =>
        info == null ? "" : StorePrices.HasStorePrice(info.PackId)
            ? ControllerClassesManager.getInstance().Purchaser!.GetLocalizedPrice(info.PackId)!
            : StorePrices.TablePrice(info.PackPrice);

    /// <summary>The pile in a smaller type as it grows.</summary>
    public void SetCountTextSize(Text? text, string pile)
    {
        if (text != null)
            text.FontSize = pile.Length == 3 ? 37 : pile.Length < 3 ? 42 : 30;
    }

    /// <summary>
    /// How far the bar is filled for a pile: up to the first step's left side below it, in the middle
    /// of a step on it, between the steps' sides between them; an empty pile leaves it empty.
    /// </summary>
    public static float GetBarProgress(int value, IReadOnlyList<int> stages)
    {
        for (var j = 0; j < Math.Min(2, stages.Count); j++)
        {
            var prev = j == 0 ? 0 : stages[j - 1];
            var a = 2 * j + 1;
            if (value == stages[j])
                return (BarAnchors[a] + BarAnchors[a + 1]) / 2;
            if (prev < value && value < stages[j])
                return BarAnchors[a - 1] + (BarAnchors[a] - BarAnchors[a - 1]) * (value - prev) / (stages[j] - prev);
        }
        return 0f;
    }

    public void PigAnimation()
    {
        if (this["Icon:Piglet"] is { } piglet)
        {
            var y = piglet.Rect.LocalPosition.Y;
            Tweening.Sequence().AppendInterval(2f)
                .Append(piglet.Rect.TweenLocalMoveY(y + 8, 0.15f).SetEase(Ease.OutQuad))
                .Append(piglet.Rect.TweenLocalMoveY(y, 0.15f).SetEase(Ease.InQuad))
                .SetLoops(-1).SetTarget(piglet);
        }
        if (this["Icon:Eyes"] is { } eyes)
            Tweening.Sequence().AppendInterval(4f)
                .Append(eyes.Rect.TweenScaleY(0f, 0.2f))
                .Append(eyes.Rect.TweenScaleY(1f, 0.2f))
                .SetLoops(-1).SetTarget(eyes);
    }

    public void StarsAnimation(Node? stars) => StarShine.Play(stars, StarWaits);

    public void SetTimerTextSize(Text? text)
    {
        if (text != null)
            text.FontSize = text.Value.Length < 7 ? 34 : 30;
    }

    public void OnBuy()
    {
        if (info != null)
            BankItemRender.BuyBankItem(info.PackId);
    }

    public override void OnClose() => Remove();

    /// <summary>
    /// The two steps the bar shows: the buy threshold and the cap. A sale with more steps shows its
    /// first and last, so a pile between them never reads as an empty bar.
    /// </summary>
    private static IReadOnlyList<int> BarSteps(IReadOnlyList<int> steps) =>
        steps.Count <= 2 ? steps : [steps[0], steps[^1]];
}
