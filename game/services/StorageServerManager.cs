using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Web;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// The cloud copy of the saved game on the storage server: device registration and session, the
/// server clock, the download and merge of the copy, and the batched upload of every saved record
/// after a quiet time. The session id, the token and the saved texts never reach the log.
/// </summary>
public sealed class StorageServerManager
{
    public const string CONFIG = StorageServerConfig.CONFIG;

    /// <summary>The "code" of a download failure when the server holds no copy yet.</summary>
    public const string PROFILE_NOT_FOUND = "UserProfileNotFoundError";

    /// <summary>Where the secret of this device's first registration is kept; it opens the device's copy and never reaches the log.</summary>
    public const string DEVICE_SECRET_KEY = "storageDeviceSecret";

    /// <summary>Where the version of the cloud copy this save last matched is kept; an upload names it.</summary>
    public const string COPY_VERSION_KEY = "storageCopyVersion";

    private const string VersionHeader = "X-Copy-Version";
    private const string IfVersionHeader = "X-If-Version";

    private const float STEP_SECONDS = 0.1f;

    /// <summary>How long a storage request may take; a server that answers slower counts as failing.</summary>
    public static TimeSpan requestTimeout = TimeSpan.FromSeconds(10);

    private readonly string _hostUrl;
    private readonly string _authKey;
    private readonly string _regPath;
    private readonly string _statusPath;
    private readonly string _profilePath;
    private readonly int _uploadIntervalSec;
    private readonly int _afterSaveSec;
    private readonly int _uploadMinLevel;
    private string _sessionId = "";
    private readonly Dictionary<string, string> _uploadDataDict = new();
    private float _uploadTimer;
    private float _resaveTimer;
    private bool _resaveWaitingFlag;
    private bool registering;

    /// <summary>A registration that gave no session is not asked again before this, so a broken server is not flooded.</summary>
    private DateTime nextRegistration = DateTime.MinValue;

    private static readonly TimeSpan RegistrationRetry = TimeSpan.FromSeconds(30);

    /// <summary>Whose copy the last download read, and the version the server named for it.</summary>
    private (string Owner, long? Version) offered = ("", null);

    /// <summary>Whether a cloud copy waits for the player's choice; uploads wait with it.</summary>
    private bool choicePending;

    /// <summary>Whether this start-up's silent download replaced the local save.</summary>
    public bool _localProfileUpdateSessionFlag;

    static StorageServerManager() => ProcessState.Register(() => requestTimeout = TimeSpan.FromSeconds(10));

    public StorageServerManager()
    {
        var config = StorageServerConfig.Current;
        _hostUrl = config.hostUrl.TrimEnd('/');
        _authKey = config.authKey;
        _regPath = config.regPath;
        _statusPath = config.statusPath;
        _profilePath = config.profilePath;
        _uploadIntervalSec = config.uploadIntervalSec;
        _afterSaveSec = config.afterSaveSec;
        _uploadMinLevel = config.uploadMinLevel;
    }

    public static StorageServerManager getInstance() => Singleton<StorageServerManager>.Instance;

    public string RegisterUrlPath => _hostUrl + _regPath;

    public string ServerStatusUrlPath => _hostUrl + _statusPath;

    public string ProfileUrlPath => _hostUrl + _profilePath;

    public bool IsLocalProfileUpdateSession => _localProfileUpdateSessionFlag;

    /// <summary>The texts waiting to be uploaded, by store key; a later save of a key replaces its text.</summary>
    public IReadOnlyDictionary<string, string> PendingUploads => _uploadDataDict;

    /// <summary>Without an address there is no server to speak to, and nothing is sent.</summary>
    private bool IsConfigured => _hostUrl.Length > 0;

    public void RegisterDevice() => ServiceTasks.Start(RegisteringDevice());

    public void GetServerTime() => ServiceTasks.Start(GettingServerTime());

    public void DownloadProfile(Action? downloadCallback, Action? selectCallback, Action? cancelCallback) =>
        ServiceTasks.Start(DownloadingProfile(false, downloadCallback, selectCallback, cancelCallback));

    /// <summary>Registers the device for a session, then reads the server clock.</summary>
    public IEnumerator RegisteringDevice()
    {
        // One registration at a time: every request without a session asks for one.
        if (!IsConfigured || registering)
            yield break;
        registering = true;
        Log.Info("StorageServerManager: Start device registration");
        var fields = new List<KeyValuePair<string, string>> { new("deviceId", DeviceInfo.GetDeviceId()) };
        var deviceSecret = KeyValueStore.Default.GetString(DEVICE_SECRET_KEY);
        LogMasking.Hide(deviceSecret);
        if (deviceSecret.Length > 0)
            fields.Add(new("deviceSecret", deviceSecret));
        var request = WebRequest.Post(RegisterUrlPath, fields);
        SetAuthHeader(request);
        SetFirebaseTokenHeader(request);
        yield return Send(request);
        registering = false;
        nextRegistration = Clock.UtcNow + RegistrationRetry;
        if (!Succeeded(request))
        {
            if (ReplyCode(request) == "DeviceSecretRequired")
                Log.Error("StorageServerManager: the server knows this device under a secret this save does not hold; "
                    + "the cloud copy is out of reach until the player signs in");
            else
                LogFailure(request);
            yield break;
        }
        var reply = JsonFields.ParseObject(request.Text);
        if (reply?["deviceSecret"] is JsonValue secret && secret.TryGetValue<string>(out var newSecret) && newSecret.Length > 0)
        {
            LogMasking.Hide(newSecret);
            KeyValueStore.Default.SetString(DEVICE_SECRET_KEY, newSecret);
        }
        if (reply?["sessionId"] is JsonValue session && session.TryGetValue<string>(out var sessionId) && sessionId.Length > 0)
        {
            _sessionId = sessionId;
            Log.Info("StorageServerManager: Success device registration");
        }
        else
        {
            Log.Error("StorageServerManager: device registration failed: the registration reply holds no session");
        }
        yield return GettingServerTime();
    }

    /// <summary>Reads the server clock into <see cref="DeviceInfo.SetServerTime"/>.</summary>
    public IEnumerator GettingServerTime()
    {
        if (!IsConfigured)
            yield break;
        Log.Info("StorageServerManager: Start server time downloading");
        var request = WebRequest.Get(ServerStatusUrlPath);
        SetAuthHeader(request);
        SetSessionIdHeader(request);
        yield return Send(request);
        if (!Succeeded(request))
        {
            LogFailure(request);
            yield break;
        }
        Log.Info("StorageServerManager: Success server time download\n" + request.Text);
        if (JsonFields.ParseObject(request.Text) is { } reply && reply["time"] is JsonValue time
            && long.TryParse(JsonFields.ReadString(time), NumberStyles.Integer, CultureInfo.InvariantCulture, out var milliseconds))
            DeviceInfo.SetServerTime(milliseconds);
        else
            Log.Error("StorageServerManager: the server time reply holds no time");
    }

    /// <summary>Downloads the cloud copy and merges it; <paramref name="downloadCallback"/> runs last in every case.</summary>
    public IEnumerator DownloadingProfile(bool isSilentMerge, Action? downloadCallback, Action? selectCallback, Action? cancelCallback)
    {
        if (!IsConfigured)
        {
            downloadCallback?.Invoke();
            yield break;
        }
        var tokenDeadline = Clock.UtcNow + requestTimeout;
        while (FirebaseAuthManager.getInstance().IsFetchingToken && Clock.UtcNow < tokenDeadline)
            yield return null;
        Log.Info("StorageServerManager: Start profile downloading");
        var request = WebRequest.Get(ProfileUrlPath);
        SetAuthHeader(request);
        SetSessionIdHeader(request);
        SetFirebaseTokenHeader(request);
        var owner = CopyOwner;
        yield return Send(request);
        try
        {
            offered = (owner, NamedVersion(request));
            if (Succeeded(request))
            {
                Log.Info("StorageServerManager: Success profile download\n" + Shortened(request.Text));
                var reply = JsonFields.ParseObject(request.Text);
                if (reply == null)
                    Log.Error("StorageServerManager: the cloud copy is not a JSON object; the local save stays");
                MergeProfileData(reply, isSilentMerge, selectCallback, cancelCallback);
            }
            else if (IsProfileNotFound(request))
            {
                Log.Info("StorageServerManager: Profile not found, start saving");
                AcceptOfferedVersion();
                SaveAllData();
            }
            else
            {
                LogFailure(request);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        downloadCallback?.Invoke();
    }

    /// <summary>
    /// Takes the copy only when it is a whole profile and wins: silently at start-up when it lowers nothing
    /// (the store is overwritten before the main scene loads it), and otherwise through the player's choice,
    /// as after a sign-in. A reply without the current language's profile runs <paramref name="cancelCallback"/>.
    /// Until the copy is settled, uploads wait, so the copy on offer is never overwritten.
    /// </summary>
    public void MergeProfileData(JsonObject? dataNode, bool isSilentMerge, Action? selectCallback, Action? cancelCallback)
    {
        var key = PlayerProfile.GetPlayerProfileKey();
        if (dataNode?[key] is not JsonObject record || record[PlayerProfile.PREF_NAME] is not JsonObject remoteProfile)
        {
            if (dataNode != null)
            {
                Log.Warning("StorageServerManager: the cloud copy holds no profile for this language");
                // Nothing to choose: this language's save joins the copy, unless the caller undoes a sign-in.
                if (cancelCallback == null)
                    AcceptOfferedVersion();
            }
            cancelCallback?.Invoke();
            return;
        }
        if (GameHost.host is not { } host)
            return;
        if (CloudCopyCandidate.Check(dataNode, remoteProfile, out var problem) is not { } candidate)
        {
            Log.Error($"StorageServerManager: the cloud copy is not a whole profile ({problem}); the local save stays and replaces it");
            AcceptOfferedVersion();
            SaveAllData();
            if (!isSilentMerge)
                selectCallback?.Invoke();
            return;
        }
        if (!isSilentMerge)
        {
            OfferChoice(candidate, selectCallback, cancelCallback);
            return;
        }
        if (IsLocalDataRelevant(remoteProfile))
        {
            AcceptOfferedVersion();
            return;
        }
        var lowered = candidate.Lowers(host.playerProfile, host.purchasesHistory);
        if (lowered.Length > 0)
        {
            Log.Warning($"StorageServerManager: the cloud copy is further on but would lower the {lowered}; the player chooses");
            choicePending = true;
            ServiceTasks.Start(OfferingInTheMenu(candidate));
            return;
        }
        host.playerProfile.UpdateLocalData(true, dataNode);
        _localProfileUpdateSessionFlag = true;
        AcceptOfferedVersion();
    }

    /// <summary>The choice dialog between the local save and the copy; the copy's version counts as matched once the player picked either.</summary>
    private void OfferChoice(CloudCopyCandidate candidate, Action? selectCallback, Action? cancelCallback)
    {
        choicePending = true;
        var panel = UIPanels.profileSelectPanel;
        panel.SetPanel(candidate.Profile, () =>
        {
            choicePending = false;
            AcceptOfferedVersion();
            GameHost.host?.playerProfile.UpdateLocalData(false, candidate.Reply);
        }, () =>
        {
            choicePending = false;
            AcceptOfferedVersion();
            SaveAllData();
        }, selectCallback);
        // Backing out of a sign-in's choice undoes the sign-in, so this device's uploads go on; backing out
        // of any other choice settles nothing: the uploads keep waiting, and the next start asks again.
        panel.cancelCallback = cancelCallback == null ? null : () =>
        {
            choicePending = false;
            cancelCallback();
        };
        panel.Show();
    }

    /// <summary>A choice found at start-up is offered once the main menu stands.</summary>
    private IEnumerator OfferingInTheMenu(CloudCopyCandidate candidate)
    {
        while (GameHost.host is not { } host || !host.IsMenu() || UIPanels.profileSelectPanel == null)
            yield return null;
        OfferChoice(candidate, null, null);
    }

    /// <summary>True keeps the local save: the copy wins only with a higher level, or the same level saved later.</summary>
    public bool IsLocalDataRelevant(JsonObject? profileNode)
    {
        if (profileNode?["level"] is not JsonValue levelValue)
            return true;
        var local = GameHost.host?.playerProfile;
        if (local == null)
            return true;
        var remoteLevel = JsonFields.ReadInt(levelValue);
        if (remoteLevel != local.currentLevel)
            return remoteLevel < local.currentLevel;
        var saveTime = profileNode["stuff"] is JsonObject stuff ? JsonFields.ReadString(stuff["profileSaveTime"]) : "";
        return !long.TryParse(saveTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out var remoteTime)
            || local.stuff.profileSaveTime >= remoteTime;
    }

    /// <summary>Keeps the record's latest text for the next upload and, in play and from the minimum level on, restarts the quiet time.</summary>
    public void UploadData(string data_key, string data_value)
    {
        _uploadDataDict[data_key] = data_value;
        var host = GameHost.host;
        if (host == null || host.IsPreloader() || host.playerProfile.currentLevel < _uploadMinLevel - 1 || !IsConfigured)
            return;
        _resaveTimer = _afterSaveSec;
        if (!_resaveWaitingFlag)
        {
            // Set before the task's first step, so a second save in the same frame starts no second countdown.
            _resaveWaitingFlag = true;
            ServiceTasks.Start(ResaveWaiting());
        }
    }

    /// <summary>Queues the whole local save: the profile, the purchases and every level's bonus words; the upload follows the quiet time even inside an interval.</summary>
    public void SaveAllData()
    {
        if (GameHost.host is not { } host)
            return;
        if (host.playerProfile.SaveLocal() is { } profile)
            UploadData(profile.Key, profile.Text);
        if (host.purchasesHistory.SaveLocal(false) is { } purchases)
            UploadData(purchases.Key, purchases.Text);
        foreach (var (key, value) in host.bonusWordsProgress.LoadAll())
            UploadData(key, value);
        _uploadTimer = 0;
    }

    public IEnumerator ResaveWaiting()
    {
        _resaveWaitingFlag = true;
        var step = new WaitForSeconds(STEP_SECONDS);
        while (_resaveTimer > 0)
        {
            _resaveTimer -= STEP_SECONDS;
            yield return step.Restart();
        }
        // Inside an interval, the interval countdown sends what is pending when it ends.
        if (_uploadTimer <= 0)
            UploadProfile();
        _resaveWaitingFlag = false;
    }

    public void UploadProfile()
    {
        Log.Info("StorageServerManager: Try upload profile");
        if (_uploadDataDict.Count == 0)
            return;
        if (choicePending)
        {
            Log.Info("StorageServerManager: the upload waits for the player's choice of copy");
            return;
        }
        if (!DeviceInfo.IsInternetConnected())
        {
            Log.Info("StorageServerManager: Data can not be uploaded: no internet connection!");
            return;
        }
        ServiceTasks.Start(UploadingProfile(new Dictionary<string, string>(_uploadDataDict)));
        ServiceTasks.Start(UploadIntervalWaiting());
        _uploadDataDict.Clear();
    }

    public IEnumerator UploadIntervalWaiting()
    {
        _uploadTimer = _uploadIntervalSec;
        var step = new WaitForSeconds(STEP_SECONDS);
        while (_uploadTimer > 0)
        {
            _uploadTimer -= STEP_SECONDS;
            yield return step.Restart();
        }
        if (_uploadDataDict.Count > 0 && !_resaveWaitingFlag)
            UploadProfile();
    }

    /// <summary>Sends the records as one form; on success the profile's save time becomes the last server time.</summary>
    public IEnumerator UploadingProfile(Dictionary<string, string> map)
    {
        Log.Info("StorageServerManager: Start profile uploading");
        var request = WebRequest.Post(ProfileUrlPath, map);
        SetAuthHeader(request);
        SetSessionIdHeader(request);
        SetFirebaseTokenHeader(request);
        var owner = CopyOwner;
        request.SetHeader(IfVersionHeader, MatchedVersion(owner).ToString(CultureInfo.InvariantCulture));
        yield return Send(request);
        if (request.StatusCode == 409)
        {
            // Another device wrote first: this save waits, and the newer copy is offered.
            Log.Warning("StorageServerManager: the cloud copy changed since this save last matched it; the player chooses");
            foreach (var (key, value) in map)
                _uploadDataDict.TryAdd(key, value);
            if (!choicePending)
                yield return DownloadingProfile(false, null, null, null);
            yield break;
        }
        if (!Succeeded(request))
        {
            LogFailure(request);
            yield break;
        }
        if (NamedVersion(request) is { } version)
            SetMatchedVersion(owner, version);
        Log.Info("StorageServerManager: Success profile upload\n" + request.Text);
        if (GameHost.host is { } host)
            host.playerProfile.stuff.profileSaveTime = DeviceInfo.serverTime;
    }

    /// <summary>Whose copy the requests reach: the signed-in account's, or else this device's.</summary>
    private static string CopyOwner =>
        FirebaseAuthManager.accessToken.Length > 0 && Settings.IsUserLoggedIn() ? "user_" + Settings.GetUserAuthId() : "device";

    /// <summary>The version of the owner's cloud copy this save last matched: 0 before any copy.</summary>
    private static long MatchedVersion(string owner) =>
        long.TryParse(KeyValueStore.Default.GetString(COPY_VERSION_KEY + "_" + owner), NumberStyles.None, CultureInfo.InvariantCulture, out var version)
            ? version
            : 0;

    private static void SetMatchedVersion(string owner, long version) =>
        KeyValueStore.Default.SetString(COPY_VERSION_KEY + "_" + owner, version.ToString(CultureInfo.InvariantCulture));

    /// <summary>The copy's version a reply of our server names; null when it names none.</summary>
    private static long? NamedVersion(WebRequest request) =>
        long.TryParse(request.ResponseHeader(VersionHeader), NumberStyles.None, CultureInfo.InvariantCulture, out var version) ? version : null;

    /// <summary>The last download's copy now counts as matched: it was taken, or the local save replaces it.</summary>
    private void AcceptOfferedVersion()
    {
        if (offered.Version is { } version)
            SetMatchedVersion(offered.Owner, version);
    }

    public void SetAuthHeader(WebRequest request) => request.SetHeader("Authorization", _authKey);

    /// <summary>Adds the session; without one the header stays out and a new registration starts, which this request does not wait for.</summary>
    public void SetSessionIdHeader(WebRequest request)
    {
        if (_sessionId.Length > 0)
        {
            request.SetHeader("X-Session-Id", _sessionId);
            return;
        }
        if (!registering && Clock.UtcNow >= nextRegistration)
            ServiceTasks.Start(RegisteringDevice());
    }

    public void SetFirebaseTokenHeader(WebRequest request)
    {
        if (FirebaseAuthManager.accessToken.Length > 0 && Settings.IsUserLoggedIn())
            request.SetHeader("X-Token", FirebaseAuthManager.accessToken);
    }

    private static WebRequest Send(WebRequest request)
    {
        request.Timeout = requestTimeout;
        return request.Send();
    }

    private static bool Succeeded(WebRequest request) => !request.IsNetworkError && !request.IsHttpError;

    private static bool IsProfileNotFound(WebRequest request) => ReplyCode(request) == PROFILE_NOT_FOUND;

    /// <summary>The "code" of a refusal from our server, or empty.</summary>
    private static string ReplyCode(WebRequest request) =>
        JsonFields.ParseObject(request.Text) is { } reply ? JsonFields.ReadString(reply["code"]) : "";

    private static void LogFailure(WebRequest request) => Log.Error(request.Error + "\n" + Shortened(request.Text));

    /// <summary>A reply body as far as the log needs it: a whole cloud copy would flood it.</summary>
    private static string Shortened(string text) => text.Length <= 2000 ? text : text[..2000] + "…";
}
