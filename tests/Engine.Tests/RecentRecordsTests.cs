/*
 * Checks that a bounded record list drops its oldest entries once full, and that the offline
 * analytics and the silent audio output, which log calls instead of carrying them out, stay within
 * such a bound. Those two are driven ten calls past their public limit.
 */
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;

namespace Wordwright.Engine.Tests;

public class RecentRecordsTests
{
    /// <summary>
    /// Records are numbered from 1 and read back oldest first: with room for 3, adding 5 drops 1
    /// and 2.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new int[0])]
    [InlineData(3, 2, new[] { 1, 2 })]
    [InlineData(3, 3, new[] { 1, 2, 3 })]
    [InlineData(3, 5, new[] { 3, 4, 5 })]
    [InlineData(1, 4, new[] { 4 })]
    public void TheNewestRecordsAreKeptUpToTheCapacity(int capacity, int added, int[] kept)
    {
        var records = new RecentRecords<int>(capacity);

        for (var record = 1; record <= added; record++)
            records.Add(record);

        Assert.Equal(kept, records.ToArray());
        Assert.Equal(kept.Length, records.Count);
    }

    [Fact]
    public void NoCapacityIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RecentRecords<int>(0));

    // The stand-ins live as long as the game: a long session must not keep every call it made.
    [Fact]
    public void TheOfflineAnalyticsKeepOnlyTheNewestCallsOfALongSession()
    {
        var analytics = new OfflineGameAnalytics();

        for (var call = 0; call < OfflineAnalyticsService.KeptCalls + 10; call++)
            analytics.DesignEvent("call" + call, call);

        // Names count from 0, so ten calls too many push out call0 to call9 and the oldest left is
        // call10.
        Assert.Equal(OfflineAnalyticsService.KeptCalls, analytics.Sent.Count);
        Assert.Equal(["call10", "call" + (OfflineAnalyticsService.KeptCalls + 9)], new[] { analytics.Sent[0].Name, analytics.Sent[^1].Name });
    }

    [Fact]
    public void TheSilentOutputKeepsOnlyTheNewestRequestsOfALongSession()
    {
        var output = new SilentAudioOutput();

        for (var play = 0; play < SilentAudioOutput.KeptEvents + 10; play++)
            output.Play(new AudioClip("clip" + play, AudioFormat.Wav, [], 1, 1000, 100), 1, loop: false);

        Assert.Equal(SilentAudioOutput.KeptEvents, output.Events.Count);
        // Relies on each Play adding exactly one event.
        Assert.Equal(["clip10", "clip" + (SilentAudioOutput.KeptEvents + 9)], new[] { output.Events[0].ClipName, output.Events[^1].ClipName });
    }
}
