using System.Drawing;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The level editor in its own window, on a copy of the built resource folder: an English level is
/// opened from the level list, one of its words dragged to cross the other elsewhere, and the level
/// saved under a new name, which the list then shows.
/// </summary>
public sealed class LevelEditorWindowTests(ITestOutputHelper output) : IDisposable
{
    private const string Name = nameof(LevelEditorWindowTests);
    private static readonly Rgb green = new(42, 187, 155);
    private static readonly TimeSpan shows = TimeSpan.FromSeconds(15);

    private readonly string resources = CopyResources();

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(resources)!, recursive: true);

    // Canvas places of the editor's controls (canvas units around the window's centre, y up), from its templates.
    private static readonly (double X, double Y) settingsButton = (554, 190);
    private static readonly (double X, double Y) listButton = (415, 190);
    private static readonly (double X, double Y) saveButton = (137, 190);
    private static readonly (double X, double Y) englishToggle = (-177, 98);
    private static readonly (double X, double Y) settingsClose = (454, 214);
    private static readonly (double X, double Y) pageBack = (-485, 250);
    private static readonly (double X, double Y) firstRowEdit = (469, 178);
    private static readonly (double X, double Y) saveNameField = (0, 58);
    private static readonly (double X, double Y) saveConfirm = (0, -134);

    /// <summary>The centre of a board cell.</summary>
    private static (double X, double Y) Cell(int column, int row) => (-601 + 30 * column + 15, 300 - 30 * row - 15);

    [Fact]
    public void ADraggedWordIsSavedAsANewLevelThatTheListShows()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var editor = GameProcess.Start(display, output, "--editor", "--resources", resources);
        editor.WaitForLog("BEGIN: Wordwright.Editor.EditLevelState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright Level Editor", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var empty = CaptureStill(display, window, "Empty");
        var canvas = new CanvasGeometry(new(empty.Width, empty.Height), maxAspect: double.PositiveInfinity);
        Point At((double X, double Y) place) => canvas.ToWindow(place.X, place.Y);
        Rectangle CellBox(int column, int row) => canvas.ToWindow(Cell(column, row).X, Cell(column, row).Y, 20, 20);
        bool Lettered(Screenshot shot, params (int Column, int Row)[] cells) =>
            cells.All(c => shot.FractionNear(green, tolerance: 12, CellBox(c.Column, c.Row)) >= 0.5);
        // A page of 250 rows makes the software renderer's frames long: each click is held until the editor has taken it in.
        void Click((double X, double Y) place) => x.Click(window, At(place), editor);
        bool Unlike(Screenshot shot, Screenshot other, double share) => shot.FractionChanged(other, tolerance: 8, shot.Bounds) > share;

        Click(settingsButton);
        CaptureStill(display, window, "Settings", shot => Unlike(shot, empty, 0.05));
        Click(englishToggle);
        editor.WaitForLog("Editor: editing Eng levels", TimeSpan.FromSeconds(10));
        Click(settingsClose);
        CaptureStill(display, window, "SettingsClosed", shot => !Unlike(shot, empty, 0.01));
        // The list opens on its last page (251-300); the first page holds level 1.
        Click(listButton);
        var lastPage = CaptureStill(display, window, "ListLastPage", shot => Unlike(shot, empty, 0.2));
        Click(pageBack);
        CaptureStill(display, window, "ListFirstPage", shot => Unlike(shot, lastPage, 0.01));
        Click(firstRowEdit);
        editor.WaitForLog("Editor: opened the level Level1 from the list", TimeSpan.FromSeconds(10));
        // English level 1: "tab" across the top row, "bat" down from its last letter.
        var opened = CaptureUntil(display, window, "Opened", shot => Lettered(shot, (0, 0), (1, 0), (2, 0), (2, 1), (2, 2)));
        Assert.True(Lettered(opened, (0, 0), (1, 0), (2, 0), (2, 1), (2, 2)), $"Level 1 is not on the board in {opened.Path}.");

        // "tab" moves one cell right and down, crossing "bat" at its middle letter.
        x.Drag(window, At(Cell(0, 0)), At(Cell(1, 1)), steps: 12, editor);
        // Off the board and on, so the word's buttons, shown while it is pointed at, hide again.
        x.MoveMouse(window, At((-345, -330)), editor);
        x.MoveMouse(window, At((-340, -335)), editor);
        var moved = CaptureUntil(display, window, "Dragged", shot => Lettered(shot, (1, 1), (3, 1)) && !Lettered(shot, (0, 0)));
        Assert.True(Lettered(moved, (1, 1), (2, 1), (3, 1), (2, 0), (2, 2)) && !Lettered(moved, (0, 0)), $"The word did not land crossing in {moved.Path}.");

        Click(saveButton);
        CaptureStill(display, window, "SaveDialog", shot => Unlike(shot, moved, 0.05));
        Click(saveNameField);
        for (var i = 0; i < "Level1a".Length; i++)
            x.Key("BackSpace", editor);
        x.Type("Moved1", editor);
        CaptureStill(display, window, "Naming");
        Click(saveConfirm);
        editor.WaitForLog("Editor: saved the level Configs/Levels/English/Moved1", TimeSpan.FromSeconds(10));
        // The save's message, put away with Escape.
        var savedMessage = CaptureStill(display, window, "Saved", shot => Unlike(shot, moved, 0.05));
        x.Key("Escape", editor);
        CaptureStill(display, window, "SavedMessageClosed", shot => Unlike(shot, savedMessage, 0.05));

        var saved = File.ReadAllText(Path.Combine(resources, "Configs", "Levels", "English", "Moved1.txt"));
        Assert.Contains("\"x\":0,\"y\":1,\"horisontal\":true,\"bonus\":0,\"word\":\"tab\"", saved);
        Assert.Contains("\"x\":1,\"y\":0,\"horisontal\":false,\"bonus\":0,\"word\":\"bat\"", saved);
        Assert.StartsWith("{\"levels\":[{\"config\":\"Moved1\",\"num\":1}", File.ReadAllText(Path.Combine(resources, "Configs", "levels_ENG.txt")));
        Assert.False(File.Exists(Path.Combine(SourceResources(), "Configs", "Levels", "English", "Moved1.txt")), "The editor wrote into the source tree.");

        Click(listButton);
        var list = CaptureStill(display, window, "ListShowsTheNewLevel", shot => Unlike(shot, moved, 0.2));
        Assert.True(Unlike(list, moved, 0.2), $"No level list in {list.Path}.");
    }

    private static string CopyResources()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "Resources");
        var to = Path.Combine(Directory.CreateTempSubdirectory("wordwright-e2e-editor-").FullName, "Resources");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    private static string SourceResources()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return Path.Combine(folder.FullName, "game", "Assets", "Resources");
        throw new DirectoryNotFoundException("No source tree above " + AppContext.BaseDirectory);
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool>? done = null) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done);

    private static Screenshot CaptureUntil(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor($"{Name}.{step}", "png"), done, shows);
}
