using System.Collections;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The maker's storage server: device registration and the cloud copy of the save.</summary>
public sealed class StorageServerManager
{
    public static StorageServerManager getInstance() => Singleton<StorageServerManager>.Instance;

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
