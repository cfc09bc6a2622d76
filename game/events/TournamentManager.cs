/*
 * Places the player in a tournament room: ChooseRoom narrows the listed rooms to open ones,
 * prefers one of the player's rank, and hands the result to the document store. Joining a listed
 * room goes through AddUser, which records the room id on the progress; opening a new room passes
 * the player's rank along instead. Both ways send the same member record from GetUserData.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Services;

namespace Wordwright.Events;

/// <summary>Chooses the player's tournament room among those the document store listed, or opens a new one.</summary>
public sealed class TournamentManager
{
    public static TournamentManager getInstance() => Singleton<TournamentManager>.Instance;

    /// <summary>The first open room of the player's rank, else the first open room, else a new room of the player's rank.</summary>
    public void ChooseRoom(TourEventInfo? info, TourEventProgress? progress, OrderedDictionary<string, JsonObject> rooms)
    {
        if (info == null || progress == null)
            return;
        var rank = info.GetUserRank();
        var open = rooms.Where(room => IsRoomAvailable(info.usersMax, room.Value)).ToList();
        var chosen = open.FirstOrDefault(room => IsRoomFit(rank, room.Value));
        // FirstOrDefault yields a pair with a null key when nothing matches, so the key tells
        // whether a room was found, here and below.
        if (chosen.Key == null)
            chosen = open.FirstOrDefault();
        if (chosen.Key != null)
            AddUser(info, progress, chosen.Key);
        else
            FirestoreManager.getInstance().AddUserToNewRoom(progress, info.Id, rank, GetUserData(progress));
    }

    /// <summary>
    /// A room whose "finished" is missing or not a boolean counts as closed, as does one without a
    /// "users" object. With a limit of 50, a room of 49 is open and one of 50 is full.
    /// </summary>
    public static bool IsRoomAvailable(int limit, JsonObject room) =>
        room["finished"] is JsonValue finished && finished.GetValueKind() == JsonValueKind.False
        && room["users"] is JsonObject users && users.Count < limit;

    /// <summary>
    /// A missing or unreadable rank is no match, yet the room can still be taken as the fallback.
    /// </summary>
    public static bool IsRoomFit(int userRank, JsonObject room) =>
        room["rank"] is JsonValue rank
        && int.TryParse(JsonFields.ReadString(rank), NumberStyles.Integer, CultureInfo.InvariantCulture, out var roomRank)
        && roomRank == userRank;

    public void AddUser(TourEventInfo info, TourEventProgress progress, string roomId)
    {
        progress.roomId = roomId;
        GameHost.host?.playerProfile.SaveProgress();
        FirestoreManager.getInstance().AddUserToExistingRoom(progress, info.Id, GetUserData(progress));
    }

    public static JsonObject GetUserData(TourEventProgress progress) => new()
    {
        ["name"] = Settings.GetUserName(),
        ["level"] = GameHost.host?.playerProfile.currentLevel ?? 0,
        ["score"] = progress.GetUserScore(),
    };
}
