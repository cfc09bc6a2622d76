/*
 * Checks that jobs handed to MainThreadUtil run on the thread that steps the frame loop, and only
 * when it steps. The tests attach the component to the active scene, queue jobs, step frames and
 * look at what was recorded. They cover jobs from several threads at once, a job that queues
 * another, and one that throws.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class MainThreadUtilTests : IDisposable
{
    private const float Frame = 1f / 30;

    private readonly GameTestFolder folder = new();
    private readonly HeadlessBackend backend = new();
    private readonly FrameLoop loop;

    public MainThreadUtilTests() => loop = new FrameLoop(backend);

    public void Dispose()
    {
        backend.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task JobsFromOtherThreadsRunInOrderOnTheMainThreadAtTheNextFrame()
    {
        var util = SceneManager.ActiveScene.CreateRoot("MainThreadUtil").AddComponent<MainThreadUtil>();
        Assert.Same(util, MainThreadUtil.util);
        var ran = new List<(int Job, int Thread)>();

        var producers = Enumerable.Range(0, 4)
            .Select(p => Task.Run(() =>
            {
                for (var i = 0; i < 50; i++)
                {
                    // The number carries its producer: job 2049 is number 49 of producer 2, and
                    // dividing by 1000 gives the 2 back.
                    var job = p * 1000 + i;
                    // The list has no lock of its own; it relies on the jobs running one after
                    // another on one thread.
                    util.AddJob(() => ran.Add((job, Environment.CurrentManagedThreadId)));
                }
            }))
            .ToArray();
        await Task.WhenAll(producers);
        Assert.Empty(ran);

        // Read after the await, which may continue on another thread. What counts is the thread
        // that calls Step below.
        var mainThread = Environment.CurrentManagedThreadId;
        loop.Step(Frame);

        Assert.Equal(200, ran.Count);
        Assert.All(ran, entry => Assert.Equal(mainThread, entry.Thread));
        // Order is promised only within one producer. How the four mix depends on thread timing
        // and is not checked.
        for (var p = 0; p < 4; p++)
        {
            var fromProducer = ran.Select(e => e.Job).Where(j => j / 1000 == p).ToList();
            Assert.Equal(fromProducer.Order(), fromProducer);
        }
    }

    [Fact]
    public void AJobQueuedWhileJobsRunIsNotLost()
    {
        var util = SceneManager.ActiveScene.CreateRoot("MainThreadUtil").AddComponent<MainThreadUtil>();
        var ran = new List<string>();
        util.AddJob(() =>
        {
            ran.Add("first");
            util.AddJob(() => ran.Add("queued by a job"));
        });

        // Two frames, so the inner job may run in the same frame as the outer one or in the next.
        loop.Step(Frame);
        loop.Step(Frame);

        Assert.Equal(["first", "queued by a job"], ran);
    }

    [Fact]
    public void AFailingJobIsLoggedAndTheOthersStillRun()
    {
        var util = SceneManager.ActiveScene.CreateRoot("MainThreadUtil").AddComponent<MainThreadUtil>();
        var ran = new List<string>();
        util.AddJob(() => throw new InvalidOperationException("broken reply"));
        util.AddJob(() => ran.Add("after"));

        loop.Step(Frame);

        Assert.Equal(["after"], ran);
        Assert.Contains(folder.Log.Messages(LogType.Exception), line => line.Contains("broken reply"));
    }
}
