/*
 * Reports are sent through StatServerSender to a local HTTP server and checked as they arrive,
 * once as a GET with the data in its query and once as a POST with the data as JSON. A test
 * prepares the player, the build mode or the server's replies, calls the sender, and reads the
 * result through the fixture. Query and Json step frames until no send is running; a test that
 * goes straight to the log or the raw requests has to call Flush first. The fixture replaces
 * static state such as the clock and the service configuration, so the "Game" collection keeps
 * these tests from running beside others that use it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Services;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Services;

/// <summary>The statistics server's reports as the local server receives them, in both forms.</summary>
[Collection("Game")]
public sealed class StatServerSenderTests : IDisposable
{
    /// <summary>"key", "table" and the user fields of a player without an account, an install date or a country.</summary>
    private const int NewPlayerStandardFields = 12;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the server, player and log
    /// start fresh and no request is carried over from another case.
    /// </summary>
    private readonly StatServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Taken from the fixture's manual clock, because the reports are stamped with that clock and
    /// not with the machine's time.
    /// </summary>
    private string Now => GetTime.GetUnixTimeString(fixture.WallClock.UtcNow);

    /// <summary>
    /// Fills the three fields a new player lacks (account, install date, country), which raises the
    /// standard query fields from 12 to 15. The values differ from one another, so a swapped field
    /// shows up in a comparison.
    /// </summary>
    private void SignedInEnglishPlayerInPortugal()
    {
        var host = fixture.Host;
        host.settings.loginsDict[Settings.LoginAccount.Google] = "auth-42";
        host.settings.language = LocalizationDB.Language.Eng;
        host.playerProfile.currentLevel = 3;
        host.playerProfile.stuff.installDate = "1700000000";
        host.playerProfile.stuff.countryCode = "PT";
        host.purchasesHistory.mainSegment = 2;
        host.purchasesHistory.currentSegment = 4;
        // Midnight UTC on this day is 20788 days after 1970, and 20788 × 86400 gives the
        // 1796083200 expected in the query; the JSON form has the same moment in milliseconds.
        host.purchasesHistory.segChangeDate = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        host.purchasesHistory.segChangeLevel = 17;
    }

    /// <summary>
    /// Pins the order as well as the values of the standard fields in both forms. The other tests
    /// cut these fields off by count, so a field added here also changes the counts they pass to
    /// DataFields.
    /// </summary>
    [Fact]
    public void EveryReportOpensWithTheKeyTheTableAndThePlayersFields()
    {
        SignedInEnglishPlayerInPortugal();

        StatServerSender.TutorialEvent(4);

        var query = fixture.Query("tutorial");
        // The list has the 15 standard fields followed by the report's own "step". The last pair
        // is left out because its value is random; its name is checked separately below.
        Assert.Equal(
        [
            new("key", StatServerFixture.Key), new("table", "tutorial_android"), new("auth_id", "auth-42"),
            new("device_id", DeviceInfo.GetDeviceId()), new("app_version", SystemInfo.AppVersion), new("device", SystemInfo.DeviceModel),
            new("install_date", "1700000000"), new("current_level", "3"), new("payer_segment", "2"), new("payer_current_segment", "4"),
            new("payer_segment_change_date", "1796083200"), new("payer_segment_change_level", "17"), new("date", Now),
            new("lang", "Eng"), new("country_code", "PT"), new("step", "4"),
        ], query.SkipLast(1));
        Assert.Equal("rnd", query[^1].Key);

        var json = fixture.Json("tutorial");
        // The JSON form has an order of its own and names the table without the "_android" suffix,
        // giving the platform as a member instead. It has no "key" member; the POST is authorised
        // by a header.
        Assert.Equal(
            ["event_name", "auth_id", "device_id", "app_version", "platform", "device", "lang", "country_code", "install_date",
                "current_level", "payer_segment", "payer_current_segment", "payer_segment_change_date", "payer_segment_change_level",
                "timestamp", "event_data"],
            json.Select(member => member.Key));
        Assert.Equal("auth-42", (string?)json["auth_id"]);
        Assert.Equal("android", (string?)json["platform"]);
        // The profile stores the install date as text in seconds; the JSON form sends a number in
        // milliseconds, so 1700000000 becomes 1700000000000.
        Assert.Equal(1700000000000, (long)json["install_date"]!);
        Assert.Equal(3, (int)json["current_level"]!);
        Assert.Equal(1796083200000, (long)json["payer_segment_change_date"]!);
        Assert.Equal(GetTime.GetMillisecondsFromDate(fixture.WallClock.UtcNow), (long)json["timestamp"]!);
        // Type 1 is the integer type, yet the value still travels as text.
        Assert.Equal([("step", 1, "4")], StatServerFixture.Items(json));
    }

    /// <summary>
    /// Shows how the two forms treat missing data: the query drops the pair, while the JSON form
    /// gives null for texts and 0 for the missing install date. The segment change date is not
    /// dropped, because an unset DateTime still converts to a number.
    /// </summary>
    [Fact]
    public void ANewPlayerLeavesEmptyFieldsOutOfTheQueryAndNullInTheJson()
    {
        StatServerSender.TutorialEvent(1);

        var query = fixture.Query("tutorial");
        Assert.DoesNotContain(query, pair => pair.Key is "auth_id" or "install_date" or "country_code");
        // No segment change is recorded: the change date is the first day of year 1.
        Assert.Contains(new("payer_segment_change_date", "-62135596800"), query);

        var json = fixture.Json("tutorial");
        Assert.Null(json["auth_id"]);
        Assert.Null(json["country_code"]);
        Assert.Equal(0, (long)json["install_date"]!);
        Assert.Equal(-62135596800000, (long)json["payer_segment_change_date"]!);
    }

    /// <summary>
    /// Each row holds a title, the send, the table, the expected query pairs and the expected JSON
    /// items. Empty or null A/B names vanish from the query but stay as null items in the JSON, and
    /// a bool is "True" in the query but "1" in the JSON. A zero is still sent, as is test group 0,
    /// whereas the row with group -1 has no group field. Arguments don't follow the report's order:
    /// in the finished level the 3 after 40 is the time, which is reported next to last.
    /// </summary>
    public static TheoryData<string, Action, string, (string Name, string Value)[], (string Name, int Type, string? Value)[]> Packages => new()
    {
        {
            "a level without an A/B test", () => StatServerSender.LevelStartEvent("common", false, 12, "", "", "Level12"), "level_start_events",
            [("type", "common"), ("retry", "False"), ("level", "12"), ("name", "Level12")],
            [("type", 3, "common"), ("retry", 1, "0"), ("level", 1, "12"), ("ab_name", 3, null), ("ab_group", 3, null), ("name", 3, "Level12")]
        },
        {
            "a finished level", () => StatServerSender.LevelFinishEvent("event", true, 5, null, null, "event_5", 0, 40, 3, 1, 2, 0, 2, 7, true),
            "level_finish_events",
            [("type", "event"), ("retry", "True"), ("level", "5"), ("name", "event_5"), ("get_score", "0"), ("spend_money", "40"),
                ("spend_hint_idea", "1"), ("spend_hint_pointer", "2"), ("spend_hint_instant", "0"), ("tryies", "2"), ("wrong_answers", "7"),
                ("time", "3"), ("result", "True")],
            [("type", 3, "event"), ("retry", 1, "1"), ("level", 1, "5"), ("ab_name", 3, null), ("ab_group", 3, null), ("name", 3, "event_5"),
                ("get_score", 1, "0"), ("spend_money", 1, "40"), ("spend_hint_idea", 1, "1"), ("spend_hint_pointer", 1, "2"),
                ("spend_hint_instant", 1, "0"), ("tryies", 1, "2"), ("wrong_answers", 1, "7"), ("time", 4, "3"), ("result", 1, "1")]
        },
        {
            "a payment", () => StatServerSender.PaymentEvent("GPA.1", "pack_1", 149.5f, "Coins", "RUB"), "payments",
            [("transaction_id", "GPA.1"), ("payment_id", "pack_1"), ("in_app_price", "149.5"), ("in_app_name", "Coins"), ("in_app_currency_ISO_code", "RUB")],
            [("transaction_id", 3, "GPA.1"), ("payment_id", 3, "pack_1"), ("in_app_price", 4, "149.5"), ("in_app_name", 3, "Coins"),
                ("in_app_currency_ISO_code", 3, "RUB")]
        },
        {
            "a rewarded ad without a trigger", () => StatServerSender.AdEvent("AD_STANDARD", "admob", ""), "ad_events",
            [("event_type", "AD_STANDARD"), ("event_source", "admob")],
            [("event_type", 3, "AD_STANDARD"), ("event_source", 3, "admob")]
        },
        {
            "consent refused outside any test", () => StatServerSender.IDFARequestEvent("pre_prompt", false, true, -1), "idfa_request",
            [("type", "pre_prompt"), ("customConsentFlag", "False")],
            [("type", 3, "pre_prompt"), ("customConsentFlag", 1, "0")]
        },
        {
            "consent given in a test group", () => StatServerSender.IDFARequestEvent("system", true, false, 0), "idfa_request",
            [("type", "system"), ("customConsentFlag", "True"), ("systemConsentFlag", "False"), ("abTestGroup", "0")],
            [("type", 3, "system"), ("customConsentFlag", 1, "1"), ("systemConsentFlag", 1, "0"), ("abTestGroup", 1, "0")]
        },
        {
            "a loot box", () => StatServerSender.LootBoxAwardEvent("ny_2027", "loot_box_2", 50, 1, 0, 2, 1), "lootbox_award",
            [("event_id", "ny_2027"), ("box_id", "loot_box_2"), ("extra_award_flag", "1"), ("money", "50"), ("hint_idea", "1"),
                ("hint_pointer", "0"), ("hint_instant", "2")],
            [("event_id", 3, "ny_2027"), ("box_id", 3, "loot_box_2"), ("extra_award_flag", 1, "1"), ("money", 1, "50"),
                ("hint_idea", 1, "1"), ("hint_pointer", 1, "0"), ("hint_instant", 1, "2")]
        },
        {
            "the news tab", StatServerSender.NewsPanelOpenEvent, "news_panel_open", [], []
        },
    };

    /// <summary>
    /// The first parameter only titles the case in the test output. The sends are stored as
    /// delegates and run here, after the case's own fixture has been set up, so they reach its
    /// server.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packages))]
    public void EachTableCarriesItsFieldsInOrderWithTheirTypes(string _, Action send, string table,
        (string Name, string Value)[] queryFields, (string Name, int Type, string? Value)[] items)
    {
        send();

        // These cases use the untouched new player, so exactly 12 standard pairs come before the
        // table's own; signing the player in here would shift the cut.
        Assert.Equal(queryFields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)),
            StatServerFixture.DataFields(fixture.Query(table), NewPlayerStandardFields));
        Assert.Equal(items, StatServerFixture.Items(fixture.Json(table)));
    }

    /// <summary>
    /// One hint report produces two tables. "users" leaves out the standard "current_level" and
    /// "date", since it carries them as "user_level" and "last_seen_date", so its standard part is
    /// 15 - 2 = 13 pairs.
    /// </summary>
    [Fact]
    public void TheUsersTableFollowsItsReportWithThePlayersStateAndNoLevelOrDateOfItsOwn()
    {
        SignedInEnglishPlayerInPortugal();
        var profile = fixture.Host.playerProfile;
        profile.money = 250;
        profile.score = 1200;
        profile.noAdState = 1;
        profile.wallet.hint_idea = 3;
        profile.wallet.hint_pointer = 1;

        StatServerSender.UseHintEvent("common", "Level3", 3, "hint_idea");

        // The two requests travel side by side and may arrive in either order, so the names are
        // sorted before comparing.
        Assert.Equal(["use_hint_android", "users_android"], fixture.Tables().Order(StringComparer.Ordinal));
        var users = fixture.Query("users");
        Assert.Equal(
            ["key", "table", "auth_id", "device_id", "app_version", "device", "install_date", "payer_segment", "payer_current_segment",
                "payer_segment_change_date", "payer_segment_change_level", "lang", "country_code"],
            users.Take(13).Select(pair => pair.Key));
        Assert.Equal(
        [
            new("last_seen_date", Now), new("payments_count", "0"), new("payments_sum", "0"), new("no_ad_state", "True"),
            new("user_level", "3"), new("current_money", "250"), new("current_score", "1200"), new("current_hint_idea", "3"),
            new("current_hint_pointer", "1"), new("current_hint_instant", "0"),
        ], StatServerFixture.DataFields(users, 13));
        // A player who has never paid has no last payment date: the JSON item is there with a null
        // value, while the query comparison above has no such pair.
        Assert.Contains(("last_payment_date", 2, (string?)null), StatServerFixture.Items(fixture.Json("users")));
    }

    /// <summary>
    /// Two reports must make four requests, two GETs and two POSTs. The raw request list does not
    /// wait for anything, so Flush has to come before it is read.
    /// </summary>
    [Fact]
    public void EveryReportGoesOutTwiceAndEachQueryBreaksCachesAnew()
    {
        StatServerSender.TutorialEvent(1);
        StatServerSender.TutorialEvent(2);
        fixture.Flush();

        var requests = fixture.Server.Requests;
        Assert.Equal(2, requests.Count(r => r.Method == "GET" && r.Path == "/"));
        var posts = requests.Where(r => r.Method == "POST").ToArray();
        Assert.Equal(2, posts.Length);
        Assert.All(posts, post =>
        {
            Assert.Equal(StatServerFixture.EventsPath, post.Path);
            Assert.Equal(StatServerFixture.Token, post.Header("Authorization"));
            Assert.StartsWith("application/json", post.Header("Content-Type"));
        });
        var rnd = fixture.QueryReports().Select(q => q.Single(pair => pair.Key == "rnd").Value).ToArray();
        // The bounds are those of a non-negative random int, 0 to int.MaxValue - 1; parsing as
        // long lets a larger number fail the range check instead of the parsing.
        Assert.All(rnd, value => Assert.InRange(long.Parse(value, CultureInfo.InvariantCulture), 0, int.MaxValue - 1));
        Assert.NotEqual(rnd[0], rnd[1]);
    }

    /// <summary>
    /// Passing false to CreateDataPackage gives a query with just "key" and "table" ahead of the
    /// data, hence the count of 2. A repeated name overwrites the earlier pair in the query but is
    /// appended in the JSON, and an item with an empty name is dropped from both.
    /// </summary>
    [Fact]
    public void AKeyAddedTwiceKeepsItsLastValueInTheQueryAndBothItemsInTheJson()
    {
        var package = StatServerSender.CreateDataPackage("tutorial", false);
        package.Add("step", "1", EventDataItem.EventTypes.Int);
        package.Add("step", "2", EventDataItem.EventTypes.Int);
        package.Add("", "lost", EventDataItem.EventTypes.String);

        StatServerSender.SendData(package);

        Assert.Equal([new("step", "2")], StatServerFixture.DataFields(fixture.Query("tutorial"), 2));
        Assert.Equal([("step", 1, "1"), ("step", 1, "2")], StatServerFixture.Items(fixture.Json("tutorial")));
    }

    /// <summary>
    /// Both reports are sent in the same debug mode, so the different keys can come only from the
    /// kind of report: the tutorial step takes the test key and the loading step keeps the normal
    /// one.
    /// </summary>
    [Fact]
    public void DebugModeSendsTheTestKeyExceptForLoadingSteps()
    {
        BuildConfig.debugMode = true;

        StatServerSender.TutorialEvent(1);
        StatServerSender.PreloadingEvent(3, "news_config_downloading_start");

        Assert.Contains(new("key", StatServerFixture.TestKey), fixture.Query("tutorial"));
        Assert.Contains(new("key", StatServerFixture.Key), fixture.Query("preloading"));
    }

    /// <summary>
    /// The player is signed in on purpose: the query must still go from "key" and "table" straight
    /// to the device facts, without account, language or country. Those facts are data fields here,
    /// so 2 is the standard count.
    /// </summary>
    [Fact]
    public void LoadingStepsCarryTheDeviceFactsInPlaceOfThePlayer()
    {
        SignedInEnglishPlayerInPortugal();

        StatServerSender.PreloadingEvent(3, "news_config_downloading_start");

        var query = fixture.Query("preloading");
        Assert.Equal(["key", "table"], query.Take(2).Select(pair => pair.Key));
        Assert.Equal(
            ["device_id", "app_version", "device", "date", "id", "step", "time"],
            StatServerFixture.DataFields(query, 2).Select(pair => pair.Key));
        Assert.Contains(new("step", "news_config_downloading_start"), query);
        var json = fixture.Json("preloading");
        Assert.Equal(["event_name", "auth_id", "device_id", "app_version", "platform", "device", "timestamp", "event_data"],
            json.Select(member => member.Key));
        // The date is the fourth item, after device_id, app_version and device. It is type 2 and
        // in seconds, unlike the "timestamp" member, which is in milliseconds.
        Assert.Equal(("date", 2, Now), StatServerFixture.Items(json)[3]);
        Assert.Contains(fixture.Log.Messages(LogType.Log), line => line.StartsWith("PreloadingEvent: 3 news_config_downloading_start, ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The typed text looks like further query pairs and has a non-ASCII letter. Unless it is
    /// escaped, it would split into "word", a second "table" and a second "key"; after decoding it
    /// must be one value again. The log is read after Query has waited for the replies, so lines
    /// about them are covered too.
    /// </summary>
    [Fact]
    public void WhatAPlayerTypesStaysOneValueAndNeverReachesTheLog()
    {
        const string typed = "zebra&table=users_android&key=stolen ю";

        StatServerSender.SendBonusWords(typed);

        var query = fixture.Query("missing_bonus_words");
        Assert.Equal([new("word", typed)], StatServerFixture.DataFields(query, NewPlayerStandardFields));
        Assert.Single(query, pair => pair.Key == "table");
        Assert.Equal([("word", 3, typed)], StatServerFixture.Items(fixture.Json("missing_bonus_words")));
        Assert.DoesNotContain("zebra", fixture.Log.AllText);
    }

    /// <summary>
    /// The server sends back the query with its key and the token from the header, so logging a
    /// reply as it came would reveal them. Sending once in each mode puts both keys through this
    /// path.
    /// </summary>
    [Fact]
    public void TheKeysAndTheTokenNeverReachTheLogEvenWhenTheServerEchoesThem()
    {
        fixture.Server.Map("GET", "/", request => HttpReply.Text("got " + request.Query));
        fixture.Server.Map("POST", StatServerFixture.EventsPath, request => HttpReply.Text("got " + request.Header("Authorization"), 500));

        StatServerSender.TutorialEvent(1);
        BuildConfig.debugMode = true;
        StatServerSender.TutorialEvent(2);
        fixture.Flush();

        // Proves that the echoed reply did reach the log; without this line the checks for absent
        // secrets would also pass if nothing were logged.
        Assert.Contains(fixture.Log.Messages(LogType.Log), line => line.StartsWith("Statistic Event Received To Server: got ", StringComparison.Ordinal));
        Assert.DoesNotContain(StatServerFixture.Key, fixture.Log.AllText);
        Assert.DoesNotContain(StatServerFixture.TestKey, fixture.Log.AllText);
        Assert.DoesNotContain(StatServerFixture.Token, fixture.Log.AllText);
    }

    /// <summary>
    /// Each form fails in its own way: the GET gets a 503, which is logged as a warning with its
    /// status, and the POST gets an unreadable reply, which is logged as an error. Flush returning
    /// at all shows that failed sends still end.
    /// </summary>
    [Fact]
    public void AFailingServerIsLoggedForEachFormAndTheGameGoesOn()
    {
        fixture.Server.Map("GET", "/", HttpReply.Text("down", 503));
        fixture.Server.Map("POST", StatServerFixture.EventsPath, HttpReply.Garbage());

        StatServerSender.TutorialEvent(1);
        fixture.Flush();

        Assert.Contains(fixture.Log.Messages(LogType.Warning), line => line.StartsWith("Http Error While Sending Statistic To Server: HTTP 503", StringComparison.Ordinal));
        Assert.NotEmpty(fixture.Log.Messages(LogType.Error));
        Assert.DoesNotContain(fixture.Log.Messages(LogType.Log), line => line.StartsWith("StatSendRequest: Success sending", StringComparison.Ordinal));
    }

    /// <summary>
    /// Nothing answers at these addresses, so there is no HTTP status and the warning begins with
    /// "Network Error" instead of "Http Error".
    /// </summary>
    [Fact]
    public void AnUnreachableServerIsANetworkError()
    {
        fixture.UseServer(LocalHttpServer.RefusingUrl(""), LocalHttpServer.RefusingUrl(StatServerFixture.EventsPath));

        StatServerSender.TutorialEvent(1);
        fixture.Flush();

        Assert.Contains(fixture.Log.Messages(LogType.Warning), line => line.StartsWith("Network Error While Sending Statistic To Server: ", StringComparison.Ordinal));
        Assert.NotEmpty(fixture.Log.Messages(LogType.Error));
    }

    /// <summary>
    /// Sends run as tasks on the object destroyed here, and the frame step lets its removal take
    /// effect first. The call must log an exception and return without throwing. No Flush is
    /// needed, as no request is started.
    /// </summary>
    [Fact]
    public void AReportMadeWithoutATaskRunnerIsLoggedAndDropped()
    {
        Utils.utilsGO!.Destroy();
        fixture.Loop.Step(1f / 30);

        StatServerSender.TutorialEvent(1);

        Assert.Contains(fixture.Log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("task runner"));
        Assert.Empty(fixture.Server.Requests);
    }

    /// <summary>
    /// The account and the action contain quotes, a backslash and a line break, which have to be
    /// escaped. Json parses the body, so invalid JSON would already throw there.
    /// </summary>
    [Fact]
    public void TheJsonFormIsValidWhateverTheTextsHold()
    {
        fixture.Host.settings.loginsDict[Settings.LoginAccount.Apple] = "a\"b\\c\n";

        StatServerSender.NewsAction("Update", "open \"store\"");

        var json = fixture.Json("news_action");
        Assert.Equal("a\"b\\c\n", (string?)json["auth_id"]);
        Assert.Equal(("action", 3, "open \"store\""), StatServerFixture.Items(json)[1]);
        // The data must be a real array in the document, not a text that contains one.
        Assert.IsType<JsonArray>(json["event_data"]);
    }
}
