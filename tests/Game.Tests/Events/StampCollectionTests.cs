/*
 * Drives the stamp collection panel through the running game's UI. Each panel test writes piece
 * counts into the progress record that `Stamps` exposes, then `OpenCollection` boots to the daily
 * dialog and taps through to the panel, and the checks read nodes by their path. The counts go in
 * before the panel opens, because the tests look at what it builds on opening. The fixture holds
 * the game and the profile for one test and is disposed after it, so no test sees another's
 * stamps.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The stamp collection, reached from the daily dialog, and completing a past month's stamp.</summary>
[Collection("Game")]
public sealed class StampCollectionTests : IDisposable
{
    private const string Collection = "ui/ui_034_collection_panel_2";
    private const string Content = Collection + ":ScrollView:Viewport:Content";
    private const string FinishUp = "ui/ui_034_finish_up_collection_panel";

    private readonly DailyPlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Keys are month and year, such as "11_26" for November 2026, and values are the pieces won;
    /// four pieces make a whole stamp.
    /// </summary>
    private OrderedDictionary<string, int> Stamps => fixture.Record.collectionProgress.eventItems_3;

    /// <summary>
    /// The three frames after the tap let the panel open and build its list before a test reads it.
    /// </summary>
    private void OpenCollection()
    {
        fixture.OpenDailyDialog();
        fixture.Game.Tap("ui/ui_033_daily_level_panel_2:CollectionButton");
        fixture.Game.Step(3);
    }

    [Fact]
    public void WithoutStampsTheEmptyStateShowsAndTheCountReadsNought()
    {
        // The running month has two pieces: it is not listed until it is whole.
        Stamps["12_26"] = 2;
        // A month with no pieces is not listed either, so neither entry counts and the panel reads
        // nought.
        Stamps["10_26"] = 0;

        OpenCollection();

        Assert.True(fixture.Game.Get(Collection + ":EmptyState").ActiveSelf);
        Assert.False(fixture.Game.Get(Collection + ":ScrollView").ActiveSelf);
        Assert.Equal("В коллекции 0 марок", fixture.Game.TextOf(Collection + ":CountText"));
    }

    /// <summary>
    /// Russian picks the noun by the number's ending: 1 and 21 take the singular, 3 the form for
    /// two to four, and 5 the genitive plural. The case 21 guards against testing for exactly one.
    /// </summary>
    public static TheoryData<int, string> CountForms => new()
    {
        { 1, "В коллекции 1 марка" },
        { 3, "В коллекции 3 марки" },
        { 5, "В коллекции 5 марок" },
        { 21, "В коллекции 21 марка" },
    };

    [Theory]
    [MemberData(nameof(CountForms))]
    public void TheCountTakesTheRussianNounForm(int count, string text) =>
        Assert.Equal(text, UIPanels.collectionPanel_2.GetCountText(count));

    [Fact]
    public void SpecialStampsComeFirstThenTheMonthsInTheirOrderAndOnlyAnIncompleteOneOffersToComplete()
    {
        // The running month's stamp was added when its event started, before these.
        Stamps["11_26"] = 3;
        // With nought pieces October gets no item, which is why three items are expected below and
        // not four.
        Stamps["10_26"] = 0;
        // December is already in the dictionary, and assigning to an existing key of an ordered
        // dictionary keeps its place. It therefore stays ahead of November although it is written
        // later here.
        Stamps["12_26"] = 4;
        fixture.Record.collectionProgress.AddSpecialItem("spring_2027");
        // Adding the same special stamp again must not give a second item: one special stamp,
        // December and November make the three.
        fixture.Record.collectionProgress.AddSpecialItem("spring_2027");

        OpenCollection();

        var items = fixture.Game.Get(Content).Children.ToArray();
        Assert.Equal(3, items.Length);
        Assert.Equal("В коллекции 3 марки", fixture.Game.TextOf(Collection + ":CountText"));
        // November 2026 lies before the shipped daily table and has no picture: it shows an empty slot.
        Assert.Equal(["spring_2027", "12_26", null], items.Select(item => item.Find("ContentImage")!.GetComponent<Image>()!.Sprite?.Name));
        // Only November, with three pieces of four, shows the button; the special stamp and the
        // whole December have nothing to complete.
        Assert.Equal([false, false, true], items.Select(item => item.Find("OpenButton")!.ActiveSelf));
        // Three pieces won: the fourth piece's cover alone stays.
        var covers = items[2].Find("ContentImage")!.Children.Select(cover => cover.ActiveSelf).ToArray();
        Assert.Equal([false, false, false, true], covers);
    }

    [Fact]
    public void ASpecialStampTurnsOverToTheEventOnATap()
    {
        // An id that stands for no known event must still give an item, whose back shows the fixed
        // text followed by 0.
        fixture.Record.collectionProgress.AddSpecialItem("unknown_event");
        OpenCollection();
        var item = fixture.Game.Get(Content).Children.Single();
        Assert.Equal(CollectionPanel_2.SPECIAL_BACK_TEXT + " 0", item.Find("BackSide:Text")!.GetComponent<Text>()!.Value);

        fixture.Game.Tap(Content + ":" + item.Name);
        // Half a second lets the turn finish. The sides must have swapped by then, and an X scale
        // of 1 shows that the item is back at its full width.
        fixture.Game.StepSeconds(0.5);

        Assert.True(item.Find("BackSide")!.ActiveSelf);
        Assert.False(item.Find("ContentImage")!.ActiveSelf);
        Assert.Equal(1f, item.Rect.LocalScale.X, 0.01f);
    }

    /// <summary>
    /// A piece costs 50 coins: 50 leaves 0 and turns three pieces into four, while 49 is one short,
    /// so coins and pieces stay as they were and the other dialog opens.
    /// </summary>
    [Theory]
    [InlineData(49, 49, 3, true)]
    [InlineData(50, 0, 4, false)]
    public void BuyingAPieceTakesFiftyCoinsOrOpensTheNotEnoughCoinsDialog(int coins, int coinsAfter, int piecesAfter, bool noMoney)
    {
        // November is the only month listed here, so `Single()` below finds its item without
        // knowing the node's name.
        Stamps["11_26"] = 3;
        fixture.Profile.money = coins;
        // A paying player who has watched the window's five videos is offered none.
        fixture.Host.purchasesHistory.mainSegment = 3;
        fixture.Profile.stuff.adViewsCount = 5;
        fixture.Profile.stuff.adViewTime = Clock.Now;
        OpenCollection();

        fixture.Game.Tap(Content + ":" + fixture.Game.Get(Content).Children.Single().Name + ":OpenButton");
        fixture.Game.Step(3);
        Assert.False(fixture.Game.Get(FinishUp + ":VideoButton").ActiveSelf);
        fixture.Game.Tap(FinishUp + ":BuyButton");
        fixture.Game.Step(3);

        Assert.Equal((coinsAfter, piecesAfter), (fixture.Profile.money, Stamps["11_26"]));
        Assert.Equal(noMoney, UIPanels.noMoneyPanel.Visible);
        // The finish-up dialog must be gone in both cases, whether the piece was bought or the
        // other dialog took over.
        Assert.False(UIPanels.finishUpCollectionPanel.Initialized);
        // The bought piece must have reached the stored profile too, not just the record in
        // memory. The check matches the serialised text, so a change in the JSON's layout breaks
        // it.
        Assert.Equal(!noMoney, fixture.StoredProfile().Contains("\"key\":\"11_26\",\"value\":4"));
        // The item is looked up again after the purchase, so the check still holds if the list was
        // rebuilt with new nodes.
        var item = fixture.Game.Get(Content).Children.Single();
        Assert.Equal(noMoney, item.Find("OpenButton")!.ActiveSelf);
    }

    [Theory]
    [InlineData(Collection + ":CloseButton", false)]
    [InlineData(Collection + ":BackButton", true)]
    public void CloseLeavesForTheMenuWhileBackReturnsToTheDailyDialog(string button, bool dailyDialog)
    {
        OpenCollection();
        // The daily dialog is hidden while the collection is open, so finding it visible later
        // proves that the button brought it back.
        Assert.False(UIPanels.dailyLevelPanel_2.Visible);

        fixture.Game.Tap(button);
        fixture.Game.Step(10);

        Assert.False(UIPanels.collectionPanel_2.Visible);
        Assert.Equal(dailyDialog, UIPanels.dailyLevelPanel_2.Visible);
    }

    [Fact]
    public void TheBackKeyReturnsToTheDailyDialog()
    {
        OpenCollection();
        // Escape must act as the back button does, not as the close button, which would leave the
        // daily dialog hidden.
        fixture.Game.PressKey(Key.Escape);
        fixture.Game.Step(10);
        Assert.True(UIPanels.dailyLevelPanel_2.Visible);
    }
}
