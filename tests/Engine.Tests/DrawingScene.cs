using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>A fresh engine with a screen of the given size, a root canvas, and a way to draw one frame.</summary>
internal sealed class DrawingScene
{
    public DrawingScene(int width = 800, int height = 1280)
    {
        // A fresh process state and the screen size; the scene draws without stepping frames.
        _ = new HeadlessEngine(width: width, height: height);
        Canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
    }

    private readonly Dictionary<float, string> namesByRed = new();

    public Node Canvas { get; }

    public RecordingRenderer Renderer { get; } = new();

    public Node Add(string name, Node? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var node = new Node(name);
        node.SetParent(parent ?? Canvas, worldPositionStays: false);
        node.Rect.AnchoredPosition = position;
        node.Rect.SizeDelta = size ?? new Vector2(100, 100);
        return node;
    }

    public Image AddImage(string name, Node? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var image = Add(name, parent, position, size).AddComponent<Image>();
        image.Color = NameColour(name);
        return image;
    }

    /// <summary>A line under the canvas from its centre to the given point, ten units wide.</summary>
    public LineRenderer AddLine(string name, Vector2 to)
    {
        var line = Add(name).AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(to, 0)]);
        line.Width = 10;
        line.StartColor = line.EndColor = NameColour(name);
        return line;
    }

    /// <summary>
    /// A colour of its own, so each draw call can be traced back to what drew it; translucent, so
    /// images stacked on one another are all drawn.
    /// </summary>
    private Color NameColour(string name)
    {
        var colour = new Color(namesByRed.Count / 255f, 0.5f, 0.5f, 0.5f);
        namesByRed[colour.R] = name;
        return colour;
    }

    /// <summary>The images and lines behind the draw calls, in the order they were drawn.</summary>
    public List<string> DrawnNames() => Renderer.Calls.Select(call => namesByRed[call.Vertices[0].Color.R]).ToList();

    public void Draw()
    {
        LayoutPass.Run();
        SceneRenderer.Draw(Renderer);
    }

    public List<string> ListedNames()
    {
        LayoutPass.Run();
        var graphics = new List<Graphic>();
        DrawList.Collect(graphics);
        return graphics.Select(g => g.Node.Name).ToList();
    }
}
