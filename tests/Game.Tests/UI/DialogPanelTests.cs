/*
 * Opens message and question dialogs over a booted main menu and checks their buttons, their
 * stacking and the order in which they report. ShowMessage returns its dialog, while for
 * ShowDialog the tests fetch it from the static DialogPanel.msg, which holds the newest one. An
 * answer runs its own action first and onClose after it. Closing by the back key or the close
 * button runs onClose alone.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>The message and question dialogs in the running main menu.</summary>
[Collection("Game")]
public sealed class DialogPanelTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();
    private readonly List<string> ran = new();

    public void Dispose() => game.Dispose();

    private Action Named(string name) => () => ran.Add(name);

    /// <summary>
    /// An element that doesn't exist throws here, so a misspelt name fails the test and is not
    /// taken for a hidden button.
    /// </summary>
    private static bool IsShown(DialogPanel dialog, string element) => dialog[element]!.ActiveSelf;

    private static string Loc(string key) => LocalizationDB.getInstance().GetLoc(key);

    [Theory]
    [InlineData(null, 29)]
    [InlineData("Got it", 27)]
    public void AMessageHasOneButtonWithItsLabelAndFontSize(string? buttonText, int fontSize)
    {
        var dialog = DialogPanel.ShowMessage("Hello", null, buttonText, fontSize);

        Assert.Same(CanvasUtils.TopCanvas, dialog.View!.Parent);
        Assert.Equal("Hello", dialog.Txt("Text")!.Value);
        Assert.Equal(fontSize, dialog.Txt("Text")!.FontSize);
        Assert.True(IsShown(dialog, "OkButton"));
        Assert.False(IsShown(dialog, "YesButton") || IsShown(dialog, "NoButton"));
        Assert.Equal(buttonText ?? Loc("#ui_ok_text"), dialog.Txt("OkButton:Text")!.Value);
    }

    [Fact]
    public void AQuestionHasYesAndNoAndKeepsTheTemplatesFontSize()
    {
        DialogPanel.ShowDialog("Sure?", Named("yes"));
        var dialog = DialogPanel.msg!;

        Assert.True(IsShown(dialog, "YesButton") && IsShown(dialog, "NoButton"));
        Assert.False(IsShown(dialog, "OkButton"));
        Assert.Equal(Loc("#ui_yes_text"), dialog.Txt("YesButton:Text")!.Value);
        Assert.Equal(Loc("#ui_no_text"), dialog.Txt("NoButton:Text")!.Value);
        Assert.Equal(30, dialog.Txt("Text")!.FontSize);
    }

    [Theory]
    [InlineData("OkButton", "ok")]
    [InlineData("YesButton", "yes")]
    [InlineData("NoButton", "no")]
    [InlineData("CloseButton", null)]
    public void EachButtonClosesTheDialogAndRunsOnlyItsOwnAction(string button, string? expected)
    {
        var dialog = button == "OkButton" ? DialogPanel.ShowMessage("Note", Named("ok")) : Question();
        dialog.onClose = Named("onClose");
        // The view is kept in a local because the dialog is expected to destroy it while closing,
        // and the test looks at it afterwards.
        var view = dialog.View!;
        game.StepSeconds(0.3);

        game.Tap(view.Path + ":" + button);
        game.StepSeconds(0.2);

        // An answer comes before onClose. CloseButton has no answer, so only "onClose" is left.
        Assert.Equal(expected == null ? ["onClose"] : [expected, "onClose"], ran);
        Assert.True(view.IsDestroyed);
        Assert.Null(dialog.BackAsset);
    }

    [Fact]
    public void TheBackKeyClosesTheNewerDialogFirstWithoutAnswering()
    {
        // The older dialog needs its own variable, since DialogPanel.msg moves on to the newer
        // one.
        var older = Question();
        older.onClose = Named("older closed");
        var newer = DialogPanel.ShowMessage("Newer", Named("ok"));
        newer.onClose = Named("newer closed");

        Assert.Same(newer, DialogPanel.msg);
        Assert.True(newer.View!.SiblingIndex > older.View!.SiblingIndex);
        // The backdrop lies directly under the newer dialog and so covers the older one.
        Assert.Equal(newer.View.SiblingIndex - 1, newer.BackAsset!.SiblingIndex);

        // One press may close only one dialog. The short wait lets that closing finish before the
        // next press.
        game.PressKey(Key.Escape);
        game.StepSeconds(0.2);
        Assert.Equal(["newer closed"], ran);
        Assert.True(older.Visible);

        game.PressKey(Key.Escape);
        game.StepSeconds(0.2);
        Assert.Equal(["newer closed", "older closed"], ran);
    }

    [Fact]
    public void TheSecondQuestionTemplateIsUsedWithoutHighlight()
    {
        DialogPanel.ShowDialogNoHighlight("Really?", Named("yes"));

        Assert.Equal(DialogPanel.NO_HIGHLIGHT_DIALOG_PANEL, DialogPanel.msg!.AssetName);
        DialogPanel.CloseDialog();
        Assert.False(DialogPanel.msg.Visible);
    }

    [Fact]
    public void AnActionThatFailsStillLeavesTheDialogClosed()
    {
        var dialog = DialogPanel.ShowMessage("Oops", () => throw new InvalidOperationException("caller failed"));
        game.Step();

        game.Tap(dialog.View!.Path + ":OkButton");

        // No frame has passed since the tap. The exception ends up in the log and neither reaches
        // the tap nor keeps the dialog open.
        Assert.False(dialog.Visible);
        Assert.Contains(game.LogLines, line => line.Contains("caller failed"));
    }

    /// <summary>
    /// Opens a question with both answers recorded. The dialog is read from msg at once, before
    /// another one can take its place there.
    /// </summary>
    private DialogPanel Question()
    {
        DialogPanel.ShowDialog("Question?", Named("yes"), Named("no"));
        return DialogPanel.msg!;
    }
}
