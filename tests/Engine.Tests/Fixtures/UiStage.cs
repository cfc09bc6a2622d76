using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Ui;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>
/// A fresh engine on the headless backend with an event system and a root canvas. The screen is
/// 800 x 1280, so one screen pixel is one canvas unit and world (0, 0) is the screen centre.
/// </summary>
public sealed class UiStage
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HeadlessEngine engine = new(FrameSeconds, 800, 1280);

    public UiStage()
    {
        Events = SceneManager.ActiveScene.CreateRoot("EventSystem").AddComponent<EventSystem>();
        Canvas = SceneManager.ActiveScene.CreateRoot("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
        Raycaster = Canvas.AddComponent<GraphicRaycaster>();
        Step();
    }

    public HeadlessBackend Backend => engine.Backend;

    public FrameLoop Loop => engine.Loop;

    public EventSystem Events { get; }

    public Node Canvas { get; }

    public GraphicRaycaster Raycaster { get; }

    /// <summary>The log so far, each line as "Type: message".</summary>
    public IReadOnlyList<string> Logs => engine.Logged.Entries;

    /// <summary>A node with an image, centred at a canvas position.</summary>
    public static Node AddBox(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.Rect.AnchoredPosition = position;
        node.Rect.SizeDelta = size;
        node.AddComponent<Image>();
        return node;
    }

    public Node AddBox(string name, Vector2 position, Vector2 size) => AddBox(Canvas, name, position, size);

    public static Vector2 Screen(Vector2 world) => CanvasScaling.WorldToScreen(new Vector3(world, 0));

    public void Step(int frames = 1) => engine.Step(frames);

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    public void Tap(Vector2 world)
    {
        Press(world);
        Release();
    }

    public void Press(Vector2 world)
    {
        Backend.PointerDown(Screen(world));
        Step();
    }

    public void MoveTo(Vector2 world)
    {
        Backend.PointerPosition = Screen(world);
        Step();
    }

    public void Release()
    {
        Backend.PointerUp();
        Step();
    }

    /// <summary>Presses, moves in even steps of one frame each, and releases at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Release();
    }

    public void Type(string text)
    {
        Backend.Type(text);
        Step();
    }

    public void PressKey(Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Backend.PressKey(key);
            Step();
        }
    }

    /// <summary>Presses a key with Control held, as for paste and copy.</summary>
    public void PressWithControl(Key key)
    {
        Backend.HoldKey(Key.LeftControl);
        PressKey(key);
        Backend.ReleaseKey(Key.LeftControl);
    }
}
