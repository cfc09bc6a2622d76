using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>
/// The piggy-bank sale: coins pile up with every won common level and the pile is bought as one
/// pack. A sale has no calendar dates; it runs for <see cref="DurationDays"/> from its start.
/// </summary>
public sealed class SaleEventInfo : EventInfo
{
    /// <summary>The sale for new players and non-payers; the segment sales are named after it.</summary>
    private const string FIRST_SALE = "piggy_bank_1";

    /// <summary>The store product that buys the pile.</summary>
    public string PackId { get; }

    /// <summary>The price recorded with the payment, in roubles.</summary>
    public int PackPrice { get; }

    public int DurationDays { get; }

    /// <summary>Coin thresholds of the bar, never empty: buying is open from the first, the last caps the pile.</summary>
    public IReadOnlyList<int> AwardSteps { get; }

    /// <summary>Coins added to the pile per won common level.</summary>
    public int LevelAward { get; }

    public SaleEventInfo(string id, int minLevel, string packId, int packPrice, int durationDays, IReadOnlyList<int> awardSteps, int levelAward)
        : base(id, minLevel)
    {
        if (awardSteps.Count == 0)
            throw new ArgumentException("A sale needs at least one award step.", nameof(awardSteps));
        PackId = packId;
        PackPrice = packPrice;
        DurationDays = durationDays;
        AwardSteps = awardSteps;
        LevelAward = levelAward;
    }

    public override string GetEventName() => Data.LocalizationDB.getInstance().GetLoc("#ui_piggy_bank_panel_head_1");

    public override string GetEventTypeString() => "piggy_bank";

    /// <summary>Starts afresh every time: a new pile dated now replaces any earlier record of this id.</summary>
    public override void StartEvent()
    {
        SaveProgress(new SaleEventProgress());
        base.StartEvent();
    }

    /// <summary>Started, not past its days and not bought; the segment fit is asked only when a sale starts.</summary>
    public override bool IsEventActive()
    {
        if (Profile is not { } profile || !IsEventStarted() || profile.currentLevel < MinLevel - 1)
            return false;
        var progress = GetProgress();
        var now = Clock.Now;
        return now >= progress.StartDate && now < GetSaleEnd() && !progress.Done;
    }

    public override bool IsConformToConditions() => base.IsConformToConditions() && IsRightSaleForSegment();

    public override void ShowEventPanel() => UIPanels.piggyBankSalePanel.Show(this);

    public bool IsEventStarted() => Progresses?.IsSaleEventSaved(Id) ?? false;

    /// <summary>The stored progress, or a fresh one dated now that is not stored.</summary>
    public SaleEventProgress GetProgress() => Progresses?.GetSaleEventProgress(this) ?? new SaleEventProgress();

    /// <summary>Stores the progress; the caller saves the profile.</summary>
    public void SaveProgress(SaleEventProgress progress) => Progresses?.SaveSaleEventProgress(this, progress);

    public DateTime GetSaleEnd() => GetProgress().StartDate.AddDays(DurationDays);

    /// <summary>
    /// Whether this sale is the one for the player's payer segments. Non-payers get the first sale,
    /// and its follow-up once they had it; the better segments get their own.
    /// </summary>
    public bool IsRightSaleForSegment()
    {
        var main = SegmentManager.GetMainSegment();
        var current = SegmentManager.GetCurrentSegment();
        return main switch
        {
            1 => Id == ((Progresses?.IsSaleEventSaved(FIRST_SALE) ?? false) ? FIRST_SALE + "_1" : FIRST_SALE),
            2 => current == 1 ? Id == FIRST_SALE + "_1" || Id == FIRST_SALE + "_2" : Id == FIRST_SALE + "_2",
            3 => current == 2 ? Id == FIRST_SALE + "_2" || Id == FIRST_SALE + "_3" : Id == FIRST_SALE + "_3",
            0 or 4 or 5 => Id == FIRST_SALE,
            _ => false,
        };
    }

    public bool IsItAllowedToBuy() => GetProgress().Progress >= AwardSteps[0];
}
