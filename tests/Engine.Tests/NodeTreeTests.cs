/*
 * Checks how nodes form a tree and how a tree behaves inside a scene: path lookup, sibling order,
 * activation, destruction, cloning and reparenting. xUnit builds a new instance for each test, so
 * each starts with its own engine fixture, disposed afterwards. Tests of pure structure use
 * detached nodes, often from the shared sample tree, while those about activation or lifetime
 * create roots in the fixture's scene and step the engine to let a frame pass.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class NodeTreeTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private static Node Tree()
    {
        var root = new Node("Root");
        // Parents must be listed before their children, since each parent is looked up in the part
        // already built. For "ScrollView:Viewport:Content" the last colon is at 19, so the parent
        // path is "ScrollView:Viewport" and the name is "Content".
        foreach (var path in new[] { "ScrollView", "ScrollView:Viewport", "ScrollView:Viewport:Content", "Buttons", "Buttons:Rus" })
        {
            // Without a colon this is -1: the parent is then the root, and the name slice starts
            // at 0 and takes the whole path.
            var cut = path.LastIndexOf(':');
            var parent = cut < 0 ? root : root.Find(path[..cut])!;
            new Node(path[(cut + 1)..]).SetParent(parent);
        }
        return root;
    }

    /// <summary>
    /// "Content" and "ScrollView:Content" name a node that exists, but deeper than the path says,
    /// so a lookup that searched descendants would fail here.
    /// </summary>
    [Theory]
    [InlineData("ScrollView:Viewport:Content", "Content")]
    [InlineData("Buttons:Rus", "Rus")]
    [InlineData("Buttons", "Buttons")]
    [InlineData("Content", null)]
    [InlineData("ScrollView:Content", null)]
    [InlineData("Buttons:Rus:Missing", null)]
    [InlineData("", null)]
    public void ColonPathsWalkOneDirectChildAtATime(string path, string? expected)
    {
        Assert.Equal(expected, Tree().Find(path)?.Name);
    }

    [Fact]
    public void SiblingIndexIsTheChildOrder()
    {
        var parent = new Node("P");
        var a = new Node("A");
        var b = new Node("B");
        var c = new Node("C");
        foreach (var n in new[] { a, b, c })
            n.SetParent(parent);

        c.SetAsFirstSibling();
        Assert.Equal(["C", "A", "B"], parent.Children.Select(n => n.Name));
        a.SetAsLastSibling();
        Assert.Equal(["C", "B", "A"], parent.Children.Select(n => n.Name));
        // B moves from 1 to 0 and pushes C to 1, while A keeps index 2.
        b.SiblingIndex = 0;
        Assert.Equal(["B", "C", "A"], parent.Children.Select(n => n.Name));
        Assert.Equal(2, a.SiblingIndex);
    }

    [Fact]
    public void ActivationFollowsTheHierarchyAndTheScene()
    {
        var parent = engine.Scene.CreateRoot("Parent");
        var child = new Node("Child");
        // A node outside a scene is inactive in the hierarchy until it is attached under an active
        // scene node.
        Assert.False(child.ActiveInHierarchy);

        child.SetParent(parent);
        Assert.True(child.ActiveInHierarchy);

        parent.SetActive(false);
        // Switching the parent off leaves the child's own flag alone, which is why the child comes
        // back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        child.SetActive(false);
        Assert.True(parent.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyTakesTheNodeOutAtOnceAndFinishesAtFrameEnd()
    {
        var journal = new List<string>();
        var root = engine.Scene.CreateRoot("Root");
        var doomed = new Node("Doomed");
        doomed.SetParent(root);
        doomed.AddComponent<RecordingComponent>().Journal = journal;
        // Lets the component start up first; clearing the journal afterwards leaves only what the
        // destruction records.
        engine.Step();
        journal.Clear();

        doomed.Destroy();

        Assert.Equal(0, root.ChildCount);
        Assert.Null(root.Find("Doomed"));
        Assert.True(doomed.IsDestroying);
        Assert.False(doomed.IsDestroyed);
        Assert.Equal(["Doomed.OnDisable"], journal);

        // OnDisable has already run inside Destroy; OnDestroy waits for this step.
        engine.Step();

        Assert.True(doomed.IsDestroyed);
        Assert.Equal(["Doomed.OnDisable", "Doomed.OnDestroy"], journal);
    }

    [Fact]
    public void DestroyChildrenEmptiesTheParent()
    {
        var root = Tree();
        root.DestroyChildren();
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void InstantiateNamesTheCopyAndKeepsInnerReferencesInside()
    {
        var template = new Node("ui_026_map_label");
        var label = new Node("Label");
        label.SetParent(template);
        var pointer = template.AddComponent<PointsAt>();
        // One reference points into the template and one out of it: the copy must point at its own
        // Label but share the outside node.
        pointer.Target = label;
        pointer.Outside = engine.Scene.CreateRoot("Elsewhere");
        pointer.Names = ["a"];
        template.Rect.SizeDelta = new Vector2(30, 40);

        var parent = engine.Scene.CreateRoot("Map");
        var copy = Node.Instantiate(template, parent);

        Assert.Equal("ui_026_map_label(Clone)", copy.Name);
        Assert.Same(copy, parent.Find("ui_026_map_label(Clone)"));
        var copied = copy.GetComponent<PointsAt>()!;
        Assert.NotSame(pointer, copied);
        Assert.Same(copy.Find("Label"), copied.Target);
        Assert.Same(pointer.Outside, copied.Outside);
        Assert.NotSame(pointer.Names, copied.Names);
        Assert.Equal(new Vector2(30, 40), copy.Rect.SizeDelta);
        // The template was never put in the scene, so only the copy, parented under Map, is
        // active.
        Assert.False(template.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void SceneFindSearchesEveryLevel()
    {
        var root = engine.Scene.CreateRoot("Canvas");
        new Node("SoundManager").SetParent(root);
        // Node.Find takes direct children by path, whereas the scene lookup finds this node below
        // Canvas by its bare name.
        Assert.Same(root.Find("SoundManager"), SceneManager.Find("SoundManager"));
        Assert.Null(SceneManager.Find("Nowhere"));
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var root = Tree();
        // Accepting the grandchild as parent would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("Buttons:Rus")));
    }

    private sealed class PointsAt : Component
    {
        public Node? Target { get; set; }

        public Node? Outside { get; set; }

        public List<string> Names { get; set; } = new();
    }
}
