/*
 * Checks that the children of a JSON scene template become the roots of a scene, first by calling
 * the source directly and then through SceneManager and a stepped FrameLoop. The constructor
 * writes one scene with two top-level children, and xunit builds the class anew for each test, so
 * each starts with its own folder.
 */
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class TemplateSceneSourceTests : IDisposable
{
    private readonly ResourcesTestFolder folder = new();

    public TemplateSceneSourceTests() => folder.Write("scenes/Main.json", """
        {
          "children": [
            { "name": "Canvas", "children": [ { "name": "TopLayer", "children": [ { "name": "TopCanvas" } ] } ] },
            { "name": "SoundManager", "components": [ { "type": "TemplateProbe", "target": "Canvas:TopLayer" } ] }
          ]
        }
        """);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheChildrenOfTheSceneTemplateBecomeFreshRoots()
    {
        var source = new TemplateSceneSource();

        var first = source.CreateRoots("Main");
        var second = source.CreateRoots("Main");

        Assert.Equal(["Canvas", "SoundManager"], first.Select(r => r.Name));
        Assert.All(first, r => Assert.Null(r.Parent));
        Assert.NotSame(first[0], second[0]);
        // The path Canvas:TopLayer leads from one root into the other, so the reference has to
        // land in the copy made by the same CreateRoots call.
        Assert.Same(first[0].Find("TopLayer"), first[1].GetComponent<TemplateProbe>()!.Target);
        // Both children are still in the cached template, which shows that the roots are copies
        // and were not moved out of it.
        Assert.Equal(2, Templates.Load("scenes/Main").ChildCount);
    }

    [Fact]
    public void TheSceneManagerLoadsTemplateScenes()
    {
        SceneManager.Source = new TemplateSceneSource();
        using var backend = new HeadlessBackend();
        var loop = new FrameLoop(backend);

        var load = SceneManager.LoadScene("Main");
        loop.Step(1f / 30);
        var missing = SceneManager.LoadScene("Nowhere");
        loop.Step(1f / 30);

        Assert.True(load.IsDone);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneManager.Find("TopCanvas"));
        Assert.Equal(1, SceneManager.Find("SoundManager")!.GetComponent<TemplateProbe>()!.Awakened);
        // A scene that cannot be found reports its file through Error and leaves Main active.
        Assert.Contains("scenes/Nowhere.json", missing.Error);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
    }
}
