/*
 * Refresh is the entry point: it stores the sale, its progress and the label in the fields, then
 * calls SetCountTextSize and DoAnimation, which return early while the fields they need are unset.
 * The tweens run in parallel and are lined up only by their start delays, so changing one duration
 * means adjusting the others. The progress is only read here, never changed.
 */
using System.Globalization;
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The pile counter shown after a won level while a piggy-bank sale runs: the coins of this win drop
/// into the pig and the label counts up to the pile; a tap opens the sale dialog.
/// </summary>
public sealed class PiggyBankSaleCounter : RenderBehaviour
{
    public static readonly Color DoneColor = Color.FromBytes(248, 90, 21);

    public SaleEventInfo? info;
    public SaleEventProgress? progress;
    public Text? text;

    public void Refresh(SaleEventInfo? sale)
    {
        // Without a sale the fields, label and tap handler stay as they were.
        if (sale == null)
            return;
        info = sale;
        OnButton("Item", func: OnClick);
        text = Txt("Item:Holder:Bubble:Text");
        progress = sale.GetProgress();
        SetCountTextSize();
        DoAnimation();
    }

    public void SetCountTextSize()
    {
        if (text == null || progress == null)
            return;
        // Measured on the final pile, not the running number, so the size holds during the count:
        // going from 95 to 105 uses 20 throughout.
        var digits = progress.Progress.ToString(CultureInfo.InvariantCulture).Length;
        text.FontSize = digits == 3 ? 20 : digits < 3 ? 22 : 16;
    }

    public void DoAnimation()
    {
        if (info == null || progress == null)
            return;
        var pile = progress.Progress;
        // The last step exists because SaleEventInfo's constructor rejects an empty list.
        var cap = info.AwardSteps[^1];
        SetText(text, Number(pile));
        if (this["Item"] is { } item)
            item.Rect.TweenLocalMoveX(0f, 0.3f).SetTarget(item);
        var coin = this["Item:Holder:CoinMask:CoinIcon"];
        // A pile at the cap still gets the counting animation while showLastAward is set;
        // otherwise it shows the cap at once, coloured and without the coin.
        if (pile < cap || progress.showLastAward)
        {
            // With a pile of 120 and a level award of 50 the count runs from 70; a pile smaller
            // than the award starts at 0.
            var from = Math.Max(0, pile - info.LevelAward);
            SetText(text, Number(from));
            if (coin != null)
                Tweening.Sequence().AppendInterval(0.3f).Append(coin.Rect.TweenLocalMoveY(coin.Rect.LocalPosition.Y - 55, 0.3f)).SetTarget(coin);
            if (text != null)
            {
                var label = text;
                Tweening.Sequence().AppendInterval(0.6f)
                    .Append(label.Rect.TweenScale(1.3f, 0.15f)).Append(label.Rect.TweenScale(1f, 0.15f)).SetTarget(label.Node);
                // Starts at 0.75 s, when the label, growing from 0.6 s for 0.15 s, is at its
                // largest.
                Tweening.Sequence().AppendInterval(0.75f)
                    .Append(Tweening.Value(from, pile, 0.3f, value => label.Value = Number(value)))
                    .OnComplete(() =>
                    {
                        label.Value = Number(pile);
                        if (progress.showLastAward)
                            label.Color = DoneColor;
                    })
                    .SetTarget(label.Node);
            }
        }
        else
        {
            SetText(text, Number(cap));
            if (text != null)
                text.Color = DoneColor;
            coin?.SetActive(false);
        }
        var pig = this["Item:Holder:Icon"];
        var holder = this["Item:Holder"];
        if (pig != null)
            Tweening.Sequence().AppendInterval(0.6f)
                .Append(pig.Rect.TweenLocalRotate(new Vector3(0, 180, -7), 0.15f))
                .Append(pig.Rect.TweenLocalRotate(new Vector3(0, 180, 0), 0.15f)).SetTarget(pig);
        if (holder != null)
        {
            // Read before the hop starts, so the second move lands where the holder stood.
            var y = holder.Rect.LocalPosition.Y;
            Tweening.Sequence().AppendInterval(0.6f)
                .Append(holder.Rect.TweenLocalMoveY(y + 40, 0.15f).SetEase(Ease.OutQuad))
                .Append(holder.Rect.TweenLocalMoveY(y, 0.15f).SetEase(Ease.InQuad)).SetTarget(holder);
        }
        // 0.6 s is the coin's 0.3 s wait plus its 0.3 s fall.
        Utils.DelaySeconds(0.6f, () => ControllerClassesManager.getInstance().SoundController?.PlaySound(SoundController.SoundType.CoinDrop));
    }

    public void OnClick() => UIPanels.piggyBankSalePanel.Show(info);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
