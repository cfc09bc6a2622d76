/*
 * Measures the two costs of showing a dialog: reading its template from disk and copying the
 * loaded template into a scene. Setup writes two JSON files to a temporary folder, makes that
 * folder the resource root and loads the panel, which embeds the item file twelve times.
 * LoadUncached repeats the load with the cache emptied, while Instantiate copies the template that
 * Setup loaded and never touches the files. Cleanup resets the engine's shared state and deletes
 * the folder.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Ui;

namespace Wordwright.Bench;

/// <summary>
/// A dialog-sized template of about 60 nodes (a title, a close button, twelve embedded list items
/// with an icon and two texts each, and an OK button): parsed from its files with nothing cached,
/// and instantiated under a live canvas.
/// </summary>
[MemoryDiagnoser]
public class TemplateBenchmarks
{
    /// <summary>
    /// Relative to the resource root and without the extension: it stands for ui/panel.json, just
    /// as "ui/item" in the panel's JSON stands for ui/item.json.
    /// </summary>
    private const string PanelPath = "ui/panel";
    /// <summary>
    /// Each item has four nodes, itself and three children, so twelve make 48; with the panel's own
    /// 11 the template has 59.
    /// </summary>
    private const int ItemCount = 12;
    /// <summary>
    /// Also given to BenchmarkDotNet as the operations per call, so the figures reported are per
    /// panel and each carries a sixteenth of the closing frame. The loop and the attribute must use
    /// the same number.
    /// </summary>
    private const int InstancesPerFrame = 16;

    private string root = "";
    private FrameLoop loop = null!;
    private Node canvas = null!;
    private Node template = null!;

    /// <summary>
    /// The order matters: both files have to exist and the root has to point at them before
    /// Templates.Load runs, and the canvas has to be there before a panel is put under it.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        root = Directory.CreateTempSubdirectory("wordwright-bench-templates-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "ui"));
        File.WriteAllText(Path.Combine(root, "ui", "item.json"), ItemJson);
        File.WriteAllText(Path.Combine(root, "ui", "panel.json"), PanelJson());
        Resources.Root = root;

        loop = new FrameLoop(new HeadlessBackend(1080, 1920));
        canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        template = Templates.Load(PanelPath);
        // Runs the new canvas through a first frame here, so that its one-time work is not charged
        // to the first Instantiate.
        loop.Step(1f / 60);
    }

    /// <summary>
    /// The folder has to stay until the last benchmark has run, because LoadUncached reads from it
    /// on each call.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark]
    public Node LoadUncached()
    {
        // Setting the root empties the resource cache, so both files are read and parsed again.
        Resources.Root = root;
        // Returned so that the loaded tree counts as used and the load cannot be optimised away.
        return Templates.Load(PanelPath);
    }

    /// <summary>
    /// Each panel is destroyed again at once; destroyed nodes are finished at the end of a frame, so a
    /// batch shares one frame, whose cost with the panels gone is small beside theirs.
    /// </summary>
    [Benchmark(OperationsPerInvoke = InstancesPerFrame)]
    public void Instantiate()
    {
        for (var i = 0; i < InstancesPerFrame; i++)
            Node.Instantiate(template, canvas).Destroy();
        // Finishes the sixteen destroyed panels inside the measured call; without it they would
        // pile up under the canvas from one call to the next.
        loop.Step(1f / 60);
    }

    /// <summary>
    /// The row embedded by the panel. The names Label and Value, and their Text components, are
    /// what the overrides in PanelJson address, so renaming one here means renaming it there.
    /// </summary>
    private const string ItemJson = """
        {
          "rect": { "size": [560, 64] },
          "components": [ { "type": "Image", "shape": "roundedRectangle", "cornerRadius": 12, "color": "#FFFFFF" } ],
          "children": [
            { "name": "Icon", "rect": { "anchors": "left", "pos": [40, 0], "size": [48, 48] },
              "components": [ { "type": "Image", "shape": "circle", "color": "#F5B942", "raycastTarget": false } ] },
            { "name": "Label", "rect": { "anchors": [0, 0, 0.7, 1], "offsetMin": [80, 0], "offsetMax": [0, 0] },
              "components": [ { "type": "Text", "value": "Item", "fontSize": 28, "alignment": "middleLeft", "color": "#3A3357", "raycastTarget": false } ] },
            { "name": "Value", "rect": { "anchors": [0.7, 0, 1, 1], "offsetMin": [0, 0], "offsetMax": [-20, 0] },
              "components": [ { "type": "Text", "value": "0", "fontSize": 28, "alignment": "middleRight", "color": "#7A6FA8", "raycastTarget": false } ] }
          ]
        }
        """;

    /// <summary>
    /// Builds the panel in two steps: the twelve list entries first, then the frame around them
    /// with the entries set into the List node's children.
    /// </summary>
    private static string PanelJson()
    {
        var items = new StringBuilder();
        for (var i = 0; i < ItemCount; i++)
        {
            // Rows are 70 apart going down from 200: item 0 is at 200, item 3 at -10 and item 11
            // at -570. The invariant culture keeps the minus sign one that JSON accepts.
            var y = (200 - i * 70).ToString(CultureInfo.InvariantCulture);
            // With two dollar signs, single braces are plain JSON and only double ones are filled
            // in: item 3 reads "Reward 3" and "x15". The empty last line ends each entry with a
            // line break. Each entry also ends with a comma, the last one included, so the
            // template reader has to accept a trailing comma in an array.
            items.Append(CultureInfo.InvariantCulture, $$"""
                    { "template": "ui/item", "name": "Item{{i}}", "rect": { "pos": [0, {{y}}] },
                      "overrides": { "Label": { "Text": { "value": "Reward {{i}}" } }, "Value": { "Text": { "value": "x{{i * 5}}" } } } },

                """);
        }
        // Both buttons name their own node as targetGraphic, so a button's name and that value
        // have to change together.
        return $$"""
            {
              "rect": { "size": [640, 1100] },
              "components": [ { "type": "CanvasGroup" } ],
              "children": [
                { "name": "Shade", "rect": "stretch", "components": [ { "type": "Image", "color": "#00000099" } ] },
                { "name": "Background", "rect": "stretch",
                  "components": [ { "type": "Image", "shape": "roundedRectangle", "cornerRadius": 32, "color": "#F3EFFA" } ] },
                { "name": "Title", "rect": { "anchors": "top", "pos": [0, -70], "size": [480, 80] },
                  "components": [ { "type": "Text", "value": "Daily rewards", "fontSize": 44, "bestFit": true, "color": "#3A3357" } ] },
                { "name": "Subtitle", "rect": { "anchors": "top", "pos": [0, -130], "size": [480, 40] },
                  "components": [ { "type": "Text", "value": "Come back tomorrow for more", "fontSize": 26, "color": "#7A6FA8" } ] },
                { "name": "Divider", "rect": { "anchors": "top", "pos": [0, -160], "size": [560, 4] },
                  "components": [ { "type": "Image", "color": "#E4DAF6", "raycastTarget": false } ] },
                { "name": "CloseButton", "rect": { "anchors": "topRight", "pos": [-50, -50], "size": [72, 72] },
                  "components": [ { "type": "Image", "shape": "circle", "color": "#E4DAF6" }, { "type": "Button", "targetGraphic": "CloseButton" } ],
                  "children": [ { "name": "Cross", "rect": { "size": [36, 36] }, "components": [ { "type": "Image", "shape": "ring", "raycastTarget": false } ] } ] },
                { "name": "List", "rect": { "pos": [0, 20], "size": [580, 860] },
                  "children": [
            {{items}}    ] },
                { "name": "OkButton", "rect": { "anchors": "bottom", "pos": [0, 90], "size": [300, 96] },
                  "components": [ { "type": "Image", "shape": "roundedRectangle", "color": "#5D69F2" }, { "type": "Button", "targetGraphic": "OkButton" } ],
                  "children": [ { "name": "Label", "rect": "stretch",
                    "components": [ { "type": "Text", "value": "OK", "fontSize": 40, "color": "#FFFFFF", "raycastTarget": false } ] } ] }
              ]
            }
            """;
    }
}
