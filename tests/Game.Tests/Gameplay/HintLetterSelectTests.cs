/*
 * Drives the pointer hint from the tap on the bar to the picked cell, through a HintFixture made
 * anew for each test. The tap shows frames over the closed cells and stops the letter line; a tap
 * on a cell selects it and brings up OK; OK pays and opens the cell, while Cancel or Escape leaves
 * everything unspent. Both ways out must take the frames and canvases off the letters and give the
 * line back. The level starts with 11 closed cells, which the counts below build on.
 */
using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The pointer hint and its cell-select dialog: the tap only opens the dialog; OK pays and opens the picked cell.</summary>
[Collection("Game")]
public sealed class HintLetterSelectTests
{
    private const string Ok = HintFixture.SelectPanel + ":OkButton";
    private const string Cancel = HintFixture.SelectPanel + ":CancelButton";

    private static HintLetterSelectPanel Dialog => UIPanels.hintLetterSelectPanel;

    /// <summary>
    /// Confirmation is switched on to show that this hint skips the yes-or-no question: the
    /// dialog's own OK takes its place. Six of the 11 cells are opened first, so five frames are
    /// expected.
    /// </summary>
    [Fact]
    public void ATapOpensTheDialogWithAFrameOnEveryClosedCellAndNoConfirmationOrPayment()
    {
        using var hints = new HintFixture(money: 200, pointer: 3, confirm: true);
        // Two of these are coin cells: 2 coins more.
        hints.State.controller.OpenLetters([(0, 3), (1, 3), (2, 3), (3, 3), (0, 0), (1, 0)]);

        hints.TapHint("Item2");

        Assert.True(Dialog.Visible);
        Assert.Null(hints.Game.Find(HintFixture.Dialog));
        Assert.Equal(5, Dialog.letterFrameList.Count);
        Assert.All(hints.Closed, c => Assert.NotNull(hints.FrameAt(c.x, c.y)));
        // Each closed cell gets a canvas with its own sorting, so it can be drawn apart from the
        // rest of the board.
        Assert.All(hints.State.controller.closedLetterItems, c => Assert.True(c.render!.GetComponent<Canvas>()!.OverrideSorting));
        Assert.False(hints.Shown(Ok));
        // The line is off while the dialog is up, so taps on the board cannot start a word.
        Assert.False(hints.Line.Enabled);
        Assert.Equal((202, 3, 5), (hints.Profile.money, hints.Profile.wallet.hint_pointer, hints.Closed.Count));
    }

    [Fact]
    public void PickingAnotherFrameMovesTheSelectionAndAnOpenCellIsNotOffered()
    {
        using var hints = new HintFixture(pointer: 1);
        hints.State.controller.OpenLetter(0, 3);
        hints.TapHint("Item2");

        // This cell is already open, so it has no frame and the tap selects nothing; OK stays
        // hidden.
        hints.TapCell(0, 3);
        Assert.False(hints.Shown(Ok));

        hints.TapCell(2, 1);
        hints.TapCell(3, 3);

        Assert.True(hints.Shown(Ok));
        Assert.Equal(LetterSelectBehavior.FrameColor, hints.FrameColour(2, 1));
        Assert.Equal(LetterSelectBehavior.SelectedFrameColor, hints.FrameColour(3, 3));
        // Moving the selection costs nothing; the stock is touched only by OK.
        Assert.Equal(1, hints.Profile.wallet.hint_pointer);
    }

    /// <summary>
    /// The pointer costs 90 coins, or 45 in a sale: 100 - 90 = 10 and 100 - 45 = 55. With a stock,
    /// the coins stay as they are.
    /// </summary>
    public static TheoryData<int, int, bool, int, int> Payments => new()
    {
        // stock, coins, sale running, stock after, coins after
        { 3, 100, false, 2, 100 },
        { 0, 100, false, 0, 10 },
        { 0, 100, true, 0, 55 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void OkPaysFromTheStockOrWithCoinsAndOpensThePickedCell(int stock, int coins, bool sale, int stockAfter, int coinsAfter)
    {
        using var hints = new HintFixture(money: coins, pointer: stock);
        if (sale)
            hints.StartSale(ItemTypes.ITEM_HINT_POINTER);
        hints.TapHint("Item2");

        // Cell (3, 3) holds no coin, so the money afterwards shows the payment alone.
        hints.TapCell(3, 3);
        hints.Game.Tap(Ok);
        hints.Game.Step();

        Assert.Equal((stockAfter, coinsAfter), (hints.Profile.wallet.hint_pointer, hints.Profile.money));
        Assert.Equal(10, hints.Closed.Count);
        Assert.DoesNotContain((3, 3), hints.Closed);
        Assert.Equal(1, hints.State.levelProgress.usedPointer);
        Assert.False(Dialog.Visible);
        Assert.Null(hints.Game.Find(HintFixture.SelectPanel));
        Assert.True(hints.Line.Enabled);
        // Every letter is checked, the opened one too, since a canvas or frame left behind would
        // stay on the board after the dialog.
        Assert.All(hints.State.controller.letterItems, c => Assert.Null(c.render!.GetComponent<Canvas>()));
        Assert.All(hints.State.controller.letterItems, c => Assert.Null(c.render!.Node.Find(HintLetterSelectPanel.LETTER_FRAME_NAME)));
    }

    [Fact]
    public void CancelAndTheBackKeySpendNothingAndTheNextShowStartsWithoutASelection()
    {
        using var hints = new HintFixture(money: 100, pointer: 2);

        hints.TapHint("Item2");
        hints.TapCell(1, 1);
        hints.Game.Tap(Cancel);
        hints.Game.Step();
        Assert.False(Dialog.Visible);
        Assert.True(hints.Line.Enabled);
        Assert.All(hints.State.controller.letterItems, c => Assert.Null(c.render!.GetComponent<Canvas>()));

        hints.TapHint("Item2");
        // Cell (1, 1) was picked before Cancel; a kept selection would show OK here.
        Assert.False(hints.Shown(Ok));
        hints.Game.PressKey(Wordwright.Engine.Core.Key.Escape);
        hints.Game.Step();

        Assert.False(Dialog.Visible);
        Assert.Equal((100, 2, 11), (hints.Profile.money, hints.Profile.wallet.hint_pointer, hints.Closed.Count));
        Assert.Equal(0, hints.State.levelProgress.usedPointer);
    }

    [Fact]
    public void ConfirmingTheLastClosedCellWinsTheLevel()
    {
        using var hints = new HintFixture(pointer: 1);
        var controller = hints.State.controller;
        // Leaves (2, 2), the last letter of "ate", as the only closed cell, so the level is one
        // cell short of won.
        controller.OpenLetters(hints.Closed.Where(c => c != (2, 2)).ToArray());
        Assert.False(hints.State.success);

        hints.TapHint("Item2");
        hints.TapCell(2, 2);
        hints.Game.Tap(Ok);

        // Checked without a step after the tap: the win is settled within the confirmation itself.
        Assert.True(hints.State.success);
        Assert.Equal(0, hints.Profile.wallet.hint_pointer);
    }
}
