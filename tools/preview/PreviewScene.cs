/*
 * Builds the node tree that the preview program shows, handed to the scene manager as its scene
 * source. One canvas holds the background, the optional backdrop and the requested templates, in
 * that order; the camera and the event system are separate roots beside it.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Tools.Preview;

/// <summary>A scene with the game's canvas and background holding the templates to look at.</summary>
public sealed class PreviewScene(IReadOnlyList<PreviewItem> items, bool backdrop) : ISceneSource
{
    private static readonly Color Background = new(0xF3 / 255f, 0xEF / 255f, 0xFA / 255f);

    public IReadOnlyList<Node> CreateRoots(string sceneName)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var background = new Node("Background");
        background.SetParent(canvas, worldPositionStays: false);
        Stretch(background);
        background.AddComponent<Image>().Color = Background;
        if (backdrop)
            Node.Instantiate(Templates.Load("ui/common/dark_back"), canvas);
        foreach (var item in items)
        {
            var node = Node.Instantiate(Templates.Load(item.Template), canvas);
            node.Rect.AnchoredPosition = item.Position;
            // Multiplies instead of assigning, so a scale set in the template is kept: 0.5 in the
            // template with 2 asked for gives 1.
            node.Rect.LocalScale *= item.Scale;
        }

        var camera = new Node("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Background;
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();
        return [canvas, camera, events];
    }

    /// <summary>
    /// Anchors on opposite corners with no size delta make the node follow its parent's size.
    /// </summary>
    private static void Stretch(Node node)
    {
        node.Rect.AnchorMin = new(0, 0);
        node.Rect.AnchorMax = new(1, 1);
        node.Rect.SizeDelta = new(0, 0);
    }
}
