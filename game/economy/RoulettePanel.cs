using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The daily prize wheel: the player's eight slots, the spins used out of those allowed, the free
/// spin of the day, a spin for a video or a countdown to the next wheel, a link to the chances page,
/// and the spin itself. The rules are the controller's; the screen asks and shows. Every showing
/// builds the wheel afresh.
/// </summary>
public sealed class RoulettePanel : Panel
{
    public const string ITEM_TEMPLATE = "ui/ui_054_roulette_item";

    /// <summary>Colour of the spin count in the count panel.</summary>
    private const string COUNT_COLOR = "FFC914";

    private const float SPIN_SECONDS = 2f;
    private const float SETTLE_SECONDS = 0.5f;
    private const float SLOT_DEGREES = 360f / RouletteController.ITEMS_COUNT;
    private const float MIN_TURN_DEGREES = 800f;
    private const int ARROW_TICKS = 11;
    private const float ARROW_TICK_SECONDS = 0.05f;

    /// <summary>The set the shown wheel was made from.</summary>
    public RouletteInfo? rouletteInfo;

    public RouletteProgress? progress;

    /// <summary>The set cycle's index when the wheel was laid out; statistics report the day by it.</summary>
    public int dailyBonusIndex;

    private readonly List<RouletteItemRender> slots = new();
    private Sequence? spinSequence;
    private Sequence? arrowSequence;

    public RoulettePanel()
        : base("ui/ui_054_roulette_panel", Layers.Dialog)
    {
        back = true;
        closing = true;
    }

    private static RouletteController Controller => RouletteController.getInstance();

    /// <summary>Whether the wheel is turning now.</summary>
    /// <summary>Coins the spin under way paid that the top bar does not show yet.</summary>
    private int coinsInSpin;

    public bool IsSpinning => spinSequence is { IsActive: true };

    public override void OnInitialize()
    {
        OnButton("Button", null, OnButton);
        OnButton("AdButton", null, OnAdButton);
        OnButton("CloseButton", null, Close);
        OnButton("InfoButton", null, OnInfo);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_roulette_head_1").ToUpperInvariant());
        SetText("Button:Text", loc.GetLoc("#ui_roulette_text_3").ToUpperInvariant());
        SetText("AdButton:Text", loc.GetLoc("#ui_roulette_text_4").ToUpperInvariant());
        SetText("Timer:DescText1", loc.GetLoc("#ui_roulette_text_5"));
        SetText("Timer:DescText2", loc.GetLoc("#ui_event_levels_screen_energy_plus_text"));
        SetText("SuperSetFlag:Text", loc.GetLoc("#ui_roulette_text_7"));
        if (progress != null)
            SetCountText();
    }

    public override void OnShow(object? data) => SetContent();

    public override void OnClose()
    {
        ShowCoinsInSpin();
        spinSequence?.Kill();
        arrowSequence?.Kill();
        slots.Clear();
        Remove();
    }

    /// <summary>A free spin, or the spin a watched video paid for.</summary>
    public void OnButton()
    {
        SetButtonsInteractable(false);
        inptCtrl?.SetOffEscapeButton();
        SpinRoulette();
    }

    /// <summary>Asks for a video; the spin runs only once it was watched to its end.</summary>
    public void OnAdButton() =>
        AdsManager.getInstance().ShowRewardedVideoAd(AdsManager.RewardType.RouletteReward, OnButton, 0, null, null);

    public void OnInfo() => Controller.OpenChancesInfo(rouletteInfo);

    /// <summary>Makes a new wheel when one is due and draws it; without a wheel the screen closes.</summary>
    private void SetContent()
    {
        rouletteInfo = Controller.GetCurrentRoulette();
        if (rouletteInfo == null || GameHost.host?.playerProfile is not { } profile)
        {
            Log.Warning("RoulettePanel: there is no wheel to show; the roulette closes.");
            Close();
            return;
        }
        AddContent(profile);
        Refresh();
    }

    private void AddContent(PlayerProfile profile)
    {
        dailyBonusIndex = profile.dailyBonusIndex;
        progress = profile.rouletteProgress;
        if (this["Spin:Content"] is not { } content || Assets.TryGetAsset<Node>(ITEM_TEMPLATE) is not { } template)
            return;
        var superSet = rouletteInfo!.IsItSuperSet();
        var drawnWon = new HashSet<int>();
        for (var i = 0; i < progress.currentItems.Count; i++)
        {
            var prize = Controller.GetContentById(rouletteInfo, progress.currentItems[i]);
            var slot = Node.Instantiate(template, content).GetComponent<RouletteItemRender>();
            if (slot == null || prize == null)
            {
                Log.Error($"RoulettePanel: slot {i} of the wheel cannot be drawn.");
                continue;
            }
            slot.SetItem(i, prize);
            if (!superSet)
                slot.SetItemSprite(i);
            else if (prize.multiplier > 1)
                slot.SetSuperItemSprite();
            // Only the first slot of a won prize turns grey; its repeats stay as they were.
            if (progress.offItems.Contains(prize.id) && drawnWon.Add(prize.id))
                slot.SetOffItem();
            slots.Add(slot);
        }
    }

    /// <summary>The buttons by the spins left and the day's free spin, and the countdown to the next wheel.</summary>
    private void Refresh()
    {
        if (progress == null || GameHost.host?.playerProfile is not { } profile)
            return;
        SetButtonsInteractable(true);
        inptCtrl?.SetOnEscapeButton();
        this["Spin:Particles"]?.SetActive(true);
        this["SuperSetFlag"]?.SetActive(rouletteInfo?.IsItSuperSet() ?? false);
        SetCountText();
        var spinsLeft = progress.spinCount < Controller.GetMaxSpinCount();
        var freeSpin = profile.dailyBonusDate.Date != Clock.Now.Date;
        this["Button"]?.SetActive(spinsLeft && freeSpin);
        this["AdButton"]?.SetActive(spinsLeft && !freeSpin);
        this["Timer"]?.SetActive(!spinsLeft);
        if (Asset == null)
            return;
        var timer = Asset.GetComponent<TimerController>() ?? Asset.AddComponent<TimerController>();
        var next = Controller.GetNextRouletteStart();
        timer.SetTimer(Txt("Timer:Text"), next - Clock.Now, Clock.Now, OnTimer, TimerController.N_N_TYPE);
    }

    /// <summary>The next wheel is due: the screen is built again, with a new wheel when the day changed.</summary>
    private void OnTimer()
    {
        Clear();
        SetContent();
    }

    private void Clear()
    {
        if (this["Spin:Content"] is { } content)
        {
            content.Rect.LocalEulerAngles = Vector3.Zero;
            content.DestroyChildren();
        }
        slots.Clear();
        Asset?.GetComponent<TimerController>()?.Destroy();
    }

    private void SetCountText()
    {
        var spins = progress!.spinCount;
        var count = LocalizationDB.ColorFormat(Number(spins), COUNT_COLOR);
        var text = LocalizationDB.getInstance().GetLoc("#ui_roulette_text_2").ToUpperInvariant().Replace("*", count);
        SetText("CountPanel:Text", text + "/" + Number(Math.Max(Controller.GetMaxSpinCount(), spins)));
    }

    /// <summary>Draws the prize and pays it before the wheel turns; the turn ends on it and shows it.</summary>
    private void SpinRoulette()
    {
        if (rouletteInfo == null || Controller.GetRandomContent(rouletteInfo) is not { } prize)
        {
            Refresh();
            return;
        }
        // Paid and saved now; the top bar counts the coins in when the wheel stops on them.
        coinsInSpin = prize.name == ItemTypes.ITEM_MONEY ? RouletteController.GetAmount(prize) : 0;
        UIPanels.menuHudPanel.WithholdCoins(coinsInSpin);
        Controller.AddReward(rouletteInfo, prize.id);
        DoSpinAnimation(prize.id);
    }

    /// <summary>The wheel turns past the prize's slot and settles back on it at the arrow; then the prize is paid.</summary>
    private void DoSpinAnimation(int id)
    {
        var content = this["Spin:Content"];
        var index = progress!.currentItems.IndexOf(id);
        if (content == null || index < 0)
        {
            Log.Warning($"RoulettePanel: prize {id} is on no slot of the wheel; it is paid without a spin.");
            OnAward(id);
            return;
        }
        var turn = GetRotationValue(content, index);
        var rect = content.Rect;
        var start = rect.LocalEulerAngles.Z;
        spinSequence = Tweening.Sequence()
            .Append(rect.TweenLocalRotate(new Vector3(0, 0, start + 1.01f * turn), SPIN_SECONDS, RotateMode.FastBeyond360))
            .Append(rect.TweenLocalRotate(new Vector3(0, 0, start + turn), SETTLE_SECONDS, RotateMode.FastBeyond360))
            .SetTarget(content)
            .OnComplete(() => OnAward(id));
        DoArrowAnimation(this["Spin:Arrow"]);
    }

    /// <summary>Degrees to turn so that slot i stops at the arrow after more than two full turns.</summary>
    public static float GetRotationValue(Node wheel, int i)
    {
        var angle = ((wheel.Rect.LocalEulerAngles.Z % 360) + 360) % 360;
        var turn = 360 - angle + SLOT_DEGREES * i;
        while (turn < MIN_TURN_DEGREES)
            turn += 360;
        return turn;
    }

    private void DoArrowAnimation(Node? arrow)
    {
        if (arrow == null)
            return;
        var rect = arrow.Rect;
        var sequence = Tweening.Sequence().SetTarget(arrow);
        for (var tick = 0; tick < ARROW_TICKS; tick++)
            sequence.Append(rect.TweenLocalRotate(new Vector3(0, 0, -20), ARROW_TICK_SECONDS))
                .Append(rect.TweenLocalRotate(new Vector3(0, 0, -10), ARROW_TICK_SECONDS));
        sequence.Append(rect.TweenLocalRotate(new Vector3(0, 0, -15), ARROW_TICK_SECONDS))
            .Append(rect.TweenLocalRotate(new Vector3(0, 0, 15), 0.2f))
            .Append(rect.TweenLocalRotate(Vector3.Zero, 0.1f));
        arrowSequence = sequence;
    }

    /// <summary>The wheel stopped on the prize it paid: the prize shows and its slot turns grey.</summary>
    private void OnAward(int id)
    {
        Log.Info("RoulettePanel: the wheel stopped on prize " + id);
        ShowCoinsInSpin();
        this["Spin:Particles"]?.SetActive(false);
        Controller.ShowReward(rouletteInfo!, dailyBonusIndex, id, () =>
        {
            Refresh();
            var index = progress!.currentItems.IndexOf(id);
            if (index >= 0 && index < slots.Count)
                slots[index].SetOffItem();
        });
    }

    private void ShowCoinsInSpin()
    {
        UIPanels.menuHudPanel.ReleaseCoins(coinsInSpin);
        coinsInSpin = 0;
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var name in new[] { "Button", "AdButton", "CloseButton" })
            if (Btn(name) is { } button)
                button.Interactable = interactable;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
