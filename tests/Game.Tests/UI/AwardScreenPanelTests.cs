/*
 * Opens the reward popup over a booted main menu and moves the game's clock by hand to see when it
 * closes and what it reports. The static Show methods all work on the one shared popup, so a
 * second award has to queue behind the first. Callbacks made by Named write into `ran`, where a
 * double report would appear as a second entry. A popup that has finished is expected to drop its
 * view, which the tests read from Initialized.
 */
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>The reward popup in the running main menu.</summary>
[Collection("Game")]
public sealed class AwardScreenPanelTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();
    private readonly List<string> ran = new();

    public void Dispose() => game.Dispose();

    private static AwardScreenPanel Popup => UIPanels.awardScreenPanel;

    /// <summary>
    /// Gives an action that appends the name each time it runs, so `ran` shows order and number of
    /// calls together.
    /// </summary>
    private Action Named(string name) => () => ran.Add(name);

    /// <summary>
    /// Lets the opening get under way before a button is pressed. At 0.3 s it stays far below the
    /// delay after which a common award closes by itself.
    /// </summary>
    private void Settle() => game.StepSeconds(0.3);

    [Fact]
    public void ACommonAwardClosesByItselfAfterItsDelayAndReportsOnce()
    {
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, 25, Named("callback"));

        Assert.Equal("+25", Popup.Txt("ValueText")!.Value);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_award_panel_text"), Popup.Txt("Text")!.Value);
        // Brackets the delay: still up after 1.4 s, gone after 1.7 s. The 3 s that follow would
        // bring out a second report from a timer left running.
        game.StepSeconds(1.4);
        Assert.True(Popup.Visible);
        game.StepSeconds(0.3);
        Assert.False(Popup.Visible);
        game.StepSeconds(3);
        Assert.Equal(["callback"], ran);
        // The view is removed and not just hidden, so the next award builds a new one.
        Assert.False(Popup.Initialized);
    }

    [Fact]
    public void ATapClosesAtOnceAndDoubleTapsCountOnce()
    {
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, 25, Named("callback"));
        Settle();
        // The button sits on the popup's root, so the whole popup is the tap target.
        var button = UIUtils.UI<Button>(Popup.View)!;

        // Both clicks are raised directly with no frame between them, the tightest double tap
        // possible. The 3 s afterwards also pass the automatic close, which must not report again.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        game.StepSeconds(3);

        Assert.Equal(["callback"], ran);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileThePopupIsShown()
    {
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, 5, null, close: false);

        game.PressKey(Key.Escape);
        game.StepSeconds(0.5);

        Assert.True(Popup.Visible);
        // A key press that got through the popup could open the menu's exit question, so that
        // dialog is checked too.
        Assert.False(UIPanels.exitDialogPanel.Visible);
    }

    [Theory]
    [InlineData(ItemTypes.ITEM_HINT_IDEA, "+3")]
    [InlineData(ItemTypes.ITEM_HINT_IDEA_SALE, "  - 50%")]
    [InlineData(ItemTypes.ITEM_HINT_POINTER_SALE, "  - 50%")]
    public void AHintShowsTheHintPictureAndACountOrTheDiscount(string item, string value)
    {
        AwardScreenPanel.ShowCommonAward(item, 3);

        Assert.False(Popup["AwardHolder:Icon"]!.ActiveSelf);
        Assert.True(Popup["AwardHolder:Hint"]!.ActiveSelf);
        Assert.Equal(value, Popup.Txt("ValueText")!.Value);
        ShowsPicture("AwardHolder:Hint:Icon", ItemTypes.getInstance().GetIconByType(item, true)!);
    }

    [Fact]
    public void AnItemWithoutAPictureStillShowsAndCloses()
    {
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_HINT_SHUFFLE, 1, Named("callback"));

        Assert.True(Popup.Visible);
        // A missing picture is only a warning in the log; the popup still opens, closes after its
        // delay and runs the callback.
        Assert.Contains("Warning: AwardScreenPanel: no picture for hint_shuffle", game.LogLines);
        game.StepSeconds(2);
        Assert.Equal(["callback"], ran);
    }

    [Fact]
    public void AnEventStampShowsNoNumberAndStaysUntilTapped()
    {
        AwardScreenPanel.ShowEventAward(ItemTypes.ITEM_EVENT_STAMP, 1, null, Named("callback"));
        // Two seconds is longer than a common award stays up, so a popup still visible here has no
        // automatic close.
        game.StepSeconds(2);

        Assert.True(Popup.Visible);
        Assert.True(Popup["AwardHolder:Stamp"]!.ActiveSelf);
        Assert.False(Popup["AwardHolder:Icon"]!.ActiveSelf);
        Assert.Equal("", Popup.Txt("ValueText")!.Value);
    }

    [Fact]
    public void EventEnergyShowsItsCountOnTheResizedIcon()
    {
        AwardScreenPanel.ShowEventAward(ItemTypes.ITEM_ENERGY, 4, null);

        Assert.Equal("+4", Popup.Txt("ValueText")!.Value);
        Assert.Equal(new System.Numerics.Vector2(272, 272), Popup["AwardHolder:Icon"]!.Rect.Size);
        ShowsPicture("AwardHolder:Icon", ItemTypes.getInstance().GetEventEnergyIcon());
    }

    /// <summary>The picture shows untinted where the template draws its stand-in from shapes, and the stand-in's parts are hidden.</summary>
    private static void ShowsPicture(string path, string picture)
    {
        var node = Popup[path]!;
        var image = node.GetComponent<Image>()!;
        // Compares the instance and not just the name, which works because asking for the same
        // asset again returns the same sprite.
        Assert.Same(Assets.TryGetAsset<Sprite>(picture), image.Sprite);
        Assert.Equal((ShapeKind.None, Color.White), (image.Shape, image.Color));
        Assert.All(node.Children, part => Assert.False(part.ActiveSelf, part.Name));
    }

    [Fact]
    public void AnAwardShownWhileAnotherIsUpWaitsForItsTurn()
    {
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, 10, Named("first"));
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_HINT_IDEA, 2, Named("second"));

        Assert.Equal("+10", Popup.Txt("ValueText")!.Value);
        // Only awards behind the visible one are counted: two were asked for, one is showing, so
        // one waits.
        Assert.Equal(1, Popup.WaitingCount);

        // The second award's delay starts when it appears, not when it was requested. It is
        // therefore still up at 1.7 s and needs another 1.7 s to close.
        game.StepSeconds(1.7);
        Assert.Equal(["first"], ran);
        Assert.True(Popup.Visible);
        Assert.Equal("+2", Popup.Txt("ValueText")!.Value);

        game.StepSeconds(1.7);
        Assert.Equal(["first", "second"], ran);
        Assert.False(Popup.Initialized);
    }

    [Fact]
    public void ACallbackMayShowTheNextAwardAtOnce()
    {
        // The callback opens a new award while the first is finishing. The closing must not take
        // the new one down with it, and the new one gets its full delay.
        AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, 10, () => AwardScreenPanel.ShowCommonAward(ItemTypes.ITEM_MONEY, 20, Named("next")));

        game.StepSeconds(1.7);
        Assert.True(Popup.Visible);
        Assert.Equal("+20", Popup.Txt("ValueText")!.Value);
        game.StepSeconds(1.7);
        Assert.Equal(["next"], ran);
    }

    [Fact]
    public void TheDoubleChoiceWaitsAndTakingTheRewardRunsTheActionOnce()
    {
        AwardScreenPanel.ShowDoubleAward(ItemTypes.ITEM_MONEY, 25, Named("grant"), Named("callback"));
        Settle();

        Assert.True(Popup["GetButton"]!.ActiveSelf && Popup["DoubleButton"]!.ActiveSelf);
        // The root button is off here, so a tap beside the two buttons can't skip the choice. For
        // the same reason nothing closes by itself during the 2 s below.
        Assert.False(UIUtils.UI<Button>(Popup.View)!.Interactable);
        game.StepSeconds(2);
        Assert.True(Popup.Visible);

        var get = Popup.Btn("GetButton")!;
        // Two clicks in one frame may grant the reward only once, and the grant has to come before
        // the callback.
        get.OnClick.Invoke();
        get.OnClick.Invoke();
        game.StepSeconds(0.5);

        Assert.Equal(["grant", "callback"], ran);
    }

    [Fact]
    public void OfflineThePlayerIsToldAndTheButtonsWorkAgain()
    {
        const string message = "#ui_no_internet_connection_text";
        // Makes the device report that it has no network, which the Double button needs.
        Reachability.Override = NetworkReachability.NotReachable;
        AwardScreenPanel.ShowDoubleAward(ItemTypes.ITEM_MONEY, 25, Named("grant"), Named("callback"));
        Settle();

        Popup.Btn("DoubleButton")!.OnClick.Invoke();

        Assert.Equal(LocalizationDB.getInstance().GetLoc(message), DialogPanel.msg!.Txt("Text")!.Value);
        Assert.True(Popup.Visible);
        // The failed attempt neither grants nor closes anything. The flag must be down again as
        // well, and the press on GetButton below proves that the choice is still open.
        Assert.Empty(ran);
        Assert.False(Popup.awardProcessFlag);

        Popup.Btn("GetButton")!.OnClick.Invoke();
        game.StepSeconds(0.5);
        Assert.Equal(["grant", "callback"], ran);
    }

    [Fact]
    public void ThePiggyBankBreaksOpenAndThePopupClosesByItself()
    {
        AwardScreenPanel.ShowPiggySaleAward(ItemTypes.ITEM_MONEY, 300, Named("callback"));

        // The piggy bank is looked up by the start of its name among the view's children; Single
        // fails if it is missing or was added twice.
        var piggy = Popup.View!.Children.Single(c => c.Name.StartsWith("ui_048_piggy_bank_award_panel", StringComparison.Ordinal));
        Assert.False(Popup["AwardHolder"]!.ActiveSelf);
        // The prize picture is already set while its holder is hidden, ready for when the bank has
        // broken.
        ShowsPicture("AwardHolder:Icon", ItemTypes.getInstance().GetIconByType(ItemTypes.ITEM_MONEY, true)!);
        Assert.DoesNotContain(game.LogLines, line => line.Contains("not found", StringComparison.Ordinal));
        Assert.False(ControllerClassesManager.getInstance().InputController!.isEscapeButtonActive);

        // Follows the animation: after 1 s the whole bank has given way to its two parts, by 1.5 s
        // the amount is visible, and by 3.5 s the popup has closed and reported.
        game.StepSeconds(1);
        Assert.False(piggy.Find("Icon")!.ActiveSelf);
        Assert.True(piggy.Find("Part1")!.ActiveSelf && piggy.Find("Part2")!.ActiveSelf);
        game.StepSeconds(0.5);
        Assert.True(Popup["ValueText"]!.ActiveSelf);
        Assert.Equal("+300", Popup.Txt("ValueText")!.Value);

        game.StepSeconds(2);
        Assert.Equal(["callback"], ran);
        Assert.False(Popup.Initialized);
    }
}
