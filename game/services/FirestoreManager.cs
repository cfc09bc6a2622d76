using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Web;
using Wordwright.Events;

namespace Wordwright.Services;

/// <summary>
/// The document store's client for the tournament rooms, and the "getTime" function. Every request
/// carries the access key and the signed-in player's token; a write that joins a room names the
/// version of the room it chose from, so two players never take the same place.
/// </summary>
public sealed class FirestoreManager
{
    public const int ROOMS_LIMIT = 100;

    private const string ServerTokenHeader = "X-Token";

    /// <summary>The version of each room as last read, by room id: what a join is conditional on.</summary>
    private readonly Dictionary<string, long> roomVersions = new();

    public FirestoreManager() => GetTimeFromServer(null, null);

    public static FirestoreManager getInstance() => Singleton<FirestoreManager>.Instance;

    /// <summary>Lists the tournament's rooms and lets the room chooser pick one or open a new one.</summary>
    public void AddUserToRoom(TourEventInfo? info, TourEventProgress? progress)
    {
        if (info == null || progress == null || info.Id.Length == 0)
            return;
        Run(Request("GET", RoomsPath(info.Id) + "?limit=" + ROOMS_LIMIT.ToString(CultureInfo.InvariantCulture), null), "GetSnapshotAsync", reply =>
        {
            var rooms = new OrderedDictionary<string, JsonObject>();
            foreach (var document in JsonFields.GetObjects(reply, "documents"))
            {
                if (!ReadDocument(document, out var id, out var fields))
                    continue;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Document data for {0} document:", id) + "\n");
                rooms[id] = fields;
            }
            TournamentManager.getInstance().ChooseRoom(info, progress, rooms);
        }, logDone: false);
    }

    public void AddUserToNewRoom(TourEventProgress progress, string eventId, int userRank, JsonObject userData)
    {
        var fields = new JsonObject
        {
            ["rank"] = userRank,
            ["finished"] = false,
            ["users"] = new JsonObject { [progress.userId] = userData },
        };
        Run(Request("POST", RoomsPath(eventId), new JsonObject { ["fields"] = fields }), "AddRoomDataAsync", reply =>
        {
            var id = JsonFields.GetString(reply, "id");
            Log.Info("AddRoomDataAsync Done. Document Id: " + id);
            progress.roomId = id;
            GameHost.host?.playerProfile.SaveProgress();
            GetRoomData(progress, eventId);
        }, logDone: false);
    }

    public void AddUserToExistingRoom(TourEventProgress progress, string eventId, JsonObject userData)
    {
        var roomId = progress.roomId;
        if (roomId.Length == 0)
            return;
        var body = new JsonObject { ["path"] = "users." + progress.userId, ["value"] = userData };
        if (roomVersions.TryGetValue(roomId, out var version))
            body["ifVersion"] = version;
        Run(Request("POST", RoomsPath(eventId) + "/" + roomId, body), "AddUserDataAsync", _ =>
        {
            progress.roomId = roomId;
            GameHost.host?.playerProfile.SaveProgress();
            GetRoomData(progress, eventId);
        });
    }

    public void UpdateRoomData(TourEventProgress progress, string eventId, JsonObject data)
    {
        if (progress.state is not (TourEventProgress.State.Matching or TourEventProgress.State.Active) || !progress.IsRoomCorrect())
            return;
        var body = new JsonObject { ["path"] = "users." + progress.userId, ["value"] = data };
        Run(Request("POST", RoomsPath(eventId) + "/" + progress.roomId, body), "UpdateUserDataAsync", _ => GetRoomData(progress, eventId));
    }

    public void FinishEventForRoom(TourEventProgress progress, string eventId)
    {
        if (progress.state != TourEventProgress.State.Active || progress.roomId.Length == 0)
            return;
        var body = new JsonObject { ["path"] = "finished", ["value"] = true };
        Run(Request("POST", RoomsPath(eventId) + "/" + progress.roomId, body), "FinishEventForRoomAsync", _ => GetRoomData(progress, eventId));
    }

    /// <summary>Reads the room into the progress: its members and scores, whether it finished, or that it is gone.</summary>
    public void GetRoomData(TourEventProgress progress, string eventId)
    {
        if (progress.state is not (TourEventProgress.State.Matching or TourEventProgress.State.Active) || progress.roomId.Length == 0)
            return;
        var roomId = progress.roomId;
        ServiceTasks.Start(ReadingRoom(Request("GET", RoomsPath(eventId) + "/" + roomId, null), progress, roomId));
    }

    /// <summary>Asks the cloud function for the server time; without network, or with any failure, <paramref name="cancelCallback"/> runs.</summary>
    public void GetTimeFromServer(Action? callback, Action? cancelCallback)
    {
        if (!DeviceInfo.IsInternetConnected())
        {
            cancelCallback?.Invoke();
            return;
        }
        ServiceTasks.Start(GetTimeRequest(ServicesConfig.Current.getTimeUrl, callback, cancelCallback));
    }

    public IEnumerator GetTimeRequest(string url, Action? callback, Action? cancelCallback)
    {
        if (url.Length == 0)
        {
            cancelCallback?.Invoke();
            yield break;
        }
        Log.Info("Web Request URL: " + url);
        var request = WebRequest.Get(url);
        request.SetHeader("Authorization", ServicesConfig.Current.cloudKey);
        request.Timeout = ContentServer.RequestTimeout;
        yield return request.Send();
        if (request.IsNetworkError)
        {
            Log.Info("Network Error Web Request: " + request.Error);
            cancelCallback?.Invoke();
            yield break;
        }
        if (request.IsHttpError)
        {
            Log.Info("Http Error Web Request: " + request.Error);
            cancelCallback?.Invoke();
            yield break;
        }
        Log.Info("Web Request Done: " + request.Text);
        if (long.TryParse(request.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var time))
        {
            DeviceInfo.SetServerTime(time);
            callback?.Invoke();
        }
        else
        {
            cancelCallback?.Invoke();
        }
    }

    private IEnumerator ReadingRoom(WebRequest request, TourEventProgress progress, string roomId)
    {
        yield return request;
        if (request.StatusCode == 404)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Document {0} does not exist!", roomId));
            progress.state = TourEventProgress.State.Done;
            GameHost.host?.playerProfile.SaveProgress();
            yield break;
        }
        if (request.IsNetworkError || request.IsHttpError || JsonFields.ParseObject(request.Text) is not { } reply || !ReadDocument(reply, out var id, out var fields))
        {
            Log.Error("GetSnapshotAsync encountered an error: " + Failure(request));
            yield break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Document data for {0} document:", id));
        ApplyRoom(progress, fields);
    }

    /// <summary>Takes the room's members and finished flag; a member without a name or a numeric score text is listed with score 0.</summary>
    public static void ApplyRoom(TourEventProgress progress, JsonObject fields)
    {
        if (fields["finished"] is not JsonValue finished || fields["users"] is not JsonObject users)
            return;
        if (JsonFields.ReadBool(finished) && progress.state != TourEventProgress.State.Done)
            progress.state = TourEventProgress.State.Awarding;
        progress.users = new OrderedDictionary<string, TourUserInfo>();
        foreach (var (userId, member) in users)
        {
            if (member is not JsonObject entry)
                continue;
            var score = int.TryParse(JsonFields.ReadString(entry["score"]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            progress.users[userId] = new TourUserInfo(userId, JsonFields.ReadString(entry["name"]), score);
        }
        GameHost.host?.playerProfile.SaveProgress();
    }

    private bool ReadDocument(JsonObject document, out string id, out JsonObject fields)
    {
        id = JsonFields.GetString(document, "id");
        fields = document["fields"] as JsonObject ?? new JsonObject();
        if (id.Length == 0 || document["fields"] is not JsonObject)
            return false;
        roomVersions[id] = JsonFields.GetLong(document, "version");
        return true;
    }

    /// <summary>Runs a write or a list and hands a successful reply on; failures are logged with the operation's name.</summary>
    private void Run(WebRequest request, string operation, Action<JsonObject> onDone, bool logDone = true) =>
        ServiceTasks.Start(Running(request, operation, onDone, logDone));

    private IEnumerator Running(WebRequest request, string operation, Action<JsonObject> onDone, bool logDone)
    {
        yield return request;
        if (request.IsNetworkError || request.IsHttpError || JsonFields.ParseObject(request.Text) is not { } reply)
        {
            Log.Error(operation + " encountered an error: " + Failure(request));
            yield break;
        }
        // A write answers the document as it now is: its version is what the next write is conditional on.
        if (reply["id"] is JsonValue && reply["fields"] is JsonObject)
            ReadDocument(reply, out _, out _);
        if (logDone)
            Log.Info(operation + " Done.");
        onDone(reply);
    }

    private static WebRequest Request(string method, string path, JsonObject? body)
    {
        var config = ServicesConfig.Current;
        var url = config.documentStoreUrl + path;
        var request = method == "GET" ? WebRequest.Get(url) : WebRequest.PostJson(url, (body ?? new JsonObject()).ToJsonString());
        request.SetHeader("Authorization", config.cloudKey);
        if (FirebaseAuthManager.accessToken.Length > 0 && Settings.IsUserLoggedIn())
            request.SetHeader(ServerTokenHeader, FirebaseAuthManager.accessToken);
        request.Timeout = ContentServer.RequestTimeout;
        return request.Send();
    }

    private static string RoomsPath(string eventId) => "/tournaments/" + Uri.EscapeDataString(eventId) + "/rooms";

    private static string Failure(WebRequest request) =>
        request.IsHttpError && JsonFields.ParseObject(request.Text) is { } reply ? request.Error + " " + JsonFields.GetString(reply, "code") : request.Error;
}
