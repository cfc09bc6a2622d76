using System.Globalization;
using System.Numerics;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Engine.Content;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Editor;

/// <summary>
/// The level editor running on a copy of the built resource folder (so nothing reaches the source tree),
/// in a landscape window like the editor's own.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    private readonly TempFolder copy = new();

    /// <param name="prepare">Changes the copied resources before the editor starts (paths relative to the resource folder).</param>
    public EditorSession(Action<EditorSession>? prepare = null)
    {
        Resources = copy.File("Resources");
        CopyFolder(Wordwright.Engine.Content.Resources.DefaultRoot, Resources);
        prepare?.Invoke(this);
        Driver = GameDriver.Boot(new GameDriverOptions
        {
            ScreenWidth = EditorHost.WINDOW_WIDTH,
            ScreenHeight = EditorHost.WINDOW_HEIGHT,
            EditorResources = Resources,
        });
        Driver.RunUntil(() => EditorHost.Running != null && UIEditorPanels.mainEditPanel?.Visible == true, 30, "the editor");
        // The canvas takes the window's size in the layout pass of the first frames.
        Driver.Step(2);
    }

    public GameDriver Driver { get; }

    /// <summary>The copied resource folder the editor reads and writes.</summary>
    public string Resources { get; }

    public EditLevelState State => UIEditorPanels.State;

    public string File(string resourcePath) => Path.Combine(Resources, resourcePath + ProjectResources.EXTENSION);

    public string Read(string resourcePath) => System.IO.File.ReadAllText(File(resourcePath));

    public void Write(string resourcePath, string text) => System.IO.File.WriteAllText(File(resourcePath), text);

    /// <summary>Types into a field: a tap gives it the focus, the text replaces what it held.</summary>
    public void TypeInto(string path, string text)
    {
        Driver.Get(path).GetComponent<InputField>()!.Text = "";
        Driver.Tap(path);
        Driver.Type(text);
    }

    public const string Board = "ui/edit/ui_editor_001_crossword_panel";
    public const string Main = "ui/edit/ui_editor_002_level_edit_panel";
    public const string Settings = "ui/edit/ui_editor_011_settings";
    public const string List = "ui/edit/ui_editor_007_levels_list";
    public const string Save = "ui/edit/ui_editor_004_save_level";

    /// <summary>The centre of a node, in canvas units around the screen centre.</summary>
    public static Vector2 CentreOf(Node node)
    {
        var centre = node.Rect.LocalToWorldPoint(new Vector3(node.Rect.Rect.Center, 0));
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Taps a node and lets the dialog it opens or closes finish its animation.</summary>
    public void Tap(Node node)
    {
        Driver.TapCanvas(CentreOf(node));
        Settle();
    }

    public void Press(string path)
    {
        Driver.Tap(path);
        Settle();
    }

    /// <summary>The board's word of the text.</summary>
    public WordRenderBehaviour Word(string text) => UIEditorPanels.crosswordPanel.words.Single(w => w.word.word == text);

    /// <summary>Points at a board word, which shows its buttons, and taps one of them.</summary>
    public void TapWordButton(string text, string button)
    {
        var word = Word(text);
        Driver.Backend.PointerPosition = Driver.ScreenPointOf(CentreOf(word.letters[0]));
        Driver.Step();
        Tap(word.Node.Find(button)!);
    }

    /// <summary>Switches the editor's language in its settings panel.</summary>
    public void ChooseLanguage(string toggle)
    {
        Press(Main + ":SettingsButton");
        Press(Settings + ":LanguageType:" + toggle);
        Press(Settings + ":CloseButton");
    }

    /// <summary>Lets a closing dialog finish its animation, so the next tap reaches what lies under it.</summary>
    public void Settle() => Driver.StepSeconds(0.3);

    /// <summary>Opens a common level from the level list, going to its page first.</summary>
    public void OpenFromList(int number)
    {
        Press(Main + ":ListButton");
        TypeInto(List + ":Pages:InputLevel", number.ToString(CultureInfo.InvariantCulture));
        Press(List + ":Pages:OpenButton");
        var row = UIEditorPanels.levelsListPanel.list.Single(r => r.level!.num == number);
        Tap(row.Node.Find("EditButton")!);
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        Driver.Dispose();
        copy.Dispose();
    }
}
