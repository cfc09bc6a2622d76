/*
 * Drives the snapshot feature on a booted game, partly by tapping through the debug panel, the
 * name dialog and the list, partly by calling SnapshotsManager directly. The constructor leaves
 * the debug panel open, which the tapping helpers CreateThroughTheDialog and OpenTheList rely on.
 * Outcomes are read from three places: the snapshot files, the game's key-value store and the
 * panels. Records and WholeStore copy the store, so a test can take one before an action and
 * compare it by content afterwards.
 */
using System.Diagnostics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Editor;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Editor;

/// <summary>Debug save snapshots made, listed, restored, deleted and shown from the debug panel.</summary>
[Collection("Game")]
public sealed class SnapshotTests : IDisposable
{
    private const string List = "ui/ui_056_snapshot_list_panel";
    private const string NameDialog = "ui/ui_032_input_text_panel";

    /// <summary>
    /// Debug mode is a static switch, set through the hook that precedes the boot so that the game
    /// starts with it already on.
    /// </summary>
    private readonly GameDriver game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => BuildConfig.debugMode = true });

    public SnapshotTests()
    {
        game.Step();
        UIPanels.debugPanel.Show();
        game.StepSeconds(0.3);
    }

    public void Dispose() => game.Dispose();

    private static SnapshotsManager Manager => SnapshotsManager.getInstance();

    private string ProfileKey => game.Host.playerProfile.SaveLocal()!.Value.Key;

    private static string BonusKey => BonusWordsProgress.GetLevelPrefKey(LevelsDB.getInstance().levels[0].config);

    /// <summary>Every stored record a snapshot holds, as stored.</summary>
    private Dictionary<string, string> Records() =>
        game.Store.Keys.Where(k => PlayerProfile.IsProfileKey(k) || k == PurchasesHistory.PREF_NAME || k.StartsWith(BonusWordsProgress.PREF_PREFIX, StringComparison.Ordinal))
            .ToDictionary(k => k, k => game.Store.GetString(k));

    /// <summary>
    /// Takes in keys outside the snapshot's scope too, so a comparison also catches a stray record
    /// that Records would filter out.
    /// </summary>
    private Dictionary<string, string> WholeStore() => game.Store.Keys.ToDictionary(k => k, k => game.Store.GetString(k));

    /// <summary>
    /// Checks the dialog's heading before typing, so the name cannot go unnoticed into some other
    /// use of the same input panel. It does not check that the dialog closed, which lets the
    /// empty-name test use it too.
    /// </summary>
    private void CreateThroughTheDialog(string name)
    {
        game.Tap("ui/ui_008_debug_panel:CreateSnapButton");
        game.StepSeconds(0.3);
        Assert.Equal(SnapshotsManager.CREATE_HEAD, game.TextOf(NameDialog + ":Text"));
        game.Tap(NameDialog + ":InputField");
        game.Type(name);
        game.Tap(NameDialog + ":OkButton");
        game.StepSeconds(0.3);
    }

    private void OpenTheList()
    {
        game.Tap("ui/ui_008_debug_panel:SnapshotsButton");
        game.StepSeconds(0.3);
    }

    /// <summary>
    /// Reads the rows from the node tree on each call, so call it again after a filter or a delete;
    /// an earlier list does not follow the change.
    /// </summary>
    private List<SnapshotItemRender> Items() =>
        game.Get(List + ":ScrollView:Viewport:Content").Children.Select(c => c.GetComponent<SnapshotItemRender>()!).ToList();

    [Fact]
    public void ASnapshotRestoresEveryRecordItHolds()
    {
        game.Host.playerProfile.money = 4321;
        // The amount has to reach the store before Records is read, because the comparison at the
        // end is between stored texts, not the profile in memory.
        game.Host.playerProfile.SaveProgress();
        game.Store.SetString(BonusKey, """{"words":[{"word":"ant"}]}""");
        var saved = Records();
        CreateThroughTheDialog("Before the boss");

        var text = File.ReadAllText(Manager.GetSnapshotsPath("Before the boss"));
        Assert.StartsWith("[", text);
        Assert.Contains("\"key\": \"" + PurchasesHistory.PREF_NAME + "\"", text);
        Assert.Contains("\"word\": \"ant\"", text);
        // One record is overwritten and another deleted, so the restore has to both replace a
        // value and bring back a missing key.
        game.Host.playerProfile.money = 1;
        game.Host.playerProfile.SaveProgress();
        game.Store.DeleteKey(BonusKey);

        OpenTheList();
        game.Tap(List + ":ScrollView:Viewport:Content:ui_056_snapshot_item(Clone)");
        Assert.True(game.Get(List + ":OpenButton").ActiveSelf);
        game.Tap(List + ":OpenButton");
        game.RunUntil(() => game.Host.Current is MainMenuState, 30 * 30, "the reload");

        Assert.Equal(saved, Records());
        Assert.Equal(4321, game.Host.playerProfile.money);
        Assert.False(UIPanels.debugPanel.Visible);
    }

    [Fact]
    public void ASnapshotWithoutBonusWordsHoldsTheProfileAndThePurchases()
    {
        Manager.CreateNewSnapshot("plain");

        var records = Manager.ReadSnapshot("plain", out _)!;
        // Compares the whole key sequence: the profile first, the purchases second, and no empty
        // entry for bonus words.
        Assert.Equal([ProfileKey, PurchasesHistory.PREF_NAME], records.Keys);
    }

    /// <summary>
    /// In order: an array never closed, an object where the array belongs, data given as a string,
    /// data without the member named after its key, a "settings" entry, an entry with no key, and
    /// an empty file. The sixth puts the keyless entry after a complete one, so the good first
    /// entry must not be applied before the second is refused.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "[{\"key\": \"profile\", \"data\": {\"profile\": {}}",
        "{\"key\": \"profile\", \"data\": {\"profile\": {}}}",
        "[{\"key\": \"profile\", \"data\": \"{profile}\"}]",
        "[{\"key\": \"profile\", \"data\": {\"money\": 5}}]",
        "[{\"key\": \"settings\", \"data\": {\"settings\": {}}}]",
        "[{\"key\": \"purchases\", \"data\": {\"purchases\": {}}}, {\"data\": {}}]",
        "",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedSnapshotIsRefusedAndTheSaveStaysAsItWas(string content)
    {
        // The file is written without the manager's help, so its folder has to exist first.
        Directory.CreateDirectory(Manager.GetSnapshotsFolderPath());
        File.WriteAllText(Manager.GetSnapshotsPath("damaged"), content);
        var before = WholeStore();

        Manager.OpenSnapshot("damaged");
        // A few steps give a wrongly started reload the chance to show before the store and the
        // current state are checked.
        game.Step(3);

        Assert.Equal(before, WholeStore());
        Assert.IsType<MainMenuState>(game.Host.Current);
        // Only the start of the message is compared, since the reason that follows the colon may
        // differ from case to case.
        Assert.StartsWith("Snapshot \"damaged\" was not opened: ", game.TextOf("ui/ui_001_dialog_panel:Text"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void ANameThatIsNotAPlainFileNameWritesNothing(string name)
    {
        Manager.CreateNewSnapshot(name);

        Assert.Empty(Manager.GetAllSnapshots());
        // The list of snapshots cannot show a file that landed elsewhere, so the data folder is
        // searched as well for the name "../outside" could have produced.
        Assert.False(File.Exists(Path.Combine(game.DataFolderPath, "outside.txt")));
    }

    [Fact]
    public void TheListFiltersByNameInAnyCaseAndDeletesTheSelectedOne()
    {
        foreach (var name in new[] { "abc one", "The ABC two", "zzz" })
            Manager.CreateNewSnapshot(name);
        OpenTheList();
        Assert.Equal(3, Items().Count);

        game.Tap(List + ":NameFilter:InputField");
        game.Type("ABC");

        var shown = Items();
        // Sorting the names leaves the order of the rows open, while the numbers below are read in
        // row order: the two matches count 1, 2 whatever place they had among the three.
        Assert.Equal(["abc one", "The ABC two"], shown.Select(i => i.name).Order());
        Assert.Equal(["1", "2"], shown.Select(i => i.Node.Find("Num:Text")!.GetComponent<Text>()!.Value));
        Assert.False(game.Get(List + ":DeleteButton").ActiveSelf);
        var second = shown[1];
        // Taps the centre of this very row, so the choice of the second one does not hang on a
        // node path.
        game.TapCanvas(EditorSession.CentreOf(second.Node));
        Assert.True(second.Node.Find("ActivePanel")!.ActiveSelf);
        game.Tap(List + ":DeleteButton");

        Assert.DoesNotContain(second.name, Manager.GetAllSnapshots());
        // Two snapshots are left after the delete, but "zzz" does not match "ABC": a single row
        // shows that the filter still applies to the rebuilt list.
        Assert.Single(Items());
    }

    [Fact]
    public void SharingShowsTheSnapshotsFileAndPutsItsPathOnTheClipboard()
    {
        var launcher = new RecordingLauncher();
        // Must be in place before the share, so that the launch is recorded and no real process
        // starts.
        UrlOpener.Launcher = launcher;
        Manager.CreateNewSnapshot("shared");

        Manager.ShareSnapshot("shared");

        var file = Path.GetFullPath(Manager.GetSnapshotsPath("shared"));
        // Single also demands exactly one launch. The file may be named by its URI or by its plain
        // path, as either form is accepted.
        Assert.Contains(launcher.Arguments.Single(), argument => argument.Contains(new Uri(file).AbsoluteUri, StringComparison.Ordinal) || argument == file);
        Assert.Equal(file, Wordwright.Engine.Device.Clipboard.GetText());
        Assert.Equal(SnapshotsManager.SHARED_TEXT, DialogPanel.msg?.Txt("Text")?.Value);
    }

    [Fact]
    public void AnEmptyNameKeepsTheDialogOpen()
    {
        CreateThroughTheDialog("");

        Assert.True(UIPanels.inputTextPanel.Visible);
        Assert.Empty(Manager.GetAllSnapshots());
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<IReadOnlyList<string>> Arguments { get; } = new();

        /// <summary>
        /// Copies the arguments at the time of the call and starts nothing.
        /// </summary>
        public void Start(ProcessStartInfo startInfo) => Arguments.Add(startInfo.ArgumentList.ToList());
    }
}
