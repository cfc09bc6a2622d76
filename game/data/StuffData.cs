/*
 * Keeps loosely related player state in public fields that are saved and restored as one JSON
 * object. A new record starts from defaults, LoadJSON overlays the values a save holds, and
 * SaveJSON writes them back under the same keys, so a new field needs a line in both. TransferFrom
 * fills a record from another one in memory instead. Entries for sales, shown offers and tests are
 * stamped with the clock and the player's current level, and the query methods later compare those
 * stamps with the present. Level and saving both go through GameHost.host; without a host the
 * level reads as 0 and saving does nothing.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// The profile's miscellaneous data: install date, ad counters, one-time tutorial and prompt flags,
/// seen news and events, sale and offer marks, A/B test assignments, country code and save time.
/// Callers change the fields and save the profile; only the ad counters save it themselves.
/// </summary>
public sealed class StuffData
{
    /// <summary>
    /// Test type to assigned group. Kept apart from testInfos, which also records when and at which
    /// level a test began; GetTestGroupById does not look here.
    /// </summary>
    public Dictionary<string, int> abtests = new();

    /// <summary>Install time as Unix seconds; empty when unknown.</summary>
    public string installDate = "";

    /// <summary>
    /// Rewarded videos earned in the current ad window. Zero has a meaning of its own: it makes the
    /// next AddAdFinishView stamp adViewTime.
    /// </summary>
    public int adViewsCount;
    /// <summary>
    /// Counts rewarded videos started, not finished, during the first day, so it can differ from
    /// the two counters of earned views.
    /// </summary>
    public int adViewsCount24;
    /// <summary>
    /// Interstitials shown during the first day; interViewsAllCount counts the same events without
    /// the time limit.
    /// </summary>
    public int adLevelViewsCount24;
    public int rewardedViewsAllCount;
    public int interViewsAllCount;
    /// <summary>
    /// Start of the ad window, not the time of the latest view.
    /// </summary>
    public DateTime adViewTime = DateTime.MinValue;
    public DateTime dateShownIDFA = DateTime.MinValue;
    public DateTime dateRouletteSuperSetShown = DateTime.MinValue;
    public bool signInAwardReceived;
    public bool privacyAccepted;
    public bool shownIDFA;

    /// <summary>Server time in milliseconds of the last successful cloud upload.</summary>
    public long profileSaveTime;

    /// <summary>
    /// Event type name to the start time of the event that was seen, so one entry per type.
    /// </summary>
    public Dictionary<string, DateTime> viewedEvents = new();
    /// <summary>
    /// News id to the type name the news had when it was seen.
    /// </summary>
    public Dictionary<string, string> viewedNews = new();
    public Dictionary<string, SavedSaleInfo> starterSales = new();
    public Dictionary<string, SavedSaleInfo> offerSales = new();
    /// <summary>
    /// Offer id to its latest showing only; an earlier showing of the same offer is overwritten.
    /// </summary>
    public Dictionary<string, SavedSaleInfo> shownOffers = new();
    public Dictionary<string, SavedTestInfo> testInfos = new();
    /// <summary>
    /// Empty means unknown, which IsCountryCodeRequestReady relies on.
    /// </summary>
    public string countryCode = "";
    public int saleStarted;
    public int dailyLevelTutorial;
    public int specialEventTutorial;
    public int tourMainTutorial;
    public int tourLevelTutorial;
    public int bankShownTutorial;
    public int hintOpenTutorial;
    public int levelShownIDFA;
    public int rateUsOfferLevel;
    public int doneRateUsLevel;

    /// <summary>A new record; only on a first run (no profile of any language yet) is the install time stamped.</summary>
    public StuffData()
    {
        // On any later run the date stays empty here and comes from LoadJSON or TransferFrom.
        if (PlayerProfile.IsItBlankProfile())
            installDate = GetTime.GetUnixTimeString(Clock.Now);
    }

    /// <summary>Reads the stored form; every key is optional. A failure is logged and keeps what was read before it.</summary>
    public void LoadJSON(JsonNode? data)
    {
        // The dictionaries are filled with Add, so this expects a record whose dictionaries are
        // still empty. A key met twice throws, and the fields below that point then keep the
        // values they had.
        try
        {
            // A null node throws here on purpose of reaching the catch below, and a node that is
            // not an object makes AsObject throw into the same place, so both are logged rather
            // than passed to the caller.
            var node = data?.AsObject() ?? throw new ArgumentNullException(nameof(data));
            foreach (var entry in JsonFields.GetObjects(node, "abtests"))
                abtests.Add(JsonFields.GetString(entry, "type"), JsonFields.GetInt(entry, "group"));
            // The current value serves as the fallback here and below, so a save without the key
            // keeps what the constructor set.
            installDate = JsonFields.GetString(node, "installDate", installDate);
            // The counters may not be negative: a stored -3 is logged and becomes 0, which for
            // this one also means that the next earned view opens a new ad window.
            adViewsCount = StoredRange.AtLeastZero("adViewsCount", JsonFields.GetInt(node, "adViewsCount", adViewsCount));
            adViewsCount24 = StoredRange.AtLeastZero("adViewsCount24", JsonFields.GetInt(node, "adViewsCount24", adViewsCount24));
            adLevelViewsCount24 = StoredRange.AtLeastZero("adLevelViewsCount24", JsonFields.GetInt(node, "adLevelViewsCount24", adLevelViewsCount24));
            rewardedViewsAllCount = StoredRange.AtLeastZero("rewardedViewsAllCount", JsonFields.GetInt(node, "rewardedViewsAllCount", rewardedViewsAllCount));
            interViewsAllCount = StoredRange.AtLeastZero("interViewsAllCount", JsonFields.GetInt(node, "interViewsAllCount", interViewsAllCount));
            adViewTime = JsonFields.GetDate(node, "adViewTime", adViewTime);
            dateShownIDFA = JsonFields.GetDate(node, "dateShownIDFA", dateShownIDFA);
            dateRouletteSuperSetShown = JsonFields.GetDate(node, "dateRouletteSuperSetShown", dateRouletteSuperSetShown);
            saleStarted = JsonFields.GetInt(node, "saleStarted", saleStarted);
            dailyLevelTutorial = JsonFields.GetInt(node, "dailyLevelTutorial", dailyLevelTutorial);
            specialEventTutorial = JsonFields.GetInt(node, "specialEventTutorial", specialEventTutorial);
            tourMainTutorial = JsonFields.GetInt(node, "tourMainTutorial", tourMainTutorial);
            tourLevelTutorial = JsonFields.GetInt(node, "tourLevelTutorial", tourLevelTutorial);
            bankShownTutorial = JsonFields.GetInt(node, "bankShownTutorial", bankShownTutorial);
            hintOpenTutorial = JsonFields.GetInt(node, "hintOpenTutorial", hintOpenTutorial);
            // Stored as 1 or 0, so a quoted "0" from a merged save stays false.
            privacyAccepted = JsonFields.GetInt(node, "privacyAccepted", privacyAccepted ? 1 : 0) != 0;
            signInAwardReceived = JsonFields.GetInt(node, "signInAwardReceived", signInAwardReceived ? 1 : 0) != 0;
            shownIDFA = JsonFields.GetBool(node, "shownIDFA", shownIDFA);
            // Written as text by SaveJSON, unlike the int fields, so it is read with the long
            // reader.
            profileSaveTime = JsonFields.GetLong(node, "profileSaveTime", profileSaveTime);
            levelShownIDFA = JsonFields.GetInt(node, "levelShownIDFA", levelShownIDFA);
            rateUsOfferLevel = JsonFields.GetInt(node, "rateUsOfferLevel", rateUsOfferLevel);
            doneRateUsLevel = JsonFields.GetInt(node, "doneRateUsLevel", doneRateUsLevel);
            foreach (var entry in JsonFields.GetObjects(node, "viewedEvents"))
                viewedEvents.Add(JsonFields.GetString(entry, "key"), JsonFields.GetDate(entry, "value"));
            foreach (var entry in JsonFields.GetObjects(node, "viewedNews"))
                viewedNews.Add(JsonFields.GetString(entry, "key"), JsonFields.GetString(entry, "value"));
            ReadSales(node, "starterSales", starterSales);
            ReadSales(node, "offerSales", offerSales);
            // The layout differs from the two sale lists: here the date is under "date" and
            // "value" holds the level, while ReadSales finds the date under "value".
            foreach (var entry in JsonFields.GetObjects(node, "shownOffers"))
            {
                var id = JsonFields.GetString(entry, "key");
                shownOffers.Add(id, new SavedSaleInfo(id, JsonFields.GetDate(entry, "date"), JsonFields.GetInt(entry, "value")));
            }
            foreach (var entry in JsonFields.GetObjects(node, "testInfos"))
            {
                var id = JsonFields.GetString(entry, "id");
                testInfos.Add(id, new SavedTestInfo(id, JsonFields.GetDate(entry, "startDate"),
                    JsonFields.GetInt(entry, "startLevel"), JsonFields.GetInt(entry, "group")));
            }
            countryCode = JsonFields.GetString(node, "countryCode", countryCode);
            // Empty is a valid "unknown" and passes without a warning. Any other text that is not
            // a country code is reset to empty, which makes the lookup due again once privacy is
            // accepted.
            if (countryCode.Length > 0 && !DeviceInfo.IsCountryCode(countryCode))
            {
                Log.Warning("StuffData: the stored country code is not one; it is asked for again.");
                countryCode = "";
            }
        }
        catch (Exception e)
        {
            JsonFields.LogLoadFailure(data, e);
        }
    }

    /// <summary>
    /// Dictionaries are written as arrays of small objects, with the dictionary key as an ordinary
    /// member. Names and value forms must stay in step with LoadJSON, for instance 1 or 0 for
    /// privacyAccepted but a plain boolean for shownIDFA.
    /// </summary>
    public JsonObject SaveJSON() => new()
    {
        ["abtests"] = new JsonArray(abtests.Select(pair => (JsonNode)new JsonObject
        {
            ["type"] = JsonFields.Text(pair.Key),
            ["group"] = pair.Value,
        }).ToArray()),
        ["installDate"] = JsonFields.Text(installDate),
        ["adViewsCount"] = adViewsCount,
        ["adViewsCount24"] = adViewsCount24,
        ["adLevelViewsCount24"] = adLevelViewsCount24,
        ["rewardedViewsAllCount"] = rewardedViewsAllCount,
        ["interViewsAllCount"] = interViewsAllCount,
        ["adViewTime"] = JsonFields.Date(adViewTime),
        ["dateShownIDFA"] = JsonFields.Date(dateShownIDFA),
        ["dateRouletteSuperSetShown"] = JsonFields.Date(dateRouletteSuperSetShown),
        ["saleStarted"] = saleStarted,
        ["dailyLevelTutorial"] = dailyLevelTutorial,
        ["specialEventTutorial"] = specialEventTutorial,
        ["tourMainTutorial"] = tourMainTutorial,
        ["tourLevelTutorial"] = tourLevelTutorial,
        ["bankShownTutorial"] = bankShownTutorial,
        ["hintOpenTutorial"] = hintOpenTutorial,
        ["privacyAccepted"] = privacyAccepted ? 1 : 0,
        ["signInAwardReceived"] = signInAwardReceived ? 1 : 0,
        ["shownIDFA"] = shownIDFA,
        ["profileSaveTime"] = JsonFields.LongText(profileSaveTime),
        ["levelShownIDFA"] = levelShownIDFA,
        ["rateUsOfferLevel"] = rateUsOfferLevel,
        ["doneRateUsLevel"] = doneRateUsLevel,
        ["viewedEvents"] = new JsonArray(viewedEvents.Select(pair => (JsonNode)new JsonObject
        {
            ["key"] = JsonFields.Text(pair.Key),
            ["value"] = JsonFields.Date(pair.Value),
        }).ToArray()),
        ["viewedNews"] = new JsonArray(viewedNews.Select(pair => (JsonNode)new JsonObject
        {
            ["key"] = JsonFields.Text(pair.Key),
            ["value"] = JsonFields.Text(pair.Value),
        }).ToArray()),
        ["starterSales"] = WriteSales(starterSales),
        ["offerSales"] = WriteSales(offerSales),
        ["shownOffers"] = new JsonArray(shownOffers.Select(pair => (JsonNode)new JsonObject
        {
            // Only the dictionary key is written; LoadJSON uses it as the entry's id too, so key
            // and id must be equal, as NewSaleInfo makes them.
            ["key"] = JsonFields.Text(pair.Key),
            ["date"] = JsonFields.Date(pair.Value.startData),
            ["value"] = pair.Value.startLevel,
        }).ToArray()),
        ["testInfos"] = new JsonArray(testInfos.Select(pair => (JsonNode)new JsonObject
        {
            ["id"] = JsonFields.Text(pair.Key),
            ["startDate"] = JsonFields.Date(pair.Value.startData),
            ["startLevel"] = pair.Value.startLevel,
            ["group"] = pair.Value.group,
        }).ToArray()),
        ["countryCode"] = JsonFields.Text(countryCode),
    };

    /// <summary>Takes over what a language switch shares: everything but the tutorial flags, the sale mark and the prompt levels.</summary>
    public void TransferFrom(StuffData other)
    {
        // The dictionaries are copied, here and below, so that entries added to one record later
        // do not appear in the other.
        abtests = new Dictionary<string, int>(other.abtests);
        installDate = other.installDate;
        adViewsCount = other.adViewsCount;
        adViewsCount24 = other.adViewsCount24;
        adLevelViewsCount24 = other.adLevelViewsCount24;
        rewardedViewsAllCount = other.rewardedViewsAllCount;
        interViewsAllCount = other.interViewsAllCount;
        adViewTime = other.adViewTime;
        dateShownIDFA = other.dateShownIDFA;
        dateRouletteSuperSetShown = other.dateRouletteSuperSetShown;
        signInAwardReceived = other.signInAwardReceived;
        privacyAccepted = other.privacyAccepted;
        profileSaveTime = other.profileSaveTime;
        viewedEvents = new Dictionary<string, DateTime>(other.viewedEvents);
        viewedNews = new Dictionary<string, string>(other.viewedNews);
        starterSales = new Dictionary<string, SavedSaleInfo>(other.starterSales);
        offerSales = new Dictionary<string, SavedSaleInfo>(other.offerSales);
        shownOffers = new Dictionary<string, SavedSaleInfo>(other.shownOffers);
        testInfos = new Dictionary<string, SavedTestInfo>(other.testInfos);
        countryCode = other.countryCode;
    }

    /// <summary>After a rewarded video was earned; the first one after a reset starts the ad window.</summary>
    public void AddAdFinishView()
    {
        // Must be tested before the increment. With a count of 0 the time is stamped and the count
        // becomes 1; the next view finds 1, leaves the time alone and makes it 2.
        if (adViewsCount == 0)
            adViewTime = Clock.Now;
        adViewsCount++;
        rewardedViewsAllCount++;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad views count: {0} (timer started from {1})", adViewsCount, GetTime.GetStringFromDate(adViewTime)));
        SaveProfile();
    }

    /// <summary>When a rewarded video starts; counted only within the first day after install.</summary>
    public void AddAdStartView()
    {
        // After the first day nothing changes, so nothing is saved either.
        if (!DeviceInfo.IsFirst24Hours())
            return;
        adViewsCount24++;
        SaveProfile();
    }

    /// <summary>When an interstitial is shown.</summary>
    public void AddAdLevelView()
    {
        interViewsAllCount++;
        if (DeviceInfo.IsFirst24Hours())
            adLevelViewsCount24++;
        // Outside the first-day check, because the total above has changed in either case.
        SaveProfile();
    }

    /// <summary>
    /// The start time must match as well as the type, so a new run of an event type already seen
    /// counts as unseen. A null event is never viewed.
    /// </summary>
    public bool IsItViewedEvent(EventNewsInfo? info) =>
        info != null && viewedEvents.TryGetValue(info.type.ToString(), out var start) && start == info.start;

    /// <summary>
    /// Replaces the start stored for that type, so the earlier run no longer counts as viewed. Null
    /// is ignored.
    /// </summary>
    public void AddViewedEvent(EventNewsInfo? info)
    {
        if (info != null)
            viewedEvents[info.type.ToString()] = info.start;
    }

    /// <summary>
    /// News whose type has changed under the same id counts as unseen again.
    /// </summary>
    public bool IsItViewedNews(NewsInfo? info) =>
        info != null && viewedNews.TryGetValue(info.id, out var type) && type == info.type.ToString();

    public void AddViewedNews(NewsInfo? info)
    {
        if (info != null)
            viewedNews[info.id] = info.type.ToString();
    }

    /// <summary>
    /// Adding a key again replaces its entry and so restarts the sale's time. The key has to be the
    /// pack's name in the bank, since IsStarterPackSaleActive looks it up there.
    /// </summary>
    public void AddStarterSale(string key) => starterSales[key] = NewSaleInfo(key);

    public void AddOfferSale(string key) => offerSales[key] = NewSaleInfo(key);

    /// <summary>
    /// Moves the offer's mark to the current level, which blocks it in CanShowOfferOnLevel until
    /// the level changes.
    /// </summary>
    public void AddShownOffer(string key) => shownOffers[key] = NewSaleInfo(key);

    /// <summary>An offer shows at most once per level: false when it (or, with no id, any offer) was shown on this one.</summary>
    public bool CanShowOfferOnLevel(string? offerId)
    {
        var level = CurrentLevel();
        // If only offer "a" was shown on level 7, then on level 7 "a" gives false, "b" gives true
        // and null gives false; on level 8 all three give true.
        return !shownOffers.Values.Any(shown => (offerId == null || shown.id == offerId) && shown.startLevel == level);
    }

    /// <summary>True while the sale of some starter pack that the bank still offers has not run out.</summary>
    public bool IsStarterPackSaleActive()
    {
        var now = Clock.Now;
        foreach (var sale in starterSales.Values)
        {
            // A sale whose pack the bank does not return is passed over, and the search goes on to
            // the next one.
            var pack = BankDB.getInstance().GetStarterPackOfferByName(sale.id);
            // The last moment still counts: with a start at 10:00 and saleMin 60, the sale is
            // active at exactly 11:00 and over just after it.
            if (pack != null && sale.startData.AddMinutes(pack.saleMin) >= now)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Assigning a known id again replaces the group and also restarts its date and level.
    /// </summary>
    public void AddNewTest(string id, int group) => testInfos[id] = new SavedTestInfo(id, Clock.Now, CurrentLevel(), group);

    /// <summary>
    /// An unknown test gives 0, which callers cannot tell apart from a stored group 0.
    /// </summary>
    public int GetTestGroupById(string id) => testInfos.TryGetValue(id, out var test) ? test.group : 0;

    /// <summary>Privacy accepted and no country known yet: the country lookup is due.</summary>
    public bool IsCountryCodeRequestReady() => privacyAccepted && countryCode.Length == 0;

    /// <summary>
    /// The empty check keeps an empty code from matching a country that is still unknown. Case is
    /// ignored without regard to the device's culture, so "us" equals "US".
    /// </summary>
    public bool IsCountryEquals(string? code) =>
        !string.IsNullOrEmpty(code) && string.Equals(code, countryCode, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Reads what WriteSales writes. A repeated key throws out of here into LoadJSON's catch, which
    /// ends the whole load.
    /// </summary>
    private static void ReadSales(JsonObject node, string key, Dictionary<string, SavedSaleInfo> sales)
    {
        foreach (var entry in JsonFields.GetObjects(node, key))
        {
            var id = JsonFields.GetString(entry, "key");
            sales.Add(id, new SavedSaleInfo(id, JsonFields.GetDate(entry, "value"), JsonFields.GetInt(entry, "level")));
        }
    }

    /// <summary>
    /// The level goes under "level" and the date under "value"; the id is left out because
    /// ReadSales restores it from the key.
    /// </summary>
    private static JsonArray WriteSales(Dictionary<string, SavedSaleInfo> sales) =>
        new(sales.Select(pair => (JsonNode)new JsonObject
        {
            ["key"] = JsonFields.Text(pair.Key),
            ["value"] = JsonFields.Date(pair.Value.startData),
            ["level"] = pair.Value.startLevel,
        }).ToArray());

    /// <summary>
    /// Uses the key as the entry's id, which the stored form and the lookups by id depend on.
    /// </summary>
    private static SavedSaleInfo NewSaleInfo(string key) => new(key, Clock.Now, CurrentLevel());

    private static int CurrentLevel() => GameHost.host?.playerProfile.currentLevel ?? 0;

    /// <summary>
    /// Without a host the counters still change in memory but are not written.
    /// </summary>
    private static void SaveProfile() => GameHost.host?.playerProfile.SaveProgress(false);
}
