using Wordwright.Data;

namespace Wordwright.Events;

/// <summary>The player's place in a tournament: the room, its members as last read, and where the tournament stands.</summary>
public sealed class TourEventProgress
{
    public string roomId = "";
    public string userId = Settings.GetUserId();
    public OrderedDictionary<string, TourUserInfo>? users = new();
    public bool cancelShown;
    public State state = State.Matching;
    public bool keepActiveFlag;

    public enum State
    {
        Matching = 0,
        Canceled = 1,
        Active = 2,
        Awarding = 3,
        Done = 4,
    }

    public bool IsRoomCorrect() => roomId.Length > 0 && userId.Length > 0;

    /// <summary>The player's own name from the settings; a member's as the room has it; empty for anyone else.</summary>
    public string GetUserName(string? id = null)
    {
        if (string.IsNullOrEmpty(id) || id == userId)
            return Settings.GetUserName();
        return users != null && users.TryGetValue(id, out var user) ? user.name : "";
    }

    public void SetUserName(string name)
    {
        if (users != null && users.TryGetValue(userId, out var own))
            own.name = name;
    }

    public void SetUserScore(int score)
    {
        users ??= new OrderedDictionary<string, TourUserInfo>();
        if (users.TryGetValue(userId, out var own))
            own.score = score;
        else
            users.Add(userId, new TourUserInfo(userId, Settings.GetUserName(), score));
    }

    public int GetUserScore() => users != null && users.TryGetValue(userId, out var own) ? own.score : 0;

    /// <summary>The members grouped by score, best first; within a group the player comes first, the others in room order.</summary>
    public List<(int Score, List<string> Ids)> GetTourLeaderboard()
    {
        var groups = new Dictionary<int, List<string>>();
        foreach (var (id, user) in users ?? new OrderedDictionary<string, TourUserInfo>())
        {
            if (!groups.TryGetValue(user.score, out var ids))
                groups[user.score] = ids = new List<string>();
            if (id == userId && ids.Count > 0)
            {
                var first = ids[0];
                ids[0] = id;
                ids.Add(first);
            }
            else
            {
                ids.Add(id);
            }
        }
        return groups.OrderByDescending(g => g.Key).Select(g => (g.Key, g.Value)).ToList();
    }

    /// <summary>1 + the number of better scores: equal scores share a place. 0 for anyone not in the room.</summary>
    public int GetUserPlace(string? id = null)
    {
        id ??= userId;
        if (users == null || !users.TryGetValue(id, out var user))
            return 0;
        var board = GetTourLeaderboard();
        return 1 + board.FindIndex(group => group.Score == user.score);
    }
}
