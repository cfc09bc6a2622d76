using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Storage;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// What belongs to the device rather than to a language's progress: sound, music, hint confirmation,
/// language, sign-in accounts, the last app version whose news was shown, the display name and the
/// debug flag. Stored under "settings" and never uploaded.
/// </summary>
public sealed class Settings
{
    /// <summary>The store key.</summary>
    public const string PREF_NAME = "settings";

    public const string START_SETTINGS = "Configs/settings";

    /// <summary>The display name when the player has none.</summary>
    public const string DEFAULT_USER_NAME = "Игрок";

    /// <summary>1 = sound effects on.</summary>
    public int sound;

    /// <summary>1 = music on.</summary>
    public int music;

    /// <summary>Not 0 = a hint asks for confirmation first.</summary>
    public int hintConfirm;

    public LocalizationDB.Language language = LocalizationDB.Language.Rus;

    /// <summary>The signed-in accounts, kind to user id, in the order they were added.</summary>
    public OrderedDictionary<LoginAccount, string> loginsDict = new();

    /// <summary>The app version whose news of changes was last shown.</summary>
    public string oldAppVersion = "";

    public string userName = "";

    /// <summary>Debug mode is on while this is set.</summary>
    public bool debugProfile;

    public delegate void OnLanguageChangeDelegate();

    public delegate void OnLogInDelegate();

    /// <summary>Runs after a language change.</summary>
    public event OnLanguageChangeDelegate? onLanguageChangeDelegate;

    /// <summary>Runs after an account was stored.</summary>
    public event OnLogInDelegate? onLogInDelegate;

    /// <summary>The kinds of sign-in account, stored as their numbers.</summary>
    public enum LoginAccount
    {
        Google = 1,
        Apple = 2,
        Facebook = 3,
        Vk = 4,
    }

    /// <summary>
    /// Loads the stored settings. With none stored, or when neither the stored text nor its last good
    /// version can be read, the start settings are used and stored at once: in
    /// <paramref name="startLanguage"/> when given (a first start), and in the machine's language when
    /// the stored settings were lost, so no progress is saved under a language the player did not get.
    /// </summary>
    public void LoadLocal(LocalizationDB.Language? startLanguage = null)
    {
        var stored = SavedRecord.Read(PREF_NAME, ReadNode);
        Load(stored ?? ReadNode(ReadStartSettings()) ?? new JsonObject());
        if (stored != null)
            return;
        if (KeyValueStore.Default.HasKey(PREF_NAME))
            language = DeviceInfo.GetDeviceLanguage();
        else if (startLanguage is { } first)
            language = first;
        oldAppVersion = SystemInfo.AppVersion;
        userName = "";
        SaveLocal();
    }

    public void SaveLocal() => KeyValueStore.Default.SetString(PREF_NAME, new JsonObject { [PREF_NAME] = Save() }.ToJsonString());

    public void SaveSettings() => SaveLocal();

    /// <summary>The stored text parsed; null when nothing readable is stored.</summary>
    public JsonNode? GetSaveJSON() => JsonFields.ParseObject(KeyValueStore.Default.GetString(PREF_NAME));

    public LocalizationDB.Language GetLanguage() => language;

    /// <summary>True for every language but Russian, whose keys and contents carry no language suffix.</summary>
    public bool IsOtherLanguageCondition() => language != LocalizationDB.Language.Rus;

    /// <summary>
    /// Switches the game to another language: its profile replaces the host's, keeping the shared
    /// progress of the old one; then the language's tables reload and the listeners run.
    /// </summary>
    public void ChangeLanguage(LocalizationDB.Language newLanguage)
    {
        var host = GameHost.host;
        var oldProfile = new PlayerProfile();
        oldProfile.LoadLocal();
        language = newLanguage;
        if (host != null)
        {
            host.playerProfile.LoadLocal();
            host.playerProfile.TransferProgress(oldProfile);
        }
        LocalizationDB.getInstance().InitLocList();
        DictionaryDB.getInstance().Init();
        LevelsDB.getInstance().Init();
        Listeners.RunEach(onLanguageChangeDelegate, listener => listener());
        SaveLocal();
    }

    public void AddLoginAccount(LoginAccount account, string id)
    {
        LogMasking.Hide(id);
        loginsDict[account] = id;
        SaveLocal();
        Listeners.RunEach(onLogInDelegate, listener => listener());
    }

    public static bool IsUserLoggedIn() => HostSettings()?.loginsDict.Count > 0;

    /// <summary>The user id of the first stored account, or empty when nobody is signed in.</summary>
    public static string GetUserAuthId()
    {
        var settings = HostSettings();
        return settings is { loginsDict.Count: > 0 } ? settings.loginsDict.GetAt(0).Value : "";
    }

    /// <summary>The signed-in user's id, otherwise the device id.</summary>
    public static string GetUserId() => IsUserLoggedIn() ? GetUserAuthId() : DeviceInfo.GetDeviceId();

    public bool IsLoginAccountUsed(LoginAccount account) => loginsDict.ContainsKey(account);

    public bool IsLoginAccountUsed(int account) => IsLoginAccountUsed((LoginAccount)account);

    public void RemoveLoginAccount(LoginAccount account)
    {
        if (loginsDict.Remove(account))
            SaveLocal();
    }

    public void RemoveLoginAccount(int account) => RemoveLoginAccount((LoginAccount)account);

    public void RemoveAllLoginAccounts()
    {
        loginsDict.Clear();
        SaveLocal();
    }

    public static string GetUserName()
    {
        var settings = HostSettings();
        if (settings == null)
            return DEFAULT_USER_NAME;
        if (settings.userName.Length > 0)
            return settings.userName;
        if (settings.IsLoginAccountUsed(LoginAccount.Facebook))
        {
            var name = FirebaseAuthManager.getInstance().GetUserName();
            if (name.Length > 0)
                return name;
        }
        return DEFAULT_USER_NAME;
    }

    public static void SetUserName(string name)
    {
        if (HostSettings() is not { } settings)
            return;
        settings.userName = name;
        settings.SaveLocal();
    }

    /// <summary>Reads the keys of the stored form; missing ones read as the format says.</summary>
    private void Load(JsonObject data)
    {
        sound = JsonFields.GetInt(data, "sound");
        music = JsonFields.GetInt(data, "music");
        hintConfirm = JsonFields.GetInt(data, "hintConfirm", hintConfirm);
        language = ReadLanguage(JsonFields.GetString(data, "language"));
        loginsDict.Clear();
        foreach (var entry in JsonFields.GetArray(data, "loginsDict"))
        {
            var kind = entry is JsonObject account ? (LoginAccount)JsonFields.GetInt(account, "key") : 0;
            var id = entry is JsonObject known ? JsonFields.GetString(known, "value") : "";
            // Masked before anything about the entry is logged.
            LogMasking.Hide(id);
            if (!Enum.IsDefined(kind))
            {
                Log.Warning("Settings: skipped a sign-in entry of no known kind: " + (entry?.ToJsonString() ?? "null"));
                continue;
            }
            loginsDict[kind] = id;
        }
        oldAppVersion = JsonFields.GetString(data, "oldAppVersion", oldAppVersion);
        userName = JsonFields.GetString(data, "userName", userName);
        debugProfile = JsonFields.GetBool(data, "debugProfile");
    }

    private JsonObject Save() => new()
    {
        ["sound"] = sound,
        ["music"] = music,
        ["hintConfirm"] = hintConfirm,
        ["language"] = language.ToString(),
        ["loginsDict"] = new JsonArray(loginsDict.Select(pair => (JsonNode)new JsonObject
        {
            ["key"] = ((int)pair.Key).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["value"] = JsonFields.Text(pair.Value),
        }).ToArray()),
        ["oldAppVersion"] = JsonFields.Text(oldAppVersion),
        ["userName"] = JsonFields.Text(userName),
        ["debugProfile"] = JsonFields.FlagText(debugProfile),
    };

    /// <summary>Whether a stored text is a settings record.</summary>
    public static bool IsRecord(string text) => ReadNode(text) != null;

    /// <summary>The "settings" member of a stored text; null when the text is not settings.</summary>
    private static JsonObject? ReadNode(string text) =>
        JsonFields.ParseObject(text) is { } root ? JsonFields.Member(root, PREF_NAME) : null;

    /// <summary>One of the eight names in any case; anything else, numbers included, is Russian.</summary>
    private static LocalizationDB.Language ReadLanguage(string name)
    {
        foreach (var candidate in Enum.GetValues<LocalizationDB.Language>())
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
                return candidate;
        return LocalizationDB.Language.Rus;
    }

    private static string ReadStartSettings()
    {
        var asset = Resources.Load<TextAsset>(START_SETTINGS);
        if (asset != null)
            return asset.Text;
        Log.Error($"Settings: the start settings {START_SETTINGS} are missing; using built-in defaults.");
        return "{\"settings\":{}}";
    }

    private static Settings? HostSettings() => GameHost.host?.settings;
}
