/*
 * Takes a ProbePanel through showing, closing and removing in the running main menu and checks
 * views, backdrops, the back key and the letter line. The probe writes each hook into Steps:
 * "initialize", "texts", "show" with its argument, "close", and "closed" for the listeners. Tests
 * often clear Steps just before the call under test, so that only its own entries remain. Stacking
 * is read from sibling indexes, where a higher index is in front.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>The panel life cycle in the real main scene.</summary>
[Collection("Game")]
public sealed class PanelTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The live list of back key actions. It may already hold entries of the menu, so tests compare
    /// its count with a baseline taken beforehand.
    /// </summary>
    private static List<Action?> EscapeStack => ControllerClassesManager.getInstance().InputController!.onEscapeActions;

    /// <summary>
    /// `closing` lets the back key close the panel, `notClosing` makes the panel swallow the key,
    /// and `back` adds a backdrop. Animation is on by default, so a test that needs the close to
    /// finish at once turns it off.
    /// </summary>
    private static ProbePanel Probe(bool closing = false, bool notClosing = false, bool back = false, bool animation = true) =>
        new() { closing = closing, notClosing = notClosing, back = back, animation = animation };

    [Fact]
    public void TheFirstShowBuildsTheViewOnceUnderTheTopLayer()
    {
        var panel = Probe(closing: true);
        Assert.False(panel.Initialized);

        panel.Show("a");
        panel.Show("b");

        Assert.Same(CanvasUtils.TopLayer, panel.View!.Parent);
        Assert.Equal("ui/ui_001_no_dialog_panel", panel.View.Name);
        Assert.Single(CanvasUtils.TopLayer!.Children, c => c.Name == panel.AssetName);
        // The view is initialized and given its texts once; the second Show only passes its
        // argument on.
        Assert.Equal(["initialize", "texts", "show a", "show b"], panel.Steps);
        Assert.True(panel.Visible);
        Assert.True(panel.View.ActiveSelf);
        // Delegates are equal when target and method are, so Equals finds the panel's Close
        // although each mention creates a new delegate. Showing twice must not register it twice.
        Assert.Single(EscapeStack, entry => Equals(entry, (Action)panel.Close));
    }

    [Fact]
    public void TheBackdropSitsDirectlyBelowTheViewAndGoesAtClose()
    {
        var earlier = Probe();
        earlier.Show();
        var panel = Probe(back: true);
        panel.Show();
        // These moves leave the order backdrop, earlier view, panel view. The second Show has to
        // bring the backdrop back up to sit directly under its own panel.
        earlier.View!.SetAsLastSibling();
        panel.View!.SetAsLastSibling();
        panel.Show();

        var backdrop = panel.BackAsset!;
        Assert.Same(panel.View.Parent, backdrop.Parent);
        Assert.Equal(panel.View.SiblingIndex - 1, backdrop.SiblingIndex);
        Assert.StartsWith("ui_022_dark_back", backdrop.Name);

        panel.Close();
        Assert.Null(panel.BackAsset);
        // No frame has run yet, so the node is only marked for destruction.
        Assert.True(backdrop.IsDestroying);
    }

    [Fact]
    public void TheBackKeyClosesTheNewestClosingPanelAndANotClosingPanelSwallowsIt()
    {
        var first = Probe(closing: true, animation: false);
        var second = Probe(closing: true, animation: false);
        var blocker = Probe(notClosing: true, animation: false);
        var baseline = EscapeStack.Count;
        first.Show();
        second.Show();
        blocker.Show();
        Assert.Equal(baseline + 3, EscapeStack.Count);

        // The newest entry belongs to the blocker, which takes the key and closes nothing. Once it
        // is closed, the presses go to `second` and then to `first`.
        game.PressKey(Key.Escape);
        Assert.True(first.Visible && second.Visible && blocker.Visible);

        blocker.Close();
        game.PressKey(Key.Escape);
        Assert.True(first.Visible);
        Assert.False(second.Visible);

        game.PressKey(Key.Escape);
        Assert.False(first.Visible);
        Assert.Equal(baseline, EscapeStack.Count);
    }

    [Theory]
    [InlineData(true, new[] { "closed", "close" })]
    [InlineData(false, new[] { "close", "closed" })]
    public void CloseNotifiesListenersBeforeOrAfterOnCloseByAnimation(bool animation, string[] order)
    {
        var panel = Probe(back: true, animation: animation);
        panel.Show();
        panel.Steps.Clear();

        panel.Close();

        Assert.False(panel.Visible);
        Assert.Null(panel.BackAsset);
        // An animated panel counts as not visible right away, yet its view stays active until the
        // animation is over, within 0.15 s.
        Assert.Equal(animation, panel.View!.ActiveSelf);
        game.StepSeconds(0.15);
        Assert.False(panel.View.ActiveSelf);
        Assert.Equal(order, panel.Steps);
    }

    [Fact]
    public void ShowDuringARunningCloseFinishesTheCloseFirst()
    {
        var panel = Probe(closing: true);
        panel.Show();
        // No time passes before the next Show, so the animated close is still running. Its pending
        // "close" has to be settled before "show again".
        panel.Close();
        panel.Steps.Clear();

        panel.Show("again");

        Assert.Equal(["close", "show again"], panel.Steps);
        Assert.True(panel.Visible && panel.View!.ActiveSelf);
        Assert.Single(EscapeStack, entry => Equals(entry, (Action)panel.Close));
        game.StepSeconds(0.3);
        // The interrupted animation must not go on changing the view, which has to end at full
        // scale.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 1), panel.View.Rect.LocalScale);
    }

    [Fact]
    public void ShowDuringTheCloseOfASelfRemovingPanelBuildsAFreshView()
    {
        var panel = Probe(back: true);
        panel.RemoveOnClose = true;
        panel.Show();
        var old = panel.View!;
        // The close is still running and would end by removing the view. Show completes that
        // removal first and then builds again, hence two "initialize" entries.
        panel.Close();

        panel.Show("again");

        Assert.True(old.IsDestroying);
        Assert.NotSame(old, panel.View);
        Assert.True(panel.View!.ActiveSelf);
        Assert.NotNull(panel.BackAsset);
        Assert.Equal(2, panel.Steps.Count(s => s == "initialize"));
    }

    [Fact]
    public void RemoveDestroysTheViewAndNotifiesOncePerClosing()
    {
        // A panel that never had a view still tells its listeners when it is removed.
        var neverShown = Probe();
        neverShown.Remove();
        Assert.Equal(["closed"], neverShown.Steps);

        var selfRemoving = Probe(closing: true, back: true, animation: false);
        selfRemoving.RemoveOnClose = true;
        selfRemoving.Show();
        var view = selfRemoving.View!;
        selfRemoving.Steps.Clear();
        selfRemoving.Close();
        // Closing a self-removing panel leads into its removal, but the listeners hear "closed"
        // only once.
        Assert.Equal(["close", "closed"], selfRemoving.Steps);
        Assert.True(view.IsDestroying);
        Assert.False(selfRemoving.Initialized);

        var baseline = EscapeStack.Count;
        var shown = Probe(closing: true);
        shown.Show();
        shown.Remove();
        // Removing a visible panel also takes its back key action away; a leftover entry would act
        // on a panel without a view.
        Assert.Equal(baseline, EscapeStack.Count);
        Assert.False(shown.Visible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemoveAfterAPlainCloseStillNotifies(bool animation)
    {
        var panel = Probe(closing: true, animation: animation);
        panel.Show();
        panel.Close();
        // Thirty frames let the animated close finish, so both cases start Remove from a hidden
        // panel that still has its view.
        game.Step(30);
        panel.Steps.Clear();

        panel.Remove();

        // The plain close has already notified the listeners; the later removal is reported
        // separately.
        Assert.Equal(["closed"], panel.Steps);
        Assert.False(panel.Initialized);
    }

    [Fact]
    public void CloseOnAHiddenOrNeverShownPanelDoesNothing()
    {
        var panel = Probe(animation: false);
        // Covers both cases: a Close before the first Show, and a second Close after the panel is
        // hidden.
        panel.Close();
        panel.Show();
        panel.Close();
        panel.Steps.Clear();

        panel.Close();

        Assert.Empty(panel.Steps);
    }

    [Fact]
    public void ALanguageChangeRefreshesPanelsWithAViewOnly()
    {
        var hidden = Probe(animation: false);
        hidden.Show();
        hidden.Close();
        var removed = Probe(animation: false);
        removed.Show();
        removed.Remove();
        hidden.Show();
        hidden.Close();
        hidden.Steps.Clear();
        removed.Steps.Clear();

        game.Host.settings.ChangeLanguage(LocalizationDB.Language.Eng);

        // A hidden panel keeps its view and needs the new texts at once, since its next Show won't
        // write them again. The removed panel has nothing to refresh.
        Assert.Equal(["texts"], hidden.Steps);
        Assert.Empty(removed.Steps);
    }

    [Fact]
    public void AMissingTemplateLeavesNoViewAndIsLogged()
    {
        var panel = new ProbePanel("ui/ui_999_missing_panel") { closing = true };
        var baseline = EscapeStack.Count;

        panel.Show();

        Assert.False(panel.Initialized);
        Assert.False(panel.Visible);
        // A failed Show must not leave a back key action behind, or the next press would go to a
        // panel that isn't there.
        Assert.Equal(baseline, EscapeStack.Count);
        Assert.Contains("Error: Asset ui/ui_999_missing_panel not found", game.LogLines);
        // The failure is reported once, by the line above, with no second message about the
        // resource.
        Assert.DoesNotContain(game.LogLines, line => line.Contains("Resource ui/ui_999_missing_panel", StringComparison.Ordinal));
    }

    [Fact]
    public void ALineStoppingPanelSuspendsTheLetterLineDuringALevel()
    {
        var line = GiveTheWheelALine();
        game.Host.Change(game.Host.playLevelState!);
        var dialog = new ProbePanel { playerLineStopping = true, animation = false };

        dialog.Show();
        // The second Show finds the line already off. It must not remember that as the state to
        // restore, or Close would leave the line disabled.
        dialog.Show();
        Assert.False(line.Enabled);
        dialog.Close();
        Assert.True(line.Enabled);

        // A line that was off before the dialog opened stays off after it closes: the old state is
        // restored, not simply switched on.
        line.Enabled = false;
        dialog.Show();
        dialog.Close();
        Assert.False(line.Enabled);
    }

    [Fact]
    public void TheLetterLineIsLeftAloneOutsideALevel()
    {
        var line = GiveTheWheelALine();
        var dialog = new ProbePanel { playerLineStopping = true, animation = false };

        dialog.Show();

        Assert.True(line.Enabled);
    }

    [Fact]
    public void ButtonBindingReplacesTheActionAndWritesTheLabel()
    {
        var panel = Probe();
        panel.Show();
        var ran = new List<string>();

        // Each call changes only what it is given. The second keeps the label and replaces the
        // action, the third changes the label and keeps the action, and the one with the unknown
        // path does nothing and doesn't throw.
        panel.OnButton("YesButton", "Sure", () => ran.Add("first"));
        panel.OnButton("YesButton", null, () => ran.Add("second"));
        panel.OnButton("YesButton", "Label only");
        panel.OnButton("Missing:Button", "ignored", () => ran.Add("never"));
        panel.Btn("YesButton")!.OnClick.Invoke();

        Assert.Equal(["second"], ran);
        Assert.Equal("Label only", panel.Txt("YesButton:Text")!.Value);
    }

    [Fact]
    public void ActionClosesThePanelBeforeRunningTheCallback()
    {
        var panel = Probe(animation: false);
        panel.Show();
        // Starts as null so that a callback which never ran fails the check as well, and is not
        // mistaken for one that saw a hidden panel.
        bool? visibleWhenRun = null;

        // Action only wraps the callback; the trailing parentheses run the result.
        panel.Action(() => visibleWhenRun = panel.Visible)();
        panel.Show();
        panel.Action(null, closePanel: false)();

        Assert.False(visibleWhenRun);
        Assert.True(panel.Visible);
    }

    public static TheoryData<Panel.Layers, Panel.Layers, bool> BuildOrders => new()
    {
        // the layer of the panel built first, of the one built after it, whether the first stays in front
        { Panel.Layers.Dialog, Panel.Layers.Canvas, true },
        { Panel.Layers.Tooltips, Panel.Layers.Dialog, true },
        { Panel.Layers.Top, Panel.Layers.Tooltips, true },
        { Panel.Layers.Dialog, Panel.Layers.Dialog, false },
        { Panel.Layers.Canvas, Panel.Layers.Top, false },
    };

    [Theory]
    [MemberData(nameof(BuildOrders))]
    public void ANewViewGoesInFrontOfItsOwnLayerAndBehindHigherOnes(Panel.Layers first, Panel.Layers second, bool firstInFront)
    {
        var earlier = new ProbePanel(layer: first);
        earlier.Show();
        var later = new ProbePanel(layer: second);
        later.Show();

        Assert.Equal(firstInFront, earlier.View!.SiblingIndex > later.View!.SiblingIndex);
    }

    public static TheoryData<bool, Panel.Layers, bool> ShowAgainOrders => new()
    {
        // whether the dialog is modal, the layer of the panel shown in between, whether the dialog shown again is in front
        { true, Panel.Layers.Dialog, true },
        { false, Panel.Layers.Dialog, false },
        { true, Panel.Layers.Top, false },
    };

    [Theory]
    [MemberData(nameof(ShowAgainOrders))]
    public void AModalDialogShownAgainComesInFrontOfItsLayerWithItsBackdrop(bool modal, Panel.Layers between, bool inFront)
    {
        var dialog = new ProbePanel(modal: modal) { back = true, animation = false };
        dialog.Show();
        // The close keeps the view at its old place among its siblings, so `other` is built after
        // it. Only a modal dialog moves forward again when shown, and even then not past a higher
        // layer.
        dialog.Close();
        var other = new ProbePanel(layer: between);
        other.Show();

        dialog.Show();

        Assert.Equal(inFront, dialog.View!.SiblingIndex > other.View!.SiblingIndex);
        // Wherever the dialog ends up, its backdrop has to be right behind it.
        Assert.Equal(dialog.View.SiblingIndex - 1, dialog.BackAsset!.SiblingIndex);
    }

    [Fact]
    public void FindWalksASlashPathBelowTheView()
    {
        var panel = Probe();
        panel.Show();

        // The slash path and the colon path lead to the same component.
        Assert.Same(panel.Txt("YesButton:Text"), panel.GetText("YesButton/Text"));
        Assert.NotNull(panel.Find("YesButton"));
        Assert.Null(panel.Find("Missing/Text"));
        // The button exists but has no text on its own node, so the result is null, as it is for
        // an unknown path or a panel that was never shown.
        Assert.Null(panel.GetText("YesButton"));
        Assert.Null(Probe().Find("YesButton"));
    }

    /// <summary>
    /// Builds a small letter wheel with a line in it and makes it the view of the keyboard panel,
    /// which is how other panels come to the line. It joins the active scene as a root, so it needs
    /// no real level.
    /// </summary>
    private static PlayerLineBehaviour GiveTheWheelALine()
    {
        var view = new Node("wheel");
        var holder = new Node("Holder");
        holder.SetParent(view);
        var lineHolder = new Node("LineHolder");
        lineHolder.SetParent(holder);
        SceneManager.ActiveScene.AddRoot(view);
        UIPanels.keyboardPanel.Asset = view;
        return lineHolder.AddComponent<Line>();
    }

    /// <summary>
    /// Adds nothing to its base; the tests only look at whether it is enabled.
    /// </summary>
    private sealed class Line : PlayerLineBehaviour;
}
