/*
 * Covers the Utils helpers: delayed and repeated actions, coroutines, hashing, colour conversion,
 * shuffling and random enum values. The timing tests each boot a game of their own, because Utils
 * starts its tasks on a runner object in the scene and fails without one. They then step frames
 * and count calls, while the remaining helpers are called directly with no game running.
 */
using System.Collections;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>
/// The runner is held in static members of Utils, so these tests must not run in parallel with
/// others that boot a game.
/// </summary>
[Collection("Game")]
public sealed class UtilsTests
{
    [Fact]
    public void TheShortestDelayRunsOnAFollowingFrameNeverInTheCall()
    {
        using var game = GameDriver.BootToMainMenu();
        var ran = 0;
        Utils.DelaySeconds(0.0001f, () => ran++);
        Assert.Equal(0, ran);
        game.Step();
        Assert.Equal(1, ran);
        // Further frames must not repeat the action.
        game.Step(3);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The driver's frames are a thirtieth of a second, so half a second takes 15. Stopping one
    /// frame short first catches a delay that ends early.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(1f, 30)]
    public void DelaysCountGameSeconds(float seconds, int frames)
    {
        using var game = GameDriver.BootToMainMenu();
        var ran = false;
        Utils.DelaySeconds(seconds, () => ran = true);
        game.Step(frames - 1);
        Assert.False(ran);
        game.Step();
        Assert.True(ran);
    }

    [Fact]
    public void IntervalWaitsFirstAndStopsAfterTheFirstFalse()
    {
        using var game = GameDriver.BootToMainMenu();
        var calls = 0;
        // The callback returns true twice and false on its third call. Two seconds leave room for
        // many more calls, so a count of 3 shows that the false ended it.
        Utils.IntervalSeconds(0.1f, () => ++calls < 3);
        Assert.Equal(0, calls);
        game.StepSeconds(2);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void TasksEndWithTheirSceneAndStartingWithoutARunnerFails()
    {
        using var game = GameDriver.BootToMainMenu();
        var task = Utils.Coroutine(Forever());
        // Destroying the runner ends its endless task and leaves nothing to start a new one on.
        Utils.utilsGO!.Destroy();
        game.Step();
        Assert.True(task.IsDone);
        Assert.Throws<InvalidOperationException>(() => Utils.DelaySeconds(1, () => { }));
    }

    [Fact]
    public void TasksKeepRunningOnTheFirstRunnerAfterASecondInit()
    {
        using var game = GameDriver.BootToMainMenu();
        var first = Utils.utilsBehaviour;
        Utils.Coroutine(Forever());
        Utils.init();
        var task = Utils.Coroutine(Forever());
        Assert.Same(first, task.Owner);
    }

    [Fact]
    public void Md5DigestsTheUtf8Bytes()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Utils.MD5(""));
        Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", Utils.MD5("The quick brown fox jumps over the lazy dog"));
        // Non-ASCII text tells encodings apart, because each of these letters takes two bytes in
        // UTF-8.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("ёж"u8)), Utils.MD5("ёж"));
    }

    [Fact]
    public void ColoursComeFromRgbaWords()
    {
        // Red is the highest byte and alpha the lowest: FF, 00, 00, 80 reads as 255, 0, 0, 128.
        Assert.Equal(new Color32(255, 0, 0, 128), Utils.ToColor32(0xFF000080));
        Assert.Equal(new Color(1, 1, 1, 1), Utils.ToColor(0xFFFFFFFF));
    }

    [Fact]
    public void ShuffleProducesEveryElementOnce()
    {
        Assert.Empty(Utils.Shuffle(Array.Empty<int>()));
        Assert.Equal([7], Utils.Shuffle([7]));
        var items = Enumerable.Range(0, 50).ToArray();
        // Sorting the result must give the input back, so no element is lost or doubled. It also
        // shows that the input array itself keeps its order.
        Assert.Equal(items, Utils.Shuffle(items).Order());
    }

    [Fact]
    public void RandomEnumGivesUpAfterOneDrawMoreThanThereAreValues()
    {
        var checks = 0;
        var value = Utils.RandomEnum<DayOfWeek>(_ => { checks++; return false; });
        Assert.True(Enum.IsDefined(value));
        // The seven days allow eight draws; after the last refusal the drawn value is returned
        // anyway.
        Assert.Equal(8, checks);
    }

    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }
}
