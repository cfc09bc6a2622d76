/*
 * Gives the bank tests a game host over a test folder and lets them shape the state the bank
 * reads. The constructor puts a manual clock behind the game's clock and sets an install date one
 * day back. A test then writes the pack and window tables, adds sales, payments or segments to the
 * host's records, and reads the result through the bank singleton. The tables have to be written
 * before that first read, because the catalogue is built then.
 */
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Data;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Economy;

/// <summary>
/// A host with fresh records, a fixed local clock and the bank's two tables written by the test (the
/// shipped ones on request); the catalogue is built on first use, after the tables are in place.
/// </summary>
public sealed class BankFixture : IDisposable
{
    /// <summary>
    /// Expected values in the tests are worked from this moment: a 60-minute sale started ten
    /// minutes earlier, for example, ends at 16:20.
    /// </summary>
    public static readonly DateTime Now = new(2026, 5, 20, 15, 30, 0);

    private readonly GameTestFolder folder = new();

    public BankFixture()
    {
        // One clock object serves both the game and the test, so setting WallClock moves the time
        // the bank sees.
        Clock.Source = WallClock = new ManualWallClock(Now);
        // One day since install keeps a test inside the fourteen starter-pack days unless it sets
        // another date.
        InstalledAt(Now.AddDays(-1));
    }

    public ManualWallClock WallClock { get; }

    public LogCapture LogLines => folder.Log;

    public GameHost Host => folder.Host;

    public StuffData Stuff => Host.playerProfile.stuff;

    public PurchasesHistory History => Host.purchasesHistory;

    public BankDB Bank => BankDB.getInstance();

    public void UseShippedTables() => Resources.Root = RecordsFixture.ShippedResourceRoot();

    public void WritePackTable(string text) => folder.Write("Configs/bankConfigGoogle.json", text);

    public void WritePackTable(JsonObject table) => WritePackTable(table.ToJsonString());

    /// <summary>
    /// Takes raw text, so a test can also write JSON that does not parse.
    /// </summary>
    public void WriteWindowTable(string text) => folder.Write("Configs/offersTimeConfig.json", text);

    /// <summary>A window table of the given windows, each {"platforms", "minLevel", "items", "start", "end"}.</summary>
    public void WriteWindows(params JsonObject[] windows) =>
        WriteWindowTable(new JsonObject { ["offers"] = new JsonArray(windows.Cast<JsonNode>().ToArray()) }.ToJsonString());

    /// <summary>
    /// Null platforms become android, but an empty array stays empty, since ?? replaces null alone.
    /// The dates go in as plain strings, so a test can pass one that cannot be read.
    /// </summary>
    public static JsonObject Window(string start, string end, string[] items, int minLevel = 0, string[]? platforms = null) => new()
    {
        ["platforms"] = new JsonArray((platforms ?? ["android"]).Select(p => (JsonNode)JsonValue.Create(p)).ToArray()),
        ["minLevel"] = minLevel,
        ["items"] = new JsonArray(items.Select(i => (JsonNode)JsonValue.Create(i)).ToArray()),
        ["start"] = start,
        ["end"] = end,
    };

    public static JsonObject Coin(string name) =>
        new() { ["name"] = name, ["num"] = 150, ["price"] = 75, ["discount"] = 0, ["extra"] = 0 };

    /// <summary>
    /// With saleMin left at 0 the pack has no sale length, so a sale saved for it does not count as
    /// a timed one.
    /// </summary>
    public static JsonObject Offer(string name, int saleMin = 0, int discount = 50, int[]? startLevels = null)
    {
        var pack = new JsonObject
        {
            ["name"] = name, ["num"] = 500, ["price"] = 99, ["oldPrice"] = 199, ["discount"] = discount, ["extra"] = 1,
            ["hintIdea"] = 1, ["hintPointer"] = 1, ["hintInstant"] = 1, ["extraNum"] = 200, ["saleMin"] = saleMin,
        };
        // Without levels the key is left out of the pack altogether, not written as an empty list.
        if (startLevels != null)
            pack["startLevels"] = new JsonArray(startLevels.Select(l => (JsonNode)JsonValue.Create(l)).ToArray());
        return pack;
    }

    /// <summary>
    /// A list that is not given is written as an empty array, so the table has its three keys in
    /// any case.
    /// </summary>
    public static JsonObject PackTable(JsonObject[]? coins = null, JsonObject[]? offers = null, JsonObject[]? starters = null) => new()
    {
        ["bankItems"] = new JsonArray((coins ?? []).Cast<JsonNode>().ToArray()),
        ["offerItems"] = new JsonArray((offers ?? []).Cast<JsonNode>().ToArray()),
        ["starterPacks"] = new JsonArray((starters ?? []).Cast<JsonNode>().ToArray()),
    };

    public void InstalledAt(DateTime date) => Stuff.installDate = GetTime.GetUnixTimeString(date);

    /// <summary>
    /// Stores the start alone; the end comes from the pack's saleMin. A second call for the same id
    /// replaces the first sale.
    /// </summary>
    public void StartStarterSale(string id, DateTime start) => Stuff.starterSales[id] = new SavedSaleInfo(id, start, 0);

    public void StartOfferSale(string id, DateTime start) => Stuff.offerSales[id] = new SavedSaleInfo(id, start, 0);

    /// <summary>A payment as the store records one, with the record's count brought up to date as a save would.</summary>
    public void Paid(string id, DateTime date, int rubles = 99)
    {
        History.AddPayment(id, rubles, PurchasesHistory.PAYMENT_CURRENCY, date);
        History.purchasesCount = History.paymentsList.Count;
    }

    /// <summary>
    /// The main change defaults to thirty days before Now, so a later payment for the segment's
    /// special pack counts as bought since the change and holds the pack back.
    /// </summary>
    public void SetSegments(int main, int current, int mainChangeLevel = 0, int currentChangeLevel = 0, DateTime? mainChangeDate = null)
    {
        History.mainSegment = main;
        History.currentSegment = current;
        History.segChangeLevel = mainChangeLevel;
        History.curSegChangeLevel = currentChangeLevel;
        History.segChangeDate = mainChangeDate ?? Now.AddDays(-30);
    }

    public void Dispose() => folder.Dispose();
}
