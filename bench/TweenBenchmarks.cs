/*
 * Measures one frame step of a loop that carries 500 looping tweens. Setup builds a flat tree of
 * image nodes under one root, gives each node a tween or sequence, and keeps only the loop in a
 * field; the benchmark then steps it, so tween progress carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.Bench;

/// <summary>One headless frame while 500 endless tweens of mixed kinds run, some inside sequences.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 500;
    private FrameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        loop = new FrameLoop(new HeadlessBackend());
        var root = SceneManager.ActiveScene.CreateRoot("Root");
        for (var i = 0; i < TweenCount; i++)
        {
            var node = new Node("Item" + i);
            node.SetParent(root, worldPositionStays: false);
            var image = node.AddComponent<Image>();
            // Five kinds in rotation give 100 nodes of each.
            Tween tween = (i % 5) switch
            {
                0 => node.Rect.TweenScale(1.2f, 0.5f),
                1 => node.Rect.TweenLocalMove(new Vector3(i, -i, 0), 0.7f),
                2 => image.TweenFade(0f, 1.3f),
                3 => node.Rect.TweenLocalRotate(new Vector3(0, 0, -360), 6f, RotateMode.FastBeyond360).SetEase(Ease.Linear),
                _ => Tweening.Sequence()
                    .Append(image.TweenColorKeepAlpha(new Color(0.4f, 0.5f, 1f), 0.4f))
                    .Join(node.Rect.TweenScaleX(0.75f, 0.4f))
                    .AppendInterval(0.3f),
            };
            // Five is odd, so each kind alternates loop types: fades run at i = 2 (Yoyo), then 7
            // (Restart).
            tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        // Steps once here so the first frame's work stays out of the measurement.
        loop.Step(1f / 60f);
    }

    [Benchmark]
    public void FrameWith500Tweens() => loop.Step(1f / 60f);
}
