using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Web;
using Wordwright.Engine.Tasks;
using Wordwright.Events;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// The document store's client for the tournament rooms, the "getTime" function, and the per-user copy
/// of the save (one document per signed-in user, read and merged, written after a quiet time at most
/// every 30 seconds), which nothing in the game uses. Every request carries the access key and the
/// signed-in player's token, and a user's document opens only with that user's token; a write that
/// joins a room names the version of the room it chose from, so two players never take the same place.
/// </summary>
public sealed class FirestoreManager
{
    public const int ROOMS_LIMIT = 100;

    /// <summary>The shortest time between two writes of the user documents.</summary>
    public const float BETWEEN_UPLOAD_SECONDS = 30.0f;

    /// <summary>The quiet time after the last change before the user documents are written.</summary>
    public const float RESAVE_SECONDS = 1.0f;

    private const float STEP_SECONDS = 0.1f;

    private const string ServerTokenHeader = "X-Token";

    private const string USERS = "/users/";

    /// <summary>The user documents' fields waiting to be written: store key to stored text; a later save of a key replaces its text.</summary>
    public readonly Dictionary<string, string> dataToSend = new();

    /// <summary>Seconds left before the user documents may be written again.</summary>
    public float uploadTimer;

    /// <summary>Seconds left of the quiet time after the last change.</summary>
    public float resaveTimer;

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

    /// <summary>
    /// Reads the user's document and merges it, through the player's choice unless <paramref name="isSilentAuth"/>;
    /// without a document the whole local save becomes it. <paramref name="callback"/> runs at the end.
    /// </summary>
    public void ReadData(Settings.LoginAccount account, string userId, bool isSilentAuth, Action? callback)
    {
        if (!HasDatabase || userId.Length == 0)
        {
            callback?.Invoke();
            return;
        }
        if (!isSilentAuth)
            UIPanels.loadingPanel.Show();
        ServiceTasks.Start(ReadingData(Request("GET", USERS + Uri.EscapeDataString(userId), null), account, userId, isSilentAuth, callback));
    }

    private IEnumerator ReadingData(WebRequest request, Settings.LoginAccount account, string userId, bool isSilentAuth, Action? callback)
    {
        yield return request;
        if (!isSilentAuth)
            FirebaseAuthManager.getInstance().OnAuthEnd();
        if (request.StatusCode == 404)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Document {0} does not exist!", Masked(userId)));
            SaveAllData();
        }
        else if (request.IsNetworkError || request.IsHttpError || JsonFields.ParseObject(request.Text) is not { } reply || !ReadDocument(reply, out var id, out var fields))
        {
            Log.Error("GetSnapshotAsync encountered an error: " + Failure(request));
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Document data for {0} document:", Masked(id)));
            MergeProfileData(account, fields, isSilentAuth, callback);
            yield break;
        }
        callback?.Invoke();
    }

    /// <summary>
    /// Merges a user document's fields: the player chooses between the two copies unless <paramref name="isSilentAuth"/>;
    /// silently the newer copy wins. The fields pass the same checks as a cloud copy of the storage server.
    /// </summary>
    public void MergeProfileData(Settings.LoginAccount account, JsonObject data, bool isSilentAuth, Action? callback)
    {
        var records = Records(data);
        if (records[PlayerProfile.GetPlayerProfileKey()] is not JsonObject record || record[PlayerProfile.PREF_NAME] is not JsonObject profile)
        {
            callback?.Invoke();
            return;
        }
        if (!isSilentAuth)
        {
            var panel = UIPanels.profileSelectPanel;
            panel.SetPanel(profile, () => GameHost.host?.playerProfile.UpdateLocalData(false, records), SaveAllData, callback);
            panel.cancelCallback = () => FirebaseAuthManager.getInstance().SignOut(account);
            panel.Show();
            return;
        }
        if (IsLocalDataRelevant(profile))
            SaveAllData();
        else
            GameHost.host?.playerProfile.UpdateLocalData(false, records);
        callback?.Invoke();
    }

    /// <summary>True keeps the local save, by the storage server's rule: the copy wins only with a higher level, or the same level saved later.</summary>
    public static bool IsLocalDataRelevant(JsonObject? profile) => StorageServerManager.getInstance().IsLocalDataRelevant(profile);

    /// <summary>Saves the profile and the purchases (both go to the storage server's queue) and queues every level's bonus words here.</summary>
    public void SaveAllData()
    {
        if (GameHost.host is not { } host)
            return;
        host.playerProfile.SaveProgress(false);
        host.purchasesHistory.SavePurchase(true, false);
        foreach (var (key, value) in host.bonusWordsProgress.LoadAll())
            SaveData(key, value);
    }

    /// <summary>Queues one stored record for the user documents and restarts the quiet time; nothing in the preloader or while nobody is signed in.</summary>
    public void SaveData(string key, string value)
    {
        if (GameHost.host is not { } host || host.IsPreloader() || !Settings.IsUserLoggedIn())
            return;
        dataToSend[key] = value;
        var counting = resaveTimer > 0;
        resaveTimer = RESAVE_SECONDS;
        if (!counting)
            ServiceTasks.Start(SavingData());
    }

    public IEnumerator SavingData()
    {
        var step = new WaitForSeconds(STEP_SECONDS);
        while (resaveTimer > 0)
        {
            resaveTimer -= STEP_SECONDS;
            yield return step.Restart();
        }
        if (!DeviceInfo.IsInternetConnected())
        {
            Log.Info("Data can not be uploaded: no internet connection!");
            yield break;
        }
        if (uploadTimer > 0)
            yield break;
        WriteData();
        uploadTimer = BETWEEN_UPLOAD_SECONDS;
        ServiceTasks.Start(WaitingUploadInterval());
    }

    public IEnumerator WaitingUploadInterval()
    {
        var step = new WaitForSeconds(STEP_SECONDS);
        while (uploadTimer > 0)
        {
            uploadTimer -= STEP_SECONDS;
            yield return step.Restart();
        }
        if (dataToSend.Count == 0)
            yield break;
        WriteData();
        uploadTimer = BETWEEN_UPLOAD_SECONDS;
        ServiceTasks.Start(WaitingUploadInterval());
    }

    /// <summary>
    /// Writes the pending fields into the document of every stored account, then takes the server time as
    /// the profile's save time. The server opens a user's document only with that user's token, so the
    /// document of an account whose token this game does not hold is refused and logged.
    /// </summary>
    public void WriteData()
    {
        foreach (var userId in GameHost.host?.settings.loginsDict.Values.Distinct().ToList() ?? [])
            WriteData(userId, new Dictionary<string, string>(dataToSend));
        dataToSend.Clear();
        GetTimeFromServer(() =>
        {
            if (GameHost.host?.playerProfile is not { } profile)
                return;
            profile.stuff.profileSaveTime = DeviceInfo.serverTime;
            profile.SaveLocal();
        }, null);
    }

    public void WriteData(string userId, Dictionary<string, string> data)
    {
        if (!HasDatabase || data.Count == 0 || userId.Length == 0)
            return;
        ServiceTasks.Start(WritingData(userId, data));
    }

    /// <summary>Reads the document first: an existing one gets the fields added or replaced, a missing one is made from them.</summary>
    private IEnumerator WritingData(string userId, Dictionary<string, string> data)
    {
        var path = USERS + Uri.EscapeDataString(userId);
        var read = Request("GET", path, null);
        yield return read;
        if (read.StatusCode == 404)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Document {0} does not exist!", Masked(userId)));
        else if (read.IsNetworkError || read.IsHttpError)
        {
            Log.Error("GetSnapshotAsync encountered an error: " + Failure(read));
            yield break;
        }
        var fields = new JsonObject();
        foreach (var (key, value) in data)
            fields[key] = value;
        yield return Running(Request("POST", path, new JsonObject { ["fields"] = fields }), "WriteDataAsync", _ => { }, logDone: true);
    }

    /// <summary>A user document's fields as records: each text parsed back into the JSON it was stored as; a broken one is left out.</summary>
    private static JsonObject Records(JsonObject fields)
    {
        var records = new JsonObject();
        foreach (var (key, value) in fields)
        {
            if (JsonFields.ParseObject(JsonFields.ReadString(value)) is { } record)
                records[key] = record;
            else
                Log.Warning("FirestoreManager: the user document's field '" + key + "' is not a saved record; skipped.");
        }
        return records;
    }

    private static bool HasDatabase => ServicesConfig.Current.documentStoreUrl.Length > 0;

    /// <summary>An account id as the log shows it: registered for masking first.</summary>
    private static string Masked(string userId)
    {
        LogMasking.Hide(userId);
        return userId;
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
