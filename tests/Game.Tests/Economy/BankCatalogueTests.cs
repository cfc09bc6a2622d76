/*
 * Checks how BankDB turns the JSON pack table into coin packs, offers, starter packs and special
 * items. A test first chooses the shipped tables or writes its own through BankFixture, and only
 * then takes fixture.Bank, so that the catalogue is read from that table. Tests on shipped data
 * guard rules between packs, such as rising value and full-price twins. Tests on written tables
 * show which keys each kind reads and that a bad pack is logged and left out while its neighbours
 * remain. The captured log is part of the result, because a dropped pack otherwise shows only as a
 * missing entry.
 */
using System.Text.Json.Nodes;
using Wordwright.Economy;
using Wordwright.Engine.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>Reading the pack table: what the shipped one sells, and what survives a broken one.</summary>
[Collection("Game")]
public sealed class BankCatalogueTests : IDisposable
{
    private readonly BankFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Product ids that must be among the offer packs; the lookup returns null for an unknown id,
    /// so a gap would show only when that offer is wanted.
    /// </summary>
    private static readonly string[] namedOffers =
    [
        BankDB.FIRST_OFFER_A, BankDB.SPECIAL_OFFER_1, BankDB.SPECIAL_OFFER_5, BankDB.REPEAT_PAYMENT_SALE_1,
        "tessarim.special_pack_1", "tessarim.special_pack_2", "tessarim.special_pack_2_1", "tessarim.special_pack_3",
        "tessarim.special_pack_3_1", "tessarim.special_pack_4", "tessarim.special_pack_4_1", "tessarim.special_pack_5_1",
    ];

    [Fact]
    public void TheShippedTableSellsEveryPackTheGameAsksForAndNothingForFree()
    {
        fixture.UseShippedTables();
        var bank = fixture.Bank;

        // A pack that cannot be read is left out with a log line, so an empty log means that none
        // was dropped from the shipped table.
        Assert.Empty(fixture.LogLines.Problems);
        // The bank shows positions 0 to 5 or 1 to 6.
        Assert.True(bank.items.Count >= 7);
        foreach (var id in namedOffers)
            Assert.True(bank.GetOfferPackByName(id) != null, $"no offer pack {id}");
        Assert.NotNull(bank.GetSpecialBankItem(BankDB.REMOVE_ADS_ITEM));
        var all = bank.items.Concat(bank.offers).Concat(bank.starterPacks).Concat(bank.specialItems).ToList();
        Assert.All(all, pack => Assert.True(pack.price > 0, pack.namePack));
        // Product ids must be unique across the four lists together, not just within each.
        Assert.Equal(all.Count, all.Select(pack => pack.namePack).Distinct().Count());
        // Bigger coin packs cost more and give more per rouble.
        Assert.Equal(bank.items.OrderBy(pack => pack.price).Select(pack => pack.namePack), bank.items.Select(pack => pack.namePack));
        // Each pack is compared with the one before it, so the loop starts at 1. The casts matter:
        // 150 for 75 and 400 for 179 are both 2 in whole numbers, but 2 and about 2.23 as
        // fractions.
        for (var i = 1; i < bank.items.Count; i++)
            Assert.True((double)bank.items[i].num / bank.items[i].price > (double)bank.items[i - 1].num / bank.items[i - 1].price);
    }

    [Fact]
    public void EveryShippedDiscountedStarterPackFollowsItsFullPriceTwinAndHasASaleLength()
    {
        fixture.UseShippedTables();
        var packs = fixture.Bank.starterPacks;

        Assert.NotEmpty(packs);
        // Position carries meaning here: a discounted pack belongs to the full-price pack directly
        // before it, so reordering the shipped list can break the pairing.
        for (var i = 0; i < packs.Count; i++)
        {
            Assert.NotEmpty(packs[i].startLevels!);
            if (packs[i].discount == 0)
                continue;
            // Testing i > 0 first keeps the index in range when the very first pack is discounted,
            // so that case fails with this message and not with an exception.
            Assert.True(i > 0 && packs[i - 1].discount == 0, $"{packs[i].namePack} has no full-price twin before it");
            Assert.True(packs[i].saleMin > 0, packs[i].namePack);
            // The old price of the discounted pack has to be what its twin really costs.
            Assert.Equal(packs[i - 1].price, packs[i].oldPrice);
        }
    }

    [Fact]
    public void TheShippedSaleWindowsAllReadAndNameKnownPacks()
    {
        fixture.UseShippedTables();
        fixture.Host.playerProfile.currentLevel = 500;

        var sales = fixture.Bank.GetBankSales();

        Assert.NotEmpty(sales);
        // The log is checked after GetBankSales has run, so problems found while reading the
        // windows are included.
        Assert.Empty(fixture.LogLines.Problems);
        foreach (var (window, packs) in sales)
        {
            Assert.True(window.Start < window.End, $"{window.Start} to {window.End}");
            Assert.NotEmpty(packs);
        }
        var starts = sales.Keys.Select(window => window.Start).ToList();
        // The windows must come out in order of their start; two that start together are allowed.
        Assert.Equal(starts.Order(), starts);
    }

    [Fact]
    public void ANewPlayerIsOfferedStarterPacksUntilTheFirstPurchaseAndThenTheirSegmentsPack()
    {
        fixture.UseShippedTables();
        // The player counts as installed at this moment with a loaded purchase history, which is
        // the state in which starter packs are offered.
        fixture.InstalledAt(BankFixture.Now);
        fixture.History.isLoaded = true;
        var bank = fixture.Bank;
        // Only the packs without a discount are expected for a new player; their discounted twins
        // are not offered yet.
        var fullPrice = bank.starterPacks.Where(pack => pack.discount == 0).Select(pack => pack.namePack).ToList();

        Assert.Equal(fullPrice, bank.GetActiveStarterPacks()!.Select(pack => pack.namePack));
        Assert.Null(bank.GetSpecialPackForSegment());

        fixture.History.RecordPurchase(bank.GetBankItem(0)!.namePack, bank.GetBankItem(0)!.price);
        // A payment counts in the segment windows from the moment after it.
        fixture.WallClock.Advance(TimeSpan.FromSeconds(1));
        // Recording the payment, moving the clock and saving must stay in this order, as the
        // payment has to lie in the past when the segment is worked out.
        fixture.History.SavePurchase(false, false);

        Assert.Null(bank.GetActiveStarterPacks());
        Assert.Equal("tessarim.special_pack_2", bank.GetSpecialPackForSegment()?.namePack);
        // The level lookup depends on both time and level: level 1 gives nothing a second after
        // the purchase but gives the pack two days later, while level 2 gives nothing even then.
        Assert.Null(bank.GetSpecialPackForSegmentOnLevel(1));
        fixture.WallClock.Set(BankFixture.Now.AddDays(2));
        Assert.Null(bank.GetSpecialPackForSegmentOnLevel(2));
        Assert.Equal("tessarim.special_pack_2", bank.GetSpecialPackForSegmentOnLevel(1)?.namePack);
    }

    [Fact]
    public void EachKindReadsOnlyItsOwnKeys()
    {
        // The coin pack gets two keys that belong to other kinds. Both must read as zero below,
        // and the final log check shows that they are ignored without a warning.
        var coin = BankFixture.Coin("coins");
        coin["hintIdea"] = 5;
        coin["saleMin"] = 30;
        var special = BankFixture.Offer("ads", saleMin: 30);
        var table = BankFixture.PackTable([coin], [BankFixture.Offer("offer", saleMin: 45)], [BankFixture.Offer("starter", saleMin: 60, startLevels: [3, 9])]);
        table["specialBankItems"] = new JsonArray(special);
        fixture.WritePackTable(table);
        var bank = fixture.Bank;

        var readCoin = bank.GetBankItem(0)!;
        Assert.Equal(("coins", 150, 75, 0, 0, null), (readCoin.namePack, readCoin.num, readCoin.price, readCoin.hintIdea, readCoin.saleMin, readCoin.startLevels));
        var offer = bank.GetOfferPackByName("offer")!;
        // An offer keeps its sale length of 45 but has no start levels; only the starter pack
        // reads both.
        Assert.Equal((500, 99, 199, 50, 1, 1, 1, 1, 200, 45, null),
            (offer.num, offer.price, offer.oldPrice, offer.discount, offer.extra, offer.hintIdea, offer.hintPointer, offer.hintInstant, offer.extraNum, offer.saleMin, offer.startLevels));
        Assert.Equal([3, 9], bank.starterPacks.Single().startLevels!);
        Assert.Equal(60, bank.starterPacks.Single().saleMin);
        // The table says 30 for this special item, so the zero shows that its kind does not read
        // the sale length.
        Assert.Equal(0, bank.GetSpecialBankItem("ads")!.saleMin);
        Assert.Empty(fixture.LogLines.Problems);
    }

    [Fact]
    public void LookupsMatchProductIdsExactlyAndPositionsWithinTheList()
    {
        fixture.WritePackTable(BankFixture.PackTable(
            Enumerable.Range(1, 7).Select(i => BankFixture.Coin("coins_" + i)).ToArray(),
            [BankFixture.Offer("tessarim.offer")]));
        var bank = fixture.Bank;

        Assert.Equal("coins_1", bank.GetBankItem(0)!.namePack);
        Assert.Equal("coins_7", bank.GetBankItem(6)!.namePack);
        // Seven packs have positions 0 to 6; one step outside at either end gives null, not an
        // exception.
        Assert.Null(bank.GetBankItem(7));
        Assert.Null(bank.GetBankItem(-1));
        Assert.NotNull(bank.GetOfferPackByName("tessarim.offer"));
        // Ids are compared with regard to case, and each lookup searches only its own kind, so a
        // coin pack is not found among the offers.
        Assert.Null(bank.GetOfferPackByName("Tessarim.Offer"));
        Assert.Null(bank.GetOfferPackByName("coins_1"));
        Assert.Null(bank.GetSpecialBankItem(BankDB.REMOVE_ADS_ITEM));
    }

    /// <summary>
    /// The first four rows spoil the table as a whole and leave no coin packs. In the others only
    /// pack 0 is bad, and the good pack after it must survive. A price has to be a whole number
    /// above zero: 9.5 is reported as no price, just like 0.
    /// </summary>
    public static TheoryData<string?, string[], string> BrokenTables => new()
    {
        // table text (null: no file), the coin packs left, the start of the log line
        { null, [], "BankDB: the pack table Configs/bankConfigGoogle is missing" },
        { "{\"bankItems\": [", [], "BankDB: Configs/bankConfigGoogle is not valid JSON" },
        { "[1, 2]", [], "BankDB: Configs/bankConfigGoogle does not hold a JSON object" },
        { "{\"bankItems\": {\"name\": \"a\"}, \"offerItems\": [], \"starterPacks\": []}", [], "BankDB: Configs/bankConfigGoogle has no list \"bankItems\"" },
        { Coins("{\"name\": \"free\", \"num\": 1000, \"price\": 0}"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: \"free\" has no price" },
        { Coins("{\"name\": \"half\", \"num\": 1000, \"price\": 9.5}"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: \"half\" has no price" },
        { Coins("{\"num\": 1000, \"price\": 75}"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: it has no product id" },
        { Coins("42"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: it is not an object" },
        { Coins("{\"name\": \"debt\", \"num\": -500, \"price\": 75}"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: \"debt\" has a negative count" },
        { Coins("{\"name\": \"empty\", \"num\": 0, \"price\": 75}"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: \"empty\" gives nothing" },
        { Coins("{\"name\": \"all off\", \"num\": 10, \"price\": 75, \"discount\": 100}"), ["good"], "BankDB: pack 0 of \"bankItems\" in Configs/bankConfigGoogle is left out: \"all off\" has a discount of 100 %" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableOrPackIsLoggedAndLeftOutOfTheCatalogue(string? table, string[] coinsLeft, string logStart)
    {
        // For the null row nothing is written, so the catalogue finds no file at all.
        if (table != null)
            fixture.WritePackTable(table);

        var bank = fixture.Bank;

        Assert.Equal(coinsLeft, bank.items.Select(pack => pack.namePack));
        // Only the start of the line is compared, which leaves room for details after it, such as
        // a parser's message.
        Assert.Contains(fixture.LogLines.Problems, line => line.StartsWith(logStart, StringComparison.Ordinal));
        // The position just past the last remaining pack must be empty; for a wholly broken table
        // that is position 0.
        Assert.Null(bank.GetBankItem(coinsLeft.Length));
    }

    [Fact]
    public void NumbersAsTextStillReadAndAStarterPackWithoutLevelsIsLeftOut()
    {
        // Without start levels the fixture's offer lacks what a starter pack needs. The second
        // starter has them and must be kept.
        var starterWithoutLevels = BankFixture.Offer("no levels");
        fixture.WritePackTable(BankFixture.PackTable(
            [new JsonObject { ["name"] = "quoted", ["num"] = "400", ["price"] = "179" }],
            starters: [starterWithoutLevels, BankFixture.Offer("starter", discount: 0, startLevels: [5])]));

        var bank = fixture.Bank;

        Assert.Equal((400, 179), (bank.GetBankItem(0)!.num, bank.GetBankItem(0)!.price));
        Assert.Equal(["starter"], bank.starterPacks.Select(pack => pack.namePack));
        // The complete list of warnings is compared, so the quoted numbers may not cause one of
        // their own.
        Assert.Equal(["BankDB: pack 0 of \"starterPacks\" in Configs/bankConfigGoogle is left out: its \"startLevels\" is not a list."],
            fixture.LogLines.Messages(LogType.Warning));
    }

    /// <summary>A pack table whose coin packs are the given entry followed by a good one.</summary>
    private static string Coins(string entry) =>
        "{\"bankItems\": [" + entry + ", {\"name\": \"good\", \"num\": 150, \"price\": 75}], \"offerItems\": [], \"starterPacks\": []}";
}
