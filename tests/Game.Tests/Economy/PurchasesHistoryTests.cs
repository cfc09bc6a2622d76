/*
 * Checks how the purchase history is loaded, repaired, saved and queried against a store that each
 * test gets for itself. Tests either fill a history through its own methods or write raw JSON
 * under the "purchases" key, then load it and compare the fields with the text left in the store.
 * The stored text wraps the record in an outer "purchases" object, which LoadLocal reads, while
 * Load takes the inner object directly. A history has to be loaded before it may save. Segment
 * outcomes also depend on the shared segment table and on the install date in the host's profile.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Data;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other. That matters here
/// because the tests go through shared instances such as StorageServerManager and SegmentManager.
/// </summary>
[Collection("Game")]
public sealed class PurchasesHistoryTests : IDisposable
{
    /// <summary>
    /// The member names of a stored record in the order they are written. Tests compare it as a
    /// sequence, so a key that is added, dropped or moved in the saved record fails them until this
    /// list follows.
    /// </summary>
    private static readonly string[] keyOrder =
    [
        "purchaseLogs", "mainSegment", "currentSegment", "segChangeLevel", "curSegChangeLevel", "segChangeDate",
        "curSegChangeDate", "shownOfferDict", "payments", "purchasesCount", "offerStartTime",
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, theory rows
    /// included, starts with its own fixture and disposes of it afterwards.
    /// </summary>
    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFirstStartStoresTheStartRecordAndUploadsNothing()
    {
        var host = fixture.StartHost();

        // Starting the host is enough to write the record; no purchase or explicit save comes
        // first.
        var record = StoredRecord();
        Assert.Equal(keyOrder, record.Select(member => member.Key));
        Assert.Empty(host.purchasesHistory.paymentsList);
        Assert.Equal(0, host.purchasesHistory.mainSegment);
        Assert.Equal(DateTime.MinValue, host.purchasesHistory.repeatOfferStartTime);
        // The start record stays local: queuing it for upload could put an empty history in place
        // of one the server already holds.
        Assert.False(StorageServerManager.getInstance().PendingUploads.ContainsKey("purchases"));
        Assert.False(fixture.Store.HasKey("purchases_damaged"));
        Assert.DoesNotContain(fixture.LogLines.Problems, m => m.Contains("PurchasesHistory") || m.StartsWith("Load Fail!", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordRoundTripsThroughTheStoreKeepingMinutesOfItsDates()
    {
        var host = fixture.StartHost();
        // SavePurchase(true, false) below recomputes the segments, so the table and the install
        // date must be in place before it runs.
        UseTable();
        host.playerProfile.stuff.installDate = GetTime.GetUnixTimeString(RecordsFixture.Now.AddDays(-200));
        var history = host.purchasesHistory;
        // The 59 seconds are there to be lost: the stored form ends at the minute, and 14:07:59
        // comes back as 14:07:00, cut off rather than rounded up.
        history.AddPayment("tessarim.coins_2", 299, "RUB", new DateTime(2021, 3, 25, 14, 7, 59));
        history.RecordPurchase("tessarim.coins_1", 149);
        history.AddShownOffer("offer_a", null);
        history.AddShownOffer("offer_b", 7);
        history.repeatOfferStartTime = new DateTime(2026, 3, 13, 20, 15, 42);
        history.SavePurchase(true, false);
        var first = fixture.Store.GetString("purchases");

        var reloaded = new PurchasesHistory();
        reloaded.LoadLocal();

        // Loading may write the record back, so the text is compared again: a load followed by a
        // save has to reproduce the same characters.
        Assert.Equal(first, fixture.Store.GetString("purchases"));
        Assert.Equal(keyOrder, StoredRecord().Select(member => member.Key));
        Assert.Equal("03/25/2021 14:07", StoredRecord()["payments"]![0]!["date"]!.GetValue<string>());
        Assert.Equal(new DateTime(2021, 3, 25, 14, 7, 0), reloaded.paymentsList[0].date);
        Assert.Equal(["tessarim.coins_2", "tessarim.coins_1"], reloaded.paymentsList.Select(p => p.id));
        Assert.Equal([299, 149], reloaded.paymentsList.Select(p => p.value));
        Assert.Equal(["offer_a", "offer_b"], reloaded.shownOfferDict.Keys);
        Assert.Equal(new DateTime(2026, 3, 13, 20, 15, 0), reloaded.repeatOfferStartTime);
        Assert.Equal(history.logs, reloaded.logs);
        Assert.Equal(history.mainSegment, reloaded.mainSegment);
        // Compared as Unix time text, because a date that has been through the store need not
        // match the one in memory below that precision.
        Assert.Equal(GetTime.GetUnixTimeString(history.segChangeDate), GetTime.GetUnixTimeString(reloaded.segChangeDate));
        Assert.Equal(first, reloaded.GetSaveJSON()!.ToJsonString());
    }

    [Theory]
    [InlineData("03/25/2021 14:07", "2021-03-25T14:07:00")]
    [InlineData("2021-03-25T14:07:30", "2021-03-25T14:07:30")]
    [InlineData("3/5/2021 9:07", "2021-03-05T09:07:00")]
    [InlineData("25/03/2021 14:07", null)]
    [InlineData("not a date", null)]
    [InlineData("", null)]
    public void PaymentDatesReadTheShortFormFirstThenLeniently(string stored, string? expected)
    {
        var history = new PurchasesHistory();
        // The same text goes into a payment and into the offer start, so both fields are held to
        // one reading rule. The short form puts the month first: "25/03/2021 14:07" would need a
        // month 25 and ends as DateTime.MinValue, while the ISO form keeps its 30 seconds.
        history.Load(Record($"\"payments\":[{{\"id\":\"p\",\"value\":1,\"currency\":\"RUB\",\"date\":\"{stored}\"}}],\"offerStartTime\":\"{stored}\""));

        var date = expected == null ? DateTime.MinValue : DateTime.Parse(expected, CultureInfo.InvariantCulture);
        Assert.Equal(date, history.paymentsList[0].date);
        Assert.Equal(date, history.repeatOfferStartTime);
    }

    [Fact]
    public void TheCountFollowsThePaymentsAndNumbersMayComeAsTextButAPaymentWithoutAPriceIsNone()
    {
        // The stored count of 5 disagrees with the list on purpose. Payment "c" has a price that
        // is no number and is dropped, which leaves two payments and 149 + 75 = 224. The text "3"
        // still reads as a segment, and the unreadable date "soon" falls back to the Unix epoch,
        // not to DateTime.MinValue.
        const string stored = "{\"purchases\":{\"mainSegment\":\"3\",\"segChangeDate\":1614953229,\"curSegChangeDate\":\"soon\","
            + "\"payments\":[{\"id\":\"a\",\"value\":\"149\"},{\"id\":\"b\",\"value\":75},{\"id\":\"c\",\"value\":\"x\"}],\"purchasesCount\":5}}";
        var history = new PurchasesHistory();
        history.Load(JsonNode.Parse(stored)!["purchases"]!.AsObject());

        Assert.Equal(2, history.purchasesCount);
        Assert.Equal([149, 75], history.paymentsList.Select(p => p.value));
        Assert.Equal(224, history.GetPaymentsSum());
        Assert.Equal(3, history.mainSegment);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1614953229), history.segChangeDate.ToUniversalTime());
        Assert.Equal(DateTime.UnixEpoch, history.curSegChangeDate.ToUniversalTime());

        // LoadLocal also writes the corrected record back, so the stored count changes from 5 to 2
        // without a separate save.
        fixture.Store.SetString("purchases", stored);
        new PurchasesHistory().LoadLocal();
        Assert.Equal(2, StoredRecord()["purchasesCount"]!.GetValue<int>());
    }

    [Fact]
    public void MissingKeysLeaveTheSegmentStateAndEmptyTheLists()
    {
        var changed = new DateTime(2025, 1, 2, 3, 4, 5);
        // The four segment numbers all differ, so a load that mixed up two of the fields would
        // show.
        var history = new PurchasesHistory
        {
            mainSegment = 4,
            currentSegment = 3,
            segChangeLevel = 9,
            curSegChangeLevel = 11,
            segChangeDate = changed,
            curSegChangeDate = changed,
            repeatOfferStartTime = changed,
        };
        history.RecordPurchase("p", 10);
        history.AddShownOffer("o", null);

        // An empty object is a valid record. Segment fields keep what they held, whereas the
        // lists, the count and the offer start are reset.
        history.Load(new JsonObject());

        Assert.Equal((4, 3, 9, 11), (history.mainSegment, history.currentSegment, history.segChangeLevel, history.curSegChangeLevel));
        Assert.Equal((changed, changed), (history.segChangeDate, history.curSegChangeDate));
        Assert.Empty(history.paymentsList);
        Assert.Empty(history.logs);
        Assert.Empty(history.shownOfferDict);
        Assert.Equal(0, history.purchasesCount);
        Assert.Equal(DateTime.MinValue, history.repeatOfferStartTime);
    }

    [Theory]
    [InlineData(1, 0, 0, false)]
    [InlineData(2, 0, 1, true)]
    [InlineData(3, 1, 1, false)]
    public void TwoPaymentsMakeTheGameAdFreeAndSaveTheProfile(int payments, int noAdState, int expected, bool profileSaved)
    {
        var host = fixture.StartHost();
        // Taken before noAdState is set in memory. In the third case the state is already 1 there,
        // so an unneeded save would write it out and change this text.
        var storedProfile = fixture.Store.GetString("profile");
        host.playerProfile.noAdState = noAdState;
        var list = string.Join(",", Enumerable.Range(0, payments).Select(i => $"{{\"id\":\"p{i}\",\"value\":99}}"));
        fixture.Store.SetString("purchases", "{\"purchases\":{\"payments\":[" + list + "]}}");

        // The change happens during loading: two payments turn state 0 into 1 and save the
        // profile, one payment does nothing, and three payments with state 1 already set cause no
        // further save.
        host.purchasesHistory.LoadLocal();

        Assert.Equal(expected, host.playerProfile.noAdState);
        Assert.Equal(profileSaved, fixture.Store.GetString("profile") != storedProfile);
        if (profileSaved)
            Assert.Contains("\"noAdState\":1", fixture.Store.GetString("profile"));
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    public void SavePurchaseStoresAndUploadsThenNotifiesUnlessAsked(bool doNotUpdate, bool debugFlag, bool notified, bool segmentsRecomputed)
    {
        var host = fixture.StartHost();
        UseTable();
        var history = host.purchasesHistory;
        host.playerProfile.stuff.installDate = GetTime.GetUnixTimeString(RecordsFixture.Now.AddDays(-200));
        // Segment 5 lies outside the four-entry table, so finding it afterwards proves that
        // nothing was recomputed. With no payments and an install 200 days back, the recomputation
        // gives 1.
        history.mainSegment = history.currentSegment = 5;
        var calls = new List<string>();
        history.onSaveDelegate += () => calls.Add("first");
        // The failing listener sits between two good ones: its exception must neither stop "last"
        // from being called nor escape from SavePurchase.
        history.onSaveDelegate += () => throw new InvalidOperationException("broken listener");
        history.onSaveDelegate += () => calls.Add("last");

        history.SavePurchase(doNotUpdate, debugFlag);

        var stored = fixture.Store.GetString("purchases");
        // The upload queue holds exactly the text that was stored, with the segments already
        // recomputed.
        Assert.Equal(stored, StorageServerManager.getInstance().PendingUploads["purchases"]);
        Assert.Equal(segmentsRecomputed ? 1 : 5, history.currentSegment);
        Assert.Contains($"\"currentSegment\":{history.currentSegment}", stored);
        Assert.Equal(notified ? ["first", "last"] : [], calls);
    }

    [Fact]
    public void ASaveBeforeTheRecordWasLoadedLeavesTheStoredOneAlone()
    {
        const string stored = "{\"purchases\":{\"payments\":[{\"id\":\"old\",\"value\":149}]}}";
        fixture.Store.SetString("purchases", stored);
        var history = new PurchasesHistory();
        var notified = false;
        history.onSaveDelegate += () => notified = true;
        // Recording works on a history that was never loaded; the refusal comes at saving.
        // Otherwise this single new payment would overwrite the stored "old" one.
        history.RecordPurchase("new", 75);

        Assert.Null(history.SaveLocal(false));
        history.SavePurchase(false, false);

        Assert.Equal(stored, fixture.Store.GetString("purchases"));
        Assert.Empty(StorageServerManager.getInstance().PendingUploads);
        Assert.False(notified);
        Assert.Contains(fixture.LogLines.Messages(LogType.Warning), m => m.Contains("before the record was loaded"));
    }

    [Fact]
    public void APurchaseIsRecordedInRoublesWithALogLine()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The culture belongs to the running thread, so the finally block puts it back before
            // another test can inherit it.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var history = new PurchasesHistory();
            history.RecordPurchase("tessarim.coins_1", 149);

            var payment = Assert.Single(history.paymentsList);
            Assert.Equal(("tessarim.coins_1", 149, "RUB", RecordsFixture.Now), (payment.id, payment.value, payment.currency, payment.date));
            Assert.Equal(["14.03.2026 09:26:53 ProcessPurchase: PASS. Product: tessarim.coins_1"], history.logs);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void SumsAndTheLastDateCoverEveryPayment()
    {
        var history = new PurchasesHistory();
        Assert.Equal(0, history.GetPaymentsSum());
        Assert.Equal(DateTime.MinValue, history.GetLastPaymentDate());

        history.AddPayment("a", 149, "RUB", new DateTime(2026, 3, 1));
        history.AddPayment("b", 299, "RUB", new DateTime(2026, 3, 9));
        // Added last but dated earliest, so the last payment date must come from comparing dates,
        // not from the position in the list.
        history.AddPayment("c", 75, "RUB", new DateTime(2026, 2, 1));
        Assert.Equal(523, history.GetPaymentsSum());
        Assert.Equal(new DateTime(2026, 3, 9), history.GetLastPaymentDate());

        // 523 + int.MaxValue does not fit an int; the sum stops at int.MaxValue instead of
        // wrapping to a negative number.
        history.AddPayment("d", int.MaxValue, "RUB", new DateTime(2026, 3, 2));
        Assert.Equal(int.MaxValue, history.GetPaymentsSum());
    }

    [Theory]
    [InlineData(10.0, null, false)]
    [InlineData(10.0, 839, false)]
    [InlineData(10.0, 840, true)]
    [InlineData(34.9, 840, true)]
    [InlineData(35.0, 840, false)]
    [InlineData(35.0, 2802, false)]
    [InlineData(40.0, 2803, true)]
    public void AGoodPayerNeedsLessWithinTheFirst35Days(double daysSinceInstall, int? paid, bool good)
    {
        var host = fixture.StartHost();
        // The history is a separate object, yet its answer follows the install date of the host's
        // profile. Up to 34.9 days a total of 840 is enough; from exactly 35.0 days it takes 2803.
        host.playerProfile.stuff.installDate = GetTime.GetUnixTimeString(RecordsFixture.Now.AddDays(-daysSinceInstall));
        var history = new PurchasesHistory();
        if (paid is { } sum)
        {
            // Split in two, for example 839 + 1 for 840, so that the total decides and not a
            // single large payment.
            history.AddPayment("a", sum - 1, "RUB", RecordsFixture.Now);
            history.AddPayment("b", 1, "RUB", RecordsFixture.Now);
        }
        Assert.Equal(good, history.IsPlayerGoodPayer());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json {")]
    [InlineData("[1,2]")]
    [InlineData("{\"other\":{}}")]
    [InlineData("{\"purchases\":5}")]
    [InlineData("{\"purchases\":[]}")]
    [InlineData("{\"purchases\":{\"payments\":{\"id\":\"a\",\"value\":149}}}")]
    [InlineData("{\"purchases\":{\"payments\":[{\"id\":\"a\",\"value\":149},7]}}")]
    [InlineData("{\"purchases\":{\"purchaseLogs\":\"one line\"}}")]
    [InlineData("{\"purchases\":{\"shownOfferDict\":[\"offer\"]}}")]
    [InlineData("{\"purchases\":{\"payments\":[],\"payments\":[]}}")]
    public void AnUnreadableStoredRecordIsKeptAsideAndAFreshOneTakesItsPlace(string stored)
    {
        var host = fixture.StartHost();
        var history = host.purchasesHistory;
        // State from before the load, which must not survive it. Unlike a record with missing
        // keys, an unreadable one also sets the segments back to 0.
        history.RecordPurchase("earlier", 149);
        history.mainSegment = history.currentSegment = 3;
        // Written after the host has started, since the start stores a record of its own. One
        // entry of the wrong kind, such as the 7 among the payments, condemns the whole record,
        // whereas a payment with an unreadable price is merely dropped.
        fixture.Store.SetString("purchases", stored);

        history.LoadLocal();

        Assert.Equal(stored, fixture.Store.GetString("purchases_damaged"));
        Assert.Contains(fixture.LogLines.Messages(LogType.Error), m => m.Contains("\"purchases_damaged\""));
        Assert.Empty(history.paymentsList);
        Assert.Empty(history.logs);
        Assert.Equal((0, 0), (history.mainSegment, history.currentSegment));
        Assert.Equal(keyOrder, StoredRecord().Select(member => member.Key));
        Assert.Empty(StoredRecord()["payments"]!.AsArray());
    }

    /// <summary>A table of its own, so tuning the shipped one changes no outcome here.</summary>
    private static void UseTable()
    {
        // Changes the shared instance in place, so it has to run before the SavePurchase whose
        // segments a test checks.
        var manager = SegmentManager.getInstance();
        manager.period = 30;
        manager.periodsCount = 7;
        manager.segSumArr = [0, 500, 1500, 5000];
    }

    /// <summary>
    /// Parses the store afresh on each call, so it shows what was last written; it throws if the
    /// key's text is not a wrapped record.
    /// </summary>
    private JsonObject StoredRecord() => JsonNode.Parse(fixture.Store.GetString("purchases"))!["purchases"]!.AsObject();

    /// <summary>
    /// Builds the inner record that Load takes, without the outer "purchases" object.
    /// </summary>
    private static JsonObject Record(string members) => JsonNode.Parse("{" + members + "}")!.AsObject();
}
