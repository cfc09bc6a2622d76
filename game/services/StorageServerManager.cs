using System.Collections;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The maker's storage server: device registration and the cloud copy of the save.</summary>
public sealed class StorageServerManager
{
    private readonly Dictionary<string, string> pendingUploads = new();

    /// <summary>Whether this start-up's silent download replaced the local profile; never, until the storage server comes.</summary>
    public bool _localProfileUpdateSessionFlag;

    public static StorageServerManager getInstance() => Singleton<StorageServerManager>.Instance;

    /// <summary>The texts waiting to be uploaded, by store key; a later save of a key replaces its text.</summary>
    public IReadOnlyDictionary<string, string> PendingUploads => pendingUploads;

    /// <summary>
    /// Keeps the text as the pending upload of its key. Nothing is sent yet: the storage server comes
    /// with the online services. The text is the player's save, so it is never logged.
    /// </summary>
    public void UploadData(string data_key, string data_value) => pendingUploads[data_key] = data_value;

    /// <summary>Registers the device; no storage server is configured yet, so the step ends at once.</summary>
    public IEnumerator RegisteringDevice()
    {
        yield break;
    }

    /// <summary>Downloads and merges the cloud profile; no storage server is configured yet, so the step ends at once.</summary>
    public IEnumerator DownloadingProfile(bool isSilentMerge, Action? downloadCallback, Action? selectCallback, Action? cancelCallback)
    {
        yield break;
    }
}
