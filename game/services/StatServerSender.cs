/*
 * Turns game events into statistics reports and sends them off without waiting for a reply. A
 * public event method names its table and passes a fill action to Report, or to ReportThenUsers
 * when the player's row in "users" should be refreshed as well. Both end in Send, which creates
 * the package, adds the standard user fields if asked, runs the fill action and gives the result
 * to SendData. The class keeps no state of its own: player, purchases and device are read anew for
 * each report, so game data should be updated before the event method is called.
 */
using System.Globalization;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Web;
using Types = Wordwright.Services.EventDataItem.EventTypes;

namespace Wordwright.Services;

/// <summary>
/// The reports of the maker's statistics server, one builder per table. Each builder fills one
/// package and sends it in both forms (<see cref="StatSendRequest"/>); a failure anywhere is logged
/// and the report dropped, so callers never see one.
/// </summary>
public static class StatServerSender
{
    /// <summary>
    /// The name without a platform suffix; CreateDataPackage appends that to the "table" field.
    /// </summary>
    public const string PRELOADING_TABLE = "preloading";

    /// <summary>The query endpoint.</summary>
    public static string URL => ServicesConfig.Current.statServerUrl;

    /// <summary>The event receiver of the JSON form.</summary>
    public static string EVENTS_URL => ServicesConfig.Current.statEventsUrl;

    /// <summary>
    /// The production key; CreateDataPackage uses it outside debug mode, or in any mode when the
    /// caller forces it.
    /// </summary>
    public static string KEY => ServicesConfig.Current.statKey;

    public static string TEST_KEY => ServicesConfig.Current.statTestKey;

    /// <summary>
    /// Sent by StatSendRequest as the Authorization header of the JSON form; the query form
    /// identifies itself by the "key" field instead.
    /// </summary>
    public static string AUTHORIZATION => ServicesConfig.Current.statAuthorization;

    /// <summary>
    /// Begins with the underscore, so it can be appended directly: "visit" becomes "visit_"
    /// followed by the platform name.
    /// </summary>
    public static string GetPlatformSubstring() => "_" + DeviceInfo.GetPlatformName();

    /// <summary>A new package with "key" (the test key in debug mode unless forced) and "table".</summary>
    public static DataPackage CreateDataPackage(string tableName, bool forceProdFlag)
    {
        // The package itself gets the bare table name, while the "table" field carries the name
        // with the platform suffix.
        var package = new DataPackage(tableName);
        package.AddStandard("key", forceProdFlag || !BuildConfig.IsDebugMode() ? KEY : TEST_KEY);
        package.AddStandard("table", tableName + GetPlatformSubstring());
        return package;
    }

    /// <summary>
    /// The full set, with level and date; UpdateUserStatistic calls AddUserData itself to leave
    /// those two out.
    /// </summary>
    public static void AddStandardUserData(DataPackage package) => AddUserData(package, true);

    /// <summary>The device facts that stand in for the user fields where there is no player yet.</summary>
    public static void AddSystemInfoData(DataPackage package)
    {
        // These go in through Add with a type, not through AddStandard, so they count as the
        // report's own data. The facts about player and purchases that Read also gathers are left
        // unused here.
        var facts = StatPlayerFacts.Read();
        package.Add("device_id", facts.DeviceId, Types.String);
        package.Add("app_version", facts.AppVersion, Types.String);
        package.Add("device", facts.Device, Types.String);
        package.Add("date", NowSeconds(), Types.Long);
    }

    /// <summary>
    /// A null package is ignored. The catch covers what is thrown while the sends are being
    /// started, such as a scene without a task runner; network and HTTP errors come up later,
    /// inside the tasks, and are logged there.
    /// </summary>
    public static void SendData(DataPackage? package)
    {
        if (package == null)
            return;
        try
        {
            new StatSendRequest().SendRequest(URL, package, null);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: 1.5 is sent as "1.5" even where the player's
    /// language writes "1,5".
    /// </summary>
    public static string GetStringFromFloat(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string GetStringFromDouble(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends a snapshot of the player's totals. Without a game host the purchases and profile are
    /// null, and the counts fall back to 0 and the flag to False. It passes standardUserData: false
    /// because it adds the user fields itself, in their shorter form; letting Send add them too
    /// would put them in twice.
    /// </summary>
    public static void UpdateUserStatistic() => Report("users", package =>
    {
        var host = GameHost.host;
        var profile = host?.playerProfile;
        var purchases = host?.purchasesHistory;
        // DateTime.MinValue stands for "no payment yet" and is sent as an empty text further down,
        // which the query form then leaves out.
        var lastPayment = purchases?.GetLastPaymentDate() ?? DateTime.MinValue;
        // Level and time are left out here because this table carries them under other names,
        // "user_level" and "last_seen_date".
        AddUserData(package, false);
        package.Add("last_seen_date", NowSeconds(), Types.Long);
        Add(package, "payments_count", purchases?.purchasesCount ?? 0);
        Add(package, "payments_sum", purchases?.GetPaymentsSum() ?? 0);
        // A stored state of exactly 1 counts as ad-free; other values and a missing profile give
        // False.
        Add(package, "no_ad_state", profile?.noAdState == 1);
        Add(package, "user_level", profile?.currentLevel ?? 0);
        Add(package, "current_money", profile?.money ?? 0);
        Add(package, "current_score", profile?.score ?? 0);
        Add(package, "current_hint_idea", profile?.wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_IDEA) ?? 0);
        Add(package, "current_hint_pointer", profile?.wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_POINTER) ?? 0);
        Add(package, "current_hint_instant", profile?.wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_INSTANT) ?? 0);
        package.Add("last_payment_date", lastPayment == DateTime.MinValue ? "" : GetTime.GetUnixTimeString(lastPayment), Types.Long);
    }, standardUserData: false);

    /// <summary>
    /// The users report that follows reads the purchase history at once, so a purchase has to be
    /// recorded before this call if "payments_count" and "payments_sum" are to include it.
    /// </summary>
    public static void PaymentEvent(string transactionId, string paymentId, float inAppPrice, string inAppName, string inAppCurrencyISOCode) =>
        ReportThenUsers("payments", package =>
        {
            package.Add("transaction_id", transactionId, Types.String);
            package.Add("payment_id", paymentId, Types.String);
            package.Add("in_app_price", GetStringFromFloat(inAppPrice), Types.Decimal);
            package.Add("in_app_name", inAppName, Types.String);
            package.Add("in_app_currency_ISO_code", inAppCurrencyISOCode, Types.String);
        });

    public static void TutorialEvent(int step) => Report("tutorial", package => Add(package, "step", step));

    /// <summary>
    /// Describes the machine the visit is made on, then refreshes the player's row, which also
    /// moves "last_seen_date" on.
    /// </summary>
    public static void VisitEvent() => ReportThenUsers("visit", package =>
    {
        package.Add("operating_system", SystemInfo.OperatingSystem, Types.String);
        Add(package, "processor_count", SystemInfo.ProcessorCount);
        Add(package, "processor_frequency", SystemInfo.ProcessorFrequencyMHz);
        Add(package, "system_memory_size", SystemInfo.SystemMemoryMB);
        // The desktop backends cannot tell the graphics memory; 0 says "unknown".
        Add(package, "graphics_memory_size", 0);
        Add(package, "screen_width", Screen.Width);
        Add(package, "screen_height", Screen.Height);
    });

    public static void AdEvent(string eventType, string eventSource, string? trigger) => Report("ad_events", package =>
    {
        package.Add("event_type", eventType, Types.String);
        package.Add("event_source", eventSource, Types.String);
        // The field is left out altogether when there is no trigger, so the report does not carry
        // an empty one.
        if (!string.IsNullOrEmpty(trigger))
            package.Add("trigger", trigger, Types.String);
    });

    public static void CallAdEvent(string eventType, string eventSource) => Report("call_ad_events", package =>
    {
        package.Add("event_type", eventType, Types.String);
        package.Add("event_source", eventSource, Types.String);
    });

    public static void AdMechanicActEvent(string eventType, string trigger) => Report("ad_mechanic_act", package =>
    {
        package.Add("event_type", eventType, Types.String);
        package.Add("trigger", trigger, Types.String);
    });

    public static void DailyBonusEvent(int day, int spinCount, string type, int amount) => Report("daily_bonus", package =>
    {
        Add(package, "day", day);
        Add(package, "spin_count", spinCount);
        package.Add("type", type, Types.String);
        Add(package, "amount", amount);
    });

    public static void ABTestEvent(string name, int testGroup) => Report("AB_test", package =>
    {
        package.Add("name", name, Types.String);
        Add(package, "test_group", testGroup);
    });

    public static void LevelStartEvent(string type, bool retry, int level, string? abName, string? abGroup, string name) =>
        Report("level_start_events", package => AddLevelFields(package, type, retry, level, abName, abGroup, name));

    /// <summary>
    /// Carries the same level fields as the start report, through AddLevelFields, plus what the
    /// attempt earned and cost. The users report that follows reads the current level, money and
    /// hints, so the level's results should be applied to the profile first.
    /// </summary>
    public static void LevelFinishEvent(string type, bool retry, int level, string? abName, string? abGroup, string name, int getScore,
        int spendMoney, float time, int spendHintIdea, int spendHintPointer, int spendHintInstant, int tryies, int wrongAnswers, bool result) =>
        ReportThenUsers("level_finish_events", package =>
        {
            AddLevelFields(package, type, retry, level, abName, abGroup, name);
            Add(package, "get_score", getScore);
            Add(package, "spend_money", spendMoney);
            Add(package, "spend_hint_idea", spendHintIdea);
            Add(package, "spend_hint_pointer", spendHintPointer);
            Add(package, "spend_hint_instant", spendHintInstant);
            // The key goes over the wire exactly as spelled; changing it would change the field
            // the server receives.
            Add(package, "tryies", tryies);
            Add(package, "wrong_answers", wrongAnswers);
            package.Add("time", GetStringFromFloat(time), Types.Decimal);
            Add(package, "result", result);
        });

    /// <summary>
    /// The users report after it reads the money from the profile, so the change has to be made
    /// before this call to appear in "current_money".
    /// </summary>
    public static void ChangeCurrencyEvent(int amount, string name, bool earned, string type) => ReportThenUsers("currency", package =>
    {
        Add(package, "amount", amount);
        package.Add("name", name, Types.String);
        Add(package, "earned", earned);
        package.Add("type", type, Types.String);
    });

    /// <summary>
    /// Followed by a users report, because using a hint changes the stock that table shows;
    /// BuyHintEvent sends the same fields without that second report.
    /// </summary>
    public static void UseHintEvent(string type, string levelName, int level, string hintType) =>
        ReportThenUsers("use_hint", package => AddHintFields(package, type, levelName, level, hintType));

    public static void BuyHintEvent(string type, string levelName, int level, string hintType) =>
        Report("buy_hint", package => AddHintFields(package, type, levelName, level, hintType));

    /// <summary>
    /// The flag travels as the integer it is given, unlike bool flags, which go out as True or
    /// False.
    /// </summary>
    public static void LootBoxAwardEvent(string eventID, string boxID, int money, int hint_idea, int hint_pointer, int hint_instant, int extra) =>
        Report("lootbox_award", package =>
        {
            package.Add("event_id", eventID, Types.String);
            package.Add("box_id", boxID, Types.String);
            Add(package, "extra_award_flag", extra);
            Add(package, "money", money);
            Add(package, "hint_idea", hint_idea);
            Add(package, "hint_pointer", hint_pointer);
            Add(package, "hint_instant", hint_instant);
        });

    public static void EventStart(string event_id, string type) => Report("event_start", package =>
    {
        package.Add("event_id", event_id, Types.String);
        package.Add("type", type, Types.String);
    });

    public static void EventCurrencyGetEvent(string event_id, int amount, int level_number) => Report("event_currency_get", package =>
    {
        package.Add("event_id", event_id, Types.String);
        Add(package, "amount", amount);
        Add(package, "level_number", level_number);
    });

    public static void EventCurrencySpendEvent(string event_id, string item_type, int amount, int cost) => Report("event_currency_spend", package =>
    {
        package.Add("event_id", event_id, Types.String);
        package.Add("item_type", item_type, Types.String);
        Add(package, "amount", amount);
        Add(package, "cost", cost);
    });

    /// <summary>
    /// The last key is part of the wire format as it is spelled, so it has to stay in step with the
    /// receiver.
    /// </summary>
    public static void EventEnergyBuyEvent(string event_id, int amount, int cost, string sourse) => Report("event_energy_buy", package =>
    {
        package.Add("event_id", event_id, Types.String);
        Add(package, "amount", amount);
        Add(package, "cost", cost);
        package.Add("sourse", sourse, Types.String);
    });

    /// <summary>
    /// Nothing is added to the standard user fields: that the report exists is the whole message.
    /// </summary>
    public static void NewsPanelOpenEvent() => Report("news_panel_open", _ => { });

    public static void EventNewsAction(string type) => Report("event_news_action", package => package.Add("type", type, Types.String));

    public static void NewsAction(string type, string action) => Report("news_action", package =>
    {
        package.Add("type", type, Types.String);
        package.Add("action", action, Types.String);
    });

    /// <summary>A word the player proposes for the dictionary; being the player's own typing, it never reaches the log.</summary>
    public static void SendBonusWords(string word) => Report("missing_bonus_words", package =>
    {
        package.holdsPlayerText = true;
        package.Add("word", word, Types.String);
    });

    public static void IDFACallEvent(string type, string action) => Report("idfa_call", package =>
    {
        package.Add("type", type, Types.String);
        package.Add("action", action, Types.String);
    });

    /// <summary>The answers to the tracking-consent prompts; a group below 0 means the player is in no test.</summary>
    public static void IDFARequestEvent(string type, bool customConsentFlag, bool systemConsentFlag, int abTestGroup) =>
        Report("idfa_request", package =>
        {
            package.Add("type", type, Types.String);
            Add(package, "customConsentFlag", customConsentFlag);
            // The system answer is reported when the custom prompt was accepted. After a refusal
            // the field is absent, which keeps "not reported" apart from a reported False.
            if (customConsentFlag)
                Add(package, "systemConsentFlag", systemConsentFlag);
            // Group 0 is a real group and is sent; -1 leaves the field out.
            if (abTestGroup >= 0)
                Add(package, "abTestGroup", abTestGroup);
        });

    /// <summary>
    /// The figures are passed on as measured by the caller; battery level and graphics tier are
    /// read here, at the moment of the report.
    /// </summary>
    public static void TrackPerformanceEvent(int time, int minFPS, int maxFPS, int avgFPS, int minMMR, int maxMMR, int avgMMR) =>
        Report("track_performance", package =>
        {
            Add(package, "time", time);
            Add(package, "min_fps", minFPS);
            Add(package, "max_fps", maxFPS);
            Add(package, "avg_fps", avgFPS);
            Add(package, "min_mmr", minMMR);
            Add(package, "max_mmr", maxMMR);
            Add(package, "avg_mmr", avgMMR);
            package.Add("battery", GetStringFromFloat(SystemInfo.BatteryLevel), Types.Decimal);
            Add(package, "tier", DeviceInfo.GetGraphicsTier());
        });

    /// <summary>A loading step: always under the production key and with the device's facts only, as there may be no player yet.</summary>
    public static void PreloadingEvent(int id, string step)
    {
        // Read once, so the log line and the report show the same time.
        var seconds = Time.RealTimeSinceStartup;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "PreloadingEvent: {0} {1}, {2} seconds", id, step, seconds));
        // Skipping the standard user data keeps player fields out of the report; AddSystemInfoData
        // supplies the device and the date in their place.
        Send(PRELOADING_TABLE, forceProduction: true, standardUserData: false, package =>
        {
            AddSystemInfoData(package);
            Add(package, "id", id);
            package.Add("step", step, Types.String);
            package.Add("time", GetStringFromDouble(seconds), Types.Decimal);
        });
    }

    /// <summary>
    /// The usual way in: the key follows the debug mode and the user fields are added unless the
    /// caller declines them.
    /// </summary>
    private static void Report(string table, Action<DataPackage> fill, bool standardUserData = true) =>
        Send(table, forceProduction: false, standardUserData, fill);

    /// <summary>
    /// The event goes first, then the player's totals. The two are separate reports, and since Send
    /// catches its own failures, a failed event does not stop the users report.
    /// </summary>
    private static void ReportThenUsers(string table, Action<DataPackage> fill)
    {
        Report(table, fill);
        UpdateUserStatistic();
    }

    /// <summary>
    /// Builds and sends one report. The fill action runs before this method returns, so values
    /// captured by an event method are read at the time of the event.
    /// </summary>
    private static void Send(string table, bool forceProduction, bool standardUserData, Action<DataPackage> fill)
    {
        // Declared outside the try because SendData uses it afterwards; the return in the catch
        // makes sure it is assigned by then.
        DataPackage package;
        try
        {
            package = CreateDataPackage(table, forceProduction);
            // The standard fields go in before the fill action runs, so the action works on a
            // package that already has its user data.
            if (standardUserData)
                AddStandardUserData(package);
            fill(package);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // Leaving here means that a package which failed halfway through is dropped, not sent
            // with fields missing.
            return;
        }
        SendData(package);
    }

    /// <summary>The user fields; the "users" table has no "current_level" and no "date" of its own.</summary>
    private static void AddUserData(DataPackage package, bool withLevelAndDate)
    {
        // One reading serves all the fields below, so they describe the same moment.
        var facts = StatPlayerFacts.Read();
        package.AddStandard("auth_id", facts.AuthId);
        package.AddStandard("device_id", facts.DeviceId);
        package.AddStandard("app_version", facts.AppVersion);
        package.AddStandard("device", facts.Device);
        package.AddStandard("install_date", facts.InstallDate);
        // The same flag guards the date further down; both are false for the "users" table alone.
        if (withLevelAndDate)
            package.AddStandard("current_level", Text(facts.CurrentLevel));
        package.AddStandard("payer_segment", Text(facts.MainSegment));
        package.AddStandard("payer_current_segment", Text(facts.CurrentSegment));
        package.AddStandard("payer_segment_change_date", GetTime.GetUnixTimeString(facts.SegmentChangeDate));
        package.AddStandard("payer_segment_change_level", Text(facts.SegmentChangeLevel));
        if (withLevelAndDate)
            package.AddStandard("date", NowSeconds());
        package.AddStandard("lang", facts.Language);
        // An unknown country is left out instead of being sent as an empty text.
        if (facts.CountryCode.Length > 0)
            package.AddStandard("country_code", facts.CountryCode);
    }

    /// <summary>
    /// Shared by the start and finish reports so that both name a level by the same keys; a change
    /// here alters both tables.
    /// </summary>
    private static void AddLevelFields(DataPackage package, string type, bool retry, int level, string? abName, string? abGroup, string name)
    {
        package.Add("type", type, Types.String);
        Add(package, "retry", retry);
        Add(package, "level", level);
        package.Add("ab_name", abName, Types.String);
        package.Add("ab_group", abGroup, Types.String);
        package.Add("name", name, Types.String);
    }

    /// <summary>
    /// Shared by "use_hint" and "buy_hint", which therefore have the same fields.
    /// </summary>
    private static void AddHintFields(DataPackage package, string type, string levelName, int level, string hintType)
    {
        package.Add("type", type, Types.String);
        package.Add("level_name", levelName, Types.String);
        Add(package, "level", level);
        package.Add("hint_type", hintType, Types.String);
    }

    /// <summary>
    /// Sends the number as text marked as an integer: 1200 goes out as "1200", without group
    /// separators.
    /// </summary>
    private static void Add(DataPackage package, string key, int value) => package.Add(key, Text(value), Types.Int);

    /// <summary>A flag travels as an integer field whose text reads True or False.</summary>
    private static void Add(DataPackage package, string key, bool value) => package.Add(key, value.ToString(), Types.Int);

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same whatever language the game runs
    /// in.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The current UTC time as Unix time text, read at each call, so two fields of one report may
    /// differ slightly.
    /// </summary>
    private static string NowSeconds() => GetTime.GetUnixTimeString(Clock.UtcNow);
}
