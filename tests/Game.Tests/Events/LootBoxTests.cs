/*
 * Checks how a loot box is looked up, filled, paid out and replaced by a built-in one when the
 * table has nothing to offer. The constructor hands Table to the fixture as "lootBoxesConfig";
 * LootBoxController then takes its box from LootBoxesSetsDB by set id and zero-based index, and
 * pays into the fixture's profile. Tests whose outcome depends on chance put a FixedDraws or a
 * seeded Random into the static LootBoxController.random before generating anything. Tests of
 * broken or missing tables call UseTables again, which replaces the table set by the constructor.
 */
using Wordwright.Data;
using Wordwright.Events;

namespace Wordwright.Game.Tests.Events;

/// <summary>
/// Tests of one collection don't run in parallel, which matters here because the random source and
/// the sets database are shared through statics.
/// </summary>
[Collection("Game")]
public sealed class LootBoxTests : IDisposable
{
    /// <summary>
    /// The second "set_a" repeats indexes 0 and 1 to show that the first entry wins there, and only
    /// its index 2 is reached. " 1.5e1 " must be read as 15 despite the spaces and the exponent.
    /// "set_ios" lacks the android platform, so lookups in these tests don't find it.
    /// </summary>
    private const string Table = """
        {"boxSets":[
          {"id":"set_a","platforms":["ios","android"],
           "boxes":[
             {"id":"a0","contents":[
               {"item":"hint_idea","minProbability":"2","maxProbability":"2"},
               {"item":"hint_pointer","minProbability":"1","maxProbability":"1"},
               {"item":"hint_instant","minProbability":"3","maxProbability":"3"},
               {"item":"money","minProbability":"40","maxProbability":"40"},
               {"item":"event_money","minProbability":"5","maxProbability":"5"}]},
             {"id":"a1","contents":[{"item":"money","minProbability":" 1.5e1 ","maxProbability":"15"}]}],
           "extraItemContents":[
             {"item":"hint_idea","probability":"0.3","count":2},
             {"item":"money","probability":"0.2","count":50}]},
          {"id":"set_a","platforms":["android"],"boxes":[{"id":"a0_again","contents":[]},{"id":"a1_again","contents":[]},{"id":"a2","contents":[]}]},
          {"id":"set_plain","platforms":["android"],"boxes":[{"id":"p0","contents":[{"item":"hint_pointer","minProbability":"0.5","maxProbability":"0"}]}]},
          {"id":"set_ios","platforms":["ios"],"boxes":[{"id":"i0","contents":[]}]}
        ]}
        """;

    private readonly EventsFixture fixture = new();

    public LootBoxTests() => fixture.UseTables(("lootBoxesConfig", Table));

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0.25, 9, 0.24, 1)]
    [InlineData(0.25, 9, 0.25, 0)]
    [InlineData(0, 5, 0.0, 0)]
    [InlineData(3, 5, 0.0, 3)]
    [InlineData(3, 5, 0.5, 4)]
    [InlineData(3, 5, 0.999, 5)]
    [InlineData(3.9, 5.9, 0.0, 3)]
    [InlineData(3.9, 5.9, 0.999, 5)]
    [InlineData(1, 1, 0.999, 1)]
    public void AnAmountIsAChanceBelowOneAndAWholeRangeFromOne(double min, double max, double draw, int amount)
    {
        // A minimum below one is a chance and the maximum plays no part: with 0.25, a draw of 0.24
        // gives 1 and a draw of 0.25 gives 0. From one up, both ends lose their fractions and are
        // included: 3.9 to 5.9 becomes 3, 4 or 5, and a draw of 0.5 over 3 to 5 lands on 4.
        LootBoxController.random = new FixedDraws(draw);
        Assert.Equal(amount, new LootBoxController("set_a", 0).GenerateNumberOfItems(min, max));
    }

    [Fact]
    public void ManyDrawsFollowTheChanceAndCoverTheWholeRange()
    {
        // The fixed seed makes the run repeatable. A chance of 0.25 over 4000 draws should hit
        // about 1000 times, and the accepted band is 100 either side.
        LootBoxController.random = new Random(20261229);
        var box = new LootBoxController("set_a", 0);

        var hits = Enumerable.Range(0, 4000).Sum(_ => box.GenerateNumberOfItems(0.25, 7));
        var amounts = Enumerable.Range(0, 600).Select(_ => box.GenerateNumberOfItems(3.9, 5.9)).ToHashSet();

        Assert.InRange(hits, 900, 1100);
        Assert.Equal([3, 4, 5], amounts.Order());
    }

    [Theory]
    [InlineData(0.1, "hint_idea", 2)]
    [InlineData(0.3, "money", 50)]
    [InlineData(0.35, "money", 50)]
    [InlineData(0.5, "", 0)]
    [InlineData(0.6, "", 0)]
    public void TheBonusItemIsTheShareOfTheTableTheDrawFallsIn(double draw, string item, int count)
    {
        // The shares are laid end to end: hint_idea takes draws from 0 up to 0.3, money from 0.3
        // up to 0.5, and the rest gives nothing. A draw equal to an upper edge belongs to what
        // follows, so 0.3 is money and 0.5 is no bonus. Box a1 holds exactly 15 coins, so the
        // repeated draw can't change its contents.
        LootBoxController.random = new FixedDraws(draw);
        var box = new LootBoxController("set_a", 1);

        box.GenerateContents();

        // No bonus is reported as an empty item with count 0, not as null.
        Assert.Equal((item, count), box.GetExtraContent());
        Assert.Equal(item.Length > 0, box.IsExtraContent());
    }

    [Fact]
    public void OpeningCreditsHintsAndCoinsOnceAndSavesWithNotification()
    {
        var profile = fixture.Profile;
        var wallet = profile.wallet;
        // Balances are read before opening, so the checks compare gains and don't depend on what
        // the profile starts with.
        var (money, idea, pointer, instant) = (profile.money, wallet.hint_idea, wallet.hint_pointer, wallet.hint_instant);
        var saves = 0;
        profile.onSaveDelegate += () => saves++;
        var box = new LootBoxController("set_a", 0);

        var contents = box.OpenBox();
        // The second opening must neither pay nor save again. No random source is set because each
        // amount in a0 has equal ends, so a draw can't alter it.
        box.OpenBox();

        Assert.Equal(
            [("hint_idea", 2), ("hint_pointer", 1), ("hint_instant", 3), ("money", 40), ("event_money", 5)],
            contents.Select(pair => (pair.Key, pair.Value)));
        Assert.Equal((money + 40, idea + 2, pointer + 1, instant + 3), (profile.money, wallet.hint_idea, wallet.hint_pointer, wallet.hint_instant));
        Assert.Equal(1, saves);
        // Reading the profile back shows that the payment was stored and not only changed in
        // memory.
        var stored = fixture.ReloadProfile();
        Assert.Equal((money + 40, idea + 2), (stored.money, stored.wallet.hint_idea));
    }

    [Fact]
    public void TheBonusItemIsPaidOnlyWhenAskedAndOnlyOnce()
    {
        // A draw of 0.4 falls in the money share, from 0.3 to 0.5, so the bonus is 50 coins.
        LootBoxController.random = new FixedDraws(0.4);
        var profile = fixture.Profile;
        var box = new LootBoxController("set_a", 1);

        box.OpenBox();
        // Taken after the box's own 15 coins are paid, so the difference below is the bonus alone.
        var afterBox = profile.money;
        box.AddExtraContentToProfile();
        box.AddExtraContentToProfile();

        // The bonus is kept apart from the contents: money stays at 15 even after the extra 50 are
        // paid.
        Assert.Equal(15, box.contents["money"]);
        Assert.Equal(afterBox + 50, profile.money);
        Assert.Equal(afterBox + 50, fixture.ReloadProfile().money);
    }

    [Fact]
    public void ASetWithoutABonusTableDrawsNoBonusAndPaysNone()
    {
        // In set_a this draw would win hint_idea; here there is no bonus table to draw from. It is
        // also below p0's chance of 0.5, so opening does pay a pointer, which is why the pointers
        // are counted only afterwards.
        LootBoxController.random = new FixedDraws(0.1);
        var profile = fixture.Profile;
        var box = new LootBoxController("set_plain", 0);

        box.OpenBox();
        var pointers = profile.wallet.hint_pointer;
        box.AddExtraContentToProfile();

        Assert.Equal(("", 0), box.GetExtraContent());
        Assert.Equal(pointers, profile.wallet.hint_pointer);
    }

    [Theory]
    [InlineData("set_a", 0, "a0", true)]
    [InlineData("set_a", 2, "a2", true)]
    [InlineData("set_a", 3, "invalid_lootbox", true)]
    [InlineData("set_a", -1, "invalid_lootbox", true)]
    [InlineData("set_plain", 0, "p0", false)]
    [InlineData("set_ios", 0, "invalid_lootbox", false)]
    [InlineData("no_such_set", 0, "invalid_lootbox", false)]
    public void ABoxTheTableLacksIsTheBuiltInOne(string setId, int index, string boxId, bool hasBonusTable)
    {
        // An index past the end, a negative one, an unknown set and a set for another platform all
        // give the built-in box. The bonus table is found by set alone, so set_a keeps it even at
        // index 3 or -1.
        var box = new LootBoxController(setId, index);

        Assert.Equal(boxId, box.boxInfo.Id);
        Assert.Equal(hasBonusTable, box.extraContentsInfo?.Count > 0);
    }

    [Fact]
    public void TheBuiltInBoxHoldsAFewHintsAndCoins()
    {
        var box = LootBoxesSetsDB.getInstance().GetLootBox("no_such_set", 0);

        // The hint_instant pair is a chance of one in ten, so its maximum of 0 is not an inverted
        // range.
        Assert.Equal(
            [("hint_idea", (1.0, 2.0)), ("hint_pointer", (1.0, 1.0)), ("hint_instant", (0.1, 0.0)), ("money", (15.0, 30.0))],
            box.Contents.Select(pair => (pair.Key, pair.Value)));
    }

    /// <summary>
    /// In order: a maximum below the minimum, an item listed twice, an entry without an item, boxes
    /// that aren't an array, a bonus item listed twice, a set without an id, and a set that isn't
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"broken","platforms":["android"],"boxes":[{"id":"b","contents":[{"item":"money","minProbability":"5","maxProbability":"4"}]}]}""")]
    [InlineData("""{"id":"broken","platforms":["android"],"boxes":[{"id":"b","contents":[{"item":"money","minProbability":"1","maxProbability":"2"},{"item":"money","minProbability":"1","maxProbability":"2"}]}]}""")]
    [InlineData("""{"id":"broken","platforms":["android"],"boxes":[{"id":"b","contents":[{"minProbability":"1","maxProbability":"2"}]}]}""")]
    [InlineData("""{"id":"broken","platforms":["android"],"boxes":{"id":"b"}}""")]
    [InlineData("""{"id":"broken","platforms":["android"],"boxes":[], "extraItemContents":[{"item":"money","probability":"0.1","count":1},{"item":"money","probability":"0.1","count":2}]}""")]
    [InlineData("""{"platforms":["android"],"boxes":[]}""")]
    [InlineData("\"set\"")]
    public void ABrokenSetIsLoggedAndTheOthersLoad(string brokenSet)
    {
        // The broken set comes first, so "good" loads only if reading goes on after the failure.
        fixture.UseTables(("lootBoxesConfig", $$"""{"boxSets":[{{brokenSet}},{"id":"good","platforms":["android"],"boxes":[{"id":"g0","contents":[]}]}]}"""));

        var sets = LootBoxesSetsDB.getInstance().boxesSets;

        Assert.Equal(["good"], sets.Select(set => set.id));
        Assert.Contains(fixture.LogLines.Problems, line => line.Contains("LootBoxesSetsDB"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{"boxSets":{}}""")]
    public void AMissingOrUnreadableTableLeavesOnlyTheBuiltInBox(string? table)
    {
        // A null case installs no tables at all, unlike the other two, where the table exists but
        // can't be used.
        fixture.UseTables(table == null ? [] : [("lootBoxesConfig", table)]);

        Assert.Equal("invalid_lootbox", new LootBoxController("set_a", 0).boxInfo.Id);
        Assert.Contains(fixture.LogLines.Problems, line => line.Contains("LootBoxesSetsDB"));
    }

    [Fact]
    public void BoxPicturesAreNumberedFromOneAndAMissingOneFails()
    {
        // Index 0 asks for a picture name ending in 1_1, and a missing picture throws instead of
        // returning null.
        var failure = Assert.Throws<ResourceNotFoundException>(() => LootBoxesSetsDB.getInstance().GetMiniClosedBoxSprite(0));
        Assert.Equal("Resource ui/ver_2.0/events/box_mini_closed_1_1 not found!", failure.Message);
    }
}
