using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>
/// The daily prize wheel's rules: a new wheel on the first look of each day, the cycle of prize sets
/// and the super set, the draw that shares the chances of won prizes among the rest, the spins a
/// wheel allows (the first free each day, the others for a rewarded video), what a prize pays and
/// when the wheel is available next. Its state lives in the profile.
/// </summary>
public sealed class RouletteController
{
    public const int ITEMS_COUNT = RouletteProgress.ITEMS_COUNT;
    public const int MAX_SPIN_COUNT = RouletteProgress.MAX_SPIN_COUNT;

    public const string FULL_SET_PREFIX = "roulette_full_set_";
    public const string SUPER_SET = "roulette_double_set_1";

    /// <summary>Full sets in the cycle; the index runs 0, 1, 2, 0, ...</summary>
    private const int FULL_SETS = 3;

    private const int SUPER_SET_LEVEL = 200;
    private const int SUPER_SET_MAX_SEGMENT = 1;
    private const int SUPER_SET_PAUSE_DAYS = 7;
    private const int SUPER_SET_TIP_ICON = 2;

    /// <summary>Draws the prizes; tests may seed it.</summary>
    public Random random = new();

    public static RouletteController getInstance() => Singleton<RouletteController>.Instance;

    private static PlayerProfile? Profile => GameHost.host?.playerProfile;

    /// <summary>The set of the player's wheel, making a new wheel first when one is due; none when the set is gone.</summary>
    public RouletteInfo? GetCurrentRoulette()
    {
        CheckRouletteInitStatus();
        return Profile is { } profile ? RoulettesDB.getInstance().GetRouletteInfo(profile.rouletteProgress.id) : null;
    }

    public void CheckRouletteInitStatus()
    {
        if (IsItRightConditionToInit(Profile?.rouletteProgress))
            InitRouletteProgress();
    }

    /// <summary>A new wheel is due on the first look of a day, and before the first wheel.</summary>
    public bool IsItRightConditionToInit(RouletteProgress? progress)
    {
        if (progress == null || progress.id.Length == 0 || progress.start == DateTime.MinValue)
            return true;
        if (ABTestDB.getInstance().IsRightConditionForExperiment())
            return progress.end.AddHours(progress.timerHours) < Clock.Now;
        return progress.start.Date != Clock.Now.Date;
    }

    /// <summary>Makes a new wheel from the set that is due and moves the full-set cycle on.</summary>
    public void InitRouletteProgress()
    {
        if (Profile is not { } profile)
            return;
        if (GetCurrentRouletteSet() is not { } set)
        {
            Log.Error("RouletteController: the prize set that is due is not in the table; there is no wheel today.");
            return;
        }
        profile.rouletteProgress.InitProgress(set);
        profile.dailyBonusIndex = profile.dailyBonusIndex >= FULL_SETS - 1 ? 0 : profile.dailyBonusIndex + 1;
        profile.SaveProgress(false);
        if (set.IsItSuperSet())
            ShowSuperSetTip();
    }

    /// <summary>The set for a new wheel: the super set when it is due, else the next full set of the cycle.</summary>
    public RouletteInfo? GetCurrentRouletteSet()
    {
        var index = Math.Clamp(Profile?.dailyBonusIndex ?? 0, 0, FULL_SETS - 1);
        var id = IsSuperSetCondition() ? SUPER_SET : FULL_SET_PREFIX + (index + 1);
        Log.Info("Current roulette id: " + id);
        return RoulettesDB.getInstance().GetRouletteInfo(id);
    }

    /// <summary>
    /// The super set comes from level 200 to players who paid little, at most once a week, and not
    /// within a week of the last rewarded-video window.
    /// </summary>
    public bool IsSuperSetCondition()
    {
        if (Profile is not { } profile)
            return false;
        var now = Clock.Now;
        var stuff = profile.stuff;
        return profile.currentLevel + 1 >= SUPER_SET_LEVEL
            && SegmentManager.GetMainSegment() <= SUPER_SET_MAX_SEGMENT
            && DaysLater(stuff.dateRouletteSuperSetShown) <= now
            && DaysLater(stuff.adViewTime) <= now;
    }

    /// <summary>
    /// Draws the next spin's prize among those not won on this wheel yet; the chances the won prizes
    /// had at this spin are shared equally among the rest. When rounding leaves the draw past the
    /// last total, the last prize not won yet is taken; none only when every prize is won.
    /// </summary>
    public RouletteInfo.ContentInfo? GetRandomContent(RouletteInfo? info)
    {
        if (info == null || Profile is not { } profile)
            return null;
        var progress = profile.rouletteProgress;
        var spin = progress.spinCount;
        var won = progress.offItems;
        var open = info.contentList.Where(content => !won.Contains(content.id)).ToList();
        if (open.Count == 0)
            return null;
        var shared = info.contentList.Where(content => won.Contains(content.id)).Sum(content => content.GetChance(spin)) / open.Count;
        var r = (float)random.NextDouble();
        var total = 0f;
        var prize = open[^1];
        foreach (var content in open)
        {
            total += shared + content.GetChance(spin);
            if (r < total)
            {
                prize = content;
                break;
            }
        }
        Log.Info("Roulette content id: " + prize.id + " (" + prize.name + " x" + prize.count + ")");
        return prize;
    }

    public RouletteInfo.ContentInfo? GetContentById(RouletteInfo? info, int id) => info?.contentList.Find(content => content.id == id);

    public void SetOffItem(int id)
    {
        if (Profile?.rouletteProgress is { } progress && !progress.offItems.Contains(id))
            progress.offItems.Add(id);
    }

    /// <summary>
    /// Pays a won prize and counts the spin, saved at once: the spin's animation only shows what the
    /// wheel already gave, so leaving during it neither loses the prize nor lets the spin run again.
    /// </summary>
    /// <returns>The amount paid, or 0 when the set has no such prize.</returns>
    public int AddReward(RouletteInfo rouletteInfo, int itemId)
    {
        SetOffItem(itemId);
        if (GetContentById(rouletteInfo, itemId) is not { } content)
            return 0;
        var amount = GetAmount(content);
        AddProgressToProfile(content.name, amount);
        return amount;
    }

    /// <summary>Shows a paid prize and reports it, then runs the callback.</summary>
    public void ShowReward(RouletteInfo rouletteInfo, int dailyBonusIndex, int itemId, Action? callback)
    {
        if (GetContentById(rouletteInfo, itemId) is { } content)
        {
            var amount = GetAmount(content);
            AwardScreenPanel.ShowCommonAward(content.name, amount);
            Statistics.DailyBonusEvent(dailyBonusIndex + 1, Profile?.rouletteProgress.spinCount ?? 0, content.name, amount);
        }
        callback?.Invoke();
    }

    /// <summary>A super set's prize pays its count times its multiplier.</summary>
    public static int GetAmount(RouletteInfo.ContentInfo content) =>
        content.multiplier >= 2 ? content.count * content.multiplier : content.count;

    /// <summary>Adds the prize to the profile, counts the spin, uses the day's free spin and saves.</summary>
    public void AddProgressToProfile(string contentType, int count)
    {
        if (Profile is not { } profile)
            return;
        if (contentType == ItemTypes.ITEM_MONEY)
            profile.money += count;
        else if (ItemTypes.IsHintType(contentType))
            profile.wallet.AddNumItemsOfType(count, contentType);
        else if (ItemTypes.IsHintSaleType(contentType))
            profile.wallet.AddDiscountOfType(contentType);
        else
            Log.Warning("RouletteController: a prize of kind " + contentType + " pays nothing.");
        var progress = profile.rouletteProgress;
        progress.spinCount++;
        if (progress.spinCount == GetMaxSpinCount())
            progress.end = Clock.Now;
        if (profile.dailyBonusDate.Date != Clock.Now.Date)
            profile.dailyBonusDate = Clock.Now.Date;
        profile.SaveProgress();
    }

    /// <summary>Spins a wheel allows: one more than the rewarded videos allowed, at most five.</summary>
    public int GetMaxSpinCount()
    {
        if (AdsManager.IsInRewardedLimitTest())
            return GetMaxSpinCountForTest();
        return Math.Min(MAX_SPIN_COUNT, Math.Max(1, SafeAdd(AdsManager.GetMaxAdsCount(), 1)));
    }

    public int GetMaxSpinCountForTest()
    {
        if (Profile is not { } profile)
            return 1;
        var spins = profile.rouletteProgress.spinCount;
        var value = SafeAdd(spins, AdsManager.GetMaxAdsCount()) + (spins == 0 ? 1 : 0);
        var start = profile.stuff.adViewTime;
        var now = Clock.Now;
        if (start <= now && now < AdsManager.GetActiveAdsTime())
            value -= profile.stuff.adViewsCount;
        return Math.Min(MAX_SPIN_COUNT, Math.Max(1, value));
    }

    /// <summary>A spin is possible now: a new wheel is due, or spins are left on this one.</summary>
    public bool IsRouletteActive() =>
        IsItRightConditionToInit(Profile?.rouletteProgress) || (Profile?.rouletteProgress.spinCount ?? 0) < GetMaxSpinCount();

    /// <summary>When the roulette is next available: midnight, or the end of the running video window when that is sooner.</summary>
    public DateTime GetNextRouletteStart()
    {
        var tomorrow = Clock.Now.Date.AddDays(1);
        if (Profile is not { } profile)
            return tomorrow;
        if (ABTestDB.getInstance().IsRightConditionForExperiment())
            return profile.rouletteProgress.end.AddHours(profile.rouletteProgress.timerHours);
        // Only a window still running counts: the end of one long over would make every countdown end at once.
        var windowEnd = AdsManager.GetActiveAdsTime();
        return windowEnd > Clock.Now && windowEnd < tomorrow && profile.rouletteProgress.spinCount <= MAX_SPIN_COUNT - 1 ? windowEnd : tomorrow;
    }

    /// <summary>Opens the set's chances page in the browser; nothing without a link.</summary>
    public void OpenChancesInfo(RouletteInfo? info)
    {
        var link = info?.GetChancesInfoUrl() ?? "";
        if (link.Length == 0)
            return;
        Log.Info("Open roulette chances info url: " + link);
        UrlOpener.Open(link);
    }

    private static void ShowSuperSetTip()
    {
        var tip = UIPanels.tutorialTipPanel;
        tip.SetPanel(LocalizationDB.getInstance().GetLoc("#ui_roulette_text_8"), tip.Close);
        tip.SetIcon(SUPER_SET_TIP_ICON);
    }

    private static DateTime DaysLater(DateTime date) =>
        date > DateTime.MaxValue.AddDays(-SUPER_SET_PAUSE_DAYS) ? DateTime.MaxValue : date.AddDays(SUPER_SET_PAUSE_DAYS);

    private static int SafeAdd(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);
}
