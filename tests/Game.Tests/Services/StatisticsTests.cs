/*
 * Calls the reports of the Statistics facade and checks their two outlets: tables on the local
 * statistics server and events recorded by the offline analytics services. A test sets the
 * profile, install date or play state, since the facade reads these from the host, then makes the
 * report and compares the results. Tables are read through the fixture, which waits for running
 * sends, and are sorted because requests can overtake each other; outside events are compared in
 * the order they were sent within each service. Many cases come from static tables whose rows hold
 * a delegate, run only once the case has its own fixture.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Services;

/// <summary>The statistics facade: which server tables and outside events each report makes, and when it makes none.</summary>
[Collection("Game")]
public sealed class StatisticsTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case, so the lists of sent events start empty and indexes such as
    /// Sent[0] count from the case's first report.
    /// </summary>
    private readonly StatServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Every outside event as "service kind name", service by service.</summary>
    private IReadOnlyList<string> Outside() =>
        Describe("product", fixture.Product.Sent)
            .Concat(Describe("game", fixture.GameAnalytics.Sent))
            .Concat(Describe("attribution", fixture.Attribution.Sent))
            .Concat(Describe("cloud", fixture.Cloud.Sent))
            .Concat(Describe("social", fixture.Social.Sent))
            .ToArray();

    /// <summary>
    /// Shortens an event to one comparable line, for example "cloud event levelup30"; parameters
    /// are left out and are checked separately where they matter.
    /// </summary>
    private static IEnumerable<string> Describe(string service, IEnumerable<AnalyticsEvent> sent) =>
        sent.Select(e => $"{service} {e.Kind} {e.Name}");

    /// <summary>
    /// Values keep their own type when boxed, so the number 149 and the text "149" are different
    /// expectations. The order of the entries counts too.
    /// </summary>
    private static KeyValuePair<string, object>[] Params(params (string Name, object Value)[] entries) =>
        entries.Select(e => KeyValuePair.Create(e.Name, e.Value)).ToArray();

    /// <summary>The tables received, sorted: the requests travel side by side, so they may arrive in any order.</summary>
    private IReadOnlyList<string> TablesWithoutSuffix() => fixture.Tables().Select(t => t[..^"_android".Length]).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Uses the same ordinal order as TablesWithoutSuffix, so the two can be compared directly.
    /// Duplicates are kept: a table expected twice has to arrive twice.
    /// </summary>
    private static string[] Sorted(params string[] tables) => tables.Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Writes the date as the profile stores it, as text in Unix seconds, counted back from the
    /// manual clock. The fixture leaves the install date empty, so a test of first-day milestones
    /// has to call this before it reports.
    /// </summary>
    private void InstalledHoursAgo(double hours) =>
        fixture.Host.playerProfile.stuff.installDate = GetTime.GetUnixTimeString(fixture.WallClock.UtcNow.AddHours(-hours));

    /// <summary>Each facade report once, with plausible arguments.</summary>
    public static TheoryData<string, Action> EveryReport => new()
    {
        { "tutorial", () => Statistics.TutorialStep(3) },
        { "visit", Statistics.VisitEvent },
        { "ad level", () => Statistics.AdLevelEvent("admob") },
        { "ad banner", () => Statistics.AdBannerEvent("admob") },
        { "ad call", () => Statistics.AdvCallEvent("interstitial", "admob") },
        { "ad reward", () => Statistics.AdvRewardEvent("AD_STANDARD", 25, "admob", "times_up") },
        { "ad reward finish", Statistics.AdvRewardFinishEvent },
        { "ad mechanic", () => Statistics.AdMechanicActEvent("get_reward_on_level", "times_up") },
        { "daily bonus", () => Statistics.DailyBonusEvent(2, 1, "money", 50) },
        { "currency", () => Statistics.ChangeCurrency(25, "money", 1, "BONUS_WORDS_REWARD") },
        { "chapter reward", () => Statistics.ChapterRewardEvent(1, 100) },
        { "event currency get", () => Statistics.EventCurrencyGetEvent("ny", 3, 4, false) },
        { "event currency spend", () => Statistics.EventCurrencySpendEvent("ny", "money", 100, 30) },
        { "event energy", () => Statistics.EventEnergyBuyEvent("ny", 5, 40, "shop") },
        { "news panel", Statistics.NewsPanelOpenEvent },
        { "event news", () => Statistics.EventNewsAction(EventNewsInfo.Type.DailyLevel) },
        { "news", () => Statistics.NewsAction(NewsInfo.Type.Update, "open_store") },
        { "level up", Statistics.LevelUp },
        { "use hint", () => Statistics.UseHintEvent(1, "Level1", "hint_idea", "main") },
        { "buy hint", () => Statistics.BuyEvent(1, "Level1", 60, "hint_idea", "main") },
        { "event start", () => Statistics.EventStart("ny", "SpecLevelsEvent") },
        { "level start", () => Statistics.StartLevelEvent(new LevelInfo { num = 1, config = "Level1" }) },
        { "payment", () => Statistics.PaymentEvent("GPA.1", "pack_1", 149, "Coins", "RUB") },
        { "A/B test", () => Statistics.ABTestEvent("levels_test", 1) },
        { "custom", () => Statistics.CustomEvent("OfferOfFirstPurchase", new Dictionary<string, string> { ["version"] = "A" }) },
        { "load", () => Statistics.LoadEvent(1, "bundle", null) },
        { "loot box", () => Statistics.LootBoxAwardEvent("ny", "loot_box_1", new Dictionary<string, int> { ["money"] = 10 }, false) },
    };

    /// <summary>
    /// Level 30 and an install one hour ago put the player where milestone events would otherwise
    /// be sent, so the empty lists are a stronger proof. Tables waits for running sends, so a late
    /// request cannot slip past the check.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryReport))]
    public void ACheaterReportsNothingAnywhere(string _, Action report)
    {
        fixture.Product.IsCheater = true;
        fixture.Host.playerProfile.currentLevel = 30;
        InstalledHoursAgo(1);

        report();

        Assert.Empty(fixture.Tables());
        Assert.Empty(Outside());
    }

    /// <summary>
    /// The cheater check belongs to the facade. These four reports call StatServerSender directly
    /// and must therefore arrive although the flag is set.
    /// </summary>
    [Fact]
    public void TheDirectReportsOfACheaterStillGoOut()
    {
        fixture.Product.IsCheater = true;

        StatServerSender.PreloadingEvent(0, "preloader_scene_start");
        StatServerSender.SendBonusWords("zebra");
        StatServerSender.IDFARequestEvent("pre_prompt", true, true, -1);
        StatServerSender.TrackPerformanceEvent(60, 25, 31, 30, 100, 140, 120);

        Assert.Equal(Sorted("preloading", "missing_bonus_words", "idfa_request", "track_performance"), TablesWithoutSuffix());
    }

    /// <summary>
    /// In debug mode the server still gets its tables, but the outside services get nothing except
    /// the banner's attribution event.
    /// </summary>
    [Fact]
    public void DebugModeSendsEveryTableUnderTheTestKeyAndOnlyTheBannersAttributionOutside()
    {
        BuildConfig.debugMode = true;
        fixture.Host.playerProfile.currentLevel = 30;

        Statistics.Init();
        Statistics.Init();
        Statistics.VisitEvent();
        Statistics.AdBannerEvent("admob");
        Statistics.UseHintEvent(4, "Level4", "hint_pointer", "main");
        Statistics.LevelUp();
        Statistics.CustomEvent("OfferOfFirstPurchase", null);
        Statistics.LoadEvent(1, "bundle", "timeout");

        // The visit and the hint each add a "users" table, so it is listed twice. The level-up,
        // the custom event and the load have no server table and add nothing.
        Assert.Equal(Sorted("visit", "users", "ad_events", "use_hint", "users"), TablesWithoutSuffix());
        Assert.All(fixture.QueryReports(), query => Assert.Contains(new("key", StatServerFixture.TestKey), query));
        Assert.Equal(["attribution event af_ad_view_banner"], Outside());
        // Reloading the saved game re-enters the load state, so the clients start again.
        Assert.Equal(2, fixture.Product.Starts);
        Assert.Equal(2, fixture.GameAnalytics.Starts);
    }

    /// <summary>
    /// Lists the server tables for each report. Reports that change the player's coins bring
    /// "currency" and "users" with them: coins from the event shop do, a hint from the same shop
    /// does not. The first spin of the daily bonus counts as a change of currency and the second
    /// does not. An empty list means that the report goes to the outside services alone.
    /// </summary>
    public static TheoryData<string, Action, string[]> ServerTables => new()
    {
        { "a hint used", () => Statistics.UseHintEvent(1, "Level1", "hint_idea", "main"), ["use_hint", "users"] },
        { "a hint bought", () => Statistics.BuyEvent(1, "Level1", 60, "hint_idea", "main"), ["buy_hint", "currency", "users"] },
        { "a first spin", () => Statistics.DailyBonusEvent(2, 1, "money", 50), ["daily_bonus", "currency", "users"] },
        { "a second spin", () => Statistics.DailyBonusEvent(2, 2, "money", 50), ["daily_bonus"] },
        { "a hint from the event shop", () => Statistics.EventCurrencySpendEvent("ny", "hint_idea", 2, 30), ["event_currency_spend"] },
        { "coins from the event shop", () => Statistics.EventCurrencySpendEvent("ny", "money", 100, 30), ["event_currency_spend", "currency", "users"] },
        { "event energy", () => Statistics.EventEnergyBuyEvent("ny", 5, 40, "shop"), ["event_energy_buy", "currency", "users"] },
        { "a chapter award", () => Statistics.ChapterRewardEvent(1, 100), ["currency", "users"] },
        { "a visit", Statistics.VisitEvent, ["visit", "users"] },
        { "a payment", () => Statistics.PaymentEvent("GPA.1", "pack_1", 149, "Coins", "RUB"), ["payments", "users"] },
        { "an interstitial", () => Statistics.AdLevelEvent("admob"), ["ad_events"] },
        { "a level-up", Statistics.LevelUp, [] },
        { "a watched reward", Statistics.AdvRewardFinishEvent, [] },
        { "an asset load", () => Statistics.LoadEvent(0, "list", null), [] },
    };

    /// <summary>
    /// Compares the complete set of tables, so an extra table fails the case just as a missing one
    /// does.
    /// </summary>
    [Theory]
    [MemberData(nameof(ServerTables))]
    public void EachReportSendsItsTables(string _, Action report, string[] tables)
    {
        report();

        Assert.Equal(Sorted(tables), TablesWithoutSuffix());
    }

    /// <summary>
    /// The columns after the delegate are the amount, whether it was earned, and the source. The
    /// amount is that of the player's currency, not of the goods: buying 5 energy for 40 reports
    /// 40, and 100 coins bought for 30 event currency report 100.
    /// </summary>
    public static TheoryData<string, Action, string, string, string> CurrencyReports => new()
    {
        { "event energy", () => Statistics.EventEnergyBuyEvent("ny", 5, 40, "shop"), "40", "False", "EVENT_ENERGY_BUY" },
        { "coins from the event shop", () => Statistics.EventCurrencySpendEvent("ny", "money", 100, 30), "100", "True", "EVENT_SHOP" },
        { "a bought hint", () => Statistics.BuyEvent(1, "Level1", 60, "hint_idea", "main"), "60", "False", "buy" },
        { "a first spin", () => Statistics.DailyBonusEvent(2, 1, "hint_idea", 1), "1", "True", "DAILY_BONUS" },
    };

    /// <summary>
    /// One change has to be told the same way in three places. Earned "True" matches "Earned" in
    /// the product analytics and "Source" in the game analytics; "False" matches "Purchased" and
    /// "Sink".
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrencyReports))]
    public void CurrencyChangesReportTheirAmountFlowAndSource(string _, Action report, string amount, string earned, string type)
    {
        report();

        // The player has no account, install date or country, so 12 standard pairs come before the
        // four compared here.
        var fields = StatServerFixture.DataFields(fixture.Query("currency"), 12);
        Assert.Equal(["amount", "name", "earned", "type"], fields.Select(f => f.Key));
        Assert.Equal([amount, earned, type], [fields[0].Value, fields[2].Value, fields[3].Value]);
        var accrual = Assert.Single(fixture.Product.Sent, e => e.Kind == "currency_accrual");
        Assert.Equal(earned == "True" ? "Earned" : "Purchased", accrual["type"]);
        var resource = Assert.Single(fixture.GameAnalytics.Sent, e => e.Kind == "resource");
        Assert.Equal(earned == "True" ? "Source" : "Sink", resource["flow"]);
        Assert.Equal(type, resource["item_id"]);
    }

    /// <summary>
    /// The caller passes "main". The server table gets "common" for it, while the product analytics
    /// keeps the word as passed.
    /// </summary>
    [Fact]
    public void AHintOnACommonLevelIsCommonToTheServerAndMainToTheProductAnalytics()
    {
        Statistics.UseHintEvent(7, "Level7", "hint_instant", "main");

        Assert.Contains(new("type", "common"), fixture.Query("use_hint"));
        var hint = Assert.Single(fixture.Product.Sent, e => e.Name == "USE_HINT");
        Assert.Equal("main", hint["level_type"]);
        // The value is boxed, so the comparison needs a double; an int 1 would not be equal to it.
        Assert.Contains(fixture.GameAnalytics.Sent, e => e.Kind == "design" && e.Name == "USE_HINT:hint_instant" && Equals(e["value"], 1d));
    }

    /// <summary>
    /// The report's own parameters come first, then payer_segment, current_level and lang. The
    /// level and language are set to unusual values to show that they are read from the host when
    /// reporting.
    /// </summary>
    [Fact]
    public void ProductEventsEndWithTheStandardParameters()
    {
        fixture.Host.playerProfile.currentLevel = 45;
        fixture.Host.settings.language = LocalizationDB.Language.Ger;

        Statistics.ChapterRewardEvent(3, 100);

        var reward = Assert.Single(fixture.Product.Sent, e => e.Name == "CHAPTER_REWARD");
        Assert.Equal(Params(("chapter", 3), ("money", 100), ("payer_segment", ""), ("current_level", 45), ("lang", "Ger")), reward.Parameters);
    }

    /// <summary>
    /// "149" parses as a whole number and is sent as one, while "A" stays text. With null instead
    /// of a dictionary the event has no parameters, not even the three standard ones.
    /// </summary>
    [Fact]
    public void ACustomEventSendsWholeNumbersAsNumbersAndWithoutParametersHasNone()
    {
        Statistics.CustomEvent("OfferOfFirstPurchase", new Dictionary<string, string> { ["version"] = "A", ["price"] = "149" });
        Statistics.CustomEvent("OfferShown", null);

        var custom = fixture.Product.Sent.Where(e => e.Kind == "custom").ToArray();
        // Level 0 and "Rus" are the values of the fixture's untouched player.
        Assert.Equal(Params(("version", "A"), ("price", 149), ("payer_segment", ""), ("current_level", 0), ("lang", "Rus")), custom[0].Parameters);
        Assert.Equal("OfferShown", custom[1].Name);
        Assert.Empty(custom[1].Parameters);
    }

    /// <summary>
    /// Only null means that the load succeeded. An empty text counts as an error and is still sent
    /// as "error_log", so a test for an empty string in place of null would change the outcome.
    /// Load events also go without the standard parameters.
    /// </summary>
    [Theory]
    [InlineData("", "ERROR_LOAD_EVENT")]
    [InlineData("timeout", "ERROR_LOAD_EVENT")]
    [InlineData(null, "LOAD_EVENT")]
    public void AnyErrorTextEvenAnEmptyOneMakesALoadAnErrorEvent(string? error, string name)
    {
        Statistics.LoadEvent(2, "bundle", error);

        var load = Assert.Single(fixture.Product.Sent);
        Assert.Equal(name, load.Name);
        Assert.Equal(error == null ? Params(("index", 2), ("type", "bundle")) : Params(("index", 2), ("type", "bundle"), ("error_log", error)),
            load.Parameters);
        Assert.Equal($"game design {name}", Assert.Single(Describe("game", fixture.GameAnalytics.Sent)));
    }

    /// <summary>
    /// Level 31 shows the three events that come with each of these levels. Level 25 adds cloud
    /// events, and levels 30 and 100 add an attribution and a social event as well. The lists
    /// follow the service order of Outside and, within a service, the order of sending.
    /// </summary>
    public static TheoryData<int, string[]> LevelUps => new()
    {
        {
            25,
            ["product level_up level_up", "game design LEVELUP", "attribution event af_level_achieved", "cloud event levelup25", "cloud event level_up"]
        },
        {
            30,
            ["product level_up level_up", "game design LEVELUP", "attribution event af_level_achieved", "attribution event af_level_30",
                "cloud event levelup30", "cloud event level_up", "social event fb_mobile_tutorial_completion"]
        },
        { 31, ["product level_up level_up", "game design LEVELUP", "attribution event af_level_achieved"] },
        {
            100,
            ["product level_up level_up", "game design LEVELUP", "attribution event af_level_achieved", "attribution event af_level_100",
                "cloud event levelup100", "cloud event level_up", "social event fb_mobile_add_to_wishlist"]
        },
    };

    /// <summary>
    /// The whole list is compared, so both the contents and the order matter. The parameter checks
    /// below rely on that order.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelUps))]
    public void ALevelUpReachesItsMilestones(int level, string[] events)
    {
        var profile = fixture.Host.playerProfile;
        profile.currentLevel = level;
        profile.money = 320;
        profile.score = 4100;

        Statistics.LevelUp();

        Assert.Equal(events, Outside());
        Assert.Equal(Params(("level", level), ("resource:money", 320), ("resource:score", 4100)), fixture.Product.Sent[0].Parameters);
        // The attribution service gets the level as text, whereas the product analytics above gets
        // it as a number.
        Assert.Equal(Params(("af_level", level.ToString(CultureInfo.InvariantCulture))), fixture.Attribution.Sent[0].Parameters);
        // Only milestone levels have cloud events. There the one with the level in its name comes
        // first, so the general "level_up" is at index 1.
        if (events.Contains("cloud event level_up"))
            Assert.Equal(Params(("character", "common"), ("level", level)), fixture.Cloud.Sent[1].Parameters);
    }

    /// <summary>
    /// The columns are price, hours since install, attribution events and the amount for the game
    /// analytics. Two hours after install, 99 crosses the first floor and 499 both; after 30 hours
    /// 149.99 crosses none, because the first day is over. The amount is in hundredths of the whole
    /// price: 149.99 is cut to 149 and gives 14900, not 14999.
    /// </summary>
    public static TheoryData<float, double, string[], int> Payments => new()
    {
        { 499, 2, ["af_revenue", "skad_floor1_purchase", "skad_floor2_purchase"], 49900 },
        { 99, 2, ["af_revenue", "skad_floor1_purchase"], 9900 },
        { 149.99f, 30, ["af_revenue"], 14900 },
    };

    /// <summary>
    /// Attribution gets the exact price as invariant text, so 149.99 keeps its fraction there
    /// although the business amount loses it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payments))]
    public void AFirstDayPurchaseCrossesTheAttributionFloors(float price, double installedHoursAgo, string[] attribution, int businessAmount)
    {
        InstalledHoursAgo(installedHoursAgo);

        Statistics.PaymentEvent("GPA.7", "pack_2", price, "Coins", "RUB");

        Assert.Equal(attribution, fixture.Attribution.Sent.Select(e => e.Name));
        Assert.Equal(Params(("af_content_id", "pack_2"), ("af_content_type", "Coins"), ("af_revenue", price.ToString(CultureInfo.InvariantCulture)),
            ("af_currency", "RUB")), fixture.Attribution.Sent[0].Parameters);
        // The first entry is the revenue event, which is sent for any of these prices; the entries
        // after it are floors, and each must also leave a line in the log.
        foreach (var floor in attribution.Skip(1))
            Assert.Contains("Statistics: " + floor, fixture.Log.Messages(LogType.Log));
        var business = Assert.Single(fixture.GameAnalytics.Sent);
        Assert.Equal(businessAmount, business["amount"]);
        Assert.Single(fixture.Product.Sent, e => e.Kind == "real_payment");
    }

    /// <summary>
    /// Each row sets the counter to the value the report has to find: 10 for the tenth interstitial
    /// and 3 for the third watched reward, but 5 for the sixth rewarded video. The expected lists
    /// hold the report's usual events together with those of the milestone.
    /// </summary>
    public static TheoryData<string, Action<StuffData>, Action, string[]> AdMilestones => new()
    {
        {
            "the tenth interstitial on the first day", stuff => stuff.interViewsAllCount = 10, () => Statistics.AdLevelEvent("admob"),
            ["product custom AD_LEVEL", "attribution event af_ad_view_level", "attribution event af_ad_view_level_10",
                "attribution event skad_floor1_lvl", "cloud event ad_view_level_10", "social event fb_mobile_search"]
        },
        {
            "the sixth rewarded video on the first day", stuff => stuff.adViewsCount24 = 5,
            () => Statistics.AdvRewardEvent("AD_STANDARD", 25, "admob", ""),
            ["product custom AD_REWARD", "attribution event af_ad_view_reward", "attribution event skad_floor2_rwr"]
        },
        {
            "the third watched reward", stuff => stuff.rewardedViewsAllCount = 3, Statistics.AdvRewardFinishEvent,
            ["attribution event af_ad_view_reward_3", "cloud event ad_view_reward_3", "social event fb_mobile_content_view"]
        },
    };

    /// <summary>
    /// The daily counters get a neutral start before the row's own change, which must come second
    /// or it would be overwritten. An install three hours ago keeps the player within the first
    /// day, which the "skad" events need.
    /// </summary>
    [Theory]
    [MemberData(nameof(AdMilestones))]
    public void AdViewsReachTheirMilestones(string _, Action<StuffData> counters, Action report, string[] events)
    {
        var stuff = fixture.Host.playerProfile.stuff;
        stuff.adLevelViewsCount24 = 0;
        stuff.adViewsCount24 = 1;
        counters(stuff);
        InstalledHoursAgo(3);

        report();

        Assert.Equal(events, Outside());
    }

    /// <summary>
    /// Level 2 lies behind a player at level 5, so it is a retry for the server and a "replay" for
    /// the product analytics, and the game analytics gets nothing.
    /// </summary>
    [Fact]
    public void AReplayedLevelIsARetryWithoutGameAnalyticsProgression()
    {
        var host = fixture.Host;
        host.settings.language = LocalizationDB.Language.Eng;
        host.playerProfile.currentLevel = 5;

        Statistics.StartLevelEvent(new LevelInfo { num = 2, config = "Level2" });

        Assert.Equal([new("type", "common"), new("retry", "True"), new("level", "2"), new("name", "Level2")],
            StatServerFixture.DataFields(fixture.Query("level_start_events"), 12));
        var start = Assert.Single(fixture.Product.Sent);
        // The name is the level number padded to four digits and the config, with the language in
        // front for this English player.
        Assert.Equal(["progression_start", "Eng_0002 Level2", "replay"], [start.Kind, start.Name, start["source"]]);
        Assert.Empty(fixture.GameAnalytics.Sent);
    }

    /// <summary>
    /// The newest level is the one after currentLevel, here 2 for a player at 1. The default
    /// language puts no prefix on the name, and the game analytics gets an empty first progression
    /// part for it.
    /// </summary>
    [Fact]
    public void TheNewestLevelStartsAProgressionEverywhere()
    {
        fixture.Host.playerProfile.currentLevel = 1;

        Statistics.StartLevelEvent(new LevelInfo { num = 2, config = "Level2" });

        Assert.Contains(new("retry", "False"), fixture.Query("level_start_events"));
        var start = Assert.Single(fixture.Product.Sent);
        Assert.Equal(["0002 Level2", "new"], [start.Name, start["source"]]);
        var progression = Assert.Single(fixture.GameAnalytics.Sent);
        Assert.Equal(Params(("progression1", ""), ("progression2", "2"), ("progression3", "Level2")), progression.Parameters);
    }

    /// <summary>
    /// A win is reported after the profile has moved on, so currentLevel is already 2 for level 2;
    /// after a loss it is still 1. The server gets time and result in both cases, but score, time
    /// spent and the game analytics' completion are reported only for the newest win.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, false)]
    public void AFinishedLevelReportsItsWholeMinutesAndWhatTheNewestWinCost(bool success, int currentLevel, bool newestWon)
    {
        var host = fixture.Host;
        host.playerProfile.currentLevel = currentLevel;
        host.playLevelState = new PlayLevelState(host) { levelInfo = new LevelInfo { num = 2, config = "Level2" } };
        var progress = host.playerProfile.currentLevelProgress;
        progress.score = 12;
        progress.spendMoney = 60;
        progress.usedIdea = 1;
        progress.tryies = 1;
        // The record keeps its start to the minute; the level ends 3 minutes 59 seconds later.
        progress.date = GetTime.GetStringFromDateOld(fixture.WallClock.Now.AddMinutes(-4));
        // The start has to be taken from the clock before it is moved. From 11:56:00 to 11:59:59
        // is 3 whole minutes; in the other order the start would be 11:55:59, kept as 11:55, and
        // the result 4.
        fixture.WallClock.Set(fixture.WallClock.Now.AddSeconds(-1));

        Statistics.FinishLevelEvent(success, true);

        Assert.Equal(Sorted("level_finish_events", "users"), TablesWithoutSuffix());
        var query = fixture.Query("level_finish_events");
        Assert.Contains(new("time", "3"), query);
        Assert.Contains(new("result", success.ToString()), query);
        var end = Assert.Single(fixture.Product.Sent);
        Assert.Equal("progression_end", end.Kind);
        Assert.Equal(success, end["success"]);
        // For a loss the expected value is null, meaning that the event has no such parameter.
        Assert.Equal(newestWon ? 12 : null, end["earned:score"]);
        Assert.Equal(newestWon ? 3 : null, end["spent:time"]);
        Assert.Equal(newestWon ? ["game progression Complete"] : [], Describe("game", fixture.GameAnalytics.Sent));
    }

    /// <summary>
    /// A win differs from a loss by the result and by one more event, the social one. The stars are
    /// passed as 2 and reported as 2 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "product custom FINISH_DAILY_LEVEL", "social event fb_mobile_achievement_unlocked" })]
    [InlineData(false, new[] { "product custom FINISH_DAILY_LEVEL" })]
    public void TheDailyLevelReportsItsFileAndTheStampCollectionsIndexAndItsStarsWhenWon(bool success, string[] outside)
    {
        var host = fixture.Host;
        // The daily reports take no level argument; they read it from this play state, which
        // therefore has to be set before the first call.
        host.playDailyLevelState = new PlayDailyLevelState(host) { levelInfo = new LevelInfo { config = "daily29", date = "29/12/2026" } };
        host.playerProfile.dailyLevels.collectionProgress.currentEventIndex = 7;

        Statistics.StartDailyLevelEvent();
        Statistics.FinishDailyLevelEvent(success, 2);

        // The level number is the collection's index 7, not something from the level's date, and
        // the name is its config.
        Assert.Equal([new("type", "daily"), new("retry", "False"), new("level", "7"), new("name", "daily29")],
            StatServerFixture.DataFields(fixture.Query("level_start_events"), 12));
        Assert.Contains(new("result", success.ToString()), fixture.Query("level_finish_events"));
        Assert.Equal(["product custom START_DAILY_LEVEL", .. outside], Outside());
        var finish = fixture.Product.Sent[1];
        // The product analytics gets the success as lower-case text, while the server's result
        // above is "True" or "False". Index 1 is the finish event, since the start was sent first.
        Assert.Equal([7, "daily29", success ? "true" : "false", 2], [finish["event_index"], finish["level_name"], finish["success"], finish["stars"]]);
    }

    /// <summary>
    /// The three tables of a bought hint all fail to connect. Flush must still come to an end, the
    /// failure must appear as a warning, and the product analytics must have its event regardless.
    /// </summary>
    [Fact]
    public void AFailingServerLeavesTheGameAndTheOutsideServicesGoing()
    {
        fixture.UseServer(LocalHttpServer.RefusingUrl(""), LocalHttpServer.RefusingUrl(StatServerFixture.EventsPath));

        Statistics.BuyEvent(3, "Level3", 60, "hint_pointer", "main");
        fixture.Flush();

        Assert.Contains(fixture.Log.Messages(LogType.Warning), line => line.StartsWith("Network Error While Sending Statistic To Server: ", StringComparison.Ordinal));
        Assert.Contains("product custom BUY_HINT", Outside());
    }
}
