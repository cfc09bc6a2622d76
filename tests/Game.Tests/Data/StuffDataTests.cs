/*
 * Covers the counters, flags, dates and offer records kept in a player's profile: their JSON form,
 * their tolerance for odd stored values, and the rules that update them. Format tests build
 * StuffData directly and call SaveJSON and LoadJSON. Rule tests start a host, work on its profile
 * and move the fixture's wall clock to pass time. The StuffData constructor looks at the store to
 * tell a first run from a later one, so what is stored before construction matters.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class StuffDataTests : IDisposable
{
    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EveryFieldRoundTripsInTheStoredOrder()
    {
        // A stored profile, even an empty one, makes this a later run, so the constructor does not
        // stamp an install date of its own.
        fixture.Store.SetString("profile", "{}");
        var stuff = new StuffData
        {
            installDate = "1614953229",
            adViewsCount = 1,
            adViewsCount24 = 2,
            adLevelViewsCount24 = 3,
            rewardedViewsAllCount = 4,
            interViewsAllCount = 5,
            adViewTime = new DateTime(2026, 3, 1, 8, 0, 0),
            dateShownIDFA = new DateTime(2026, 3, 2, 8, 0, 0),
            dateRouletteSuperSetShown = new DateTime(2026, 3, 3, 8, 0, 0),
            signInAwardReceived = true,
            privacyAccepted = true,
            shownIDFA = true,
            profileSaveTime = 9_007_199_254_740_993,
            countryCode = "PL",
            saleStarted = 1,
            dailyLevelTutorial = 1,
            specialEventTutorial = 1,
            tourMainTutorial = 1,
            tourLevelTutorial = 1,
            bankShownTutorial = 1,
            hintOpenTutorial = 2,
            levelShownIDFA = 6,
            rateUsOfferLevel = 7,
            doneRateUsLevel = 8,
        };
        stuff.abtests["levels"] = 2;
        stuff.viewedEvents["CommonEvent"] = new DateTime(2026, 3, 4, 0, 0, 0);
        stuff.viewedNews["2.1"] = "Update";
        stuff.starterSales["starter_1"] = new SavedSaleInfo("starter_1", new DateTime(2026, 3, 5, 1, 2, 3), 11);
        stuff.offerSales["offer_1"] = new SavedSaleInfo("offer_1", new DateTime(2026, 3, 6, 1, 2, 3), 12);
        stuff.shownOffers["shown_1"] = new SavedSaleInfo("shown_1", new DateTime(2026, 3, 7, 1, 2, 3), 13);
        stuff.testInfos["test_1"] = new SavedTestInfo("test_1", new DateTime(2026, 3, 8, 1, 2, 3), 14, 1);
        var saved = stuff.SaveJSON();

        var reloaded = new StuffData();
        reloaded.LoadJSON(JsonNode.Parse(saved.ToJsonString()));

        // Comparing the JSON before and after a reload covers the saved fields together: one that
        // LoadJSON forgot would come back with its default and change the text.
        Assert.Equal(saved.ToJsonString(), reloaded.SaveJSON().ToJsonString());
        // Pins both the set and the order of stored keys, so a new stored field has to be added
        // here at its place.
        Assert.Equal(
        [
            "abtests", "installDate", "adViewsCount", "adViewsCount24", "adLevelViewsCount24", "rewardedViewsAllCount",
            "interViewsAllCount", "adViewTime", "dateShownIDFA", "dateRouletteSuperSetShown", "saleStarted",
            "dailyLevelTutorial", "specialEventTutorial", "tourMainTutorial", "tourLevelTutorial", "bankShownTutorial",
            "hintOpenTutorial", "privacyAccepted", "signInAwardReceived", "shownIDFA", "profileSaveTime", "levelShownIDFA",
            "rateUsOfferLevel", "doneRateUsLevel", "viewedEvents", "viewedNews", "starterSales", "offerSales",
            "shownOffers", "testInfos", "countryCode",
        ], saved.Select(p => p.Key));
        // The number is 2^53 + 1, the first whole number a double cannot hold; it would round to
        // 9007199254740992. Storing it as text keeps the last digit.
        Assert.Equal("\"9007199254740993\"", saved["profileSaveTime"]!.ToJsonString());
        Assert.Equal(1, saved["privacyAccepted"]!.GetValue<int>());
        Assert.Equal(13, reloaded.shownOffers["shown_1"].startLevel);
        Assert.Equal(14, reloaded.testInfos["test_1"].startLevel);
    }

    [Fact]
    public void LenientReadingOfStoredValues()
    {
        // Without this the constructor would stamp the current time, and the check that a null
        // installDate reads as empty could not rely on an unstamped start.
        fixture.Store.SetString("profile", "{}");
        var stuff = new StuffData();
        // Flags accept "0", "1" and "TRUE" as text. A number or date that cannot be parsed becomes
        // 0 or DateTime.MinValue, and a sale entry holding only a date gets start level 0.
        stuff.LoadJSON(JsonNode.Parse("""
            {
              "installDate": null,
              "privacyAccepted": "0",
              "signInAwardReceived": "1",
              "shownIDFA": "TRUE",
              "profileSaveTime": "soon",
              "adViewTime": "yesterday",
              "starterSales": [{"key": "starter_1", "value": "05/03/2026 10:00:00"}],
              "countryCode": null
            }
            """));

        Assert.Equal("", stuff.installDate);
        Assert.False(stuff.privacyAccepted);
        Assert.True(stuff.signInAwardReceived);
        Assert.True(stuff.shownIDFA);
        Assert.Equal(0, stuff.profileSaveTime);
        Assert.Equal(DateTime.MinValue, stuff.adViewTime);
        Assert.Equal(0, stuff.starterSales["starter_1"].startLevel);
        Assert.Equal("", stuff.countryCode);
    }

    [Fact]
    public void ADuplicateEntryIsAReadingFailureThatKeepsWhatCameBefore()
    {
        fixture.Store.SetString("profile", "{}");
        // The repeated key "1.0" makes reading fail halfway: the counter and the first news entry
        // stay, while countryCode, which comes later, is never reached.
        var node = JsonNode.Parse("""
            {
              "adViewsCount": 3,
              "viewedNews": [{"key": "1.0", "value": "Update"}, {"key": "1.0", "value": "Update"}],
              "countryCode": "FR"
            }
            """);
        var stuff = new StuffData();
        stuff.LoadJSON(node);

        Assert.Equal(3, stuff.adViewsCount);
        Assert.Equal("Update", stuff.viewedNews["1.0"]);
        Assert.Equal("", stuff.countryCode);
        // The failure is logged with the full JSON and not thrown, and this form of Contains needs
        // a message equal to the whole text.
        Assert.Contains("Load Fail! Config: " + node!.ToJsonString(), fixture.LogLines.Messages(LogType.Error));
    }

    [Fact]
    public void OffersShowOncePerLevel()
    {
        var host = fixture.StartHost();
        var stuff = host.playerProfile.stuff;
        // The level is part of the rule: an offer is blocked only while currentLevel equals the
        // level at which it was last shown.
        host.playerProfile.currentLevel = 4;
        Assert.True(stuff.CanShowOfferOnLevel("offer_a"));

        stuff.AddShownOffer("offer_a");
        Assert.False(stuff.CanShowOfferOnLevel("offer_a"));
        Assert.True(stuff.CanShowOfferOnLevel("offer_b"));
        Assert.False(stuff.CanShowOfferOnLevel(null));

        // Moves the clock so that the second showing gets a time different from the first, which
        // makes the overwrite below visible.
        fixture.WallClock.Advance(TimeSpan.FromMinutes(5));
        host.playerProfile.currentLevel = 5;
        Assert.True(stuff.CanShowOfferOnLevel("offer_a"));
        stuff.AddShownOffer("offer_a");
        // Showing the offer again replaces its record with level 5 and the new time; no second
        // entry is added.
        var shown = Assert.Single(stuff.shownOffers).Value;
        Assert.Equal(5, shown.startLevel);
        Assert.Equal(Clock.Now, shown.startData);
    }

    [Fact]
    public void AdCountersStampTheWindowOnceAndSaveTheProfile()
    {
        var host = fixture.StartHost();
        var stuff = host.playerProfile.stuff;
        // Taken before the first finished view, which stamps adViewTime; the one ten minutes later
        // must leave that stamp alone.
        var windowStart = Clock.Now;

        stuff.AddAdFinishView();
        fixture.WallClock.Advance(TimeSpan.FromMinutes(10));
        stuff.AddAdFinishView();
        stuff.AddAdStartView();
        stuff.AddAdLevelView();

        Assert.Equal(windowStart, stuff.adViewTime);
        // Finished views raise adViewsCount and rewardedViewsAllCount. Started and level views do
        // not touch these two; they feed the counters checked next.
        Assert.Equal(2, stuff.adViewsCount);
        Assert.Equal(2, stuff.rewardedViewsAllCount);
        Assert.Equal(1, stuff.adViewsCount24);
        Assert.Equal(1, stuff.adLevelViewsCount24);
        Assert.Contains("Ad views count: 2 (timer started from " + GetTime.GetStringFromDate(windowStart) + ")",
            fixture.LogLines.Messages(LogType.Log));
        Assert.Contains("\"interViewsAllCount\":1", fixture.Store.GetString("profile"));

        // 25 hours after the start the first day is over, so the two counters ending in 24 stay at
        // 1 while the lifetime count goes on to 2.
        fixture.WallClock.Advance(TimeSpan.FromHours(25));
        stuff.AddAdStartView();
        stuff.AddAdLevelView();
        Assert.Equal(1, stuff.adViewsCount24);
        Assert.Equal(1, stuff.adLevelViewsCount24);
        Assert.Equal(2, stuff.interViewsAllCount);
    }

    /// <summary>
    /// The first day includes its start and excludes its end: 23.9 hours still counts, exactly 24.0
    /// does not. Without an install date there is no first day.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0.0, true)]
    [InlineData(23.9, true)]
    [InlineData(24.0, false)]
    public void TheFirstDayRunsFromTheStoredInstallDate(double? hoursSinceInstall, bool firstDay)
    {
        var stuff = fixture.StartHost().playerProfile.stuff;
        // The pattern unwraps the nullable number; null stores an empty date. The date is set
        // relative to the fixture's clock, so the result does not depend on real time.
        stuff.installDate = hoursSinceInstall is { } hours ? GetTime.GetUnixTimeString(Clock.Now.AddHours(-hours)) : "";

        Assert.Equal(firstDay, DeviceInfo.IsFirst24Hours());
        stuff.AddAdStartView();
        Assert.Equal(firstDay ? 1 : 0, stuff.adViewsCount24);
    }

    [Fact]
    public void ViewedNoticesTestsAndCountry()
    {
        var host = fixture.StartHost();
        var stuff = host.playerProfile.stuff;
        var notice = new EventNewsInfo { type = EventNewsInfo.Type.SpaceEvent, start = new DateTime(2026, 3, 1) };
        var news = new NewsInfo { id = "2.3" };

        Assert.False(stuff.IsItViewedEvent(notice));
        stuff.AddViewedEvent(notice);
        Assert.True(stuff.IsItViewedEvent(notice));
        // Same type but another start date: a viewed mark belongs to one occurrence, so a later
        // event of that type still counts as new.
        Assert.False(stuff.IsItViewedEvent(new EventNewsInfo { type = EventNewsInfo.Type.SpaceEvent, start = new DateTime(2026, 4, 1) }));
        Assert.False(stuff.IsItViewedEvent(null));

        stuff.AddViewedNews(news);
        Assert.True(stuff.IsItViewedNews(news));
        Assert.False(stuff.IsItViewedNews(new NewsInfo { id = "2.4" }));

        stuff.AddNewTest("levels_test", 2);
        Assert.Equal(2, stuff.GetTestGroupById("levels_test"));
        // An unknown test id answers group 0 and does not throw.
        Assert.Equal(0, stuff.GetTestGroupById("other"));

        stuff.countryCode = "DE";
        // The comparison ignores case, and an empty code on either side matches nothing.
        Assert.True(stuff.IsCountryEquals("de"));
        Assert.False(stuff.IsCountryEquals(""));
        Assert.False(stuff.IsCountryEquals("AT"));
        stuff.countryCode = "";
        Assert.False(stuff.IsCountryEquals("DE"));
        // The country code was cleared just above, so the request is ready with consent given and
        // no code known.
        stuff.privacyAccepted = true;
        Assert.True(stuff.IsCountryCodeRequestReady());
    }

    [Fact]
    public void OnlyAFirstRunStampsTheInstallDate()
    {
        Assert.Equal(GetTime.GetUnixTimeString(RecordsFixture.Now), new StuffData().installDate);
        // A profile under a different key also proves an earlier run, so the date stays empty
        // instead of wrongly marking today as the install day.
        fixture.Store.SetString("profileEng", "{}");
        Assert.Equal("", new StuffData().installDate);
    }
}
