/*
 * Checks when a scene load takes effect, what outlives it and what a failed load leaves behind.
 * Scenes are registered as factories that return their root nodes; LoadScene only requests one,
 * and the swap happens while the engine steps a frame. A journal shared by the old and new
 * components records the order of their callbacks.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class SceneTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        engine.Scenes.Add("Main", () =>
        {
            var canvas = new Node("Canvas");
            new Node("TopLayer").SetParent(canvas);
            // The journal is set after AddComponent, yet Canvas.Awake is expected in it, so Awake
            // must wait until the built roots enter the scene.
            canvas.AddComponent<RecordingComponent>().Journal = journal;
            return [canvas];
        });
        var old = engine.Scene.CreateRoot("Old");
        var oldRecorder = old.AddComponent<RecordingComponent>();
        oldRecorder.Journal = journal;
        // This frame gets the old node's start-up callbacks over with, so that clearing the
        // journal leaves only the load's own entries.
        engine.Step();
        journal.Clear();

        var load = SceneManager.LoadScene("Main");
        Assert.False(load.IsDone);
        Assert.Same(old, SceneManager.Find("Old"));

        engine.Step();

        Assert.True(load.IsDone);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.Null(SceneManager.Find("Old"));
        Assert.NotNull(SceneManager.Find("TopLayer"));
        // The old scene finishes its frame and is torn down before the new one wakes. Canvas has
        // no Update yet, because the swap comes after that frame's updates.
        Assert.Equal(["Old.Update", "Old.LateUpdate", "Old.OnDisable", "Old.OnDestroy", "Canvas.Awake", "Canvas.OnEnable"], journal);
        Assert.Contains("Log: Scene 'Main' loaded", engine.LogLines);
    }

    [Fact]
    public void PersistentRootsSurviveLoads()
    {
        var keeper = engine.Scene.CreateRoot("Utils");
        SceneManager.KeepAcrossLoads(keeper);
        engine.LoadScene("Other");
        Assert.False(keeper.IsDestroying);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Same(keeper, SceneManager.Find("Utils"));
    }

    [Fact]
    public void AFailedLoadKeepsTheOldSceneAndSaysWhy()
    {
        engine.Scenes.Add("Broken", () => throw new InvalidDataException("no such scene file"));
        var before = SceneManager.ActiveScene;
        var load = SceneManager.LoadScene("Broken");
        engine.Step();
        Assert.True(load.IsDone);
        // A failed load still counts as done, so code waiting on it does not hang; Error carries
        // the exception's message.
        Assert.Equal("no such scene file", load.Error);
        Assert.Same(before, SceneManager.ActiveScene);
        Assert.Contains(engine.LogLines, l => l.StartsWith("Error: Scene 'Broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void TasksWaitForALoad()
    {
        var host = engine.Scene.CreateRoot("Host");
        // Without this the load would destroy the host while its own task is still waiting.
        SceneManager.KeepAcrossLoads(host);
        var done = false;
        System.Collections.IEnumerator Loading()
        {
            var load = SceneManager.LoadScene("Next");
            while (!load.IsDone)
                yield return null;
            done = SceneManager.ActiveScene.Name == "Next";
        }
        host.AddComponent<Empty>().StartTask(Loading());
        engine.Step(3);
        Assert.True(done);
    }

    private sealed class Empty : Component;
}
