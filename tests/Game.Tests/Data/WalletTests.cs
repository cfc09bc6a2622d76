/*
 * Covers the wallet's hint stocks, its change notifications and its thirty-minute discount
 * windows. The first two tests use a bare Wallet. The others start a host through the fixture and
 * take the wallet from the player profile, since opening a window also saves that profile. The
 * fixture's manual clock decides when a window starts and ends, and its store is filled before
 * StartHost or parsed afterwards to check what was written.
 */
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class WalletTests : IDisposable
{
    private static readonly DateTime noon = new(2026, 3, 14, 12, 0, 0);

    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The last three columns are the stocks expected after 3 and then 2 of the type: 5 in its own
    /// counter, or zeros for a type that has none. Listeners are told both times even when no stock
    /// changed.
    /// </summary>
    [Theory]
    [InlineData(ItemTypes.ITEM_HINT_IDEA, 5, 0, 0)]
    [InlineData(ItemTypes.ITEM_HINT_INSTANT, 0, 5, 0)]
    [InlineData(ItemTypes.ITEM_HINT_POINTER, 0, 0, 5)]
    [InlineData(ItemTypes.ITEM_MONEY, 0, 0, 0)]
    [InlineData(ItemTypes.ITEM_HINT_SHUFFLE, 0, 0, 0)]
    [InlineData(ItemTypes.ITEM_HINT_IDEA_SALE, 0, 0, 0)]
    public void OnlyThePaidHintsHaveAStockAndEveryChangeNotifies(string type, int idea, int instant, int pointer)
    {
        var wallet = new Wallet();
        var notified = 0;
        wallet.onChangeDelegate += () => notified++;

        wallet.ChangeNumItemsOfType(3, type);
        wallet.AddNumItemsOfType(2, type);

        Assert.Equal((idea, instant, pointer), (wallet.hint_idea, wallet.hint_instant, wallet.hint_pointer));
        // At most one of the three is not zero, so their sum is the stock of this type.
        Assert.Equal(idea + instant + pointer, wallet.GetNumOfItemByType(type));
        Assert.Equal(idea + instant + pointer > 0, wallet.AreHintsAvailable());
        Assert.Equal(2, notified);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        var wallet = new Wallet();
        var later = 0;
        // The failing listener is added first on purpose: a plain delegate call would stop at its
        // exception and never reach the second one. The wallet logs the exception and goes on.
        wallet.onChangeDelegate += () => throw new InvalidOperationException("listener broke");
        wallet.onChangeDelegate += () => later++;

        wallet.AddNumItemsOfType(1, ItemTypes.ITEM_HINT_IDEA);

        Assert.Equal(1, later);
        Assert.Equal(1, wallet.hint_idea);
        Assert.Contains("listener broke", fixture.LogLines.AllText);
    }

    [Fact]
    public void AWindowLastsThirtyMinutesToTheSecondAndBothFormsNameIt()
    {
        var host = fixture.StartHost();
        var wallet = host.playerProfile.wallet;
        var items = ItemsDB.getInstance();
        fixture.WallClock.Set(noon);

        wallet.AddDiscountOfType(ItemTypes.ITEM_HINT_POINTER_SALE);

        Assert.Equal(noon.AddMinutes(30), wallet.GetDateOfDiscountByType(ItemTypes.ITEM_HINT_POINTER));
        Assert.Equal(noon.AddMinutes(30), wallet.GetDateOfDiscountByType(ItemTypes.ITEM_HINT_POINTER_SALE));
        Assert.Equal(DateTime.MinValue, wallet.GetDateOfDiscountByType(ItemTypes.ITEM_HINT_IDEA));
        // The end belongs to the window: the sale still runs at exactly 12:30:00 and is over one
        // second later. A hint whose window was never opened has the minimum date as its end and
        // so counts as not on sale.
        fixture.WallClock.Set(noon.AddMinutes(30));
        Assert.True(items.isHintSaleNow(ItemTypes.ITEM_HINT_POINTER));
        fixture.WallClock.Set(noon.AddMinutes(30).AddSeconds(1));
        Assert.False(items.isHintSaleNow(ItemTypes.ITEM_HINT_POINTER));
        Assert.False(items.isHintSaleNow(ItemTypes.ITEM_HINT_IDEA));
    }

    [Fact]
    public void OpeningAWindowAgainReplacesItsEnd()
    {
        var wallet = fixture.StartHost().playerProfile.wallet;
        fixture.WallClock.Set(noon);
        wallet.AddDiscountOfType(ItemTypes.ITEM_HINT_IDEA);
        fixture.WallClock.Set(noon.AddMinutes(20));

        wallet.AddDiscountOfType(ItemTypes.ITEM_HINT_IDEA_SALE);

        // The new end counts from the second opening, 12:20 plus 30 minutes. Adding to the old end
        // would give 13:00. The plain type opened the first window and the sale type the second,
        // yet both set the same date.
        Assert.Equal(noon.AddMinutes(50), wallet.hintIdeaSaleDate);
    }

    /// <summary>
    /// Money has no window, but the call still notifies and saves once; the null key marks that no
    /// new end may appear in the stored data.
    /// </summary>
    [Theory]
    [InlineData(ItemTypes.ITEM_HINT_INSTANT, "hint_instant_sale_date")]
    [InlineData(ItemTypes.ITEM_MONEY, null)]
    public void OpeningAWindowNotifiesAndSavesTheProfileWithItsListeners(string type, string? storedKey)
    {
        var profile = fixture.StartHost().playerProfile;
        var changes = 0;
        var saves = 0;
        profile.wallet.onChangeDelegate += () => changes++;
        profile.onSaveDelegate += () => saves++;
        fixture.WallClock.Set(noon);

        profile.wallet.AddDiscountOfType(type);

        // One call must give exactly one change and one save, so the wallet may not save again in
        // response to its own notification.
        Assert.Equal((1, 1), (changes, saves));
        var stored = JsonNode.Parse(fixture.Store.GetString(PlayerProfile.GetPlayerProfileKey()))!["profile"]!["numOfHintItems"]!;
        if (storedKey != null)
            Assert.Equal("14/03/2026 12:30:00", stored[storedKey]!.GetValue<string>());
        else
            Assert.DoesNotContain("14/03/2026 12:30:00", stored.ToJsonString());
    }

    [Fact]
    public void StartUpTurnsOldSaleMarkersIntoFreshWindowsAndStoresThemCleared()
    {
        // The three hints cover three cases: an old marker with a past date, a marker that is no
        // date at all, and an empty marker beside a window date already in place. Anything in a
        // marker opens a window, whatever it says.
        fixture.Store.SetString("profile", """
            {"profile":{"money":7,"numOfHintItems":{"hint_idea":2,"hint_idea_sale":"01/02/2020 10:00:00","hint_pointer_sale":"yes",
            "hint_instant_sale":null,"hint_instant_sale_date":"14/03/2026 09:00:00"}}}
            """);

        // Conversion happens while the host starts, so the store has to be filled before this
        // call.
        var wallet = fixture.StartHost().playerProfile.wallet;

        // Fresh windows run from the moment of start-up, not from the date in the marker.
        var end = RecordsFixture.Now.AddMinutes(30);
        Assert.Equal((end, end), (wallet.hintIdeaSaleDate, wallet.hintPointerSaleDate));
        Assert.Equal(new DateTime(2026, 3, 14, 9, 0, 0), wallet.hintInstantSaleDate);
        Assert.Equal(("", "", ""), (wallet.hint_idea_sale, wallet.hint_instant_sale, wallet.hint_pointer_sale));
        var stored = JsonNode.Parse(fixture.Store.GetString("profile"))!["profile"]!["numOfHintItems"]!.AsObject();
        // The indexer gives null for a missing property and for a JSON null alike, so either way
        // of clearing passes.
        Assert.Null(stored["hint_idea_sale"]);
        Assert.Null(stored["hint_pointer_sale"]);
        Assert.Equal(GetTime.GetStringFromDate(end), stored["hint_idea_sale_date"]!.GetValue<string>());
        Assert.Equal(2, stored["hint_idea"]!.GetValue<int>());
    }

    [Fact]
    public void StartUpWithoutOldMarkersLeavesTheWindowsAlone()
    {
        fixture.Store.SetString("profile", """{"profile":{"numOfHintItems":{"hint_idea_sale_date":"14/03/2026 09:00:00"}}}""");

        var wallet = fixture.StartHost().playerProfile.wallet;

        // A stored end that has passed is kept and not renewed, and a window without a stored date
        // gets the minimum date.
        Assert.Equal(new DateTime(2026, 3, 14, 9, 0, 0), wallet.hintIdeaSaleDate);
        Assert.Equal(DateTime.MinValue, wallet.hintPointerSaleDate);
    }
}
