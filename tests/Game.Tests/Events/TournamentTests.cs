/*
 * Tests the tournament from its plain rules up to rooms shared between players. The first tests
 * call the rank, award, place, room and scroll functions directly with small inputs. The last one
 * plays three accounts one after another against the document store in `online`: `JoinAs` boots a
 * game and signs in, `Joined` enters a room and waits until it is read back. The store outlives
 * each of those games, which is how a later player can meet an earlier one's room.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Events;
using Wordwright.Game.Tests.Services;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The tournament: ranks, awards and places, and players sharing rooms of our server's document store.</summary>
[Collection("Game")]
public sealed class TournamentTests : IDisposable
{
    /// <summary>
    /// One instance serves a whole test, so rooms written by one booted game are still there for
    /// the next.
    /// </summary>
    private readonly OnlineGame online = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        online.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// `roomLevelsStages` holds the level numbers at which a rank starts. A key in `awardStages` is
    /// the last place before its stage: key 3 pays places 4 to 10, and key 10 pays from place 11
    /// on.
    /// </summary>
    private static TourEventInfo Tour(int usersMax = 2) => new("tour-1", new DateTime(2026, 12, 1), new DateTime(2027, 1, 1))
    {
        roomLevelsStages = [1, 10, 30],
        awardStages = new() { [0] = 1000, [1] = 500, [3] = 200, [10] = 50 },
        usersMax = usersMax,
        levelScore = 10,
    };

    /// <summary>
    /// The level number is `currentLevel` plus one, so 8 is level 9 and still rank 0, while 9 is
    /// level 10 and rank 1. From level 30 the rank is 3, the number of thresholds, and not the
    /// index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(28, 1)]
    [InlineData(29, 3)]
    [InlineData(200, 3)]
    public void TheRankFollowsTheLevelNumberAndSkipsToTheCountPastTheLastThreshold(int currentLevel, int rank)
    {
        using var game = GameDriver.BootToMainMenu();
        game.Host.playerProfile.currentLevel = currentLevel;
        Assert.Equal(rank, Tour().GetUserRank());
    }

    /// <summary>
    /// The award comes from the largest key below the place: place 3 is above key 1 but not above
    /// key 3, so it pays 500. Place 0, which means not on the board, pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1000)]
    [InlineData(2, 500)]
    [InlineData(3, 500)]
    [InlineData(4, 200)]
    [InlineData(10, 200)]
    [InlineData(11, 50)]
    [InlineData(25, 50)]
    public void TheAwardFollowsThePlacesStage(int place, int coins) => Assert.Equal(coins, Tour().GetAward(place));

    [Fact]
    public void EqualScoresSharePlacesAndThePlayerLeadsItsGroup()
    {
        using var game = GameDriver.BootToMainMenu();
        var progress = new TourEventProgress { userId = "me" };
        // The player is put second among the equal scores on purpose, so that leading the group
        // cannot come from insertion order.
        progress.users = new() { ["a"] = new("a", "A", 70), ["me"] = new("me", "Me", 70), ["b"] = new("b", "B", 20) };
        var board = progress.GetTourLeaderboard();
        Assert.Equal([70, 20], board.Select(g => g.Score));
        Assert.Equal(["me", "a"], board[0].Ids);
        Assert.Equal(1, progress.GetUserPlace());
        Assert.Equal(1, progress.GetUserPlace("a"));
        // Places count groups, not players: two share first place and the next score is second,
        // not third. An unknown id gets 0.
        Assert.Equal(2, progress.GetUserPlace("b"));
        Assert.Equal(0, progress.GetUserPlace("stranger"));
    }

    /// <summary>
    /// A room is open only if `finished` is present and false and there are fewer users than
    /// places; a missing or null `finished` counts as closed. The rank may be a number or numeric
    /// text, and text that is no number must fit no rank without throwing.
    /// </summary>
    public static TheoryData<string, bool, bool> Rooms => new()
    {
        // room fields, open to a newcomer with two places, fits rank 2
        { """{"rank":2,"finished":false,"users":{"a":{}}}""", true, true },
        { """{"rank":"2","finished":false,"users":{}}""", true, true },
        { """{"rank":1,"finished":false,"users":{"a":{}}}""", true, false },
        { """{"rank":2,"finished":true,"users":{"a":{}}}""", false, true },
        { """{"rank":2,"users":{"a":{}}}""", false, true },
        { """{"rank":2,"finished":null,"users":{"a":{}}}""", false, true },
        { """{"rank":2,"finished":false,"users":{"a":{},"b":{}}}""", false, true },
        { """{"rank":"two","finished":false}""", false, false },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void ARoomIsJoinedOnlyWhileOpenAndFitsByItsRank(string fields, bool available, bool fits)
    {
        var room = JsonNode.Parse(fields)!.AsObject();
        // The two arguments happen to be equal but differ in meaning: here 2 is the number of
        // places, in the next call it is the player's rank.
        Assert.Equal(available, TournamentManager.IsRoomAvailable(2, room));
        Assert.Equal(fits, TournamentManager.IsRoomFit(2, room));
    }

    /// <summary>
    /// Row positions fall from 0 at the top, and scroll position 1 is the top of the list. The two
    /// middle rows differ by about 0.447 per 1000 units; carried on, that would give about 1.05 at
    /// -300 and -0.11 at -2900, so both ends are held to the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(-1000, 3000, 0.74f)]
    [InlineData(-2000, 3000, 0.2933f)]
    [InlineData(-2900, 3000, 0f)]
    [InlineData(-300, 3000, 1f)]
    public void TheListScrollsToThePlayersOwnRow(float rowY, float height, float position) =>
        Assert.Equal(position, TourListPanel.ScrollPosFor(rowY, height), 3);

    [Fact]
    public void TwoPlayersShareARoomOfTheirRankAThirdOpensANewOneAndTheWinnerIsPaidOnce()
    {
        var tour = Tour();
        var (first, firstId) = JoinAs("amy", tour);
        var room = first.roomId;
        Assert.Equal([firstId], first.users!.Keys.ToArray());

        // The second player's checks run inside the callback because they need the game still
        // running; `JoinAs` disposes it on return.
        JoinAs("ben", tour, game =>
        {
            var progress = Joined(game, tour);
            Assert.Equal(room, progress.roomId);
            Assert.Equal([firstId, Settings.GetUserId()], progress.users!.Keys.ToArray());

            // The second player scores and the room finishes: the list pays the winner once.
            progress.state = TourEventProgress.State.Active;
            FirestoreManager.getInstance().UpdateRoomData(progress, tour.Id, new JsonObject { ["name"] = "Ben", ["level"] = 29, ["score"] = 70 });
            // The score counts once it has come back from the store, so the test runs frames until
            // it does rather than checking straight after the write.
            game.RunUntil(() => progress.GetUserScore() == 70, maxFrames: 600, what: "the score in the room");
            FirestoreManager.getInstance().FinishEventForRoom(progress, tour.Id);
            game.RunUntil(() => progress.state == TourEventProgress.State.Awarding, maxFrames: 600, what: "the finished room");
            // The first player never sent a score, so 70 points give first place, which pays the
            // 1000 coins checked below.
            Assert.Equal(1, progress.GetUserPlace());

            var money = game.Host.playerProfile.money;
            UIPanels.tourListPanel.CheckAward(tour, progress);
            // The second call must pay nothing: the first has already moved the state from
            // awarding to done.
            UIPanels.tourListPanel.CheckAward(tour, progress);
            Assert.Equal(money + 1000, game.Host.playerProfile.money);
            Assert.Equal(TourEventProgress.State.Done, progress.state);
            return progress;
        });

        // The first room now has its two players and is finished, and either would close it, so
        // the third player must land in a different room alone.
        var (third, _) = JoinAs("cat", tour);
        Assert.NotEqual(room, third.roomId);
        Assert.Single(third.users!);
    }

    /// <summary>Boots a game at level 30, signs in with a new account and lets it join a room; the check runs while it still runs.</summary>
    private (TourEventProgress Progress, string UserId) JoinAs(string name, TourEventInfo tour, Func<GameDriver, TourEventProgress>? check = null)
    {
        using var game = online.BootToMainMenu();
        // Level 30 gives each player rank 3, so a different rank is never the reason for a
        // separate room.
        game.Host.playerProfile.currentLevel = 29;
        // The account page has to be set up before the sign-in starts, because the sign-in uses
        // it.
        OnlineGame.UseAccountPage(name, create: true);
        FirebaseAuthManager.getInstance().AuthAccount(Settings.LoginAccount.Google, null, true);
        // Being logged in is not enough: the loading panel must have gone too before the test goes
        // on.
        game.RunUntil(() => Settings.IsUserLoggedIn() && !UIPanels.loadingPanel.Visible, maxFrames: 3000, what: "the sign-in");
        // A given check has to join a room itself and return its progress; without one the plain
        // join is done here.
        var progress = check?.Invoke(game) ?? Joined(game, tour);
        return (progress, Settings.GetUserId());
    }

    /// <summary>
    /// Joining finishes over later frames, and `users` may be null until the room is read back.
    /// Waiting for the player's own id makes sure that the returned progress holds the room as
    /// stored.
    /// </summary>
    private static TourEventProgress Joined(GameDriver game, TourEventInfo tour)
    {
        var progress = new TourEventProgress();
        FirestoreManager.getInstance().AddUserToRoom(tour, progress);
        game.RunUntil(() => progress.users?.ContainsKey(progress.userId) == true, maxFrames: 600, what: "the room read back");
        return progress;
    }
}
