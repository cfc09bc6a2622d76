/*
 * Boots the whole game to the main menu and opens the offer dialog for a pack built by hand. The
 * discount alone decides which of the two starter-pack dialogs appears, with the step at 70.
 */
using Wordwright.Economy;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>Opening a pack's offer dialog: which of the two starter-pack dialogs, and the caller's close callback.</summary>
[Collection("Game")]
public sealed class BankOfferDialogTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    /// <summary>
    /// The field initialiser has booted the game by now; this advances it once before the test
    /// opens a dialog.
    /// </summary>
    public BankOfferDialogTests() => game.Step();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(69, false)]
    [InlineData(70, true)]
    [InlineData(90, true)]
    public void BigDiscountsOpenTheBigDialog(int discount, bool big)
    {
        var pack = new BankItemInfo("tessarim.starter_pack_1", 500, 99, 199, discount, 1, 1, 1, 1, 0, 60, [8]);
        var ran = 0;

        Assert.True(pack.ShowOfferPanel(() => ran++));

        Assert.Equal(big, UIPanels.offerBigStarterPackPanel.Visible);
        // Checking both panels proves that one dialog opened and the other stayed shut.
        Assert.Equal(!big, UIPanels.offerStarterPackPanel.Visible);
        (big ? UIPanels.offerBigStarterPackPanel : UIPanels.offerStarterPackPanel).Remove();
        Assert.Equal(1, ran);
        (big ? UIPanels.offerStarterPackPanel : UIPanels.offerBigStarterPackPanel).Remove();
        // Removing the dialog that was not opened must leave the count at 1, so the callback
        // belongs to the opened dialog and runs once.
        Assert.Equal(1, ran);
    }
}
