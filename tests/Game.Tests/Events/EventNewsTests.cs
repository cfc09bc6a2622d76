/*
 * Builds the news items from the events database and the manager of running events, then checks
 * their type, order and unseen count. Changing the database is not enough by itself:
 * GameEventsManager.UpdateState picks the running events, and News.UpdateEvents then rebuilds the
 * items and the counter, so tests call them in that order. The last test covers written news,
 * which is replaced by version. All of this sits in shared singletons, so the class stays in the
 * sequential Game collection.
 */
using Wordwright.Events;
using Wordwright.Services;
using EventType = Wordwright.Events.SpecLevelsEventInfo.EventType;

namespace Wordwright.Game.Tests.Events;

/// <summary>The news tab's items built from the running and coming events, and the counts behind its badge.</summary>
[Collection("Game")]
public sealed class EventNewsTests : IDisposable
{
    private readonly SpecialEventFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static NewsManager News => NewsManager.getInstance();

    private static EventsDB Db => EventsDB.getInstance();

    private DateTime Now => fixture.Game.WallClock.Now;

    /// <summary>
    /// Lasts five days from its start, so a start one day ago leaves four.
    /// </summary>
    private LevelsEventInfo Common(double startInDays) =>
        new("marathon", Now.AddDays(startInDays), Now.AddDays(startInDays + 5), 1, "common_set_1", [1, 3, 5]);

    [Fact]
    public void TheRunningSpecialEventIsAnItemOfItsThemeLeadingToItsMapAndCountsUntilSeen()
    {
        News.UpdateEvents();

        var item = Assert.Single(News.GetEvents());
        Assert.Equal((EventNewsInfo.Type.March8Event, true, fixture.Info.GetEventName()), (item.type, item.isActive, item.text));
        Assert.Equal(fixture.Info.End - Now, item.timeSpan);
        Assert.Equal(1, News.newEventCount);

        fixture.Profile.stuff.AddViewedEvent(item);
        // Marking the item as viewed is followed by an update, which recounts the unseen events.
        News.UpdateEvents();
        Assert.Equal(0, News.newEventCount);

        item.onButton!();
        Assert.IsType<SpecialEventMenuState>(fixture.Game.Host.Current);
    }

    /// <summary>
    /// Exactly three days ahead is still announced; 3.05 days, 72 minutes more, is not.
    /// </summary>
    [Theory]
    [InlineData(2.0, true)]
    [InlineData(3.0, true)]
    [InlineData(3.05, false)]
    public void ACommonEventIsAnnouncedThreeDaysAheadLockedAndNotCounted(double startInDays, bool announced)
    {
        Db.SpecLevelsEvents.Clear();
        // Drops the running special event, so that the zero count below speaks for the coming
        // event alone.
        GameEventsManager.getInstance().UpdateState();
        // Added after the state update: a coming event is found in the database without having
        // been made active.
        Db.LevelsEvents.Add(Common(startInDays));

        News.UpdateEvents();

        Assert.Equal(announced, News.GetEvents().Any(e => e.type == EventNewsInfo.Type.CommonEvent && !e.isActive));
        Assert.Equal(0, News.newEventCount);
    }

    [Fact]
    public void RunningItemsComeInTheOrderOfTheTimeLeftAndEachUnseenOneCounts()
    {
        // Four days left against the special event's seven.
        Db.LevelsEvents.Add(Common(-1));
        // This event has already started, so the manager must take it up before the news can list
        // it as running.
        GameEventsManager.getInstance().UpdateState();

        News.UpdateEvents();

        Assert.Equal([EventNewsInfo.Type.CommonEvent, EventNewsInfo.Type.March8Event], News.GetEvents().Select(e => e.type));
        Assert.Equal(2, News.newEventCount);
        News.ClearNotify();
        Assert.Equal(0, News.GetNotifyCount());
    }

    [Fact]
    public void AThemeLessSpecialEventShowsAsTheBalloonsEvent() =>
        Assert.Equal(EventNewsInfo.Type.BalloonsEvent, EventNewsInfo.GetSpecLevelsEventType(EventType.Default));

    [Fact]
    public void NothingRunningOrComingLeavesNoItemAndNoCount()
    {
        Db.SpecLevelsEvents.Clear();
        GameEventsManager.getInstance().UpdateState();

        News.UpdateEvents();

        Assert.Empty(News.GetEvents());
        Assert.Equal(0, News.newEventCount);
    }

    [Fact]
    public void TheShippedNewsIsTakenInAndADownloadReplacesItOnlyForANewerVersion()
    {
        var shipped = News.GetCurrentVersionNewsInfo()!;
        Assert.Equal(shipped.id, Assert.Single(News.GetNews()).id);
        // Goes through every language of the enum, so adding a language without a shipped text and
        // heading fails here.
        Assert.All(Enum.GetValues<Wordwright.Data.LocalizationDB.Language>(), language =>
        {
            Assert.NotEmpty(shipped.texts[language]);
            Assert.NotEmpty(shipped.heads[language]);
        });

        // An older id leaves the list as it is, while 999.0.0 replaces the shipped entry instead
        // of joining it.
        News.UpdateNews(new NewsInfo { id = "0.0.1" }, true);
        Assert.Equal(shipped.id, News.GetNews()[0].id);
        News.UpdateNews(new NewsInfo { id = "999.0.0" }, true);
        Assert.Equal("999.0.0", Assert.Single(News.GetNews()).id);
        Assert.Equal(1, News.newNewsCount);
    }
}
