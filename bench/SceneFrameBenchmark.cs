/*
 * Measures what one engine frame costs over a scene that stands in for a game screen. Setup builds
 * the scene in SceneManager.ActiveScene and runs a first frame; both benchmarks then step the same
 * loop with the same time step. FrameWithFingerDown does all that OneFrame does, so the gap
 * between them is the price of one collider query and one line build. Engine state is shared by
 * the process, hence the reset before the build and after the last run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Physics;
using Wordwright.Engine.Ui;

namespace Wordwright.Bench;

/// <summary>
/// One frame of a play-like scene of about 400 nodes: a canvas with a board grid, a wheel of letters
/// with colliders, a fitted list of rows, and a line, plus the letter hit test and line build a
/// frame with a finger down adds.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    /// <summary>
    /// Kept between calls: Clear empties the list but keeps its capacity, so once grown it adds
    /// nothing to the allocations reported.
    /// </summary>
    private readonly List<Vertex> lineVertices = new();
    private FrameLoop loop = null!;
    private LineRenderer line = null!;
    private Camera camera = null!;
    /// <summary>
    /// Created once in Setup, because a lambda written inside the benchmark would allocate a
    /// delegate on each call and be counted with the frame.
    /// </summary>
    private Func<Vector3, Vector2> worldToScreen = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        loop = new FrameLoop(new HeadlessBackend(1080, 1920));
        var scene = SceneManager.ActiveScene;
        camera = scene.CreateRoot("Main Camera").AddComponent<Camera>();
        worldToScreen = p => { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); };
        var canvas = scene.CreateRoot("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var board = Add(canvas, "Board", 700, 500);
        var grid = board.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60, 60);
        grid.Spacing = new Vector2(4, 4);
        for (var i = 0; i < 80; i++)
            Add(Add(board, $"Cell{i}", 60, 60), "Letter", 40, 40);

        var wheel = Add(canvas, "Wheel", 440, 440);
        wheel.Rect.AnchoredPosition = new Vector2(0, -400);
        for (var i = 0; i < 7; i++)
        {
            var letter = Add(wheel, $"Letter{i}", 100, 100);
            // Letter0 has angle 0, which puts it 160 to the right of the wheel's centre at (0,
            // -400). FrameWithFingerDown probes (160, -400), so moving the wheel or the radius
            // means moving the probe and the line's points too.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / 7);
            letter.Rect.AnchoredPosition = new Vector2(cos, sin) * 160;
            letter.Rect.LocalZ = -1;
            letter.AddComponent<CircleCollider2D>().Radius = 50;
        }

        var content = Add(canvas, "Content", 475, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 6;
        // Content starts with height 0 and gets it from its rows: 30 rows of 40 and 29 gaps of 6
        // make 1374, before any padding.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var r = 0; r < 30; r++)
        {
            var row = Add(content, $"Row{r}", 475, 40);
            var group = row.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            group.Spacing = 8;
            for (var w = 0; w < 4; w++)
            {
                var word = Add(row, $"Word{w}", 80, 40);
                var element = word.AddComponent<LayoutElement>();
                // The words prefer widths of 60, 70, 80 and 90, so a row's children differ in
                // size.
                element.PreferredWidth = 60 + 10 * w;
                element.PreferredHeight = 40;
            }
        }

        line = scene.CreateRoot("Line").AddComponent<LineRenderer>();
        line.Width = 12;
        line.CornerVertices = 20;
        line.EndCapVertices = 20;
        line.SetPositions([new Vector3(-160, -400, -1), new Vector3(0, -240, -1), new Vector3(160, -400, -1), new Vector3(60, -300, -1)]);
        loop.Step(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.Reset();

    [Benchmark]
    public void OneFrame() => loop.Step(1f / 60);

    [Benchmark]
    public int FrameWithFingerDown()
    {
        loop.Step(1f / 60);
        var hit = Physics2D.OverlapPoint(new Vector2(160, -400));
        lineVertices.Clear();
        line.BuildTriangles(lineVertices, worldToScreen);
        // Both results go into the return value so that the JIT cannot drop the work that made
        // them.
        return lineVertices.Count + (hit == null ? 0 : 1);
    }

    private static Node Add(Node parent, string name, float width, float height)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.Rect.SizeDelta = new Vector2(width, height);
        return node;
    }
}
