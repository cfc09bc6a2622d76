using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Storage;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// Named copies of the saved game (the current language's profile, the purchase record and its bonus
/// words) as JSON files in the data folder's "snapshots" folder: made, listed, restored, deleted, shown.
/// </summary>
public sealed class SnapshotsManager
{
    public const string FOLDER = "snapshots";
    public const string EXTENSION = ".txt";
    public const string CREATE_HEAD = "Введи имя снапшота:";
    public const string CREATE_BUTTON = "Сохранить";

    /// <summary>Said once a snapshot is shared: its file is shown in its folder and its path is on the clipboard.</summary>
    public const string SHARED_TEXT = "Файл снапшота показан в папке, путь к нему скопирован в буфер обмена.";

    private static readonly JsonDocumentOptions readOptions = new() { AllowTrailingCommas = true };

    public static SnapshotsManager getInstance() => Singleton<SnapshotsManager>.Instance;

    public void CallCreateSnapshot()
    {
        var panel = UIPanels.inputTextPanel;
        panel.Show();
        panel.SetPanel(CREATE_HEAD, CREATE_BUTTON, CreateNewSnapshot);
    }

    public void CallSnapshotsList() => UIPanels.snapshotListPanel.Show();

    /// <summary>Writes the saved game under the name, replacing a snapshot of that name; a name that is not one plain file name is refused.</summary>
    public void CreateNewSnapshot(string name)
    {
        if (name.Length == 0 || !IsSnapshotName(name) || GameHost.host is not { } host)
            return;
        var records = new OrderedDictionary<string, string>();
        if (host.playerProfile.SaveLocal() is { } profile)
            AddData(records, profile);
        if (host.purchasesHistory.SaveLocal(false) is { } purchases)
            AddData(records, purchases);
        var store = KeyValueStore.Default;
        foreach (var level in LevelsDB.getInstance().levels)
        {
            var key = BonusWordsProgress.GetLevelPrefKey(level.config);
            if (store.HasKey(key))
                AddData(records, (key, store.GetString(key)));
        }
        var file = GetSnapshotsPath(name);
        var aside = file + ".writing";
        try
        {
            Directory.CreateDirectory(GetSnapshotsFolderPath());
            File.WriteAllText(aside, GetDataText(records));
            File.Move(aside, file, overwrite: true);
            Log.Info("Snapshot saved: " + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Snapshots: could not write {file}: {e.Message}");
        }
    }

    /// <summary>
    /// Restores a snapshot into the saved game and reloads the game from it. A file that is not a list of
    /// saved records is refused whole, with a message, and the saved game stays as it was.
    /// </summary>
    public void OpenSnapshot(string name)
    {
        if (name.Length == 0 || !IsSnapshotName(name))
            return;
        var records = ReadSnapshot(name, out var problem);
        if (records == null)
        {
            var message = $"Snapshot \"{name}\" was not opened: {problem}";
            Log.Warning("Snapshots: " + message);
            DialogPanel.ShowMessage(message);
            return;
        }
        UIPanels.snapshotListPanel.Close();
        UIPanels.debugPanel.Close();
        UIPanels.menuPanel.Hide();
        GameHost.host?.playerProfile.UpdateLocalData(records.ToDictionary(pair => pair.Key, pair => (object?)pair.Value));
    }

    public void DeleteSnapshot(string name)
    {
        if (name.Length == 0 || !IsSnapshotName(name))
            return;
        var file = GetSnapshotsPath(name);
        try
        {
            if (File.Exists(file))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Snapshots: could not delete {file}: {e.Message}");
        }
    }

    /// <summary>Shares the snapshot's file as the desktop does: shown selected in the file manager, its path on the clipboard.</summary>
    public void ShareSnapshot(string name)
    {
        if (name.Length == 0 || !IsSnapshotName(name))
            return;
        if (SendMessageController.SocialShareFile("Snapshot: " + name, GetSnapshotsPath(name)))
            DialogPanel.ShowMessage(SHARED_TEXT);
    }

    /// <summary>The names of the snapshot files, in the order the folder gives them; none without the folder.</summary>
    public IReadOnlyList<string> GetAllSnapshots()
    {
        var folder = GetSnapshotsFolderPath();
        if (!Directory.Exists(folder))
            return [];
        return Directory.GetFiles(folder, "*" + EXTENSION).Select(Path.GetFileNameWithoutExtension).ToList()!;
    }

    public string GetSnapshotsFolderPath() => Path.Combine(DataFolder.Path, FOLDER);

    public string GetSnapshotsPath(string name) => Path.Combine(GetSnapshotsFolderPath(), name + EXTENSION);

    public static void AddData(OrderedDictionary<string, string> dataDict, (string Key, string Text) pair) => dataDict[pair.Key] = pair.Text;

    /// <summary>The snapshot file: each record as {"key": ..., "data": its stored JSON}, a comma after every one, pretty-printed.</summary>
    public static string GetDataText(OrderedDictionary<string, string> dataDict)
    {
        var text = new StringBuilder("[");
        foreach (var (key, data) in dataDict)
            text.Append("{\"key\":\"").Append(key).Append("\",\"data\":").Append(data).Append("},\n");
        return JsonFormatter.FormatJson(text.Append(']').ToString());
    }

    /// <summary>The records of a snapshot file, or null with the reason when it is not a list of well-formed saved records.</summary>
    public OrderedDictionary<string, string>? ReadSnapshot(string name, out string problem)
    {
        problem = "";
        var file = GetSnapshotsPath(name);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(File.Exists(file) ? File.ReadAllText(file) : "", documentOptions: readOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = "the file cannot be read as JSON (" + e.Message + ")";
            return null;
        }
        if (root is not JsonArray array || array.Count == 0)
        {
            problem = "the file is not a list of saved records";
            return null;
        }
        var records = new OrderedDictionary<string, string>();
        foreach (var element in array)
        {
            if (element is not JsonObject record || record["key"] is not JsonValue keyValue || !keyValue.TryGetValue<string>(out var key)
                || record["data"] is not JsonObject data)
            {
                problem = "a record has no text \"key\" or no object \"data\"";
                return null;
            }
            if (GetRecordMember(key) is not { } member)
            {
                problem = $"\"{key}\" is not a record a snapshot holds";
                return null;
            }
            if (member.Length > 0 && data[member] is not JsonObject)
            {
                problem = $"the record \"{key}\" has no \"{member}\" object";
                return null;
            }
            records[key] = data.ToJsonString();
        }
        return records;
    }

    /// <summary>A snapshot name is one plain file name, so every snapshot stays inside the folder.</summary>
    private static bool IsSnapshotName(string name)
    {
        if (ProjectResources.IsSafeName(name))
            return true;
        Log.Warning($"Snapshots: \"{name}\" is not a plain file name; refused.");
        return false;
    }

    /// <summary>The member a stored record of the key must hold ("" for bonus words), or null for a key no snapshot holds.</summary>
    private static string? GetRecordMember(string key)
    {
        if (PlayerProfile.IsProfileKey(key))
            return PlayerProfile.PREF_NAME;
        if (key == PurchasesHistory.PREF_NAME)
            return PurchasesHistory.PREF_NAME;
        return key.StartsWith(BonusWordsProgress.PREF_PREFIX, StringComparison.Ordinal) ? "" : null;
    }
}
