/*
 * Checks when the no-ads and repeat-payment offers run. The constructor marks both the profile and
 * the purchase history as loaded and recomputes the offers once, so a test starts from a settled
 * state. Tests then record payments or save a record, and compare the manager's own answer from
 * IsOfferActive with static flags such as IsNoAdsOfferActive, which keep the result of the last
 * recomputation. The `updates` counter shows whether listeners were told of one.
 */
using Wordwright.App;
using Wordwright.Economy;
using Wordwright.Engine.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The no-ads and repeat-payment offers: when they run, and who hears when they are recomputed.</summary>
[Collection("Game")]
public sealed class TimedOffersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the fixture is fresh and the counter starts
    /// at zero.
    /// </summary>
    private readonly BankFixture fixture = new();
    private int updates;

    public TimedOffersTests()
    {
        fixture.Host.playerProfile.isLoaded = true;
        fixture.History.isLoaded = true;
        // As the main menu does on its first refresh.
        Offers.UpdateOffersState();
    }

    public void Dispose() => fixture.Dispose();

    private static TimedEventManager Offers => TimedEventManager.getInstance();

    /// <summary>
    /// Subscribing happens after the constructor's recomputation, so that one is not counted.
    /// </summary>
    private void Listen() => Offers.onUpdateOfferDelegate += () => updates++;

    private void Buy(string id)
    {
        fixture.History.RecordPurchase(id, 99);
        // With false as its first argument the save notifies, so the offers are recomputed before
        // the caller's next assertion.
        fixture.History.SavePurchase(false, false);
    }

    [Fact]
    public void TheNoAdsOfferRunsBetweenTheFirstAndTheSecondPurchase()
    {
        Assert.False(Offers.IsOfferActive(OfferTypes.NO_ADS_OFFER_TYPE));

        Buy("tessarim.coins_pack_1");
        Assert.True(Offers.IsOfferActive(OfferTypes.NO_ADS_OFFER_TYPE));
        Assert.True(TimedEventManager.IsNoAdsOfferActive);

        Buy("tessarim.coins_pack_2");
        Assert.False(Offers.IsOfferActive(OfferTypes.NO_ADS_OFFER_TYPE));
    }

    [Fact]
    public void AdsRemovedForGoodEndTheOfferAtOnceAndAtTheNextRecomputation()
    {
        Buy("tessarim.coins_pack_1");
        var profile = fixture.Host.playerProfile;

        // Setting the field recomputes nothing by itself: IsOfferActive already says no, while the
        // static flag stays true until the notifying save below.
        profile.noAdState = 1;
        Assert.False(Offers.IsOfferActive(OfferTypes.NO_ADS_OFFER_TYPE));
        Assert.True(TimedEventManager.IsNoAdsOfferActive);

        profile.SaveProgress(true);
        Assert.False(TimedEventManager.IsNoAdsOfferActive);
    }

    [Theory]
    [InlineData(0, OfferTypes.REPEAT_PAYMENT_OFFER_TYPE)]
    [InlineData(1, OfferTypes.REPEAT_PAYMENT_OFFER_TYPE)]
    [InlineData(3, OfferTypes.REPEAT_PAYMENT_OFFER_TYPE)]
    [InlineData(1, "")]
    [InlineData(1, "No_Ads_Offer")]
    [InlineData(1, "starter_pack")]
    public void TheRepeatPaymentOfferAndUnknownKindsNeverRun(int purchases, string type)
    {
        // A single purchase puts the no-ads offer in force, so the rows with 1 also show that an
        // unknown type does not pick up the running offer.
        for (var i = 0; i < purchases; i++)
            Buy("tessarim.coins_pack_1");
        Offers.StartOffer();

        Assert.False(Offers.IsOfferActive(type));
        Assert.False(TimedEventManager.IsRepeatPaymentOfferActive);
    }

    public static TheoryData<string, int> Saves => new()
    {
        // what is saved, the recomputations the listeners hear of
        { "profile, notifying", 1 },
        { "profile, quietly", 0 },
        { "purchases, notifying", 1 },
        { "purchases, quietly", 0 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void NotifiedSavesOfEitherRecordRecomputeTheOffersAndTellTheListeners(string save, int heard)
    {
        Listen();
        // Paid itself notifies nobody: the quiet rows expect no update and an inactive flag
        // although the payment is there.
        fixture.Paid("tessarim.coins_pack_1", BankFixture.Now);

        switch (save)
        {
            case "profile, notifying": fixture.Host.playerProfile.SaveProgress(true); break;
            case "profile, quietly": fixture.Host.playerProfile.SaveProgress(false); break;
            case "purchases, notifying": fixture.History.SavePurchase(false, false); break;
            case "purchases, quietly": fixture.History.SavePurchase(true, false); break;
        }

        Assert.Equal(heard, updates);
        Assert.Equal(heard == 1, TimedEventManager.IsNoAdsOfferActive);
    }

    [Fact]
    public void TheMenuRefreshRecomputesAndTellsTheListeners()
    {
        Listen();
        fixture.Paid("tessarim.coins_pack_1", BankFixture.Now);

        Offers.UpdateOffersState();

        Assert.Equal(1, updates);
        Assert.True(TimedEventManager.IsNoAdsOfferActive);
    }

    [Fact]
    public void TheOffersFollowTheRecordsOfANewScenesHost()
    {
        Listen();
        var oldProfile = fixture.Host.playerProfile;
        var next = new Node("GameHost").AddComponent<GameHost>();
        next.playerProfile.isLoaded = true;
        GameHost.host = next;
        Offers.UpdateOffersState();
        // The recomputation that moves the manager to the new host's records also tells the
        // listener, so the count is cleared before the two saves are compared.
        updates = 0;

        oldProfile.SaveProgress(true);
        Assert.Equal(0, updates);
        next.playerProfile.SaveProgress(true);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void StartingTheRepeatOfferStampsAndSavesThePurchaseRecord()
    {
        fixture.WallClock.Set(BankFixture.Now.AddHours(3));

        Offers.StartOffer();

        Assert.Equal(BankFixture.Now.AddHours(3), fixture.History.repeatOfferStartTime);
        // A second history loaded from local storage proves the stamp was saved and not just set
        // in memory.
        var stored = new PurchasesHistory();
        stored.LoadLocal();
        Assert.Equal(BankFixture.Now.AddHours(3), stored.repeatOfferStartTime);
    }
}
