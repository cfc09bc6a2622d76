/*
 * Checks what a hint costs, which stock and sales apply to it and when the instant hint opens.
 * ItemsDB is one shared object, and PricesFrom changes its prices by writing a table into a
 * separate folder, moving Resources.Root there and calling Init again. Tests that need a profile
 * start a host from the fixture, whose clock also decides whether a sale is still running.
 */
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>The item vocabulary and the hint prices, with the wallet the hint buttons pay from.</summary>
[Collection("Game")]
public sealed class ItemsTests : IDisposable
{
    private readonly RecordsFixture fixture = new();
    private readonly TempFolder resources = new();

    public void Dispose()
    {
        fixture.Dispose();
        resources.Dispose();
    }

    /// <summary>Points the resources at a folder holding only this price table (none when null).</summary>
    private ItemsDB PricesFrom(string? table)
    {
        // CreateDirectory accepts a folder that exists and Delete a file that does not, so a test
        // can call this more than once and also begin without a table.
        Directory.CreateDirectory(resources.File("Configs"));
        var file = resources.File("Configs/config.txt");
        if (table == null)
            File.Delete(file);
        else
            File.WriteAllText(file, table);
        // The root must be moved before Init, which reads the table anew; the sale test relies on
        // a second call turning the price from 61 into 81.
        Resources.Root = resources.Path;
        var items = ItemsDB.getInstance();
        items.Init();
        return items;
    }

    [Fact]
    public void TheShippedTablePricesEveryPaidHintAndNothingElse()
    {
        var items = ItemsDB.getInstance();

        foreach (var hint in new[] { ItemTypes.ITEM_HINT_IDEA, ItemTypes.ITEM_HINT_INSTANT, ItemTypes.ITEM_HINT_POINTER })
            Assert.True(items.getPrice(hint) > 0, hint + " has no price");
        // Shuffle and an unknown name both cost 0, and asking for them must not log a problem, as
        // the last check shows.
        Assert.Equal(0, items.getPrice(ItemTypes.ITEM_HINT_SHUFFLE));
        Assert.Equal(0, items.getPrice("no_such_item"));
        Assert.Empty(fixture.LogLines.Problems);
    }

    [Fact]
    public void AnEntryThatIsNoWholeNumberOfCoinsCostsNothingAndIsLogged()
    {
        // A whole number passes even when written as text, as with "45". The word, the negative
        // number, the fraction and the null each cost 0 and are logged by name, without spoiling
        // the good entries beside them.
        var items = PricesFrom("""{"hint_idea":"45","hint_instant":"cheap","hint_pointer":-10,"hint_shuffle":2.5,"money":null,"score":70}""");

        Assert.Equal(45, items.getPrice(ItemTypes.ITEM_HINT_IDEA));
        Assert.Equal(70, items.getPrice(ItemTypes.ITEM_SCORE));
        foreach (var bad in new[] { "hint_instant", "hint_pointer", "hint_shuffle", "money" })
        {
            Assert.Equal(0, items.getPrice(bad));
            Assert.Contains(fixture.LogLines.Problems, l => l.Contains($"\"{bad}\""));
        }
    }

    /// <summary>
    /// The cases are no file at all, JSON that breaks off before its closing brace, and valid JSON
    /// that is an array.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"hint_idea\": 60", "is not valid JSON")]
    [InlineData("[60, 90]", "does not hold a JSON object")]
    public void AMissingOrMalformedTableLeavesEveryHintAtNothing(string? table, string logged)
    {
        var items = PricesFrom(table);

        Assert.Equal(0, items.getPrice(ItemTypes.ITEM_HINT_IDEA));
        Assert.Contains(fixture.LogLines.Problems, l => l.Contains("ItemsDB") && l.Contains(logged));
    }

    [Fact]
    public void APaidHintComesFromStockThenCoinsAtTheDaysPriceThenAtHalfPriceInItsWindow()
    {
        // The host starts before PricesFrom is called, because that moves the resources to a
        // folder holding nothing but the price table.
        var wallet = fixture.StartHost().playerProfile.wallet;
        wallet.ChangeNumItemsOfType(1, ItemTypes.ITEM_HINT_IDEA);
        var items = PricesFrom("""{"hint_idea":61}""");

        Assert.Equal(1, wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_IDEA));
        // A hint is taken from stock by adding a negative count, here 1 - 1 = 0.
        wallet.AddNumItemsOfType(-1, ItemTypes.ITEM_HINT_IDEA);
        Assert.Equal(0, wallet.GetNumOfItemByType(ItemTypes.ITEM_HINT_IDEA));

        Assert.Equal((61, false), (items.getPrice(ItemTypes.ITEM_HINT_IDEA), items.isHintSaleNow(ItemTypes.ITEM_HINT_IDEA)));
        items = PricesFrom("""{"hint_idea":81}""");
        Assert.Equal(81, items.getPrice(ItemTypes.ITEM_HINT_IDEA));

        wallet.AddDiscountOfType(ItemTypes.ITEM_HINT_IDEA_SALE);
        Assert.True(items.isHintSaleNow(ItemTypes.ITEM_HINT_IDEA));
        Assert.False(items.isHintSaleNow(ItemTypes.ITEM_HINT_POINTER));
        // The sale does not change getPrice, which still gives 81. Whoever charges the player has
        // to ask isHintSaleNow and halve the price, and whole-number division drops the half coin:
        // 81 / 2 = 40.
        Assert.Equal(40, items.getPrice(ItemTypes.ITEM_HINT_IDEA) / 2);
        // No call ends the sale; it runs out by the clock and is over 31 minutes after the
        // fixture's Now.
        fixture.WallClock.Set(RecordsFixture.Now.AddMinutes(31));
        Assert.False(items.isHintSaleNow(ItemTypes.ITEM_HINT_IDEA));
    }

    /// <summary>
    /// The field currentLevel counts finished levels, so 7 means the player is on the eighth level
    /// and 6 means still on the seventh.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void TheInstantHintOpensOnTheEighthLevel(int finishedLevels, bool open)
    {
        var host = fixture.StartHost();
        host.playerProfile.currentLevel = finishedLevels;

        Assert.Equal(open, ItemsDB.getInstance().isInstantOpen());
    }

    /// <summary>
    /// The sale form of a hint shares the icons of the plain one. A kind without icons gives null
    /// in both styles and does not fail, so callers must be ready for null.
    /// </summary>
    [Theory]
    [InlineData("money", "ui/ver_2.0/icons/bank_coins_icon_1_3", "ui/ver_2.0/icons/coin_icon")]
    [InlineData("hint_idea", "ui/ver_2.0/icons/hint_idea_icon_1", "ui/ver_2.0/icons/idea_gift_icon")]
    [InlineData("hint_idea_sale", "ui/ver_2.0/icons/hint_idea_icon_1", "ui/ver_2.0/icons/idea_gift_icon")]
    [InlineData("hint_instant_sale", "ui/ver_2.0/icons/hint_instant_icon_1", "ui/ver_2.0/icons/instant_gift_icon")]
    [InlineData("hint_pointer", "ui/ver_2.0/icons/hint_pointer_icon_1", "ui/ver_2.0/icons/pointer_gift_icon")]
    [InlineData("hint_shuffle", null, null)]
    [InlineData("energy", null, null)]
    public void EachKindHasItsIconInBothStyles(string type, string? newIcon, string? oldIcon)
    {
        var types = ItemTypes.getInstance();

        Assert.Equal(newIcon, types.GetIconByType(type, true));
        Assert.Equal(oldIcon, types.GetIconByType(type, false));
    }

    /// <summary>
    /// A sale form does not count as a hint type, so code that accepts both has to ask both
    /// questions. Shuffle is neither, although its name starts with hint_.
    /// </summary>
    [Theory]
    [InlineData("hint_idea", true, false)]
    [InlineData("hint_pointer", true, false)]
    [InlineData("hint_instant_sale", false, true)]
    [InlineData("hint_shuffle", false, false)]
    [InlineData("money", false, false)]
    public void HintKindsAndTheirSaleForms(string type, bool hint, bool sale)
    {
        Assert.Equal(hint, ItemTypes.IsHintType(type));
        Assert.Equal(sale, ItemTypes.IsHintSaleType(type));
    }
}
