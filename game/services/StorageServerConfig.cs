using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>
/// "Configs/storageServerConfig": where the storage server is, its access key and the upload timing.
/// A missing resource leaves every text empty and every number 0, and then nothing is sent.
/// </summary>
public sealed class StorageServerConfig
{
    public const string CONFIG = "Configs/storageServerConfig";

    private static StorageServerConfig? current;

    static StorageServerConfig() => ProcessState.Register(() => current = null);

    public string hostUrl = "";
    public string authKey = "";
    public string regPath = "";
    public string statusPath = "";
    public string profilePath = "";
    public int uploadIntervalSec;
    public int afterSaveSec;
    public int uploadMinLevel;

    /// <summary>The loaded configuration; tests may put their own in place before the manager is made.</summary>
    public static StorageServerConfig Current
    {
        get => current ??= Load(Assets.TryGetAsset<Engine.Content.TextAsset>(CONFIG)?.Text);
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static StorageServerConfig Load(string? json)
    {
        var config = new StorageServerConfig();
        if (json == null)
        {
            Log.Warning("StorageServerManager: " + CONFIG + " not found; the cloud copy is off");
            return config;
        }
        if (JsonFields.ParseObject(json) is not JsonObject node)
        {
            Log.Error("StorageServerManager: " + CONFIG + " is not a JSON object; the cloud copy is off");
            return config;
        }
        config.hostUrl = JsonFields.GetString(node, "hostUrl");
        config.authKey = JsonFields.GetString(node, "authKey");
        config.regPath = JsonFields.GetString(node, "regPath");
        config.statusPath = JsonFields.GetString(node, "statusPath");
        config.profilePath = JsonFields.GetString(node, "profilePath");
        config.uploadIntervalSec = JsonFields.GetInt(node, "uploadIntervalSec");
        config.afterSaveSec = JsonFields.GetInt(node, "afterSaveSec");
        config.uploadMinLevel = JsonFields.GetInt(node, "uploadMinLevel");
        return config;
    }
}
